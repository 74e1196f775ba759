using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Game.combat;
using Ironshift.Game.core;

namespace Ironshift.Game.objectives;

/// <summary>
/// A destroyable mission target (a helicopter, a car or a person): a missile or the player touching it makes
/// it explode, turn black, count as destroyed for the level and vanish 2 s later. Missiles that hit it are
/// switched off, also after it is destroyed.
/// </summary>
public sealed class bodymesh : GameBehaviour
{
    public const float RemoveDelay = 2f;

    public MeshRenderer? bodyMesh;
    public bool personCond;
    public MeshRenderer? skinnedMeshRenderer;
    public Material? blackMat;
    public Template? explosion;
    public bool destroy;
    public SceneObject? wingParent;

    private readonly List<MeshRenderer> renderers = new();

    protected override void OnContactBegin(Contact contact)
    {
        var other = contact.Other;
        string tag = other.Tag;
        if (tag == TargetTags.Missle && !destroy)
        {
            other.Parent?.SetActive(false);
            Runtime.Destroy(other);
            HitSequence();
        }
        if (tag == CombatTags.Player && !destroy) HitSequence();
        if (tag == TargetTags.Missle) other.Parent?.SetActive(false);
    }

    private void HitSequence()
    {
        if (explosion != null) Runtime.Spawn(explosion, Transform.Position, Quaternion.Identity);
        BlackChange();
        TargetWreck.Fall(Object);
        Runtime.Destroy(Object, RemoveDelay);
        TimeScale = 1f;
        Pickup.destroyCars += 1;
        destroy = true;
    }

    /// <summary>
    /// The burnt look: on the person's renderer or the body's, on every attached part, and on the rest of
    /// the model, whose parts sit at any depth under the target.
    /// </summary>
    public void BlackChange()
    {
        var main = personCond ? skinnedMeshRenderer : bodyMesh;
        if (main != null) main.Material = blackMat;
        if (wingParent != null)
            for (int i = 0; i < wingParent.ChildCount; i++)
                if (wingParent.GetChild(i).GetComponent<MeshRenderer>() is { } part) part.Material = blackMat;
        TargetWreck.Blacken(Object, blackMat, renderers);
    }
}
