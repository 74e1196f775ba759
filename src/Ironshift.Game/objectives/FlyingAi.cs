using System.Collections;
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.objectives;

/// <summary>
/// A target helicopter or car of the missions, or a thief car of the chase: follows its waypoint loop,
/// speeds up and turns harder while the player's car is within 70 units (lighting the indicator on that
/// car), slows down beyond 150 and keeps its speeds in between. In the chase it sidesteps what drives into it.
/// </summary>
public sealed class FlyingAi : WaypointFollower
{
    public const float NearDistance = 70f;
    public const float FarDistance = 150f;
    public const float NearMoveSpeed = 15f;
    public const float NearRotationSpeed = 7f;
    public const float FarMoveSpeed = 12f;
    public const float FarRotationSpeed = 5f;
    public const int SidestepCount = 5;
    public const float SidestepLength = 0.8f;
    public const float SidestepPause = 0.01f;
    private const int ChaseMode = 3;

    /// <summary>The last <see cref="FlyingAi"/> that started.</summary>
    public static FlyingAi? instance;

    public int Startingpostion;
    public SceneObject?[] Player = [];
    public SceneObject? PlayerCar;

    private int? mode;
    private readonly List<Collider> met = new();

    /// <summary>Stopped by a missile lock: the lock's stop wins over the speeds the player's distance asks for.</summary>
    public bool Locked { get; private set; }

    /// <summary>A missile lock stops the vehicle where it is until <see cref="ReleaseLock"/>.</summary>
    public void LockStop()
    {
        Locked = true;
        MoveSpeed = 0f;
    }

    public void ReleaseLock() => Locked = false;

    /// <summary>"Mode" is fixed for the life of the scene; a trigger may come before the first frame.</summary>
    private int Mode => mode ??= MissionChoice.Current(Prefs).Mode;

    protected override void OnStart()
    {
        instance = this;
        if (Waypoint(Startingpostion) is { } start) Transform.Position = start.Position;
        if (Mode == ChaseMode) ScanPlayers();
    }

    protected override void OnFrame() => StopFollowPlayer();

    public void StopFollowPlayer()
    {
        FollowerStep(Clock.Delta);
        ReactToPlayer();
        ScanPlayers();
    }

    private void ReactToPlayer()
    {
        // Until the scene names the player's car there is nothing to react to.
        if (!PlayerCar.Exists()) return;
        float d = Vector3.Distance(PlayerCar!.Transform.Position, Transform.Position);
        if (d < NearDistance)
        {
            if (!Locked)
            {
                MoveSpeed = NearMoveSpeed;
                RotationSpeed = NearRotationSpeed;
            }
            if (PlayerCar.ChildCount > 0) PlayerCar.GetChild(0).SetActive(true);
        }
        else if (d > FarDistance && !Locked)
        {
            MoveSpeed = FarMoveSpeed;
            RotationSpeed = FarRotationSpeed;
        }
    }

    /// <summary>The last active entry of <see cref="Player"/> becomes the player's car; none active keeps it.</summary>
    private void ScanPlayers()
    {
        var list = Player;
        if (list == null) return;
        for (int i = 0; i < list.Length; i++)
            if (list[i] is { IsDestroyed: false, ActiveInHierarchy: true } car) PlayerCar = car;
    }

    protected override void OnTriggerEnter(TriggerContact other)
    {
        if (Mode != ChaseMode) return;
        if (other.OtherTag is TargetTags.AiHeli or TargetTags.Roadcar) StartRoutine(Cross_Car());
    }

    public IEnumerator Cross_Car()
    {
        for (int i = 0; i < SidestepCount; i++)
        {
            if (SidestepClear(SidestepLength)) Transform.Position += new Vector3(0f, 0f, SidestepLength);
            yield return Wait.Seconds(SidestepPause);
        }
    }

    /// <summary>
    /// Whether the next step along +z is free of driven cars. A step is a jump of a whole step's length within
    /// one physics step: taken into the car that set it off (a thief fleeing south, rammed from the north) it
    /// would strike that car at 40 units a second or more, flinging it back, lifting it onto the roof or
    /// pressing it down into the road. Such a step is not taken, nor a shorter one: the body lags the moved
    /// transform by a step, so a gap that seems left is already closed.
    /// </summary>
    private bool SidestepClear(float step)
    {
        if (GetComponent<PhysicsBody>() is not { AttachedColliders.Count: > 0 } self) return true;
        bool any = false;
        Vector3 min = default, max = default;
        foreach (var c in self.AttachedColliders)
        {
            if (c.IsTrigger || !c.Enabled) continue;
            var b = c.WorldBounds;
            min = any ? Vector3.Min(min, b.Min) : b.Min;
            max = any ? Vector3.Max(max, b.Max) : b.Max;
            any = true;
        }
        if (!any) return true;
        var world = Physics.Of(Runtime);
        // The slab the step sweeps, just ahead of the box's +z face.
        var half = new Vector3((max.X - min.X) * 0.5f, (max.Y - min.Y) * 0.5f, step * 0.5f);
        var centre = new Vector3((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f, max.Z + half.Z);
        world.OverlapBox(centre, half, Quaternion.Identity, ~0, met);
        bool clear = true;
        foreach (var c in met)
            if (c.AttachedBody is { IsKinematic: false } other && other != self && world.GetLayerCollision(Object.Layer, c.Object.Layer)) clear = false;
        met.Clear();
        return clear;
    }
}
