using System.Numerics;

namespace Engine.Testing;

/// <summary>The raw input that the scripted pointer and keyboard set, handed to the world's input state every frame.</summary>
public sealed class HeadlessInputSource : IInputSource
{
    readonly bool[] keys = new bool[(int)Key.Count];
    readonly List<RawTouch> extraTouches = new();

    public Vector2 Position { get; set; }
    public bool Held { get; set; }
    /// <summary>Report the primary pointer as finger 0 on a touch screen with no mouse, instead of a mouse.</summary>
    public bool AsTouch { get; set; }
    /// <summary>Fingers beyond the primary pointer, for multi-touch tests.</summary>
    public List<RawTouch> ExtraTouches => extraTouches;

    public void SetKey(Key k, bool held)
    {
        if (k > Key.None && k < Key.Count) keys[(int)k] = held;
    }

    public void Poll(RawInputFrame frame)
    {
        frame.PointerPosition = Position;
        frame.PointerHeld = Held;
        frame.MousePresent = !AsTouch;
        frame.TouchSupported = AsTouch;
        frame.PointerId = AsTouch ? 0 : -1;
        frame.Touches.Clear();
        if (AsTouch && Held) frame.Touches.Add(new RawTouch(0, Position));
        frame.Touches.AddRange(extraTouches);
        Array.Copy(keys, frame.KeysHeld, keys.Length);
    }
}
