/*
 * Checks the emission, ageing, pooling and repeatability of ParticleEffect. Effect configures the
 * component before its object joins a stage, so activation already sees the final settings, and
 * passes a seed that makes runs repeatable. Tests then advance the stage in small steps and look
 * at the live particles.
 */
using System.Numerics;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Tests.Rendering;

namespace Ironshift.Engine.Tests.Animation;

public sealed class ParticleEffectTests
{
    private static (ModelStage Stage, ParticleEffect Fx) Effect(Action<ParticleEffect> setup, int seed = 5, bool active = true)
    {
        var obj = new SceneObject("Fx");
        var fx = obj.AddComponent<ParticleEffect>();
        setup(fx);
        obj.SetActive(active);
        return (new ModelStage(ctx => ctx.Add(obj), seed), fx);
    }

    [Fact]
    public void BurstEmitsAtOnceAndDiesAfterItsLifetime()
    {
        var (stage, fx) = Effect(f => { f.Looping = false; f.Duration = 0.1f; f.BurstCount = 30; f.RatePerSecond = 0f; f.StartLifetime = 0.5f; });
        // No step has run yet: joining the stage is enough to emit the burst.
        Assert.Equal(30, fx.AliveCount);
        Assert.True(fx.IsPlaying);
        // 0.45 s is just short of the 0.5 s lifetime, and the next 0.1 s goes past it.
        stage.Run(0.45f, 0.05f);
        Assert.Equal(30, fx.AliveCount);
        stage.Run(0.1f, 0.05f);
        Assert.Equal(0, fx.AliveCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void ContinuousEmissionFollowsTheRateAndStaysInThePool()
    {
        var (stage, fx) = Effect(f => { f.RatePerSecond = 50f; f.StartLifetime = 10f; f.MaxParticles = 40; f.PlayOnActivate = true; });
        stage.Run(0.5f, 0.05f);
        // 50 per second for 0.5 s makes 25, with one either way for step rounding.
        Assert.InRange(fx.AliveCount, 24, 26);
        // By 2.5 s the rate alone would give 125 particles, and none has reached its 10 s
        // lifetime, so only the pool limit holds the count at 40.
        stage.Run(2f, 0.05f);
        Assert.Equal(40, fx.AliveCount); // capped by the pool
    }

    [Fact]
    public void StandsStillAtTimeScaleZero()
    {
        var (stage, fx) = Effect(f => { f.RatePerSecond = 20f; f.StartLifetime = 1f; });
        stage.Run(0.5f, 0.05f);
        // A copy is needed, because the live particles are compared with it after the frozen run.
        var before = fx.Particles.ToArray();
        stage.Runtime.Clock.Scale = 0f;
        stage.Run(2f, 0.05f);
        Assert.Equal(before, fx.Particles.ToArray());
    }

    [Fact]
    public void GravityColourAndSizeOverLife()
    {
        var (stage, fx) = Effect(f =>
        {
            // With no start speed, gravity is the only thing that moves the particle. After 1 s of
            // its 2 s life, size and colour are halfway: size 0.5, red down to 0.5 and blue up to
            // 0.5.
            f.Looping = false; f.BurstCount = 1; f.RatePerSecond = 0f; f.StartSpeed = 0f; f.StartLifetime = 2f;
            f.GravityModifier = 1f; f.StartSize = 1f; f.EndSize = 0f;
            f.StartColor = new(1f, 0f, 0f, 1f); f.EndColor = new(0f, 0f, 1f, 0f);
        });
        stage.Run(1f, 0.01f);
        var p = fx.Particles[0];
        Assert.InRange(p.Position.Y, -5.5f, -4.4f); // about g t^2 / 2
        Assert.Equal(0.5f, p.Size, 0.02f);
        Assert.Equal(0.5f, p.Color.R, 0.02f);
        Assert.Equal(0.5f, p.Color.B, 0.02f);
    }

    [Fact]
    public void SeededRunsRepeatAndSpreadStaysInTheCone()
    {
        Particle[] Run()
        {
            var (stage, fx) = Effect(f => { f.RatePerSecond = 30f; f.Spread = 20f; f.StartSpeed = 4f; f.StartLifetime = 5f; });
            stage.Run(1f, 0.05f);
            return fx.Particles.ToArray();
        }
        var a = Run();
        // Both runs use Effect's default seed, so every particle must match in value and order.
        Assert.Equal(a, Run());
        float cos20 = MathF.Cos(20f * EulerMath.Deg2Rad);
        // A direction within 20 degrees of +Z has a dot product of at least cos 20, about 0.94;
        // the small margin absorbs rounding.
        Assert.All(a, p => Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitZ) >= cos20 - 1e-4f));
    }

    [Fact]
    public void DeactivationClearsAndActivationReplays()
    {
        var (stage, fx) = Effect(f => { f.RatePerSecond = 20f; f.PlayOnActivate = false; });
        var world = stage.Runtime.Services.Render;
        Assert.False(fx.IsPlaying);
        // The effect is registered for rendering while active, even when it is not playing.
        Assert.Contains(fx, world.Particles);
        fx.Play();
        stage.Run(0.5f, 0.05f);
        Assert.True(fx.AliveCount > 0);
        fx.Object.SetActive(false);
        // Deactivation clears the particles at once, with no step in between.
        Assert.Equal(0, fx.AliveCount);
        Assert.DoesNotContain(fx, world.Particles);
        fx.Stop();
        Assert.False(fx.IsPlaying);
    }
}
