/*
 * Checks AudioSource and the audio service by the voices that reach a SilentAudioBackend, with no
 * sound device. Speaker builds a source with a half-second clip, applies the test's setup, puts it
 * on a stage and then installs the backend. Tests start sounds, run the stage for a time and look
 * at both the source's state and the recorded voices.
 */
using Ironshift.Engine.Audio;
using Ironshift.Engine.Tests.Rendering;

namespace Ironshift.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private static readonly AudioClip Half = new("half", new float[11025], 22050); // 0.5 s

    private static (ModelStage Stage, AudioSource Source, SilentAudioBackend Backend) Speaker(Action<AudioSource>? setup = null, bool active = true)
    {
        var obj = new SceneObject("Speaker");
        var src = obj.AddComponent<AudioSource>();
        src.Clip = Half;
        // Runs after the default clip is assigned, so a test can replace the clip or set it to
        // null.
        setup?.Invoke(src);
        obj.SetActive(active);
        var stage = ModelStage.With(obj);
        var backend = new SilentAudioBackend();
        // The backend goes in after the stage is built, so a test that must see the voice started
        // by activation begins with an inactive speaker.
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
        // 0.4 s is inside the 0.5 s clip and 0.6 s is past it.
        stage.Run(0.4f, 0.1f);
        Assert.True(src.IsPlaying);
        stage.Run(0.2f, 0.1f);
        Assert.False(src.IsPlaying);
        // Single also proves that one call makes exactly one voice; a one-shot's volume is its own
        // 0.5 times the source's 1.
        Assert.Equal(oneShot ? 0.5f : 1f, backend.Voices.Single().Volume);
    }

    [Fact]
    public void LoopKeepsPlayingUntilStopped()
    {
        var (stage, src, backend) = Speaker(s => s.Loop = true);
        src.Play();
        // Three seconds is six times the clip's length, yet Time stays within one length and the
        // backend still holds a single voice.
        stage.Run(3f, 0.1f);
        Assert.True(src.IsPlaying);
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
        // Two seconds would outlast the clip four times over, so the source can still be playing
        // only if the pause stops its clock. The two later runs add up to 0.6 s and end it, even
        // at scale zero.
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
        // Still the one voice from the activation, so the ignored Play never reached the backend.
        Assert.Single(backend.Voices);
    }

    [Fact]
    public void VolumeChangesReachLiveVoicesAndListenerVolumeIsMaster()
    {
        var (stage, src, backend) = Speaker(s => s.Loop = true);
        src.Play();
        src.PlayOneShot(Half, 0.5f);
        src.Volume = 0.2f;
        Assert.Equal(0.2f, backend.Voices[0].Volume, 1e-6f);
        // A one-shot's volume is multiplied by the source's: 0.5 times 0.2 is 0.1, applied to a
        // voice that is already playing.
        Assert.Equal(0.1f, backend.Voices[1].Volume, 1e-6f);
        stage.Runtime.Services.Audio.Listener.Volume = 3f;
        // The listener's 3 is limited to 1 before it reaches the backend.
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
        // Twelve overlapping shots against a limit of 8 leave 4 stopped.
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
        // One error from Play and one from Stop, so Stop still reaches the backend after a failed
        // Play.
        Assert.Equal(2, stage.Runtime.Services.Audio.BackendErrors);
        Assert.Contains("no device", stage.Runtime.Services.Audio.LastBackendError);
    }
}
