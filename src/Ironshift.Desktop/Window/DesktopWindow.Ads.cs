using Ironshift.Desktop.Drawing.Ads;
using Ironshift.Engine.Services;
using Ironshift.Engine.Ui;

namespace Ironshift.Desktop.Window;

public sealed partial class DesktopWindow
{
    private readonly AdDrawer ads = new();

    private HouseAdScreen? AdScreen => runtime.Services.AdScreen;

    /// <summary>The close button of the full-screen advertisement as last drawn, in window pixels; null while it has none.</summary>
    public PixelRect? AdCloseButton => ads.CloseButton.Width > 0f ? ads.CloseButton : null;

    /// <summary>The window closes full-screen advertisements by the player's click, not by their clock.</summary>
    private void AttachAds()
    {
        if (AdScreen is { } screen) screen.ClosesByItself = false;
    }

    /// <summary>A click on the close button, or Escape at any time, closes the advertisement.</summary>
    private void HandleAdInput()
    {
        var screen = AdScreen;
        bool press = input.TakeBlockedPress(out var at);
        bool escape = input.TakeBlockedEscape();
        if (screen?.Current is not { } show) return;
        if (escape) screen.Dismiss();
        else if (press && ads.CloseButton.Contains(at)) screen.Close();
    }

    /// <summary>
    /// While a panel is up, or announced, the game under it gets no input; what was pressed during the
    /// announcement is dropped (<see cref="HandleAdInput"/> finds no advertisement to give it to).
    /// </summary>
    private void UpdateAdBlock() => input.Blocked = AdScreen?.HoldsInput == true;

    private void DrawAds(int width, int height, float scale)
    {
        var banner = runtime.Services.Advertising.Banner;
        // The banner is sized as the layouts that keep clear of it expect; a full-screen advertisement fills the window at any UI scale.
        ads.Draw(AdScreen?.Current, banner, fonts, width, height, scale, runtime.Services.Screen.BannerScale, pacer.Now);
    }
}
