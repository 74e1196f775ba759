using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Ironshift.Engine;

/// <summary>Finds a behaviour's own methods by name, as delayed calls and named routines need.</summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>> Calls = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> RoutineMethods = new();
    private static readonly MethodInfo OpenCallOf =
        typeof(MethodCache).GetMethod(nameof(OpenCall), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// The behaviour type's method as a call that takes the behaviour, made once per type and name: every copy
    /// of a pooled enemy shares it, so a copy's first delayed call makes nothing.
    /// </summary>
    public static Action<Behaviour> CallOf(Behaviour target, string name) =>
        Calls.GetOrAdd((target.GetType(), name), static key =>
        {
            var method = FindMethod(key.Item1, key.Item2, m => m.GetParameters().Length == 0)
                ?? throw new MissingMethodException($"{key.Item1.Name} has no method {key.Item2}() to call.");
            // A method with a result cannot be bound: that throws here, as binding it to the behaviour did.
            return (Action<Behaviour>)OpenCallOf.MakeGenericMethod(key.Item1)
                .Invoke(null, BindingFlags.DoNotWrapExceptions, null, [method], null)!;
        });

    private static Action<Behaviour> OpenCall<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }

    public static IEnumerator InvokeRoutine(Behaviour target, string name, object? argument)
    {
        var method = RoutineMethods.GetOrAdd((target.GetType(), name), static key =>
            FindMethod(key.Item1, key.Item2, m => typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length <= 1));
        if (method == null)
            throw new MissingMethodException($"{target.GetType().Name} has no routine {name}.");
        // A routine without parameters is still accepted when an argument was given; the argument
        // is then dropped.
        object?[] args = method.GetParameters().Length == 0 ? [] : [argument];
        return (IEnumerator)method.Invoke(target, args)!;
    }

    private static MethodInfo? FindMethod(Type type, string name, Func<MethodInfo, bool> accept)
    {
        // Reflection on a derived type leaves out private methods of its bases, so each level is
        // searched by itself, most derived first, and the nearest acceptable match wins.
        for (var t = type; t != null; t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && accept(m)) return m;
        return null;
    }
}
