/*
 * Builds the scene that helicopter aiming tests need on top of a MissionStage, and keeps hold of
 * its parts so that tests can move or inspect them. The constructor makes the canvas, AI group and
 * camera first, because distancecheckingAi takes references to them, then assembles the helicopter
 * and spawns it complete. Missiles looks through the running scene for what has been fired.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.combat;
using Ironshift.Game.objectives;

namespace Ironshift.Game.Tests.Missions;

/// <summary>
/// A hovering helicopter (no gravity, kinematic so it stays put) facing +z at the origin with its forward
/// sensor reaching 200 units ahead, two launch points, a camera behind it, the aim marker under a canvas,
/// the controls and the AI group.
/// </summary>
internal sealed class AimRig
{
    public AimRig(MissionStage stage, Template? missile = null)
    {
        Stage = stage;
        var canvas = new SceneObject("HUD");
        canvas.Add(new Canvas());
        var marker = canvas.AddChild("Aim");
        marker.Add(new UiRect { Size = new Vector2(80f, 80f) });
        Marker = marker.Add(new UiImage());
        Other = canvas.AddChild("Other aim");
        Controls = canvas.AddChild("Heli controls");
        stage.Spawn(canvas, Vector3.Zero);
        AiGroup = stage.Spawn(new SceneObject("AI helicopters"), Vector3.Zero);
        // The group starts inactive, so a test can see whether the aiming code turns it on.
        AiGroup.SetActive(false);

        var view = new SceneObject("Heli camera");
        Camera = view.Add(new Camera());
        stage.Spawn(view, new Vector3(0f, 3f, -12f));

        var heli = new SceneObject("Helicopter") { Tag = "Player" };
        heli.Add(new BoxCollider { Size = new Vector3(3f, 2f, 7f) });
        Body = heli.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
        var sensor = heli.AddChild("Front sensor");
        // A box 200 long centred at 105 spans 5 to 205 ahead. The body's own box ends at 3.5, so
        // the two do not overlap.
        sensor.Transform.LocalPosition = new Vector3(0f, 0f, 105f);
        sensor.Add(new BoxCollider { Size = new Vector3(40f, 40f, 200f), IsTrigger = true });
        Sensor = sensor.Add(new frontcheckCar());
        Left = heli.AddChild("Launch left");
        Left.Transform.LocalPosition = new Vector3(-2f, -1f, 4f);
        Right = heli.AddChild("Launch right");
        Right.Transform.LocalPosition = new Vector3(2f, -1f, 4f);
        // The right launch point is turned 10 degrees and the left is not, so the two differ in
        // direction as well as in place.
        Right.Transform.LocalRotation = EulerMath.FromEuler(0f, 10f, 0f);
        // Without a missile of its own, a test gets the standard one from TargetRig.
        Aim = heli.Add(new distancecheckingAi
        {
            aimimg = Marker, otheraim = Other, cam = Camera, aimpoint1 = Left, aimpoint2 = Right,
            missle = missile ?? TargetRig.Missile(), frontObj = Sensor, helicontrols = Controls, AIHelis = AiGroup,
        });
        Heli = stage.Spawn(heli, Vector3.Zero);
        // One frame runs before the rig is handed over, so tests begin with the components already
        // in the running scene.
        stage.Frames(1);
    }

    public MissionStage Stage { get; }
    public SceneObject Heli { get; }
    public PhysicsBody Body { get; }
    public distancecheckingAi Aim { get; }
    public frontcheckCar Sensor { get; }
    public UiImage Marker { get; }
    public SceneObject Other { get; }
    public SceneObject Controls { get; }
    public SceneObject AiGroup { get; }
    public Camera Camera { get; }
    public SceneObject Left { get; }
    public SceneObject Right { get; }

    /// <summary>
    /// Finds missiles by their movetowardEnemy component on the object itself and leaves out those
    /// not active in the scene. The list is made anew on each call, so it must be asked for again
    /// after more frames have run.
    /// </summary>
    public List<movetowardEnemy> Missiles()
    {
        var found = new List<movetowardEnemy>();
        foreach (var o in Stage.Runtime.LiveObjects())
            if (o.GetComponent<movetowardEnemy>() is { } m && o.ActiveInHierarchy) found.Add(m);
        return found;
    }
}
