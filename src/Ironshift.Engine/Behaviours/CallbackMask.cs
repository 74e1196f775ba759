/*
 * Reduces a behaviour type to a flag set of the frame, physics and pause callbacks it overrides,
 * using reflection on the first request and a cached answer after that.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ironshift.Engine;

[Flags]
internal enum Callbacks
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
    AppPause = 8,
}

/// <summary>Which callbacks a behaviour type overrides, found once per type.</summary>
internal static class CallbackMask
{
    private static readonly ConcurrentDictionary<Type, Callbacks> Cache = new();

    public static Callbacks Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var mask = Callbacks.None;
        if (Overrides(t, nameof(Behaviour.OnFrame))) mask |= Callbacks.Frame;
        if (Overrides(t, nameof(Behaviour.OnLateFrame))) mask |= Callbacks.LateFrame;
        if (Overrides(t, nameof(Behaviour.OnPhysicsStep))) mask |= Callbacks.PhysicsStep;
        if (Overrides(t, nameof(Behaviour.OnAppPause))) mask |= Callbacks.AppPause;
        return mask;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // The base definition must come from Behaviour, so a same-named method declared with new
        // does not count; an override inherited from an intermediate class does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
