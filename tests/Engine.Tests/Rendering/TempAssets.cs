using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A throw-away assets folder with pictures written on the spot.</summary>
public sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "nv-assets", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Writes a PNG at a resource path (without extension), each pixel coloured by <paramref name="paint"/>.</summary>
    public Texture2D Png(string path, int w, int h, Func<int, int, Color> paint)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) t.SetPixel(x, y, paint(x, y));
        PngFile.Save(t, Path.Combine(Root, path + ".png"));
        return t;
    }

    public void Text(string file, string content)
    {
        var full = Path.Combine(Root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, content);
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
