namespace Ironshift.Engine.Rendering;

/// <summary>
/// The drawable state of one run: registered cameras, renderers, lights and particle effects,
/// each listed only while active. Read it by index (the lists are unordered); nothing here allocates.
/// </summary>
public sealed class RenderWorld
{
    private readonly SlotList<MeshRenderer> renderers = new();
    private readonly SlotList<Camera> cameras = new();
    private readonly SlotList<DirectionalLight> lights = new();
    private readonly SlotList<IParticleSlot> particles = new();
    private readonly SlotList<ModelRoot> models = new();
    private long stamp;

    /// <summary>Renderers on active objects; check <see cref="MeshRenderer.IsVisible"/> before drawing.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    private readonly List<MeshRenderer> moving = new();

    /// <summary>The renderers of <see cref="Renderers"/> that are not level geometry (<see cref="MeshRenderer.IsStatic"/> false).</summary>
    public IReadOnlyList<MeshRenderer> MovingRenderers => moving;

    /// <summary>
    /// Bumped whenever level geometry may look otherwise: a static renderer comes or goes, is enabled or disabled, takes
    /// another shape or material, or its own transform changes, or a renderer becomes or stops being static. Material
    /// edits (colour, texture) and moves of the objects above it are not counted. Unchanged, the merged city is as it was.
    /// </summary>
    public int StaticVersion { get; private set; }

    internal void NoteStaticChange() => StaticVersion++;

    /// <summary>The player's field of view in degrees, which play views follow (see <see cref="Camera.FieldOfView"/>).</summary>
    public float PlayerFieldOfView
    {
        get => playerFieldOfView;
        set => playerFieldOfView = float.IsFinite(value) ? Math.Clamp(value, 30f, 120f) : Camera.StandardFieldOfView;
    }

    private float playerFieldOfView = Camera.StandardFieldOfView;

    /// <summary>Model roots on active objects.</summary>
    public IReadOnlyList<ModelRoot> Models => models;

    /// <summary>Enabled cameras on active objects.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Enabled particle effects on active objects, with or without live particles.</summary>
    public IReadOnlyList<IParticleSource> Particles => particles;

    /// <summary>The enabled camera on an active object with the highest depth; the latest activated on a tie.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (best == null || c.Depth > best.Depth || (c.Depth == best.Depth && c.ActivationStamp > best.ActivationStamp))
                    best = c;
            }
            return best;
        }
    }

    /// <summary>The light activated last among the enabled ones on active objects.</summary>
    public DirectionalLight? Light
    {
        get
        {
            DirectionalLight? best = null;
            for (int i = 0; i < lights.Count; i++)
                if (best == null || lights[i].ActivationStamp > best.ActivationStamp) best = lights[i];
            return best;
        }
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the renderers to draw this frame.</summary>
    public void CollectVisible(List<MeshRenderer> into)
    {
        into.Clear();
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].IsVisible) into.Add(renderers[i]);
    }

    internal long NextStamp() => ++stamp;
    internal void AddRenderer(MeshRenderer r)
    {
        if (!renderers.Add(r)) return;
        if (r.IsStatic) StaticVersion++;
        else AddMoving(r);
    }

    internal void RemoveRenderer(MeshRenderer r)
    {
        if (!renderers.Remove(r)) return;
        if (r.IsStatic) StaticVersion++;
        RemoveMoving(r);
    }

    /// <summary>A registered renderer became or stopped being level geometry: it joins or leaves the moving list.</summary>
    internal void MoveRenderer(MeshRenderer r)
    {
        if (((ISlotted)r).Slot < 0) return;
        if (r.IsStatic) RemoveMoving(r);
        else AddMoving(r);
    }

    private void AddMoving(MeshRenderer r)
    {
        if (r.MovingSlot >= 0) return;
        r.MovingSlot = moving.Count;
        moving.Add(r);
    }

    private void RemoveMoving(MeshRenderer r)
    {
        int i = r.MovingSlot;
        if (i < 0 || i >= moving.Count || !ReferenceEquals(moving[i], r)) return;
        int last = moving.Count - 1;
        if (i != last)
        {
            moving[i] = moving[last];
            moving[i].MovingSlot = i;
        }
        moving.RemoveAt(last);
        r.MovingSlot = -1;
    }
    internal void AddModel(ModelRoot m) => models.Add(m);
    internal void RemoveModel(ModelRoot m) => models.Remove(m);
    internal void AddCamera(Camera c) => cameras.Add(c);
    internal void RemoveCamera(Camera c) => cameras.Remove(c);
    internal void AddLight(DirectionalLight l) => lights.Add(l);
    internal void RemoveLight(DirectionalLight l) => lights.Remove(l);
    internal void AddParticles(IParticleSlot p) => particles.Add(p);
    internal void RemoveParticles(IParticleSlot p) => particles.Remove(p);
}
