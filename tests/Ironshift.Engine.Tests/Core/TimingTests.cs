/*
 * Checks how scheduled calls, routines and physics steps follow the game clock, on frames driven
 * by hand through a Stage. Each test makes its own Stage, spawns small behaviours that count or
 * record what happens to them, advances the frames and then asserts on those records. Scale, delay
 * and frame length decide when something falls due, so the times asserted leave room for whole
 * frames. Some tests also read the thread's allocation counter around a single call, after warming
 * up the code that call runs through.
 */
using System.Collections;

namespace Ironshift.Engine.Tests.Core;

public class TimingTests
{
    private sealed class Timed : Behaviour
    {
        public int Pings;
        /// <summary>
        /// -1 stands for "not finished yet", since the clock readings stored here are not negative.
        /// </summary>
        public double GameDoneAt = -1, RealDoneAt = -1;
        public List<string> Steps = new();

        public void Ping() => Pings++;

        public IEnumerator GameWait()
        {
            yield return Wait.Seconds(1f);
            // Real time is stored even for the game wait, so a test can see how long the wait was
            // held up while the scale was zero.
            GameDoneAt = Runtime.Clock.RealTime;
        }

        public IEnumerator RealWait()
        {
            yield return Wait.RealSeconds(1f);
            RealDoneAt = Runtime.Clock.RealTime;
        }

        public IEnumerator Outer()
        {
            Steps.Add("outer start");
            // Yielding an enumerator makes it a nested routine: the outer one resumes only when
            // Inner has ended.
            yield return Inner();
            Steps.Add("outer after inner");
            yield return null;
            Steps.Add("outer end");
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner start");
            yield return Wait.Seconds(0.5f);
            Steps.Add("inner end");
        }

        public IEnumerator WithArgument(string text)
        {
            Steps.Add(text);
            // Ten seconds is less than the eleven the stopping test runs for, so a routine that
            // outlived its stop would add the next line and be found out.
            yield return Wait.Seconds(10f);
            Steps.Add("never, once stopped");
        }
    }

    [Fact]
    public void Delayed_call_and_game_wait_stand_still_at_time_scale_zero_while_real_wait_goes_on()
    {
        var stage = new Stage();
        var t = stage.Spawn<Timed>();
        t.Schedule(nameof(Timed.Ping), 1f);
        t.StartRoutine(nameof(Timed.GameWait));
        t.StartRoutine(nameof(Timed.RealWait));
        stage.Runtime.Clock.Scale = 0f;
        // Three seconds pass in real time and none in game time, which is enough for the real wait
        // of one second to end.
        stage.Seconds(3);

        Assert.Equal(0, t.Pings);
        Assert.Equal(-1, t.GameDoneAt);
        // The wait ends on the first frame at or past one second, so the range leaves about three
        // frames of overshoot.
        Assert.InRange(t.RealDoneAt, 1.0, 1.05);

        stage.Runtime.Clock.Scale = 1f;
        stage.Seconds(1.05);
        Assert.Equal(1, t.Pings);
        // Three real seconds stood still and then one second of game time ran, so the wait ends
        // near 4.0 on the real clock.
        Assert.InRange(t.GameDoneAt, 3.95, 4.1);
    }

    [Fact]
    public void Routine_stops_when_its_object_is_deactivated_but_a_delayed_call_still_fires()
    {
        var stage = new Stage();
        var t = stage.Spawn<Timed>();
        t.Schedule(nameof(Timed.Ping), 0.5f);
        t.StartRoutine(nameof(Timed.GameWait));
        stage.Seconds(0.2);
        // At 0.2 s both the call (due at 0.5) and the wait (due at 1.0) are still pending, so what
        // follows shows how deactivation treats each.
        t.Object.SetActive(false);
        stage.Seconds(2);

        Assert.Equal(1, t.Pings);
        Assert.Equal(-1, t.GameDoneAt);
    }

    [Fact]
    public void Delayed_call_dies_with_its_object()
    {
        var stage = new Stage();
        var t = stage.Spawn<Timed>();
        t.Schedule(nameof(Timed.Ping), 0.5f);
        stage.Runtime.Destroy(t.Object);
        stage.Seconds(1);
        Assert.Equal(0, t.Pings);
        // A count of zero shows that the entry itself is gone, not just that its call was skipped.
        Assert.Equal(0, stage.Runtime.Scheduler.PendingCount);
    }

    [Fact]
    public void Repeating_call_fires_at_first_then_every_interval_until_cancelled()
    {
        var stage = new Stage();
        var t = stage.Spawn<Timed>();
        t.ScheduleRepeating(nameof(Timed.Ping), 1f, 0.5f);
        // Stops one step short of the first call at 1.0 s, which shows that the first delay is
        // used and not the shorter interval.
        stage.Seconds(0.95);
        Assert.Equal(0, t.Pings);
        stage.Seconds(1.1); // 2.05 s: fired at 1.0, 1.5, 2.0
        Assert.Equal(3, t.Pings);
        t.CancelScheduled(nameof(Timed.Ping));
        stage.Seconds(2);
        Assert.Equal(3, t.Pings);
    }

