using Ironshift.Desktop.Tests.Support;

namespace Ironshift.Desktop.Tests.Window;

/// <summary>The window's sound: a device (ALSA's null output, which plays into nothing) and no device at all.</summary>
[Collection(WindowCollection.Name)]
public sealed class AudioWindowTests(Xvfb x) : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("ironshift-audio-").FullName;

    [WindowFact]
    public void Voices_overlap_loops_restart_bursts_are_capped_and_stop_and_pause_hold()
    {
        Assert.NotNull(x.Display);
        var config = Path.Combine(work, "asound.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        using var probe = new ProbeProcess(x.Display, work, new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config }, "audio");
        string audio = probe.WaitFor("AUDIO ");
        probe.WaitFor("ERRORS");
        Assert.Equal(0, probe.WaitForExit());
        if (audio == "AUDIO none")
        {
            // No ALSA library on this machine: everything silent, said once.
            Assert.Single(probe.Lines, l => l.Contains("No audio device", StringComparison.Ordinal));
            Assert.Equal(0f, probe.Numbers("OVERLAP")[0]);
            return;
        }
        Assert.Equal(4f, probe.Numbers("OVERLAP")[0]);   // the loop and three clicks at once
        Assert.Equal(1f, probe.Numbers("LOOPING")[0]);   // the 0.25 s loop still going after 0.7 s
        Assert.Equal(9f, probe.Numbers("BURST")[0]);     // twenty clicks of one clip: eight voices at most
        Assert.Equal(0f, probe.Numbers("STOPPED")[0]);
        Assert.Equal(1f, probe.Numbers("PAUSED")[0]);    // started under a paused listener, held
        Assert.Equal(0f, probe.Numbers("ERRORS")[0]);
    }

    [WindowFact]
    public void Without_a_sound_device_the_game_plays_silent_and_says_so_once()
    {
        Assert.NotNull(x.Display);
        var config = Path.Combine(work, "asound.conf");
        File.WriteAllText(config, "pcm.!default { type hw card 7 }\nctl.!default { type hw card 7 }\n");
        using var probe = new ProbeProcess(x.Display, work, new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config }, "audio");
        probe.WaitFor("ERRORS");
        Assert.Equal(0, probe.WaitForExit());
        Assert.Contains("AUDIO none", probe.Lines);
        Assert.Single(probe.Lines, l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) && !l.StartsWith("AUDIO ", StringComparison.Ordinal));
        Assert.DoesNotContain(probe.Lines, l => l.Contains("ALSA", StringComparison.Ordinal));
        Assert.Equal(new[] { 0f, 0f, 0f }, new[] { probe.Numbers("OVERLAP")[0], probe.Numbers("BURST")[0], probe.Numbers("ERRORS")[0] });
    }

    public void Dispose()
    {
        try { Directory.Delete(work, recursive: true); } catch (IOException) { }
    }
}
