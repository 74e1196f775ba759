namespace Ironshift.Engine.Ui;

/// <summary>
/// Marks a menu, dialog or panel whose buttons the keys can walk: the arrows and Tab move a visible focus
/// among its shown buttons, Enter presses the focused one. Play HUDs carry none, so there the arrows drive.
/// </summary>
public sealed class UiFocusScope : Behaviour
{
}
