/*
 * Checks the radar dots and the edge arrow against enemies placed at known points around a player
 * at the origin. Stage builds a small scene with a camera of chosen yaw, a spawner, two blips and
 * one arrow, and runs it until both displays have drawn. The theories then compare positions and
 * glyph names, while the single tests change the scene after that, run one more frame and look
 * again. Directions come from the camera's yaw, distances from the object tagged Player.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.combat;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Robot;

public sealed class RadarTests
{
    private sealed class Stage
    {
        public readonly GameFixture Fixture;
        public RadarDisplay Radar = null!;
        public EnemyIndicator Indicator = null!;
        public UiImage Arrow = null!;
        public SceneObject View = null!;
        private readonly (float X, float Z)[] enemies;

        /// <summary>
        /// Loading calls Build, which reads the enemies field, so the field has to be set first.
        /// The spawner's list can be filled only after the scene exists, and the last frame lets
        /// the displays run with it.
        /// </summary>
        public Stage(float viewYaw, params (float X, float Z)[] enemies)
        {
            this.enemies = enemies;
            Fixture = new GameFixture(new SceneCatalog().Add(0, "radar", ctx => Build(ctx, viewYaw)));
            Fixture.Load(0);
            Fixture.Frames(1);
            EnemySpawner.instace!.enemycount = Fixture.Runtime.FindAllWithTag("Enemy");
            Fixture.Frames(1);
        }

        private void Build(SceneContext ctx, float viewYaw)
        {
            // The player is left at the origin, so an enemy's coordinates are also its offset from
            // the player.
            ctx.Create("Player").Tag = "Player";
            View = ctx.Create("View");
            View.Transform.Rotation = EulerMath.FromEuler(0f, viewYaw, 0f);
            View.Add(new Camera());
            ctx.Create("Spawner").Add(new EnemySpawner());
            foreach (var (x, z) in enemies)
            {
                var e = ctx.Create("Enemy");
                e.Tag = "Enemy";
                e.Transform.Position = new Vector3(x, 0f, z);
            }
            var hud = ctx.Create("Hud");
            hud.Add(new Canvas());
            // Both blips start hidden, so a shown one was switched on by the radar. Two are enough
            // to see that one enemy takes the first and leaves the second off.
            var blips = Enumerable.Range(0, 2).Select(i =>
            {
                var b = hud.AddChild("Blip " + i);
                b.SetActive(false);
                return b.Add(new UiRect());
            }).ToArray();
            // A range of 50 units on a disc of radius 100 gives 2 disc units per world unit: an
            // enemy 25 ahead sits at y = -50, and one 500 ahead would reach -1000 but is held at
            // -100.
            hud.Add(new RadarDisplay { Blips = blips, Range = 50f, Radius = 100f });
            var arrow = hud.AddChild("Arrow");
            arrow.Add(new UiRect());
            Arrow = arrow.Add(new UiImage());
            // Slide is the arrow's largest sideways offset. The expected values grow with the
            // bearing up to 90 degrees and stay there: 45 degrees gives 150, 90 gives 300, and
            // -135 gives -300.
            Indicator = hud.Add(new EnemyIndicator { Arrow = Arrow, Slide = 300f });
            Radar = hud.GetComponent<RadarDisplay>()!;
        }

        public Vector2 Blip(int i) => Radar.Blips[i].AnchoredPosition;
        public bool Shown(int i) => Radar.Blips[i].Object.ActiveSelf;
    }

    [Theory]
    [InlineData(0f, 0f, 25f, 0f, -50f)]     // ahead: up the disc (screen y runs down)
    [InlineData(0f, 25f, 0f, 50f, 0f)]      // to the right
    [InlineData(0f, 0f, -25f, 0f, 50f)]     // behind
    [InlineData(90f, 25f, 0f, 0f, -50f)]    // the view turned right: what lies east is ahead
    [InlineData(0f, 0f, 500f, 0f, -100f)]   // beyond range: held at the rim
    public void Enemies_sit_on_the_disc_as_the_view_sees_them(float yaw, float x, float z, float bx, float by)
    {
        // With a yaw of 90 the camera faces +X, so the enemy at (25, 0) moves from the right of
        // the disc to its top.
        var s = new Stage(yaw, (x, z));
        Assert.True(s.Shown(0));
        Assert.False(s.Shown(1));
        Assert.True(Vector2.Distance(new Vector2(bx, by), s.Blip(0)) < 0.01f, $"blip at {s.Blip(0)}");
    }

    [Theory]
    [InlineData(0f, 0f, 30f, 0f, "arrow-up")]              // ahead
    [InlineData(0f, 30f, 0f, 300f, "arrow-right")]         // right
    [InlineData(0f, -30f, 0f, -300f, "arrow-left")]        // left
    [InlineData(0f, 3f, -30f, 300f, "arrow-down")]         // behind, a little to the right
    [InlineData(0f, -3f, -30f, -300f, "arrow-down")]       // behind, a little to the left
    [InlineData(0f, 30f, 30f, 150f, "arrow-up-right")]
    [InlineData(0f, -30f, -30f, -300f, "arrow-down-left")]
    [InlineData(90f, 30f, 0f, 0f, "arrow-up")]             // the view turned right: what lies east is ahead
    [InlineData(90f, 0f, 30f, -300f, "arrow-left")]        // ... and what lies north is on its left
    [InlineData(180f, 0f, 30f, 300f, "arrow-down")]        // looking south, north is behind
    public void The_indicator_points_the_way_to_the_nearest_enemy(float yaw, float x, float z, float slide, string glyph)
    {
        // The second enemy lies on the same bearing at four times the distance, so both would give
        // the same slide and glyph.
        var s = new Stage(yaw, (x, z), (x * 4f, z * 4f));
        Assert.True(s.Arrow.Object.ActiveSelf);
        Assert.Equal(slide, s.Arrow.Object.GetComponent<UiRect>()!.AnchoredPosition.X, 1);
        Assert.Equal(glyph, s.Arrow.Sprite!.Name);
    }

    [Fact]
    public void Dead_enemies_get_no_dot_and_no_arrow()
    {
        var s = new Stage(0f, (0f, 20f), (-30f, 0f));
        // Only the enemy at (0, 20) has Z above 1, so Single picks the nearer of the two.
        var near = s.Fixture.Runtime.FindAllWithTag("Enemy").Single(e => e.Transform.Position.Z > 1f);
        // Once flagged dead, the enemy ahead is passed over though its object is still in the
        // scene; the arrow turns to the one at (-30, 0), and the first blip goes to it, leaving no
        // gap.
        near.Add(new EnemyAIShooting { deadandexplode = true });
        s.Fixture.Frames(1);
        Assert.Equal("arrow-left", s.Arrow.Sprite!.Name);
        Assert.True(s.Shown(0));
        Assert.False(s.Shown(1));
    }

    [Fact]
    public void An_enemy_spawned_this_frame_shows_at_once()
    {
        var s = new Stage(0f);
        // The spawner's list is not refilled after this, so the tag alone must be enough for the
        // newcomer to be found within one frame.
        var e = s.Fixture.Runtime.Scenes.Active!.Roots[0].AddChild("Newcomer");
        e.Tag = "Enemy";
        e.Transform.Position = new Vector3(20f, 0f, 0f);
        s.Fixture.Frames(1);
        Assert.True(s.Shown(0));
        Assert.Equal("arrow-right", s.Arrow.Sprite!.Name);
    }

    [Fact]
    public void Without_enemies_there_is_no_dot_and_no_arrow()
    {
        var s = new Stage(0f);
        Assert.False(s.Shown(0));
        Assert.False(s.Arrow.Object.ActiveSelf);
    }

    [Fact]
    public void After_a_change_of_body_the_radar_measures_from_the_new_holder()
    {
        var s = new Stage(0f, (0f, 25f));
        Assert.True(Vector2.Distance(new Vector2(0f, -50f), s.Blip(0)) < 0.01f);

        // The old holder goes, a new one stands right on the enemy's east side.
        s.Fixture.Runtime.Find("Player")!.SetActive(false);
        // From (-25, 25) the enemy at (0, 25) is 25 units east, hence the dot at x = 50. The
        // camera has not moved, so only the measuring point changes.
        var other = new SceneObject("Other holder") { Tag = "Player" };
        s.Fixture.Runtime.Spawn(other, new Vector3(-25f, 0f, 25f), Quaternion.Identity);
        s.Fixture.Frames(1);
        Assert.True(Vector2.Distance(new Vector2(50f, 0f), s.Blip(0)) < 0.01f, $"blip at {s.Blip(0)}");
    }
}
