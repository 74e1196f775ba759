/*
 * Defines the robot as data, a table of joint pivots and a list of body boxes, and builds the
 * jointed figure from it. Both tables hold positions in the model's own frame, so a part can be
 * read or moved without working through its parents. Build creates the joints first, then hangs
 * each part from the joint its group names, turning positions into local offsets on the way. The
 * private Build fills Parts once, when the type is initialised.
 */
using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Content.Models;

/// <summary>
/// The robot: a humanoid of boxes about 3.4 units tall, with joints at hips, spine, neck, shoulders,
/// elbows and knees for the walking and special-move poses. Its parts are what every vehicle refolds.
/// </summary>
internal static class RobotModel
{
    public const uint Blue = 0x2E5EAA, Silver = 0xC8CDD4, Red = 0xD23B3B, Dark = 0x2A2D33, Visor = 0x5CE1FF;

    /// <summary>Joint pivots in the model's frame at rest, with their parents.</summary>
    public static readonly (string Name, string Parent, Vector3 At)[] Joints =
    [
        ("Hips", "", new(0f, 1.4f, 0f)),
        ("Spine", "Hips", new(0f, 1.8f, 0f)),
        ("Neck", "Spine", new(0f, 2.8f, 0f)),
        ("ShoulderLeft", "Spine", new(-0.95f, 2.6f, 0f)),
        ("ElbowLeft", "ShoulderLeft", new(-0.95f, 1.85f, 0f)),
        ("ShoulderRight", "Spine", new(0.95f, 2.6f, 0f)),
        ("ElbowRight", "ShoulderRight", new(0.95f, 1.85f, 0f)),
        ("HipLeft", "Hips", new(-0.33f, 1.42f, 0f)),
        ("KneeLeft", "HipLeft", new(-0.33f, 0.8f, 0f)),
        ("HipRight", "Hips", new(0.33f, 1.42f, 0f)),
        ("KneeRight", "HipRight", new(0.33f, 0.8f, 0f)),
    ];

    public static readonly BodyPart[] Parts = Build();

    private static BodyPart[] Build()
    {
        var centre = new List<BodyPart>
        {
            BodyPart.Box("pelvis", new(0f, 1.5f, 0f), new(1.1f, 0.45f, 0.6f), Dark, group: "Hips"),
            BodyPart.Box("torso", new(0f, 2.25f, 0f), new(1.5f, 1.0f, 0.85f), Blue, group: "Spine"),
            BodyPart.Box("chest", new(0f, 2.4f, 0.45f), new(1.1f, 0.55f, 0.1f), Red, group: "Spine"),
            BodyPart.Box("head", new(0f, 3.08f, 0f), new(0.6f, 0.55f, 0.6f), Silver, group: "Neck"),
            BodyPart.Box("visor", new(0f, 3.12f, 0.31f), new(0.46f, 0.13f, 0.04f), Visor, group: "Neck", glow: true),
        };
        var left = new[]
        {
            BodyPart.Box("shoulder left", new(-0.98f, 2.62f, 0f), new(0.55f, 0.42f, 0.65f), Red, group: "ShoulderLeft"),
            BodyPart.Box("upper arm left", new(-0.95f, 2.15f, 0f), new(0.32f, 0.7f, 0.36f), Silver, group: "ShoulderLeft"),
            BodyPart.Box("forearm left", new(-0.95f, 1.52f, 0.04f), new(0.4f, 0.66f, 0.44f), Blue, group: "ElbowLeft"),
            BodyPart.Box("thigh left", new(-0.33f, 1.08f, 0f), new(0.42f, 0.7f, 0.48f), Silver, group: "HipLeft"),
            BodyPart.Box("shin left", new(-0.33f, 0.48f, 0f), new(0.48f, 0.7f, 0.54f), Blue, group: "KneeLeft"),
            BodyPart.Box("foot left", new(-0.33f, 0.07f, 0.1f), new(0.52f, 0.14f, 0.78f), Dark, group: "KneeLeft"),
        };
        centre.AddRange(left);
        // The right limbs follow in the same order as the left, so a right part sits six places
        // after its twin: left at 5 to 10, right at 11 to 16. Each mirrored part's group must be a
        // name in Joints, or the lookup in Build throws.
        centre.AddRange(left.Select(p => p.Mirror()));
        return centre.ToArray();
    }

    /// <summary>Builds the jointed robot under <paramref name="model"/>; returns the joints by name.</summary>
    public static Dictionary<string, SceneObject> Build(SceneObject model, BodyMaterials materials)
    {
        var joints = new Dictionary<string, SceneObject>();
        var at = new Dictionary<string, Vector3>();
        // A parent must stand above its children in Joints, because its object and position are
        // looked up here. An empty parent name means the model itself.
        foreach (var (name, parent, pos) in Joints)
        {
            var holder = parent.Length == 0 ? model : joints[parent];
            var parentAt = parent.Length == 0 ? Vector3.Zero : at[parent];
            // Subtracting is enough because no joint is rotated or scaled at rest. ElbowLeft at y
            // 1.85 under ShoulderLeft at 2.6 gets the offset (0, -0.75, 0).
            joints[name] = ModelParts.Joint(holder, name, pos - parentAt);
            at[name] = pos;
        }
        foreach (var p in Parts)
        {
            var joint = joints[p.Group];
            // The same conversion applies to parts: the left shin at y 0.48 hangs 0.32 below its
            // knee at 0.8.
            var part = ModelParts.Part(joint, p.Name, BodyPart.UnitShape(p.Kind), materials.For(p), p.At - at[p.Group], p.Euler);
            // The size goes on the part, never on the joint, where it would stretch everything
            // further down the limb.
            part.Transform.LocalScale = p.Size;
        }
        return joints;
    }
}
