using Ironshift.Engine;
using Ironshift.Engine.Ui;
using Ironshift.Game.hud;

namespace Ironshift.Content.Missions;

/// <summary>What the mission HUD's builder hands to the mode builders: the groups each mode fills.</summary>
internal sealed class MissionHud
{
    public required SceneObject Canvas, Main, Panels;
    /// <summary>The layer of marks that hang over the world (target icons, thief bars): beneath the HUD's cards and buttons.</summary>
    public required SceneObject Marks;
    public required Uicontrol Hud;
    public required SceneObject RccControl, FlyingControl, FlyingControlHeli;
    /// <summary>Text of the objective panels, for the helicopter and chase builders to fill.</summary>
    public required UiText ObjectiveText, ObjectiveText3;

    /// <summary>The briefing's keys line: a template of "{Action}" names that shows the keys bound now.</summary>
    public required UiKeyText KeysText, KeysText3;

    /// <summary>The help panel's copy of the briefing (<see cref="MissionHudBuilder.FillHelp"/>).</summary>
    public required UiText HelpText;
    public required UiKeyText HelpKeys;
    public required UiText TimeText;
    public required SceneObject CheckpointMessage, ParkingMessage;
    public required SceneObject StarParticles1, StarParticles2, Busted;
    public required UiJoystick FlightStick;
    /// <summary>The road controls' reset button, shown while the road car is stuck or overturned.</summary>
    public required SceneObject ResetCar;
}
