/*
 * Checks profile samples as they are timed, written as a log line, read back and printed as a
 * sorted table. GetLogOutput and ParseLogOutput must mirror each other, including the number
 * format of the current culture, and the table tests use the parser to read the printed rows.
 * Output goes through a delegate, here a list's Add, so the number of separate writes can be
 * checked.
 */
using System.Globalization;
using Game.Tools;
using Xunit;

namespace Game.Tests.Tools;

public class PrintProfileSampleTests
{
    /// <summary>
    /// The ids come from a running counter, so only their difference is compared. Until Finish is
    /// called the duration is 0; afterwards it is end minus start, 3.5 - 1.0 = 2.5.
    /// </summary>
    [Fact]
    public void AutomaticIdsFollowOnAndUnfinishedSamplesHaveNoDuration()
    {
        var first = new PrintProfileSample("a", 1.0);
        var next = new PrintProfileSample("b", 2.0);
        Assert.Equal(first.ID + 1, next.ID);
        Assert.False(first.IsFinished);
        Assert.Equal(0, first.Duration);
        first.Finish(3.5);
        Assert.True(first.IsFinished);
        Assert.Equal(2.5, first.Duration);
    }

    /// <summary>
    /// The duration column is derived, 1236.25 - 1234.5 = 1.750. An end of 0 marks an unfinished
    /// sample, so the second line shows 0.000 and not -2.000.
    /// </summary>
    [Fact]
    public void SampleLineHasTheFixedColumns()
    {
        var sample = new PrintProfileSample("Load", 7, 1234.5, 1236.25);
        Assert.Equal("[PROFILE:sample] Load                          |   1.750  |1,234.500 |1,236.250 |   7", sample.GetLogOutput());
        Assert.Equal("[PROFILE:sample] Open                          |   0.000  | 2.000 | 0.000 |  12", new PrintProfileSample("Open", 12, 2, 0).GetLogOutput());
        Assert.Equal("(Load, 1234.5, 1236.25)", sample.ToString());
    }

    /// <summary>
    /// German swaps the separators, so a parser with a fixed culture would misread 1.234,500.
    /// Writing and parsing therefore have to run under the same culture, which is put back at the
    /// end for the other tests.
    /// </summary>
    [Fact]
    public void SampleLinesFollowTheCurrentCulturesNumbers()
    {
        var was = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var sample = new PrintProfileSample("Load", 7, 1234.5, 1236.25);
            string line = sample.GetLogOutput();
            Assert.Equal("[PROFILE:sample] Load                          |   1,750  |1.234,500 |1.236,250 |   7", line);
            Assert.Equal("(Load, 1234,5, 1236,25)", sample.ToString());
            var back = PrintProfileSample.ParseLogOutput(line);
            Assert.NotNull(back);
            Assert.Equal(1234.5, back.StartTime, 3);
            Assert.Equal(1236.25, back.EndTime, 3);
        }
        finally
        {
            CultureInfo.CurrentCulture = was;
        }
    }

    /// <summary>
    /// The line holds three decimals, so values are compared to that precision: 0.1236 is written
    /// as 0.124.
    /// </summary>
    [Theory]
    [InlineData("Load", 7, 1234.5, 1236.25)]
    [InlineData("TroopAttackHelper.ApplyDamage", 9999, 0.0004, 0.1236)]
    [InlineData("Open", 12, 2.0, 0.0)]
    public void ParseLogOutputReadsBackAWrittenLine(string name, int id, double start, double end)
    {
        var back = PrintProfileSample.ParseLogOutput(new PrintProfileSample(name, id, start, end).GetLogOutput());
        Assert.NotNull(back);
        Assert.Equal((name, id), (back.Name, back.ID));
        Assert.Equal(start, back.StartTime, 3);
        Assert.Equal(end, back.EndTime, 3);
    }

    /// <summary>
    /// One fault per row: the header's prefix, no prefix, a bar in the name that adds a column, a
    /// start that is no number, an id that is no number, and a missing id column.
    /// </summary>
    [Theory]
    [InlineData("[PROFILE:header] Name                          | Duration | Start |   End |  ID")]
    [InlineData("some other log line")]
    [InlineData("[PROFILE:sample] a|b                           |   1.000  | 0.000 | 1.000 |   1")]
    [InlineData("[PROFILE:sample] a                             |   1.000  | zero  | 1.000 |   1")]
    [InlineData("[PROFILE:sample] a                             |   1.000  | 0.000 | 1.000 |  one")]
    [InlineData("[PROFILE:sample] a                             |   1.000  | 0.000 | 1.000")]
    public void ParseLogOutputAnswersNoneForOtherLines(string line)
    {
        Assert.Null(PrintProfileSample.ParseLogOutput(line));
    }

    [Fact]
    public void LogTableSortsLongestFirstWithUnfinishedLast()
    {
        var samples = new List<PrintProfileSample>
        {
            new("open", 1, 0, 0), new("short", 2, 0, 1), new("long", 3, 0, 5),
        };
        var written = new List<string>();
        PrintProfilerHelpers.PrintProfileLog(samples, false, written.Add);
        var lines = Assert.Single(written).Split('\n');
        Assert.Equal("[PROFILE] Profile Log", lines[0]);
        Assert.Equal("[PROFILE] " + new string('-', 69), lines[1]);
        Assert.Equal(PrintProfileSample.GetLogHeader(), lines[2]);
        Assert.Equal(new[] { "long", "short", "open" }, lines[4..7].Select(l => PrintProfileSample.ParseLogOutput(l)!.Name));
        Assert.Equal(lines[1], lines[7]);
        Assert.Equal("open", samples[0].Name);
    }

    /// <summary>
    /// 500 + 1 + 498 + 1 makes exactly 1000 characters, which still go out whole. The line break at
    /// the cut is dropped from both pieces, so joining them with one restores the text.
    /// </summary>
    [Theory]
    [InlineData(1000, 1)]
    [InlineData(1001, 2)]
    public void AndroidLogIsCutAtTheLastLineBreakWithinTheFirstThousand(int length, int pieces)
    {
        // Line breaks at 500 and 999: a 1001-character text is cut at 999.
        string text = new string('a', 500) + "\n" + new string('b', 498) + "\n" + new string('c', length - 1000);
        var written = new List<string>();
        PrintProfilerHelpers.WriteText(text, true, written.Add);
        Assert.Equal(pieces, written.Count);
        Assert.Equal(text, string.Join("\n", written));
    }

    /// <summary>
    /// A row of over 1000 characters can't be cut. WriteText throws before writing that piece,
    /// while PrintProfileLog ends quietly with only the part ahead of it written.
    /// </summary>
    [Fact]
    public void AndroidPieceWithoutALineBreakStopsTheLog()
    {
        var written = new List<string>();
        var samples = new List<PrintProfileSample> { new(new string('x', 1200), 1, 0, 1) };
        PrintProfilerHelpers.PrintProfileLog(samples, true, written.Add);
        Assert.DoesNotContain("xxx", Assert.Single(written));
        written.Clear();
        Assert.Throws<InvalidOperationException>(() => PrintProfilerHelpers.WriteText(new string('x', 1001), true, written.Add));
        Assert.Empty(written);
    }
}
