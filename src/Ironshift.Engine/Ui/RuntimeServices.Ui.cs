using Ironshift.Engine.Ui;

namespace Ironshift.Engine;

public sealed partial class RuntimeServices
{
    private Notices? notices;

    /// <summary>Short on-screen messages ("Connection Error"); the desktop draws them over everything.</summary>
    public Notices Notices => notices ??= new Notices();

    /// <summary>The UI system of the run (pointer and shortcut delivery, draw list, script presses).</summary>
    public UiSystem Ui { get; internal set; } = null!;
}
