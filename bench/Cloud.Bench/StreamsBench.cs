/*
 * Starts a backend and its HTTP clients in one process, so the timings cover a full loopback trip
 * and share one clock. A write of round 0 comes first, giving each stream a value to receive on
 * opening. One task per stream then records when it saw each round in its own row of a shared tick
 * table, while the main flow writes rounds 1 and up and polls that table until the round's column
 * is filled.
 */
using System.Diagnostics;
using System.Net.ServerSentEvents;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;
using NumberVillage.Backend;

/// <summary>
/// Opens N event streams on one node of a backend on loopback, then changes the node a few times and measures how
/// long each change takes to reach every stream. Bounded: every wait has a limit, and everything stops at the end.
/// </summary>
static class StreamsBench
{
    public static async Task<int> Run(int streams, int rounds)
    {
        // A fresh directory per run, so no state from an earlier run is read and the final delete
        // removes only this run's data.
        var dir = Path.Combine(Path.GetTempPath(), "nv-cloud-bench", Guid.NewGuid().ToString("N"));
        const string key = "bench-admin-key-0123456789";
        var app = BackendApp.Create(new BackendOptions { DataDirectory = dir, AdminKey = key, MaxWatchers = streams + 10 }, configure: b =>
        {
            // Port 0 lets the system pick a free port, so the address can be read only after the
            // app has started.
            b.WebHost.UseUrls("http://127.0.0.1:0");
            b.Logging.SetMinimumLevel(LogLevel.Warning);
        });
        await app.StartAsync();
        var url = app.Urls.First();
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = int.MaxValue }) { Timeout = Timeout.InfiniteTimeSpan };
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        try
        {
            await Put(http, url, key, "{\"round\":0}");
            var clock = Stopwatch.StartNew();
            // Row is the stream, column the round. Zero means not yet received, which works
            // because the clock is already running before any task can write.
            var seen = new long[streams, rounds + 1];
            int ready = 0;
            var tasks = new Task[streams];
            for (int i = 0; i < streams; i++)
            {
                // The lambda captures variables, not values: without this copy the tasks would
                // share the loop's counter and write to the wrong rows.
                int me = i;
                tasks[i] = Task.Run(async () =>
                {
                    // Returns once the headers are in; waiting for the full body would hang, as an
                    // event stream stays open.
                    using var resp = await http.GetAsync(url + "/v1/apps/bench/watch/android", HttpCompletionOption.ResponseHeadersRead, stop.Token);
                    await using var s = await resp.Content.ReadAsStreamAsync(stop.Token);
                    await foreach (var e in SseParser.Create(s).EnumerateAsync(stop.Token))
                    {
                        if (e.EventType != "value") continue;
                        // Takes what follows the first colon: {"round":3} splits to 3}, and
                        // trimming the brace leaves 3. The payload must keep this one-field shape.
                        int r = int.Parse(e.Data.Split(':')[1].TrimEnd('}'));
                        seen[me, r] = clock.ElapsedTicks;
                        if (r == 0) Interlocked.Increment(ref ready);
                        if (r == rounds) return;
                    }
                });
            }
            var openStart = clock.Elapsed;
            while (Volatile.Read(ref ready) < streams && !stop.IsCancellationRequested) await Task.Delay(10);
            Console.WriteLine($"{streams} streams open and holding the first value after {(clock.Elapsed - openStart).TotalMilliseconds:0} ms; {GC.GetTotalMemory(false) / 1048576.0:0.0} MiB managed in this process");
            for (int r = 1; r <= rounds; r++)
            {
                await Task.Delay(200);
                // Taken before the write, so each latency includes the PUT request itself. The
                // polling below adds nothing to it, because the readers stamp their own arrival
                // times.
                long sent = clock.ElapsedTicks;
                await Put(http, url, key, "{\"round\":" + r + "}");
                while (!stop.IsCancellationRequested)
                {
                    int got = 0;
                    for (int i = 0; i < streams; i++) if (seen[i, r] != 0) got++;
                    if (got == streams) break;
                    await Task.Delay(2);
                }
                // Ticks to milliseconds, sorted for the percentiles: at 10,000,000 ticks a second,
                // 25,000 ticks are 2.5 ms. With 1000 streams p50 is index 500 and p99 index 990.
                var lat = Enumerable.Range(0, streams).Select(i => (seen[i, r] - sent) * 1000.0 / Stopwatch.Frequency).OrderBy(x => x).ToArray();
                Console.WriteLine($"change {r}: reached all {streams} streams in {lat[^1]:0.0} ms (p50 {lat[lat.Length / 2]:0.0} ms, p99 {lat[(int)(lat.Length * 0.99)]:0.0} ms)");
            }
            await Task.WhenAll(tasks).WaitAsync(TimeSpan.FromSeconds(10));
            return 0;
        }
        finally
        {
            // Cancelled before the server stops, so readers still open after a failure let go of
            // their connections.
            stop.Cancel();
            await app.StopAsync(CancellationToken.None);
            await app.DisposeAsync();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Replaces the watched node's value with the admin key in the header; a refused write throws
    /// and ends the run.
    /// </summary>
    static async Task Put(HttpClient http, string url, string key, string json)
    {
        using var req = new HttpRequestMessage(HttpMethod.Put, url + "/v1/apps/bench/db/android") { Content = new StringContent(json, Encoding.UTF8, "application/json") };
        req.Headers.Add(AdminKey.HeaderName, key);
        using var resp = await http.SendAsync(req);
        resp.EnsureSuccessStatusCode();
    }
}
