using Engine.Events;

/// <summary>On the touchable body of a character: a press is passed to the character (its parent object) by name.</summary>
public class CharacterClick : Engine.Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData data)
    {
        var parent = Transform.Parent;
        parent?.GameObject.SendMessage("OnClick_Character");
    }
}
