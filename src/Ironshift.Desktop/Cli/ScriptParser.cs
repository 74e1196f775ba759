namespace Ironshift.Desktop.Cli;

/// <summary>
/// Reads a script: one step per line, '#' starts a comment. A NAME is one word or several in double
/// quotes; a TEXT is the rest of the line.
/// </summary>
internal static class ScriptParser
{
    // Verb → (names before the free text, whether a free text follows, optional trailing words).
    private static readonly Dictionary<string, (int Words, bool Text, int Optional)> Shapes = new(StringComparer.Ordinal)
    {
        ["wait"] = (1, false, 0),
        ["frames"] = (1, false, 0),
        ["press"] = (1, false, 0),
        ["hold"] = (1, false, 0),
        ["release"] = (1, false, 0),
        ["key"] = (2, false, 0),
        ["pad"] = (1, false, 1),
        ["axis"] = (2, false, 0),
        ["call"] = (1, false, 2),
        ["load"] = (1, false, 0),
        ["set"] = (2, false, 0),
        ["set-string"] = (1, true, 0),
        ["expect"] = (2, false, 0),
        ["expect-string"] = (1, true, 0),
        ["keys"] = (0, false, 0),
        ["field"] = (2, false, 0),
        ["expect-field"] = (2, false, 2),
        ["expect-scene"] = (1, false, 0),
        ["expect-active"] = (2, false, 0),
        ["expect-text"] = (1, true, 0),
        ["print"] = (1, false, 0),
        ["screenshot"] = (1, false, 0),
        ["place"] = (2, false, 2),
        ["expect-count"] = (2, false, 0),
        ["expect-log"] = (0, true, 0),
        ["expect-position"] = (4, false, 1),
        ["expect-rotation"] = (4, false, 1),
        ["expect-enabled"] = (3, false, 0),
        ["expect-clear"] = (0, false, 0),
    };

    /// <summary>Every step of the text, each checked: a script error anywhere stops the script before it runs.</summary>
    public static List<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            // Blank and comment lines still count, so a step after a comment and an empty line
            // gets number 3, its place in the text.
            steps.Add(ParseLine(i + 1, line));
        }
        ScriptCheck.All(steps);
        return steps;
    }

    private static ScriptStep ParseLine(int number, string line)
    {
        int pos = 0;
        string verb = NextWord(line, ref pos, number) ?? throw new ScriptError(number, "empty step");
        if (!Shapes.TryGetValue(verb, out var shape))
            throw new ScriptError(number, $"unknown step '{verb}'");

        var args = new List<string>();
        for (int w = 0; w < shape.Words; w++)
        {
            // A key whose value is free text ("set-string KEY TEXT") still reads its key as a NAME.
            var word = NextWord(line, ref pos, number)
                ?? throw new ScriptError(number, $"'{verb}' needs {shape.Words + (shape.Text ? 1 : 0)} argument(s)");
            args.Add(word);
        }
        if (shape.Text)
        {
            // The text is taken raw from where the last word ended: quotes and inner spacing stay
            // in the argument, and only the ends are trimmed.
            string rest = line[pos..].Trim();
            if (rest.Length == 0) throw new ScriptError(number, $"'{verb}' needs a text");
            args.Add(rest);
        }
        else
        {
            // Optional words only bound the count. "place" gets through here with 2, 3 or 4 words,
            // and ScriptCheck then turns 3 away.
            for (int o = 0; o < shape.Optional; o++)
            {
                var word = NextWord(line, ref pos, number);
                if (word == null) break;
                args.Add(word);
            }
            if (NextWord(line, ref pos, number) is { } extra)
                throw new ScriptError(number, $"unexpected '{extra}' after '{verb}'");
        }
        return new ScriptStep(number, verb, args, line);
    }

    /// <summary>
    /// Returns null only at the end of the line. A pair of quotes with nothing between them gives
    /// an empty word, so callers must test for null, not for length. On return pos stands just past
    /// the word or its closing quote.
    /// </summary>
    private static string? NextWord(string line, ref int pos, int number)
    {
        while (pos < line.Length && char.IsWhiteSpace(line[pos])) pos++;
        if (pos >= line.Length) return null;
        if (line[pos] == '"')
        {
            int end = line.IndexOf('"', pos + 1);
            if (end < 0) throw new ScriptError(number, "unclosed quote");
            string word = line[(pos + 1)..end];
            pos = end + 1;
            return word;
        }
        // A quote inside a bare word is an ordinary character: a"b c" gives the two words a"b and
        // c".
        int start = pos;
        while (pos < line.Length && !char.IsWhiteSpace(line[pos])) pos++;
        return line[start..pos];
    }

    private static string StripComment(string line)
    {
        // A '#' between quotes is kept, so "Door #2" stays whole. Outside quotes it needs no space
        // before it: "wait 1#x" becomes "wait 1".
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '"') quoted = !quoted;
            else if (line[i] == '#' && !quoted) return line[..i];
        }
        return line;
    }
}
