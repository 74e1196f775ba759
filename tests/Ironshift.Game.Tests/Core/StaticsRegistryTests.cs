using System.CodeDom.Compiler;
using System.Reflection;
using System.Runtime.CompilerServices;
using Ironshift.Game.core;

namespace Ironshift.Game.Tests.Core;

/// <summary>The statics registry covers every mutable static of the kits, the game and the content, and really resets each.</summary>
public class StaticsRegistryTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly string[] GameAssemblies = ["Ironshift.Kits", "Ironshift.Game", "Ironshift.Content"];

    /// <summary>Static fields that can change after start-up: not constants, not readonly, not the compiler's own caches.</summary>
    private static IEnumerable<FieldInfo> MutableStatics() =>
        GameAssemblies.Select(n => Assembly.Load(new AssemblyName(n)))
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.IsDefined(typeof(GeneratedCodeAttribute), false))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .Where(f => !f.Name.StartsWith("<>", StringComparison.Ordinal));

    private static string Name(FieldInfo f) => $"{f.DeclaringType!.FullName}.{Member(f)}";

    /// <summary>The field's name as written in the code: an auto-property's own name for its backing field.</summary>
    private static string Member(FieldInfo f) =>
        f.Name.StartsWith('<') && f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? f.Name[1..f.Name.IndexOf('>')] : f.Name;

    [Fact]
    public void Every_mutable_static_is_in_the_registry()
    {
        var registered = GameStatics.Fields().ToHashSet();
        var missing = MutableStatics().Where(f => !registered.Contains(f)).Select(f =>
        {
            string type = f.DeclaringType!.Name, member = Member(f);
            return $"{f.DeclaringType.FullName}.{member} is a mutable static that nothing resets: " +
                $"add new(typeof({type}), [nameof({type}.{member})], () => ...) to GameStatics' entries";
        }).ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void Every_registered_static_goes_back_to_its_start_value()
    {
        GameStatics.Reset();
        var fields = GameStatics.Fields().ToList();
        var start = fields.ToDictionary(f => f, f => f.GetValue(null));
        foreach (var f in fields) f.SetValue(null, Other(f.FieldType, start[f]));

        GameStatics.Reset();

        var kept = fields.Where(f => !Equals(f.GetValue(null), start[f])).Select(Name).ToList();
        Assert.True(kept.Count == 0, "Reset left these as they were set: " + string.Join(", ", kept));
    }

    /// <summary>A value unlike the start value, of the field's type.</summary>
    private static object? Other(Type type, object? start)
    {
        if (type == typeof(int)) return (int)start! + 7;
        if (type == typeof(float)) return (float)start! + 7f;
        if (type == typeof(double)) return (double)start! + 7.0;
        if (type == typeof(bool)) return !(bool)start!;
        if (type == typeof(string)) return (string?)start + "x";
        if (type.IsEnum) return Enum.ToObject(type, Convert.ToInt64(start) + 1);
        if (type.IsValueType) throw new InvalidOperationException($"no test value for {type}: teach this test one");
        if (type.IsArray) return start != null ? null : Array.CreateInstance(type.GetElementType()!, 1);
        // A reference type: an instance made without a constructor stands in for whatever registered itself.
        return start != null ? null : RuntimeHelpers.GetUninitializedObject(type);
    }
}
