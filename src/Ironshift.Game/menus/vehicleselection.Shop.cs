/*
 * Spends and earns the vehicle selection's cash, and leaves for the level selection or the main
 * menu. The balance and the locks live in Prefs, so buying writes both there, and then Total_cash
 * and Lock redraw from what is stored. Rewardedvideo passes CompleteMethod to the advertising
 * service as its callback, and the video's cash is added only there.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;

namespace Ironshift.Game.menus;

public sealed partial class vehicleselection
{
    public const int SocialReward = 500, VideoReward = 300;
    public const string NoVideoText = "Connection Error";

    /// <summary>
    /// The settings panel sets the first key to 1 when its page is opened; the second records that
    /// the reward was paid.
    /// </summary>
    private static readonly (string Page, string Reward)[] SocialPages =
    [
        (Keys.Fb, Keys.FbOk),
        (Keys.Insta, Keys.InstaOk),
        (Keys.YouTube, Keys.YouTubeOk),
    ];

    public void BuyBtn()
    {
        Click();
        int price = Price(carcount);
        // Cash equal to the price is enough: 500 held against a price of 500 buys the vehicle and
        // leaves 0.
        if (Prefs.GetInt(Keys.Gamescore) < price) enoughcash?.SetActive(true);
        else
        {
            Prefs.SetInt(Keys.Gamescore, Prefs.GetInt(Keys.Gamescore) - price);
            Prefs.SetInt(Keys.AeroVehicleLock(carcount), 1);
        }
        Total_cash();
        Lock();
    }

    /// <summary>Pays each social page opened from the settings once, then shows the cash.</summary>
    public void Total_cash()
    {
        foreach (var (page, reward) in SocialPages)
        {
            // The reward key is what stops a second payment, as the page key stays 1. With two
            // opened pages unpaid, 1000 becomes 2000, and the next call adds nothing.
            if (Prefs.GetInt(page) != 1 || Prefs.GetInt(reward) == 1) continue;
            Prefs.SetInt(reward, 1);
            Prefs.SetInt(Keys.Gamescore, Prefs.GetInt(Keys.Gamescore) + SocialReward);
        }
        if (totalcash != null) totalcash.Text = Prefs.GetInt(Keys.Gamescore).ToString();
    }

    public void Rewardedvideo()
    {
        Prefs.SetInt(Keys.RewardVideoWatch, 1);
        var ads = Runtime.Services.Advertising;
        if (!ads.IsRewardedReady)
        {
            Runtime.Services.Notices.Show(NoVideoText, 2f, ScreenMiddle);
            return;
        }
        ads.ShowRewarded(CompleteMethod);
    }

    private static readonly Vector2 ScreenMiddle = UiScreen.ReferenceResolution / 2f;

    /// <summary>The cash video's completion: watched to the end pays 300.</summary>
    public void CompleteMethod(bool cond)
    {
        if (!cond) return;
        Prefs.SetInt(Keys.Gamescore, Prefs.GetInt(Keys.Gamescore) + VideoReward);
        Total_cash();
    }

    public void Not_Now()
    {
        enoughcash?.SetActive(false);
        Click();
    }

    public void Next()
    {
        SceneLoader.LoadInBackground(Scenes.LevelSelection);
        Prefs.SetInt(Keys.LevelsOpen, 1);
        // Always ignores the sound-effects switch, so unlike Click this is heard with effects off.
        MenuSound.Always(clicksource, clickclip);
    }

    public void Back_Button()
    {
        SceneLoader.LoadInBackground(Scenes.MainMenu);
        MenuSound.Always(clicksource, clickclip);
    }

    private void Click() => MenuSound.Click(Prefs, clicksource, clickclip);
}
