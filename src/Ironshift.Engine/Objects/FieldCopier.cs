using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Ironshift.Engine;

/// <summary>
/// Copies the writable instance fields of a game behaviour from one object to another of the same type, by a
/// delegate compiled once per type, so a pooled copy gets its built values back without allocating.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, Action<object, object>> Copiers = new();
    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;
    private static readonly Func<Type, Action<object, object>> Compile = Build;

    /// <summary>The game's and kits' behaviours; the engine's own parts have resets of their own.</summary>
    public static bool Wants(Component c) => c is Behaviour && c.GetType().Assembly != EngineAssembly;

    public static void Copy(Component from, Component to) => Copiers.GetOrAdd(from.GetType(), Compile)(from, to);

    /// <summary>
    /// Builds the type's copier and runs it once onto the kept copy itself (a no-op), so the expression is
    /// compiled and its code generated while the pool fills, not in the frame that first reuses a copy.
    /// </summary>
    public static Component Prepare(Component kept)
    {
        Copy(kept, kept);
        return kept;
    }

    private static Action<object, object> Build(Type type)
    {
        var from = Expression.Parameter(typeof(object), "from");
        var to = Expression.Parameter(typeof(object), "to");
        var typedFrom = Expression.Variable(type, "f");
        var typedTo = Expression.Variable(type, "t");
        var body = new List<Expression>
        {
            Expression.Assign(typedFrom, Expression.Convert(from, type)),
            Expression.Assign(typedTo, Expression.Convert(to, type)),
        };
        for (var t = type; t != null && t.Assembly != EngineAssembly; t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly) body.Add(Expression.Assign(Expression.Field(typedTo, f), Expression.Field(typedFrom, f)));
        body.Add(Expression.Empty());
        return Expression.Lambda<Action<object, object>>(Expression.Block([typedFrom, typedTo], body), from, to).Compile();
    }
}
