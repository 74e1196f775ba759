namespace Ironshift.Game.hud;

/// <summary>Why a level was lost; the fail panels say it in one line.</summary>
public enum FailReason
{
    /// <summary>No cause given: the panel keeps its own text.</summary>
    None,
    Water,
    OffMap,
    Destroyed,
    TimeOver,
    RobotDown,
}

public static class FailLines
{
    /// <summary>The line for a cause, naming the form the player was in ("car", "helicopter", "robot").</summary>
    public static string Line(FailReason reason, string form) => reason switch
    {
        FailReason.Water => $"Your {form} sank in the water.",
        FailReason.OffMap => $"Your {form} left the map.",
        FailReason.Destroyed => $"Your {form} was destroyed.",
        FailReason.TimeOver => "The clock ran out before the goal was reached.",
        FailReason.RobotDown => "Your robot is down: its armour ran out.",
        _ => "",
    };
}
