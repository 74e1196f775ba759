using Ironshift.Engine.Audio;

namespace Ironshift.Content.Missions.Chase;

/// <summary>The chase's own sounds: the crunch of a ram.</summary>
internal static class ChaseSounds
{
    private static readonly Lazy<AudioClip> ram = new(() => Synth.NoiseBurst("ram", 0.3f, decay: 14f, volume: 0.7f));

    public static AudioClip Ram => ram.Value;
}
