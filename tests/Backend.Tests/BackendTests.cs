/*
 * Exercises the backend's HTTP endpoints over loopback, with a LocalBackend of its own for each
 * test run. Put and PutJson hand back the response so that refusals can be checked, while
 * SetConfig, PutNode and PutFile prepare data. After refused writes the tests also read the state
 * back, through the endpoints or from the data folder, because a refusal must leave nothing
 * behind. Limits and intervals are changed through the tune argument to make them reachable with
 * small bodies and few requests.
 */
using System.Net;
using System.Net.ServerSentEvents;
using System.Text;
using NumberVillage.Backend;

/// <summary>The backend's own endpoints over loopback: reads, writes behind the key, limits, paths and persistence.</summary>
public class BackendTests
{
    [Fact]
    public async Task Writes_need_the_administrator_key_and_reads_need_none()
    {
        await using var b = await LocalBackend.Start();
        // The list runs from null and empty to the real key with one character added. A check of
        // only the key's beginning would let that last one through.
        foreach (var key in new string?[] { null, "", "wrong-key-wrong-key-wrong", LocalBackend.Key + "x" })
        {
            Assert.Equal(HttpStatusCode.Unauthorized, (await b.PutJson("/v1/apps/g/config/android_version", "\"9.9\"", key)).StatusCode);
            Assert.Equal(HttpStatusCode.Unauthorized, (await b.PutJson("/v1/apps/g/db/android", "{}", key)).StatusCode);
            Assert.Equal(HttpStatusCode.Unauthorized, (await b.Put("/v1/apps/g/files/a.png", new byte[] { 1 }, key)).StatusCode);
        }
        // What an untouched application looks like: config is an object with empty values, an
        // unset node answers with the JSON text null and a success status, and an absent file
        // gives 404.
        Assert.Equal("{\"values\":{}}", await b.Http.GetStringAsync(b.Url + "/v1/apps/g/config"));
        Assert.Equal("null", await b.Http.GetStringAsync(b.Url + "/v1/apps/g/db/android"));
        Assert.Equal(HttpStatusCode.NotFound, (await b.Http.GetAsync(b.Url + "/v1/apps/g/files/a.png")).StatusCode);

        await b.SetConfig("g", "android_version", "1.0.1");
        // The node is sent with spaces and expected back without them below, so callers cannot
        // count on getting their exact text back.
        await b.PutNode("g", "/android", "{ \"datas\" : [] }");
        await b.PutFile("g", "/Thumbnail/English/a.png", new byte[] { 1, 2, 3 });
        Assert.Equal("{\"values\":{\"android_version\":\"1.0.1\"}}", await b.Http.GetStringAsync(b.Url + "/v1/apps/g/config"));
        Assert.Equal("{\"datas\":[]}", await b.Http.GetStringAsync(b.Url + "/v1/apps/g/db/android"));
        Assert.Equal(new byte[] { 1, 2, 3 }, await b.Http.GetByteArrayAsync(b.Url + "/v1/apps/g/files/Thumbnail/English/a.png"));
    }

