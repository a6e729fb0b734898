namespace Engine;

/// <summary>
/// Loads resources by path under the assets root ("Audios/FX/sys_013", "Images/Shapes_Numbers/Circle"), without
/// extension: each registered loader names the extensions it understands. Results are cached per type and path.
/// Templates can be registered under a path ("Prefabs/CandleFire"). A missing resource gives null and is logged once.
/// </summary>
public sealed class ResourceStore
{
    sealed record Loader(string[] Extensions, Func<string, string, object?> Load);

    readonly World world;
    readonly Dictionary<Type, Loader> loaders = new();
    readonly Dictionary<(Type, string), object?> cache = new();
    readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);

    internal ResourceStore(World world, string root)
    {
        this.world = world;
        Root = root;
    }

    /// <summary>The assets folder.</summary>
    public string Root { get; set; }

    /// <summary>Registers how to load a type from a file; <paramref name="load"/> gets the full file path and the resource path.</summary>
    public void RegisterLoader<T>(Func<string, string, T?> load, params string[] extensions) where T : class
        => loaders[typeof(T)] = new Loader(extensions, (f, p) => load(f, p));

    public void RegisterTemplate(string path, GameObject template)
    {
        if (!template.IsTemplate) throw new ArgumentException($"'{template.Name}' is not a template.");
        templates[path] = template;
    }

    /// <summary>Puts an object in the cache under a path, for resources made in code.</summary>
    public void Add<T>(string path, T value) where T : class => cache[(typeof(T), path)] = value;

    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(GameObject))
        {
            if (templates.TryGetValue(path, out var tpl)) return (T)(object)tpl;
            world.Log.Once(LogLevel.Warning, "tpl:" + path, $"Resource not found: template \"{path}\"");
            return null;
        }
        var key = (typeof(T), path);
        if (cache.TryGetValue(key, out var hit)) return (T?)hit;
        T? result = null;
        loaders.TryGetValue(typeof(T), out var loader);
        if (loader is null)
            world.Log.Once(LogLevel.Error, "ldr:" + typeof(T).Name, $"No loader for resources of type {typeof(T).Name}");
        else
        {
            var file = ResolveFile(path, loader.Extensions);
            if (file is null) world.Log.Once(LogLevel.Warning, "res:" + path, $"Resource not found: \"{path}\"");
            else
            {
                try { result = (T?)loader.Load(file, path); }
                catch (Exception ex) { world.Log.Error($"Resource \"{path}\" could not be loaded: {ex.Message}"); }
                if (result is null) world.Log.Once(LogLevel.Warning, "bad:" + path, $"Resource \"{path}\" could not be read");
            }
        }
        cache[key] = result;
        return result;
    }

    /// <summary>The paths of every resource of type <typeparamref name="T"/> loaded so far (found or not), in ordinal order.</summary>
    public IReadOnlyList<string> LoadedPaths<T>() where T : class
    {
        var list = new List<string>();
        foreach (var key in cache.Keys) if (key.Item1 == typeof(T)) list.Add(key.Item2);
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>The file behind a resource path, or null. Paths that would leave the assets root are refused.</summary>
    public string? ResolveFile(string path, IReadOnlyList<string> extensions)
    {
        if (!IsSafe(path))
        {
            world.Log.Once(LogLevel.Warning, "unsafe:" + path, $"Refused resource path \"{path}\"");
            return null;
        }
        var basePath = Path.Combine(Root, path.Replace('\\', '/'));
        if (extensions.Count == 0) return File.Exists(basePath) ? basePath : null;
        foreach (var ext in extensions)
        {
            var f = basePath + ext;
            if (File.Exists(f)) return f;
        }
        return File.Exists(basePath) && extensions.Any(e => basePath.EndsWith(e, StringComparison.OrdinalIgnoreCase)) ? basePath : null;
    }

    public bool Exists<T>(string path) where T : class
    {
        if (typeof(T) == typeof(GameObject)) return templates.ContainsKey(path);
        return loaders.TryGetValue(typeof(T), out var l) && ResolveFile(path, l.Extensions) != null;
    }

    static bool IsSafe(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains('\0')) return false;
        foreach (var part in path.Replace('\\', '/').Split('/'))
            if (part == "..") return false;
        return true;
    }
}

/// <summary>Resources of the current world.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class
        => (World.Current ?? throw new InvalidOperationException("No world is current on this thread.")).Resources.Load<T>(path);
}
