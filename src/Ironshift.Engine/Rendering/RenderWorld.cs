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
    internal void AddRenderer(MeshRenderer r) => renderers.Add(r);
    internal void RemoveRenderer(MeshRenderer r) => renderers.Remove(r);
    internal void AddModel(ModelRoot m) => models.Add(m);
    internal void RemoveModel(ModelRoot m) => models.Remove(m);
    internal void AddCamera(Camera c) => cameras.Add(c);
    internal void RemoveCamera(Camera c) => cameras.Remove(c);
    internal void AddLight(DirectionalLight l) => lights.Add(l);
    internal void RemoveLight(DirectionalLight l) => lights.Remove(l);
    internal void AddParticles(IParticleSlot p) => particles.Add(p);
    internal void RemoveParticles(IParticleSlot p) => particles.Remove(p);
}
