/*
 * Builds the complete game scene in a CloudHost and follows it with a seeded backend, with a
 * stopped one and with no address. Build sets the save flags, adds one mission without content and
 * steps until the splash no longer covers the scene, so the tests start from a village that takes
 * clicks. They then wait for a log line or a visible state and check the message box, the splash,
 * the more-apps list and the panels.
 */
using Engine;
using Engine.UI;
using NumberVillage.Backend;

/// <summary>The whole game scene on its cloud road: the seeded backend, the backend gone, and offline.</summary>
public class CloudRoadTests
{
    /// <summary>
    /// A mission that does nothing: Init ignores the end callback, so it does not finish by itself.
    /// </summary>
    sealed class QuietMission : ContentSystemTemplate.ContentSystem
    {
        public override void Init(Action? onContentEnd) { }
    }

    /// <summary>
    /// Unless firstRun is set, the consent and tutorial flags are stored before the scene is built,
    /// so it starts as for a returning player.
    /// </summary>
    static GameScene.Parts Build(CloudHost g, bool firstRun = false)
    {
        if (!firstRun)
        {
            LocalSaveData.Instance.Set_PolicyCheck(true);
            LocalSaveData.Instance.Set_ContentTutorial(MainVillage.TutorialKey, true);
        }
        var tpl = GameObject.CreateTemplate(g.World, "Mission");
        tpl.AddComponent<QuietMission>();
        var p = GameScene.Build(g.World, new[] { new MissionEntry(tpl, "Images/Missions/Train/Engine") });
        // The splash is over when its background no longer catches clicks and its prepared group
        // is fully transparent. Clicks sent earlier could land on the splash.
        g.Host.RunUntil(() => !p.Splash.Screen.canvasBackground!.RaycastTarget && p.Splash.Screen.canvasGroupPrepared!.Alpha == 0f, 15f, "splash over");
        return p;
    }

    [Fact]
    public async Task With_the_seeded_backend_the_splash_goes_the_update_prompt_comes_up_and_the_list_fills()
    {
        await using var b = await LocalBackend.Start(seed: true);
        using var g = new CloudHost(b.Url);
        var p = Build(g);
        // CloudHost reports version 1.0.0 by default and the seeded backend offers
        // ExampleDeployment.NewerVersion, which brings up the prompt.
        g.RunUntil(() => p.MessageBox.Box.IsOpen, "update prompt");
        Assert.True(p.Splash.Screen.IsDestroyed);
        Assert.Equal("A new version of NumberVillage is ready. Please update the game.", p.MessageBox.Box.CurrentText);
        Assert.True(g.Log.Contains("newver " + ExampleDeployment.NewerVersion));

        // The seeded record has three entries; the game's own is hidden.
        var panel = p.MoreApps.Panel;
        // Waits for the pictures as well as the entries, since an item can exist before its
        // picture is there.
        g.RunUntil(() => panel.Items.Count == 2 && panel.Items.All(i => i.HasPicture), "more-apps list");
        Assert.Equal(new[] { "org.velmont.shapegarden", "org.velmont.letterboat" }, panel.Items.Select(i => i.curData!.bundleid));
        g.Host.AssertNoErrors();
    }

    [Fact]
    public async Task The_more_apps_button_sits_in_the_lobby_opens_the_gate_and_hides_during_the_village_tutorial()
    {
        using var g = new CloudHost(null);
        var p = Build(g, firstRun: true);
        var button = p.MoreApps.OpenButton.GameObject;
        Assert.Same(p.Village.Lobby.Group.Transform, button.Transform.Parent);
        g.Host.RunUntil(() => p.Consent.Panel.GetComponent<OverlayGroup>()!.Alpha == 1f, 5f, "consent panel");
        // Compares with the settings button instead of a fixed value: the two must be shown or
        // hidden together.
        Assert.Equal(p.Village.Lobby.Settings.GameObject.ActiveSelf, button.ActiveSelf);

        using var later = new CloudHost(null);
        var q = Build(later);
        Assert.True(q.MoreApps.OpenButton.GameObject.ActiveInHierarchy);
        later.Host.Pointer.ClickUi(q.MoreApps.OpenButton.GameObject);
        later.Host.Advance(0.5f);
        // The click leads to the gate, which now catches input, while the list behind it stays
        // closed.
        Assert.True(q.Gate.Panel.GetComponent<OverlayGroup>()!.BlocksRaycasts);
        Assert.False(q.MoreApps.Panel.IsOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Offline_or_with_the_backend_gone_no_prompt_ever_comes_up_and_the_game_goes_on(bool configured)
    {
        // Started and then stopped, so that b.Url is a well-formed address where nothing answers.
        await using var b = await LocalBackend.Start(seed: true);
        await b.Stop();
        using var g = new CloudHost(configured ? b.Url : null);
        var p = Build(g);
        g.RunUntil(() => g.Log.Contains("Could not resolve all cloud dependencies: "), "readiness answer");
        // Gives a late prompt two more seconds to show up before its absence is checked.
        g.Host.Advance(2f);
        Assert.False(p.MessageBox.Box.IsOpen);
        Assert.False(p.Splash.Screen.IsDestroyed);
        Assert.Empty(p.MoreApps.Panel.Items);
        Assert.Equal(configured ? 1 : 0, g.Log.Count("Could not resolve all cloud dependencies: UnavailableUnreachable"));
        // Compares the whole message, because "Unavailable" is also the beginning of
        // "UnavailableUnreachable" and a search for part of the text would match both.
        Assert.Equal(configured ? 0 : 1, g.Log.Entries.Count(e => e.Message == "Could not resolve all cloud dependencies: Unavailable"));

        // The village is fully usable: the mission list opens.
        g.Host.Pointer.ClickUi(p.Village.Lobby.Missions.GameObject);
        g.Host.Advance(1f);
        Assert.True(p.MissionList.Panel.GetComponent<OverlayGroup>()!.BlocksRaycasts);
    }
}
