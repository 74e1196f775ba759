using Ironshift.Engine;

namespace Ironshift.Game.objectives;

/// <summary>Marks a checkpoint's place in a level; its glow is only carried, never read.</summary>
public sealed class checkpointPos : Behaviour
{
    public SceneObject? partcleGlow;
}
