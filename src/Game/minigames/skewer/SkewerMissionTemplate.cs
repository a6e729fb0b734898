/*
 * Builds the inactive object tree of one skewer mission from a Setup record and returns the root
 * together with its Content_Brochette. SkewerMissions runs Build for each of its setups and keeps
 * just the roots. The mission behaviour comes first, then the panel, the places and the pieces;
 * the cards and the tutorial follow because they need the canvas, pieces and places made before
 * them. The finished parts are then handed to the mission's fields. Positions, scales and draw
 * orders come from SkewerLayout.
 */
using ContentSystemTemplate;
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.UI;
using Engine.World2D;

namespace Content.Skewer;

/// <summary>
/// One skewer mission's template: an inactive hierarchy with the picnic background, the stick with five places and
/// their tags, seven loose pieces with their tags, the character, the skewer panel and the two cards on the
/// mission's own canvas, and the tutorial.
/// </summary>
public static class SkewerMissionTemplate
{
    /// <summary>The template's root and its mission behaviour.</summary>
    public sealed record Parts(GameObject Root, Content_Brochette Mission);

    /// <summary>Above the village interface, below the shell's panels (20 and up) and the screen fade (100).</summary>
    public const int CanvasOrder = 10;

    public static Parts Build(World world, SkewerMissions.Setup m)
    {
        var root = GameObject.CreateTemplate(world, m.Id);
        var mission = root.AddComponent<Content_Brochette>(c =>
        {
            c.Tutorial_ID = m.Id;
            // The voice and the picture are separate settings: this takes m.Voice, while the cards
            // and the figure in the scene use m.Character, for example Nabi's voice with the
            // Chick.
            c.character = m.Voice;
            c.quiz_type = m.Type;
            c.pattern = m.Pattern;
            c.qtyblank = m.Blanks;
            c.randomblank = m.RandomBlank;
            c.showpanel = m.ShowPanel;
        });

        SceneArt.Renderer(root.Transform, "Background", "Images/Missions/Skewer/Background", Vector3.Zero, SkewerLayout.OrderBackground);

        // ---- the canvas: the skewer panel ----
        var canvas = Ui.Canvas(world, "Canvas", CanvasOrder, root.Transform);
        var panel = Ui.Image(canvas.Transform, "SkewerPanel", "Images/Missions/Skewer/Panel", new Vector2(0.5f, 1f), SkewerLayout.PanelPos, SkewerLayout.PanelSize);
        panel.Transform.LocalScale = new Vector3(SkewerLayout.PanelScale, SkewerLayout.PanelScale, 1f);
        // With ShowPanel off the panel stays in the tree at alpha 0, so the places still have
        // their cells and check marks to write to.
        var panelGroup = panel.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = m.ShowPanel ? 1f : 0f; g.BlocksRaycasts = false; });

        // ---- the stick and its five places ----
        var stick = SceneArt.Renderer(root.Transform, "Stick", "Images/Missions/Skewer/Stick", SkewerLayout.Stick, SkewerLayout.OrderStick);
        var slots = new IngredientSlot[Content_Brochette.Places];
        for (int k = 0; k < slots.Length; k++)
        {
            var go = new GameObject(world, "Place_" + k, stick.Transform);
            go.Transform.LocalPosition = new Vector3(SkewerLayout.PlaceX(k), 0f, 0f);
            go.Transform.LocalScale = new Vector3(SkewerLayout.PlaceScale, SkewerLayout.PlaceScale, 1f);
            // The collider is scaled with its object, so the size is divided by the scale first:
            // 2.3 / 0.85 is about 2.71, which the scale of 0.85 brings back to 2.3 units.
            go.AddComponent<BoxCollider2D>(b => { b.Size = SkewerLayout.PlaceCollider / SkewerLayout.PlaceScale; b.Offset = SkewerLayout.PlaceColliderOffset; });
            // The tag hangs on the stick, not on the place, so the place's scale does not shrink
            // it; its position therefore needs PlaceX(k) added.
            var tag = Tag(stick.Transform, "Tag_" + k, new Vector3(SkewerLayout.PlaceX(k), 0f, 0f) + SkewerLayout.PlaceTag, SkewerLayout.TagScale, SkewerLayout.OrderPlaceTag);
            // The cell starts without a picture; IngredientSlot.Setting gives it one and replaces
            // this size with the picture's native size.
            var cell = Ui.Image(panel.Transform, "Cell_" + k, null, Ui.Center, SkewerLayout.CellPos(k), new Vector2(256f, 256f));
            var check = Ui.Image(cell.Transform, "Check", "Images/Missions/Skewer/Check", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(110f, 110f));
            check.GameObject.SetActive(false);
            slots[k] = go.AddComponent<IngredientSlot>(s =>
            {
                s.ingredientTag = tag;
                s.img_ui = cell;
                s.img_check = check;
            });
            // Reading Sr adds the renderer if the object has none, so the template already carries
            // it.
            slots[k].Sr.SortingOrder = IngredientSlot.SortingOrder;
        }

        // ---- effects where a piece goes on the skewer ----
        var sparkle = Effect(root.Transform, "Sparkle", "Images/Particles/Sparkle", 14, 0.45f);
        // One sparkle and one star effect serve all the pieces; each IngredientDrag below gets the
        // same two objects.
        var stars = Effect(root.Transform, "Stars", "Images/Particles/Star", 8, 0.6f);

        // ---- the loose pieces ----
        var drags = new List<IngredientDrag>(SkewerLayout.Pieces);
        for (int k = 0; k < SkewerLayout.Pieces; k++)
        {
            var go = new GameObject(world, "Piece_" + k, root.Transform);
            go.Transform.LocalPosition = SkewerLayout.PieceHome(k);
            go.Transform.LocalScale = new Vector3(SkewerLayout.PieceScale, SkewerLayout.PieceScale, 1f);
            // The group sorts a piece and its tag as one unit, so a piece's disc and number cannot
            // slip between the parts of another piece.
            go.AddComponent<SortingGroup>(g => g.SortingOrder = IngredientDrag.OrderRest);
            go.AddComponent<SpriteRenderer>(r => r.SortingOrder = IngredientDrag.SortingOrder);
            go.AddComponent<BoxCollider2D>(b => { b.Size = SkewerLayout.PieceCollider; b.Offset = SkewerLayout.PieceColliderOffset; });
            // As a child of the piece the tag shrinks with it: 1.2 x 0.66 is 0.792, nearly the 0.8
            // of a place's tag.
            var tag = Tag(go.Transform, "Tag", SkewerLayout.PieceTag, SkewerLayout.PieceTagScale, IngredientDrag.SortingOrder + 1);
            drags.Add(go.AddComponent<IngredientDrag>(d =>
            {
                d.ingredientTag = tag;
                d.ps_effects = new[] { sparkle, stars };
            }));
        }

        var character = SceneArt.Character(root.Transform, "Character", m.Character, SkewerLayout.CharacterFeet, SkewerLayout.CharacterScale, SkewerLayout.OrderCharacter);

        var intro = SkewerCardTemplate.Build(canvas.Transform, "IntroCard", m, outroCard: false, root);
        var outro = SkewerCardTemplate.Build(canvas.Transform, "OutroCard", m, outroCard: true, root);
        // The tutorial reads the positions of pieces and places to plan the hand's path, so both
        // must already stand where they belong. It pairs them by index: piece 2 at (-0.7, -1.95)
        // leads to place 2 at (-0.2, 1.2).
        var tutorial = SkewerTutorialTemplate.Build(root.Transform, drags, slots);

        mission.slots = slots;
        mission.drags = drags;
        mission.canvasGroup_Panel = panelGroup;
        mission.anim_character = character;
        mission.io_Intro = intro;
        mission.io_Outro = outro;
        mission.tutorialMng = tutorial;
        return new Parts(root, mission);
    }

    /// <summary>A number tag: the disc and, on it, the number picture; hidden until a place or piece shows it.</summary>
    static IngredientTag Tag(Transform parent, string name, Vector3 pos, float scale, int order)
    {
        // Hiding works through alpha alone: IngredientTag.Show and Hide repaint both renderers,
        // and IsShown reads the disc's alpha.
        var hidden = new Color(1f, 1f, 1f, 0f);
        var disc = SceneArt.Renderer(parent, name, "Images/Missions/Skewer/Tag", pos, order, color: hidden, scale: scale);
        // The number is a child of the disc, so its scale multiplies: 0.8 x 0.36 is 0.288 on a
        // place's tag.
        var number = SceneArt.Renderer(disc.Transform, "Number", null, Vector3.Zero, order + 1, color: hidden, scale: SkewerLayout.TagNumberScale);
        return disc.GameObject.AddComponent<IngredientTag>(t =>
        {
            t.sr_Tag = disc;
            t.sr_Number = number;
        });
    }

    static ParticleEffect Effect(Transform parent, string name, string sprite, int count, float size)
        => MissionBurst.Build(parent, name, sprite, count, size, SkewerLayout.OrderEffects);
}
