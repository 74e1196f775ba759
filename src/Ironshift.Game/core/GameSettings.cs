using Ironshift.Engine.Services;

namespace Ironshift.Game.core;

/// <summary>The game's own defaults of the settings file: its web and store pages and its advertising units.</summary>
public static class GameSettings
{
    /// <summary>A fresh copy of the defaults (settings are changed in place by tests and by the file).</summary>
    public static Settings Defaults() => new()
    {
        Links = new LinkSettings
        {
            RatingPage = "https://store.ironshift.example/apps/ironshift",
            DeveloperPage = "https://store.ironshift.example/developers/ironshift-games",
            PrivacyPolicy = "https://ironshift.example/privacy",
            SocialPage = "https://social.example.org/ironshiftgames",
            PhotoPage = "https://photos.example.org/ironshiftgames",
            VideoChannel = "https://video.example.org/@ironshiftgames",
            CrossPromotion =
            [
                "https://store.ironshift.example/apps/ironshift-harbour-rush",
                "https://store.ironshift.example/apps/ironshift-sky-courier",
                "https://store.ironshift.example/apps/ironshift-rail-raid",
                "https://store.ironshift.example/apps/ironshift-dune-patrol",
            ],
        },
        AdUnits = new AdUnitSettings
        {
            Banner = "ironshift-house/banner",
            Interstitial = "ironshift-house/interstitial",
            StartupInterstitial = "ironshift-house/interstitial-startup",
            Rewarded = "ironshift-house/rewarded",
            AppOpen = "ironshift-house/app-open",
            AppOpenTest = "ironshift-house/app-open-test",
        },
    };

    /// <summary>Puts the game's defaults on a run; the settings file, when read, replaces them.</summary>
    public static void Install(Engine.Runtime runtime) => runtime.Services.Settings = Defaults();
}
