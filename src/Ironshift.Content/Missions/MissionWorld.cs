using System.Numerics;
using Ironshift.Content.City;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Game.hud;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;
using Ironshift.Kits.Car;
using Ironshift.Kits.Plane;

namespace Ironshift.Content.Missions;

/// <summary>
/// The mission scene as the mode builders find it: the city, the manager and HUD with their shared parts
/// filled, the cameras of the road and the flying forms, and helpers that equip a player vehicle.
/// </summary>
internal sealed class MissionWorld
{
    public required SceneContext Ctx { get; init; }
    public required GameControl Control { get; init; }
    public required MissionHud Hud { get; init; }
    public required CityDistrict City { get; init; }
    public required MissionMaterials Materials { get; init; }
    public required SceneObject Vehicles { get; init; }
    public required SceneObject LevelRoot { get; init; }
    /// <summary>The road car camera (the manager's RccCam) and its kit behaviour.</summary>
    public required SceneObject RoadCamera { get; init; }
    public required CarCamera CarCamera { get; init; }
    /// <summary>"MultipurposeCameraRig", the flying forms' follow camera (the manager's flyingcam).</summary>
    public required SceneObject FlyingRig { get; init; }
    public required AudioSource PickupSource { get; init; }
    /// <summary>The guide to the current goal; each mode fills its targets and vehicles.</summary>
    public required GoalIndicator Guide { get; init; }
    /// <summary>The HUD layer of the marks over targets (see <see cref="MissionGuide.Mark"/>).</summary>
    public required SceneObject Marks { get; init; }

    /// <summary>The stored level, or 0 when the mode has no such level.</summary>
    public int Level { get; init; }
    /// <summary>The stored vehicle of the mode, or 0 when there is no such vehicle.</summary>
    public int Vehicle { get; init; }

    public Runtime Runtime => Ctx.Runtime;

    /// <summary>
    /// Makes <paramref name="body"/> a player vehicle of the missions: the pickup behaviour with the HUD's
    /// messages and effects, and a child tagged "fail" that the out-of-bounds zones look for.
    /// </summary>
    public Pickup Equip(SceneObject body, Vector3 size, Vector3 center)
    {
        FailChild(body, size, center);
        return body.Add(new Pickup
        {
            pickupsource = PickupSource,
            pickupclip = MissionSounds.Pickup,
            txtcheckpoint = Hud.CheckpointMessage,
            star_partcles_1 = Hud.StarParticles1,
            star_partcles_2 = Hud.StarParticles2,
            busted_img = Hud.Busted,
            Explosion = WeaponsModels.CarBlast(),
            checkPoint_vfx = Materials.CheckpointBurst,
            blackMat = Materials.Burnt,
        });
    }

    /// <summary>The child tagged "fail" inside the body, which the out-of-bounds zones look for.</summary>
    public void FailChild(SceneObject body, Vector3 size, Vector3 center)
    {
        var fail = body.AddChild("fail");
        fail.Tag = VehicleTags.Fail;
        fail.Add(new BoxCollider { Size = size * 0.8f, Center = center, IsTrigger = true });
    }

    /// <summary>A level's holder under the level root, inactive until the manager shows it.</summary>
    public SceneObject NewLevel(string name)
    {
        var level = LevelRoot.AddChild(name);
        level.SetActive(false);
        return level;
    }

    /// <summary>The level's start point "strpos", found by name once its level is shown.</summary>
    public static SceneObject StartPoint(SceneObject level, Vector3 at, float yaw)
    {
        var start = level.AddChild(VehicleTags.StartPoint);
        start.Transform.SetPositionAndRotation(at, EulerMath.FromEuler(0f, yaw, 0f));
        return start;
    }

    /// <summary>Follows the flying form tagged "flyingcar" once the manager points the rig at it.</summary>
    public FollowCameraRig Rig => FlyingRig.GetComponent<FollowCameraRig>()!;

    /// <summary>A mission camera; a play view follows the player's field of view, a cut-scene's shot keeps its framing.</summary>
    public static Camera View(SceneObject on, float depth = 0f, bool play = false) =>
        on.Add(new Camera { ClearColor = CameraView.Sky, FarClipPlane = 1400f, FieldOfView = 62f, Depth = depth, FollowsPlayerFieldOfView = play });
}