    [Fact]
    public void Scheduling_an_unknown_method_fails_loudly()
    {
        var stage = new Stage();
        var t = stage.Spawn<Timed>();
        // The misspelt name is refused by Schedule itself, without a frame being run, and the
        // message carries the name so the caller can find it.
        var ex = Assert.Throws<MissingMethodException>(() => t.Schedule("Pnig", 1f));
        Assert.Contains("Pnig", ex.Message);
    }

    private abstract class Gun : Behaviour
    {
        public int Shots;
        public void Fire() => Shots++;
        /// <summary>
        /// Adds 100 where the override adds 10, so the total tells which of the two bodies ran.
        /// </summary>
        protected virtual void Reload() => Shots += 100;
    }

    private sealed class Rifle : Gun
    {
        protected override void Reload() => Shots += 10;
        private void Jam() => Shots = -1;
    }

    [Theory]
    [InlineData("Fire", 1)] // declared on the base type
    [InlineData("Reload", 10)] // the override, not the base's
    [InlineData("Jam", -1)] // private
    public void A_delayed_call_runs_the_method_on_the_behaviour_that_scheduled_it(string method, int shots)
    {
        var stage = new Stage();
        var first = stage.Spawn<Rifle>();
        var second = stage.Spawn<Rifle>();
        first.Schedule(method, 0.1f);
        // Delays of 0.1 and 0.3 put the check at 0.2 s between the two calls. A call bound to the
        // wrong instance would show up there as a count on the second rifle.
        second.Schedule(method, 0.3f);
        stage.Seconds(0.2);
        Assert.Equal((shots, 0), (first.Shots, second.Shots));
        stage.Seconds(0.2);
        Assert.Equal((shots, shots), (first.Shots, second.Shots));
    }

    [Fact]
    public void A_behaviour_schedules_a_call_that_another_of_its_type_made_before_without_allocating()
    {
        var stage = new Stage();
        var first = stage.Spawn<Timed>();
        var second = stage.Spawn<Timed>();
        first.Schedule(nameof(Timed.Ping), 0f);
        stage.Frames(2); // fired, and its entry kept for the next call

        // The counter belongs to this thread and only Schedule lies between the two readings, so
        // frames and assertions add nothing to the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        second.Schedule(nameof(Timed.Ping), 0f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        stage.Frames(1);

        Assert.Equal(0, allocated);
        Assert.Equal((1, 1), (first.Pings, second.Pings));
    }

    /// <summary>Scheduled only in the test below, so nothing else has looked up its method before.</summary>
    private sealed class Primed : Behaviour
    {
        public int Reloads;
        private void Reload() => Reloads++;
    }

