using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Raylib_cs;

namespace Ironshift.Desktop.Audio;

/// <summary>
/// The game's sound on raylib. Each clip is turned into one sound from its samples in memory, with
/// aliases for voices that overlap. Without a device (a server, Xvfb) it logs once and plays nothing.
/// Loops are restarted by <see cref="Update"/>, once a frame.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int VoicesPerClip = 8;

    private sealed class ClipSounds
    {
        public Sound Source;
        public readonly List<Sound> Aliases = new();
        public readonly List<long> Owners = new(); // the voice handle using each sound, 0 when free
    }

    private struct Voice
    {
        public ClipSounds Clip;
        public int Index;
        public bool Loop;
    }

    private readonly Dictionary<AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Voice> voices = new();
    private readonly List<long> finished = new();
    private bool paused;
    private bool closed;

    /// <summary>Opens the sound device; <see cref="Ready"/> tells whether there is one.</summary>
    public RaylibAudioBackend(Log log, bool open = true)
    {
        if (open)
        {
            AlsaQuiet.Apply();
            Raylib.InitAudioDevice();
            Ready = Raylib.IsAudioDeviceReady();
        }
        // Nothing for the player to do about it: the log file has it, the console stays quiet.
        if (open && !Ready) log.Info("No audio device: the game plays without sound.");
    }

    public bool Ready { get; }
    public int VoicesPlaying => voices.Count;

    public void Play(long handle, AudioClip clip, float volume, bool loop)
    {
        if (!Ready || clip.SampleCount == 0) return;
        var sounds = SoundsOf(clip);
        if (sounds == null) return;
        int index = FreeSlot(sounds);
        if (index < 0) return;
        if (sounds.Owners[index] != 0) voices.Remove(sounds.Owners[index]);
        sounds.Owners[index] = handle;
        var sound = SoundAt(sounds, index);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
        if (paused) Raylib.PauseSound(sound);
        voices[handle] = new Voice { Clip = sounds, Index = index, Loop = loop };
    }

    public void Stop(long handle)
    {
        if (!voices.Remove(handle, out var v)) return;
        Raylib.StopSound(SoundAt(v.Clip, v.Index));
        v.Clip.Owners[v.Index] = 0;
    }

    public void SetVolume(long handle, float volume)
    {
        if (voices.TryGetValue(handle, out var v)) Raylib.SetSoundVolume(SoundAt(v.Clip, v.Index), Math.Clamp(volume, 0f, 1f));
    }

    public void SetMasterVolume(float volume)
    {
        if (Ready) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    public void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        foreach (var v in voices.Values)
        {
            var s = SoundAt(v.Clip, v.Index);
            if (value) Raylib.PauseSound(s); else Raylib.ResumeSound(s);
        }
    }

    /// <summary>Restarts loops that reached their end and frees voices that finished.</summary>
    public void Update()
    {
        if (!Ready || paused || voices.Count == 0) return;
        finished.Clear();
        foreach (var (handle, v) in voices)
        {
            var s = SoundAt(v.Clip, v.Index);
            if (Raylib.IsSoundPlaying(s)) continue;
            if (v.Loop) Raylib.PlaySound(s);
            else finished.Add(handle);
        }
        foreach (var h in finished)
            if (voices.Remove(h, out var v)) v.Clip.Owners[v.Index] = 0;
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var c)) return c;
        var sound = Load(clip);
        // An invalid sound must never reach LoadSoundAlias, which crashes on it.
        if (!Raylib.IsSoundValid(sound)) return null;
        c = new ClipSounds { Source = sound };
        c.Owners.Add(0);
        clips[clip] = c;
        return c;
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>A sound of the clip that is free (or the first one again when all are busy), adding an alias while there is room.</summary>
    private static int FreeSlot(ClipSounds c)
    {
        for (int i = 0; i < c.Owners.Count; i++)
            if (c.Owners[i] == 0) return i;
        if (c.Owners.Count < VoicesPerClip)
        {
            c.Aliases.Add(Raylib.LoadSoundAlias(c.Source));
            c.Owners.Add(0);
            return c.Owners.Count - 1;
        }
        return 0;
    }

    private static Sound SoundAt(ClipSounds c, int index) => index == 0 ? c.Source : c.Aliases[index - 1];

    public void Dispose()
    {
        foreach (var c in clips.Values)
        {
            foreach (var a in c.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(c.Source);
        }
        clips.Clear();
        voices.Clear();
        if (Ready && !closed) Raylib.CloseAudioDevice();
        closed = true;
    }
}
