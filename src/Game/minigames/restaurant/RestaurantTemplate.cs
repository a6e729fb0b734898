/*
 * Builds the whole mission hierarchy once, in world space first and on the canvas last. Build puts
 * the mission component on the root, then makes the guests' seats, the serving places, two bursts
 * and the pieces, gathering the slots and pieces in local lists. Piece makes one draggable with
 * its touch areas and pointer handlers, and Effect sets the burst's timing. The canvas part comes
 * from the tutorial and card builders, and at the end the mission component receives the lists,
 * the cards and the tutorial manager, which tie the hierarchy together.
 */
using ContentSystemTemplate;
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Events;
using Engine.Rendering;
using Engine.World2D;
using L = RestaurantLayout;

/// <summary>
/// One restaurant mission template: the dining room, the guests at their tables with their plates and count bubbles,
/// the counter with its serving plates, nine pieces (a tray picture and a food-sized touch area each), the character,
/// the two cards and the tutorial overlay on the mission's canvas. An inactive hierarchy the flow instantiates.
/// </summary>
public static class RestaurantTemplate
{
    /// <summary>
    /// Build makes this many pieces for either quiz type, all switched off.
    /// </summary>
    public const int PieceCount = 9;

    public static GameObject Build(World world, RestaurantMissions.Setup m)
    {
        var root = GameObject.CreateTemplate(world, m.Id);
        var mission = root.AddComponent<Content_Restaurant>(c =>
        {
            c.Tutorial_ID = m.Id;
            c.character = m.Voice;
            c.curType = m.Type;
        });

        SceneArt.Renderer(root.Transform, "Background", "Images/Missions/Restaurant/Background", Vector3.Zero, L.OrderBackground);
        SceneArt.Renderer(root.Transform, "Counter", "Images/Missions/Restaurant/Counter", new Vector3(0f, L.CounterY, 0f), L.OrderCounter);

        // ---- guests at their tables ----
        var xs = L.GuestsX(m.Guests.Length);
        // The slots follow the order of m.Guests, which is left to right because GuestsX returns
        // rising positions.
        var slots = new List<Food_Slot>();
        for (int i = 0; i < m.Guests.Length; i++)
        {
            var g = m.Guests[i];
            var seat = new GameObject(world, "Seat_" + i, root.Transform);
            // Only x is set on the seat, and its children carry the heights, so moving a seat
            // takes guest, table, plate and bubble along. Three guests sit at -5.75, 0 and 5.75.
            seat.Transform.LocalPosition = new Vector3(xs[i], 0f, 0f);
            var guest = RestaurantGuestTemplate.Build(seat.Transform, "Guest", g.Picture, new Vector3(0f, L.GuestY, 0f), L.GuestScale, L.OrderGuest);
            SceneArt.Renderer(seat.Transform, "Table", "Images/Missions/Restaurant/Table", new Vector3(0f, L.TableY, 0f), L.OrderTable, scale: L.TableScale);
            // The bubble hangs under the count picture, so it shows only once a round has set the count.
            var count = SceneArt.Renderer(seat.Transform, "Count", null, L.BubbleOffset + new Vector3(0f, 0.14f, 0f), L.OrderCount, scale: L.CountScale);
            // As a child of the count picture the bubble inherits its scale of 0.42, so offset and
            // scale are divided by it. The local offset of about -0.333 becomes -0.14 and cancels
            // the count's lift of 0.14, putting the bubble exactly at BubbleOffset; the local
            // scale of about 1.857 comes out as 0.78.
            SceneArt.Renderer(count.Transform, "Bubble", "Images/Missions/Restaurant/CountBubble", new Vector3(0f, -0.14f / L.CountScale, 0f), L.OrderBubble, scale: L.BubbleScale / L.CountScale);
            count.GameObject.SetActive(false);
            var plate = SceneArt.Renderer(seat.Transform, "Plate", "Images/Missions/Restaurant/Plate", new Vector3(0f, L.PlateY, 0f), L.OrderPlate, scale: L.PlateScale);
            // The box is measured in the plate's own space, which is scaled by 1.25, so the wanted
            // world size is divided first: 4.9 by 2.7 is entered as 3.92 by 2.16, and the offset
            // 0.35 as 0.28. Changing PlateScale therefore leaves the touch area as it is.
            plate.GameObject.AddComponent<BoxCollider2D>(b => { b.Size = L.PlateTouch / L.PlateScale; b.Offset = L.PlateTouchOffset / L.PlateScale; });
            // A guest's plate is an Add slot, while the serving places below are Infinite. The
            // slot also holds the guest, its count picture and its thank-you line, so each plate
            // answers for its own guest.
            slots.Add(plate.GameObject.AddComponent<Food_Slot>(s =>
            {
                s.sr_Count = count;
                s.anim_character = guest;
                s.clippath = g.Line;
                s.curType = Food_Slot.Slot_Type.Add;
                s.xdistance = L.FoodSpacing;
                s.ydistance = L.FoodRows;
            }));
        }

        // ---- serving plates: big plates on the counter for single foods, the counter itself for trays ----
        var start = new List<Food_Slot>();
        if (m.Type == Content_Restaurant.Quiz_Type.Tray)
        {
            // The counter is already drawn, so this object has no picture, only a touch box.
            // Centred at 0.9 and 15.6 wide, it reaches from -6.9 to 8.7.
            var place = new GameObject(world, "CounterTop", root.Transform);
            place.Transform.LocalPosition = new Vector3(L.CounterCentreX, L.ServingY, 0f);
            place.AddComponent<BoxCollider2D>(b => b.Size = L.CounterTouch);
            // A row distance of 0 keeps the trays in one line, and the spacing of 4.75 is wider
            // than a tray's touch box of 4.1.
            start.Add(place.AddComponent<Food_Slot>(s => { s.curType = Food_Slot.Slot_Type.Infinite; s.xdistance = L.TraySpacing; s.ydistance = 0f; }));
        }
        else
        {
            var sx = L.ServingX(m.ServingPlates);
            for (int i = 0; i < sx.Length; i++)
            {
                var sp = SceneArt.Renderer(root.Transform, "ServingPlate_" + i, "Images/Missions/Restaurant/ServingPlate", new Vector3(sx[i], L.ServingY, 0f), L.OrderPlate);
                // These plates are not scaled, so the size goes in undivided. With two plates at
                // -2.1 and 4.6 the boxes cover -4.8 to 0.6 and 1.9 to 7.3, so they do not overlap
                // and a drop falls on one plate at most.
                sp.GameObject.AddComponent<BoxCollider2D>(b => b.Size = L.ServingTouch);
                start.Add(sp.GameObject.AddComponent<Food_Slot>(s => { s.curType = Food_Slot.Slot_Type.Infinite; s.xdistance = L.FoodSpacing; s.ydistance = L.FoodRows; }));
            }
        }

        // ---- effects where a piece is put down ----
        var sparkle = Effect(root.Transform, "Sparkle", "Images/Particles/Sparkle", 12, 0.4f);
        var stars = Effect(root.Transform, "Stars", "Images/Particles/Star", 6, 0.5f);

        // ---- the pieces ----
        var drags = new List<Food_Drag>();
        bool trays = m.Type == Content_Restaurant.Quiz_Type.Tray;
        // The pieces share the same two bursts rather than owning a pair each.
        for (int k = 0; k < PieceCount; k++)
            drags.Add(Piece(root.Transform, k, trays, new[] { sparkle, stars }));

        SceneArt.Character(root.Transform, "Character", m.Character, L.CharacterFeet, L.CharacterScale, L.OrderCharacter, faceRight: true);

        // ---- the mission's canvas: cards and tutorial ----
        var canvas = Ui.Canvas(world, "Canvas", GameScene.MissionUiOrder, root.Transform);
        // The tutorial needs both parents: its overlays go under the canvas, its manager under the
        // mission root.
        var mng = RestaurantTutorialTemplate.Build(canvas.Transform, root.Transform, m);
        mission.io_Intro = RestaurantCardTemplate.Build(canvas.Transform, "IntroCard", m, outroCard: false, root);
        mission.io_Outro = RestaurantCardTemplate.Build(canvas.Transform, "OutroCard", m, outroCard: true, root);
        mission.tutorialMng = mng;
        mission.slots = slots;
        mission.start_slots = start;
        mission.drags = drags;
        return root;
    }

