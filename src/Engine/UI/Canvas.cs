using System.Numerics;
using Engine.World2D;

namespace Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything; its world coordinates are screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed in front of a camera (<see cref="Canvas.WorldCamera"/>, else the main camera) and filling its view.</summary>
    ScreenSpaceCamera,
    /// <summary>An ordinary object of the world, placed by its own transform.</summary>
    WorldSpace,
}

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ScaleFactor"/> screen pixels.</summary>
    ConstantPixelSize,
    /// <summary>Scaled from <see cref="Canvas.ReferenceResolution"/> to the screen, see <see cref="Canvas.ComputeScaleFactor"/>.</summary>
    ScaleWithScreenSize,
    /// <summary>
    /// Scaled so the whole reference resolution fits the screen (the smaller of the width and height ratios): on any
    /// window shape the canvas is at least the reference size in both directions, so nothing laid out inside the
    /// reference rectangle is cut; edge-anchored items follow the screen's edges.
    /// </summary>
    Expand,
}

/// <summary>
/// The root of a UI tree. Its object needs a <see cref="RectTransform"/>. A canvas with no canvas above it is a root
/// canvas: it sizes its rectangle to the screen (or its camera's viewport) divided by its scale factor, so children
/// anchored to its edges follow the screen. Canvases inside another canvas are part of that canvas.
/// <para><b>Draw and hit order.</b> Root canvases draw in ascending <see cref="SortingOrder"/>, equal orders in the
/// order they were enabled; inside a canvas, parents draw before children and earlier siblings before later ones.
/// The pointer hits the top-most first: the reverse of that order.</para>
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
    /// <summary>The camera of a camera or world canvas (null: the main camera).</summary>
    public Camera? WorldCamera;
    /// <summary>Distance in front of the camera for <see cref="CanvasRenderMode.ScreenSpaceCamera"/>.</summary>
    public float PlaneDistance = 100f;
    public int SortingOrder;
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution = DefaultReferenceResolution;
    /// <summary>0 follows the width, 1 the height; 0.5 blends both (see <see cref="ComputeScaleFactor"/>).</summary>
    public float MatchWidthOrHeight = 0.5f;
    [Setting] float constantScaleFactor = 1f;

    float scaleFactor = 1f;
    internal int enableSerial;

    /// <summary>Screen pixels per canvas unit. Set it for <see cref="CanvasScaleMode.ConstantPixelSize"/>; computed otherwise.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set
        {
            if (!(value > 0f)) { World.Log.Warning($"Canvas '{Name}': scale factor {value} is not positive; ignored."); return; }
            constantScaleFactor = value;
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize) { scaleFactor = value; UpdateRoot(); }
        }
    }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && !c.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>The root canvas this one belongs to.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && !c.IsDestroyed) root = c;
            return root;
        }
    }

    /// <summary>The camera through which screen points reach this canvas: none for an overlay canvas.</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            if (root.RenderMode == CanvasRenderMode.ScreenSpaceOverlay) return null;
            return root.WorldCamera.IsAlive() ? root.WorldCamera : Camera.GetMain(World);
        }
    }

    /// <summary>
    /// The scale from a reference resolution to a screen: the logarithmic blend of the width ratio and the height ratio,
    /// 2^lerp(log2(w / refW), log2(h / refH), match). With match 0.5 a screen twice as wide and equally high gets
    /// a factor of about 1.41; an exact multiple of the reference gets that multiple.
    /// </summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        float lw = MathF.Log2(screen.X / reference.X), lh = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, Mathf.LerpUnclamped(lw, lh, Mathf.Clamp01(match)));
    }

    /// <summary>The largest scale at which the whole reference rectangle fits the screen.</summary>
    public static float ComputeExpandFactor(Vector2 screen, Vector2 reference)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    protected internal override void Awake()
    {
        if (Transform is not Engine.UI.RectTransform)
            World.Log.Error($"Canvas on '{Name}' needs a RectTransform; create its object with RectTransform.Create.");
        else World.RectTransformFactory ??= static () => new RectTransform();
    }

    protected internal override void OnEnable()
    {
        UiSystem.Get(World).AddCanvas(this);
        UpdateRoot();
    }

    protected internal override void OnDisable() => UiSystem.Get(World).RemoveCanvas(this);

    /// <summary>Sizes and places a root screen canvas for the current screen. Runs every frame; cheap when nothing changed.</summary>
    public void UpdateRoot()
    {
        if (Transform is not Engine.UI.RectTransform rt || !IsRootCanvas) return;
        if (RenderMode == CanvasRenderMode.WorldSpace) { scaleFactor = 1f; return; }
        var screen = Screen.Of(World);
        var area = new Rect(0f, 0f, screen.Width, screen.Height);
        Camera? cam = null;
        if (RenderMode == CanvasRenderMode.ScreenSpaceCamera)
        {
            cam = WorldCamera.IsAlive() ? WorldCamera : Camera.GetMain(World);
            if (cam != null) area = cam.PixelRect;
        }
        scaleFactor = ScaleMode switch
        {
            CanvasScaleMode.ScaleWithScreenSize => ComputeScaleFactor(area.Size, ReferenceResolution, MatchWidthOrHeight),
            CanvasScaleMode.Expand => ComputeExpandFactor(area.Size, ReferenceResolution),
            _ => constantScaleFactor,
        };

        var sd = area.Size / scaleFactor;
        if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
        if (rt.SizeDelta != sd || rt.AnchorMin != rt.AnchorMax) { rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f)); rt.SizeDelta = sd; }

        Vector3 pos; Quaternion rot; float scale;
        if (cam is null)
        {
            pos = new Vector3(area.Center, 0f);
            rot = Quaternion.Identity;
            scale = scaleFactor;
        }
        else
        {
            float d = MathF.Max(PlaneDistance, 0.01f);
            float worldPerPixel = cam.Orthographic
                ? cam.OrthographicSize * 2f / MathF.Max(area.Height, 1f)
                : MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad) * d * 2f / MathF.Max(area.Height, 1f);
            rot = cam.Transform.Rotation;
            pos = cam.Transform.Position + Vector3.Transform(new Vector3(0f, 0f, d), rot);
            scale = scaleFactor * worldPerPixel;
        }
        if (rt.Position != pos) rt.Position = pos;
        if (rt.Rotation != rot) rt.Rotation = rot;
        var s = new Vector3(scale, scale, scale);
        if (rt.LocalScale != s) rt.LocalScale = s;
    }
}
