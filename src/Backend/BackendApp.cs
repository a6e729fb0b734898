/*
 * Create assembles the web application and returns it unstarted. It sets up the host first, then
 * opens the store and the key against the data directory, registers those instances as singletons
 * for the handlers in Endpoints, optionally seeds, and maps the routes last.
 */
namespace NumberVillage.Backend;

/// <summary>Builds the backend: its store under the data directory, the key, the limits and the endpoints.</summary>
public static class BackendApp
{
    public static WebApplication Create(BackendOptions options, string[]? args = null, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args ?? Array.Empty<string>());
        // Loopback unless the standard ASPNETCORE_URLS (or --urls) says otherwise.
        if (string.IsNullOrEmpty(builder.Configuration["urls"])) builder.WebHost.UseUrls(BackendOptions.DefaultUrl);
        builder.WebHost.ConfigureKestrel(k =>
        {
            // One server-wide cap must let the larger kind of body through, 8388609 bytes with the
            // defaults; ReadBody narrows it per request.
            k.Limits.MaxRequestBodySize = Math.Max(options.MaxFileBytes, options.MaxJsonBytes) + 1L;
            k.Limits.MaxConcurrentConnections = options.MaxWatchers + 1000;
        });
        // Runs after the defaults above, so a caller can override them, and before the key is
        // resolved from the configuration.
        configure?.Invoke(builder);

        var dataDir = Path.GetFullPath(options.DataDirectory);
        // The folder must exist before the database and key file are created in it.
        Directory.CreateDirectory(dataDir);
        options = options with { DataDirectory = dataDir };
        var store = new CloudStore(Path.Combine(dataDir, "cloud.db"));
        var files = new FileStore(dataDir);
        var admin = AdminKey.Resolve(options, builder.Configuration);
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton(files);
        builder.Services.AddSingleton(admin);
        builder.Services.AddSingleton(new NodeHub());
        builder.Services.AddSingleton(new FetchThrottle(options.ConfigFetchInterval, TimeProvider.System));

        var app = builder.Build();
        var log = app.Logger;
        log.LogInformation("Data in {Dir}; the administrator key comes from {Source}.", dataDir, admin.Source);
        if (options.Seed)
        {
            ExampleDeployment.Load(store, files);
            log.LogInformation("Loaded the example deployment.");
        }
        Endpoints.Map(app);
        return app;
    }
}
