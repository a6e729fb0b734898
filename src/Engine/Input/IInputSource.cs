using System.Numerics;

namespace Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen as the input state reports it for this frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>A finger as a host reports it: only its identifier and where it is now.</summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position);

/// <summary>
/// The raw state a host hands to the engine once per frame: where the primary pointer is, whether it is held, which
/// fingers are down and which keys are held. The input state turns this into "went down / up this frame".
/// Positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class RawInputFrame
{
    public Vector2 PointerPosition;
    public bool PointerHeld;
    /// <summary>Set by hosts that see a press and release inside one frame, so that a quick tap is not lost.</summary>
    public bool PointerPressedAndReleased;
    /// <summary>-1 for the mouse, or the finger identifier when the primary pointer is a touch.</summary>
    public int PointerId = -1;
    public bool MousePresent = true;
    public bool TouchSupported;
    public readonly List<RawTouch> Touches = new(4);
    public readonly bool[] KeysHeld = new bool[(int)Key.Count];
    public float ScrollDelta;

    public void ClearKeys() => Array.Clear(KeysHeld);
}

/// <summary>What a host implements to feed pointer, touch and keyboard state (the scripted pointer, the window).</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with the state of this moment. The frame keeps its last values; write what changed.</summary>
    void Poll(RawInputFrame frame);
}

/// <summary>A source that reports nothing: a headless run that nobody plays.</summary>
public sealed class NoInputSource : IInputSource
{
    public void Poll(RawInputFrame frame) { }
}
