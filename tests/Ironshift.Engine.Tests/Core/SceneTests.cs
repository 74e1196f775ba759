/*
 * Checks how scenes replace one another and how live objects are looked up. The scene tests build
 * a small catalog, load its first scene at once and then step frames by hand, because most kinds
 * of load take effect only while a frame runs. The lookup tests cover searches across the runtime,
 * which see active objects only, and searches below one object, which see inactive children too.
 */
namespace Ironshift.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Each builder adds its scene's name to the list when it runs, so the list shows how often and
    /// in what order scenes were built. It already holds "first" when this returns.
    /// </summary>
    private static Runtime TwoScenes(List<string> built)
    {
        var catalog = new SceneCatalog()
            .Add(0, "first", ctx => { built.Add("first"); ctx.Create("FirstRoot").AddComponent<Recorder>(); })
            .Add(1, "gp 2", ctx => { built.Add("gp 2"); ctx.Create("PlayRoot"); });
        var rt = new Runtime(catalog);
        rt.Scenes.LoadImmediately(0);
        return rt;
    }

    [Fact]
    public void Held_back_load_reports_point_nine_until_allowed_then_replaces_the_scene()
    {
        var built = new List<string>();
        var rt = TwoScenes(built);
        var load = rt.Scenes.LoadHeldBack("gp 2");

        // Thirty frames are half a second of play, and the held-back load must still wait at 0.9
        // with the old scene active.
        for (int i = 0; i < 30; i++) rt.Frame(1f / 60f);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("first", rt.Scenes.ActiveName);

        load.AllowSceneActivation = true;
        // A single frame after the permission is enough to finish the load and swap the scenes.
        rt.Frame(1f / 60f);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, rt.Scenes.ActiveBuildIndex);
        Assert.Equal("gp 2", rt.Scenes.ActiveName);
        Assert.NotNull(rt.Find("PlayRoot"));
        Assert.Null(rt.Find("FirstRoot"));
    }

    [Fact]
    public void Load_at_once_replaces_at_the_end_of_the_frame_and_old_behaviours_are_torn_down()
    {
        var built = new List<string>();
        var rt = TwoScenes(built);
        // Fetched before the load, since the object can no longer be found by name once its scene
        // is gone.
        var old = rt.Find("FirstRoot")!.GetComponent<Recorder>()!;
        rt.Frame(1f / 60f);
        rt.Scenes.Load(1);
        // Load only notes the request; the old scene stays active until the next frame ends.
        Assert.Equal(0, rt.Scenes.ActiveBuildIndex);
        rt.Frame(1f / 60f);

        Assert.Equal(1, rt.Scenes.ActiveBuildIndex);
        Assert.True(old.Object.IsDestroyed);
        // Only the last two entries matter, as the journal also holds the calls from the frames
        // before.
        Assert.Equal(["deactivate", "destroy"], old.Journal.TakeLast(2));
    }

    [Fact]
    public void Reloading_a_scene_builds_fresh_objects_and_kept_objects_survive()
    {
        var built = new List<string>();
        var rt = TwoScenes(built);
        var kept = rt.Spawn(new SceneObject("Keeper"), default, System.Numerics.Quaternion.Identity);
        rt.KeepAcrossLoads(kept);
        var first = rt.Find("FirstRoot");
        rt.Scenes.Load(0);
        rt.Frame(1f / 60f);

        // One entry from the load in TwoScenes and one from the reload: the builder really ran
        // again, and FirstRoot is a new object.
        Assert.Equal(["first", "first"], built);
        Assert.NotSame(first, rt.Find("FirstRoot"));
        Assert.Same(kept, rt.Find("Keeper"));
        Assert.False(kept.IsDestroyed);
    }

    [Fact]
    public void Background_load_activates_by_itself_once_ready()
    {
        var rt = TwoScenes(new List<string>());
        var load = rt.Scenes.LoadInBackground(1);
        int frames = 0;
        // The limit of 20 turns a load that never finishes into a failed check instead of an
        // endless loop.
        while (!load.IsDone && frames < 20) { rt.Frame(1f / 60f); frames++; }
        Assert.True(load.IsDone);
        Assert.Equal(rt.Scenes.BackgroundFrames, frames);
        Assert.Equal("gp 2", rt.Scenes.ActiveName);
    }

    /// <summary>
    /// Sets the scale while the new scene is being created. Its value survives only if the load
    /// resets the scale to 1 before that point and not after it.
    /// </summary>
    private sealed class SetsScale : Behaviour
    {
        public float Scale;
        protected internal override void OnCreate() => Runtime.Clock.Scale = Scale;
    }

    [Theory]
    // how the next scene is loaded, the scale its creation sets (null: none), the scale it plays at
    [InlineData("now", null, 1f)]
    [InlineData("end of frame", null, 1f)]
    [InlineData("background", null, 1f)]
    [InlineData("held back", null, 1f)]
    [InlineData("end of frame", 0f, 0f)]
    [InlineData("held back", 0.5f, 0.5f)]
    public void A_load_from_a_frozen_scene_starts_the_next_at_scale_1_unless_it_sets_its_own(string how, float? own, float expected)
    {
        var catalog = new SceneCatalog()
            .Add(0, "frozen", ctx => ctx.Create("Panel"))
            .Add(1, "next", ctx =>
            {
                var root = ctx.Create("NextRoot");
                if (own is float f) root.Add(new SetsScale { Scale = f });
            });
        var rt = new Runtime(catalog);
        rt.Scenes.LoadImmediately(0);
        rt.Frame(1f / 60f);
        // Freezes the old scene; without a reset by the load, the next one would start frozen too.
        rt.Clock.Scale = 0f;
        switch (how)
        {
            case "now": rt.Scenes.LoadImmediately(1); break;
            case "end of frame": rt.Scenes.Load(1); break;
            case "background": rt.Scenes.LoadInBackground(1); break;
            case "held back": rt.Scenes.LoadHeldBack(1).AllowSceneActivation = true; break;
        }
        // Stops as soon as the next scene is active. The immediate load needs no frame here, while
        // the others get up to ten.
        for (int i = 0; i < 10 && rt.Scenes.ActiveName != "next"; i++) rt.Frame(1f / 60f);
        Assert.Equal("next", rt.Scenes.ActiveName);
        Assert.Equal(expected, rt.Clock.Scale);
        double before = rt.Clock.Time;
        rt.Frame(1f / 60f);
        // Compares the clock with the scale: time has to advance at 1 and 0.5 and stand still at
        // 0.
        Assert.Equal(expected > 0f, rt.Clock.Time > before);
    }

    [Fact]
    public void Unknown_scene_is_a_clear_error()
    {
        var rt = TwoScenes(new List<string>());
        // The error comes from the call itself, not from a later frame, and its message repeats
        // the unknown name.
        var ex = Assert.Throws<ArgumentException>(() => rt.Scenes.Load("gp 3"));
        Assert.Contains("gp 3", ex.Message);
    }
}