    [Fact]
    public void A_call_prepared_ahead_is_scheduled_the_first_time_without_allocating()
    {
        var stage = new Stage();
        var warm = stage.Spawn<Timed>();
        // Warms the scheduler with a different type, so the method of Primed is still not looked
        // up when PrepareScheduled is called.
        warm.Schedule(nameof(Timed.Ping), 0f);
        stage.Frames(2); // the scheduler's own entry made and kept
        var primed = stage.Spawn<Primed>();
        primed.PrepareScheduled("Reload");

        long before = GC.GetAllocatedBytesForCurrentThread();
        primed.Schedule("Reload", 0f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        stage.Frames(1);

        Assert.Equal(0, allocated);
        Assert.Equal(1, primed.Reloads);
        // Preparing checks the name just as scheduling does, so a misspelling comes out at the
        // preparation.
        Assert.Throws<MissingMethodException>(() => primed.PrepareScheduled("Relaod"));
    }

    [Fact]
    public void Nested_routine_runs_to_its_end_before_the_outer_goes_on()
    {
        var stage = new Stage();
        var t = stage.Spawn<Timed>();
        t.StartRoutine(nameof(Timed.Outer));
        // Runs at once up to the first wait.
        Assert.Equal(["outer start", "inner start"], t.Steps);
        // Still inside the inner wait of 0.5 s, so no step may have been added.
        stage.Seconds(0.45);
        Assert.Equal(2, t.Steps.Count);
        while (t.Steps.Count == 2) stage.Frames(1);
        Assert.True(stage.Runtime.Clock.Time >= 0.5);
        // The loop runs one frame at a time and ends once the count leaves 2. Finding four steps
        // here means the outer routine resumed in the same frame in which the inner one ended.
        Assert.Equal(["outer start", "inner start", "inner end", "outer after inner"], t.Steps);
        stage.Frames(1);
        Assert.Equal("outer end", t.Steps[^1]);
    }

    [Fact]
    public void Routine_started_by_name_with_an_argument_is_stopped_by_name()
    {
        var stage = new Stage();
        var t = stage.Spawn<Timed>();
        t.StartRoutine(nameof(Timed.WithArgument), "hello");
        // The body has already run to its first wait, so "hello" is recorded before the stop takes
        // effect.
        t.StopRoutine(nameof(Timed.WithArgument));
        stage.Seconds(11);
        Assert.Equal(["hello"], t.Steps);
        Assert.Equal(0, stage.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void Yielding_a_routine_waits_for_its_end()
    {
        var stage = new Stage();
        var t = stage.Spawn<Timed>();
        var inner = t.StartRoutine(nameof(Timed.GameWait));
        bool after = false;
        // Waits on the Routine handle of a routine already running, unlike Outer, which yields a
        // bare enumerator.
        t.StartRoutine(WaitFor(inner, () => after = true));
        stage.Seconds(0.9);
        Assert.False(after);
        stage.Seconds(0.2);
        Assert.True(after);
        Assert.True(inner.IsDone);

        static IEnumerator WaitFor(Routine r, Action then) { yield return r; then(); }
    }

    /// <summary>A routine body that can run again from the start: one tick, a wait of a second, another tick.</summary>
    private sealed class Ticks(List<string>? journal, string name) : IEnumerator
    {
        /// <summary>
        /// Made once and yielded by each run, so that stepping the body makes no new wait while
        /// allocations are counted.
        /// </summary>
        private static readonly Wait Second = Wait.Seconds(1f);
        private int next;
        /// <summary>
        /// Counts the MoveNext calls over all runs; Again rewinds the body but leaves this alone.
        /// </summary>
        public int Steps;
        public object? Current { get; private set; }
        public Ticks Again() { next = 0; Current = null; return this; }
        public bool MoveNext()
        {
            Steps++;
            // With a null journal the argument is not evaluated, so the string is not built and
            // the allocation tests stay at zero.
            journal?.Add($"{name} {next}");
            Current = next == 0 ? Second : null;
            // The first call logs "a 0", leaves the wait in Current and returns true; the second
            // logs "a 1", leaves null and returns false. The value is tested before the increment,
            // so only step 0 asks to go on.
            return next++ == 0;
        }
        public void Reset() => Again();
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Sweep { NotYet, SweptOut }

    [Theory]
    [InlineData(Sweep.NotYet)]
    [InlineData(Sweep.SweptOut)] // the runner dropped the ended routine from its list meanwhile
    public void An_ended_routine_restarted_runs_its_body_again_in_the_same_routine(Sweep sweep)
    {
        var stage = new Stage();
        var t = stage.Spawn<Timed>();
        var body = new Ticks(t.Steps, "a");
        // With no earlier routine to reuse, null makes the runner start a new one.
        var first = t.RestartRoutine(null, body.Again());
        stage.Seconds(1.1);
        Assert.True(first.IsDone);
        if (sweep == Sweep.SweptOut)
        {
            // An empty array's enumerator ends at its first step, so these are a hundred
            // short-lived routines that give the runner ended entries to clear in the frames that
            // follow.
            for (int i = 0; i < 100; i++) t.StartRoutine(Array.Empty<object>().GetEnumerator());
            stage.Frames(2);
        }
        t.Steps.Clear();

        var again = t.RestartRoutine(first, body.Again());
        // The handle stays the same object and goes back from done to running, so whoever kept the
        // old reference sees the new run.
        Assert.Same(first, again);
        Assert.False(again.IsDone);
        Assert.Equal(["a 0"], t.Steps);
        stage.Seconds(0.9);
        Assert.Equal(["a 0"], t.Steps);
        stage.Seconds(0.2);
        Assert.Equal(["a 0", "a 1"], t.Steps);
        Assert.True(again.IsDone);
    }

    [Fact]
    public void Restarting_a_routine_still_running_starts_another_beside_it()
    {
        var stage = new Stage();
        var t = stage.Spawn<Timed>();
        var first = t.RestartRoutine(null, new Ticks(t.Steps, "a").Again());
        stage.Seconds(0.5);
        // The second run gets a body of its own, because rewinding the first body would disturb
        // the run still waiting in it.
        var second = t.RestartRoutine(first, new Ticks(t.Steps, "b").Again());
        Assert.NotSame(first, second);
        // At 1.1 s the first routine is past its wait, while the second, begun at 0.5 s, has
        // waited only 0.6 s.
        stage.Seconds(0.6);
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        Assert.Equal(["a 0", "b 0", "a 1"], t.Steps);
    }

    [Fact]
    public void A_routine_restarted_after_it_ended_allocates_nothing()
    {
        var stage = new Stage();
        var t = stage.Spawn<Timed>();
        var body = new Ticks(null, "a");
        var run = t.RestartRoutine(null, body.Again());
        stage.Seconds(1.1);
        run = t.RestartRoutine(run, body.Again()); // the code has run once before it is measured
        stage.Seconds(1.1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        run = t.RestartRoutine(run, body.Again());
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(run.IsDone);
        // Two finished runs of two steps each and the first step of the third: 2 + 2 + 1.
        Assert.Equal(5, body.Steps);
    }

    [Fact]
    public void A_routine_made_ended_with_its_behaviour_runs_a_first_time_in_it_without_allocating()
    {
        var stage = new Stage();
        var warm = stage.Spawn<Timed>();
        warm.RestartRoutine(warm.EndedRoutine(), new Ticks(null, "w").Again()); // the code has run once
        var t = stage.Spawn<Timed>();
        // The ended routine is made before the measurement, so its own allocation is not counted
        // against the restart.
        var spare = t.EndedRoutine();
        var body = new Ticks(null, "a");

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The body is new and stands at its first step, so it needs no rewinding by Again.
        var run = t.RestartRoutine(spare, body);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(spare, run);
        Assert.False(run.IsDone);
        stage.Seconds(1.1);
        Assert.True(run.IsDone);
        Assert.Equal(2, body.Steps);
        // Only its own behaviour runs in it.
        Assert.NotSame(spare, stage.Spawn<Timed>().RestartRoutine(spare, new Ticks(null, "b").Again()));
    }

    /// <summary>
    /// With a step of 0.02 s, 0.05 s owes two steps and keeps 0.01 s over, and a sixtieth of a
    /// second does not yet fill one. The frame of five seconds is clamped and still reaches the
    /// cap.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(1f / 60f, 0)]
    [InlineData(5f, GameClock.MaxStepsPerFrame)]
    public void Physics_steps_owed_follow_the_clamped_frame_delta(float delta, int steps)
    {
        var stage = new Stage();
        stage.Runtime.Frame(delta);
        Assert.Equal(steps, stage.Runtime.Clock.StepsOwed);
    }

    /// <summary>
    /// In the first case 3 × 0.25 s is 37.5 steps, and the next frame's 0.05 s owes 2; had even the
    /// odd half step been kept, it would owe 3. In the last case 0.03 s takes one step and leaves
    /// 0.01 s, which the next 0.01 s completes.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.25f, 1f / 60f, 2)]     // 37 steps owed: capped, and the backlog dropped
    [InlineData(8f, 0.1f, 0.01f, 4)]         // 40 owed: capped; the next frame owes only its own
    [InlineData(1f, 0.03f, 0.01f, 1)]        // under the cap the remainder carries over
    public void A_frame_owing_more_than_the_cap_steps_the_cap_and_drops_the_rest(float scale, float delta, float next, int nextSteps)
    {
        var stage = new Stage();
        stage.Runtime.Clock.Scale = scale;
        stage.Runtime.Frame(delta);
        // The 1e-6 keeps a quotient that rounding leaves a hair under a whole number from being
        // cut down to the step below.
        int owed = (int)(Math.Min(delta, GameClock.MaxFrameDelta) * scale / GameClock.FixedStep + 1e-6);
        Assert.Equal(Math.Min(owed, GameClock.MaxStepsPerFrame), stage.Runtime.Clock.StepsOwed);
        stage.Runtime.Frame(next);
        Assert.Equal(nextSteps, stage.Runtime.Clock.StepsOwed);
    }

    [Fact]
    public void A_stall_is_clamped_and_time_scale_zero_owes_no_steps()
    {
        var stage = new Stage();
        stage.Runtime.Frame(10f);
        Assert.Equal(GameClock.MaxFrameDelta, stage.Runtime.Clock.Delta, 5);
        // Only the game's delta is clamped; real time takes in the whole stall.
        Assert.Equal(10.0, stage.Runtime.Clock.RealTime, 5);
        stage.Runtime.Clock.Scale = 0f;
        // Delta and StepsOwed describe the latest frame, so the new scale shows only after another
        // one is run.
        stage.Runtime.Frame(0.1f);
        Assert.Equal(0, stage.Runtime.Clock.StepsOwed);
        Assert.Equal(0f, stage.Runtime.Clock.Delta);
    }

    [Fact]
    public void Sixty_frames_at_a_sixtieth_owe_fifty_steps()
    {
        var stage = new Stage();
        int steps = 0;
        // StepsOwed is read after each frame because the next one replaces it. A frame is worth
        // 0.83 of a step, so the total of 50 is reached only if the remainders carry over.
        for (int i = 0; i < 60; i++) { stage.Runtime.Frame(Stage.Frame60); steps += stage.Runtime.Clock.StepsOwed; }
        Assert.Equal(50, steps);
    }
}
