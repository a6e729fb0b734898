namespace Engine.Events;

/// <summary>
/// A listener bound by a scene builder, as an editor binds a button: by name (a target component, the name of one of
/// its operations and, optionally, a fixed argument: "OnClickMission" with 3; without a fixed argument the operation
/// gets the event's own argument, if it takes one; a missing operation is logged once and skipped), or by reference
/// (<see cref="Handler"/>, the operation itself, called with the event's argument if it takes one).
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public Component? Target;
    public string Method = "";
    public object? Argument;
    public bool HasArgument;
    /// <summary>The operation bound by reference (an <see cref="Action"/> or <see cref="Action{T}"/>); null for a by-name binding.</summary>
    public Delegate? Handler;
}

/// <summary>Shared part of <see cref="EngineEvent"/> and <see cref="EngineEvent{T}"/>: persistent bindings and cloning.</summary>
public abstract class EngineEventBase
{
    internal readonly List<PersistentCall> persistent = new();

    public int PersistentCount => persistent.Count;
    public PersistentCall GetPersistentCall(int index) => persistent[index];

    /// <summary>Binds the operation <paramref name="method"/> of <paramref name="target"/>, called with the event's argument if it takes one.</summary>
    public void AddPersistentListener(Component target, string method)
        => persistent.Add(new PersistentCall { Target = target, Method = method });

    /// <summary>Binds the operation <paramref name="method"/> of <paramref name="target"/> with a fixed argument.</summary>
    public void AddPersistentListener(Component target, string method, object? argument)
        => persistent.Add(new PersistentCall { Target = target, Method = method, Argument = argument, HasArgument = true });

    public void RemovePersistentListeners(Component target) => persistent.RemoveAll(p => ReferenceEquals(p.Target, target));

    /// <summary>
    /// Binds <paramref name="handler"/> by reference among the persistent bindings: it runs after the listeners added
    /// in code (a button's click sound, say), is skipped while its component is switched off, and follows a clone.
    /// </summary>
    protected void AddPersistentHandler(Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        persistent.Add(new PersistentCall { Target = handler.Target as Component, Method = handler.Method.Name, Handler = handler });
    }

    /// <summary>Calls an operation bound by reference with the event's argument.</summary>
    protected abstract void InvokeHandler(Delegate handler, object? eventArgument);

    protected void InvokePersistent(object? eventArgument)
    {
        for (int i = 0; i < persistent.Count; i++)
        {
            var p = persistent[i];
            if (p.Handler is { } h)
            {
                if (p.Target is { } owner && (!owner.IsAlive() || owner is Behaviour { IsActiveAndEnabled: false })) continue;
                try { InvokeHandler(h, eventArgument); }
                catch (Exception ex) { Report(ex, h); }
                continue;
            }
            if (!p.Target.IsAlive()) continue;
            var target = p.Target!;
            if (p.Target is Behaviour { IsActiveAndEnabled: false }) continue;
            var arg = p.HasArgument ? p.Argument : eventArgument;
            if (!MethodCache.TryInvoke(target, p.Method, arg))
                target.World.Log.Once(LogLevel.Warning, $"bind:{target.GetType().Name}.{p.Method}",
                    $"Event binding: {target.GetType().Name} on '{target.Name}' has no operation '{p.Method}'.");
        }
    }

    protected static void Report(Exception ex, Delegate d)
    {
        var w = (d.Target as Component)?.World ?? World.Current;
        w?.Log.Error($"Event listener {d.Method.DeclaringType?.Name}.{d.Method.Name} failed: {ex}");
    }

    protected void CopyPersistentInto(EngineEventBase clone, CloneContext context)
    {
        foreach (var p in persistent)
        {
            var handler = p.Handler is null ? null : (Delegate?)context.CopyValue(p.Handler);
            clone.persistent.Add(new PersistentCall
            {
                Target = handler is null ? context.Remap(p.Target) : handler.Target as Component,
                Method = p.Method,
                Argument = context.CopyValue(p.Argument),
                HasArgument = p.HasArgument,
                Handler = handler,
            });
        }
    }
}

/// <summary>
/// An event without argument (a button's click). Listeners added in code run in the order they were added, then the
/// persistent bindings. Listeners may add or remove listeners while it runs; that takes effect at the next invoke.
/// When a template is cloned, listeners that are operations of components inside it are rebound to the clone's
/// components (other delegates are kept as they are).
/// </summary>
public sealed class EngineEvent : EngineEventBase, ICloneRemappable
{
    Action[] listeners = Array.Empty<Action>();

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var a = new Action[listeners.Length + 1];
        listeners.CopyTo(a, 0);
        a[^1] = listener;
        listeners = a;
    }

    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var a = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, a, 0, i);
        Array.Copy(listeners, i + 1, a, i, listeners.Length - i - 1);
        listeners = a;
    }

    /// <summary>Removes the listeners added in code; persistent bindings stay.</summary>
    public void RemoveAllListeners() => listeners = Array.Empty<Action>();

    /// <summary>Binds <paramref name="handler"/> by reference among the persistent bindings (see <see cref="EngineEventBase.AddPersistentHandler"/>).</summary>
    public void AddPersistentListener(Action handler) => AddPersistentHandler(handler);

    protected override void InvokeHandler(Delegate handler, object? eventArgument) => ((Action)handler)();

    public void Invoke()
    {
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception ex) { Report(ex, snapshot[i]); }
        }
        InvokePersistent(null);
    }

    public object CloneRemapped(CloneContext context)
    {
        var e = new EngineEvent();
        var a = new Action[listeners.Length];
        for (int i = 0; i < a.Length; i++) a[i] = (Action)context.CopyValue(listeners[i])!;
        e.listeners = a;
        CopyPersistentInto(e, context);
        return e;
    }
}

/// <summary>An event with one argument (a toggle's new value, a slider's value, pointer event data). See <see cref="EngineEvent"/>.</summary>
public sealed class EngineEvent<T> : EngineEventBase, ICloneRemappable
{
    Action<T>[] listeners = Array.Empty<Action<T>>();

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var a = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(a, 0);
        a[^1] = listener;
        listeners = a;
    }

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var a = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, a, 0, i);
        Array.Copy(listeners, i + 1, a, i, listeners.Length - i - 1);
        listeners = a;
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Action<T>>();

    /// <summary>Binds <paramref name="handler"/> by reference among the persistent bindings (see <see cref="EngineEventBase.AddPersistentHandler"/>).</summary>
    public void AddPersistentListener(Action<T> handler) => AddPersistentHandler(handler);

    protected override void InvokeHandler(Delegate handler, object? eventArgument) => ((Action<T>)handler)((T)eventArgument!);

    public void Invoke(T value)
    {
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception ex) { Report(ex, snapshot[i]); }
        }
        if (persistent.Count > 0) InvokePersistent(value);
    }

    public object CloneRemapped(CloneContext context)
    {
        var e = new EngineEvent<T>();
        var a = new Action<T>[listeners.Length];
        for (int i = 0; i < a.Length; i++) a[i] = (Action<T>)context.CopyValue(listeners[i])!;
        e.listeners = a;
        CopyPersistentInto(e, context);
        return e;
    }
}
