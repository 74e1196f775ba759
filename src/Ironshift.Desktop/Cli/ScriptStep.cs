namespace Ironshift.Desktop.Cli;

/// <summary>One parsed line of a script: its verb and arguments, and where it came from.</summary>
internal sealed record ScriptStep(int Line, string Verb, IReadOnlyList<string> Args, string Source)
{
    public string Arg(int i) => Args[i];
    public override string ToString() => Source;
}

/// <summary>A script that cannot be run as written (exit code 2).</summary>
internal sealed class ScriptError(int line, string message) : Exception($"line {line}: {Printable.Escape(message)}")
{
    public int Line { get; } = line;
}

/// <summary>A step that ran but did not hold (exit code 1).</summary>
internal sealed class StepFailed(string message) : Exception(Printable.Escape(message));

/// <summary>Text from a file made safe for one terminal line: control characters written as \xNN.</summary>
internal static class Printable
{
    public static string Escape(string text)
    {
        bool clean = true;
        foreach (char c in text)
            if (char.IsControl(c) || c == '\uFFFD') { clean = false; break; }
        if (clean) return text;
        var sb = new System.Text.StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            if (c == '\uFFFD') sb.Append("\\ufffd");
            else if (char.IsControl(c)) sb.Append($"\\x{(int)c:x2}");
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
