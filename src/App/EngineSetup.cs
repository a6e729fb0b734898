using Engine;
using Engine.Device;
using Engine.Events;
using Engine.Localization;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using Engine.Audio;
using Engine.Cloud;

namespace NumberVillage.App;

/// <summary>
/// The world of one run and the engine facilities every host installs: the launch switches, localization in the
/// chosen language, device services, rendering, the UI with its event system, audio, and text measured with the
/// game's font. The window then adds its screen, input, GPU drawing and sound; headless keeps the engine's own.
/// </summary>
public static class EngineSetup
{
    public static World CreateWorld(AppOptions options, int seed, float? fixedStep)
    {
        var dataDir = options.DataDirectory ?? DesktopPlatform.DataDirectory(DesktopPlatform.Current, Environment.GetEnvironmentVariable);
        var world = new World(new WorldOptions { Seed = seed, DataDirectory = dataDir });
        world.Log.AddSink(new ConsoleLogSink());
        world.Services.Register(new LaunchSettings { Developer = options.Developer, Headless = options.Headless, FixedStep = fixedStep });
        return world;
    }

    public static void InstallFacilities(World world, AppOptions options)
    {
        Localizer.Install(world, new LocalizerOptions { StartLanguage = options.Language });
        DeviceServices.Install(world, new DeviceOptions { Version = AppVersion.Current });
        CloudServices.Install(world, CloudSettings.Load(world, options.CloudUrl));
        RenderingFacility.Install(world);
        UiSystem.Get(world);
        EventSystem.Get(world);
        AudioSystem.Get(world);
        if (world.Services.Get<ITextMeasurer>() is not FontTextMeasurer) RaylibWindow.InstallFonts(world);
    }
}
