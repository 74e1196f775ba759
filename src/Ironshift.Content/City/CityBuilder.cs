/*
 * Builds the city's scene objects under one "District" root and returns them in a CityDistrict
 * with matching lists of bounds for streets, roofs and water. One private builder serves one call:
 * the static Build copies the layout's measures into fields, and the instance Build runs the steps
 * in order. Ground comes first because its step tags whatever children the root has by then. The
 * blocks are cut from the same street lines the roads are drawn on, so the two stay aligned.
 * Variation comes from a hash of block indices and the layout's seed, so a layout gives the same
 * city again.
 */
using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;

namespace Ironshift.Content.City;

/// <summary>
/// Lays out a city from its <see cref="CityLayout"/>: a square of blocks between the street lines,
/// buildings on the blocks (a few blocks left as squares with trees), a river along the north edge,
/// optional walls round the edge and the layout's start positions. The robot district and the mission
/// world are both built here.
/// </summary>
internal sealed class CityBuilder
{
    private readonly CityLayout layout;
    private readonly CityMaterials m;
    private readonly float Ground, HalfSize, StreetWidth, RiverSouth, RiverNorth, RiverSurface;
    /// <summary>
    /// Must be in ascending order: BuildBlocks reads the gaps between neighbouring lines as blocks.
    /// </summary>
    private readonly float[] StreetLines;

    private CityBuilder(CityLayout layout, CityMaterials m)
    {
        this.layout = layout;
        this.m = m;
        Ground = layout.Ground;
        HalfSize = layout.HalfSize;
        StreetWidth = layout.StreetWidth;
        RiverSouth = layout.RiverSouth;
        RiverNorth = layout.RiverNorth;
        RiverSurface = Ground - 0.8f;
        StreetLines = layout.StreetLines;
    }

    public static CityDistrict Build(SceneObject parent, CityMaterials m, CityLayout layout) => new CityBuilder(layout, m).Build(parent);

    private CityDistrict Build(SceneObject parent)
    {
        var root = parent.AddChild("District");
        var streets = new List<Bounds>();
        var buildings = new List<SceneObject>();
        var roofs = new List<Bounds>();

        // Must stay ahead of the other steps, since it gives the ground tag to every child of the
        // root.
        BuildGround(root);
        BuildStreets(root, streets);
        BuildBlocks(root, buildings, roofs);
        var water = BuildRiver(root, out var waterArea);
        if (layout.EdgeWalls) BuildEdges(root);
        var starts = BuildStarts(root);

        // The bounds use the same coordinates as the local positions below the parent, so they
        // match the world only while the parent sits unrotated and unscaled at the origin.
        return new CityDistrict
        {
            Root = root, Ground = Ground, Streets = streets, Buildings = buildings, Roofs = roofs,
            Water = [water], WaterAreas = [waterArea], StartPositions = starts, HalfSize = HalfSize, StreetLines = StreetLines,
        };
    }

    private void BuildGround(SceneObject root)
    {
        // The land south of the river and the strip of bank north of it, each a slab with its top at ground height.
        Slab(root, "Ground", m.Pavement, -HalfSize, RiverSouth, Ground);
        Slab(root, "North bank", m.Grass, RiverNorth, HalfSize, Ground);
        // The bed's top lies 3 below ground while the bank slabs reach 4 down, so their sides
        // close the channel without a gap.
        Slab(root, "River bed", m.RiverBed, RiverSouth, RiverNorth, Ground - 3f);
        foreach (var slab in root.Children) slab.Tag = layout.GroundTag;
    }

    /// <summary>
    /// Spans the city's full width from zMin to zMax. The box is 4 thick and centred 2 below the
    /// wanted top, so its upper face lands exactly on it.
    /// </summary>
    private void Slab(SceneObject root, string name, Material material, float zMin, float zMax, float top)
    {
        var size = new Vector3(2f * HalfSize, 4f, zMax - zMin);
        var slab = ModelParts.Box(root, name, size, material, new Vector3(0f, top - 2f, (zMin + zMax) * 0.5f), isStatic: true);
        slab.AddComponent<BoxCollider>().Size = size;
    }

