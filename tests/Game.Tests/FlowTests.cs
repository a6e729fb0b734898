/*
 * Checks the game's flow outside the missions: start-up, loading a mission, going home, quitting,
 * keeping going and the Escape key. Build prepares the save and the mission templates before it
 * creates the scene, and PastSplash then waits until the splash no longer covers it. Missions are
 * stand-alone QuietMission objects that never end by themselves, so each change of screen comes
 * from the test. Timings are simulated seconds measured from the triggering action and compared to
 * two decimals.
 */
using System.Numerics;
using ContentSystemTemplate;
using Engine;
using Engine.Testing;
using Engine.UI;

public class FlowTests
{
    /// <summary>A mission that only records its start and leaves its timing to the test.</summary>
    public sealed class QuietMission : ContentSystem
    {
        /// <summary>
        /// Counts the starts, so a load that initialises the same mission twice is noticed.
        /// </summary>
        public int Inits;
        /// <summary>
        /// Keeps the callback but never invokes it and skips the base Init, so no intro, round or
        /// ending can disturb the measured times.
        /// </summary>
        public override void Init(Action? onContentEnd) { OnContentEnd = onContentEnd; Inits++; }
    }

    /// <summary>
    /// Writes the save before building the scene, so that start-up already finds it. Without
    /// consentGiven the policy flag is left untouched, as on a first visit. The mission at position
    /// i in the list is also the one behind button i.
    /// </summary>
    static GameScene.Parts Build(HeadlessHost host, bool consentGiven, int missions = 2)
    {
        if (consentGiven) LocalSaveData.Instance.Set_PolicyCheck(true);
        // These runs are about the flow; the village's first-visit tutorial is taken as seen.
        LocalSaveData.Instance.Set_ContentTutorial(MainVillage.TutorialKey, true);
        var list = new List<MissionEntry>();
        for (int i = 0; i < missions; i++)
        {
            var tpl = GameObject.CreateTemplate(host.World, "Mission_" + i);
            tpl.AddComponent<QuietMission>();
            list.Add(new MissionEntry(tpl, "Images/Missions/Train/Engine"));
        }
        return GameScene.Build(host.World, list);
    }

