namespace Ironshift.Engine.Audio;

/// <summary>Makes sounds from code: tones, noise, short looping tunes, and any clip from a sample function.</summary>
public static class Synth
{
    public const int DefaultRate = 22050;

    public enum Wave { Sine, Square, Triangle, Saw }

    /// <summary>
    /// A clip of <paramref name="seconds"/> whose every sample is <paramref name="sample"/>(index, time in
    /// seconds), clamped to −1..1. The function may keep state between samples (a filter, a phase).
    /// </summary>
    public static AudioClip Render(string name, float seconds, Func<int, float, float> sample, int rate = DefaultRate)
    {
        var s = new float[Samples(seconds, rate)];
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(sample(i, i / (float)rate), -1f, 1f);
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

    /// <summary>A tiny seeded generator of white noise (−1..1), so every synthesised clip is the same on every run.</summary>
    public struct Noise(uint seed)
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
