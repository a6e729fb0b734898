/*
 * Checks the path from a stored configuration value to the update prompt. SetConfig puts the
 * remote values on a LocalBackend, a CloudHost game with a chosen running version fetches them
 * through RemoteConfigManager, and VersionCheck compares the two and opens the message box. The
 * scene has to be built before the check, because the prompt appears in its box. Results are read
 * from the box, the addresses opened and the log.
 */
using Engine.Cloud;
using Engine.Localization;

/// <summary>Remote configuration and the update prompt, with the remote values served by the real backend.</summary>
public class VersionCheckTests
{
    /// <summary>Runs the remote configuration once (as the flow does when the cloud is ready) and then the version check.</summary>
    static void InitializeAndCheck(CloudHost g)
    {
        // The fetch ends in a later frame, so the game is run until the callback sets the flag;
        // checking sooner would compare against values not yet loaded. The final 0.3 s lets the
        // prompt appear.
        bool done = false;
        RemoteConfigManager.Instance!.InitializeRemoteConfig(() => done = true);
        g.RunUntil(() => done, "remote configuration");
        VersionCheck.Instance.Check();
        g.Host.Advance(0.3f);
    }

    /// <summary>
    /// Parts compare as numbers, so 1.0.10 is newer than 1.0.9, and a missing part ranks below a
    /// zero, so 1.2.0 is newer than 1.2 but not the reverse. Text after the number, a single part,
    /// five parts, a leading plus and an empty value raise no prompt.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", "1.0.0", false)]
    [InlineData("1.0.0", "1.0.1", true)]
    [InlineData("1.2", "1.2.0", true)]
    [InlineData("1.2.0", "1.2", false)]
    [InlineData("1.0.9", "1.0.10", true)]
    [InlineData("2.0.0", "1.9.9.9", false)]
    [InlineData("1.0.0", "1.0.1 beta", false)]
    [InlineData("1.0.0", "1", false)]
    [InlineData("1.0.0", "1.0.0.0.1", false)]
    [InlineData("1.0.0", "+1.1.0", false)]
    [InlineData("1.0.0", "", false)]
    public async Task The_prompt_comes_up_only_when_the_remote_version_is_newer_and_valid(string running, string remote, bool prompt)
    {
        await using var b = await LocalBackend.Start();
        await b.SetConfig("numbervillage", RemoteConfigManager.key_version, remote);
        using var g = new CloudHost(b.Url, version: running);
        var s = PromoScene.Build(g);
        InitializeAndCheck(g);
        Assert.Equal(prompt, s.Box.IsOpen);
        if (prompt) Assert.Equal(Localizer.Get(g.World).Translate("MsgText_UpdateApp"), s.Box.CurrentText);
        // TryParse decides which log line is due: a valid version is logged as "newver", an
        // invalid one as a stopped check, and exactly one of the two must be present.
        bool valid = VersionCheck.TryParse(remote, out _);
        Assert.Equal(valid, g.Log.Contains("newver " + remote));
        Assert.Equal(!valid, g.Log.Contains("Version check stopped"));
    }

    [Fact]
    public async Task Every_OK_opens_the_store_address_and_brings_the_prompt_back()
    {
        await using var b = await LocalBackend.Start();
        await b.SetConfig("numbervillage", RemoteConfigManager.key_version, "1.0.1");
        await b.SetConfig("numbervillage", RemoteConfigManager.key_storeurl, "https://store.example.org/numbervillage");
        using var g = new CloudHost(b.Url, version: "1.0.0", system: Language.Korean);
        var s = PromoScene.Build(g);
        InitializeAndCheck(g);
        Assert.Equal("숫자 마을의 새 버전이 나왔어요. 게임을 업데이트해 주세요.", s.Box.CurrentText);
        for (int i = 1; i <= 2; i++)
        {
            g.Host.Pointer.ClickUi(s.Ok.GameObject);
            g.Host.Advance(0.3f);
            // The expected list grows with the round: one address after the first click, two after
            // the second.
            Assert.Equal(Enumerable.Repeat("https://store.example.org/numbervillage", i), g.Opened);
            Assert.True(s.Box.IsOpen);
            // The returning prompt is the one on screen; no further copy is queued behind it.
            Assert.Equal(0, s.Box.WaitingCount);
        }
    }

