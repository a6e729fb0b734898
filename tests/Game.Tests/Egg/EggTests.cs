/*
 * Exercises the egg's whole life on simulated time: a touch starts a rub of about 2 s, which then
 * spends one heart and one hit point, and at zero the egg opens and is replaced 10 s later. Scene
 * builds the camera, a village that only counts calls, and the egg from its template, but does not
 * call Init. A test therefore writes the saved hearts and hit points first and calls Init
 * afterwards, because Init takes its starting values from the save. Checks compare three things
 * that must agree: the live egg, the saved data and the animation state.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.World2D;

/// <summary>The egg touched by the scripted pointer: hearts spent, cracks, the opening and the fresh egg 10 s later.</summary>
public class EggTests
{
    /// <summary>
    /// Counts the egg's two calls to its village instead of running the base behaviour, so a test
    /// can tell how often an egg was collected or the tutorial step was completed.
    /// </summary>
    sealed class SpyVillage : MainVillage
    {
        public int Collected, Tutorial001;
        public override void AddCollect(Transform? hatchPoint) => Collected++;
        public override void CompleteTutorial001() => Tutorial001++;
    }

    /// <summary>
    /// Builds the parts in the order they depend on each other: the host with its world, the
    /// camera, the village, then the egg under the village's transform. Saved values can still be
    /// changed afterwards, up to the test's own Init call.
    /// </summary>
    sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = new(seed: 21);
        public readonly EggManager Egg;
        public readonly SpyVillage Village;
        public readonly GameObject VillageRoot;

        public Scene(bool sound = true)
        {
            LocalSaveData.Instance.Set_AudioFXState(sound);
            var cam = new GameObject(Host.World, "Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>();
            VillageRoot = new GameObject(Host.World, "Village");
            Village = VillageRoot.AddComponent<SpyVillage>();
            Egg = EggTemplate.Build(Host.World, VillageRoot.Transform).Manager;
            Host.Step();
        }

        /// <summary>
        /// Taps 1.5 units above the egg's position. It only starts the rub; the caller must advance
        /// the host by about 2 s before a heart is spent.
        /// </summary>
        public void Touch() => Host.Pointer.Tap(new Vector2(EggTemplate.EggPosition.X, EggTemplate.EggPosition.Y + 1.5f));
        /// <summary>
        /// Reading this steps the host once so that the animator catches up, which also moves time
        /// on a little; timings around it need some slack.
        /// </summary>
        public string State { get { Host.Step(); return Egg.skeleton_Egg!.CurrentStateName; } }
        public int Hearts => Egg.heartQty!.Quantity;
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_scene_waking_before_the_village_sets_the_egg_up_does_not_open_it()
    {
        using var host = new HeadlessHost(seed: 3);
        LocalSaveData.Instance.Set_Main_EggHP(4);
        var root = new GameObject(host.World, "Village");
        // The root stays inactive while the egg is built, so the egg first wakes when the root is
        // switched on, still before Init.
        root.SetActive(false);
        root.AddComponent<SpyVillage>();
        var egg = EggTemplate.Build(host.World, root.Transform).Manager;
        root.SetActive(true); // the egg's picture switches on for the first time here
        // Waiting 11 s outlasts the 10 s reset, so an opening wrongly triggered by waking would
        // have shown its effects by now.
        host.Advance(11f);
        Assert.Equal(4, LocalSaveData.Instance.Get_Main_EggHP());
        Assert.NotEqual("HP_0", egg.skeleton_Egg!.CurrentStateName);

        egg.Init(false);
        egg.skeleton_Egg.GameObject.SetActive(false);
        egg.skeleton_Egg.GameObject.SetActive(true); // shown again: restored without a hit
        host.Step();
        Assert.Equal("HP_4_Idle", egg.skeleton_Egg.CurrentStateName);
    }

    [Fact]
    public void The_tutorial_egg_opens_after_two_touches_and_a_fresh_egg_follows_10_s_later()
    {
        using var s = new Scene();
        // The tutorial egg starts with two hearts and two hit points, just enough for two touches
        // to open it.
        s.Egg.Init(true);
        Assert.Equal((2, 2), (s.Hearts, s.Egg.curEggHP));
        Assert.Equal("HP_2_Idle", s.State);

        s.Touch();
        s.Host.Advance(1.8f);
        Assert.Equal(2, s.Hearts); // still rubbing
        s.Host.Advance(0.3f);
        Assert.Equal((1, 1), (s.Hearts, s.Egg.curEggHP));
        Assert.Equal("HP_1", s.State);
        Assert.Equal(1, s.Village.Tutorial001);
        Assert.True(s.Host.Audio.WasPlayed("Audios/FX/BREAK_Crack_stereo"));
        // The hit state HP_1 passes into its idle state by itself once the crack animation is
        // over.
        s.Host.Advance(1f);
        Assert.Equal("HP_1_Idle", s.State);

        s.Touch();
        s.Host.Advance(2.1f);
        Assert.Equal((0, 0), (s.Hearts, s.Egg.curEggHP));
        Assert.Equal("HP_0", s.State);
        // The save already holds a whole egg of 5 while the live one stays at 0 until the reset,
        // so leaving during the wait does not bring back an opened egg.
        Assert.Equal(5, LocalSaveData.Instance.Get_Main_EggHP());
        Assert.Equal(1, s.Village.Tutorial001); // only the touch with two hearts completes the tutorial step
        s.Host.Advance(0.6f);
        Assert.Equal(1, s.Village.Collected);
        Assert.True(s.Egg.ps_Open!.IsAlive);

        s.Touch(); // an opened egg ignores touches
        s.Host.Advance(2.5f);
        Assert.Equal(0, s.Egg.curEggHP);

        // The waits since the second touch add up to 2.1 + 0.6 + 2.5 + 6.4 = 11.6 s. Less the rub
        // of about 2 s, that is 9.6 s after the opening, and the next 0.5 s passes the 10 s mark.
        s.Host.Advance(6.4f);
        Assert.Equal(0, s.Egg.curEggHP); // just under 10 s after the opening
        s.Host.Advance(0.5f);
        Assert.Equal(5, s.Egg.curEggHP);
        Assert.Equal("Max", s.State);
        // The fresh egg gets one of three skins, and the skin shown must be the one saved.
        Assert.Matches("^Egg_[123]$", LocalSaveData.Instance.Get_Main_EggSkin());
        Assert.Equal(LocalSaveData.Instance.Get_Main_EggSkin(), s.Egg.skeleton_Egg!.CurrentSkin);
        s.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quick_touches_make_one_hit_and_a_touch_without_hearts_spends_nothing(bool sound)
    {
        using var s = new Scene(sound);
        LocalSaveData.Instance.Set_Main_EggHP(5);
        LocalSaveData.Instance.Set_Main_HeartQty(3);
        s.Egg.Init(false);
        Assert.Equal("Max", s.State);

        // The second and third touch fall inside the first rub. The 4 s wait would let any queued
        // rub finish too, so 3 hearts becoming 2 and 5 hit points becoming 4 proves that only one
        // counted.
        s.Touch();
        s.Host.Advance(0.4f);
        s.Touch();
        s.Host.Advance(0.4f);
        s.Touch();
        s.Host.Advance(4f);
        Assert.Equal((2, 4), (s.Hearts, s.Egg.curEggHP));
        Assert.Equal(sound, s.Host.Audio.WasPlayed("Audios/FX/Egg_Rub"));

        // Touches 2.2 s apart outlast the rub, so both count: hearts go from 2 to 0 and hit points
        // from 4 to 2.
        for (int i = 0; i < 2; i++) { s.Touch(); s.Host.Advance(2.2f); }
        Assert.Equal((0, 2), (s.Hearts, s.Egg.curEggHP));
        Assert.Equal("HP_2", s.State);

        s.Touch();
        s.Host.Advance(3f);
        Assert.Equal((0, 2), (s.Hearts, s.Egg.curEggHP));
        Assert.Equal(0, LocalSaveData.Instance.Get_Main_HeartQty());
        s.Host.AssertNoErrors();
    }

    [Fact]
    public void The_heart_text_follows_the_stored_count_and_the_developer_key_needs_dev_mode()
    {
        using var s = new Scene();
        s.Egg.Init(false);
        var text = s.Egg.heartQty!.txt_qty!;
        Assert.Equal(LocalSaveData.Instance.Get_Main_HeartQty().ToString(), text.Content);
        s.Egg.AddHeart(1);
        // The expected 3 relies on a new save starting with 2 hearts.
        Assert.Equal("3", text.Content);
        Assert.Equal(3, LocalSaveData.Instance.Get_Main_HeartQty());

        // The key does nothing until enabled DevOptions are registered. They are registered after
        // Init, so the egg has to look them up when the key is pressed. The key then adds 100: 3
        // becomes 103.
        s.Host.Keyboard.Press(Key.B);
        Assert.Equal(3, s.Hearts);
        s.Host.World.Services.Register(new DevOptions { Enabled = true });
        s.Host.Keyboard.Press(Key.B);
        Assert.Equal(103, s.Hearts);
        Assert.Equal("103", text.Content);
        Assert.Equal(103, LocalSaveData.Instance.Get_Main_HeartQty());
    }

    [Fact]
    public void Hearts_stop_at_the_largest_count_instead_of_wrapping_around()
    {
        using var s = new Scene();
        // Adding 100 to a count 50 below the maximum would overflow into a negative number; the
        // sum must stop at int.MaxValue in the live count, the save and the text.
        LocalSaveData.Instance.Set_Main_HeartQty(int.MaxValue - 50);
        s.Egg.Init(false);
        s.Host.World.Services.Register(new DevOptions { Enabled = true });
        s.Host.Keyboard.Press(Key.B);
        Assert.Equal(int.MaxValue, s.Hearts);
        s.Egg.AddHeart(1); // a mission's heart
        Assert.Equal(int.MaxValue, s.Hearts);
        Assert.Equal(int.MaxValue, LocalSaveData.Instance.Get_Main_HeartQty());
        Assert.Equal(int.MaxValue.ToString(), s.Egg.heartQty!.txt_qty!.Content);
    }

    [Fact]
    public void Showing_the_village_again_restores_the_egg_without_a_hit_animation()
    {
        using var s = new Scene();
        LocalSaveData.Instance.Set_Main_EggHP(3);
        s.Egg.Init(false);
        s.VillageRoot.SetActive(false);
        s.Host.Step();
        s.VillageRoot.SetActive(true);
        // The idle state is expected, not HP_3, which is the state a hit would play.
        Assert.Equal("HP_3_Idle", s.State);

        // Opened when switched on: stored as a whole egg again, and one more reset is on its way.
        s.Egg.EggStatusChange(0, true);
        // The first opening schedules a reset for 10 s later. After 6 s the village is hidden and
        // shown with a saved 0, which opens the egg again. The final 4.5 s reach 10.5 s after the
        // first opening, so that reset must have survived the hiding, while the second is not due
        // yet.
        s.Host.Advance(6f);
        s.VillageRoot.SetActive(false);
        LocalSaveData.Instance.Set_Main_EggHP(0);
        s.VillageRoot.SetActive(true);
        Assert.Equal(5, LocalSaveData.Instance.Get_Main_EggHP());
        Assert.Equal("HP_0", s.State);
        s.Host.Advance(4.5f);
        Assert.Equal(5, s.Egg.curEggHP); // the first reset
        s.Host.AssertNoErrors();
    }
}
