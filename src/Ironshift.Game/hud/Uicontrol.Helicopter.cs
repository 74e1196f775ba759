using Ironshift.Game.combat;

namespace Ironshift.Game.hud;

public sealed partial class Uicontrol
{
    /// <summary>Lifts the helicopter out of trouble.</summary>
    private static void ResetHelicopterPosition() => HelicopterController.instance?.positionreset();
}
