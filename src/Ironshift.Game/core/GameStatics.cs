namespace Ironshift.Game;

/// <summary>The game's statics, reset in one place (every test that touches them calls this).</summary>
public static class GameStatics
{
    public static void Reset()
    {
        AdShowInterstitial.instance = null;
        SideBannerAds.Instance = null;
        AppOpenAds.instance = null;
        AdStartup.Reset();
        MainMenu.ResetStatics();
        materialchange.instance = null;
        CutScene_Cam.instance = null;
        GameManagerRobot.ResetStatics();
        Ironshift.Kits.KitStatics.Reset();
        CombatStatics.Reset();
        TargetStatics.Reset();
        GameControl.ResetStatics();
        Uicontrol.ResetStatics();
        Pickup.ResetStatics();
        hitdestroy.destroyCars = 0;
        enemyHit.instance = null;
    }
}
