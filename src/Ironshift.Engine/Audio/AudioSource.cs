namespace Ironshift.Engine.Audio;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>, optionally looping) and overlapping
/// one-shots. Whether something is playing follows the audio clock, so a non-looping clip ends after
/// its length. Deactivating the object stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private const int MaxOneShots = 8;

    private struct Voice
    {
        public long Handle;
        public double End;   // audio time; +inf while looping
        public float Scale;
    }

    private readonly Voice[] oneShots = new Voice[MaxOneShots];
    private Voice main;
    private double mainStart;
    private float volume = 1f;
    private AudioSystem? system;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnActivate { get; set; }

    /// <summary>The player's slider this source follows: effects unless it is music.</summary>
    public AudioChannel Channel { get; set; }

    private float Mixed => volume * (system?.ChannelVolume(Channel) ?? 1f);

    /// <summary>0..1; applies at once to what is playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == volume) return;
            volume = v;
            ApplyVolume();
        }
    }

    /// <summary>Sends the source's volume, as the player's sliders scale it, to every voice it holds.</summary>
    internal void ApplyVolume()
    {
        if (system == null) return;
        float v = Mixed;
        if (main.Handle != 0) system.SetVolume(main.Handle, v);
        for (int i = 0; i < MaxOneShots; i++)
            if (oneShots[i].Handle != 0) system.SetVolume(oneShots[i].Handle, v * oneShots[i].Scale);
    }

    /// <summary>The main clip or a one-shot is sounding.</summary>
    public bool IsPlaying => IsPlayingClip || OneShotsPlaying > 0;

    /// <summary>The clip started by <see cref="Play"/> is sounding.</summary>
    public bool IsPlayingClip => main.Handle != 0 && Now < main.End;

    public int OneShotsPlaying
    {
        get
        {
            int n = 0;
            double now = Now;
            for (int i = 0; i < MaxOneShots; i++)
                if (oneShots[i].Handle != 0 && now < oneShots[i].End) n++;
            return n;
        }
    }

    /// <summary>Seconds into the main clip (wrapping when looping); 0 when stopped.</summary>
    public float Time
    {
        get
        {
            if (!IsPlayingClip || Clip == null || Clip.Length <= 0f) return 0f;
            double t = Now - mainStart;
            return (float)(Loop ? t % Clip.Length : t);
        }
    }

    private double Now => system?.Time ?? 0.0;

    protected internal override void OnCreate() => Bind();

    protected internal override void OnActivate()
    {
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivate() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>Starts <see cref="Clip"/> from the beginning; ignored without a clip or while inactive.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        var sys = Bind();
        if (main.Handle != 0) sys.Stop(main.Handle);
        mainStart = sys.Time;
        sys.Register(this);
        main = new Voice
        {
            Handle = sys.Start(Clip, Mixed, Loop),
            End = Loop ? double.PositiveInfinity : mainStart + Clip.Length,
            Scale = 1f,
        };
    }

    /// <summary>Plays a clip over whatever sounds, at <paramref name="volumeScale"/> × the source volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        var sys = Bind();
        double now = sys.Time;
        int slot = 0;
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (oneShots[i].Handle == 0 || now >= oneShots[i].End) { slot = i; break; }
            if (oneShots[i].End < oneShots[slot].End) slot = i; // all busy: the one nearest its end gives way
        }
        if (oneShots[slot].Handle != 0) sys.Stop(oneShots[slot].Handle);
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        sys.Register(this);
        oneShots[slot] = new Voice { Handle = sys.Start(clip, Mixed * scale, false), End = now + clip.Length, Scale = scale };
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (system == null) return;
        if (main.Handle != 0) system.Stop(main.Handle);
        main = default;
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (oneShots[i].Handle != 0) system.Stop(oneShots[i].Handle);
            oneShots[i] = default;
        }
        system.Unregister(this);
    }

    private AudioSystem Bind()
    {
        if (system != null) return system;
        var rt = Runtime;
        system = rt.Services.Audio;
        system.Bind(rt.Clock);
        return system;
    }
}
