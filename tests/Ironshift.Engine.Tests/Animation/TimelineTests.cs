/*
 * Checks the Timeline's activation, animation and event tracks against a short cutscene. Cutscene
 * builds a car that starts active, a hint that starts inactive and a director that holds the
 * timeline, and collects fired events in a list. Nothing moves until a test calls Play and runs
 * the stage. Since no duration is given, it comes from the latest track end, 4 s.
 */
using System.Numerics;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Tests.Rendering;

namespace Ironshift.Engine.Tests.Animation;

public sealed class TimelineTests
{
    private static (ModelStage Stage, Timeline Timeline, SceneObject Car, SceneObject Hint, List<string> Log) Cutscene(TimelineWrap wrap = TimelineWrap.None)
    {
        var car = new SceneObject("Car");
        var hint = new SceneObject("Hint");
        hint.SetActive(false);
        var director = new SceneObject("Director");
        var tl = director.AddComponent<Timeline>();
        var log = new List<string>();
        tl.Wrap = wrap;
        tl.AddActivation(car, 1f, 3f, PostPlayback.Revert);
        tl.AddActivation(hint, 2f, 4f, PostPlayback.Inactive);
        // The callback's time counts from the clip's start, so the last value is 2 s times 10, or
        // 20, and not 30.
        tl.AddAnimation(t => car.Transform.LocalPosition = new Vector3(t * 10f, 0f, 0f), 1f, 3f);
        tl.AddEvent(0f, () => log.Add("start"));
        tl.AddEvent(2.5f, () => log.Add("horn"));
        var stage = new ModelStage(ctx => { ctx.Add(car); ctx.Add(hint); ctx.Add(director); });
        return (stage, tl, car, hint, log);
    }

    [Theory]
    [InlineData(0.5f, false, false)]
    [InlineData(1.5f, true, false)]
    [InlineData(2.5f, true, true)]
    [InlineData(3.5f, false, true)]
    public void ActivationTracksToggleObjectsAtTheirTimes(float at, bool car, bool hint)
    {
        var (stage, tl, carObj, hintObj, _) = Cutscene();
        tl.Play();
        // The sample times lie half a second from any clip edge, so step rounding cannot change
        // the outcome. At 0.5 s the car is off although it began active, as its clip has not
        // started.
        stage.Run(at, 0.1f);
        Assert.Equal(car, carObj.ActiveSelf);
        Assert.Equal(hint, hintObj.ActiveSelf);
    }

    [Fact]
    public void StandsStillAtTimeScaleZero()
    {
        var (stage, tl, car, hint, log) = Cutscene();
        tl.Play();
        stage.Run(1.5f, 0.1f);
        stage.Runtime.Clock.Scale = 0f;
        // Ten seconds would pass the horn at 2.5 s and the end at 4 s if scaled time were not
        // used.
        stage.Run(10f, 0.1f);
        Assert.Equal(1.5f, tl.Time, 0.01f);
        Assert.True(car.ActiveSelf);
        Assert.False(hint.ActiveSelf);
        Assert.DoesNotContain("horn", log);
        Assert.True(tl.IsPlaying);
    }

    [Fact]
    public void EndsAfterItsDurationAndAppliesPostPlayback()
    {
        var (stage, tl, car, hint, log) = Cutscene();
        bool stopped = false;
        tl.Stopped += _ => stopped = true;
        Assert.Equal(4f, tl.Duration);
        tl.Play();
        // Slightly more than the 4 s duration, so the end is surely crossed despite rounding.
        stage.Run(4.2f, 0.1f);
        Assert.False(tl.IsPlaying);
        Assert.True(stopped);
        Assert.True(car.ActiveSelf);   // reverted to active, as before playing
        Assert.False(hint.ActiveSelf);
        Assert.Equal(["start", "horn"], log);
        Assert.Equal(20f, car.Transform.LocalPosition.X, 0.01f); // the animation track's last value
    }

    [Fact]
    public void LoopFiresEventsEveryCycleAndPauseHolds()
    {
        var (stage, tl, _, _, log) = Cutscene(TimelineWrap.Loop);
        // Shortens the cycle to 3 s. In 6.5 s, "start" fires at 0, 3 and 6 and "horn" at 2.5 and
        // 5.5, hence the counts of 3 and 2.
        tl.Duration = 3f;
        tl.Play();
        stage.Run(6.5f, 0.1f);
        Assert.Equal(3, log.Count(e => e == "start"));
        Assert.Equal(2, log.Count(e => e == "horn"));
        tl.Pause();
        float t = tl.Time;
        stage.Run(1f, 0.1f);
        Assert.Equal(t, tl.Time);
        tl.Play();
        stage.Run(0.3f, 0.1f);
        // The pause came about 0.5 s into the third cycle, so another 0.3 s stays short of the
        // wrap and simple addition holds.
        Assert.Equal(t + 0.3f, tl.Time, 0.01f);
    }

    [Fact]
    public void DeactivatingTheDirectorStopsIt()
    {
        var (stage, tl, car, _, _) = Cutscene();
        tl.Play();
        stage.Run(1.5f, 0.1f);
        tl.Object.SetActive(false);
        Assert.False(tl.IsPlaying);
        // The car was active before playing began, so it is active after the stop.
        Assert.True(car.ActiveSelf);
    }
}
