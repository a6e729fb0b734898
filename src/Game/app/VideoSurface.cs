using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>Shows the current frame of a video player on a raw image (the splash's picture).</summary>
public class VideoSurface : Behaviour
{
    public VideoPlayer? player;
    public RawImage? image;

    protected override void LateUpdate()
    {
        if (player is null || image is null) return;
        var tex = player.CurrentTexture;
        if (tex != null && !ReferenceEquals(image.Texture, tex)) image.Texture = tex;
    }
}
