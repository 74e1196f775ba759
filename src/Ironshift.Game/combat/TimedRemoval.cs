using Ironshift.Engine;

namespace Ironshift.Game.combat;

/// <summary>An effect (impact, blast) that removes itself once it has played.</summary>
public sealed class TimedRemoval : Behaviour
{
    public float seconds = 1f;

    protected override void OnStart() => Runtime.Destroy(Object, seconds);
}
