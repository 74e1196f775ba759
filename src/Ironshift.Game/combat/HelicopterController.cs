using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;

namespace Ironshift.Game.combat;

/// <summary>
/// The helicopter of the helicopter missions: an arcade flight model on its physics body. The throttle slider
/// sets the engine force, whose lift fades out toward <see cref="EffectiveHeight"/>; the joystick turns and
/// pushes it forward while the body tilts with the input. It rests on the ground (inputs ignored) from any
/// contact until the throttle is opened past 350 or the contact ends.
/// </summary>
public sealed partial class HelicopterController : GameBehaviour
{
    public const float TakeOffThrottle = 350f;
    public const float ActivationThrottle = 900f;
    public const float ActivationLift = 2f;
    public const float RotorSpeed = 360f;

    /// <summary>The helicopter started last.</summary>
    public static HelicopterController? instance;
    public static int passengerSittingCount;

    public SceneObject? HeliControl;
    public SceneObject? HeliParticale;
    public Transform? HelicamePostion1;
    public UiSlider? UpDwon;
    public PhysicsBody? HelicopterModel;
    public HeliRotorController? MainRotorController;

    public float TurnForce = 3f;
    public float ForwardForce = 10f;
    public float ForwardTiltForce = 20f;
    public float TurnTiltForce = 30f;
    public float EffectiveHeight = 100f;
    public float turnTiltForcePercent = 1.5f;
    public float Look_heigh;
    public float Look_Lenght = 5f;
    public float downforce;

    public bool IsOnGround = true;
    public float hTurn;
    public Vector2 hMove;
    public Vector2 hTilt;
    public bool passengerBool;
    public int passengersCounter;

    private float engineForce;

    /// <summary>The engine force of this physics step; setting it spins the main rotor, whatever the force.</summary>
    public float EngineForce
    {
        get => engineForce;
        set
        {
            engineForce = value;
            if (MainRotorController != null) MainRotorController.RotarSpeed = RotorSpeed;
        }
    }

    /// <summary>The throttle slider's value, 0 without a slider.</summary>
    public float Throttle => UpDwon?.Value ?? 0f;

    protected override void OnActivate()
    {
        passengerSittingCount = 0;
        Transform.Position += new Vector3(0f, ActivationLift, 0f);
        if (UpDwon != null) UpDwon.Value = ActivationThrottle;
    }

    protected override void OnStart()
    {
        instance = this;
        passengersCounter = 0;
        HeliControl?.SetActive(true);
        passengerBool = false;
    }

    protected override void OnPhysicsStep()
    {
        float throttle = Throttle;
        EngineForce = throttle * GameClock.FixedStep;
        if (IsOnGround) hMove = Vector2.Zero;
        else
        {
            var input = Runtime.Services.Input;
            hMove = new Vector2(input.GetAxis(Ironshift.Engine.Input.Axes.Horizontal), input.GetAxis(Ironshift.Engine.Input.Axes.Vertical));
        }
        if (IsOnGround && throttle > TakeOffThrottle) IsOnGround = false;
        hMove = Vector2.Clamp(hMove, -Vector2.One, Vector2.One);
        if (HelicopterModel == null || !HelicopterModel.IsAttached) return;
        LiftProcess(HelicopterModel);
        MoveProcess(HelicopterModel);
        TiltProcess(HelicopterModel);
    }

    private void LiftProcess(PhysicsBody body)
    {
        float ratio = EffectiveHeight > 0f ? body.Transform.Position.Y / EffectiveHeight : 1f;
        float h = Math.Clamp(ratio, 0f, 1f);
        float lift = float.Lerp(0f, EngineForce, 1f - h) * body.Mass;
        body.AddRelativeForce(new Vector3(0f, lift, 0f));
    }

    private void MoveProcess(PhysicsBody body)
    {
        float step = GameClock.FixedStep;
        float t = float.Lerp(hMove.X, hMove.X * (turnTiltForcePercent - MathF.Abs(hMove.Y)), Math.Max(0f, hMove.Y));
        float turn = TurnForce * t;
        hTurn = float.Lerp(hTurn, turn, Math.Clamp(step * TurnForce, 0f, 1f));
        body.AddRelativeTorque(new Vector3(0f, hTurn * body.Mass, 0f));
        // Pulling back gives no push backwards.
        body.AddRelativeForce(new Vector3(0f, 0f, Math.Max(0f, ForwardForce * hMove.Y * body.Mass)));
    }

    private void TiltProcess(PhysicsBody body)
    {
        float step = GameClock.FixedStep;
        hTilt.X = float.Lerp(hTilt.X, hMove.X * TurnTiltForce, step);
        hTilt.Y = float.Lerp(hTilt.Y, hMove.Y * ForwardTiltForce, step);
        var t = body.Transform;
        float yaw = EulerMath.ToEuler(t.LocalRotation).Y;
        t.LocalRotation = EulerMath.FromEuler(hTilt.Y, yaw, -hTilt.X);
    }

    protected override void OnContactBegin(Contact contact) => IsOnGround = true;

    protected override void OnContactEnd(Contact contact) => IsOnGround = false;
}
