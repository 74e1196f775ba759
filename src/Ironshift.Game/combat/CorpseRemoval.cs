using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Game.combat;

/// <summary>
/// On an enemy's dead body: once shown, the body lies for <see cref="lieSeconds"/>, sinks into the street
/// over <see cref="sinkSeconds"/> and then the whole enemy goes, so the spawner's cap of three frees up.
/// </summary>
public sealed class CorpseRemoval : Behaviour
{
    public float lieSeconds = 3f;
    public float sinkSeconds = 1.2f;
    public float sinkDepth = 1.2f;

    private Vector3 restAt;
    private float shownFor;

    protected override void OnCreate() => restAt = Transform.LocalPosition;

    protected override void OnActivate() => shownFor = 0f;

    protected override void OnFrame()
    {
        shownFor += Clock.Delta;
        float sinking = shownFor - lieSeconds;
        if (sinking <= 0f) return;
        float t = sinkSeconds > 0f ? Math.Min(1f, sinking / sinkSeconds) : 1f;
        Transform.LocalPosition = restAt - new Vector3(0f, sinkDepth * t, 0f);
        if (t >= 1f) Runtime.Destroy(Object.Parent ?? Object);
    }
}
