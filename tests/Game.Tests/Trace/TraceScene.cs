using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Engine.World2D;
using TraceCurve;

/// <summary>
/// A headless world with a camera (10 units tall over 1920 x 1080) and one traceable figure built the way the game
/// builds them, with its stroke picture drawn in memory. Figures come from code or from the assets by name.
/// </summary>
public sealed class TraceScene : IDisposable
{
    public const int PictureSize = 200;
    public readonly HeadlessHost Host;
    public readonly TraceFigure Figure;
    public readonly TraceFigureParts Parts;
    public readonly Texture2D Picture;

    public TraceScene(TraceFigure figure, TraceFigureVariant variant = TraceFigureVariant.Sprite,
                      TracePainter.Quality quality = TracePainter.Quality.High, bool touch = false, Action<TraceInput>? setup = null,
                      int pictureSize = PictureSize, Texture2D? picture = null, Texture2D? brush = null)
    {
        Host = new HeadlessHost(seed: 5);
        var cam = new GameObject(Host.World, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        Host.Pointer.AsTouch = touch;
        Figure = figure;
        Picture = picture ?? TraceStrokePicture.Draw(figure, pictureSize, pictureSize, 8f, new Color(1f, 0.8f, 0.9f, 1f), new Color(0.6f, 0.3f, 0.4f, 1f), "picture");
        Parts = TraceFigureBuilder.Build(Host.World, figure, variant, Picture, brush ?? Brush(), quality: quality);
        setup?.Invoke(Parts.Input);
        Host.Step();
    }

    /// <summary>A figure of the game with its committed stroke picture and the game's brush.</summary>
    public static TraceScene FromAssets(string name, TraceFigureVariant variant = TraceFigureVariant.Sprite,
                                        TracePainter.Quality quality = TracePainter.Quality.Medium)
    {
        using var probe = new HeadlessHost();
        var figure = TraceFigure.Load(probe.World, "Traces/" + name) ?? throw new InvalidOperationException($"No figure {name}");
        var picture = TraceFigureBuilder.LoadPicture(probe.World, figure) ?? throw new InvalidOperationException($"No picture for {name}");
        var brush = TraceFigureBuilder.LoadBrush(probe.World) ?? throw new InvalidOperationException("No brush");
        picture.EnsurePixels();
        brush.EnsurePixels();
        return new TraceScene(figure, variant, quality, picture: picture, brush: brush);
    }

    /// <summary>A 16 px white brush, solid to 6 px from its centre and soft to 8 px.</summary>
    public static Texture2D Brush()
    {
        var t = new Texture2D(16, 16, name: "brush");
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(8f, 8f));
                t.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp((8f - d) / 2f, 0f, 1f)));
            }
        return t;
    }

    public static TraceFigure Lines(params (Vector2 From, Vector2 To, bool Continue)[] lines)
    {
        var f = new TraceFigure { Name = "lines", Size = new Vector2(4f, 4f) };
        foreach (var l in lines) f.Pieces.Add(new TraceFigurePiece(Geometry.Type.Line, l.From, l.To, default, default, l.Continue));
        return f;
    }

    public TraceInput Input => Parts.Input;
    public TracePainter Painter => Parts.Painter;
    public Vector2 BrushAt => Parts.Brush.Position.ToVector2();
    public RenderTexture Mask => Painter.RenderTexture!;

    /// <summary>Mask value (0..255) under a world point of the figure.</summary>
    public byte MaskAtWorld(Vector2 world)
    {
        var px = Painter.GetDrawPosition(world) / (int)Painter.RenderTextureQuality;
        return Mask.GetByte((int)px.X, Mask.Height - 1 - (int)px.Y);
    }

    /// <summary>Presses on the brush, drags through the world points one frame each, and lifts unless told not to.</summary>
    public void Drag(bool release, params Vector2[] points)
    {
        Host.Pointer.DownWorld(BrushAt);
        foreach (var p in points) Host.Pointer.MoveToWorld(p);
        if (release) Host.Pointer.Up();
    }

    public void Dispose() => Host.Dispose();
}
