using Ironshift.Engine;
using Ironshift.Game;

namespace Ironshift.Content;

/// <summary>The splash: title art, the tap prompt after 8 s, and the placements that live for the whole run.</summary>
internal static class SplashScene
{
    public static void Build(SceneContext ctx)
    {
        var tap = ctx.Create("Tap");
        tap.AddChild("TapToContinue");
        tap.SetActive(false);
        ctx.Create("Splash").Add(new splashloading { Tap = tap });

        var placement = ctx.Create("AdShowInterstitial");
        var panel = placement.AddChild("adShowPanel");
        panel.SetActive(false);
        placement.Add(new AdShowInterstitial { adShowPanel = panel });
        ctx.Create("SideBannerAds").AddComponent<SideBannerAds>();
    }
}
