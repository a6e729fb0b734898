using System.Globalization;
using Engine;
using Engine.Rendering;

namespace Content.Skewer;

/// <summary>
/// The round number tag under a place or a loose piece: a disc with the number picture on it. A tag without a number
/// (−1, every tag of a mission without numbers) stays invisible.
/// </summary>
public class IngredientTag : Behaviour
{
    public const string NumberPath = "Images/Shapes_Numbers/Img_Number_{0}";

    public SpriteRenderer? sr_Tag;
    public SpriteRenderer? sr_Number;
    public int curnumber = -1;

    public bool IsShown => sr_Tag != null && sr_Tag.Color.A > 0f;

    public void Setting(int number)
    {
        curnumber = number;
        if (sr_Number is null) return;
        // −1 has no picture; asking for one would only log a missing file.
        sr_Number.Sprite = number < 0 ? null
            : SceneArt.Sprite(World, string.Format(CultureInfo.InvariantCulture, NumberPath, number));
    }

    public void Show()
    {
        if (curnumber == -1)
        {
            Hide();
            return;
        }
        Paint(new Color(1f, 1f, 1f, 1f));
    }

    public void Hide() => Paint(new Color(1f, 1f, 1f, 0f));

    void Paint(Color c)
    {
        if (sr_Tag != null) sr_Tag.Color = c;
        if (sr_Number != null) sr_Number.Color = c;
    }
}
