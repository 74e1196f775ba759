using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Game.combat;

/// <summary>Spins a rotor model about one of its own axes at <see cref="RotarSpeed"/> degrees a second.</summary>
public sealed class HeliRotorController : Behaviour
{
    public const float MaxSpeed = 3000f;

    public enum Axis { X = 0, Y = 1, Z = 2 }

    public Axis RotateAxis = Axis.Y;
    public float rotateDegree;
    public Vector3 OriginalRotate;

    private float rotarSpeed;

    /// <summary>Degrees a second, held within 0 to 3000.</summary>
    public float RotarSpeed
    {
        get => rotarSpeed;
        set => rotarSpeed = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, MaxSpeed);
    }

    protected override void OnStart() => OriginalRotate = Transform.LocalEulerAngles;

    protected override void OnFrame()
    {
        rotateDegree = (rotateDegree + RotarSpeed * Clock.Delta) % 360f;
        var o = OriginalRotate;
        Transform.LocalEulerAngles = RotateAxis switch
        {
            Axis.X => new Vector3(rotateDegree, o.Y, o.Z),
            Axis.Y => new Vector3(o.X, rotateDegree, o.Z),
            _ => new Vector3(o.X, o.Y, rotateDegree),
        };
    }
}
