using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// Operations reached by name (delayed calls, by-name messages, animation events). Lookups are made once per type and
/// name and compiled to delegates; a missing operation is remembered as missing.
/// </summary>
static class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly ConcurrentDictionary<(Type, string), Action<object>?> noArg = new();
    static readonly ConcurrentDictionary<(Type, string, Type?), Action<object, object?>?> oneArg = new();

    /// <summary>The parameterless operation named <paramref name="name"/> on the type or a base type.</summary>
    public static Action<object>? Find(Type type, string name) => noArg.GetOrAdd((type, name), static k =>
    {
        var m = Lookup(k.Item1, k.Item2, static p => p.Length == 0);
        if (m is null) return null;
        var obj = Expression.Parameter(typeof(object), "o");
        var call = Expression.Call(Expression.Convert(obj, m.DeclaringType!), m);
        return Expression.Lambda<Action<object>>(call, obj).Compile();
    });

    static Action<object, object?>? FindOneArg(Type type, string name, Type? argType) => oneArg.GetOrAdd((type, name, argType), static k =>
    {
        var m = Lookup(k.Item1, k.Item2, p => p.Length == 1 && (k.Item3 is null ? !p[0].ParameterType.IsValueType || Nullable.GetUnderlyingType(p[0].ParameterType) != null : p[0].ParameterType.IsAssignableFrom(k.Item3)));
        if (m is null) return null;
        var obj = Expression.Parameter(typeof(object), "o");
        var arg = Expression.Parameter(typeof(object), "a");
        var call = Expression.Call(Expression.Convert(obj, m.DeclaringType!), m, Expression.Convert(arg, m.GetParameters()[0].ParameterType));
        return Expression.Lambda<Action<object, object?>>(call, obj, arg).Compile();
    });

    static MethodInfo? Lookup(Type? t, string name, Func<ParameterInfo[], bool> fits)
    {
        for (; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags))
                if (m.Name == name && !m.IsGenericMethodDefinition && fits(m.GetParameters())) return m;
        return null;
    }

    /// <summary>Runs the operation if the receiver has it. With an argument, a one-parameter overload is preferred, then a parameterless one.</summary>
    public static bool TryInvoke(object receiver, string name, object? arg)
    {
        var t = receiver.GetType();
        if (arg != null)
        {
            var one = FindOneArg(t, name, arg.GetType());
            if (one != null) { Run(receiver, name, () => one(receiver, arg)); return true; }
        }
        var zero = Find(t, name);
        if (zero != null) { Run(receiver, name, () => zero(receiver)); return true; }
        return false;
    }

    static void Run(object receiver, string name, Action a)
    {
        try { a(); }
        catch (Exception ex)
        {
            var w = (receiver as Component)?.World ?? World.Current;
            w?.Log.Error($"{receiver.GetType().Name}.{name} failed: {ex}");
        }
    }
}
