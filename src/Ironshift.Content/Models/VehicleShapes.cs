/*
 * Holds the layouts that let one set of named robot parts pose as a bus, car, jet or tank. Each
 * vehicle field passes three lists to Make, which returns a VehicleShape: a map of refolded parts
 * keyed by robot part name, plus extras with no robot counterpart. TransformationModels looks
 * parts up in that map to pair a robot pose with its vehicle pose, while VehicleModel builds the
 * map and the extras together as the finished body. Part names are therefore a contract with
 * RobotModel.Parts, whatever the part looks like on the vehicle.
 */
using System.Numerics;

namespace Ironshift.Content.Models;

/// <summary>
/// The four vehicles as the robot's parts refolded, plus wheels, tracks and the like. Frames: origin on the
/// ground under the vehicle's centre, +Z ahead. Groups are the pivots of the playable body.
/// </summary>
internal static class VehicleShapes
{
    private const uint Glass = 0x1D3A55, Tyre = 0x1B1C1F, Light = 0xFFF3C4, RearLight = 0xFF3B2F;

    /// <summary>
    /// These strings are the keys of VehicleModel's pivot table, where Barrel hangs under Turret so
    /// that the gun turns with it. A part whose group is neither empty nor in that table makes the
    /// build throw on lookup.
    /// </summary>
    public const string Turret = "Turret", Barrel = "Barrel";

    /// <summary>
    /// The feet are placed as they are because they do unrelated jobs here: one is a pane across
    /// the tail at z -4.97, the other a pane on the right side at x 1.33. Mirroring the left one,
    /// which is centred on x 0, would only put a second pane in the same place.
    /// </summary>
    public static readonly VehicleShape Bus = Make("bus",
    [
        Box("torso", new(0f, 1.3f, 0f), new(2.6f, 1.4f, 10f), 0xF2B705),
        Box("pelvis", new(0f, 3.05f, 0f), new(2.5f, 0.2f, 9.8f), 0xF4F1E8),
        Box("chest", new(0f, 0.8f, 5.02f), new(2.4f, 0.45f, 0.12f), RobotModel.Dark),
        Box("head", new(0f, 2.45f, 4.97f), new(2.3f, 0.95f, 0.1f), Glass),
        Box("visor", new(0f, 2.92f, 5.0f), new(1.6f, 0.2f, 0.06f), 0xFFB347, glow: true),
        Box("shoulder left", new(-1.31f, 2.45f, 0.3f), new(0.06f, 0.8f, 8.4f), Glass),
        Box("upper arm left", new(-0.63f, 2.5f, 0f), new(1.24f, 1.0f, 9.9f), 0xF2B705),
        Box("forearm left", new(-1.32f, 1.0f, 0f), new(0.05f, 0.22f, 9.6f), RobotModel.Red),
        Box("thigh left", new(-0.9f, 1.1f, 5.04f), new(0.42f, 0.24f, 0.06f), Light, glow: true),
        Box("shin left", new(-0.65f, 0.75f, -5.02f), new(1.25f, 0.4f, 0.12f), RobotModel.Dark),
    ],
    [
        Box("foot left", new(0f, 2.45f, -4.97f), new(2.2f, 0.75f, 0.1f), Glass),
        Box("foot right", new(1.33f, 1.55f, 3.9f), new(0.05f, 1.9f, 1.0f), Glass),
    ],
    [
        BodyPart.Wheel("wheel front left", new(-1.2f, 0.5f, 3.3f), 1.0f, 0.42f, Tyre),
        BodyPart.Wheel("wheel front right", new(1.2f, 0.5f, 3.3f), 1.0f, 0.42f, Tyre),
        BodyPart.Wheel("wheel rear left", new(-1.2f, 0.5f, -3.3f), 1.0f, 0.42f, Tyre),
        BodyPart.Wheel("wheel rear right", new(1.2f, 0.5f, -3.3f), 1.0f, 0.42f, Tyre),
        Box("rear light left", new(-1.0f, 1.1f, -5.04f), new(0.3f, 0.3f, 0.05f), RearLight, glow: true),
        Box("rear light right", new(1.0f, 1.1f, -5.04f), new(0.3f, 0.3f, 0.05f), RearLight, glow: true),
    ]);

