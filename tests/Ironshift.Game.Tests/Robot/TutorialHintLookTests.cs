/*
 * Checks the tutorial's hints in the built play scene: where the ring and glow lie on screen, when
 * they are hidden, and what their text says. Tutorial loads level 0, Object finds scene objects by
 * name, and the two highlight asserts compare laid-out rectangles with the change buttons. Buttons
 * are pressed through the UI, so a press that the UI refuses fails the test with the UI's reason.
 */
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;

namespace Ironshift.Game.Tests.Robot;

/// <summary>The tutorial level as built for play: where its hints show, and what they say.</summary>
public sealed class TutorialHintLookTests
{
    private static GameFixture Tutorial()
    {
        var f = new GameFixture(GameCatalog.Create());
        f.Store.SetInt(Keys.Levels, 0);
        f.Load(Scenes.Play);
        return f;
    }

    /// <summary>
    /// Looks through the active scene's roots and below them, and throws if the name is missing, so
    /// a renamed object fails the test instead of passing unnoticed.
    /// </summary>
    private static SceneObject Object(GameFixture f, string name) =>
        f.Runtime.Scenes.Active!.Roots.Select(r => r.Name == name ? r : r.FindDeep(name)).First(o => o != null)!;

    /// <summary>
    /// Shared edges count as inside.
    /// </summary>
    private static bool Inside(PixelRect outer, PixelRect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    /// <summary>The ring and the glow that show now, and the change button they both frame.</summary>
    private static void AssertHighlights(GameFixture f, int marker, string button)
    {
        // The visible look is the marker's first child, so that child is what must be active, not
        // just the marker.
        var look = Object(f, "Hint " + marker).GetChild(0);
        Assert.True(look.ActiveInHierarchy, $"the look of hint {marker} is hidden");
        var target = UiLayout.RectOf(Object(f, button));
        Assert.True(Inside(UiLayout.RectOf(look), target), $"hint {marker} does not frame {button}");
        var glow = Object(f, "Hint pulse").GetChild(0);
        Assert.True(glow.ActiveInHierarchy);
        Assert.True(Inside(UiLayout.RectOf(glow), target), $"the glow is not on {button}");
        // Only the centre of another button must be clear of the ring; a slight overlap at the
        // edges is allowed.
        foreach (var other in new[] { "RoboToBus", "RoboToCar", "RoboToTank", "RoboToJet" }.Where(b => b != button))
            Assert.False(UiLayout.RectOf(look).Contains(UiLayout.RectOf(Object(f, other)).Center), $"hint {marker} also covers {other}");
    }

    private static void AssertNoHighlight(GameFixture f)
    {
        // The four markers that point at a vehicle button.
        foreach (int i in new[] { 0, 2, 4, 6 }) Assert.False(Object(f, "Hint " + i).GetChild(0).ActiveInHierarchy, $"hint {i} shows");
        Assert.False(Object(f, "Hint pulse").GetChild(0).ActiveInHierarchy, "the glow shows");
    }

    private static void Press(GameFixture f, string button)
    {
        Assert.True(f.Runtime.Services.Ui.TryPress(button, out var why), why);
    }

    [Fact]
    public void Each_hint_frames_the_button_it_names_and_none_shows_while_a_transformation_plays()
    {
        var f = Tutorial();
        // The first hint comes 5 s into the level.
        f.Seconds(5.2);
        // (hint marker, the button it names, the way back)
        foreach (var (marker, button, back) in new[] { (2, "RoboToCar", "CarToRobo"), (0, "RoboToBus", "BusToRobo"), (4, "RoboToTank", "TankToRobo") })
        {
            AssertHighlights(f, marker, button);
            Press(f, button);
            f.Seconds(1);
            AssertNoHighlight(f); // the change is playing: no button, no ring
            // 1 s and 4 s together outlast the change, so the button for the way back can be
            // pressed.
            f.Seconds(4);
            Press(f, back);
            f.Seconds(1);
            AssertNoHighlight(f);
            f.Seconds(4);
        }
        AssertHighlights(f, 6, "RoboToJet");
    }

    [Fact]
    public void The_hint_names_the_button_and_its_key_as_bound_now()
    {
        var f = Tutorial();
        f.Seconds(5.2);
        var text = Object(f, "Hint 2").FindDeep("Hint text")!.GetComponent<UiText>()!;
        Assert.Equal("Click CAR or press 1 to turn into a car", text.Text);
        f.Runtime.Services.Input.KeyMap.Set(InputActions.Car, Key.F6);
        // Gives the text a chance to pick up the new key without a reload.
        f.Frames(2);
        Assert.Equal("Click CAR or press F6 to turn into a car", text.Text);
    }
}
