/*
 * Assembles the patrol car from boxes and cylinders, with measures derived from a few constants so
 * that the parts stay in step. Build merges the fixed pieces of one material into composite
 * meshes, then adds the light bar and four wheel hubs. The hubs' transforms go back to the caller,
 * and BuildLightBar wires the two lamps to the siren component. BodyBox gives a plain box for the
 * same body and needs no built model.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Game.presentation;

namespace Ironshift.Content.Models;

/// <summary>
/// The chase car's look: a two-tone patrol sedan with a push bar and a roof light bar whose red and blue
/// lamps take turns. Wheels on y = 0, facing +Z.
/// </summary>
public static class PoliceCar
{
    public const float Length = 4.7f, Width = 2.0f, BodyHeight = 0.62f, CabinHeight = 0.52f;
    public const float WheelDiameter = 0.74f;

    private static readonly Material White = ModelParts.Lit("police white", 0xF2F4F6);
    private static readonly Material Black = ModelParts.Lit("police black", 0x15171C);
    private static readonly Material LampDim = ModelParts.Lit("siren lamp", 0x3A3E48);
    private static readonly Material Red = ModelParts.Glowing("siren red", 0xFF2A2A);
    private static readonly Material Blue = ModelParts.Glowing("siren blue", 0x2A6BFF);

    /// <summary>Height of the body's underside above the road.</summary>
    public const float Floor = 0.3f;

    public static (Vector3 Size, Vector3 Center) BodyBox()
    {
        // The top is 0.3 + 0.62 + 0.52 = 1.44, so the box is 1.14 high and centred at y 0.87. It
        // leaves out the roof panel, the light bar and the push bar, which reach beyond it.
        float top = Floor + BodyHeight + CabinHeight;
        return (new Vector3(Width, top - Floor, Length), new Vector3(0f, (top + Floor) * 0.5f, 0f));
    }

    /// <summary>Builds the look under <paramref name="model"/>; returns the four wheels, front ones first.</summary>
    public static Transform[] Build(SceneObject model)
    {
        // Here top is the top of the body, 0.92, without the cabin that BodyBox includes.
        float l = Length, w = Width, top = Floor + BodyHeight;
        model.Add(new ModelRoot());
        // The cabin runs from 30% to 72% of the length, counted from the back: z -0.94 to 1.034,
        // with its middle at 0.047, slightly ahead of the car's centre.
        float rear = -l * 0.5f + l * 0.3f, front = -l * 0.5f + l * 0.72f, mid = (rear + front) * 0.5f;
        // White top half, black doors and nose: the patrol livery.
        model.AddChild("Lower body").Add(new MeshRenderer(MeshShape.Composite("police lower",
            StreetCars.Part(new(w, BodyHeight * 0.55f, l), new(0f, Floor + BodyHeight * 0.275f, 0f))), Black));
        // The lower box takes 55% of the body height and this one the remaining 45%, so they meet
        // at y 0.641; change both shares together. The last piece is 1% wider than the body, which
        // keeps its sides 0.01 proud instead of in the same plane.
        model.AddChild("Upper body").Add(new MeshRenderer(MeshShape.Composite("police upper",
            StreetCars.Part(new(w, BodyHeight * 0.45f, l), new(0f, Floor + BodyHeight * 0.775f, 0f)),
            StreetCars.Part(new(w * 0.84f, 0.08f, (front - rear) * 0.92f), new(0f, top + CabinHeight + 0.04f, mid)),
            StreetCars.Part(new(w * 1.01f, 0.2f, 1.3f), new(0f, Floor + BodyHeight * 0.5f, 0.1f))), White));
        ModelParts.Box(model, "Cabin", new(w * 0.86f, CabinHeight, front - rear), StreetCars.Glass, new(0f, top + CabinHeight * 0.5f, mid));
        model.AddChild("Push bar").Add(new MeshRenderer(MeshShape.Composite("police push bar",
            StreetCars.Part(new(w * 0.8f, 0.1f, 0.1f), new(0f, Floor + 0.2f, l * 0.5f + 0.18f)),
            StreetCars.Part(new(w * 0.8f, 0.1f, 0.1f), new(0f, Floor + 0.55f, l * 0.5f + 0.18f)),
            StreetCars.Part(new(0.1f, 0.5f, 0.1f), new(-w * 0.3f, Floor + 0.38f, l * 0.5f + 0.18f)),
            StreetCars.Part(new(0.1f, 0.5f, 0.1f), new(w * 0.3f, Floor + 0.38f, l * 0.5f + 0.18f))), Black));
        model.AddChild("Lights").Add(new MeshRenderer(MeshShape.Composite("police headlights",
            StreetCars.Part(new(0.38f, 0.12f, 0.05f), new(-w * 0.32f, Floor + 0.45f, l * 0.5f + 0.02f)),
            StreetCars.Part(new(0.38f, 0.12f, 0.05f), new(w * 0.32f, Floor + 0.45f, l * 0.5f + 0.02f))), StreetCars.Head));
        model.AddChild("Tail lights").Add(new MeshRenderer(MeshShape.Composite("police tail lights",
            StreetCars.Part(new(0.4f, 0.12f, 0.05f), new(-w * 0.32f, Floor + 0.45f, -l * 0.5f - 0.02f)),
            StreetCars.Part(new(0.4f, 0.12f, 0.05f), new(w * 0.32f, Floor + 0.45f, -l * 0.5f - 0.02f))), StreetCars.Tail));
        // This is the upper face of the roof panel, 1.52. The bar's base is centred on it, so its
        // lower half sinks into the roof and leaves no gap.
        BuildLightBar(model, top + CabinHeight + 0.08f, mid);

        var wheels = new Transform[4];
        // A hub height of half the diameter puts the tyre's lowest point on y = 0. The tyres reach
        // 0.03 beyond the body's sides.
        float x = w * 0.5f - 0.12f, z = l * 0.33f, y = WheelDiameter * 0.5f;
        var shape = MeshShape.Cylinder(WheelDiameter, 0.3f);
        int n = 0;
        // The array is filled in this order, so callers can rely on indices 0 and 1 being the
        // front pair, left before right.
        foreach (var (name, at) in new[] { ("Wheel front left", new Vector3(-x, y, z)), ("Wheel front right", new Vector3(x, y, z)),
                     ("Wheel rear left", new Vector3(-x, y, -z)), ("Wheel rear right", new Vector3(x, y, -z)) })
        {
            // A hub holds the tyre, so the kit can spin the hub about its own axle.
            var hub = ModelParts.Joint(model, name, at);
            // The cylinder stands upright by default, and the 90 degrees about Z lay it along the
            // axle. The turn sits on the tyre, so the hub's own axes stay aligned with the car.
            ModelParts.Part(hub, "Tyre", shape, StreetCars.Tyre, Vector3.Zero, new Vector3(0f, 0f, 90f));
            wheels[n++] = hub.Transform;
        }
        return wheels;
    }

    private static void BuildLightBar(SceneObject model, float y, float z)
    {
        var bar = ModelParts.Joint(model, "Light bar", new Vector3(0f, y, z));
        ModelParts.Box(bar, "Base", new(1.3f, 0.1f, 0.3f), Black, new(0f, 0f, 0f));
        // The dim strip lies under both coloured lamps, which are 0.01 larger on each side in
        // height and depth. A visible lamp therefore covers its half, and a hidden one leaves the
        // dim strip showing.
        ModelParts.Box(bar, "Lamps", new(1.2f, 0.14f, 0.26f), LampDim, new(0f, 0.1f, 0f));
        var red = ModelParts.Box(bar, "Red lamp", new(0.56f, 0.16f, 0.28f), Red, new(-0.31f, 0.1f, 0f));
        var blue = ModelParts.Box(bar, "Blue lamp", new(0.56f, 0.16f, 0.28f), Blue, new(0.31f, 0.1f, 0f));
        bar.Add(new SirenLights { first = red, second = blue });
    }
}
