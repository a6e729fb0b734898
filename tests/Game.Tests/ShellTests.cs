/*
 * Drives the shell's overlays as a player would: pointer clicks on scenes from ShellFixture, with
 * the clock moved by hand through Advance and Step. The tests cover the screen fade, the message
 * queue, the shared list of open panels, settings and consent, the scroll arrow and the parental
 * gate. Much of what they pin down is timing: what must hold right after a call, what holds during
 * a fade, and what holds once it ends. Panel.openPanels is static, so it is state that panels have
 * in common.
 */
using System.Numerics;
using Engine;
using Engine.Device;
using Engine.Testing;
using Engine.UI;

public class ScreenTransitionTests
{
    [Fact]
    public void Show_blocks_at_once_even_during_its_delay_and_completes_after_the_fade()
    {
        using var host = new HeadlessHost();
        var fade = ShellFixture.Fade(host);
        // -1 marks a callback that has not run.
        double doneAt = -1;
        fade.Show(() => doneAt = host.World.Time.TimeAsDouble, 0.25f);
        Assert.True(fade.IsBlocking);
        // 0.2 s lies inside the 0.25 s delay, so the cover is still transparent although it
        // blocks.
        host.Advance(0.2f);
        Assert.Equal(0f, fade.Opacity);
        host.Advance(1f);
        // The 0.25 s delay plus the 0.5 s fade puts the callback at 0.75 s.
        Assert.Equal(0.75, doneAt, 3);
        Assert.Equal(1f, fade.Opacity);

        // Hide keeps blocking until fully transparent; the callback sees input already unblocked.
        bool blockingInCallback = true;
        fade.Hide(() => blockingInCallback = fade.IsBlocking, 0f);
        // 0.4 s is within the 0.5 s fade, and the further 0.2 s takes it past the end.
        host.Advance(0.4f);
        Assert.True(fade.IsBlocking);
        host.Advance(0.2f);
        Assert.False(blockingInCallback);

        // Show on an opaque cover still takes the full 0.5 s.
        fade.Show(null, 0f);
        host.Advance(0.6f);
        double again = -1;
        fade.Show(() => again = host.World.Time.TimeAsDouble, 0f);
        // The clock moves only with the host, so reading it after Show still gives the moment of
        // the request.
        double asked = host.World.Time.TimeAsDouble;
        host.Advance(1f);
        Assert.Equal(asked + 0.5, again, 3);
    }
}

public class MessageBoxTests
{
    [Fact]
    public void Two_requests_in_one_frame_show_one_after_the_other()
    {
        using var host = new HeadlessHost();
        var (box, yes, no, ok) = ShellFixture.MessageBox(host);
        var answers = new List<string>();
        box.AddMessage("first", MessageBox.Type.YESorNO, r => answers.Add("first:" + r));
        box.AddMessage("second", MessageBox.Type.OK, r => answers.Add("second:" + r));
        // Both messages were added before any frame ran; the time lets the first one open.
        host.Advance(0.3f);
        Assert.Equal("first", box.CurrentText);
        Assert.True(yes.GameObject.ActiveInHierarchy);
        Assert.False(ok.GameObject.ActiveInHierarchy);

        host.Pointer.ClickUi(no.GameObject);
        Assert.Equal(new[] { "first:False" }, answers);
        // The next message replaces the answered one within the click, with no frame or fade
        // between them.
        Assert.Equal("second", box.CurrentText);
        Assert.True(ok.GameObject.ActiveInHierarchy);
        Assert.False(yes.GameObject.ActiveInHierarchy);

        host.Pointer.ClickUi(ok.GameObject);
        Assert.Equal(new[] { "first:False", "second:True" }, answers);
        // IsOpen drops with the last answer, while the alpha needs the following 0.3 s to reach 0.
        Assert.False(box.IsOpen);
        host.Advance(0.3f);
        Assert.Equal(0f, box.GetComponent<OverlayGroup>()!.Alpha);
    }

    [Fact]
    public void A_callback_that_adds_a_message_queues_it_behind_the_waiting_ones()
    {
        using var host = new HeadlessHost();
        var (box, _, _, ok) = ShellFixture.MessageBox(host);
        var seen = new List<string>();
        // The callback runs when "update" is answered; "waiting" is already queued by then, so
        // "update again" comes third. A null callback is accepted.
        box.AddMessage("update", MessageBox.Type.OK, _ => box.AddMessage("update again", MessageBox.Type.OK, null));
        box.AddMessage("waiting", MessageBox.Type.OK, null);
        host.Step();
        seen.Add(box.CurrentText);
        host.Pointer.ClickUi(ok.GameObject); seen.Add(box.CurrentText);
        host.Pointer.ClickUi(ok.GameObject); seen.Add(box.CurrentText);
        Assert.Equal(new[] { "update", "waiting", "update again" }, seen);
    }

