using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace TraceCurve;

/// <summary>
/// Reveals the traced picture through a single-channel mask: the picture (the trace object, a sprite, a mesh or a
/// canvas image) is drawn with the mask material, and every stretch the finger has traced is stamped into the mask
/// by the brush renderer late in the frame. Owns the brush object that marks the trace position.
/// </summary>
public class TracePainter : Behaviour
{
    public enum Quality { Low = 4, Medium = 2, High = 1 }

    public Quality RenderTextureQuality = Quality.High;
    public RenderTexture? RenderTexture;
    public Transform? TraceObject;
    public Transform? BrushObject;
    public Texture2D? BrushTexture;
    public Vector2 BrushScale = Vector2.One;
    public Vector2 BrushExtraBounds = Vector2.Zero;
    public Shader? BrushShader;
    public Shader? MaskShader;

    bool canDraw = true;
    bool canFillByPositions;
    RectTransform? brushRectTransform;
    Vector2 brushBoundsSize, brushHalfBoundsSize;
    bool isCanvasOverlay;
    TraceBrush? traceBrush;
    TraceBrushRenderer? traceBrushRenderer;
    Renderer? traceRenderer;
    RectTransform? rectTransform;
    Texture2D? previousBrushTexture;
    Vector2 previousBrushScale;
    // Strokes waiting for the late-frame stamping, kept in reused buffers so tracing allocates nothing per frame.
    readonly List<Stroke> renderPositionsQueue = new();
    readonly Stack<Vector2[]> freeBuffers = new();
    Vector2 boundsSize, halfBoundsSize;
    Vector3 prevBrushObjectPosition;
    Vector2 imageSize;
    Vector2 drawStartPosition;
    Vector2? drawEndPosition;
    Vector2 drawPosition;
    bool shouldUpdate;
    bool isStartPosition = true;
    Vector3 measuredScale;

    readonly record struct Stroke(Vector2[] Buffer, int Count, bool Pooled);

    public bool CanDraw
    {
        get => canDraw;
        set
        {
            canDraw = value;
            if (!value) ForgetMovement();
        }
    }

    public bool CanFillByPositions
    {
        get => canFillByPositions;
        set
        {
            canFillByPositions = value;
            if (!value) ForgetMovement();
        }
    }

    public RectTransform? BrushRectTransform => brushRectTransform;
    public Vector2 BrushBoundsSize => brushBoundsSize;
    public Vector2 BrushHalfBoundsSize => brushHalfBoundsSize;
    public bool IsCanvasOverlay => isCanvasOverlay;
    public Vector2 ImageSize => imageSize;
    public Vector2 BoundsSize => boundsSize;
    public TraceBrush? Brush => traceBrush;
    public TraceBrushRenderer? BrushRenderer => traceBrushRenderer;
    /// <summary>Strokes queued and not yet stamped.</summary>
    public int QueuedStrokes => renderPositionsQueue.Count;

    protected override void Awake()
    {
        prevBrushObjectPosition = BrushObject?.Position ?? Vector3.Zero;
        traceBrush = new TraceBrush();
        traceBrushRenderer = new TraceBrushRenderer { World = World };
        traceBrush.Init(TraceObject, BrushShader, MaskShader);
        traceBrush.SetBrushTexture(BrushTexture);
        previousBrushTexture = BrushTexture;
        traceBrushRenderer.Init((int)RenderTextureQuality, traceBrush.BrushMaterial!);
        traceBrushRenderer.SetBrushScale(BrushScale);
        previousBrushScale = BrushScale;
        traceBrushRenderer.OnUpdate = UpdatePositions;
        GetBounds();
        CreateRenderTexture();
    }

    /// <summary>The mask dies with the figure: a mission makes a new figure every round, and masks kept would pile up.</summary>
    protected override void OnDestroy() => RenderTexture?.Release();

    void ForgetMovement()
    {
        drawEndPosition = null;
        isStartPosition = true;
    }

