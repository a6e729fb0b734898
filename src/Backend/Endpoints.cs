/*
 * Maps the version 1 routes to handlers that check their input, then read or change the
 * configuration values, JSON nodes and files. The three writes go through the same gates in order:
 * administrator key, names and path, then the size-limited ReadBody. A node write passes through
 * NodeHub, which also hands out the watchers, and Watch turns one watcher into an event stream
 * produced by Values. Failures the handlers detect are answered by Problem as a small JSON object
 * with an error text.
 */
using System.Net.ServerSentEvents;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;

namespace NumberVillage.Backend;

/// <summary>The HTTP protocol of the backend (docs/cloud.md describes it for clients).</summary>
public static class Endpoints
{
    public const string JsonType = "application/json";

    public static void Map(WebApplication app)
    {
        var v1 = app.MapGroup("/v1");
        v1.MapGet("/health", () => Results.Json(new { status = "ok" }));

        // Handler parameters are bound by name to the route's parts, so renaming one means
        // renaming both. The catch-all path may contain slashes and may be absent, which is why
        // the handlers take it as nullable and normalize it.
        v1.MapGet("/apps/{app}/config", GetConfig);
        v1.MapPut("/apps/{app}/config/{key}", PutConfig);
        v1.MapGet("/apps/{app}/db/{**path}", GetNode);
        v1.MapPut("/apps/{app}/db/{**path}", PutNode);
        v1.MapGet("/apps/{app}/watch/{**path}", Watch);
        v1.MapGet("/apps/{app}/files/{**path}", GetFile);
        v1.MapPut("/apps/{app}/files/{**path}", PutFile);
    }

    static IResult Problem(int status, string message) => Results.Json(new { error = message }, statusCode: status);

