/*
 * Checks synthesised clips by their numbers: the shared Clips rows go through one range and
 * loudness check, and the other tests pin down length, repeatability, sample times and the
 * conversion to 16-bit values. Rates such as 1000 keep the expected counts easy to work out by
 * hand.
 */
using Ironshift.Engine.Audio;

namespace Ironshift.Engine.Tests.Audio;

public sealed class SynthTests
{
    public static TheoryData<string, AudioClip> Clips => new()
    {
        { "noise", Synth.NoiseBurst("noise", 0.3f) },
        { "tone", Synth.Tone("tone", 440f, 0.5f, wave: Synth.Wave.Square) },
        { "overdriven", Synth.Render("overdriven", 0.1f, static (i, _) => i % 2 == 0 ? 3f : -3f) },
        { "music", Synth.MusicLoop("music", [0, 4, 7, -1, 12, 7, 4, 0], bpm: 120f) },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipsAreAudibleAndWithinRange(string name, AudioClip clip)
    {
        Assert.Equal(name, clip.Name);
        Assert.True(clip.Length > 0f);
        float peak = 0f;
        foreach (var s in clip.Samples)
        {
            Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"{name}: sample {s}");
            peak = Math.Max(peak, MathF.Abs(s));
        }
        Assert.True(peak > 0.05f, $"{name} is silent");
    }

    [Fact]
    public void MusicPhraseIsExactlyItsBeatsLong()
    {
        var clip = Synth.MusicLoop("m", [0, 2, 4, 5], bpm: 120f, rate: 1000);
        Assert.Equal(2f, clip.Length, 1e-6f); // 4 beats at 0.5 s
    }

    [Fact]
    public void NoiseIsRepeatable() =>
        Assert.Equal(Synth.NoiseBurst("a", 0.2f, seed: 9).Samples.ToArray(), Synth.NoiseBurst("b", 0.2f, seed: 9).Samples.ToArray());

    [Fact]
    public void A_rendered_clip_has_one_sample_per_tick_of_its_rate_with_its_time()
    {
        var times = new List<float>();
        var clip = Synth.Render("r", 0.01f, (i, t) => { times.Add(t); return 0.5f; }, rate: 1000);
        Assert.Equal(10, clip.Samples.Length);
        // Times start at 0 and advance by 1 / rate, so the tenth sample sits at 9 / 1000 s and not
        // at 0.01.
        Assert.Equal(0.009f, times[^1], 1e-6f);
    }

    [Fact]
    public void Pcm16ClampsOverdrivenSamples()
    {
        var clip = new AudioClip("loud", [2f, -2f, 0.5f], 8000);
        // 2 and -2 are clamped to 1 and -1 and then scaled by 32767, so the lowest value is -32767
        // and not short.MinValue; 0.5 gives 16383.5, which is rounded to 16384.
        Assert.Equal(new short[] { short.MaxValue, -short.MaxValue, 16384 }, clip.ToPcm16());
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", [0f], 0));
    }
}
