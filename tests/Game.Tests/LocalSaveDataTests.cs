/*
 * Checks the saved settings and progress through LocalSaveData: defaults on a first run, values
 * carried over to a second host, and stored values of the wrong type. A host is created before
 * LocalSaveData.Instance is used, and the instance is fetched again for each new host.
 */
using Engine;
using Engine.Localization;
using Engine.Storage;
using Engine.Testing;

public class LocalSaveDataTests
{
    [Fact]
    public void A_first_run_reads_every_default_and_the_egg_skin_is_drawn_once()
    {
        using var host = new HeadlessHost(seed: 5);
        var save = LocalSaveData.Instance;
        Assert.True(save.Get_BGMState());
        Assert.True(save.Get_AudioFXState());
        Assert.False(save.Get_PolicyCheck());
        Assert.False(save.Get_ContentTutorial("Tutorial_Train_Number"));
        Assert.False(save.Get_ContentTutorial("MainVillage"));
        Assert.Equal(2, save.Get_Main_HeartQty());
        Assert.Equal(2, save.Get_Main_EggHP());
        // A collection that was never saved reads as null, not as an empty list, so callers must
        // handle both.
        Assert.Null(save.Get_Main_Collects());

        var skin = save.Get_Main_EggSkin();
        Assert.Matches("^Egg_[123]$", skin);
        // The skin is picked at random on the first read, so repeated reads agree only if that
        // pick is kept.
        for (int i = 0; i < 5; i++) Assert.Equal(skin, save.Get_Main_EggSkin());
    }

    [Fact]
    public void Values_survive_a_restart_in_the_same_data_directory()
    {
        // A fresh directory name keeps data of earlier runs out; only the two hosts below share
        // it.
        var dir = Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N"));
        using (var a = new HeadlessHost(dataDirectory: dir))
        {
            var s = LocalSaveData.Instance;
            // The values set here with known defaults differ from them, such as 5 egg points
            // against 2, so a lost write cannot pass as a default.
            s.Set_BGMState(false);
            s.Set_AudioFXState(false);
            s.Set_PolicyCheck(true);
            s.Set_ContentTutorial("Tutorial_Train", true);
            // Unsorted and containing 0, so the list must come back in its own order with nothing
            // dropped.
            s.Set_Main_Collects(new List<int> { 6, 0, 3 });
            s.Set_Main_EggHP(5);
            s.Set_Main_HeartQty(7);
            s.Set_Main_EggSkin("Egg_2");
            s.Set_LanguageState(Language.Korean);
        }
        // Checked after the first host is disposed, when the data must be on disk.
        Assert.True(File.Exists(Path.Combine(dir, SaveConstData.FilePath)));
        using (var b = new HeadlessHost(dataDirectory: dir))
        {
            var s = LocalSaveData.Instance;
            Assert.False(s.Get_BGMState());
            Assert.False(s.Get_AudioFXState());
            Assert.True(s.Get_PolicyCheck());
            Assert.True(s.Get_ContentTutorial("Tutorial_Train"));
            Assert.Equal(new[] { 6, 0, 3 }, s.Get_Main_Collects());
            Assert.Equal(5, s.Get_Main_EggHP());
            Assert.Equal(7, s.Get_Main_HeartQty());
            Assert.Equal("Egg_2", s.Get_Main_EggSkin());
            Assert.Equal(Language.Korean, s.Get_LanguageState());
            Assert.Empty(b.Log.Errors);
        }
    }

    [Fact]
    public void A_hand_edited_value_of_the_wrong_type_reads_as_the_default()
    {
        using var host = new HeadlessHost();
        // Opens the same save path directly, so values can be written without the typed setters.
        var store = SaveStore.Open(host.World, SaveConstData.FilePath);
        store.SetString(SaveConstData.Key_HeartQty, "lots");
        store.SetInt(SaveConstData.Key_BGMState, 3);
        Assert.Equal(2, LocalSaveData.Instance.Get_Main_HeartQty());
        Assert.True(LocalSaveData.Instance.Get_BGMState());
        // The mismatch has to be reported, but either log level is accepted.
        Assert.NotEmpty(host.Log.Warnings.Concat(host.Log.Errors));
    }
}
