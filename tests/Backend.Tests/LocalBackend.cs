/*
 * Runs the backend inside the test process and talks to it over real HTTP. Start builds the
 * options and hands over to Run, which creates the web application, hooks in the log and request
 * recorders and publishes the bound address in Url. The Put helpers prefix their paths with that
 * Url. Stop and Restart exchange the application underneath while the options, Http and both
 * queues live on, so the queues keep growing across a restart.
 */
using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;
using NumberVillage.Backend;

/// <summary>
/// The real backend on a free loopback port with its own data directory, stopped (and its folder removed) at the
/// end of the test. It can be stopped and started again on the same address, keeping its data.
/// </summary>
public sealed class LocalBackend : IAsyncDisposable
{
    public const string Key = "test-admin-key-0123456789";
    readonly BackendOptions options;
    WebApplication? app;

    /// <summary>What the backend wrote to its log.</summary>
    public readonly ConcurrentQueue<string> LogLines = new();
    /// <summary>Every request the backend saw, as "METHOD /path".</summary>
    public readonly ConcurrentQueue<string> Requests = new();

    LocalBackend(BackendOptions options) => this.options = options;

    public string Url { get; private set; } = "";
    public string DataDirectory => options.DataDirectory;
    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>
    /// Passing null for adminKey starts a backend without a key. The tune function receives the
    /// test defaults and returns the options to use, typically a changed copy; a null result falls
    /// back to the defaults.
    /// </summary>
    public static async Task<LocalBackend> Start(bool seed = false, string? adminKey = Key, Func<BackendOptions, BackendOptions>? tune = null)
    {
        // A fresh GUID per instance keeps tests that run side by side out of each other's data.
        var dir = Path.Combine(Path.GetTempPath(), "nv-backend-tests", Guid.NewGuid().ToString("N"));
        var o = new BackendOptions { DataDirectory = dir, Seed = seed, AdminKey = adminKey, KeepAliveInterval = TimeSpan.FromMilliseconds(300) };
        var b = new LocalBackend(tune?.Invoke(o) ?? o);
        // Port 0 lets the operating system pick a free port; Run reads the real one back once the
        // server listens.
        await b.Run("http://127.0.0.1:0");
        return b;
    }

    async Task Run(string url)
    {
        app = BackendApp.Create(options, configure: builder =>
        {
            builder.WebHost.UseUrls(url);
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(new ListLoggerProvider(LogLines));
        });
        // The request is recorded before the rest of the pipeline is awaited, so it is listed even
        // if handling it fails later. Path carries no query string.
        app.Use(async (ctx, next) => { Requests.Enqueue(ctx.Request.Method + " " + ctx.Request.Path); await next(); });
        await app.StartAsync();
        // Read after StartAsync, because the chosen port is known from then on.
        Url = app.Urls.First();
    }

    public async Task Stop()
    {
        // Makes a second call harmless, so DisposeAsync can follow a test that has already stopped
        // the backend.
        if (app is null) return;
        // Requests still open get two seconds to end before shutdown stops waiting for them.
        using (var cts = new CancellationTokenSource(TimeSpan.FromSeconds(2))) await app.StopAsync(cts.Token);
        await app.DisposeAsync();
        app = null;
    }

    /// <summary>Stops the backend and starts it again on the same address, with the same data.</summary>
    public async Task Restart()
    {
        var url = Url;
        await Stop();
        // The old port may not be free at once. Up to 20 failed binds are each followed by a 100
        // ms pause, about two seconds in all; the failure after those leaves the filter false and
        // reaches the test.
        for (int attempt = 0; ; attempt++)
        {
            try { await Run(url); return; }
            catch (IOException) when (attempt < 20) { await Task.Delay(100); }
        }
    }

    public async Task<HttpResponseMessage> Put(string path, byte[] body, string? key = Key, string type = "application/json")
    {
        using var req = new HttpRequestMessage(HttpMethod.Put, Url + path) { Content = new ByteArrayContent(body) };
        req.Content.Headers.ContentType = new MediaTypeHeaderValue(type);
        // A null key sends the request without the admin header, which lets a test act as an
        // unauthorised caller.
        if (key != null) req.Headers.Add(AdminKey.HeaderName, key);
        return await Http.SendAsync(req);
    }

    public Task<HttpResponseMessage> PutJson(string path, string json, string? key = Key) => Put(path, Encoding.UTF8.GetBytes(json), key);

    /// <summary>
    /// The value is serialised to a JSON string first: 1.0.1 travels as "1.0.1" with its quotes.
    /// </summary>
    public async Task SetConfig(string app, string key, string value)
        => Assert.Equal(204, (int)(await PutJson($"/v1/apps/{app}/config/{key}", System.Text.Json.JsonSerializer.Serialize(value))).StatusCode);

    /// <summary>
    /// The path is appended directly after "db", so it must begin with a slash, as in "/android".
    /// The JSON is sent exactly as given.
    /// </summary>
    public async Task PutNode(string app, string path, string json)
        => Assert.Equal(204, (int)(await PutJson($"/v1/apps/{app}/db{path}", json)).StatusCode);

    public async Task PutFile(string app, string path, byte[] bytes)
        => Assert.Equal(204, (int)(await Put($"/v1/apps/{app}/files{path}", bytes, type: "application/octet-stream")).StatusCode);

    public async ValueTask DisposeAsync()
    {
        await Stop();
        Http.Dispose();
        // Deletion comes after Stop so the server no longer uses the folder. A folder that is
        // missing or still locked does not fail the test.
        try { Directory.Delete(options.DataDirectory, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    sealed class ListLoggerProvider(ConcurrentQueue<string> lines) : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => new Logger(lines);
        public void Dispose() { }

        sealed class Logger(ConcurrentQueue<string> lines) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
            public bool IsEnabled(LogLevel logLevel) => true;
            /// <summary>
            /// Formats at once and adds the exception's full text after a space, so tests can
            /// search one line for both.
            /// </summary>
            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
                => lines.Enqueue(formatter(state, exception) + (exception is null ? "" : " " + exception));
        }
    }
}
