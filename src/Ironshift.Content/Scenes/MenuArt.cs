/*
 * Draws a night skyline from plain rectangles and circles, and builds a loading panel over it and
 * a full-screen continue button with a prompt. Shapes are added back to front, so that later ones
 * cover earlier ones. Offsets run from the named anchor with y growing downwards, so a negative y
 * climbs from a bottom anchor. No random numbers are used, so the picture comes out the same each
 * time.
 */
using System.Numerics;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;

namespace Ironshift.Content.Scenes;

/// <summary>The pictures the splash and the menus' loading panels share.</summary>
internal static class MenuArt
{
    /// <summary>A night sky over two rows of towers with lit windows.</summary>
    public static void Skyline(SceneObject art)
    {
        for (int i = 0; i < 6; i++)
        {
            // i / 5f runs from 0 to 1, so the sixth band is exactly Palette.Night and melts into a
            // backdrop of that colour.
            var band = Rgba.Lerp(Rgba.FromBytes(40, 34, 78), Palette.Night, i / 5f);
            UiKit.Image(art, "Sky" + i, UiKit.BottomLeft, new Vector2(0f, -i * 60f), new Vector2(1280f, 60f), band, UiSprite.Solid);
        }
        UiKit.Image(art, "Moon", UiKit.TopRight, new Vector2(-180f, 70f), new Vector2(110f), Rgba.FromBytes(236, 232, 210), UiSprite.Circle);
        // A smaller disc in the sky colour hides part of the moon and leaves a crescent, which
        // works only over Palette.Night.
        UiKit.Image(art, "MoonShade", UiKit.TopRight, new Vector2(-158f, 60f), new Vector2(100f), Palette.Night, UiSprite.Circle);
        for (int i = 0; i < 22; i++)
        {
            // The remainder scatters the heights between 160 and 380; tower 1 has 71 % 11 = 5, so
            // it is 270 high.
            float h = 160f + (i * 71 % 11) * 22f;
            UiKit.Image(art, "Far" + i, UiKit.BottomLeft, new Vector2(i * 60f - 10f, 0f), new Vector2(54f, h), Rgba.FromBytes(26, 30, 50), UiSprite.Solid);
        }
        var lit = Rgba.FromBytes(255, 200, 90, 200);
        for (int i = 0; i < 14; i++)
        {
            float h = 90f + (i * 53 % 7) * 34f;
            float x = i * 94f;
            UiKit.Image(art, "Tower" + i, UiKit.BottomLeft, new Vector2(x, 0f), new Vector2(80f, h), Palette.Steel, UiSprite.Solid);
            // One window slot per 40 units of height, in two alternating columns, with every
            // fourth slot dark. Tower 1 is 226 high, so it has five slots, and w = 3 is dark
            // because 7 + 9 = 16 divides by 4.
            for (int w = 0; w < (int)(h / 40f); w++)
                if ((i * 7 + w * 3) % 4 != 0)
                    UiKit.Image(art, "Window", UiKit.BottomLeft, new Vector2(x + 14f + (w % 2) * 32f, -18f - w * 36f), new Vector2(18f, 14f), lit, UiSprite.Solid);
        }
    }

    /// <summary>The loading panel's picture: the title over the night skyline, with a tip.</summary>
    public static SceneObject Loading(SceneObject canvas, string name)
    {
        var panel = UiKit.Panel(canvas, name, Palette.Night);
        Skyline(panel);
        UiKit.Text(panel, "Shadow", "IRONSHIFT", UiKit.Center, new Vector2(5f, -175f), new Vector2(900f, 140f), 110f, Rgba.FromBytes(0, 0, 0, 160), bold: true);
        UiKit.Text(panel, "Title", "IRONSHIFT", UiKit.Center, new Vector2(0f, -180f), new Vector2(900f, 140f), 110f, Palette.Button, bold: true);
        UiKit.Text(panel, "Tip", "Tip: turn into the jet to cross the city fast.", UiKit.Center, new Vector2(0f, -90f), new Vector2(900f, 44f),
            28f, Palette.Text);
        return panel;
    }

    /// <summary>The whole screen as the tap-to-continue button, under its prompt, which names the key that presses it too.</summary>
    public static SceneObject TapToContinue(SceneObject panel, string buttonName, Action tap)
    {
        var holder = UiKit.Panel(panel, "StartToContinueBtn");
        var button = UiKit.Button(holder, buttonName, "", UiKit.Center, Vector2.Zero, new Vector2(1280f, 720f), tap, InputActions.Submit, Rgba.Clear);
        button.Object.GetComponent<UiRect>()!.Stretch();
        var prompt = UiKit.Box(holder, "Prompt", UiKit.Center, new Vector2(0f, 20f), new Vector2(460f, 76f));
        // The pill lets the pointer through, so a click on the prompt still reaches the button
        // behind it.
        prompt.Add(new UiImage { Color = Palette.Button, Sprite = UiSprite.Rounded(38f), RaycastTarget = false });
        UiKit.Text(prompt, "Text", "CLICK OR PRESS ENTER", UiKit.Center, Vector2.Zero, new Vector2(440f, 60f), 32f, Palette.ButtonText, bold: true)
            .Object.Add(new UiKeyHint { Button = button, Format = "CLICK OR PRESS {0}" });
        // Starts hidden; the caller activates the returned holder when the player may go on.
        holder.SetActive(false);
        return holder;
    }
}
