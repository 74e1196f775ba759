/*
 * Steps the probe scene through two window sizes, using the frame number as its script. Each size
 * is set, left to settle, captured and then reported by Size, which prints the client size and the
 * button's layout rectangle under one label.
 */
using Ironshift.Desktop.Window;
using Ironshift.Engine.Ui;

namespace Ironshift.Desktop.WindowProbe;

/// <summary>Shrinks the window to 640×360 and back, printing the button's rectangle and saving a shot at each size.</summary>
internal static class ResizeMode
{
    public static int Run(string[] args)
    {
        string small = ProbeRuntime.Option(args, "--shot-small") ?? "small.png";
        string large = ProbeRuntime.Option(args, "--shot-large") ?? "large.png";
        var runtime = ProbeRuntime.Start("probe", ProbeScene.Build);
        var options = new DesktopOptions
        {
            Title = "Ironshift Probe",
            FrameCap = 60,
            AfterFrame = w =>
            {
                // Resizing at frame 5 and capturing at 20 leaves 15 frames for the new size to
                // take effect; reports come two frames after each capture, and only then does the
                // size change again.
                switch (w.Frames)
                {
                    case 5: ProbeMode.Rect("START", UiLayout.RectOf(runtime.Find("Press")!)); w.Resize(640, 360); break;
                    case 20: w.RequestScreenshot(small); break;
                    case 22: Size(w, "SMALL"); w.Resize(1280, 720); break;
                    case 40: w.RequestScreenshot(large); break;
                    case 42: Size(w, "LARGE"); w.RequestClose(); break;
                }
            },
        };
        DesktopHost.Run(runtime, options);
        return 0;
    }

    private static void Size(DesktopWindow w, string name)
    {
        Console.WriteLine($"{name}_WINDOW {w.Width} {w.Height}");
        ProbeMode.Rect(name, UiLayout.RectOf(w.Runtime.Find("Press")!));
    }
}
