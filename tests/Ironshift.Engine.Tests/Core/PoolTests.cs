/*
 * Checks that a pooled template's copies are parked on destroy and come back from the next spawn
 * as if newly built, with nothing of the earlier use left over. Most tests spawn a copy, use it,
 * destroy it, run a frame so the destroy takes effect, and spawn again to compare identity and
 * state. Behaviours write their lifecycle calls to a journal list that the copies of a template
 * share, so a test clears it or counts in it to tell one use from the next. Later tests cover
 * copies built ahead by Prewarm, and what particle effects and animators allocate on first use.
 */
using System.Numerics;

namespace Ironshift.Engine.Tests.Core;

public class PoolTests
{
    /// <summary>A game-side behaviour with state that a use changes.</summary>
    private sealed class Shot : Recorder
    {
        /// <summary>
        /// The three fields differ in what a reset must restore: a zero, a text whose built value
        /// is not its type's default, and a reference that has to go back to null.
        /// </summary>
        public int Hits;
        public string Mode = "built";
        public SceneObject? Target;
        /// <summary>
        /// Scheduled by its name, so a late call from an earlier use shows up as an entry in the
        /// journal.
        /// </summary>
        public void Expire() => Journal.Add("expired");
    }

    /// <summary>
    /// The factory runs for each copy that is really built, not for a reuse. Spark starts inactive
    /// and one unit up, which gives the tests a child whose active state and position must be
    /// restored.
    /// </summary>
    private static Template ShotTemplate(List<string> journal, bool pooled = true) => new("Shot", () =>
    {
        var root = new SceneObject();
        root.Add(new Shot { Journal = journal });
        var spark = root.AddChild("Spark");
        spark.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        spark.SetActive(false);
        return root;
    }) { Pooled = pooled };

    [Fact]
    public void A_destroyed_copy_goes_back_and_the_next_spawn_takes_it_through_a_fresh_lifecycle()
    {
        var stage = new Stage();
        var journal = new List<string>();
        var template = ShotTemplate(journal);
        var first = stage.Runtime.Spawn(template, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        stage.Frames(1);
        stage.Runtime.Destroy(first);
        stage.Frames(1);

        // Parked, not destroyed: the copy is inactive, got no destroy call, counts in the pool and
        // cannot be found by name.
        Assert.False(first.IsDestroyed);
        Assert.False(first.ActiveSelf);
        Assert.DoesNotContain("destroy", journal);
        Assert.Equal(1, stage.Runtime.PooledCount(template));
        Assert.Null(stage.Runtime.Find("Shot"));

        // Cleared so that the list below holds the second use only.
        journal.Clear();
        var again = stage.Runtime.Spawn(template, new Vector3(5f, 0f, 2f), Quaternion.Identity);
        stage.Frames(1);
        Assert.Same(first, again);
        Assert.Equal(new Vector3(5f, 0f, 2f), again.Transform.Position);
        // The reused object gets create and start again, although its factory did not run a second
        // time. A behaviour can therefore set itself up in those calls for each use.
        Assert.Equal(["create", "activate", "start", "frame", "late"], journal);
        Assert.Equal(0, stage.Runtime.PooledCount(template));
    }

    [Fact]
    public void A_copy_handed_out_again_is_as_built()
    {
        var stage = new Stage();
        var template = ShotTemplate(new List<string>());
        var obj = stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var shot = obj.GetComponent<Shot>()!;
        var spark = obj.Find("Spark")!;
        stage.Frames(1);
        // One use changes everything it can.
        shot.Hits = 7;
        shot.Mode = "used";
        shot.Target = obj;
        shot.Enabled = false;
        spark.SetActive(true);
        spark.Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        obj.Tag = "Changed";
        obj.Transform.LocalScale = new Vector3(3f);
        stage.Runtime.Destroy(obj);
        stage.Frames(1);

        // The pool holds just this copy, so getting the same object back shows that the checks
        // below look at a reuse and not at a new build.
        Assert.Same(obj, stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity));
        Assert.Equal((0, "built", (SceneObject?)null, true), (shot.Hits, shot.Mode, shot.Target, shot.Enabled));
        // The reset reaches children as well: Spark is inactive again and back at its built
        // position.
        Assert.False(spark.ActiveSelf);
        Assert.Equal(new Vector3(0f, 1f, 0f), spark.Transform.LocalPosition);
        Assert.Equal("Untagged", obj.Tag);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    /// <summary>
    /// Each row brings the behaviour's scheduled calls into a different state before one more call
    /// is added. That last call must be dropped with the copy, whatever happened to the ones before
    /// it.
    /// </summary>
    [Theory]
    [InlineData("fired")]          // the use's first call went off
    [InlineData("cancelled")]      // ... was called off by name
    [InlineData("all cancelled")]  // ... with all of its behaviour's calls
    [InlineData("repeating")]      // a repeating call that has fired twice stays
    public void A_call_made_after_the_uses_others_ended_lapses_when_the_copy_goes_back(string before)
    {
        var stage = new Stage();
        var journal = new List<string>();
        var template = ShotTemplate(journal);
        var obj = stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var shot = obj.GetComponent<Shot>()!;
        stage.Frames(1);
        switch (before)
        {
            // The 0.1 s delay passes within 0.3 s, so this call has already run and nothing is
            // waiting.
            case "fired": shot.Schedule(nameof(Shot.Expire), 0.1f); stage.Seconds(0.3); break;
            case "cancelled": shot.Schedule(nameof(Shot.Expire), 0.1f); shot.CancelScheduled(nameof(Shot.Expire)); break;
            case "all cancelled": shot.Schedule(nameof(Shot.Expire), 0.1f); shot.CancelAllScheduled(); break;
            // Fires at 0.1 and 0.2 s, and the next one is still waiting at 0.25 s, so the copy
            // goes back with two calls open.
            case "repeating": shot.ScheduleRepeating(nameof(Shot.Expire), 0.1f, 0.1f); stage.Seconds(0.25); break;
        }
        // Counted before the last call is added, because the fired and repeating rows have
        // legitimate entries already; only new ones would be wrong.
        int expired = journal.Count(e => e == "expired");
        shot.Schedule(nameof(Shot.Expire), 0.5f);
        stage.Runtime.Destroy(obj);
        stage.Frames(1);

        Assert.Same(obj, stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity));
        // One second is well past the 0.5 s delay, so a call that had survived would have fired by
        // now.
        stage.Seconds(1);
        Assert.Equal(expired, journal.Count(e => e == "expired"));
        // Checks the scheduler itself too: the repeating call must be gone and not merely silent.
        Assert.Equal(0, stage.Runtime.Scheduler.PendingCount);
    }

