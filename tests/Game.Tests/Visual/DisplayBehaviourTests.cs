/*
 * Each test builds its own small world in a HeadlessHost, attaches the component under test and
 * moves time on with Step or Advance, so no state passes from one test to the next. The checks
 * then read what the component left on renderers, cameras, animators, bodies or counters. Expected
 * values depend on how much time the host has been given, so adding or moving a Step or Advance
 * changes the results. Where an assertion follows a call with no step between, the effect has to
 * be immediate.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Localization;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Engine.World2D;

public class DisplayBehaviourTests
{
    static Sprite Frame(string name) => new(new Texture2D(4, 4, name: name), name: name);

    [Fact]
    public void SpriteAnimation_cross_fades_through_the_frames_in_order_and_Stop_ends_it()
    {
        using var host = new HeadlessHost();
        var atlas = new SpriteAtlas("flame");
        for (int i = 0; i < 3; i++) atlas.Add(Frame("flame_" + i));
        var go = new GameObject(host.World, "Flame");
        var show = new GameObject(host.World, "Show", go.Transform).AddComponent<SpriteRenderer>();
        var hide = new GameObject(host.World, "Hide", go.Transform).AddComponent<SpriteRenderer>();
        var anim = go.AddComponent<SpriteAnimation>(a => { a.atlas = atlas; a.sprrend_Show = show; a.sprrend_Hide = hide; a.prefix = "flame_{0}"; });

        // Starting from the last of three frames tests the wrap: Animation must go on to index 0
        // at once, with frame 2 on the hiding renderer. Each 0.1 s then brings one more frame,
        // which gives 0, 1, 2, 0.
        anim.curindex = 2;
        var shown = new List<string>();
        anim.Animation();
        shown.Add(show.Sprite!.Name);
        Assert.Equal("flame_2", hide.Sprite!.Name);
        Assert.Equal(0f, show.Color.A);
        for (int i = 0; i < 3; i++)
        {
            host.Advance(0.1f);
            shown.Add(show.Sprite!.Name);
        }
        Assert.Equal(new[] { "flame_0", "flame_1", "flame_2", "flame_0" }, shown);
        // Half of the next 0.1 s interval is enough for the new frame to have faded in to at least
        // 0.3.
        host.Advance(0.05f);
        Assert.InRange(show.Color.A, 0.3f, 1f);

        anim.Stop();
        // After Stop both renderers must have faded out within 0.12 s. The further second shows
        // that no pending call changes the sprite any more.
        host.Advance(0.12f);
        Assert.Equal(0f, show.Color.A, 3);
        Assert.Equal(0f, hide.Color.A, 3);
        var last = show.Sprite!.Name;
        host.Advance(1f);
        Assert.Equal(last, show.Sprite!.Name);
        Assert.False(anim.IsInvoking());
    }

    /// <summary>
    /// The rows cover a screen that is too wide, one that is too tall and one that fits. At
    /// 1920x1080 a 4:3 picture is 1440 wide, which is 0.75 of the width, and the remaining 0.25 is
    /// split into 0.125 on each side. At 1200x1200 the height becomes 900, with the same fractions
    /// on the other axis.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.125f, 0f, 0.75f, 1f)]
    [InlineData(1200, 1200, 0f, 0.125f, 1f, 0.75f)]
    [InlineData(1600, 1200, 0f, 0f, 1f, 1f)]
    public void CameraRatio_letterboxes_to_four_by_three(int w, int h, float x, float y, float rw, float rh)
    {
        using var host = new HeadlessHost();
        host.Screen.SetSize(w, h);
        var go = new GameObject(host.World, "Camera");
        var cam = go.AddComponent<Camera>();
        go.AddComponent<CameraRatio>();
        host.Step();
        Assert.Equal(x, cam.Rect.X, 4);
        Assert.Equal(y, cam.Rect.Y, 4);
        Assert.Equal(rw, cam.Rect.Width, 4);
        Assert.Equal(rh, cam.Rect.Height, 4);
    }

    [Fact]
    public void ToggleAnimation_fires_one_trigger_per_change_of_value()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("switch");
        c.AddState("Idle");
        c.AddState("On");
        c.AddState("Off");
        c.AddAnyStateTransition("On").WhenTrigger("On");
        c.AddAnyStateTransition("Off").WhenTrigger("Off");
        var go = RectTransform.Create(host.World, "Switch").GameObject;
        // The object stays inactive while it is put together, so that ToggleAnimation is first
        // enabled when the toggle is already on and the animator has its controller.
        go.SetActive(false);
        var toggle = go.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(true);
        var am = go.AddComponent<Animator>(a => a.Controller = c);
        var ta = go.AddComponent<ToggleAnimation>();
        go.SetActive(true); // a toggle that starts on plays "On" when first enabled
        host.Step();
        Assert.Equal("On", am.CurrentStateName);
        Assert.True(ta.prevalue);

        // Repeating the current value must set no trigger. The flag is read before any step,
        // because a step could use the trigger up and hide a wrong one.
        ta.OnValueChanged(true);
        Assert.False(am.IsTriggerSet("On"));
        toggle.IsOn = false;
        host.Step();
        Assert.Equal("Off", am.CurrentStateName);
        ta.OnValueChanged(false);
        Assert.False(am.IsTriggerSet("Off"));
    }

    [Fact]
    public void Localize_SkeletonSkin_switches_the_skin_when_the_language_changes()
    {
        using var host = new HeadlessHost();
        var loc = Localizer.Get(host.World);
        loc.SetLanguage("en");
        var c = new AnimatorController("sign");
        c.AddState("Idle");
        c.AddSkin("KR");
        c.AddSkin("EN");
        var go = new GameObject(host.World, "Sign");
        var am = go.AddComponent<Animator>(a => a.Controller = c);
        go.AddComponent<Localize_SkeletonSkin>();
        host.Step();
        Assert.Equal("EN", am.CurrentSkin);
        // No step follows the language change, so the skin has to switch within the SetLanguage
        // call itself.
        loc.SetLanguage("ko");
        Assert.Equal("KR", am.CurrentSkin);
        loc.SetLanguage("en");
        Assert.Equal("EN", am.CurrentSkin);
    }

    [Fact]
    public void Motions_bob_spin_and_keep_a_body_moving()
    {
        using var host = new HeadlessHost();
        var bob = new GameObject(host.World, "Bob").AddComponent<MoveUpDown>();
        var spin = new GameObject(host.World, "Spin").AddComponent<Rotate>(r => r.speed = new Vector3(0f, 0f, 90f));
        var ball = new GameObject(host.World, "Ball");
        var body = ball.AddComponent<Rigidbody2D>(b => b.Velocity = new Vector2(0.3f, 0.4f));
        ball.AddComponent<KeepMoving>();
        host.Step();
        // The bob is at 1.5 after 1.5 s and back at 0 after 3 s, so these two moments check the
        // top and the end of one cycle.
        host.Advance(1.5f);
        Assert.Equal(1.5f, bob.Transform.Position.Y, 1);
        host.Advance(1.5f);
        Assert.Equal(0f, bob.Transform.Position.Y, 1);
        Assert.Equal(host.Now * 90f, spin.Transform.EulerAngles.Z, 1);
        // The body starts at speed 0.5, from (0.3, 0.4). Its speed must be raised to 4 while its
        // direction stays, so X divided by speed is still 0.3 / 0.5 = 0.6.
        Assert.Equal(4f, body.Speed, 3);
        Assert.Equal(0.6f, body.Velocity.X / body.Speed, 3);
    }

    [Fact]
    public void Relays_reach_their_targets_by_name()
    {
        using var host = new HeadlessHost();
        var target = new GameObject(host.World, "Target");
        var flag = target.AddComponent<Flag>();
        var relay = new GameObject(host.World, "Relay").AddComponent<AnimationEventRecv>(r => { r.target = target; r.function = nameof(Flag.Raise); });
        relay.EventRecv();
        // A function name that the target lacks must pass without an exception and leave the count
        // at 1.
        relay.function = "Nothing";
        relay.EventRecv();
        Assert.Equal(1, flag.Count);

        var watched = new GameObject(host.World, "Watched");
        var ev = watched.AddComponent<ObjectEnableEvent>();
        int enabled = 0;
        ev.onEnable += () => enabled++;
        watched.SetActive(false);
        watched.SetActive(true);
        watched.SetActive(false);
        watched.SetActive(true);
        Assert.Equal(2, enabled);
    }

    sealed class Flag : Behaviour
    {
        public int Count;
        public void Raise() => Count++;
    }
}
