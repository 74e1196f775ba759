/*
 * Checks that MeshCache hands out the same mesh object for composites with equal parts and a
 * separate one as soon as a part's size, offset, rotation, order or number differs. Each case asks
 * for a first composite, then a second, then the first again, and reads the result from reference
 * equality and MeshCount.
 */
using System.Numerics;
using Ironshift.Desktop.Drawing;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.Tests.Geometry;

/// <summary>Composite shapes rebuilt per spawned object share one baked mesh when, and only when, their parts are equal.</summary>
public sealed class MeshCacheTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so MeshCount starts from an empty
    /// cache.
    /// </summary>
    private readonly MeshCache cache = new(GpuMesh.BoundsOnly);

    private static readonly MeshPart Body = new(PrimitiveKind.Box, new Vector3(2f, 1f, 4f));
    private static readonly MeshPart Wheel = new(PrimitiveKind.Cylinder, new Vector3(0.6f, 0.3f, 0.6f), new Vector3(1f, -0.5f, 1.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));

    public static TheoryData<string, MeshPart[], bool> Pairs() => new()
    {
        { "the same parts", [Body, Wheel], true },
        { "a wheel turned the other way", [Body, Wheel with { Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) }], false },
        { "a wheel moved", [Body, Wheel with { Offset = new Vector3(-1f, -0.5f, 1.5f) }], false },
        { "a longer body", [Body with { Size = new Vector3(2f, 1f, 4.5f) }, Wheel], false },
        { "the parts in the other order", [Wheel, Body], false },
        { "a part more", [Body, Wheel, Wheel with { Offset = new Vector3(-1f, -0.5f, 1.5f) }], false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_new_composite_shares_the_baked_mesh_of_an_equal_one(string what, MeshPart[] parts, bool shared)
    {
        var first = cache.Composite(MeshShape.Composite("car", Body, Wheel));
        // The name differs even in the case that shares, so the parts alone decide.
        var second = cache.Composite(MeshShape.Composite("car again", parts));
        Assert.True(shared == ReferenceEquals(first, second), what);
        Assert.Equal(shared ? 1 : 2, cache.MeshCount);
        // A third copy with the first one's parts bakes nothing new.
        Assert.Same(first, cache.Composite(MeshShape.Composite("car", Body, Wheel)));
    }

    public void Dispose() => cache.Dispose();
}
