using System.Collections;
using Ironshift.Engine;
using Ironshift.Engine.Services;
using Ironshift.Game.core;

namespace Ironshift.Game.ads;

/// <summary>
/// The interstitial placement: a short panel announcing the advertisement, then the interstitial.
/// Lives across scene loads so a scene change does not cut the panel short.
/// </summary>
public sealed class AdShowInterstitial : GameBehaviour
{
    public const float PanelSeconds = 0.8f;

    // Covers the frame in which the interstitial opens after the panel's wait.
    private const float AnnounceMargin = 0.1f;

    public static AdShowInterstitial? instance;

    public SceneObject? adShowPanel;

    protected override void OnStart()
    {
        instance ??= this;
        Runtime.KeepAcrossLoads(Object);
    }

    public void Show_Interstitial(bool mrec)
    {
        if (Ads.IsInterstitialReady)
        {
            StartRoutine(Showing(mrec));
            return;
        }
        if (mrec) SideBannerAds.Instance?.ShowBannerMRECT();
    }

    private IAdvertising Ads => Runtime.Services.Advertising;

    private IEnumerator Showing(bool mrec)
    {
        adShowPanel?.SetActive(true);
        // Keys pressed now would land in the advertisement that follows: the screen holds them back.
        Runtime.Services.AdScreen.Announce(PanelSeconds + AnnounceMargin);
        yield return Wait.RealSeconds(PanelSeconds);
        adShowPanel?.SetActive(false);
        Ads.ShowInterstitial();
        if (mrec) SideBannerAds.Instance?.ShowBannerMRECT();
    }
}
