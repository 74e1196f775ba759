/*
 * Exercises ModelMeshes, which merges a model's pieces into a mesh for each step, and ModelDrawer,
 * which decides frame by frame which renderers that merge covers. The mesh tests build a car at
 * the origin and pass its pieces straight to ModelMeshes. The drawer tests spawn the car first,
 * then call Current after each change, which returns the merged mesh or null and gives the state
 * with the renderers it stands for. Nothing tells the drawer about a change; it has to notice on
 * the next call.
 */
using System.Numerics;
using Ironshift.Desktop.Drawing;
using Ironshift.Desktop.Drawing.Geometry;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.Tests.Geometry;

/// <summary>
/// Models drawn as one merged mesh a step: what each step keeps of the parts, their colours and glows, and which
/// renderers stay merged frame by frame as parts roll, move, change look or go away. Nothing may be drawn twice or
/// go missing.
/// </summary>
public sealed class ModelMergeTests : IDisposable
{
    private static readonly Material Paint = new("paint", Rgba.FromBytes(200, 40, 30));
    private static readonly Material Tyre = new("tyre", Rgba.FromBytes(20, 20, 20));
    /// <summary>
    /// The glow's channels all differ, so one stored in the wrong place shows up in the check of
    /// the whole step.
    /// </summary>
    private static readonly Material Lamp = new("lamp", Rgba.FromBytes(255, 240, 200)) { Emission = Rgba.FromBytes(255, 240, 200) };
    private static readonly Material Trim = new("trim", Rgba.FromBytes(90, 90, 90));
    /// <summary>
    /// Lays a cylinder on its side: its axis, upright along Y, comes to lie along X.
    /// </summary>
    private static readonly Quaternion Axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    private readonly Runtime runtime = new(new SceneCatalog().Add(0, "models", _ => { }));
    private readonly ModelDrawer drawer = new(GpuMesh.BoundsOnly);

    public ModelMergeTests() => runtime.Scenes.LoadImmediately(0);

    /// <summary>A car of one renderer a part: body, cabin, four wheels, two lamps, a badge of a few centimetres.</summary>
    private static SceneObject Car()
    {
        var car = new SceneObject("car");
        car.Add(new ModelRoot());
        Part(car, "Body", MeshShape.Box(1.8f, 0.6f, 4.2f), Paint, new Vector3(0f, 0.6f, 0f));
        // The cabin's bottom, 1.15 - 0.25 = 0.9, meets the body's top, 0.6 + 0.3 = 0.9. The
        // touching face is what the merge can leave out, so the two heights have to change
        // together.
        Part(car, "Cabin", MeshShape.Box(1.6f, 0.5f, 2f), Paint, new Vector3(0f, 1.15f, -0.3f));
        foreach (float x in new[] { -0.95f, 0.95f })
            foreach (float z in new[] { -1.4f, 1.4f })
                Part(car, "Wheel", MeshShape.Cylinder(0.6f, 0.25f), Tyre, new Vector3(x, 0.3f, z), Axle);
        // The back of a lamp, 2.115 - 0.015 = 2.1, lies on the body's front, 4.2 / 2 = 2.1. That
        // contact makes it a plate of which only the outer face remains in the simpler step.
        foreach (float x in new[] { -0.6f, 0.6f })
            Part(car, "Lamp", MeshShape.Box(0.1f, 0.08f, 0.03f), Lamp, new Vector3(x, 0.7f, 2.115f));
        Part(car, "Badge", MeshShape.Box(0.1f, 0.06f, 0.02f), Trim, new Vector3(0f, 0.6f, 2.11f));
        return car;
    }

    private static SceneObject Part(SceneObject parent, string name, MeshShape shape, Material look, Vector3 at, Quaternion? turn = null)
    {
        var part = parent.AddChild(name);
        part.Transform.LocalPosition = at;
        if (turn is { } t) part.Transform.LocalRotation = t;
        part.Add(new MeshRenderer(shape, look));
        return part;
    }

