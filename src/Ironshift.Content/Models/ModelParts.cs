/*
 * Turns primitives into child objects placed in their parent's frame: Box goes through Part, which
 * adds the renderer, while Joint makes a bare pivot.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Content.Models;

/// <summary>Building models from primitives: one child object per visible part.</summary>
internal static class ModelParts
{
    public static SceneObject Part(SceneObject parent, string name, MeshShape shape, Material material,
        Vector3 localPosition, Vector3? eulerDegrees = null, bool isStatic = false)
    {
        var part = parent.AddChild(name);
        part.Transform.LocalPosition = localPosition;
        // Angles are in degrees. Without them the child keeps the rotation it was created with.
        if (eulerDegrees is { } e) part.Transform.LocalRotation = EulerMath.FromEuler(e);
        part.Add(new MeshRenderer(shape, material) { IsStatic = isStatic });
        return part;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector3 size, Material material, Vector3 at,
        Vector3? euler = null, bool isStatic = false) =>
        Part(parent, name, MeshShape.Box(size), material, at, euler, isStatic);

    /// <summary>A pivot to animate a limb about; the limb hangs from it.</summary>
    public static SceneObject Joint(SceneObject parent, string name, Vector3 at)
    {
        // No renderer and no scale here, so turning the joint swings whatever hangs from it about
        // this point.
        var joint = parent.AddChild(name);
        joint.Transform.LocalPosition = at;
        return joint;
    }

    public static Material Lit(string name, uint rgb) => new(name, Rgba.FromHex(rgb));

    /// <summary>
    /// The one colour serves as both base and emission, so the surface shows its hue without
    /// needing light on it.
    /// </summary>
    public static Material Glowing(string name, uint rgb) => new(name, Rgba.FromHex(rgb)) { Emission = Rgba.FromHex(rgb) };
}
