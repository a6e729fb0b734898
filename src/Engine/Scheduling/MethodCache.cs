using System.Collections.Concurrent;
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
        return m is null ? null : NoArgCall(m);
    });

    static Action<object, object?>? FindOneArg(Type type, string name, Type? argType) => oneArg.GetOrAdd((type, name, argType), static k =>
    {
        var m = Lookup(k.Item1, k.Item2, p => p.Length == 1 && (k.Item3 is null ? !p[0].ParameterType.IsValueType || Nullable.GetUnderlyingType(p[0].ParameterType) != null : p[0].ParameterType.IsAssignableFrom(k.Item3)));
        return m is null ? null : OneArgCall(m);
    });

    // The usual operation returns nothing and is declared on a class: it is bound as an open instance delegate
    // through a generic helper made over reference types only, so the runtime compiles the helper once for all of
    // them. Anything else (a result to drop, a value-type parameter) goes through a method invoker, which also
    // unboxes the argument. Compiling expression trees did the same, at the price of loading and compiling the
    // expression compiler on the first delayed call of a run.
    static readonly MethodInfo OpenNoArgDefinition = typeof(MethodCache).GetMethod(nameof(OpenNoArg), BindingFlags.NonPublic | BindingFlags.Static)!;
    static readonly MethodInfo OpenOneArgDefinition = typeof(MethodCache).GetMethod(nameof(OpenOneArg), BindingFlags.NonPublic | BindingFlags.Static)!;

    static Action<object> NoArgCall(MethodInfo m)
    {
        var owner = m.DeclaringType!;
        if (m.ReturnType == typeof(void) && !owner.IsValueType)
            return (Action<object>)OpenNoArgDefinition.MakeGenericMethod(owner).Invoke(null, [m])!;
        var invoker = MethodInvoker.Create(m);
        return o => invoker.Invoke(o);
    }

    static Action<object, object?> OneArgCall(MethodInfo m)
    {
        var owner = m.DeclaringType!;
        var parameter = m.GetParameters()[0].ParameterType;
        if (m.ReturnType == typeof(void) && !owner.IsValueType && !parameter.IsValueType && !parameter.IsByRef && !parameter.IsPointer)
            return (Action<object, object?>)OpenOneArgDefinition.MakeGenericMethod(owner, parameter).Invoke(null, [m])!;
        var invoker = MethodInvoker.Create(m);
        return (o, a) => invoker.Invoke(o, a);
    }

    static Action<object> OpenNoArg<TOwner>(MethodInfo m) where TOwner : class
    {
        var call = m.CreateDelegate<Action<TOwner>>();
        return o => call((TOwner)o);
    }

    static Action<object, object?> OpenOneArg<TOwner, TArg>(MethodInfo m) where TOwner : class where TArg : class?
    {
        var call = m.CreateDelegate<Action<TOwner, TArg>>();
        return (o, a) => call((TOwner)o, (TArg)a!);
    }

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
        if (arg != null && FindOneArg(t, name, arg.GetType()) is { } one)
        {
            try { one(receiver, arg); }
            catch (Exception ex) { Report(receiver, name, ex); }
            return true;
        }
        if (Find(t, name) is { } zero)
        {
            try { zero(receiver); }
            catch (Exception ex) { Report(receiver, name, ex); }
            return true;
        }
        return false;
    }

    static void Report(object receiver, string name, Exception ex)
    {
        var w = (receiver as Component)?.World ?? World.Current;
        w?.Log.Error($"{receiver.GetType().Name}.{name} failed: {ex}");
    }
}
