using System.Numerics;

namespace Ironshift.Game.hud;

/// <summary>
/// The way along a grid of streets to a goal, for a car that cannot cut through the blocks: the streets run
/// both ways through the same middle lines (x = line, z = line). On the goal's street the way is the goal
/// itself; on another street it is the next crossing toward the goal's street (or toward the goal, when the goal
/// is off the streets); with the car itself off the streets it is the goal.
/// </summary>
public static class StreetRoute
{
    /// <summary>Where to head next from <paramref name="from"/> toward <paramref name="goal"/>.</summary>
    public static Vector3 Next(Vector3 from, Vector3 goal, IReadOnlyList<float> lines, float halfWidth)
    {
        if (lines.Count == 0) return goal;
        float lx = Nearest(lines, from.X), lz = Nearest(lines, from.Z);
        float gx = Nearest(lines, goal.X), gz = Nearest(lines, goal.Z);
        // On a street running along z (at x = lx), or along x (at z = lz); both at a crossing.
        bool alongZ = MathF.Abs(from.X - lx) <= halfWidth, alongX = MathF.Abs(from.Z - lz) <= halfWidth;
        bool goalAlongZ = MathF.Abs(goal.X - gx) <= halfWidth, goalAlongX = MathF.Abs(goal.Z - gz) <= halfWidth;
        if (!alongZ && !alongX) return goal;
        if ((alongZ && goalAlongZ && lx == gx) || (alongX && goalAlongX && lz == gz)) return goal;
        if (alongZ && alongX)
        {
            // At a crossing: onto the street that reaches the goal's street.
            if (goalAlongX) return new Vector3(lx, goal.Y, gz);
            if (goalAlongZ) return new Vector3(gx, goal.Y, lz);
            return goal;
        }
        // The cross street to turn into: the goal's own, or the one nearest the goal short of passing it.
        float crossZ = goalAlongX ? gz : Between(lines, from.Z, goal.Z);
        float crossX = goalAlongZ ? gx : Between(lines, from.X, goal.X);
        return alongZ ? new Vector3(lx, goal.Y, crossZ) : new Vector3(crossX, goal.Y, lz);
    }

    private static float Between(IReadOnlyList<float> lines, float from, float to)
    {
        float lo = MathF.Min(from, to), hi = MathF.Max(from, to);
        float? best = null;
        // Indexed, not enumerated: the pointer asks every frame and must not allocate.
        for (int i = 0; i < lines.Count; i++)
        {
            float l = lines[i];
            if (l >= lo && l <= hi && (best == null || MathF.Abs(l - to) < MathF.Abs(best.Value - to))) best = l;
        }
        return best ?? Nearest(lines, to);
    }

    private static float Nearest(IReadOnlyList<float> lines, float v)
    {
        float best = lines[0];
        for (int i = 1; i < lines.Count; i++)
            if (MathF.Abs(lines[i] - v) < MathF.Abs(best - v)) best = lines[i];
        return best;
    }
}
