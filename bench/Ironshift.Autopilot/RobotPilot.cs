namespace Ironshift.Autopilot;

public sealed class RobotPilot : Pilot
{
    public override IEnumerable<bool> Fly(Play play) { Doing = "no robot pilot yet"; yield break; }
}

public sealed class HelicopterPilot : Pilot
{
    public override IEnumerable<bool> Fly(Play play) { Doing = "no helicopter pilot yet"; yield break; }
}

