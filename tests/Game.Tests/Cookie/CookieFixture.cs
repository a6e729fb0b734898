using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Engine.World2D;

/// <summary>
/// A small scene for the cookie tests: a camera showing 10 units, the screen fade, a result panel, a village with
/// its egg and heart counter, and a content area into which a cookie mission template is instantiated.
/// </summary>
public sealed class CookieFixture : MissionFixture<Content_Cookie>
{
    public const int NumberMission = 0;
    public const int ShapeMission = 1;

    public CookieFixture(int seed = 1234, string language = "en", bool sound = true, bool tutorialSeen = true)
        : base(seed, language, sound, tutorialSeen, CookieMissions.Missions.Select(m => m.Id), CookieMissions.Build) { }

    /// <summary>Starts a mission and its first round, and waits until both trays stand in place.</summary>
    public Content_Cookie StartRound(int index = NumberMission)
    {
        var m = Start(index);
        m.Start_Content();
        Host.Advance(0.3f);
        return m;
    }

    /// <summary>The item value a picture shows, read back from its name ("Img_CookieCutter_Line_Heart" is 13), or -1.</summary>
    public static int Shown(SpriteRenderer? r, string piece)
    {
        var name = r?.Sprite?.Name;
        if (name is null) return -1;
        for (int v = 0; v < Content_Cookie.imgnames.Length; v++)
            if (name == string.Format(System.Globalization.CultureInfo.InvariantCulture, Content_Cookie.imgnames[v], piece)) return v;
        return -1;
    }

    /// <summary>What a place shows: its guide outline before the cut, its cut line after.</summary>
    public static int Shown(Cookie_Slot s) => s.IsSolved ? Shown(s.sr_CookieLine, Cookie_Slot.LinePiece) : Shown(s.sr_CookieGuide, Cookie_Slot.GuidePiece);

    public static int Shown(Cookie_Drag d) => Shown(d.GetComponent<SpriteRenderer>(), Cookie_Drag.CutterPiece);
}
