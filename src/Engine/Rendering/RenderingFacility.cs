namespace Engine.Rendering;

/// <summary>
/// The rendering data of one world: resource loaders for pictures (textures, sprites, atlases and picture sequences
/// from PNG files under the assets root), the render backend (the software one unless a window backend registered
/// itself first) and the draw-order queue. <see cref="Install"/> is idempotent; <see cref="Get"/> installs on first use.
/// </summary>
public sealed class RenderingFacility
{
    /// <summary>Sprites made from whole PNG files use this many pixels per world unit.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    readonly World world;

    RenderingFacility(World world)
    {
        this.world = world;
        Queue = new RenderQueue(world);
    }

    public RenderQueue Queue { get; }

    /// <summary>The world's render backend.</summary>
    public IRenderBackend Backend => world.Services.Get<IRenderBackend>() ?? InstallSoftwareBackend();

    public static RenderingFacility Get(World world) => world.Services.Get<RenderingFacility>() ?? Install(world);

    public static RenderingFacility Install(World world)
    {
        var existing = world.Services.Get<RenderingFacility>();
        if (existing != null) return existing;
        var f = new RenderingFacility(world);
        world.Services.Register(f);
        var res = world.Resources;
        var log = world.Log;
        res.RegisterLoader<Texture2D>((file, path) => PngFile.LoadTexture(file, path, log), ".png");
        res.RegisterLoader<Sprite>((file, path) =>
        {
            var tex = world.Resources.Load<Texture2D>(path);
            return tex is null ? null : new Sprite(tex, null, null, DefaultPixelsPerUnit, LastPart(path));
        }, ".png");
        res.RegisterLoader<SpriteAtlas>((file, path) =>
        {
            var dir = Path.GetDirectoryName(file) ?? "";
            var baseName = Path.GetFileName(file);
            baseName = baseName[..baseName.IndexOf('.')];
            return SpriteAtlas.Parse(LastPart(path), File.ReadAllText(file), baseName + ".png",
                texFile => PngFile.LoadTexture(Path.Combine(dir, texFile), path, log), log);
        }, ".atlas", ".atlas.txt");
        res.RegisterLoader<VideoClip>((file, path) => VideoClip.Load(world, file, path), ".clip");
        if (world.Services.Get<IRenderBackend>() is null) f.InstallSoftwareBackend();
        return f;
    }

    IRenderBackend InstallSoftwareBackend()
    {
        var b = new SoftwareRenderBackend(world.Log);
        world.Services.Register<IRenderBackend>(b);
        return b;
    }

    /// <summary>Fills <paramref name="into"/> with the visible renderers in draw order (see <see cref="RenderQueue"/>).</summary>
    public void CollectVisible(List<Renderer> into, Bounds? cullBounds = null) => Queue.Collect(into, cullBounds);

    static string LastPart(string path)
    {
        int i = path.LastIndexOfAny(['/', '\\']);
        return i < 0 ? path : path[(i + 1)..];
    }
}
