namespace Engine.Cloud;

/// <summary>Timeouts and limits of the HTTP cloud client.</summary>
public sealed record HttpCloudOptions
{
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(5);
    /// <summary>The readiness check and the configuration fetch.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);
    public TimeSpan DownloadTimeout { get; init; } = TimeSpan.FromSeconds(30);
    /// <summary>An event stream that sends nothing (not even a keep-alive) for this long is taken as dead and made again.</summary>
    public TimeSpan StreamIdleTimeout { get; init; } = TimeSpan.FromSeconds(45);
    public TimeSpan ReconnectMinDelay { get; init; } = TimeSpan.FromSeconds(0.5);
    public TimeSpan ReconnectMaxDelay { get; init; } = TimeSpan.FromSeconds(30);
    /// <summary>The largest single event of a stream; a larger one drops the connection.</summary>
    public int MaxEventBytes { get; init; } = 1024 * 1024;
    /// <summary>The wait a throttled fetch is given when the server names none.</summary>
    public TimeSpan DefaultThrottle { get; init; } = TimeSpan.FromSeconds(60);
}
