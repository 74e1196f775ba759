namespace Ironshift.Desktop.Cli;

/// <summary>One parsed line of a script: its verb and arguments, and where it came from.</summary>
internal sealed record ScriptStep(int Line, string Verb, IReadOnlyList<string> Args, string Source)
{
    public string Arg(int i) => Args[i];
    public override string ToString() => Source;
}

/// <summary>A script that cannot be run as written (exit code 2).</summary>
internal sealed class ScriptError(int line, string message) : Exception($"line {line}: {Printable.Message(message)}")
{
    public int Line { get; } = line;
}

/// <summary>A step that ran but did not hold (exit code 1).</summary>
internal sealed class StepFailed(string message) : Exception(Printable.Message(message));

/// <summary>
/// Text from a file made safe for one terminal line: control characters written as \xNN, invisible
/// format characters (the bidirectional ones that reorder what follows, zero widths) and line separators
/// as \uNNNN; what is too long to read is cut, saying how long it was.
/// </summary>
internal static class Printable
{
    /// <summary>The longest script line echoed whole, and the longest quoted name in a message.</summary>
    public const int MaxLine = 200, MaxName = 80;

    /// <summary>A script line as echoed in the transcript.</summary>
    public static string Line(string text) => Escape(Shorten(text, MaxLine));

    /// <summary>A message: every quoted name in it shortened, then escaped.</summary>
    public static string Message(string text) => Escape(Shorten(ShortenQuoted(text), 4 * MaxLine));

    public static string Shorten(string text, int max)
    {
        if (text.Length <= max) return text;
        int cut = char.IsHighSurrogate(text[max - 1]) ? max - 1 : max;
        return $"{text[..cut]}... ({text.Length} characters)";
    }

    private static string ShortenQuoted(string text)
    {
        if (text.Length <= MaxName) return text;
        var sb = new System.Text.StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            char q = text[i];
            int end = q is '"' or '\'' ? text.IndexOf(q, i + 1) : -1;
            if (end < 0) { sb.Append(q); i++; continue; }
            sb.Append(q).Append(Shorten(text[(i + 1)..end], MaxName)).Append(q);
            i = end + 1;
        }
        return sb.ToString();
    }

    private static bool Unsafe(char c) =>
        char.IsControl(c) || c == '\uFFFD'
        || char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.Format
            or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator;

    public static string Escape(string text)
    {
        bool clean = true;
        foreach (char c in text)
            if (Unsafe(c)) { clean = false; break; }
        if (clean) return text;
        var sb = new System.Text.StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            if (!Unsafe(c)) sb.Append(c);
            else if (char.IsControl(c)) sb.Append($"\\x{(int)c:x2}");
            else sb.Append($"\\u{(int)c:x4}");
        }
        return sb.ToString();
    }
}
