using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;

namespace Ironshift.Content.Models;

/// <summary>
/// The thirteen street cars of the chase: each look is a thief car, the ordinary traffic car it stands in
/// for before the reveal, and the car shown in the cut-scene. Built from a few composite shapes per car,
/// wheels on y = 0, facing +Z.
/// </summary>
public static class StreetCars
{
    public enum Style { Sedan, Hatch, Van, Pickup, Sports, Suv }

    /// <summary>Cabin from <see cref="CabinRear"/> to <see cref="CabinFront"/>, as shares of the length from the back.</summary>
    public sealed record Design(string Name, uint Paint, Style Style, float Length, float Width, float BodyHeight,
        float CabinRear, float CabinFront, float CabinHeight);

    public static readonly Design[] Designs =
    [
        new("Jackal", 0xF2C12E, Style.Sedan, 4.4f, 1.9f, 0.62f, 0.28f, 0.7f, 0.5f),
        new("Viper", 0xD8402E, Style.Sports, 4.3f, 1.95f, 0.46f, 0.3f, 0.62f, 0.38f),
        new("Mule", 0x7A5A3A, Style.Van, 4.9f, 2.0f, 1.35f, 0.12f, 0.92f, 0.55f),
        new("Hornet", 0x9BD43A, Style.Hatch, 3.8f, 1.8f, 0.6f, 0.08f, 0.68f, 0.55f),
        new("Raven", 0x26282E, Style.Suv, 4.7f, 2.05f, 0.85f, 0.08f, 0.82f, 0.6f),
        new("Marlin", 0x2F9FB0, Style.Sedan, 4.6f, 1.9f, 0.6f, 0.3f, 0.72f, 0.48f),
        new("Bison", 0xB06A2A, Style.Pickup, 5.0f, 2.05f, 0.8f, 0.45f, 0.74f, 0.62f),
        new("Orchid", 0x9E5CD8, Style.Hatch, 3.9f, 1.8f, 0.62f, 0.1f, 0.7f, 0.52f),
        new("Falcon", 0xC8CCD4, Style.Sports, 4.5f, 2.0f, 0.44f, 0.32f, 0.6f, 0.36f),
        new("Badger", 0x4A5D2E, Style.Suv, 4.5f, 2.0f, 0.9f, 0.1f, 0.8f, 0.58f),
        new("Flamingo", 0xE86AA0, Style.Sedan, 4.3f, 1.85f, 0.6f, 0.27f, 0.7f, 0.5f),
        new("Walrus", 0x2C4A8A, Style.Van, 5.1f, 2.05f, 1.4f, 0.1f, 0.9f, 0.5f),
        new("Coyote", 0xE07A1F, Style.Pickup, 4.8f, 2.0f, 0.78f, 0.46f, 0.76f, 0.6f),
    ];

    public const float WheelDiameter = 0.72f;
    public const float WheelWidth = 0.3f;
    /// <summary>Height of the body's underside above the road.</summary>
    public const float Floor = 0.32f;

    // Children of a thief car, where the busting expects them.
    public const int BodyChild = 0, FirstLooseChild = 1, LooseParts = 4, HiddenOnBust = 8;
    public const int ExtraChild = 5, BumperChild = 6, BarAnchorChild = 7;

    // The showroom's glass, tyres, chrome and lamps, shared so the cars draw together.
    internal static Material Glass => ShowroomCars.Glass;
    internal static Material Tyre => ShowroomCars.Tyre;
    internal static Material Chrome => ShowroomCars.Chrome;
    internal static Material Head => ShowroomCars.Head;
    internal static Material Tail => ShowroomCars.Tail;
    internal static readonly Material Trim = ModelParts.Lit("street trim", 0x2A2C30);

    /// <summary>The burnt look of a busted car.</summary>
    public static readonly Material Burnt = ModelParts.Lit("burnt car", 0x141414);

    private static readonly Material[] Paints = Designs.Select(d => ModelParts.Lit($"street paint {d.Name}", d.Paint)).ToArray();
    private static readonly MeshShape Wheel = MeshShape.Cylinder(WheelDiameter, WheelWidth);

    public static Material PaintOf(int look) => Paints[look];

    /// <summary>Top of the body box, ground up.</summary>
    public static float BodyTop(Design d) => Floor + d.BodyHeight;

