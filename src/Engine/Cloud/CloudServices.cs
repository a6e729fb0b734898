namespace Engine.Cloud;

/// <summary>The world's cloud services: offline unless an address is configured.</summary>
public static class CloudServices
{
    /// <summary>The world's cloud services; a world without them (see <see cref="Facilities.Install"/>) is an error.</summary>
    public static ICloudServices Get(World world) => Facilities.Require<ICloudServices>(world);

    /// <summary>Installs (or replaces) the services the settings call for: HTTP when they name an address, offline otherwise.</summary>
    public static ICloudServices Install(World world, CloudSettings settings, HttpCloudOptions? options = null)
    {
        if (world.Services.Get<ICloudServices>() is IDisposable old) old.Dispose();
        ICloudServices services = settings.IsOffline ? new OfflineCloudServices(world, settings.AppId) : new HttpCloudServices(world, settings, options);
        world.Services.Register(services);
        return services;
    }
}
