/*
 * Assembles the robot and four vehicles at one shared start point and returns them with the
 * animators, effects and controllers that the camera and combat builders wire up afterwards. Build
 * makes the robot directly; Car, Jet and Tank each call Vehicle for the common root, mover and
 * model, then add their own physics and drive to the mover. The robot is left active while the
 * vehicle roots and the effects are switched off, so play begins in the robot's body.
 */
using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Physics;
using Ironshift.Game.robot;
using Ironshift.Kits.Car;
using Ironshift.Kits.Character;
using Ironshift.Kits.Effects;
using Ironshift.Kits.Plane;
using Ironshift.Kits.Tank;

namespace Ironshift.Content.Robot;

/// <summary>The five player bodies under ParentPlayer, the robot's animators and its special-move effects.</summary>
internal sealed class RobotBodies
{
    /// <summary>
    /// For the vehicles these are the outer roots, so code that needs the tag, collider or physics
    /// body must go one level down. For the robot they are all on this object.
    /// </summary>
    public required SceneObject Robot, Bus, Car, Jet, Tank;
    public required Animator Locomotion, MagicAction;
    public required SceneObject EffectLeft, EffectMiddle, EffectRight;
    public required ThirdPersonCharacter Character;
    public required TankController TankDrive;
    public required AeroplaneUserControl JetControl;
    public required CarController CarDrive, BusDrive;
}

/// <summary>
/// Builds the bodies. The robot's root is the character (tag "Player"); each vehicle's first child is its
/// moving part with the physics body, the controller and the "Player" tag. Every driven object's first
/// child is the point enemies aim at.
/// </summary>
internal static class RobotBodiesBuilder
{
    /// <summary>
    /// RobotCutscenes also compares this tag: a body that carries it is followed directly, and one
    /// that does not is followed through its first child.
    /// </summary>
    public const string PlayerTag = "Player";

    public static RobotBodies Build(SceneObject parentPlayer, Vector3 start, BodyMaterials materials)
    {
        var robot = parentPlayer.AddChild("MainRobotPlayer");
        robot.Tag = PlayerTag;
        robot.Transform.LocalPosition = start;
        AimPoint(robot, 2.3f);
        robot.Add(new PhysicsBody { Mass = 90f });
        robot.Add(new CapsuleCollider { Radius = 0.6f, Height = 3.3f, Center = new Vector3(0f, 1.7f, 0f) });
        var model = robot.AddChild("Model");
        var joints = RobotModel.Build(model, materials);
        robot.Add(new CharacterHealth { MaxHealth = GameManagerRobot.FullHealth, DeathPose = model.Transform });
        var character = robot.Add(new ThirdPersonCharacter { MoveSpeed = 8f, JumpSpeed = 7f });
        var locomotion = model.Add(RobotPoses.Locomotion());
        var magic = model.Add(RobotPoses.MagicAction());
        // Both animators sit on the same model, so with this one off locomotion alone poses the
        // joints at the start.
        magic.Enabled = false;
        robot.Add(new RobotLocomotion { Character = character, Locomotion = locomotion });

        // The left effect hangs from an elbow and the right one from a knee, so they move with
        // those joints, while the middle one stays with the whole model.
        var left = Effect(joints["ElbowLeft"], "effectleft", new Vector3(0f, -0.7f, 0.3f), new(0.35f, 0.8f, 1f), 0.8f);
        var middle = Effect(model, "Effectmiddle", new Vector3(0f, 0.2f, 0f), new(1f, 0.55f, 0.15f), 2.2f);
        // A quarter turn about X brings the effect's Z axis to the vertical.
        middle.Transform.LocalRotation = EulerMath.FromEuler(-90f, 0f, 0f);
        var right = Effect(joints["KneeRight"], "effectright", new Vector3(0f, -0.6f, 0.5f), new(1f, 0.3f, 0.3f), 0.9f);

        var (bus, busDrive) = Car(parentPlayer, "MainBusPlayer", start, VehicleShapes.Bus, materials, 0.5f, topSpeed: 20f, distance: 13f, height: 5f);
        var (car, carDrive) = Car(parentPlayer, "MainCarPlayer", start, VehicleShapes.Car, materials, 0.36f, topSpeed: 34f, distance: 7f, height: 2.6f);
        var (jet, jetControl) = Jet(parentPlayer, start, materials);
        var (tank, tankDrive) = Tank(parentPlayer, start, materials);

        return new RobotBodies
        {
            Robot = robot, Bus = bus, Car = car, Jet = jet, Tank = tank, Locomotion = locomotion, MagicAction = magic,
            EffectLeft = left, EffectMiddle = middle, EffectRight = right, Character = character,
            TankDrive = tankDrive, JetControl = jetControl, CarDrive = carDrive, BusDrive = busDrive,
        };
    }

    /// <summary>
    /// Call this before any other AddChild on the driven object, or the point loses its place as
    /// child 0.
    /// </summary>
    private static void AimPoint(SceneObject driven, float height) =>
        driven.AddChild("Aim point").Transform.LocalPosition = new Vector3(0f, height, 0f);

    private static SceneObject Effect(SceneObject parent, string name, Vector3 at, Vector3 rgb, float size)
    {
        var fx = parent.AddChild(name);
        fx.Transform.LocalPosition = at;
        EffectPresets.Magic(fx, new Ironshift.Engine.Rendering.Rgba(rgb.X, rgb.Y, rgb.Z), size);
        fx.SetActive(false);
        return fx;
    }

