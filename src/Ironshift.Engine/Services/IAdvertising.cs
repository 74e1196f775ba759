namespace Ironshift.Engine.Services;

public enum BannerPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight }

public enum BannerKind { Standard, Rectangle }

/// <summary>
/// The advertising service: a banner, interstitials and rewarded videos. Every callback runs on the
/// main loop. A format that has nothing loaded is simply not ready; showing it then does nothing.
/// </summary>
public interface IAdvertising
{
    /// <summary>Raised on every interstitial or rewarded show and lowered 10 s of real time later.</summary>
    bool AdClicked { get; }

    /// <summary>Interstitials come from the start-up unit while this holds (the game's start-up window).</summary>
    bool UseStartupInterstitialUnit { get; set; }

    /// <summary>The banner on screen, for the window to draw and the HUD to keep clear of; null for none.</summary>
    BannerState? Banner => null;

    void ShowBanner(BannerPosition position, BannerKind kind = BannerKind.Standard);
    void HideBanner();

    bool IsInterstitialReady { get; }
    void ShowInterstitial();

    bool IsRewardedReady { get; }

    /// <summary>
    /// Shows the loaded video; <paramref name="completed"/> runs once, on the main loop, true only when the
    /// video was watched to the end. With no video loaded it never runs.
    /// </summary>
    void ShowRewarded(Action<bool> completed);
}
