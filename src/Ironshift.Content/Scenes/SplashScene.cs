using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game;

namespace Ironshift.Content;

/// <summary>The splash: title art, the tap prompt after 8 s, and the placements that live for the whole run.</summary>
internal static class SplashScene
{
    public static void Build(SceneContext ctx)
    {
        ctx.Create("Main Camera").Add(new Camera { ClearColor = Palette.Night });

        var canvas = UiKit.Canvas(ctx, "SplashCanvas");
        var art = UiKit.Panel(canvas, "Art", Palette.Night, blocksPointer: false);
        // Skyline silhouettes behind the title.
        for (int i = 0; i < 16; i++)
        {
            float h = 120f + (i * 53 % 7) * 38f;
            UiKit.Image(art, "Tower" + i, UiKit.BottomLeft, new Vector2(i * 82f, 0f), new Vector2(70f, h),
                Palette.Steel, UiSprite.Solid);
        }
        UiKit.Image(art, "Glow", UiKit.Center, new Vector2(0f, -70f), new Vector2(760f, 200f),
            Rgba.FromBytes(255, 170, 30, 40), UiSprite.Rounded(100f));
        UiKit.Text(art, "Title", "IRONSHIFT", UiKit.Center, new Vector2(0f, -80f), new Vector2(900f, 150f),
            120f, Palette.Button, bold: true);
        UiKit.Text(art, "Tagline", "Robot. Bus. Car. Jet. Tank.", UiKit.Center, new Vector2(0f, 20f), new Vector2(900f, 50f),
            34f, Palette.MutedText);

        var tap = UiKit.Panel(canvas, "Tap");
        tap.SetActive(false);
        var splash = ctx.Create("Splash").Add(new splashloading { Tap = tap });
        // The whole screen is the tap button; Enter and Space press it too.
        var button = UiKit.Button(tap, "TapToContinue", "", UiKit.Center, Vector2.Zero, new Vector2(1280f, 720f),
            splash.TapToContinue, Key.Enter, Rgba.Clear);
        UiKit.Text(tap, "Prompt", "Tap to continue", UiKit.Bottom, new Vector2(0f, -90f), new Vector2(600f, 60f),
            40f, Palette.Text, bold: true);
        button.Object.GetComponent<UiRect>()!.Stretch();

        var placement = ctx.Create("AdShowInterstitial");
        placement.Add(new Canvas { SortOrder = 100 });
        var panel = UiKit.Panel(placement, "adShowPanel", Palette.Shade);
        UiKit.Text(panel, "Caption", "Advertisement", UiKit.Center, Vector2.Zero, new Vector2(800f, 80f), 48f, Palette.Text, bold: true);
        panel.SetActive(false);
        placement.Add(new AdShowInterstitial { adShowPanel = panel });
        // The app-open placement rides on the banner holder, so it lives for the whole run too.
        var banners = ctx.Create("SideBannerAds");
        banners.AddComponent<SideBannerAds>();
        banners.AddChild("AppOpenAds").AddComponent<AppOpenAds>();
    }
}
