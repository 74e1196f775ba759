/*
 * Forwards the helicopter reset to the current controller, if one exists.
 */
namespace Ironshift.Game;

public sealed partial class Uicontrol
{
    partial void ResetHelicopterPosition() => HelicopterController.instance?.positionreset();
}
