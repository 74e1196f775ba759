using Ironshift.Engine.Audio;

namespace Ironshift.Content.Sounds;

/// <summary>The game's own sound recipes: the button tick, the gunshot, the explosion and the pickup chirp.</summary>
public static class GameSounds
{
    /// <summary>A short, bright tick for buttons.</summary>
    public static AudioClip Click(string name = "click", int rate = Synth.DefaultRate) =>
        Synth.Render(name, 0.035f, static (_, t) => 0.6f * MathF.Sin(MathF.Tau * 1800f * t) * MathF.Exp(-t * 120f), rate);

    /// <summary>A gunshot: a noise crack over a falling thump.</summary>
    public static AudioClip Shot(string name = "shot", int rate = Synth.DefaultRate, uint seed = 7)
    {
        var noise = new Synth.Noise(seed);
        float low = 0f;
        return Synth.Render(name, 0.22f, (_, t) =>
        {
            low += (noise.Next() - low) * 0.35f;
            float thump = MathF.Sin(MathF.Tau * (160f - 300f * t) * t) * MathF.Exp(-t * 30f);
            return 0.7f * low * MathF.Exp(-t * 22f) + 0.5f * thump;
        }, rate);
    }

    /// <summary>An explosion: low-passed noise with a long decay and a rumble.</summary>
    public static AudioClip Blast(string name = "blast", float seconds = 1.2f, int rate = Synth.DefaultRate, uint seed = 11)
    {
        var noise = new Synth.Noise(seed);
        float low = 0f;
        return Synth.Render(name, seconds, (_, t) =>
        {
            low += (noise.Next() - low) * 0.08f;
            float rumble = MathF.Sin(MathF.Tau * 45f * t) * 0.3f;
            return (2.2f * low + rumble) * MathF.Exp(-t * 3.5f);
        }, rate);
    }

    /// <summary>A rising chirp for pickups and coins.</summary>
    public static AudioClip Chirp(string name = "pickup", float from = 600f, float to = 1400f, float seconds = 0.18f, int rate = Synth.DefaultRate)
    {
        int count = Math.Max(1, (int)MathF.Round(Math.Max(0f, seconds) * rate));
        double phase = 0;
        return Synth.Render(name, seconds, (i, _) =>
        {
            float k = i / (float)count;
            phase += (from + (to - from) * k) / rate;
            return 0.45f * MathF.Sin((float)(MathF.Tau * (phase % 1.0))) * (1f - k);
        }, rate);
    }
}
