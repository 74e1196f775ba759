using Ironshift.Engine;
using Ironshift.Engine.Physics;

namespace Ironshift.Game.core;

/// <summary>The game's collision layers (the engine itself knows only "Default" and "Ignore Raycast").</summary>
public static class Layers
{
    public const int Ground = 8, Player = 9, Enemy = 10, Obstacle = 11, Vehicle = 12, Pickup = 13, Trigger = 14, Debris = 15;

    /// <summary>The mask of the given layers.</summary>
    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers) mask |= PhysicsLayers.MaskOf(layer);
        return mask;
    }
}
