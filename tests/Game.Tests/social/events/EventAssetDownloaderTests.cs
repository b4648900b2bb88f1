/*
 * Checks EventAssetDownloader on real files under the data folder of a CoreHost. The path of one
 * asset runs from its relative address to an MD5 file name in a folder, then through
 * DownloadBundle, which answers with either a path or bytes, to LoadPicture and finally CleanUp.
 * The tests that download fetch from a MetadataHost: UseAssetHost must name that host first, then
 * RunToEnd steps the routine together with the host's frames. The downloader's instance and
 * GameSettings.Current are static, so a test that depends on the asset address sets it before use.
 */
using Game.Content;
using Game.Core;
using Game.Social;
using Game.Tests.Core;
using Host.Drawing;

namespace Game.Tests.Social;

/// <summary>The event asset downloader's local files: their names, the cached answer and the clean-up of stale files.</summary>
public sealed class EventAssetDownloaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own CoreHost,
    /// and Dispose ends it afterwards.
    /// </summary>
    private readonly CoreHost m_core = new();

    public void Dispose() => m_core.Dispose();

    /// <summary>
    /// Plain concatenation: it only works because the base path already ends with a separator.
    /// Without that the folder made here would not be the one BuildBundlePath points into.
    /// </summary>
    private static string Folder(string folder) => EventAssetDownloader.LOCAL_ASSET_BUNDLE_PATH + folder;

    [Fact]
    public void TheLocalFileIsTheAddresssMd5InItsFolder()
    {
        const string url = "EventSystem/PromoSplash_a.bundle";
        // Worked out apart from the downloader: MD5 over the UTF-8 bytes of the relative address,
        // 16 bytes written as 32 lower-case hex digits. The folder is not part of the hash, so
        // both paths below end in the same name.
        string digest = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(System.Text.Encoding.UTF8.GetBytes(url)));

        string promo = EventAssetDownloader.BuildBundlePath(EventAssetDownloader.PromoSplashesFolder, url)!;
        string events = EventAssetDownloader.BuildBundlePath(EventAssetDownloader.EventSplashesFolder, url)!;

        Assert.Equal(Path.Combine(m_core.DataPath, "AssetBundles", "PromoSplashes", digest), promo);
        Assert.Equal(Path.Combine(m_core.DataPath, "AssetBundles", "EventSplashes", digest), events);
        Assert.Matches("^[0-9a-f]{32}$", digest);
        // An empty address has no local file and gives null, which is why a caller must check the
        // result before using it as a path.
        Assert.Null(EventAssetDownloader.BuildBundlePath("PromoSplashes", ""));
    }

    [Fact]
    public void AFileOnTheDeviceIsHandedBackAtOnceWithoutBytes()
    {
        const string url = "EventSystem/Cached.bundle";
        string path = EventAssetDownloader.BuildBundlePath("PromoSplashes", url)!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Three bytes that are no bundle: the cached answer depends on the file being there, not
        // on what it holds.
        File.WriteAllBytes(path, [1, 2, 3]);
        var answers = new List<(string Url, string? Path, byte[]? Bytes)>();

        var routine = EventAssetDownloader.instance.DownloadBundle("PromoSplashes", url, null, (u, p, b) => answers.Add((u, p, b)));
        // The answer has to arrive within the first step. No host frame is run here, so it cannot
        // have waited for a download; the second step then ends the routine.
        Assert.True(routine.MoveNext());

        Assert.Equal([(url, (string?)path, (byte[]?)null)], answers);
        Assert.False(routine.MoveNext());
    }

    [Fact]
    public void CleanUpKeepsTheListedFilesAndDeletesTheRest()
    {
        string kept = EventAssetDownloader.BuildBundlePath("PromoSplashes", "EventSystem/Kept.bundle")!;
        string stale = EventAssetDownloader.BuildBundlePath("PromoSplashes", "EventSystem/Stale.bundle")!;
        Directory.CreateDirectory(Folder("PromoSplashes"));
        File.WriteAllBytes(kept, [1]);
        File.WriteAllBytes(stale, [2]);
        // A name that is no MD5 of a listed address goes as well, so leftovers of other kinds do
        // not pile up.
        File.WriteAllBytes(Path.Combine(Folder("PromoSplashes"), "leftover.part"), [3]);

        // The empty entry has no path and the last one has no file. Neither may stop the clean-up
        // or shield another file.
        EventAssetDownloader.CleanUp("PromoSplashes", ["EventSystem/Kept.bundle", "", "EventSystem/NotOnTheDevice.bundle"]);

        Assert.Equal([kept], Directory.GetFiles(Folder("PromoSplashes")));
    }

    [Fact]
    public void CleanUpOfAnotherFolderKeepsByThePromotionFoldersNames_SoItsOwnListedFilesGo()
    {
        const string url = "EventSystem/Pass.bundle";
        string listed = EventAssetDownloader.BuildBundlePath("EventSplashes", url)!;
        Directory.CreateDirectory(Folder("EventSplashes"));
        File.WriteAllBytes(listed, [1]);
        // The same address gives the same MD5 name in both folders, so the two files differ by
        // folder alone. That the listed one is deleted shows that the whole path is matched, not
        // just the file name.
        string promo = EventAssetDownloader.BuildBundlePath("PromoSplashes", url)!;
        Directory.CreateDirectory(Folder("PromoSplashes"));
        File.WriteAllBytes(promo, [2]);

        EventAssetDownloader.CleanUp("EventSplashes", [url]);

        Assert.Empty(Directory.GetFiles(Folder("EventSplashes")));
        // Only the folder that was asked for is swept; the file in the other one stays.
        Assert.Equal([promo], Directory.GetFiles(Folder("PromoSplashes")));
    }

    [Fact]
    public void CleanUpWithoutTheFolderDoesNothing_AndWithoutAddressesEmptiesIt()
    {
        EventAssetDownloader.CleanUp("PromoSplashes", ["EventSystem/Kept.bundle"]);
        // A missing folder is neither an error nor created on the way.
        Assert.False(Directory.Exists(Folder("PromoSplashes")));

        Directory.CreateDirectory(Folder("PromoSplashes"));
        File.WriteAllBytes(Path.Combine(Folder("PromoSplashes"), "old"), [1]);
        // A null list means that nothing is to be kept, not that nothing is to be done.
        EventAssetDownloader.CleanUp("PromoSplashes", null);
        Assert.Empty(Directory.GetFiles(Folder("PromoSplashes")));
    }

    [Fact]
    public void AResetForgetsTheDownloadsUnderWayButKeepsThePictures()
    {
        var downloader = EventAssetDownloader.instance;
        downloader.DownloadingUrls.Add("a");
        downloader.Images["b"] = Texture.FromPixels("b", 1, 1, [0, 0, 0, 255]);

        downloader.Reset();

        Assert.Empty(downloader.DownloadingUrls);
        Assert.True(downloader.Images.ContainsKey("b"));
    }

    [Theory]
    [InlineData("http://h/x/", "PromoSplashes", "EventSystem/PromoSplash_a.bundle", "http://h/x/marsklive/PromoSplashes/ETC/EventSystem/PromoSplash_a.bundle")]
    [InlineData("http://h/x/", "EventSplashes", "EventSystem/EventSplash_b_LZMA", "http://h/x/marsklive/EventSplashes/ETC/EventSystem/EventSplash_b_LZMA")]
    // The base is taken as it stands: no "/" is put after a base that lacks one.
    [InlineData("http://h/x", "EventSplashes", "a.bundle", "http://h/xmarsklive/EventSplashes/ETC/a.bundle")]
    public void TheRemoteAddressIsTheBaseThenBranchFolderAndETCBeforeTheAddress(string host, string folder, string url, string remote) =>
        Assert.Equal(remote, EventAssetDownloader.RemoteAddress(host, folder, url));

    [Fact]
    public void TheBuiltInBaseEndsWithItsOwnSlash()
    {
        UseAssetHost(null);

        // RemoteAddress puts no slash after the base, so a base without one would run into the
        // branch name.
        Assert.EndsWith("/", AssetBundleDownloader.AssetHost(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheLocalServersAssetHostEndsWithItsOwnSlash()
    {
        var values = GameSettings.ServerValues(new Uri("http://127.0.0.1:8123"), "content");

        Assert.Equal("http://127.0.0.1:8123/content/", values[GameSettings.EnvironmentName(AssetBundleDownloader.AssetHostSettingName)]);
    }

    [Fact]
    public void APackedAddressNamesItsFileByTheAddressItself()
    {
        const string url = "EventSystem/EventSplash_b_LZMA";
        string name = Path.GetFileName(EventAssetDownloader.BuildBundlePath(EventAssetDownloader.EventSplashesFolder, url)!);

        // The "_LZMA" ending is hashed along with the rest. Dropping it first would give the
        // packed and the plain address one shared file.
        Assert.Equal(EventAssetDownloader.Md5Name(url), name);
        Assert.NotEqual(EventAssetDownloader.Md5Name("EventSystem/EventSplash_b"), name);
    }

    [Fact]
    public void AKeptFileThatGivesNoPictureIsDeleted_SoTheNextRequestDownloadsItAgain()
    {
        using var log = new TestSupport.LogCapture();
        const string url = "EventSystem/Broken.bundle";
        string path = EventAssetDownloader.BuildBundlePath(EventAssetDownloader.EventSplashesFolder, url)!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [1, 2, 3]);

        // With a path given the picture is read from the file. If the unreadable file stayed,
        // DownloadBundle would find it and hand it back on every later request.
        Assert.Null(EventAssetDownloader.LoadPicture(EventAssetDownloader.EventSplashesFolder, url, "EventWin", path, null));

        Assert.False(File.Exists(path));
        Assert.NotEmpty(log.Errors);
        // The same bytes passed directly also give null, this time with no file to delete.
        Assert.Null(EventAssetDownloader.LoadPicture(EventAssetDownloader.EventSplashesFolder, url, "EventWin", null, [1, 2, 3]));
    }
    [Fact]
    public void AnAnswerThatHoldsNoSuchPictureIsLoggedAsASplashThatDidNotLoad()
    {
        using var log = new TestSupport.LogCapture();
        const string url = "EventSystem/Other.bundle";
        // A container holding one texture named "other", while the picture asked for is
        // "EventWin": the bytes can be read but the name is not found.
        byte[] bytes = Game.Tests.Content.Zef.ZefFixtures.Write([Game.Tests.Content.Zef.ZefFixtures.Texture("other", 3, 2, 9)]);

        Assert.Null(EventAssetDownloader.LoadPicture(EventAssetDownloader.EventSplashesFolder, url, "EventWin", null, bytes));

        Assert.Contains(log.Errors, line => line.Contains("Error loading event splash from: " + url + " due to ", StringComparison.Ordinal));
    }

    [Fact]
    public void AContainerAnswerWithoutBytesIsLoggedAsASplashThatDidNotLoad()
    {
        using var log = new TestSupport.LogCapture();
        const string url = "EventSystem/Empty.bundle";

        // Neither a path nor bytes: the result is null with a logged error, not an exception.
        Assert.Null(EventAssetDownloader.LoadPicture(EventAssetDownloader.EventSplashesFolder, url, "EventWin", null, null));

        Assert.Contains(log.Errors, line => line.Contains("Error loading event splash from: " + url + " due to ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Replaces the settings for the whole process. The lookup answers for the asset host's
    /// variable alone and gives null for other names, so the machine's real environment cannot
    /// change a result.
    /// </summary>
    private static void UseAssetHost(string? host) =>
        GameSettings.Current = GameSettings.Load(null, name => name == GameSettings.EnvironmentName(AssetBundleDownloader.AssetHostSettingName) ? host : null);

    /// <summary>
    /// A setting of blanks counts as not set, so it falls back to the built-in address just as null
    /// does.
    /// </summary>
    [Theory]
    [InlineData(null, "http://127.0.0.1:8080/content/")]
    [InlineData("  ", "http://127.0.0.1:8080/content/")]
    [InlineData("https://cdn.example.net/", "https://cdn.example.net/")]
    public void TheAssetHostIsTheBuiltInAddress_UnlessTheSettingNamesOne(string? setting, string host)
    {
        UseAssetHost(setting);

        Assert.Equal(host, AssetBundleDownloader.AssetHost());
    }

    // Runs the routine to its end, one host frame per step, waiting for the download in flight.
    private void RunToEnd(System.Collections.IEnumerator routine)
    {
        while (routine.MoveNext())
        {
            // Waits only while a download is in flight, since other steps have no result to wait
            // for. The time limit turns a hanging download into a failed test.
            if (m_core.Host.App.Http.PendingCount > 0)
                Assert.True(m_core.Host.App.Http.WaitForResult(TimeSpan.FromSeconds(30)), "a download did not finish");
            m_core.Host.RunFrames(1);
        }
    }

    [Fact]
    public void ASplashLargerThanSixteenMebibytesIsStillDownloadedAndKept()
    {
        const string url = "EventSystem/Large.bundle";
        // 16 x 1,048,576 + 4,096 = 16,781,312 bytes, just past the size in the test's name. The
        // last byte is not zero, so a body cut short or padded with zeros would not compare equal.
        var body = new byte[(16 << 20) + 4096];
        body[^1] = 7;
        using var host = new Game.Tests.Net.MetadataHost();
        host.Files["/content/marsklive/EventSplashes/ETC/" + url] = body;
        // The slash is added because the base is taken as it stands. The host's own address
        // already brings the "/content" that the file key above starts with.
        UseAssetHost(host.Address + "/");
        var answers = new List<(string Url, string? Path, byte[]? Bytes)>();

        RunToEnd(EventAssetDownloader.instance.DownloadBundle(EventAssetDownloader.EventSplashesFolder, url, null, (u, p, b) => answers.Add((u, p, b))));

        string path = EventAssetDownloader.BuildBundlePath(EventAssetDownloader.EventSplashesFolder, url)!;
        // A path without bytes means that the download was stored; the next line reads it back in
        // full.
        Assert.Equal([(url, (string?)path, (byte[]?)null)], answers);
        Assert.Equal(body, File.ReadAllBytes(path));
    }

    [Fact]
    public void WhenTheFolderCannotBeMadeTheBytesComeBackInstead_DecompressedForAPackedAddress()
    {
        using var log = new TestSupport.LogCapture();
        const string url = "EventSystem/Blocked_LZMA";
        byte[] picture = [1, 2, 3, 4, 5, 6, 7, 8, 9];
        string packed = Path.Combine(m_core.DataPath, "packed");
        File.WriteAllBytes(packed + ".in", picture);
        // Packed with the game's own compressor, so that the downloader has a real stream to
        // unpack.
        Util.CompressFileLZMA(packed + ".in", packed, null);
        using var host = new Game.Tests.Net.MetadataHost();
        host.Files["/content/marsklive/EventSplashes/ETC/" + url] = File.ReadAllBytes(packed);
        UseAssetHost(host.Address + "/");
        // A file where the folder belongs: the folder cannot be made.
        Directory.CreateDirectory(EventAssetDownloader.LOCAL_ASSET_BUNDLE_PATH);
        // Making a directory where a file of that name exists throws an IOException, which forces
        // the answer by bytes.
        File.WriteAllBytes(Folder(EventAssetDownloader.EventSplashesFolder), [0]);
        var answers = new List<(string Url, string? Path, byte[]? Bytes)>();

        RunToEnd(EventAssetDownloader.instance.DownloadBundle(EventAssetDownloader.EventSplashesFolder, url, null, (u, p, b) => answers.Add((u, p, b))));

        var answer = Assert.Single(answers);
        Assert.Equal((url, (string?)null), (answer.Url, answer.Path));
        // The caller gets the nine unpacked bytes, not the packed body that was served, and so
        // need not look at the address's ending.
        Assert.Equal(picture, answer.Bytes);
        Assert.Contains(log.Errors, e => e.StartsWith("[ERROR] Maybe.. (IOException: Disk full.) - ", StringComparison.Ordinal));
    }
}
