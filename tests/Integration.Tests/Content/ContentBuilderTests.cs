/*
 * Runs the content builder over a temporary source tree and checks the output folder together with
 * the counts in the result. A test fills the data folder's content subfolder through Write, passes
 * the data folder itself to the builder, then compares files on disk with FilesWritten and
 * EntriesSkipped. The cases cover plain copying, a rebuild, a missing content folder, links and
 * pipes, and an output path that lies inside the source. xUnit makes a new instance for each test,
 * so no test sees another's temporary folder.
 */
using System.Runtime.InteropServices;
using Content;

namespace Integration.Tests;

public sealed class ContentBuilderTests : IDisposable
{
    private readonly TempDir m_temp = new();

    public void Dispose() => m_temp.Dispose();

    private string Source => m_temp.Combine("data");

    /// <summary>
    /// Lies outside the data folder, so a build never meets its own output as input; the test for
    /// that error passes a path of its own.
    /// </summary>
    private string Output => m_temp.Combine("out", "content");

    /// <summary>
    /// The path is relative to the content subfolder, not to the source folder given to the
    /// builder. Parent folders are made on the way, and an existing file is overwritten, which the
    /// rebuild test relies on.
    /// </summary>
    private void Write(string relative, string text)
    {
        string path = Path.Combine(Source, "content", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void CopiesTheContentTreeAsItIs()
    {
        Write("status.txt", "up");
        Write(Path.Combine("a", "b", "deep.bin"), "deep");
        // Stands in the temporary root, beside the data folder, so the two files counted below
        // must not include it.
        File.WriteAllText(m_temp.Combine("beside-content.txt"), "not copied");

        var result = ContentBuilder.Build(Source, Output, _ => { });

        Assert.True(result.Succeeded);
        Assert.Equal(2, result.FilesWritten);
        Assert.Equal("up", File.ReadAllText(Path.Combine(Output, "status.txt")));
        Assert.Equal("deep", File.ReadAllText(Path.Combine(Output, "a", "b", "deep.bin")));
        // Counts the files on disk as well, since a file written but left out of FilesWritten
        // would pass the check above.
        Assert.Equal(2, Directory.GetFiles(Output, "*", SearchOption.AllDirectories).Length);
    }

    [Fact]
    public void RebuildOverwritesEarlierOutput()
    {
        Write("status.txt", "first");
        ContentBuilder.Build(Source, Output, _ => { });
        Write("status.txt", "second");

        var result = ContentBuilder.Build(Source, Output, _ => { });

        Assert.True(result.Succeeded);
        Assert.Equal("second", File.ReadAllText(Path.Combine(Output, "status.txt")));
    }

    [Fact]
    public void MissingContentFolderGivesAnEmptyOutput()
    {
        // Only the source folder exists, without a content folder in it: that is a success with an
        // empty output folder, not an error.
        Directory.CreateDirectory(Source);
        var lines = new List<string>();

        var result = ContentBuilder.Build(Source, Output, lines.Add);

        Assert.True(result.Succeeded);
        Assert.Equal(0, result.FilesWritten);
        Assert.True(Directory.Exists(Output));
        Assert.Empty(Directory.EnumerateFileSystemEntries(Output));
        Assert.Contains(lines, line => line.Contains("nothing to copy", StringComparison.Ordinal));
    }

    [Fact]
    public async Task LinksAndNonRegularFilesAreSkipped()
    {
        Write("real.txt", "real");
        string outside = m_temp.Combine("outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "secret");
        File.CreateSymbolicLink(Path.Combine(Source, "content", "file-link.txt"), Path.Combine(outside, "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(Source, "content", "folder-link"), outside);
        // The file link and the folder link make two; on Linux the pipe makes three.
        int expectedSkips = 2;
        if (OperatingSystem.IsLinux())
        {
            // C# has no octal literals, so the mode is parsed from base 8: "644" gives 420. mkfifo
            // returns 0 on success.
            Assert.Equal(0, MakeFifo(Path.Combine(Source, "content", "pipe"), Convert.ToUInt32("644", 8)));
            expectedSkips++;
        }

        // Opening a pipe would block for ever; the build must not get that far.
        var build = Task.Run(() => ContentBuilder.Build(Source, Output, _ => { }));
        // WhenAny returns whichever task ends first, so a blocked build fails here after 30
        // seconds instead of hanging the run.
        Assert.Same(build, await Task.WhenAny(build, Task.Delay(TimeSpan.FromSeconds(30))));
        var result = await build;

        Assert.True(result.Succeeded);
        Assert.Equal(1, result.FilesWritten);
        Assert.Equal(expectedSkips, result.EntriesSkipped);
        // Lists folders and links too, so a copied folder-link would show up here.
        Assert.Equal(["real.txt"], Directory.GetFileSystemEntries(Output).Select(Path.GetFileName));
    }

    [Fact]
    public void LinkedContentFolderIsNotFollowed()
    {
        string outside = m_temp.Combine("elsewhere");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "secret");
        Directory.CreateDirectory(Source);
        Directory.CreateSymbolicLink(Path.Combine(Source, "content"), outside);

        var result = ContentBuilder.Build(Source, Output, _ => { });

        Assert.Equal(0, result.FilesWritten);
        // The link counts as one skipped entry; the file behind it is neither copied nor counted.
        Assert.Equal(1, result.EntriesSkipped);
        Assert.Empty(Directory.EnumerateFileSystemEntries(Output));
    }

    [Fact]
    public void OutputInsideTheSourceIsAnError()
    {
        Write("status.txt", "up");

        // The trailing separator changes the path's text but not the folder it names, so the check
        // for nesting has to hold for this form as well.
        var result = ContentBuilder.Build(Source, Path.Combine(Source, "content", "built") + Path.DirectorySeparatorChar, _ => { });

        Assert.False(result.Succeeded);
        Assert.Equal(0, result.FilesWritten);
        Assert.False(Directory.Exists(Path.Combine(Source, "content", "built")));
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
