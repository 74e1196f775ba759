namespace Ironshift.Engine.Services;

/// <summary>The banner on screen, for the desktop to draw.</summary>
public sealed record BannerState(BannerPosition Position, BannerKind Kind, string Unit);

/// <summary>
/// The advertising service served by the game's own advertisements. Availability follows the fill
/// rates of the settings, drawn from the run's random source only for rates strictly between 0 and 1,
/// and interstitials the frequency cap: none again within the settings' interval of the last one, and
/// none before the player has finished a first level (as <see cref="FirstLevelFinished"/> tells).
/// </summary>
public sealed class HouseAds(Runtime runtime, HouseAdScreen screen) : IAdvertising
{
    public const double AdClickedSeconds = 10;

    private readonly AdSlot interstitial = new(), rewarded = new(), banner = new();
    private double adClickedUntil = double.NegativeInfinity;
    private double lastInterstitialAt = double.NegativeInfinity;

    /// <summary>The game's word on the player's progress; without one, no interstitial waits for a level.</summary>
    public Func<bool>? FirstLevelFinished { get; set; }

    /// <summary>Whether the frequency cap holds interstitials back now.</summary>
    public bool InterstitialCapped =>
        runtime.Clock.RealTime - lastInterstitialAt < Options.InterstitialInterval
        || (!Options.InterstitialsBeforeFirstLevel && FirstLevelFinished is { } finished && !finished());

    public bool AdClicked => runtime.Clock.RealTime < adClickedUntil;
    public bool UseStartupInterstitialUnit { get; set; } = true;
    public BannerState? Banner { get; private set; }

    private HouseAdSettings Options => runtime.Services.Settings.HouseAds;
    private AdUnitSettings Units => runtime.Services.Settings.AdUnits;

    public bool IsInterstitialReady => !screen.IsShowing && !InterstitialCapped && interstitial.Ready(runtime, Options.InterstitialFillRate);
    public bool IsRewardedReady => !screen.IsShowing && rewarded.Ready(runtime, Options.RewardedFillRate);

    public void ShowBanner(BannerPosition position, BannerKind kind = BannerKind.Standard)
    {
        if (Banner != null || banner.Ready(runtime, Options.BannerFillRate)) Banner = new BannerState(position, kind, Units.Banner);
        else runtime.Log.Debug("house ads: no banner to show");
    }

    public void HideBanner() => Banner = null;

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady) { runtime.Log.Debug("house ads: no interstitial to show"); return; }
        interstitial.Consume();
        lastInterstitialAt = runtime.Clock.RealTime;
        string unit = UseStartupInterstitialUnit ? Units.StartupInterstitial : Units.Interstitial;
        screen.Open(AdKind.Interstitial, unit, Options.InterstitialCloseDelay, static _ => { });
        RaiseAdClicked();
    }

    public void ShowRewarded(Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (!IsRewardedReady) { runtime.Log.Debug("house ads: no rewarded video to show"); return; }
        rewarded.Consume();
        screen.Open(AdKind.Rewarded, Units.Rewarded, Options.RewardedLength, watched => runtime.Post(() => completed(watched)));
        RaiseAdClicked();
    }

    private void RaiseAdClicked() => adClickedUntil = runtime.Clock.RealTime + AdClickedSeconds;

    /// <summary>One format's loaded advertisement: a load is drawn when asked, and retried a while after finding nothing.</summary>
    private sealed class AdSlot
    {
        private bool loaded;
        private double retryAt = double.NegativeInfinity;

        public bool Ready(Runtime runtime, double fillRate)
        {
            if (loaded) return true;
            double now = runtime.Clock.RealTime;
            if (now < retryAt) return false;
            loaded = HouseFill.Draw(runtime, fillRate);
            if (!loaded) retryAt = now + runtime.Services.Settings.HouseAds.RetryDelay;
            return loaded;
        }

        public void Consume()
        {
            loaded = false;
            retryAt = double.NegativeInfinity;
        }
    }
}

internal static class HouseFill
{
    // Certain outcomes draw nothing, so runs with the default settings keep the game's random sequence.
    public static bool Draw(Runtime runtime, double fillRate) =>
        fillRate >= 1 || (fillRate > 0 && runtime.Random.Value < fillRate);
}
