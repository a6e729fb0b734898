using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>The splash: a black screen that catches touches and the splash film over it, shown once at start.</summary>
public static class SplashTemplate
{
    public sealed record Parts(SplashScreen Screen, VideoPlayer Player);

    public static Parts Build(Transform canvas)
    {
        var world = canvas.World;
        var root = Ui.Stretch(canvas, nameof(SplashScreen));
        var bg = root.GameObject.AddComponent<Image>(i => { i.Color = Color.Black; i.RaycastTarget = true; });
        // The film keeps its 16:9 shape on any window: the whole 1920 x 1080 reference fits every canvas, black around.
        var prepared = Ui.Rect(root, "Video", Ui.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1920, 1080));
        var cg = prepared.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        var picture = prepared.GameObject.AddComponent<RawImage>(r => { r.RaycastTarget = false; });
        var clip = VideoClip.FromImageSequence(world, "Images/Splash/Frame_", 12f, "Splash");
        var player = prepared.GameObject.AddComponent<VideoPlayer>(v => { v.Clip = clip; v.IsLooping = false; });
        prepared.GameObject.AddComponent<VideoSurface>(s => { s.player = player; s.image = picture; });
        SplashTitle.Build(prepared, player, clip);
        var screen = root.GameObject.AddComponent<SplashScreen>(s => { s.canvasBackground = bg; s.canvasGroupPrepared = cg; s.videoPlayer = player; });
        return new Parts(screen, player);
    }
}
