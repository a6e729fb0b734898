using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.Testing;
using Engine.UI;
using Engine.World2D;

/// <summary>
/// A seeded toddler plays every mission of the list and then the village with random input: taps, long presses,
/// fast and slow drags (many starting on a piece), double taps, the quit button with either answer, Escape, presses
/// during fades and the result panel's buttons. Nothing may escape a frame, no error may be logged, hearts never go
/// below zero, the save reads back as it was, and the village is always one quit or one home button away.
/// NUMBERVILLAGE_SOAK_MINUTES sets the simulated minutes of random play per mission (half a minute by default, to keep
/// the suite fast); NUMBERVILLAGE_SOAK_SEED and NUMBERVILLAGE_SOAK_SEEDS run other and more seeds.
/// </summary>
public class ToddlerSoakTests
{
    static float Minutes =>
        float.TryParse(Environment.GetEnvironmentVariable("NUMBERVILLAGE_SOAK_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0
            ? m : 0.5f;

    /// <summary>NUMBERVILLAGE_SOAK_SEED picks the first seed, NUMBERVILLAGE_SOAK_SEEDS how many follow it.</summary>
    static IEnumerable<int> Seeds
    {
        get
        {
            int first = int.TryParse(Environment.GetEnvironmentVariable("NUMBERVILLAGE_SOAK_SEED"), out var s) ? s : 900;
            int count = int.TryParse(Environment.GetEnvironmentVariable("NUMBERVILLAGE_SOAK_SEEDS"), out var n) && n > 1 ? n : 1;
            return Enumerable.Range(first, count);
        }
    }

    [Fact]
    public void A_toddler_never_breaks_a_mission_or_the_village()
    {
        foreach (int seed in Seeds) Soak(seed);
    }

    static void Soak(int seed)
    {
        using var host = new HeadlessHost(seed);
        var (w, h) = Toddler.Shapes[seed % Toddler.Shapes.Length];
        host.Screen.SetSize(w, h);
        var p = MissionRoad.Open(host);
        var toddler = new Toddler(host, p, new Random(seed));
        for (int index = 0; index < p.Main.contentlist.Count; index++)
        {
            toddler.Start(index, $"seed {seed}, mission {index}");
            toddler.PlayMission(Minutes * 60f, $"seed {seed}, mission {index}");
            toddler.FinishMission($"seed {seed}, mission {index}");
            toddler.GoHome($"seed {seed}, mission {index}");
        }
        toddler.PlayVillage(Minutes * 60f);
        toddler.CheckSaveReadsBack();
        host.AssertNoErrorsExcept("Could not resolve all cloud dependencies");
    }
}

/// <summary>The random hands of a small child, on the real scene.</summary>
sealed class Toddler
{
    /// <summary>The window shapes a family may play in; each seed starts in one and a parent may switch now and then.</summary>
    public static readonly (int W, int H)[] Shapes = { (1920, 1080), (1024, 768), (2560, 1080), (1280, 800), (640, 360), (3840, 1080) };

    readonly HeadlessHost host;
    readonly GameScene.Parts p;
    readonly Random rng;

    public Toddler(HeadlessHost host, GameScene.Parts p, Random rng) { this.host = host; this.p = p; this.rng = rng; }

    Vector2 AnyPoint() => new(rng.NextSingle() * host.Screen.Width, rng.NextSingle() * host.Screen.Height);

    Vector2 Near(Vector2 at) => at + new Vector2(rng.NextSingle() * 60f - 30f, rng.NextSingle() * 60f - 30f);

    void Wait(float seconds) { host.Advance(seconds); Check(); }

    void Check()
    {
        Assert.True(LocalSaveData.Instance.Get_Main_HeartQty() >= 0, "hearts went below zero");
        var errors = host.Log.Errors.Where(e => !e.Message.Contains("Could not resolve all cloud dependencies", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, $"t={host.Now:0.00}: " + string.Join("\n", errors.Select(e => e.Message)));
    }

    /// <summary>Somewhere a piece of the running mission lies, when it has any.</summary>
    Vector2? APiece()
    {
        var mission = p.Main.curContent;
        if (mission is null || mission.IsDestroyed) return null;
        var pieces = mission.GetComponentsInChildren<BoxCollider2D>(false).Where(c => c.Enabled).ToList();
        if (pieces.Count == 0) return null;
        var at = pieces[rng.Next(pieces.Count)].Transform.Position;
        return host.Pointer.WorldToScreen(new Vector2(at.X, at.Y));
    }

    void Drag(Vector2 from, float seconds)
    {
        var path = new List<Vector2> { from };
        int bends = rng.Next(1, 4);
        for (int i = 0; i < bends; i++) path.Add(AnyPoint());
        host.Pointer.DragAlong(path, seconds);
    }

    /// <summary>One thing a toddler does in a mission.</summary>
    void MissionAct()
    {
        switch (rng.Next(15))
        {
            case 0: case 1: host.Pointer.Click(AnyPoint()); break;
            case 2: host.Pointer.Down(AnyPoint()); Wait(0.5f + rng.NextSingle() * 2.5f); host.Pointer.Up(); break;
            case 3: Drag(AnyPoint(), 0.05f + rng.NextSingle() * 0.2f); break;
            case 4: Drag(AnyPoint(), 1f + rng.NextSingle() * 3f); break;
            case 5: case 6: case 7: Drag(APiece() ?? AnyPoint(), 0.1f + rng.NextSingle() * 1.5f); break;
            case 8: { var at = AnyPoint(); host.Pointer.Click(at); host.Pointer.Click(Near(at)); break; }
            case 9: host.Pointer.ClickUi(p.Quit.Button.GameObject); Wait(0.2f + rng.NextSingle()); AnswerBox(rng.Next(3) == 0); break;
            case 10: host.Keyboard.Press(Key.Escape); break;
            case 11: host.Pointer.ClickUi(p.Result.Home.GameObject); break;
            case 12: host.Pointer.ClickUi(p.Result.KeepGoing.GameObject); break;
            case 13 when rng.Next(10) == 0: Reshape(); break;
            default: Wait(rng.NextSingle() * 2f); break;
        }
        Check();
    }

    void Reshape()
    {
        var (w, h) = Shapes[rng.Next(Shapes.Length)];
        host.Screen.SetSize(w, h);
        host.Step();
    }

    void AnswerBox(bool yes) => host.Pointer.ClickUi((yes ? p.MessageBox.Yes : p.MessageBox.No).GameObject);

    /// <summary>Random play in and around the running mission; any road home taken is walked back to a mission.</summary>
    public void PlayMission(float seconds, string where)
    {
        double end = host.Now + seconds;
        while (host.Now < end)
        {
            MissionAct();
            if (p.Main.curContent is null && !p.Fade.Transition.IsBlocking && host.Now < end)
            {
                // The child left (quit yes, result home); close what is open and pick a mission again.
                host.Advance(1f);
                if (p.Main.curContent is null) ReEnter(where);
            }
        }
    }

    void ReEnter(string where)
    {
        CloseVillagePanels();
        if (p.Main.curContent is not null) return;
        host.RunUntil(LobbyReady, 30f, $"{where}: the lobby takes touches again");
        Start(rng.Next(p.Main.contentlist.Count), where);
        Check();
    }

    /// <summary>Opens the mission list, swipes it until the mission's button shows (either way), and taps it.</summary>
    public void Start(int index, string where)
    {
        host.RunUntil(LobbyReady, 30f, $"{where}: the lobby takes touches");
        host.Pointer.ClickUi(p.Village.Lobby.Missions.GameObject);
        Assert.True(p.MissionList.Panel.IsOpened, $"{where}: the mission list opens");
        ShowButton(index, where);
        host.Pointer.ClickUi(p.MissionList.Buttons[index].GameObject);
        host.RunUntil(() => p.Main.curContent != null && !p.Fade.Transition.IsBlocking, 5f, $"{where}: the mission starts");
        Check();
    }

    void ShowButton(int index, string where)
    {
        var viewport = p.MissionList.Row.Parent!.GameObject;
        var view = host.Pointer.ScreenCenterOf(viewport);
        float half = ((RectTransform)viewport.Transform).Rect.Width * 0.5f * host.Pointer.CanvasScale;
        var button = p.MissionList.Buttons[index].GameObject;
        float buttonHalf = ((RectTransform)button.Transform).Rect.Width * 0.5f * host.Pointer.CanvasScale;
        var seen = new List<float>();
        for (int tries = 0; tries < 30; tries++)
        {
            float off = host.Pointer.ScreenCenterOf(button).X - view.X;
            seen.Add(off);
            if (MathF.Abs(off) + buttonHalf <= half) return;
            float swipe = Math.Clamp(off, -half, half);
            host.Pointer.Drag(view + new Vector2(swipe * 0.5f, 0f), view - new Vector2(swipe * 0.5f, 0f), 0.4f);
            host.Advance(1.5f);
        }
        Assert.Fail($"{where}: mission button {index} never comes into view; its offsets were {string.Join(", ", seen.Select(o => o.ToString("0", CultureInfo.InvariantCulture)))}");
    }

    bool LobbyReady() => p.Village.Lobby.Missions.GameObject.ActiveInHierarchy && p.Village.Lobby.Group.BlocksRaycasts && p.Village.Lobby.Group.Alpha == 1f
        && !p.Fade.Transition.IsBlocking;

    void CloseVillagePanels()
    {
        host.Advance(1f); // a panel a late tap opened finishes opening
        for (int i = 0; i < 8 && Panel.openPanels.Count > 0; i++)
        {
            host.Keyboard.Press(Key.Escape);
            host.Advance(0.6f);
        }
        Assert.True(Panel.openPanels.Count == 0, "Escape closes every panel: " + string.Join(",", Panel.openPanels.Select(x => x.GameObject.Name)));
        if (p.MoreApps.Panel.IsOpen) { host.Keyboard.Press(Key.Escape); host.Advance(0.6f); }
        Assert.False(p.MoreApps.Panel.IsOpen, "Escape closes the more-apps list");
    }

    /// <summary>
    /// After the random play, the mission can still be played to its result: a grown-up takes over (the mission's bot)
    /// and the heart is paid. A result already showing is fine; its buttons are the toddler's next taps.
    /// </summary>
    public void FinishMission(string where)
    {
        host.Pointer.Up();
        host.Advance(1.5f); // a box or panel the last tap opened settles
        if (p.MessageBox.Box.IsOpen) { AnswerBox(false); host.Advance(0.5f); }
        host.RunUntil(() => !p.Fade.Transition.IsBlocking, 5f, $"{where}: the fade ends");
        if (p.Main.curContent is not { } mission || p.Result.Panel.IsOpened) return;
        int hearts = LocalSaveData.Instance.Get_Main_HeartQty();
        VillageBot.PlayWhole(host, mission);
        Check();
        host.RunUntil(() => p.Result.Panel.IsOpened, 10f, $"{where}: the result panel after the mission");
        Assert.Equal(hearts + 1, LocalSaveData.Instance.Get_Main_HeartQty());
        for (int i = 0; i < 3; i++) { host.Pointer.Click(AnyPoint()); Check(); } // taps on and around the result panel
    }

    /// <summary>From wherever the random play left off, the quit box's yes or the result's home brings the village back.</summary>
    public void GoHome(string where)
    {
        host.Pointer.Up();
        host.RunUntil(() => !p.Fade.Transition.IsBlocking, 5f, $"{where}: the fade ends");
        if (p.Main.curContent is null) { Check(); return; }
        if (p.Result.Panel.IsOpened || p.Result.Panel.GetComponent<OverlayGroup>()!.BlocksRaycasts)
            MissionRoad.GoHome(host, p);
        else
        {
            host.Pointer.ClickUi(p.Quit.Button.GameObject);
            host.Advance(0.8f);
            AnswerBox(true);
            host.RunUntil(() => p.Main.curContent is null && !p.Fade.Transition.IsBlocking, 5f, $"{where}: home after the quit box");
        }
        host.Step();
        Check();
        CloseVillagePanels();
    }

    /// <summary>Random taps in the village: the egg, the lobby, the panels, the gate with wrong and right answers.</summary>
    public void PlayVillage(float seconds)
    {
        double end = host.Now + seconds;
        var targets = new List<Func<GameObject>>
        {
            () => p.Village.Lobby.Missions.GameObject, () => p.Village.Lobby.Collection.GameObject, () => p.Village.Lobby.Settings.GameObject,
            () => p.Settings.Music.GameObject, () => p.Settings.Sound.GameObject, () => p.Gate.Close.GameObject, () => p.Gate.Delete.GameObject,
            () => p.MoreApps.OpenButton.GameObject, () => p.MoreApps.CloseButton.GameObject,
        };
        while (host.Now < end)
        {
            switch (rng.Next(10))
            {
                case 0: case 1:
                    var egg = p.Village.Egg.Manager.Transform.Position;
                    host.Pointer.Tap(new Vector2(egg.X, egg.Y + 1.5f));
                    break;
                case 2: case 3: host.Pointer.ClickUi(targets[rng.Next(targets.Count)]()); break;
                case 4:
                    if (p.Collection.Items.Count > 0) host.Pointer.ClickUi(p.Collection.Items[rng.Next(p.Collection.Items.Count)].GameObject);
                    break;
                case 5: AnswerGate(rng.Next(2) == 0); break;
                case 6: Drag(AnyPoint(), 0.1f + rng.NextSingle() * 2f); break;
                case 7: host.Keyboard.Press(Key.Escape); break;
                case 8: host.Pointer.Click(AnyPoint()); break;
                case 9 when rng.Next(5) == 0: Reshape(); break;
                default: Wait(rng.NextSingle() * 2f); break;
            }
            Check();
            if (p.Main.curContent is not null) GoHome("the village");
        }
        host.Advance(2f); // a mission the last tap chose fades in
        if (p.Main.curContent is not null) GoHome("the village");
        CloseVillagePanels();
        Check();
        Assert.Null(p.Main.curContent);
    }

    void AnswerGate(bool right)
    {
        if (!p.Gate.Panel.IsOpened) return;
        int sum = p.Gate.Panel.q_first + p.Gate.Panel.q_second;
        if (!right) sum = (sum + 1 + rng.Next(8)) % 100;
        host.Pointer.ClickUi(p.Gate.Keys[sum / 10].GameObject);
        host.Pointer.ClickUi(p.Gate.Keys[sum % 10].GameObject);
    }

    /// <summary>The save file on disk reads back to what the game holds.</summary>
    public void CheckSaveReadsBack()
    {
        int hearts = LocalSaveData.Instance.Get_Main_HeartQty();
        var collects = LocalSaveData.Instance.Get_Main_Collects()?.ToList();
        var store = SaveStore.Open(host.World, SaveConstData.FilePath);
        Assert.True(store.FileExists, "the save was written");
        store.Reload();
        Assert.Null(store.DamagedCopyPath);
        Assert.Equal(hearts, LocalSaveData.Instance.Get_Main_HeartQty());
        Assert.Equal(collects, LocalSaveData.Instance.Get_Main_Collects()?.ToList());
    }
}
