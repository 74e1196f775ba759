using System.Numerics;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.ads;
using Ironshift.Game.core;
using Ironshift.Game.core.splash;

namespace Ironshift.Content.Scenes;

/// <summary>The splash: title art, the tap prompt after 8 s, and the placements that live for the whole run.</summary>
internal static class SplashScene
{
    public static void Build(SceneContext ctx)
    {
        ctx.Create("Main Camera").Add(new Camera { ClearColor = Palette.Night });

        var canvas = UiKit.Canvas(ctx, "SplashCanvas", focus: true);
        var art = UiKit.Panel(canvas, "Art", Palette.Night, blocksPointer: false);
        MenuArt.Skyline(art);
        UiKit.Text(art, "Shadow", "IRONSHIFT", UiKit.Center, new Vector2(6f, -74f), new Vector2(900f, 150f), 124f, Rgba.FromBytes(0, 0, 0, 160), bold: true);
        UiKit.Text(art, "Title", "IRONSHIFT", UiKit.Center, new Vector2(0f, -80f), new Vector2(900f, 150f), 124f, Palette.Button, bold: true);
        UiKit.Image(art, "Rule", UiKit.Center, new Vector2(0f, 4f), new Vector2(520f, 5f), Palette.Accent, UiSprite.Rounded(2f));
        UiKit.Text(art, "Tagline", "Robot. Bus. Car. Jet. Tank.", UiKit.Center, new Vector2(0f, 40f), new Vector2(900f, 50f),
            34f, Palette.Text);
        var bar = UiKit.Bar(art, "Warmup", UiKit.Bottom, new Vector2(0f, -170f), new Vector2(420f, 14f), Palette.Button);
        // The bar fills over the wait before the tap is offered.
        art.Add(new Timeline { PlayOnActivate = true, Wrap = TimelineWrap.Hold, Duration = splashloading.TapDelay })
            .AddAnimation(s => bar.FillAmount = s / splashloading.TapDelay, 0f, splashloading.TapDelay);

        var tap = UiKit.Panel(canvas, "Tap");
        tap.SetActive(false);
        var splash = ctx.Create("Splash").Add(new splashloading { Tap = tap });
        // The whole screen is the tap button; the submit key presses it too.
        var button = UiKit.Button(tap, "TapToContinue", "", UiKit.Center, Vector2.Zero, new Vector2(1280f, 720f),
            splash.TapToContinue, InputActions.Submit, Rgba.Clear);
        UiKit.Text(tap, "Prompt", "Click or press Enter", UiKit.Bottom, new Vector2(0f, -90f), new Vector2(600f, 60f),
            40f, Palette.Text, bold: true).Object.Add(new UiKeyHint { Button = button, Format = "Click or press {0}" });
        button.Object.GetComponent<UiRect>()!.Stretch();

        // The placements survive loads: a later visit to the splash reuses the first run's copies
        // rather than keeping another set for the rest of the run.
        var kept = ctx.Runtime.Scenes.Kept.Roots;
        if (!kept.Any(r => r.GetComponent<AdShowInterstitial>() != null)) Interstitial(ctx);
        if (!kept.Any(r => r.GetComponent<SideBannerAds>() != null)) Banners(ctx);
    }

    private static void Interstitial(SceneContext ctx)
    {
        var placement = ctx.Create("AdShowInterstitial");
        placement.Add(new Canvas { SortOrder = 100, Reserved = true });
        // A slim card at the top, below the banner: the panel that asked for the advertisement keeps its buttons in view.
        var panel = UiKit.Panel(placement, "adShowPanel", blocksPointer: false);
        var card = UiKit.Box(panel, "Card", UiKit.Top, new Vector2(0f, 72f), new Vector2(320f, 50f));
        card.Add(new UiImage { Color = Palette.Panel, Sprite = UiSprite.Rounded(18f), RaycastTarget = false });
        UiKit.Icon(card, "Glyph", "video", UiKit.Left, new Vector2(18f, 0f), new Vector2(32f), Palette.Button);
        UiKit.Text(card, "Caption", "Advertisement", UiKit.Left, new Vector2(64f, 0f), new Vector2(240f, 44f), 26f, Palette.Text, TextAlign.Left, bold: true);
        panel.SetActive(false);
        placement.Add(new AdShowInterstitial { adShowPanel = panel });
    }

    private static void Banners(SceneContext ctx)
    {
        // The app-open placement rides on the banner holder, so it lives for the whole run too.
        var banners = ctx.Create("SideBannerAds");
        banners.AddComponent<SideBannerAds>();
        banners.AddChild("AppOpenAds").Add(new AppOpenAds { isTest = false });
    }
}
