using Ironshift.Engine.Input;

namespace Ironshift.Desktop.Cli;

/// <summary>
/// Checks every step's values before the first step runs, so a script with a bad line changes nothing
/// (no stored key written by the lines above it).
/// </summary>
internal static class ScriptCheck
{
    /// <summary>The longest wait a script may ask for: a day of game time.</summary>
    public const float MaxWaitSeconds = 24 * 60 * 60;
    public const int MaxFrames = (int)(MaxWaitSeconds / ScriptRunner.FrameSeconds);

    public static void All(IReadOnlyList<ScriptStep> steps)
    {
        foreach (var step in steps) One(step);
    }

    private static void One(ScriptStep s)
    {
        switch (s.Verb)
        {
            case "wait":
                // Read wide, so that 1e300 is called too long rather than infinite.
                double seconds = Values.Float(s, 0) is var f && float.IsFinite(f) ? f
                    : double.TryParse(s.Arg(0), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double d) ? d : double.NaN;
                if (!double.IsFinite(seconds)) throw new ScriptError(s.Line, $"a wait takes a number of seconds, not '{s.Arg(0)}'");
                if (seconds < 0) throw new ScriptError(s.Line, "a wait cannot be negative");
                if (seconds > MaxWaitSeconds) throw new ScriptError(s.Line, $"a wait goes up to a day ({MaxWaitSeconds:0} s)");
                break;
            case "frames":
                int n = Values.Int(s, 0);
                if (n < 0) throw new ScriptError(s.Line, "a frame count cannot be negative");
                if (n > MaxFrames) throw new ScriptError(s.Line, $"a frame count goes up to a day of frames ({MaxFrames})");
                break;
            case "key":
                KeyOf(s);
                if (s.Arg(1) is not ("down" or "up")) throw new ScriptError(s.Line, "key takes down or up");
                break;
            case "axis":
                if (s.Arg(0) is not ("Horizontal" or "Vertical")) throw new ScriptError(s.Line, "axis takes Horizontal or Vertical");
                float value = Values.Float(s, 1);
                if (!(value is >= -1f and <= 1f)) throw new ScriptError(s.Line, "an axis goes from -1 to 1");
                break;
            case "set" or "expect":
                Values.Int(s, 1);
                break;
            case "expect-active":
                if (!bool.TryParse(s.Arg(1), out _)) throw new ScriptError(s.Line, "expect-active takes true or false");
                break;
        }
    }

    public static Key KeyOf(ScriptStep s)
    {
        if (!Enum.TryParse<Key>(s.Arg(0), ignoreCase: true, out var key) || key == Key.None || !Enum.IsDefined(key) || char.IsAsciiDigit(s.Arg(0)[0]))
            throw new ScriptError(s.Line, $"unknown key '{s.Arg(0)}'");
        return key;
    }
}
