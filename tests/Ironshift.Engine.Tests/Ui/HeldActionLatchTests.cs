/*
 * Runs a small HUD with two buttons and checks how a held action behaves with toggling on and off.
 * The fixture binds Space to Fire, which is marked as held, and Escape to Pause, which is not.
 * Each key change is followed by a frame, and the buttons write press, release and click to a
 * shared journal in the order they happen. The tests compare that journal, then read the button's
 * IsHeld or the input's ActionHeld, since both must agree on the latch.
 */
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;

namespace Ironshift.Engine.Tests.Ui;

/// <summary>With toggles asked for, a held action's button and the action itself latch on one press and let go on the next.</summary>
public sealed class HeldActionLatchTests
{
    private sealed class Fixture
    {
        public readonly UiStage Stage = new();
        public readonly List<string> Journal = new();
        public readonly UiButton Fire, Pause;
        public readonly SceneObject Panel;

        public Fixture(bool toggle)
        {
            var canvas = Stage.Canvas("Hud");
            Panel = UiStage.Element(canvas, "Panel", 0, 0, 1280, 720);
            Fire = UiStage.Button(Panel, "Fire", 100, 100, journal: Journal);
            Pause = UiStage.Button(Panel, "Pause", 400, 100, journal: Journal);
            var map = Stage.Input.KeyMap;
            map.SetDefault("Fire", [Key.Space]);
            map.SetDefault("Pause", [Key.Escape]);
            // Pause is left unmarked, so it shows that turning toggles on changes nothing for an
            // ordinary action.
            map.MarkHeld("Fire");
            map.ToggleHeld = toggle;
            Fire.Action = "Fire";
            Pause.Action = "Pause";
            Stage.Frame();
        }

        public void Press(Key key, bool down)
        {
            if (down) Stage.Input.KeyDown(key); else Stage.Input.KeyUp(key);
            Stage.Frame();
        }
    }

    /// <summary>Key steps (+ down, - up) → the journal after them, and whether the action reads as held.</summary>
    public static TheoryData<bool, string, string, bool> Cases => new()
    {
        // Held as usual: pressed while the key is down.
        { false, "+Space", "Fire.press", true },
        { false, "+Space -Space", "Fire.press Fire.release Fire.click", false },
        // Toggled: the key's release leaves it held; the next press lets go. Each press clicks, as a tap does.
        { true, "+Space -Space", "Fire.press Fire.click", true },
        { true, "+Space -Space +Space", "Fire.press Fire.click Fire.release Fire.click", false },
        { true, "+Space -Space +Space -Space +Space", "Fire.press Fire.click Fire.release Fire.click Fire.press Fire.click", true },
        // Only held actions latch.
        { true, "+Escape -Escape", "Pause.press Pause.release Pause.click", false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_press_holds_or_latches_as_asked(bool toggle, string steps, string journal, bool fireHeld)
    {
        var f = new Fixture(toggle);
        // The sign picks the direction and the rest is parsed as a Key name, so "+Space" becomes
        // Press(Key.Space, true). A name outside the enum throws.
        foreach (string step in steps.Split(' '))
            f.Press(Enum.Parse<Key>(step[1..]), step[0] == '+');
        Assert.Equal(journal, string.Join(" ", f.Journal));
        Assert.Equal(fireHeld, f.Stage.Input.ActionHeld("Fire"));
    }

    [Fact]
    public void A_click_latches_the_on_screen_button_too()
    {
        var f = new Fixture(toggle: true);
        // Tap puts press and release ahead of one frame, so the latch has to survive a release
        // seen in that same frame.
        f.Stage.Tap(UiStage.CentreOf(f.Fire));
        Assert.True(f.Fire.IsHeld);
        f.Stage.Tap(UiStage.CentreOf(f.Fire));
        Assert.False(f.Fire.IsHeld);
        Assert.Equal("Fire.press Fire.click Fire.release Fire.click", string.Join(" ", f.Journal));
    }

    [Fact]
    public void A_latched_button_lets_go_when_it_is_hidden_and_when_toggles_are_turned_off()
    {
        var f = new Fixture(toggle: true);
        f.Press(Key.Space, true);
        f.Press(Key.Space, false);
        // The parent is hidden, not the button itself. The latch ends with a release and no click,
        // so hiding does not count as a second press.
        f.Panel.SetActive(false);
        f.Stage.Frame();
        Assert.False(f.Fire.IsHeld);
        Assert.Equal("Fire.press Fire.click Fire.release", string.Join(" ", f.Journal));

        f.Panel.SetActive(true);
        f.Stage.Frame();
        // This press must latch afresh. Had the latch outlived the hiding, the same press would
        // let go and IsHeld would be false below.
        f.Press(Key.Space, true);
        f.Press(Key.Space, false);
        Assert.True(f.Fire.IsHeld);
        f.Stage.Input.KeyMap.ToggleHeld = false;
        f.Stage.Ui.ReleaseLatches();
        f.Stage.Frame();
        Assert.False(f.Fire.IsHeld);
        Assert.False(f.Stage.Input.ActionHeld("Fire"));
    }
}