    private SceneObject Spawn(SceneObject model, Vector3 at) => runtime.Spawn(model, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));

    /// <summary>
    /// Uses world matrices, which equal the model's own space only while the car stands unturned at
    /// the origin, as it does before spawning. Each renderer must have a shape and a material.
    /// </summary>
    private static ModelPiece[] Pieces(SceneObject model) =>
        model.GetComponentsInChildren<MeshRenderer>().Select(r => new ModelPiece(r.Shape!, r.Material!.Color, r.Material.Emission, r.Transform.WorldMatrix)).ToArray();

    private static (Vector3 Min, Vector3 Max) Bounds(MeshData mesh)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }

    /// <summary>
    /// Gets the colour through the same Tint as the merge, so rounding agrees. The mask drops the
    /// top byte, which in a merged mesh holds the glow's blue.
    /// </summary>
    private static uint Rgb(Material m) => ModelMeshes.Tint(new ModelPiece(MeshShape.Box(1f, 1f, 1f), m.Color, Rgba.Black, Matrix4x4.Identity)) & 0xFFFFFF;

    [Fact]
    public void The_whole_step_carries_every_parts_colour_and_glow_in_its_vertices()
    {
        var mesh = ModelMeshes.Merge(Pieces(Car()), ModelMeshes.Whole)!;
        var colours = mesh.Colors.ToArray().Select(c => c & 0xFFFFFF).Distinct().ToHashSet();
        Assert.Equal(new[] { Paint, Tyre, Lamp, Trim }.Select(Rgb).ToHashSet(), colours);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // The lamp's glow rides along (red and green in the texture coordinates, blue in the alpha); the rest has none.
            bool lamp = (mesh.Colors[i] & 0xFFFFFF) == Rgb(Lamp);
            Assert.Equal(lamp ? new Vector2(1f, 240f / 255f) : Vector2.Zero, mesh.Uvs[i]);
            Assert.Equal(lamp ? 200u : 0u, mesh.Colors[i] >> 24);
        }
        // The cabin stands on the body: the face between them is left out.
        int separate = Pieces(Car()).Sum(p => p.Shape.Parts.Sum(part => ShapeMeshes.Unit(part).VertexCount));
        Assert.True(mesh.VertexCount < separate, $"{mesh.VertexCount} merged of {separate}");
    }

    [Fact]
    public void The_simpler_step_keeps_the_outline_the_wheels_and_the_lamps_with_far_fewer_vertices()
    {
        var pieces = Pieces(Car());
        var whole = ModelMeshes.Merge(pieces, ModelMeshes.Whole)!;
        var simple = ModelMeshes.Merge(pieces, ModelMeshes.Simple)!;
        // At most 70 percent of the whole step's vertices, in whole numbers to avoid rounding.
        Assert.True(simple.VertexCount * 10 <= whole.VertexCount * 7, $"simpler {simple.VertexCount} of {whole.VertexCount} vertices");
        var (wMin, wMax) = Bounds(whole);
        var (sMin, sMax) = Bounds(simple);
        Assert.True(Vector3.Distance(wMin, sMin) < 0.05f && Vector3.Distance(wMax, sMax) < 0.05f, $"whole {wMin}..{wMax}, simpler {sMin}..{sMax}");
        // Each wheel still shows its outer side: tyre vertices at each corner, out beyond the body's side.
        var tyre = Enumerable.Range(0, simple.VertexCount).Where(i => (simple.Colors[i] & 0xFFFFFF) == Rgb(Tyre)).Select(i => simple.Positions[i]).ToArray();
        // The body's side is at 0.9 and a wheel spans 0.825 to 1.075 across, so asking for more
        // than 1.0 accepts only its outer side.
        foreach (var (x, z) in new[] { (-1f, -1.4f), (1f, -1.4f), (-1f, 1.4f), (1f, 1.4f) })
            Assert.Contains(tyre, p => MathF.Sign(p.X) == MathF.Sign(x) && MathF.Abs(p.X) > 1.0f && MathF.Abs(p.Z - z) < 0.35f);
        // The glowing lamps are kept however small; the badge, as small but dull, goes.
        var colours = simple.Colors.ToArray().Select(c => c & 0xFFFFFF).ToHashSet();
        Assert.Contains(Rgb(Lamp), colours);
        Assert.DoesNotContain(Rgb(Trim), colours);
        // A lamp is a plate on the car's front: only its outer face is drawn, facing ahead.
        var lamp = Enumerable.Range(0, simple.VertexCount).Where(i => (simple.Colors[i] & 0xFFFFFF) == Rgb(Lamp)).ToArray();
        // Two lamps with one face of four vertices each.
        Assert.Equal(8, lamp.Length);
        Assert.All(lamp, i => Assert.True(simple.Normals[i].Z > 0.99f, $"lamp normal {simple.Normals[i]}"));
    }

    [Fact]
    public void The_farthest_step_is_one_box_over_the_body_and_cabin_down_to_the_ground_in_the_body_colour()
    {
        var car = Car();
        // Wider than the body but only 0.05 thick: if it counted, the box would reach 1.5 to each
        // side instead of 0.9.
        Part(car, "Wing", MeshShape.Box(3f, 0.05f, 1f), Paint, new Vector3(0f, 0.9f, -1f));
        var pieces = Pieces(car);
        var box = ModelMeshes.BoxOf(pieces, ModelMeshes.Merge(pieces, ModelMeshes.Whole)!);
        Assert.Equal(24, box.VertexCount);
        Assert.All(box.Colors.ToArray(), c => Assert.Equal(Rgb(Paint), c & 0xFFFFFF));
        // As wide and long as the body (not the thin wing nor the wheels beside it), from the wheels' bottom to the cabin's top.
        var (min, max) = Bounds(box);
        // Half the body's width and length give 0.9 and 2.1. The bottom is the wheels' 0.3 - 0.3 =
        // 0, and the top, 1.4, is the cabin's 1.15 + 0.25.
        Assert.Equal(new Vector3(-0.9f, 0f, -2.1f), min, new Vector3Near());
        Assert.Equal(new Vector3(0.9f, 1.4f, 2.1f), max, new Vector3Near());
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors that count as equal must have equal hash codes, and with a tolerance only a
        /// constant guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    public static TheoryData<string, Matrix4x4, bool> Turns() => new()
    {
        { "a wheel rolling about its axle", Matrix4x4.CreateRotationX(1.1f), true },
        { "a wheel steered", Matrix4x4.CreateRotationY(0.3f), false },
        { "a wheel moved up", Matrix4x4.CreateTranslation(0f, 0.05f, 0f), false },
        { "a wheel grown", Matrix4x4.CreateScale(1.1f), false },
        { "a wheel rolled a whole turn", Matrix4x4.CreateRotationX(MathF.Tau), true },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_part_looks_the_same_only_when_turned_about_an_axis_it_is_round_about(string what, Matrix4x4 change, bool same)
    {
        // The same cylinder as the car's wheels, round about its own axis only.
        var wheel = MeshShape.Cylinder(0.6f, 0.25f);
        var axle = Matrix4x4.CreateFromQuaternion(Axle);
        var place = Matrix4x4.CreateTranslation(0.95f, 0.3f, 1.4f);
        // The change happens in the wheel's own frame, on its axle (X once laid on its side).
        var now = axle * change * place;
        // Matrices apply from left to right: lay the wheel down, change it, put it in place. The
        // roll therefore turns it about X, its axle by then, while steering about Y swings the
        // axle itself.
        Assert.True(same == ModelMeshes.SameLook(wheel, axle * place, now, 2e-3f), what);
        var box = MeshShape.Box(0.6f, 0.25f, 0.6f);
        // A box of the same extents is not round, so even the roll must show. Left out are a pure
        // move and the whole turn, after which a box looks as it did before.
        if (change.Translation == Vector3.Zero && change != Matrix4x4.Identity && !change.Equals(Matrix4x4.CreateRotationX(MathF.Tau)))
            Assert.False(ModelMeshes.SameLook(box, axle * place, now, 2e-3f), $"a box: {what}");
    }

    [Fact]
    public void Twins_share_one_merged_mesh_and_the_merge_draws_every_part_once()
    {
        var a = Spawn(Car(), new Vector3(0f, 0f, 10f));
        var b = Spawn(Car(), new Vector3(5f, 0f, 20f));
        var ma = drawer.Current(a.GetComponent<ModelRoot>()!, out var sa);
        var mb = drawer.Current(b.GetComponent<ModelRoot>()!, out var sb);
        Assert.NotNull(ma);
        // The cars stand in different places, so sharing one mesh means it is kept in the model's
        // own space. The members still belong to each car separately.
        Assert.Same(ma, mb);
        Assert.Equal(a.GetComponentsInChildren<MeshRenderer>().ToHashSet(), sa.Members.ToHashSet());
        Assert.Equal(b.GetComponentsInChildren<MeshRenderer>().Length, sb.Members.Length);
        Assert.Equal(3, ma!.Steps.Distinct().Count());
        Assert.True(ma.Steps[0].VertexCount > ma.Steps[1].VertexCount && ma.Steps[1].VertexCount > ma.Steps[2].VertexCount);
    }

    [Fact]
    public void Rolling_wheels_and_a_moving_model_stay_merged_without_merging_again()
    {
        var car = Spawn(Car(), new Vector3(0f, 0f, 10f));
        var root = car.GetComponent<ModelRoot>()!;
        var first = drawer.Current(root, out _);
        // Read after the first call, so the merge that call made is not counted.
        int rebuilds = drawer.Rebuilds;
        for (int frame = 1; frame <= 30; frame++)
        {
            car.Transform.Position = new Vector3(frame * 0.3f, 0f, 10f);
            car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.05f);
            // Quaternions apply from right to left, the reverse of matrices: the wheel is laid on
            // its side by Axle first and then rolled about X.
            foreach (var wheel in car.Children.Where(c => c.Name == "Wheel"))
                wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, frame * 0.4f) * Axle;
            Assert.Same(first, drawer.Current(root, out var state));
            Assert.Equal(car.GetComponentsInChildren<MeshRenderer>().Length, state.Members.Length);
        }
        Assert.Equal(rebuilds, drawer.Rebuilds);
    }

    public static TheoryData<string> Changes() => ["moves", "recoloured", "hidden", "disabled", "another look", "reparented"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_part_that_changes_is_left_out_for_good_and_the_rest_merged_without_it(string change)
    {
        var car = Spawn(Car(), new Vector3(0f, 0f, 10f));
        var root = car.GetComponent<ModelRoot>()!;
        var before = drawer.Current(root, out var state);
        var cabin = car.Find("Cabin")!;
        var r = cabin.GetComponent<MeshRenderer>()!;
        var other = new SceneObject("elsewhere");
        runtime.Spawn(other, Vector3.Zero, Quaternion.Identity);
        switch (change)
        {
            case "moves": cabin.Transform.LocalPosition += new Vector3(0f, 0.2f, 0f); break;
            // Paint is shared by the body and by other tests, so the colour is changed on a clone.
            case "recoloured": r.Material = Paint.Clone("dented"); r.Material.Color = Rgba.Blue; break;
            case "hidden": cabin.SetActive(false); break;
            case "disabled": r.Enabled = false; break;
            case "another look": r.Material = Tyre; break;
            // The new parent is outside the car, so the renderer no longer turns up among the
            // car's children.
            case "reparented": cabin.SetParent(other); break;
        }
        var after = drawer.Current(root, out state);
        Assert.NotNull(after);
        Assert.NotSame(before, after);
        Assert.DoesNotContain(r, state.Members);
        // Leaving out r by hand makes the count right both when the cabin is still found under the
        // car and when it has moved elsewhere.
        Assert.Equal(car.GetComponentsInChildren<MeshRenderer>().Count(x => x != r), state.Members.Length);
        Assert.True(after!.Steps[0].VertexCount < before!.Steps[0].VertexCount);
        // Changed back, it stays out: a part that changes once is likely to change again.
        if (change == "hidden") cabin.SetActive(true);
        if (change == "disabled") r.Enabled = true;
        // For the changes that are not undone, this shows that a second call without a new change
        // returns the same mesh.
        Assert.Same(after, drawer.Current(root, out state));
        Assert.DoesNotContain(r, state.Members);
    }

    [Fact]
    public void What_one_mesh_cannot_carry_is_never_merged_and_a_model_inside_a_model_is_its_own()
    {
        var car = Car();
        // Three looks that keep a part out of the merge: half-transparent, textured and unlit.
        // Each has to go on drawing itself.
        Part(car, "Window", MeshShape.Box(1f, 0.4f, 0.02f), new Material("glass", new Rgba(0.5f, 0.6f, 0.7f, 0.5f)), new Vector3(0f, 1.2f, 0.8f));
        Part(car, "Decal", MeshShape.Box(0.5f, 0.5f, 0.02f), new Material("decal", Rgba.White, new TextureAsset("stripes", 2, 2, (x, _) => x == 0 ? Rgba.White : Rgba.Black)), new Vector3(0f, 0.6f, -2.11f));
        Part(car, "Sign", MeshShape.Box(0.5f, 0.5f, 0.02f), new Material("sign", Rgba.Yellow) { Unlit = true }, new Vector3(0f, 1.5f, 0f));
        var trailer = car.AddChild("Trailer");
        // A second root below the first ends the outer model there, so the bed belongs to the
        // trailer's merge alone and is not drawn twice.
        trailer.Add(new ModelRoot());
        Part(trailer, "Bed", MeshShape.Box(1.8f, 0.4f, 3f), Trim, new Vector3(0f, 0.6f, -4f));
        var live = Spawn(car, Vector3.Zero);
        drawer.Current(live.GetComponent<ModelRoot>()!, out var state);
        // The badge counts as a member although the simpler step drops it: members are what the
        // merge replaces, whichever step is drawn.
        Assert.Equal(new[] { "Body", "Cabin", "Wheel", "Lamp", "Badge" }.ToHashSet(), state.Members.Select(m => m.Object.Name).ToHashSet());
        drawer.Current(trailer.GetComponent<ModelRoot>()!, out var inner);
        Assert.Equal(new[] { "Bed" }, inner.Members.Select(m => m.Object.Name));
    }

    [Fact]
    public void A_model_whose_parts_keep_changing_is_no_longer_merged()
    {
        var car = Spawn(Car(), Vector3.Zero);
        var root = car.GetComponent<ModelRoot>()!;
        drawer.Current(root, out _);
        var parts = car.Children.ToArray();
        for (int i = 0; i < parts.Length; i++)
        {
            // Moves one more part each round, and parts moved earlier stay out.
            parts[i].Transform.LocalPosition += new Vector3(0f, 0.5f, 0f);
            var merged = drawer.Current(root, out var state);
            // Past half of its parts, every renderer draws itself again.
            Assert.Equal(i + 1 > parts.Length / 2, merged == null);
            if (merged == null) Assert.Empty(state.Members);
        }
    }

    public void Dispose() => drawer.Dispose();
}
