using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;
using Ironshift.Game.combat;
using Ironshift.Game.core;

namespace Ironshift.Game.Tests.Missions;

/// <summary>The helicopter's throttle buttons with hold or toggle: a tap of the throttle key, then a second of waiting.</summary>
public sealed class HeldActionToggleTests
{
    private static (MissionStage Stage, UiSlider Throttle) Rig(bool toggle)
    {
        var stage = new MissionStage();
        var map = stage.Runtime.Services.Input.KeyMap;
        InputActions.Install(map);
        map.ToggleHeld = toggle;
        var canvas = new SceneObject("HUD");
        canvas.Add(new Canvas());
        UiButton Button(string name, string action, float x)
        {
            var o = canvas.AddChild(name);
            o.Add(new UiRect().Anchor(Vector2.Zero, new Vector2(x, 500f), new Vector2(80f, 70f)));
            o.Add(new UiImage());
            return o.Add(new UiButton { Action = action });
        }
        var bar = canvas.AddChild("Throttle");
        bar.Add(new UiRect().Anchor(Vector2.Zero, new Vector2(1000f, 300f), new Vector2(40f, 150f)));
        var slider = bar.Add(new UiSlider { MinValue = 0f, MaxValue = 1f, Value = 0f });
        var up = Button("ThrottleUp", InputActions.ThrottleUp, 1100f);
        var down = Button("ThrottleDown", InputActions.ThrottleDown, 1000f);
        canvas.Add(new ThrottleButtons { Throttle = slider, Up = up, Down = down, Rate = 0.5f });
        stage.Spawn(canvas, Vector3.Zero);
        stage.Frames(1);
        return (stage, slider);
    }

    private static void Tap(MissionStage stage, Key key)
    {
        stage.Runtime.Services.Input.KeyDown(key);
        stage.Frames(1);
        stage.Runtime.Services.Input.KeyUp(key);
        stage.Frames(1);
    }

    [Theory]
    // Held: the tap opens it for a frame or two only.
    [InlineData(false, 0.005f, 0.05f)]
    // Toggled: the tap keeps it opening at half the range a second.
    [InlineData(true, 0.45f, 0.6f)]
    public void A_tap_of_the_throttle_key_opens_it_for_as_long_as_the_setting_says(bool toggle, float least, float most)
    {
        var (stage, throttle) = Rig(toggle);
        Tap(stage, Key.Shift);
        stage.Seconds(1);
        Assert.InRange(throttle.Value, least, most);

        // A second tap lets go: it stays where it is.
        Tap(stage, Key.Shift);
        float after = throttle.Value;
        stage.Seconds(1);
        Assert.InRange(throttle.Value, after - 1e-4f, after + 0.02f);
    }
}
