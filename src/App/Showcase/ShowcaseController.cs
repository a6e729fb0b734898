using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Effects;
using Engine.UI;
using Engine.World2D;

namespace NumberVillage.App.Showcase;

/// <summary>
/// The showcase's behaviour: a click on the play button pops, sparkles at the button and counts; the toggle and the
/// slider report their values in the card; the scroll view drifts up and down until someone drags it; Escape quits.
/// Every reaction is logged too, so a replayed session can be compared line by line.
/// </summary>
public sealed class ShowcaseController : Behaviour
{
    public Button? Button;
    public Toggle? Toggle;
    public Slider? Slider;
    public Text? Status;
    public ScrollRect? Scroll;
    public ParticleEffect? Burst;
    public AudioSource? Sound;
    public AudioClip? Pop;

    public int Clicks { get; private set; }
    bool userScrolled;
    string shown = "";

    protected override void Start()
    {
        Button?.OnClick.AddListener(OnPlay);
        Toggle?.OnValueChanged.AddListener(on => World.Log.Info($"Toggle switched {(on ? "on" : "off")}"));
        Slider?.OnValueChanged.AddListener(v => World.Log.Info($"Slider moved to {v.ToString("0.00", CultureInfo.InvariantCulture)}"));
        Refresh();
    }

    void OnPlay()
    {
        Clicks++;
        World.Log.Info($"Play button clicked ({Clicks})");
        if (Sound != null && Pop != null) Sound.PlayOneShot(Pop);
        if (Burst != null && Button != null && Camera.GetMain(World) is { } cam && Button.Transform is RectTransform rt)
        {
            var screen = RectTransformUtility.ScreenCenterOf(rt);
            Burst.Transform.Position = new Vector3(cam.ScreenToWorld2D(screen), 0f);
            Burst.Emit(28);
        }
        if (Button != null)
        {
            Button.Transform.LocalScale = new Vector3(1.15f, 0.9f, 1f);
            Engine.TweenExtensions.TweenScale(Button.Transform, 1f, 0.35f).SetEase(Engine.Tweening.Ease.OutBack);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            World.Log.Info("Escape pressed: leaving the showcase");
            World.RequestQuit();
        }
        if (Scroll != null)
        {
            userScrolled |= Scroll.IsDragging;
            if (!userScrolled) Scroll.VerticalNormalizedPosition = 0.5f + 0.5f * MathF.Sin(World.Time.Time * 0.8f);
        }
        Refresh();
    }

    void Refresh()
    {
        if (Status is null) return;
        bool on = Toggle?.IsOn ?? false;
        float v = Slider?.Value ?? 0f;
        // Only rebuild the text when something changed, so a quiet frame allocates nothing.
        int key = Clicks * 1000 + (on ? 500 : 0) + (int)MathF.Round(v * 100f);
        if (key == lastKey && shown.Length > 0) return;
        lastKey = key;
        shown = $"Clicks {Clicks} · Toggle {(on ? "on" : "off")} · Slider {v.ToString("0.00", CultureInfo.InvariantCulture)}";
        Status.Content = shown;
    }

    int lastKey = -1;

    protected override void OnApplicationQuit() => World.Log.Info($"Showcase closed after {Clicks} clicks");
}
