/*
 * Builds a conversion piece with a road car and a helicopter in one place, and gives
 * TransformationModel a start and an end pose for every moving part. The car folds part by part,
 * the helicopter scales as a whole, and the direction flag only swaps the two pose lists.
 */
using System.Numerics;
using Ironshift.Content.Missions.FlyingCar;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Game.robot;

namespace Ironshift.Content.Missions.Helicopter;

/// <summary>
/// The two conversion pieces: the road car's parts fold away into its middle while the helicopter grows
/// out of it with its rotor turning (or the other way round), watched by a camera of the piece's own.
/// </summary>
internal static class HelicopterPieces
{
    public const float FoldSeconds = 1.5f;

    public static SceneObject Piece(SceneObject parent, string name, int vehicle, Material paint, Material trim, bool toHelicopter)
    {
        var piece = parent.AddChild(name);
        var car = FlyingCarModels.Build(piece, vehicle, FlyingCarModels.Form.Road);
        var heli = piece.AddChild("Helicopter model");
        HelicopterModels.Build(heli, paint, trim);

        // The three lists run in step: index i is the same part in each, so every addition must be
        // made to all three.
        var parts = new List<Transform>();
        var carPoses = new List<TransformationModel.Pose>();
        var gone = new List<TransformationModel.Pose>();
        var middle = new Vector3(0f, 0.9f, 0f);
        foreach (var part in car.Children)
        {
            parts.Add(part.Transform);
            carPoses.Add(new(part.Transform.LocalPosition, part.Transform.LocalRotation, part.Transform.LocalScale));
            // Moves 70 percent of the way to the middle while shrinking to nothing: a part at (1,
            // 0.9, 0) ends at (0.3, 0.9, 0).
            gone.Add(new(Vector3.Lerp(part.Transform.LocalPosition, middle, 0.7f), part.Transform.LocalRotation, Vector3.Zero));
        }
        parts.Add(heli.Transform);
        var heliShown = new TransformationModel.Pose(Vector3.Zero, Quaternion.Identity, Vector3.One);
        // Folded means scale zero and a quarter turn, so the helicopter swings round as it grows.
        var heliFolded = new TransformationModel.Pose(middle, EulerMath.FromEuler(0f, 90f, 0f), Vector3.Zero);
        // Crossed on purpose: the helicopter is folded while the car is whole, and shown once the
        // car is gone.
        carPoses.Add(heliFolded);
        gone.Add(heliShown);
        piece.Add(new TransformationModel
        {
            Parts = parts.ToArray(),
            From = toHelicopter ? carPoses.ToArray() : gone.ToArray(),
            To = toHelicopter ? gone.ToArray() : carPoses.ToArray(),
            Seconds = FoldSeconds, Lift = 0.8f,
        });

        var cam = piece.AddChild("Camera");
        var at = new Vector3(6f, 4f, -9.5f);
        cam.Transform.LocalPosition = at;
        cam.Transform.LocalRotation = EulerMath.LookRotation(new Vector3(0f, 1.6f, 0f) - at, Vector3.UnitY);
        MissionWorld.View(cam, depth: 1f);
        piece.SetActive(false);
        return piece;
    }
}
