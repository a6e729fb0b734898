using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace TraceCurve;

/// <summary>How the traced picture is shown: a canvas image, a world sprite or a world mesh.</summary>
public enum TraceFigureVariant { Canvas = 0, Sprite = 1, Mesh = 2 }

/// <summary>What <see cref="TraceFigureBuilder.Build"/> made, for the scene to wire and for tests to drive.</summary>
public sealed record TraceFigureParts(
    GameObject Root,
    GameObject TraceObject,
    GeometryContainer Container,
    TracePainter Painter,
    TraceInput Input,
    TraceFiller Filler,
    Transform Brush,
    TraceBrushMover Mover,
    TraceCanvasScaler? Scaler,
    Canvas? Canvas);

/// <summary>
/// Builds a traceable figure from its file: the chain of pieces in a container, the stroke picture drawn through the
/// painter's mask, the brush marker, the trace input, a filler and a straight brush mover. In the world the figure's
/// units are world units; on a canvas they are 100 canvas units each and a canvas scaler follows the canvas's scale.
/// </summary>
public static class TraceFigureBuilder
{
    public const float CanvasPixelsPerUnit = 100f;
    /// <summary>The round brush every figure of the game stamps with: a solid core and a short soft edge.</summary>
    public const string BrushPath = "Traces/TraceBrush";
    /// <summary>The brush marker's tint: the warm accent, so the child sees where to put the finger.</summary>
    public static readonly Color CursorColor = new(1f, 0.79f, 0.24f, 1f);

    /// <summary>The stroke picture of a figure (the PNG beside its file), or null with a log line.</summary>
    public static Texture2D? LoadPicture(World world, TraceFigure figure)
    {
        var tex = figure.Path.Length > 0 ? world.Resources.Load<Texture2D>(figure.Path) : null;
        if (tex is null) world.Log.Warning($"Trace figure \"{figure.Name}\" has no stroke picture at \"{figure.Path}\"");
        return tex;
    }

    /// <summary>The game's brush texture, or null with a log line.</summary>
    public static Texture2D? LoadBrush(World world)
    {
        var tex = world.Resources.Load<Texture2D>(BrushPath);
        if (tex is null) world.Log.Warning($"The trace brush \"{BrushPath}\" is not among the assets");
        return tex;
    }

    /// <summary>Loads a figure by path with its picture and the brush and builds it; null (logged) when any is missing.</summary>
    public static TraceFigureParts? Load(World world, string path, TraceFigureVariant variant, Transform? parent = null, Vector3? position = null, float scale = 1f)
    {
        var figure = TraceFigure.Load(world, path);
        if (figure is null) return null;
        var picture = LoadPicture(world, figure);
        var brush = LoadBrush(world);
        if (picture is null || brush is null) return null;
        return Build(world, figure, variant, picture, brush, parent, position, scale: scale);
    }

    public static TraceFigureParts Build(World world, TraceFigure figure, TraceFigureVariant variant, Texture2D picture, Texture2D brush,
                                         Transform? parent = null, Vector3? position = null, TracePainter.Quality quality = TracePainter.Quality.High,
                                         float scale = 1f)
    {
        if (!(scale > 0f) || !float.IsFinite(scale)) scale = 1f;
        return variant == TraceFigureVariant.Canvas
            ? BuildOnCanvas(world, figure, picture, brush, parent, position ?? Vector3.Zero, quality, scale)
            : BuildInWorld(world, figure, variant, picture, brush, parent, position ?? Vector3.Zero, quality, scale);
    }