    /// <summary>The car's solid box: the body and cabin, ground clear.</summary>
    public static (Vector3 Size, Vector3 Center) BodyBox(Design d)
    {
        float top = BodyTop(d) + d.CabinHeight;
        return (new Vector3(d.Width, top - Floor, d.Length), new Vector3(0f, (top + Floor) * 0.5f, 0f));
    }

    /// <summary>
    /// A look built as one model under <paramref name="car"/>: the traffic and cut-scene cars, which never
    /// come apart.
    /// </summary>
    public static void BuildWhole(SceneObject car, int look)
    {
        var d = Designs[look];
        car.Add(new ModelRoot());
        BuildBody(car.AddChild("Body"), d, Paints[look]);
        foreach (var (name, at) in WheelPoints(d))
            ModelParts.Part(car, name, Wheel, Tyre, at, new Vector3(0f, 0f, 90f));
        BuildExtra(car.AddChild("Extra"), d, Paints[look]);
        BuildBumpers(car.AddChild("Bumpers"), d);
        BuildLights(car.AddChild("Lights"), d);
    }

    /// <summary>
    /// A thief car's children: 0 the body (meshes, the solid box), 1 to 4 the wheels on their own kinematic
    /// bodies (they fall on a bust), 5 the extra (spoiler, rack or bed), 6 the bumpers, 7 the point the
    /// health bar hangs at, 8 the lights (out on a bust).
    /// </summary>
    public static void BuildThief(SceneObject car, int look, int looseLayer)
    {
        var d = Designs[look];
        car.Add(new ModelRoot());
        var body = car.AddChild("Body");
        BuildBody(body, d, Paints[look]);
        var (size, center) = BodyBox(d);
        body.Add(new BoxCollider { Size = size, Center = center });
        foreach (var (name, at) in WheelPoints(d))
        {
            var wheel = car.AddChild(name);
            wheel.Layer = looseLayer;
            wheel.Transform.LocalPosition = at;
            ModelParts.Part(wheel, "Tyre", Wheel, Tyre, Vector3.Zero, new Vector3(0f, 0f, 90f));
            wheel.Add(new SphereCollider { Radius = WheelDiameter * 0.5f });
            wheel.Add(new PhysicsBody { IsKinematic = true, Mass = 25f, AngularDrag = 0.5f });
            wheel.Add(new Ironshift.Game.presentation.LoosePart());
        }
        BuildExtra(car.AddChild("Extra"), d, Paints[look]);
        BuildBumpers(car.AddChild("Bumpers"), d);
        car.AddChild("Bar anchor").Transform.LocalPosition = new Vector3(0f, BodyTop(d) + d.CabinHeight + 0.9f, 0f);
        BuildLights(car.AddChild("Lights"), d);
    }

    private static IEnumerable<(string Name, Vector3 At)> WheelPoints(Design d)
    {
        float x = d.Width * 0.5f - WheelWidth * 0.4f, z = d.Length * 0.33f, y = WheelDiameter * 0.5f;
        yield return ("Wheel front left", new Vector3(-x, y, z));
        yield return ("Wheel front right", new Vector3(x, y, z));
        yield return ("Wheel rear left", new Vector3(-x, y, -z));
        yield return ("Wheel rear right", new Vector3(x, y, -z));
    }

    /// <summary>Lower body and roof in paint, the cabin's glass a child.</summary>
    private static void BuildBody(SceneObject body, Design d, Material paint)
    {
        float l = d.Length, w = d.Width, top = BodyTop(d);
        float rear = -l * 0.5f + l * d.CabinRear, front = -l * 0.5f + l * d.CabinFront;
        float cabinLength = front - rear, cabinMid = (front + rear) * 0.5f;
        var parts = new List<MeshPart>
        {
            Part(new(w, d.BodyHeight, l), new(0f, Floor + d.BodyHeight * 0.5f, 0f)),
            Part(new(w * 0.84f, 0.08f, cabinLength * 0.92f), new(0f, top + d.CabinHeight + 0.04f, cabinMid)),
        };
        if (d.Style is Style.Sedan or Style.Sports)
            parts.Add(Part(new(w * 0.9f, 0.1f, l * 0.5f - front), new(0f, top + 0.02f, (front + l * 0.5f) * 0.5f), new(-4f, 0f, 0f)));
        body.Add(new MeshRenderer(MeshShape.Composite($"{d.Name} body", [.. parts]), paint));
        ModelParts.Part(body, "Cabin", MeshShape.Box(w * 0.86f, d.CabinHeight, cabinLength), Glass, new(0f, top + d.CabinHeight * 0.5f, cabinMid));
    }

