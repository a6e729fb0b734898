using System.Numerics;
using Content.Cake;
using ContentSystemTemplate;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The cake mission templates: candles on a cake (three to five candles) and a birthday cake (four to six). Each is
/// an inactive hierarchy the flow instantiates into its content area: the bakery, the character beside the table,
/// the place where cakes stand, the cream buttons and the piping tube on the mission's canvas, the two cards, and the
/// three tutorial steps (tap a cream, trace the line, carry the candles). The cakes are templates of their own.
/// </summary>
public static class CakeMissions
{
    public sealed record Setup(string Id, string Character, Narration.Character Voice, string Icon, string Badge,
                               CakeTemplates.CakeSetup Tutorial, CakeTemplates.CakeSetup[] Cakes);

    public static readonly Setup[] Missions =
    {
        new("Cake_Candle", "Bunny", Narration.Character.Lumo, $"{CakeTemplates.Dir}/Cake_0", $"{CakeTemplates.Dir}/Candle_0",
            new(0, "Cream_Wave", 3, "Cake_Cream_001"),
            new CakeTemplates.CakeSetup[]
            {
                new(0, "Cream_Wave", 3, "Cake_Cream_001"),
                new(1, "Cream_Loops", 4, "Cake_Cream_002"),
                new(2, "Cream_Zigzag", 5, "Cake_Cream_003"),
            }),
        new("Cake_Birthday", "Chick", Narration.Character.Nabi, $"{CakeTemplates.Dir}/Cake_2", "Images/Shapes_Numbers/Img_Number_6",
            new(1, "Cream_Zigzag", 3, "Cake_Cream_002"),
            new CakeTemplates.CakeSetup[]
            {
                new(1, "Cream_Zigzag", 4, "Cake_Cream_002"),
                new(2, "Cream_Wave", 5, "Cake_Cream_003"),
                new(0, "Cream_Loops", 6, "Cake_Cream_001"),
            }),
    };

    /// <summary>The creams the child can pick, in button order.</summary>
    public static readonly string[] Creams = { "White", "Pink", "Chocolate", "Mint" };

    /// <summary>Where cakes stand, in the mission's space: on the table, a little right of the middle.</summary>
    public static readonly Vector3 CakePlace = new(0.3f, -0.7f, 0f);
    static readonly Vector3 CharacterFeet = new(7.55f, -4.35f, 0f);
    const float CharacterScale = 0.78f;

    // Layout of the cream column on the canvas (reference pixels from the left edge's middle).
    const float ColumnLeft = 24f, ButtonHeight = 150f, ButtonGap = 22f, CreamFromRight = -75f;

    /// <summary>Height of a cream row's middle over the column's middle: the tube above, the rows below it.</summary>
    static float RowY(int i) => 140f - i * (ButtonHeight + ButtonGap);

    const int OrderBackground = -100, OrderCharacter = -30, OrderHand = 60;

    public static List<GameObject> Build(World world)
    {
        RenderingFacility.Get(world);
        CakeTemplates.CandleFire(world);
        var list = new List<GameObject>(Missions.Length);
        foreach (var m in Missions) list.Add(BuildOne(world, m));
        return list;
    }

