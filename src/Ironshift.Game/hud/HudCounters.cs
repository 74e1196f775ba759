using System.Globalization;
using Ironshift.Engine;
using Ironshift.Engine.Ui;
using Ironshift.Game.objectives;

namespace Ironshift.Game.hud;

/// <summary>The HUD's running counts: checkpoints taken, coins collected and targets destroyed.</summary>
public sealed class HudCounters : Behaviour
{
    public UiText? checkpointsText, coinsText, destroyedText;

    private int checkpoints = -1, coins = -1, destroyed = -1;

    protected override void OnFrame()
    {
        var hud = Uicontrol.inst;
        Show(checkpointsText, hud?.checkpoints ?? 0, ref checkpoints);
        Show(coinsText, hud?.coins ?? 0, ref coins);
        Show(destroyedText, Pickup.destroyCars, ref destroyed);
    }

    private static void Show(UiText? text, int value, ref int shown)
    {
        if (text == null || value == shown) return;
        shown = value;
        text.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>Shows the steering wheel or the steering arrows of the road controls, as the chosen scheme says.</summary>
public sealed class SteeringControls : Behaviour
{
    public SceneObject? wheel, arrows;

    protected override void OnFrame()
    {
        bool useWheel = Ironshift.Kits.Car.CarSteering.UseSteeringWheel;
        bool useArrows = !useWheel && !Ironshift.Kits.Car.CarSteering.UseAccelerometer;
        if (wheel != null && wheel.ActiveSelf != useWheel) wheel.SetActive(useWheel);
        if (arrows != null && arrows.ActiveSelf != useArrows) arrows.SetActive(useArrows);
    }
}

/// <summary>Shows its parts (a button's glyph, its key cap) exactly while the graphic they belong to is drawn.</summary>
public sealed class ShownWith : Behaviour
{
    public Ironshift.Engine.Ui.UiGraphic? graphic;
    public SceneObject?[] parts = [];

    protected override void OnFrame()
    {
        bool on = graphic is { Enabled: true };
        foreach (var p in parts)
            if (p != null && p.ActiveSelf != on) p.SetActive(on);
    }
}
