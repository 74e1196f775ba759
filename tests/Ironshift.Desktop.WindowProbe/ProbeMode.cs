/*
 * Prints a map of the scene as text, so that a reader of standard output can look up pixels in the
 * screenshot and aim clicks at the buttons. Run loads the scene, hooks up its callbacks and the
 * command listener, then enters the window loop; AfterFrame asks for the picture at one frame and
 * calls Report two frames later. After that the run only echoes events until it is closed.
 */
using System.Globalization;
using System.Numerics;
using Ironshift.Content.Sounds;
using Ironshift.Desktop.Window;
using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Ui;

namespace Ironshift.Desktop.WindowProbe;

/// <summary>
/// Opens the probe scene, saves a screenshot after a few frames and prints where things are, then
/// reports the buttons' handlers as they run. Standard input "quit" closes the window.
/// </summary>
internal static class ProbeMode
{
    private const int ShotFrame = 10;

    public static int Run(string[] args)
    {
        // A missing --data, or one with no value after it, gives null and falls back to the temp
        // folder.
        string data = ProbeRuntime.Option(args, "--data") ?? Path.Combine(Path.GetTempPath(), "ironshift-probe");
        Directory.CreateDirectory(data);
        string shot = Path.Combine(data, "probe.png");
        var runtime = ProbeRuntime.Start("probe", ProbeScene.Build);
        var click = GameSounds.Click();
        var sounds = runtime.Find("Canvas")!.Add(new AudioSource());
        ProbeScene.Clicked = () => { Console.WriteLine("CLICKED"); sounds.PlayOneShot(click); };
        ProbeScene.Escaped = () => Console.WriteLine("ESCAPE");
        // Stays null until the first AfterFrame, so a "quit" handled before then is dropped.
        // Commands are posted to the main loop, which also sets this, so no lock is needed.
        DesktopWindow? window = null;
        ProbeRuntime.ListenForCommands(runtime, c => { if (c == "quit") window?.RequestClose(); });

        var options = new DesktopOptions
        {
            Title = "Ironshift Probe",
            FrameCap = 60,
            DataDirectory = data,
            OnQuit = () => Console.WriteLine("QUIT"),
            AfterFrame = w =>
            {
                window = w;
                if (w.Frames == ShotFrame) w.RequestScreenshot(shot);
                // The request is made two frames earlier, so the picture is asked for before its
                // path is announced.
                if (w.Frames == ShotFrame + 2) Report(w, shot);
            },
        };
        DesktopHost.Run(runtime, options);
        return 0;
    }

    private static void Report(DesktopWindow w, string shot)
    {
        var rt = w.Runtime;
        int width = w.Width, height = w.Height;
        Point("SKY", new Vector2(12f, 12f));
        // The face points have one coordinate at 1 or -1: y = 1 for the top, z = -1 for the front,
        // x = 1 for the right. They are projected with the window's current size.
        Point("BOX_CENTRE", ProbeScene.ScreenOf(rt, new Vector3(0f, 0f, 0f), width, height));
        Point("BOX_TOP", ProbeScene.ScreenOf(rt, new Vector3(-0.3f, 1f, -0.3f), width, height));
        Point("BOX_FRONT", ProbeScene.ScreenOf(rt, new Vector3(0f, 0f, -1f), width, height));
        Point("BOX_RIGHT", ProbeScene.ScreenOf(rt, new Vector3(1f, -0.2f, 0f), width, height));
        Point("MARKER", ProbeScene.ScreenOf(rt, new Vector3(0.7f, 1.25f, 0f), width, height));
        Rect("BUTTON", UiLayout.RectOf(rt.Find("Press")!));
        Rect("PAUSE", UiLayout.RectOf(rt.Find("Pause")!));
        Console.WriteLine($"AUDIO {(w.AudioReady ? "ready" : "none")}");
        Console.WriteLine($"SHOT {shot}");
        // Comes last, so whoever waits for READY has already been sent the lines above.
        Console.WriteLine("READY");
    }

    /// <summary>
    /// The invariant culture keeps a point as decimal sign, so 12.5 never prints as "12,5" on a
    /// machine with other settings.
    /// </summary>
    private static void Point(string name, Vector2 p) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {p.X:0.#} {p.Y:0.#}"));

    /// <summary>
    /// Writes the corner and then width and height, not a second corner; AdsMode uses it too for
    /// its close button.
    /// </summary>
    internal static void Rect(string name, PixelRect r) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {r.X:0.#} {r.Y:0.#} {r.Width:0.#} {r.Height:0.#}"));
}
