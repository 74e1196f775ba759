using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;

namespace Ironshift.Bench.Missions;

/// <summary>A fresh headless run whose stored keys pick a vehicle mode and level, as the level button leaves them.</summary>
internal static class MissionRun
{
    public static Runtime New(int mode, int level, int seed, int? aeroCar = null)
    {
        Ironshift.Bench.Play.GameWarmup.Wait();
        GameStatics.Reset();
        var r = new Runtime(GameCatalog.Create(), seed);
        var store = new MemoryKeyStore();
        store.SetInt(Keys.VehicleMissions, 1);
        store.SetInt(Keys.Mode, mode);
        store.SetInt(Keys.Levels, level);
        if (aeroCar is int car) store.SetInt(Keys.AeroCars, car);
        r.Services.Store = store;
        return r;
    }
}