    public static GameObject BuildOne(World world, Setup m)
    {
        var firstCream = CakeTemplates.Cream(world, Creams[0]);
        var root = GameObject.CreateTemplate(world, m.Id);
        var mission = root.AddComponent<Content_Cake>(c =>
        {
            c.Tutorial_ID = m.Id;
            c.character = m.Voice;
        });

        SceneArt.Renderer(root.Transform, "Background", $"{CakeTemplates.Dir}/Background", Vector3.Zero, OrderBackground);
        var cakeParent = new GameObject(world, "CakePlace", root.Transform).Transform;
        cakeParent.LocalPosition = CakePlace;
        SceneArt.Character(root.Transform, "Character", m.Character, CharacterFeet, CharacterScale, OrderCharacter);

        var cakes = new GameObject[m.Cakes.Length];
        for (int i = 0; i < cakes.Length; i++)
            cakes[i] = CakeTemplates.Build(world, $"{m.Id}_Cake_{i}", m.Cakes[i], m.Voice, firstCream);
        var tutorialCake = CakeTemplates.Build(world, $"{m.Id}_TutorialCake", m.Tutorial, m.Voice, firstCream);

        // ---- the canvas: cream column, cards ----
        var canvas = Ui.Canvas(world, "Canvas", GameScene.MissionUiOrder, root.Transform);
        var tubeUi = Ui.Rect(canvas.Transform, "TubeUI", new Vector2(0f, 0.5f), new Vector2(ColumnLeft + 230f, 0f), new Vector2(460f, 1000f));
        var tubeGroup = tubeUi.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        Ui.Image(tubeUi, "Tube", $"{CakeTemplates.Dir}/Tube", new Vector2(0.5f, 1f), new Vector2(-60f, -130f), new Vector2(160f, 240f));
        var buttons = new RectTransform[Creams.Length];
        for (int i = 0; i < Creams.Length; i++)
            buttons[i] = CreamButton(tubeUi, i, RowY(i), mission, world);

        var intro = Card(canvas.Transform, "IntroCard", m, outroCard: false, root);
        var outro = Card(canvas.Transform, "OutroCard", m, outroCard: true, root);

        // ---- tutorial: tap a cream, trace the line, carry the candles ----
        var tutorial = new GameObject(world, "Tutorial", root.Transform);
        var mng = tutorial.AddComponent<TutorialManager>();
        var tapStep = CreamStep(canvas.Transform, RowY(1));
        var linePoints = CakeTemplates.LinePoints(world, m.Tutorial);
        for (int i = 0; i < linePoints.Length; i++) linePoints[i] += CakePlace;
        var traceStep = WorldStep(tutorial.Transform, "Step_Trace", linePoints, 3.2f, true);
        var candleFrom = CakePlace + CakeTemplates.FirstCandleHome + new Vector3(0f, 0.9f, 0f);
        var candleTo = CakePlace + CakeTemplates.TopCentre(m.Tutorial) + new Vector3(-0.6f, 0.6f, 0f);
        var candleStep = WorldStep(tutorial.Transform, "Step_Candles", new[] { candleFrom, (candleFrom + candleTo) / 2f + new Vector3(0f, 1.2f, 0f), candleTo }, 1.8f, true);
        mng.tutorialSteps = new TutorialStep[] { tapStep, traceStep, candleStep };

        mission.template_TutorialDrawer = tutorialCake;
        mission.templates_CakeDrawer = cakes;
        mission.recttransform_BtnCreams = buttons;
        mission.canvas_TubeUI = tubeGroup;
        mission.tf_CakeParent = cakeParent;
        mission.io_Intro = intro;
        mission.io_Outro = outro;
        mission.tutorialMng = mng;
        return root;
    }

    /// <summary>
    /// A cream button: a pill as tall as its row whose width the mission tweens (wider when pressed), with the
    /// cream at its right end. It tells the mission both which button was pressed and which cream it carries.
    /// </summary>
    static RectTransform CreamButton(RectTransform column, int i, float y, Content_Cake mission, World world)
    {
        var row = Ui.Rect(column, "Row_" + Creams[i], new Vector2(0f, 0.5f), new Vector2(230f, y), new Vector2(460f, ButtonHeight));
        var rt = RectTransform.Create(world, "Btn_Cream_" + Creams[i], row);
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
        var cream = CakeTemplates.Cream(world, Creams[i]);
        var pic = Ui.Image(rt, "Cream", null, new Vector2(1f, 0.5f), new Vector2(CreamFromRight, 0f), new Vector2(130f, 130f));
        pic.Sprite = Ui.Sprite(world, $"{CakeTemplates.Dir}/Cream_{Creams[i]}");
        pic.PreserveAspect = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.OnClick.AddPersistentListener(mission, nameof(Content_Cake.OnClickbuttonCream), rt);
        button.OnClick.AddPersistentListener(mission, nameof(Content_Cake.OnClickButtonCream), cream);
        var clip = world.Resources.Load<Engine.Audio.AudioClip>("Audios/FX/Button_Click");
        rt.GameObject.AddComponent<AudioFX_Button>(a => a.clip = clip);
        return rt;
    }

