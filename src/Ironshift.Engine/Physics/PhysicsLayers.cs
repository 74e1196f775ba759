namespace Ironshift.Engine.Physics;

/// <summary>The 32 collision layers, taken from <see cref="SceneObject.Layer"/>: 0 is the default layer and 2 is left out of ray casts; the game gives the others their meaning.</summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int AllLayers = ~0;

    /// <summary>What a ray cast sees unless told otherwise: everything but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    public static int MaskOf(int layer) => layer is >= 0 and < Count ? 1 << layer : 0;

    public static bool Contains(int mask, int layer) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;
}

/// <summary>A set of layers as scene content fills it; converts to and from the plain mask.</summary>
public readonly record struct LayerMask(int Value)
{
    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int value) => new(value);
    public bool Contains(int layer) => PhysicsLayers.Contains(Value, layer);
}
