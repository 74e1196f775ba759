using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;

namespace Ironshift.Kits;

/// <summary>
/// Orbit input of the follow cameras: the mouse axes while the pointer drags over empty screen (not a
/// button or joystick), or always when drag is not required, plus the right stick.
/// </summary>
internal static class OrbitInput
{
    /// <summary>Yaw and pitch changes in degrees for this frame; pitch positive looks down.</summary>
    public static (float Yaw, float Pitch) Read(Runtime runtime, bool dragOnly, float mouseDegrees, float stickDegreesPerSecond, float dt)
    {
        var input = runtime.Services.Input;
        float yaw = 0f, pitch = 0f;
        bool mouse = !dragOnly || (input.PointerHeld && !input.PointerPressed && runtime.GetSystem<UiSystem>()?.PointerOwner == null);
        if (mouse)
        {
            yaw += input.GetAxis(Axes.MouseX) * mouseDegrees;
            pitch -= input.GetAxis(Axes.MouseY) * mouseDegrees;
        }
        yaw += input.GetAxis(Axes.RightStickX) * stickDegreesPerSecond * dt;
        pitch -= input.GetAxis(Axes.RightStickY) * stickDegreesPerSecond * dt;
        return (yaw, pitch);
    }
}