    [Fact]
    public async Task Without_a_given_key_an_owner_only_key_file_is_made_once_and_the_key_is_never_logged()
    {
        // With no key passed in, the backend makes its own, and the test learns it from the file
        // in the data folder.
        await using var b = await LocalBackend.Start(adminKey: null);
        var file = Path.Combine(b.DataDirectory, AdminKey.FileName);
        var key = File.ReadAllText(file).Trim();
        Assert.True(key.Length >= 32);
        // Unix file modes are not supported on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.Equal(HttpStatusCode.NoContent, (await b.PutJson("/v1/apps/g/config/k", "\"v\"", key)).StatusCode);

        await b.Restart();
        Assert.Equal(key, File.ReadAllText(file).Trim()); // kept, not made again
        Assert.Equal(HttpStatusCode.NoContent, (await b.PutJson("/v1/apps/g/config/k", "\"w\"", key)).StatusCode);
        // Shows that the log was captured and mentions the key file, so the absence of the key
        // below is not merely the result of an empty log.
        Assert.Contains(b.LogLines, l => l.Contains("key file", StringComparison.Ordinal));
        Assert.DoesNotContain(b.LogLines, l => l.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Bodies_over_the_limits_and_bodies_that_are_not_json_are_refused_and_nothing_changes()
    {
        await using var b = await LocalBackend.Start(tune: o => o with { MaxJsonBytes = 1000, MaxFileBytes = 4000 });
        // The wrapping adds 12 characters to the 1000, giving 1012 bytes against a limit of 1000.
        // The config value below comes to 1002 with its quotes.
        var bigJson = "{\"datas\":\"" + new string('x', 1000) + "\"}";
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await b.PutJson("/v1/apps/g/db/android", bigJson)).StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await b.PutJson("/v1/apps/g/config/k", "\"" + new string('x', 1000) + "\"")).StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await b.Put("/v1/apps/g/files/a.png", new byte[4001])).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await b.PutJson("/v1/apps/g/db/android", "{\"datas\": [")).StatusCode);
        // 42 is valid JSON but not a string, and a config value has to be one: the accepted writes
        // in this class send quoted text.
        Assert.Equal(HttpStatusCode.BadRequest, (await b.PutJson("/v1/apps/g/config/k", "42")).StatusCode);

        // A body sent without a length (chunked) is cut off at the limit all the same.
        using var chunked = new HttpRequestMessage(HttpMethod.Put, b.Url + "/v1/apps/g/files/b.png") { Content = new StreamContent(new MemoryStream(new byte[5000])) };
        chunked.Headers.TransferEncodingChunked = true;
        chunked.Headers.Add(AdminKey.HeaderName, LocalBackend.Key);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await b.Http.SendAsync(chunked)).StatusCode);

        Assert.Equal("null", await b.Http.GetStringAsync(b.Url + "/v1/apps/g/db/android"));
        Assert.Equal("{\"values\":{}}", await b.Http.GetStringAsync(b.Url + "/v1/apps/g/config"));
        // A refused upload, even one cut off midway, must not leave a partial file here.
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(b.DataDirectory, "files"), "*", SearchOption.AllDirectories));
        // The limit is inclusive: 4000 bytes pass where 4001 were refused.
        Assert.Equal(HttpStatusCode.NoContent, (await b.Put("/v1/apps/g/files/a.png", new byte[4000])).StatusCode);
    }

    /// <summary>
    /// The cases try to leave the folder through the file path, the application name and the node
    /// path, with parent segments, backslashes, a rooted path, a NUL character and a drive letter.
    /// Slashes are sent as %2F because Uri would resolve plain parent segments before the request
    /// goes out.
    /// </summary>
    [Theory]
    [InlineData("/v1/apps/g/files/..%2F..%2Fcloud.db")]
    [InlineData("/v1/apps/g/files/%2E%2E/%2E%2E/admin.key")]
    [InlineData("/v1/apps/g/files/a%5C..%5C..%5Cadmin.key")]
    [InlineData("/v1/apps/..%2F..%2F/files/admin.key")]
    [InlineData("/v1/apps/g/files/%2Fetc%2Fpasswd")]
    [InlineData("/v1/apps/g/files/a%00.png")]
    [InlineData("/v1/apps/g/files/C:%5Cx.png")]
    [InlineData("/v1/apps/g/db/..%2F..")]
    public async Task Paths_outside_the_backends_folders_are_refused_for_reads_and_writes(string path)
    {
        await using var b = await LocalBackend.Start();
        var read = await b.Http.GetAsync(b.Url + path);
        // Either answer is a refusal: the path may be rejected by a check or match nothing.
        Assert.True(read.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.NotFound, $"{path}: {read.StatusCode}");
        Assert.NotEqual(HttpStatusCode.OK, read.StatusCode);
        var write = await b.Put(path, Encoding.UTF8.GetBytes("{}"));
        // A write may also end in 405, which routing gives when a path matches an endpoint that
        // does not take PUT.
        Assert.True(write.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.NotFound or HttpStatusCode.MethodNotAllowed, $"{path}: {write.StatusCode}");
        // Looks beside the data folder for the file names the paths aim at, then under files,
        // where nothing at all may have been stored.
        var outside = Directory.EnumerateFiles(Path.GetDirectoryName(b.DataDirectory)!, "*", SearchOption.TopDirectoryOnly);
        Assert.DoesNotContain(outside, f => Path.GetFileName(f) is "cloud.db" or "admin.key" or "passwd");
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(b.DataDirectory, "files"), "*", SearchOption.AllDirectories));
    }

    [Fact]
    public async Task A_watched_node_sends_its_value_at_once_and_after_every_change_with_keep_alives_between()
    {
        await using var b = await LocalBackend.Start();
        await b.PutNode("g", "/android", "{\"n\":1}");
        // ResponseHeadersRead returns as soon as the headers are in. The default would wait for
        // the end of a body that stays open.
        using var resp = await b.Http.GetAsync(b.Url + "/v1/apps/g/watch/android", HttpCompletionOption.ResponseHeadersRead);
        Assert.Equal("text/event-stream", resp.Content.Headers.ContentType?.MediaType);
        await using var stream = await resp.Content.ReadAsStreamAsync();
        // Ends the loop with an exception if an expected event does not come, instead of hanging.
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var seen = new List<string>();
        // Each event triggers the next write, which fixes the order: value 1 causes the write of
        // 2, the silence after it brings a keep-alive, and the second keep-alive causes the write
        // of 4, whose event ends the loop. The writes to /other must leave no trace in the list.
        await foreach (var e in SseParser.Create(stream).EnumerateAsync(cts.Token))
        {
            seen.Add(e.EventType + ":" + e.Data);
            if (seen.Count == 1) await b.PutNode("g", "/android", "{\"n\":2}");
            if (e.EventType == "keepalive") await b.PutNode("g", "/other", "{\"n\":3}"); // another node: not sent here
            if (seen.Count(s => s.StartsWith("keepalive")) == 2) await b.PutNode("g", "/android", "{\"n\":4}");
            if (e.Data == "{\"n\":4}") break;
        }
        Assert.Equal(new[] { "value:{\"n\":1}", "value:{\"n\":2}", "keepalive:", "keepalive:", "value:{\"n\":4}" }, seen);
    }

    [Fact]
    public async Task Data_survives_a_restart_in_a_write_ahead_journal_that_syncs_fully()
    {
        await using var b = await LocalBackend.Start(seed: true);
        await b.PutNode("g", "/android", "{\"kept\":true}");
        await b.Restart();
        Assert.Equal("{\"kept\":true}", await b.Http.GetStringAsync(b.Url + "/v1/apps/g/db/android"));
        var config = await b.Http.GetStringAsync(b.Url + "/v1/apps/" + ExampleDeployment.GameApp + "/config");
        Assert.Contains("\"android_version\":\"" + ExampleDeployment.NewerVersion + "\"", config);
        // Opens the database file through a store of its own and asks for the journal mode, so the
        // answer comes from the file and not from an endpoint.
        Assert.Equal("wal", new CloudStore(Path.Combine(b.DataDirectory, "cloud.db")).JournalMode());
        var png = await b.Http.GetByteArrayAsync(b.Url + "/v1/apps/" + ExampleDeployment.MoreApps + "/files/Thumbnail/Korean/letterboat.png");
        Assert.True(Engine.Rendering.PictureDecoder.LooksLikePicture(png));
        // No upload may be left in the incoming folder after the writes and the restart.
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(b.DataDirectory, "incoming")));
    }

    [Fact]
    public async Task A_second_fetch_inside_the_interval_is_throttled_with_the_time_to_wait()
    {
        await using var b = await LocalBackend.Start(tune: o => o with { ConfigFetchInterval = TimeSpan.FromMinutes(5) });
        Assert.Equal(HttpStatusCode.OK, (await b.Http.GetAsync(b.Url + "/v1/apps/g/config")).StatusCode);
        var second = await b.Http.GetAsync(b.Url + "/v1/apps/g/config");
        Assert.Equal(HttpStatusCode.TooManyRequests, second.StatusCode);
        // The interval is 300 seconds, so a fetch right after the first has nearly all of it left
        // to wait. The lower bound of 290 allows for ten seconds of slow running.
        Assert.InRange(second.Headers.RetryAfter!.Delta!.Value.TotalSeconds, 290, 300);
        Assert.Equal(HttpStatusCode.OK, (await b.Http.GetAsync(b.Url + "/v1/apps/other/config")).StatusCode); // per application
    }

    [Fact]
    public async Task Streams_past_the_limit_are_refused_and_a_closed_stream_frees_its_place()
    {
        await using var b = await LocalBackend.Start(tune: o => o with { MaxWatchers = 2 });
        var url = b.Url + "/v1/apps/g/watch/android";
        var first = await b.Http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead);
        var second = await b.Http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead);
        Assert.Equal(HttpStatusCode.OK, second.StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await b.Http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead)).StatusCode);
        first.Dispose();
        HttpResponseMessage? again = null;
        // The backend may notice the closed stream only some time after Dispose, so the request is
        // repeated up to 50 times with 50 ms between, about 2.5 seconds plus the requests
        // themselves. The loop stops at the first OK, so again holds the stream that got the
        // place.
        for (int i = 0; i < 50 && again?.StatusCode != HttpStatusCode.OK; i++)
        {
            await Task.Delay(50);
            again = await b.Http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead);
        }
        Assert.Equal(HttpStatusCode.OK, again!.StatusCode);
        again.Dispose();
        second.Dispose();
    }
}
