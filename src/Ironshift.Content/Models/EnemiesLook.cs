/*
 * Holds the materials that the enemy builders put on bodies, wrecks and projectiles, and builds
 * two effects, the muzzle flash and the flying tracer. The materials are instance fields, so
 * enemies share them by being built from the same instance. The effect builders are static and
 * take what varies, such as size, glow, length and mass, from the caller.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;

namespace Ironshift.Content.Models;

/// <summary>Shared materials and effect objects of the enemy templates.</summary>
internal sealed class EnemiesLook
{
    public readonly Material Uniform = ModelParts.Lit("enemy uniform", 0x5B6B3A);
    public readonly Material Vest = ModelParts.Lit("enemy vest", 0x3B4426);
    public readonly Material Skin = ModelParts.Lit("enemy skin", 0xC99670);
    public readonly Material Boots = ModelParts.Lit("enemy boots", 0x23211E);
    public readonly Material Rifle = ModelParts.Lit("enemy rifle", 0x1C1D20);
    public readonly Material Armour = ModelParts.Lit("enemy armour", 0x7A2424);
    public readonly Material Plate = ModelParts.Lit("enemy plate", 0x3A3D44);
    public readonly Material Joint = ModelParts.Lit("enemy joint", 0x1F2126);
    public readonly Material Eye = ModelParts.Glowing("enemy eye", 0xFF3B2E);
    public readonly Material TracerGlow = ModelParts.Glowing("enemy tracer", 0xFFB347);
    public readonly Material Charge = ModelParts.Glowing("launcher charge", 0xFF7A1A);
    public readonly Material Rocket = ModelParts.Lit("rocket", 0xD8D8D0);
    public readonly Material Wreck = ModelParts.Lit("wreck", 0x2B2622);

    /// <summary>A short yellow-white flash at a barrel's end, played by the gun.</summary>
    public static ParticleEffect MuzzleFlash(SceneObject obj, float size = 1f) => obj.Add(new ParticleEffect
    {
        PlayOnActivate = false, Looping = false, Duration = 0.05f, BurstCount = 10, RatePerSecond = 0f, MaxParticles = 24,
        StartLifetime = 0.08f, StartSpeed = 4f * size, Spread = 22f, StartSize = 0.45f * size, EndSize = 0.12f * size,
        StartColor = new Rgba(1f, 0.95f, 0.6f), EndColor = new Rgba(1f, 0.55f, 0.1f, 0f),
    });

    /// <summary>A visible tracer that only flies: a glowing stick along +Z on a body without gravity.</summary>
    public static SceneObject Tracer(string name, Material glow, float length, float width, float mass)
    {
        var bullet = new SceneObject(name);
        // The quarter turn about X lays the capsule's long axis along Z, the direction of flight;
        // the turn is on the child, so the bullet's own rotation stays free for aiming.
        ModelParts.Part(bullet, "Tracer", MeshShape.Capsule(width, length), glow, Vector3.Zero, new Vector3(90f, 0f, 0f));
        // With no gravity or drag the tracer keeps its launch speed, which is impulse divided by
        // mass: 300 on a mass of 5 gives 60 units a second. Changing the mass changes the speed.
        bullet.Add(new PhysicsBody { UseGravity = false, Mass = mass, LinearDrag = 0f });
        return bullet;
    }
}
