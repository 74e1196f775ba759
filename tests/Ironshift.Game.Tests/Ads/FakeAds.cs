using Ironshift.Engine;
using Ironshift.Engine.Services;

namespace Ironshift.Game.Tests.Ads;

/// <summary>
/// An advertising service for tests: interstitials and rewarded videos on demand, banners recorded, and the
/// clicked flag raised for 10 s of real time after every full-screen advertisement, as the real service does.
/// </summary>
internal sealed class FakeAds(Runtime runtime) : IAdvertising
{
    public const double ClickedSeconds = 10.0;

    public bool IsInterstitialReady { get; set; }
    public bool IsRewardedReady { get; set; }
    public bool UseStartupInterstitialUnit { get; set; } = true;
    public int InterstitialsShown { get; private set; }
    public List<(BannerPosition, BannerKind)> Banners { get; } = new();
    public Action<bool>? PendingVideo { get; private set; }
    private double shownAt = double.NegativeInfinity;

    public bool AdClicked => runtime.Clock.RealTime - shownAt < ClickedSeconds;

    public void ShowInterstitial()
    {
        InterstitialsShown++;
        shownAt = runtime.Clock.RealTime;
    }

    public void ShowBanner(BannerPosition position, BannerKind kind = BannerKind.Standard) => Banners.Add((position, kind));
    public void HideBanner() { }

    public void ShowRewarded(Action<bool> completed)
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
        runtime.Services.Advertising = ads;
        return ads;
    }
}

/// <summary>An app-open advertisement whose events the test raises.</summary>
internal sealed class FakeAppOpenAd : IAppOpenAd
{
    public event Action? Dismissed;
    public event Action<string>? FailedToPresent;
    public event Action? Presented;
    public event Action? ImpressionRecorded;
    public event Action<string, long>? Paid;

    public int Shows { get; private set; }

    public void Show() => Shows++;

    public void Dismiss() => Dismissed?.Invoke();
    public void FailToPresent(string message) => FailedToPresent?.Invoke(message);
    public void Present() => Presented?.Invoke();
    public void Impression() => ImpressionRecorded?.Invoke();
    public void Pay(string currency, long value) => Paid?.Invoke(currency, value);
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
