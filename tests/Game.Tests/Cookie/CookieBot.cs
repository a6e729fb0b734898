using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.World2D;

/// <summary>
/// Plays a cookie mission the way a child would: it looks at the outlines on the dough, finds the cutter on the
/// tray that shows the same picture, and drags it there with the scripted pointer. In every round it first tries
/// a few wrong drops (a cutter on a place of another value, one on the bare table), as a child would. In the
/// tutorial it moves only the cutter the hand points at (the one whose touch is switched on). It waits while the
/// trays move, the oven bakes and the cards speak, and returns when the result panel is open.
/// </summary>
public sealed class CookieBot
{
    public int Cuts { get; private set; }
    public int WrongDrops { get; private set; }
    public int RoundsSeen { get; private set; }
    public readonly List<string> Missed = new();
    public int WrongDropsPerRound { get; init; } = 2;

    /// <summary>A point of the bare table between the two trays.</summary>
    public static readonly Vector3 Table = new(0f, -0.85f, 0f);

    int wrongThisRound;

    public void PlayWholeMission(HeadlessHost host, Content_Cookie mission, float timeoutSeconds = 300f)
        => MissionBot.PlayToResult(host, mission, timeoutSeconds, () => TryOneDrop(host, mission),
            () => { RoundsSeen++; wrongThisRound = 0; }, detail: () => string.Join("; ", Missed));

    /// <summary>Makes one drop if the trays stand still and a cutter at home can be touched.</summary>
    public bool TryOneDrop(HeadlessHost host, Content_Cookie mission)
    {
        if (!TraysReady(mission)) return false;
        if (ScreenTransition.Instance is { IsBlocking: true }) return false;
        // Only what the child can see: places with an outline, cutters with a picture.
        var open = mission.slots.Where(s => !s.IsSolved && s.sr_CookieGuide is { } g && g.GameObject.ActiveInHierarchy && CookieFixture.Shown(s) >= 0).ToList();
        if (open.Count == 0) return false;
        var ready = mission.drags.Where(d => Touchable(d)).ToList();
        if (ready.Count == 0) return false;

        if (!mission.isTutorial && wrongThisRound < WrongDropsPerRound)
        {
            // A child's mistakes: first a cutter on a place that wants another value, then one on the bare table.
            var cutter = ready[wrongThisRound % ready.Count];
            Vector3 target;
            var other = open.FirstOrDefault(s => CookieFixture.Shown(s) != CookieFixture.Shown(cutter));
            if (wrongThisRound == 0 && other != null) target = other.Transform.Position;
            else target = Table;
            wrongThisRound++;
            WrongDrops++;
            Drag(host, cutter.Transform.Position, target);
            return true;
        }

        foreach (var slot in open)
        {
            int want = CookieFixture.Shown(slot);
            var cutter = ready.FirstOrDefault(d => CookieFixture.Shown(d) == want);
            if (cutter is null) continue;
            var from = cutter.Transform.Position;
            Drag(host, from, slot.Transform.Position);
            Cuts++;
            if (!cutter.IsCutting) Missed.Add($"cutter {CookieFixture.Shown(cutter)} from {from} to slot {slot.curIndex} at {slot.Transform.Position}: cutter now {cutter.Transform.Position} held {cutter.IsHeld} round {mission.curRound} t {host.World.Time.TimeAsDouble:0.00}");
            return true;
        }
        return false;
    }

    static bool TraysReady(Content_Cookie m)
    {
        var d = m.tf_doughtray!;
        var c = m.tf_cuttertray!;
        return MathF.Abs(d.LocalPosition.Y - Content_Cookie.DoughTrayCutY) < 1e-3f
            && MathF.Abs(c.LocalPosition.Y - Content_Cookie.CutterTrayCutY) < 1e-3f;
    }

    static bool Touchable(Cookie_Drag d)
    {
        if (!d.GameObject.ActiveInHierarchy || d.IsCutting || d.IsHeld || CookieFixture.Shown(d) < 0) return false;
        var col = d.GetComponent<BoxCollider2D>();
        if (col is null || !col.Enabled) return false;
        return Vector3.Distance(d.Transform.LocalPosition, d.InitPos) < 1e-3f; // not on its way home
    }

    public static void Drag(HeadlessHost host, Vector3 from, Vector3 to)
        => host.Pointer.DragWorld(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), 0.3f);
}
