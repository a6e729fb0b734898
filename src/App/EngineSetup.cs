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
/// The world of one run and its facilities: the launch switches, then every engine facility through
/// <see cref="Facilities.Install"/> from the backends of the host (the window's, or the headless ones), with
/// localization in the chosen language.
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

    public static void InstallFacilities(World world, AppOptions options, HostBackends backends)
        => Facilities.Install(world, backends, new FacilityOptions
        {
            Localization = new LocalizerOptions { StartLanguage = options.Language },
            Device = new DeviceOptions { Version = AppVersion.Current },
            Cloud = CloudSettings.Load(world, options.CloudUrl),
        });

    /// <summary>The headless run's backends: a screen of the given size, the given input, software drawing, recorded
    /// sound, and text measured with the game's fonts so layouts match the window's.</summary>
    public static HostBackends HeadlessBackends(World world, int width, int height, IInputSource input)
    {
        var screen = new HeadlessScreen();
        screen.SetSize(width, height);
        return new HostBackends
        {
            Screen = screen, Input = input, Render = new SoftwareRenderBackend(world.Log), Audio = new RecordingAudioBackend(),
            Text = RaylibWindow.FontMeasurer(world),
        };
    }
}
