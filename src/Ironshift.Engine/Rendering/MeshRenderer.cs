namespace Ironshift.Engine.Rendering;

/// <summary>
/// Draws a shape with a material at its object's transform. Registered with the run's
/// <see cref="RenderWorld"/> while its object is live and active in the hierarchy.
/// </summary>
public sealed class MeshRenderer : Component, ISlotted
{
    private RenderWorld? world;

    public MeshRenderer() { }

    public MeshRenderer(MeshShape shape, Material material)
    {
        Shape = shape;
        Material = material;
    }

    private bool enabled = true, isStatic;
    private MeshShape? shape;
    private Material? material;

    public bool Enabled { get => enabled; set { if (enabled != value) { enabled = value; StaticChanged(); } } }
    public MeshShape? Shape { get => shape; set { if (!ReferenceEquals(shape, value)) { shape = value; StaticChanged(); } } }

    /// <summary>The shared material; assigning another one changes only this renderer.</summary>
    public Material? Material { get => material; set { if (!ReferenceEquals(material, value)) { material = value; StaticChanged(); } } }

    /// <summary>Level geometry that never moves; the desktop may merge it with others.</summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            // Either way the drawer's merged city may have to change.
            if (IsAttached && value) Object.CarriesStaticRenderer = true;
            world?.MoveRenderer(this);
            world?.NoteStaticChange();
        }
    }

    /// <summary>A change the merged city must see: only for level geometry, which the drawer otherwise no longer checks.</summary>
    private void StaticChanged()
    {
        if (isStatic) world?.NoteStaticChange();
    }

    /// <summary>Drawn when enabled, on an active object, with a shape and a material.</summary>
    public bool IsVisible => Enabled && Shape != null && Material != null && ((ISlotted)this).Slot >= 0;

    /// <summary>What the drawer keeps about this renderer between frames (the merged batch it is drawn in); the game never reads it.</summary>
    public object? DrawState { get; set; }

    /// <summary>The level of detail the drawer last drew this renderer at (0 whole), so the next frame switches only past a margin.</summary>
    public int DrawDetail { get; set; }

    /// <summary>The drawer's frame in which this renderer was drawn (or culled) as part of its model's merged mesh; the game never reads it.</summary>
    public int MergedFrame { get; set; }

    int ISlotted.Slot { get; set; } = -1;

    /// <summary>Its place in the world's list of renderers that are not level geometry, or −1.</summary>
    internal int MovingSlot { get; set; } = -1;

    internal override void EngineActiveChanged(bool active)
    {
        if (active)
        {
            world ??= Object.Runtime?.Services.Render;
            if (isStatic) Object.CarriesStaticRenderer = true;
            world?.AddRenderer(this);
        }
        else world?.RemoveRenderer(this);
    }

    internal override void EngineDestroyed()
    {
        world?.RemoveRenderer(this);
        world = null;
    }
}
