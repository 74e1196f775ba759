using System.Numerics;

namespace Ironshift.Content.Missions.FlyingCar;

/// <summary>
/// The flying-car levels as routes over the mission city's street grid: level i has 3 + i checkpoints,
/// every third on the street and the others high over the roofs (out of reach of a road car), each leg
/// along one street line, two coins on every leg and the parking point one move past the last
/// checkpoint. Routes are drawn from a fixed seed per level, so a level is the same every time.
/// </summary>
public static class FlyingCarRoutes
{
    public const int LevelCount = 20;
    public const float GroundCheckpointHeight = 3f;
    /// <summary>Air checkpoints sit from here up: well over the tallest roof.</summary>
    public const float AirHeight = 78f;

    public sealed record Route(Vector3 Start, float StartYaw, Vector3[] Checkpoints, Vector3[] Coins, Vector3 Parking);

    /// <summary>Street lines of the city, and how far north a street checkpoint may lie (clear of the river).</summary>
    private static readonly float[] Lines = MissionCity.Layout.StreetLines;
    private const int NorthmostGround = 8;

    public static int CheckpointCount(int level) => 3 + level;

    public static bool IsAir(int checkpoint) => checkpoint % 3 != 0;

    public static Route For(int level)
    {
        var random = new Random(1009 + level * 7919);
        int ix = (level * 3 + 2) % Lines.Length;
        int iz = (level * 7 + 1) % (NorthmostGround + 1);
        // Away from the nearest edge, so the first checkpoint is straight ahead.
        int dz = iz <= NorthmostGround / 2 ? 1 : -1;
        var start = At(ix, iz, 0f);
        float yaw = dz > 0 ? 0f : 180f;

        int n = CheckpointCount(level);
        var checkpoints = new Vector3[n];
        var coins = new List<Vector3>();
        int dx = 0;
        var from = start + new Vector3(0f, 1.5f, 0f);
        for (int k = 0; k < n; k++)
        {
            if (k > 0) (dx, dz) = Turn(random, ix, iz, dx, dz, IsAir(k));
            int steps = k == 0 ? 1 : 1 + random.Next(2);
            for (int s = 0; s < steps && Inside(ix + dx, iz + dz, IsAir(k)); s++) { ix += dx; iz += dz; }
            float height = IsAir(k) ? AirHeight + random.Next(0, 5) * 9f : GroundCheckpointHeight;
            checkpoints[k] = At(ix, iz, height);
            var to = checkpoints[k];
            coins.Add(Vector3.Lerp(from, to, 1f / 3f));
            coins.Add(Vector3.Lerp(from, to, 2f / 3f));
            from = to;
        }
        (dx, dz) = Turn(random, ix, iz, dx, dz, air: false);
        if (Inside(ix + dx, iz + dz, air: false)) { ix += dx; iz += dz; }
        return new Route(start, yaw, checkpoints, coins.ToArray(), At(ix, iz, 0f));
    }

    /// <summary>A new direction, never straight back, that keeps the route on the grid (street points south of the river).</summary>
    private static (int, int) Turn(Random random, int ix, int iz, int dx, int dz, bool air)
    {
        (int, int)[] options = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        for (int tries = 0; tries < 16; tries++)
        {
            var (ox, oz) = options[random.Next(options.Length)];
            if (ox == -dx && oz == -dz && (dx != 0 || dz != 0)) continue;
            if (Inside(ix + ox, iz + oz, air)) return (ox, oz);
        }
        return (-dx, -dz);
    }

    private static bool Inside(int ix, int iz, bool air) =>
        ix >= 0 && ix < Lines.Length && iz >= 0 && iz <= (air ? Lines.Length - 1 : NorthmostGround);

    private static Vector3 At(int ix, int iz, float height) => new(Lines[ix], MissionCity.Ground + height, Lines[iz]);
}
