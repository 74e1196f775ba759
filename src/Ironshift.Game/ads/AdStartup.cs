using Ironshift.Engine;

namespace Ironshift.Game.ads;

/// <summary>The advertising start-up state of the run.</summary>
public static class AdStartup
{
    /// <summary>
    /// True from the app's start until the main menu clears it 2 s after its set-up. While it holds,
    /// interstitials come from the start-up unit and the app-open advertisement may show on resume.
    /// </summary>
    public static bool splashInterAD = true;

    /// <summary>Ends the start-up window: from now on the service's ordinary interstitial unit serves.</summary>
    public static void Clear(Runtime runtime)
    {
        splashInterAD = false;
        runtime.Services.Advertising.UseStartupInterstitialUnit = false;
    }

    internal static void Reset() => splashInterAD = true;
}
