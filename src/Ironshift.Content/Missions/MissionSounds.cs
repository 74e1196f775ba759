/*
 * Gives the missions their sound clips, each synthesised when its property is first read and then
 * kept. Every reader gets the same AudioClip object, so the scene and the modes can share clips
 * without passing them along.
 */
using Ironshift.Content.Sounds;
using Ironshift.Engine.Audio;

namespace Ironshift.Content.Missions;

/// <summary>The missions' synthesised sounds, made once per run.</summary>
internal static class MissionSounds
{
    /// <summary>
    /// Lazy runs the function once, on the first read of Value. If it throws, the exception is kept
    /// and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<AudioClip> music = new(() =>
        Synth.MusicLoop("mission music", [0, 5, 7, 12, 10, 7, 5, 3, 0, 5, 7, 10, 12, 14, 12, 7], bpm: 126f, volume: 0.2f));
    private static readonly Lazy<AudioClip> click = new(() => GameSounds.Click("mission click"));
    private static readonly Lazy<AudioClip> pickup = new(() => GameSounds.Chirp("pickup", 700f, 1500f, 0.16f));
    private static readonly Lazy<AudioClip> complete = new(() => GameSounds.Chirp("level complete", 440f, 1320f, 0.6f));
    /// <summary>
    /// Falls from 520 to 160, where the other chirps here rise, so failure sounds unlike
    /// completion.
    /// </summary>
    private static readonly Lazy<AudioClip> fail = new(() => GameSounds.Chirp("level failed", 520f, 160f, 0.7f));
    private static readonly Lazy<AudioClip> transform = new(() => GameSounds.Chirp("transform", 200f, 900f, 0.9f));
    /// <summary>
    /// The scene plays this on a looping source, so the clip's length sets how fast it repeats.
    /// </summary>
    private static readonly Lazy<AudioClip> counting = new(() => Synth.Tone("counting", 1200f, 0.06f, 0.25f));
    private static readonly Lazy<AudioClip> lockOn = new(() => GameSounds.Chirp("lock on", 1100f, 2200f, 0.18f));
    private static readonly Lazy<AudioClip> alarm = new(() => Synth.Tone("boundary alarm", 880f, 0.25f, 0.35f, Synth.Wave.Square));
    private static readonly Lazy<AudioClip> blast = new(() => GameSounds.Blast("mission blast"));

    public static AudioClip Music => music.Value;
    public static AudioClip Click => click.Value;
    public static AudioClip Pickup => pickup.Value;
    public static AudioClip Complete => complete.Value;
    public static AudioClip Fail => fail.Value;
    public static AudioClip Transform => transform.Value;
    public static AudioClip Counting => counting.Value;
    public static AudioClip Blast => blast.Value;
    public static AudioClip Lock => lockOn.Value;
    public static AudioClip Alarm => alarm.Value;
}
