/*
 * Turns a method name into something callable on one behaviour: a bound delegate for delayed
 * calls, or an enumerator for a named routine. Both paths look up the method by concrete type and
 * name, cache the result, failed searches included, and throw MissingMethodException when it is
 * null.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Ironshift.Engine;

/// <summary>Finds a behaviour's own methods by name, as delayed calls and named routines need.</summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Actions = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> RoutineMethods = new();

    public static Action BindAction(Behaviour target, string name)
    {
        var method = Actions.GetOrAdd((target.GetType(), name), static key =>
            FindMethod(key.Item1, key.Item2, m => m.GetParameters().Length == 0));
        if (method == null)
            throw new MissingMethodException($"{target.GetType().Name} has no method {name}() to call.");
        return method.CreateDelegate<Action>(target);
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
