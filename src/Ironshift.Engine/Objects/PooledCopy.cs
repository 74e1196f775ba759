using System.Numerics;
using Ironshift.Engine.Physics;

namespace Ironshift.Engine;

/// <summary>
/// One copy of a pooled template and the tree as it was built: every object's activation, name, tag,
/// layer and local pose, every behaviour's and collider's switch and the game behaviours' fields. A copy
/// coming back from the pool is put back to exactly that, so it starts like a freshly built one.
/// </summary>
internal sealed class PooledCopy
{
    private readonly struct Node(SceneObject obj)
    {
        public readonly SceneObject Obj = obj;
        public readonly SceneObject? Parent = obj.Parent;
        public readonly string Name = obj.Name, Tag = obj.Tag;
        public readonly int Layer = obj.Layer;
        public readonly bool Active = obj.ActiveSelf;
        public readonly Vector3 Position = obj.Transform.LocalPosition, Scale = obj.Transform.LocalScale;
        public readonly Quaternion Rotation = obj.Transform.LocalRotation;
        public readonly int ComponentCount = obj.Components.Count;
    }

    private readonly struct Part(Component component)
    {
        public readonly Component Component = component;
        public readonly bool Enabled = component switch { Behaviour b => b.Enabled, Collider c => c.Enabled, _ => true };
        // The fields as built, for the game's own behaviours; the engine's parts reset themselves.
        public readonly Component? Fields = FieldCopier.Wants(component) ? FieldCopier.Prepare(component.CloneForPool()) : null;
    }

    private readonly Node[] nodes;
    private readonly Part[] parts;

    public PooledCopy(Template template, SceneObject root)
    {
        Template = template;
        Root = root;
        var nodeList = new List<Node>();
        var partList = new List<Part>();
        root.Visit(o =>
        {
            o.PoolCopy = this;
            nodeList.Add(new Node(o));
            foreach (var c in o.Components)
            {
                c.EnginePooled();
                partList.Add(new Part(c));
            }
        });
        nodes = nodeList.ToArray();
        parts = partList.ToArray();
    }

    public Template Template { get; }
    public SceneObject Root { get; }
    public bool InPool { get; set; }

    /// <summary>Whether every object and component of the built tree is still there to be reused.</summary>
    public bool Intact
    {
        get
        {
            foreach (var n in nodes)
                if (n.Obj.IsDestroyed || n.Obj.Components.Count != n.ComponentCount) return false;
            foreach (var p in parts)
                if (!p.Component.IsAttached) return false;
            return true;
        }
    }

    /// <summary>Adds the objects hung under the copy that were not part of it (bullets parented to a gun).</summary>
    public void CollectStrangers(List<SceneObject> into)
    {
        foreach (var n in nodes)
        {
            var kids = n.Obj.Children;
            for (int i = 0; i < kids.Count; i++)
                if (kids[i].PoolCopy != this) into.Add(kids[i]);
        }
    }

    public int ObjectCount => nodes.Length;
    public SceneObject ObjectAt(int index) => nodes[index].Obj;

    /// <summary>Back to the built state, while the root is inactive, so no callback runs.</summary>
    public void Restore()
    {
        for (int i = 1; i < nodes.Length; i++)
        {
            ref readonly var n = ref nodes[i];
            if (n.Obj.Parent != n.Parent) n.Obj.SetParent(n.Parent, keepWorld: false);
        }
        foreach (ref readonly var n in nodes.AsSpan())
        {
            var o = n.Obj;
            o.Name = n.Name;
            o.Tag = n.Tag;
            o.Layer = n.Layer;
            if (o != Root) o.SetActive(n.Active);
            var t = o.Transform;
            if (t.LocalPosition != n.Position) t.LocalPosition = n.Position;
            if (t.LocalRotation != n.Rotation) t.LocalRotation = n.Rotation;
            if (t.LocalScale != n.Scale) t.LocalScale = n.Scale;
        }
        foreach (ref readonly var p in parts.AsSpan())
        {
            var c = p.Component;
            if (p.Fields != null) FieldCopier.Copy(p.Fields, c);
            switch (c)
            {
                case Behaviour b:
                    b.Enabled = p.Enabled;
                    b.CreatedCalled = false;
                    b.Started = false;
                    break;
                case Collider col:
                    col.Enabled = p.Enabled;
                    break;
            }
            c.EngineReused();
        }
    }

    /// <summary>Whether the root was built active (spawning shows it only then).</summary>
    public bool RootActive => nodes[0].Active;
}
