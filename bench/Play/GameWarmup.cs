using Ironshift.Content.Scenes;
using Ironshift.Game.robot;

namespace Ironshift.Bench.Play;

/// <summary>
/// What the game does behind its splash, once per process: the code compiled before the first frame of
/// play. Every benchmark run waits for it before it builds a scene, as the game's first level does.
/// </summary>
public static class GameWarmup
{
    private static readonly Task Compile = Ironshift.Engine.Diagnostics.CodeWarmup.Start(
        typeof(Ironshift.Kits.KitStatics).Assembly, typeof(GameManagerRobot).Assembly, typeof(GameCatalog).Assembly,
        typeof(GameWarmup).Assembly, typeof(Ironshift.Autopilot.Pilot).Assembly); // the player's hands too: their first call is not the game's cost

    public static void Wait() => Compile.Wait();
}
