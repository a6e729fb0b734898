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
    public int Version;
    public bool Valid;
    /// <summary>The render texture this target draws into (null for pictures).</summary>
    public RenderTexture? Owner;

    public uint Id => Texture.Id;
}

/// <summary>
/// Uploads engine textures to the GPU on first use: pictures from their files, CPU pixels (changed ones again when
/// their version moves on), and render textures as GPU targets. Pictures with rows from the top are sampled with
/// v flipped; render targets keep the engine's bottom-up coordinates, so no drawn render texture comes out upside down.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    readonly Log log;
    readonly List<GpuTexture> owned = new();
    int releasesSeen;

    public GpuTextures(Log log) => this.log = log;

    public GpuTexture Get(Texture2D texture)
    {
        if (texture.BackendHandle is GpuTexture g)
        {
            if (!g.IsTarget && g.Version != texture.Version && texture.HasPixels) Update(texture, g);
            return g;
        }
        g = texture is RenderTexture rt ? CreateTarget(rt) : Upload(texture);
        texture.BackendHandle = g;
        owned.Add(g);
        return g;
    }

    /// <summary>The GPU target of a render texture (made on first use).</summary>
    public GpuTexture Target(RenderTexture rt) => Get(rt);

    GpuTexture Upload(Texture2D texture)
    {
        var g = new GpuTexture { Version = texture.Version };
        if (!texture.HasPixels && texture.SourcePath is { } file && File.Exists(file))
        {
            g.Texture = RL.LoadTexture(file);
            g.Valid = RL.IsTextureValid(g.Texture);
            if (!g.Valid) log.Once(LogLevel.Warning, "gpu-tex:" + file, $"Picture \"{texture.Name}\" could not be uploaded from {file}; using its decoded pixels");
        }
        if (!g.Valid) UploadPixels(texture, g);
        ApplyFilter(texture, g);
        return g;
    }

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

    unsafe GpuTexture CreateTarget(RenderTexture rt)
    {
        // Drawn into again after its owner released it: it is in use once more, so the next sweep must keep it.
        if (rt.IsReleased) rt.Create();
        var g = new GpuTexture { IsTarget = true, BottomUp = true, Owner = rt };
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
            if (g.Valid) RL.UnloadRenderTexture(g.Target);
            g.Valid = false;
            if (ReferenceEquals(rt.BackendHandle, g)) rt.BackendHandle = null;
            g.Owner = null;
            owned.RemoveAt(i);
        }
    }

    public void Dispose()
    {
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
