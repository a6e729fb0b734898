/*
 * Checks how facilities are attached to a world: a bare World has none and each lookup listed here
 * throws, a HeadlessHost installs its own backends, and a second Facilities.Install is refused.
 * The second class covers World.Local, which keeps one object per type and world outside the
 * services. The tests make their own worlds or hosts, so they share no state.
 */
using Engine.Audio;
using Engine.Events;
using Engine.Localization;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests;

public class FacilitiesTests
{
    /// <summary>
    /// The name in a row must equal the exception's Facility text, so it is the type the lookup
    /// reports, such as ITextMeasurer for Text.MeasurerOf. The lookups are delegates so that they
    /// run against the test's own empty world.
    /// </summary>
    public static TheoryData<string, Func<World, object>> Lookups => new()
    {
        { nameof(AudioSystem), w => AudioSystem.Get(w) },
        { nameof(InputState), w => InputState.Get(w) },
        { nameof(EventSystem), w => EventSystem.Get(w) },
        { nameof(UiSystem), w => UiSystem.Get(w) },
        { nameof(RenderingFacility), w => RenderingFacility.Get(w) },
        { nameof(Localizer), w => Localizer.Get(w) },
        { nameof(Engine.Navigation.NavArea), w => Engine.Navigation.NavArea.Get(w) },
        { nameof(ITextMeasurer), w => Text.MeasurerOf(w) },
        { nameof(Engine.Cloud.ICloudServices), w => Engine.Cloud.CloudServices.Get(w) },
        { nameof(IScreen), w => Screen.Of(w) },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Looking_up_a_facility_the_host_did_not_install_names_it_and_installs_nothing(string facility, Func<World, object> lookUp)
    {
        var world = new World();
        var e = Assert.Throws<MissingFacilityException>(() => lookUp(world));
        Assert.Equal(facility, e.Facility);
        Assert.Contains(facility, e.Message);
        // a second look finds nothing either: the failed lookup left nothing behind
        Assert.Throws<MissingFacilityException>(() => lookUp(world));
    }

    [Fact]
    public void The_host_backends_are_the_ones_the_facilities_use()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        Assert.Same(host.Audio, AudioSystem.Get(w).Backend);
        Assert.Same(host.SoftwareRenderer, RenderingFacility.Get(w).Backend);
        Assert.Same(host.InputSource, InputState.Get(w).Source);
        Assert.Same(host.Screen, w.Services.Get<IScreen>());
        Assert.Same(EventSystem.Get(w), w.GetSystem<EventSystem>());
    }

    [Fact]
    public void A_world_is_put_together_only_once()
    {
        using var host = new HeadlessHost();
        // These are fresh instances, different from the host's, so the last assertion can tell
        // whether the refused install replaced the audio backend before it threw.
        var again = new HostBackends
        {
            Screen = new HeadlessScreen(), Input = new NoInputSource(), Render = new SoftwareRenderBackend(host.World.Log),
            Audio = new RecordingAudioBackend(), Text = new EstimatingTextMeasurer(),
        };
        Assert.Throws<InvalidOperationException>(() => Facilities.Install(host.World, again));
        Assert.Same(host.Audio, AudioSystem.Get(host.World).Backend);
    }
}

public class WorldLocalTests
{
    sealed class Counter { public int N; }

    [Fact]
    public void Each_world_keeps_its_own_state_under_a_type()
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        // The first call creates the counter with N at 0 and later calls return the same object,
        // so two increments read back as 2 while the other world still reads 0.
        a.World.Local<Counter>().N++;
        a.World.Local<Counter>().N++;
        Assert.Equal(2, a.World.Local<Counter>().N);
        Assert.Equal(0, b.World.Local<Counter>().N);
        Assert.Null(a.World.Services.Get<Counter>()); // not a facility
    }
}
