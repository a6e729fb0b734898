using Engine;
using Engine.Localization;
using Engine.Storage;

/// <summary>
/// The child's progress and settings between runs: a typed facade over the save file "tmsd". Every getter reads
/// the store and has a fixed default for a missing key; every setter writes at once.
/// </summary>
public class LocalSaveData : Singleton<LocalSaveData>
{
    protected LocalSaveData() { }

    static World W => World.Current ?? throw new InvalidOperationException("No world is current on this thread.");
    static SaveStore Store => SaveStore.Open(W, SaveConstData.FilePath);

    bool ExistKey(string key)
    {
        var s = Store;
        return s.FileExists && s.Has(key);
    }

    public void Set_ContentTutorial(string key, bool value) => Store.SetBool(key, value);
    public bool Get_ContentTutorial(string key) => ExistKey(key) && Store.GetBool(key, false);

    public void Set_Main_Collects(List<int> collect) => Store.SetIntList(SaveConstData.Key_Collects, collect);
    /// <summary>The collected indices, or none before the first item was collected.</summary>
    public List<int>? Get_Main_Collects() => ExistKey(SaveConstData.Key_Collects) ? Store.GetIntList(SaveConstData.Key_Collects, null) : null;

    public void Set_Main_EggHP(int value) => Store.SetInt(SaveConstData.Key_EggHP, value);
    public int Get_Main_EggHP() => ExistKey(SaveConstData.Key_EggHP) ? Store.GetInt(SaveConstData.Key_EggHP, 2) : 2;

    public void Set_Main_EggSkin(string value) => Store.SetString(SaveConstData.Key_EggSkin, value);

    /// <summary>The egg's skin; the first read draws one of "Egg_1" to "Egg_3" and stores it, so later reads agree.</summary>
    public string Get_Main_EggSkin()
    {
        if (ExistKey(SaveConstData.Key_EggSkin))
        {
            var stored = Store.GetString(SaveConstData.Key_EggSkin, null);
            if (!string.IsNullOrEmpty(stored)) return stored;
        }
        var skin = "Egg_" + Rand.Range(1, 4).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Set_Main_EggSkin(skin);
        return skin;
    }

    public void Set_Main_HeartQty(int qty) => Store.SetInt(SaveConstData.Key_HeartQty, qty);
    public int Get_Main_HeartQty() => ExistKey(SaveConstData.Key_HeartQty) ? Store.GetInt(SaveConstData.Key_HeartQty, 2) : 2;

    public void Set_BGMState(bool state) => Store.SetBool(SaveConstData.Key_BGMState, state);
    public bool Get_BGMState() => !ExistKey(SaveConstData.Key_BGMState) || Store.GetBool(SaveConstData.Key_BGMState, true);

    public void Set_AudioFXState(bool state) => Store.SetBool(SaveConstData.Key_AudioFXState, state);
    public bool Get_AudioFXState() => !ExistKey(SaveConstData.Key_AudioFXState) || Store.GetBool(SaveConstData.Key_AudioFXState, true);

    public void Set_LanguageState(Language state) => Store.SetInt(SaveConstData.Key_LanguageState, (int)state);

    public Language Get_LanguageState()
    {
        var system = Localizer.Get(W).SystemLanguage;
        if (!ExistKey(SaveConstData.Key_LanguageState)) return system;
        int v = Store.GetInt(SaveConstData.Key_LanguageState, (int)system);
        if (Enum.IsDefined(typeof(Language), v)) return (Language)v;
        W.Log.Warning($"Saved language number {v} is not known; using the system language.");
        return system;
    }

    public void Set_PolicyCheck(bool state) => Store.SetBool(SaveConstData.Key_Policy, state);
    public bool Get_PolicyCheck() => ExistKey(SaveConstData.Key_Policy) && Store.GetBool(SaveConstData.Key_Policy, false);
}