    void GetBounds()
    {
        measuredScale = TraceObject?.LossyScale ?? Vector3.One;
        var traceGo = TraceObject?.GameObject;
        traceRenderer = traceGo?.GetComponent<Renderer>();
        rectTransform = TraceObject as RectTransform;
        if (traceRenderer != null)
        {
            var tex = traceRenderer.SharedMaterial?.MainTexture;
            imageSize = tex is null ? Vector2.Zero : new Vector2(tex.Width, tex.Height);
            var b = traceRenderer.Bounds.Size;
            boundsSize = new Vector2(b.X, b.Y);
        }
        else if (rectTransform != null)
        {
            var r = rectTransform.Rect;
            imageSize = new Vector2(r.Width, r.Height);
            var s = rectTransform.LossyScale;
            boundsSize = new Vector2(r.Width * s.X, r.Height * s.Y);
            var canvas = rectTransform.GameObject.GetComponentInParent<Canvas>();
            isCanvasOverlay = canvas != null && canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
        }
        else
        {
            World.Log.Error("Can't find Renderer or RectTransform Component!");
            imageSize = boundsSize = Vector2.Zero;
        }
        halfBoundsSize = boundsSize / 2f;
        traceBrushRenderer!.SetImage(imageSize);

        var brushGo = BrushObject?.GameObject;
        if (brushGo?.GetComponent<Renderer>() is { } brushRenderer)
        {
            var b = brushRenderer.Bounds.Size;
            brushBoundsSize = new Vector2(b.X, b.Y);
        }
        else if (BrushObject is RectTransform brt)
        {
            brushRectTransform = brt;
            var s = brt.LossyScale;
            brushBoundsSize = new Vector2(brt.Rect.Width * s.X, brt.Rect.Height * s.Y);
        }
        else
        {
            var ws = BrushObject?.LossyScale ?? Vector3.One;
            var k = new Vector2(Ratio(imageSize.X, boundsSize.X * ws.X), Ratio(imageSize.Y, boundsSize.Y * ws.Y));
            brushBoundsSize = BrushTexture is null || k.X <= 0f || k.Y <= 0f
                ? Vector2.Zero
                : new Vector2(BrushTexture.Width / k.X, BrushTexture.Height / k.Y);
            World.Log.Warning("Can't find Renderer or RectTransform Component!");
        }
        brushHalfBoundsSize = brushBoundsSize / 2f;
    }

    static float Ratio(float a, float b) => b == 0f ? 0f : a / b;

    void CreateRenderTexture()
    {
        int q = (int)RenderTextureQuality;
        int w = (int)(imageSize.X / q), h = (int)(imageSize.Y / q);
        var rt = RenderTexture.CreateSafe(w, h, RenderTextureFormat.R8, World.Log, "Trace mask");
        rt.Depth = 0;
        rt.UseMipMap = false;
        rt.AutoGenerateMips = false;
        RenderTexture = rt;
        traceBrush!.SetMaskTexture(rt);
        traceBrushRenderer!.SetTexture(rt);
    }

    /// <summary>
    /// Queues a stroke given in trace-position units; it is converted to image pixels in place. Fewer than two
    /// positions are dropped.
    /// </summary>
    public void AddToRenderQueue(Vector2[] positions)
    {
        if (positions is null || positions.Length < 2) return;
        for (int i = 0; i < positions.Length; i++) positions[i] = GetDrawPosition(positions[i]);
        renderPositionsQueue.Add(new Stroke(positions, positions.Length, false));
    }

