using Ironshift.Engine;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.robot;

namespace Ironshift.Game.replay;

/// <summary>What a run is and how it stands: its mode and vehicle from the stored keys, its outcome, and a digest of every object.</summary>
public static class RunState
{
    public static int ModeOf(KeyStore store) =>
        store.GetInt(Keys.VehicleMissions) == 0 ? 0 : vehicle_modes.GameControl.PlayableMode(store.GetInt(Keys.Mode));

    /// <summary>The play scene is about to show the first launch's intro, a film rather than a level run.</summary>
    public static bool IsIntro(KeyStore store) => ModeOf(store) == 0 && store.GetInt(Keys.Cutscene) == 1;

    public static int VehicleOf(KeyStore store, int mode) => mode switch
    {
        vehicle_modes.GameControl.FlyingCarMode => store.GetInt(Keys.AeroCars),
        vehicle_modes.GameControl.HelicopterMode => store.GetInt(Keys.HeliCars),
        vehicle_modes.GameControl.ChaseMode => store.GetInt(Keys.ChaseCars),
        _ => 0,
    };

    public static string Outcome(int mode)
    {
        if (mode == 0)
        {
            if (GameManagerRobot.iscomplete || GameManagerRobot.instance?.LevelCompletePannal?.ActiveInHierarchy == true) return "won";
            return GameManagerRobot.isfail ? "lost" : "left";
        }
        var hud = Uicontrol.inst;
        if (hud == null || !hud.ResultShown) return "left";
        return hud.victoryPanel?.ActiveInHierarchy == true || hud.gamecompletepanel?.ActiveInHierarchy == true ? "won" : "lost";
    }

    /// <summary>
    /// Every live object of the level's scene, its name, activity, position and rotation, to the bit, folded
    /// into one number. The objects kept across loads (the app's own, not the level's) are left out.
    /// </summary>
    public static ulong Digest(Runtime runtime)
    {
        // Each object hashed on its own and the hashes summed: where objects sit in the runtime's list
        // (which slots a load reuses) is not part of the run.
        ulong sum = 0;
        var level = runtime.Scenes.Active;
        foreach (var obj in runtime.LiveObjects())
        {
            // The best run's ghost is a picture beside the run, not part of it.
            if (obj.Scene != level || obj.Tag == GhostRide.Tag) continue;
            ulong h = 14695981039346656037UL;
            foreach (char c in obj.Path) Mix(ref h, c);
            Mix(ref h, obj.ActiveSelf ? 1u : 0u);
            var p = obj.Transform.Position;
            var q = obj.Transform.Rotation;
            Mix(ref h, Bits(p.X)); Mix(ref h, Bits(p.Y)); Mix(ref h, Bits(p.Z));
            Mix(ref h, Bits(q.X)); Mix(ref h, Bits(q.Y)); Mix(ref h, Bits(q.Z)); Mix(ref h, Bits(q.W));
            sum += h * 0x9E3779B97F4A7C15UL + (h >> 29);
        }
        return sum;
    }

    private static uint Bits(float v) => (uint)BitConverter.SingleToInt32Bits(v);

    private static void Mix(ref ulong h, uint v)
    {
        for (int i = 0; i < 4; i++) { h ^= (byte)(v >> (8 * i)); h *= 1099511628211UL; }
    }

    /// <summary>The game's version as built; a replay plays only on the version that recorded it.</summary>
    public static string Version { get; } =
        typeof(RunState).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            is [System.Reflection.AssemblyInformationalVersionAttribute a, ..] ? a.InformationalVersion
            : typeof(RunState).Assembly.GetName().Version?.ToString() ?? "0";
}
