/*
 * Checks two kinds of singleton against the life of a HeadlessHost world. SceneSingleton looks for
 * a component in the scene, makes one if there is none, and gives null after Quit. Singleton
 * builds a plain object once per world and refuses a class with a public constructor. The nested
 * services exist to trigger these cases.
 */
using Engine;
using Engine.Testing;

public class SingletonTests
{
    public sealed class ServiceA : SceneSingleton<ServiceA> { public int Setting; }

    public sealed class PlainService : Singleton<PlainService>
    {
        /// <summary>
        /// The private constructor is what Singleton demands; BadService breaks that rule on
        /// purpose.
        /// </summary>
        PlainService() { }
        public int Value;
    }

    public sealed class BadService : Singleton<BadService>
    {
        public BadService() { }
    }

    [Fact]
    public void Scene_singleton_prefers_the_scene_component_and_makes_one_when_missing()
    {
        using var host = new HeadlessHost();
        // Setting 5 marks the authored component; one made on demand has 0.
        var authored = new GameObject(host.World, "Services").AddComponent<ServiceA>(s => s.Setting = 5);
        Assert.Same(authored, ServiceA.Instance);
        Assert.Same(authored, ServiceA.Instance);

        EngineObject.Destroy(authored.GameObject);
        // The lookup follows a completed frame, so the destroyed component must no longer be
        // returned from an earlier lookup.
        host.Step();
        var made = ServiceA.Instance!;
        Assert.NotSame(authored, made);
        Assert.Equal(0, made.Setting);
        Assert.Equal(typeof(ServiceA).FullName, made.GameObject.Name);
    }

    [Fact]
    public void Two_scene_components_log_an_error_and_the_first_is_kept()
    {
        using var host = new HeadlessHost();
        var first = new GameObject(host.World, "one").AddComponent<ServiceA>();
        new GameObject(host.World, "two").AddComponent<ServiceA>();
        Assert.Same(first, ServiceA.Instance);
        Assert.Contains(host.Log.Errors, e => e.Message == "There is more than one ServiceA in the scene.");
    }

    [Fact]
    public void Scene_singleton_yields_none_once_the_application_quits()
    {
        var host = new HeadlessHost();
        // Creates the instance first, so the null below comes from quitting and not from an empty
        // scene.
        Assert.NotNull(ServiceA.Instance);
        host.World.Quit();
        Assert.Null(ServiceA.Instance);
        host.Dispose();
    }

    [Fact]
    public void Plain_singleton_is_made_once_per_world_and_refuses_public_constructors()
    {
        using (var a = new HeadlessHost())
        {
            PlainService.Instance.Value = 3;
            Assert.Equal(3, PlainService.Instance.Value);
        }
        using (var b = new HeadlessHost())
        {
            // The 3 written in the first world is gone, which shows that the second host got a new
            // object.
            Assert.Equal(0, PlainService.Instance.Value);
            var ex = Assert.Throws<InvalidOperationException>(() => BadService.Instance);
            Assert.Equal("BadService has at least one accesible ctor making it impossible to enforce singleton behaviour", ex.Message);
        }
    }
}