    [Fact]
    public void A_message_during_the_closing_fade_opens_again_at_once()
    {
        using var host = new HeadlessHost();
        var (box, _, _, ok) = ShellFixture.MessageBox(host);
        var cg = box.GetComponent<OverlayGroup>()!;
        box.AddMessage("one", MessageBox.Type.OK, null);
        host.Advance(0.3f);
        host.Pointer.ClickUi(ok.GameObject);
        host.Advance(0.1f);
        // Proves that the fade is still under way; otherwise the test would cover a plain
        // reopening.
        Assert.InRange(cg.Alpha, 0.01f, 0.99f);
        box.AddMessage("two", MessageBox.Type.OK, null);
        // Checked with no frame in between: the new message must claim input at once.
        Assert.True(box.IsOpen);
        Assert.True(cg.BlocksRaycasts);
        host.Advance(0.3f);
        // The closing fade must give way to the opening one, or the alpha would not return to 1.
        Assert.Equal(1f, cg.Alpha);
        Assert.Equal("two", box.CurrentText);
    }
}

public class PanelTests
{
    [Fact]
    public void Open_panels_are_listed_once_and_the_back_action_closes_the_last()
    {
        using var host = new HeadlessHost();
        var c = ShellFixture.Canvas(host);
        var a = Ui.Panel<Panel_Collection>(c.Transform, "a");
        var b = Ui.Panel<Panel_ContentList>(c.Transform, "b");
        // The second Open of a finds it already open and adds no entry.
        a.Open(); a.Open(); b.Open();
        Assert.Equal(new Panel[] { a, b }, Panel.openPanels);
        Panel.CloseLastPanel();
        Assert.False(b.IsOpened);
        Assert.Equal(new Panel[] { a }, Panel.openPanels);

        // A mission hides the list through its group directly; opening it again lists it a second time.
        b.Open();
        b.GetComponent<OverlayGroup>()!.Alpha = 0f;
        b.Open();
        Assert.Equal(2, Panel.openPanels.Count(p => p == b));
        // Close takes out one entry, not all of them, so two listings of b become one.
        b.Close();
        Assert.Equal(1, Panel.openPanels.Count(p => p == b));

        EngineObject.Destroy(a.GameObject);
        // The destroyed panel is checked after a frame, when it must have left the list by itself.
        host.Step();
        Assert.DoesNotContain(a, Panel.openPanels);
        // Clearing drops the entry still left for b; closing the last panel of an empty list must
        // then do nothing.
        Panel.openPanels.Clear();
        Panel.CloseLastPanel();
    }

    [Fact]
    public void The_settings_panel_shows_the_saved_switches_and_writes_changes_at_once()
    {
        using var host = new HeadlessHost();
        // Music is saved as off and effects stay at their default of on. The toggles below start
        // with the opposite values, so a pass shows that Open copies the saved state into them.
        LocalSaveData.Instance.Set_BGMState(false);
        var c = ShellFixture.Canvas(host);
        var root = Ui.Stretch(c.Transform, "settings");
        // The root stays inactive until the panel has its toggles, so it does not become active
        // half wired.
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<OverlayGroup>(g => g.Alpha = 0f);
        var bgm = Ui.Toggle(root, "BGM", Ui.Center, new Vector2(-200, 0), isOn: true);
        var fx = Ui.Toggle(root, "FX", Ui.Center, new Vector2(200, 0), isOn: false);
        var panel = root.GameObject.AddComponent<Panel_Setting>(p => { p.toggle_BGM = bgm; p.toggle_AudioFX = fx; });
        root.GameObject.SetActive(true);

        panel.Open();
        Assert.False(bgm.IsOn);
        Assert.True(fx.IsOn);

        // The click must reach both the saved data and the running manager, with no separate save
        // step.
        host.Pointer.ClickUi(fx.GameObject);
        Assert.False(LocalSaveData.Instance.Get_AudioFXState());
        Assert.False(AudioFX_Manager.Instance!.IsOn);
        host.Pointer.ClickUi(bgm.GameObject);
        Assert.True(LocalSaveData.Instance.Get_BGMState());
        Assert.True(BGM_Manager.Instance!.IsOn);
    }

