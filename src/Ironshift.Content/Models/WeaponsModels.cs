/*
 * Builds the player's gun barrels and the templates for shots, hit sparks and car explosions.
 * Barrel adds its meshes to a given parent straight away, whereas the other methods return a
 * pooled Template whose lambda assembles the object when it is run. Guns and projectiles draw on
 * the materials held by the instance, while the two effects need none of them and are static. Both
 * effects end through a TimedRemoval on their root, whose delay has to outlast their particles.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Rendering;
using Ironshift.Game.combat;
using Ironshift.Kits.Effects;

namespace Ironshift.Content.Models;

/// <summary>The player's gun models, bullets, hit sparks and the parked cars' blast.</summary>
internal sealed class WeaponsModels
{
    /// <summary>
    /// These four materials are shared by whatever this instance builds, so recolouring one changes
    /// the guns or shots already made with it.
    /// </summary>
    public readonly Material Metal = ModelParts.Lit("gun metal", 0x34373D);
    public readonly Material Trim = ModelParts.Lit("gun trim", 0xF2B134);
    public readonly Material Tracer = ModelParts.Glowing("player tracer", 0x7FE8FF);
    public readonly Material Shell = ModelParts.Glowing("tank shell", 0xFFE08A);

    /// <summary>A gun barrel along +Z under <paramref name="parent"/>, with its end point and flash.</summary>
    public (Transform End, SceneObject Flash) Barrel(SceneObject parent, string name, Vector3 at, float length, float width)
    {
        var gun = parent.AddChild(name);
        gun.Transform.LocalPosition = at;
        ModelParts.Box(gun, "Housing", new Vector3(width * 1.6f, width * 1.6f, length * 0.5f), Metal, Vector3.Zero);
        // The quarter turn about X lays the upright cylinder along +Z, and the half-length offset
        // makes it run from the gun's origin to z = length, where the end point sits.
        ModelParts.Part(gun, "Barrel", MeshShape.Cylinder(width, length), Metal, new Vector3(0f, 0f, length * 0.5f), new Vector3(90f, 0f, 0f));
        // Slightly larger than the housing so that their faces do not coincide: at width 0.2 the
        // housing's top is at 0.16 and the stripe's at 0.17.
        ModelParts.Box(gun, "Stripe", new Vector3(width * 1.65f, width * 0.3f, length * 0.3f), Trim, new Vector3(0f, width * 0.7f, 0f));
        var end = gun.AddChild(name + " end");
        end.Transform.LocalPosition = new Vector3(0f, 0f, length);
        // Being a child of the end point, the flash stays at the muzzle however the gun is aimed.
        var flash = end.AddChild(name + " flash");
        EnemiesLook.MuzzleFlash(flash, width * 3f);
        return (end.Transform, flash);
    }

    /// <summary>A cyan tracer of the twin guns; it lives half a second.</summary>
    public Template Bullet() => new("Player bullet", () =>
    {
        var b = EnemiesLook.Tracer("Player bullet", Tracer, 1.6f, 0.14f, mass: 0.1f);
        b.Add(new bulletscript());
        return b;
    }) { Pooled = true };

    /// <summary>The tank's shell; it lives a second.</summary>
    public Template TankShell() => new("Tank shell", () =>
    {
        // At mass 1 the shell is ten times as heavy as the twin guns' tracer.
        var b = EnemiesLook.Tracer("Tank shell", Shell, 1.8f, 0.3f, mass: 1f);
        b.Add(new missledistry());
        return b;
    }) { Pooled = true };

    /// <summary>Sparks where a shot's ray meets something, spraying back along the surface normal.</summary>
    public static Template Impact(float size) => new("Impact", () =>
    {
        var fx = new SceneObject();
        // With a rate of zero, the sparks come from the burst alone. The end size does not scale:
        // at size 1 sparks shrink from 0.25 to 0.05, but below size 0.2 they would grow instead.
        fx.Add(new ParticleEffect
        {
            Looping = false, Duration = 0.1f, BurstCount = 16, RatePerSecond = 0f, MaxParticles = 20,
            StartLifetime = 0.35f, StartSpeed = 6f * size, Spread = 60f, StartSize = 0.25f * size, EndSize = 0.05f,
            GravityModifier = 1f, StartColor = new Rgba(1f, 0.9f, 0.45f), EndColor = new Rgba(1f, 0.4f, 0.1f, 0f),
        });
        var puff = fx.AddChild("Puff");
        EffectPresets.Dust(puff, 0.3f * size).Looping = false;
        // The sparks are over after at most 0.45 seconds (0.1 of duration plus 0.35 of life), so
        // removal does not cut them short.
        fx.Add(new TimedRemoval { seconds = 0.7f });
        return fx;
    }) { Pooled = true };

    /// <summary>A parked car going up: a hot fireball, flying debris, flames and smoke, gone after three seconds.</summary>
    public static Template CarBlast() => new("Car blast", () =>
    {
        var fx = new SceneObject();
        var ball = fx.AddChild("Fireball");
        ball.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // A spread of 180 degrees covers all directions, so this emitter needs no rotation, and
        // the negative gravity makes the fireball rise.
        ball.Add(new ParticleEffect
        {
            Looping = false, Duration = 0.2f, BurstCount = 45, RatePerSecond = 0f, MaxParticles = 50,
            StartLifetime = 0.7f, StartSpeed = 6f, Spread = 180f, EmitRadius = 0.8f, StartSize = 1.6f, EndSize = 3.4f,
            GravityModifier = -0.3f, Damping = 0.2f,
            StartColor = new Rgba(1f, 0.92f, 0.55f), EndColor = new Rgba(0.95f, 0.25f, 0.05f, 0f),
        });
        var debris = fx.AddChild("Debris");
        debris.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // Turns the emitter's +Z upwards, so the 55 degree spread opens towards the sky.
        debris.Transform.LocalRotation = EulerMath.FromEuler(-90f, 0f, 0f);
        debris.Add(new ParticleEffect
        {
            Looping = false, Duration = 0.1f, BurstCount = 24, RatePerSecond = 0f, MaxParticles = 24,
            StartLifetime = 1.4f, StartSpeed = 11f, Spread = 55f, StartSize = 0.35f, EndSize = 0.25f, GravityModifier = 1.6f,
            StartColor = new Rgba(0.16f, 0.14f, 0.13f), EndColor = new Rgba(0.1f, 0.1f, 0.1f, 0.6f),
        });
        var fire = fx.AddChild("Flames");
        fire.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        fire.Transform.LocalRotation = EulerMath.FromEuler(-90f, 0f, 0f);
        var flames = EffectPresets.Fire(fire, 1.4f);
        // Set after the preset has run, to override its values: the flames stop emitting at 2.2
        // seconds, leaving 0.8 for the last ones to die before removal.
        flames.Looping = false;
        flames.Duration = 2.2f;
        EffectPresets.Smoke(fx.AddChild("Smoke"), 1.5f).Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        fx.Add(new TimedRemoval { seconds = 3f });
        return fx;
    }) { Pooled = true };
}
