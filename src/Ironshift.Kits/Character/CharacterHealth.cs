using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Animation;

namespace Ironshift.Kits.Character;

/// <summary>
/// Health of a character. When the current health reaches 0 the character dies once: <see cref="Died"/>
/// fires, the character's control stops and the optional <see cref="DeathPose"/> tips over.
/// </summary>
public sealed class CharacterHealth : Behaviour
{
    private float current;
    private bool hasCurrent;
    private float fallTime = -1f;
    private Quaternion poseStart = Quaternion.Identity;

    public float MaxHealth { get; set; } = 100f;

    /// <summary>Starts at <see cref="MaxHealth"/>; a value at or below 0 kills.</summary>
    public float CurrentHealth
    {
        get => hasCurrent ? current : MaxHealth;
        set
        {
            current = float.IsNaN(value) ? 0f : Math.Min(value, MaxHealth);
            hasCurrent = true;
            if (current <= 0f) Die();
        }
    }

    public bool IsDead { get; private set; }

    /// <summary>The model that falls over on death (tipped backwards about its own X axis); optional.</summary>
    public Transform? DeathPose { get; set; }
    public float DeathFallSeconds { get; set; } = 0.8f;

    /// <summary>Optional animator whose <see cref="DeathParameter"/> goes to 1 on death and back to 0 on revive.</summary>
    public Animator? Animator { get; set; }
    public string DeathParameter { get; set; } = "Dead";

    /// <summary>Raised once per death.</summary>
    public event Action<CharacterHealth>? Died;

    public void TakeDamage(float amount)
    {
        if (IsDead || !(amount > 0f)) return;
        CurrentHealth = CurrentHealth - amount;
    }

    /// <summary>Back to full health and upright.</summary>
    public void Revive()
    {
        IsDead = false;
        current = MaxHealth;
        hasCurrent = true;
        if (DeathPose != null && fallTime >= 0f) DeathPose.LocalRotation = poseStart;
        fallTime = -1f;
        Animator?.SetBool(DeathParameter, false);
    }

    private void Die()
    {
        if (IsDead) return;
        current = 0f;
        IsDead = true;
        if (DeathPose != null)
        {
            poseStart = DeathPose.LocalRotation;
            fallTime = 0f;
        }
        Animator?.SetBool(DeathParameter, true);
        Died?.Invoke(this);
    }

    protected override void OnFrame()
    {
        if (fallTime < 0f || DeathPose == null) return;
        float total = Math.Max(1e-3f, DeathFallSeconds);
        if (fallTime >= total) return;
        fallTime = Math.Min(total, fallTime + Clock.Delta);
        float t = fallTime / total;
        // Ease in, like a body losing its footing.
        var fallen = poseStart * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        DeathPose.LocalRotation = Quaternion.Slerp(poseStart, fallen, t * t);
    }
}
