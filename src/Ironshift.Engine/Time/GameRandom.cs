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

    public void Reseed(int seed) { Seed = seed; source = new Random(seed); Draws = 0; }

    /// <summary>Draws made since the last seeding: with the seed, where the source stands.</summary>
    public long Draws { get; private set; }

    /// <summary>Puts the source where it stood after <paramref name="draws"/> draws from <paramref name="seed"/> (a replay's start).</summary>
    public void Restore(int seed, long draws)
    {
        Reseed(seed);
        for (long i = 0; i < draws; i++) source.Next();
        // (Next() takes one sample, as every counted draw does.)
        Draws = draws;
    }

    /// <summary>Moves on by <paramref name="draws"/> draws, as if they were made (a recorded draw another service made).</summary>
    public void Skip(long draws)
    {
        for (long i = 0; i < draws; i++) source.Next();
        if (draws > 0) Draws += draws;
    }

    /// <summary>min inclusive, max exclusive; an empty range yields min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        // A range wider than int.MaxValue takes two samples of the source.
        Draws += (long)max - min > int.MaxValue ? 2 : 1;
        return source.Next(min, max);
    }

    /// <summary>Both ends inclusive.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A value from 0 to 1, both ends included.</summary>
    public float Value
    {
        get
        {
            Draws++;
            return source.Next(0, FloatSteps + 1) / (float)FloatSteps;
        }
    }

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
