using Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>What the window keeps for one engine texture: the GPU texture and, for render textures, the target.</summary>
public sealed class GpuTexture
{
    public RlTexture Texture;
    public Raylib_cs.RenderTexture2D Target;
    /// <summary>Rows stored bottom-up (render targets): engine texture coordinates are used as they are.</summary>
    public bool BottomUp;
    public bool IsTarget;
    public string Name = "";
    public int Version;
    public bool Valid;
    /// <summary>A file picture whose GPU size follows how large it is drawn (see <see cref="TextureSizing"/>).</summary>
    public bool Sized;
    /// <summary>A file picture one colour along its rows (or columns), kept one texel wide (or tall) and stretched.</summary>
    public PictureAxis Collapsed;
    /// <summary>GPU size over file size (1 for everything not sized).</summary>
    public float Scale = 1f;
    /// <summary>Milliseconds spent loading it from its file, all uploads together, and the part of them spent shrinking.</summary>
    public float LoadMs, ShrinkMs;
    /// <summary>The render texture this target draws into (null for pictures).</summary>
    public RenderTexture? Owner;

    public uint Id => Texture.Id;
}

/// <summary>
/// Uploads engine textures to the GPU on first use: pictures from their files, CPU pixels (changed ones again when
/// their version moves on), and render textures as GPU targets. Pictures with rows from the top are sampled with
/// v flipped; render targets keep the engine's bottom-up coordinates, so no drawn render texture comes out upside down.
/// </summary>
public sealed class GpuTextures : IDisposable, ITextureResidency
{
    readonly Log log;
    readonly List<GpuTexture> owned = new();
    int releasesSeen;

    public GpuTextures(Log log) => this.log = log;

    /// <summary>The GPU copy of a texture, uploaded at full size (or grown to it) when needed.</summary>
    public GpuTexture Get(Texture2D texture) => Get(texture, 1f);

    /// <summary>
    /// The GPU copy of a texture drawn at <paramref name="drawn"/> window pixels per texture pixel. A file picture is
    /// uploaded about that large, and again larger when a later draw needs it so; texture coordinates stay those of
    /// the file, as the whole picture is scaled.
    /// </summary>
    /// <remarks>
    /// <paramref name="whole"/> says the draw shows the whole picture plainly stretched (not a sheet's cell, not sliced
    /// borders): only such a first draw may keep a picture of one colour per row as a single column. Any later draw
    /// of it is still exact, as every texel across that axis is the same colour.
    /// </remarks>
    public GpuTexture Get(Texture2D texture, float drawn, bool whole = false)
    {
        if (texture.BackendHandle is GpuTexture g)
        {
            if (!g.IsTarget && g.Version != texture.Version && texture.HasPixels) Update(texture, g);
            else if (g.Sized && g.Scale < 1f)
            {
                float scale = TextureSizing.Choose(texture.Width, texture.Height, drawn, g.Scale);
                if (scale > g.Scale) Grow(texture, g, scale);
            }
            return g;
        }
        g = texture is RenderTexture rt ? CreateTarget(rt) : Upload(texture, drawn, whole);
        texture.BackendHandle = g;
        owned.Add(g);
        return g;
    }

    /// <summary>Frees the GPU copy of a picture that will not be drawn soon (a video frame shown); a later draw uploads it again. Render targets keep theirs: what was drawn into them lives only there.</summary>
    public void Release(Texture2D texture)
    {
        if (texture.BackendHandle is not GpuTexture g || g.IsTarget) return;
        if (g.Valid) { churn += Bytes(g.Texture); RL.UnloadTexture(g.Texture); }
        g.Valid = false;
        owned.Remove(g);
        texture.BackendHandle = null;
        Released++;
    }

    /// <summary>Pictures whose GPU copy was given back.</summary>
    public int Released { get; private set; }

    /// <summary>The GPU target of a render texture (made on first use).</summary>
    public GpuTexture Target(RenderTexture rt) => Get(rt);

    /// <summary>Bytes of decoded pixels and GPU copies freed since the heap was last trimmed.</summary>
    long churn;

    /// <summary>Freed memory worth handing back at once, while pictures are still being loaded: about two big pictures' worth.</summary>
    const long TrimAfter = 16L << 20;

    /// <summary>Freed memory worth handing back once the loading has settled (a frame that loaded nothing).</summary>
    const long TrimSettled = 2L << 20;

    int loadsSinceTrimCheck;

    /// <summary>Heap trims done after frames that freed a lot.</summary>
    public int Trims { get; private set; }

    /// <summary>Milliseconds those trims took, all together.</summary>
    public double TrimMs { get; private set; }

