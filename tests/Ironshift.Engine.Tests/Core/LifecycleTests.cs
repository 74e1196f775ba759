/*
 * Pins down which callbacks a behaviour gets, in what order and in which frame. Recorder writes
 * its callbacks into a journal, and the tests step a Stage by frames and compare that journal with
 * the expected sequence. Spawning runs create and activate at once, start waits for the next
 * frame, and destruction waits for the end of one. The private behaviours at the bottom cause what
 * a plain Recorder cannot: an exception, and spawning from inside a callback.
 */
namespace Ironshift.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void One_frame_calls_every_phase_in_order()
    {
        var stage = new Stage();
        var rec = stage.Spawn<Recorder>();
        stage.Runtime.Frame(Stage.Frame60);
        // One sixtieth of a second is shorter than a physics step, so no "physics" entry is due
        // yet.
        Assert.Equal(["create", "activate", "start", "frame", "late"], rec.Journal);

        rec.Journal.Clear();
        rec.Schedule(nameof(Recorder.Ping), 0f);
        // Together with the first frame this owes exactly one physics step.
        stage.Runtime.Frame(GameClock.FixedStep);
        // A call scheduled with no delay still waits for the frame, where it fires after the frame
        // callbacks and before the late ones.
        Assert.Equal(["physics", "frame", "ping", "late"], rec.Journal);
    }

    [Fact]
    public void Start_runs_once_before_the_first_frame_even_after_reactivation()
    {
        var stage = new Stage();
        var rec = stage.Spawn<Recorder>();
        stage.Frames(2);
        rec.Object.SetActive(false);
        rec.Object.SetActive(true);
        stage.Frames(1);

        Assert.Equal(1, rec.Journal.Count(j => j == "start"));
        Assert.Equal(1, rec.Journal.Count(j => j == "create"));
        // The second "activate" comes from switching the object off and on again; create and start
        // do not repeat with it.
        Assert.Equal(2, rec.Journal.Count(j => j == "activate"));
        Assert.True(rec.Journal.IndexOf("start") < rec.Journal.IndexOf("frame"));
    }

    [Fact]
    public void Disabled_behaviour_gets_create_but_no_start_until_enabled()
    {
        var stage = new Stage();
        var o = new SceneObject("o");
        var rec = o.Add(new Recorder { Enabled = false });
        stage.Spawn(o);
        stage.Frames(2);
        // Being disabled holds back activate as well as start, while create depends on the object
        // being active.
        Assert.Equal(["create"], rec.Journal);

        rec.Enabled = true;
        stage.Frames(1);
        Assert.Equal(["create", "activate", "start", "frame", "late"], rec.Journal);
    }

    [Fact]
    public void Inactive_child_is_created_only_when_it_becomes_active()
    {
        var stage = new Stage();
        var parent = new SceneObject("parent");
        var child = parent.AddChild("child");
        var rec = child.AddComponent<Recorder>();
        child.SetActive(false);
        stage.Spawn(parent);
        // Spawning the parent does not create behaviours on a child that is switched off, so the
        // journal stays empty until the child is activated.
        Assert.Empty(rec.Journal);

        child.SetActive(true);
        Assert.Equal(["create", "activate"], rec.Journal);
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child itself was never switched off again; losing its active parent is enough to
        // deactivate it.
        Assert.Equal("deactivate", rec.Journal[^1]);
    }

    [Fact]
    public void Behaviours_spawned_during_frame_start_next_frame_and_those_spawned_in_start_start_at_once()
    {
        var stage = new Stage();
        var journal = new List<string>();
        var spawner = stage.Spawn<SpawnOnFrame>();
        // The journal is handed over after the spawn, which works because SpawnOnFrame first uses
        // it in OnFrame.
        spawner.Journal = journal;
        stage.Frames(1);
        Assert.Equal(["spawner.frame", "spawned.create", "spawned.activate"], journal);

        stage.Frames(1);
        // The second frame runs its starts before its frame callbacks. "spawned" spawns
        // "fromStart" while starting, and that object's own start still runs in the same pass, so
        // both get their first frame callback in this frame. Late entries are filtered out to keep
        // the list short.
        Assert.Equal(["spawner.frame", "spawned.create", "spawned.activate",
            "spawned.start", "fromStart.create", "fromStart.activate", "fromStart.start",
            "spawner.frame", "spawned.frame", "fromStart.frame"],
            journal.Where(j => !j.EndsWith(".late")));
    }

    [Fact]
    public void Exception_in_one_behaviour_is_logged_with_its_path_and_others_still_run()
    {
        var stage = new Stage();
        var parent = new SceneObject("Level");
        parent.AddChild("Broken").AddComponent<Thrower>();
        stage.Spawn(parent);
        var rec = stage.Spawn<Recorder>();
        stage.Frames(3);

        Assert.Equal(3, rec.Journal.Count(j => j == "frame"));
        var errors = stage.Runtime.Log.Recent.Where(e => e.Level == LogLevel.Error).ToList();
        // One error for each of the three frames shows that a behaviour that throws is neither
        // disabled nor removed, but called again next frame.
        Assert.Equal(3, errors.Count);
        Assert.Contains("Level/Broken", errors[0].Message);
        Assert.Contains("Thrower.OnFrame", errors[0].Message);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_deactivate_then_destroy()
    {
        var stage = new Stage();
        var rec = stage.Spawn<Recorder>();
        stage.Frames(1);
        rec.Journal.Clear();
        stage.Runtime.Destroy(rec.Object);
        Assert.False(rec.Object.IsDestroyed);
        stage.Frames(1);

        Assert.True(rec.Object.IsDestroyed);
        // The doomed object still takes part in the frame at whose end it goes. The physics entry
        // is filtered out because two sixtieths add up to more than one step.
        Assert.Equal(["frame", "late", "deactivate", "destroy"], rec.Journal.Where(j => j != "physics"));
        Assert.Null(stage.Runtime.Find("obj"));
    }

    [Fact]
    public void Delayed_destroy_counts_game_time()
    {
        var stage = new Stage();
        var rec = stage.Spawn<Recorder>();
        stage.Runtime.Destroy(rec.Object, 1f);
        stage.Seconds(0.9);
        Assert.False(rec.Object.IsDestroyed);
        stage.Runtime.Clock.Scale = 0f;
        stage.Seconds(2);
        Assert.False(rec.Object.IsDestroyed);
        stage.Runtime.Clock.Scale = 1f;
        stage.Seconds(0.2);
        // Game time at this point is about 0.9 + 0 + 0.2 = 1.1 s, past the 1 s delay; the two
        // seconds at scale zero did not count.
        Assert.True(rec.Object.IsDestroyed);
    }

    [Fact]
    public void App_pause_reaches_active_behaviours_only()
    {
        var stage = new Stage();
        var on = stage.Spawn<Recorder>("on");
        var off = stage.Spawn<Recorder>("off");
        off.Object.SetActive(false);
        stage.Runtime.AppPause(true);
        stage.Runtime.AppPause(false);

        // The filter on first letters would also let "physics" through, but no frame is run here,
        // so none is written.
        Assert.Equal(["paused", "resumed"], on.Journal.Where(j => j.StartsWith('p') || j.StartsWith('r')));
        Assert.DoesNotContain("paused", off.Journal);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    private sealed class SpawnOnFrame : Behaviour
    {
        public List<string> Journal = null!;
        private bool done;

        protected internal override void OnFrame()
        {
            Journal.Add("spawner.frame");
            // Later frames still write their entry above but spawn nothing more.
            if (done) return;
            done = true;
            var o = new SceneObject("spawned");
            o.Add(new Journaled { Journal = Journal, Label = "spawned", SpawnInStart = true });
            Runtime.Spawn(o, default, System.Numerics.Quaternion.Identity);
        }
    }

    private sealed class Journaled : Recorder
    {
        public bool SpawnInStart;

        protected internal override void OnStart()
        {
            // The base call comes first so that "start" of this object is in the journal before
            // the entries of the object it spawns.
            base.OnStart();
            if (!SpawnInStart) return;
            var o = new SceneObject("fromStart");
            // SpawnInStart stays false here, which ends the chain after one generation.
            o.Add(new Journaled { Journal = Journal, Label = "fromStart" });
            Runtime.Spawn(o, default, System.Numerics.Quaternion.Identity);
        }
    }
}
