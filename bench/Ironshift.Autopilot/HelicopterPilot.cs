namespace Ironshift.Autopilot;

public sealed class HelicopterPilot : Pilot
{
    public override IEnumerable<bool> Fly(Play play) { Doing = "no helicopter pilot yet"; yield break; }
}
