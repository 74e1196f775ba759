using System.Numerics;
using Ironshift.Desktop.Drawing;
using Ironshift.Desktop.Drawing.Geometry;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.Tests.Geometry;

/// <summary>Levels of detail: which step a size on screen gets, with a margin, and what the simpler steps keep.</summary>
public sealed class DetailTests
{
    public static TheoryData<float, int, int> Steps() => new()
    {
        { 100f, 0, 0 },
        { 100f, 2, 0 },   // coming close from far: straight to whole
        { 38f, 0, 0 },    // just under the threshold of 40: inside the margin, stays whole
        { 33f, 0, 1 },    // past the margin
        { 44f, 1, 1 },    // just over it on the way back: stays simpler
        { 47f, 1, 0 },
        { 5.5f, 1, 1 },   // the box's threshold of 6, inside its margin
        { 5f, 1, 2 },
        { 6.5f, 2, 2 },
        { 7f, 2, 1 },
        { 1f, 0, 2 },     // going far at once: straight to the box
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_step_follows_the_size_on_screen_past_a_margin(float pixels, int current, int expected) =>
        Assert.Equal(expected, new DetailLevels().Choose(pixels, current));

    [Fact]
    public void A_size_hovering_at_a_threshold_does_not_flicker()
    {
        var levels = new DetailLevels();
        int step = 0, changes = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            float pixels = 40f + 4f * MathF.Sin(frame * 0.3f); // 36 to 44 around the threshold of 40
            int next = levels.Choose(pixels, step);
            if (next != step) changes++;
            step = next;
        }
        Assert.Equal(0, changes);
        Assert.Equal(0, new DetailLevels { Off = true }.Choose(1f, 2));
    }

    /// <summary>A small car: a body, a cabin on it, four wheels, and details of a few centimetres.</summary>
    private static MeshShape Car() => MeshShape.Composite("car", [
        new MeshPart(PrimitiveKind.Box, new Vector3(1.8f, 0.6f, 4.2f), new Vector3(0f, 0.5f, 0f), Quaternion.Identity),
        new MeshPart(PrimitiveKind.Box, new Vector3(1.8f, 0.5f, 2f), new Vector3(0f, 1.05f, -0.3f), Quaternion.Identity),
        .. new[] { -0.95f, 0.95f }.SelectMany(x => new[] { -1.4f, 1.4f }.Select(z =>
            new MeshPart(PrimitiveKind.Cylinder, new Vector3(0.6f, 0.25f, 0.6f), new Vector3(x, 0.3f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)))),
        new MeshPart(PrimitiveKind.Box, new Vector3(0.1f, 0.08f, 0.02f), new Vector3(0.6f, 0.6f, 2.09f), Quaternion.Identity),
        new MeshPart(PrimitiveKind.Sphere, new Vector3(0.12f), new Vector3(-0.6f, 0.6f, 2.04f), Quaternion.Identity),
    ]);

    private static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<MeshData> meshes)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var m in meshes)
            foreach (var p in m.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }

    [Fact]
    public void The_simpler_mesh_keeps_the_silhouette_and_the_wheels_with_far_fewer_vertices()
    {
        var car = Car();
        var whole = ShapeMeshes.Bake(car);
        var simple = ShapeMeshes.BakeSimple(car);
        int wholeCount = whole.Sum(m => m.VertexCount), simpleCount = simple.Sum(m => m.VertexCount);
        Assert.True(simpleCount * 3 <= wholeCount * 2, $"simpler {simpleCount} of {wholeCount} vertices");
        var (wMin, wMax) = Bounds(whole);
        var (sMin, sMax) = Bounds(simple);
        // The details it leaves out sit inside the body's outline, within a few centimetres.
        Assert.True(Vector3.Distance(wMin, sMin) < 0.05f && Vector3.Distance(wMax, sMax) < 0.05f, $"whole {wMin}..{wMax}, simpler {sMin}..{sMax}");
        // The wheels are still there: vertices below the body, at each corner.
        var low = simple.SelectMany(m => m.Positions.ToArray()).Where(p => p.Y < 0.15f).ToArray();
        foreach (var (x, z) in new[] { (-1f, -1.4f), (1f, -1.4f), (-1f, 1.4f), (1f, 1.4f) })
            Assert.Contains(low, p => MathF.Abs(p.X - x) < 0.2f && MathF.Abs(p.Z - z) < 0.35f);
        // Colours come from the look, so the whole and the simpler mesh carry the same vertex colour.
        Assert.Equal(whole.SelectMany(m => m.Colors.ToArray()).Distinct().Order(), simple.SelectMany(m => m.Colors.ToArray()).Distinct().Order());
    }

    [Fact]
    public void The_farthest_step_is_one_box_filling_the_shapes_bounds()
    {
        var car = Car();
        var box = ShapeMeshes.BakeBox(car);
        Assert.Equal(24, box.VertexCount);
        var (min, max) = Bounds([box]);
        Assert.Equal(car.Bounds.Min, min, new Vector3Near());
        Assert.Equal(car.Bounds.Max, max, new Vector3Near());
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
