/*
 * Checks that EnemyHealthBars shows a bar for a living enemy in view, places it over the enemy and
 * fills it by health. Stage builds a small scene with one camera, the given enemies and two hidden
 * bars, and runs two frames; the tests then read the bars through Shown and At. The camera keeps
 * its default place and looks along positive Z, so an enemy's coordinates are also its offset from
 * the camera.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.combat;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Robot;

public sealed class EnemyHealthBarsTests
{
    private sealed class Stage
    {
        public readonly GameFixture Fixture;
        /// <summary>
        /// Assigned by the scene's build callback, which has run by the time the constructor
        /// returns.
        /// </summary>
        public EnemyHealthBars Bars = null!;
        public readonly List<EnemyAIShooting> Enemies = new();

        public Stage(params (Vector3 At, int Health)[] enemies)
        {
            Fixture = new GameFixture(new SceneCatalog().Add(0, "bars", ctx =>
            {
                var view = ctx.Create("View");
                view.Add(new Camera { FieldOfView = 60f });
                foreach (var (at, health) in enemies)
                {
                    var e = ctx.Create("Enemy");
                    e.Tag = "Enemy";
                    e.Transform.Position = at;
                    // Only its health matters here; the shooting's own frame needs a player and stays off.
                    Enemies.Add(e.Add(new EnemyAIShooting { EnemyHealth = health, Enabled = false }));
                }
                var hud = ctx.Create("Hud");
                hud.Add(new Canvas());
                // There are two bars for the single enemy in each test, so the second one can show
                // that a spare bar stays hidden.
                var rects = new UiRect[2];
                var fills = new UiImage[2];
                for (int i = 0; i < 2; i++)
                {
                    var b = hud.AddChild("Bar " + i);
                    rects[i] = b.Add(new UiRect().Anchor(Vector2.Zero, Vector2.Zero, new Vector2(60f, 8f)));
                    fills[i] = b.AddChild("Fill").Add(new UiImage { Filled = true });
                    b.SetActive(false);
                }
                // With no height offset the bar sits on the enemy's own point, and with a full
                // health of 10 an enemy at 4 gives a fill of 0.4.
                Bars = hud.Add(new EnemyHealthBars { Bars = rects, Fills = fills, Height = 0f, FullHealth = 10f });
            }));
            Fixture.Load(0);
            Fixture.Frames(2);
        }

        public bool Shown(int i) => Bars.Bars[i].Object.ActiveSelf;
        public Vector2 At(int i) => Bars.Bars[i].AnchoredPosition;
    }

    [Fact]
    public void An_enemy_straight_ahead_gets_a_bar_in_the_middle_filled_by_its_health()
    {
        var s = new Stage((new Vector3(0f, 0f, 20f), 4));
        Assert.True(s.Shown(0));
        Assert.False(s.Shown(1));
        // The point 640, 360 is the middle of a 1280 by 720 view.
        Assert.True(Vector2.Distance(new Vector2(640f, 360f), s.At(0)) < 0.5f, $"bar at {s.At(0)}");
        Assert.Equal(0.4f, s.Bars.Fills[0].FillAmount, 3);
    }

    /// <summary>
    /// The enemy at 10, 20 is about 27 degrees off the line of sight, the one at 80, 20 about 76
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 20f, true)]    // ahead and to the right: in view
    [InlineData(0f, 0f, -20f, false)]   // behind the camera
    [InlineData(0f, 0f, 200f, false)]   // beyond the range
    [InlineData(80f, 0f, 20f, false)]   // off the side of the view
    public void Only_enemies_in_view_get_bars(float x, float y, float z, bool shown)
    {
        var s = new Stage((new Vector3(x, y, z), 10));
        Assert.Equal(shown, s.Shown(0));
        if (shown) Assert.True(s.At(0).X > 640f, "an enemy on the right has its bar right of the middle");
    }

    [Fact]
    public void A_dead_enemy_loses_its_bar()
    {
        var s = new Stage((new Vector3(0f, 0f, 20f), 10));
        Assert.True(s.Shown(0));
        // Health stays at 10, so it is the flag that hides the bar and not an empty fill.
        s.Enemies[0].deadandexplode = true;
        s.Fixture.Frames(1);
        Assert.False(s.Shown(0));
    }
}
