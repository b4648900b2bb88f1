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

    // Each damage and the reason the log gives for it.
    public static TheoryData<string, string> Damages => new()
    {
        { "a built file changed, same length", "status.txt changed" },
        { "a built file removed", "status.txt is missing" },
        { "the record cut short", "not a build record" },
        { "the record garbled", "not a build record" },
        { "the record names a file outside the folder", "outside the folder" },
        { "the record empty", "not a build record" },
        { "the record cut at a line end", "cut short or padded" },
        { "the record cut to its header lines, and a file it no longer names flipped", "not a build record" },
        { "a file line added to the record", "cut short or padded" },
        { "the closing line's count changed, its digest kept", "cut short or padded" },
        { "the source line changed, the closing line kept", "cut short or padded" },
        { "a file dropped into the folder", "dropped.txt is not named in it" },
        { "the record a link to /dev/zero", "not a regular file" },
        { "the record a pipe", "not a regular file" },
        { "the record larger than its bound", "larger than " },
    };

    // The record's lines with the closing line made again for them: the count of file lines and the digest of the text before it.
    private static string Sealed(string[] lines)
    {
        string body = string.Concat(lines[..^1].Select(line => line + "\n"));
        string digest = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(body)));
        return body + "end " + (lines.Length - 3).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + digest + "\n";
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedCacheIsLoggedAndBuiltAgainNotServed(string damage, string reason)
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
                // Sealed again, so that only the file it names is wrong.
                File.WriteAllText(Record, Sealed(record.Select(line => line.EndsWith(" status.txt", StringComparison.Ordinal)
                    ? line[..^"status.txt".Length] + Path.Combine("..", "outside.txt") : line).ToArray()));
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
            case "the closing line's count changed, its digest kept":
                string[] end = record[^1].Split(' ');
                File.WriteAllLines(Record, record[..^1].Append(end[0] + " " + (int.Parse(end[1], System.Globalization.CultureInfo.InvariantCulture) + 1)
                    .ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + end[2]));
                break;
            case "the source line changed, the closing line kept":
                File.WriteAllLines(Record, record.Select((line, i) => i == 1 ? "source " + new string('0', line.Length - "source ".Length) : line));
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
        Assert.Contains(m_log, line => line.Contains("is damaged (", StringComparison.Ordinal) && line.Contains(reason, StringComparison.Ordinal));
        // The folder was built again from empty: nothing the build did not write is left in it.
        Assert.False(File.Exists(Path.Combine(Output, "a", "dropped.txt")));
        Assert.True(Build().FromCache);
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    // What may stand at the record's temporary name when a build records itself.
    public static TheoryData<string> TemporaryEntries => new() { "a pipe", "a link to a file outside the data folder" };

    [Theory]
    [MemberData(nameof(TemporaryEntries))]
    public async Task TheRecordIsWrittenIntoANewFile_NeverThroughWhatStandsAtItsTemporaryName(string entry)
    {
        string temporary = Record + ".tmp";
        string outside = m_temp.Combine("outside.txt");
        File.WriteAllText(outside, "keep");
        Directory.CreateDirectory(Path.GetDirectoryName(Record)!);
        if (entry == "a pipe") Assert.Equal(0, MakeFifo(temporary, Convert.ToUInt32("600", 8)));
        else File.CreateSymbolicLink(temporary, outside);

        var build = Task.Run(Build);
        // A guard far above a build's need: a write that opened the pipe waits for a reader for ever, so one is given to end the test.
        if (await Task.WhenAny(build, Task.Delay(TimeSpan.FromMinutes(2))) != build)
        {
            using (new FileStream(temporary, FileMode.Open, FileAccess.Read)) { }
            await build;
            Assert.Fail("the build waited on the pipe at " + temporary);
        }

        Assert.True((await build).Succeeded);
        Assert.Equal("keep", File.ReadAllText(outside));
        Assert.False(Path.Exists(temporary) || new FileInfo(temporary).LinkTarget is not null);
        Assert.DoesNotContain(m_log, line => line.Contains("error", StringComparison.Ordinal));
        Assert.True(Build().FromCache);
    }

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

    // A change made while the build runs, and undone before the next start: the build is
    // recorded as it read the sources, so the next start on the first sources does not serve it.
    [Fact]
    public void ASourceChangedWhileTheBuildReadsIsRecordedAsTheBuildReadIt()
    {
        Build();
        string status = Path.Combine(Source, "content", "status.txt");
        File.WriteAllText(status, "A1");
        m_log.Clear();
        // The build's first line comes after the sources were compared with the record and before
        // the build reads them: the change lands between the two.
        var result = ContentBuildCache.Build(Source, Output, line =>
        {
            m_log.Add(line);
            if (line.Contains("the sources changed since the last build", StringComparison.Ordinal)) File.WriteAllText(status, "B2");
        }, name => m_environment.GetValueOrDefault(name));
        Assert.True(result.Succeeded);
        Assert.Equal("B2", File.ReadAllText(Path.Combine(Output, "status.txt")));
        File.WriteAllText(status, "A1");

        var next = Build();

        Assert.False(next.FromCache);
        Assert.Equal("A1", File.ReadAllText(Path.Combine(Output, "status.txt")));
        Assert.True(Build().FromCache);
    }

    // The configuration's texts come from the language table; one that is a link is followed by
    // no digest, so it is read by no build: a change of its target cannot go unseen.
    [SkippableFact]
    public void ALanguageTableThatIsALinkIsRefusedSoAChangeOfItsTargetIsNeverServedStale()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "links are made without rights on Unix");
        Write(Path.Combine("config", "gameconfig.xml"), "<config><entry key=\"k\" value=\"loc:1001\" /></config>");
        string table = m_temp.Combine("tables", "zh-cn.xml");
        Directory.CreateDirectory(Path.GetDirectoryName(table)!);
        File.WriteAllText(table, "<language version=\"1\"><text id=\"1001\">old text</text></language>");
        Directory.CreateDirectory(Path.Combine(Source, "loc"));
        File.CreateSymbolicLink(Path.Combine(Source, "loc", "zh-cn.xml"), table);

        var first = Build();
        File.WriteAllText(table, "<language version=\"1\"><text id=\"1001\">new text</text></language>");
        var second = Build();

        foreach (var result in new[] { first, second })
        {
            Assert.False(result.FromCache);
            Assert.Contains(result.Errors, e => e.Contains(Path.Combine(Source, "loc", "zh-cn.xml") + " is a link", StringComparison.Ordinal));
        }
        Assert.False(File.Exists(Record));
    }

    // A source the build reads in two steps, changed between them and changed back before the
    // next start: the build read no one version of it, so it is not recorded and the next start builds again.
    // A change that keeps the file's length (a space made a tab) is seen as one that does not.
    [Theory]
    [InlineData("a space added")]
    [InlineData("a space made a tab")]
    public void ASourceReadTwiceWithOtherBytesTheSecondTimeLeavesTheBuildUnrecorded(string change)
    {
        string repository = LocalServer.DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);
        foreach (string relative in new[] { Path.Combine("settings", "development.json"), Path.Combine("service", "service.json"), Path.Combine("cwl", "cwl.txt") })
            Write(relative, File.ReadAllText(Path.Combine(repository, relative)));
        string settings = Path.Combine(Source, "settings", "development.json");
        string first = File.ReadAllText(settings);
        int space = first.IndexOf(' ', StringComparison.Ordinal);
        string changed = change == "a space added" ? first + " " : first[..space] + "\t" + first[(space + 1)..];
        m_log.Clear();
        // The service step reads the settings before the bundle step says it has no manifest; the word list step reads them after.
        var result = ContentBuildCache.Build(Source, Output, line =>
        {
            m_log.Add(line);
            if (line.Contains("bundles.xml; no bundles built", StringComparison.Ordinal)) File.WriteAllText(settings, changed);
        }, name => m_environment.GetValueOrDefault(name));
        File.WriteAllText(settings, first);

        Assert.True(result.Succeeded, string.Join("; ", result.Errors));
        Assert.Contains(m_log, line => line.Contains("development.json changed while the build read it", StringComparison.Ordinal));
        Assert.False(File.Exists(Record));
        Assert.False(Build().FromCache);
        Assert.True(Build().FromCache);
    }
}
