using Engine.Rendering;
using Engine.UI;
using Engine.World2D;

namespace Engine.Raylib;

public sealed partial class SceneRenderer
{
    /// <summary>Time a covered frame may spend loading pictures before it stops (one is always loaded).</summary>
    const double PrefetchBudgetMs = 8.0;

    /// <summary>Frames after the start before pictures are loaded behind a cover: the first frames must show at once.</summary>
    const int PrefetchAfterFrames = 10;

    long prefetchedFrame = -1;
    int framesRendered;
    int waitingBefore;

    /// <summary>Pictures loaded behind a cover so far.</summary>
    public int Prefetched { get; private set; }

    /// <summary>
    /// While an opaque cover hides the world (the splash, a fade at its darkest while a mission is built), loads the
    /// pictures the world will show when it is uncovered, a few a frame: decoding and shrinking a big picture takes
    /// 10 to 35 ms, which no one sees behind the cover, but all of a screen's pictures in the first frame it shows
    /// would be over 100 ms. Once a frame, however many rectangles it is painted in. A frame in which the hidden
    /// world grew (a mission just built) loads nothing: it has had its cost. A big picture is loaded only first in
    /// its frame, and then alone.
    /// </summary>
    /// <summary>A sprite that will be drawn when uncovered and whose picture is not uploaded yet; a clear one is never drawn, so it is not loaded either.</summary>
    static bool Waiting(Renderer r)
        => r is SpriteRenderer { Sprite: { } sp } s && sp.Texture.BackendHandle == null && s.Color.A > 0f
           && (s.Material is null || s.Material.Color.A > 0f) && OverlayGroup.EffectiveAlpha(s.GameObject) > 0f;

    void PrefetchBehindCover(int windowHeight)
    {
        long frame = world.Time.FrameCount;
        if (frame == prefetchedFrame || framesRendered < PrefetchAfterFrames) return;
        prefetchedFrame = frame;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Camera.GetAllCameras(world, cameras);
        int waiting = 0;
        for (int c = 0; c < cameras.Count; c++)
        {
            RenderingFacility.Get(world).CollectVisible(renderers, CameraView.WorldBounds(cameras[c]));
            for (int i = 0; i < renderers.Count; i++)
                if (Waiting(renderers[i])) waiting++;
            renderers.Clear();
        }
        bool grew = waiting > waitingBefore;
        waitingBefore = waiting;
        if (grew || waiting == 0) { cameras.Clear(); return; }
        int loaded = 0;
        bool full = false;
        for (int c = 0; c < cameras.Count && !full; c++)
        {
            var cam = cameras[c];
            var m = CameraMatrix(cam, windowHeight);
            RenderingFacility.Get(world).CollectVisible(renderers, CameraView.WorldBounds(cam));
            for (int i = 0; i < renderers.Count; i++)
            {
                if (!Waiting(renderers[i]) || renderers[i] is not SpriteRenderer { Sprite: { } sp } s) continue;
                bool big = (long)sp.Texture.Width * sp.Texture.Height >= TextureSizing.MinPixelsToShrink;
                if (loaded > 0 && (big || System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= PrefetchBudgetMs)) continue;
                textures.Get(sp.Texture, SpriteDrawn(s, m), WholePicture(sp));
                loaded++;
                Prefetched++;
                waitingBefore--;
                if (big) { full = true; break; }
            }
            renderers.Clear();
        }
        cameras.Clear();
    }
}
