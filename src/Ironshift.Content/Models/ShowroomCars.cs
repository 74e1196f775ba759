using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Content.Models;

/// <summary>
/// The flying cars of the showroom, built from primitives. The first three wear the shared car paint,
/// so each shows the colour scheme it brings; the others keep paint of their own. Designs 4 and 7 fly
/// on the spot, the rest lift off their wheels on folding wings.
/// </summary>
public static class ShowroomCars
{
    /// <summary>
    /// Span is the length of one wing, and 0 selects hover pods instead. Paint is a 0xRRGGBB value.
    /// </summary>
    public sealed record Design(string Name, uint Paint, float Length, float Width, float Span, int Thrusters, bool Fins,
        int Price, float Speed, float Brake, float Handling, float Accel);

    /// <summary>
    /// The position in this array is the design's index for PaintOf and Build, so reordering also
    /// changes which cars wear the shared paint.
    /// </summary>
    public static readonly Design[] Designs =
    [
        new("Stinger", 0xF2B705, 4.2f, 1.9f, 1.6f, 2, false, 0, 0.45f, 0.5f, 0.6f, 0.4f),
        new("Nova", 0xE8508C, 4.0f, 1.8f, 2.0f, 2, true, 1000, 0.55f, 0.45f, 0.65f, 0.5f),
        new("Verdant", 0x3DBE5A, 4.4f, 2.0f, 1.8f, 3, false, 2000, 0.6f, 0.6f, 0.55f, 0.55f),
        new("Comet", 0xE8E8EC, 4.6f, 1.9f, 2.4f, 2, true, 3500, 0.7f, 0.55f, 0.6f, 0.65f),
        new("Hoverline", 0x2F7FD0, 4.8f, 2.1f, 0f, 4, false, 5000, 0.72f, 0.7f, 0.75f, 0.6f),
        new("Ember", 0xD8402E, 4.3f, 1.9f, 2.2f, 2, true, 7000, 0.8f, 0.65f, 0.7f, 0.78f),
        new("Nightjar", 0x30343C, 4.9f, 2.0f, 2.6f, 3, true, 9000, 0.88f, 0.75f, 0.72f, 0.85f),
        new("Aurora", 0x8E5CD8, 5.0f, 2.2f, 0f, 4, true, 12000, 0.95f, 0.9f, 0.9f, 0.95f),
    ];

    internal static readonly Material Glass = new("car glass", Rgba.FromHex(0x1C2A3A)) { Emission = Rgba.FromHex(0x0C1A2A) };
    internal static readonly Material Tyre = ModelParts.Lit("car tyre", 0x1A1A1C);
    internal static readonly Material Chrome = ModelParts.Lit("car chrome", 0xB8C0CC);
    private static readonly Material Thrust = ModelParts.Glowing("car thrust", 0x58D8FF);
    internal static readonly Material Head = ModelParts.Glowing("car headlight", 0xFFF4C8);
    internal static readonly Material Tail = ModelParts.Glowing("car taillight", 0xFF3030);
    private static readonly Dictionary<uint, Material> Paints = new();

    /// <summary>The paint of design i: the shared car paint for the first three.</summary>
    public static Material PaintOf(int index)
    {
        // This returns before the table is read, so the Paint values of the first three designs
        // have no effect here.
        if (index < 3) return BodyPaint.Car;
        uint rgb = Designs[index].Paint;
        // Dictionary does not support concurrent writes. Holding the lock over both lookup and
        // insert also means one material per colour, and designs with equal Paint would share it.
        lock (Paints)
        {
            if (!Paints.TryGetValue(rgb, out var m)) Paints[rgb] = m = ModelParts.Lit($"car paint {rgb:X6}", rgb);
            return m;
        }
    }

