/// <summary>The save file's name and its keys.</summary>
public static class SaveConstData
{
    public const string FilePath = "tmsd";
    /// <summary>
    /// Each key names a stored value; after renaming one, LocalSaveData no longer finds what was
    /// saved under the old name and falls back to its default.
    /// </summary>
    public const string Key_LanguageState = "LanguageState";
    public const string Key_BGMState = "BGMState";
    public const string Key_AudioFXState = "AudioFXState";
    public const string Key_HeartQty = "Main_HeartQty";
    public const string Key_EggSkin = "Main_EggSkin";
    public const string Key_EggHP = "Main_EggHP";
    public const string Key_Collects = "Main_Collects";
    public const string Key_Policy = "PolicyCheck";
}
