using Ironshift.Engine;

namespace Ironshift.Game;

/// <summary>The app-open advertisement and the flags that gate it, as the return-from-background rule reads them.</summary>
public interface IAppOpenPlacement
{
    /// <summary>Raised while a full-screen advertisement was shown in the last seconds.</summary>
    bool AdClicked { get; }

    /// <summary>True from the app's start until the main menu clears it.</summary>
    bool SplashInterAD { get; }

    bool IsAdAvailable { get; }
    void ShowOpenAppAdIfAvailable();
}

/// <summary>The rule that the menus and the robot level share for coming back from the background.</summary>
public static class AppOpenPlacement
{
    public static void AppResumed(Runtime runtime)
    {
        if (runtime.Services.Get<IAppOpenPlacement>() is not { } p) return;
        if (!p.AdClicked && p.SplashInterAD && p.IsAdAvailable) p.ShowOpenAppAdIfAvailable();
    }
}