    private void BuildStreets(SceneObject root, List<Bounds> streets)
    {
        var holder = root.AddChild("Streets");
        // Avenues run from the south edge at -HalfSize to the river's south bank, so length and
        // middle follow from those two.
        float length = RiverSouth + HalfSize;
        float midZ = (RiverSouth - HalfSize) * 0.5f;
        foreach (float x in StreetLines)
        {
            var at = new Vector3(x, Ground + 0.01f, midZ);
            ModelParts.Box(holder, $"Avenue {x}", new Vector3(StreetWidth, 0.02f, length), m.Asphalt, at, isStatic: true);
            ModelParts.Box(holder, $"Avenue {x} line", new Vector3(0.4f, 0.02f, length), m.Marking, at + new Vector3(0f, 0.01f, 0f), isStatic: true);
            streets.Add(new Bounds(new Vector3(x, Ground - 0.5f, midZ), new Vector3(StreetWidth, 1f, length)));
        }
        foreach (float z in StreetLines)
        {
            if (z >= RiverSouth) continue;
            // Raised 0.002 more than the avenues, so the two road surfaces don't share a plane and
            // flicker where they cross.
            var at = new Vector3(0f, Ground + 0.012f, z);
            ModelParts.Box(holder, $"Street {z}", new Vector3(2f * HalfSize, 0.02f, StreetWidth), m.Asphalt, at, isStatic: true);
            ModelParts.Box(holder, $"Street {z} line", new Vector3(2f * HalfSize, 0.02f, 0.4f), m.Marking, at + new Vector3(0f, 0.01f, 0f), isStatic: true);
            // The bounds are flat boxes whose top is at ground height, reaching 1 down; a point
            // above the road lies outside them vertically.
            streets.Add(new Bounds(new Vector3(0f, Ground - 0.5f, z), new Vector3(2f * HalfSize, 1f, StreetWidth)));
        }
    }

    private void BuildBlocks(SceneObject root, List<SceneObject> buildings, List<Bounds> roofs)
    {
        var holder = root.AddChild("Buildings");
        // Holds start and end pairs of blocks. With HalfSize 200, lines at -60 and 0 and a width
        // of 14 it is -200, -67, -53, -7, 7, 200, and stepping by two gives the blocks -200 to
        // -67, -53 to -7 and 7 to 200, skipping the streets. The same list serves both axes.
        var edges = new List<float> { -HalfSize };
        foreach (float s in StreetLines) { edges.Add(s - StreetWidth * 0.5f); edges.Add(s + StreetWidth * 0.5f); }
        edges.Add(HalfSize);

        int n = 0;
        for (int ix = 0; ix + 1 < edges.Count; ix += 2)
        for (int iz = 0; iz + 1 < edges.Count; iz += 2)
        {
            float x0 = edges[ix] + 3f, x1 = edges[ix + 1] - 3f;
            // Besides the 3 units of pavement, blocks end at least 9 short of the river.
            float z0 = edges[iz] + 3f, z1 = Math.Min(edges[iz + 1], RiverSouth - 6f) - 3f;
            // Also drops blocks beyond the river, where the cap above makes the depth negative.
            if (z1 - z0 < 12f) continue;
            // A few blocks stay open squares, so fights have room.
            if (Hash(ix + layout.Seed, iz) % 7 == 0) { Park(holder, x0, x1, z0, z1); continue; }
            float mx = (x0 + x1) * 0.5f, mz = (z0 + z1) * 0.5f;
            // Four buildings to a block: q's parity picks the x half and q < 2 the z half, with a
            // 3 unit alley between. For x from -50 to -10 the halves are -50 to -31.5 and -28.5 to
            // -10.
            for (int q = 0; q < 4; q++)
            {
                float bx0 = q % 2 == 0 ? x0 : mx + 1.5f, bx1 = q % 2 == 0 ? mx - 1.5f : x1;
                float bz0 = q < 2 ? z0 : mz + 1.5f, bz1 = q < 2 ? mz - 1.5f : z1;
                int h = Hash(ix * 4 + q + layout.Seed, iz * 3 + q);
                // With a maximum of 40 the remainder is 0 to 27, so heights run from 12 to 39; h =
                // 100 gives 28, and 6 as the wall's second argument. Keep the maximum at 13 or
                // more, as a range that truncates to zero makes the remainder throw.
                float height = 12f + h % (int)(layout.MaxBuildingHeight - 12f);
                var wall = m.Wall(h % CityMaterials.WallColours.Length, (int)MathF.Round(height / 4.5f));
                var b = Building(holder, $"Building {n++}", bx0, bx1, bz0, bz1, height, wall);
                buildings.Add(b);
                // Covers the roof slab's thickness but only the walls' footprint, without the 0.3
                // overhang.
                roofs.Add(new Bounds(new Vector3((bx0 + bx1) * 0.5f, Ground + height + 0.25f, (bz0 + bz1) * 0.5f),
                    new Vector3(bx1 - bx0, 0.5f, bz1 - bz0)));
            }
        }
    }

    private SceneObject Building(SceneObject holder, string name,
        float x0, float x1, float z0, float z1, float height, Material wall)
    {
        var size = new Vector3(x1 - x0, height, z1 - z0);
        var b = ModelParts.Box(holder, name, size, wall, new Vector3((x0 + x1) * 0.5f, Ground + height * 0.5f, (z0 + z1) * 0.5f), isStatic: true);
        b.Tag = CityDistrict.BuildingTag;
        b.AddComponent<BoxCollider>().Size = size;
        // Placed relative to the building's centre, hence half the height rather than the whole.
        ModelParts.Box(b, "Roof", new Vector3(size.X + 0.6f, 0.5f, size.Z + 0.6f), m.Roof, new Vector3(0f, height * 0.5f + 0.25f, 0f), isStatic: true);
        return b;
    }

