using System.Numerics;
namespace Ironshift.Engine.Rendering;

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

/// <summary>Something that puts particles in the world for the drawer (a particle effect); registered with the render world.</summary>
public interface IParticleSource
{
    /// <summary>The live particles this frame.</summary>
    ReadOnlySpan<Particle> Particles { get; }
}

/// <summary>A particle source as the render world lists it.</summary>
internal interface IParticleSlot : IParticleSource, ISlotted;
