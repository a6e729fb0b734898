using Engine;

/// <summary>A marker some scene objects carry; it does nothing by itself.</summary>
public class PlayAnimation : Behaviour
{
}