    /// <summary>
    /// Builds design i under a new child of <paramref name="parent"/>, wheels on y = 0, facing +Z. The parts
    /// that never move against the car are merged into one shape per look ("Paintwork", "Glass", ...), so a
    /// car is a handful of draws; wheels, wings, hover pods and flames stay parts of their own, for the
    /// flying car's fold and the car kit's wheels.
    /// </summary>
    public static SceneObject Build(SceneObject parent, int index)
    {
        var d = Designs[index];
        var paint = PaintOf(index);
        var car = parent.AddChild(d.Name);
        car.Add(new ModelRoot());
        float l = d.Length, w = d.Width, half = l / 2f;
        var shell = new Shell();

        shell.Box(paint, new(w, 0.55f, l), new(0f, 0.62f, 0f));
        shell.Box(paint, new(w * 0.92f, 0.3f, 0.9f), new(0f, 0.55f, half + 0.25f), new(12f, 0f, 0f));
        shell.Box(Glass, new(w * 0.74f, 0.5f, l * 0.42f), new(0f, 1.13f, -0.15f));
        shell.Box(paint, new(w * 0.7f, 0.08f, l * 0.3f), new(0f, 1.42f, -0.2f));
        shell.Box(Chrome, new(w + 0.06f, 0.12f, l * 0.9f), new(0f, 0.36f, 0f));
        foreach (float x in new[] { -1f, 1f })
        {
            shell.Box(Head, new(0.36f, 0.1f, 0.06f), new(x * w * 0.32f, 0.7f, half + 0.02f));
            shell.Box(Tail, new(0.4f, 0.1f, 0.06f), new(x * w * 0.32f, 0.75f, -half - 0.02f));
            foreach (float z in new[] { -1f, 1f })
                ModelParts.Part(car, "Wheel", MeshShape.Cylinder(0.66f, 0.3f), Tyre, new(x * (w / 2f - 0.05f), 0.33f, z * l * 0.32f), new Vector3(0f, 0f, 90f));
            if (d.Span > 0f)
                ModelParts.Box(car, "Wing", new(d.Span, 0.07f, l * 0.34f), paint, new(x * (w / 2f + d.Span / 2f - 0.1f), 0.78f, -l * 0.12f), new Vector3(0f, x * -8f, x * -6f));
            else
                ModelParts.Part(car, "Hover pod", MeshShape.Capsule(0.55f, l * 0.8f), Chrome, new(x * (w / 2f + 0.2f), 0.5f, 0f), new Vector3(90f, 0f, 0f));
            if (d.Fins)
                shell.Box(paint, new(0.06f, 0.45f, 0.7f), new(x * w * 0.3f, 1.1f, -half + 0.35f), new(-15f, 0f, 0f));
        }
        for (int i = 0; i < d.Thrusters; i++)
        {
            float x = d.Thrusters == 1 ? 0f : (i / (float)(d.Thrusters - 1) - 0.5f) * w * 0.6f;
            shell.Add(Chrome, new(PrimitiveKind.Cylinder, new(0.34f, 0.5f, 0.34f), new(x, 0.62f, -half - 0.2f), EulerMath.FromEuler(90f, 0f, 0f)));
            ModelParts.Part(car, "Flame", MeshShape.Cylinder(0.24f, 0.06f), Thrust, new(x, 0.62f, -half - 0.47f), new Vector3(90f, 0f, 0f));
        }
        shell.Build(car, d.Name);
        return car;
    }

    /// <summary>The rigid parts of a car, gathered by look.</summary>
    private sealed class Shell
    {
        private readonly List<(Material Look, List<MeshPart> Parts)> looks = new();

        public void Box(Material look, Vector3 size, Vector3 at, Vector3? euler = null) =>
            Add(look, new MeshPart(PrimitiveKind.Box, size, at, euler is { } e ? EulerMath.FromEuler(e) : Quaternion.Identity));

        public void Add(Material look, MeshPart part)
        {
            int i = looks.FindIndex(g => ReferenceEquals(g.Look, look));
            if (i < 0) looks.Add((look, [part]));
            else looks[i].Parts.Add(part);
        }

        public void Build(SceneObject car, string design)
        {
            foreach (var (look, parts) in looks)
                car.AddChild(ShellName(look)).Add(new MeshRenderer(MeshShape.Composite($"{design} {look.Name}", [.. parts]), look));
        }

        private static string ShellName(Material look) =>
            ReferenceEquals(look, Glass) ? "Glass" : ReferenceEquals(look, Chrome) ? "Chrome"
            : ReferenceEquals(look, Head) ? "Headlights" : ReferenceEquals(look, Tail) ? "Tail lights" : "Paintwork";
    }
}
