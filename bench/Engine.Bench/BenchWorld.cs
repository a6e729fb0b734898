using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Bench;

/// <summary>A world with every facility, put together from headless backends as the test host does.</summary>
static class BenchWorld
{
    public static World Create(int seed)
    {
        var world = new World(new WorldOptions { Seed = seed });
        Facilities.Install(world, new HostBackends
        {
            Screen = new HeadlessScreen(), Input = new NoInputSource(), Render = new SoftwareRenderBackend(world.Log),
            Audio = new RecordingAudioBackend(), Text = new EstimatingTextMeasurer(),
        });
        return world;
    }
}
