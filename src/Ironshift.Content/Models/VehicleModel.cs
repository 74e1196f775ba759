using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Content.Models;

/// <summary>Builds a vehicle's look under its moving part, with pivots for the groups (the tank's turret and barrel).</summary>
internal static class VehicleModel
{
    /// <summary>Pivots in the vehicle's frame, with their parents ("" is the model's root).</summary>
    private static readonly Dictionary<string, (string Parent, Vector3 At)> Pivots = new()
    {
        [VehicleShapes.Turret] = ("", new Vector3(0f, 1.55f, -0.3f)),
        [VehicleShapes.Barrel] = (VehicleShapes.Turret, new Vector3(0f, 1.95f, 0.9f)),
    };

    public static IEnumerable<BodyPart> AllParts(VehicleShape shape) => shape.Refolded.Values.Concat(shape.Extras);

    /// <summary>Returns the pivots that were made, by group name.</summary>
    public static Dictionary<string, SceneObject> Build(SceneObject model, VehicleShape shape, BodyMaterials materials)
    {
        var pivots = new Dictionary<string, SceneObject>();
        foreach (var p in AllParts(shape))
        {
            var holder = Pivot(model, p.Group, pivots);
            var part = ModelParts.Part(holder, p.Name, BodyPart.UnitShape(p.Kind), materials.For(p), p.At - PivotAt(p.Group), p.Euler);
            part.Transform.LocalScale = p.Size;
        }
        return pivots;
    }

    private static SceneObject Pivot(SceneObject model, string group, Dictionary<string, SceneObject> made)
    {
        if (group.Length == 0) return model;
        if (made.TryGetValue(group, out var pivot)) return pivot;
        var (parent, at) = Pivots[group];
        var holder = Pivot(model, parent, made);
        pivot = ModelParts.Joint(holder, group, at - PivotAt(parent));
        made[group] = pivot;
        return pivot;
    }

    private static Vector3 PivotAt(string group) => group.Length == 0 ? Vector3.Zero : Pivots[group].At;
}
