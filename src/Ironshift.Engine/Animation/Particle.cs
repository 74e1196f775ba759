using System.Numerics;
using Ironshift.Engine.Rendering;

namespace Ironshift.Engine.Animation;

/// <summary>One live particle in world space, as the drawer reads it.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>Current diameter, from the size over life.</summary>
    public float Size;
    /// <summary>Current colour, from the colour over life.</summary>
    public Rgba Color;

    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
