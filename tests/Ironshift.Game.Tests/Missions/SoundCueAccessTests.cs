/*
 * Sets off a lock-on tone, a boundary alarm or an explosion and checks the subtitle line and the
 * camera shake that go with it. Sound prepares the run for a named cue with subtitles and sound
 * effects on or off, and returns it with the cue already started. The subtitle theories then look
 * for the line among the notices, end the cue and let time pass. The shake tests start a mission
 * themselves and read the active camera's offset frame by frame.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Physics;
using Ironshift.Game.Tests.Menus;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.presentation;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

/// <summary>
/// Cues that are only heard get a line low on the HUD while they play, for players who turned subtitles on;
/// a blast shakes the view unless camera shake is off.
/// </summary>
public sealed class SoundCueAccessTests
{
    /// <summary>
    /// Pairs the name that Sound understands with the line expected on the HUD; a new cue needs a
    /// branch in Sound as well, or it would run as the boundary one.
    /// </summary>
    public static TheoryData<string, string> Cues => new()
    {
        { "lock-on", Subtitles.LockOn },
        { "boundary", Subtitles.Boundary },
        { "blast", Subtitles.Blast },
    };

    /// <summary>Sets the cue off; returns the run and a way to end what keeps it sounding (the car back inside).</summary>
    private static (Runtime Runtime, Action Stop) Sound(string cue, bool subtitles, int sound = 1)
    {
        if (cue == "lock-on")
        {
            var stage = new MissionStage();
            stage.Runtime.Services.Store.SetInt(Keys.As, sound);
            stage.Runtime.Services.Settings.Accessibility.Subtitles = subtitles;
            var rig = new AimRig(stage);
            rig.Aim.lockSource = rig.Heli.AddChild("Tone").Add(new AudioSource());
            rig.Aim.lockClip = Synth.Tone("lock", 1500f, 0.1f, 0.3f);
            stage.Frames(2);
            TargetRig.Heli(stage, new Vector3(0f, 0f, 80f));
            stage.Frames(3);
            // Makes sure the target really is locked, so that a missing line later can't be blamed
            // on a lock that never happened.
            Assert.NotNull(rig.Aim.Locked);
            // Nothing needs stopping here or for the blast: the line has to run out by itself.
            return (stage.Runtime, () => { });
        }
        var f = MissionSceneTests.Play(1, 0);
        f.Store.SetInt(Keys.As, sound);
        f.Runtime.Services.Settings.Accessibility.Subtitles = subtitles;
        f.Frames(10);
        MissionSceneTests.Confirm(f);
        if (cue == "blast")
        {
            GameControl.inst!.ExplosionSound();
            f.Frames(1);
            return (f.Runtime, () => { });
        }
        var car = GameControl.inst!.Roadcars[0]!;
        car.GetComponent<PhysicsBody>()!.IsKinematic = true;
        // At x = 360 the car is outside the mission area, which starts the warning; the kinematic
        // body keeps it there until Stop brings it back to the middle.
        car.Transform.Position = new Vector3(360f, 0.5f, 0f);
        f.Frames(3);
        Assert.True(f.Runtime.FindBehaviour<BoundaryWarning>()!.Warning);
        return (f.Runtime, () => car.Transform.Position = Vector3.Zero with { Y = 0.5f });
    }

    private static void Seconds(Runtime runtime, double s)
    {
        // Runs whole frames of 1/60 s, rounded to the nearest: 2.05 s becomes 123 frames.
        for (int i = 0; i < (int)Math.Round(s * 60); i++) runtime.Frame(1f / 60f);
    }

    [Theory, MemberData(nameof(Cues))]
    public void A_cue_heard_only_is_subtitled_while_it_plays_when_asked(string cue, string line)
    {
        var (runtime, stop) = Sound(cue, subtitles: true);
        Assert.True(runtime.Services.Notices.IsShowing(line), $"no \"{line}\" with the {cue}");
        // Single also fails if the same line is on the screen twice.
        var notice = runtime.Services.Notices.Active.Single(n => n.Text == line);
        Assert.Equal(Subtitles.Place, notice.Position);

        stop();
        // A line stays up for a minimum time even when its cue is shorter, so the wait is that
        // minimum plus half a second.
        Seconds(runtime, Subtitles.MinSeconds + 0.5);
        Assert.False(runtime.Services.Notices.IsShowing(line), $"\"{line}\" outlasted the {cue}");
    }

    [Theory, MemberData(nameof(Cues))]
    public void With_the_sound_effects_off_the_line_still_says_what_would_be_heard(string cue, string line)
    {
        var (runtime, _) = Sound(cue, subtitles: true, sound: 0);
        Assert.True(runtime.Services.Notices.IsShowing(line), $"no \"{line}\" with the {cue} and the sound off");
    }

    [Theory, MemberData(nameof(Cues))]
    public void Without_subtitles_a_cue_puts_nothing_on_the_screen(string cue, string line)
    {
        var (runtime, _) = Sound(cue, subtitles: false);
        Assert.False(runtime.Services.Notices.IsShowing(line));
    }

    [Fact]
    public void The_boundary_alarm_beeps_as_each_second_of_the_warning_starts()
    {
        var (runtime, _) = Sound("boundary", subtitles: false);
        var warning = runtime.FindBehaviour<BoundaryWarning>()!;
        var counter = new ClickCounter();
        // The counter goes in once the warning is running, so a beep from its start is not
        // included.
        runtime.Services.Audio.Backend = counter;
        int before = warning.SecondsLeft;
        // Two full seconds plus three frames to spare: two new seconds begin, which gives two
        // beeps and a countdown two lower.
        Seconds(runtime, 2.05);
        Assert.Equal(before - 2, warning.SecondsLeft);
        Assert.Equal(2, counter.Total);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_blast_shakes_the_view_only_while_camera_shake_is_on(bool shake)
    {
        var f = MissionSceneTests.Play(1, 0);
        f.Runtime.Services.Settings.Accessibility.CameraShake = shake;
        f.Frames(10);
        MissionSceneTests.Confirm(f);
        var camera = f.Runtime.Services.Render.ActiveCamera!;
        float most = 0f;
        GameControl.inst!.ExplosionSound();
        for (int i = 0; i < 20; i++)
        {
            f.Frames(1);
            // Keeps the largest offset of the 20 frames, because a shake can pass close to zero on
            // any one of them. With shake off even the largest must be exactly 0.
            most = MathF.Max(most, f.Runtime.Services.Render.ActiveCamera!.ShakeOffset.Length());
        }
        if (shake) Assert.True(most > 0.05f, $"the view moved only {most}");
        else Assert.Equal(0f, most);
        // Either way it settles back onto the camera.
        f.Seconds(1.5);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
    }

    [Fact]
    public void Turning_shake_off_mid_shake_puts_the_view_back_at_once()
    {
        var f = MissionSceneTests.Play(1, 0);
        f.Frames(10);
        MissionSceneTests.Confirm(f);
        GameControl.inst!.ExplosionSound();
        f.Frames(3);
        var camera = f.Runtime.Services.Render.ActiveCamera!;
        // Proves the shake is still under way; otherwise the zero after switching it off would say
        // nothing.
        Assert.NotEqual(Vector3.Zero, camera.ShakeOffset);
        f.Runtime.Services.Settings.Accessibility.CameraShake = false;
        f.Frames(1);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
    }
}
