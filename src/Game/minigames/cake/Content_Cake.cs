using System.Numerics;
using ContentSystemTemplate;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Content.Cake;

/// <summary>
/// The cake mission: each round a cake with a cream line comes to the table. The child picks a cream with the cream
/// buttons and traces the line; then the candles come into view and the child puts them on the cake one by one while
/// the character counts. 3 s after the last candle the next cake comes; after the last round, the outro.
/// </summary>
public class Content_Cake : ContentSystem
{
    public const string MusicPath = "Audios/BGM/CSG_Twilight_Loop";
    public const float NextCakeDelay = 3f;
    public const float FadeTime = 0.25f;
    public static readonly Vector2 PressedButtonSize = new(435f, 0f);
    public static readonly Vector2 ButtonSize = new(360f, 0f);

    public Narration.Character character;
    public GameObject? template_TutorialDrawer;
    public GameObject[] templates_CakeDrawer = Array.Empty<GameObject>();
    public RectTransform[] recttransform_BtnCreams = Array.Empty<RectTransform>();
    public CakeDrawer? curDrawer;
    public OverlayGroup? canvas_TubeUI;
    public Transform? tf_CakeParent;
    /// <summary>The character beside the table; it jumps for joy when every candle is on the cake.</summary>
    public Animator? anim_character;

    /// <summary>The cream last chosen with the buttons, or none yet: its button stays wide, so the next cake pipes it too.</summary>
    Sprite? chosenCream;

    /// <summary>How many cakes have been made in this play, the tutorial's included (for tests and tools).</summary>
    public int CakesMade { get; private set; }

    public override void Init(Action? onContentEnd)
    {
        if (templates_CakeDrawer.Length == 0)
            World.Log.Error($"Cake mission '{Name}' has no cake templates.");
        BGM_Manager.Instance?.Play(MusicPath, 0);
        base.Init(onContentEnd);
    }

    public override void Start_Tutorial()
    {
        base.Start_Tutorial();
        CreateTutorialDrawer();
    }

    public override void Start_Content()
    {
        io_Intro?.Hide();
        base.Start_Content();
        CreateCakeDrawer();
    }

    public void CreateCakeDrawer()
    {
        if (curRound >= round)
        {
            Start_Outro();
            return;
        }
        curRound += 1;
        if (templates_CakeDrawer.Length == 0)
        {
            // Nothing to decorate: the round counts as played, so the mission still reaches its end.
            Invoke(nameof(CreateCakeDrawer), NextCakeDelay);
            return;
        }
        var template = templates_CakeDrawer[Rand.Range(0, templates_CakeDrawer.Length)];
        var drawer = PlaceDrawer(template);
        if (drawer is null)
        {
            Invoke(nameof(CreateCakeDrawer), NextCakeDelay);
            return;
        }
        drawer.character = character;
        drawer.Init();
        ShowTubeUI();
    }

    public void CreateTutorialDrawer()
    {
        if (template_TutorialDrawer is null)
        {
            World.Log.Warning($"Cake mission '{Name}' has no tutorial cake.");
            return;
        }
        var drawer = PlaceDrawer(template_TutorialDrawer);
        if (drawer is null) return;
        drawer.Init();
        // The steps go cream, line, candles: a line traced before a cream is chosen would be reported while the
        // first step is still showing, be ignored, and leave the tutorial waiting for ever. So the line waits.
        if (tutorialMng.IsAlive() && drawer.traceInput != null) drawer.traceInput.Enabled = false;
        ShowTubeUI();
    }

    /// <summary>Takes the old cake away and puts a new one from <paramref name="template"/> on the table.</summary>
    CakeDrawer? PlaceDrawer(GameObject template)
    {
        if (curDrawer.IsAlive()) Destroy(curDrawer!.GameObject);
        curDrawer = null;
        var go = Instantiate(template, tf_CakeParent ?? Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        go.SetActive(true);
        var drawer = go.GetComponent<CakeDrawer>();
        if (drawer is null)
        {
            World.Log.Error($"Cake template '{template.Name}' has no CakeDrawer.");
            Destroy(go);
            return null;
        }
        CakesMade++;
        curDrawer = drawer;
        drawer.onStart_Deco = OnStart_Deco;
        drawer.onComplete_Drawer = OnComplete_Drawer;
        // The pressed cream button stays wide from cake to cake; the new cake's tube holds that cream, not its first.
        if (chosenCream != null) drawer.Change_Cream(chosenCream);
        return drawer;
    }

    void ShowTubeUI()
    {
        if (canvas_TubeUI is null) return;
        canvas_TubeUI.BlocksRaycasts = true;
        Tweens.Kill(canvas_TubeUI, world: World);
        canvas_TubeUI.TweenAlpha(1f, FadeTime);
    }

    public void OnStart_Deco()
    {
        if (tutorialMng.IsAlive()) tutorialMng!.Check(1);
        if (canvas_TubeUI is null) return;
        var ui = canvas_TubeUI;
        Tweens.Kill(ui, world: World);
        ui.TweenAlpha(0f, FadeTime).OnComplete(() => ui.BlocksRaycasts = false);
    }

    public void OnComplete_Drawer()
    {
        anim_character?.SetTrigger("Reaction");
        if (isTutorial && tutorialMng.IsAlive())
        {
            tutorialMng!.Check(2);
            // The tutorial's cake stays on the table under the intro card, which lets touches through: its candles
            // rest, so none is carried off and counted aloud over the intro's line.
            if (curDrawer.IsAlive() && curDrawer!.candledeco != null)
                foreach (var c in curDrawer.candledeco.AllCandles)
                    if (c.IsAlive()) c.Rest();
            return;
        }
        MarkRoundDone(); // the cake's progress star fills with the praise
        Invoke(nameof(CreateCakeDrawer), NextCakeDelay);
    }

    /// <summary>A cream button was pressed: it grows wider, the others go back to their width.</summary>
    public void OnClickbuttonCream(RectTransform rt)
    {
        if (tutorialMng.IsAlive()) tutorialMng!.Check(0);
        if (curDrawer.IsAlive() && !curDrawer!.IsLineDone && curDrawer.traceInput is { Enabled: false } input) input.Enabled = true;
        foreach (var b in recttransform_BtnCreams)
        {
            if (!b.IsAlive()) continue;
            b.TweenSize(ReferenceEquals(b, rt) ? PressedButtonSize : ButtonSize, FadeTime);
        }
    }

    public void OnClickButtonCream(Sprite cream)
    {
        if (cream != null) chosenCream = cream;
        if (curDrawer.IsAlive()) curDrawer!.Change_Cream(cream);
    }
}
