using System.Numerics;
using Engine;
using Engine.Events;
using Engine.UI;

namespace TraceCurve;

/// <summary>
/// Covers: the trace input reads the pointer itself, so it asks the event system what lies on top where a finger is.
/// A blocking UI graphic drawn over the figure (the message box, the screen fade, a panel or card that takes
/// touches) takes the touch as it takes it from every other piece of the game: a touch-down under a cover does not
/// grab the brush, and a cover that comes over a finger mid-stroke ends the stroke as a lift would. Graphics of the
/// figure's own hierarchy (the picture and brush on the canvas variant) and graphics drawn under the figure never cover it.
/// </summary>
public partial class TraceInput
{
    readonly List<RaycastResult> coverHits = new(8);
    readonly List<Canvas> coverCanvases = new(8);
    readonly List<Graphic> coverGraphics = new(32);
    /// <summary>The mouse went down under a cover, or a cover ended its stroke: its moves and its lift are not ours.</summary>
    bool mouseTakenByCover;

    /// <summary>Whether a cover lies over the figure at the screen point.</summary>
    public bool IsCoveredAt(Vector2 screen)
    {
        var events = World.Services.Get<EventSystem>();
        if (events is null) return false;
        events.RaycastAll(screen, coverHits);
        try
        {
            var figureCanvas = FigureCanvas();
            for (int i = 0; i < coverHits.Count; i++)
            {
                var hit = coverHits[i];
                if (!hit.IsUI || !hit.IsValid) continue;
                var go = hit.GameObject!;
                // Hits come top-most first, so the figure's own graphic means nothing lies over it here.
                if (IsUnder(go, GameObject) || (figureCanvas != null && IsUnder(go, figureCanvas.GameObject))) return false;
                if (figureCanvas is null) return true; // screen UI is drawn over the world figure
                return DrawsAboveFigure(hit, figureCanvas);
            }
            return false;
        }
        finally
        {
            coverHits.Clear();
        }
    }

    /// <summary>The canvas the figure's picture lies on (canvas variant), or null for a figure in the world.</summary>
    Canvas? FigureCanvas()
    {
        if (TracePainter is null || !TracePainter.IsCanvasOverlay) return null;
        for (var t = TracePainter.TraceObject ?? TracePainter.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) return c;
        return null;
    }

    bool DrawsAboveFigure(in RaycastResult hit, Canvas figureCanvas)
    {
        var figureRoot = figureCanvas.RootCanvas;
        if (hit.Canvas is { } hitRoot && hitRoot != figureRoot)
        {
            UiSystem.Get(World).GetRootCanvasesInDrawOrder(coverCanvases);
            int above = coverCanvases.IndexOf(hitRoot), figure = coverCanvases.IndexOf(figureRoot);
            coverCanvases.Clear();
            return figure < 0 || above > figure;
        }
        // The figure's canvas sits inside a larger one: what is drawn after the figure's picture lies over it.
        var picture = TracePainter?.TraceObject?.GameObject.GetComponent<Graphic>();
        if (picture is null || hit.Graphic is null) return true;
        UiSystem.CollectGraphics(figureRoot, coverGraphics);
        int hitIndex = coverGraphics.IndexOf(hit.Graphic), pictureIndex = coverGraphics.IndexOf(picture);
        coverGraphics.Clear();
        return pictureIndex < 0 || hitIndex > pictureIndex;
    }

    static bool IsUnder(GameObject go, GameObject root)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }
}
