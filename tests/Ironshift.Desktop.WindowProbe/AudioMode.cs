/*
 * Runs a timed script from the AfterFrame callback while DesktopHost.Run drives the loop. Run
 * loads the probe scene first, because both sources hang on its Canvas object; then `step` picks
 * the stage and `t`, the seconds since `started`, holds it back. The stages print labelled counts
 * to standard output, and the last one closes the window.
 */
using Ironshift.Content.Sounds;
using Ironshift.Desktop.Window;
using Ironshift.Engine;
using Ironshift.Engine.Audio;

namespace Ironshift.Desktop.WindowProbe;

/// <summary>
/// Plays sounds through the window's device and prints how many voices it holds: overlapping
/// one-shots right after they start, a loop outliving its length, a burst of one clip, stop, pause.
/// (A null sound device may finish one-shots at once, so only the loop is counted later.)
/// </summary>
internal static class AudioMode
{
    public static int Run(string[] args)
    {
        var runtime = ProbeRuntime.Start("probe", ProbeScene.Build);
        var holder = runtime.Find("Canvas")!;
        var shots = holder.Add(new AudioSource());
        var music = holder.Add(new AudioSource { Clip = Synth.Tone("loop", 330f, 0.25f), Loop = true });
        var click = GameSounds.Click();
        double started = 0;
        // Goes 0, 2, 3, 5, 6 and ends at 7, which no case matches, so nothing repeats while the
        // window closes.
        int step = 0;
        var options = new DesktopOptions
        {
            Title = "Ironshift Probe",
            FrameCap = 60,
            AfterFrame = w =>
            {
                if (w.Frames == 5) Console.WriteLine($"AUDIO {(w.AudioReady ? "ready" : "none")}");
                double t = w.Time - started;
                switch (step)
                {
                    // Waits for a frame number because `started` is not set until this stage runs.
                    case 0 when w.Frames == 10:
                        started = w.Time;
                        music.Play();
                        for (int i = 0; i < 3; i++) shots.PlayOneShot(click);
                        Console.WriteLine($"OVERLAP {w.AudioVoices}");
                        step += 2;
                        break;
                    // By 0.7 s the 0.25 s clip would have ended twice over if it did not repeat.
                    case 2 when t > 0.7: Console.WriteLine($"LOOPING {w.AudioVoices}"); step++; break;
                    // Without a time guard this runs on the next frame; the loop is stopped only
                    // after the print, so BURST is taken with it still playing.
                    case 3:
                        for (int i = 0; i < 20; i++) shots.PlayOneShot(click);
                        Console.WriteLine($"BURST {w.AudioVoices}");
                        music.Stop();
                        step += 2;
                        break;
                    case 5 when t > 1.3:
                        Console.WriteLine($"STOPPED {w.AudioVoices}");
                        runtime.Services.Audio.Listener.Paused = true;
                        music.Play();
                        step++;
                        // Puts t back to 1.3, so the next stage comes 0.5 s later even if this
                        // frame was late: at 9.0 s `started` becomes 7.7, and t passes 1.8 after
                        // 9.5 s.
                        started = w.Time - 1.3;
                        break;
                    case 6 when t > 1.8:
                        Console.WriteLine($"PAUSED {w.AudioVoices}");
                        Console.WriteLine($"ERRORS {runtime.Services.Audio.BackendErrors}");
                        w.RequestClose();
                        step++;
                        break;
                }
            },
        };
        DesktopHost.Run(runtime, options);
        return 0;
    }
}
