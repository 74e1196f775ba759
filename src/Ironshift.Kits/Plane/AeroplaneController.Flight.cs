/*
 * Advances the flight by one physics step, with pitch, bank and heading as the master attitude
 * from which the rotation is written. Ground contact comes first because steering depends on it,
 * and the new nose direction must be applied before velocity is split along and across it.
 */
using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Kits.Plane;

public sealed partial class AeroplaneController
{
    protected override void OnPhysicsStep()
    {
        if (body == null || body.IsKinematic) return;
        float dt = GameClock.FixedStep;
        var v = body.Velocity;
        if (!Same(Transform.Rotation, written))
        {
            // Turned from outside: fly on along the new nose at the same speed.
            TakeAttitudeFromTransform();
            v = Transform.Forward * v.Length();
        }
        gear.GroundMask = GroundMask;
        IsGrounded = gear.Step(body, Runtime, ref v, dt);

        Steer(dt);
        ApplyAttitude();

        var fwd = Transform.Forward;
        float speed = Vector3.Dot(v, fwd);
        speed += (Math.Clamp(Throttle, 0f, 1f) * MaxSpeed - speed) * KitPhysics.Blend(ThrustResponse, dt);
        // Nose up 30° at ClimbDrag 0.5 costs about 2.45 units per second each second; a negative
        // pitch adds speed.
        speed -= Gravity * ClimbDrag * MathF.Sin(pitch * EulerMath.Deg2Rad) * dt;
        speed = Math.Max(0f, speed);
        var across = v - fwd * Vector3.Dot(v, fwd);
        across *= 1f - KitPhysics.Blend(AeroEffect, dt);
        v = fwd * speed + across;

        // Lift grows with the square of speed: 11 against a LiftSpeed of 22 carries a quarter of
        // the weight.
        float share = LiftSpeed > 0f ? Math.Min(1f, speed * speed / (LiftSpeed * LiftSpeed)) : 1f;
        v += Vector3.UnitY * (Gravity * share * dt);
        ForwardSpeed = speed;
        body.Velocity = v;
    }

    private void Steer(float dt)
    {
        float roll = Math.Clamp(RollInput, -1f, 1f);
        float nose = -Math.Clamp(PitchInput, -1f, 1f);
        float yaw = Math.Clamp(YawInput, -1f, 1f);
        float level = KitPhysics.Blend(LevelRate, dt);

        pitch = MathF.Abs(nose) > 0.02f ? pitch + nose * PitchRate * dt : pitch * (1f - level);
        bank = MathF.Abs(roll) > 0.02f ? bank + roll * RollRate * dt : bank * (1f - level);
        pitch = Math.Clamp(pitch, -MaxPitch, MaxPitch);
        bank = Math.Clamp(bank, -MaxBank, MaxBank);
        if (IsGrounded)
        {
            // Wheels down: no banking and no nose into the ground.
            bank = 0f;
            pitch = Math.Max(0f, pitch);
        }
        // At bank 30 of 60 and BankTurnRate 50, banking alone turns 25° per second.
        float turn = yaw * YawRate + (MaxBank > 0f ? BankTurnRate * bank / MaxBank : 0f);
        heading = EulerMath.Wrap180(heading + turn * dt);
    }

    private void ApplyAttitude()
    {
        // Engine Euler angles: positive X pitches the nose down, positive Z rolls the right wing up.
        var rot = EulerMath.FromEuler(-pitch, heading, -bank);
        // Stored even when the write is skipped, since the next step compares against it to detect
        // outside turns.
        written = rot;
        if (Same(Transform.Rotation, rot)) return;
        Transform.Rotation = rot;
    }

    /// <summary>
    /// A quaternion and its negation are the same rotation, so a dot near −1 also matches.
    /// </summary>
    private static bool Same(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) is > 0.9999999f or < -0.9999999f;
}
