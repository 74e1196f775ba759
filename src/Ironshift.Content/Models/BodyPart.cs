using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Content.Models;

/// <summary>
/// One primitive of a body model, in the model's frame (origin on the ground under its centre, +Z ahead).
/// The primitive is a unit shape scaled to <see cref="Size"/>, so a transformation can fold it into another.
/// <see cref="Group"/> names the pivot it moves with in the playable body ("" for the root).
/// </summary>
internal sealed record BodyPart(string Name, PrimitiveKind Kind, Vector3 At, Vector3 Size, uint Color,
    Vector3 Euler = default, string Group = "", bool Glow = false)
{
    public Quaternion Rotation => EulerMath.FromEuler(Euler);

    public static BodyPart Box(string name, Vector3 at, Vector3 size, uint color, Vector3 euler = default, string group = "", bool glow = false) =>
        new(name, PrimitiveKind.Box, at, size, color, euler, group, glow);

    /// <summary>A wheel: a cylinder lying on its side, axle along X.</summary>
    public static BodyPart Wheel(string name, Vector3 at, float diameter, float width, uint color, string group = "") =>
        new(name, PrimitiveKind.Cylinder, at, new Vector3(diameter, width, diameter), color, new Vector3(0f, 0f, 90f), group);

    public BodyPart Mirror() => this with
    {
        Name = Name.Replace("left", "right"), At = At with { X = -At.X }, Euler = Euler with { Y = -Euler.Y, Z = -Euler.Z },
        Group = Group.Replace("Left", "Right"),
    };

    public static MeshShape UnitShape(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Cylinder => UnitCylinder,
        PrimitiveKind.Sphere => UnitSphere,
        PrimitiveKind.Cone => UnitCone,
        _ => UnitBox,
    };

    private static readonly MeshShape UnitBox = MeshShape.Box(1f, 1f, 1f);
    private static readonly MeshShape UnitCylinder = MeshShape.Cylinder(1f, 1f);
    private static readonly MeshShape UnitSphere = MeshShape.Sphere(1f);
    private static readonly MeshShape UnitCone = MeshShape.Cone(1f, 1f);
}

/// <summary>A vehicle as the robot's parts refolded (by robot part name) plus parts only the vehicle has.</summary>
internal sealed record VehicleShape(string Name, IReadOnlyDictionary<string, BodyPart> Refolded, IReadOnlyList<BodyPart> Extras);