    [Fact]
    public void Delays_and_delayed_calls_of_an_earlier_use_lapse()
    {
        var stage = new Stage();
        var journal = new List<string>();
        var template = ShotTemplate(journal);
        var obj = stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        obj.GetComponent<Shot>()!.Schedule(nameof(Shot.Expire), 0.5f);
        // The delayed destroy is still waiting when the next line sends the copy back at once. It
        // belongs to the first use and has to lapse with it.
        stage.Runtime.Destroy(obj, 1f);
        stage.Runtime.Destroy(obj);
        stage.Frames(1);

        var again = stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(obj, again);
        // Long enough for both leftovers to come due, the call after 0.5 s and the destroy after 1
        // s.
        stage.Seconds(1.5);
        Assert.True(again.ActiveSelf, "the first use's one-second destroy must not take the second use");
        Assert.DoesNotContain("expired", journal);
    }

    [Fact]
    public void What_was_hung_under_a_copy_leaves_with_it_pooled_copies_to_their_pool_others_destroyed()
    {
        var stage = new Stage();
        var template = ShotTemplate(new List<string>());
        var bullets = new Template("Bullet", () => new SceneObject()) { Pooled = true };
        var enemy = stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // The bullet hangs under Spark, a part the copy was built with, so the clean-up has to
        // look below the root's direct children.
        var bullet = stage.Runtime.Spawn(bullets, Vector3.Zero, Quaternion.Identity, enemy.Find("Spark"));
        var stranger = enemy.AddChild("Stranger");
        stage.Runtime.Destroy(enemy);
        stage.Frames(1);

        // Stranger was added after the build and has no pool, so it is destroyed. The bullet is
        // detached and parked in its own pool.
        Assert.True(stranger.IsDestroyed);
        Assert.False(bullet.IsDestroyed);
        Assert.Null(bullet.Parent);
        Assert.Equal(1, stage.Runtime.PooledCount(bullets));
        // Spark itself stays, being part of the copy, but without the bullet; otherwise the next
        // use would start with a foreign child.
        Assert.Empty(enemy.Find("Spark")!.Children);
    }

