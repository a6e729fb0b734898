using System.Numerics;

namespace Engine;

/// <summary>
/// The input of one world for the current frame: the primary pointer, the touches and the keyboard. At the start of
/// the input phase it polls its <see cref="Source"/> and works out what went down or up since the last frame, so
/// "down this frame" is true for exactly one frame. Read it through <see cref="Input"/>.
/// </summary>
public sealed class InputState : IFrameSystem
{
    readonly RawInputFrame raw = new();
    readonly bool[] keysPrev = new bool[(int)Key.Count];
    readonly bool[] keysNow = new bool[(int)Key.Count];
    readonly List<Touch> touches = new(4);
    readonly List<RawTouch> prevTouches = new(4);
    bool heldPrev;

    public FramePhase Phase => FramePhase.Input;
    /// <summary>Before the event system, which reads this state.</summary>
    public int Order => -100;

    /// <summary>Where the raw state comes from; without one, nothing is ever pressed.</summary>
    public IInputSource? Source { get; set; }

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public int PointerId { get; private set; } = -1;
    public bool MousePresent { get; private set; } = true;
    public bool TouchSupported { get; private set; }
    public float ScrollDelta { get; private set; }
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>The world's input state; a world without one (see <see cref="Facilities.Install"/>) is an error.</summary>
    public static InputState Get(World world) => Facilities.Require<InputState>(world);

    internal static void Install(World world, IInputSource source)
    {
        var s = new InputState { Source = source };
        world.AddSystem(s);
        world.Services.Register(s);
    }

    public void Run(World world) => Poll();

    /// <summary>Reads the source and derives this frame's edges.</summary>
    public void Poll()
    {
        raw.PointerPressedAndReleased = false;
        raw.ScrollDelta = 0f;
        Source?.Poll(raw);

        var pos = raw.PointerPosition;
        if (float.IsNaN(pos.X) || float.IsNaN(pos.Y)) pos = PointerPosition;
        PointerDelta = pos - PointerPosition;
        PointerPosition = pos;
        bool held = raw.PointerHeld;
        PointerDown = (held && !heldPrev) || (raw.PointerPressedAndReleased && !heldPrev);
        PointerUp = (!held && heldPrev) || (raw.PointerPressedAndReleased && !held);
        PointerHeld = held;
        heldPrev = held;
        PointerId = raw.PointerId;
        MousePresent = raw.MousePresent;
        TouchSupported = raw.TouchSupported;
        ScrollDelta = raw.ScrollDelta;

        Array.Copy(keysNow, keysPrev, keysNow.Length);
        Array.Copy(raw.KeysHeld, keysNow, keysNow.Length);

        // Touches: a new finger began, a known one moved or stood still, a vanished one ended (reported once).
        touches.Clear();
        for (int i = 0; i < raw.Touches.Count; i++)
        {
            var t = raw.Touches[i];
            int prev = IndexOf(prevTouches, t.FingerId);
            if (prev < 0) touches.Add(new Touch(t.FingerId, t.Position, Vector2.Zero, TouchPhase.Began));
            else
            {
                var d = t.Position - prevTouches[prev].Position;
                touches.Add(new Touch(t.FingerId, t.Position, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
        }
        for (int i = 0; i < prevTouches.Count; i++)
            if (IndexOf(raw.Touches, prevTouches[i].FingerId) < 0)
                touches.Add(new Touch(prevTouches[i].FingerId, prevTouches[i].Position, Vector2.Zero, TouchPhase.Ended));
        prevTouches.Clear();
        prevTouches.AddRange(raw.Touches);
    }

    static int IndexOf(List<RawTouch> list, int id)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].FingerId == id) return i;
        return -1;
    }

    static bool Valid(Key k)
    {
        if (k > Key.None && k < Key.Count) return true;
        return false;
    }

    public bool GetKey(Key k) => Valid(k) && keysNow[(int)k];
    public bool GetKeyDown(Key k) => Valid(k) && keysNow[(int)k] && !keysPrev[(int)k];
    public bool GetKeyUp(Key k) => Valid(k) && !keysNow[(int)k] && keysPrev[(int)k];

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < keysNow.Length; i++) if (keysNow[i] && !keysPrev[i]) return true;
            return PointerDown;
        }
    }
}

/// <summary>The input of the current world, in the familiar shape (mouse button 0 is the primary pointer).</summary>
public static class Input
{
    static InputState S => InputState.Get(World.Current ?? throw new InvalidOperationException("No world is current on this thread."));

    public static Vector3 MousePosition => S.PointerPosition.ToVector3();
    public static Vector2 PointerDelta => S.PointerDelta;
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerUp;
    public static bool MousePresent => S.MousePresent;
    public static bool TouchSupported => S.TouchSupported;
    public static int TouchCount => S.Touches.Count;
    public static Touch GetTouch(int index) => S.Touches[index];
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static bool AnyKeyDown => S.AnyKeyDown;
    public static float ScrollDelta => S.ScrollDelta;
}
