using System.Numerics;
using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The splash's title in the player's language. The film's frames carry the English title; in another language the
/// film's top band is covered by the same sky from its first frame (before the title comes) and the title term is
/// drawn there letter by letter, popping in on the film's own beat (from 0.9 s, a letter every 0.08 s).
/// </summary>
public class SplashTitle : Behaviour
{
    public const string TitleTerm = "UIText_GameTitle";
    /// <summary>The parts of the 960 x 540 film that hold its title, in frame pixels (x, y from the top, width, height): the
    /// letters, and the one descender below them; kept clear of the clouds, which move. They follow the film that
    /// tools/art-village/Splash.cs draws: redraw its title and these move with it.</summary>
    static readonly RectInt[] TitleBands = { new(104, 0, 756, 151), new(724, 151, 58, 13) };
    /// <summary>The band is covered from this moment of the film: the falling egg has passed it, the title not yet come.</summary>
    public const float CoverFrom = 0.85f;
    public const float FirstLetter = 0.9f, LetterStep = 0.08f, PopSeconds = 0.35f;
    static readonly string[] LetterColours = { "#FF8A5C", "#FFC93C", "#3CC45A", "#5B8CFF", "#9B6BFF", "#FF6B8A" };

    public VideoPlayer? player;
    public List<Image> covers = new();
    public List<RectTransform> letters = new();

    protected override void LateUpdate()
    {
        if (player is null) return;
        float t = (float)player.Time;
        float a = t >= CoverFrom ? 1f : 0f;
        foreach (var cover in covers)
            if (cover.Alpha != a) cover.Alpha = a;
        for (int i = 0; i < letters.Count; i++)
        {
            float k = Mathf.Clamp01((t - (FirstLetter + i * LetterStep)) / PopSeconds);
            float s = k <= 0f ? 0f : 0.4f + 0.6f * OutBack(k);
            var target = new Vector3(s, s, 1f);
            if (letters[i].LocalScale != target) letters[i].LocalScale = target;
        }
    }

    /// <summary>Switched off with the film once the splash has faded: the covers' frame need not stay uploaded.</summary>
    protected override void OnDisable()
    {
        var residency = World.Services.Get<ITextureResidency>();
        foreach (var cover in covers)
            if (cover.Sprite is { } sp) residency?.Release(sp.Texture);
    }

    static float OutBack(float x)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        return 1f + c3 * MathF.Pow(x - 1f, 3f) + c1 * MathF.Pow(x - 1f, 2f);
    }

    /// <summary>Covers the English title of <paramref name="video"/> (a 1920 x 1080 rectangle) and writes the title in the current language, unless it is English.</summary>
    public static void Build(RectTransform video, VideoPlayer player, VideoClip? clip)
    {
        var world = video.World;
        var loc = Localizer.Get(world);
        if (loc.CurrentCode == "en" || clip is not { FrameCount: > 0 }) return;
        string title = loc.Translate(TitleTerm);
        if (title.Length == 0 || title == TitleTerm) return;
        // The sky of the last frame before the title, when the clouds stand nearest to where they are under it.
        var sky = clip.Frames[Math.Min((int)(CoverFrom * 12f), clip.FrameCount - 1)];
        float scale = 1080f / sky.Height;
        var title0 = Ui.Rect(video, "Title", Ui.Center, Vector2.Zero, new Vector2(1920f, 1080f));
        var t = title0.GameObject.AddComponent<SplashTitle>(s => s.player = player);
        foreach (var b in TitleBands)
        {
            var pos = new Vector2((b.X + b.Width / 2f - sky.Width / 2f) * scale, (sky.Height / 2f - b.Y - b.Height / 2f) * scale);
            var rt = Ui.Rect(title0, "Cover", Ui.Center, pos, new Vector2(b.Width * scale, b.Height * scale));
            t.covers.Add(rt.GameObject.AddComponent<Image>(i =>
            {
                i.Sprite = new Sprite(sky, b, null, 100f, "SplashSky");
                i.RaycastTarget = false;
                i.Color = new Color(1f, 1f, 1f, 0f);
            }));
        }
        // The letters stand where the film's title stands: centred, their middle 96 px from the film's top.
        var band = Ui.Rect(title0, "Letters", Ui.Center, new Vector2(0f, (sky.Height / 2f - 96f) * scale), new Vector2(1920f, 300f));
        const float size = 190f, stride = 205f, space = 90f;
        float width = 0f;
        foreach (char ch in title) width += ch == ' ' ? space : stride;
        float x = -width / 2f;
        int n = 0;
        foreach (char ch in title)
        {
            float adv = ch == ' ' ? space : stride;
            if (ch != ' ')
            {
                var letter = Ui.Rect(band, "Letter_" + n, Ui.Center, new Vector2(x + adv / 2f, 0f), new Vector2(stride, 240f));
                string s = ch.ToString();
                // An ink outline (the text drawn eight times around) under the coloured letter, as in the film.
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    Ui.Text(letter, "Outline_" + k, s, Ui.Center, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 12f, new Vector2(stride + 40f, 240f), (int)size, TextAnchor.MiddleCenter, Ui.Ink);
                }
                Ui.Text(letter, "Fill", s, Ui.Center, Vector2.Zero, new Vector2(stride + 40f, 240f), (int)size, TextAnchor.MiddleCenter, Color.FromHex(LetterColours[n % LetterColours.Length]));
                letter.LocalScale = new Vector3(0f, 0f, 1f);
                t.letters.Add(letter);
                n++;
            }
            x += adv;
        }
    }
}
