using Game.Social;
using Game.Tests.Core;
using Host.Drawing;

namespace Game.Tests.Social;

/// <summary>The event asset downloader's local files: their names, the cached answer and the clean-up of stale files.</summary>
public sealed class EventAssetDownloaderTests : IDisposable
{
    private readonly CoreHost m_core = new();

    public void Dispose() => m_core.Dispose();

    private static string Folder(string folder) => EventAssetDownloader.LOCAL_ASSET_BUNDLE_PATH + folder;

    [Fact]
    public void TheLocalFileIsTheAddresssMd5InItsFolder()
    {
        const string url = "EventSystem/PromoSplash_a.bundle";
        string digest = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(System.Text.Encoding.UTF8.GetBytes(url)));

        string promo = EventAssetDownloader.BuildBundlePath(EventAssetDownloader.PromoSplashesFolder, url)!;
        string events = EventAssetDownloader.BuildBundlePath(EventAssetDownloader.EventSplashesFolder, url)!;

        Assert.Equal(Path.Combine(m_core.DataPath, "AssetBundles", "PromoSplashes", digest), promo);
        Assert.Equal(Path.Combine(m_core.DataPath, "AssetBundles", "EventSplashes", digest), events);
        Assert.Matches("^[0-9a-f]{32}$", digest);
        Assert.Null(EventAssetDownloader.BuildBundlePath("PromoSplashes", ""));
    }

    [Fact]
    public void AFileOnTheDeviceIsHandedBackAtOnceWithoutBytes()
    {
        const string url = "EventSystem/Cached.bundle";
        string path = EventAssetDownloader.BuildBundlePath("PromoSplashes", url)!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [1, 2, 3]);
        var answers = new List<(string Url, string? Path, byte[]? Bytes)>();

        var routine = EventAssetDownloader.instance.DownloadBundle("PromoSplashes", url, null, (u, p, b) => answers.Add((u, p, b)));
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
        File.WriteAllBytes(Path.Combine(Folder("PromoSplashes"), "leftover.part"), [3]);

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
        string promo = EventAssetDownloader.BuildBundlePath("PromoSplashes", url)!;
        Directory.CreateDirectory(Folder("PromoSplashes"));
        File.WriteAllBytes(promo, [2]);

        EventAssetDownloader.CleanUp("EventSplashes", [url]);

        Assert.Empty(Directory.GetFiles(Folder("EventSplashes")));
        Assert.Equal([promo], Directory.GetFiles(Folder("PromoSplashes")));
    }

    [Fact]
    public void CleanUpWithoutTheFolderDoesNothing_AndWithoutAddressesEmptiesIt()
    {
        EventAssetDownloader.CleanUp("PromoSplashes", ["EventSystem/Kept.bundle"]);
        Assert.False(Directory.Exists(Folder("PromoSplashes")));

        Directory.CreateDirectory(Folder("PromoSplashes"));
        File.WriteAllBytes(Path.Combine(Folder("PromoSplashes"), "old"), [1]);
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
    [InlineData("PromoSplashes", "EventSystem/PromoSplash_a.bundle", "marsklive/PromoSplashes/ETC/EventSystem/PromoSplash_a.bundle")]
    [InlineData("EventSplashes", "EventSystem/EventSplash_b_LZMA", "marsklive/EventSplashes/ETC/EventSystem/EventSplash_b_LZMA")]
    public void TheRemoteAddressIsBranchFolderAndETCBeforeTheAddress(string folder, string url, string remote) =>
        Assert.Equal(remote, EventAssetDownloader.RemotePath(folder, url));

    [Fact]
    public void APackedAddressNamesItsFileByTheAddressItself()
    {
        const string url = "EventSystem/EventSplash_b_LZMA";
        string name = Path.GetFileName(EventAssetDownloader.BuildBundlePath(EventAssetDownloader.EventSplashesFolder, url)!);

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

        Assert.Null(EventAssetDownloader.LoadPicture(EventAssetDownloader.EventSplashesFolder, url, "EventWin", path, null));

        Assert.False(File.Exists(path));
        Assert.NotEmpty(log.Errors);
        Assert.Null(EventAssetDownloader.LoadPicture(EventAssetDownloader.EventSplashesFolder, url, "EventWin", null, [1, 2, 3]));
    }
}