    static TraceFigureParts BuildInWorld(World world, TraceFigure figure, TraceFigureVariant variant, Texture2D picture, Texture2D brushTex,
                                         Transform? parent, Vector3 position, TracePainter.Quality quality, float scale)
    {
        var root = new GameObject(world, "Trace " + figure.Name, parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var container = root.AddComponent<GeometryContainer>();
        AddPieces(world, figure, root.Transform, container);

        var pic = new GameObject(world, "Picture", root.Transform);
        float ppu = picture.Width / figure.Size.X;
        if (variant == TraceFigureVariant.Mesh)
        {
            var mr = pic.AddComponent<MeshRenderer>();
            mr.Mesh = Quad(figure.Size);
            mr.Material = new Material(Shader.Sprite) { MainTexture = picture };
            mr.SortingOrder = 10;
        }
        else
        {
            var sr = pic.AddComponent<SpriteRenderer>();
            sr.Sprite = new Sprite(picture, null, null, ppu, picture.Name);
            sr.SortingOrder = 10;
        }

        var brush = new GameObject(world, "Brush", root.Transform);
        var bsr = brush.AddComponent<SpriteRenderer>();
        bsr.Sprite = new Sprite(brushTex, null, null, ppu / figure.BrushScale, brushTex.Name);
        bsr.Color = CursorColor;
        bsr.SortingOrder = 20;
        brush.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        return Wire(world, figure, root, pic, container, brush.Transform, brushTex, quality, null, null, new Vector2(0.8f, 0.8f) * scale, scale, 1f, CanvasPixelsPerUnit);
    }

    static TraceFigureParts BuildOnCanvas(World world, TraceFigure figure, Texture2D picture, Texture2D brushTex,
                                          Transform? parent, Vector3 position, TracePainter.Quality quality, float scale)
    {
        float unitPixels = CanvasPixelsPerUnit * scale;
        var canvasGo = GameObject.Create<RectTransform>(world, "Trace canvas", parent);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvasGo.AddComponent<TraceCanvasHelper>();

        var pic = GameObject.Create<RectTransform>(world, "Picture", canvasGo.Transform);
        var prt = (RectTransform)pic.Transform;
        prt.SizeDelta = figure.Size * unitPixels;
        prt.AnchoredPosition = new Vector2(position.X, position.Y);
        var img = pic.AddComponent<Image>();
        img.Sprite = new Sprite(picture, null, null, 100f, picture.Name);
        img.RaycastTarget = false;

        var figureGo = GameObject.Create<RectTransform>(world, "Figure", canvasGo.Transform);
        ((RectTransform)figureGo.Transform).AnchoredPosition = new Vector2(position.X, position.Y);
        var container = figureGo.AddComponent<GeometryContainer>();
        AddPieces(world, figure, figureGo.Transform, container);
        // The container reads its local scale only, so the figure's units become screen pixels here.
        figureGo.Transform.LocalScale = canvasGo.Transform.LocalScale * unitPixels;

        var brush = GameObject.Create<RectTransform>(world, "Brush", canvasGo.Transform);
        var brt = (RectTransform)brush.Transform;
        brt.SizeDelta = new Vector2(brushTex.Width, brushTex.Height) * figure.BrushScale * (unitPixels * figure.Size.X / picture.Width);
        var bimg = brush.AddComponent<Image>();
        bimg.Sprite = new Sprite(brushTex, null, null, 100f, brushTex.Name);
        bimg.Color = CursorColor;
        bimg.RaycastTarget = false;
        var scaleNow = canvasGo.Transform.LocalScale.X;
        var parts = Wire(world, figure, figureGo, pic, container, brush.Transform, brushTex, quality, canvas, figureGo,
                         new Vector2(80f, 80f) * scaleNow * scale, unitPixels * scaleNow,
                         unitPixels * figure.Size.X / picture.Width, unitPixels);
        return parts;
    }

    static TraceFigureParts Wire(World world, TraceFigure figure, GameObject root, GameObject pic, GeometryContainer container, Transform brush,
                                 Texture2D brushTex, TracePainter.Quality quality, Canvas? canvas, GameObject? scalerObject, Vector2 extraBounds,
                                 float traceUnitsPerFigureUnit, float imagePixelsPerPicturePixel, float scalerPixelsPerUnit)
    {
        var painter = root.AddComponent<TracePainter>(p =>
        {
            p.RenderTextureQuality = quality;
            p.TraceObject = pic.Transform;
            p.BrushObject = brush;
            p.BrushTexture = brushTex;
            // The stamp covers the same share of the figure whether the image is measured in picture or canvas pixels.
            p.BrushScale = new Vector2(figure.BrushScale, figure.BrushScale) * imagePixelsPerPicturePixel;
            p.BrushExtraBounds = extraBounds;
        });
        container.UpdateSegments();
        var mover = root.AddComponent<TraceBrushMover>(m => m.Speed = 2f);
        var input = root.AddComponent<TraceInput>(i =>
        {
            i.TracePainter = painter;
            i.GeometryContainer = container;
            i.BrushMover = mover;
            // The snap distance is a tenth of a figure unit in whatever units the trace position uses.
            i.ConnectRadius = 0.1f * traceUnitsPerFigureUnit;
        });
        var filler = root.AddComponent<TraceFiller>(f =>
        {
            f.TracePainter = painter;
            f.GeometryContainer = container;
        });
        TraceCanvasScaler? scaler = null;
        if (canvas != null && scalerObject != null)
        {
            scaler = scalerObject.AddComponent<TraceCanvasScaler>(s =>
            {
                s.Canvas = canvas;
                s.Container = container;
                s.Input = input;
                s.Filler = filler;
                s.PixelsPerUnit = scalerPixelsPerUnit;
            });
        }
        return new TraceFigureParts(canvas?.GameObject ?? root, pic, container, painter, input, filler, brush, mover, scaler, canvas);
    }

    static void AddPieces(World world, TraceFigure figure, Transform parent, GeometryContainer container)
    {
        for (int i = 0; i < figure.Pieces.Count; i++)
        {
            var p = figure.Pieces[i];
            var go = new GameObject(world, $"Piece {i}", parent);
            Geometry g = p.Type == Geometry.Type.Curve
                ? go.AddComponent<Curve>(c => { c.StartTangent = new Vector3(p.StartTangent, 0f); c.EndTangent = new Vector3(p.EndTangent, 0f); })
                : go.AddComponent<Line>();
            g.Name = $"{figure.Name} {i}";
            g.Start = new Vector3(p.Start, 0f);
            g.End = new Vector3(p.End, 0f);
            g.ShouldContinue = p.ShouldContinue;
            container.Objects.Add(g);
        }
    }

    /// <summary>A quad of the picture's size around the origin, texture upright.</summary>
    static Mesh Quad(Vector2 size)
    {
        var h = size / 2f;
        var m = new Mesh("Trace picture");
        m.SetVertices(new Vector3[] { new(-h.X, -h.Y, 0f), new(h.X, -h.Y, 0f), new(h.X, h.Y, 0f), new(-h.X, h.Y, 0f) });
        m.SetUVs(new Vector2[] { new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f) });
        m.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 });
        return m;
    }
}
