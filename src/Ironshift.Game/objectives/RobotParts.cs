using Ironshift.Engine;

namespace Ironshift.Game.objectives;

/// <summary>Clears a group of debris away: 3 s after it is shown, its parent goes with everything under it.</summary>
public sealed class RobotParts : Behaviour
{
    public const float Lifetime = 3f;

    protected override void OnActivate() => Schedule(nameof(Destroyeme), Lifetime);

    public void Destroyeme() => Runtime.Destroy(Object.Parent ?? Object);
}
