using System.Globalization;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>The kinds of value a <see cref="SaveStore"/> keeps.</summary>
public enum SaveValueType { Bool, Int, String, IntList, Unknown }

/// <summary>
/// Typed values (bool, int, string, list of int) under string keys, in one named file of the private data directory
/// (<see cref="World.DataDirectory"/>). Every change is written at once (unless <see cref="AutoSave"/> is off) and
/// every write replaces the file atomically (<see cref="AtomicFile"/>).
/// <para>The file is readable JSON: <c>{"v":1,"values":{"Main_HeartQty":{"t":"int","v":3}}}</c>, with the types
/// "bool", "int", "string" and "ints". An entry of a type this version does not know is kept as it is and written back.</para>
/// <para>Reads never throw: a missing key gives the caller's default; a value stored with another type than the getter
/// asks for gives the default and a log line. A file that is damaged or cannot be read is renamed aside to
/// "&lt;name&gt;.damaged-&lt;timestamp&gt;" (never deleted, never written over), logged, and the store starts empty, so every
/// getter gives its default; when it cannot even be moved, nothing is written in that run. Entries whose text is not
/// valid Unicode are left out, the rest is kept, and a byte-for-byte copy of the file is kept beside it.</para>
/// </summary>
public sealed class SaveStore
{
    const int FormatVersion = 1;

    struct Entry
    {
        public SaveValueType Type;
        public bool Bool;
        public int Int;
        public string? String;
        public int[]? Ints;
        public JsonElement Raw;
    }

