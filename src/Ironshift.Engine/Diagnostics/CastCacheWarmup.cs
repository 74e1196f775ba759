using System.Collections;

namespace Ironshift.Engine.Diagnostics;

/// <summary>
/// Grows the runtime's cache of type checks to its full size before play. The cache starts small and doubles
/// as new pairs of types are checked (an <c>is</c>, a component looked up by type), and each doubling is a
/// new table of up to a hundred kilobytes. Where the doublings fall depends on how the type pairs hash, which
/// changes from launch to launch, so without this one of them now and then fell inside a frame of play.
/// Once the cache is at its largest it replaces old entries instead of growing.
/// </summary>
internal static class CastCacheWarmup
{
    // Interfaces, since checks against them go through the cache; a class is answered by walking its parents.
    private static readonly Type[] Targets =
    [
        typeof(IDisposable), typeof(IComparable), typeof(IEnumerable), typeof(ICloneable), typeof(IFormattable),
        typeof(IEquatable<int>), typeof(IComparable<int>), typeof(IEnumerable<int>), typeof(IList<object>),
        typeof(IReadOnlyList<object>), typeof(ICollection<object>), typeof(IAsyncDisposable),
    ];

    /// <summary>Checks every one of <paramref name="types"/> against a dozen interfaces: far more pairs than the cache holds.</summary>
    public static void Fill(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var target in Targets) _ = target.IsAssignableFrom(type);
        }
    }
}
