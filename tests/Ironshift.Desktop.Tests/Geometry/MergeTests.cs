/*
 * Feeds static renderers to StaticBatchBuilder and checks the batches that come back. The builder
 * tests share one path: Renderer makes an object with a static renderer, Add collects it, and a
 * single Finish call returns batches with a key, a cell, members and meshes. Several expected
 * counts follow from a box having 24 vertices, four to each of its six faces, so a face left out
 * lowers the count by four. The test of thin boxes goes to ShapeMeshes directly, without a
 * builder.
 */
using System.Numerics;
using Ironshift.Desktop.Drawing.Geometry;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.Tests.Geometry;

/// <summary>Merging static level geometry: 16-bit index limits, grouping by look and cell, moved copies staying correct.</summary>
public sealed class MergeTests
{
    /// <summary>
    /// The object has no parent, so the position, rotation and local scale set here are its whole
    /// placement in the world. Leaving out turn or scale means no rotation and a scale of one.
    /// </summary>
    private static MeshRenderer Renderer(MeshShape shape, Material material, Vector3 at, Quaternion? turn = null, Vector3? scale = null)
    {
        var obj = new SceneObject("part");
        obj.Transform.Position = at;
        obj.Transform.Rotation = turn ?? Quaternion.Identity;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        return obj.Add(new MeshRenderer(shape, material) { IsStatic = true });
    }

    [Fact]
    public void A_cell_of_many_spheres_splits_into_meshes_that_16_bit_indices_can_address()
    {
        var material = new Material("stone", Rgba.Gray);
        var sphere = MeshShape.Sphere(10f);
        // Read from the baked sphere, so the expected total follows along when the sphere gets
        // finer or coarser.
        int perSphere = ShapeMeshes.Unit(sphere.Parts[0]).VertexCount;
        var builder = new StaticBatchBuilder();
        const int Count = 500;
        // Lays out a grid of 20 by 25 centres, x from 0 to 19 and z from 0 to 24, which must all
        // fall in one cell for the single batch below. The spheres are wider than the grid step
        // and overlap, yet none may lose vertices.
        for (int i = 0; i < Count; i++) builder.Add(Renderer(sphere, material, new Vector3(i % 20, 0f, i / 20)));

        var batch = Assert.Single(builder.Finish());
        // Only holds while all the spheres together exceed MeshData.MaxVertices; with a much
        // coarser sphere, Count would have to grow.
        Assert.True(batch.Meshes.Count >= 2, $"{Count} spheres of {perSphere} vertices fit one mesh?");
        Assert.All(batch.Meshes, m => Assert.InRange(m.VertexCount, 1, MeshData.MaxVertices));
        // Indices count from the start of their own mesh, so the bound is that mesh's vertex count
        // and not the batch's.
        Assert.All(batch.Meshes, m => Assert.All(m.Indices.ToArray(), i => Assert.True(i < m.VertexCount)));
        Assert.Equal(Count * perSphere, batch.Meshes.Sum(m => m.VertexCount));
        Assert.Equal(Count, batch.Members.Count);
    }

