/*
 * Covers how a data folder turns relative names into full paths, and how its own location is
 * chosen. Resolve answers a bad name with null and one logged error, while the constructor throws
 * for a bad app name. A path given to the constructor is used as the folder itself; without one,
 * the app name is added to a default base folder.
 */
using Host.Logging;
using Host.Platform;

namespace Host.Tests.Platform;

public class DataFolderTests
{
    [Theory]
    [InlineData("prefs.json", "prefs.json")]
    [InlineData("cache/bundles/a.bin", "cache/bundles/a.bin")]
    [InlineData("./notes.txt", "notes.txt")]
    [InlineData("a/./b", "a/b")]
    [InlineData("名前.txt", "名前.txt")]
    [InlineData("..hidden", "..hidden")]
    [InlineData("a..b/c", "a..b/c")]
    public void ResolveAcceptsNamesInsideTheFolder(string relative, string expected)
    {
        using var temp = new TempFolder();
        var folder = new DataFolder("game", temp.Path);
        // Dots are judged by path segment: a lone '.' drops out, while '..hidden' and 'a..b' are
        // ordinary names.
        Assert.Equal(Path.Combine(temp.Path, expected), folder.Resolve(relative));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("/etc/passwd")]
    [InlineData("\\windows\\system32")]
    [InlineData("..")]
    [InlineData("../outside.txt")]
    [InlineData("a/../../outside.txt")]
    [InlineData("a/..")]
    [InlineData("a\\..\\..\\outside.txt")]
    [InlineData(".")]
    [InlineData("a\0b")]
    public void ResolveRefusesNamesThatLeaveTheFolder(string? relative)
    {
        using var temp = new TempFolder();
        var folder = new DataFolder("game", temp.Path);
        // The capture starts after the folder is made, so the single error comes from Resolve.
        using var log = new LogCapture();

        // Names for the folder itself, such as '.' and 'a/..', are refused too. Backslashes count
        // as separators, even where the system would allow them in a file name.
        Assert.Null(folder.Resolve(relative));
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ExplicitPathIsCreatedAndMadeAbsolute()
    {
        using var temp = new TempFolder();
        // Neither level exists yet, and the separator at the end must not remain in FullPath.
        string target = Path.Combine(temp.Path, "nested", "data") + Path.DirectorySeparatorChar;
        var folder = new DataFolder("game", target);

        Assert.Equal(Path.Combine(temp.Path, "nested", "data"), folder.FullPath);
        Assert.True(Directory.Exists(folder.FullPath));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DefaultPathUsesAnAbsoluteXdgDataHomeOrTheHomeFolder(bool absoluteXdg)
    {
        using var temp = new TempFolder();
        // The variable belongs to the whole process, so the finally block puts it back even after
        // a failed assertion; setting null removes it again.
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // A relative value is ignored, and the path falls back to the home folder.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", absoluteXdg ? temp.Path : "relative/dir");
            string expected = absoluteXdg
                ? Path.Combine(temp.Path, "game")
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "game");
            Assert.Equal(expected, DataFolder.DefaultPath("game"));
            // Making the folder is tested only under the temporary one; the other case would
            // create it in the real home folder.
            if (absoluteXdg)
            {
                var folder = new DataFolder("game");
                Assert.Equal(expected, folder.FullPath);
                Assert.True(Directory.Exists(expected));
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void AppNameMustBeAPlainName(string appName)
    {
        Assert.ThrowsAny<ArgumentException>(() => new DataFolder(appName, "/tmp/unused"));
    }
}
