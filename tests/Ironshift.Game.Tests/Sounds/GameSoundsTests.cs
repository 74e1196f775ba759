/*
 * Checks the generated sound clips sample by sample: the right name, some length, values within -1
 * to 1, and a peak loud enough to hear. A last test builds the noisy blast twice and expects equal
 * samples, so its noise has to be repeatable.
 */
using Ironshift.Content.Sounds;
using Ironshift.Engine.Audio;

namespace Ironshift.Game.Tests.Sounds;

public sealed class GameSoundsTests
{
    public static TheoryData<string, AudioClip> Clips => new()
    {
        { "click", GameSounds.Click() },
        { "shot", GameSounds.Shot() },
        { "blast", GameSounds.Blast() },
        { "pickup", GameSounds.Chirp() },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void The_games_sounds_are_audible_and_within_range(string name, AudioClip clip)
    {
        Assert.Equal(name, clip.Name);
        Assert.True(clip.Length > 0f);
        float peak = 0f;
        foreach (var s in clip.Samples)
        {
            Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"{name}: sample {s}");
            peak = Math.Max(peak, MathF.Abs(s));
        }
        // Full scale is 1, so the loudest sample must exceed 5 percent of it.
        Assert.True(peak > 0.05f, $"{name} is silent");
    }

    [Fact]
    public void Noisy_sounds_are_the_same_on_every_run() =>
        Assert.Equal(GameSounds.Blast().Samples.ToArray(), GameSounds.Blast().Samples.ToArray());
}
