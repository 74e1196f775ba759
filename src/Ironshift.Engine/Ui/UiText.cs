namespace Ironshift.Engine.Ui;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A text in its rectangle. Texts let the pointer through unless told otherwise.</summary>
public sealed class UiText : UiGraphic
{
    private string text = "";
    private float fontSize = 28f;

    public UiText() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Line height in reference units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsFinite(value) && value > 0f ? value : fontSize;
    }

    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }

    /// <summary>Breaks lines at the rectangle's width; otherwise one line that may overflow.</summary>
    public bool Wrap { get; set; } = true;
}
