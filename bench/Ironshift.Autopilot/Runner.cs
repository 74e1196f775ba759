using System.Diagnostics;
using System.Globalization;
using Ironshift.Game.robot;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Autopilot;

/// <summary>
/// Plays one level with the mode's pilot until a result panel shows, the clock runs out or the pilot gives up.
/// A lost level may be tried again, by the result panel's retry key, as a player would.
/// </summary>
public static class Runner
{
    /// <summary>Longer than any level's clock: past it the run stops whatever the game shows.</summary>
    private const double GuardSeconds = Play.RobotBudget + 60;

    // AUTOPILOT_TRACE=S writes where the player's vehicle is and what the pilot does every S seconds.
    private static readonly int TraceFrames =
        double.TryParse(Environment.GetEnvironmentVariable("AUTOPILOT_TRACE"), CultureInfo.InvariantCulture, out var every) ? (int)(every / Play.FrameDelta) : 0;

    public static LevelResult Run(Mode mode, int level, int seed, Action<Play>? tamper = null, int attempts = 1, Action<Ironshift.Engine.Runtime>? setup = null)
    {
        var play = new Play(mode, level, seed, tamper, setup);
        var watch = Stopwatch.StartNew();
        int attempt = 1;
        while (true)
        {
            var (pilot, clock, gaveUp) = Attempt(play);
            bool won = play.Outcome == true;
            // Given up with tries left: hands off until the level ends by itself, then retry from its panel.
            if (!won && gaveUp && attempt < attempts) gaveUp = !play.SitOut(GuardSeconds);
            if (won || gaveUp || attempt >= attempts || !play.Retry())
            {
                double fps = play.Frames / Math.Max(watch.Elapsed.TotalSeconds, 1e-6);
                double left = won ? play.ClockLeft : 0;
                double used = play.Mode == Mode.Robot ? play.PlayedSeconds : won ? clock - left : clock - play.ClockLeft;
                string why = won ? pilot.WonNote(play) : (gaveUp ? "gave up: " : play.LossShown() + ": ") + pilot.Doing;
                return new LevelResult(mode, level, seed, won, used, left, clock, attempt, fps, why.Trim());
            }
            attempt++;
        }
    }

    private static (Pilot Pilot, double Clock, bool GaveUp) Attempt(Play play)
    {
        var pilot = Pilot.For(play.Mode);
        // The first frames start the scene's behaviours: the pilot looks once the level is on screen.
        for (int i = 0; i < 2; i++) play.Step();
        double clock = play.ClockLeft;
        int start = play.Frames, guard = (int)(GuardSeconds / Play.FrameDelta);
        using var plan = pilot.Fly(play).GetEnumerator();
        while (play.Outcome == null && play.Frames - start < guard)
        {
            // Cards in front of the level first, as a player reads and confirms them.
            if (play.Frames % 15 != 0 || !play.ConfirmCards())
            {
                if (!plan.MoveNext()) return (pilot, clock, true);
            }
            play.Step();
            if (TraceFrames > 0 && play.Frames % TraceFrames == 0)
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{play.Seconds,6:F1} s  {play.Vehicle?.Transform.Position}  {pilot.Doing}"));
            clock = Math.Max(clock, play.ClockLeft);
        }
        return (pilot, clock, false);
    }
}
