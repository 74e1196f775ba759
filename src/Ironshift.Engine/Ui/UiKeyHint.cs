using Ironshift.Engine.Input;
using System.Numerics;

namespace Ironshift.Engine.Ui;

/// <summary>
/// Shows the key that presses <see cref="Button"/>, as the key map binds the button's action now
/// ("Space", "Esc"), so a rebinding in the settings shows on screen. Without a key the text is empty and
/// the <see cref="Backing"/> hidden, unless the button has the keyboard focus: then it shows the key that
/// presses the focused button ("Enter"). With <see cref="CharWidth"/> set, the object's rectangle is sized to
/// the text (a key cap).
/// </summary>
public sealed class UiKeyHint : Behaviour
{
    private int seenVersion = -1;
    private string? seenAction;
    private bool seenFocus;

    public UiButton? Button { get; set; }

    /// <summary>
    /// The action whose key shows, when it is not the button's own: a held button whose keys work through the
    /// axes or the vehicle itself (a throttle, a pedal) shows the key without the key pressing the button.
    /// </summary>
    public string? Action { get; set; }

    private string? ShownAction => Action ?? Button?.Action;

    private bool HasFocus => Button != null && Runtime.Services.Ui is { } ui && ReferenceEquals(ui.Focused, Button);

    /// <summary>Where the key shows; its own object's text when not set.</summary>
    public UiText? Text { get; set; }

    public UiGraphic? Backing { get; set; }

    /// <summary>The text around the key's name, "{0}" the name ("Click or press {0}").</summary>
    public string Format { get; set; } = "{0}";

    /// <summary>Reference units per character when the rectangle follows the text; 0 keeps its size.</summary>
    public float CharWidth { get; set; }
    public float Padding { get; set; }

    /// <summary>What shows now ("" without a key).</summary>
    public string Shown => (Text ?? GetComponent<UiText>())?.Text ?? "";

    protected internal override void OnActivate() => Refresh();

    protected internal override void OnFrame()
    {
        if (Runtime.Services.Input.KeyMap.Version != seenVersion || !ReferenceEquals(ShownAction, seenAction) || HasFocus != seenFocus)
            Refresh();
    }

    private void Refresh()
    {
        var text = Text ??= GetComponent<UiText>();
        if (text == null) return;
        var map = Runtime.Services.Input.KeyMap;
        seenVersion = map.Version;
        seenAction = ShownAction;
        seenFocus = HasFocus;
        string label = map.KeyLabel(seenAction);
        if (label.Length == 0 && seenFocus) label = KeyNames.Label(UiSystem.FocusPressKey);
        text.Text = label.Length == 0 ? "" : string.Format(Format, label);
        if (Backing != null) Backing.Enabled = label.Length > 0;
        if (CharWidth > 0f && GetComponent<UiRect>() is { } rect)
            rect.Size = new Vector2(Padding + CharWidth * text.Text.Length, rect.Size.Y);
    }
}
