using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.World2D;

namespace TraceCurve.Demo;

/// <summary>What the tracing demo shows: which variant and which figure (a file name under "Traces/").</summary>
public sealed record TraceDemoSettings
{
    public TraceDemo.DemoTraceComponents.ComponentsType Variant { get; init; } = TraceDemo.DemoTraceComponents.ComponentsType.Canvas;
    public string Figure { get; init; } = DefaultFigure;
    public const string DefaultFigure = "Digit_2";
}

/// <summary>
/// Builds the stand-alone tracing scene: a camera, the three variants of the figure as templates (canvas, sprite,
/// mesh; each with a faint guide of the figure as its background), the demo's filler, the controls along the
/// bottom and top of the screen, and the hint hand. The restart button rebuilds it all.
/// </summary>
public static class TraceDemoScene
{
    const float FigureScale = 1.7f;
    /// <summary>
    /// Quarter-size masks: the brush's solid core is wider than the stroke, so the mask's edge never shows, and a
    /// sixteenth of the pixels keeps the automatic fill, which repaints the whole figure every frame, cheap.
    /// </summary>
    public const TracePainter.Quality MaskQuality = TracePainter.Quality.Low;
    static readonly Color Sky = Color.FromHex("#D8F1FF");
    static readonly Color Ink = Color.FromHex("#3B3355");
    const string FontPath = "Fonts/NanumSquareRoundB";
    /// <summary>The guide is the figure itself, dimmed and cooled, so the traced part stands out on any figure colour.</summary>
    static readonly Color GuideTint = new(0.55f, 0.6f, 0.75f, 0.4f);

    public static TraceDemo? Build(World world, TraceDemoSettings settings)
    {
        var camGo = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0f, 0f, -10f);
        camGo.AddComponent<Camera>().BackgroundColor = Sky;

        var name = SafeFigureName(world, settings.Figure);
        var figure = TraceFigure.Load(world, "Traces/" + name);
        var picture = figure is null ? null : TraceFigureBuilder.LoadPicture(world, figure);
        var brush = TraceFigureBuilder.LoadBrush(world);
        if (figure is null || picture is null || brush is null)
        {
            world.Log.Error($"The trace demo cannot show the figure \"{name}\".");
            return null;
        }

        var variants = new[]
        {
            Variant(world, figure, picture, brush, TraceFigureVariant.Canvas, TraceDemo.DemoTraceComponents.ComponentsType.Canvas),
            Variant(world, figure, picture, brush, TraceFigureVariant.Sprite, TraceDemo.DemoTraceComponents.ComponentsType.SpriteVariant),
            Variant(world, figure, picture, brush, TraceFigureVariant.Mesh, TraceDemo.DemoTraceComponents.ComponentsType.MeshVariant),
        };

        var filler = new GameObject(world, "Trace filler").AddComponent<TraceFiller>();

        // The hint: a hand that points at the brush for the first few runs.
        var tutorial = new GameObject(world, "Tutorial");
        var hand = new GameObject(world, "Hand", tutorial.Transform);
        if (world.Resources.Load<Sprite>("Images/UI/TouchHand") is { } handSprite)
        {
            var sr = hand.AddComponent<SpriteRenderer>();
            // held at its fingertip, as the art gives it, and drawn 1.6 units wide
            sr.Sprite = new Sprite(handSprite.Texture, null, handSprite.Pivot, handSprite.Texture.Width / 1.6f, "hand");
            sr.SortingOrder = 50;
        }
        tutorial.SetActive(false);