    /// <summary>The same from a span, copied into a reused buffer (the trace input's per-frame path).</summary>
    public void AddToRenderQueue(ReadOnlySpan<Vector2> positions)
    {
        if (positions.Length < 2) return;
        Vector2[]? buffer = null;
        if (freeBuffers.Count > 0)
        {
            buffer = freeBuffers.Pop();
            // A stroke that outgrew its buffer gets one with room to grow, so a lengthening fill allocates rarely.
            if (buffer.Length < positions.Length) buffer = new Vector2[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)positions.Length)];
        }
        buffer ??= new Vector2[Math.Max(64, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)positions.Length))];
        for (int i = 0; i < positions.Length; i++) buffer[i] = GetDrawPosition(positions[i]);
        renderPositionsQueue.Add(new Stroke(buffer, positions.Length, true));
    }

    /// <summary>A trace position (world units, or screen pixels on an overlay canvas) in image pixels from the picture's lower-left corner.</summary>
    public Vector2 GetDrawPosition(Vector2 position)
    {
        // A canvas picture changes its size in trace units when the window is resized; measured once, every stroke
        // after a resize would land off the picture, so the sizes follow the picture's scale (the mask stays).
        if (TraceObject != null && TraceObject.LossyScale != measuredScale) GetBounds();
        if (TraceObject is null || boundsSize.X == 0f || boundsSize.Y == 0f) return Vector2.Zero;
        var l3 = TraceObject.InverseTransformPoint(new Vector3(position, 0f));
        var scale = TraceObject.LossyScale;
        // Offsets are measured from the picture's centre, so a pivot off the centre still maps onto the picture.
        var centre = LocalCentre();
        var l = new Vector2((l3.X - centre.X) * scale.X, (l3.Y - centre.Y) * scale.Y) + halfBoundsSize;
        return l * (imageSize / boundsSize);
    }

    Vector2 LocalCentre()
    {
        if (traceRenderer != null) { var c = traceRenderer.LocalBounds.Center; return new Vector2(c.X, c.Y); }
        if (rectTransform != null) return rectTransform.Rect.Center;
        return Vector2.Zero;
    }

    public void Fill() => traceBrushRenderer?.Fill();

    public void Clear() => traceBrushRenderer?.Clear();

    /// <summary>Empties the mask at the start of the next frame's work and copies the layer into it (see <see cref="TraceBrushRenderer.ClearTo"/>).</summary>
    public void ClearTo(RenderTexture layer) => traceBrushRenderer?.ClearTo(layer);

    protected override void LateUpdate()
    {
        if (traceBrushRenderer is null) return;
        if (BrushScale != previousBrushScale)
        {
            traceBrushRenderer.SetBrushScale(BrushScale);
            previousBrushScale = BrushScale;
        }
        if (BrushTexture != previousBrushTexture)
        {
            traceBrush!.SetBrushTexture(BrushTexture);
            previousBrushTexture = BrushTexture;
        }
        traceBrushRenderer.RunFrame();
    }

    void UpdatePositions()
    {
        if (!canDraw) return;
        var brushPos = BrushObject?.Position ?? prevBrushObjectPosition;
        shouldUpdate = brushPos != prevBrushObjectPosition;
        if (shouldUpdate) OnDraw(new Vector2(brushPos.X, brushPos.Y));
        prevBrushObjectPosition = brushPos;

        if (renderPositionsQueue.Count > 0)
        {
            for (int i = 0; i < renderPositionsQueue.Count; i++)
            {
                var s = renderPositionsQueue[i];
                traceBrushRenderer!.DrawLines(s.Buffer.AsSpan(0, s.Count));
                if (s.Pooled) freeBuffers.Push(s.Buffer);
            }
            renderPositionsQueue.Clear();
            if (drawEndPosition is { } end) drawStartPosition = end;
        }
        else if (shouldUpdate && canFillByPositions)
        {
            if (drawEndPosition == drawStartPosition) traceBrushRenderer!.DrawHole(drawPosition);
            else traceBrushRenderer!.DrawLine(drawStartPosition, drawEndPosition ?? drawStartPosition);
        }
    }

    void OnDraw(Vector2 position)
    {
        drawPosition = GetDrawPosition(position);
        if (isStartPosition)
        {
            drawEndPosition = drawEndPosition.HasValue ? drawStartPosition : drawPosition;
            drawStartPosition = drawPosition;
        }
        else drawEndPosition = drawPosition;
        isStartPosition = !isStartPosition;
    }
}
