/*
 * Builds one-shot and looping particle effects from fixed numbers, each method handing a new
 * ParticleEffect to the object's Add and returning the result. The size argument multiplies speed,
 * emit radius and particle sizes only, so lifetimes, counts and spread stay the same at every
 * scale. End colours have zero alpha, so particles fade out instead of popping.
 */
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Rendering;

namespace Ironshift.Kits.Effects;

/// <summary>
/// Ready-made particle looks for the scenes' effect objects (blasts, smoke, magic, dust, fire). The game
/// only shows and hides these objects; each effect plays whenever its object is activated.
/// </summary>
public static class EffectPresets
{
    /// <summary>
    /// Everything comes from the burst, as the rate is 0; its 60 particles fit under the cap of 80.
    /// </summary>
    public static ParticleEffect Explosion(SceneObject obj, float size = 1f) => obj.Add(new ParticleEffect
    {
        Looping = false, Duration = 1.2f, BurstCount = 60, RatePerSecond = 0f, MaxParticles = 80,
        StartLifetime = 1.1f, StartSpeed = 9f * size, Spread = 180f, EmitRadius = 0.5f * size,
        StartSize = 1.4f * size, EndSize = 3.2f * size, GravityModifier = -0.1f, Damping = 0.25f,
        StartColor = new Rgba(1f, 0.78f, 0.25f), EndColor = new Rgba(0.25f, 0.22f, 0.2f, 0f),
    });

    /// <summary>
    /// The burst of 20 is followed by 12 per second for 2 seconds, about 44 in total, within the
    /// cap of 60.
    /// </summary>
    public static ParticleEffect Smoke(SceneObject obj, float size = 1f) => obj.Add(new ParticleEffect
    {
        Looping = false, Duration = 2f, BurstCount = 20, RatePerSecond = 12f, MaxParticles = 60,
        StartLifetime = 2.2f, StartSpeed = 2f * size, Spread = 35f, EmitRadius = 0.6f * size,
        StartSize = 1f * size, EndSize = 3.5f * size, GravityModifier = -0.15f, Damping = 0.5f,
        StartColor = new Rgba(0.55f, 0.55f, 0.58f, 0.8f), EndColor = new Rgba(0.35f, 0.35f, 0.38f, 0f),
    });

    /// <summary>
    /// The end colour is the caller's colour at zero alpha, so the hue holds while particles shrink
    /// from 0.35 to 0.05 times size.
    /// </summary>
    public static ParticleEffect Magic(SceneObject obj, Rgba color, float size = 1f) => obj.Add(new ParticleEffect
    {
        Looping = true, Duration = 1f, BurstCount = 25, RatePerSecond = 40f, MaxParticles = 120,
        StartLifetime = 0.9f, StartSpeed = 4f * size, Spread = 180f, EmitRadius = 0.8f * size,
        StartSize = 0.35f * size, EndSize = 0.05f * size, GravityModifier = -0.2f, Damping = 0.6f,
        StartColor = color, EndColor = color.WithAlpha(0f),
    });

    /// <summary>
    /// About 25 particles are alive at once (18 per second × 1.4 seconds). BurstCount is not set
    /// here, so the ParticleEffect default applies.
    /// </summary>
    public static ParticleEffect Dust(SceneObject obj, float size = 1f) => obj.Add(new ParticleEffect
    {
        Looping = true, Duration = 1f, RatePerSecond = 18f, MaxParticles = 60,
        StartLifetime = 1.4f, StartSpeed = 1.5f * size, Spread = 80f, EmitRadius = 1.5f * size,
        StartSize = 0.8f * size, EndSize = 2.2f * size, GravityModifier = 0f, Damping = 0.4f,
        StartColor = new Rgba(0.7f, 0.62f, 0.5f, 0.6f), EndColor = new Rgba(0.7f, 0.62f, 0.5f, 0f),
    });

    /// <summary>
    /// Steady emission keeps about 25 alive (35 × 0.7). Damping is left at its default.
    /// </summary>
    public static ParticleEffect Fire(SceneObject obj, float size = 1f) => obj.Add(new ParticleEffect
    {
        Looping = true, Duration = 1f, RatePerSecond = 35f, MaxParticles = 80,
        StartLifetime = 0.7f, StartSpeed = 2.5f * size, Spread = 15f, EmitRadius = 0.3f * size,
        StartSize = 0.7f * size, EndSize = 0.1f * size, GravityModifier = -0.3f,
        StartColor = new Rgba(1f, 0.6f, 0.1f), EndColor = new Rgba(0.8f, 0.1f, 0f, 0f),
    });
}
