namespace Engine.Storage;

/// <summary>
/// A small store of integers under string keys, for settings that are not the child's progress (the run counter of
/// the trace demo). It lives in its own file "prefs" in the data directory, written like the save store: at once and atomically.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs";

    readonly World world;
    SaveStore? opened;

    PreferenceStore(World world) => this.world = world;

    // The file is read on first use, not at install, so what a host or test writes before that is what it sees.
    SaveStore Backing => opened ??= SaveStore.Open(world, FileName);

    /// <summary>The world's preference store; a world without one (see <see cref="Facilities.Install"/>) is an error.</summary>
    public static PreferenceStore Get(World world) => Facilities.Require<PreferenceStore>(world);

    internal static void Install(World world) => world.Services.Register(new PreferenceStore(world));

    public int GetInt(string key, int defaultValue = 0) => Backing.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => Backing.SetInt(key, value);
    public bool HasKey(string key) => Backing.Has(key);
    public void DeleteKey(string key) => Backing.Delete(key);
    public void DeleteAll() => Backing.DeleteAll();
    public bool Save() => Backing.Save();
    /// <summary>The file behind it.</summary>
    public SaveStore Store => Backing;
}

/// <summary>The preference store of the current world.</summary>
public static class Prefs
{
    static PreferenceStore P => PreferenceStore.Get(World.Current ?? throw new InvalidOperationException("No world is current on this thread."));
    public static int GetInt(string key, int defaultValue = 0) => P.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    public static bool HasKey(string key) => P.HasKey(key);
    public static void DeleteKey(string key) => P.DeleteKey(key);
}