    [Fact]
    public void A_cell_full_of_buildings_is_merged_into_compact_patches_each_piece_once()
    {
        var material = new Material("stone", Rgba.Gray);
        // Boxes 1.5 wide on a grid step of 2 leave gaps of 0.5, so no faces are pressed together
        // and none is left out.
        var box = MeshShape.Box(1.5f, 6f, 1.5f);
        var builder = new StaticBatchBuilder();
        int count = 0;
        for (float x = 1f; x < Cell.Size; x += 2f)
            for (float z = 1f; z < Cell.Size; z += 2f, count++)
                builder.Add(Renderer(box, material, new Vector3(x, 3f, z)));

        var batch = Assert.Single(builder.Finish());
        Assert.Equal(count, batch.Members.Count);
        Assert.True(batch.Meshes.Count >= 8, $"{count} boxes in {batch.Meshes.Count} meshes: a mesh the size of the cell cannot be culled closely");
        foreach (var mesh in batch.Meshes)
        {
            // Pieces record which share of a merged mesh each source box has; together they must
            // account for all of its vertices.
            Assert.Equal(mesh.VertexCount, mesh.Pieces.Sum(p => p.Vertices));
            var min = mesh.Pieces.Aggregate(new Vector3(float.MaxValue), (m, p) => Vector3.Min(m, p.Min));
            var max = mesh.Pieces.Aggregate(new Vector3(float.MinValue), (m, p) => Vector3.Max(m, p.Max));
            float across = MathF.Max(max.X - min.X, max.Z - min.Z);
            // Allows half a cell plus 2 units of slack, a little more than the width of one box,
            // which is 1.5.
            Assert.True(across <= Cell.Size / 2f + 2f, $"a mesh spans {across} units of a {Cell.Size}-unit cell");
        }
        // Every box once: its centre inside exactly one piece.
        var pieces = batch.Meshes.SelectMany(m => m.Pieces).ToArray();
        Assert.Equal(count, pieces.Length);
        for (float x = 1f; x < Cell.Size; x += 2f)
            for (float z = 1f; z < Cell.Size; z += 2f)
            {
                var c = new Vector3(x, 3f, z);
                // Min returning p.Min means that corner is at or below c on all three axes, and
                // Max returning p.Max the same from above, so together they test whether c lies
                // inside the piece.
                Assert.Single(pieces, p => Vector3.Min(p.Min, c) == p.Min && Vector3.Max(p.Max, c) == p.Max);
            }
    }

    [Fact]
    public void Colours_merge_and_textures_cells_and_glow_keep_batches_apart()
    {
        var facade = TextureAsset.Checker("facade", Rgba.White, Rgba.Gray);
        var red = new Material("red", Rgba.Red);
        var blue = new Material("blue", Rgba.Blue);
        var bricks = new Material("bricks", Rgba.White, facade);
        var lamp = new Material("lamp", Rgba.Yellow) { Emission = Rgba.Yellow };
        var box = MeshShape.Box(1f, 1f, 1f);
        var builder = new StaticBatchBuilder();
        builder.Add(Renderer(box, red, new Vector3(1, 0, 1)));
        builder.Add(Renderer(box, blue, new Vector3(2, 0, 2)));          // same batch: colour goes into the vertices
        builder.Add(Renderer(box, bricks, new Vector3(3, 0, 3)));        // textured: its own
        builder.Add(Renderer(box, lamp, new Vector3(4, 0, 4)));          // glowing: its own
        builder.Add(Renderer(box, red, new Vector3(Cell.Size * 3, 0, 1))); // another cell

        var batches = builder.Finish();
        Assert.Equal(4, batches.Count);
        // Five renderers make four batches: red with blue, bricks, lamp, and the red box three
        // cells away. The first is found by having no texture, not the lamp's glow, and the cell
        // at the origin.
        var plain = Assert.Single(batches, b => b.Key.Texture == null && !b.Key.Emission.Equals(lamp.Emission) && b.Cell == new Cell(0, 0));
        Assert.Equal(2, plain.Members.Count);
        var colours = plain.Meshes[0].Colors.ToArray().Distinct().ToArray();
        // Sorted on both sides, because the order in which colours appear in the vertices does not
        // matter here.
        Assert.Equal(new[] { MeshData.Pack(255, 0, 0, 255), MeshData.Pack(0, 0, 255, 255) }.Order(), colours.Order());
    }