    /// <summary>
    /// The limbs all form symmetric pairs, so the as-is list is empty: five centre parts and six
    /// left ones become 17 map entries. Extras are not mirrored, which is why both sides of the
    /// wheels and spoiler posts are written out.
    /// </summary>
    public static readonly VehicleShape Car = Make("car",
    [
        Box("torso", new(0f, 0.62f, 0f), new(1.9f, 0.55f, 4.4f), 0xD7263D),
        Box("pelvis", new(0f, 1.3f, -0.35f), new(1.45f, 0.08f, 1.5f), 0xD7263D),
        Box("chest", new(0f, 0.58f, 2.21f), new(1.3f, 0.24f, 0.05f), RobotModel.Dark),
        Box("head", new(0f, 1.08f, -0.3f), new(1.55f, 0.42f, 1.95f), Glass),
        Box("visor", new(0f, 0.74f, -2.21f), new(1.5f, 0.09f, 0.04f), RearLight, glow: true),
        Box("shoulder left", new(-0.76f, 0.93f, 1.35f), new(0.38f, 0.14f, 1.2f), 0xD7263D),
        Box("upper arm left", new(-0.76f, 0.95f, -1.45f), new(0.4f, 0.18f, 1.1f), 0xD7263D),
        Box("forearm left", new(-0.96f, 0.4f, 0f), new(0.04f, 0.13f, 3.0f), RobotModel.Dark),
        Box("thigh left", new(-0.36f, 0.91f, 1.4f), new(0.72f, 0.06f, 1.5f), 0xB81E33),
        Box("shin left", new(-0.62f, 0.7f, 2.21f), new(0.36f, 0.12f, 0.04f), Light, glow: true),
        Box("foot left", new(-0.4f, 1.1f, -2.05f), new(0.8f, 0.06f, 0.35f), RobotModel.Dark),
    ], [],
    [
        BodyPart.Wheel("wheel front left", new(-0.92f, 0.36f, 1.35f), 0.72f, 0.3f, Tyre),
        BodyPart.Wheel("wheel front right", new(0.92f, 0.36f, 1.35f), 0.72f, 0.3f, Tyre),
        BodyPart.Wheel("wheel rear left", new(-0.92f, 0.36f, -1.4f), 0.72f, 0.3f, Tyre),
        BodyPart.Wheel("wheel rear right", new(0.92f, 0.36f, -1.4f), 0.72f, 0.3f, Tyre),
        Box("spoiler post left", new(-0.55f, 0.98f, -2.05f), new(0.08f, 0.2f, 0.12f), RobotModel.Dark),
        Box("spoiler post right", new(0.55f, 0.98f, -2.05f), new(0.08f, 0.2f, 0.12f), RobotModel.Dark),
    ]);

    /// <summary>
    /// The fuselage pieces overlap or meet along z so that no gap shows: the torso ends at 3.75,
    /// the chest runs from 3.65 to 4.75, and the nose cone, 1.0 long and centred at 5.25, starts at
    /// 4.75. The cone's 90 degree turn about X lays its upright axis along +Z. Moving one piece
    /// means checking its neighbours.
    /// </summary>
    public static readonly VehicleShape Jet = Make("jet",
    [
        Box("torso", new(0f, 1.6f, 0f), new(1.3f, 1.15f, 7.5f), 0x8E9AAF),
        Box("pelvis", new(0f, 1.6f, -3.95f), new(1.1f, 0.95f, 0.8f), RobotModel.Dark),
        Box("chest", new(0f, 1.55f, 4.2f), new(0.95f, 0.8f, 1.1f), 0x8E9AAF),
        Box("head", new(0f, 2.3f, 1.8f), new(0.7f, 0.5f, 2.0f), Glass),
        Box("visor", new(0f, 1.6f, -4.37f), new(0.8f, 0.7f, 0.05f), 0xFF8A2B, glow: true),
        Box("shoulder left", new(-1.4f, 1.55f, -0.2f), new(1.5f, 0.2f, 2.8f), 0x7B879C),
        Box("upper arm left", new(-3.0f, 1.52f, -0.6f), new(1.8f, 0.15f, 2.0f), 0x8E9AAF, euler: new(0f, 12f, 0f)),
        Box("forearm left", new(-4.0f, 1.5f, -1.0f), new(0.3f, 0.3f, 1.3f), RobotModel.Red),
        Box("thigh left", new(-0.5f, 2.5f, -3.4f), new(0.12f, 1.4f, 1.1f), 0x7B879C, euler: new(0f, 0f, 15f)),
        Box("shin left", new(-1.3f, 1.62f, -3.6f), new(1.5f, 0.12f, 1.0f), 0x8E9AAF),
        Box("foot left", new(-0.78f, 1.25f, 1.0f), new(0.32f, 0.5f, 1.6f), RobotModel.Dark),
    ], [],
    [
        new BodyPart("nose", Ironshift.Engine.Rendering.PrimitiveKind.Cone, new(0f, 1.55f, 5.25f), new(0.85f, 1.0f, 0.85f), 0x8E9AAF, new(90f, 0f, 0f)),
        BodyPart.Wheel("gear front", new(0f, 0.35f, 3.0f), 0.6f, 0.2f, Tyre),
        BodyPart.Wheel("gear left", new(-1.1f, 0.35f, -1.0f), 0.6f, 0.22f, Tyre),
        BodyPart.Wheel("gear right", new(1.1f, 0.35f, -1.0f), 0.6f, 0.22f, Tyre),
        Box("strut front", new(0f, 0.75f, 3.0f), new(0.1f, 0.7f, 0.1f), RobotModel.Silver),
        Box("strut left", new(-1.1f, 0.78f, -1.0f), new(0.1f, 0.75f, 0.1f), RobotModel.Silver),
        Box("strut right", new(1.1f, 0.78f, -1.0f), new(0.1f, 0.75f, 0.1f), RobotModel.Silver),
    ]);

