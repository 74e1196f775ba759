using System.Numerics;
using Ironshift.Engine.Rendering;

namespace Ironshift.Engine.Animation;

/// <summary>
/// A particle system: a burst at the start of each cycle plus continuous emission, in world space,
/// simulated on game time from a fixed pool (no allocation once playing). Random draws come from the
/// run's random source, so a seeded run repeats.
/// </summary>
public sealed class ParticleEffect : Behaviour, IParticleSlot
{
    private const float GravityAcceleration = 9.81f;
    private Particle[] pool = [];
    private int alive;
    private float cycleTime;
    private float emitDebt;
    private RenderWorld? world;

    /// <summary>Setting it sizes the pool at once, so an effect built while a level loads plays without allocating.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set { maxParticles = value; EnsurePool(); }
    }

    private int maxParticles = 200;
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Repeats the cycle (burst and emission) until stopped.</summary>
    public bool Looping { get; set; } = true;
    public bool PlayOnActivate { get; set; } = true;
    public int BurstCount { get; set; }
    public float RatePerSecond { get; set; } = 10f;
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 5f;
    /// <summary>Half-angle in degrees of the emission cone around the forward axis; 180 emits all round.</summary>
    public float Spread { get; set; } = 25f;
    /// <summary>Radius of the sphere in which particles are born.</summary>
    public float EmitRadius { get; set; }
    public float StartSize { get; set; } = 0.5f;
    public float EndSize { get; set; } = 0.5f;
    public Rgba StartColor { get; set; } = Rgba.White;
    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0f);
    /// <summary>Multiplier of world gravity (9.81 down).</summary>
    public float GravityModifier { get; set; }
    /// <summary>Fraction of velocity kept per second (1 keeps it all).</summary>
    public float Damping { get; set; } = 1f;

    public bool IsEmitting { get; private set; }
    /// <summary>Emitting or with particles still alive.</summary>
    public bool IsPlaying => IsEmitting || alive > 0;
    public int AliveCount => alive;
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, alive);

    int ISlotted.Slot { get; set; } = -1;

    public void Play()
    {
        EnsurePool();
        IsEmitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        if (BurstCount > 0) Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their life unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) alive = 0;
    }

    public void Clear() => alive = 0;

    /// <summary>Emits now, dropping what does not fit in the pool.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        if (!IsAttached || Object.Runtime == null) return;
        var random = Runtime.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int i = 0; i < count && alive < pool.Length; i++)
        {
            ref var p = ref pool[alive++];
            var dir = Vector3.Transform(ConeDirection(random), rotation);
            p.Position = EmitRadius > 0f ? origin + random.InsideUnitSphere() * EmitRadius : origin;
            p.Velocity = dir * StartSpeed;
            p.Age = 0f;
            p.Lifetime = Math.Max(1e-3f, StartLifetime);
            p.Size = StartSize;
            p.Color = StartColor;
        }
    }

    private Vector3 ConeDirection(GameRandom random)
    {
        float cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * EulerMath.Deg2Rad);
        float cos = 1f + (cosMax - 1f) * random.Value;
        float sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
        float phi = random.Value * MathF.Tau;
        return new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
    }

    private void EnsurePool()
    {
        int n = Math.Max(1, MaxParticles);
        if (pool.Length == n) return;
        var next = new Particle[n];
        alive = Math.Min(alive, n);
        Array.Copy(pool, next, alive);
        pool = next;
    }

    protected internal override void OnActivate()
    {
        world ??= Runtime.Services.Render;
        world.AddParticles(this);
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivate()
    {
        Stop(clear: true);
        world?.RemoveParticles(this);
    }

    protected internal override void OnDestroy() => world?.RemoveParticles(this);

    protected internal override void OnFrame() => Simulate(Clock.Delta);

    /// <summary>Advances emission and every live particle by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (!IsEmitting) return;
        cycleTime += dt;
        float cycle = Math.Max(1e-3f, Duration);
        float emitting = dt;
        if (cycleTime >= cycle)
        {
            if (Looping)
            {
                while (cycleTime >= cycle) cycleTime -= cycle;
                if (BurstCount > 0) Emit(BurstCount);
            }
            else
            {
                emitting = Math.Max(0f, dt - (cycleTime - cycle));
                IsEmitting = false;
            }
        }
        emitDebt += RatePerSecond * emitting;
        int n = (int)emitDebt;
        if (n > 0)
        {
            emitDebt -= n;
            Emit(n);
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -GravityAcceleration * GravityModifier * dt, 0f);
        float keep = Damping >= 1f ? 1f : MathF.Pow(Math.Clamp(Damping, 0f, 1f), dt);
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--alive];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Rgba.Lerp(StartColor, EndColor, t);
        }
    }
}
