using System.Numerics;
using Ironshift.Content.City;
using Ironshift.Engine;
using Ironshift.Engine.Physics;

namespace Ironshift.Content.Missions.Helicopter;

/// <summary>
/// Where a helicopter level happens in the mission city: round a crossing of its street grid, with the start
/// on the avenue south of it, the target loops round the blocks about it (helicopters above the tallest
/// roofs, cars in the street), persons on the pavements, checkpoints climbing up the avenue, and the helipad
/// on a roof that the road car cannot reach.
/// </summary>
internal sealed class HelicopterCourse
{
    public const float TargetHeliHeight = 66f, HeliHeightStep = 3f;
    public const float CheckpointSpacing = 70f;
    public const float PadMinRoof = 14f, PadMaxRoof = 40f;

    private static readonly (int X, int Z)[] Centres =
    [
        (4, 3), (3, 2), (5, 4), (4, 2), (3, 4), (5, 2), (2, 1), (4, 4), (6, 3), (3, 3), (5, 5), (2, 3), (6, 2), (4, 5), (3, 1),
    ];
    private static readonly Vector2[] PadDirections =
    [
        new(0.6f, 0.5f), new(-0.7f, 0.6f), new(0.8f, -0.3f), new(-0.5f, -0.6f), new(0.4f, 0.9f),
    ];

    private readonly CityDistrict city;
    private readonly IReadOnlyList<float> lines;
    private readonly int level;

    public HelicopterCourse(CityDistrict city, int level)
    {
        this.city = city;
        this.level = Math.Clamp(level, 0, Centres.Length - 1);
        lines = city.StreetLines;
        var (x, z) = Centres[this.level];
        Centre = new Vector3(lines[x], city.Ground, lines[z]);
        Start = new Vector3(lines[x], city.Ground, lines[z] - 30f);
    }

    public Vector3 Centre { get; }
    public Vector3 Start { get; }
    public float StartYaw => 0f;

    private float Line(int offset, bool alongX)
    {
        var (x, z) = Centres[level];
        int i = Math.Clamp((alongX ? x : z) + offset, 0, lines.Count - 1);
        return lines[i];
    }

    /// <summary>Loop <paramref name="k"/> of the target helicopters: round the blocks about the centre, high up.</summary>
    public Vector3[] HeliLoop(int k)
    {
        float y = TargetHeliHeight + HeliHeightStep * (k % 3);
        return Rectangle(Line(-1 - k % 2, true), Line(2, true), Line(-1, false), Line(1 + k % 2, false), y, 0f, clockwise: k % 2 == 0);
    }

    /// <summary>Loop <paramref name="k"/> of the target cars: round a block by the centre, in the right-hand lane.</summary>
    public Vector3[] CarLoop(int k)
    {
        int dx = k % 2 == 0 ? 0 : -1, dz = (k / 2) % 2 == 0 ? 0 : -1;
        return Rectangle(Line(dx, true), Line(dx + 1, true), Line(dz, false), Line(dz + 1, false), city.Ground, MissionTraffic.LaneOffset, true);
    }

    /// <summary>The pavement walk of person <paramref name="k"/>: along an avenue by the centre, there and back.</summary>
    public Vector3[] PersonPath(int k)
    {
        float side = k % 2 == 0 ? 10.5f : -10.5f;
        float x = Centre.X + side + 60f * (k / 2);
        float z0 = Centre.Z + 12f + 6f * k;
        return [new Vector3(x, city.Ground, z0), new Vector3(x, city.Ground, z0 + 28f)];
    }

    /// <summary>Checkpoint <paramref name="k"/>: up the avenue from the start, each higher than the last.</summary>
    public Vector3 Checkpoint(int k)
    {
        float z = Math.Min(Start.Z + 60f + CheckpointSpacing * k, 250f);
        float x = Start.X + (Start.Z + 60f + CheckpointSpacing * k > 250f ? 60f : 0f);
        return new Vector3(x, city.Ground + 24f + 7f * k, z);
    }

    /// <summary>The roof for the helipad: a low enough one off toward the level's side of the centre.</summary>
    public Bounds PadRoof()
    {
        var d = PadDirections[level % PadDirections.Length];
        float reach = level == 0 ? 60f : 150f;
        var wanted = Centre + new Vector3(d.X, 0f, d.Y) * reach;
        Bounds best = default;
        float bestScore = float.PositiveInfinity;
        foreach (var roof in city.Roofs)
        {
            float top = roof.Max.Y - city.Ground;
            if (top < PadMinRoof || top > PadMaxRoof || roof.Size.X < 14f || roof.Size.Z < 14f) continue;
            float score = Vector2.Distance(new Vector2(roof.Center.X, roof.Center.Z), new Vector2(wanted.X, wanted.Z));
            if (score < bestScore) { bestScore = score; best = roof; }
        }
        return bestScore < float.PositiveInfinity ? best
            : new Bounds(Centre + new Vector3(40f, 0.25f, 40f), new Vector3(16f, 0.5f, 16f));
    }

    /// <summary>Round a block through its corners and the middles of its sides, inset from the street lines.</summary>
    public static Vector3[] Rectangle(float x0, float x1, float z0, float z1, float y, float inset, bool clockwise)
    {
        if (x1 - x0 < 1f) x1 = x0 + 60f;
        if (z1 - z0 < 1f) z1 = z0 + 60f;
        Vector3[] corners =
        [
            new(x0 + inset, y, z0 + inset), new(x0 + inset, y, z1 - inset), new(x1 - inset, y, z1 - inset), new(x1 - inset, y, z0 + inset),
        ];
        if (!clockwise) Array.Reverse(corners);
        var points = new Vector3[corners.Length * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            points[2 * i] = corners[i];
            points[2 * i + 1] = Vector3.Lerp(corners[i], corners[(i + 1) % corners.Length], 0.5f);
        }
        return points;
    }
}
