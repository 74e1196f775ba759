/*
 * Checks the pose arithmetic of scene objects, from Euler angles and look rotations to parenting
 * and world matrices, and the draws of the seeded random generator. Poses are set through
 * Transform and read back in another form, such as a forward vector or a world position, and
 * compared within a small tolerance because the trigonometry rounds. The world matrix test reads
 * the matrices first and changes the tree afterwards, so a remembered matrix that is out of date
 * would be seen.
 */
using System.Numerics;

namespace Ironshift.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw 90 faces +X
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]   // pitch -90 looks up
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_degrees_turn_forward_as_pitch_x_yaw_y(float x, float y, float z, float fx, float fy, float fz)
    {
        // An object without a parent, so its world angles are its own local ones.
        var o = new SceneObject();
        o.Transform.EulerAngles = new Vector3(x, y, z);
        var f = o.Transform.Forward;
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(45, 0, 270)]
    public void Euler_angles_round_trip_into_zero_to_360(float x, float y, float z)
    {
        var o = new SceneObject();
        o.Transform.LocalEulerAngles = new Vector3(x, y, z);
        var e = o.Transform.LocalEulerAngles;
        // The same rotation; angles come back wrapped into [0, 360).
        var again = EulerMath.FromEuler(e);
        // Compares rotations and not angles, since different angle triples can mean the same turn.
        // The absolute value is needed because q and -q are one rotation, and their dot product is
        // -1.
        Assert.True(MathF.Abs(Quaternion.Dot(again, EulerMath.FromEuler(new Vector3(x, y, z)))) > 0.9999f);
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(1e-7f, 0f, 0f, false)]
    [InlineData(float.NaN, 0f, 1f, false)]
    [InlineData(float.PositiveInfinity, 0f, 0f, false)]
    [InlineData(0f, 0f, 3f, true)]
    [InlineData(0f, 5f, 0f, true)] // straight up, along the up vector itself
    public void Look_rotation_is_refused_along_no_direction_and_never_gives_nan(float x, float y, float z, bool defined)
    {
        // The up vector is parallel to the direction in the (0, 5, 0) case, where a cross product
        // of the two would be zero and could not be normalized.
        bool ok = EulerMath.TryLookRotation(new Vector3(x, y, z), Vector3.UnitY, out var q);

        Assert.Equal(defined, ok);
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), q.ToString());
        // The rotation must carry +Z, the forward axis, onto the wanted direction; a refusal
        // leaves the identity in q.
        if (defined) Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, q), Vector3.Normalize(new Vector3(x, y, z))) > 0.9999f);
        else Assert.Equal(Quaternion.Identity, q);
    }

    [Fact]
    public void Child_world_pose_follows_parent_and_setting_world_keeps_it()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = parent.AddChild("c");
        child.Transform.LocalPosition = new Vector3(0, 0, 2); // 2 ahead of the parent, which faces +X

        // A yaw of 90 turns the local (0, 0, 2) into (2, 0, 0), and the parent's (10, 0, 0) is
        // added to it.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        // Taking off the parent's position leaves (0, 5, 0), which a turn about Y does not alter.
        child.Transform.Position = new Vector3(10, 5, 0);
        AssertNear(new Vector3(0, 5, 0), child.Transform.LocalPosition);

        // Without keepWorld: false, unparenting keeps the world pose, so the local position has to
        // become the world one.
        child.SetParent(null);
        AssertNear(new Vector3(10, 5, 0), child.Transform.Position);
    }

    [Fact]
    public void Parenting_into_own_descendant_is_refused()
    {
        var a = new SceneObject("a");
        var b = a.AddChild("b");
        // Allowing this would close a loop of parents, and a walk up the tree like the one in the
        // world matrix test would not end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}

public class RandomTests
{
    [Fact]
    public void Integer_range_excludes_the_upper_bound_and_float_range_reaches_both_ends()
    {
        var r = new GameRandom(3);
        // With 2000 draws over two values both turn up, and an inclusive upper bound would bring a
        // 2 into the set.
        var ints = Enumerable.Range(0, 2000).Select(_ => r.Range(0, 2)).ToHashSet();
        Assert.Equal([0, 1], ints.Order());
        // An empty range gives back its bound instead of throwing.
        Assert.Equal(5, r.Range(5, 5));

        // Each end band is 0.0001 of a width of 2, or one draw in 20,000, so about ten of these
        // draws should land in each.
        var floats = Enumerable.Range(0, 200_000).Select(_ => r.Range(-1f, 1f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, -1f, 1f));
        Assert.Contains(floats, f => f > 0.9999f);
        Assert.Contains(floats, f => f < -0.9999f);
    }

    [Fact]
    public void Same_seed_same_draws_and_sphere_points_inside()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        for (int i = 0; i < 500; i++) Assert.True(a.InsideUnitSphere().Length() <= 1f);
    }

    public static TheoryData<string> Changes() => ["grandparent moved", "parent turned", "own scale", "reparented", "parent unparented", "root grown"];

    /// <summary>A world matrix read once must follow whatever changes above it afterwards, as one worked out afresh does.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_world_matrix_read_before_a_change_above_it_follows_the_change(string change)
    {
        var root = new SceneObject("root");
        var parent = root.AddChild("parent");
        var child = parent.AddChild("child");
        var other = new SceneObject("other");
        other.Transform.LocalPosition = new Vector3(-4f, 2f, 9f);
        root.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        _ = child.Transform.WorldMatrix; // read, and so remembered, before the change
        _ = parent.Transform.WorldMatrix;
        // Each name in Changes needs its case here, since a name without one would leave the tree
        // as it was and test nothing.
        switch (change)
        {
            case "grandparent moved": root.Transform.LocalPosition += new Vector3(5f, 0f, 0f); break;
            case "parent turned": parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f); break;
            case "own scale": child.Transform.LocalScale = new Vector3(2f); break;
            // keepWorld: false leaves the local pose alone, so the world matrix has to change with
            // the new parent.
            case "reparented": parent.SetParent(other, keepWorld: false); break;
            case "parent unparented": parent.SetParent(null, keepWorld: false); break;
            // An uneven scale above a turned parent shears the child, which only a comparison of
            // whole matrices shows in full.
            case "root grown": root.Transform.LocalScale = new Vector3(3f, 1f, 1f); break;
        }
        var expected = child.Transform.LocalMatrix;
        // System.Numerics multiplies row vectors from the left, so the child's matrix comes first
        // and each ancestor's goes on the right.
        for (var t = child.Transform.Parent; t != null; t = t.Parent) expected *= t.LocalMatrix;
        var world = child.Transform.WorldMatrix;
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(expected[r, c], world[r, c], 4);
        Assert.Equal(expected.Translation.X, child.Transform.Position.X, 4);
    }
}
