namespace Ironshift.Engine;

/// <summary>The 32 collision layers, taken from <see cref="SceneObject.Layer"/>. Unnamed slots are empty.</summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int AllLayers = ~0;

    /// <summary>What a ray cast sees unless told otherwise: everything but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    private static readonly string[] Names =
    [
        "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI", "", "",
        "Ground", "Player", "Enemy", "Obstacle", "Vehicle", "Pickup", "Trigger", "Debris",
        "", "", "", "", "", "", "", "",
        "", "", "", "", "", "", "", "",
    ];

    /// <summary>The layer index of a name, or -1 for an unknown or empty name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>A mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static int MaskOf(int layer) => layer is >= 0 and < Count ? 1 << layer : 0;

    public static bool Contains(int mask, int layer) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;
}

/// <summary>A set of layers as scene content fills it; converts to and from the plain mask.</summary>
public readonly record struct LayerMask(int Value)
{
    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int value) => new(value);
    public bool Contains(int layer) => PhysicsLayers.Contains(Value, layer);
    public static LayerMask GetMask(params string[] names) => new(PhysicsLayers.GetMask(names));
}
