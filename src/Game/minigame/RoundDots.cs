using System.Numerics;
using ContentSystemTemplate;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// A running mission's progress without a word: one star a round (three by default) in a column down the top-left edge, empty
/// until the round is played, then filled with a little pop. Read from the mission base's round count, so every
/// mission shows it; hidden in the village, during a tutorial and before the first round.
/// </summary>
public class RoundDots : Behaviour
{
    public const string StarPath = "Images/Particles/Star";
    public static readonly Color Empty = new(0.25f, 0.22f, 0.35f, 0.45f);

    public MainProcess? main;
    public OverlayGroup? group;
    public Transform? row;
    public Sprite? star;

    readonly List<Image> dots = new();
    int shownFilled = -1;
    int shownCount = -1;

    /// <summary>Stars filled for <paramref name="m"/>: the rounds it reports done, or at least those before the current one.</summary>
    public static int Filled(ContentSystem m)
        => m.IsFinished ? m.round : Math.Clamp(Math.Max(m.RoundsDone, m.curRound - 1), 0, Math.Max(0, m.round));

    protected override void LateUpdate()
    {
        var m = main?.curContent;
        bool show = m.IsAlive() && !m!.isTutorial && m.curRound > 0 && m.round > 0;
        if (group != null)
        {
            float a = show ? 1f : 0f;
            if (group.Alpha != a) group.Alpha = a;
        }
        if (!show) { shownFilled = -1; return; }
        int count = Math.Min(m!.round, 10);
        if (count != shownCount) Lay(count);
        int filled = Math.Min(Filled(m), count);
        if (filled == shownFilled) return;
        for (int i = 0; i < dots.Count; i++)
        {
            bool on = i < filled;
            dots[i].Color = on ? Color.White : Empty;
            if (on && i >= shownFilled && shownFilled >= 0)
            {
                var rt = dots[i].RectTransform!;
                rt.LocalScale = new Vector3(1.5f, 1.5f, 1f);
                rt.TweenScale(Vector3.One, 0.35f).SetEase(Ease.OutBack);
            }
        }
        shownFilled = filled;
    }

    public const float DotSize = 72f, DotGap = 80f;

    void Lay(int count)
    {
        if (row is null) return;
        foreach (var d in dots) if (d.IsAlive()) Destroy(d.GameObject);
        dots.Clear();
        float start = (count - 1) * DotGap / 2f;
        for (int i = 0; i < count; i++)
        {
            // From the top down: the first round's star on top.
            var img = Ui.Image(row, "Dot_" + i, null, Ui.Center, new Vector2(0f, start - i * DotGap), new Vector2(DotSize, DotSize), Empty);
            img.Sprite = star;
            img.PreserveAspect = true;
            dots.Add(img);
        }
        if (row is RectTransform rt)
        {
            float length = count * DotGap;
            rt.SizeDelta = new Vector2(DotSize, length);
            rt.AnchoredPosition = new Vector2(Margin + DotSize / 2f, -(Top + length / 2f));
        }
        shownCount = count;
        shownFilled = -1;
    }

    /// <summary>
    /// A column down the left edge from the top: clear of the missions' own top panels (the middle 1240 units), of the
    /// quit button and the guests' count bubbles on the right, and of the cake's piping tube further in on the left.
    /// </summary>
    public const float Margin = 24f, Top = 30f;

    /// <summary>The stars' column at the top-left edge of <paramref name="canvas"/>.</summary>
    public static RoundDots Build(Transform canvas, MainProcess main)
    {
        var pill = Ui.Rect(canvas, "RoundDots", new Vector2(0f, 1f), new Vector2(Margin + DotSize / 2f, -(Top + 3f * DotGap / 2f)), new Vector2(DotSize, 3f * DotGap));
        var g = pill.GameObject.AddComponent<OverlayGroup>(o => { o.Alpha = 0f; o.BlocksRaycasts = false; });
        return pill.GameObject.AddComponent<RoundDots>(d =>
        {
            d.main = main;
            d.group = g;
            d.row = pill;
            d.star = Ui.Sprite(canvas.World, StarPath);
        });
    }
}
