using Engine;
using NumberVillage.Backend;

/// <summary>The whole game scene on its cloud road: the seeded backend, the backend gone, and offline.</summary>
public class CloudRoadTests
{
    sealed class QuietMission : ContentSystemTemplate.ContentSystem
    {
        public override void Init(Action? onContentEnd) { }
    }

    static GameScene.Parts Build(CloudHost g)
    {
        LocalSaveData.Instance.Set_PolicyCheck(true);
        LocalSaveData.Instance.Set_ContentTutorial(MainVillage.TutorialKey, true);
        var tpl = GameObject.CreateTemplate(g.World, "Mission");
        tpl.AddComponent<QuietMission>();
        var p = GameScene.Build(g.World, new[] { new GameScene.Mission(tpl, "Images/Missions/Train/Engine") });
        g.Host.RunUntil(() => !p.Splash.canvasBackground!.RaycastTarget && p.Splash.canvasGroupPrepared!.Alpha == 0f, 15f, "splash over");
        return p;
    }

    [Fact]
    public async Task With_the_seeded_backend_the_splash_goes_and_the_update_prompt_comes_up()
    {
        await using var b = await LocalBackend.Start(seed: true);
        using var g = new CloudHost(b.Url);
        var p = Build(g);
        g.RunUntil(() => p.MessageBox.IsOpen, "update prompt");
        Assert.True(p.Splash.IsDestroyed);
        Assert.Equal("A new version of NumberVillage is ready. Please update the game.", p.MessageBox.CurrentText);
        Assert.True(g.Log.Contains("newver " + ExampleDeployment.NewerVersion));
        g.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Offline_or_with_the_backend_gone_no_prompt_ever_comes_up_and_the_game_goes_on(bool configured)
    {
        await using var b = await LocalBackend.Start(seed: true);
        await b.Stop();
        using var g = new CloudHost(configured ? b.Url : null);
        var p = Build(g);
        g.RunUntil(() => g.Log.Contains("Could not resolve all cloud dependencies: "), "readiness answer");
        g.Host.Advance(2f);
        Assert.False(p.MessageBox.IsOpen);
        Assert.False(p.Splash.IsDestroyed);
        Assert.Equal(configured ? 1 : 0, g.Log.Count("UnavailableUnreachable"));
        Assert.Equal(configured ? 0 : 1, g.Log.Count("Could not resolve all cloud dependencies: Unavailable") - g.Log.Count("UnavailableUnreachable"));

        // The village is fully usable: the mission list opens.
        g.Host.Pointer.ClickUi(p.MissionsButton.GameObject);
        g.Host.Advance(1f);
        Assert.True(p.Missions.GetComponent<Engine.UI.OverlayGroup>()!.BlocksRaycasts);
    }
}
