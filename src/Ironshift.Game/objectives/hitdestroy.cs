using System.Collections;
using System.Globalization;
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.objectives;

/// <summary>
/// The chase car's rams: each counted ram (at most one a second) takes 10 off the thief car's health, and a
/// car at 0 is busted: blackened, its loose parts fall, it stops, blows up and is gone 3 s later. When the
/// bust count reaches the level's target the level completes 4 s later. Water fails the chase. Also keeps
/// the top-down camera over the car.
/// </summary>
public sealed class hitdestroy : GameBehaviour
{
    public const int RamDamage = 10;
    public const float RamGapSeconds = 1f;
    public const float CompleteDelay = 4f;
    public const float RemoveSeconds = 3f;
    public const float BustedPictureSeconds = 2f;
    public const string HitLog = "hit....";

    /// <summary>Thief cars busted in the current level.</summary>
    public static int destroyCars;

    public int totaldestroycar;
    public int currenthealth;
    public UiImage? health;
    public bool Hit;
    public enemyHit? enemy;
    public AudioSource? hit_sound;
    public AudioClip? hit;
    public SceneObject? busted_img;
    public Material? blackMat;
    public Template? Explosion;
    public SceneObject? camera;
    public UiText? destroyTxt;

    private readonly List<MeshRenderer> renderers = new();

    protected override void OnStart()
    {
        PrewarmExplosion();
        destroyCars = 0;
        currenthealth = 100;
        if (health != null) health.FillAmount = 1f;
        totaldestroycar = LevelTarget();
    }

    /// <summary>Builds the bust's explosion into its pool, so neither the first bust nor the chase's start builds it.</summary>
    public void PrewarmExplosion()
    {
        if (Explosion is { Pooled: true }) Runtime.Prewarm(Explosion, 1);
    }

    protected override void OnFrame()
    {
        if (camera == null) return;
        var at = Transform.Position;
        var cam = camera.Transform;
        cam.Position = new Vector3(at.X, cam.Position.Y, at.Z);
    }

    protected override void OnContactBegin(Contact contact) => Collided(RammedObject(contact));

    /// <summary>The object rammed: the body a collider belongs to, else the collider's own object.</summary>
    private static SceneObject RammedObject(in Contact contact) =>
        (contact.OtherCollider as Collider)?.AttachedBody?.Object ?? contact.Other;

    /// <summary>One collision of the chase car's body with <paramref name="other"/>.</summary>
    public void Collided(SceneObject other)
    {
        if (other.Tag == ChaseTags.Water && MissionChoice.Current(Prefs).Mode == GameControl.ChaseMode) levelFailed.FailLevel(Runtime, FailReason.Water);
        if (other.Tag != ChaseTags.TheifCar && other.Tag != TargetTags.AiHeli) return;

        enemy = other.GetComponent<enemyHit>();
        Log.Debug(HitLog);
        // A car without health to take is busted by its first counted ram.
        bool counted = false;
        if (!Hit && (enemy == null || enemy.health > 0))
        {
            SoundSwitch.OneShot(Prefs, hit_sound, hit);
            if (enemy != null)
            {
                enemy.health -= RamDamage;
                // The bar shows what is left of the car's own starting health, so it starts full and ends empty.
                if (enemy.health_bar != null) enemy.health_bar.FillAmount = enemy.HealthShare;
            }
            Hit = true;
            counted = true;
            Schedule(nameof(Hit_false), RamGapSeconds);
        }
        if (enemy != null ? enemy.health <= 0 : counted) Bust(other);
        ShowTarget();
    }

    private void Bust(SceneObject car)
    {
        car.Tag = ChaseTags.Busted;
        busted_img?.SetActive(true);
        if (car.ChildCount > 0) Blacken(car.GetChild(0));
        for (int i = 1; i <= 4 && i < car.ChildCount; i++)
            if (car.GetChild(i).GetComponent<PhysicsBody>() is { } part) part.IsKinematic = false;
        if (car.ChildCount > 8) car.GetChild(8).SetActive(false);
        if (car.GetComponent<FlyingAi>() is { } ai) ai.Halt();
        Runtime.Destroy(car, RemoveSeconds);
        if (FlyingAi.instance?.PlayerCar is { IsDestroyed: false, ChildCount: > 0 } player) player.GetChild(0).SetActive(false);
        if (Explosion != null) Runtime.Spawn(Explosion, car.Transform.Position, Quaternion.Identity);
        destroyCars++;
        GameControl.inst?.ScoreCheck();
        StartRoutine(Busted_Off(car));
    }

    /// <summary>The body goes burnt black and stops taking rams.</summary>
    private void Blacken(SceneObject body)
    {
        if (blackMat != null)
        {
            body.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var r in renderers) r.Material = blackMat;
            renderers.Clear();
        }
        if (body.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
    }

    /// <summary>Shows the bust count; once it reaches the target, the level completes a little later.</summary>
    public void CheckDestroy()
    {
        if (destroyTxt != null) destroyTxt.Text = destroyCars.ToString(CultureInfo.InvariantCulture);
        // Every chase level completes by the same count rule.
        if (destroyCars >= totaldestroycar) Schedule(nameof(GameComplete), CompleteDelay);
    }

    public void Hit_false() => Hit = false;

    public void GameComplete() => Runtime.Find(VehicleTags.Hud)?.GetComponent<Uicontrol>()?.Game_Complete_panel();

    /// <summary>The number of thief cars of the level the scene plays.</summary>
    private int LevelTarget()
    {
        if (GameControl.inst is not { } gc) return 0;
        int level = gc.Choice.Level;
        return level >= 0 && level < gc.chasedestroy.Length ? gc.chasedestroy[level] : 0;
    }

    /// <summary>The HUD's target count, written again after every ram.</summary>
    private static void ShowTarget()
    {
        if (GameControl.inst is not { totalchasecarcdestroy: { } text } gc) return;
        int level = gc.Choice.Level;
        if (level >= 0 && level < gc.chasedestroy.Length) text.Text = gc.chasedestroy[level].ToString(CultureInfo.InvariantCulture);
    }

    public IEnumerator Busted_Off(SceneObject car)
    {
        yield return Wait.RealSeconds(BustedPictureSeconds);
        if (car.Exists()) car.SetActive(false);
        busted_img?.SetActive(false);
    }
}
