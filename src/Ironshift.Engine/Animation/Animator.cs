using System.Numerics;

namespace Ironshift.Engine.Animation;

/// <summary>
/// Drives procedural poses of named child parts from float parameters. Every late frame, the parts
/// start from their bind pose and each layer (bottom first) blends its chosen pose over them by its
/// weight. <see cref="Rebind"/> returns every part to its bind pose and every parameter to its default.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimatorLayer> layers = new();
    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> defaults = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps a name to its index in parts, or to -1 when the lookup failed. The indexes stay valid
    /// because parts is only appended to.
    /// </summary>
    private readonly Dictionary<string, int> partIndex = new(StringComparer.Ordinal);
    private readonly List<Part> parts = new();

    private sealed class Part
    {
        public Transform? Transform;
        /// <summary>
        /// Position holds the result blended so far, LayerPosition the raw value from the layer
        /// being evaluated; the rotations pair up likewise.
        /// </summary>
        public Vector3 BindPosition, Position, LayerPosition;
        public Quaternion BindRotation, Rotation, LayerRotation;
        public bool WrotePosition, WroteRotation;
    }

    /// <summary>Playback rate of pose time.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        // The bottom layer has nothing beneath it to blend with, so the given weight is ignored;
        // Evaluate also uses 1 for it, whatever SetLayerWeight stored.
        var layer = new AnimatorLayer(name, layers.Count == 0 ? 1f : weight);
        layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a pose to layer 0, creating it when missing.</summary>
    public Animator AddPose(AnimatorPose pose)
    {
        if (layers.Count == 0) AddLayer("Base");
        layers[0].Add(pose);
        return this;
    }

    public void AddFloat(string name, float defaultValue = 0f)
    {
        defaults[name] = defaultValue;
        parameters[name] = defaultValue;
    }

    public float GetFloat(string name) => parameters.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets a parameter; one never declared is created (with default 0).</summary>
    public void SetFloat(string name, float value)
    {
        // Rebind walks defaults, so without this entry an undeclared parameter would keep its
        // value through a reset.
        if (!defaults.ContainsKey(name)) defaults[name] = 0f;
        parameters[name] = value;
    }

    public bool HasParameter(string name) => parameters.ContainsKey(name);
    public void SetBool(string name, bool value) => SetFloat(name, value ? 1f : 0f);
    public bool GetBool(string name) => GetFloat(name) != 0f;

    /// <summary>Sets a one-shot flag; a pose made by <see cref="AnimatorPose.OnTrigger"/> consumes it on entry.</summary>
    public void SetTrigger(string name) => SetFloat(name, 1f);
    public void ResetTrigger(string name) => SetFloat(name, 0f);

    public void SetLayerWeight(int layer, float weight)
    {
        // The unsigned cast turns a negative index into a huge one, so a single comparison rejects
        // both ends.
        if ((uint)layer >= (uint)layers.Count)
            throw new ArgumentOutOfRangeException(nameof(layer), $"{Describe()} has {layers.Count} layers, no layer {layer}.");
        layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => (uint)layer < (uint)layers.Count ? layers[layer].Weight : 0f;

    /// <summary>Back to the bind pose: every driven part restored, parameters at their defaults, poses left.</summary>
    public void Rebind()
    {
        foreach (var p in parts)
        {
            if (p.Transform == null) continue;
            p.Transform.LocalPosition = p.BindPosition;
            p.Transform.LocalRotation = p.BindRotation;
        }
        foreach (var (name, value) in defaults) parameters[name] = value;
        foreach (var layer in layers)
        {
            // With no current pose, the next Evaluate enters its choice afresh at time 0, and any
            // hold in progress ends.
            layer.Current = null;
            layer.StateTime = 0f;
        }
    }

    protected internal override void OnCreate() => ResolveAll();

    // A pooled copy may wait minutes before its first use; its parts are found while the pool fills.
    internal override void EnginePooled() => ResolveAll();

    private void ResolveAll()
    {
        foreach (var layer in layers)
            foreach (var pose in layer.Poses)
                foreach (var name in pose.Parts) Resolve(name);
    }

    protected internal override void OnLateFrame() => Evaluate(Clock.Delta);

    internal override void EngineReused() => Rebind();

    /// <summary>Advances pose time by <paramref name="dt"/> and writes the blended pose to the parts.</summary>
    public void Evaluate(float dt)
    {
        foreach (var p in parts)
        {
            p.Position = p.BindPosition;
            p.Rotation = p.BindRotation;
        }
        var writer = new PoseWriter(this);
        for (int i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            // Hold is measured in pose time, so at Speed 2 a hold of 0.5 lasts about a quarter of
            // a second.
            var pose = layer.Current is { Hold: > 0f } held && layer.StateTime < held.Hold ? held : Choose(layer);
            if (pose != layer.Current)
            {
                layer.Current = pose;
                layer.StateTime = 0f;
                // Cleared before the pose function runs, so the function, and layers above this
                // one, already read 0 in this evaluation.
                if (pose is { ConsumesTrigger: true, Parameter: { } trigger }) parameters[trigger] = 0f;
            }
            else layer.StateTime += dt * Speed;
            float weight = i == 0 ? 1f : layer.Weight;
            // Skipped only after the state has advanced: a layer at weight 0 still changes pose,
            // keeps time and consumes triggers.
            if (pose == null || weight <= 0f) continue;
            foreach (var p in parts) p.WrotePosition = p.WroteRotation = false;
            Invoke(pose, writer, layer.StateTime);
            foreach (var p in parts)
            {
                // If layer 0 gives x = 2 and layer 1 writes 4 at weight 0.25, the result is 2.5.
                // Parts the pose did not write keep the result from below.
                if (p.WrotePosition) p.Position = Vector3.Lerp(p.Position, p.LayerPosition, weight);
                if (p.WroteRotation) p.Rotation = Quaternion.Slerp(p.Rotation, p.LayerRotation, weight);
            }
        }
        foreach (var p in parts)
        {
            if (p.Transform == null) continue;
            if (p.Transform.LocalPosition != p.Position) p.Transform.LocalPosition = p.Position;
            if (p.Transform.LocalRotation != p.Rotation) p.Transform.LocalRotation = p.Rotation;
        }
    }

    private void Invoke(AnimatorPose pose, PoseWriter writer, float time)
    {
        if (IsAttached && Object.Runtime is { } rt)
        {
            // A throwing pose is reported and the frame goes on; whatever it wrote before throwing
            // is still blended. Without a runtime the exception reaches Evaluate's caller.
            try { pose.Apply(writer, time); }
            catch (Exception ex) { rt.ReportException(this, $"pose {pose.Name}", ex); }
        }
        else pose.Apply(writer, time);
    }

    /// <summary>
    /// The first match in order of addition wins, so a pose without a parameter hides those after
    /// it. Max is exclusive: bands of 0.5 to 1.5 and 1.5 to 2.5 give 1.5 to the second.
    /// </summary>
    private AnimatorPose? Choose(AnimatorLayer layer)
    {
        foreach (var pose in layer.Poses)
        {
            if (pose.Parameter == null) return pose;
            float v = GetFloat(pose.Parameter);
            if (v >= pose.Min && v < pose.Max) return pose;
        }
        return null;
    }

    internal void WritePosition(string name, Vector3 value, bool relative)
    {
        var p = PartOf(name);
        if (p == null) return;
        p.LayerPosition = relative ? p.BindPosition + value : value;
        p.WrotePosition = true;
    }

    internal void WriteRotation(string name, Quaternion value, bool relative)
    {
        var p = PartOf(name);
        if (p == null) return;
        // The bind rotation on the left makes the turn act about the part's own bind axes;
        // swapped, it would act about the parent's.
        p.LayerRotation = relative ? p.BindRotation * value : value;
        p.WroteRotation = true;
    }

    private Part? PartOf(string name)
    {
        if (!partIndex.TryGetValue(name, out int i)) i = Resolve(name);
        return i >= 0 && parts[i].Transform != null ? parts[i] : null;
    }

    /// <summary>Finds a part by path or by name at any depth and keeps its current local pose as its bind pose.</summary>
    private int Resolve(string name)
    {
        if (partIndex.TryGetValue(name, out int known)) return known;
        var obj = name.Length == 0 ? Object : Object.Find(name) ?? Object.FindDeep(name);
        if (obj == null)
        {
            // Not yet in a scene (a pool filling): left unknown, so the first use looks again and says so.
            if (Object.Runtime is not { } rt) return -1;
            rt.Log.Warning($"{Object.Path}: animator part \"{name}\" not found");
            partIndex[name] = -1;
            return -1;
        }
        var t = obj.Transform;
        parts.Add(new Part { Transform = t, BindPosition = t.LocalPosition, BindRotation = t.LocalRotation, Position = t.LocalPosition, Rotation = t.LocalRotation });
        partIndex[name] = parts.Count - 1;
        return parts.Count - 1;
    }

    private string Describe() => IsAttached ? $"Animator on {Object.Path}" : "Animator";
}
