using Ironshift.Engine;
using Ironshift.Engine.Services;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;

namespace Ironshift.Game.ads;

/// <summary>
/// Tells the house-ad network when the player has finished a first level, for its frequency cap: a robot
/// level (the tutorial included) or a level of any vehicle mode, as the stored level-reached keys say.
/// </summary>
public static class AdFrequency
{
    public static void Install(Runtime runtime)
    {
        if (runtime.Services.Advertising is HouseAds house) house.FirstLevelFinished = () => FirstLevelFinished(runtime.Services.Store);
    }

    /// <summary>Completing robot level n stores n + 2 in "unlocklevelRobo"; completing vehicle level n stores n + 1 in its mode's key.</summary>
    public static bool FirstLevelFinished(KeyStore store) =>
        store.GetInt(Keys.UnlockLevelRobo) >= 2
        || store.GetInt(Keys.UnlockLevelNoAero) >= 1
        || store.GetInt(Keys.UnlockLevelNoHeli) >= 1
        || store.GetInt(Keys.UnlockLevelNoChase) >= 1;
}
