using System.Runtime.Versioning;
using System.Text;
using Host.Platform;

namespace Host.Tests.Platform;

public class PrivateFilesTests
{
    private const UnixFileMode Wide = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void ANewDataFolderIsUserOnlyAndAnExistingExplicitOneKeepsItsMode()
    {
        Skip.IfNot(PrivateFiles.HasUnixModes, "this platform has no Unix file modes");
        using var temp = new TempFolder();
        string fresh = Path.Combine(temp.Path, "parent", "data");
        var created = new DataFolder("game", fresh);
        Assert.Equal(PrivateFiles.FolderMode, File.GetUnixFileMode(created.FullPath));

        string chosen = Path.Combine(temp.Path, "shared");
        Directory.CreateDirectory(chosen);
        File.SetUnixFileMode(chosen, Wide);
        new DataFolder("game", chosen);
        Assert.Equal(Wide, File.GetUnixFileMode(chosen));
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void TheDefaultDataFolderIsNarrowedWhenAnOlderRunMadeItWider()
    {
        Skip.IfNot(PrivateFiles.HasUnixModes, "this platform has no Unix file modes");
        using var temp = new TempFolder();
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", temp.Path);
            string path = Path.Combine(temp.Path, "game");
            Directory.CreateDirectory(path);
            File.SetUnixFileMode(path, Wide);

            new DataFolder("game");
            Assert.Equal(PrivateFiles.FolderMode, File.GetUnixFileMode(path));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void AnAtomicWriteIsUserOnlyAlsoOverAStaleWideTemporaryFile()
    {
        Skip.IfNot(PrivateFiles.HasUnixModes, "this platform has no Unix file modes");
        using var temp = new TempFolder();
        string path = Path.Combine(temp.Path, "file.json");
        File.WriteAllText(path + ".tmp", "left by a crash");
        File.SetUnixFileMode(path + ".tmp", UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        Assert.Null(PrivateFiles.WriteAtomically(path, "new"u8));

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void AFailedAtomicWriteLeavesTheOldFileAndNoTemporaryFile()
    {
        using var temp = new TempFolder();
        string path = Path.Combine(temp.Path, "file.json");
        Directory.CreateDirectory(path); // a folder where the file should go

        Assert.NotNull(PrivateFiles.WriteAtomically(path, "new"u8));
        Assert.True(Directory.Exists(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void EveryCorruptCopyIsKeptUnderItsOwnNumber()
    {
        using var temp = new TempFolder();
        string path = Path.Combine(temp.Path, "prefs.json");
        var copies = new List<string?>();
        for (int i = 0; i < 4; i++)
        {
            File.WriteAllText(path, "damage " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            copies.Add(CorruptCopies.MoveAside(path, out string? problem));
            Assert.Null(problem);
        }

        Assert.Equal(new[] { path + ".corrupt", path + ".corrupt.1", path + ".corrupt.2", path + ".corrupt.3" }, copies);
        for (int i = 0; i < 4; i++)
            Assert.Equal("damage " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(copies[i]!));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void AGapInTheNumbersIsFilledWithoutReplacingLaterCopies()
    {
        using var temp = new TempFolder();
        string path = Path.Combine(temp.Path, "prefs.json");
        File.WriteAllText(path + ".corrupt", "first");
        File.WriteAllText(path + ".corrupt.2", "third");
        File.WriteAllText(path, "second");

        Assert.Equal(path + ".corrupt.1", CorruptCopies.MoveAside(path, out _));
        File.WriteAllText(path, "fourth");
        Assert.Equal(path + ".corrupt.3", CorruptCopies.MoveAside(path, out _));

        Assert.Equal(new[] { "first", "second", "third", "fourth" },
            new[] { ".corrupt", ".corrupt.1", ".corrupt.2", ".corrupt.3" }.Select(s => File.ReadAllText(path + s, Encoding.UTF8)));
    }

    [Fact]
    public void AFileThatCannotBeMovedAsideIsLeftAsItWas()
    {
        using var temp = new TempFolder();
        string path = Path.Combine(temp.Path, "missing.json");

        Assert.Null(CorruptCopies.MoveAside(path, out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
        Assert.False(File.Exists(path + ".corrupt"));
    }
}
