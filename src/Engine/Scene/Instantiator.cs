using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Marks a non-public field as authored state: <see cref="Instantiator"/> copies it into clones.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute { }

/// <summary>A value that knows how to copy itself into a clone, remapping references into the cloned hierarchy (events with bindings).</summary>
public interface ICloneRemappable
{
    object CloneRemapped(CloneContext context);
}

/// <summary>The mapping from the original hierarchy's objects and components to their clones.</summary>
public sealed class CloneContext
{
    internal readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    /// <summary>Where a listener that cannot follow the clone is reported, and the template's name for the message.</summary>
    internal Log? log;
    internal string templateName = "";

    /// <summary>The clone of <paramref name="original"/> if it lies inside the cloned hierarchy, else the original itself.</summary>
    public object? Remap(object? original) => original is not null && map.TryGetValue(original, out var c) ? c : original;

    public T? Remap<T>(T? original) where T : class => (T?)Remap((object?)original);

    /// <summary>Copies a field value: references into the hierarchy are remapped, lists and arrays copied, plain setting classes deep-copied.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = KeptWhole.Justification)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptWhole.Justification)]
    public object? CopyValue(object? v)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case EngineObject eo: return Remap(eo);
            case ICloneRemappable r: return r.CloneRemapped(this);
            case Delegate d: return RemapDelegate(d);
            case Array a:
            {
                // A copy of the array itself has its exact type without making an array type at run time.
                var copy = (Array)a.Clone();
                for (int i = 0; i < a.Length; i++) copy.SetValue(CopyValue(a.GetValue(i)), i);
                return copy;
            }
            case IList list when IsList(v.GetType()):
            {
                var copy = NewListLike(v.GetType(), list.Count);
                if (copy is null)
                {
                    // Only where the clone's constructor made no list of its own to copy into (see CopyValueInto):
                    // the clone shares the template's list rather than losing it or the fields after it.
                    log?.Once(LogLevel.Warning, $"clone-list:{templateName}:{v.GetType()}",
                        $"Cloning '{templateName}': a list of {v.GetType().GetGenericArguments()[0].Name} with no list of the clone's own to copy into is shared with the template; give the field a starting list.");
                    return v;
                }
                foreach (var item in list) copy.Add(CopyValue(item));
                return copy;
            }
        }
        var t = v.GetType();
        if (t.IsValueType) return v;
        if (t.IsDefined(typeof(SerializableAttribute), false) && t.GetConstructor(Type.EmptyTypes) is not null && !t.Namespace!.StartsWith("System", StringComparison.Ordinal))
        {
            var copy = Activator.CreateInstance(t)!;
            foreach (var f in Instantiator.SettingFields(t)) f.SetValue(copy, CopyValueInto(f.GetValue(v), f.GetValue(copy)));
            return copy;
        }
        return v;
    }

    static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    static readonly MethodInfo NewListDefinition = typeof(CloneContext).GetMethod(nameof(NewList), BindingFlags.NonPublic | BindingFlags.Static)!;

    static IList NewList<T>(int capacity) => new List<T>(capacity);

    // A list's constructor is not kept for reflection in the natively compiled game, and a list of a value type has no
    // code there unless the program makes one: such a list is made through a generic helper, whose shared code serves
    // every list of a class; a list of values is then copied into the one the clone's own constructor made.
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Without code generation the helper is made only over classes, whose shared code is always compiled.")]
    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "The helper has no requirements on its type parameter.")]
    internal static IList? NewListLike(Type listType, int capacity)
    {
        if (!CanMakeList(listType)) return null;
        return (IList)NewListDefinition.MakeGenericMethod(listType.GetGenericArguments()[0]).Invoke(null, [capacity])!;
    }

    /// <summary>Whether <see cref="NewListLike"/> can make a list of this type here (not a list of values without code generation).</summary>
    static bool CanMakeList(Type listType) => RuntimeFeature.IsDynamicCodeSupported || !listType.GetGenericArguments()[0].IsValueType;

    /// <summary>Like <see cref="CopyValue"/>, but a list that cannot be made anew is copied into <paramref name="existing"/>, the clone's own list of the same type.</summary>
    internal object? CopyValueInto(object? v, object? existing)
    {
        if (v is IList list && IsList(v.GetType()) && existing is IList own && !ReferenceEquals(own, v) && own.GetType() == v.GetType()
            && !CanMakeList(v.GetType()))
        {
            own.Clear();
            foreach (var item in list) own.Add(CopyValue(item));
            return own;
        }
        return CopyValue(v);
    }

    Delegate RemapDelegate(Delegate d)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (var p in parts)
        {
            var target = p.Target;
            var mapped = target is null ? null : Remap(target);
            var one = !ReferenceEquals(mapped, target) && mapped is not null
                ? Delegate.CreateDelegate(d.GetType(), mapped, p.Method)
                : p;
            if (ReferenceEquals(one, p) && target is not null && CapturedTemplateObject(target, 0) is { } captured)
                log?.Once(LogLevel.Warning, $"clone-lambda:{templateName}:{p.Method.DeclaringType?.FullName}.{p.Method.Name}",
                    $"Cloning '{templateName}': a listener is a lambda that captures '{captured}' of the template, so the clone would call the template's object; bind to an operation of a component instead.");
            result = Delegate.Combine(result, one);
        }
        return result!;
    }

    /// <summary>
    /// The name of an object of the cloned hierarchy that a lambda's closure holds (looking into nested closures a few
    /// levels deep), or null. Only compiler-made closures are searched: a component target is remapped instead. The
    /// lambdas of one scope share one closure, so a lambda is also reported when a sibling lambda captured the object.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptWhole.Justification)]
    string? CapturedTemplateObject(object closure, int depth)
    {
        var t = closure.GetType();
        if (depth > 3 || !t.IsDefined(typeof(CompilerGeneratedAttribute), false)) return null;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var v = f.GetValue(closure);
            if (v is null) continue;
            if (map.ContainsKey(v)) return v switch { GameObject g => g.Name, Component c => $"{c.GetType().Name} on {c.GameObject.Name}", _ => v.GetType().Name };
            if (CapturedTemplateObject(v, depth + 1) is { } inner) return inner;
        }
        return null;
    }
}

