using System.Diagnostics;

namespace Ironshift.Autopilot;

/// <summary>Plays one level with the mode's pilot until a result panel shows, the clock runs out or the pilot gives up.</summary>
public static class Runner
{
    /// <summary>Longer than any level's clock: past it the run stops whatever the game shows.</summary>
    private const double GuardSeconds = Play.RobotBudget + 60;

    public static LevelResult Run(Mode mode, int level, int seed, Action<Play>? tamper = null)
    {
        var play = new Play(mode, level, seed, tamper);
        var pilot = Pilot.For(mode);
        var watch = Stopwatch.StartNew();
        // The first frames start the scene's behaviours: the pilot looks once the level is on screen.
        for (int i = 0; i < 2; i++) play.Step();
        double clock = play.ClockLeft;
        bool gaveUp = false;
        // AUTOPILOT_TRACE=S writes where the player's car is and what the pilot does every S seconds.
        int trace = double.TryParse(Environment.GetEnvironmentVariable("AUTOPILOT_TRACE"), System.Globalization.CultureInfo.InvariantCulture, out var every) ? (int)(every / Play.FrameDelta) : 0;
        using (var plan = pilot.Fly(play).GetEnumerator())
        {
            int guard = (int)(GuardSeconds / Play.FrameDelta);
            while (play.Outcome == null && play.Frames < guard)
            {
                // Cards in front of the level first, as a player reads and confirms them.
                if (play.Frames % 15 != 0 || !play.ConfirmCards())
                {
                    if (!plan.MoveNext()) { gaveUp = true; break; }
                }
                play.Step();
                if (trace > 0 && play.Frames % trace == 0) Console.Error.WriteLine($"{play.Seconds,6:F1} s  {(play.Mode == Mode.Robot ? Ironshift.Game.GameManagerRobot.instance?.MainRobotPlayer?.Transform.Position : (play.Runtime.FindWithTag(Ironshift.Game.VehicleTags.Roadcar) ?? play.Runtime.FindWithTag(Ironshift.Game.VehicleTags.Player) ?? play.Runtime.FindWithTag(Ironshift.Game.VehicleTags.Flyingcar))?.Transform.Position)}  {pilot.Doing}");
                clock = Math.Max(clock, play.ClockLeft);
            }
        }
        double fps = play.Frames / Math.Max(watch.Elapsed.TotalSeconds, 1e-6);
        bool won = play.Outcome == true;
        double left = won ? play.ClockLeft : 0;
        double used = play.Mode == Mode.Robot ? play.PlayedSeconds : won ? clock - left : clock - play.ClockLeft;
        string why = won ? pilot.WonNote(play) : (gaveUp ? "gave up: " : play.LossShown() + ": ") + pilot.Doing;
        return new LevelResult(mode, level, seed, won, used, left, clock, 1, fps, why.Trim());
    }
}