    static void PastSplash(HeadlessHost host, GameScene.Parts p)
    {
        // Both conditions matter: the background must stop catching clicks, or later button
        // presses would land on the splash, and the picture must have faded out completely.
        host.RunUntil(() => !p.Splash.Screen.canvasBackground!.RaycastTarget && p.Splash.Screen.canvasGroupPrepared!.Alpha == 0f, 15f, "splash over");
        host.Step(); // the village music starts 3 samples later
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Start_up_shows_the_village_after_the_splash_with_the_consent_panel_only_when_needed(bool consentGiven)
    {
        using var host = new HeadlessHost();
        var p = Build(host, consentGiven);
        host.Step();
        host.Step();
        Assert.True(p.Splash.Screen.videoPlayer!.IsPrepared);
        Assert.Equal(1f, p.Splash.Screen.canvasGroupPrepared!.Alpha);
        PastSplash(host, p);
        Assert.Equal(!consentGiven, p.Consent.Panel.IsOpened);
        Assert.True(p.Village.Main.cg_Lobby!.Alpha == 1f);
        Assert.True(host.Audio.WasPlayed(MainVillage.MusicPath));
        // Start-up is expected to log this error here, which is why tests of the full scene exempt
        // it when they check for a clean log.
        Assert.Contains(host.Log.Errors, e => e.Message.Contains("cloud dependencies"));
        Assert.Equal(60, host.World.Time.TargetFrameRate);
    }

    [Fact]
    public void A_mission_load_follows_its_timeline_and_ignores_a_second_tap()
    {
        using var host = new HeadlessHost();
        var p = Build(host, consentGiven: true);
        PastSplash(host, p);
        p.MissionList.Panel.Open();
        double t0 = host.World.Time.TimeAsDouble;
        host.Pointer.ClickUi(p.MissionList.Buttons[1].GameObject);
        double pressed = host.World.Time.TimeAsDouble;
        Assert.True(p.Main.isplaying);
        Assert.True(p.Fade.Transition.IsBlocking);
        // Calls the method directly, past the fade that blocks the pointer, so the method itself
        // has to turn the tap away. The single child and the single Init below show that it did.
        p.Main.OnClickMission(0); // a second tap during the fade
        host.RunUntil(() => p.Main.curContent != null, 2f);
        // The mission appears 0.5 s after the press. The screen is still fully covered at about
        // 0.95 s, and input is free again at 1.5 s, so the swap from village to mission is never
        // seen.
        Assert.Equal(0.5, host.World.Time.TimeAsDouble - pressed, 2);
        Assert.Single(p.ContentArea.Children);
        Assert.Equal(1, ((QuietMission)p.Main.curContent!).Inits);
        Assert.False(p.Village.Main.GameObject.ActiveSelf);
        Assert.Equal(0f, p.MissionList.Panel.GetComponent<OverlayGroup>()!.Alpha);
        Assert.True(p.Quit.Button.GameObject.ActiveSelf);
        host.Advance(0.45f);
        Assert.Equal(1f, p.Fade.Transition.Opacity);
        host.RunUntil(() => !p.Fade.Transition.IsBlocking, 2f);
        Assert.Equal(1.5, host.World.Time.TimeAsDouble - pressed, 2);
        Assert.True(t0 <= pressed);
    }

    [Fact]
    public void Home_returns_to_the_village_and_clears_the_mission_on_its_timeline()
    {
        using var host = new HeadlessHost();
        var p = Build(host, consentGiven: true);
        PastSplash(host, p);
        p.Main.OnClickMission(0);
        host.RunUntil(() => !p.Fade.Transition.IsBlocking && p.Main.curContent != null, 3f);
        var mission = p.Main.curContent!;
        double start = host.World.Time.TimeAsDouble;
        p.Main.EndContent();
        host.RunUntil(() => p.Village.Main.GameObject.ActiveSelf, 2f);
        // The village returns at 0.5 s, the mission is destroyed only at 0.6 s, and the fade ends
        // at 1.1 s. For that 0.1 s both exist at once, so code running then must not take the
        // mission to be gone.
        Assert.Equal(0.5, host.World.Time.TimeAsDouble - start, 2);
        Assert.False(mission.IsDestroyed);
        host.RunUntil(() => mission.IsDestroyed, 1f);
        Assert.Equal(0.6, host.World.Time.TimeAsDouble - start, 2);
        Assert.False(p.Main.isplaying);
        Assert.False(p.Quit.Button.GameObject.ActiveSelf);
        host.RunUntil(() => !p.Fade.Transition.IsBlocking, 2f);
        Assert.Equal(1.1, host.World.Time.TimeAsDouble - start, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quit_silences_the_effects_and_returns_home_only_on_yes(bool yes)
    {
        using var host = new HeadlessHost();
        // The clip lasts 5 s, far longer than the rest of the test, so it can only have stopped by
        // being silenced.
        host.AddClip("Audios/FX/long", 5);
        var p = Build(host, consentGiven: true);
        PastSplash(host, p);
        p.Main.OnClickMission(0);
        host.RunUntil(() => !p.Fade.Transition.IsBlocking && p.Main.curContent != null, 3f);
        var mission = p.Main.curContent!;
        var fx = AudioFX_Manager.Instance!;
        fx.PlayPath("Audios/FX/long");
        // Due 1 s from now, while the test runs on for more than 2 s. If quitting did not cancel
        // it, a second play would appear in the list below.
        fx.PlayPathDelay("Audios/FX/long", 1f);

        host.Pointer.ClickUi(p.Quit.Button.GameObject);
        host.Advance(0.3f);
        Assert.True(p.MessageBox.Box.IsOpen);
        // Read aloud, and the button that leaves is the smaller, quieter one.
        Assert.True(host.Audio.WasPlayed("Audios/Narrations/en/Contents/" + MainProcess.QuitQuestionLine));
        var yesRect = (RectTransform)p.MessageBox.Yes.Transform;
        var noRect = (RectTransform)p.MessageBox.No.Transform;
        Assert.True(yesRect.Width * yesRect.Height < noRect.Width * noRect.Height);
        var btn = (yes ? p.MessageBox.Yes : p.MessageBox.No).GameObject;
        host.Pointer.ClickUi(btn);
        host.Advance(2f);
        var played = host.Audio.Played("Audios/FX/long");
        // One play with a stop time means the running effect was cut off and the delayed one never
        // began. This holds for both answers, so choosing no does not bring the effects back.
        Assert.Single(played);
        Assert.NotNull(played[0].StoppedAt);
        Assert.Equal(yes, mission.IsDestroyed);
        Assert.Equal(yes, p.Village.Main.GameObject.ActiveSelf);
        // The next plain question has the plain look again.
        p.MessageBox.Box.AddMessage("?", MessageBox.Type.YESorNO, null);
        // Both rectangles are live, so they show the box's current layout; equal widths mean the
        // quit question's special sizes did not carry over.
        Assert.Equal(yesRect.Width, noRect.Width);
    }

    [Fact]
    public void Keep_going_replaces_the_mission_with_a_random_one()
    {
        using var host = new HeadlessHost(seed: 4);
        var p = Build(host, consentGiven: true, missions: 3);
        PastSplash(host, p);
        p.Main.OnClickMission(2);
        host.RunUntil(() => !p.Fade.Transition.IsBlocking && p.Main.curContent != null, 3f);
        var first = p.Main.curContent!;
        // Opened by hand, because a QuietMission never reaches the ending that would show the
        // result panel.
        p.Result.Panel.Open();
        host.Pointer.ClickUi(p.Result.KeepGoing.GameObject);
        host.Step();
        Assert.True(first.IsDestroyed);
        host.RunUntil(() => p.Main.curContent != null && !p.Fade.Transition.IsBlocking, 3f);
        // Compares instances, not missions: the draw may pick the same template again, but it must
        // be a new object, and the old one must be gone from the content area.
        Assert.NotSame(first, p.Main.curContent);
        Assert.False(p.Result.Panel.IsOpened);
        Assert.Single(p.ContentArea.Children);
    }

    [Fact]
    public void Escape_closes_panels_but_not_the_unanswered_consent_nor_the_message_box()
    {
        using var host = new HeadlessHost();
        var p = Build(host, consentGiven: false);
        PastSplash(host, p);
        Assert.True(p.Consent.Panel.IsOpened);
        host.Keyboard.Press(Key.Escape);
        Assert.True(p.Consent.Panel.IsOpened);

        // Settings lies over the unanswered consent panel: Escape closes the settings and leaves
        // the consent open, since that one needs an answer.
        p.Settings.Panel.Open();
        host.Keyboard.Press(Key.Escape);
        Assert.False(p.Settings.Panel.IsOpened);
        Assert.True(p.Consent.Panel.IsOpened);

        // The box is opened before the collection, yet Escape closes neither. An open message box
        // holds Escape back from the panels, whatever order they were opened in.
        p.MessageBox.Box.AddMessage("?", MessageBox.Type.OK, null);
        p.Collection.Panel.Open();
        host.Keyboard.Press(Key.Escape);
        Assert.True(p.Collection.Panel.IsOpened);
        Assert.True(p.MessageBox.Box.IsOpen);
    }
}
