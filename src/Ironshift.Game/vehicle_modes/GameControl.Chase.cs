using Ironshift.Engine;
namespace Ironshift.Game;

public sealed partial class GameControl
{
    /// <summary>Hands the chase over from the cut-scene to the player: chase car, traffic and thief cars on.</summary>
    public void Start_Mode3()
    {
        TimeScale = 1f;
        Hide(Scene_car);
        Hide(cutscene_cam);
        Show(Rcc_Camera);
        Show(Rcc_canvus_Controls);
        Hide(flyingbtn);
        Show(RccControl);
        Show(At(chasecarController, vec));
        Show(TrafficCars);
        Show(theif_car);
        Show(chase_carDestroyIcon);
        RoadStart();
    }

    /// <summary>Plays the helicopter level's opening timeline; the helicopter content supplies the timelines.</summary>
    public void EnableCutScene() => PlayObjectiveTimeline(Choice.Level);

    partial void PlayObjectiveTimeline(int level);
}
