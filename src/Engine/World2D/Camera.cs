using System.Numerics;

namespace Engine.World2D;

/// <summary>
/// A camera looking down +z at the 2D world. Orthographic by default: <see cref="OrthographicSize"/> is half the view
/// height in world units (5, so the camera shows 10 units), the width follows the aspect of its viewport. The
/// viewport (<see cref="Rect"/>) is in fractions of the screen, for letterboxing. The position is its transform's;
/// rotation about z is honoured, scale is not. Several cameras draw in ascending <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [Setting] float orthographicSize = 5f;
    [Setting] bool orthographic = true;
    [Setting] float fieldOfView = 60f;
    [Setting] Rect rect = new(0f, 0f, 1f, 1f);
    /// <summary>Cameras with higher depth draw later (on top).</summary>
    public float Depth;
    public Color BackgroundColor = new(0.19f, 0.30f, 0.47f, 1f);
    /// <summary>Whether the camera clears its viewport with <see cref="BackgroundColor"/> before drawing.</summary>
    public bool ClearsBackground = true;

    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                World.Log.Warning($"Camera '{Name}': orthographic size {value} is not positive; keeping {orthographicSize}.");
                return;
            }
            orthographicSize = value;
        }
    }

    public bool Orthographic { get => orthographic; set => orthographic = value; }

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = Mathf.Clamp(value, 1f, 179f); }

    /// <summary>The viewport in normalized screen coordinates (0..1, origin bottom-left).</summary>
    public Rect Rect
    {
        get => rect;
        set
        {
            float x = Mathf.Clamp01(value.X), y = Mathf.Clamp01(value.Y);
            float w = Mathf.Clamp(value.Width, 0f, 1f - x), h = Mathf.Clamp(value.Height, 0f, 1f - y);
            if (w <= 0f || h <= 0f)
            {
                World.Log.Warning($"Camera '{Name}': empty viewport {value}; keeping {rect}.");
                return;
            }
            rect = new Rect(x, y, w, h);
        }
    }

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = Screen.Of(World);
            return new Rect(rect.X * s.Width, rect.Y * s.Height, rect.Width * s.Width, rect.Height * s.Height);
        }
    }

    public float Aspect
    {
        get { var p = PixelRect; return p.Height > 0f ? p.Width / p.Height : 1f; }
    }

    /// <summary>Half the view size in world units at <paramref name="depth"/> in front of the camera.</summary>
    Vector2 HalfExtents(float depth)
    {
        float halfH = orthographic ? orthographicSize : MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad) * MathF.Max(depth, 1e-4f);
        return new Vector2(halfH * Aspect, halfH);
    }

    /// <summary>The world rectangle the camera shows (for an unrotated orthographic camera).</summary>
    public Rect WorldView
    {
        get
        {
            var h = HalfExtents(0f);
            var p = Transform.Position;
            return new Rect(p.X - h.X, p.Y - h.Y, h.X * 2f, h.Y * 2f);
        }
    }

    /// <summary>Screen pixels to viewport fractions (0..1 inside the viewport); z is kept.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = PixelRect;
        return new Vector3((screen.X - p.X) / p.Width, (screen.Y - p.Y) / p.Height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 vp)
    {
        var p = PixelRect;
        return new Vector3(p.X + vp.X * p.Width, p.Y + vp.Y * p.Height, vp.Z);
    }

    /// <summary>Viewport point to world; z is the distance in front of the camera (0 gives the camera's own depth).</summary>
    public Vector3 ViewportToWorldPoint(Vector3 vp)
    {
        var h = HalfExtents(vp.Z);
        var local = new Vector3((vp.X * 2f - 1f) * h.X, (vp.Y * 2f - 1f) * h.Y, vp.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var h = HalfExtents(local.Z);
        return new Vector3((local.X / h.X + 1f) * 0.5f, (local.Y / h.Y + 1f) * 0.5f, local.Z);
    }

    /// <summary>Screen pixels to world units; <paramref name="screen"/>.Z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>World to screen pixels; the result's z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The screen point's world position on the plane z = 0 (x and y only).</summary>
    public Vector2 ScreenToWorld2D(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, -Transform.Position.Z)).ToVector2();

    protected internal override void OnEnable() => CameraRegistry.Of(World).Add(this);
    protected internal override void OnDisable() => CameraRegistry.Of(World).Remove(this);

    /// <summary>The main camera of the current world (see <see cref="GetMain"/>).</summary>
    public static Camera? Main => World.Current is { } w ? GetMain(w) : null;

    /// <summary>The first enabled camera tagged "MainCamera" (in the order they were enabled), else the first enabled camera.</summary>
    public static Camera? GetMain(World world) => CameraRegistry.Of(world).Main;

    /// <summary>Enabled cameras in drawing order: ascending depth, then the order in which they were enabled.</summary>
    public static void GetAllCameras(World world, List<Camera> into) => CameraRegistry.Of(world).GetInDrawOrder(into);
}

/// <summary>The enabled cameras of a world.</summary>
sealed class CameraRegistry
{
    readonly List<Camera> cameras = new();

    public static CameraRegistry Of(World w)
    {
        return w.Local<CameraRegistry>();
    }

    public void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    public void Remove(Camera c) => cameras.Remove(c);

    public Camera? Main
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++) if (cameras[i].GameObject.Tag == Camera.MainCameraTag) return cameras[i];
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    public void GetInDrawOrder(List<Camera> into)
    {
        into.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = into.Count;
            while (j > 0 && into[j - 1].Depth > c.Depth) j--;
            into.Insert(j, c);
        }
    }
}