    [Fact]
    public void Merged_copies_sit_where_their_objects_are_with_unit_normals_and_outward_faces()
    {
        var material = new Material("m", Rgba.White);
        var turn = EulerMath.FromEuler(new Vector3(10f, 30f, 0f));
        var builder = new StaticBatchBuilder();
        // Stretched, turned and mirrored (negative scale), the last one flipping the winding.
        builder.Add(Renderer(MeshShape.Sphere(2f), material, new Vector3(5, 1, 5), turn, new Vector3(3f, 1f, 1f)));
        builder.Add(Renderer(MeshShape.Box(1f, 2f, 1f), material, new Vector3(9, 1, 9), turn, new Vector3(-1f, 1f, 1f)));
        var mesh = Assert.Single(Assert.Single(builder.Finish()).Meshes);

        var p = mesh.Positions;
        var n = mesh.Normals;
        var centres = new[] { new Vector3(5, 1, 5), new Vector3(9, 1, 9) };
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = p[idx[t]]; var b = p[idx[t + 1]]; var c = p[idx[t + 2]];
            // The merged mesh does not tell which object a triangle came from, so the centre
            // nearest to its first corner decides. Moving the two objects closer together could
            // pick the wrong one.
            var centre = centres.MinBy(x => Vector3.Distance(x, a))!;
            var normal = n[idx[t]];
            // The stretch of (3, 1, 1) changes the length of transformed normals, so this fails if
            // they are not normalised again.
            Assert.Equal(1f, normal.Length(), 3);
            // Stored clockwise seen from outside: the maths order's normal points in.
            var cross = Vector3.Cross(b - a, c - a);
            // A triangle without area has no direction to check.
            if (cross.Length() < 1e-6f) continue;
            // Both shapes are convex around their centre, so the line from the centre to the
            // triangle's middle points out. A clockwise triangle's cross product points in, which
            // makes the dot product negative, for the mirrored box as well.
            Assert.True(Vector3.Dot(cross, (a + b + c) / 3f - centre) < 0f, $"triangle {t / 3} winds inwards");
            Assert.True(Vector3.Dot(normal, a - centre) > 0f, $"vertex normal of triangle {t / 3} points in");
        }
    }

    /// <summary>
    /// Each box starts with 24 vertices and each covered face takes away 4. Two equal storeys lose
    /// the top of one and the bottom of the other: 48 - 8 = 40. On the slab only the small box's
    /// bottom is covered, since the slab's top reaches beyond it: 48 - 4 = 44.
    /// </summary>
    public static TheoryData<string, Vector3[], Vector3[], float, int> Stacks() => new()
    {
        // name, box sizes, box centres, yaw of the second box, vertices left
        { "apart", [new(2, 2, 2), new(2, 2, 2)], [new(0, 1, 0), new(5, 1, 0)], 0f, 48 },
        { "storeys", [new(2, 2, 2), new(2, 2, 2)], [new(0, 1, 0), new(0, 3, 0)], 0f, 40 },
        { "three storeys", [new(2, 2, 2), new(2, 2, 2), new(2, 2, 2)], [new(0, 1, 0), new(0, 3, 0), new(0, 5, 0)], 0f, 56 },
        { "on a slab", [new(10, 1, 10), new(2, 2, 2)], [new(0, 0.5f, 0), new(0, 2, 0)], 0f, 44 },   // only the box's bottom
        { "wall to wall", [new(2, 2, 2), new(2, 2, 2)], [new(0, 1, 0), new(2, 1, 0)], 0f, 40 },
        { "offset", [new(2, 2, 2), new(2, 2, 2)], [new(0, 1, 0), new(0.5f, 3, 0)], 0f, 48 },        // faces overlap, neither covers
        { "turned a quarter", [new(2, 2, 2), new(2, 2, 2)], [new(0, 1, 0), new(0, 3, 0)], 90f, 40 },
        { "turned a little", [new(2, 2, 2), new(2, 2, 2)], [new(0, 1, 0), new(0, 3, 0)], 30f, 48 }, // the corners of the top below still show
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Faces_pressed_against_a_covering_face_are_left_out(string name, Vector3[] sizes, Vector3[] centres, float yaw, int vertices)
    {
        var material = new Material("wall", Rgba.White);
        var builder = new StaticBatchBuilder();
        // Only the second box gets the yaw, in degrees; the others stay unturned.
        for (int i = 0; i < sizes.Length; i++)
            builder.Add(Renderer(MeshShape.Box(sizes[i]), material, centres[i], i == 1 ? EulerMath.FromEuler(new Vector3(0f, yaw, 0f)) : null));
        var mesh = Assert.Single(Assert.Single(builder.Finish()).Meshes);
        Assert.True(vertices == mesh.VertexCount, $"{name}: {mesh.VertexCount} vertices");
        // A face is four vertices and two triangles, so 40 vertices need 60 indices. This catches
        // a face whose vertices went but whose triangles stayed.
        Assert.Equal(mesh.VertexCount / 4 * 6, mesh.IndexCount);
    }

    /// <summary>
    /// The axis is the thin direction, 0 for X and 1 for Y, or -1 when the box is not flat. A sheet
    /// keeps the two faces across that axis, 2 x 4 = 8 vertices, and drops the four narrow edges.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.02f, 4f, 1, 8)]     // a road: only its top and bottom
    [InlineData(0.01f, 3f, 2f, 0, 8)]     // a sign seen from the side
    [InlineData(4f, 0.2f, 4f, -1, 24)]    // a slab: its edges show
    [InlineData(0.04f, 0.04f, 0.1f, -1, 24)] // small all round, not flat
    public void Thin_boxes_become_sheets(float x, float y, float z, int axis, int vertices)
    {
        var size = new Vector3(x, y, z);
        Assert.Equal(axis, ShapeMeshes.ThinAxis(size));
        Assert.Equal(vertices, ShapeMeshes.Unit(new MeshPart(PrimitiveKind.Box, size)).VertexCount);
    }

    [Fact]
    public void A_mesh_with_trees_has_a_far_twin_with_coarse_crowns_and_the_rest_as_it_was()
    {
        var leaves = new Material("leaves", Rgba.Green);
        var bark = new Material("bark", Rgba.FromBytes(90, 60, 30));
        var wall = new Material("wall", Rgba.Gray);
        var builder = new StaticBatchBuilder();
        builder.Add(Renderer(MeshShape.Box(6f, 10f, 6f), wall, new Vector3(4f, 5f, 4f)));
        builder.Add(Renderer(MeshShape.Cylinder(0.8f, 4f), bark, new Vector3(10f, 2f, 4f)));
        // The size is a diameter: 4.5 gives the RoundRadius of 2.25 expected below, which comes
        // from the crown and not from the thinner trunk.
        builder.Add(Renderer(MeshShape.Sphere(4.5f), leaves, new Vector3(10f, 5.5f, 4f)));
        builder.Add(Renderer(MeshShape.Box(6f, 10f, 6f), wall, new Vector3(200f, 5f, 200f))); // a cell of its own, no tree
        var batches = builder.Finish();

        var withTree = Assert.Single(batches, b => b.Cell == Cell.Of(new Vector3(4f, 0f, 4f)));
        var mesh = Assert.Single(withTree.Meshes);
        var far = Assert.Single(withTree.FarMeshes);
        Assert.NotNull(far);
        Assert.Equal(2.25f, mesh.RoundRadius, 3);
        Assert.True(far!.VertexCount < mesh.VertexCount - 40, $"far {far.VertexCount} of {mesh.VertexCount}");
        // The same colours, and the outline within what the coarse crown cuts off (a hexagon inside its circle).
        Assert.Equal(mesh.Colors.ToArray().ToHashSet(), far.Colors.ToArray().ToHashSet());
        static (Vector3, Vector3) Bounds(MeshData m) => (m.Positions.ToArray().Aggregate(Vector3.Min), m.Positions.ToArray().Aggregate(Vector3.Max));
        var (min, max) = Bounds(mesh);
        var (fMin, fMax) = Bounds(far);
        // A hexagon in a circle of radius 2.25 falls short by at most 2.25 x (1 - cos 30°), about
        // 0.30, at the middle of a side. The building sets the height, so the crown's own top does
        // not enter into it.
        Assert.True(Vector3.Distance(min, fMin) < 0.35f && Vector3.Distance(max, fMax) < 0.35f, $"{min}..{max} against {fMin}..{fMax}");
        // The building's vertices are the same in both.
        var wallRgb = ModelMeshes.Tint(new ModelPiece(MeshShape.Box(1f, 1f, 1f), wall.Color, Rgba.Black, Matrix4x4.Identity));
        // Compares positions in sequence, so the building's vertices must also keep their order in
        // the far mesh.
        Assert.Equal(mesh.Positions.ToArray().Where((_, i) => mesh.Colors[i] == wallRgb), far.Positions.ToArray().Where((_, i) => far.Colors[i] == wallRgb));

        var bare = Assert.Single(batches, b => b.Cell == Cell.Of(new Vector3(200f, 0f, 200f)));
        // Without a crown there is nothing to coarsen: the far entry is null and the radius zero.
        Assert.All(bare.FarMeshes, f => Assert.Null(f));
        Assert.All(bare.Meshes, m => Assert.Equal(0f, m.RoundRadius));
    }
}
