/*
 * Checks path and file helpers, the clock, time-zone text and a hex dump against real files in a
 * temporary directory. xUnit creates a new instance for each test, so each gets its own directory,
 * removed again by Dispose. The helpers report failure by returning false, so the tests assert on
 * return values as well as on what is left on disk. The dump is checked through a string writer
 * for its exact layout and through files for appending and partial output.
 */
using System.Text;
using Game.Tools.Instrumentation;

namespace Game.Tests.Tools;

// Paths, file helpers, time-zone abbreviations, the hex dump and the two append writers.
public sealed class DebugUtilTests : IDisposable
{
    /// <summary>
    /// Expected paths are written with "/" and converted with this, so the same cases hold
    /// whichever separator the platform uses.
    /// </summary>
    private static readonly string S = Path.DirectorySeparatorChar.ToString();
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "dbgutil-" + Guid.NewGuid().ToString("N"));

    public DebugUtilTests() => Directory.CreateDirectory(m_dir);

    public void Dispose()
    {
        // Windows refuses to delete read-only files, so attributes are cleared first in case a
        // test leaves one behind.
        foreach (var f in Directory.GetFiles(m_dir, "*", SearchOption.AllDirectories)) File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(m_dir, true);
    }

    [Fact]
    public void ClockLatchesAndStartsAtOne()
    {
        long first = ZEFDebugUtil.GetRealTimeTicks();
        Assert.True(first >= 1);
        Assert.True(ZEFDebugUtil.GetRealTimeTicks() >= first);
        long ms = ZEFDebugUtil.GetRealTimeMS();
        Assert.True(ms >= 1);
        Assert.True(ZEFDebugUtil.GetRealTimeMS() >= ms);
    }

    /// <summary>
    /// Outer spaces are trimmed and both kinds of slash become the platform's own. A trailing
    /// separator is added only when asked for, and not doubled when already there.
    /// </summary>
    [Theory]
    [InlineData("  a\\b\\c  ", false, "a/b/c")]
    [InlineData("  a\\b\\c  ", true, "a/b/c/")]
    [InlineData("a/b/", true, "a/b/")]
    public void FixSlashesNormalises(string input, bool trailing, string expected) =>
        Assert.Equal(expected.Replace("/", S), ZEFDebugUtil.FixSlashes(input, trailing));

    [Theory]
    [InlineData("dir\\file.txt", "file.txt", "dir")]
    [InlineData("file.txt", "file.txt", "")]
    [InlineData(null, "", "")]
    public void FileNameAndPathParts(string? input, string name, string path)
    {
        Assert.Equal(name, ZEFDebugUtil.GetFileNameFromFullPath(input));
        Assert.Equal(path, ZEFDebugUtil.GetFullPathFromFileName(input));
    }

    /// <summary>
    /// A missing name is a failure, but "bare.txt" is not: it has no parent part, so there is
    /// nothing to create and the answer is true.
    /// </summary>
    [Fact]
    public void FileHelpersAnswerFalseForNoName()
    {
        Assert.False(ZEFDebugUtil.DeleteFile(null));
        Assert.False(ZEFDebugUtil.DeleteFile(""));
        Assert.False(ZEFDebugUtil.CreateDirectoryIfNotExists(""));
        Assert.False(ZEFDebugUtil.CreateFileNameParentDirectoryIfNotExists(null));
        Assert.False(ZEFDebugUtil.DeleteDirectoryRecursive("", true));
        Assert.True(ZEFDebugUtil.CreateFileNameParentDirectoryIfNotExists("bare.txt"));
    }

    /// <summary>
    /// True means the file is gone afterwards, so a file that was never there counts as success.
    /// </summary>
    [Fact]
    public void DeleteFileMissingIsTrueAndReadOnlyIsDeleted()
    {
        Assert.True(ZEFDebugUtil.DeleteFile(Path.Combine(m_dir, "missing.txt")));
        string ro = Path.Combine(m_dir, "ro.txt");
        File.WriteAllText(ro, "x");
        File.SetAttributes(ro, FileAttributes.ReadOnly);
        Assert.True(ZEFDebugUtil.DeleteFile(ro));
        Assert.False(File.Exists(ro));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RecursiveDeleteEmptiesTreeAndKeepsTopUnlessAsked(bool destroy)
    {
        string top = Path.Combine(m_dir, "top");
        Directory.CreateDirectory(Path.Combine(top, "a", "b"));
        File.WriteAllText(Path.Combine(top, "f.txt"), "x");
        File.WriteAllText(Path.Combine(top, "a", "b", "g.txt"), "x");
        Assert.True(ZEFDebugUtil.DeleteDirectoryRecursive(top, destroy));
        Assert.Equal(!destroy, Directory.Exists(top));
        if (!destroy) Assert.Empty(Directory.GetFileSystemEntries(top));
        // A directory that does not exist counts as already deleted.
        Assert.True(ZEFDebugUtil.DeleteDirectoryRecursive(Path.Combine(m_dir, "none"), true));
    }

    [Fact]
    public void RecursiveDeleteGoesOnPastASubdirectoryThatCannotBeRemoved()
    {
        // "stuck" holds a directory whose name ends in a space: the trimmed path names nothing, so it
        // stays and "stuck" cannot be removed. Its siblings are still emptied and removed.
        string top = Path.Combine(m_dir, "top");
        Directory.CreateDirectory(Path.Combine(top, "stuck", "end "));
        // The names fall on both sides of "stuck" in sort order, so a loop that stopped at the
        // failure would leave at least one of them behind in either direction.
        string[] siblings = { "a", "m", "z" };
        foreach (var name in siblings)
        {
            Directory.CreateDirectory(Path.Combine(top, name, "inner"));
            File.WriteAllText(Path.Combine(top, name, "inner", "f.txt"), "x");
        }
        // The first answer is true although "stuck" remains, because the top was not to be
        // removed. With destroy set the top itself cannot go, and the answer turns false.
        Assert.True(ZEFDebugUtil.DeleteDirectoryRecursive(top, false));
        Assert.Equal(new[] { Path.Combine(top, "stuck") }, Directory.GetDirectories(top));
        Assert.False(ZEFDebugUtil.DeleteDirectoryRecursive(top, true));
    }

    [Fact]
    public void RecursiveDeleteRemovesLinkButNotItsTarget()
    {
        string target = Path.Combine(m_dir, "target");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "keep.txt"), "x");
        string top = Path.Combine(m_dir, "top");
        Directory.CreateDirectory(top);
        try { Directory.CreateSymbolicLink(Path.Combine(top, "link"), target); }
        catch (Exception) { return; } // no link rights on this machine
        Assert.True(ZEFDebugUtil.DeleteDirectoryRecursive(top, true));
        Assert.False(Directory.Exists(top));
        // A link met inside the tree is removed as a link. Following it would empty a directory
        // outside the tree.
        Assert.True(File.Exists(Path.Combine(target, "keep.txt")));
    }

    /// <summary>
    /// A link passed as the top is treated differently from one inside the tree: the contents of
    /// its target are deleted. The flag decides only whether the link itself goes, and the target
    /// directory remains either way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RecursiveDeleteEmptiesTheNamedDirectoryEvenWhenItIsALink(bool destroy)
    {
        string target = Path.Combine(m_dir, "target");
        Directory.CreateDirectory(Path.Combine(target, "sub"));
        File.WriteAllText(Path.Combine(target, "a.txt"), "x");
        File.WriteAllText(Path.Combine(target, "sub", "b.txt"), "y");
        string link = Path.Combine(m_dir, "link");
        try { Directory.CreateSymbolicLink(link, target); }
        catch (Exception) { return; } // no link rights on this machine
        Assert.True(ZEFDebugUtil.DeleteDirectoryRecursive(link, destroy));
        Assert.Empty(Directory.GetFileSystemEntries(target));
        Assert.Equal(!destroy, Directory.Exists(link));
    }

    /// <summary>
    /// At most one ending is removed, so "a.txt.txt" keeps its first ".txt". A buffer shorter than
    /// the ending, or an empty ending, leaves the text as it is.
    /// </summary>
    [Theory]
    [InlineData("abc.TXT", ".txt", false, "abc")]
    [InlineData("abc.TXT", ".txt", true, "abc.TXT")]
    [InlineData("a.txt.txt", ".txt", true, "a.txt")]
    [InlineData("tx", ".txt", false, "tx")]
    [InlineData("abc", "", false, "abc")]
    public void RemoveEnding(string buffer, string ending, bool caseSensitive, string expected)
    {
        var sb = new StringBuilder(buffer);
        ZEFDebugUtil.StringBuilderRemoveEnding(sb, ending, caseSensitive);
        Assert.Equal(expected, sb.ToString());
    }

    /// <summary>
    /// The local zone differs between machines, so the expected value is worked out from its name.
    /// Normally the first letters of the words are joined, as in "Pacific Standard Time" to "PST".
    /// The two named zones need their own branch, since their letters would give "CUT" and "GST".
    /// </summary>
    [Fact]
    public void TimeZoneAbbreviationOfTheLocalZone()
    {
        string name = ZEFDebugUtil.GetTimeZoneString();
        string abbrev = ZEFDebugUtil.GetTimeZoneStringAbbrev();
        if (name.Length < 4) Assert.Equal(name, abbrev);
        else if (name.Equals("Coordinated Universal Time", StringComparison.OrdinalIgnoreCase)) Assert.Equal("UTC", abbrev);
        else if (name.Equals("GMT Standard Time", StringComparison.OrdinalIgnoreCase)) Assert.Equal("GMT", abbrev);
        else
        {
            string[] words = name.Split(new[] { ' ', '\t', '\n', '\f', '\r' }, StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(string.Concat(words.Select(w => w[0])), abbrev);
        }
    }

    [Fact]
    public void LocalTimeStringEndsWithZoneAbbreviation() =>
        Assert.EndsWith(" " + ZEFDebugUtil.GetTimeZoneStringAbbrev(), ZEFDebugUtil.GetTimeStringLocal());

    /// <summary>
    /// A data line has 11 characters of offset, then 32 bytes at 3 characters each, 4 for the " :
    /// [" separator, 32 for the text and 1 for the bracket. The last four add up to 133, so the
    /// rule spans the line from its first hex digit to the closing bracket.
    /// </summary>
    private static readonly string Rule = new('*', 133);

    private static string[] Dump(string? time, long count, byte[] bytes)
    {
        // A fixed newline makes the split work alike on all platforms, and trimming the last one
        // avoids an empty final element.
        var w = new StringWriter { NewLine = "\n" };
        ZEFDebugUtil.LogBytesToStreamWriter(w, time, count, bytes);
        return w.ToString().TrimEnd('\n').Split('\n');
    }

    [Theory]
    [InlineData(0, null, "         : ", " 0 bytes")]
    [InlineData(1, null, "         : ", " 1 byte")]
    [InlineData(1, "T", "T:          : ", " 1 byte")]
    public void HexDumpFrameLines(int count, string? time, string open, string closeEnd)
    {
        var lines = Dump(time, count, new byte[] { 0x41 });
        // The count, not the array length, decides how much is dumped: with 0 the one-byte array
        // gives no data line, only the two rules.
        Assert.Equal(count + 2, lines.Length);
        Assert.Equal(open + Rule, lines[0]);
        Assert.Equal(open + Rule + closeEnd, lines[^1]);
    }

    [Fact]
    public void HexDumpThirtyThreeBytesTakesTwoLines()
    {
        var bytes = new byte[33];
        for (int i = 0; i < 33; i++) bytes[i] = (byte)(i == 32 ? 'z' : 0x41 + (i % 26));
        bytes[1] = 0x0a;
        var lines = Dump(null, 33, bytes);
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("00000000 : 41 0a 43 ", lines[1]);
        Assert.EndsWith(" : [A.CDEFGHIJKLMNOPQRSTUVWXYZABCDEF]", lines[1]);
        // Offsets are decimal, so the second line starts at 00000032 and not 00000020. The 31
        // missing bytes are padded in both columns to keep the bracket aligned.
        Assert.Equal("00000032 : 7a " + string.Concat(Enumerable.Repeat("   ", 31)) + " : [z" + new string(' ', 31) + "]", lines[2]);
    }

    [Fact]
    public void HexDumpPastArrayFailsAndKeepsLines()
    {
        string file = Path.Combine(m_dir, "dump.txt");
        // The first 32 bytes fit. The second line runs past index 39 and fails before it is
        // written, so the file has no partial line and no closing rule.
        Assert.False(ZEFDebugUtil.WriteByteArrayLogAtEndOfFile(file, false, new byte[40], 70));
        var lines = File.ReadAllLines(file);
        Assert.Equal(2, lines.Length); // opening line and the first full data line
        Assert.Equal("         : " + Rule, lines[0]);
    }

    [Fact]
    public void WritersAppendUtf8WithOneMarkAndCreateParents()
    {
        string file = Path.Combine(m_dir, "sub", "deeper", "log.txt");
        Assert.True(ZEFDebugUtil.WriteLineAtEndOfFile(file, "one"));
        Assert.True(ZEFDebugUtil.WriteLineAtEndOfFile(file, "twö"));
        Assert.True(ZEFDebugUtil.WriteByteArrayLogAtEndOfFile(file, true, new byte[] { 1 }, 1));
        byte[] raw = File.ReadAllBytes(file);
        // The raw bytes are checked because ReadAllLines strips a leading byte order mark.
        // Counting the mark in the decoded text shows that later appends do not add another.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, raw[..3]);
        Assert.Equal(1, Encoding.UTF8.GetString(raw).Split('\uFEFF').Length - 1);
        var lines = File.ReadAllLines(file);
        Assert.Equal(new[] { "one", "twö" }, lines[..2]);
        // Two text lines plus the dump's opening rule, one data line and closing rule. The time
        // prefix varies, so the data line is matched by what it contains.
        Assert.Equal(5, lines.Length);
        Assert.EndsWith(" 1 byte", lines[4]);
        Assert.Contains(": 00000000 : 01 ", lines[3]);
    }

    [Fact]
    public void WriterIntoAFileNamedLikeADirectoryAnswersFalse()
    {
        string blocker = Path.Combine(m_dir, "blocker");
        File.WriteAllText(blocker, "x");
        // A file stands where the parent directory would have to be, so it cannot be created. The
        // helpers turn that error into false instead of letting it escape.
        Assert.False(ZEFDebugUtil.WriteLineAtEndOfFile(Path.Combine(blocker, "log.txt"), "x"));
        Assert.False(ZEFDebugUtil.CreateDirectoryIfNotExists(Path.Combine(blocker, "d")));
    }
}
