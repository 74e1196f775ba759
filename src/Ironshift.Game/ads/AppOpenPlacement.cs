using Ironshift.Engine;

namespace Ironshift.Game.ads;

/// <summary>
/// The rule that the main menu, both selection screens and the robot level share for coming back from
/// the background: on resume, show the held app-open advertisement unless a full-screen advertisement
/// was just shown or the start-up window is over.
/// </summary>
public static class AppOpenPlacement
{
    /// <summary>Call from a behaviour's <c>OnAppPause</c>.</summary>
    public static void OnAppPause(Runtime runtime, bool paused)
    {
        if (!paused) AppResumed(runtime);
    }

    public static void AppResumed(Runtime runtime)
    {
        if (runtime.Services.Advertising.AdClicked || !AdStartup.splashInterAD) return;
        if (AppOpenAds.instance is { } placement && placement.Exists() && placement.IsAdAvailable) placement.ShowOpenAppAdIfAvailable();
    }
}
