namespace NumberVillage.Backend;

/// <summary>How one backend runs: where its data lives and the limits it enforces.</summary>
public sealed record BackendOptions
{
    /// <summary>The folder that holds the database, the stored files and the key file.</summary>
    public required string DataDirectory { get; init; }
    /// <summary>Load the example deployment at start (values already present are replaced).</summary>
    public bool Seed { get; init; }
    /// <summary>The administrator key; when none is given, the environment, the settings or the key file supply it.</summary>
    public string? AdminKey { get; init; }
    /// <summary>The largest JSON body (a configuration value or a database node) accepted by a write.</summary>
    public int MaxJsonBytes { get; init; } = 256 * 1024;
    /// <summary>The largest file accepted by an upload.</summary>
    public int MaxFileBytes { get; init; } = 8 * 1024 * 1024;
    /// <summary>How often one client may fetch one application's remote configuration (zero: no limit).</summary>
    public TimeSpan ConfigFetchInterval { get; init; } = TimeSpan.Zero;
    /// <summary>How often an open event stream gets a keep-alive event, so clients can tell a half-open stream.</summary>
    public TimeSpan KeepAliveInterval { get; init; } = TimeSpan.FromSeconds(15);
    /// <summary>The most event streams open at once; more are refused with 503.</summary>
    public int MaxWatchers { get; init; } = 10_000;

    /// <summary>The environment variable that can hold the administrator key.</summary>
    public const string AdminKeyVariable = "NUMBERVILLAGE_ADMIN_KEY";
    /// <summary>Where the address comes from when nothing says otherwise: loopback only.</summary>
    public const string DefaultUrl = "http://127.0.0.1:5080";
}
