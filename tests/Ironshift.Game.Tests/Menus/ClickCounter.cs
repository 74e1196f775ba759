/*
 * Collects the clips of one-shot sounds in a list instead of playing them, so a test can clear it,
 * act, and then ask how many sounds followed.
 */
using Ironshift.Engine.Audio;

namespace Ironshift.Game.Tests.Menus;

/// <summary>A sound device that counts what it was asked to play, by clip.</summary>
internal sealed class ClickCounter : IAudioBackend
{
    private readonly List<AudioClip> played = new();

    public int Count(AudioClip clip) => played.Count(c => c == clip);
    public int Total => played.Count;
    public void Clear() => played.Clear();

    public void Play(long handle, AudioClip clip, float volume, bool loop)
    {
        // Looping sounds are left out, so background music cannot disturb the counts.
        if (!loop) played.Add(clip);
    }

    public void Stop(long handle) { }
    public void SetVolume(long handle, float volume) { }
    public void SetMasterVolume(float volume) { }
    public void SetPaused(bool paused) { }
}