    /// <summary>After a frame that freed a lot of pixels (pictures decoded, shrunk, released), gives the freed heap back.</summary>
    public void TrimAfterChurn()
    {
        bool settled = loadsSinceTrimCheck == 0;
        loadsSinceTrimCheck = 0;
        if (churn < (settled ? TrimSettled : TrimAfter)) return;
        churn = 0;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (HeapTrim.Trim()) Trims++;
        TrimMs += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static long Bytes(RlTexture t) => (long)t.Width * t.Height * 4;

    /// <summary>File pictures grown to a larger GPU copy since the start.</summary>
    public int Grown { get; private set; }

    /// <summary>File pictures kept as one line of colour since the start.</summary>
    public int Collapsed { get; private set; }

    GpuTexture Upload(Texture2D texture, float drawn, bool whole)
    {
        var g = new GpuTexture { Version = texture.Version, Name = texture.Name };
        if (!texture.HasPixels && texture.SourcePath is { } file && File.Exists(file))
        {
            // Point-filtered pictures show their pixels on purpose: those keep every one.
            g.Sized = texture.Filter != FilterMode.Point;
            g.Scale = ScaleFor(texture, drawn);
            Finish(g, PictureDecode.Run(file, g.Scale, collapse: whole && g.Sized));
            if (g.Valid && g.Collapsed != PictureAxis.None)
            {
                // Nothing to grow: the line holds every colour the picture has, at its full length.
                g.Sized = false;
                g.Scale = 1f;
                Collapsed++;
            }
            if (!g.Valid) log.Once(LogLevel.Warning, "gpu-tex:" + file, $"Picture \"{texture.Name}\" could not be uploaded from {file}; using its decoded pixels");
        }
        if (!g.Valid) { g.Sized = false; g.Scale = 1f; UploadPixels(texture, g); }
        ApplyFilter(texture, g);
        return g;
    }

    void Grow(Texture2D texture, GpuTexture g, float scale)
    {
        var old = g.Texture;
        float oldScale = g.Scale;
        g.Scale = scale;
        Finish(g, PictureDecode.Run(texture.SourcePath!, g.Scale));
        if (!g.Valid)
        {
            // Keep drawing the smaller copy rather than nothing, and stop trying.
            g.Texture = old;
            g.Scale = oldScale;
            g.Valid = true;
            g.Sized = false;
            log.Once(LogLevel.Warning, "gpu-grow:" + texture.Name, $"Picture \"{texture.Name}\" could not be uploaded larger; it stays at its smaller size");
            return;
        }
        churn += Bytes(old);
        RL.UnloadTexture(old);
        ApplyFilter(texture, g);
        Grown++;
    }

    /// <summary>Uploads what a decode made (on the window's thread, which owns the GL context) and frees its pixels.</summary>
    void Finish(GpuTexture g, in PictureDecode d)
    {
        loadsSinceTrimCheck++;
        g.LoadMs += d.Ms;
        g.ShrinkMs += d.ShrinkMs;
        churn += d.FreedBytes;
        if (!d.Ok) { g.Valid = false; return; }
        g.Collapsed = d.Collapsed;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        g.Texture = RL.LoadTextureFromImage(d.Image);
        RL.UnloadImage(d.Image);
        g.Valid = RL.IsTextureValid(g.Texture);
        g.LoadMs += (float)System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static float ScaleFor(Texture2D texture, float drawn)
        => texture.Filter == FilterMode.Point ? 1f : TextureSizing.Choose(texture.Width, texture.Height, drawn, 0f);

    unsafe void UploadPixels(Texture2D texture, GpuTexture g)
    {
        var rgba = Rgba(texture);
        fixed (byte* p = rgba)
        {
            var img = new Raylib_cs.Image
            {
                Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            g.Texture = RL.LoadTextureFromImage(img);
        }
        g.Valid = RL.IsTextureValid(g.Texture);
        if (!g.Valid) log.Once(LogLevel.Warning, "gpu-px:" + texture.Name, $"Texture \"{texture.Name}\" could not be uploaded; it stays invisible");
    }

    unsafe void Update(Texture2D texture, GpuTexture g)
    {
        g.Version = texture.Version;
        if (g.Valid && (g.Sized || g.Collapsed != PictureAxis.None) && (g.Texture.Width != texture.Width || g.Texture.Height != texture.Height))
        {
            // A shrunk or collapsed file picture the game now paints on: from here on it is its CPU pixels, at full size.
            churn += Bytes(g.Texture);
            RL.UnloadTexture(g.Texture);
            g.Sized = false;
            g.Collapsed = PictureAxis.None;
            g.Scale = 1f;
            UploadPixels(texture, g);
            ApplyFilter(texture, g);
            return;
        }
        if (!g.Valid || g.Texture.Width != texture.Width || g.Texture.Height != texture.Height) return;
        var rgba = Rgba(texture);
        fixed (byte* p = rgba) RL.UpdateTexture(g.Texture, p);
    }

    static byte[] Rgba(Texture2D texture)
    {
        var px = texture.EnsurePixels();
        if (texture.Format == TextureFormat.Rgba32) return px;
        // A single channel reads as its red channel, as on a red-only target.
        var rgba = new byte[px.Length * 4];
        for (int i = 0; i < px.Length; i++) { rgba[i * 4] = px[i]; rgba[i * 4 + 3] = 255; }
        return rgba;
    }

    /// <summary>Render targets made so far: making one switches the framebuffer, which a frame drawn into a cache must know.</summary>
    public int TargetsMade { get; private set; }

    unsafe GpuTexture CreateTarget(RenderTexture rt)
    {
        TargetsMade++;
        // Drawn into again after its owner released it: it is in use once more, so the next sweep must keep it.
        if (rt.IsReleased) rt.Create();
        var g = new GpuTexture { IsTarget = true, BottomUp = true, Owner = rt, Name = rt.Name };
        g.Target = RL.LoadRenderTexture(rt.Width, rt.Height);
        g.Texture = g.Target.Texture;
        g.Valid = RL.IsRenderTextureValid(g.Target);
        if (!g.Valid)
        {
            log.Once(LogLevel.Warning, "gpu-rt:" + rt.Name, $"Render texture \"{rt.Name}\" {rt.Width}x{rt.Height} could not be made on the GPU; it stays blank");
            return g;
        }
        if (rt.HasPixels)
        {
            // Pixels the game wrote on the CPU before the first draw: rows from the top, the target keeps them bottom-up.
            var src = Rgba(rt);
            int row = rt.Width * 4;
            var flipped = new byte[src.Length];
            for (int y = 0; y < rt.Height; y++) Buffer.BlockCopy(src, y * row, flipped, (rt.Height - 1 - y) * row, row);
            fixed (byte* p = flipped) RL.UpdateTexture(g.Texture, p);
        }
        else
        {
            RL.BeginTextureMode(g.Target);
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            RL.EndTextureMode();
        }
        ApplyFilter(rt, g);
        return g;
    }

    static void ApplyFilter(Texture2D texture, GpuTexture g)
    {
        if (!g.Valid) return;
        RL.SetTextureFilter(g.Texture, texture.Filter == FilterMode.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        RL.SetTextureWrap(g.Texture, Raylib_cs.TextureWrap.Clamp);
    }

    /// <summary>
    /// Frees the GPU targets of render textures their owners released (a trace figure's mask when its mission
    /// ends): without this every mission round would keep its mask on the GPU until the window closes.
    /// </summary>
    public void FreeReleasedTargets()
    {
        int releases = RenderTexture.ReleaseCount;
        if (releases == releasesSeen) return;
        releasesSeen = releases;
        for (int i = owned.Count - 1; i >= 0; i--)
        {
            var g = owned[i];
            if (g.Owner is not { IsReleased: true } rt) continue;
            if (g.Valid) { churn += 2 * Bytes(g.Texture); RL.UnloadRenderTexture(g.Target); }
            g.Valid = false;
            if (ReferenceEquals(rt.BackendHandle, g)) rt.BackendHandle = null;
            g.Owner = null;
            owned.RemoveAt(i);
        }
    }

    /// <summary>What the uploaded textures hold, largest first: one line each (name, file size, GPU size, bytes).</summary>
    public void Report(List<TextureMemory.Entry> into)
    {
        foreach (var g in owned)
        {
            if (!g.Valid) continue;
            // A render texture also has raylib's 24-bit depth renderbuffer of its size.
            long bytes = (long)g.Texture.Width * g.Texture.Height * (g.IsTarget ? 8 : 4);
            into.Add(new TextureMemory.Entry(g.IsTarget ? "target" : g.Collapsed != PictureAxis.None ? "line" : g.Sized ? "picture" : "texture", g.Name, g.Texture.Width, g.Texture.Height, g.Scale, bytes, g.LoadMs, g.ShrinkMs));
        }
    }

    public void Dispose()
    {
        if (TextureMemory.Wanted) TextureMemory.Log(log, $"textures ({Grown} grown, {Collapsed} kept as a line, {Trims} heap trims in {TrimMs:0.0} ms)", Report);
        foreach (var g in owned)
        {
            if (!g.Valid) continue;
            if (g.IsTarget) RL.UnloadRenderTexture(g.Target);
            else RL.UnloadTexture(g.Texture);
            g.Valid = false;
        }
        owned.Clear();
    }
}
