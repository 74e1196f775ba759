/*
 * Builds the one helicopter shape shared by the conversion pieces, the enemy targets and the sky
 * traffic, and gives the boxes that colliders can use for it. The constants tie the parts
 * together, so a change to the cabin's size moves rotor, tail and boxes with it. Build returns the
 * parts a caller may still want to recolour, reparent or spin at another speed.
 */
using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Game.combat;

namespace Ironshift.Content.Missions.Helicopter;

/// <summary>
/// Helicopters built from primitives, skids on y = 0, facing +Z: a cabin with its glass nose, a tail boom
/// with fin and tail rotor, skids, and a main rotor whose blades spin under a <see cref="HeliRotorController"/>.
/// </summary>
internal static class HelicopterModels
{
    public const float SkidHeight = 0.0f;
    /// <summary>
    /// The cabin spans heights 0.7 to 2.9, leaving room for the skids and struts below.
    /// </summary>
    public const float CabinBottom = 0.7f, CabinHeight = 2.2f, CabinLength = 4.6f, CabinWidth = 2.4f;
    /// <summary>
    /// Comes to 3.45, just above the roof fairing, which ends at 3.3; a smaller gap would let the
    /// blades cut into it.
    /// </summary>
    public const float RotorHeight = CabinBottom + CabinHeight + 0.55f;
    /// <summary>
    /// The full span from tip to tip, so the blades reach 5.5 from the mast.
    /// </summary>
    public const float BladeLength = 11f;

    private static readonly Material Glass = ShowroomCars.Glass;
    private static readonly Material Metal = ShowroomCars.Chrome;
    private static readonly Material Dark = ModelParts.Lit("heli dark", 0x22252B);
    public static readonly Material Blade = ModelParts.Lit("rotor blade", 0x1A1C20);

    /// <summary>Solid box of the body (cabin and skids), in the model's frame.</summary>
    public static (Vector3 Size, Vector3 Center) CabinBox() =>
        (new Vector3(CabinWidth, CabinBottom + CabinHeight, CabinLength + 0.6f), new Vector3(0f, (CabinBottom + CabinHeight) * 0.5f, 0.2f));

    /// <summary>
    /// Covers z from -7.0 to -2.2 and overlaps the cabin box, which ends at -2.4, by 0.2. The drawn
    /// boom runs 0.7 further back.
    /// </summary>
    public static (Vector3 Size, Vector3 Center) TailBox() =>
        (new Vector3(0.7f, 0.8f, 4.8f), new Vector3(0f, CabinBottom + CabinHeight * 0.62f, -4.6f));

    public sealed record Parts(SceneObject Body, SceneObject Attached, HeliRotorController MainRotor, HeliRotorController TailRotor);

