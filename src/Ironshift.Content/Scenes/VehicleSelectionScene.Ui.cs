/*
 * Builds the garage's interface: the HUD with its cash counter, specs card, arrows, lock picture
 * and buy and play buttons, and the dialog for too little cash. Buttons are bound straight to
 * methods of the shop object, and the texts, bars and panels made here are written back into
 * fields of the shop and the carousel. Both objects must therefore exist before Canvas runs, and
 * Build adds them to the scene only afterwards, with those fields filled. Canvas calls Specs and
 * NotEnoughCash for the two larger pieces.
 */
using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.menus;

namespace Ironshift.Content.Scenes;

internal static partial class VehicleSelectionScene
{
    /// <summary>
    /// Fills the shop's interface fields as it goes. It leaves the lock and the buy button hidden
    /// and the play button showing, so the screen opens in the state of a vehicle that can be
    /// driven until the shop changes it.
    /// </summary>
    private static void Canvas(SceneContext ctx, vehicleselection shop, ShowroomCarousel carousel)
    {
        var canvas = UiKit.Canvas(ctx, "VehicleSelectionCanvas", focus: true);
        var hud = UiKit.Panel(canvas, "Hud");

        UiKit.IconButton(hud, "Back_Button", "back", UiKit.TopLeft, new Vector2(30f, 26f), new Vector2(84f, 84f), shop.Back_Button,
            InputActions.Back, Palette.Steel, Palette.Text);
        UiKit.Text(hud, "Title", "GARAGE", UiKit.TopLeft, new Vector2(134f, 30f), new Vector2(400f, 76f), 60f, Palette.Button, TextAlign.Left, bold: true);
        shop.totalcash = UiKit.CashCounter(hud, "totalcash", UiKit.TopRight, new Vector2(-124f, 90f));
        // Runs the same shop method as the video button in the cash dialog, so a change to the
        // reward must suit both, captions included.
        UiKit.IconButton(hud, "Rewardedvideo", "video", UiKit.TopRight, new Vector2(-30f, 84f), new Vector2(84f, 76f), shop.Rewardedvideo,
            InputActions.Reward, Palette.Good, caption: "+300");

        Specs(hud, shop, carousel);

        UiKit.IconButton(hud, "PreCar", "arrow-left", UiKit.Bottom, new Vector2(-240f, -44f), new Vector2(90f, 90f), shop.PreCar, InputActions.Previous,
            Palette.Steel, Palette.Text);
        UiKit.IconButton(hud, "NextCar", "arrow-right", UiKit.Bottom, new Vector2(240f, -44f), new Vector2(90f, 90f), shop.NextCar, InputActions.Next,
            Palette.Steel, Palette.Text);

        // The lock picture: a big lock over the car and its price under it.
        var locked = UiKit.Panel(hud, "Lockimg");
        // The dark disc shares the lock's centre and is 34 units wider, so the lock stands out
        // against any car colour.
        UiKit.Image(locked, "Halo", UiKit.Center, new Vector2(0f, -150f), new Vector2(120f), Rgba.FromBytes(10, 12, 20), UiSprite.Circle);
        UiKit.Icon(locked, "Lock", "lock", UiKit.Center, new Vector2(0f, -150f), new Vector2(86f), Palette.Danger);
        // The chip's lower edge is 150 above the bottom, which clears the buy button, whose top is
        // at 40 + 96 = 136.
        var chip = UiKit.Box(locked, "Price", UiKit.Bottom, new Vector2(0f, -150f), new Vector2(300f, 64f));
        chip.Add(new UiImage { Color = Palette.Track, Sprite = UiSprite.Rounded(32f), RaycastTarget = false });
        UiKit.Icon(chip, "Coin", "coin", UiKit.Left, new Vector2(30f, 0f), new Vector2(40f), Palette.Button);
        // The "0" is only a starting text; the shop holds this object so that it can write the
        // price of the vehicle on show.
        shop.truckprice = UiKit.Text(chip, "truckprice", "0", UiKit.Left, new Vector2(86f, 0f), new Vector2(200f, 56f), 36f, Palette.Text, TextAlign.Left, bold: true);
        shop.Lockimg = locked;
        locked.SetActive(false);

        // Buy and play have the same place and size, so just one of them should be active at a
        // time. The shop gets the whole button objects, not their labels, to switch them.
        var buy = UiKit.Button(hud, "BuyBtn", "BUY", UiKit.Bottom, new Vector2(0f, -40f), new Vector2(300f, 96f), shop.BuyBtn, InputActions.Buy, fontSize: 44f);
        shop.buybutton = buy.Object;
        buy.Object.SetActive(false);
        var play = UiKit.Button(hud, "Next", "PLAY", UiKit.Bottom, new Vector2(0f, -40f), new Vector2(300f, 96f), shop.Next, InputActions.Submit,
            Palette.Good, 44f);
        UiKit.Icon(play.Object, "Glyph", "play", UiKit.Left, new Vector2(28f, 0f), new Vector2(44f), Palette.ButtonText);
        shop.plybutton = play.Object;

        // The dialog hangs on the canvas rather than the HUD and is added last, so it lies over
        // the HUD's buttons.
        shop.enoughcash = NotEnoughCash(canvas, shop);
    }

