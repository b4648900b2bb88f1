using System.Runtime.InteropServices;
using Content;

namespace Integration.Tests;

/// <summary>
/// The content build's cache: a second start on unchanged sources serves the built folder; a
/// changed source, a changed build setting or a damaged record or built file builds again, and
/// damage is logged.
/// </summary>
public sealed class ContentBuildCacheTests : IDisposable
{
    private readonly TempDir m_temp = new();
    private readonly List<string> m_log = new();
    private readonly Dictionary<string, string> m_environment = new(StringComparer.Ordinal);

    public ContentBuildCacheTests()
    {
        Write(Path.Combine("content", "status.txt"), "up");
        Write(Path.Combine("content", "a", "deep.bin"), "deep");
        Write(Path.Combine("config", "gameconfig.xml"), "<config><entry key=\"k\" value=\"1\" /></config>");
    }

    public void Dispose() => m_temp.Dispose();

    private string Source => m_temp.Combine("data");

    private string Output => m_temp.Combine("server", "content");

    private string Record => Output + ContentBuildCache.RecordSuffix;

    private void Write(string relative, string text)
    {
        string path = Path.Combine(Source, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private ContentBuildResult Build()
    {
        m_log.Clear();
        return ContentBuildCache.Build(Source, Output, m_log.Add, name => m_environment.GetValueOrDefault(name));
    }

    [Fact]
    public void UnchangedSourcesServeTheBuiltFolderAsItIs()
    {
        var first = Build();
        var built = File.GetLastWriteTimeUtc(Path.Combine(Output, "status.txt"));
        File.SetLastWriteTimeUtc(Path.Combine(Output, "status.txt"), built.AddHours(-1));

        var second = Build();

        Assert.True(first.Succeeded);
        Assert.False(first.FromCache);
        Assert.True(second.Succeeded);
        Assert.True(second.FromCache);
        Assert.Equal(0, second.FilesWritten);
        // Not written again: the time set above is still there.
        Assert.Equal(built.AddHours(-1), File.GetLastWriteTimeUtc(Path.Combine(Output, "status.txt")));
        Assert.Contains(m_log, line => line.Contains("as built", StringComparison.Ordinal));
    }

    public static TheoryData<string> SourceChanges => new()
    {
        "same length and time, other content",
        "a file added",
        "a file removed",
        "a file renamed",
        "the cipher password set in the environment",
    };

    [Theory]
    [MemberData(nameof(SourceChanges))]
    public void AChangedSourceBuildsAgain(string change)
    {
        Build();
        string status = Path.Combine(Source, "content", "status.txt");
        var time = File.GetLastWriteTimeUtc(status);
        switch (change)
        {
            case "same length and time, other content":
                File.WriteAllText(status, "on");
                File.SetLastWriteTimeUtc(status, time);
                break;
            case "a file added":
                Write(Path.Combine("content", "new.txt"), "new");
                break;
            case "a file removed":
                File.Delete(Path.Combine(Source, "content", "a", "deep.bin"));
                break;
            case "a file renamed":
                File.Move(Path.Combine(Source, "content", "a", "deep.bin"), Path.Combine(Source, "content", "a", "deeper.bin"));
                break;
            case "the cipher password set in the environment":
                m_environment[ContentSettings.EnvironmentPrefix + ContentSettings.CipherPasswordName.ToUpperInvariant()] = "other";
                break;
        }

        var result = Build();

        Assert.True(result.Succeeded);
        Assert.False(result.FromCache);
        Assert.True(result.FilesWritten > 0);
        Assert.Contains(m_log, line => line.Contains("sources changed", StringComparison.Ordinal));
        if (change == "same length and time, other content") Assert.Equal("on", File.ReadAllText(Path.Combine(Output, "status.txt")));
        if (change == "a file added") Assert.Equal("new", File.ReadAllText(Path.Combine(Output, "new.txt")));
        // The new build is recorded: the next start serves it.
        Assert.True(Build().FromCache);
    }

    public static TheoryData<string, bool> CurrentCases => new()
    {
        { "just built", true },
        { "no record", false },
        { "a source changed", false },
        { "the cipher password set in the environment", false },
        { "a built file changed", false },
    };

    // The check alone, as a server makes it of a build it may not write: it answers and writes nothing.
    [Theory]
    [MemberData(nameof(CurrentCases))]
    public void IsCurrentAnswersWhetherTheRecordMatchesTheSourcesAndWritesNothing(string change, bool current)
    {
        Build();
        switch (change)
        {
            case "no record":
                File.Delete(Record);
                break;
            case "a source changed":
                File.WriteAllText(Path.Combine(Source, "content", "status.txt"), "on");
                break;
            case "the cipher password set in the environment":
                m_environment[ContentSettings.EnvironmentPrefix + ContentSettings.CipherPasswordName.ToUpperInvariant()] = "other";
                break;
            case "a built file changed":
                File.WriteAllText(Path.Combine(Output, "status.txt"), "on");
                break;
        }
        var before = Snapshot();

        bool answer = ContentBuildCache.IsCurrent(Source, Output, m_log.Add, name => m_environment.GetValueOrDefault(name));

        Assert.Equal(current, answer);
        Assert.Equal(before, Snapshot());
    }

    // Every file of the output and its record, by path, with its content.
    private SortedDictionary<string, string> Snapshot()
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (string path in Directory.GetFiles(m_temp.Path, "*", SearchOption.AllDirectories))
            files[path] = File.ReadAllText(path);
        return files;
    }

    public static TheoryData<string> Damages => new()
    {
        "a built file changed, same length",
        "a built file removed",
        "the record cut short",
        "the record garbled",
        "the record names a file outside the folder",
        "the record empty",
        "the record cut at a line end",
        "the record cut to its header lines, and a file it no longer names flipped",
        "a file line added to the record",
        "a file dropped into the folder",
        "the record a link to /dev/zero",
        "the record a pipe",
        "the record larger than its bound",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedCacheIsLoggedAndBuiltAgainNotServed(string damage)
    {
        Build();
        string status = Path.Combine(Output, "status.txt");
        string[] record = File.ReadAllLines(Record);
        switch (damage)
        {
            case "a built file changed, same length":
                File.WriteAllText(status, "no");
                break;
            case "a built file removed":
                File.Delete(status);
                break;
            case "the record cut short":
                File.WriteAllBytes(Record, File.ReadAllBytes(Record)[..^10]);
                break;
            case "the record garbled":
                File.WriteAllLines(Record, record.Select(line => line.Replace(' ', '\t')));
                break;
            case "the record names a file outside the folder":
                string outside = m_temp.Combine("server", "outside.txt");
                File.WriteAllText(outside, "up");
                File.WriteAllLines(Record, record.Select(line => line.EndsWith(" status.txt", StringComparison.Ordinal)
                    ? line[..^"status.txt".Length] + Path.Combine("..", "outside.txt") : line));
                break;
            case "the record empty":
                File.WriteAllText(Record, string.Empty);
                break;
            case "the record cut at a line end":
                File.WriteAllLines(Record, record[..^2]);
                break;
            case "the record cut to its header lines, and a file it no longer names flipped":
                File.WriteAllLines(Record, record[..2]);
                byte[] bytes = File.ReadAllBytes(status);
                bytes[0] ^= 0x01;
                File.WriteAllBytes(status, bytes);
                break;
            case "a file line added to the record":
                File.WriteAllLines(Record, record[..^1].Append(record[2]).Append(record[^1]));
                break;
            case "a file dropped into the folder":
                File.WriteAllText(Path.Combine(Output, "a", "dropped.txt"), "dropped");
                break;
            case "the record a link to /dev/zero":
                File.Delete(Record);
                File.CreateSymbolicLink(Record, "/dev/zero");
                break;
            case "the record a pipe":
                File.Delete(Record);
                Assert.Equal(0, MakeFifo(Record, Convert.ToUInt32("600", 8)));
                break;
            case "the record larger than its bound":
                File.WriteAllText(Record, string.Concat(record.Select(line => line + "\n")).PadRight(ContentBuildCache.MaxRecordBytes + 1, '\n'));
                break;
        }

        var result = Build();

        Assert.True(result.Succeeded);
        Assert.False(result.FromCache);
        Assert.Equal("up", File.ReadAllText(status));
        Assert.Contains(m_log, line => line.Contains("is damaged", StringComparison.Ordinal));
        // The folder was built again from empty: nothing the build did not write is left in it.
        Assert.False(File.Exists(Path.Combine(Output, "a", "dropped.txt")));
        Assert.True(Build().FromCache);
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [Fact]
    public void AFailedBuildLeavesNoRecordSoTheNextStartBuildsAgain()
    {
        Build();
        Write(Path.Combine("config", "gameconfig.xml"), "<config><entry");

        var failed = Build();
        var again = Build();

        Assert.False(failed.Succeeded);
        Assert.False(File.Exists(Record));
        Assert.False(again.Succeeded);
        Assert.False(again.FromCache);
    }
}
