/*
 * Fills a RawInputFrame from raylib's current state each time Poll runs. Poll picks either the
 * fingers or the mouse as the pointer, scales positions by the screen's pixel scale and flips y,
 * then reads the keys through a table built once for the type. ToRaylib looks up single keys in
 * the same table.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Mouse, touch and keyboard of the window for the engine: the left button is the pointer, a touch screen's first
/// finger takes its place while touching, every finger is reported, and the keys of <see cref="Key"/> are read each
/// frame. Positions become screen pixels with the origin at the bottom-left, in framebuffer pixels.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// Indexed by engine key; entries that BuildMap leaves unset are Null, the enum's zero value,
    /// and are not reported as held.
    /// </summary>
    static readonly KeyboardKey[] Map = BuildMap();
    readonly RaylibScreen screen;

    public RaylibInputSource(RaylibScreen screen) => this.screen = screen;

    public void Poll(RawInputFrame frame)
    {
        int h = screen.Height;
        float sx = screen.PixelScaleX, sy = screen.PixelScaleY;
        frame.Touches.Clear();
        int touches = RL.GetTouchPointCount();
        bool mouseHeld = RL.IsMouseButtonDown(MouseButton.Left);
        bool pressedAndReleased = RL.IsMouseButtonPressed(MouseButton.Left) && RL.IsMouseButtonReleased(MouseButton.Left);
        // A held left button wins over fingers: the mouse branch runs and Touches stays empty.
        if (touches > 0 && !mouseHeld)
        {
            for (int i = 0; i < touches; i++)
            {
                var p = RL.GetTouchPosition(i);
                // Raylib counts y down from the top. With a height of 1080 and a scale of 1.5, a
                // finger at y 100 becomes 1080 - 150 = 930.
                frame.Touches.Add(new RawTouch(RL.GetTouchPointId(i), new Vector2(p.X * sx, h - p.Y * sy)));
            }
            frame.PointerPosition = frame.Touches[0].Position;
            frame.PointerHeld = true;
            frame.PointerId = frame.Touches[0].FingerId;
            frame.MousePresent = false;
            frame.TouchSupported = true;
        }
        else
        {
            var m = RL.GetMousePosition();
            frame.PointerPosition = new Vector2(m.X * sx, h - m.Y * sy);
            frame.PointerHeld = mouseHeld;
            frame.PointerPressedAndReleased = pressedAndReleased;
            // The mouse has no finger id, so it reports -1.
            frame.PointerId = -1;
            frame.MousePresent = true;
        }
        frame.ScrollDelta = RL.GetMouseWheelMove();
        // Index 0 is skipped and its slot in KeysHeld is left as it was; KeysHeld must hold at
        // least Map.Length entries.
        for (int k = 1; k < Map.Length; k++)
            frame.KeysHeld[k] = Map[k] != KeyboardKey.Null && RL.IsKeyDown(Map[k]);
    }

    /// <summary>The raylib key of an engine key (Null for none).</summary>
    public static KeyboardKey ToRaylib(Key key) => (uint)key < (uint)Map.Length ? Map[(int)key] : KeyboardKey.Null;

    static KeyboardKey[] BuildMap()
    {
        var m = new KeyboardKey[(int)Key.Count];
        // The three loops need letters, digits and function keys to be consecutive in both enums;
        // for i = 2 this one pairs Key.A + 2 with KeyboardKey.C. Reordering Key inside these runs
        // would silently map the wrong keys.
        for (int i = 0; i < 26; i++) m[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) m[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) m[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        m[(int)Key.Escape] = KeyboardKey.Escape;
        m[(int)Key.Enter] = KeyboardKey.Enter;
        m[(int)Key.Space] = KeyboardKey.Space;
        m[(int)Key.Tab] = KeyboardKey.Tab;
        m[(int)Key.Backspace] = KeyboardKey.Backspace;
        m[(int)Key.Delete] = KeyboardKey.Delete;
        m[(int)Key.Insert] = KeyboardKey.Insert;
        m[(int)Key.Left] = KeyboardKey.Left;
        m[(int)Key.Right] = KeyboardKey.Right;
        m[(int)Key.Up] = KeyboardKey.Up;
        m[(int)Key.Down] = KeyboardKey.Down;
        m[(int)Key.Home] = KeyboardKey.Home;
        m[(int)Key.End] = KeyboardKey.End;
        m[(int)Key.PageUp] = KeyboardKey.PageUp;
        m[(int)Key.PageDown] = KeyboardKey.PageDown;
        m[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        m[(int)Key.RightShift] = KeyboardKey.RightShift;
        m[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        m[(int)Key.RightControl] = KeyboardKey.RightControl;
        m[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        m[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        m[(int)Key.Minus] = KeyboardKey.Minus;
        m[(int)Key.Equals] = KeyboardKey.Equal;
        m[(int)Key.Comma] = KeyboardKey.Comma;
        m[(int)Key.Period] = KeyboardKey.Period;
        m[(int)Key.Slash] = KeyboardKey.Slash;
        return m;
    }
}
