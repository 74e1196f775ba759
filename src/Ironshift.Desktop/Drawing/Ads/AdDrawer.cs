/*
 * Paints the current house advertisement in window pixels and records where its close button can
 * be clicked. Draw empties that record, then paints either the panel or the banner, and only a
 * panel that may be closed fills it again. Shapes go down back to front, so the order of the calls
 * decides what covers what.
 */
using System.Numerics;
using Ironshift.Desktop.Drawing.Ui;
using Ironshift.Engine.Services;
using Ironshift.Engine.Ui;
using Raylib_cs;

namespace Ironshift.Desktop.Drawing.Ads;

/// <summary>
/// House advertisements over everything: the banner strip, and interstitials, rewarded videos and
/// app-open panels filling the window, with their close button once it may be used.
/// </summary>
internal sealed class AdDrawer
{
    /// <summary>
    /// Alpha 215 of 255 is about 84% opaque, so the scene stays faintly visible around the card.
    /// </summary>
    private static readonly Color Backdrop = new(0, 0, 0, 215);
    private static readonly Color Badge = new(255, 214, 60, 255);

    /// <summary>Where the close button of the current panel is, in window pixels; empty when there is none.</summary>
    public PixelRect CloseButton { get; private set; }

    /// <summary>
    /// Looked up once for the type and shared by the button's caption and the countdown text, so
    /// both name the key alike.
    /// </summary>
    private static readonly string EscapeLabel = Engine.Input.KeyNames.Label(Engine.Input.Key.Escape);

    /// <summary>
    /// The panel and the banner take separate scales. With neither a show nor a banner nothing is
    /// painted and CloseButton stays empty.
    /// </summary>
    public void Draw(HouseAdShow? show, BannerState? banner, FontSet fonts, int width, int height, float scale, float bannerScale, double time)
    {
        // Cleared before anything else, or the rectangle of an earlier panel would outlive it and
        // still count as a button.
        CloseButton = default;
        if (banner != null && show == null) DrawBanner(banner, fonts, width, height, bannerScale, time);
        if (show != null) DrawPanel(show, fonts, width, height, scale, time);
    }

    private static void DrawBanner(BannerState banner, FontSet fonts, int width, int height, float scale, double time)
    {
        // The layout fixes position and size; everything inside is then placed relative to this
        // rectangle.
        var rect = BannerLayout.RectOf(banner.Position, banner.Kind, width, height, scale);
        var size = rect.Size;
        float x = rect.X, y = rect.Y;
        var area = new Rectangle(x, y, size.X, size.Y);
        if (banner.Kind == BannerKind.Rectangle)
        {
            Posters.Draw(Posters.For(banner.Unit, 1), area, fonts, scale * 0.4f, time);
        }
        else
        {
            Raylib.DrawRectangleGradientH((int)x, (int)y, (int)size.X, (int)size.Y, new Color(24, 34, 66, 255), new Color(63, 111, 216, 255));
            // Text and icon sizes are shares of the strip's height. At 50 pixels high the headline
            // is 18 and the line below about 13; the star spans 7.5 to 42.5 from the left, and the
            // text starts at 45, just clear of it.
            float text = size.Y * 0.36f;
            fonts.Draw("IRONSHIFT", new Vector2(x + size.Y * 0.9f, y + size.Y * 0.12f), text, true, new Color(255, 170, 30, 255));
            fonts.Draw("Police chase: twenty new levels", new Vector2(x + size.Y * 0.9f, y + size.Y * 0.55f), text * 0.72f, false, Color.White);
            Icons.Draw("star", new PixelRect(x + size.Y * 0.15f, y + size.Y * 0.15f, size.Y * 0.7f, size.Y * 0.7f), new Color(255, 214, 60, 255));
        }
        // The badge is 26 units wide, so starting 30 from the right edge leaves the same gap of 4
        // as at the top.
        DrawBadge(fonts, new Vector2(x + size.X - 30f * scale, y + 4f * scale), scale);
        Raylib.DrawRectangleLinesEx(area, Math.Max(1f, scale), new Color(255, 255, 255, 120));
    }

