/*
 * Holds the robot level's music loop and button click; each is synthesised on its first read and
 * kept, so later reads return the same clip.
 */
using Ironshift.Engine.Audio;

namespace Ironshift.Content.Sounds;

/// <summary>The robot level's synthesised sounds, made once per run.</summary>
internal static class RobotLevelSounds
{
    private static readonly Lazy<AudioClip> music = new(() =>
        Synth.MusicLoop("robot level music", [0, 3, 7, 3, 5, 8, 12, 8, 0, 3, 7, 10, 12, 10, 7, 3], bpm: 132f, volume: 0.22f));
    private static readonly Lazy<AudioClip> click = new(() => GameSounds.Click("button"));

    public static AudioClip Music => music.Value;
    public static AudioClip Click => click.Value;
}
