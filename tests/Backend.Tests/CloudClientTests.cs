/*
 * Drives the engine's cloud client through CloudHost, against a LocalBackend, a bare TCP listener
 * or no server at all. The client answers through callbacks while frames are stepped, so the tests
 * start a call, store what the callback receives in a local and let RunUntil step until it is
 * there. Where values must outlive a run, two hosts are given the same data folder one after the
 * other. Several tests also read the host's log, since an outage or a damaged file shows there.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine.Cloud;

/// <summary>The engine's cloud client against the real backend: readiness, fetches, kept values, streams and downloads.</summary>
public class CloudClientTests
{
    /// <summary>
    /// Lets the system assign a free port, then closes the listener and returns the address. A
    /// connection to it is refused as long as no other process takes the port in between.
    /// </summary>
    static string ClosedPortUrl()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}";
    }

    [Fact]
    public async Task The_readiness_check_tells_available_offline_invalid_and_unreachable_apart()
    {
        await using var b = await LocalBackend.Start();
        // CloudHost turns null into an empty address, which counts as offline by choice. A wrong
        // scheme and unparsable text are both invalid, while a well-formed address where nothing
        // listens is unreachable.
        var cases = new (string? Url, DependencyStatus Want)[]
        {
            (b.Url, DependencyStatus.Available),
            (null, DependencyStatus.Unavailable),
            ("ftp://127.0.0.1/", DependencyStatus.UnavailableInvalid),
            ("not an address", DependencyStatus.UnavailableInvalid),
            (ClosedPortUrl(), DependencyStatus.UnavailableUnreachable),
        };
        foreach (var (url, want) in cases)
        {
            using var g = new CloudHost(url);
            DependencyStatus? got = null;
            g.Cloud.CheckAndFixDependencies(s => got = s);
            Assert.Null(got); // never answered inside the call: the answer comes on a later frame
            g.RunUntil(() => got != null, "readiness answer");
            Assert.Equal(want, got);
        }
    }

    [Fact]
    public async Task Activated_values_stay_in_force_in_a_later_run_when_the_server_is_gone()
    {
        await using var b = await LocalBackend.Start();
        await b.SetConfig("numbervillage", "android_version", "2.0.0");
        // Shared by both hosts below; it carries the activated values from the first run to the
        // second.
        var data = Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N"));
        using (var first = new CloudHost(b.Url, data))
        {
            var rc = first.Cloud.RemoteConfig;
            rc.SetDefaults(new Dictionary<string, string> { ["android_version"] = "1.0.0" });
            FetchOutcome? outcome = null;
            rc.Fetch(TimeSpan.Zero, o => outcome = o);
            Assert.Equal(LastFetchStatus.Pending, rc.LastFetchStatus);
            first.RunUntil(() => outcome != null, "fetch");
            Assert.Equal(FetchOutcome.Completed, outcome);
            Assert.Equal("1.0.0", rc.GetString("android_version")); // fetched, not yet active
            Assert.True(rc.Activate());
            Assert.Equal("2.0.0", rc.GetString("android_version"));
            // The activated values are written in the background. Without this wait the second
            // host could look for them before they are on the disk.
            await ((RemoteConfigBase)rc).Saved;
        }
        await b.Stop();
        using var second = new CloudHost(b.Url, data);
        var rc2 = second.Cloud.RemoteConfig;
        // The older default is set again, so reading 2.0.0 below shows that kept values win over
        // defaults even after a failed fetch. A key found in neither gives an empty string, not
        // null.
        rc2.SetDefaults(new Dictionary<string, string> { ["android_version"] = "1.0.0" });
        FetchOutcome? failed = null;
        rc2.Fetch(TimeSpan.Zero, o => failed = o);
        second.RunUntil(() => failed != null, "failed fetch");
        Assert.Equal(FetchOutcome.Faulted, failed);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (rc2.LastFetchStatus, rc2.LastFetchFailureReason));
        Assert.Equal("2.0.0", rc2.GetString("android_version"));
        Assert.Equal("", rc2.GetString("missing"));
    }

    [Fact]
    public async Task A_damaged_file_of_kept_values_is_logged_and_the_defaults_apply()
    {
        var data = Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N"));
        // The client's own path helper is used, so the damaged text lies exactly where the new
        // host looks.
        var file = ActivatedValuesFile.PathFor(data, "numbervillage");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Three kinds of damage: JSON cut off midway, a number where a string belongs, and an
        // array where an object belongs. Each must end in a log line and the default, without an
        // exception from the host.
        foreach (var junk in new[] { "{\"values\":{\"android_version\":", "{\"values\":{\"android_version\":7}}", "[]" })
        {
            await File.WriteAllTextAsync(file, junk);
            using var g = new CloudHost(null, data);
            g.Cloud.RemoteConfig.SetDefaults(new Dictionary<string, string> { ["android_version"] = "1.0.0" });
            Assert.Equal("1.0.0", g.Cloud.RemoteConfig.GetString("android_version"));
            Assert.True(g.Log.Contains("could not be read"), junk);
        }
    }

    [Fact]
    public async Task A_watch_comes_back_after_the_backend_restarts_and_sees_the_new_value()
    {
        await using var b = await LocalBackend.Start();
        await b.PutNode("app", "/android", "{\"v\":1}");
        using var g = new CloudHost(b.Url);
        var node = g.Cloud.CreateApp("FB_MoreApps", new CloudAppOptions { AppId = "app" }).GetDatabase().GetReference("/android");
        var values = new List<string?>();
        node.ValueChanged += (_, e) => values.Add(e.Snapshot?.GetRawJsonValue());
        g.RunUntil(() => values.Count == 1, "first value");

        await b.Stop();
        // The restart waits until the client has noticed the loss, so the client is already in its
        // retries. It keeps the address it was built with, so the restarted backend has to listen
        // at the same one.
        g.RunUntil(() => g.Log.Contains("was lost"), "drop noticed");
        await b.Restart();
        await b.PutNode("app", "/android", "{\"v\":2}");
        // Looks for the new value anywhere in the list: a stream sends the current value when it
        // opens, so value 1 may arrive again before the write of 2.
        g.RunUntil(() => values.Contains("{\"v\":2}"), "value after restart");
        Assert.Equal("{\"v\":1}", values[0]);
        Assert.Equal(1, g.Log.Count("was lost")); // one line per outage, not one per attempt
    }

    [Fact]
    public async Task A_silent_half_open_stream_is_dropped_and_made_again_while_frames_go_on()
    {
        // A server that answers the headers and then never sends a byte.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Raised by the server task and read by the test thread, hence Interlocked and Volatile;
        // the client list is guarded by a lock for the same reason.
        int accepted = 0;
        var clients = new List<TcpClient>();
        using var stop = new CancellationTokenSource();
        var server = Task.Run(async () =>
        {
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    var c = await listener.AcceptTcpClientAsync(stop.Token);
                    // Keeps the connection open and referenced until the finally block, so that
                    // the client sees silence and not a closed stream.
                    lock (clients) clients.Add(c);
                    Interlocked.Increment(ref accepted);
                    var s = c.GetStream();
                    var buf = new byte[4096];
                    _ = await s.ReadAsync(buf, stop.Token);
                    await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/event-stream\r\n\r\n"), stop.Token);
                }
            }
            catch (Exception ex) when (ex is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // the test is over, or the client gave up on this connection
            }
        });
        try
        {
            var url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
            // Three connections take two idle timeouts, 0.6 seconds, plus the reconnect delays of
            // FastOptions, which fits well within the ten seconds of RunUntil.
            using var g = new CloudHost(url, options: CloudHost.FastOptions with { StreamIdleTimeout = TimeSpan.FromMilliseconds(300) });
            var node = g.Cloud.CreateApp("FB_MoreApps", new CloudAppOptions { AppId = "app" }).GetDatabase().GetReference("/android");
            // Subscribing starts the watch. The handler can be empty because this server sends no
            // value.
            node.ValueChanged += (_, _) => { };
            long frames = g.Host.Frame;
            g.RunUntil(() => Volatile.Read(ref accepted) >= 3, "reconnects");
            // Frames kept being stepped during the reconnects, so waiting on the stream did not
            // hold up the game loop.
            Assert.True(g.Host.Frame - frames > 10);
            Assert.True(g.Log.Contains("went silent"));
        }
        finally
        {
            // Cancelling and stopping end a pending accept or read. The server task swallows the
            // resulting exceptions, so awaiting it last neither hangs nor throws for them.
            stop.Cancel();
            listener.Stop();
            lock (clients) foreach (var c in clients) c.Dispose();
            await server;
        }
    }

    [Fact]
    public async Task Downloads_stop_past_the_allowed_size_and_report_a_missing_file()
    {
        await using var b = await LocalBackend.Start();
        // 5 MiB, above the 4 MiB that GetBytes allows below.
        await b.PutFile("app", "/Thumbnail/English/big.png", new byte[5 * 1024 * 1024]);
        await b.PutFile("app", "/Thumbnail/English/ok.png", new byte[100]);
        using var g = new CloudHost(b.Url);
        var storage = g.Cloud.CreateApp("FB_MoreApps", new CloudAppOptions { AppId = "app" }).GetStorage();
        // Keyed by name because the downloads may finish in any order.
        var results = new Dictionary<string, DownloadResult>();
        foreach (var name in new[] { "big.png", "ok.png", "none.png" })
            storage.GetReference("/Thumbnail/English/" + name).GetBytes(4 * 1024 * 1024, r => results[name] = r);
        g.RunUntil(() => results.Count == 3, "downloads");
        Assert.True(results["big.png"].TooLarge);
        Assert.Null(results["big.png"].Bytes);
        Assert.Equal(100, results["ok.png"].Bytes!.Length);
        Assert.Contains("404", results["none.png"].Error);
    }
}
