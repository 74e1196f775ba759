using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Input;
using Ironshift.Engine.Physics;

namespace Ironshift.Kits.Character;

/// <summary>
/// A walking character on a dynamic <see cref="PhysicsBody"/> with a capsule, kept upright. It moves by the
/// "Horizontal"/"Vertical" axes relative to <see cref="CameraTransform"/>, turns to face where it walks,
/// and jumps when grounded. The object's origin is at the feet. Dead (health 0) or with
/// <see cref="CanControl"/> off it stands still.
/// </summary>
public sealed partial class ThirdPersonCharacter : Behaviour
{
    private PhysicsBody? body;
    private CharacterHealth? health;
    private CapsuleCollider? capsule;
    private Vector2 scriptedMove;
    private bool hasScriptedMove, jumpRequested;

    public float MoveSpeed { get; set; } = 6f;
    /// <summary>Degrees per second the character turns toward its walking direction.</summary>
    public float TurnSpeed { get; set; } = 720f;
    public float JumpSpeed { get; set; } = 6.5f;
    /// <summary>How far below the feet the ground still counts.</summary>
    public float GroundCheckDistance { get; set; } = 0.2f;
    public int GroundMask { get; set; } = PhysicsLayers.DefaultRaycastLayers;
    /// <summary>How fast the walking velocity changes on the ground; a push fades at this rate too.</summary>
    public float GroundAcceleration { get; set; } = 50f;
    /// <summary>Share of the walking velocity reached per second while airborne.</summary>
    public float AirControl { get; set; } = 2f;

    /// <summary>The camera whose heading the axes are read against; world axes when none.</summary>
    public Transform? CameraTransform { get; set; }
    public bool CanControl { get; set; } = true;
    /// <summary>Reads the named axes and the jump action itself; off, only <see cref="Move"/> drives it.</summary>
    public bool ReadPlayerInput { get; set; } = true;
    public string JumpAction { get; set; } = "Jump";

    /// <summary>Optional locomotion animator: gets <see cref="ForwardParameter"/> (0..1) and <see cref="GroundedParameter"/> (0 or 1) every frame.</summary>
    public Animator? Animator { get; set; }
    public string ForwardParameter { get; set; } = "Forward";
    public string GroundedParameter { get; set; } = "Grounded";

    public bool IsGrounded { get; private set; }
    /// <summary>Horizontal speed as a share of <see cref="MoveSpeed"/>, 0..1 (for a locomotion animator).</summary>
    public float ForwardAmount { get; private set; }
    public bool IsDead => health is { IsDead: true };

    public PhysicsBody? Body => body;

    /// <summary>Sets this step's move input (x right, y forward, relative to the camera); overrides the axes once.</summary>
    public void Move(Vector2 input)
    {
        scriptedMove = input;
        hasScriptedMove = true;
    }

    /// <summary>Jumps at the next physics step if standing on the ground (on-screen button).</summary>
    public void Jump() => jumpRequested = true;

    protected override void OnCreate()
    {
        body = GetComponent<PhysicsBody>();
        health = GetComponent<CharacterHealth>();
        capsule = GetComponent<CapsuleCollider>();
        if (body == null) Log.Warning($"{Object.Path}: character without a physics body stands still");
        else body.FreezeRotation = true;
    }

    protected override void OnFrame()
    {
        if (ReadPlayerInput && CanControl && Runtime.Services.Input.ActionPressed(JumpAction)) jumpRequested = true;
        if (Animator != null)
        {
            Animator.SetFloat(ForwardParameter, ForwardAmount);
            Animator.SetBool(GroundedParameter, IsGrounded);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (body == null || body.IsKinematic) return;
        float dt = GameClock.FixedStep;
        IsGrounded = CheckGround();

        var input = ReadInput();
        bool control = CanControl && !IsDead;
        if (!control) { input = Vector2.Zero; jumpRequested = false; }

        var move = ToWorld(input);
        var v = body.Velocity;
        var horizontal = new Vector3(v.X, 0f, v.Z);
        var wanted = move * MoveSpeed;
        horizontal = IsGrounded ? Approach(horizontal, wanted, GroundAcceleration * dt)
            : Vector3.Lerp(horizontal, wanted, KitPhysics.Blend(AirControl, dt));
        float vy = v.Y;
        if (jumpRequested && IsGrounded)
        {
            vy = JumpSpeed;
            IsGrounded = false;
        }
        jumpRequested = false;
        body.Velocity = new Vector3(horizontal.X, vy, horizontal.Z);
        ForwardAmount = MoveSpeed > 0f ? Math.Min(1f, horizontal.Length() / MoveSpeed) : 0f;

        KeepUpright(move, dt);
    }

    private Vector2 ReadInput()
    {
        if (hasScriptedMove)
        {
            hasScriptedMove = false;
            return Clamp(scriptedMove);
        }
        if (!ReadPlayerInput) return Vector2.Zero;
        var input = Runtime.Services.Input;
        return Clamp(new Vector2(input.GetAxis(Axes.Horizontal), input.GetAxis(Axes.Vertical)));
    }

    private static Vector3 Approach(Vector3 from, Vector3 to, float maxDelta)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxDelta ? to : from + d * (maxDelta / len);
    }

    private static Vector2 Clamp(Vector2 v)
    {
        float len = v.Length();
        return len > 1f ? v / len : v;
    }
}
