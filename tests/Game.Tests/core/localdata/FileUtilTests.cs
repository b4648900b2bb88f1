/*
 * Exercises the file helpers in IOUtil, Util and CommonUtils against the test host's data folder,
 * along with the network check in Util. Tests build paths below Core.DataPath, call a helper, and
 * then compare the disk, the log and the report store with what is expected. The base class
 * supplies Core, Log and Store. Failures come back as an empty text or false, so the tests look at
 * the log or the reports to see that the failure was noted.
 */
using System.Text;
using Game.Core;
using Game.Core.Logging;
using Host.Platform;

namespace Game.Tests.Core;

public sealed class FileUtilTests : ReportStoreTestBase
{
    [Fact]
    public void LocalFilePathCreatesTheSubfolder()
    {
        string path = IOUtil.GetLocalFilePath("a.dat", "Loc");
        Assert.Equal(Core.Folder.FullPath + "/Loc/a.dat", path);
        Assert.True(Directory.Exists(Path.Combine(Core.DataPath, "Loc")));
    }

    [Fact]
    public void LocalFilePathStringCreatesNothing()
    {
        // Unlike GetLocalFilePath, this variant only composes the path, so the caller cannot count
        // on the folder existing.
        Assert.Equal(Core.Folder.FullPath + "/Saves/b.txt", IOUtil.GetLocalFilePathString("b.txt", "Saves"));
        Assert.False(Directory.Exists(Path.Combine(Core.DataPath, "Saves")));
    }

    [Fact]
    public void FolderThatCannotBeCreatedGivesEmptyTextAndOneForcedReport()
    {
        // A plain file takes the folder's name, so creating the folder must fail on any platform.
        File.WriteAllText(Path.Combine(Core.DataPath, "Loc"), "a file where the folder should be");
        Assert.Equal(string.Empty, IOUtil.GetLocalFilePath("a.dat", "Loc"));

        var (request, members) = TakeRecord();
        Assert.StartsWith("/f_", request.Path);
        Assert.Equal("IOUtil.GetLocalFilePath", Member(members, "_log"));
        // Pumps once more after the record was taken, to show that the failure is reported once
        // only.
        Core.PumpHttp();
        Assert.Empty(Store.Received);
    }

