/*
 * Parses script words into typed values and writes live values back as text, using the invariant
 * culture for numbers so that a script reads the same under any regional setting. Text that does
 * not parse ends in a ScriptError carrying the line of the script.
 */
using System.Globalization;

namespace Ironshift.Desktop.Cli;

/// <summary>Script text to simple values and back, culture-free.</summary>
internal static class Values
{
    /// <summary>
    /// Types are matched exactly, so a long, an enum or a nullable int gets past the tests to the
    /// last throw. The parse exceptions become ScriptErrors: for int, "abc" is a format error and
    /// "3000000000" a range error.
    /// </summary>
    public static object Convert(string text, Type type, int line)
    {
        try
        {
            if (type == typeof(string)) return text;
            if (type == typeof(int)) return int.Parse(text, CultureInfo.InvariantCulture);
            if (type == typeof(float)) return float.Parse(text, CultureInfo.InvariantCulture);
            if (type == typeof(double)) return double.Parse(text, CultureInfo.InvariantCulture);
            if (type == typeof(bool)) return bool.Parse(text);
        }
        catch (FormatException) { throw new ScriptError(line, $"'{text}' is not a {type.Name}"); }
        catch (OverflowException) { throw new ScriptError(line, $"'{text}' is out of range for {type.Name}"); }
        throw new ScriptError(line, $"a {type.Name} cannot be set from a script");
    }

    /// <summary>
    /// Float and double come before IFormattable, which they also implement; otherwise they would
    /// lose the limit of four decimals. 2.50004 shows as 2.5.
    /// </summary>
    public static string Show(object? value) => value switch
    {
        null => "null",
        float f => f.ToString("0.####", CultureInfo.InvariantCulture),
        double d => d.ToString("0.####", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>Numbers within the tolerance (1e-4 when none is given); anything else equal.</summary>
    public static bool Same(object? actual, object expected, double? tolerance = null) => (actual, expected) switch
    {
        (float a, float e) => Math.Abs((double)a - e) <= (tolerance ?? 1e-4),
        (double a, double e) => Math.Abs(a - e) <= (tolerance ?? 1e-4),
        (int a, int e) => Math.Abs((long)a - e) <= (tolerance ?? 0),
        _ => Equals(actual, expected),
    };

    /// <summary>
    /// The step must have an argument at this index. TryParse also refuses numbers beyond the int
    /// range, so those get the same message.
    /// </summary>
    public static int Int(ScriptStep step, int index)
    {
        if (!int.TryParse(step.Args[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw new ScriptError(step.Line, $"'{step.Args[index]}' is not an integer");
        return v;
    }

    /// <summary>
    /// NumberStyles.Float allows a sign, a decimal point and an exponent but no thousands
    /// separators: "1.5e3" gives 1500, "1,500" is refused.
    /// </summary>
    public static double Double(ScriptStep step, int index)
    {
        if (!double.TryParse(step.Args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
            throw new ScriptError(step.Line, $"'{step.Args[index]}' is not a number");
        return v;
    }

    public static float Float(ScriptStep step, int index)
    {
        if (!float.TryParse(step.Args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
            throw new ScriptError(step.Line, $"'{step.Args[index]}' is not a number");
        return v;
    }
}
