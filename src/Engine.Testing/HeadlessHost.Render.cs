using Engine.Rendering;

namespace Engine.Testing;

public sealed partial class HeadlessHost
{
    /// <summary>The rendering facility of the world.</summary>
    public RenderingFacility Rendering => RenderingFacility.Get(World);

    /// <summary>The CPU backend that executes command lists into render-texture pixels.</summary>
    public SoftwareRenderBackend SoftwareRenderer { get; }

    /// <summary>The visible renderers in the order the window would draw them (a fresh list, for assertions).</summary>
    public List<Renderer> DrawOrder()
    {
        var list = new List<Renderer>();
        Rendering.CollectVisible(list);
        return list;
    }

    /// <summary>Writes a texture's CPU pixels as a PNG, to look at what was painted.</summary>
    public void SaveSnapshot(Texture2D texture, string path) => PngFile.Save(texture, path);
}
