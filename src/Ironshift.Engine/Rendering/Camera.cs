using System.Numerics;

namespace Ironshift.Engine.Rendering;

/// <summary>A ray from a screen point into the world; Direction is unit length.</summary>
public readonly record struct ScreenRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// A perspective camera looking along its transform's +Z. Of the enabled cameras on active objects,
/// the one with the highest <see cref="Depth"/> is drawn; on a tie, the one activated last.
/// Screen coordinates are pixels with the origin at the bottom-left, on the reference 1280×720
/// screen unless a size is given.
/// </summary>
public sealed class Camera : Behaviour, ISlotted
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private RenderWorld? world;

    /// <summary>The field of view the game's views are built around; the player's choice widens play views from it.</summary>
    public const float StandardFieldOfView = 60f;

    private float fieldOfView = StandardFieldOfView;

    /// <summary>
    /// Vertical field of view in degrees. Set, it is the view as built; read, a play view (<see cref="FollowsPlayerFieldOfView"/>)
    /// is scaled by the player's field of view against the standard one, so every view keeps its own framing.
    /// </summary>
    public float FieldOfView
    {
        get => FollowsPlayerFieldOfView && world != null ? fieldOfView * world.PlayerFieldOfView / StandardFieldOfView : fieldOfView;
        set => fieldOfView = value;
    }

    /// <summary>A view the player plays through (not a cut-scene's framed shot): it follows the options' field of view.</summary>
    public bool FollowsPlayerFieldOfView { get; set; }
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public float Depth { get; set; }
    public Rgba ClearColor { get; set; } = new(0.45f, 0.65f, 0.9f);

    /// <summary>
    /// A passing offset of the drawn viewpoint (a shake), in world units. Only the picture moves: projections,
    /// rays and aiming keep to the camera's own place.
    /// </summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>Where the view is drawn from: the camera's place and its shake.</summary>
    public Vector3 EyePosition => Transform.Position + ShakeOffset;

    /// <summary>Width over height of the view; the host sets it from the window.</summary>
    public float Aspect { get; set; } = ReferenceWidth / ReferenceHeight;

    internal long ActivationStamp { get; private set; }
    int ISlotted.Slot { get; set; } = -1;

    protected internal override void OnActivate()
    {
        world ??= Runtime.Services.Render;
        ActivationStamp = world.NextStamp();
        world.AddCamera(this);
    }

    protected internal override void OnDeactivate() => world?.RemoveCamera(this);

    protected internal override void OnDestroy() => world?.RemoveCamera(this);

    /// <summary>World to view space: +X right, +Y up, +Z ahead of the camera.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>Left-handed perspective projection for the current aspect.</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * EulerMath.Deg2Rad, SafeAspect, Math.Max(1e-4f, NearClipPlane), Math.Max(NearClipPlane + 1e-3f, FarClipPlane));

    private float SafeAspect => Aspect > 1e-4f && float.IsFinite(Aspect) ? Aspect : ReferenceWidth / ReferenceHeight;

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, ReferenceWidth, ReferenceHeight);

    /// <summary>
    /// Pixel x and y on a <paramref name="width"/> × <paramref name="height"/> screen and, as z, the
    /// distance ahead of the camera in world units (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float width, float height)
    {
        var v = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float f = 1f / MathF.Tan(FieldOfView * 0.5f * EulerMath.Deg2Rad);
        // Points in the camera plane would divide by zero; nudge them so the result stays finite.
        float z = MathF.Abs(v.Z) < 1e-6f ? (v.Z < 0f ? -1e-6f : 1e-6f) : v.Z;
        float ndcX = v.X * f / SafeAspect / z;
        float ndcY = v.Y * f / z;
        return new Vector3((ndcX + 1f) * 0.5f * width, (ndcY + 1f) * 0.5f * height, v.Z);
    }

    public ScreenRay ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen, ReferenceWidth, ReferenceHeight);

    /// <summary>The ray from the near plane through a pixel of a <paramref name="width"/> × <paramref name="height"/> screen.</summary>
    public ScreenRay ScreenPointToRay(Vector2 screen, float width, float height)
    {
        float t = MathF.Tan(FieldOfView * 0.5f * EulerMath.Deg2Rad);
        float ndcX = screen.X / Math.Max(1f, width) * 2f - 1f;
        float ndcY = screen.Y / Math.Max(1f, height) * 2f - 1f;
        var local = Vector3.Normalize(new Vector3(ndcX * t * SafeAspect, ndcY * t, 1f));
        var dir = Vector3.Transform(local, Transform.Rotation);
        var origin = Transform.Position + dir * (NearClipPlane / local.Z);
        return new ScreenRay(origin, dir);
    }
}
