using System.Net;
using System.Net.ServerSentEvents;

namespace Engine.Cloud;

/// <summary>
/// One database node watched over a server-sent event stream. The stream runs on the thread pool while handlers are
/// attached; each value is posted to the main thread. A dropped, refused, oversized or silent stream is made again
/// after a delay that doubles from the minimum to the maximum and starts over once a value arrives.
/// </summary>
sealed class HttpDatabaseReference(HttpCloudServices cloud, string path, string? url, string problem) : IDatabaseReference
{
    EventHandler<ValueChangedEventArgs>? handlers;
    CancellationTokenSource? watching;

    public string Path => path;

    public event EventHandler<ValueChangedEventArgs>? ValueChanged
    {
        add
        {
            if (value is null) return;
            bool first = handlers is null;
            handlers += value;
            if (first) Start();
        }
        remove
        {
            handlers -= value;
            if (handlers is null) Stop();
        }
    }

    void Start()
    {
        var world = cloud.World;
        if (url is null)
        {
            world.MainThread.Post(() => Raise(new ValueChangedEventArgs(new DatabaseError("Cannot watch: " + problem + "."))));
            return;
        }
        var cts = CancellationTokenSource.CreateLinkedTokenSource(cloud.Lifetime);
        watching = cts;
        _ = Task.Run(() => Loop(cts.Token));
    }

    void Stop()
    {
        watching?.Cancel();
        watching = null;
    }

    void Raise(ValueChangedEventArgs e) => handlers?.Invoke(this, e);

    async Task Loop(CancellationToken ct)
    {
        var o = cloud.Options;
        var delay = o.ReconnectMinDelay;
        bool warned = false;
        while (!ct.IsCancellationRequested)
        {
            string? failure;
            bool gotValue = false;
            try
            {
                (failure, gotValue) = await Stream(ct).ConfigureAwait(false);
            }
            catch (Exception ex) when (ct.IsCancellationRequested && ex is OperationCanceledException or ObjectDisposedException or HttpRequestException or IOException)
            {
                return; // the world quit
            }
            catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException or FormatException)
            {
                failure = ex is OperationCanceledException ? "the stream went silent" : ex.Message;
            }
            if (gotValue) { delay = o.ReconnectMinDelay; warned = false; }
            if (!warned)
            {
                // Once per outage, not once per attempt.
                var msg = $"The watch of \"{path}\" was lost ({failure}); trying again with back-off.";
                cloud.World.MainThread.Post(() => cloud.World.Log.Warning(msg));
                warned = true;
            }
            try { await Task.Delay(delay, ct).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
            delay = TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, o.ReconnectMaxDelay.Ticks));
        }
    }

    /// <summary>Reads one connection to its end: why it ended, and whether a value came through.</summary>
    async Task<(string Failure, bool GotValue)> Stream(CancellationToken ct)
    {
        var o = cloud.Options;
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(ct);
        idle.CancelAfter(o.RequestTimeout);
        using var req = new HttpRequestMessage(HttpMethod.Get, url);
        req.Headers.Accept.ParseAdd("text/event-stream");
        using var resp = await cloud.Client.SendAsync(req, HttpCompletionOption.ResponseHeadersRead, idle.Token).ConfigureAwait(false);
        if (resp.StatusCode != HttpStatusCode.OK)
        {
            var code = (int)resp.StatusCode;
            // A refusal is the server's answer about this node: the game hears it as a database error.
            if (code is >= 400 and < 500)
                cloud.World.MainThread.Post(() => Raise(new ValueChangedEventArgs(new DatabaseError($"The database refused \"{path}\" ({code})."))));
            return ($"the server answered {code}", false);
        }
        bool gotValue = false;
        idle.CancelAfter(o.StreamIdleTimeout);
        await using var capped = new CappedStream(await resp.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false), o.MaxEventBytes);
        await foreach (var item in SseParser.Create(capped).EnumerateAsync(idle.Token).ConfigureAwait(false))
        {
            capped.Reset();
            idle.CancelAfter(o.StreamIdleTimeout);
            if (item.EventType != "value") continue; // keep-alives only show the stream is alive
            gotValue = true;
            var snapshot = new DataSnapshot(path, item.Data);
            cloud.World.MainThread.Post(() => Raise(new ValueChangedEventArgs(snapshot)));
        }
        return ("the server closed the stream", gotValue);
    }
}
