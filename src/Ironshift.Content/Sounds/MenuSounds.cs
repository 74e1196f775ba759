using Ironshift.Engine.Audio;

namespace Ironshift.Content.Sounds;

/// <summary>The menus' sounds, synthesised once per run and shared by every menu scene.</summary>
public static class MenuSounds
{
    // Semitones above A3; -1 rests. Two phrases over a minor-key bass, heroic rather than cheerful.
    private static readonly int[] Theme =
    [
        0, 3, 7, 10, 12, -1, 10, 7,
        5, 8, 12, 15, 14, -1, 12, 10,
        0, 3, 7, 12, 15, 14, 12, 10,
        8, 7, 5, 3, 7, -1, 0, -1,
    ];

    private static readonly Lazy<AudioClip> click = new(() => GameSounds.Click("menu click"));
    private static readonly Lazy<AudioClip> carousel = new(() => GameSounds.Chirp("carousel whoosh", 320f, 880f, 0.22f));
    private static readonly Lazy<AudioClip> music = new(() => Synth.MusicLoop("menu music", Theme, bpm: 112f, volume: 0.18f));

    public static AudioClip Click => click.Value;
    public static AudioClip Carousel => carousel.Value;
    public static AudioClip Music => music.Value;

}