    private void DrawPanel(HouseAdShow show, FontSet fonts, int width, int height, float scale, double time)
    {
        Raylib.DrawRectangle(0, 0, width, height, Backdrop);
        // Taken from the shorter side, so the border is equally wide all round: 43.2 pixels in a
        // 1280 by 720 window.
        float margin = Math.Min(width, height) * 0.06f;
        var card = new Rectangle(margin, margin, width - margin * 2f, height - margin * 2f);
        Posters.Draw(Posters.For(show.Unit, (int)show.Kind), card, fonts, scale, time);
        DrawBadge(fonts, new Vector2(card.X + 12f * scale, card.Y + 12f * scale), scale);

        float bar = 40f * scale;
        if (show.Kind == AdKind.Rewarded) DrawRewardBar(show, fonts, card, scale, bar);
        else if (show.Kind == AdKind.AppOpen) DrawWelcome(fonts, card, scale);

        float r = 30f * scale;
        // Keeps the circle's edge 14 units inside the card: at scale 1 the centre is 44 pixels
        // from the top and right edges.
        var close = new Vector2(card.X + card.Width - r - 14f * scale, card.Y + r + 14f * scale);
        if (show.CanClose)
        {
            Raylib.DrawCircleV(close, r, new Color(12, 16, 28, 230));
            Raylib.DrawRing(close, r - 2f * scale, r, 0f, 360f, 32, new Color(255, 255, 255, 200));
            Icons.Draw("close", new PixelRect(close.X - r * 0.6f, close.Y - r * 0.6f, r * 1.2f, r * 1.2f), Color.White);
            // The clickable square is larger than the circle, to forgive a near miss: at scale 1
            // it is 78 pixels wide against 60, and still lies within the card.
            CloseButton = new PixelRect(close.X - r * 1.3f, close.Y - r * 1.3f, r * 2.6f, r * 2.6f);
            // The window closes every advertisement on Escape; the button says so.
            var m = fonts.Measure(EscapeLabel, 16f * scale, true);
            var cap = new Rectangle(close.X - m.X * 0.5f - 6f * scale, close.Y + r + 4f * scale, m.X + 12f * scale, m.Y + 6f * scale);
            Shapes.Rounded(cap, 5f * scale, new Color(12, 16, 28, 230));
            fonts.Draw(EscapeLabel, new Vector2(cap.X + 6f * scale, cap.Y + 3f * scale), 16f * scale, true, Color.White);
        }
        else
        {
            // Rounded up, so 0.2 seconds left still reads 1. CloseButton stays empty in this
            // branch, which is why the text points to the key.
            string wait = $"Close in {Math.Ceiling(show.TimeLeft):0}   ({EscapeLabel} closes now)";
            var m = fonts.Measure(wait, 22f * scale, true);
            // The box ends level with the circle's right edge and grows leftwards with the text,
            // so a longer countdown cannot run off the card's right side.
            var box = new Rectangle(close.X + r - m.X - 24f * scale, close.Y - m.Y * 0.5f - 8f * scale, m.X + 24f * scale, m.Y + 16f * scale);
            Shapes.Rounded(box, box.Height * 0.5f, new Color(12, 16, 28, 200));
            fonts.Draw(wait, new Vector2(box.X + 12f * scale, box.Y + 8f * scale), 22f * scale, true, Color.White);
        }
    }

    private static void DrawRewardBar(HouseAdShow show, FontSet fonts, Rectangle card, float scale, float bar)
    {
        var track = new Rectangle(card.X, card.Y + card.Height - bar * 0.3f, card.Width, bar * 0.3f);
        Raylib.DrawRectangleRec(track, new Color(0, 0, 0, 160));
        // A show without length counts as complete, which avoids dividing by zero. Otherwise 7.5
        // of 30 seconds fills a quarter, and the clamp keeps the fill inside the track.
        float done = show.Length > 0f ? Math.Clamp(show.Elapsed / show.Length, 0f, 1f) : 1f;
        Raylib.DrawRectangleRec(track with { Width = track.Width * done }, new Color(255, 214, 60, 255));
        string text = show.Finished ? "Reward earned!" : $"Reward in {Math.Ceiling(show.TimeLeft):0} s   (closing now gives no reward)";
        fonts.Draw(text, new Vector2(card.X + card.Width * 0.06f, track.Y - bar * 1.1f), 24f * scale, true, Color.White);
    }

    /// <summary>Across the top of the card, between the badge and the close button: clear of the poster's own button.</summary>
    private static void DrawWelcome(FontSet fonts, Rectangle card, float scale)
    {
        float size = 30f * scale;
        var m = fonts.Measure("Welcome back", size, true);
        // Centred with 18 units of padding on either side: at scale 1, text 200 wide on a card
        // 1000 wide gives a box from 382 to 618.
        var box = new Rectangle(card.X + (card.Width - m.X) * 0.5f - 18f * scale, card.Y + 12f * scale, m.X + 36f * scale, m.Y + 12f * scale);
        Shapes.Rounded(box, box.Height * 0.5f, new Color(12, 16, 28, 210));
        fonts.Draw("Welcome back", new Vector2(box.X + 18f * scale, box.Y + 6f * scale), size, true, Color.White);
    }

    private static void DrawBadge(FontSet fonts, Vector2 at, float scale)
    {
        var box = new Rectangle(at.X, at.Y, 26f * scale, 18f * scale);
        Shapes.Rounded(box, 4f * scale, Badge);
        // Measured so that the letters sit in the middle of the box, whatever size the font gives
        // them.
        var m = fonts.Measure("AD", 13f * scale, true);
        fonts.Draw("AD", new Vector2(box.X + (box.Width - m.X) * 0.5f, box.Y + (box.Height - m.Y) * 0.5f), 13f * scale, true, new Color(30, 22, 8, 255));
    }
}
