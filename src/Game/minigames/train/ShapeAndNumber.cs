using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content.Train;

/// <summary>
/// Pictures and colours of the item values: numbers 0 to 10 and the eight shapes 11 to 18. Shapes are drawn white
/// and tinted with their colour; numbers are drawn in their own colours and stay untinted (opaque white), since the
/// colour table has no entry for them.
/// </summary>
public static class ShapeAndNumber
{
    public static readonly string[] imgnames =
    {
        "Img_Number_0", "Img_Number_1", "Img_Number_2", "Img_Number_3", "Img_Number_4", "Img_Number_5",
        "Img_Number_6", "Img_Number_7", "Img_Number_8", "Img_Number_9", "Img_Number_10",
        "Img_Shape_Circle", "Img_Shape_Diamond", "Img_Shape_Heart", "Img_Shape_Hexagon",
        "Img_Shape_Pentagon", "Img_Shape_Square", "Img_Shape_Star", "Img_Shape_Triangle",
    };

    static readonly string[] colors =
    {
        "", "", "", "", "", "", "", "", "", "", "",
        "#0583F2", "#06E3E8", "#FF7171", "#F2CB05", "#F23005", "#A01AD9", "#FFF207", "#F2F2F2",
    };

    public static readonly string filepath = "Images/Shapes_Numbers/{0}";
    public static readonly string filepath_stroke = "Images/Shapes_Numbers/{0}_Stroke";

    public static Sprite? GetShapeSprite(int shape, bool stroke)
    {
        var w = World.Current;
        if (w is null) return null;
        if (shape < 0 || shape >= imgnames.Length)
        {
            w.Log.Once(LogLevel.Warning, "san-value:" + shape, $"No picture for the item value {shape}.");
            return null;
        }
        return w.Resources.Load<Sprite>(string.Format(CultureInfo.InvariantCulture, stroke ? filepath_stroke : filepath, imgnames[shape]));
    }

    /// <summary>The tint of an item value: its table colour for a shape, opaque white for a number or an unknown value.</summary>
    public static Color GetShapeColor(int index)
    {
        var text = index >= 0 && index < colors.Length ? colors[index] : "";
        return Color.FromHex(text, Color.White);
    }
}

/// <summary>Shows an item value on the sprite of its object.</summary>
public class ShapeAndNumber_SpriteRenderer : Behaviour
{
    SpriteRenderer? sr;

    SpriteRenderer? Sr => sr ??= GetComponent<SpriteRenderer>();

    public void Setting(int shape, bool stroke)
    {
        var r = Sr;
        if (r is null) return;
        r.Sprite = ShapeAndNumber.GetShapeSprite(shape, stroke);
        r.Color = ShapeAndNumber.GetShapeColor(shape);
    }
}

/// <summary>Shows an item value on the interface image of its object; its check mark is the child image named "Image_Check".</summary>
public class ShapeAndNumber_Image : Behaviour
{
    public const string CheckName = "Image_Check";

    Image? isn;
    Image? ic;

    Image? Isn => isn ??= GetComponent<Image>();

    /// <summary>The check mark: the last image named "Image_Check" on this object or below it.</summary>
    public Image? Check
    {
        get
        {
            if (ic.IsAlive()) return ic;
            ic = null;
            foreach (var img in GetComponentsInChildren<Image>(includeInactive: true))
                if (img.GameObject.Name == CheckName) ic = img;
            return ic;
        }
    }

    public void Setting(int shape, bool stroke)
    {
        var i = Isn;
        if (i is null) return;
        i.Sprite = ShapeAndNumber.GetShapeSprite(shape, stroke);
        i.Color = ShapeAndNumber.GetShapeColor(shape);
    }
}
