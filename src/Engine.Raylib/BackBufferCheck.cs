using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Finds out whether the window's back buffer still holds the last frame after it is shown (a swap that copies, as
/// Mesa's software renderer does), so a partly repainted frame needs to copy only its changed rectangles to the
/// window instead of the whole kept picture. Nothing promises it (a swap may flip between two or three buffers), so
/// it is tested: two painted frames in a row each leave a mark of their own in the window's top-left pixel, and the
/// next frame, before anything is drawn, must find the mark of the frame just before it. Until both checks pass,
/// and for ever after one fails, every frame copies the whole picture, which also paints over the mark.
/// </summary>
public sealed class BackBufferCheck
{
    const int Marks = 2;
    int passed;
    Raylib_cs.Color? lastMark;

    /// <summary>True once the back buffer was seen to keep the frame shown.</summary>
    public bool Keeps => passed >= Marks;

    /// <summary>False once it was seen not to (or could not be read): the check is over.</summary>
    public bool Failed { get; private set; }

    bool Checking => !Keeps && !Failed;

    /// <summary>At the start of a painted frame, before anything is drawn: reads back the mark the last frame left.</summary>
    public void BeforeFrame()
    {
        if (!Checking || lastMark is not { } want) return;
        var img = RL.LoadImageFromScreen();
        try
        {
            if (img.Width <= 0 || img.Height <= 0) { Failed = true; return; }
            var got = RL.GetImageColor(img, 0, 0);
            if (got.R == want.R && got.G == want.G && got.B == want.B) passed++;
            else Failed = true;
        }
        finally
        {
            RL.UnloadImage(img);
            lastMark = null;
        }
    }

    /// <summary>After the whole picture was copied to the window, before it is shown: leaves this frame's mark.</summary>
    public void AfterWholeCopy()
    {
        if (!Checking) return;
        // Near-black and different for each frame, so a buffer two frames old cannot pass for the last one; one pixel
        // for one frame, painted over by the next whole copy.
        var mark = new Raylib_cs.Color((byte)(7 + 13 * passed), (byte)(3 + 5 * passed), (byte)(11 + 3 * passed), (byte)255);
        Rlgl.DrawRenderBatchActive();
        RL.DrawRectangle(0, 0, 1, 1, mark);
        Rlgl.DrawRenderBatchActive();
        lastMark = mark;
    }

    /// <summary>The window's buffers were remade (a resize): a mark left before is no longer comparable.</summary>
    public void Forget() => lastMark = null;
}
