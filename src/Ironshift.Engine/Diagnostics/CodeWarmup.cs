using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ironshift.Engine.Diagnostics;

/// <summary>
/// Compiles the game's methods on a background thread while the splash or a loading panel shows, so the
/// first frames of play do not stop to compile the code they run for the first time, and steps a small
/// physics world of its own for the same reason. Generic definitions and methods without a body are left
/// to compile on first use.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Steps the small world at once, then starts the background compile of every method of the engine, its
    /// physics library and <paramref name="assemblies"/>; the task ends when the compile is done. Call it
    /// before the first scene is built.
    /// </summary>
    public static Task Start(params Assembly[] assemblies)
    {
        // On the calling thread and before any game world: the physics library numbers its shapes from one
        // counter for the process, and a warm-up world made alongside would shift a run's numbering, and with
        // it the order contacts are solved in, from one launch to the next.
        try { PhysicsWarmup.Run(); }
        catch (Exception) { } // only a head start: a failure here shows up, if at all, on the real first step
        return Task.Run(() => Compile(assemblies));
    }

    private static void Compile(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies.Prepend(Physics.LibraryAssembly).Prepend(typeof(Runtime).Assembly).Distinct())
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                    try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                    catch (Exception) { } // a method the runtime will not compile ahead stays for its first call
                }
            }
        }
    }
}
