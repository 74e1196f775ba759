using Ironshift.Engine;

namespace Ironshift.Game;

public enum ScreenOrientation { Portrait, LandscapeLeft, LandscapeRight }

/// <summary>What a load sends besides the unit and orientation; the game always sends an empty one.</summary>
public sealed class AdRequest;

/// <summary>A loaded app-open advertisement and its five events, all raised on the main loop.</summary>
public interface IAppOpenAd
{
    event Action? OnAdDidDismissFullScreenContent;
    event Action<string>? OnAdFailedToPresentFullScreenContent;
    event Action? OnAdDidPresentFullScreenContent;
    event Action? OnAdDidRecordImpression;
    /// <summary>Currency code and value.</summary>
    event Action<string, long>? OnAdPaid;

    void Show();
}

/// <summary>The ad network's own interface for app-open advertisements.</summary>
public interface IAppOpenNetwork
{
    /// <summary>The network's test unit, used while the placement is in test mode.</summary>
    string TestUnitId { get; }

    /// <summary>The configured app-open unit.</summary>
    string AppOpenUnitId { get; }

    /// <summary>Loads one advertisement; the callback runs once on the main loop with the ad, or null and the error message.</summary>
    void Load(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, string?> loaded);
}

public static class AppOpenNetwork
{
    private sealed class None : IAppOpenNetwork
    {
        public string TestUnitId => "test";
        public string AppOpenUnitId => "";
        public void Load(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, string?> loaded) =>
            loaded(null, "no ad network");
    }

    private static readonly IAppOpenNetwork NoNetwork = new None();

    public static IAppOpenNetwork Of(Runtime runtime) => runtime.Services.Get<IAppOpenNetwork>() ?? NoNetwork;
}
