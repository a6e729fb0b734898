/*
 * Builds the tutorial as one manager under the mission root and two full-screen steps under the
 * canvas. Steps chooses the guests, counts and foods for the quiz type, Step lays out one overlay,
 * and TrayPicture draws a tray with its foods. When the picture is dropped on the plate,
 * UI_DragAndDrop sends RequestCheck to the manager's object, so that object has to exist before
 * the steps are built.
 */
using System.Numerics;
using Engine;
using Engine.Events;
using Engine.UI;

/// <summary>
/// The restaurant's tutorial overlay: two steps, each a guest with its plate and count drawn on the mission's canvas and
/// a food (or a tray) to drag onto the plate, with a hand that shows the way. The tray steps also show a tray of the
/// wrong count that stays where it is.
/// </summary>
public static class RestaurantTutorialTemplate
{
    /// <summary>
    /// Want is the number in the bubble and, for trays, also how many foods lie on the right tray.
    /// Food is an index into Content_Restaurant.imgnames, and a Decoy of 0 means no wrong tray.
    /// </summary>
    public sealed record StepSetup(string Guest, int Want, int Food, int Decoy);

    /// <summary>
    /// Offsets from the canvas centre: the picture starts at the lower left, the decoy lies 400
    /// above it, and the plate is on the right.
    /// </summary>
    public static readonly Vector2 PicturePos = new(-420f, -250f);
    public static readonly Vector2 DecoyPos = new(-420f, 150f);
    public static readonly Vector2 PlatePos = new(380f, -120f);

    /// <summary>
    /// Uses the first and last guest, so a mission needs at least one, and with only one both steps
    /// show the same guest. In the tray mission the Rabbit wants 2 beside a decoy of 4, then the
    /// Cat wants 3 beside a decoy of 1.
    /// </summary>
    public static StepSetup[] Steps(RestaurantMissions.Setup m) => m.Type == Content_Restaurant.Quiz_Type.Tray
        ? new[] { new StepSetup(m.Guests[0].Picture, 2, 1, 4), new StepSetup(m.Guests[^1].Picture, 3, 6, 1) }
        : new[] { new StepSetup(m.Guests[0].Picture, 1, 0, 0), new StepSetup(m.Guests[^1].Picture, 1, 3, 0) };

    public static TutorialManager Build(Transform canvas, Transform missionRoot, RestaurantMissions.Setup m)
    {
        var holder = new GameObject(canvas.World, "Tutorial", missionRoot);
        var mng = holder.AddComponent<TutorialManager>();
        var list = new List<TutorialStep>();
        var steps = Steps(m);
        bool tray = m.Type == Content_Restaurant.Quiz_Type.Tray;
        for (int i = 0; i < steps.Length; i++) list.Add(Step(canvas, holder, i, steps[i], tray));
        mng.tutorialSteps = list.ToArray();
        return mng;
    }

    static Tutorial_Restaurant_Step_001 Step(Transform canvas, GameObject manager, int index, StepSetup s, bool tray)
    {
        const string dir = RestaurantGuestTemplate.Dir;
        var rt = Ui.Stretch(canvas, "TutorialStep_" + index);
        // The overlay starts invisible and lets touches through to what is behind it; the step's
        // Show fades it in and turns the blocking on.
        rt.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        Ui.Backdrop(rt, "Dim", new Color(0.10f, 0.12f, 0.25f, 0.72f));

        Ui.Image(rt, "Guest", $"{dir}/Guest_{s.Guest}_Normal", Ui.Center, PlatePos + new Vector2(0f, 300f), new Vector2(320f, 410f));
        Ui.Image(rt, "Table", $"{dir}/Table", Ui.Center, PlatePos + new Vector2(0f, -40f), new Vector2(560f, 216f));
        // The plate must take raycasts, because the drop handler looks for it among the raycast
        // hits; without this no drop would count.
        var plate = Ui.Image(rt, "Plate", $"{dir}/Plate", Ui.Center, PlatePos + new Vector2(0f, 40f), new Vector2(460f, 182f), raycast: true);
        var bubble = Ui.Image(rt, "Bubble", $"{dir}/CountBubble", Ui.Center, PlatePos + new Vector2(250f, 400f), new Vector2(180f, 171f));
        Ui.Image(bubble.Transform, "Count", $"Images/Shapes_Numbers/Img_Number_{s.Want}", Ui.Center, new Vector2(0f, 16f), new Vector2(110f, 110f));

        // The decoy carries the same food, so only the number differs, and with no raycast or drag
        // handler it cannot be picked up.
        if (tray && s.Decoy > 0) TrayPicture(rt, "Decoy", DecoyPos, s.Decoy, s.Food, raycast: false);
        var picture = tray
            ? TrayPicture(rt, "Picture", PicturePos, s.Want, s.Food, raycast: true)
            : Ui.Image(rt, "Picture", "Images/RestaurantFoods/" + Content_Restaurant.imgnames[s.Food], Ui.Center, PicturePos, new Vector2(150f, 150f), raycast: true);
        // The drop is reported only if eventTarget is alive and eventMethod is not empty, so both
        // must be set.
        var dnd = picture.GameObject.AddComponent<UI_DragAndDrop>(d =>
        {
            d.target = plate.GameObject;
            d.eventTarget = manager;
            d.eventMethod = nameof(TutorialManager.RequestCheck);
        });
        var dispatch = picture.GameObject.AddComponent<PointerDispatcher>();
        dispatch.AddPersistent(PointerEventKind.Drag, dnd, nameof(UI_DragAndDrop.OnDrag_Picture));
        dispatch.AddPersistent(PointerEventKind.PointerUp, dnd, nameof(UI_DragAndDrop.OnUp_Picture));

        var hand = Ui.Image(rt, "Hand", "Images/UI/TouchHand", Ui.Center, PicturePos, new Vector2(170f, 184f));
        return rt.GameObject.AddComponent<Tutorial_Restaurant_Step_001>(t =>
        {
            t.guide_hand = hand.RectTransform;
            // The hand glides from (-380, -310) to (420, -140), a little off the centres of
            // picture and plate.
            t.guide_from = PicturePos + new Vector2(40f, -60f);
            t.guide_to = PlatePos + new Vector2(40f, -20f);
        });
    }

    /// <summary>
    /// The foods are children of the tray, so they travel with it when it is dragged.
    /// </summary>
    static Image TrayPicture(Transform parent, string name, Vector2 pos, int count, int food, bool raycast)
    {
        var tray = Ui.Image(parent, name, $"{RestaurantGuestTemplate.Dir}/Tray", Ui.Center, pos, new Vector2(420f, 170f), raycast: raycast);
        // Half the width between the first and last food of a full row, used to centre it: four
        // foods give 96, so they lie at -96, -32, 32 and 96.
        float cell = 64f, half = (Math.Min(count, 5) - 1) * 0.5f * cell;
        for (int b = 0; b < count; b++)
        {
            // Above five foods a second row begins, starting under the left end of the first: with
            // seven, the last two lie at -128 and -64. The counts in Steps stay below that, so
            // they make one row.
            float x = (b % 5) * cell - half, y = count > 5 ? (b < 5 ? 28f : -28f) : 6f;
            Ui.Image(tray.Transform, "Food_" + b, "Images/RestaurantFoods/" + Content_Restaurant.imgnames[food], Ui.Center, new Vector2(x, y + 10f), new Vector2(76f, 76f));
        }
        return tray;
    }
}