    static IResult GetConfig(string app, HttpContext http, CloudStore store, FetchThrottle throttle)
    {
        if (!StorePaths.IsAppId(app)) return Problem(400, "The application id is not valid.");
        // Checked after the id, so a malformed id never reaches the throttle. A connection without
        // a remote address is passed as the empty string.
        var wait = throttle.Check(app, http.Connection.RemoteIpAddress?.ToString() ?? "");
        if (wait > TimeSpan.Zero)
        {
            // The header carries whole seconds, so the wait is rounded up: 0.2 s becomes 1, and a
            // client that obeys it does not come back too early.
            http.Response.Headers.RetryAfter = Math.Ceiling(wait.TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return Problem(429, "Fetching is throttled.");
        }
        return Results.Json(new { values = store.GetConfig(app) });
    }

    static async Task<IResult> PutConfig(string app, string key, HttpContext http, CloudStore store, AdminKey admin, BackendOptions options)
    {
        if (!admin.Matches(http.Request.Headers[AdminKey.HeaderName])) return Problem(401, "The administrator key is missing or wrong.");
        if (!StorePaths.IsAppId(app) || !StorePaths.IsAppId(key)) return Problem(400, "The application id or key is not valid.");
        var body = await ReadBody(http, options.MaxJsonBytes);
        if (body is null) return Problem(413, $"The body is larger than {options.MaxJsonBytes} bytes.");
        string? value;
        try
        {
            using var doc = JsonDocument.Parse(body);
            // Only a JSON string counts: "5" in quotes is stored as 5, while a bare 5 or null
            // gives null and a 400. An empty string is a valid value. GetString throws
            // InvalidOperationException for text it cannot decode, such as a lone surrogate
            // escape.
            value = doc.RootElement.ValueKind == JsonValueKind.String ? doc.RootElement.GetString() : null;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            value = null;
        }
        if (value is null) return Problem(400, "The body must be one JSON string.");
        store.SetConfig(app, key, value);
        return Results.NoContent();
    }

    static IResult GetNode(string app, string? path, CloudStore store)
    {
        var p = StorePaths.Normalize(path);
        if (!StorePaths.IsAppId(app) || p is null) return Problem(400, "The application id or path is not valid.");
        // A node never written reads as JSON null with status 200, not as 404, so clients cannot
        // tell it from a stored null.
        return Results.Text(store.GetNode(app, p) ?? "null", JsonType);
    }

    static async Task<IResult> PutNode(string app, string? path, HttpContext http, CloudStore store, NodeHub hub, AdminKey admin, BackendOptions options)
    {
        if (!admin.Matches(http.Request.Headers[AdminKey.HeaderName])) return Problem(401, "The administrator key is missing or wrong.");
        var p = StorePaths.Normalize(path);
        if (!StorePaths.IsAppId(app) || p is null) return Problem(400, "The application id or path is not valid.");
        var body = await ReadBody(http, options.MaxJsonBytes);
        if (body is null) return Problem(413, $"The body is larger than {options.MaxJsonBytes} bytes.");
        string json;
        try
        {
            using var doc = JsonDocument.Parse(body);
            json = JsonSerializer.Serialize(doc.RootElement); // one line: an event carries it as one data line
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            return Problem(400, "The body is not valid JSON.");
        }
        // The store write is handed to the hub as a callback instead of being made here, so saving
        // and announcing the change stay one operation of the hub. Calling the store directly
        // would bypass the hub and its watchers.
        hub.Commit(app, p, json, () => store.PutNode(app, p, json));
        return Results.NoContent();
    }

    static IResult Watch(string app, string? path, HttpContext http, CloudStore store, NodeHub hub, BackendOptions options, IHostApplicationLifetime lifetime)
    {
        var p = StorePaths.Normalize(path);
        if (!StorePaths.IsAppId(app) || p is null) return Problem(400, "The application id or path is not valid.");
        // Taking the watcher is also what enforces the stream limit: null means no place was free,
        // and nothing needs releasing.
        var watcher = hub.Watch(app, p, options.MaxWatchers);
        if (watcher is null) return Problem(503, "Too many event streams are open.");
        // The using in Values disposes the same watcher, so its Dispose must bear a second call.
        http.Response.RegisterForDispose(watcher); // also when the client leaves before the stream starts
        http.Response.Headers.CacheControl = "no-store";
        // A stream ends when its client leaves or the backend stops (so a stop does not wait for every client).
        var end = CancellationTokenSource.CreateLinkedTokenSource(http.RequestAborted, lifetime.ApplicationStopping);
        // The linked source hooks into the application's stopping token, which outlives the
        // request; disposing it with the response removes that hook.
        http.Response.RegisterForDispose(end);
        return TypedResults.ServerSentEvents(Values(watcher, () => store.GetNode(app, p), options.KeepAliveInterval, end.Token));
    }

    /// <summary>The node's value at once, then after every change; a keep-alive event when nothing changed for a while.</summary>
    static async IAsyncEnumerable<SseItem<string>> Values(NodeHub.Watcher watcher, Func<string?> read, TimeSpan keepAlive, [EnumeratorCancellation] CancellationToken ct)
    {
        using (watcher)
        {
            // Subscribed before the first read, so a change in between is sent (twice at worst), never lost.
            yield return new SseItem<string>(read() ?? "null", "value");
            while (!ct.IsCancellationRequested)
            {
                string? next;
                bool changed;
                // A new source for each wait, because a cancelled one cannot be reset to waiting.
                // The keep-alive time therefore counts from the last event sent: with 15 s, a node
                // that stays unchanged yields one keep-alive about every 15 s.
                using (var wait = CancellationTokenSource.CreateLinkedTokenSource(ct))
                {
                    wait.CancelAfter(keepAlive);
                    try
                    {
                        changed = await watcher.Reader.WaitToReadAsync(wait.Token);
                        // False means the channel was completed and no further value can come, so
                        // the stream ends.
                        if (!changed) yield break;
                        watcher.Reader.TryRead(out next);
                    }
                    catch (OperationCanceledException) when (!ct.IsCancellationRequested)
                    {
                        // The filter leaves only the timer as the cause here; the stream goes on
                        // with a keep-alive.
                        changed = false;
                        next = null;
                    }
                    catch (OperationCanceledException)
                    {
                        // The client left or the backend is stopping: a normal end, not an error.
                        yield break;
                    }
                }
                // Sent outside the try because C# forbids yield return in a try block that has a
                // catch.
                yield return changed ? new SseItem<string>(next ?? "null", "value") : new SseItem<string>("", "keepalive");
            }
        }
    }

    static IResult GetFile(string app, string? path, FileStore files)
    {
        var p = StorePaths.Normalize(path);
        if (!StorePaths.IsAppId(app) || p is null) return Problem(400, "The application id or path is not valid.");
        var file = files.Resolve(app, p);
        if (file is null) return Problem(400, "The path names no file.");
        if (!File.Exists(file)) return Problem(404, "No such file.");
        // Results.File reads a rooted path from disk but looks a relative one up under the web
        // root, so the resolved path must be absolute.
        return Results.File(file, "application/octet-stream");
    }

    static async Task<IResult> PutFile(string app, string? path, HttpContext http, FileStore files, AdminKey admin, BackendOptions options)
    {
        if (!admin.Matches(http.Request.Headers[AdminKey.HeaderName])) return Problem(401, "The administrator key is missing or wrong.");
        var p = StorePaths.Normalize(path);
        if (!StorePaths.IsAppId(app) || p is null) return Problem(400, "The application id or path is not valid.");
        // Resolved before the body is read, so a path that names no file is refused without taking
        // in the upload.
        var file = files.Resolve(app, p);
        if (file is null) return Problem(400, "The path names no file.");
        var body = await ReadBody(http, options.MaxFileBytes);
        if (body is null) return Problem(413, $"The body is larger than {options.MaxFileBytes} bytes.");
        await files.WriteAsync(file, body, http.RequestAborted);
        return Results.NoContent();
    }

    /// <summary>The whole body, or null when it is larger than <paramref name="max"/> bytes (nothing more is read then).</summary>
    static async Task<byte[]?> ReadBody(HttpContext http, int max)
    {
        // A declared length allows refusal before reading anything. A chunked request declares
        // none, so the loop below has to count as well.
        if (http.Request.ContentLength is long declared && declared > max) return null;
        // Lowers the server's cap for this request, to 262145 bytes for JSON with the defaults. It
        // can be changed only until reading of the body starts.
        if (http.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit) limit.MaxRequestBodySize = max + 1L;
        using var ms = new MemoryStream();
        var buffer = new byte[16 * 1024];
        try
        {
            int n;
            while ((n = await http.Request.Body.ReadAsync(buffer, http.RequestAborted)) > 0)
            {
                // Tested before the write, so the memory stream never holds more than max bytes; a
                // body of exactly max passes. An empty body gives an empty array, not null:
                // invalid as JSON, but accepted as a file.
                if (ms.Length + n > max) return null;
                ms.Write(buffer, 0, n);
            }
        }
        catch (BadHttpRequestException)
        {
            // Kestrel throws this when the body passes the cap set above, so the caller answers
            // 413 just as for the other two checks.
            return null;
        }
        return ms.ToArray();
    }
}
