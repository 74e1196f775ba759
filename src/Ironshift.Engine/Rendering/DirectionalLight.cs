using System.Numerics;

namespace Ironshift.Engine.Rendering;

/// <summary>The sun: light along its transform's forward, plus a flat ambient term.</summary>
public sealed class DirectionalLight : Behaviour, ISlotted
{
    private RenderWorld? world;

    public Rgba Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
    public Rgba AmbientColor { get; set; } = new(0.35f, 0.38f, 0.45f);

    /// <summary>The direction the light travels (unit length).</summary>
    public Vector3 Direction => Transform.Forward;

    internal long ActivationStamp { get; private set; }
    int ISlotted.Slot { get; set; } = -1;

    protected internal override void OnActivate()
    {
        world ??= Runtime.Services.Render;
        ActivationStamp = world.NextStamp();
        world.AddLight(this);
    }

    protected internal override void OnDeactivate() => world?.RemoveLight(this);

    protected internal override void OnDestroy() => world?.RemoveLight(this);
}
