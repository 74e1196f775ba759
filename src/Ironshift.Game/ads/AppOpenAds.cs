/*
 * Cycles one app-open advertisement through load, hold, show and drop. OnStart picks the unit and
 * schedules the first load, and Loaded stores the result, which AppOpenPlacement reaches through
 * the static instance when the app resumes. From there the advertisement's own events drive the
 * cycle: Presented marks it as showing, while Dismissed and FailedToPresent drop it and start the
 * next load.
 */
using Ironshift.Engine;
using Ironshift.Engine.Services;
using Ironshift.Game.core;

namespace Ironshift.Game.ads;

public enum AppOpenState { None, Loading, Held, Showing }

/// <summary>
/// The app-open advertisement: loads one a second after it starts, holds it until the return-from-background
/// rule asks for it, and loads the next one when it is closed or fails to show. A failed load is not retried.
/// </summary>
public sealed class AppOpenAds : GameBehaviour
{
    public const float FirstLoadDelay = 1f;

    public static AppOpenAds? instance;

    public bool isTest = true;
    public ScreenOrientation Orientation = ScreenOrientation.Portrait;
    /// <summary>Empty: the configured app-open unit.</summary>
    public string adUnitId = "";

    private IAppOpenAd? appOpenAd;
    /// <summary>
    /// The advertisement that carries this object's handlers; null until the first show request and
    /// again after Drop.
    /// </summary>
    private IAppOpenAd? subscribed;
    private bool isShowingAd;
    private bool loading;

    public bool IsAdAvailable => appOpenAd != null;

    /// <summary>
    /// The order of the tests matters: an advertisement on screen is still in appOpenAd, so Showing
    /// must be tested before Held.
    /// </summary>
    public AppOpenState State =>
        isShowingAd ? AppOpenState.Showing : appOpenAd != null ? AppOpenState.Held : loading ? AppOpenState.Loading : AppOpenState.None;

    private IAppOpenNetwork Network => Runtime.Services.AppOpen;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        // Test mode replaces even an adUnitId that was set beforehand; otherwise a set one wins
        // over the configured unit.
        if (isTest) adUnitId = Network.TestUnitId;
        else if (adUnitId.Length == 0) adUnitId = Network.AppOpenUnitId;
        Schedule(nameof(LoadOpenAppAd), FirstLoadDelay);
    }

    public void LoadOpenAppAd()
    {
        // Set before the call, since a network that answers at once runs Loaded inside Load, and
        // setting it afterwards would leave the state at Loading.
        loading = true;
        Network.Load(adUnitId, Orientation, new AdRequest(), Loaded);
    }

    private void Loaded(IAppOpenAd? ad, string? error)
    {
        loading = false;
        if (ad == null)
        {
            Log.Info($"Failed to load the ad. (reason: {error})");
            return;
        }
        appOpenAd = ad;
    }

    public void ShowOpenAppAdIfAvailable()
    {
        if (appOpenAd is not { } ad || isShowingAd) return;
        // One set of handlers per advertisement, however often it is asked for before it shows.
        if (subscribed != ad)
        {
            subscribed = ad;
            ad.Dismissed += Dismissed;
            ad.FailedToPresent += FailedToPresent;
            ad.Presented += Presented;
            ad.ImpressionRecorded += Impression;
            ad.Paid += Paid;
        }
        ad.Show();
    }

    private void Dismissed()
    {
        Log.Info("Closed app open ad");
        // Drop comes before the new load, or an advertisement delivered at once would be cleared
        // with the old one.
        Drop();
        isShowingAd = false;
        LoadOpenAppAd();
    }

    private void FailedToPresent(string message)
    {
        Log.Info($"Failed to present the ad (reason: {message})");
        Drop();
        LoadOpenAppAd();
    }

    private void Presented()
    {
        Log.Info("Displayed app open ad");
        isShowingAd = true;
    }

    private void Impression() => Log.Info("Recorded ad impression");

    private void Paid(string currency, long value) => Log.Info($"Received paid event. (currency: {currency}, value: {value}");

    private void Drop()
    {
        if (subscribed is { } ad)
        {
            ad.Dismissed -= Dismissed;
            ad.FailedToPresent -= FailedToPresent;
            ad.Presented -= Presented;
            ad.ImpressionRecorded -= Impression;
            ad.Paid -= Paid;
        }
        subscribed = null;
        appOpenAd = null;
    }
}