    /// <summary>
    /// Makes the tray and the food-sized touch area for either quiz type and hands both to
    /// Food_Drag; the trays flag changes only the scale of the foods.
    /// </summary>
    static Food_Drag Piece(Transform root, int k, bool trays, ParticleEffect[] effects)
    {
        var world = root.World;
        var go = new GameObject(world, "Piece_" + k, root);
        // The group sorts the piece as one, so the tray's order of 0 counts only among the piece's
        // own pictures.
        var group = go.AddComponent<SortingGroup>(g => g.SortingOrder = Food_Drag.LyingOrder);
        var tray = SceneArt.Renderer(go.Transform, "Tray", "Images/Missions/Restaurant/Tray", new Vector3(0f, -0.1f, 0f), 0).GameObject;
        tray.AddComponent<BoxCollider2D>(b => b.Size = L.TrayTouch);
        var touch = new GameObject(world, "Touch", go.Transform);
        touch.AddComponent<BoxCollider2D>(b => b.Size = L.FoodTouch);
        var drag = go.AddComponent<Food_Drag>(d =>
        {
            d.sg = group;
            d.scale = trays ? L.TrayFoodScale : L.FoodScale;
            d.obj_tray = tray;
            d.obj_blanktouch = touch;
            d.ps_Effects = effects;
        });
        var dispatch = go.AddComponent<PointerDispatcher>();
        // Handlers are bound by component and method name, so the Food_Drag must exist before this
        // point. The dispatcher sits on the piece, while the touch boxes are on its two children.
        dispatch.AddPersistent(PointerEventKind.Drag, drag, nameof(Food_Drag.OnDrag_Food));
        dispatch.AddPersistent(PointerEventKind.PointerUp, drag, nameof(Food_Drag.OnUp_Food));
        go.SetActive(false); // each round takes the pieces it needs
        return drag;
    }

    // The restaurant's burst is a little shorter and slower, over a small plate.
    static ParticleEffect Effect(Transform parent, string name, string sprite, int count, float size)
        => MissionBurst.Build(parent, name, sprite, count, size, L.OrderEffects, lifeMin: 0.4f, lifeMax: 0.8f, speedMax: 4f);
}
