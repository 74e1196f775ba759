/*
 * Holds one sound's samples and rate, from which the length in seconds and the 16-bit output are
 * worked out on request.
 */
namespace Ironshift.Engine.Audio;

/// <summary>A mono sound held as float samples (-1..1) at a sample rate; immutable.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Clip {name}: sample rate must be positive, got {sampleRate}.");
        Name = name;
        // The array is kept, not copied, so the caller must not write to it afterwards.
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => samples.Length;
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Length in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    /// <summary>16-bit PCM, what most sound devices take.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        // Clamping before scaling keeps the cast in range: 1 gives 32767, -1 gives -32767, and 2
        // also gives 32767.
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
