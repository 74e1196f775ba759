/*
 * Loads the city scene, posts a notice over it and hands the runtime to the desktop host with
 * options read from the command line.
 */
using Ironshift.Desktop.Window;

namespace Ironshift.Desktop.WindowProbe;

/// <summary>Shows the city block; with --shot saves a screenshot after --after seconds and quits.</summary>
internal static class CityMode
{
    public static int Run(string[] args)
    {
        var runtime = ProbeRuntime.Start("city", CityBlock.Build);
        runtime.Services.Notices.Show("Enemy robot destroyed!", 30f, new System.Numerics.Vector2(640f, 250f));
        // A missing or unreadable --after falls back to 2 seconds, and --uncapped must lift both
        // limits, the frame cap and vertical sync, to have its effect.
        var options = new DesktopOptions
        {
            ScreenshotPath = ProbeRuntime.Option(args, "--shot"),
            ScreenshotAfterSeconds = double.TryParse(ProbeRuntime.Option(args, "--after"), System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 2.0,
            ShowOverlay = args.Contains("--overlay"),
            FrameCap = args.Contains("--uncapped") ? 0 : null,
            VSync = !args.Contains("--uncapped"),
        };
        DesktopHost.Run(runtime, options);
        return 0;
    }
}