    [Fact]
    public void Consent_confirm_is_usable_only_with_both_rows_ticked_and_reading_goes_through_the_gate()
    {
        using var host = new HeadlessHost(seed: 3);
        // The recording launcher keeps the started command for inspection, so no browser opens.
        var launcher = new RecordingProcessLauncher();
        DeviceServices.Install(host.World, new DeviceOptions { Launcher = launcher });
        // The gate's canvas order of 60 lies above the consent panel's 30, so its keys receive the
        // clicks.
        var (gate, keys, _, _) = ShellFixture.Gate(host);
        var c = ShellFixture.Canvas(host, 30);
        var pp = Ui.Panel<Panel_PolicyCheck>(c.Transform, nameof(Panel_PolicyCheck));
        var service = Ui.Toggle(pp.Transform, "Service", Ui.Center, new Vector2(200, 100), false);
        var privacy = Ui.Toggle(pp.Transform, "Privacy", Ui.Center, new Vector2(200, -100), false);
        var read = Ui.Button(service.Transform, "Read", "Images/UI/Btn_Play_Round", Ui.Center, new Vector2(-300, 0), new Vector2(150, 150));
        // The {0} is filled with the language code, which gives lang=en below.
        var br = read.GameObject.AddComponent<ButtonRead>(b => b.url = "https://example.org/terms?lang={0}");
        read.OnClick.AddPersistentListener(br, nameof(ButtonRead.OnClickButton));
        var confirm = Ui.Button(pp.Transform, "Confirm", "Images/UI/Btn_Check", Ui.Center, new Vector2(0, -350), new Vector2(180, 180), pp, nameof(Panel_PolicyCheck.OnClick_Confirm));
        pp.button_confirm = confirm; pp.toggle_serviceCheck = service; pp.toggle_privacyCheck = privacy;
        service.OnValueChanged.AddPersistentListener(pp, nameof(Panel_PolicyCheck.IsAllChecked));
        privacy.OnValueChanged.AddPersistentListener(pp, nameof(Panel_PolicyCheck.IsAllChecked));
        // The listeners fire on a change of a toggle, so the first state of the confirm button has
        // to be worked out by hand.
        pp.IsAllChecked();
        pp.Open();
        Assert.False(confirm.Interactable);

        host.Pointer.ClickUi(read.GameObject);
        Assert.True(gate.IsOpened);
        int sum = gate.q_first + gate.q_second;
        // The answer is typed as two digits, tens first: 3 + 4 = 7 becomes keys 0 and 7.
        host.Pointer.ClickUi(keys[sum / 10].GameObject);
        host.Pointer.ClickUi(keys[sum % 10].GameObject);
        // Passing the gate ticks the row as well as opening the page; the toggle itself was not
        // clicked.
        Assert.True(service.IsOn);
        Assert.Equal("https://example.org/terms?lang=en", Assert.Single(launcher.Started).ArgumentList[^1]);
        Assert.False(confirm.Interactable);

        host.Advance(1.5f); // the gate fades away
        host.Pointer.ClickUi(privacy.GameObject);
        Assert.True(confirm.Interactable);
        // Taking one tick away must disable the button again, so the state is worked out on each
        // change and not just once.
        host.Pointer.ClickUi(privacy.GameObject);
        Assert.False(confirm.Interactable);
        host.Pointer.ClickUi(privacy.GameObject);
        host.Pointer.ClickUi(confirm.GameObject);
        Assert.True(pp.allChecked);
        Assert.True(LocalSaveData.Instance.Get_PolicyCheck());
        Assert.False(pp.IsOpened);
    }

    [Fact]
    public void A_held_arrow_scrolls_and_stops_short_of_the_end()
    {
        using var host = new HeadlessHost();
        var c = ShellFixture.Canvas(host);
        var viewport = Ui.Rect(c.Transform, "Viewport", Ui.Center, Vector2.Zero, new Vector2(1000, 400));
        // Content twice as wide as the viewport gives the arrow something to scroll.
        var content = Ui.Rect(viewport, "Content", new Vector2(0, 0.5f), new Vector2(1000, 0), new Vector2(2000, 400));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>(s => { s.Viewport = viewport; s.Content = content; s.Vertical = false; });
        scroll.HorizontalNormalizedPosition = 0.95f;
        var arrow = new GameObject(host.World, "arrow").AddComponent<ContentList_Arrow>(a => { a.scroll = scroll; a.direction = ContentList_Arrow.Direction.Right; a.scrollSpeed = 0.03f; });
        arrow.MouseDown();
        host.Advance(0.5f);
        // One step of 0.03 leads from 0.95 to 0.98; the next would reach 1.01, past the end, so
        // the arrow lets go.
        Assert.Equal(0.98f, scroll.HorizontalNormalizedPosition, 3);
        Assert.False(arrow.IsHeld);
        arrow.MouseDown();
        host.Advance(0.2f);
        // A new press at 0.98 meets the same limit and moves nothing.
        Assert.Equal(0.98f, scroll.HorizontalNormalizedPosition, 3);

        arrow.direction = ContentList_Arrow.Direction.Left;
        arrow.MouseDown();
        for (int i = 0; i < 10; i++) host.Step();
        arrow.MouseUp();
        float stopped = scroll.HorizontalNormalizedPosition;
        // One step on the press and ten from the frames make 11 * 0.03 = 0.33, and 0.98 - 0.33 =
        // 0.65.
        Assert.Equal(0.65f, stopped, 2); // one step on the press, then one per frame
        host.Advance(0.5f);
        Assert.Equal(stopped, scroll.HorizontalNormalizedPosition);
    }
}