    readonly World world;
    readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);

    SaveStore(World world, string name, string? path)
    {
        this.world = world;
        Name = name;
        FilePath = path;
        if (path != null) Load();
    }

    /// <summary>The store of the named file in the world's data directory; one instance per file and world.</summary>
    public static SaveStore Open(World world, string name)
    {
        var registry = world.Local<Registry>();
        string? path = IsSafeName(name) ? Path.GetFullPath(Path.Combine(world.DataDirectory, name)) : null;
        string key = path ?? "\0" + name;
        if (registry.Stores.TryGetValue(key, out var store)) return store;
        if (path is null)
            world.Log.Error($"Save file name \"{name}\" is not a plain file name; its values are kept in memory only.");
        store = new SaveStore(world, name ?? "", path);
        registry.Stores[key] = store;
        return store;
    }

    sealed class Registry
    {
        public readonly Dictionary<string, SaveStore> Stores = new(StringComparer.Ordinal);
    }

    public string Name { get; }
    /// <summary>The full path of the file, or null when the name was refused (the store then lives in memory only).</summary>
    public string? FilePath { get; }
    public bool FileExists => FilePath != null && File.Exists(FilePath);
    /// <summary>Write the file after every change (the default). When off, call <see cref="Save"/>.</summary>
    public bool AutoSave { get; set; } = true;
    /// <summary>How the bytes reach the temporary file; tests replace it to crash part-way through a write.</summary>
    public FileWriter? WriteHook { get; set; }
    /// <summary>Where the damaged file was put aside (or copied) at load, if it was.</summary>
    public string? DamagedCopyPath { get; private set; }
    /// <summary>True when a file that could not be used could not be moved aside either: nothing is written over it.</summary>
    public bool WritesBlocked { get; private set; }
    /// <summary>The largest save file read (a million collected items take about 10 MB).</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool Has(string key) => key != null && values.ContainsKey(key);

    public SaveValueType? TypeOf(string key) => key != null && values.TryGetValue(key, out var e) ? e.Type : null;

    public bool GetBool(string key, bool defaultValue = false)
        => TryGet(key, SaveValueType.Bool, out var e) ? e.Bool : defaultValue;

    public int GetInt(string key, int defaultValue = 0)
        => TryGet(key, SaveValueType.Int, out var e) ? e.Int : defaultValue;

    public string? GetString(string key, string? defaultValue = null)
        => TryGet(key, SaveValueType.String, out var e) ? e.String : defaultValue;

    /// <summary>A copy of the stored list, or <paramref name="defaultValue"/>.</summary>
    public List<int>? GetIntList(string key, List<int>? defaultValue = null)
        => TryGet(key, SaveValueType.IntList, out var e) ? new List<int>(e.Ints!) : defaultValue;

    public void SetBool(string key, bool value) => Set(key, new Entry { Type = SaveValueType.Bool, Bool = value });
    public void SetInt(string key, int value) => Set(key, new Entry { Type = SaveValueType.Int, Int = value });

    public void SetString(string key, string? value)
    {
        if (value is null)
        {
            world.Log.Warning($"Save \"{Name}\": no string given for \"{key}\"; the key is deleted instead.");
            Delete(key);
            return;
        }
        Set(key, new Entry { Type = SaveValueType.String, String = value });
    }

    public void SetIntList(string key, IEnumerable<int>? value)
    {
        if (value is null)
        {
            world.Log.Warning($"Save \"{Name}\": no list given for \"{key}\"; the key is deleted instead.");
            Delete(key);
            return;
        }
        Set(key, new Entry { Type = SaveValueType.IntList, Ints = value.ToArray() });
    }

    public bool Delete(string key)
    {
        if (key is null || !values.Remove(key)) return false;
        if (AutoSave) Save();
        return true;
    }

    public void DeleteAll()
    {
        values.Clear();
        if (AutoSave) Save();
    }

    /// <summary>Writes the file now. False (and a log line) when it could not be written; the values stay in memory.</summary>
    public bool Save()
    {
        if (FilePath is null) return false;
        if (WritesBlocked)
        {
            world.Log.Once(LogLevel.Warning, "save-blocked:" + FilePath,
                $"Save \"{Name}\" is not written in this run: the file that could not be used is still in its place.");
            return false;
        }
        byte[] bytes;
        try { bytes = Serialize(); }
        catch (Exception ex)
        {
            world.Log.Error($"Save \"{Name}\" could not be encoded: {ex.Message}");
            return false;
        }
        try
        {
            AtomicFile.Write(FilePath, bytes, WriteHook);
            return true;
        }
        catch (Exception ex)
        {
            world.Log.Error($"Save \"{Name}\" could not be written ({ex.GetType().Name}: {ex.Message}); the previous file is kept.");
            return false;
        }
    }

    /// <summary>Forgets the values in memory and reads the file again.</summary>
    public void Reload()
    {
        values.Clear();
        if (FilePath != null) Load();
    }

    bool TryGet(string key, SaveValueType type, out Entry entry)
    {
        if (key is null)
        {
            world.Log.Warning($"Save \"{Name}\": a value was asked for without a key.");
            entry = default;
            return false;
        }
        if (!values.TryGetValue(key, out entry)) return false;
        if (entry.Type == type) return true;
        world.Log.Once(LogLevel.Warning, $"save-type:{Name}:{key}:{type}",
            $"Save \"{Name}\": \"{key}\" holds {Describe(entry.Type)}, not {Describe(type)}; using the default.");
        return false;
    }

    void Set(string key, Entry entry)
    {
        if (key is null)
        {
            world.Log.Warning($"Save \"{Name}\": a value was given without a key; nothing is stored.");
            return;
        }
        // Half a surrogate pair cannot be written as JSON; storing it would make every later write fail.
        if (!JsonText.IsValid(key) || (entry.Type == SaveValueType.String && !JsonText.IsValid(entry.String!)))
        {
            world.Log.Warning($"Save \"{Name}\": \"{JsonText.ForLog(key)}\" holds text that is not valid Unicode; nothing is stored.");
            return;
        }
        values[key] = entry;
        if (AutoSave) Save();
    }

    static string Describe(SaveValueType t) => t switch
    {
        SaveValueType.Bool => "a bool",
        SaveValueType.Int => "an int",
        SaveValueType.String => "a string",
        SaveValueType.IntList => "a list of ints",
        _ => "a value of an unknown type",
    };

    static string Code(SaveValueType t) => t switch
    {
        SaveValueType.Bool => "bool",
        SaveValueType.Int => "int",
        SaveValueType.String => "string",
        _ => "ints",
    };

    // ---- file ----

    byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("v", FormatVersion);
            w.WriteStartObject("values");
            var keys = new List<string>(values.Keys);
            keys.Sort(StringComparer.Ordinal);
            foreach (var key in keys)
            {
                var e = values[key];
                w.WritePropertyName(key);
                if (e.Type == SaveValueType.Unknown)
                {
                    e.Raw.WriteTo(w);
                    continue;
                }
                w.WriteStartObject();
                w.WriteString("t", Code(e.Type));
                w.WritePropertyName("v");
                switch (e.Type)
                {
                    case SaveValueType.Bool: w.WriteBooleanValue(e.Bool); break;
                    case SaveValueType.Int: w.WriteNumberValue(e.Int); break;
                    case SaveValueType.String: w.WriteStringValue(e.String); break;
                    default:
                        w.WriteStartArray();
                        foreach (var i in e.Ints!) w.WriteNumberValue(i);
                        w.WriteEndArray();
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    void Load()
    {
        var path = FilePath!;
        if (AtomicFile.DeleteStaleTemp(path))
            world.Log.Info($"Save \"{Name}\": removed an unfinished write left from an earlier run.");
        var outcome = BoundedFile.TryRead(path, MaxFileBytes, out var bytes, out var problem);
        if (outcome == FileReadOutcome.Missing) return;
        if (outcome != FileReadOutcome.Read)
        {
            // The progress may still be in there (a file of another owner, a permission mistake): it must never be
            // replaced by a fresh file, so it goes aside as it is, or, when even that fails, nothing is written.
            SetAside(path, "it cannot be read: " + problem, unreadable: true);
            return;
        }
        string? damage;
        int dropped;
        try { damage = Parse(BoundedFile.WithoutBom(bytes), out dropped); }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            damage = "it could not be read: " + ex.Message;
            dropped = 0;
        }
        if (damage != null)
        {
            values.Clear();
            SetAside(path, damage, unreadable: false);
        }
        else if (dropped > 0) KeepCopy(path, dropped);
    }

    /// <summary>
    /// Fills the values from the file's bytes; gives what is wrong with the file as a whole, or null. Entries whose key
    /// or text is not valid Unicode (bytes that are not UTF-8, an escape of half a surrogate pair) cannot be kept or
    /// written back, so they are left out and counted in <paramref name="dropped"/>; the other entries are kept.
    /// </summary>
    string? Parse(ReadOnlyMemory<byte> bytes, out int dropped)
    {
        dropped = 0;
        if (bytes.IsEmpty) return "it is empty, or not a plain file (a FIFO or a device reports no length and is not opened)";
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException ex) { return "it is not readable JSON: " + ex.Message; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "it is not a JSON object";
            if (!root.TryGetProperty("v", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int version))
                return "it has no format version";
            if (version != FormatVersion) return $"its format version {version} is not known";
            if (!root.TryGetProperty("values", out var vals) || vals.ValueKind != JsonValueKind.Object) return "it has no values";
            int unknown = 0;
            string? firstUnknown = null;
            foreach (var p in vals.EnumerateObject())
            {
                if (!JsonText.TryName(p, out var name) || !JsonText.IsValid(p.Value))
                {
                    dropped++;
                    continue;
                }
                if (TryReadEntry(p.Value, out var entry)) values[name] = entry;
                else
                {
                    unknown++;
                    firstUnknown ??= name;
                    values[name] = new Entry { Type = SaveValueType.Unknown, Raw = p.Value.Clone() };
                }
            }
            if (unknown > 0)
                world.Log.Warning(unknown == 1
                    ? $"Save \"{Name}\": \"{JsonText.ForLog(firstUnknown!)}\" is not a value this version reads; it is kept as it is."
                    : $"Save \"{Name}\": {unknown} entries (the first \"{JsonText.ForLog(firstUnknown!)}\") are not values this version reads; they are kept as they are.");
        }
        return null;
    }

    static bool TryReadEntry(JsonElement e, out Entry entry)
    {
        entry = default;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("v", out var v)) return false;
        // Text was checked by JsonText.IsValid before, so GetString cannot throw here.
        switch (t.GetString())
        {
            case "bool" when v.ValueKind is JsonValueKind.True or JsonValueKind.False:
                entry = new Entry { Type = SaveValueType.Bool, Bool = v.GetBoolean() };
                return true;
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                entry = new Entry { Type = SaveValueType.Int, Int = i };
                return true;
            case "string" when v.ValueKind == JsonValueKind.String:
                entry = new Entry { Type = SaveValueType.String, String = v.GetString() };
                return true;
            case "ints" when v.ValueKind == JsonValueKind.Array:
                var list = new int[v.GetArrayLength()];
                int n = 0;
                foreach (var item in v.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out list[n++])) return false;
                }
                entry = new Entry { Type = SaveValueType.IntList, Ints = list };
                return true;
            default:
                return false;
        }
    }

    string AsidePath(string path)
    {
#pragma warning disable RS0030 // the name of the set-aside copy carries the wall-clock time, so a person can tell when it broke
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        string aside = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    /// <summary>Moves the file (or whatever stands at its name) aside, so a later write can never replace it.</summary>
    void SetAside(string path, string problem, bool unreadable)
    {
        string aside = AsidePath(path);
        string what = unreadable ? "cannot be used" : "is damaged";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            DamagedCopyPath = aside;
            world.Log.Error($"Save \"{Name}\" {what} ({problem}); it was moved to \"{Path.GetFileName(aside)}\" and defaults are used.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // It stays where it is, so nothing may be written over it in this run.
            WritesBlocked = true;
            world.Log.Error($"Save \"{Name}\" {what} ({problem}) and could not be moved aside ({ex.Message}); defaults are used "
                + "and nothing is saved in this run, so the file is left as it is.");
        }
    }

    /// <summary>Keeps a byte-for-byte copy of a file some of whose entries were left out, before it is ever rewritten.</summary>
    void KeepCopy(string path, int dropped)
    {
        string aside = AsidePath(path);
        try
        {
            File.Copy(path, aside, overwrite: false);
            DamagedCopyPath = aside;
            world.Log.Error($"Save \"{Name}\": {dropped} {(dropped == 1 ? "entry holds" : "entries hold")} text that is not valid "
                + $"Unicode and {(dropped == 1 ? "was" : "were")} left out; the file was copied to \"{Path.GetFileName(aside)}\" and the other values are kept.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WritesBlocked = true;
            world.Log.Error($"Save \"{Name}\": {dropped} entries hold text that is not valid Unicode, and no copy of the file could be made "
                + $"({ex.Message}); nothing is saved in this run, so the file is left as it is.");
        }
    }

    static bool IsSafeName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > 128 || name == "." || name == "..") return false;
        foreach (char c in name)
            if (c == '/' || c == '\\' || c == ':' || char.IsControl(c)) return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }
}
