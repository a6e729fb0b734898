namespace Engine.Storage;

/// <summary>
/// A small store of integers under string keys, for settings that are not the child's progress (the run counter of
/// the trace demo). It lives in its own file "prefs" in the data directory, written like the save store: at once and atomically.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs";

    readonly SaveStore store;

    PreferenceStore(SaveStore store) => this.store = store;

    /// <summary>The world's preference store.</summary>
    public static PreferenceStore Get(World world)
    {
        var prefs = world.Services.Get<PreferenceStore>();
        if (prefs is null)
        {
            prefs = new PreferenceStore(SaveStore.Open(world, FileName));
            world.Services.Register(prefs);
        }
        return prefs;
    }

    public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => store.SetInt(key, value);
    public bool HasKey(string key) => store.Has(key);
    public void DeleteKey(string key) => store.Delete(key);
    public void DeleteAll() => store.DeleteAll();
    public bool Save() => store.Save();
    /// <summary>The file behind it.</summary>
    public SaveStore Store => store;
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
