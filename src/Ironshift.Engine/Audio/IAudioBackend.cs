namespace Ironshift.Engine.Audio;

/// <summary>
/// The sound device. The engine decides what plays and for how long; the backend only voices it.
/// Handles are never reused within a run; calls with an unknown or finished handle are ignored.
/// A backend must not throw: a missing device plays nothing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice; volume already includes the source's volume (not the master volume).</summary>
    void Play(long handle, AudioClip clip, float volume, bool loop);
    void Stop(long handle);
    void SetVolume(long handle, float volume);
    /// <summary>The listener's volume, applied on top of every voice.</summary>
    void SetMasterVolume(float volume);
    /// <summary>Pauses or resumes every voice.</summary>
    void SetPaused(bool paused);
}
