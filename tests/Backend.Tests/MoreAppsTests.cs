/*
 * Drives the panel through a CloudHost game whose cloud address is a LocalBackend, then checks the
 * entries, the log, the files on disk and the requests the server saw. Most tests follow one path:
 * Deployment stores a record and pictures, Ready builds the scene and waits for the entries, and
 * the test then advances game time or clicks. Downloads and node changes arrive over the network,
 * so they are awaited with RunUntil, while fixed delays are stepped with Advance.
 */
using Engine.Cloud;
using Engine.Localization;
using NumberVillage.Backend;

/// <summary>The more-apps panel against the real backend: the list, the thumbnail cache, languages, the gate and live changes.</summary>
public class MoreAppsTests
{
    const string App = "velmont-moreapps";
    static readonly byte[] Png = SeedPictures.Make(SeedPictures.Kind.Circle, false);

    /// <summary>
    /// Serialises the entries under the member names the panel reads: "datas" holding "thumbnail",
    /// "url" and "bundleid".
    /// </summary>
    static string Record(params (string Thumb, string Url, string Bundle)[] entries)
        => System.Text.Json.JsonSerializer.Serialize(new { datas = entries.Select(e => new { thumbnail = e.Thumb, url = e.Url, bundleid = e.Bundle }) });

    /// <summary>
    /// The middle entry carries the game's own bundle id, which the panel leaves out, so these
    /// three records give two items. Tests that use this record therefore wait for 2.
    /// </summary>
    static readonly string ThreeEntries = Record(
        ("a.png", "https://example.org/a", "org.example.a"),
        ("own.png", "https://example.org/own", "com.numbervillage.game"),
        ("b.png", "https://example.org/b", "org.example.b"));

    /// <summary>
    /// Stores the node first and then the same picture under a, b and own, whatever the record
    /// names. A record that names another file gets a 404 unless the test uploads it.
    /// </summary>
    static async Task<LocalBackend> Deployment(string record)
    {
        var b = await LocalBackend.Start();
        await b.PutNode(App, "/android", record);
        foreach (var n in new[] { "a", "b", "own" }) await b.PutFile(App, $"/Thumbnail/English/{n}.png", Png);
        return b;
    }

    /// <summary>
    /// Init starts the loading and RunUntil keeps the game running until exactly the expected
    /// number of items exists. Thumbnails may still be on their way when this returns, so tests
    /// that need them wait for HasPicture separately.
    /// </summary>
    static PromoScene Ready(CloudHost g, int entries)
    {
        var s = PromoScene.Build(g);
        s.MoreApps.Panel.Init();
        g.RunUntil(() => s.MoreApps.Panel.Items.Count == entries, $"{entries} entries");
        return s;
    }

    [Fact]
    public async Task Three_entries_show_two_in_record_order_with_pictures_cached_and_read_from_the_cache_next_run()
    {
        await using var b = await Deployment(ThreeEntries);
        // Both game runs below share this folder, which is how the second one finds what the first
        // one cached.
        var data = Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N"));
        using (var g = new CloudHost(b.Url, data))
        {
            var s = Ready(g, 2);
            var items = s.MoreApps.Panel.Items;
            Assert.Equal(new[] { "org.example.a", "org.example.b" }, items.Select(i => i.curData!.bundleid));
            g.RunUntil(() => items.All(i => i.HasPicture), "thumbnails");
            Assert.Equal("FREE DOWNLOAD", items[0].txt_download!.Content);
            // The cache mirrors the server's folder but swaps the extension: a.png is stored as
            // a.ima with its bytes unchanged.
            Assert.Equal(Png, File.ReadAllBytes(Path.Combine(data, "Thumbnail", "English", "a.ima")));
            Assert.True(g.Log.Contains("Load Storage /Thumbnail/English/a.ima"));
            Assert.Contains("GET /v1/apps/velmont-moreapps/files/Thumbnail/English/a.png", b.Requests);
            // The left-out entry must not cost a download either, although its picture does exist
            // on the server.
            Assert.False(File.Exists(Path.Combine(data, "Thumbnail", "English", "own.ima")));
            Assert.True(items[0].ri_thumbnail!.Texture!.Width == 256);
        }
        // Taken after the first game is disposed, as the baseline for the comparison at the end:
        // an equal count there proves that the second run fetched no picture from the server.
        int downloads = b.Requests.Count(r => r.StartsWith("GET /v1/apps/velmont-moreapps/files/"));
        using (var again = new CloudHost(b.Url, data))
        {
            var s = Ready(again, 2);
            again.RunUntil(() => s.MoreApps.Panel.Items.All(i => i.HasPicture), "thumbnails from the cache");
            Assert.True(again.Log.Contains("Load File /Thumbnail/English/a.ima"));
            Assert.False(again.Log.Contains("Load Storage"));
        }
        Assert.Equal(downloads, b.Requests.Count(r => r.StartsWith("GET /v1/apps/velmont-moreapps/files/")));
    }

