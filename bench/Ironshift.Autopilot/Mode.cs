/*
 * Ties each mode to a level count and a lower-case name, which TryParse reads back by searching
 * All.
 */
namespace Ironshift.Autopilot;

/// <summary>The four kinds of level the autopilot plays, by the names the command line takes.</summary>
public enum Mode { Robot, FlyingCar, Helicopter, Chase }

public static class Modes
{
    public static readonly Mode[] All = [Mode.Robot, Mode.FlyingCar, Mode.Helicopter, Mode.Chase];

    /// <summary>
    /// The default arm serves Chase, and a mode added without its own arm would also get 20.
    /// </summary>
    public static int LevelCount(Mode mode) => mode switch
    {
        Mode.Robot => 15,
        Mode.FlyingCar => 20,
        Mode.Helicopter => 15,
        _ => 20,
    };

    public static string Name(Mode mode) => mode switch
    {
        Mode.Robot => "robot",
        Mode.FlyingCar => "flyingcar",
        Mode.Helicopter => "helicopter",
        _ => "chase",
    };

    public static bool TryParse(string text, out Mode mode)
    {
        foreach (var m in All)
            if (string.Equals(Name(m), text, StringComparison.OrdinalIgnoreCase)) { mode = m; return true; }
        // Unmatched text still sets Robot, so only the false return tells it from "robot".
        mode = Mode.Robot;
        return false;
    }
}
