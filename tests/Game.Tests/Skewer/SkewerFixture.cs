using System.Numerics;
using Content.Skewer;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Engine.World2D;

/// <summary>
/// A small scene for the skewer tests: a camera showing 10 units, the screen fade, a result panel, a village with its
/// egg and heart counter, and a content area into which a skewer mission template is instantiated. Its readers say
/// what the child sees of a place or a piece: the picture's name and the number on a visible tag.
/// </summary>
public sealed class SkewerFixture : MissionFixture<Content_Brochette>
{
    public SkewerFixture(int seed = 1234, string language = "en", bool sound = true, bool tutorialSeen = true)
        : base(seed, language, sound, tutorialSeen, SkewerMissions.Missions.Select(m => m.Id), SkewerMissions.Build) { }

    /// <summary>A mission whose tutorial was seen, standing in its first round with no card over it.</summary>
    public Content_Brochette StartRound(int index)
    {
        var m = Start(index);
        m.Start_Content();
        Host.Step();
        return m;
    }

    /// <summary>What a place or piece shows: its picture's name and the number of its tag (−1 when no tag is visible).</summary>
    public readonly record struct Seen(string Picture, int Tag);

    public static Seen Of(IngredientSlot s) => new(Name(s.Sr), TagNumber(s.ingredientTag));
    public static Seen Of(IngredientDrag d) => new(Name(d.Sr), TagNumber(d.ingredientTag));

    static string Name(SpriteRenderer r) => r.Sprite?.Name ?? "";

    static int TagNumber(IngredientTag? t)
    {
        if (t?.sr_Tag is null || t.sr_Tag.Color.A <= 0f || t.sr_Number?.Sprite is null || t.sr_Number.Color.A <= 0f) return -1;
        return int.Parse(t.sr_Number.Sprite.Name["Img_Number_".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The ingredient a picture name shows, or −1 (an outline counts as its ingredient).</summary>
    public static int TypeOf(string picture)
        => Array.IndexOf(Content_Brochette.imagenames, picture.EndsWith("_Line", StringComparison.Ordinal) ? picture[..^5] : picture);

    /// <summary>The loose pieces the child can see and touch, at home.</summary>
    public static IEnumerable<IngredientDrag> Touchable(Content_Brochette m)
        => m.drags.Where(d => d.GameObject.ActiveInHierarchy && d.Col is { Enabled: true } && !d.IsReturning);

    public void Drag(Vector3 from, Vector3 to) => Host.Pointer.DragWorld(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), 0.3f);
}
