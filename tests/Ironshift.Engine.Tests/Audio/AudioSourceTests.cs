/*
 * Checks how an audio source turns play, stop, volume and activation into voices on a backend, and
 * how the audio service scales and guards them. Speaker builds a stage with one source and a
 * silent backend that records its voices, so the tests read volumes and stops from there without a
 * sound device. Time moves only through stage.Run, which makes the half-second clip end at a
 * predictable step.
 */
using Ironshift.Engine.Audio;
using Ironshift.Engine.Tests.Rendering;

namespace Ironshift.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private static readonly AudioClip Half = new("half", new float[11025], 22050); // 0.5 s

    /// <summary>
    /// The setup callback runs after the clip is set, so a test can take the clip away again. The
    /// backend is attached only once the stage exists, so a test that wants to record a start on
    /// activation passes active: false and activates the source later.
    /// </summary>
    private static (ModelStage Stage, AudioSource Source, SilentAudioBackend Backend) Speaker(Action<AudioSource>? setup = null, bool active = true)
    {
        var obj = new SceneObject("Speaker");
        var src = obj.AddComponent<AudioSource>();
        src.Clip = Half;
        setup?.Invoke(src);
        obj.SetActive(active);
        var stage = ModelStage.With(obj);
        var backend = new SilentAudioBackend();
        stage.Runtime.Services.Audio.Backend = backend;
        return (stage, src, backend);
    }

    [Theory]
    [InlineData(false)] // Play
    [InlineData(true)]  // PlayOneShot
    public void NonLoopingClipStopsPlayingAfterItsLength(bool oneShot)
    {
        var (stage, src, backend) = Speaker();
        if (oneShot) src.PlayOneShot(Half, 0.5f); else src.Play();
        Assert.True(src.IsPlaying);
        // 0.4 s is short of the 0.5 s clip; the next 0.2 s bring the total to 0.6 s, past its end.
        stage.Run(0.4f, 0.1f);
        Assert.True(src.IsPlaying);
        stage.Run(0.2f, 0.1f);
        Assert.False(src.IsPlaying);
        // The finished voice is still listed. The one-shot's 0.5 multiplies the source's volume of
        // 1, while Play uses that volume alone.
        Assert.Equal(oneShot ? 0.5f : 1f, backend.Voices.Single().Volume);
    }

    [Fact]
    public void LoopKeepsPlayingUntilStopped()
    {
        var (stage, src, backend) = Speaker(s => s.Loop = true);
        src.Play();
        stage.Run(3f, 0.1f);
        Assert.True(src.IsPlaying);
        // After 3 s, six clip lengths, the position must have wrapped back into the clip and not
        // kept counting.
        Assert.InRange(src.Time, 0f, Half.Length);
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.True(backend.Voices.Single().Stopped);
    }

    [Fact]
    public void AudioKeepsTimeAtScaleZeroButNotWhileTheListenerIsPaused()
    {
        var (stage, src, _) = Speaker();
        var listener = stage.Runtime.Services.Audio.Listener;
        stage.Runtime.Clock.Scale = 0f;
        src.Play();
        listener.Paused = true;
        // Two seconds would end the clip four times over, so it can only survive if the paused
        // listener holds its position. Afterwards 0.3 s leaves it playing and 0.6 s ends it.
        stage.Run(2f, 0.1f);
        Assert.True(src.IsPlaying); // frozen mid-clip
        listener.Paused = false;
        stage.Run(0.3f, 0.1f);
        Assert.True(src.IsPlaying);
        stage.Run(0.3f, 0.1f);
        Assert.False(src.IsPlaying); // real time runs although the game is frozen
    }

    [Fact]
    public void PlayOnActivateStartsAndDeactivationStops()
    {
        var (stage, src, backend) = Speaker(s => { s.PlayOnActivate = true; s.Loop = true; }, active: false);
        Assert.False(src.IsPlaying);
        src.Object.SetActive(true);
        Assert.True(src.IsPlaying);
        src.Object.SetActive(false);
        Assert.False(src.IsPlaying);
        Assert.True(backend.Voices.Single().Stopped);
        src.Play(); // inactive: ignored
        // Still the one voice from the activation: the ignored Play sent nothing to the backend.
        Assert.Single(backend.Voices);
    }

    [Fact]
    public void VolumeChangesReachLiveVoicesAndListenerVolumeIsMaster()
    {
        var (stage, src, backend) = Speaker(s => s.Loop = true);
        src.Play();
        src.PlayOneShot(Half, 0.5f);
        src.Volume = 0.2f;
        // Voices are listed in starting order: the loop follows the source at 0.2, and the
        // one-shot keeps its own factor, 0.2 * 0.5 = 0.1.
        Assert.Equal(0.2f, backend.Voices[0].Volume, 1e-6f);
        Assert.Equal(0.1f, backend.Voices[1].Volume, 1e-6f);
        stage.Runtime.Services.Audio.Listener.Volume = 3f;
        // The listener's volume is capped at 1 before it reaches the backend, so 3 arrives as 1.
        Assert.Equal(1f, backend.MasterVolume);
        stage.Runtime.Services.Audio.Listener.Volume = 0.25f;
        Assert.Equal(0.25f, backend.MasterVolume);
    }

    [Fact]
    public void ManyOneShotsOverlapUpToThePoolAndNothingThrowsWithoutAClip()
    {
        var (_, src, backend) = Speaker(s => s.Clip = null);
        src.Play();
        src.PlayOneShot(null);
        Assert.Empty(backend.Voices);
        // A one-shot brings its own clip, so these play although the source has none. Twelve
        // starts against a limit of 8 leave 4 stopped.
        for (int i = 0; i < 12; i++) src.PlayOneShot(Half);
        Assert.Equal(8, src.OneShotsPlaying);
        Assert.Equal(4, backend.Voices.Count(v => v.Stopped)); // oldest voices gave way
    }

    /// <summary>
    /// Only Play and Stop throw; the other calls do nothing, so they cannot add to the error count.
    /// </summary>
    private sealed class BrokenBackend : IAudioBackend
    {
        public void Play(long handle, AudioClip clip, float volume, bool loop) => throw new IOException("no device");
        public void Stop(long handle) => throw new IOException("no device");
        public void SetVolume(long handle, float volume) { }
        public void SetMasterVolume(float volume) { }
        public void SetPaused(bool paused) { }
    }

    [Fact]
    public void ABrokenDeviceIsCountedNotThrown()
    {
        var (stage, src, _) = Speaker();
        stage.Runtime.Services.Audio.Backend = new BrokenBackend();
        src.Play();
        src.Stop();
        // One error from Play and one from Stop: the failed start does not keep the later Stop
        // from reaching the backend.
        Assert.Equal(2, stage.Runtime.Services.Audio.BackendErrors);
        Assert.Contains("no device", stage.Runtime.Services.Audio.LastBackendError);
    }

    [Theory]
    // channel, music %, effects %, source volume, the voice's volume
    [InlineData(AudioChannel.Music, 50, 100, 0.8f, 0.4f)]
    [InlineData(AudioChannel.Music, 0, 100, 0.8f, 0f)]
    [InlineData(AudioChannel.Effects, 50, 25, 0.8f, 0.2f)]
    [InlineData(AudioChannel.Effects, 100, 100, 0.8f, 0.8f)]
    public void The_players_music_and_effects_sliders_scale_their_own_sources(AudioChannel channel, int music, int effects, float volume, float heard)
    {
        // The voice's volume is the source's volume times its own channel's slider: 0.8 * 0.5 =
        // 0.4 for music, 0.8 * 0.25 = 0.2 for effects. The other channel's slider must have no
        // influence, as in the row with music at 0 and effects at 100.
        var (stage, src, backend) = Speaker(s => { s.Channel = channel; s.Volume = volume; s.Loop = true; });
        var audio = stage.Runtime.Services.Audio;
        // Set before the sound starts, and again while it plays: both reach the voice.
        audio.MusicVolume = music / 100f;
        audio.EffectsVolume = effects / 100f;
        src.Play();
        Assert.Equal(heard, backend.Voices.Single().Volume, 3);
        audio.MusicVolume = 1f;
        audio.EffectsVolume = 1f;
        Assert.Equal(volume, backend.Voices.Single().Volume, 3);
        audio.MusicVolume = music / 100f;
        audio.EffectsVolume = effects / 100f;
        Assert.Equal(heard, backend.Voices.Single().Volume, 3);
        src.PlayOneShot(Half, 0.5f);
        // The one-shot's factor comes on top of the slider, so the first row gives 0.4 * 0.5 =
        // 0.2.
        Assert.Equal(heard * 0.5f, backend.Voices.Last().Volume, 3);
    }

    [Fact]
    public void The_master_slider_multiplies_the_sound_switch()
    {
        var (stage, _, backend) = Speaker();
        var audio = stage.Runtime.Services.Audio;
        audio.MasterVolume = 0.5f;
        Assert.Equal(0.5f, backend.MasterVolume, 3);
        audio.Listener.Volume = 0f; // Sound off
        Assert.Equal(0f, backend.MasterVolume, 3);
        audio.Listener.Volume = 1f;
        // The slider and the switch are kept apart and multiplied, 0.5 * 0 and then 0.5 * 1, so
        // switching the sound back on restores the slider's level.
        Assert.Equal(0.5f, backend.MasterVolume, 3);
        var fresh = new SilentAudioBackend();
        audio.Backend = fresh; // a device found later hears the slider too
        Assert.Equal(0.5f, fresh.MasterVolume, 3);
    }
}
