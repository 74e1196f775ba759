namespace Ironshift.Game.objectives;

/// <summary>Ordinary traffic: a car that drives its waypoint loop, whatever the player does.</summary>
public sealed class TrafficCar : WaypointFollower
{
    protected override void OnFrame() => StopFollowPlayer();

    public void StopFollowPlayer() => FollowerStep(Clock.Delta);
}
