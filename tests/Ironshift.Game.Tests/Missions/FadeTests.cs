using Ironshift.Engine.Ui;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

/// <summary>
/// The mission scene's screen fade: shown from the moment it is asked for until its written end; a conversion's
/// stays dark throughout (it hides the swap), the objective OK's clears over its span (the clock runs), and the
/// chase reveal's lifts by itself so the reveal can be watched.
/// </summary>
public sealed class FadeTests
{
    public static TheoryData<string, int, double, double> Fades => new()
    {
        // what, mode, seconds after it (the middle of the written fade) that it is dark, seconds after it that it is gone
        { "objective OK", GameControl.FlyingCarMode, 0.5, 5.2 },
        { "objective OK", GameControl.HelicopterMode, 0.5, 5.2 },
        { "objective OK", GameControl.ChaseMode, 0.5, 5.2 },
        { "convert to air", GameControl.FlyingCarMode, 2.25, 3.2 },
        { "convert to air", GameControl.HelicopterMode, 2.0, 2.7 },
        { "convert to road", GameControl.FlyingCarMode, 2.0, 2.7 },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void A_fade_stays_dark_for_its_written_time(string what, int mode, double dark, double gone)
    {
        var f = MissionSceneTests.Play(mode, 1);
        f.Frames(2);
        var c = GameControl.inst!;
        if (what == "convert to road")
        {
            c.FlyingButton();
            f.Seconds(4);
        }
        switch (what)
        {
            case "objective OK": c.Objective_okBtn(); break;
            case "convert to air": c.FlyingButton(); break;
            default: c.RoadButton(); break;
        }
        var image = c.fading!.GetComponent<UiImage>()!;
        f.Seconds(dark);
        Assert.True(c.fading.ActiveInHierarchy, $"{what}: no fade at {dark} s");
        Assert.True(image.Color.A > 0.8f, $"{what}: the fade cleared early, alpha {image.Color.A} at {dark} s");
        f.Seconds(gone - dark);
        Assert.False(c.fading.ActiveInHierarchy, $"{what}: the fade outstayed {gone} s");
    }

    [Theory]
    [InlineData(GameControl.FlyingCarMode)]
    [InlineData(GameControl.HelicopterMode)]
    [InlineData(GameControl.ChaseMode)]
    public void The_objective_OKs_fade_clears_over_its_span_in_game_time(int mode)
    {
        var f = MissionSceneTests.Play(mode, 1);
        f.Frames(2);
        var c = GameControl.inst!;
        c.Objective_okBtn();
        var image = c.fading!.GetComponent<UiImage>()!;
        f.Seconds(2.5);
        float middle = image.Color.A;
        Assert.InRange(middle, 0.1f, 0.75f);
        // Paused, it keeps its darkness: the clearing follows the level's clock, not the wall.
        c.Runtime.Clock.Scale = 0f;
        f.Seconds(2);
        Assert.Equal(middle, image.Color.A, 3);
        c.Runtime.Clock.Scale = 1f;
        f.Seconds(2.4);
        Assert.True(image.Color.A < 0.05f || !c.fading.ActiveInHierarchy, $"still {image.Color.A} at 4.9 s");
    }

    [Fact]
    public void The_chase_reveal_fade_lifts_by_itself()
    {
        var f = MissionSceneTests.Play(GameControl.ChaseMode, 1);
        f.Frames(2);
        var image = GameControl.inst!.fading!.GetComponent<UiImage>()!;
        Assert.True(image.Color.A > 0.8f);
        f.Seconds(2);
        Assert.Equal(0f, image.Color.A);
    }
}