    private void Park(SceneObject holder, float x0, float x1, float z0, float z1)
    {
        var park = holder.AddChild("Square");
        var c = new Vector3((x0 + x1) * 0.5f, Ground + 0.015f, (z0 + z1) * 0.5f);
        ModelParts.Box(park, "Lawn", new Vector3(x1 - x0, 0.03f, z1 - z0), m.Grass, c, isStatic: true);
        for (int i = 0; i < 4; i++)
        {
            float tx = i % 2 == 0 ? x0 + 5f : x1 - 5f, tz = i < 2 ? z0 + 5f : z1 - 5f;
            Tree(park, new Vector3(tx, Ground, tz));
        }
    }

    /// <summary>
    /// The position is the tree's foot; the parts are lifted from there.
    /// </summary>
    private void Tree(SceneObject holder, Vector3 at)
    {
        ModelParts.Part(holder, "Trunk", MeshShape.Cylinder(0.8f, 4f), m.Trunk, at + new Vector3(0f, 2f, 0f), isStatic: true);
        ModelParts.Part(holder, "Crown", MeshShape.Sphere(4.5f), m.Leaves, at + new Vector3(0f, 5.5f, 0f), isStatic: true);
    }

    private SceneObject BuildRiver(SceneObject root, out Bounds area)
    {
        float depth = RiverNorth - RiverSouth;
        ModelParts.Box(root, "River surface", new Vector3(2f * HalfSize, 0.1f, depth), m.Water,
            new Vector3(0f, RiverSurface, (RiverSouth + RiverNorth) * 0.5f), isStatic: true);
        // HalfSize 200 gives 2, so five trees stand at x = -120, -50, 20, 90 and 160.
        int trees = (int)(HalfSize / 70f);
        for (int i = -trees; i <= trees; i++)
            Tree(root, new Vector3(i * 70f + 20f, Ground, RiverNorth + 7f));

        // The volume reaches just above the surface, so whatever falls in touches it.
        area = new Bounds(new Vector3(0f, Ground - 2.2f, (RiverSouth + RiverNorth) * 0.5f), new Vector3(2f * HalfSize, 2.4f, depth - 0.5f));
        var water = root.AddChild("Water");
        water.Tag = CityDistrict.WaterTag;
        water.Transform.LocalPosition = area.Center;
        var volume = water.AddComponent<BoxCollider>();
        volume.Size = area.Size;
        // As a trigger the water reports contact but lets bodies sink in; solid water holds them
        // up.
        volume.IsTrigger = !layout.SolidWater;
        return water;
    }

    /// <summary>
    /// Invisible walls, colliders only. Centres lie 1 outside the edge and walls are 2 thick, so
    /// inner faces sit exactly on it; the extra 4 of length closes the corners.
    /// </summary>
    private void BuildEdges(SceneObject root)
    {
        var holder = root.AddChild("Edge walls");
        float h = 60f;
        (Vector3 At, Vector3 Size)[] walls =
        [
            (new(0f, Ground + h * 0.5f, -HalfSize - 1f), new(2f * HalfSize + 4f, h, 2f)),
            (new(0f, Ground + h * 0.5f, HalfSize + 1f), new(2f * HalfSize + 4f, h, 2f)),
            (new(-HalfSize - 1f, Ground + h * 0.5f, 0f), new(2f, h, 2f * HalfSize + 4f)),
            (new(HalfSize + 1f, Ground + h * 0.5f, 0f), new(2f, h, 2f * HalfSize + 4f)),
        ];
        foreach (var (at, size) in walls)
        {
            var wall = holder.AddChild("Edge");
            wall.Transform.LocalPosition = at;
            wall.AddComponent<BoxCollider>().Size = size;
        }
    }

    private Transform[] BuildStarts(SceneObject root)
    {
        var holder = root.AddChild("Level positions");
        var table = layout.Starts;
        // Keeps the order of the layout's table, so an index means the same start in both.
        var starts = new Transform[table.Length];
        for (int i = 0; i < table.Length; i++)
        {
            var p = holder.AddChild($"Level position {i}");
            p.Transform.LocalPosition = new Vector3(table[i].X, Ground, table[i].Z);
            p.Transform.LocalRotation = EulerMath.FromEuler(0f, table[i].Yaw, 0f);
            starts[i] = p.Transform;
        }
        return starts;
    }

    /// <summary>
    /// Mixes two integers into a repeatable number. Overflow is meant to wrap, and the final mask
    /// clears the sign bit, so remainders are never negative and can index the wall colours.
    /// Hash(0, 0) is 0, so with seed 0 the first block becomes a square. Changing a constant here
    /// rearranges squares, heights and colours in every city.
    /// </summary>
    private static int Hash(int a, int b)
    {
        unchecked
        {
            uint h = (uint)(a * 73856093) ^ (uint)(b * 19349663);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            return (int)((h ^ (h >> 15)) & 0x7fffffff);
        }
    }
}
