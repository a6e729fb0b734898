using Content.Train;
using Engine;
using Engine.Rendering;

/// <summary>
/// One place of the train. Empty, it shows its dashed guide (which carries the drop collider); filled, it shows
/// the car body with the value and ticks its cell in the row panel.
/// </summary>
public class TruckSlot : Behaviour
{
    public GameObject? obj_Guide;
    public GameObject? obj_Body;
    public SpriteRenderer? spr_Body;
    public ShapeAndNumber_SpriteRenderer? san_Sprite;
    public ShapeAndNumber_Image? san_Image;
    bool solve;
    public int curValue = -1;

    public bool IsSolved
    {
        get => solve;
        set
        {
            obj_Guide?.SetActive(!value);
            obj_Body?.SetActive(value);
            var check = san_Image?.Check;
            if (check != null)
            {
                Engine.Tweens.Kill(check, world: World);
                check.TweenAlpha(value ? 1f : 0f, 0.25f);
            }
            solve = value;
        }
    }

    public void Setting(int value, bool solve)
    {
        curValue = value;
        IsSolved = solve;
        san_Sprite?.Setting(value, false);
        san_Image?.Setting(value, false);
    }
}
