/*
 * Keeps one progress value, from 0 to 1, in step between a traced figure, a slider and an
 * automatic sweep. Start clones the chosen variant, finds the painter, geometry container and
 * input inside the clone, and hands them to the scene's filler before it attaches the UI handlers.
 * Tracing reports through the input's OnProgress, which moves the slider; a slider change goes
 * through OnFillSlider, which stores the value and asks Update for a pass. Update turns progress
 * into a geometry and point through the filler and passes both to the input. The flags updateFill
 * and updateProgress decide whether Update does anything.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.UI;
using Engine.World2D;

namespace TraceCurve.Demo;

/// <summary>
/// The stand-alone tracing scene: shows one figure in the chosen variant (canvas, sprite or mesh), wires its trace
/// input, filler and canvas scaler together, and offers a progress slider, an automatic fill that sweeps the figure
/// back and forth in 20 s, switches for the brush cursor and the background, a restart button and a hint on the
/// first three runs.
/// </summary>
public class TraceDemo : Behaviour
{
    [Serializable]
    public sealed class DemoTraceComponents
    {
        public enum ComponentsType { Canvas = 0, SpriteVariant = 1, MeshVariant = 2 }

        public ComponentsType Type;
        public GameObject? VariantObject;
    }

    /// <summary>
    /// Seconds for one sweep from 0 to 1: Update adds DeltaTime / 20, so a frame of 0.02 s moves
    /// progress by 0.001.
    /// </summary>
    public const float DivideRatio = 20f;
    public const float TutorialDuration = 5f;
    public const int TutorialMaxShows = 3;
    public const string RunningCount = "RunningCount";

    public DemoTraceComponents[] DemoComponents = Array.Empty<DemoTraceComponents>();
    public DemoTraceComponents.ComponentsType SelectedComponent;
    public TraceFiller? TraceFiller;
    public Button? HideTutorial, Restart;
    public Slider? Fill;
    public Toggle? AutoFill, Cursor, Background;
    public Text? SliderText;
    public GameObject? Tutorial;
    public Transform? TutorialContainer;

    GameObject? demoObject;
    TraceInput? input;
    Background? background;
    float progress;
    /// <summary>
    /// The number of starts before this one, since Start reads it before storing the increased
    /// count.
    /// </summary>
    int runningCount;
    bool updateFill;
    /// <summary>
    /// A request for a single Update pass, unlike updateFill, which stays set while the automatic
    /// fill is on.
    /// </summary>
    bool updateProgress;
    bool moveForward = true;
    Coroutine? tutorialRoutine;

    /// <summary>Rebuilds the scene; the scene builder sets it (the restart button reloads the scene by its name).</summary>
    public Action? ReloadScene;

    public GameObject? DemoObject => demoObject;
    public TraceInput? Input => input;
    public float Progress => progress;
    public int RunCount => runningCount;
    public bool IsAutoFilling => updateFill;

    protected override void Awake() => World.Time.TargetFrameRate = 60;

    protected override void Start()
    {
        var prefs = PreferenceStore.Get(World);
        runningCount = prefs.GetInt(RunningCount, 0);
        prefs.SetInt(RunningCount, runningCount + 1);

        DemoTraceComponents? chosen = null;
        // The first entry of the selected type that has an object wins; later duplicates are
        // ignored.
        foreach (var c in DemoComponents)
            if (c.Type == SelectedComponent && c.VariantObject != null) { chosen = c; break; }
        if (chosen is null)
        {
            World.Log.Error($"The trace demo has no variant of type {SelectedComponent}.");
            // Disabling stops Update, and the early return leaves the buttons without handlers.
            // The run has already been counted by now.
            Enabled = false;
            return;
        }
        demoObject = Instantiate(chosen.VariantObject!);
        demoObject.SetActive(true);

        var painter = demoObject.GetComponentInChildren<TracePainter>();
        var container = demoObject.GetComponentInChildren<GeometryContainer>();
        input = demoObject.GetComponentInChildren<TraceInput>();
        if (TraceFiller != null)
        {
            TraceFiller.TracePainter = painter;
            TraceFiller.GeometryContainer = container;
        }
        if (input != null)
        {
            input.OnProgress += p =>
            {
                if (Fill != null) Fill.Value = p;
                // Cleared after the slider is set, because a change event from it would run
                // OnFillSlider and request a pass. Update would then push the player's own tracing
                // back into the filler and input.
                updateProgress = false;
            };
        }
        // Looked up on the clone's root only, while the parts above may sit on its children.
        // Without one, the background switch does nothing.
        background = demoObject.GetComponent<Background>();
        if (demoObject.GetComponentInChildren<TraceCanvasScaler>() is { } scaler) scaler.Filler = TraceFiller;

        HideTutorial?.OnClick.AddListener(OnHideTutorial);
        Restart?.OnClick.AddListener(OnRestart);
        Fill?.OnValueChanged.AddListener(OnFillSlider);
        AutoFill?.OnValueChanged.AddListener(OnAutoFillToggle);
        Cursor?.OnValueChanged.AddListener(OnCursorToggle);
        Background?.OnValueChanged.AddListener(OnBackgroundToggle);

        // Stored counts 0, 1 and 2 pass, which gives the first three runs.
        if (runningCount < TutorialMaxShows) tutorialRoutine = StartCoroutine(TutorialRoutine());
    }

    IEnumerator TutorialRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        if (Tutorial is null) yield break;
        Tutorial.SetActive(true);
        if (TutorialContainer != null && input?.TracePainter?.BrushObject is { } brush)
        {
            var p = brush.Position;
            // On an overlay canvas the brush position is in screen pixels, so it is converted to
            // world space. The depth is the camera's distance from z = 0: a camera at z = -10
            // gives 10.
            if (SelectedComponent == DemoTraceComponents.ComponentsType.Canvas && input.TracePainter.IsCanvasOverlay && Camera.GetMain(World) is { } cam)
                p = cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, -cam.Transform.Position.Z));
            TutorialContainer.Position = new Vector3(p.X, p.Y, TutorialContainer.Position.Z);
        }
        yield return new WaitForSeconds(TutorialDuration);
        Tutorial.SetActive(false);
    }

    protected override void Update()
    {
        if (!updateFill && !updateProgress) return;
        float step = World.Time.DeltaTime / DivideRatio;
        progress += moveForward ? step : -step;
        // The direction turns at either end, which makes the automatic fill go back and forth.
        if (progress >= 1f || progress <= 0f) moveForward = !moveForward;
        if (TraceFiller != null)
        {
            TraceFiller.UpdateProgress(progress, out int geometry, out int point);
            input?.SetProgress(geometry, point);
        }
        if (Fill != null) Fill.Value = progress;
        // Must follow the slider assignment, which can set the flag again through OnFillSlider;
        // otherwise one slider move could keep the sweep running.
        updateProgress = false;
    }

    public void OnHideTutorial()
    {
        // Stopping the routine also keeps a hint that is still waiting for the end of the frame
        // from appearing later.
        if (tutorialRoutine != null) StopCoroutine(tutorialRoutine);
        tutorialRoutine = null;
        Tutorial?.SetActive(false);
    }

    public void OnAutoFillToggle(bool check)
    {
        updateFill = check;
        // Tracing and dragging are locked during the automatic fill so that they don't compete
        // with Update for progress.
        if (input != null) input.Enabled = !check;
        if (Fill != null) Fill.Interactable = !check;
    }

    public void OnCursorToggle(bool check)
    {
        var brush = input?.TracePainter?.BrushObject;
        brush?.GameObject.SetActive(check);
    }

    public void OnBackgroundToggle(bool check) => background?.BackgroundObject?.SetActive(check);

    public void OnRestart()
    {
        if (ReloadScene is null) { World.Log.Warning("The trace demo cannot restart: no scene to reload."); return; }
        ReloadScene();
    }

    // The percent texts made once: the slider moves every frame while the figure is traced or filled.
    static readonly string[] percents = Enumerable.Range(0, 101).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// The cast to uint turns a negative value into a huge one, so one comparison rejects both
    /// ends. 0 to 100 come from the table, and other values are formatted on the spot.
    /// </summary>
    static string Percent(int value)
        => (uint)value < (uint)percents.Length ? percents[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void OnFillSlider(float value)
    {
        progress = value;
        updateProgress = true;
        // The cast cuts off the fraction: 0.456 shows as 45.
        if (SliderText != null) SliderText.Content = Percent((int)(value * 100f));
    }
}
