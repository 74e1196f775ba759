using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Navigation;
using Ironshift.Game.robot;

namespace Ironshift.Game.combat;

/// <summary>
/// An enemy on foot: waits until the player's body comes within <see cref="Range"/>, then chases it over
/// the navigation mesh, turns toward it and poses the animator through "AnimM". Leaves the scene when the
/// body is more than <see cref="Range"/> + 10 away.
/// </summary>
public sealed class EnemyAIMovement : Behaviour
{
    public const string PoseParameter = "AnimM";
    public const float RunPose = 0.5f;
    public const float AttackPose = 1.5f;
    public const float StandPose = 4.5f;
    public const float RemovalMargin = 10f;

    /// <summary>The enemy created last; retargeting and the level-won stop reach only this one.</summary>
    public static EnemyAIMovement? instance;

    public Transform? Target;
    public NavAgent? navMeshAgent;
    public float Range = 10f;
    public float distanceToTarget = float.PositiveInfinity;
    public float turningSpeed = 5f;
    public bool isProvoked;
    public bool dead;

    private Animator? animator;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        UpdateTarget();
        navMeshAgent = GetComponent<NavAgent>();
        animator = GetComponent<Animator>();
    }

    /// <summary>Takes the player's current body; a holder without a body leaves the old target.</summary>
    public void UpdateTarget()
    {
        if (PlayerBody.TryFind(Runtime, out var body, out _)) Target = body!.Transform;
    }

    /// <summary>Bound to scene events that stop or free the enemy.</summary>
    public void isdead(bool chk) => dead = chk;

    protected override void OnFrame()
    {
        if (dead || Target == null || !Target.Object.Exists()) return;
        distanceToTarget = Vector3.Distance(Target.Position, Transform.Position);
        if (isProvoked) Engage();
        else if (distanceToTarget <= Range) isProvoked = true;
        if (distanceToTarget > Range + RemovalMargin) Runtime.Destroy(Object);
    }

    private void Engage()
    {
        FaceTarget();
        if (distanceToTarget >= (navMeshAgent?.StoppingDistance ?? 0f))
        {
            // An enemy that cannot walk to its target goes; asked rather than caught, as an exception stalls the frame.
            if (navMeshAgent == null || animator == null || !navMeshAgent.IsActiveAndEnabled || !navMeshAgent.IsOnNavMesh)
            {
                Runtime.Destroy(Object);
                return;
            }
            navMeshAgent.SetDestination(Target!.Position);
            animator.SetFloat(PoseParameter, RunPose);
            return;
        }
        bool targetAlive = GameManagerRobot.Player_health > 0f && Target!.Object.ActiveInHierarchy;
        animator?.SetFloat(PoseParameter, targetAlive ? AttackPose : StandPose);
    }

    private void FaceTarget()
    {
        var d = Target!.Position - Transform.Position;
        var flat = new Vector3(d.X, 0f, d.Z);
        if (flat.LengthSquared() < 1e-10f) return;
        var wanted = EulerMath.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        float t = Math.Clamp(Clock.Delta * turningSpeed, 0f, 1f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, t);
    }
}
