/*
 * Drives simulated pointer, touch and key input through a headless UI and checks which object
 * receives which event, and in what order. Most tests place images on the UiFixture canvas, attach
 * recorders with f.Record, move f.Host.Pointer and read f.Journal. The recorders of a fixture
 * write "Name:Event" entries to that one journal, so order across objects shows; it keeps growing,
 * so tests clear it between phases or look at its last entry. Others put buttons, toggles,
 * sliders, dispatchers or persistent bindings on top of the same event path.
 */
using System.Numerics;
using Engine.Events;
using Engine.UI;
using Engine.World2D;

namespace Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Half of 1920 x 1080, the size the screen-filling images below are given.
    /// </summary>
    static readonly Vector2 Center = new(960, 540);

    [Theory]
    // alpha, blocks raycasts, interactable, is the card (in front) the target?, does the card get the click?
    [InlineData(1f, true, true, true, true)]
    [InlineData(0f, true, true, true, true)]     // invisible but blocking: still catches the touch
    [InlineData(1f, false, true, false, false)]  // lets the pointer through to the background
    [InlineData(0f, false, true, false, false)]
    [InlineData(1f, true, false, true, false)]   // covers what is behind, but receives nothing
    public void Overlay_groups_decide_whether_the_pointer_stops_at_a_card(float alpha, bool blocks, bool interactable, bool cardIsTarget, bool cardClicked)
    {
        using var f = new UiFixture();
        // Created before the card and therefore behind it; it receives whatever the card lets
        // through.
        var back = f.Image("Back", Center, new Vector2(1920, 1080));
        f.Record(back.GameObject);
        var card = f.Image("Card", Center, new Vector2(400, 400));
        var face = f.Image("Face", Vector2.Zero, new Vector2(100, 100), card.Transform);
        f.Record(face.GameObject);
        // The group sits on the card while the pointer hits Face, its child, so each case also
        // shows that a group rules its descendants.
        var g = card.GameObject.AddComponent<OverlayGroup>();
        g.Alpha = alpha; g.BlocksRaycasts = blocks; g.Interactable = interactable;

        f.Host.Pointer.Click(Center);

        // The raycast target and the click are checked apart: in the blocking but not interactable
        // case Face is the target, yet neither Face nor Back is clicked.
        Assert.Equal(cardIsTarget ? "Face" : "Back", f.Host.Events.Pointer.PointerCurrentRaycast.GameObject?.Name);
        Assert.Equal(cardClicked, f.Journal.Contains("Face:PointerClick"));
        Assert.Equal(!cardIsTarget, f.Journal.Contains("Back:PointerClick"));
        // The group's alpha multiplies into the child's colour. That it plays no part in the hit
        // test shows in the case with alpha 0, where Face still gets its click.
        Assert.Equal(alpha, face.EffectiveColor.A, 4);
    }

    [Fact]
    public void Ignore_parent_groups_cuts_the_inheritance_of_opacity_and_blocking()
    {
        using var f = new UiFixture();
        var panel = f.Image("Panel", Center, new Vector2(800, 800));
        var outer = panel.GameObject.AddComponent<OverlayGroup>();
        outer.Alpha = 0.5f; outer.BlocksRaycasts = false;
        var popup = f.Image("Popup", Vector2.Zero, new Vector2(200, 200), panel.Transform);
        var inner = popup.GameObject.AddComponent<OverlayGroup>();
        inner.Alpha = 0.8f;
        // Opacities multiply down the hierarchy: 0.5 * 0.8 = 0.4.
        Assert.Equal(0.4f, popup.EffectiveColor.A, 4);
        // One group on the way up that does not block is enough to let the pointer through,
        // although the inner group blocks.
        Assert.False(OverlayGroup.AllowsRaycasts(popup.GameObject));
        // From here the outer group no longer counts: only the popup's own 0.8 and its own
        // blocking remain.
        inner.IgnoreParentGroups = true;
        Assert.Equal(0.8f, popup.EffectiveColor.A, 4);
        Assert.True(OverlayGroup.AllowsRaycasts(popup.GameObject));
    }

    [Fact]
    public void The_ui_is_hit_before_world_colliders_and_colliders_get_the_same_events()
    {
        using var f = new UiFixture();
        var camGo = new GameObject(f.World, "Camera") { Tag = Camera.MainCameraTag };
        // At x = y = 0 the camera looks at the world origin, where the egg lies since it is given
        // no position.
        camGo.Transform.Position = new Vector3(0, 0, -10);
        camGo.AddComponent<Camera>();
        var egg = new GameObject(f.World, "Egg");
        egg.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        f.Record(egg);
        // Spans x from 1400 to 1600, clear of the screen centre, so the first tap can reach the
        // egg.
        var button = f.Image("Button", new Vector2(1500, 540), new Vector2(200, 200));
        f.Record(button.GameObject);

        // Tap takes a point in the world, unlike Click, which the other tests give screen pixels:
        // the world origin shows up at the screen centre.
        f.Host.Pointer.Tap(Vector2.Zero);                      // the egg at the screen centre
        Assert.Equal(new[] { "Egg:PointerDown", "Egg:PointerUp", "Egg:PointerClick" }, f.Journal);
        // A hit on the world carries its collider in the raycast result.
        Assert.Same(egg, f.Host.Events.Pointer.PointerCurrentRaycast.Collider!.GameObject);

        f.Journal.Clear();
        button.Transform.Position = new Vector3(Center, 0);   // the button now covers the egg
        f.Host.Pointer.Tap(Vector2.Zero);
        Assert.Equal(new[] { "Button:PointerDown", "Button:PointerUp", "Button:PointerClick" }, f.Journal);

        // A fade that catches touches but handles nothing still keeps them from the world.
        f.Journal.Clear();
        // Moved off the centre again, so that only the fade stands between pointer and egg.
        button.Transform.Position = new Vector3(1500, 540, 0);
        var fade = f.Image("Fade", Center, new Vector2(1920, 1080));
        f.Host.Pointer.Tap(Vector2.Zero);
        Assert.Empty(f.Journal);
        // Once the group stops blocking, the same tap passes the fade, which shows that the fade
        // was what held it back.
        fade.GameObject.AddComponent<OverlayGroup>().BlocksRaycasts = false;
        f.Host.Pointer.Tap(Vector2.Zero);
        Assert.Contains("Egg:PointerClick", f.Journal);
    }

    [Fact]
    public void A_small_wobble_is_still_a_click_but_a_move_past_the_threshold_is_a_drag_in_order()
    {
        using var f = new UiFixture();
        var piece = f.Image("Piece", Center, new Vector2(300, 300));
        var rec = f.Record(piece.GameObject);
        var p = f.Host.Pointer;

        p.Down(Center);
        p.MoveTo(Center + new Vector2(6, 0));        // under the 10 px threshold
        p.Up();
        Assert.Equal(new[] { "Piece:PointerDown", "Piece:PointerUp", "Piece:PointerClick" }, f.Journal);

        f.Journal.Clear();
        p.Down(Center);
        p.MoveTo(Center + new Vector2(6, 0));
        p.MoveTo(Center + new Vector2(12, 0));       // past it: begin-drag and the first drag in the same frame
        p.MoveTo(Center + new Vector2(40, 0));
        p.MoveTo(Center + new Vector2(40, 0));       // holding still sends nothing
        p.Up();
        // PointerUp comes before EndDrag, and there is no PointerClick: a press that became a drag
        // no longer counts as a click.
        Assert.Equal(new[] { "Piece:PointerDown", "Piece:BeginDrag", "Piece:Drag", "Piece:Drag", "Piece:PointerUp", "Piece:EndDrag" }, f.Journal);
        // Deltas are measured from the previous frame, not from the press: 12 - 6 = 6, then 40 -
        // 12 = 28. The first 6 pixels, moved below the threshold, are not reported as drag.
        Assert.Equal(new[] { new Vector2(6, 0), new Vector2(28, 0) }, rec.DragDeltas);
    }

    [Fact]
    public void The_drag_threshold_scales_with_the_screen_height()
    {
        using var f = new UiFixture(3840, 2160);
        // 10 pixels at a height of 1080 become 20 at 2160.
        Assert.Equal(20f, f.Host.Events.DragThresholdPixels, 3);
        var piece = f.Image("Piece", Center, new Vector2(300, 300));
        f.Record(piece.GameObject);
        // The piece is placed in canvas units and the pointer in screen pixels; at twice the
        // reference size (960, 540) on the canvas is (1920, 1080) on the screen.
        var c = new Vector2(1920, 1080);
        f.Host.Pointer.Down(c);
        // 15 pixels would be a drag at 1080 lines but stay below the 20 that hold here, so the
        // release is still a click.
        f.Host.Pointer.MoveTo(c + new Vector2(15, 0));
        f.Host.Pointer.Up();
        Assert.Contains("Piece:PointerClick", f.Journal);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_same_object()
    {
        using var f = new UiFixture();
        var a = f.Image("A", new Vector2(500, 540), new Vector2(200, 200)).GameObject.AddComponent<Button>();
        var b = f.Image("B", new Vector2(1400, 540), new Vector2(200, 200)).GameObject.AddComponent<Button>();
        // Shared by both buttons, so a click on either the pressed or the released one would show.
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        b.OnClick.AddListener(() => clicks++);
        // Buttons do not drag, so sliding off is no drag; the release over another button clicks neither.
        f.Host.Pointer.Down(new Vector2(500, 540));
        f.Host.Pointer.MoveTo(new Vector2(1400, 540));
        f.Host.Pointer.Up();
        Assert.Equal(0, clicks);
        // The release ends the press even though it happened away from the button.
        Assert.False(a.IsPressed);

        // A dragged object gets no click even when released over itself.
        var piece = f.Image("Piece", new Vector2(960, 200), new Vector2(300, 300));
        f.Record(piece.GameObject);
        // The piece spans x from 810 to 1110, so both ends of the drag lie on it and only the drag
        // itself can rule out the click.
        f.Host.Pointer.Drag(new Vector2(900, 200), new Vector2(1000, 200), 0.1f);
        // Only the two ends of the sequence are fixed; the number of Drag events between them
        // depends on how many frames the drag takes.
        Assert.Equal(new[] { "Piece:PointerDown", "Piece:BeginDrag" }, f.Journal.Take(2));
        Assert.Equal(new[] { "Piece:PointerUp", "Piece:EndDrag" }, f.Journal.TakeLast(2));
        Assert.DoesNotContain("Piece:PointerClick", f.Journal);
    }

    [Fact]
    public void Handlers_are_found_on_ancestors_and_a_dispatcher_runs_its_entries_in_order()
    {
        using var f = new UiFixture();
        var car = f.Image("Car", Center, new Vector2(300, 300));
        var wheel = f.Image("Wheel", Vector2.Zero, new Vector2(50, 50), car.Transform);
        // Sits on the parent while the pointer hits the wheel, so events have to climb to reach
        // it.
        var d = car.GameObject.AddComponent<PointerDispatcher>();
        var seen = new List<string>();
        // Added in another order than the events occur: between kinds the gesture decides the
        // order, and the order of adding counts only within one kind, as with down1 and down2.
        d.Add(PointerEventKind.Drag, e => seen.Add("drag"));
        d.Add(PointerEventKind.PointerUp, e => seen.Add("up"));
        d.Add(PointerEventKind.PointerDown, e => seen.Add("down1"));
        d.Add(PointerEventKind.PointerDown, e => seen.Add("down2"));

        f.Host.Pointer.Drag(Center, Center + new Vector2(100, 0), 0.1f);
        // The press raycast names the object that was hit, not the ancestor that handled the
        // event.
        Assert.Equal("Wheel", f.Host.Events.Pointer.PointerPressRaycast.GameObject!.Name);
        Assert.Equal(new[] { "down1", "down2" }, seen.Take(2));
        Assert.Equal("up", seen[^1]);
        // A lower bound, since a drag of 0.1 s is spread over several frames and their exact
        // number is not the point.
        Assert.True(seen.Count(s => s == "drag") >= 5);
        // A dispatcher reports only kinds it has an entry for; the next test shows what depends on
        // that.
        Assert.False(d.Handles(PointerEventKind.PointerClick));
    }

    [Fact]
    public void A_dispatcher_without_a_kind_lets_that_kind_reach_a_parent()
    {
        using var f = new UiFixture();
        var area = f.Image("Area", Center, new Vector2(1000, 1000));
        f.Record(area.GameObject);
        var item = f.Image("Item", Vector2.Zero, new Vector2(100, 100), area.Transform);
        item.GameObject.AddComponent<PointerDispatcher>().Add(PointerEventKind.PointerDown, _ => { });
        f.Host.Pointer.Click(Center);
        // The handler is looked up for each kind separately: Item takes the PointerDown, so Area
        // never sees it, while up and click climb past Item to Area.
        Assert.Equal(new[] { "Area:PointerUp", "Area:PointerClick" }, f.Journal);
    }

    [Fact]
    public void Later_siblings_and_higher_sorting_canvases_are_on_top()
    {
        using var f = new UiFixture();
        f.Record(f.Image("First", Center, new Vector2(200, 200)).GameObject);
        f.Record(f.Image("Second", Center, new Vector2(200, 200)).GameObject);
        f.Host.Pointer.Click(Center);
        // The journal is not cleared between the clicks here, so only its last entry belongs to
        // the latest one.
        Assert.Equal("Second:PointerClick", f.Journal[^1]);

        // A root of its own, outside the fixture's canvas, so its place in front or behind comes
        // from SortingOrder and not from sibling order.
        var top = RectTransform.Create(f.World, "Popup");
        var canvas = top.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        f.Record(f.Image("Popup", Vector2.Zero, new Vector2(200, 200), top).GameObject);
        f.Host.Pointer.Click(Center);
        Assert.Equal("Popup:PointerClick", f.Journal[^1]);

        // Now below the fixture's canvas, so the same click goes to Second again.
        canvas.SortingOrder = -1;
        f.Host.Pointer.Click(Center);
        Assert.Equal("Second:PointerClick", f.Journal[^1]);

        var hits = new List<RaycastResult>();
        f.Host.Events.RaycastAll(Center, hits);
        // Lists everything under the point, front to back: within a canvas the later sibling
        // first, then the canvas with the lower order.
        Assert.Equal(new[] { "Second", "First", "Popup" }, hits.Select(h => h.GameObject!.Name));
    }

    [Fact]
    public void Button_clicks_squash_and_do_nothing_when_not_interactable()
    {
        using var f = new UiFixture();
        var img = f.Image("Play", Center, new Vector2(200, 100));
        var btn = img.GameObject.AddComponent<Button>();
        int clicks = 0;
        btn.OnClick.AddListener(() => clicks++);

        f.Host.Pointer.Down(Center);
        // The squash lasts only while the button is held; the release restores the full scale.
        Assert.Equal(0.92f, btn.Transform.LocalScale.X, 4);
        f.Host.Pointer.Up();
        Assert.Equal(1f, btn.Transform.LocalScale.X, 4);
        Assert.Equal(1, clicks);

        // A disabled button gives no feedback either: no squash on the press and no click on the
        // release.
        btn.Interactable = false;
        f.Host.Pointer.Down(Center);
        Assert.Equal(1f, btn.Transform.LocalScale.X, 4);
        f.Host.Pointer.Up();
        Assert.Equal(1, clicks);

        // Switched on again so that the group added next is the only thing that can stop the
        // click.
        btn.Interactable = true;
        img.GameObject.AddComponent<OverlayGroup>().Interactable = false;
        f.Host.Pointer.ClickUi(img.GameObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_toggle_raises_its_change_once_per_actual_change()
    {
        using var f = new UiFixture();
        var box = f.Image("Box", Center, new Vector2(100, 100));
        var mark = f.Image("Mark", Vector2.Zero, new Vector2(80, 80), box.Transform);
        var t = box.GameObject.AddComponent<Toggle>();
        // The toggle shows its state by enabling and disabling this graphic, which the checks
        // below read.
        t.Graphic = mark;
        var changes = new List<bool>();
        t.OnValueChanged.AddListener(changes.Add);

        t.IsOn = true;                          // already on: nothing
        f.Host.Pointer.ClickUi(box.GameObject); // off
        Assert.False(mark.Enabled);
        f.Host.Pointer.ClickUi(box.GameObject); // on
        Assert.True(mark.Enabled);
        // Updates the graphic but raises no event, so this change is missing from the list at the
        // end.
        t.SetIsOnWithoutNotify(false);
        Assert.False(mark.Enabled);
        // Already off after the silent change, so this raises nothing.
        t.IsOn = false;
        t.Interactable = false;
        f.Host.Pointer.ClickUi(box.GameObject);
        // Only the two clicks made while interactable were reported, off and then on.
        Assert.Equal(new[] { false, true }, changes);
        Assert.False(t.IsOn);
    }

    [Fact]
    public void A_slider_follows_the_pointer_within_its_range()
    {
        using var f = new UiFixture();
        var track = f.Rect("Track", Center, new Vector2(1000, 40));
        track.GameObject.AddComponent<Image>();
        var s = track.GameObject.AddComponent<Slider>();
        // Whole numbers mean that many pointer positions fall on one value, which matters for the
        // last check.
        s.MinValue = 0; s.MaxValue = 10; s.WholeNumbers = true;
        var values = new List<float>();
        s.OnValueChanged.AddListener(values.Add);
        // The track is 1000 wide around x = 960 and so starts at 460; 300 along it is 0.3 of the
        // range 0 to 10, that is 3.
        f.Host.Pointer.Down(new Vector2(460 + 300, 540));                // 30 % along
        // Ends well past the track's right edge at 1460, so the value has to stop at the maximum
        // of 10.
        f.Host.Pointer.Drag(new Vector2(760, 540), new Vector2(2000, 540), 0.1f);
        Assert.Equal(3f, values[0]);
        Assert.Equal(10f, s.Value);
        // The value only climbs here, so a repeated entry would mean an event without a change.
        Assert.Equal(values.Distinct().Count(), values.Count);
    }

    [Fact]
    public void Persistent_bindings_call_operations_by_name_with_a_fixed_or_the_event_argument()
    {
        using var f = new UiFixture();
        var img = f.Image("Mission3", Center, new Vector2(200, 100));
        var btn = img.GameObject.AddComponent<Button>();
        var flow = new GameObject(f.World, "Flow").AddComponent<Probe>();
        btn.OnClick.AddPersistentListener(flow, "Named", "3");
        btn.OnClick.AddPersistentListener(flow, "Ping");
        // Names an operation Probe does not have; the bindings before it still run, and the click
        // does not throw.
        btn.OnClick.AddPersistentListener(flow, "Missing");
        f.Host.Pointer.ClickUi(img.GameObject);
        f.Host.Pointer.ClickUi(img.GameObject);
        // Picks out the entries the bindings cause, since the order to check is theirs: one round
        // for each of the two clicks.
        Assert.Equal(new[] { "Named:3", "Ping", "Named:3", "Ping" }, flow.Journal.Where(j => j.StartsWith("Named") || j == "Ping"));
        // Two clicks but one message: the missing operation is reported once, not on each call.
        Assert.Equal(1, f.Host.Log.Count("no operation 'Missing'"));
    }

    [Fact]
    public void Bindings_by_reference_run_after_the_code_listeners_rest_while_their_component_is_off_and_follow_a_clone()
    {
        using var f = new UiFixture();
        var img = f.Image("Close", Center, new Vector2(200, 100));
        var btn = img.GameObject.AddComponent<Button>();
        var panel = new GameObject(f.World, "Panel").AddComponent<Probe>();
        // Comes first on purpose: its exception is logged, and the binding after it still has to
        // run.
        btn.OnClick.AddPersistentListener(() => throw new InvalidOperationException("boom"));
        btn.OnClick.AddPersistentListener(panel.Ping);
        btn.OnClick.AddListener(() => panel.Named("sound")); // added later, as a click sound is when the button wakes
        f.Host.Pointer.ClickUi(img.GameObject);
        // The code listener ran first although it was added last.
        Assert.Equal(new[] { "Named:sound", "Ping" }, panel.Journal.Where(j => j.StartsWith("Named") || j == "Ping"));
        Assert.Contains(f.Host.Log.Errors, e => e.Message.Contains("boom"));

        // The binding to panel.Ping rests while its component is off; the lambda given to
        // AddListener runs on, although it calls the same panel. The counts below include the
        // first click, so Ping stays at 1 and the sound reaches 2.
        panel.Enabled = false;
        f.Host.Pointer.ClickUi(img.GameObject);
        Assert.Equal(1, panel.Journal.Count(j => j == "Ping"));
        Assert.Equal(2, panel.Journal.Count(j => j == "Named:sound"));

        // Created with a RectTransform, which the cast below needs in order to set the size.
        var tpl = GameObject.CreateTemplate(f.World, "Card", rectTransform: true);
        tpl.AddComponent<Image>();
        var probe = tpl.AddComponent<Probe>();
        tpl.AddComponent<Button>().OnClick.AddPersistentListener(probe.Ping);
        ((RectTransform)tpl.Transform).SizeDelta = new Vector2(200, 200);
        var clone = EngineObject.Instantiate(tpl, f.Canvas.Transform);
        // 300 above the centre, clear of the Close button, which reaches only 50 up from there.
        clone.Transform.Position = new Vector3(Center + new Vector2(0, 300), 0);
        f.Host.Pointer.ClickUi(clone);
        Assert.Contains("Ping", clone.GetComponent<Probe>()!.Journal);
        // The binding must follow to the clone's Probe; were it still tied to the template's, the
        // entry would turn up here.
        Assert.DoesNotContain("Ping", probe.Journal);
    }

    [Fact]
    public void Cloned_templates_rebind_listeners_and_bindings_to_the_clone()
    {
        using var f = new UiFixture();
        var tpl = GameObject.CreateTemplate(f.World, "Card", rectTransform: true);
        tpl.AddComponent<Image>();
        var probe = tpl.AddComponent<Probe>();
        var btn = tpl.AddComponent<Button>();
        // Unlike the previous test, this covers a code listener and a binding by name; both refer
        // to the template's Probe and have to be moved to the clone's.
        btn.OnClick.AddListener(probe.Ping);
        btn.OnClick.AddPersistentListener(probe, "Named", "x");
        ((RectTransform)tpl.Transform).SizeDelta = new Vector2(200, 200);

        var clone = EngineObject.Instantiate(tpl, f.Canvas.Transform);
        clone.Transform.Position = new Vector3(Center, 0);
        f.Host.Pointer.ClickUi(clone);
        var cp = clone.GetComponent<Probe>()!;
        Assert.Contains("Ping", cp.Journal);
        Assert.Contains("Named:x", cp.Journal);
        Assert.DoesNotContain("Ping", probe.Journal);
    }

    [Fact]
    public void Keyboard_and_touch_state_are_reported_for_exactly_one_frame_at_each_edge()
    {
        using var f = new UiFixture();
        var input = InputState.Get(f.World);
        // Sets only the raw key state; the Step after it makes the frame in which the press is
        // seen as an edge.
        f.Host.InputSource.SetKey(Key.Escape, true);
        f.Host.Step();
        Assert.True(input.GetKeyDown(Key.Escape));
        f.Host.Step();
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
        // Needs no Step of its own before the check: the release edge is already visible when it
        // returns.
        f.Host.Keyboard.Up(Key.Escape);
        Assert.True(input.GetKeyUp(Key.Escape));
        Assert.False(input.GetKeyDown(Key.None));

        // From here the pointer is reported as a finger: it shows up in Touches, and no mouse is
        // present.
        f.Host.Pointer.AsTouch = true;
        f.Host.Pointer.Down(new Vector2(100, 100));
        Assert.Equal(TouchPhase.Began, Assert.Single(input.Touches).Phase);
        Assert.True(input.PointerDown);
        Assert.False(input.MousePresent);
        f.Host.Pointer.MoveTo(new Vector2(120, 100));
        // Compared as a whole value: finger 0, the new position, and a delta of 120 - 100 = 20
        // since the last frame.
        Assert.Equal(new Touch(0, new Vector2(120, 100), new Vector2(20, 0), TouchPhase.Moved), Assert.Single(input.Touches));
        f.Host.Pointer.Up();
        // A lifted finger stays listed with phase Ended for one frame, so that code can react to
        // it; the next Step removes it.
        Assert.Equal(TouchPhase.Ended, Assert.Single(input.Touches).Phase);
        Assert.True(input.PointerUp);
        f.Host.Step();
        Assert.Empty(input.Touches);
    }
}
