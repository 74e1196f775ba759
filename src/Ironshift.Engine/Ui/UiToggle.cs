using System.Numerics;

namespace Ironshift.Engine.Ui;

/// <summary>An on/off switch; a click flips it. <see cref="Checkmark"/> is shown while it is on.</summary>
public sealed class UiToggle : UiSelectable
{
    private bool isOn;
    private bool pressed;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public SceneObject? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) { ShowCheckmark(); return; }
            isOn = value;
            ShowCheckmark();
            OnValueChanged.Invoke(this, value, nameof(OnValueChanged));
        }
    }

    /// <summary>Sets the state without calling the handlers (a scene restoring a stored setting).</summary>
    public void SetWithoutNotify(bool value)
    {
        isOn = value;
        ShowCheckmark();
    }

    internal override bool IsPressedVisually => pressed;

    internal void Click() => IsOn = !isOn;

    internal override void PointerDown(UiSystem ui, Vector2 at) => pressed = true;

    internal override void PointerUp(UiSystem ui, Vector2 at, bool over)
    {
        pressed = false;
        if (over) Click();
    }

    internal override void PointerLost(UiSystem ui) => pressed = false;

    protected internal override void OnCreate() => ShowCheckmark();

    private void ShowCheckmark() => Checkmark?.SetActive(isOn);
}
