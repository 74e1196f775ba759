namespace Ironshift.Game;

/// <summary>The statics of the mission targets and AI cars, back to their start values.</summary>
internal static class TargetStatics
{
    public static void Reset()
    {
        FlyingAi.instance = null;
    }
}
