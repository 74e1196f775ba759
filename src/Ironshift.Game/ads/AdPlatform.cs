using Ironshift.Engine;

namespace Ironshift.Game;

/// <summary>What the placements ask of the advertising service.</summary>
public interface IAdPlatform
{
    bool InterstitialReady { get; }
    void ShowInterstitial();

    /// <summary>
    /// Raised whenever the service shows an interstitial or a rewarded video and lowered 10 s of real
    /// time later, so coming back from a full-screen advertisement does not bring another one.
    /// </summary>
    bool AdClicked => false;
}

public static class AdPlatform
{
    private sealed class None : IAdPlatform
    {
        public bool InterstitialReady => false;
        public void ShowInterstitial() { }
    }

    private static readonly IAdPlatform NoAds = new None();

    /// <summary>The run's advertising platform; a run without one shows no advertisements.</summary>
    public static IAdPlatform Of(Runtime runtime) => runtime.Services.Get<IAdPlatform>() ?? NoAds;
}
