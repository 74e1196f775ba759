using System.Collections;
using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.robot;
using Ironshift.Game.vehicle_modes;
using Ironshift.Kits.Tween;

namespace Ironshift.Game.objectives;

/// <summary>
/// On the player's vehicle in the flying-car and helicopter modes: takes checkpoints and coins, parks at
/// the parking point (which completes the level), rams target helicopters, cars and persons, and costs
/// health when it hits water or a building. Counts the targets destroyed in <see cref="destroyCars"/>.
/// </summary>
public sealed class Pickup : GameBehaviour
{
    public const float CheckpointPause = 1.5f, ParkDelay = 1.5f, SparkleSeconds = 0.6f;

    public static int destroyCars;

    public int totaldestroycar;
    public AudioSource? pickupsource;
    public AudioClip? pickupclip;
    public SceneObject? txtcheckpoint;
    public SceneObject? star_partcles_1, star_partcles_2;
    public SceneObject? busted_img;
    public Template? Explosion;
    public Template? checkPoint_vfx;
    public Material? blackMat;
    public bool canPick_checkpoint = true;
    public bool parkOnce;

    private readonly List<MeshRenderer> renderers = new();

    internal static void ResetStatics() => destroyCars = 0;

    // The blast is built while the level loads, not in the frame of the first hit.
    protected override void OnCreate()
    {
        if (Explosion is { Pooled: true }) Runtime.Prewarm(Explosion, 1);
    }

    protected override void OnTriggerEnter(TriggerContact other)
    {
        var c = other.Other;
        // A second collider of this vehicle meeting the same pickup in the same step finds it gone.
        if (!c.ActiveInHierarchy) return;
        if (c.Tag == VehicleTags.Checkpoint && canPick_checkpoint)
        {
            canPick_checkpoint = false;
            Remove(c);
            Hud?.Checkpoints();
            if (checkPoint_vfx != null) Runtime.Spawn(checkPoint_vfx, c.Transform.Position, c.Transform.Rotation);
            SoundSwitch.OneShot(Prefs, pickupsource, pickupclip);
            txtcheckpoint?.SetActive(true);
            Schedule(nameof(CheckOff), CheckpointPause);
        }
        if (c.Tag == VehicleTags.ParkingPoint && !parkOnce && MayPark()) Park(c);
        if (c.Tag == VehicleTags.Coin && c.ActiveInHierarchy)
        {
            star_partcles_2?.SetActive(true);
            star_partcles_1?.SetActive(true);
            Schedule(nameof(Particles_off), SparkleSeconds);
            Remove(c);
            SoundSwitch.OneShot(Prefs, pickupsource, pickupclip);
            Hud?.Coins();
        }
    }

    /// <summary>Levels 5, 11 and 12 park only once enough targets are destroyed.</summary>
    private bool MayPark()
    {
        int level = MissionChoice.Current(Prefs).Level;
        if (level is not (5 or 11 or 12)) return true;
        Log.Debug("<color=orange> Parking Enter </color>");
        return destroyCars >= totaldestroycar;
    }

    private void Park(SceneObject spot)
    {
        parkOnce = true;
        var p = spot.Transform.Position;
        Transform.SetPositionAndRotation(new System.Numerics.Vector3(p.X, Transform.Position.Y, p.Z), spot.Transform.Rotation);
        if (GetComponent<PhysicsBody>() is { } body) body.IsKinematic = true;
        Schedule(nameof(Parked), ParkDelay);
    }

    public void Parked() => Hud?.Game_Complete_panel();

    private void Remove(SceneObject o)
    {
        o.SetActive(false);
        Runtime.Destroy(o);
    }

    private Uicontrol? Hud => Runtime.Find(VehicleTags.Hud)?.GetComponent<Uicontrol>();

    public void CheckOff()
    {
        canPick_checkpoint = true;
        txtcheckpoint?.SetActive(false);
    }

    public void Particles_off()
    {
        star_partcles_2?.SetActive(false);
        star_partcles_1?.SetActive(false);
    }

    protected override void OnContactBegin(Contact contact)
    {
        var b = contact.Other;
        string tag = b.Tag;
        if (tag == VehicleTags.Water)
        {
            GameManagerRobot.Player_health -= 100f;
            Log.Debug("IsCollide");
        }
        if (tag == VehicleTags.Building)
        {
            GameManagerRobot.Player_health -= 50f;
            Log.Debug("IsCollide");
        }
        if (tag == VehicleTags.AiHeli && Claim(b))
        {
            Ram(b, meshChild: 0);
            if (b.GetComponentInParent<FlyingAi>() is { } ai) ai.Halt();
            RamEnd(b);
        }
        if (tag == VehicleTags.AiPerson && Claim(b))
        {
            Ram(b, meshChild: 1);
            if (b.GetComponent<PathFollower>() is { } path) path.Enabled = false;
            RamEnd(b);
        }
    }

    /// <summary>
    /// A target with a destroyable body (a missile target) counts once, whoever gets it first: the ram, a
    /// missile, or the body's own contact with the player in the same step.
    /// </summary>
    private static bool Claim(SceneObject target)
    {
        if (target.GetComponentInParent<bodymesh>() is not { } body) return true;
        if (body.destroy) return false;
        body.destroy = true;
        return true;
    }

    /// <summary>The whole target: the sensed part of a missile target sits under the object that carries its body.</summary>
    private static SceneObject Whole(SceneObject target) => target.GetComponentInParent<bodymesh>()?.Object ?? target;

    private void Ram(SceneObject target, int meshChild)
    {
        target.Tag = VehicleTags.Rammed;
        busted_img?.SetActive(true);
        if (blackMat != null && meshChild < target.ChildCount
            && target.GetChild(meshChild).GetComponentInChildren<MeshRenderer>(true) is { } mesh)
            mesh.Material = blackMat;
        var whole = Whole(target);
        // The rest of the model burns with its mesh.
        TargetWreck.Blacken(whole, blackMat, renderers);
        if (target.GetComponentInParent<PhysicsBody>() is { } body && body.Object == whole) TargetWreck.Fall(whole);
    }

    private void RamEnd(SceneObject target)
    {
        Runtime.Destroy(Whole(target), 3f);
        if (Explosion != null) Runtime.Spawn(Explosion, target.Transform.Position, System.Numerics.Quaternion.Identity);
        destroyCars += 1;
        StartRoutine(Busted_Off(target));
        CheckDestroy();
    }

    private IEnumerator Busted_Off(SceneObject target)
    {
        yield return Wait.RealSeconds(2f);
        target.SetActive(false);
        busted_img?.SetActive(false);
    }

    /// <summary>
    /// Called after every ram and by the manager's score check. A count of destroyed targets completes
    /// nothing by itself: the level's parking point opens on it (<see cref="ParkingGate"/>).
    /// </summary>
    public void CheckDestroy() { }
}
