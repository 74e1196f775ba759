namespace Ironshift.Engine.Rendering;

/// <summary>
/// Marks the top of a model built from many renderers (a car, a helicopter): the drawer may draw the renderers
/// below it, down to the next model root, as one merged mesh, and as a simpler one when the model covers few
/// pixels. A part that moves, changes its look or comes and goes against the model is drawn on its own again.
/// Registered with the run's <see cref="RenderWorld"/> while its object is live and active in the hierarchy.
/// </summary>
public sealed class ModelRoot : Component, ISlotted
{
    private RenderWorld? world;

    /// <summary>What the drawer keeps about this model between frames (its merged meshes); the game never reads it.</summary>
    public object? DrawState { get; set; }

    int ISlotted.Slot { get; set; } = -1;

    internal override void EngineActiveChanged(bool active)
    {
        if (active)
        {
            world ??= Object.Runtime?.Services.Render;
            world?.AddModel(this);
        }
        else world?.RemoveModel(this);
    }

    internal override void EngineDestroyed()
    {
        world?.RemoveModel(this);
        world = null;
    }
}
