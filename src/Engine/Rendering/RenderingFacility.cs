namespace Engine.Rendering;

/// <summary>
/// The rendering data of one world: resource loaders for pictures (textures, sprites, atlases and picture sequences
/// from PNG files under the assets root), the render backend the host gave and the draw-order queue. Installed by
/// <see cref="Facilities.Install"/>; <see cref="Get"/> only looks it up.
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
    public IRenderBackend Backend => Facilities.Require<IRenderBackend>(world);

    /// <summary>The world's rendering; a world without it (see <see cref="Facilities.Install"/>) is an error.</summary>
    public static RenderingFacility Get(World world) => Facilities.Require<RenderingFacility>(world);

    internal static RenderingFacility Install(World world, IRenderBackend backend)
    {
        world.Services.Register(backend);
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
        return f;
    }

    /// <summary>Fills <paramref name="into"/> with the visible renderers in draw order (see <see cref="RenderQueue"/>).</summary>
    public void CollectVisible(List<Renderer> into, Bounds? cullBounds = null) => Queue.Collect(into, cullBounds);

    static string LastPart(string path)
    {
        int i = path.LastIndexOfAny(['/', '\\']);
        return i < 0 ? path : path[(i + 1)..];
    }
}
