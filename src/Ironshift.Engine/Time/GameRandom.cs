using System.Numerics;

namespace Ironshift.Engine;

/// <summary>
/// The one seeded source of every random draw, so a run with a fixed seed repeats exactly.
/// Integer ranges exclude the upper bound; float ranges include both ends.
/// </summary>
public sealed class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private Random source;

    public GameRandom(int seed) { Seed = seed; source = new Random(seed); }

    public int Seed { get; private set; }

    public void Reseed(int seed) { Seed = seed; source = new Random(seed); }

    /// <summary>min inclusive, max exclusive; an empty range yields min.</summary>
    public int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>Both ends inclusive.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A value from 0 to 1, both ends included.</summary>
    public float Value => source.Next(0, FloatSteps + 1) / (float)FloatSteps;

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
