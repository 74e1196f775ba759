namespace Ironshift.Game;

/// <summary>The game's statics, reset in one place (every test that touches them calls this).</summary>
public static class GameStatics
{
    public static void Reset()
    {
        AdShowInterstitial.instance = null;
        SideBannerAds.Instance = null;
        GameManagerRobot.ResetStatics();
        Ironshift.Kits.KitStatics.Reset();
        CombatStatics.Reset();
    }
}
