/*
 * Records playback calls in a bounded list instead of making sound. Starting a voice appends an
 * entry; later stop or volume calls find it by handle and change it in place, so stopped voices
 * stay listed.
 */
namespace Ironshift.Engine.Audio;

/// <summary>One voice started on a backend, as recorded by <see cref="SilentAudioBackend"/>.</summary>
public sealed record AudioVoice(long Handle, AudioClip Clip, float Volume, bool Loop)
{
    /// <summary>
    /// Replaces the record's init-only property so SetVolume can change it after construction.
    /// </summary>
    public float Volume { get; internal set; } = Volume;
    public bool Stopped { get; internal set; }
}

/// <summary>Plays nothing and records what would have played (headless runs and tests).</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private const int Kept = 256;
    private readonly List<AudioVoice> voices = new();

    /// <summary>The most recent voices started, oldest first.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;
    public float MasterVolume { get; private set; } = 1f;
    public bool Paused { get; private set; }

    /// <summary>
    /// Counts stopped voices too, but not those already dropped from the list.
    /// </summary>
    public int CountPlayed(string clipName)
    {
        int n = 0;
        foreach (var v in voices)
            if (v.Clip.Name == clipName) n++;
        return n;
    }

    public void Play(long handle, AudioClip clip, float volume, bool loop)
    {
        // The 257th start drops the first voice, keeping oldest-first order.
        if (voices.Count == Kept) voices.RemoveAt(0);
        voices.Add(new AudioVoice(handle, clip, volume, loop));
    }

    public void Stop(long handle)
    {
        if (Find(handle) is { } v) v.Stopped = true;
    }

    public void SetVolume(long handle, float volume)
    {
        if (Find(handle) is { } v) v.Volume = volume;
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;
    public void SetPaused(bool paused) => Paused = paused;

    /// <summary>
    /// Null for an unknown or dropped handle, which makes Stop and SetVolume do nothing.
    /// </summary>
    private AudioVoice? Find(long handle)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Handle == handle) return voices[i];
        return null;
    }
}