    /// <summary>
    /// Covers parent steps, both kinds of separator inside a name, absolute paths, an empty name
    /// and a null character, in the file name or in the subfolder.
    /// </summary>
    [Theory]
    [InlineData("../escape.dat", "Loc")]
    [InlineData("sub/name.dat", "Loc")]
    [InlineData("sub\\name.dat", "Loc")]
    [InlineData("..", "Loc")]
    [InlineData("/etc/passwd", "Loc")]
    [InlineData("", "Loc")]
    [InlineData("a.dat", "../outside")]
    [InlineData("a.dat", "Loc/../../outside")]
    [InlineData("a.dat", "/tmp")]
    [InlineData("a\0.dat", "Loc")]
    public void NamesThatWouldLeaveTheDataFolderAreRefused(string name, string subdir)
    {
        Assert.Equal(string.Empty, IOUtil.GetLocalFilePath(name, subdir));
        Assert.Equal(string.Empty, IOUtil.GetLocalFilePathString(name, subdir));
        Log.AssertError("refused");
        // Both "../outside" and "Loc/../../outside" would land beside the data folder, so its
        // parent is searched for a folder of that name.
        Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(Core.DataPath)!, "outside"));
        // A refused name is only logged; a folder that cannot be created is also reported
        // remotely.
        AssertNothingSent();
    }

    [Fact]
    public void NestedSubfolderStaysInside()
    {
        string path = IOUtil.GetLocalFilePath("x.bundle", "bundles/ETC");
        Assert.Equal(Core.Folder.FullPath + "/bundles/ETC/x.bundle", path);
        Assert.True(Directory.Exists(Path.Combine(Core.DataPath, "bundles", "ETC")));
    }

    [Fact]
    public void PersistentDataPathEndsWithOneSeparator()
    {
        Assert.Equal(Core.Folder.FullPath + Path.DirectorySeparatorChar, IOUtil.PersistentDataPath);
    }

    [Fact]
    public void WrittenTextEndsWithOneLineTerminatorAndNoByteOrderMark()
    {
        string path = IOUtil.GetLocalFilePath("local.json", "Saves");
        IOUtil.WriteTextFile(path, "x");
        // Comparing bytes shows both a byte order mark and a missing or doubled line end, which a
        // text comparison could hide.
        Assert.Equal(Encoding.UTF8.GetBytes("x" + Environment.NewLine), IOUtil.ReadFileBytes(path));
    }

    [Fact]
    public void ReadTextHonoursAByteOrderMark()
    {
        string path = IOUtil.GetLocalFilePath("bom.txt", "Loc");
        // Written as little-endian UTF-16 with its mark; a reader that assumed UTF-8 would not
        // give "städte" back.
        File.WriteAllText(path, "städte", new UnicodeEncoding(bigEndian: false, byteOrderMark: true));
        Assert.Equal("städte", IOUtil.ReadTextFile(path));
    }

    [Fact]
    public void BytesToFileIntoAMissingFolderFailsWithALog()
    {
        string path = Path.Combine(Core.DataPath, "missing", "f.bin");
        Assert.False(Util.BytesToFile(path, new byte[] { 1 }));
        Log.AssertError("[UTIL] BytesToFile: " + path + ", Message: ");
    }

    [Fact]
    public void BytesToFileTruncatesAnExistingFile()
    {
        string path = Path.Combine(Core.DataPath, "f.bin");
        // The old content is longer than the new, so a write without truncation would leave 1, 2,
        // 9, 9.
        File.WriteAllBytes(path, new byte[] { 9, 9, 9, 9 });
        Assert.True(Util.BytesToFile(path, new byte[] { 1, 2 }));
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void LoadFromFileWithoutAResourceIsEmptyOffPhones()
    {
        Assert.Equal(string.Empty, Util.loadFromFile("battle_form_1"));
    }

    [Theory]
    [InlineData("a/b", false, "a\\b")]
    [InlineData("a\\b/c", true, "a/b/c")]
    public void SeparatorsAreSwapped(string path, bool toSlash, string expected)
    {
        Assert.Equal(expected, CommonUtils.ReplaceSeprateChar(path, toSlash));
    }

    [Fact]
    public void CopyKeepsARepeatedFolderNameDeeperDown()
    {
        // The source folder's name appears again below itself. Replacing every "src" in the path
        // would send the file to dst/inner/dst, so only the leading part may change. The file
        // already at the target must be overwritten.
        string source = Path.Combine(Core.DataPath, "src");
        string deep = Path.Combine(source, "inner", "src");
        Directory.CreateDirectory(deep);
        File.WriteAllText(Path.Combine(deep, "f.txt"), "new");
        string dest = Path.Combine(Core.DataPath, "dst");
        Directory.CreateDirectory(Path.Combine(dest, "inner", "src"));
        File.WriteAllText(Path.Combine(dest, "inner", "src", "f.txt"), "old");

        Assert.True(CommonUtils.CopyOrMoveDirectory(source, dest, true));
        Assert.Equal("new", File.ReadAllText(Path.Combine(dest, "inner", "src", "f.txt")));
        Assert.False(Directory.Exists(Path.Combine(dest, "inner", "dst")));
    }

    [Fact]
    public void FailedCopyGivesFalseWithALog()
    {
        Assert.False(CommonUtils.CopyOrMoveDirectory(Path.Combine(Core.DataPath, "none"), Path.Combine(Core.DataPath, "d"), true));
        Log.AssertError("CopyDirectory Error: ");
    }

    [Fact]
    public void NoNetworkIsReportedBeforeTheCallReturns()
    {
        Core.Host.App.Reachability.Status = NetworkReachability.NotReachable;
        // Starts as null, which Assert.False rejects, so the test passes only if the callback ran
        // before the call returned.
        bool? answer = null;
        Util.HasInternetConnection(r => answer = r);
        Assert.False(answer);

        Core.Host.App.Reachability.Status = NetworkReachability.ViaLocalArea;
        Util.HasInternetConnection(r => answer = r);
        Assert.True(answer);
    }

}
