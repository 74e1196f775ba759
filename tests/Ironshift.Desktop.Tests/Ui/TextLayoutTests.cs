/*
 * Checks how TextLayout.Wrap divides text into lines, using a made-up measure of 10 pixels a
 * character so that the expected breaks can be worked out by hand.
 */
using Ironshift.Desktop.Drawing.Ui;

namespace Ironshift.Desktop.Tests.Ui;

public sealed class TextLayoutTests
{
    // Every character 10 pixels wide.
    private static readonly MeasureText Mono = s => s.Length * 10f;

    /// <summary>
    /// At width 130, "Destroy the" takes 110 and fits, while adding " enemy" would take 170, so the
    /// line breaks there and the space belongs to neither line.
    /// </summary>
    [Theory]
    [InlineData("PLAY", 300f, new[] { "PLAY" })]
    [InlineData("Destroy the enemy robots", 130f, new[] { "Destroy the", "enemy robots" })]
    [InlineData("Destroy the enemy robots", 70f, new[] { "Destroy", "the", "enemy", "robots" })]
    [InlineData("one\ntwo three", 1000f, new[] { "one", "two three" })]
    [InlineData("a\n\nb", 1000f, new[] { "a", "", "b" })]
    [InlineData("CONGRATULATIONS", 50f, new[] { "CONGR", "ATULA", "TIONS" })]   // a word longer than the line is cut
    [InlineData("x y", 5f, new[] { "x", "y" })]                               // narrower than one letter: one letter a line
    [InlineData("no  wrap", 0f, new[] { "no  wrap" })]                          // no width: one line
    [InlineData("", 100f, new[] { "" })]
    public void Lines_break_at_spaces_and_inside_words_too_long_for_a_line(string text, float width, string[] expected)
    {
        var lines = new List<(int Start, int Length)>();
        // Wrap reports ranges into the text rather than strings, so they are cut out for
        // comparison.
        TextLayout.Wrap(text, width, Mono, lines);
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)).ToArray());
        // A line wider than the limit is accepted only if it has no space to break at. Widths
        // below one letter are left out, since the zero width case keeps its spaces on a single
        // line.
        if (width >= 10f) Assert.All(lines, l => Assert.True(l.Length * 10f <= width || !text.Substring(l.Start, l.Length).Contains(' ')));
    }
}
