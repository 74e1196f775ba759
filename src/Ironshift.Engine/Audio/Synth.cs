namespace Ironshift.Engine.Audio;

/// <summary>Makes the game's sounds from code: clicks, shots, blasts and short looping tunes.</summary>
public static class Synth
{
    public const int DefaultRate = 22050;

    public enum Wave { Sine, Square, Triangle, Saw }

    /// <summary>A short, bright tick for buttons.</summary>
    public static AudioClip Click(string name = "click", int rate = DefaultRate)
    {
        var s = new float[Samples(0.035f, rate)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            s[i] = 0.6f * MathF.Sin(MathF.Tau * 1800f * t) * MathF.Exp(-t * 120f);
        }
        return new AudioClip(name, s, rate);
    }

    /// <summary>A gunshot: a noise crack over a falling thump.</summary>
    public static AudioClip Shot(string name = "shot", int rate = DefaultRate, uint seed = 7)
    {
        var s = new float[Samples(0.22f, rate)];
        var noise = new Noise(seed);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            low += (noise.Next() - low) * 0.35f;
            float thump = MathF.Sin(MathF.Tau * (160f - 300f * t) * t) * MathF.Exp(-t * 30f);
            s[i] = Math.Clamp(0.7f * low * MathF.Exp(-t * 22f) + 0.5f * thump, -1f, 1f);
        }
        return new AudioClip(name, s, rate);
    }

    /// <summary>An explosion: low-passed noise with a long decay and a rumble.</summary>
    public static AudioClip Blast(string name = "blast", float seconds = 1.2f, int rate = DefaultRate, uint seed = 11)
    {
        var s = new float[Samples(seconds, rate)];
        var noise = new Noise(seed);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            low += (noise.Next() - low) * 0.08f;
            float rumble = MathF.Sin(MathF.Tau * 45f * t) * 0.3f;
            s[i] = Math.Clamp((2.2f * low + rumble) * MathF.Exp(-t * 3.5f), -1f, 1f);
        }
        return new AudioClip(name, s, rate);
    }

    /// <summary>White noise fading out at <paramref name="decay"/> per second.</summary>
    public static AudioClip NoiseBurst(string name, float seconds, float decay = 8f, float volume = 0.6f, int rate = DefaultRate, uint seed = 3)
    {
        var s = new float[Samples(seconds, rate)];
        var noise = new Noise(seed);
        for (int i = 0; i < s.Length; i++)
            s[i] = volume * noise.Next() * MathF.Exp(-i / (float)rate * decay);
        return new AudioClip(name, s, rate);
    }

    /// <summary>A steady tone with short fades at both ends (no clicks).</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, Wave wave = Wave.Sine, int rate = DefaultRate)
    {
        var s = new float[Samples(seconds, rate)];
        WriteNote(s, 0, s.Length, frequency, volume, wave, rate);
        return new AudioClip(name, s, rate);
    }

    /// <summary>A rising chirp for pickups and coins.</summary>
    public static AudioClip Chirp(string name = "pickup", float from = 600f, float to = 1400f, float seconds = 0.18f, int rate = DefaultRate)
    {
        var s = new float[Samples(seconds, rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float k = i / (float)s.Length;
            phase += (from + (to - from) * k) / rate;
            s[i] = 0.45f * MathF.Sin((float)(MathF.Tau * (phase % 1.0))) * (1f - k);
        }
        return new AudioClip(name, s, rate);
    }

    /// <summary>
    /// A looping phrase: one note per beat from <paramref name="melody"/> (semitones above A3, below
    /// zero a rest) over a bass on the phrase's first note. The clip is exactly one phrase long.
    /// </summary>
    public static AudioClip MusicLoop(string name, int[] melody, float bpm = 120f, float volume = 0.3f, int rate = DefaultRate)
    {
        if (melody.Length == 0) throw new ArgumentException($"Music {name} has no notes.", nameof(melody));
        int beat = Samples(60f / Math.Max(1f, bpm), rate);
        var s = new float[beat * melody.Length];
        int root = Array.Find(melody, n => n >= 0);
        for (int b = 0; b < melody.Length; b++)
        {
            if (melody[b] >= 0) WriteNote(s, b * beat, beat, Semitone(melody[b]), volume, Wave.Square, rate);
            WriteNote(s, b * beat, beat, Semitone(root - 12 - (b / 4 % 2) * 5), volume * 0.8f, Wave.Triangle, rate);
        }
        return new AudioClip(name, s, rate);
    }

    private static float Semitone(int n) => 220f * MathF.Pow(2f, n / 12f);

    private static void WriteNote(float[] into, int start, int count, float frequency, float volume, Wave wave, int rate)
    {
        int fade = Math.Min(count / 4, rate / 200);
        for (int i = 0; i < count && start + i < into.Length; i++)
        {
            float phase = frequency * i / rate % 1f;
            float env = fade == 0 ? 1f : Math.Min(1f, Math.Min(i, count - 1 - i) / (float)fade);
            into[start + i] = Math.Clamp(into[start + i] + volume * env * Sample(wave, phase), -1f, 1f);
        }
    }

    private static float Sample(Wave wave, float phase) => wave switch
    {
        Wave.Square => phase < 0.5f ? 0.6f : -0.6f,
        Wave.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Wave.Saw => 2f * phase - 1f,
        _ => MathF.Sin(MathF.Tau * phase),
    };

    private static int Samples(float seconds, int rate) => Math.Max(1, (int)MathF.Round(Math.Max(0f, seconds) * rate));

    /// <summary>A tiny seeded generator, so every synthesised clip is the same on every run.</summary>
    private struct Noise(uint seed)
    {
        private uint state = seed == 0 ? 1u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
