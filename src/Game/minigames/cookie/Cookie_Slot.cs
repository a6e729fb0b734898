using Engine;
using Engine.Rendering;

/// <summary>
/// One dough place of the cookie mission. Before the cut it shows the dough with a dashed outline of its value;
/// once cut, the cut line; once baked, the cookie. Its drop area is the 2D collider on its own object.
/// </summary>
public class Cookie_Slot : Behaviour
{
    public const string CookiePiece = "CookieCutter_Bake";
    public const string DoughPiece = "CookieDough";
    public const string LinePiece = "CookieCutter_Line";
    public const string GuidePiece = "CookieCutter_Guide";

    public SpriteRenderer? sr_CookieDough;
    public SpriteRenderer? sr_Cookie;
    public SpriteRenderer? sr_CookieLine;
    public SpriteRenderer? sr_CookieGuide;
    public int curIndex;
    bool solve;

    public bool IsSolved
    {
        get => solve;
        set
        {
            solve = value;
            Show(sr_Cookie, false);
            Show(sr_CookieDough, true);
            Show(sr_CookieLine, value);
            Show(sr_CookieGuide, !value);
        }
    }

    public void Setting(int imgindex)
    {
        curIndex = imgindex;
        Load(sr_Cookie, CookiePiece);
        Load(sr_CookieDough, DoughPiece);
        Load(sr_CookieLine, LinePiece);
        Load(sr_CookieGuide, GuidePiece);
        IsSolved = false;
    }

    /// <summary>The baked cookie takes the place of the dough, its outline and its cut line.</summary>
    public void Bake()
    {
        Show(sr_Cookie, true);
        Show(sr_CookieDough, false);
        Show(sr_CookieGuide, false);
        Show(sr_CookieLine, false);
    }

    void Load(SpriteRenderer? r, string piece)
    {
        if (r is null) return;
        r.Sprite = World.Resources.Load<Sprite>(Content_Cookie.PiecePath(curIndex, piece));
    }

    static void Show(SpriteRenderer? r, bool on)
    {
        if (r != null) r.GameObject.SetActive(on);
    }
}
