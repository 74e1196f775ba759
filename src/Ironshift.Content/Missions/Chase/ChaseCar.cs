using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.hud;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;
using Ironshift.Kits.Car;

namespace Ironshift.Content.Missions.Chase;

/// <summary>
/// The player's patrol car: a root the manager shows, its moving part (tag "Roadcar") on the car kit with
/// the rams, the warning light that the thieves switch on when close (its first child), the "fail" child
/// of the out-of-bounds zones, an arrow to the nearest thief and the overhead camera that follows it.
/// </summary>
internal static class ChaseCar
{
    public const float TopSpeed = 30f;
    public const float OverheadHeight = 120f;

    private static readonly Material Warning = new("thief warning", Rgba.FromHex(0xFF3B2F).WithAlpha(0.4f)) { Emission = Rgba.FromHex(0x801810) };
    private static readonly Material ArrowPaint = ModelParts.Glowing("thief arrow", 0xFFC02A);

    public sealed record Rig(SceneObject Root, SceneObject Mover, hitdestroy Rams, CarController Drive, ThiefPointer Pointer, SceneObject Overhead);

    public static Rig Build(SceneObject parent, UiText bustCount, SceneObject bustedPicture, Template blast, UiText distanceText)
    {
        var root = parent.AddChild("Chase car");
        var mover = root.AddChild("Chase car body");
        mover.Tag = VehicleTags.Roadcar;
        var warning = mover.AddChild("Thief warning");
        // A red glow on the road round the car.
        ModelParts.Part(warning, "Glow", MeshShape.Cylinder(5.2f, 0.04f), Warning, new Vector3(0f, 0.3f, 0f));
        warning.SetActive(false);

        var wheels = PoliceCar.Build(mover.AddChild("Model"));
        var (size, center) = PoliceCar.BodyBox();
        mover.Add(new PhysicsBody { Mass = 1300f });
        // The box stops short of the road: the suspension ray carries the car.
        mover.Add(new BoxCollider { Size = size with { Y = size.Y - 0.1f }, Center = center with { Y = center.Y + 0.05f } });
        var fail = mover.AddChild("fail");
        fail.Tag = VehicleTags.Fail;
        fail.Add(new BoxCollider { Size = size * 0.8f, Center = center, IsTrigger = true });
        mover.Add(new CarCameraConfig { Distance = 9f, Height = 3.4f });
        var drive = mover.Add(new CarController
        {
            TopSpeed = TopSpeed, Acceleration = 12f, Wheels = wheels, WheelRadius = PoliceCar.WheelDiameter * 0.5f, RideHeight = 0.05f,
        });

        var overhead = parent.AddChild("Overhead camera");
        overhead.Transform.LocalPosition = new Vector3(0f, OverheadHeight, 0f);
        overhead.Transform.LocalRotation = EulerMath.FromEuler(90f, 0f, 0f);

        var rams = mover.Add(new hitdestroy
        {
            destroyTxt = bustCount, busted_img = bustedPicture, blackMat = StreetCars.Burnt, Explosion = blast,
            camera = overhead, hit_sound = mover.Add(new Ironshift.Engine.Audio.AudioSource()), hit = ChaseSounds.Ram,
        });

        var arrow = mover.AddChild("Thief arrow");
        arrow.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        arrow.Add(new MeshRenderer(MeshShape.Composite("thief arrow",
            new MeshPart(PrimitiveKind.Box, new(0.22f, 0.08f, 1.0f), new(0f, 0f, -0.2f), Quaternion.Identity),
            new MeshPart(PrimitiveKind.Cone, new(0.75f, 0.6f, 0.75f), new(0f, 0f, 0.55f), EulerMath.FromEuler(90f, 0f, 0f))), ArrowPaint));
        var pointer = mover.Add(new ThiefPointer { arrow = arrow, distanceText = distanceText });

        root.SetActive(false);
        return new Rig(root, mover, rams, drive, pointer, overhead);
    }
}
