using Ironshift.Engine;

namespace Ironshift.Game.Tests.Ads;

/// <summary>
/// An advertising service for tests: interstitials and rewarded videos on demand, banners recorded, and the
/// clicked flag raised for 10 s of real time after every full-screen advertisement, as the real service does.
/// </summary>
internal sealed class FakeAds(Runtime runtime) : IAdPlatform, IBannerVideoAds
{
    public const double ClickedSeconds = 10.0;

    public bool InterstitialReady { get; set; }
    public bool RewardedVideoReady { get; set; }
    public int InterstitialsShown { get; private set; }
    public List<BannerPlace> Banners { get; } = new();
    public Action<bool>? PendingVideo { get; private set; }
    private double shownAt = double.NegativeInfinity;

    public bool AdClicked => runtime.Clock.RealTime - shownAt < ClickedSeconds;

    public void ShowInterstitial()
    {
        InterstitialsShown++;
        shownAt = runtime.Clock.RealTime;
    }

    public void ShowBanner(BannerPlace place) => Banners.Add(place);

    public void ShowRewardedVideo(Action<bool> completed)
    {
        PendingVideo = completed;
        shownAt = runtime.Clock.RealTime;
    }

    /// <summary>The video ends: its callback runs once.</summary>
    public void FinishVideo(bool watched)
    {
        var callback = PendingVideo ?? throw new InvalidOperationException("no video is showing");
        PendingVideo = null;
        callback(watched);
    }

    public static FakeAds Install(Runtime runtime)
    {
        var ads = new FakeAds(runtime);
        runtime.Services.Set<IAdPlatform>(ads);
        runtime.Services.Set<IBannerVideoAds>(ads);
        return ads;
    }
}

/// <summary>An app-open advertisement whose events the test raises.</summary>
internal sealed class FakeAppOpenAd : IAppOpenAd
{
    public event Action? OnAdDidDismissFullScreenContent;
    public event Action<string>? OnAdFailedToPresentFullScreenContent;
    public event Action? OnAdDidPresentFullScreenContent;
    public event Action? OnAdDidRecordImpression;
    public event Action<string, long>? OnAdPaid;

    public int Shows { get; private set; }

    public void Show() => Shows++;

    public void Dismiss() => OnAdDidDismissFullScreenContent?.Invoke();
    public void FailToPresent(string message) => OnAdFailedToPresentFullScreenContent?.Invoke(message);
    public void Present() => OnAdDidPresentFullScreenContent?.Invoke();
    public void Impression() => OnAdDidRecordImpression?.Invoke();
    public void Paid(string currency, long value) => OnAdPaid?.Invoke(currency, value);
}

/// <summary>An ad network that answers each load with the next queued result (an ad, or an error).</summary>
internal sealed class FakeAppOpenNetwork : IAppOpenNetwork
{
    public readonly Queue<(FakeAppOpenAd? Ad, string? Error)> Results = new();
    public readonly List<string> LoadedUnits = new();

    public string TestUnitId => "test-unit";
    public string AppOpenUnitId => "app-open-unit";

    public void Load(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, string?> loaded)
    {
        LoadedUnits.Add(adUnitId);
        var (ad, error) = Results.Count > 0 ? Results.Dequeue() : (null, "no fill");
        loaded(ad, error);
    }
}
