using Ironshift.Engine;
using Ironshift.Game.core;

namespace Ironshift.Game.ads;

/// <summary>
/// The rectangle-banner holder. No rectangle banner view is ever created, so both requests leave the
/// screen as it is; the calls stay so every placement keeps its place in the flow.
/// </summary>
public sealed class SideBannerAds : GameBehaviour
{
    public static SideBannerAds? Instance;

    /// <summary>The rectangle banner view, if one were ever made.</summary>
    public SceneObject? bannerView;

    protected override void OnCreate()
    {
        Instance = this;
        Runtime.KeepAcrossLoads(Object);
    }

    public void ShowBannerMRECT() => bannerView?.SetActive(false);

    public void HideBannerMRECT() => bannerView?.SetActive(false);
}
