using Ironshift.Engine;

namespace Ironshift.Game;

/// <summary>The pages that the menus' buttons open; each address is a setting.</summary>
public enum WebPage { RateUs, MoreGames, PrivacyPolicy, YouTube, Facebook, Instagram, OtherGame1, OtherGame2, OtherGame3, OtherGame4 }

/// <summary>Opening web and store pages, and quitting: what the menus ask of the platform.</summary>
public interface IMenuPlatform
{
    string AddressOf(WebPage page);
    void OpenUrl(string url);
    void Quit();
}

public static class MenuPlatform
{
    private sealed class None(Runtime runtime) : IMenuPlatform
    {
        public string AddressOf(WebPage page) => "";
        public void OpenUrl(string url) => runtime.Log.Info($"No browser in this run: {url}");
        public void Quit() => runtime.Log.Info("No app to quit in this run");
    }

    public static IMenuPlatform Of(Runtime runtime) => runtime.Services.Get<IMenuPlatform>() ?? new None(runtime);

    public static void Open(Runtime runtime, WebPage page)
    {
        var platform = Of(runtime);
        platform.OpenUrl(platform.AddressOf(page));
    }
}
