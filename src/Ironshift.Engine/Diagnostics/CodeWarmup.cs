using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Ironshift.Engine.Physics;

namespace Ironshift.Engine.Diagnostics;

/// <summary>
/// Compiles the game's methods on spare cores while the splash or a loading panel shows, so the first
/// frames of play do not stop to compile the code they run for the first time, and steps a small physics
/// world of its own for the same reason. Besides every method with a body, it compiles the generic
/// instantiations the code names (a list of one of our structs, a generic helper called with one of our
/// types), following them into their own bodies, since nothing else would compile those before first use.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>How deep instantiations are followed into the bodies they call: list growth is three calls down.</summary>
    private const int MaxDepth = 4;

    /// <summary>
    /// Steps the small world and fills the runtime's cache of type checks at once, then starts the background
    /// compile of every method of the engine, its physics library and <paramref name="assemblies"/>; the task
    /// ends when the compile is done. Call it before the first scene is built.
    /// </summary>
    public static Task Start(params Assembly[] assemblies)
    {
        // On the calling thread and before any game world: the physics library numbers its shapes from one
        // counter for the process, and a warm-up world made alongside would shift a run's numbering, and with
        // it the order contacts are solved in, from one launch to the next.
        try { PhysicsWarmup.Run(); }
        catch (Exception) { } // only a head start: a failure here shows up, if at all, on the real first step
        var types = assemblies.Prepend(Physics.Physics.LibraryAssembly).Prepend(typeof(Runtime).Assembly).Distinct().SelectMany(TypesOf).ToArray();
        // Also on the calling thread, so it is done before any scene is built, whatever the other cores are doing.
        try { CastCacheWarmup.Fill(types); }
        catch (Exception) { } // as above: a head start, never a reason for the game not to start
        return Task.Run(() => Compile(types));
    }

    /// <summary>Compiles the methods of <paramref name="types"/> and the instantiations they name, on half the cores.</summary>
    internal static void Compile(IReadOnlyCollection<Type> types)
    {
        var ours = types.Select(t => t.Assembly).ToHashSet();
        var methods = types.Where(t => !t.ContainsGenericParameters).SelectMany(MethodsOf).ToArray();
        var seen = new ConcurrentDictionary<MethodBase, byte>();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(methods, options, m =>
        {
            Prepare(m);
            Follow(m, ours, seen, 0);
        });
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null).ToArray()!; }
    }

    private static IEnumerable<MethodBase> MethodsOf(Type type) =>
        type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All))
            .Where(m => !m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodBody() != null);

    /// <summary>Compiles the closed generic methods <paramref name="method"/> calls, and what they call in turn.</summary>
    private static void Follow(MethodBase method, HashSet<Assembly> ours, ConcurrentDictionary<MethodBase, byte> seen, int depth)
    {
        if (depth >= MaxDepth) return;
        foreach (var callee in Callees(method))
        {
            if (callee.IsAbstract || callee.ContainsGenericParameters) continue;
            bool generic = callee.IsGenericMethod || callee.DeclaringType is { IsGenericType: true };
            if (!generic || !seen.TryAdd(callee, 0)) continue;
            Prepare(callee);
            if (callee.DeclaringType is { IsGenericType: true, TypeInitializer: { } init } && seen.TryAdd(init, 0)) Prepare(init);
            PrepareSortHelper(callee, ours, seen);
            // Shared code over reference types comes precompiled with the framework; instantiations over a
            // struct, and our own generic code, do not.
            if (ours.Contains(callee.Module.Assembly) || HasValueTypeArgument(callee)) Follow(callee, ours, seen, depth + 1);
        }
    }

    private static readonly Type? SortHelper = typeof(object).Assembly.GetType("System.Collections.Generic.ArraySortHelper`1");

    /// <summary>
    /// A sort of our structs ends in the framework's sort helper more calls down than are followed, and its
    /// partitioning is reached only once a list holds more than 16 items, late in a level: the helper's methods
    /// over the struct are compiled whole.
    /// </summary>
    private static void PrepareSortHelper(MethodBase callee, HashSet<Assembly> ours, ConcurrentDictionary<MethodBase, byte> seen)
    {
        if (callee.Name != "Sort" || SortHelper == null) return;
        foreach (var t in Instantiation(callee))
        {
            if (!t.IsValueType) continue;
            foreach (var m in SortHelper.MakeGenericType(t).GetMethods(All))
            {
                if (m.IsAbstract || m.ContainsGenericParameters || !seen.TryAdd(m, 0)) continue;
                Prepare(m);
                // And what the helper calls over the struct (the span's slicing), one step down.
                Follow(m, ours, seen, MaxDepth - 1);
            }
        }
    }

    private static bool HasValueTypeArgument(MethodBase method)
    {
        foreach (var t in Instantiation(method))
            if (t.IsValueType) return true;
        return false;
    }

    private static IEnumerable<Type> Instantiation(MethodBase method) =>
        (method.DeclaringType is { IsGenericType: true } type ? type.GetGenericArguments() : [])
            .Concat(method.IsGenericMethod ? method.GetGenericArguments() : []);

    private static void Prepare(MethodBase method)
    {
        try
        {
            if (method.GetMethodBody() == null) return;
            // Asking for the entry point first gives the method one to patch: otherwise a method no call has
            // reached yet (one called only through an interface, say) is prepared into nowhere and compiled
            // again on its first call.
            method.MethodHandle.GetFunctionPointer();
            if (!method.IsGenericMethod && method.DeclaringType is not { IsGenericType: true })
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                return;
            }
            // A generic method is prepared from its definition, given the whole instantiation.
            var definition = method.Module.ResolveMethod(method.MetadataToken)!;
            RuntimeHelpers.PrepareMethod(definition.MethodHandle, Instantiation(method).Select(t => t.TypeHandle).ToArray());
        }
        catch (Exception) { } // a method the runtime will not compile ahead stays for its first call
    }

    /// <summary>The methods a body calls, constructs or takes the address of, resolved in its own instantiation.</summary>
    private static List<MethodBase> Callees(MethodBase method)
    {
        var found = new List<MethodBase>();
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception) { return found; }
        if (il == null) return found;
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            OpCode op;
            if (il[i] == 0xFE && i + 1 < il.Length) { op = TwoByte[il[i + 1]]; i += 2; }
            else { op = OneByte[il[i]]; i += 1; }
            if (op.OperandType == OperandType.InlineMethod && i + 4 <= il.Length)
            {
                try
                {
                    if (method.Module.ResolveMethod(BitConverter.ToInt32(il, i), typeArgs, methodArgs) is { } callee) found.Add(callee);
                }
                catch (Exception) { } // a reference that does not resolve here is not ours to compile
            }
            i += OperandSize(op, il, i);
        }
        return found;
    }

    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + 4 * BitConverter.ToInt32(il, at) : il.Length,
        _ => 4,
    };

    private static readonly OpCode[] OneByte = new OpCode[256], TwoByte = new OpCode[256];

    static CodeWarmup()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not OpCode op) continue;
            ushort value = (ushort)op.Value;
            if (value < 0x100) OneByte[value] = op;
            else if ((value & 0xFF00) == 0xFE00) TwoByte[value & 0xFF] = op;
        }
    }
}
