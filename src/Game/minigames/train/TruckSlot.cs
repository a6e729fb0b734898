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
    Color carColour;
    bool carColourKept;

    protected override void Awake()
    {
        if (spr_Body != null) { carColour = spr_Body.Color; carColourKept = true; }
    }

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
        // The place's own colour, or its nearest kin that keeps a shape readable on it (the answer car copies it).
        if (spr_Body != null && carColourKept) spr_Body.Color = CarColours.For(carColour, value);
        IsSolved = solve;
        san_Sprite?.Setting(value, false);
        san_Image?.Setting(value, false);
    }
}
