/*
 * Checks the ghost that replays a level's best run beside the player. Drive plays a fixed, seeded
 * run with scripted keys and returns how it ended along with what the ghost did, so that two runs
 * can be compared. The main test drives the same input with and without the ghost and expects the
 * same end. The others cover when a ghost rides, how GhostTrack.At finds a pose between samples,
 * and how exactly poses survive being written and read back.
 */
using System.Numerics;
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Game.core;
using Ironshift.Game.replay;
using static Ironshift.Game.Tests.Replays.ReplayRunTests;

namespace Ironshift.Game.Tests.Replays;

/// <summary>The level's best run rides along as a ghost in the flying modes, and the player's run goes exactly as without it.</summary>
public sealed class GhostTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ironshift-ghost-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// End and Draws describe the player's run and must not depend on the ghost. The other three
    /// describe the ghost and stay 0 when none is shown.
    /// </summary>
    private sealed record Run(ReplayEnd End, long Draws, int FramesWithGhost, float GhostTravel, float Apart);

    /// <summary>A flying-car run of level 0: the briefing's OK, then the gas and a turn for a few seconds, then home.</summary>
    private static Run Drive(string library, bool ghost, Key turn, int seed)
    {
        var (runtime, recorder) = Recording(library, FlyingCarStore(), seed);
        runtime.Services.Settings.Gameplay.Ghost = ghost;
        runtime.Scenes.LoadImmediately(Scenes.Play);
        Frames(runtime, 100);
        Tap(runtime, Key.Enter);
        var input = runtime.Services.Input;
        input.KeyDown(Key.W);
        int withGhost = 0;
        float travel = 0f, apart = 0f;
        Vector3? last = null;
        for (int i = 0; i < 300; i++)
        {
            // The turn key is down for frames 60 to 149, a second and a half at 60 frames a
            // second, while the gas is held throughout.
            if (i == 60) input.KeyDown(turn);
            if (i == 150) input.KeyUp(turn);
            runtime.Frame(GameFixture.Frame60);
            if (GhostRide.Of(runtime)?.Root is { ActiveInHierarchy: true } root)
            {
                withGhost++;
                var at = root.Transform.Position;
                // The first frame with a ghost adds nothing, as there is no earlier position to
                // measure from.
                if (last is { } l) travel += Vector3.Distance(l, at);
                last = at;
                // Overwritten on each frame, so Apart ends as the distance on the last frame that
                // had both a ghost and a driven body, not as the largest one.
                if (GhostTrack.Driven() is { } driven) apart = Vector3.Distance(driven.Body.Transform.Position, at);
            }
        }
        input.KeyUp(Key.W);
        var end = new ReplayEnd(RunState.Outcome(1), runtime.Services.Store.GetInt(Keys.Gamescore), RunState.Digest(runtime));
        // The number of random draws shows interference that the end state could miss: one extra
        // draw by the ghost would shift every later random choice in the run.
        long draws = runtime.Random.Draws;
        recorder.Finish();
        return new Run(end, draws, withGhost, travel, apart);
    }

    [Fact]
    public void The_best_run_rides_along_and_the_run_beside_it_ends_as_it_would_alone()
    {
        string best = Path.Combine(folder, "best");
        Drive(best, ghost: false, Key.A, seed: 8); // the level's first run is its best
        var kept = new ReplayLibrary(best).Best(1, 0);
        Assert.NotNull(kept);
        Assert.True(kept.Poses.Count > 10, $"{kept.Poses.Count} poses kept");

        // The same library for both: the player's run turns the other way from the ghost's.
        string withGhost = Path.Combine(folder, "with"), alone = Path.Combine(folder, "alone");
        // Each run records into the library it reads from, so both get their own copy of the best
        // run and neither sees what the other left.
        foreach (var to in new[] { withGhost, alone })
        {
            Directory.CreateDirectory(to);
            foreach (var f in Directory.GetFiles(best)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        }
        // Seed and keys are the same for both runs, which leaves the ghost setting as the one
        // difference. Turning with D against the ghost's A makes the two paths part.
        var beside = Drive(withGhost, ghost: true, Key.D, seed: 8);
        var single = Drive(alone, ghost: false, Key.D, seed: 8);

        Assert.True(beside.FramesWithGhost > 200, $"the ghost showed in {beside.FramesWithGhost} frames");
        Assert.True(beside.GhostTravel > 5f, $"the ghost moved {beside.GhostTravel} units");
        Assert.True(beside.Apart > 1f, "the ghost drove the player's own path");
        Assert.Equal(0, single.FramesWithGhost);
        Assert.Equal(single.End, beside.End);
        Assert.Equal(single.Draws, beside.Draws);
    }

    [Fact]
    public void No_ghost_rides_unless_the_settings_ask_for_one_or_where_the_mode_does_not_fly()
    {
        string best = Path.Combine(folder, "best");
        Drive(best, ghost: false, Key.A, seed: 8);
        // The first Drive left a best run in this library, so it is the setting that keeps the
        // ghost away here and not a missing run.
        Assert.Equal(0, Drive(best, ghost: false, Key.A, seed: 8).FramesWithGhost);
        Assert.False(new Engine.Services.Settings().Gameplay.Ghost);
        Assert.False(GhostTrack.Rides(0));
        Assert.False(GhostTrack.Rides(vehicle_modes.GameControl.ChaseMode));
    }

    /// <summary>
    /// The samples lie 0.2 seconds apart. At 0.3 the pose is halfway between the second and third,
    /// so Z is 5. At 0.45 the next sample has another form, so the earlier pose is held instead of
    /// a blend at (7.5, 12.5, 7.5). Both ends, 0 and 0.6, still belong to the run.
    /// </summary>
    public static TheoryData<float, Vector3?> Moments() => new()
    {
        { -0.1f, null },
        { 0f, new Vector3(0f, 0f, 0f) },
        { 0.1f, new Vector3(5f, 0f, 0f) },
        { 0.3f, new Vector3(10f, 0f, 5f) },
        { 0.45f, new Vector3(10f, 0f, 10f) }, // the change of form jumps
        { 0.6f, new Vector3(0f, 50f, 0f) },
        { 0.61f, null },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_pose_between_samples_is_the_blend_of_the_two_and_none_outside_the_run(float time, Vector3? expected)
    {
        GhostPose[] poses =
        [
            new(0f, GhostForm.Road, new(0f, 0f, 0f), Quaternion.Identity),
            new(0.2f, GhostForm.Road, new(10f, 0f, 0f), Quaternion.Identity),
            new(0.4f, GhostForm.Road, new(10f, 0f, 10f), Quaternion.Identity),
            new(0.6f, GhostForm.Flying, new(0f, 50f, 0f), Quaternion.Identity),
        ];
        // Passed by reference, so At can move it; every case starts from the first sample.
        int from = 0;
        var pose = GhostTrack.At(poses, time, ref from);
        Assert.Equal(expected.HasValue, pose.HasValue);
        if (expected is { } e) Assert.True(Vector3.Distance(e, pose!.Value.Position) < 1e-3f, $"at {time}: {pose!.Value.Position}");
    }

    [Fact]
    public void Poses_come_back_from_the_file_within_a_centimetre()
    {
        var run = new Replay { Version = RunState.Version, Level = 2, Mode = 2, Vehicle = 0, Seed = 1, Clock = default, Store = [] };
        run.Frames.Add(new ReplayFrame(1f / 60f, []));
        // The fixed seed gives the same wandering path on every run. A step is at most 4 units
        // along X and Z and 1 along Y.
        var rng = new Random(4);
        var p = new Vector3(100f, 20f, -300f);
        for (int i = 0; i < 50; i++)
        {
            p += new Vector3((float)rng.NextDouble() * 8f - 4f, (float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 8f - 4f);
            var q = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll((float)rng.NextDouble() * 6f, 0.3f, -0.2f));
            // The form changes halfway, at pose 25, so the file has to carry it per pose and not
            // once for the run.
            run.Poses.Add(new GhostPose(i * 0.2f, i < 25 ? GhostForm.Road : GhostForm.Helicopter, p, q));
        }
        var back = ReplayFormat.Read(ReplayFormat.Write(run), RunState.Version).Poses;
        Assert.Equal(run.Poses.Count, back.Count);
        for (int i = 0; i < back.Count; i++)
        {
            Assert.Equal(run.Poses[i].Form, back[i].Form);
            Assert.Equal(run.Poses[i].Time, back[i].Time, 0.001f);
            Assert.True(Vector3.Distance(run.Poses[i].Position, back[i].Position) < 0.01f, $"pose {i} moved");
            // A dot product of 0.9999 allows a turn of about 1.6 degrees, and the absolute value
            // accepts a quaternion that comes back negated.
            Assert.True(MathF.Abs(Quaternion.Dot(run.Poses[i].Rotation, back[i].Rotation)) > 0.9999f, $"pose {i} turned");
        }
    }
}
