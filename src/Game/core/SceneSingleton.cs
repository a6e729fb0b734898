using System.Diagnostics.CodeAnalysis;
using Engine;

/// <summary>
/// Base of every service that lives as a component on a scene object. <see cref="Instance"/> prefers the one the
/// scene already holds (with its settings) and otherwise makes an empty one on an object named after the type.
/// The class-wide state is kept per world, so every game (and every test) has its own services.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : Behaviour, new()
{
    sealed class State
    {
        public T? _instance;
        public readonly object _syncobj = new();
        public bool appIsClosing;
    }

    static State StateOf(World w) => w.Local<State>();

    /// <summary>The service component, or none once the application is closing.</summary>
    public static T? Instance
    {
        get
        {
            var world = World.Current;
            if (world is null) return null;
            var s = StateOf(world);
            if (s.appIsClosing) return null;
            lock (s._syncobj)
            {
                if (s._instance is null || s._instance.IsDestroyed)
                {
                    s._instance = null;
                    var found = world.Scene.FindObjectsOfType<T>();
                    if (found.Count > 0)
                    {
                        s._instance = found[0];
                        if (found.Count > 1) world.Log.Error("There is more than one " + typeof(T).Name + " in the scene.");
                    }
                    if (s._instance is null)
                    {
                        var name = typeof(T).FullName ?? typeof(T).Name;
                        var go = world.Scene.Find(name) ?? new GameObject(world, name);
                        s._instance = go.AddComponent<T>();
                    }
                }
                return s._instance;
            }
        }
    }

    protected override void OnApplicationQuit()
    {
        StateOf(World).appIsClosing = true;
    }
}

/// <summary>
/// Base of the services that are plain objects with no scene presence. The one instance is made on first use
/// through the type's non-public parameterless constructor; one instance per world.
/// </summary>
public abstract class Singleton<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors)] T> where T : class
{
    sealed class Holder
    {
        public readonly object _syncobj = new();
        public T? _instance;
    }


    public static T Instance
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("No world is current on this thread.");
            var h = world.Local<Holder>();
            if (h._instance is not null) return h._instance;
            lock (h._syncobj)
            {
                if (h._instance is null)
                {
                    if (typeof(T).GetConstructors().Length > 0)
                        throw new InvalidOperationException(string.Format("{0} has at least one accesible ctor making it impossible to enforce singleton behaviour", typeof(T).Name));
                    h._instance = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
                }
                return h._instance;
            }
        }
    }
}
