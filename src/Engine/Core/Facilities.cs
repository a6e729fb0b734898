using Engine.Animation;
using Engine.Audio;
using Engine.Device;
using Engine.Effects;
using Engine.Events;
using Engine.Localization;
using Engine.Navigation;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Engine.World2D;

namespace Engine;

/// <summary>What a host hands the engine: the screen, raw input, drawing, sound and text measuring it has.</summary>
public sealed class HostBackends
{
    public required IScreen Screen { get; init; }
    public required IInputSource Input { get; init; }
    public required IRenderBackend Render { get; init; }
    public required IAudioBackend Audio { get; init; }
    public required ITextMeasurer Text { get; init; }
}

/// <summary>The settings of the facilities that have any.</summary>
public sealed class FacilityOptions
{
    public LocalizerOptions Localization { get; init; } = new();
    public DeviceOptions Device { get; init; } = new();
    /// <summary>The cloud backend to reach; the default names none, so the game runs offline.</summary>
    public Engine.Cloud.CloudSettings Cloud { get; init; } = new();
}

/// <summary>A facility was looked up in a world that does not have it: the host did not install it.</summary>
public sealed class MissingFacilityException(string facility)
    : InvalidOperationException($"This world has no {facility}: the host installs every facility with Facilities.Install before it builds a scene.")
{
    public string Facility { get; } = facility;
}

/// <summary>
/// Puts a world together: every engine facility, installed once, in one order, from the backends the host gives. The
/// window host and the headless host both come through here, so a test world has what the game has. Looking a
/// facility up (<c>AudioSystem.Get</c>, <c>InputState.Get</c>, ...) never installs it; a missing one throws
/// <see cref="MissingFacilityException"/> naming it.
/// </summary>
public static class Facilities
{
    sealed class Installed;

    /// <summary>
    /// Installs, in this order: the screen; the input state reading <see cref="HostBackends.Input"/>; localization;
    /// device services; the cloud services (<see cref="FacilityOptions.Cloud"/>: offline unless it names an address);
    /// the preference store; rendering with <see cref="HostBackends.Render"/> (and the loaders of
    /// pictures, atlases, sprite data and picture sequences); the text measurer; the UI; the event system (after input
    /// and UI, which it reads); audio with <see cref="HostBackends.Audio"/> (and the loader of clips);
    /// 2D physics; animation; particles; video; the walkable area. Frame systems run by their phase and order, not by
    /// this order, so it only matters where one facility reads another while it is made.
    /// </summary>
    public static void Install(World world, HostBackends backends, FacilityOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(backends);
        if (world.Services.Get<Installed>() != null) throw new InvalidOperationException("This world's facilities are already installed.");
        options ??= new FacilityOptions();
        world.Services.Register(new Installed());
        world.Services.Register(backends.Screen);
        InputState.Install(world, backends.Input);
        Localizer.Install(world, options.Localization);
        DeviceServices.Install(world, options.Device);
        Engine.Cloud.CloudServices.Install(world, options.Cloud);
        PreferenceStore.Install(world);
        RenderingFacility.Install(world, backends.Render);
        world.Services.Register(backends.Text);
        UiSystem.Install(world);
        EventSystem.Install(world);
        AudioSystem.Install(world, backends.Audio);
        Physics2DSystem.Install(world);
        AnimatorSystem.Install(world);
        ParticleRunner.Install(world);
        VideoSystem.Install(world);
        NavArea.Install(world);
    }

    /// <summary>The world's facility or service of type <typeparamref name="T"/>; throws when the world has none.</summary>
    public static T Require<T>(World world) where T : class
        => world.Services.Get<T>() ?? throw new MissingFacilityException(typeof(T).Name);
}
