using System.Numerics;

namespace Ironshift.Engine.Input;

// Named axes, combined from the key map's direction actions, the gamepad and the on-screen joystick.
public sealed partial class InputState
{
    private readonly Dictionary<string, float> overrides = new(StringComparer.Ordinal);
    public const float DefaultStickDeadZone = 0.2f, DefaultMouseSensitivity = 0.1f;
    private float deadZone = DefaultStickDeadZone;

    /// <summary>Stick deflection below this reads as 0; above it the range is stretched back to 0..1.</summary>
    public float StickDeadZone
    {
        get => deadZone;
        set => deadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.95f) : DefaultStickDeadZone;
    }

    /// <summary>Scale of "Mouse X"/"Mouse Y" per reference pixel of pointer movement.</summary>
    public float MouseSensitivity { get; set; } = DefaultMouseSensitivity;

    /// <summary>What the on-screen joysticks put in this frame (x right, y up, each −1..1); the UI writes it.</summary>
    public Vector2 OnScreenStick { get; internal set; }

    public Vector2 LeftStick => Dead(pad[(int)GamepadAxis.LeftX], pad[(int)GamepadAxis.LeftY]);
    public Vector2 RightStick => Dead(pad[(int)GamepadAxis.RightX], pad[(int)GamepadAxis.RightY]);

    /// <summary>An axis by name (see <see cref="Axes"/>); 0 for a name nobody feeds. A forced value wins.</summary>
    public float GetAxis(string name)
    {
        if (overrides.Count > 0 && overrides.TryGetValue(name, out float forced)) return forced;
        switch (name)
        {
            case Axes.Horizontal: return Clamp1(Direction("Right", "Left") + LeftStick.X + OnScreenStick.X);
            case Axes.Vertical: return Clamp1(Direction("Up", "Down") + LeftStick.Y + OnScreenStick.Y);
            case Axes.MouseX: return PointerDelta.X / screen.DefaultScale * MouseSensitivity;
            case Axes.MouseY: return -PointerDelta.Y / screen.DefaultScale * MouseSensitivity;
            case Axes.RightStickX: return RightStick.X;
            case Axes.RightStickY: return RightStick.Y;
            default: return 0f;
        }
    }

    /// <summary>Forces an axis to a value until cleared (scripts, tests). −1..1 axes are clamped.</summary>
    public void SetAxisOverride(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(value)) value = 0f;
        float v = IsMouse(name) ? value : Clamp1(value);
        // Scripts and pilots hold a stick by setting it every frame: only a change is worth hearing.
        if (overrides.TryGetValue(name, out float had) && BitConverter.SingleToInt32Bits(had) == BitConverter.SingleToInt32Bits(v)) return;
        if (!Accept(new InputEvent(InputEventKind.AxisSet, 0, v, 0f, name))) return;
        overrides[name] = v;
    }

    public void ClearAxisOverride(string name)
    {
        if (overrides.ContainsKey(name) && Accept(new InputEvent(InputEventKind.AxisClear, 0, 0f, 0f, name))) overrides.Remove(name);
    }

    public void ClearAxisOverrides()
    {
        if (overrides.Count == 0) return;
        if (!Accept(new InputEvent(InputEventKind.AxisClearAll))) return;
        overrides.Clear();
    }
    public bool IsAxisOverridden(string name) => overrides.ContainsKey(name);

    private float Direction(string positive, string negative) =>
        (ActionHeld(positive) ? 1f : 0f) - (ActionHeld(negative) ? 1f : 0f);

    private Vector2 Dead(float x, float y)
    {
        var v = new Vector2(x, y);
        float m = v.Length();
        if (m <= deadZone) return Vector2.Zero;
        float stretched = Math.Min(1f, (m - deadZone) / (1f - deadZone));
        return v * (stretched / m);
    }

    private static bool IsMouse(string name) => name is Axes.MouseX or Axes.MouseY;
    private static float Clamp1(float v) => Math.Clamp(v, -1f, 1f);
}
