namespace Engine;

/// <summary>
/// Base of scene objects and components: a name, the world it lives in, and an explicit destroyed check.
/// Destroy is deferred to the end of the frame; until then the object keeps working.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyPending;

    public abstract World World { get; }

    /// <summary>True once the object has really been destroyed (at the end of the frame of its Destroy call).</summary>
    public virtual bool IsDestroyed => destroyed;

    /// <summary>Destroys a scene object (with its children) or a component at the end of this frame, or after a delay.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        var w = obj.World;
        if (delay > 0f)
        {
            w.Scheduler.Schedule(null, () => Destroy(obj), delay);
            return;
        }
        if (obj.destroyPending) return;
        obj.destroyPending = true;
        w.Scene.QueueDestroy(obj);
    }

    /// <summary>Destroys at once; for building and tearing down scenes outside the frame loop.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.World.Scene.DestroyNow(obj);
    }

    /// <summary>Clones a scene object (see <see cref="Instantiator"/>) into <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
        => Instantiator.Clone(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        Instantiator.Clone(original.GameObject, parent, worldPositionStays, out var ctx);
        return (T)ctx.Remap((object)original)!;
    }

    public static T? FindObjectOfType<T>() where T : class => World.Current?.Scene.FindObjectOfType<T>();
    public static List<T> FindObjectsOfType<T>() where T : class => World.Current?.Scene.FindObjectsOfType<T>() ?? new List<T>();
}

public static class EngineObjectExtensions
{
    /// <summary>Not null and not destroyed: the check to use before touching a reference that may have died.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
