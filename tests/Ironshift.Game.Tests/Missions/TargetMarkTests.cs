/*
 * Checks the two signs a player gets about a target: the icon that TargetMark places over it, and
 * the aim's lock with its tone and log lines. The icon test builds its own camera and canvas,
 * while the lock tests use AimRig and move one target in and out of reach. Both let a few frames
 * pass after a change before reading the result.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

/// <summary>What marks a target on the screen: its icon, and the aim's lock with its tone.</summary>
public sealed class TargetMarkTests
{
    /// <summary>
    /// InView is the single state that shows the icon. The next three vary the position, the last
    /// three the target's condition at a visible position.
    /// </summary>
    public enum State { InView, Behind, TooFar, OffToTheSide, Destroyed, Rammed, Hidden }

    [Theory]
    [InlineData(State.InView, true)]
    [InlineData(State.Behind, false)]
    [InlineData(State.TooFar, false)]
    [InlineData(State.OffToTheSide, false)]
    [InlineData(State.Destroyed, false)]
    [InlineData(State.Rammed, false)]
    [InlineData(State.Hidden, false)]
    public void A_target_carries_its_mark_only_while_it_is_in_play_and_in_view(State state, bool shown)
    {
        var stage = new MissionStage();
        var view = new SceneObject("View");
        view.Add(new Camera { Depth = 5f });
        stage.Spawn(view, Vector3.Zero);
        var hud = new SceneObject("HUD");
        hud.Add(new Canvas());
        var icon = hud.AddChild("Mark");
        icon.Add(new UiRect { Size = new Vector2(40f, 50f) });
        icon.Add(new UiImage());
        stage.Spawn(hud, Vector3.Zero);
        // The target at the side is about 404 units away, within the range of 450, so the view
        // angle must rule it out. The one at 900 is straight ahead, so distance must.
        var at = state switch
        {
            State.Behind => new Vector3(0f, 0f, -60f),
            State.TooFar => new Vector3(0f, 0f, 900f),
            State.OffToTheSide => new Vector3(400f, 0f, 60f),
            _ => new Vector3(10f, 0f, 60f),
        };
        var target = TargetRig.Heli(stage, at);
        var mark = target.Root.Add(new TargetMark { marker = icon, height = 4f, range = 450f });
        switch (state)
        {
            case State.Destroyed: target.Body.destroy = true; break;
            // Changes the hull's tag and leaves destroy false, so the mark has to look at the tag
            // as well as the flag.
            case State.Rammed: target.Hull.Tag = VehicleTags.Rammed; break;
            case State.Hidden: target.Root.SetActive(false); break;
        }
        stage.Frames(2);

        Assert.Equal(shown, icon.ActiveSelf);
        Assert.Equal(shown, mark.Shown);
        if (!shown) return;
        // The icon's bottom point sits on the spot over the target.
        var seen = view.GetComponent<Camera>()!.WorldToScreenPoint(at + new Vector3(0f, 4f, 0f));
        // Camera screen height counts up from the bottom and UI rectangles count down from the
        // top, hence 720 minus Y on a 720-high screen. Max.Y is therefore the icon's lower edge.
        var r = icon.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(seen.X, r.Center.X, 1);
        Assert.Equal(720f - seen.Y, r.Max.Y, 1);
    }

    [Fact]
    public void The_aim_sounds_its_lock_once_for_each_new_target()
    {
        var stage = new MissionStage();
        stage.Runtime.Services.Store.SetInt(Keys.As, 1);
        var rig = new AimRig(stage);
        var tone = rig.Heli.AddChild("Tone").Add(new AudioSource());
        rig.Aim.lockSource = tone;
        rig.Aim.lockClip = Synth.Tone("lock", 1500f, 0.1f, 0.3f);
        stage.Frames(3);
        // Nothing to lock on to yet, so silence here shows that the tone heard later belongs to
        // the target.
        Assert.Equal(0, tone.OneShotsPlaying);

        var target = TargetRig.Heli(stage, new Vector3(0f, 0f, 80f));
        stage.Frames(3);
        Assert.Same(target.Hull, rig.Aim.Locked);
        // Three frames are shorter than the 0.1 s clip, so the tone is still playing when counted.
        Assert.Equal(1, tone.OneShotsPlaying);

        // Held on: no second tone.
        stage.Seconds(1);
        // After a second the first tone has long ended; a tone restarted on every frame would
        // still be counted.
        Assert.Equal(0, tone.OneShotsPlaying);

        // Lost and found again: a new lock, a new tone.
        target.Root.Transform.Position = new Vector3(0f, 0f, 900f);
        stage.Frames(3);
        Assert.Null(rig.Aim.Locked);
        target.Root.Transform.Position = new Vector3(0f, 0f, 80f);
        stage.Frames(3);
        Assert.Equal(1, tone.OneShotsPlaying);
    }

    [Fact]
    public void The_hud_report_says_when_the_mark_locks_on_and_when_it_goes()
    {
        var stage = new MissionStage();
        stage.Runtime.Services.ReportHud = true;
        var rig = new AimRig(stage);
        var target = TargetRig.Heli(stage, new Vector3(0f, 0f, 80f));
        stage.Seconds(1);
        target.Root.Transform.Position = new Vector3(0f, 0f, 900f);
        stage.Frames(3);
        // Filtering by the lock prefix leaves other log messages out, and the comparison then
        // fixes both the number of lines and their order.
        var lines = stage.Runtime.Log.Recent.Select(e => e.Message).Where(m => m.StartsWith(Ironshift.Game.combat.distancecheckingAi.LockLine, StringComparison.Ordinal));
        // Held for a second it is one line, not one a frame.
        Assert.Equal(["missile lock: on | " + target.Hull.Tag, "missile lock: off"], lines);
    }
}
