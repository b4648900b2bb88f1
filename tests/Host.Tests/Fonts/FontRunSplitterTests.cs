/*
 * Checks how FontRunSplitter cuts a line into runs for the main or the fallback font. A predicate
 * says for each codepoint whether the fallback draws it, and neighbours with the same answer share
 * a run. Starts and lengths count UTF-16 units, so an emoji takes two and must not be split.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Host.RaylibBackend;

namespace Host.Tests.Fonts;

public class FontRunSplitterTests
{
    // The fallback draws CJK and emoji; U+FFFD (what a lone surrogate reads as) stays with the main font.
    private static bool CjkOrEmoji(int codepoint) => codepoint is (>= 0x2E80 and < 0xFFF0) or >= 0x1F000;

    /// <summary>
    /// Before describing the runs it checks that they cover the text from start to end without
    /// gaps, overlaps or empty runs. "M6 F2" means six units in the main font, then two in the
    /// fallback.
    /// </summary>
    private static string Describe(string text, List<FontRun> runs)
    {
        int next = 0;
        foreach (var run in runs)
        {
            Assert.Equal(next, run.Start);
            Assert.True(run.Length > 0);
            next += run.Length;
        }
        Assert.Equal(text.Length, next);
        return string.Join(" ", runs.Select(r => (r.Fallback ? "F" : "M") + r.Length.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Two emoji between letters give M1 F4 M1, four units for two characters. In {DC00}{D800} the
    /// halves are in the wrong order and form no pair, so both go to the main font as M2.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Login", "M5")]
    [InlineData("登录", "F2")]
    [InlineData("Lv.10 等级", "M6 F2")]
    [InlineData("a登b录c", "M1 F1 M1 F1 M1")]
    [InlineData("x\U0001F600\U0001F601y", "M1 F4 M1")]
    [InlineData("\U0001F600登", "F3")]
    [InlineData("登{D800}录", "F1 M1 F1")]
    [InlineData("登{DC00}{D800}", "F1 M2")]
    [InlineData("{DE00}\U0001F600", "M1 F2")]
    public void Splits_a_line_into_runs_by_font_without_cutting_a_character(string pattern, string expected)
    {
        // Lone surrogates are written as {XXXX}: test data cannot carry them as they are.
        string text = Regex.Replace(pattern, "{([0-9A-F]{4})}", m => ((char)int.Parse(m.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToString());
        // The list starts with a stale run, which Split must clear; otherwise the coverage check
        // in Describe fails at once.
        var runs = new List<FontRun> { new(99, 1, true) };

        FontRunSplitter.Split(text, CjkOrEmoji, runs);

        Assert.Equal(expected, Describe(text, runs));
    }

    [Fact]
    public void Lone_surrogates_are_asked_about_as_the_replacement_character()
    {
        var seen = new List<int>();

        FontRunSplitter.Split("a\uD800\U0001F600\uDC00", cp => { seen.Add(cp); return false; }, new List<FontRun>());

        // Five units lead to four questions: the valid pair is asked about once as 0x1F600, and
        // each lone half as 0xFFFD.
        Assert.Equal(new[] { 'a', 0xFFFD, 0x1F600, 0xFFFD }, seen);
    }
}