/// <summary>
/// Clones scene objects. Each component of the clone is constructed fresh (so constructor start values hold); then its
/// authored fields (public instance fields, and fields marked <see cref="SettingAttribute"/>) are copied from the
/// original, with references into the original hierarchy remapped to the clone. The clone wakes only after it is
/// completely wired. A clone of a template is active; a clone of a scene object keeps its active switch.
/// </summary>
public static class Instantiator
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
        => Clone(original, parent, worldPositionStays, out _);

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays, out CloneContext context)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot clone destroyed object {original.Name}.");
        var world = original.World;
        var ctx = context = new CloneContext { log = world.Log, templateName = original.Name };
        var pairs = new List<(Component src, Component dst)>();
        var root = CloneNode(world, original, null, ctx, pairs);
        foreach (var (src, dst) in pairs)
        {
            try { dst.CopySettingsFrom(src, ctx); }
            catch (Exception ex) { world.Log.Error($"Cloning {src.GetType().Name} of '{original.Name}' failed: {ex}"); }
        }
        bool active = original.IsTemplate && original.Transform.Parent is null || original.ActiveSelf;
        root.SetActive(false);
        Unmark(root);
        if (parent is null) world.Scene.AddRoot(root);
        else root.Transform.SetParent(parent, worldPositionStays);
        if (!worldPositionStays || parent is null) root.Transform.CopyLocalFrom(original.Transform);
        root.SetActive(active);
        return root;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = KeptWhole.Justification)]
    static GameObject CloneNode(World world, GameObject src, Transform? parentClone, CloneContext ctx, List<(Component, Component)> pairs)
    {
        var tf = (Transform)Activator.CreateInstance(src.Transform.GetType())!;
        var go = GameObject.CreateClone(world, src.Name, tf, template: true);
        go.Tag = src.Tag;
        go.Layer = src.Layer;
        if (parentClone != null) tf.SetParentRaw(parentClone);
        if (!src.ActiveSelf) go.SetActive(false);
        ctx.map[src] = go;
        ctx.map[src.Transform] = tf;
        pairs.Add((src.Transform, tf));
        for (int i = 1; i < src.components.Count; i++)
        {
            var sc = src.components[i];
            if (sc.destroyed) continue;
            var dc = (Component)Activator.CreateInstance(sc.GetType())!;
            dc.Attach(go);
            if (sc is Behaviour sb && dc is Behaviour db) db.Enabled = sb.Enabled; // a switched-off behaviour stays off in the clone
            go.components.Add(dc);
            ctx.map[sc] = dc;
            pairs.Add((sc, dc));
        }
        foreach (var child in src.Transform.children)
            CloneNode(world, child.GameObject, tf, ctx, pairs);
        foreach (var c in go.components) if (c is not Transform) c.OnAttached();
        return go;
    }

    static void Unmark(GameObject go)
    {
        go.IsTemplate = false;
        foreach (var c in go.Transform.children) Unmark(c.GameObject);
    }

    /// <summary>The fields copied into clones for a component or setting class type.</summary>
    public static FieldInfo[] SettingFields(Type type) => fieldCache.GetOrAdd(type, Fields);

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Justification)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptWhole.Justification)]
    static FieldInfo[] Fields(Type t)
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur != null && cur != typeof(object) && cur != typeof(Component) && cur != typeof(Behaviour) && cur != typeof(EngineObject) && cur != typeof(Transform); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                bool authored = f.IsPublic || f.IsDefined(typeof(SettingAttribute), true);
                if (authored) list.Add(f);
            }
        }
        return list.ToArray();
    }

    internal static void CopyFields(object src, object dst, CloneContext ctx)
    {
        foreach (var f in SettingFields(src.GetType())) f.SetValue(dst, ctx.CopyValueInto(f.GetValue(src), f.GetValue(dst)));
    }
}
