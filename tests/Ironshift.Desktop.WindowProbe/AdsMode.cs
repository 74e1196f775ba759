using Ironshift.Desktop.Window;
using Ironshift.Engine.Services;

namespace Ironshift.Desktop.WindowProbe;

/// <summary>
/// The house advertisements over the probe scene, driven by standard input: "banner", "interstitial",
/// "rewarded", "appopen" show one; "announce S" announces one for S seconds, as a placement's panel does; "close?" prints where the close button is (or "CLOSE none");
/// "shot PATH" saves a screenshot; "quit" closes. The game's button under a panel reports clicks as usual.
/// </summary>
internal static class AdsMode
{
    public static int Run(string[] args)
    {
        var runtime = ProbeRuntime.Start("probe", ProbeScene.Build);
        ProbeScene.Clicked = () => Console.WriteLine("CLICKED");
        ProbeScene.Escaped = () => Console.WriteLine("ESCAPE");
        var ads = runtime.Services.Advertising;
        // The probe shows the panels as asked; the frequency cap is the network's own matter, tested headless.
        runtime.Services.Settings.HouseAds.InterstitialInterval = 0;
        var screen = runtime.Services.AdScreen;
        screen.Closed += show => Console.WriteLine($"AD_CLOSED {show.Kind} {(show.Finished ? "finished" : "early")}");
        DesktopWindow? window = null;
        ProbeRuntime.ListenForCommands(runtime, command =>
        {
            var parts = command.Split(' ', 2);
            switch (parts[0])
            {
                case "banner": ads.ShowBanner(BannerPosition.TopRight); break;
                case "interstitial": ads.ShowInterstitial(); break;
                case "announce": screen.Announce(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)); break;
                case "rewarded": ads.ShowRewarded(watched => Console.WriteLine($"REWARD {(watched ? "watched" : "not watched")}")); break;
                case "appopen":
                    runtime.Services.AppOpen.Load("house-app-open", ScreenOrientation.LandscapeLeft, new AdRequest(), (ad, _) => ad?.Show());
                    break;
                case "close?":
                    if (window?.AdCloseButton is { } r) ProbeMode.Rect("CLOSE", r);
                    else Console.WriteLine("CLOSE none");
                    break;
                case "shot": window?.RequestScreenshot(parts[1]); break;
                case "quit": window?.RequestClose(); break;
            }
            Console.WriteLine($"DONE {command}");
        });
        var options = new DesktopOptions
        {
            Title = "Ironshift Probe",
            FrameCap = 60,
            Audio = false,
            AfterFrame = w =>
            {
                if (window == null) { window = w; Console.WriteLine("READY"); }
            },
        };
        DesktopHost.Run(runtime, options);
        return 0;
    }
}