    /// <summary>
    /// Builds the card with the vehicle's name and four bars. The name stays empty here, while the
    /// bars take the first design's figures, so ShowroomCars.Designs must hold at least one entry.
    /// </summary>
    private static void Specs(SceneObject hud, vehicleselection shop, ShowroomCarousel carousel)
    {
        var card = UiKit.Box(hud, "Specs", UiKit.Left, new Vector2(30f, 30f), new Vector2(370f, 330f));
        card.Add(new UiImage { Color = Palette.Panel, Sprite = UiSprite.Rounded(24f), RaycastTarget = false });
        carousel.carName = UiKit.Text(card, "CarName", "", UiKit.Top, new Vector2(0f, 20f), new Vector2(330f, 56f), 44f, Palette.Text, bold: true);
        // The order matters: the bars are handed to the shop by index below, as speed, brake,
        // handling and acceleration, so a reordered row would show another figure under its label.
        var bars = new (string Label, Rgba Color)[]
        {
            ("Speed", Palette.Accent), ("Brake", Palette.Danger), ("Handling", Palette.Good), ("Acceleration", Palette.Button),
        };
        var fills = new UiImage[bars.Length];
        for (int i = 0; i < bars.Length; i++)
        {
            // Rows are 56 apart, label first and bar 28 below it. The last row starts at 96 + 3 *
            // 56 = 264 and its bar ends at 310, inside the card's 330.
            float y = 96f + i * 56f;
            UiKit.Text(card, bars[i].Label, bars[i].Label, UiKit.TopLeft, new Vector2(24f, y), new Vector2(320f, 26f), 22f, Palette.MutedText, TextAlign.Left);
            fills[i] = UiKit.Bar(card, bars[i].Label + "Bar", UiKit.TopLeft, new Vector2(24f, y + 28f), new Vector2(322f, 18f), bars[i].Color);
        }
        (shop.speedImg, shop.brakeImg, shop.handlingImg, shop.accelImg) = (fills[0], fills[1], fills[2], fills[3]);
        // The first vehicle's figures before the carousel first moves.
        var first = ShowroomCars.Designs[0];
        (fills[0].FillAmount, fills[1].FillAmount, fills[2].FillAmount, fills[3].FillAmount) = (first.Speed, first.Brake, first.Handling, first.Accel);
    }

    /// <summary>
    /// Returns the dialog hidden; the caller stores it in shop.enoughcash, through which the shop
    /// can show it.
    /// </summary>
    private static SceneObject NotEnoughCash(SceneObject canvas, vehicleselection shop)
    {
        var panel = UiKit.Dialog(canvas, "enoughcash", "NOT ENOUGH CASH", new Vector2(640f, 380f), out var window);
        UiKit.Text(window, "Message", "Win levels or watch a video to earn more.", UiKit.Top, new Vector2(0f, 110f), new Vector2(560f, 80f),
            30f, Palette.MutedText);
        UiKit.IconButton(window, "Rewardedvideo", "video", UiKit.Bottom, new Vector2(-140f, -40f), new Vector2(220f, 90f), shop.Rewardedvideo,
            InputActions.Reward, Palette.Good, caption: "+300 cash");
        UiKit.Button(window, "Not_Now", "OK", UiKit.Bottom, new Vector2(140f, -40f), new Vector2(220f, 90f), shop.Not_Now, InputActions.Back, fontSize: 36f);
        panel.SetActive(false);
        return panel;
    }
}
