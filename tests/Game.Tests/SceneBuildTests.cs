using ContentSystemTemplate;
using Engine;
using Engine.Storage;
using Engine.Testing;

/// <summary>
/// Building the scene only builds: what the save holds is shown by the behaviours, and nothing is written; and every
/// mission template can be cloned without a listener that would still call the template.
/// </summary>
public class SceneBuildTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Building_the_scene_writes_nothing_to_the_save_and_the_start_up_shows_what_it_holds(bool progress)
    {
        var dir = Path.Combine(Path.GetTempPath(), "nv-tests", "build-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(dataDirectory: dir);
        var save = LocalSaveData.Instance;
        if (progress)
        {
            save.Set_PolicyCheck(true);
            save.Set_Main_HeartQty(7);
            save.Set_Main_EggHP(3);
        }
        var store = SaveStore.Open(host.World, SaveConstData.FilePath);
        byte[]? before = store.FileExists ? File.ReadAllBytes(store.FilePath!) : null;
        int writes = 0;
        store.WriteHook = (FileStream fs, ReadOnlySpan<byte> data) => { writes++; fs.Write(data); };

        var p = GameScene.Build(host.World);

        Assert.Equal(0, writes);
        Assert.Equal(progress, store.FileExists);
        if (before != null) Assert.Equal(before, File.ReadAllBytes(store.FilePath!));
        // Woken, the egg shows the saved egg and hearts (the defaults on a first run) before the village sets it up.
        var egg = p.Village.Egg;
        Assert.Equal(progress ? 3 : 2, egg.Manager.curEggHP);
        Assert.Equal(progress ? "7" : "2", egg.Counter.txt_qty!.Content);
    }

    [Fact]
    public void Every_mission_of_the_list_clones_without_a_listener_that_would_call_its_template()
    {
        using var host = new HeadlessHost();
        var missions = MissionList.Build(host.World);
        Assert.NotEmpty(missions);
        // Cloned under a switched-off parent: only the cloning runs, none of the missions wakes.
        var parked = new GameObject(host.World, "Parked");
        parked.SetActive(false);
        foreach (var m in missions)
        {
            var clone = EngineObject.Instantiate(m.Template, parked.Transform);
            Assert.NotNull(clone.GetComponent<ContentSystem>());
        }
        Assert.DoesNotContain(host.Log.Warnings, w => w.Message.Contains("captures"));
    }
}
