using System.Numerics;
using Content.Cake;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// One cake mission's template: an inactive hierarchy with the bakery, the character beside the table, the place
/// where cakes stand, the cream buttons and the piping tube on the mission's own canvas, the two cards, and the three
/// tutorial steps. The cakes are templates of their own that the mission points at.
/// </summary>
public static class CakeMissionTemplate
{
    /// <summary>The template's root and its mission behaviour.</summary>
    public sealed record Parts(GameObject Root, Content_Cake Mission);

    /// <summary>Where cakes stand, in the mission's space: on the table, a little right of the middle.</summary>
    public static readonly Vector3 CakePlace = new(0.3f, -0.7f, 0f);
    static readonly Vector3 CharacterFeet = new(7.55f, -4.35f, 0f);
    const float CharacterScale = 0.78f;

    // Layout of the cream column on the canvas (reference pixels from the left edge's middle).
    internal const float ColumnLeft = 24f, ButtonHeight = 150f, ButtonGap = 22f, CreamFromRight = -75f;

    /// <summary>Height of a cream row's middle over the column's middle: the tube above, the rows below it.</summary>
    internal static float RowY(int i) => 140f - i * (ButtonHeight + ButtonGap);

    const int OrderBackground = -100, OrderCharacter = -30;

    public static Parts Build(World world, CakeMissions.Setup m)
    {
        var creams = CakeMissions.Creams;
        var firstCream = CakeDrawerTemplate.Cream(world, creams[0]);
        var root = GameObject.CreateTemplate(world, m.Id);
        var mission = root.AddComponent<Content_Cake>(c =>
        {
            c.Tutorial_ID = m.Id;
            c.character = m.Voice;
        });

        SceneArt.Renderer(root.Transform, "Background", $"{CakeDrawerTemplate.Dir}/Background", Vector3.Zero, OrderBackground);
        var cakeParent = new GameObject(world, "CakePlace", root.Transform).Transform;
        cakeParent.LocalPosition = CakePlace;
        var character = SceneArt.Character(root.Transform, "Character", m.Character, CharacterFeet, CharacterScale, OrderCharacter);

        var cakes = new GameObject[m.Cakes.Length];
        for (int i = 0; i < cakes.Length; i++)
            cakes[i] = CakeDrawerTemplate.Build(world, $"{m.Id}_Cake_{i}", m.Cakes[i], m.Voice, firstCream);
        var tutorialCake = CakeDrawerTemplate.Build(world, $"{m.Id}_TutorialCake", m.Tutorial, m.Voice, firstCream);

        // ---- the canvas: cream column, cards ----
        var canvas = Ui.Canvas(world, "Canvas", GameScene.MissionUiOrder, root.Transform);
        var tubeUi = Ui.Rect(canvas.Transform, "TubeUI", new Vector2(0f, 0.5f), new Vector2(ColumnLeft + 230f, 0f), new Vector2(460f, 1000f));
        var tubeGroup = tubeUi.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        Ui.Image(tubeUi, "Tube", $"{CakeDrawerTemplate.Dir}/Tube", new Vector2(0.5f, 1f), new Vector2(-60f, -130f), new Vector2(160f, 240f));
        var buttons = new RectTransform[creams.Length];
        for (int i = 0; i < creams.Length; i++)
            buttons[i] = CreamButton(tubeUi, i, RowY(i), mission, world);

        var intro = CakeCardTemplate.Build(canvas.Transform, "IntroCard", m, outroCard: false, root);
        var outro = CakeCardTemplate.Build(canvas.Transform, "OutroCard", m, outroCard: true, root);
        var mng = CakeTutorialTemplate.Build(root.Transform, canvas.Transform, m);

        mission.template_TutorialDrawer = tutorialCake;
        mission.templates_CakeDrawer = cakes;
        mission.recttransform_BtnCreams = buttons;
        mission.canvas_TubeUI = tubeGroup;
        mission.tf_CakeParent = cakeParent;
        mission.io_Intro = intro;
        mission.io_Outro = outro;
        mission.tutorialMng = mng;
        mission.anim_character = character;
        return new Parts(root, mission);
    }

    /// <summary>
    /// A cream button: a pill as tall as its row whose width the mission tweens (wider when pressed), with the
    /// cream at its right end. It tells the mission both which button was pressed and which cream it carries.
    /// </summary>
    static RectTransform CreamButton(RectTransform column, int i, float y, Content_Cake mission, World world)
    {
        var row = Ui.Rect(column, "Row_" + CakeMissions.Creams[i], new Vector2(0f, 0.5f), new Vector2(230f, y), new Vector2(460f, ButtonHeight));
        var rt = RectTransform.Create(world, "Btn_Cream_" + CakeMissions.Creams[i], row);
        rt.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.SizeDelta = Content_Cake.ButtonSize;
        rt.AnchoredPosition = Vector2.Zero;
        rt.GameObject.AddComponent<Image>(im =>
        {
            im.Sprite = Ui.Sprite(world, "Images/UI/Panel_Inset");
            im.Type = ImageType.Sliced;
            im.Border = new Vector4(70f, 70f, 70f, 70f);
            im.PreserveAspect = false;
            im.RaycastTarget = true;
        });
        var cream = CakeDrawerTemplate.Cream(world, CakeMissions.Creams[i]);
        var pic = Ui.Image(rt, "Cream", null, new Vector2(1f, 0.5f), new Vector2(CreamFromRight, 0f), new Vector2(130f, 130f));
        pic.Sprite = Ui.Sprite(world, $"{CakeDrawerTemplate.Dir}/Cream_{CakeMissions.Creams[i]}");
        pic.PreserveAspect = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.OnClick.AddPersistentListener(mission, nameof(Content_Cake.OnClickbuttonCream), rt);
        button.OnClick.AddPersistentListener(mission, nameof(Content_Cake.OnClickButtonCream), cream);
        var clip = world.Resources.Load<AudioClip>("Audios/FX/Button_Click");
        rt.GameObject.AddComponent<AudioFX_Button>(a => a.clip = clip);
        return rt;
    }
}
