namespace Ironshift.Engine;

/// <summary>A named factory of an object tree; spawning builds a fresh copy.</summary>
/// <remarks>
/// A template made with <see cref="Pooled"/> set hands out copies from a pool of the runtime: destroying a
/// copy (at once or after a delay) returns it instead, and the next spawn takes it back as good as new
/// (see <see cref="Runtime.Spawn(Template, System.Numerics.Vector3, System.Numerics.Quaternion, SceneObject?)"/>).
/// Use it for whatever comes and goes many times a level: bullets, impacts, effects, traffic, pickups.
/// </remarks>
public sealed class Template
{
    private readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Copies are reused: a destroyed copy goes back to the runtime's pool of this template.</summary>
    public bool Pooled { get; init; }

    public SceneObject Build()
    {
        var obj = build();
        obj.Name = Name;
        return obj;
    }

    public override string ToString() => Name;
}
