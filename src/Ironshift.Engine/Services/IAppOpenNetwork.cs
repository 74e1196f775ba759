namespace Ironshift.Engine.Services;

public enum ScreenOrientation { Portrait, LandscapeLeft, LandscapeRight }

/// <summary>What a load sends besides the unit and orientation; the game sends an empty one.</summary>
public sealed class AdRequest;

/// <summary>A loaded app-open advertisement. Its five events are raised on the main loop.</summary>
public interface IAppOpenAd
{
    event Action? Dismissed;
    /// <summary>The error message.</summary>
    event Action<string>? FailedToPresent;
    event Action? Presented;
    event Action? ImpressionRecorded;
    /// <summary>Currency code and value.</summary>
    event Action<string, long>? Paid;

    void Show();
}

/// <summary>The ad network's interface for app-open advertisements.</summary>
public interface IAppOpenNetwork
{
    /// <summary>The network's test unit, for a placement in test mode.</summary>
    string TestUnitId { get; }

    /// <summary>The configured app-open unit.</summary>
    string AppOpenUnitId { get; }

    /// <summary>Loads one advertisement; <paramref name="loaded"/> runs once on the main loop with the ad, or null and an error message.</summary>
    void Load(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, string?> loaded);
}