    /// <summary>What sets a style apart: a spoiler, a roof rack, a pick-up bed, a van's roof vent.</summary>
    private static void BuildExtra(SceneObject extra, Design d, Material paint)
    {
        float l = d.Length, w = d.Width, top = BodyTop(d);
        switch (d.Style)
        {
            case Style.Sports:
                extra.Add(new MeshRenderer(MeshShape.Composite($"{d.Name} spoiler",
                    Part(new(w * 0.9f, 0.06f, 0.35f), new(0f, top + 0.32f, -l * 0.47f)),
                    Part(new(0.08f, 0.3f, 0.12f), new(-w * 0.3f, top + 0.15f, -l * 0.46f)),
                    Part(new(0.08f, 0.3f, 0.12f), new(w * 0.3f, top + 0.15f, -l * 0.46f))), Trim));
                break;
            case Style.Suv:
                float roof = top + d.CabinHeight + 0.1f;
                extra.Add(new MeshRenderer(MeshShape.Composite($"{d.Name} rack",
                    Part(new(0.06f, 0.08f, l * 0.55f), new(-w * 0.36f, roof, -l * 0.05f)),
                    Part(new(0.06f, 0.08f, l * 0.55f), new(w * 0.36f, roof, -l * 0.05f)),
                    Part(new(w * 0.76f, 0.05f, 0.06f), new(0f, roof + 0.04f, l * 0.15f)),
                    Part(new(w * 0.76f, 0.05f, 0.06f), new(0f, roof + 0.04f, -l * 0.25f))), Chrome));
                break;
            case Style.Pickup:
                float bedFront = -l * 0.5f + l * d.CabinRear;
                float bedLength = bedFront + l * 0.5f;
                extra.Add(new MeshRenderer(MeshShape.Composite($"{d.Name} bed",
                    Part(new(0.1f, 0.3f, bedLength), new(-w * 0.45f, top + 0.15f, bedFront - bedLength * 0.5f)),
                    Part(new(0.1f, 0.3f, bedLength), new(w * 0.45f, top + 0.15f, bedFront - bedLength * 0.5f)),
                    Part(new(w, 0.3f, 0.1f), new(0f, top + 0.15f, -l * 0.5f + 0.05f))), paint));
                break;
            case Style.Van:
                extra.Add(new MeshRenderer(MeshShape.Box(w * 0.4f, 0.14f, 0.7f), Trim));
                extra.Transform.LocalPosition = new Vector3(0f, top + d.CabinHeight + 0.15f, -l * 0.1f);
                break;
        }
    }

    private static void BuildBumpers(SceneObject bumpers, Design d)
    {
        float l = d.Length, w = d.Width, y = Floor + 0.12f;
        bumpers.Add(new MeshRenderer(MeshShape.Composite($"{d.Name} bumpers",
            Part(new(w + 0.04f, 0.22f, 0.16f), new(0f, y, l * 0.5f + 0.04f)),
            Part(new(w + 0.04f, 0.22f, 0.16f), new(0f, y, -l * 0.5f - 0.04f)),
            Part(new(w * 0.5f, 0.18f, 0.04f), new(0f, Floor + d.BodyHeight * 0.6f, l * 0.5f + 0.01f))), Trim));
    }

    private static void BuildLights(SceneObject lights, Design d)
    {
        float l = d.Length, w = d.Width, y = Floor + d.BodyHeight * 0.7f;
        lights.Add(new MeshRenderer(MeshShape.Composite($"{d.Name} headlights",
            Part(new(0.38f, 0.12f, 0.05f), new(-w * 0.32f, y, l * 0.5f + 0.02f)),
            Part(new(0.38f, 0.12f, 0.05f), new(w * 0.32f, y, l * 0.5f + 0.02f))), Head));
        var tail = lights.AddChild("Tail lights");
        tail.Add(new MeshRenderer(MeshShape.Composite($"{d.Name} tail lights",
            Part(new(0.4f, 0.12f, 0.05f), new(-w * 0.32f, y, -l * 0.5f - 0.02f)),
            Part(new(0.4f, 0.12f, 0.05f), new(w * 0.32f, y, -l * 0.5f - 0.02f))), Tail));
    }

    internal static MeshPart Part(Vector3 size, Vector3 at, Vector3? euler = null) =>
        new(PrimitiveKind.Box, size, at, euler is { } e ? EulerMath.FromEuler(e) : Quaternion.Identity);
}
