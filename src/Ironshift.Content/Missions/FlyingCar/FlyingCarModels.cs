using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Game.robot;

namespace Ironshift.Content.Missions.FlyingCar;

/// <summary>
/// A showroom car in its two forms. On the road its wings lie folded along the sides, its thrusters are
/// cold and its wheels stand; in the air the wings spread, the wheels fold flat under the body and the
/// thrusters burn. Cars without wings (designs 4 and 7) pull their hover pods in on the road.
/// </summary>
internal static class FlyingCarModels
{
    public enum Form { Road, Flight }

    /// <summary>Builds design <paramref name="index"/> under <paramref name="parent"/> in the given form; returns the model.</summary>
    public static SceneObject Build(SceneObject parent, int index, Form form)
    {
        var model = ShowroomCars.Build(parent, index);
        foreach (var (part, road, flight) in MovingParts(model, index)) Apply(part, form == Form.Road ? road : flight);
        return model;
    }

    /// <summary>A piece that folds design <paramref name="index"/> from one form into the other each time it is shown.</summary>
    public static SceneObject Piece(SceneObject parent, string name, int index, Form from, float seconds)
    {
        var piece = parent.AddChild(name);
        var model = ShowroomCars.Build(piece, index);
        var parts = new List<Transform>();
        var fromPoses = new List<TransformationModel.Pose>();
        var toPoses = new List<TransformationModel.Pose>();
        foreach (var (part, road, flight) in MovingParts(model, index))
        {
            parts.Add(part.Transform);
            fromPoses.Add(from == Form.Road ? road : flight);
            toPoses.Add(from == Form.Road ? flight : road);
        }
        piece.Add(new TransformationModel
        {
            Parts = parts.ToArray(), From = fromPoses.ToArray(), To = toPoses.ToArray(), Seconds = seconds, Lift = 0.25f,
        });
        // The player watches the fold from behind and to the side; this view draws over the vehicle cameras.
        var cam = piece.AddChild("Camera");
        var at = new Vector3(4.2f, 3.2f, -7.5f);
        cam.Transform.LocalPosition = at;
        cam.Transform.LocalRotation = EulerMath.LookRotation(new Vector3(0f, 0.9f, 0f) - at, Vector3.UnitY);
        MissionWorld.View(cam, depth: 1f);
        piece.SetActive(false);
        return piece;
    }

    private static void Apply(SceneObject part, TransformationModel.Pose pose)
    {
        part.Transform.LocalPosition = pose.Position;
        part.Transform.LocalRotation = pose.Rotation;
        part.Transform.LocalScale = pose.Scale;
    }

    /// <summary>The parts that move between the forms, with their road and flight poses.</summary>
    private static IEnumerable<(SceneObject Part, TransformationModel.Pose Road, TransformationModel.Pose Flight)> MovingParts(SceneObject model, int index)
    {
        var d = ShowroomCars.Designs[index];
        float w = d.Width;
        foreach (var part in model.Children.ToArray())
        {
            var t = part.Transform;
            var built = new TransformationModel.Pose(t.LocalPosition, t.LocalRotation, t.LocalScale);
            float side = MathF.Sign(t.LocalPosition.X);
            switch (part.Name)
            {
                case "Wing":
                    // Folded: pulled against the body and squeezed to a strip along the sill.
                    yield return (part, built with
                    {
                        Position = new Vector3(side * (w / 2f + 0.02f), 0.7f, t.LocalPosition.Z),
                        Rotation = EulerMath.FromEuler(0f, 0f, side * -80f),
                        Scale = new Vector3(0.12f, 1f, 1f),
                    }, built);
                    break;
                case "Hover pod":
                    yield return (part, built with { Position = new Vector3(side * (w / 2f - 0.15f), 0.5f, 0f), Scale = new Vector3(0.7f) }, built);
                    break;
                case "Wheel":
                    // Folded: turned flat under the body like landing discs.
                    yield return (part, built, built with
                    {
                        Position = new Vector3(t.LocalPosition.X * 0.9f, 0.3f, t.LocalPosition.Z),
                        Rotation = Quaternion.Identity,
                        Scale = new Vector3(0.9f, 0.5f, 0.9f),
                    });
                    break;
                case "Flame":
                    yield return (part, built with { Scale = Vector3.Zero }, built with { Scale = new Vector3(1f, 9f, 1f) });
                    break;
            }
        }
    }
}