    /// <summary>
    /// Grouped parts are still given in the vehicle's frame, and VehicleModel subtracts the pivot:
    /// "upper arm right" at z 2.6, under the barrel pivot at 0.9, ends up 1.7 ahead of it. The
    /// upper arms lie one behind the other on the centre line, so they cannot be a mirrored pair.
    /// The road wheels step by 1.2 from z -2.4 to 2.4 on each side.
    /// </summary>
    public static readonly VehicleShape Tank = Make("tank",
    [
        Box("torso", new(0f, 0.95f, 0f), new(3.0f, 0.9f, 6.0f), 0x5B6B3A),
        Box("pelvis", new(0f, 1.45f, -0.2f), new(2.6f, 0.14f, 5.0f), 0x4E5C31),
        Box("chest", new(0f, 1.05f, 3.05f), new(2.8f, 0.6f, 0.22f), 0x4E5C31, euler: new(-30f, 0f, 0f)),
        Box("head", new(0f, 1.95f, -0.3f), new(1.9f, 0.8f, 2.4f), 0x66773F, group: Turret),
        Box("visor", new(0.5f, 2.12f, 0.92f), new(0.4f, 0.12f, 0.05f), 0x7CFF6B, group: Turret, glow: true),
        Box("shoulder left", new(-1.0f, 1.9f, -0.3f), new(0.14f, 0.6f, 2.0f), 0x4E5C31, group: Turret),
        Box("forearm left", new(-1.6f, 1.35f, 0f), new(0.5f, 0.1f, 6.2f), 0x4E5C31),
        Box("thigh left", new(-1.55f, 0.55f, 0f), new(0.55f, 1.0f, 6.4f), Tyre),
        Box("shin left", new(-0.8f, 1.52f, -3.0f), new(0.3f, 0.3f, 0.25f), RobotModel.Dark),
        Box("foot left", new(-0.9f, 1.6f, -2.4f), new(0.6f, 0.3f, 0.7f), 0x4E5C31),
    ],
    [
        Box("upper arm left", new(0f, 1.95f, 1.05f), new(0.7f, 0.5f, 0.3f), 0x4E5C31, group: Barrel),
        Box("upper arm right", new(0f, 1.95f, 2.6f), new(0.26f, 0.26f, 3.0f), RobotModel.Dark, group: Barrel),
    ],
    [
        .. Enumerable.Range(0, 5).SelectMany(i => new[]
        {
            BodyPart.Wheel($"road wheel left {i}", new(-1.55f, 0.45f, -2.4f + 1.2f * i), 0.8f, 0.6f, 0x3A3D35),
            BodyPart.Wheel($"road wheel right {i}", new(1.55f, 0.45f, -2.4f + 1.2f * i), 0.8f, 0.6f, 0x3A3D35),
        }),
        new BodyPart("hatch", Ironshift.Engine.Rendering.PrimitiveKind.Cylinder, new(-0.4f, 2.42f, -0.7f), new(0.7f, 0.16f, 0.7f), 0x4E5C31, Group: Turret),
    ]);

    private static BodyPart Box(string name, Vector3 at, Vector3 size, uint color, Vector3 euler = default, string group = "", bool glow = false) =>
        BodyPart.Box(name, at, size, color, euler, group, glow);

    /// <summary>Left-hand and centre parts are mirrored to the right; <paramref name="asIs"/> are taken as they are.</summary>
    private static VehicleShape Make(string name, BodyPart[] mirrored, BodyPart[] asIs, BodyPart[] extras)
    {
        // A later write replaces an earlier one without an error, so a name repeated within a list
        // keeps its last entry.
        var map = new Dictionary<string, BodyPart>();
        foreach (var p in mirrored)
        {
            // A centre part such as "torso" is stored once, while "shin left" also yields "shin
            // right". Replace changes each "left" it finds, so the word should occur just once in
            // a name.
            map[p.Name] = p;
            if (p.Name.EndsWith(" left", StringComparison.Ordinal)) map[p.Name.Replace("left", "right")] = p.Mirror();
        }
        // This runs after the mirroring so that an as-is part wins over a mirrored one of the same
        // name.
        foreach (var p in asIs) map[p.Name] = p;
        // A missing part would otherwise surface later, as a failed lookup while a transformation
        // is built. As the shapes are static fields, the exception reaches the caller as a type
        // initialisation failure, and one incomplete vehicle makes all four unusable. The check
        // runs one way: a name the robot lacks passes, is drawn on the finished vehicle, but is
        // not folded.
        foreach (var robotPart in RobotModel.Parts)
            if (!map.ContainsKey(robotPart.Name)) throw new InvalidOperationException($"The {name} leaves the robot's {robotPart.Name} unplaced.");
        return new VehicleShape(name, map, extras);
    }
}