    static IntroOutro Card(Transform canvas, string name, Setup m, bool outroCard, GameObject mission)
    {
        var rt = Ui.Stretch(canvas, name);
        var group = rt.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        Ui.Backdrop(rt, "Dim", new Color(0.10f, 0.12f, 0.25f, 0.45f));
        var card = Ui.Card(rt, "Card", "Images/UI/Panel_Card", Ui.Center, Vector2.Zero, new Vector2(1100f, 720f));
        Ui.Image(card.Transform, "Character", $"Images/Characters/{m.Character}/{(outroCard ? "Jump" : "Wave")}", Ui.Center, new Vector2(-330f, 20f), new Vector2(380f, 480f));
        if (outroCard)
        {
            Ui.Image(card.Transform, "Heart", "Images/Hearts/Heart", Ui.Center, new Vector2(200f, 60f), new Vector2(260f, 260f));
            for (int i = 0; i < 3; i++)
                Ui.Image(card.Transform, "Star_" + i, "Images/Particles/Star", Ui.Center, new Vector2(80f + i * 120f, -200f), new Vector2(110f, 110f));
        }
        else
        {
            Ui.Image(card.Transform, "Cake", m.Icon, Ui.Center, new Vector2(200f, 60f), new Vector2(480f, 384f));
            int shown = m.Cakes.Length > 0 ? m.Cakes[^1].Candles : 3;
            for (int i = 0; i < shown; i++)
                Ui.Image(card.Transform, "Candle_" + i, $"{CakeTemplates.Dir}/Candle_{i % 5}", Ui.Center, new Vector2(200f + (i - (shown - 1) / 2f) * 70f, -210f), new Vector2(48f, 160f));
        }
        return rt.GameObject.AddComponent<IntroOutro>(c =>
        {
            c.canvasGroup = group;
            c.narration_ID = m.Id + (outroCard ? "_Outro" : "_Intro");
            c.eventTarget = mission;
            c.eventMethod = outroCard ? nameof(ContentSystem.Ending) : nameof(ContentSystem.Start_Content);
            c.outro = outroCard;
        });
    }

    /// <summary>The first step: a hand on the canvas tapping the cream of the button in the row at <paramref name="rowY"/>.</summary>
    static Tutorial_Cake_Step_001 CreamStep(Transform canvas, float rowY)
    {
        var rt = Ui.Stretch(canvas, "Step_Cream");
        rt.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        // The fingertip (55, 45 px from the picture's top-left) on the cream at the button's right end.
        var tip = new Vector2(ColumnLeft + Content_Cake.ButtonSize.X + CreamFromRight, rowY);
        var hand = Ui.Image(rt, "Hand", "Images/UI/TouchHand", new Vector2(0f, 0.5f), tip + new Vector2(120f - 55f, -(130f - 45f)), new Vector2(240f, 260f));
        return rt.GameObject.AddComponent<Tutorial_Cake_Step_001>(s =>
        {
            s.hand = hand.Transform;
            s.tapScale = 0.85f;
        });
    }

    /// <summary>A step whose hand moves through world points of the mission (the line, or a candle's way to the cake).</summary>
    static Tutorial_Cake_Step_001 WorldStep(Transform parent, string name, Vector3[] points, float time, bool curved)
    {
        var go = new GameObject(parent.World, name, parent);
        go.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        var start = points.Length > 0 ? points[0] : Vector3.Zero;
        var hand = SceneArt.Renderer(go.Transform, "Hand", "Images/UI/TouchHand", start, OrderHand, SceneArt.PivotFromTopLeft(55f, 45f, 240f, 260f), scale: 0.8f);
        return go.AddComponent<Tutorial_Cake_Step_001>(s =>
        {
            s.hand = hand.Transform;
            s.pathPoints = points;
            s.pathTime = time;
            s.pathCurved = curved;
            s.tapScale = 1f;
        });
    }
}