    /// <summary>
    /// The whole helicopter under <paramref name="model"/>. <see cref="Parts.Body"/> carries the painted hull's
    /// renderer; the other painted and dark parts hang under <see cref="Parts.Attached"/>, one renderer each, so
    /// a burnt look reaches all of them.
    /// </summary>
    public static Parts Build(SceneObject model, Material paint, Material trim)
    {
        float mid = CabinBottom + CabinHeight * 0.5f;
        model.Add(new ModelRoot());
        var body = model.AddChild("Hull");
        // Three boxes share one renderer, so a single change of material reaches the whole hull.
        body.Add(new MeshRenderer(MeshShape.Composite("heli hull",
            Box(new(CabinWidth, CabinHeight, CabinLength), new(0f, mid, 0f)),
            Box(new(CabinWidth * 0.8f, CabinHeight * 0.75f, 1.2f), new(0f, mid - 0.1f, -CabinLength * 0.5f - 0.5f)),
            Box(new(CabinWidth * 0.7f, 0.4f, 2.6f), new(0f, CabinBottom + CabinHeight + 0.2f, -0.3f))), paint));

        var attached = model.AddChild("Attached");
        ModelParts.Part(attached, "Nose", MeshShape.Sphere(CabinWidth * 1.02f), Glass, new(0f, mid + 0.15f, CabinLength * 0.42f));
        ModelParts.Part(attached, "Boom", MeshShape.Box(0.6f, 0.7f, 5.2f), paint, new(0f, CabinBottom + CabinHeight * 0.62f, -CabinLength * 0.5f - 2.8f));
        ModelParts.Part(attached, "Fin", MeshShape.Box(0.15f, 1.7f, 1.1f), trim, new(0f, CabinBottom + CabinHeight * 0.62f + 0.8f, -CabinLength * 0.5f - 5.1f), new(-15f, 0f, 0f));
        ModelParts.Part(attached, "Stabiliser", MeshShape.Box(2.2f, 0.1f, 0.6f), trim, new(0f, CabinBottom + CabinHeight * 0.62f, -CabinLength * 0.5f - 4.6f));
        // Wider than the cabin by 0.04, so it stands out 0.02 on each side instead of lying in the
        // same plane as the hull.
        ModelParts.Part(attached, "Stripe", MeshShape.Box(CabinWidth + 0.04f, 0.25f, CabinLength * 0.9f), trim, new(0f, mid - 0.35f, -0.1f));
        // A height of 0.16 centred at 0.08 puts the underside at y = 0, where the model rests on
        // the ground.
        ModelParts.Part(attached, "Skid left", MeshShape.Box(0.16f, 0.16f, 5.2f), Metal, new(-1.15f, 0.08f, 0.1f));
        ModelParts.Part(attached, "Skid right", MeshShape.Box(0.16f, 0.16f, 5.2f), Metal, new(1.15f, 0.08f, 0.1f));
        // Each strut is 2.4 wide and reaches 1.2 to either side, over both skids at 1.15.
        foreach (float z in new[] { -1.2f, 1.3f })
            ModelParts.Part(attached, "Strut", MeshShape.Box(2.4f, 0.12f, 0.12f), Metal, new(0f, CabinBottom * 0.55f, z), new(0f, 0f, 0f));
        ModelParts.Part(attached, "Mast", MeshShape.Cylinder(0.3f, 0.5f), Dark, new(0f, RotorHeight - 0.25f, -0.2f));

        // Both rotors hang under the model, not under Attached, so they turn on their own and a
        // burnt look for Attached doesn't reach them. HelicopterTargets moves the main rotor under
        // Attached for that reason and repeats this position, so the two must change together.
        var main = model.AddChild("Main rotor");
        main.Transform.LocalPosition = new Vector3(0f, RotorHeight, -0.2f);
        main.Add(new MeshRenderer(MeshShape.Composite("main rotor",
            Box(new(BladeLength, 0.08f, 0.45f), Vector3.Zero),
            Box(new(0.45f, 0.08f, BladeLength), Vector3.Zero),
            Box(new(0.7f, 0.25f, 0.7f), Vector3.Zero)), Blade));
        var mainRotor = main.Add(new HeliRotorController { RotateAxis = HeliRotorController.Axis.Y });

        var tail = model.AddChild("Tail rotor");
        // The offset of 0.35 to the side keeps the blades clear of the fin, which is only 0.15
        // thick.
        tail.Transform.LocalPosition = new Vector3(0.35f, CabinBottom + CabinHeight * 0.62f + 0.7f, -CabinLength * 0.5f - 5.2f);
        tail.Add(new MeshRenderer(MeshShape.Composite("tail rotor",
            Box(new(0.06f, 2.0f, 0.22f), Vector3.Zero),
            Box(new(0.06f, 0.22f, 2.0f), Vector3.Zero)), Blade));
        // The tail blades lie in the YZ plane, so they spin about X.
        var tailRotor = tail.Add(new HeliRotorController { RotateAxis = HeliRotorController.Axis.X, RotarSpeed = 1400f });
        // The player's rotor speed is the default; targets and sky helicopters overwrite it with
        // 720 after Build returns.
        mainRotor.RotarSpeed = HelicopterController.RotorSpeed;
        return new Parts(body, attached, mainRotor, tailRotor);
    }

    private static MeshPart Box(Vector3 size, Vector3 at) => new(PrimitiveKind.Box, size, at, Quaternion.Identity);
}