public class FindTests
{
    [Fact]
    public void Find_by_name_and_tag_ignores_inactive_and_destroyed_objects()
    {
        var stage = new Stage();
        var rt = stage.Runtime;
        var a = stage.Spawn(new SceneObject("Enemy") { Tag = "Enemy" });
        var b = stage.Spawn(new SceneObject("Enemy") { Tag = "Enemy" });
        var parent = new SceneObject("Group");
        // Hidden is not switched off itself; its parent is, and that alone must keep it out of the
        // searches.
        parent.AddChild("Hidden").Tag = "Player";
        parent.SetActive(false);
        stage.Spawn(parent);

        // Both objects share the name, and the one spawned first is returned.
        Assert.Same(a, rt.Find("Enemy"));
        Assert.Equal(2, rt.FindAllWithTag("Enemy").Length);
        Assert.Null(rt.FindWithTag("Player"));
        Assert.Null(rt.Find("Hidden"));

        a.SetActive(false);
        Assert.Same(b, rt.FindWithTag("Enemy"));
        rt.Destroy(b);
        stage.Frames(1);
        // Nothing is left to find: one enemy is inactive and the other destroyed.
        Assert.Null(rt.FindWithTag("Enemy"));

        parent.SetActive(true);
        Assert.NotNull(rt.FindWithTag("Player"));
    }

    [Fact]
    public void Child_lookup_by_path_sees_inactive_children()
    {
        var root = new SceneObject("Robot");
        var gun = root.AddChild("Body").AddChild("Gun");
        gun.SetActive(false);
        Assert.Same(gun, root.Find("Body/Gun"));
        Assert.Same(gun, root.FindDeep("Gun"));
        // Find follows a path one level at a time from the root's children, so a grandchild's bare
        // name gives null; FindDeep searches further down.
        Assert.Null(root.Find("Gun"));
        Assert.Equal("Robot/Body/Gun", gun.Path);
    }
}