    [Fact]
    public async Task A_Korean_device_keeps_the_templates_texts_and_uses_the_English_folder()
    {
        await using var b = await Deployment(ThreeEntries);
        // The interface language is Korean, yet the thumbnails are expected from the English
        // folder; the label, the title and the log line check the two sides separately.
        using var g = new CloudHost(b.Url, system: Language.Korean);
        var s = Ready(g, 2);
        g.RunUntil(() => s.MoreApps.Panel.Items.All(i => i.HasPicture), "thumbnails");
        Assert.Equal("무료 다운로드", s.MoreApps.Panel.Items[0].txt_download!.Content);
        Assert.True(g.Log.Contains("Load Storage /Thumbnail/English/a.ima"));
        g.Host.Pointer.ClickUi(s.OpenButton.GameObject);
        s.AnswerGate(g, right: true);
        Assert.True(s.MoreApps.Panel.IsOpen);
        Assert.Equal("재미있는 새 앱", s.MoreApps.Title.Content);
    }

    [Fact]
    public async Task Only_a_right_gate_answer_opens_the_panel_scrolled_to_the_top_and_an_entry_opens_its_link()
    {
        // Six entries share one thumbnail but differ in link and bundle id, which gives the list
        // something to scroll and each item its own address.
        var many = Record(Enumerable.Range(0, 6).Select(i => ($"a.png", $"https://example.org/{i}", $"org.example.{i}")).ToArray());
        await using var b = await Deployment(many);
        using var g = new CloudHost(b.Url);
        var s = Ready(g, 6);
        var panel = s.MoreApps.Panel;

        g.Host.Pointer.ClickUi(s.OpenButton.GameObject);
        // The open button leads to the parental gate, not straight to the panel, so the gate must
        // now be catching the clicks.
        Assert.True(s.Gate.GetComponent<Engine.UI.OverlayGroup>()!.BlocksRaycasts);
        s.AnswerGate(g, right: false);
        // Gives the wrong answer time to play out, so a panel that opened late would be noticed
        // and the gate can be raised again.
        g.Host.Advance(1.5f);
        Assert.False(panel.IsOpen);

        s.MoreApps.List.VerticalNormalizedPosition = 0f; // left scrolled to the bottom last time
        g.Host.Pointer.ClickUi(s.OpenButton.GameObject);
        s.AnswerGate(g, right: true);
        Assert.True(panel.IsOpen);
        Assert.Equal("Fun & New Applications", s.MoreApps.Title.Content);
        // 1 is the top of the list and 0 the bottom. Opening must undo the position set above; the
        // comparison allows for rounding to three decimals.
        Assert.Equal(1f, s.MoreApps.List.VerticalNormalizedPosition, 3);
        g.Host.Advance(1.5f); // the gate's answer fades away

        g.Host.Pointer.ClickUi(panel.Items[0].GameObject);
        Assert.Equal(new[] { "https://example.org/0" }, g.Opened);
        g.Host.Pointer.ClickUi(s.MoreApps.CloseButton.GameObject);
        Assert.False(panel.IsOpen);

        // Escape closes it too, as it closes the other panels.
        panel.OnGateCheck(true);
        g.Host.Keyboard.Press(Engine.Key.Escape);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public async Task A_change_of_the_node_while_the_panel_is_open_replaces_the_entries_a_tenth_of_a_second_later()
    {
        await using var b = await Deployment(ThreeEntries);
        using var g = new CloudHost(b.Url);
        var s = Ready(g, 2);
        s.MoreApps.Panel.OnGateCheck(true);
        // Copies the list, since the panel's own collection changes when the entries are replaced
        // and the old items are examined afterwards.
        var before = s.MoreApps.Panel.Items.ToList();

        await b.PutNode(App, "/android", Record(("b.png", "https://example.org/b", "org.example.b")));
        // The new record is held in datas as soon as it arrives, while the items are rebuilt
        // later. That gap is what the following steps measure.
        g.RunUntil(() => s.MoreApps.Panel.datas!.datas.Count == 1, "the change arrives");
        Assert.Equal(2, s.MoreApps.Panel.Items.Count);
        // 0.05 s is still inside the delay of a tenth of a second, so the two old items remain;
        // the next 0.06 s brings the total to 0.11 s and past it.
        g.Host.Advance(0.05f);
        Assert.Equal(2, s.MoreApps.Panel.Items.Count);
        g.Host.Advance(0.06f);
        Assert.Equal(new[] { "org.example.b" }, s.MoreApps.Panel.Items.Select(i => i.curData!.bundleid));
        // Items are rebuilt and not reused: even the one for org.example.b, which appears in both
        // records, is destroyed.
        Assert.All(before, i => Assert.True(i.IsDestroyed));
        Assert.True(s.MoreApps.Panel.IsOpen);
    }

    [Fact]
    public async Task Bad_records_are_logged_and_the_entries_shown_stay()
    {
        await using var b = await Deployment(ThreeEntries);
        using var g = new CloudHost(b.Url);
        var s = Ready(g, 2);
        var panel = s.MoreApps.Panel;
        // In order: JSON cut short, an array in place of the object, a number in place of the
        // list, a JSON null, and a well-formed record of 300 entries with 1000-character names,
        // about 305,000 characters in all.
        var bad = new[] { "{\"datas\": [", "[1,2]", "{\"datas\": 5}", "null", "{\"datas\":[" + string.Join(",", Enumerable.Repeat("{\"thumbnail\":\"" + new string('x', 1000) + "\"}", 300)) + "]}" };
        foreach (var json in bad)
        {
            // Clearing the log for each record makes sure the warning found below belongs to this
            // one and not to the one before.
            g.Log.Clear();
            // The handler is called directly, so the text reaches the panel without the server
            // having to accept it first.
            panel.FBDataManager_ValueChanged(null, new ValueChangedEventArgs(new DataSnapshot("/android", json)));
            // Longer than the tenth of a second after which a change is applied, so a wrongly
            // accepted record would show up in the count.
            g.Host.Advance(0.2f);
            Assert.Equal(2, panel.Items.Count);
            Assert.True(g.Log.Warnings.Any(w => w.Message.Contains("more-apps", StringComparison.Ordinal)), json[..Math.Min(20, json.Length)]);
        }
        // The same handler also receives errors; one must be logged and leave the items alone.
        panel.FBDataManager_ValueChanged(null, new ValueChangedEventArgs(new DatabaseError("Permission denied")));
        g.Host.Advance(0.2f);
        Assert.True(g.Log.Contains("Permission denied"));
        Assert.Equal(2, panel.Items.Count);

        // Members matched by name: missing ones read as empty, others are ignored; no "datas" means no entries.
        await b.PutNode(App, "/android", "{\"datas\":[{\"url\":\"https://example.org/x\",\"extra\":1,\"bundleid\":7}]}");
        g.RunUntil(() => panel.Items.Count == 1 && panel.Items[0].curData!.url == "https://example.org/x", "loose record");
        // The record holds the number 7 here, and a value that is not a string reads as empty
        // instead of spoiling the entry.
        Assert.Equal("", panel.Items[0].curData!.bundleid);
        await b.PutNode(App, "/android", "{}");
        g.RunUntil(() => panel.Items.Count == 0, "empty record");
    }

    /// <summary>
    /// The names cover parent folders, both kinds of separator, a drive prefix, a rooted path,
    /// control characters and an empty name.
    /// </summary>
    [Theory]
    [InlineData("../evil.png")]
    [InlineData("..")]
    [InlineData("sub/evil.png")]
    [InlineData("sub\\evil.png")]
    [InlineData("C:evil.png")]
    [InlineData("/etc/evil.png")]
    [InlineData("evil\u0001.png")]
    [InlineData("evil\n.png")]
    [InlineData("")]
    public async Task Thumbnail_names_that_could_leave_the_cache_are_refused_and_nothing_is_written(string name)
    {
        await using var b = await Deployment(Record((name, "https://example.org/a", "org.example.a")));
        var data = Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N"));
        using var g = new CloudHost(b.Url, data);
        // The entry itself is still listed; the refusal concerns its picture.
        var s = Ready(g, 1);
        g.RunUntil(() => g.Log.Contains("is refused"), "refusal");
        // Leaves time for a download or a write that might follow the refusal, so the checks below
        // do not pass too early.
        g.Host.Advance(0.3f);
        Assert.False(s.MoreApps.Panel.Items[0].HasPicture);
        // The method has to be part of the test, because Deployment's own uploads are PUT requests
        // to the same paths.
        Assert.DoesNotContain(b.Requests, r => r.StartsWith("GET") && r.Contains("/files/"));
        Assert.False(Directory.Exists(Path.Combine(data, "Thumbnail")));
        // Searches from the parent of the data folder, so a file that had climbed one level out of
        // the cache's home would be found too.
        Assert.Empty(Directory.EnumerateFiles(Path.GetDirectoryName(data)!, "*evil*", SearchOption.AllDirectories));
    }

    [Fact]
    public async Task Oversized_and_non_picture_downloads_leave_the_entry_without_a_picture_and_are_not_cached()
    {
        // Three ways to fail: big.png is too large, text.png is no picture, and gone.png is never
        // uploaded and gives a 404.
        await using var b = await Deployment(Record(("big.png", "https://example.org/1", "o.1"), ("text.png", "https://example.org/2", "o.2"), ("gone.png", "https://example.org/3", "o.3")));
        // One byte over the limit of 4,194,304. It begins with a real PNG, so the size is what has
        // to get it refused.
        var big = new byte[4 * 1024 * 1024 + 1];
        Png.CopyTo(big, 0);
        await b.PutFile(App, "/Thumbnail/English/big.png", big);
        await b.PutFile(App, "/Thumbnail/English/text.png", "<html>not a picture</html>"u8.ToArray());
        var data = Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N"));
        using var g = new CloudHost(b.Url, data);
        var s = Ready(g, 3);
        // The three downloads may end in any order, so the wait is for all the messages together.
        g.RunUntil(() => g.Log.Contains("larger than 4194304") && g.Log.Contains("not a PNG or JPEG") && g.Log.Contains("404"), "three failures");
        g.Host.Advance(0.3f);
        Assert.All(s.MoreApps.Panel.Items, i => Assert.False(i.HasPicture));
        Assert.False(Directory.Exists(Path.Combine(data, "Thumbnail")));

        // The label and link still work.
        s.MoreApps.Panel.Items[2].OnClick();
        Assert.Equal(new[] { "https://example.org/3" }, g.Opened);
    }

    /// <summary>
    /// Covers other schemes, a relative path, credentials in the address, an unescaped space and an
    /// empty link.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=x")]
    [InlineData("/relative/path")]
    [InlineData("https://user:pw@example.org/")]
    [InlineData("https://example.org/a b")]
    [InlineData("")]
    public async Task Links_that_are_not_absolute_http_or_https_addresses_are_not_opened(string url)
    {
        await using var b = await Deployment(Record(("a.png", url, "org.example.a")));
        using var g = new CloudHost(b.Url);
        var s = Ready(g, 1);
        // Calls the item's click handler directly, so neither the gate nor an open panel is
        // needed.
        s.MoreApps.Panel.Items[0].OnClick();
        Assert.Empty(g.Opened);
        Assert.True(g.Log.Contains("Refused to open"));
    }

    [Fact]
    public void The_cache_refuses_paths_that_lead_outside_it()
    {
        using var g = new CloudHost(null);
        var root = VelmontMoreAppsFilesystem.BasePath;
        // The first two both resolve to outside.ima beside the cache folder: the second climbs
        // from Thumbnail to the root and then once more. The third holds a NUL character.
        foreach (var path in new[] { "/../outside.ima", "/Thumbnail/../../outside.ima", "/a\0b" })
        {
            // A refused path must not throw: Save does nothing, FileExists says false and Load
            // returns null.
            VelmontMoreAppsFilesystem.Save(path, new byte[] { 1 });
            Assert.False(VelmontMoreAppsFilesystem.FileExists(path));
            Assert.Null(VelmontMoreAppsFilesystem.Load(path));
        }
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(root)!, "outside.ima")));
        // The counterpart to the refusals: an ordinary path is written and read back, so the
        // checks above cannot pass merely because Save never works.
        VelmontMoreAppsFilesystem.Save("/Thumbnail/English/ok.ima", new byte[] { 7 });
        Assert.Equal(new byte[] { 7 }, VelmontMoreAppsFilesystem.Load("/Thumbnail/English/ok.ima"));
    }
}