    /// <summary>A vehicle root (placed by the manager) with its moving part as the first child.</summary>
    private static (SceneObject Root, SceneObject Mover) Vehicle(SceneObject parentPlayer, string name, Vector3 start, VehicleShape shape,
        BodyMaterials materials, float aimHeight, out Dictionary<string, SceneObject> pivots)
    {
        var root = parentPlayer.AddChild(name);
        root.Transform.LocalPosition = start;
        var mover = root.AddChild(name + " body");
        mover.Tag = PlayerTag;
        AimPoint(mover, aimHeight);
        var model = mover.AddChild("Model");
        pivots = VehicleModel.Build(model, shape, materials);
        root.Add(new VehicleParking());
        // Callers add physics and drive after this, so those components join an inactive object
        // and stay out of play until the root is activated.
        root.SetActive(false);
        return (root, mover);
    }

    private static (SceneObject, CarController) Car(SceneObject parentPlayer, string name, Vector3 start, VehicleShape shape,
        BodyMaterials materials, float wheelRadius, float topSpeed, float distance, float height)
    {
        // Enemies aim at 0.4 of the camera height: 5 gives 2 for the bus and 2.6 gives 1.04 for
        // the car. Changing a camera height therefore moves the aim point too.
        var (root, mover) = Vehicle(parentPlayer, name, start, shape, materials, height * 0.4f, out _);
        // Here size.Y is the top above the ground, not the panel height. A top of 3 and a bottom
        // of 0.5 give a box 2.5 high, centred at 1.75.
        var (size, bottom) = Extent(shape);
        mover.Add(new PhysicsBody { Mass = 1200f });
        // The box is the body, from its lowest panel up, and stops short of the road: the suspension ray carries the car.
        mover.Add(new BoxCollider { Size = size with { Y = size.Y - bottom }, Center = new Vector3(0f, (size.Y + bottom) * 0.5f, 0f) });
        mover.Add(new CarCameraConfig { Distance = distance, Height = height });
        // Wheels are picked by a case-sensitive name prefix, and each must exist under the mover
        // by the same name, since a missing one fails here.
        var wheels = shape.Extras.Where(p => p.Name.StartsWith("wheel", StringComparison.Ordinal))
            .Select(p => mover.FindDeep(p.Name)!.Transform).ToArray();
        var drive = mover.Add(new CarController { TopSpeed = topSpeed, Wheels = wheels, WheelRadius = wheelRadius, RideHeight = 0.05f });
        return (root, drive);
    }

    private static (SceneObject, AeroplaneUserControl) Jet(SceneObject parentPlayer, Vector3 start, BodyMaterials materials)
    {
        var (root, mover) = Vehicle(parentPlayer, "MainJetPlayer", start, VehicleShapes.Jet, materials, 1.6f, out _);
        mover.Add(new PhysicsBody { Mass = 900f });
        // The box spans 0.95 to 2.35 in height, which keeps the aim point at 1.6 inside it.
        mover.Add(new BoxCollider { Size = new Vector3(3f, 1.4f, 8f), Center = new Vector3(0f, 1.65f, 0f) });
        mover.Add(new AeroplaneController { StartSpeed = 24f, Throttle = 0.8f, RideHeight = 0.05f });
        // Starts at the same throttle as the controller above; change the two together.
        var control = mover.Add(new AeroplaneUserControl { Throttle = 0.8f });
        // Over the district it turns back at its edge rather than fly out over the empty plain.
        float edge = RobotDistrict.Layout.HalfSize - 20f;
        // The limits apply to both ground axes: a half size of 200 would give -180 to 180. The
        // ceiling is counted from street level, so it rises with GroundHeight.
        mover.Add(new SoftBoundary { Min = new(-edge, -edge), Max = new(edge, edge), Margin = 40f, TurnRate = 70f, Ceiling = RobotDistrict.GroundHeight + 160f });
        return (root, control);
    }

    private static (SceneObject, TankController) Tank(SceneObject parentPlayer, Vector3 start, BodyMaterials materials)
    {
        var (root, mover) = Vehicle(parentPlayer, "MainTankPlayer", start, VehicleShapes.Tank, materials, 1.8f, out var pivots);
        mover.Add(new PhysicsBody { Mass = 8000f });
        // The hull ends 3.2 ahead of the origin, and RobotCombatGuns starts the tank's hit ray at
        // 3.6. A box longer than that would enclose the ray's start.
        mover.Add(new BoxCollider { Size = new Vector3(3.4f, 1.6f, 6.4f), Center = new Vector3(0f, 1.05f, 0f) });
        // AimFrom is not set here; RobotCamerasBuilder later points it at the tank camera.
        var drive = mover.Add(new TankController
        {
            Turret = pivots[VehicleShapes.Turret].Transform,
            Barrel = pivots[VehicleShapes.Barrel].Transform,
            RideHeight = 0.05f,
        });
        return (root, drive);
    }

    /// <summary>The size of a shape's refolded parts (its body), ground to top.</summary>
    /// <summary>The body's width, top and length, and the height of its lowest panel (the wheels left out).</summary>
    private static (Vector3 Size, float Bottom) Extent(VehicleShape shape)
    {
        // The extremes start reversed so that the first part replaces both. At least one refolded
        // part is needed for a meaningful size.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in shape.Refolded.Values)
        {
            // At is taken as the part's centre: one at height 1 and 0.8 tall covers 0.6 to 1.4.
            // Any rotation of the part is not counted.
            min = Vector3.Min(min, p.At - p.Size * 0.5f);
            max = Vector3.Max(max, p.At + p.Size * 0.5f);
        }
        return (new Vector3(max.X - min.X, max.Y, max.Z - min.Z), min.Y);
    }
}
