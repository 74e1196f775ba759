namespace Ironshift.Desktop.Drawing.Ui;

/// <summary>Width of a run of text in pixels.</summary>
public delegate float MeasureText(ReadOnlySpan<char> text);

/// <summary>Breaks a text into lines that fit a width: at spaces where it can, inside a word that is too long alone.</summary>
public static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/> (cleared first) with (start, length) ranges of <paramref name="text"/>.</summary>
    public static void Wrap(string text, float maxWidth, MeasureText measure, List<(int Start, int Length)> lines)
    {
        lines.Clear();
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            WrapParagraph(text, start, end, maxWidth, measure, lines);
            start = end + 1;
        }
    }

    private static void WrapParagraph(string text, int from, int to, float maxWidth, MeasureText measure, List<(int, int)> lines)
    {
        if (from >= to || !(maxWidth > 0f) || measure(text.AsSpan(from, to - from)) <= maxWidth)
        {
            lines.Add((from, to - from));
            return;
        }
        int lineStart = from;
        while (lineStart < to)
        {
            while (lineStart < to && text[lineStart] == ' ') lineStart++;
            if (lineStart >= to) break;
            int fit = lineStart, i = lineStart;
            // Grow word by word while the line still fits.
            while (i < to)
            {
                int next = text.IndexOf(' ', i, to - i);
                if (next < 0) next = to;
                if (measure(text.AsSpan(lineStart, next - lineStart)) > maxWidth) break;
                fit = next;
                i = next + 1;
            }
            if (fit == lineStart)
            {
                // One word wider than the line: cut it where it stops fitting, at least one character.
                fit = lineStart + 1;
                while (fit < to && text[fit] != ' ' && measure(text.AsSpan(lineStart, fit + 1 - lineStart)) <= maxWidth) fit++;
            }
            lines.Add((lineStart, fit - lineStart));
            lineStart = fit;
        }
    }
}