    [Fact]
    public async Task A_newer_version_without_a_store_address_opens_nothing_and_the_prompt_still_returns()
    {
        await using var b = await LocalBackend.Start();
        await b.SetConfig("numbervillage", RemoteConfigManager.key_version, "1.0.1");
        using var g = new CloudHost(b.Url, version: "1.0.0");
        var s = PromoScene.Build(g);
        InitializeAndCheck(g);
        // With no store address on the server, the built-in default "init" remains. It is not a
        // web address, so the click below is refused and logged.
        Assert.Equal("init", RemoteConfigManager.Instance!.GetStoreUrl());
        g.Host.Pointer.ClickUi(s.Ok.GameObject);
        g.Host.Advance(0.3f);
        Assert.Empty(g.Opened);
        Assert.True(g.Log.Contains("Refused to open \"init\""));
        Assert.True(s.Box.IsOpen);
    }

    [Fact]
    public async Task The_fetch_logs_say_completed_failed_throttled_and_pending()
    {
        // Ten minutes is far longer than the test runs, so a second fetch is certain to fall
        // inside the interval.
        await using var b = await LocalBackend.Start(tune: o => o with { ConfigFetchInterval = TimeSpan.FromMinutes(10) });
        await b.SetConfig("numbervillage", RemoteConfigManager.key_version, "1.0.0");

        using (var ok = new CloudHost(b.Url))
        {
            PromoScene.Build(ok);
            InitializeAndCheck(ok);
            Assert.True(ok.Log.Contains("Fetch completed successfully!"));
            Assert.True(ok.Log.Contains("Remote data loaded and ready (last fetch time 20"));

            // Asked again within the server's interval: throttled, and the callback still runs.
            bool again = false;
            RemoteConfigManager.Instance!.InitializeRemoteConfig(() => again = true);
            ok.RunUntil(() => again, "throttled fetch");
            Assert.True(ok.Log.Contains("Fetch encountered an error."));
            Assert.True(ok.Log.Contains("Fetch throttled until 20"));
            Assert.Equal(FetchFailureReason.Throttled, ok.Cloud.RemoteConfig.LastFetchFailureReason);
            // The comparison is with the exact path, so the SetConfig call, a PUT to a longer
            // path, is not counted.
            Assert.Equal(2, b.Requests.Count(r => r == "GET /v1/apps/numbervillage/config")); // the throttled one asked the server too
        }

        // A second backend without the long interval, so that two fetches in a row can both
        // succeed.
        await using var other = await LocalBackend.Start();
        using (var pending = new CloudHost(other.Url))
        {
            PromoScene.Build(pending);
            int callbacks = 0;
            RemoteConfigManager.Instance!.InitializeRemoteConfig(() => callbacks++);
            // Asked again before the game has advanced, so the first fetch is still under way. One
            // "pending" message is expected, yet both callbacks run and both fetches report
            // completion.
            RemoteConfigManager.Instance!.InitializeRemoteConfig(() => callbacks++);
            pending.RunUntil(() => callbacks == 2, "two fetches");
            Assert.Equal(1, pending.Log.Count("Latest Fetch call still pending."));
            Assert.Equal(2, pending.Log.Count("Fetch completed successfully!"));
        }

        // Url keeps the old address after Stop, so the next game connects to a port where this
        // backend no longer listens.
        await other.Stop();
        using var down = new CloudHost(other.Url);
        var sd = PromoScene.Build(down);
        InitializeAndCheck(down);
        Assert.True(down.Log.Contains("Fetch encountered an error."));
        Assert.True(down.Log.Contains("Fetch failed for unknown reason"));
        Assert.False(sd.Box.IsOpen); // the defaults: remote equals running
        Assert.True(down.Log.Contains("newver 1.0.0"));
    }
}
