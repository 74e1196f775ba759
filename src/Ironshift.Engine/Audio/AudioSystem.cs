namespace Ironshift.Engine.Audio;

/// <summary>Which of the player's volume sliders a source follows.</summary>
public enum AudioChannel { Effects, Music }

/// <summary>
/// The run's sound: the backend that voices it, the global listener, and the audio clock. Audio
/// runs on real time (a time scale of 0 does not stop it) but stands still while the listener is paused.
/// </summary>
public sealed class AudioSystem
{
    private IAudioBackend backend = new SilentAudioBackend();
    private GameClock? clock;
    private double pausedAt;
    private double pausedTotal;
    private long nextHandle;

    // Sources holding voices, so a slider moved mid-song reaches what is already playing.
    private readonly HashSet<AudioSource> sources = new();
    private float master = 1f, music = 1f, effects = 1f;

    public AudioSystem() { Listener = new AudioListener(this); }

    /// <summary>The player's master volume (0..1), on top of the listener's (the Sound switch).</summary>
    public float MasterVolume
    {
        get => master;
        set
        {
            master = Clamp(value);
            Guard(b => b.SetMasterVolume(Listener.Volume * master));
        }
    }

    /// <summary>The player's music volume (0..1), on top of each music source's own.</summary>
    public float MusicVolume
    {
        get => music;
        set { music = Clamp(value); Reapply(AudioChannel.Music); }
    }

    /// <summary>The player's effects volume (0..1), on top of each other source's own.</summary>
    public float EffectsVolume
    {
        get => effects;
        set { effects = Clamp(value); Reapply(AudioChannel.Effects); }
    }

    internal float ChannelVolume(AudioChannel channel) => channel == AudioChannel.Music ? music : effects;

    internal void Register(AudioSource source) => sources.Add(source);

    internal void Unregister(AudioSource source) => sources.Remove(source);

    private void Reapply(AudioChannel channel)
    {
        foreach (var source in sources)
            if (source.Channel == channel) source.ApplyVolume();
    }

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    public AudioListener Listener { get; }

    /// <summary>The device; silent until the host sets one. Setting it re-sends the listener state.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            backend = value ?? new SilentAudioBackend();
            Guard(b => b.SetMasterVolume(Listener.Volume * master));
            Guard(b => b.SetPaused(Listener.Paused));
        }
    }

    /// <summary>Backend failures swallowed so far (a broken device must not stop the game).</summary>
    public int BackendErrors { get; private set; }
    public string? LastBackendError { get; private set; }

    /// <summary>Seconds of audio time: real time less the spans spent paused.</summary>
    public double Time => clock == null ? 0.0 : (Listener.Paused ? pausedAt : clock.RealTime) - pausedTotal;

    internal void Bind(GameClock c)
    {
        if (clock != null) return;
        clock = c;
        if (Listener.Paused) pausedAt = c.RealTime;
    }

    internal void PausedChanged(bool paused)
    {
        if (clock != null)
        {
            if (paused) pausedAt = clock.RealTime;
            else pausedTotal += clock.RealTime - pausedAt;
        }
        Guard(b => b.SetPaused(paused));
    }

    internal void MasterVolumeChanged(float volume) => Guard(b => b.SetMasterVolume(volume * master));

    internal long Start(AudioClip clip, float volume, bool loop)
    {
        long handle = ++nextHandle;
        try { backend.Play(handle, clip, volume, loop); }
        catch (Exception ex) { Fault(ex); }
        return handle;
    }

    internal void Stop(long handle)
    {
        try { backend.Stop(handle); }
        catch (Exception ex) { Fault(ex); }
    }

    internal void SetVolume(long handle, float volume)
    {
        try { backend.SetVolume(handle, volume); }
        catch (Exception ex) { Fault(ex); }
    }

    private void Guard(Action<IAudioBackend> call)
    {
        try { call(backend); }
        catch (Exception ex) { Fault(ex); }
    }

    private void Fault(Exception ex)
    {
        BackendErrors++;
        LastBackendError = $"{ex.GetType().Name}: {ex.Message}";
    }
}

/// <summary>The global listener: master volume (0..1) and pause of every source.</summary>
public sealed class AudioListener
{
    private readonly AudioSystem system;
    private float volume = 1f;
    private bool paused;

    internal AudioListener(AudioSystem system) { this.system = system; }

    public float Volume
    {
        get => volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == volume) return;
            volume = v;
            system.MasterVolumeChanged(v);
        }
    }

    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            system.PausedChanged(value);
        }
    }
}
