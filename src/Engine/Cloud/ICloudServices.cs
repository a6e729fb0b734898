namespace Engine.Cloud;

/// <summary>What the readiness check found.</summary>
public enum DependencyStatus
{
    /// <summary>The services answer: remote configuration, databases and storage can be used.</summary>
    Available,
    /// <summary>No cloud address is configured: the game runs offline.</summary>
    Unavailable,
    /// <summary>The configured address is not an absolute http or https address.</summary>
    UnavailableInvalid,
    /// <summary>Nothing answered at the address in time.</summary>
    UnavailableUnreachable,
    /// <summary>Something answered, but not as the backend does.</summary>
    UnavailableOther,
}

/// <summary>
/// The cloud application services the game uses: a readiness check, remote configuration, and named application
/// instances with their realtime JSON database and file storage. Every completion and every event is delivered on
/// the world's main thread (through its <see cref="MainThreadQueue"/>), never while a frame waits for the network.
/// </summary>
public interface ICloudServices
{
    /// <summary>Checks that the services can be used; <paramref name="onChecked"/> runs on the main thread with the answer.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> onChecked);

    /// <summary>The remote configuration of the game's own application.</summary>
    IRemoteConfig RemoteConfig { get; }

    /// <summary>Makes the application instance named <paramref name="name"/>, or returns the one already made under that name.</summary>
    ICloudApp CreateApp(string name, CloudAppOptions options);

    /// <summary>The instance made under <paramref name="name"/>, or null.</summary>
    ICloudApp? GetApp(string name);
}
