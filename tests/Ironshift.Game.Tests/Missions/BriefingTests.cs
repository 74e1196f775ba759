/*
 * Opens levels in the built scene and checks that the briefing card holds back the clock, names
 * the keys in use and is repeated word for word by the help panel. Card picks the panel for the
 * mode and Tap sends the Enter that confirms it; texts needed later are read before that Enter
 * closes the card. The last test needs no scene: it runs the key template filler on a fresh key
 * map.
 */
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

/// <summary>Every mode's level opens on its briefing; the clock starts with the player's OK.</summary>
public sealed class BriefingTests
{
    /// <summary>
    /// The chase has a briefing panel of its own; the other modes share one.
    /// </summary>
    private static SceneObject Card(int mode) =>
        mode == GameControl.ChaseMode ? GameControl.inst!.objectivePanel_Mode3! : GameControl.inst!.objectivePanel!;

    /// <summary>
    /// Holds the key over two frames and steps one more after the release, so the game gets to see
    /// both the press and the release.
    /// </summary>
    private static void Tap(GameFixture f, Key key)
    {
        f.Runtime.Services.Input.KeyDown(key);
        f.Frames(2);
        f.Runtime.Services.Input.KeyUp(key);
        f.Frames(1);
    }

    [Theory]
    [InlineData(GameControl.FlyingCarMode, 0, "Drive: W A S D", "land again: F")]
    [InlineData(GameControl.FlyingCarMode, 4, "{LiftClear}", "T lifts you clear")]
    [InlineData(GameControl.HelicopterMode, 1, "Into the helicopter and back: F", "Space fires missiles")]
    [InlineData(GameControl.ChaseMode, 0, "Drive: W A S D", "Pause: Esc")]
    public void The_clock_waits_for_the_ok_on_a_briefing_that_names_the_keys(int mode, int level, string keys, string moreKeys)
    {
        var f = MissionSceneTests.Play(mode, level);
        // Long enough for a running clock to show it: the play time must still be 0 after these 8
        // s.
        f.Seconds(8);
        var card = Card(mode);
        var timer = f.Behaviour<TimeManager>();
        var hud = Uicontrol.inst!;
        Assert.True(card.ActiveInHierarchy);
        Assert.True(GameControl.inst!.Briefing);
        string objective = card.FindDeep("Objective")!.GetComponent<UiText>()!.Text;
        string shown = card.FindDeep("Keys")!.GetComponent<UiText>()!.Text;
        Assert.NotEqual("", objective);
        // An expected text that starts with a brace is a placeholder of the template, not what the
        // player reads. Such a row is covered by the check below that no brace is left on the
        // card.
        if (!keys.StartsWith('{')) Assert.Contains(keys, shown);
        Assert.Contains(moreKeys, shown);
        Assert.DoesNotContain("{", shown);
        string full = timer.timetext!.Text;
        Assert.Equal(TimeManager.Text(timer.mins, (int)timer.secs), full);
        Assert.Equal(0f, hud.PlayTime);

        Tap(f, Key.Enter);
        Assert.False(card.ActiveInHierarchy);
        Assert.False(GameControl.inst.Briefing);
        f.Seconds(3);
        Assert.NotEqual(full, timer.timetext.Text);
        // The 3 s plus the few frames of the tap come to about 3.05 s; the 8 s spent on the
        // briefing must not be in it.
        Assert.InRange(hud.PlayTime, 2.9f, 3.2f);
    }

    [Theory]
    [InlineData(GameControl.FlyingCarMode, 0)]
    [InlineData(GameControl.HelicopterMode, 3)]
    [InlineData(GameControl.ChaseMode, 0)]
    public void The_help_panel_says_what_the_briefing_said(int mode, int level)
    {
        var f = MissionSceneTests.Play(mode, level);
        f.Seconds(1);
        var card = Card(mode);
        string objective = card.FindDeep("Objective")!.GetComponent<UiText>()!.Text;
        string keys = card.FindDeep("Keys")!.GetComponent<UiText>()!.Text;
        Tap(f, Key.Enter);
        // Waits out the fade that follows the OK before the help panel is opened.
        f.Seconds(5.5);
        Uicontrol.inst!.pause3();
        f.Frames(1);
        var help = Uicontrol.inst.pause3pennel!;
        Assert.True(help.ActiveInHierarchy);
        Assert.Equal(objective, help.FindDeep("Help")!.GetComponent<UiText>()!.Text);
        Assert.Equal(keys, help.FindDeep("Help keys")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void A_rebound_key_shows_on_the_briefing_at_once()
    {
        var f = MissionSceneTests.Play(GameControl.FlyingCarMode, 0);
        f.Frames(2);
        var keys = GameControl.inst!.objectivePanel!.FindDeep("Keys")!.GetComponent<UiText>()!;
        // The key map is changed while the card is already on screen, so the text has to be filled
        // again within the next frame, not just when the card opens.
        f.Runtime.Services.Input.KeyMap.Set(InputActions.Convert, Key.G);
        f.Frames(1);
        Assert.Contains("land again: G", keys.Text);
        // Set without a key leaves the action unbound. The card then shows the no-key text in its
        // place and keeps Ctrl for the other half of the pair.
        f.Runtime.Services.Input.KeyMap.Set(InputActions.ThrottleUp);
        f.Frames(1);
        Assert.Contains(UiKeyText.NoKey + " / Ctrl throttle", keys.Text);
    }

    /// <summary>
    /// Known names are replaced with nothing added between neighbours, so {Up}{Down} gives WS. An
    /// unknown name or a brace that is not closed passes through unchanged instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("{Convert} to fly", "F to fly")]
    [InlineData("{Up}{Down} and {Pause}", "WS and Esc")]
    [InlineData("{NoSuchAction} stays", "{NoSuchAction} stays")]
    [InlineData("an open { brace", "an open { brace")]
    [InlineData("{Convert", "{Convert")]
    [InlineData("", "")]
    public void The_template_names_each_action_by_its_key(string template, string expected)
    {
        var map = new KeyMap();
        InputActions.Install(map);
        Assert.Equal(expected, UiKeyText.Fill(template, map));
    }
}