        var ui = Controls(world);
        var demoGo = new GameObject(world, "Trace demo");
        var demo = demoGo.AddComponent<TraceDemo>(d =>
        {
            d.DemoComponents = variants;
            d.SelectedComponent = settings.Variant;
            d.TraceFiller = filler;
            d.HideTutorial = ui.HideTutorial;
            d.Restart = ui.Restart;
            d.Fill = ui.Fill;
            d.AutoFill = ui.AutoFill;
            d.Cursor = ui.Cursor;
            d.Background = ui.Background;
            d.SliderText = ui.SliderText;
            d.Tutorial = tutorial;
            d.TutorialContainer = hand.Transform;
        });
        demo.ReloadScene = () => Reload(world, settings);
        return demo;
    }

    /// <summary>Destroys every object of the scene and builds it again, as a reload of the scene by its name does.</summary>
    public static void Reload(World world, TraceDemoSettings settings)
    {
        var roots = world.Scene.Roots.ToArray();
        foreach (var r in roots) EngineObject.Destroy(r);
        // Build after the destroys of this frame have run, so lookups by type find only the new scene.
        var runner = new GameObject(world, "Trace demo reload").AddComponent<DelayedBuild>();
        runner.Build = () => Build(world, settings);
    }

    /// <summary>Only a plain file name from the command line becomes part of a resource path.</summary>
    static string SafeFigureName(World world, string name)
    {
        bool plain = name.Length is > 0 and <= 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-');
        if (plain) return name;
        world.Log.Warning($"Trace figure name \"{name}\" is not a plain name; showing {TraceDemoSettings.DefaultFigure}.");
        return TraceDemoSettings.DefaultFigure;
    }

    static TraceDemo.DemoTraceComponents Variant(World world, TraceFigure figure, Texture2D picture, Texture2D brush,
                                                 TraceFigureVariant kind, TraceDemo.DemoTraceComponents.ComponentsType type)
    {
        var template = GameObject.CreateTemplate(world, "Variant " + kind);
        var parts = TraceFigureBuilder.Build(world, figure, kind, picture, brush, template.Transform, new Vector3(0f, kind == TraceFigureVariant.Canvas ? 40f : 0.3f, 0f),
                                           MaskQuality, FigureScale);
        var bg = template.AddComponent<Background>();
        // The guide: the figure's picture, faint, under the painted one, so the child sees where to trace.
        GameObject guide;
        if (kind == TraceFigureVariant.Canvas)
        {
            var pic = (RectTransform)parts.TraceObject.Transform;
            var grt = RectTransform.Create(world, "Guide", pic.Parent);
            grt.SetAnchors(pic.AnchorMin, pic.AnchorMax);
            grt.SizeDelta = pic.SizeDelta;
            grt.AnchoredPosition = pic.AnchoredPosition;
            grt.SetSiblingIndex(pic.GetSiblingIndex());
            grt.GameObject.AddComponent<Image>(i => { i.Sprite = new Sprite(picture, null, null, 100f, "guide"); i.Color = GuideTint; i.RaycastTarget = false; });
            guide = grt.GameObject;
        }
        else
        {
            guide = new GameObject(world, "Guide", parts.Root.Transform);
            var sr = guide.AddComponent<SpriteRenderer>();
            sr.Sprite = new Sprite(picture, null, null, picture.Width / figure.Size.X, "guide");
            sr.Color = GuideTint;
            sr.SortingOrder = 5;
        }
        bg.BackgroundObject = guide;
        return new TraceDemo.DemoTraceComponents { Type = type, VariantObject = template };
    }

    sealed record ControlParts(Button HideTutorial, Button Restart, Slider Fill, Toggle AutoFill, Toggle Cursor, Toggle Background, Text SliderText);

    static ControlParts Controls(World world)
    {
        var canvasRt = RectTransform.Create(world, "Demo controls");
        canvasRt.GameObject.AddComponent<Canvas>(c => c.SortingOrder = 20);
        var root = canvasRt.Transform;
        var bottom = new Vector2(0.5f, 0f);

        // The progress slider along the bottom: a track, the filled part and a round handle.
        var track = Rect(root, "Fill", bottom, new Vector2(0f, 90f), new Vector2(1100f, 36f));
        track.GameObject.AddComponent<Image>(i => { i.Color = Color.FromHex("#B9C7E6"); i.RaycastTarget = true; });
        var fillArea = Rect(track, "Fill Area", new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        fillArea.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        fillArea.Pivot = new Vector2(0f, 0.5f);
        fillArea.SizeDelta = Vector2.Zero;
        fillArea.AnchoredPosition = Vector2.Zero;
        fillArea.GameObject.AddComponent<Image>(i => { i.Color = Color.FromHex("#5B8CFF"); i.RaycastTarget = false; });
        var handle = Rect(track, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
        handle.GameObject.AddComponent<Image>(i => { i.Sprite = world.Resources.Load<Sprite>("Images/UI/Slot"); i.Color = Color.FromHex("#FFC93C"); i.RaycastTarget = false; });
        var slider = track.GameObject.AddComponent<Slider>(s => { s.FillRect = fillArea; s.HandleRect = handle; });
        var text = Label(root, "Slider Text", "0", bottom, new Vector2(760f, 90f), 54);

        var top = new Vector2(0.5f, 1f);
        var restart = PictureButton(world, root, "Restart", "Images/UI/Btn_Left", new Vector2(0f, 1f), new Vector2(110f, -110f));
        var hide = PictureButton(world, root, "Hide Tutorial", "Images/UI/Btn_Close", new Vector2(0f, 1f), new Vector2(260f, -110f));
        var auto = Switch(world, root, "Auto Fill", "Auto", top, new Vector2(160f, -110f), false);
        var cursor = Switch(world, root, "Cursor", "Cursor", top, new Vector2(480f, -110f), true);
        var background = Switch(world, root, "Background", "Guide", top, new Vector2(800f, -110f), true);
        return new ControlParts(hide, restart, slider, auto, cursor, background, text);
    }

    static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var rt = RectTransform.Create(parent.World, name, parent);
        rt.SetAnchors(anchor, anchor);
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    static Text Label(Transform parent, string name, string content, Vector2 anchor, Vector2 pos, int size)
    {
        var rt = Rect(parent, name, anchor, pos, new Vector2(260f, 80f));
        return rt.GameObject.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = size;
            t.Color = Ink;
            t.FontPath = FontPath;
            t.RaycastTarget = false;
        });
    }

    static Button PictureButton(World world, Transform parent, string name, string sprite, Vector2 anchor, Vector2 pos)
    {
        var rt = Rect(parent, name, anchor, pos, new Vector2(130f, 130f));
        rt.GameObject.AddComponent<Image>(i => { i.Sprite = world.Resources.Load<Sprite>(sprite); i.PreserveAspect = true; i.RaycastTarget = true; });
        return rt.GameObject.AddComponent<Button>();
    }

    static Toggle Switch(World world, Transform parent, string name, string label, Vector2 anchor, Vector2 pos, bool on)
    {
        var rt = Rect(parent, name, anchor, pos, new Vector2(170f, 100f));
        rt.GameObject.AddComponent<Image>(i => { i.Sprite = world.Resources.Load<Sprite>("Images/UI/Toggle_Off"); i.PreserveAspect = true; i.RaycastTarget = true; });
        var mark = Rect(rt, "On", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 100f));
        var markImg = mark.GameObject.AddComponent<Image>(i => { i.Sprite = world.Resources.Load<Sprite>("Images/UI/Toggle_On"); i.PreserveAspect = true; i.RaycastTarget = false; });
        Label(rt, "Label", label, new Vector2(0.5f, 0f), new Vector2(0f, -40f), 36);
        var t = rt.GameObject.AddComponent<Toggle>(tg => tg.Graphic = markImg);
        t.SetIsOnWithoutNotify(on);
        return t;
    }

    /// <summary>Runs a build once, on the frame after it was made (after the old scene's objects are gone).</summary>
    sealed class DelayedBuild : Behaviour
    {
        public Action? Build;

        protected override void Update()
        {
            var b = Build;
            Build = null;
            Destroy(GameObject);
            b?.Invoke();
        }
    }
}
