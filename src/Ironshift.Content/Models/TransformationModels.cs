using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Game.presentation;
using Ironshift.Game.robot;

namespace Ironshift.Content.Models;

/// <summary>
/// The eight transformation models: the robot's parts folding into a vehicle (robot to vehicle) or back,
/// while the vehicle's own parts (wheels, tracks, gear) grow in or fold away.
/// </summary>
internal static class TransformationModels
{
    public static SceneObject RobotTo(SceneObject parent, string name, VehicleShape vehicle) => Build(parent, name, vehicle, toVehicle: true);
    public static SceneObject ToRobot(SceneObject parent, string name, VehicleShape vehicle) => Build(parent, name, vehicle, toVehicle: false);

    private static SceneObject Build(SceneObject parent, string name, VehicleShape vehicle, bool toVehicle)
    {
        var root = parent.AddChild(name);
        var parts = new List<Transform>();
        var robotPoses = new List<TransformationModel.Pose>();
        var vehiclePoses = new List<TransformationModel.Pose>();
        var materials = new List<Material?>();
        var robotColors = new List<Rgba>();
        var vehicleColors = new List<Rgba>();

        void Add(BodyPart look, TransformationModel.Pose robot, TransformationModel.Pose car, uint robotColor, uint carColor)
        {
            // Each part gets its own material, recoloured as it folds.
            var material = look.Glow ? ModelParts.Glowing(look.Name, robotColor) : ModelParts.Lit(look.Name, robotColor);
            // Painted parts carry the scheme chosen in the showroom while they fold.
            if (!look.Glow) material.Texture = (BodyPaint.ForBodyColour(robotColor) ?? BodyPaint.ForBodyColour(carColor))?.Texture;
            var part = ModelParts.Part(root, look.Name, BodyPart.UnitShape(look.Kind), material, robot.Position);
            parts.Add(part.Transform);
            robotPoses.Add(robot);
            vehiclePoses.Add(car);
            materials.Add(material);
            robotColors.Add(BodyPaint.Tint(robotColor));
            vehicleColors.Add(BodyPaint.Tint(carColor));
        }

        foreach (var r in RobotModel.Parts)
        {
            var v = vehicle.Refolded[r.Name];
            Add(r, PoseOf(r), PoseOf(v), r.Color, v.Color);
        }
        foreach (var e in vehicle.Extras)
            Add(e, PoseOf(e) with { Scale = Vector3.Zero }, PoseOf(e), e.Color, e.Color);

        root.Add(new TransformationModel
        {
            Parts = parts.ToArray(),
            From = (toVehicle ? robotPoses : vehiclePoses).ToArray(),
            To = (toVehicle ? vehiclePoses : robotPoses).ToArray(),
            Materials = materials.ToArray(),
            FromColors = (toVehicle ? robotColors : vehicleColors).ToArray(),
            ToColors = (toVehicle ? vehicleColors : robotColors).ToArray(),
        });
        AddCamera(root, vehicle);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The player watches the change from behind and above, level and centred on the model whatever its tilt;
    /// this camera draws over the body cameras.
    /// </summary>
    private static void AddCamera(SceneObject root, VehicleShape vehicle)
    {
        float back = vehicle.Name == "bus" ? 10f : 7f;
        var cam = root.AddChild("Camera");
        cam.Add(new LevelShotCamera { Subject = root.Transform, Offset = new Vector3(back * 0.55f, 3.4f, -back), LookHeight = 1.3f });
        CameraView.Add(cam, depth: 1f);
    }

    private static TransformationModel.Pose PoseOf(BodyPart p) => new(p.At, p.Rotation, p.Size);
}