    [Fact]
    public void A_real_destroy_of_a_parent_sends_pooled_copies_under_it_back()
    {
        var stage = new Stage();
        var bullets = new Template("Bullet", () => new SceneObject()) { Pooled = true };
        // The gun comes from no template, so destroying it is final, unlike the bullet below it.
        var gun = stage.Spawn(new SceneObject("Gun"));
        var bullet = stage.Runtime.Spawn(bullets, Vector3.Zero, Quaternion.Identity, gun);
        stage.Runtime.Destroy(gun);
        stage.Frames(1);

        Assert.True(gun.IsDestroyed);
        Assert.False(bullet.IsDestroyed);
        Assert.Same(bullet, stage.Runtime.Spawn(bullets, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_copy_with_a_part_destroyed_is_not_reused()
    {
        var stage = new Stage();
        var template = ShotTemplate(new List<string>());
        var obj = stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        stage.Runtime.Destroy(obj.Find("Spark"));
        // The frame completes Spark's destruction first, so the copy is already incomplete when it
        // is destroyed itself.
        stage.Frames(1);
        stage.Runtime.Destroy(obj);
        stage.Frames(1);

        // An incomplete copy cannot be put back as built, so it is really destroyed and the next
        // spawn runs the factory again.
        Assert.True(obj.IsDestroyed);
        var fresh = stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(obj, fresh);
        Assert.NotNull(fresh.Find("Spark"));
    }

    [Fact]
    public void Prewarmed_copies_wait_inactive_and_a_scene_load_empties_the_pools()
    {
        var stage = new Stage();
        var journal = new List<string>();
        var template = ShotTemplate(journal);
        stage.Runtime.Prewarm(template, 3);
        Assert.Equal(3, stage.Runtime.PooledCount(template));
        // Building ahead runs none of the lifecycle calls that the journal records; those wait for
        // the spawn.
        Assert.Empty(journal);
        var obj = stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(2, stage.Runtime.PooledCount(template));
        // The number is a total to reach, not an amount to add: two parked and one in use make
        // three, so nothing is built.
        stage.Runtime.Prewarm(template, 3); // three exist already, one of them in use
        Assert.Equal(2, stage.Runtime.PooledCount(template));

        stage.Runtime.Scenes.LoadImmediately(1);
        // The load destroys the copy in use along with the parked ones, so the spawn below has to
        // build anew.
        Assert.True(obj.IsDestroyed);
        Assert.Equal(0, stage.Runtime.PooledCount(template));
        Assert.NotSame(obj, stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity));
        Assert.Throws<InvalidOperationException>(() => stage.Runtime.Prewarm(ShotTemplate(journal, pooled: false), 1));
    }

    /// <summary>Notes when its pool builds it ahead, and what it could already reach then.</summary>
    private sealed class Ready : Recorder
    {
        /// <summary>
        /// Records whether the object is inactive and whether the pool already counts a copy. For
        /// the first copy built, a count above zero can only mean that it was parked before this
        /// call.
        /// </summary>
        protected internal override void OnPrewarm() =>
            Journal.Add($"prewarm {(Object.ActiveSelf ? "shown" : "waiting")} {(Runtime.PooledCount(PoolOf!) > 0 ? "parked" : "unparked")}");
        public Template? PoolOf;
    }

    [Fact]
    public void Only_copies_built_ahead_by_prewarm_get_their_prewarm_call_once_live_and_parked()
    {
        var stage = new Stage();
        var journal = new List<string>();
        // Declared before it is assigned because the factory refers to the template itself. The
        // factory first runs in Prewarm, when the variable is set, so PoolOf is not null there.
        Template? template = null;
        template = new Template("Ready", () =>
        {
            var o = new SceneObject();
            o.Add(new Ready { Journal = journal, PoolOf = template });
            return o;
        }) { Pooled = true };
        stage.Runtime.Prewarm(template, 2);
        Assert.Equal(["prewarm waiting parked", "prewarm waiting parked"], journal);

        journal.Clear();
        // Three spawns from a pool of two: the third copy is built during play and must get no
        // prewarm call. ToList makes the spawns happen here, before the destroys.
        var copies = Enumerable.Range(0, 3).Select(_ => stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity)).ToList();
        foreach (var c in copies) stage.Runtime.Destroy(c);
        stage.Frames(1);
        stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        stage.Runtime.Prewarm(template, 3); // three exist already

        // Reuses, and the copy built in play, go through their lifecycle only.
        Assert.DoesNotContain(journal, e => e.StartsWith("prewarm", StringComparison.Ordinal));
        // Three creates from the first round and one from the reuse; the last Prewarm adds none.
        Assert.Equal(4, journal.Count(e => e == "create"));
    }

    [Fact]
    public void A_template_without_a_pool_builds_every_copy_and_destroys_it()
    {
        var stage = new Stage();
        var template = ShotTemplate(new List<string>(), pooled: false);
        var obj = stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        stage.Runtime.Destroy(obj);
        stage.Frames(1);
        Assert.True(obj.IsDestroyed);
        Assert.NotSame(obj, stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_pooled_effect_plays_again_in_the_particles_it_had()
    {
        var stage = new Stage();
        var template = new Template("Sparks", () =>
        {
            var o = new SceneObject();
            o.Add(new Ironshift.Engine.Animation.ParticleEffect { BurstCount = 8, RatePerSecond = 0f, Looping = false, MaxParticles = 16 });
            return o;
        }) { Pooled = true };
        var first = stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var effect = first.GetComponent<Ironshift.Engine.Animation.ParticleEffect>()!;
        // The burst of 8 is there right after the spawn, without a frame or a call to Play.
        Assert.Equal(8, effect.AliveCount);
        // Keeps a reference to the first particle's storage, not a copy of its value, so the end
        // of the test can tell whether the same array is still in use.
        ref readonly var before = ref effect.Particles[0];
        stage.Runtime.Destroy(first);
        stage.Frames(1);
        // Going back to the pool clears the living particles, so the 8 counted after the next
        // spawn are a new burst and not the old one.
        Assert.Equal(0, effect.AliveCount);

        Assert.Same(first, stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(8, effect.AliveCount);
        Assert.True(System.Runtime.CompilerServices.Unsafe.AreSame(ref System.Runtime.CompilerServices.Unsafe.AsRef(in before),
            ref System.Runtime.CompilerServices.Unsafe.AsRef(in effect.Particles[0])), "a new particle array was made");
    }

    [Fact]
    public void A_prewarmed_effect_plays_its_first_burst_in_the_particles_it_was_built_with()
    {
        var stage = new Stage();
        var template = new Template("Blast", () =>
        {
            var o = new SceneObject();
            o.Add(new Ironshift.Engine.Animation.ParticleEffect
            {
                BurstCount = 8, RatePerSecond = 0f, Looping = false, MaxParticles = 16, PlayOnActivate = false,
            });
            return o;
        }) { Pooled = true };
        stage.Runtime.Prewarm(template, 2);
        // One copy plays first, so the code of a burst has run before the other copy's first burst is measured.
        var other = stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        other.GetComponent<Ironshift.Engine.Animation.ParticleEffect>()!.Play();
        // Spawned before the measurement starts, and with PlayOnActivate off, so the spawn's own
        // cost stays out and Play below is this copy's first burst.
        var copy = stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var effect = copy.GetComponent<Ironshift.Engine.Animation.ParticleEffect>()!;

        // The counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        effect.Play();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(8, effect.AliveCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_prewarmed_copy_finds_its_animated_parts_while_the_pool_fills_and_still_reports_a_missing_one()
    {
        var stage = new Stage();
        var template = new Template("Walker", () =>
        {
            var o = new SceneObject();
            o.AddChild("Arm").Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            var anim = o.AddComponent<Ironshift.Engine.Animation.Animator>();
            // Parts names Arm, which exists, and Tail, which does not, so one template covers both
            // the found and the missing part.
            anim.AddLayer("Base").Add(new Ironshift.Engine.Animation.AnimatorPose("Raise",
                (p, _) => p.SetLocalEuler("Arm", new Vector3(-90f, 0f, 0f))) { Parts = ["Arm", "Tail"] });
            return o;
        }) { Pooled = true };
        stage.Runtime.Prewarm(template, 1);

        // Measures the spawn alone; the frame that follows lies outside the window.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var walker = stage.Runtime.Spawn(template, Vector3.Zero, Quaternion.Identity);
        long spawnBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        stage.Frames(1);

        var arm = walker.Find("Arm")!;
        // Wrapped to the range around zero because the same turn may be read back as 270 degrees.
        // The position check after it shows that the pose changed only the rotation.
        Assert.Equal(-90f, EulerMath.Wrap180(arm.Transform.LocalEulerAngles.X), 0.1f);
        Assert.Equal(new Vector3(1f, 0f, 0f), arm.Transform.LocalPosition);
        Assert.Contains(stage.Runtime.Log.Recent, e => e.Message.Contains("\"Tail\" not found"));
        // Only the missing part's warning is made on first use; the found one was resolved at fill time.
        long warning = System.Text.Encoding.Unicode.GetByteCount("Walker: animator part \"Tail\" not found") + 200;
        // The limit is the warning's 38 characters at two bytes each plus 200, which makes 276
        // bytes.
        Assert.True(spawnBytes < warning, $"the first use of a prewarmed copy allocated {spawnBytes} B");
    }
}
