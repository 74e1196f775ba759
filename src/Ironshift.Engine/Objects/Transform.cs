using System.Numerics;

namespace Ironshift.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World values are derived
/// through the parent chain. Forward is +Z, up +Y, right +X; Euler angles are degrees with pitch
/// about X, yaw about Y and roll about Z, applied roll, then pitch, then yaw.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) { Object = owner; }

    public SceneObject Object { get; }
    public Transform? Parent => Object.Parent?.Transform;

    /// <summary>Bumped on every change of this transform (not of its ancestors).</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Changed(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Changed(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Changed(); } }

    private void Changed()
    {
        Version++;
        if (Object.StaticsBelow > 0) Object.NoteStaticsMoved();
        if (Object.CarriesStaticRenderer) Object.Runtime?.Services.Render.NoteStaticChange();
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        // Setting falls back to storing the world value as the local one when the parent's matrix
        // has no inverse, for example with a zero scale on one axis.
        get => Parent is { } p ? Vector3.Transform(localPosition, p.WorldMatrix) : localPosition;
        set => LocalPosition = Parent is { } p && Matrix4x4.Invert(p.WorldMatrix, out var inv)
            ? Vector3.Transform(value, inv) : value;
    }

    public Quaternion Rotation
    {
        // The right-hand quaternion applies first, so the setter cancels the parent's turn by
        // multiplying its inverse on the left.
        get => Parent is { } p ? p.Rotation * localRotation : localRotation;
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>
    /// A per-axis product that ignores rotation: under a parent scaled (2, 1, 1), a unit child
    /// turned 90 degrees about Z still reports (2, 1, 1), though its own Y axis is the stretched
    /// one.
    /// </summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * localScale : localScale;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    // The world matrix as last worked out and what it came from: read for every part of a model, or many times a
    // frame, each level is multiplied out once, and again only after it or a transform above it changed.
    private Matrix4x4 world;
    private int worldVersion = -1, worldParentStamp, worldStamp;
    private Transform? worldParent;

    public Matrix4x4 WorldMatrix
    {
        get
        {
            var p = Parent;
            if (p == null)
            {
                if (worldVersion != Version || worldParent != null) Remember(LocalMatrix, null);
                return world;
            }
            var above = p.WorldMatrix;
            if (worldVersion != Version || !ReferenceEquals(worldParent, p) || worldParentStamp != p.worldStamp) Remember(LocalMatrix * above, p);
            return world;
        }
    }

    private void Remember(in Matrix4x4 matrix, Transform? parent)
    {
        world = matrix;
        worldVersion = Version;
        worldParent = parent;
        worldParentStamp = parent?.worldStamp ?? 0;
        worldStamp++;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inv) ? Vector3.Transform(world, inv) : world - Position;

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler degrees about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        var q = EulerMath.FromEuler(eulerDegrees);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // Closer than about 1e-6 units there is no usable direction, and normalizing zero would
        // give NaN, so the rotation stays as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = EulerMath.LookRotation(dir, up);
    }
}

public enum Space { Self, World }
