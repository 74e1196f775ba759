using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Game.presentation;

/// <summary>
/// The showroom's display camera: a drag turns the model (5 pixels per degree), an idle pointer lets it
/// spin by itself, and the camera rig eases after the model's rotation.
/// </summary>
public sealed class CameraRotationHandler : Behaviour
{
    public const float PixelsPerDegree = 5f;

    public Transform? targetObject;
    public Transform? cameraParentPivot;
    public float cameraSpeed;
    public Vector3 prevPos;

    protected override void OnFrame()
    {
        if (targetObject == null) return;
        float dt = Clock.Delta;
        if (cameraParentPivot != null)
            cameraParentPivot.Rotation = Quaternion.Slerp(cameraParentPivot.Rotation, targetObject.Rotation, Math.Clamp(cameraSpeed * dt, 0f, 1f));

        var input = Runtime.Services.Input;
        var pointer = new Vector3(input.PointerPosition, 0f);
        if (input.PointerPressed) prevPos = pointer;
        else if (input.PointerHeld)
        {
            targetObject.Rotate(new Vector3(0f, (pointer.X - prevPos.X) / PixelsPerDegree, 0f));
            prevPos = pointer;
        }
        else targetObject.Rotate(new Vector3(0f, cameraSpeed * dt, 0f));
    }
}
