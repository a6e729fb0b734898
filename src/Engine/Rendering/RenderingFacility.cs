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
        res.RegisterLoader<SpriteSheetData>((file, path) => SpriteSheetData.Parse(File.ReadAllText(file), path, log), ".json");
        res.RegisterLoader<Sprite>((file, path) =>
        {
            var tex = world.Resources.Load<Texture2D>(path);
            return tex is null ? null : f.MakeSprite(tex, path);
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

    /// <summary>
    /// A picture's sprite with the pivot and points of its folder's sprites.json. A folder without the file gives
    /// centred sprites quietly (pictures made in tests); a picture the file does not name, or whose size differs from
    /// it, is logged once, since the art and its data no longer agree.
    /// </summary>
    Sprite MakeSprite(Texture2D tex, string path)
    {
        var name = LastPart(path);
        int slash = path.LastIndexOf('/');
        var dataPath = (slash < 0 ? "" : path[..(slash + 1)]) + SpriteSheetData.FileName;
        var res = world.Resources;
        var data = res.Exists<SpriteSheetData>(dataPath) ? res.Load<SpriteSheetData>(dataPath) : null;
        var info = data?.Find(name);
        if (data is null || info is null)
        {
            if (data != null) world.Log.Once(LogLevel.Warning, "spritedata:" + path, $"\"{path}\" has no entry in {dataPath}.json; it is drawn centred");
            return new Sprite(tex, null, null, data?.PixelsPerUnit ?? DefaultPixelsPerUnit, name);
        }
        if (info.Width != tex.Width || info.Height != tex.Height)
            world.Log.Once(LogLevel.Warning, "spritesize:" + path,
                $"\"{path}\" is {tex.Width} x {tex.Height} px but {dataPath}.json says {info.Width} x {info.Height}; its pivot is kept as a fraction of the picture");
        return data.ToSprite(info, tex, name);
    }

    static string LastPart(string path)
    {
        int i = path.LastIndexOfAny(['/', '\\']);
        return i < 0 ? path : path[(i + 1)..];
    }
}
