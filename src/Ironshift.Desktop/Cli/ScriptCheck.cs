using Ironshift.Engine;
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

    /// <summary>How far from the origin a script may put anything: well past every level, far short of where floats lose their step.</summary>
    public const float MaxWorld = 100_000f;

    private static readonly Lazy<SceneCatalog> Catalog = new(Content.Scenes.GameCatalog.Create);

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
            case "pad":
                PadOf(s);
                break;
            case "axis":
                if (s.Arg(0) is not ("Horizontal" or "Vertical")) throw new ScriptError(s.Line, "axis takes Horizontal or Vertical");
                float value = Values.Float(s, 1);
                if (!(value is >= -1f and <= 1f)) throw new ScriptError(s.Line, "an axis goes from -1 to 1");
                break;
            case "set" or "expect":
                Values.Int(s, 1);
                break;
            case "expect-count":
                if (Values.Int(s, 1) < 0) throw new ScriptError(s.Line, "a count cannot be negative");
                break;
            case "place":
                if (s.Args.Count == 3) throw new ScriptError(s.Line, "place takes NAME TARGET or NAME X Y Z");
                if (s.Args.Count == 4) for (int i = 1; i <= 3; i++) WorldCoordinate(s, i);
                break;
            case "field":
                var set = ScriptMembers.Field(s, s.Arg(0));
                if (set.IsLiteral || set.IsInitOnly) throw new ScriptError(s.Line, $"{s.Arg(0)} is a constant");
                if (Values.Convert(s.Arg(1), set.FieldType, s.Line) is float or double && !double.IsFinite(Values.Double(s, 1)))
                    throw new ScriptError(s.Line, $"{s.Arg(0)} takes a finite number, not '{s.Arg(1)}'");
                break;
            case "expect-field":
                ScriptMembers.ExpectField(s);
                break;
            case "expect-position":
                for (int i = 1; i <= 3; i++) WorldCoordinate(s, i);
                if (s.Args.Count > 4) Tolerance(s, 4);
                break;
            case "expect-rotation":
                for (int i = 1; i <= 3; i++) Angle(s, i);
                if (s.Args.Count > 4) Tolerance(s, 4);
                break;
            case "expect-enabled":
                ScriptMembers.Enablable(s, s.Arg(1));
                if (!bool.TryParse(s.Arg(2), out _)) throw new ScriptError(s.Line, "expect-enabled takes true or false");
                break;
            case "call":
                ScriptMembers.Call(s);
                break;
            case "load" or "expect-scene":
                if (Catalog.Value.FindByIndexOrName(s.Arg(0)) == null) throw new ScriptError(s.Line, $"no scene {s.Arg(0)} in the build list");
                break;
            case "expect-active":
                if (!bool.TryParse(s.Arg(1), out _)) throw new ScriptError(s.Line, "expect-active takes true or false");
                break;
        }
    }

    /// <summary>A coordinate of a world point: a finite number within <see cref="MaxWorld"/> of the origin.</summary>
    public static float WorldCoordinate(ScriptStep s, int index)
    {
        float v = Values.Float(s, index);
        if (!(float.IsFinite(v) && MathF.Abs(v) <= MaxWorld))
            throw new ScriptError(s.Line, $"a world coordinate goes from -{MaxWorld:0} to {MaxWorld:0}, not '{s.Arg(index)}'");
        return v;
    }

    /// <summary>An angle in degrees, a finite number.</summary>
    public static float Angle(ScriptStep s, int index)
    {
        float v = Values.Float(s, index);
        if (!float.IsFinite(v) || MathF.Abs(v) > 3600f) throw new ScriptError(s.Line, $"an angle takes degrees, not '{s.Arg(index)}'");
        return v;
    }

    /// <summary>How far a value may be from the one expected: a finite number, not negative.</summary>
    public static float Tolerance(ScriptStep s, int index)
    {
        float v = Values.Float(s, index);
        if (!(float.IsFinite(v) && v >= 0f)) throw new ScriptError(s.Line, $"a tolerance is a number not below 0, not '{s.Arg(index)}'");
        return v;
    }

    /// <summary>A pad step's button and whether it goes down, or null for "pad connect" and "pad disconnect".</summary>
    public static (Engine.Input.GamepadButton Button, bool Down)? PadOf(ScriptStep s)
    {
        if (s.Args.Count == 1)
            return s.Arg(0) is "connect" or "disconnect" ? null
                : throw new ScriptError(s.Line, "pad takes connect, disconnect, or a button and down or up");
        if (!Engine.Input.KeyMap.TryParseButton(s.Arg(0), out var button))
            throw new ScriptError(s.Line, $"'{s.Arg(0)}' is not a gamepad button (the buttons are {string.Join(", ", Enum.GetNames<Engine.Input.GamepadButton>())})");
        return s.Arg(1) switch
        {
            "down" => (button, true),
            "up" => (button, false),
            _ => throw new ScriptError(s.Line, "pad takes a button and down or up"),
        };
    }

    public static Key KeyOf(ScriptStep s)
    {
        if (!Enum.TryParse<Key>(s.Arg(0), ignoreCase: true, out var key) || key == Key.None || !Enum.IsDefined(key) || char.IsAsciiDigit(s.Arg(0)[0]))
            throw new ScriptError(s.Line, $"unknown key '{s.Arg(0)}'");
        return key;
    }
}
