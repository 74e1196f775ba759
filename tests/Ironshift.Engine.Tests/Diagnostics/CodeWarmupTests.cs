using System.Runtime;
using Ironshift.Engine.Diagnostics;
using Xunit;

namespace Ironshift.Engine.Tests.Diagnostics;

/// <summary>
/// After the warm-up, a first call compiles nothing on the calling thread: the kinds of method the runtime
/// would otherwise compile in the middle of a frame. Each case has fixture types of its own, so no other
/// test can have called them first.
/// </summary>
public class CodeWarmupTests
{
    public static TheoryData<string> Cases => new()
    {
        "interface",       // reached only through an interface
        "iterator",        // a routine's state machine, stepped through IEnumerator
        "struct list",     // a list of our struct growing past its first array
        "generic helper",  // our own generic method, called with a class of ours
        "struct sort",     // a list of our struct sorted once it holds more than the short lists' 16
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_warmed_first_call_compiles_nothing(string kind)
    {
        var (types, call) = Fixture(kind, warmed: true);
        CodeWarmup.Compile(types);
        Assert.Equal(0, CompiledBy(call));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Without_the_warm_up_the_same_first_call_compiles(string kind)
    {
        // The measure can see a compile: the cold twin of each case compiles on its first call.
        var (_, call) = Fixture(kind, warmed: false);
        Assert.True(CompiledBy(call) > 0);
    }

    private static long CompiledBy(Action call)
    {
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        call();
        return JitInfo.GetCompiledMethodCount(currentThread: true) - before;
    }

    // The calls are made through lambdas compiled here, before they are measured.
    private static (Type[] Types, Action Call) Fixture(string kind, bool warmed)
    {
        (Type[], Action) result = (kind, warmed) switch
        {
            ("interface", true) => ([typeof(WarmSystem)], () => ((IProbe)new WarmSystem()).Run()),
            ("interface", false) => ([typeof(ColdSystem)], () => ((IProbe)new ColdSystem()).Run()),
            ("iterator", true) => ([typeof(WarmRoutines), .. typeof(WarmRoutines).GetNestedTypes(System.Reflection.BindingFlags.NonPublic)], () => WarmRoutines.Steps().MoveNext()),
            ("iterator", false) => ([typeof(ColdRoutines)], () => ColdRoutines.Steps().MoveNext()),
            ("struct list", true) => ([typeof(WarmList), typeof(WarmPoint)], WarmList.Fill),
            ("struct list", false) => ([typeof(ColdList)], ColdList.Fill),
            ("generic helper", true) => ([typeof(WarmHelper), typeof(Shell)], WarmHelper.Use),
            ("generic helper", false) => ([typeof(ColdHelper), typeof(ColdShell)], ColdHelper.Use),
            ("struct sort", true) => ([typeof(WarmSort), typeof(WarmKey), .. typeof(WarmSort).GetNestedTypes(System.Reflection.BindingFlags.NonPublic)], WarmSort.Sort),
            ("struct sort", false) => ([typeof(ColdSort)], ColdSort.Sort),
            _ => throw new ArgumentException(kind),
        };
        var (types, call) = result;
        // A fixture's list is filled by its type's initialiser, which is not what is measured.
        foreach (var t in types) System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(t.TypeHandle);
        GC.KeepAlive(call.Method.MethodHandle.GetFunctionPointer());
        System.Runtime.CompilerServices.RuntimeHelpers.PrepareDelegate(call);
        return result;
    }

    private interface IProbe { int Run(); }

    private sealed class WarmSystem : IProbe { private int n; int IProbe.Run() => n += 3; }
    private sealed class ColdSystem : IProbe { private int n; int IProbe.Run() => n += 3; }

    private static class WarmRoutines
    {
        public static IEnumerator<int> Steps() { yield return 1; yield return 2; }
    }

    private static class ColdRoutines
    {
        public static IEnumerator<int> Steps() { yield return 1; yield return 2; }
    }

    private readonly record struct WarmPoint(float X, float Y);
    private readonly record struct ColdPoint(float X, float Y);

    private static class WarmList
    {
        public static void Fill() { var list = new List<WarmPoint>(1); for (int i = 0; i < 5; i++) list.Add(new(i, i)); }
    }

    private static class ColdList
    {
        public static void Fill() { var list = new List<ColdPoint>(1); for (int i = 0; i < 5; i++) list.Add(new(i, i)); }
    }

    private sealed class Shell { public int Size; }

    private static class WarmHelper
    {
        public static void Use() => Make<Shell>().Size++;
        private static T Make<T>() where T : new() => new T();
    }

    private static class ColdHelper
    {
        public static void Use() => Make<ColdShell>().Size++;
        private static T Make<T>() where T : new() => new T();
    }

    private sealed class ColdShell { public int Size; }

    private readonly record struct WarmKey(int Id);
    private readonly record struct ColdKey(int Id);

    // Filled before the call is measured, so only the sort itself is.
    private static class WarmSort
    {
        private static readonly List<WarmKey> Keys = [.. Enumerable.Range(0, 40).Select(i => new WarmKey(i * 7919 % 40))];
        private static readonly Comparison<WarmKey> ById = static (a, b) => a.Id.CompareTo(b.Id);
        public static void Sort() => Keys.Sort(ById);
    }

    private static class ColdSort
    {
        private static readonly List<ColdKey> Keys = [.. Enumerable.Range(0, 40).Select(i => new ColdKey(i * 7919 % 40))];
        private static readonly Comparison<ColdKey> ById = static (a, b) => a.Id.CompareTo(b.Id);
        public static void Sort() => Keys.Sort(ById);
    }
}
