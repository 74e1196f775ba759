namespace Ironshift.Engine.Ui;

/// <summary>
/// Marks an on-screen control made for a touch screen (a joystick, an arrow pad, a steering wheel). It is
/// drawn and takes the pointer only while the pointer is the input in use: a key or a gamepad hides it, a
/// move or a press of the mouse brings it back. What the game shows or hides of it is left as it is.
/// </summary>
public sealed class UiTouchControl : Behaviour
{
}
