using Ironshift.Engine;
using Ironshift.Game.core;
using Ironshift.Game.objectives;
using Ironshift.Game.presentation;
using static Ironshift.Game.vehicle_modes.GameControl;

namespace Ironshift.Game.vehicle_modes;

/// <summary>
/// The police chase: frozen while the thief cars are revealed, then the patrol car chases them until the
/// level's count is busted. It has no flight.
/// </summary>
public sealed class ChaseMission : MissionMode
{
    public override int Mode => ChaseMode;

    public override string VehicleKey => Keys.ChaseCars;

    public override SceneObject?[] LevelsOf(GameControl game) => game.Levels2;

    public override int VehicleCount(GameControl game) => game.chasecarController.Length;

    public override void Open(GameControl game)
    {
        game.Runtime.Clock.Scale = 0f;
        Show(game.cutscene_cam);
        Show(game.Scene_car);
        game.Brief(game.objectivePanel_Mode3);
        Hide(game.Rcc_Camera);
        Hide(game.Rcc_canvus_Controls);
        Hide(game.Hud_nav_canvas);
        Hide(game.Hud_nav_System);
        Show(At(game.Levels2, game.levelno));
        game.Fade();
        // Only the reveal's fade lifts early: the reveal is there to be watched.
        game.fading?.GetComponent<FadeOut>()?.LiftSoon();
        game.StartRoutine(game.Start_CutScene());
        // The patrol cars wait hidden until the chase starts: what their first bust shows is built with the level.
        foreach (var car in game.chasecarController) car?.GetComponentInChildren<hitdestroy>(includeInactive: true)?.PrewarmExplosion();
    }

    public override void Confirm(GameControl game)
    {
        Start(game);
        Show(game.Hud_nav_canvas);
        Show(game.Hud_nav_System);
        Hide(game.fading);
        Show(game.fading);
        game.ScheduleOpeningFadeoff();
    }

    /// <summary>Hands the chase over from the cut-scene to the player: chase car, traffic and thief cars on.</summary>
    public static void Start(GameControl game)
    {
        game.Runtime.Clock.Scale = 1f;
        Hide(game.Scene_car);
        Hide(game.cutscene_cam);
        Show(game.Rcc_Camera);
        Show(game.Rcc_canvus_Controls);
        Hide(game.flyingbtn);
        Show(game.RccControl);
        Show(At(game.chasecarController, game.vec));
        Show(game.TrafficCars);
        Show(game.theif_car);
        Show(game.chase_carDestroyIcon);
        game.RoadStart();
    }

    /// <summary>The bust count test of the patrol car.</summary>
    public override void ScoreCheck(GameControl game)
    {
        if (At(game.chasecarController, game.vec) is { } chaseCar)
            (chaseCar.GetComponent<hitdestroy>() ?? chaseCar.GetComponentInChildren<hitdestroy>(true))?.CheckDestroy();
    }
}