public class ParentalGateTests
{
    /// <summary>
    /// Call this after Open, because opening draws a new question and would overwrite these values.
    /// </summary>
    static void Ask(Panel_ParentalGate gate, int a, int b) { gate.q_first = a; gate.q_second = b; }

    /// <summary>
    /// The first digit counts as tens: 0, 7 is 7 and passes, while 7, 0 is 70 and 1, 7 is 17.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 7 }, true)]
    [InlineData(new[] { 7, 0 }, false)]
    [InlineData(new[] { 1, 7 }, false)]
    public void Three_plus_four(int[] digits, bool passes)
    {
        using var host = new HeadlessHost();
        var (gate, keys, _, _) = ShellFixture.Gate(host);
        var results = new List<bool>();
        gate.Open(r => results.Add(r));
        Ask(gate, 3, 4);
        host.Pointer.ClickUi(keys[digits[0]].GameObject);
        Assert.Empty(results); // one digit waits for the second
        host.Pointer.ClickUi(keys[digits[1]].GameObject);
        Assert.Equal(new[] { passes }, results);
        // Input is released with the answer, before the gate has faded out.
        Assert.False(gate.GetComponent<OverlayGroup>()!.BlocksRaycasts);
        host.Advance(1.5f);
        Assert.Equal(0f, gate.GetComponent<OverlayGroup>()!.Alpha);
        // The result was already handed over, so this close must not add a false.
        gate.OnClick_CloseButton(); // a later close does not answer again
        Assert.Single(results);
    }

    [Fact]
    public void Delete_clears_both_digits_and_every_opening_asks_anew()
    {
        using var host = new HeadlessHost(seed: 11);
        var (gate, keys, del, close) = ShellFixture.Gate(host);
        var results = new List<bool>();
        gate.Open(r => results.Add(r));
        Assert.False(del.GameObject.ActiveSelf);
        Assert.Matches(@"^\d{1,2} \+ \d{1,2} = \?$", gate.txt_Question!.Content);
        // Operands are checked by range and not by value, so a change in the random sequence does
        // not break the test.
        Assert.InRange(gate.q_first, 1, 48);
        host.Pointer.ClickUi(keys[1].GameObject);
        Assert.True(del.GameObject.ActiveSelf);
        host.Pointer.ClickUi(del.GameObject);
        Assert.All(gate.txt_Answers, t => Assert.Equal("", t.Content));
        Assert.False(del.GameObject.ActiveSelf);

        var questions = new HashSet<(int, int)>();
        for (int i = 0; i < 6; i++)
        {
            host.Pointer.ClickUi(close.GameObject);
            // Lets the closing finish, so the next Open starts from a closed gate.
            host.Advance(1.5f);
            gate.Open(r => results.Add(r));
            questions.Add((gate.q_first, gate.q_second));
        }
        Assert.True(questions.Count > 3);
        // Six closings without an answer report false six times; the seventh opening is still
        // waiting, so it adds nothing.
        Assert.Equal(6, results.Count(r => !r));
    }

    [Fact]
    public void Reopening_during_the_closing_pause_shows_the_new_question()
    {
        using var host = new HeadlessHost();
        var (gate, keys, _, close) = ShellFixture.Gate(host);
        gate.Open(_ => { });
        host.Pointer.ClickUi(close.GameObject);
        // 0.5 s is inside the closing pause, so the earlier close still has work pending when the
        // gate reopens.
        host.Advance(0.5f);
        gate.Open(_ => { });
        // Runs well past the end of that pause: the leftover of the old close must not shut the
        // new opening.
        host.Advance(2f);
        Assert.True(gate.IsOpened);
        Assert.True(gate.GetComponent<OverlayGroup>()!.BlocksRaycasts);
    }
}
