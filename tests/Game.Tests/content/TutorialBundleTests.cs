/*
 * Feeds FTUEAssetBundleCache from a dictionary in place of the built-in resources and checks the
 * index it reads and the bundles it hands out. UseIndex stores an index text under the cache's
 * resource name, and Initialize then parses it. Bundle bytes come from the same dictionary, under
 * the model's local path. The resource source and the loader state are static, so Dispose clears
 * both.
 */
using System.Text;
using System.Xml;
using Game.Content;
using Game.Core.Loc;
using TestSupport;

namespace Game.Tests.Content;

/// <summary>The built-in tutorial index and the tutorial bundle's ways to its bytes.</summary>
public sealed class TutorialBundleTests : IDisposable
{
    private readonly BundleTestHost m_host = new();
    private readonly Dictionary<string, string> m_resources = new(StringComparer.Ordinal);

    public TutorialBundleTests()
    {
        // The host's own constructor has already run Initialize, before the source below was set,
        // so that result is cleared here.
        ProcessState.ResetBundleLoader();
        // The dictionary is read at each request, so a test can add a resource after Initialize. A
        // missing path gives null.
        BuiltInTextResources.Source = path => m_resources.GetValueOrDefault(path);
    }

    public void Dispose()
    {
        BuiltInTextResources.Source = null;
        ProcessState.ResetBundleLoader();
        m_host.Dispose();
    }

    private void UseIndex(params XmlElement[] entries) =>
        m_resources[FTUEAssetBundleCache.RESOURCE_NAME] = "<FTUE><ETC>" + string.Concat(entries.Select(e => e.OuterXml)) + "</ETC></FTUE>";

    private static XmlElement Tutorial(string name, string path, string asset) =>
        BundleTestHost.Entry(name: name, path: path, assets: asset);

    [Fact]
    public void ATutorialBundleHasNoRemotePathAndItsIndexPathAsItsLocalPath()
    {
        UseIndex(Tutorial("UI/intro", "UI/t-intro.bundle", "UI/intro/hand"));
        FTUEAssetBundleCache.Initialize();

        Assert.True(FTUEAssetBundleCache.IsEnabled);
        var model = Assert.IsType<FTUEAssetBundleModel>(FTUEAssetBundleCache.GetFTUEAssetBundle("UI/intro/hand"));
        Assert.Null(model.RemotePath);
        Assert.Equal("UI/t-intro.bundle", model.LocalPath);
        Assert.True(model.IsDownloaded);
    }

    [Fact]
    public void AMalformedTutorialEntryRaisesAndKeepsTheEntriesBeforeIt()
    {
        var broken = Tutorial("UI/broken", "UI/t-broken.bundle", "UI/broken/x");
        // A missing Name element is what makes the entry malformed. The good entry stands before
        // it, so it has been registered by the time the exception is raised.
        broken.RemoveChild(broken["Name"]!);
        UseIndex(Tutorial("UI/intro", "UI/t-intro.bundle", "UI/intro/hand"), broken);

        var raised = Assert.Throws<FormatException>(FTUEAssetBundleCache.Initialize);

        Assert.Equal(broken.OuterXml + "\n is incorrectly formatted", raised.Message);
        Assert.NotNull(FTUEAssetBundleCache.GetFTUEAssetBundle("UI/intro/hand"));
        // The cache stays disabled although the first entry can be looked up, so IsEnabled tells
        // whether the whole index was read.
        Assert.False(FTUEAssetBundleCache.IsEnabled);
    }

    [Fact]
    public void ATutorialIndexThatIsNotXmlRaises()
    {
        m_resources[FTUEAssetBundleCache.RESOURCE_NAME] = "<FTUE><AssetBundle>";
        Assert.Throws<XmlException>(FTUEAssetBundleCache.Initialize);
        Assert.False(FTUEAssetBundleCache.IsEnabled);
    }

    [Fact]
    public void TheDownloaderInitialisationPassesTheRaiseOn()
    {
        m_resources[FTUEAssetBundleCache.RESOURCE_NAME] = "not xml";
        AssetBundleDownloader.Status = AssetBundleDownloader.State.Idle;
        Assert.Throws<XmlException>(AssetBundleDownloader.Initialize);
    }

    [Fact]
    public void TheOnDiskCopyIsWrittenFromTheBuiltInResourceOnlyWhenThereIsOne()
    {
        UseIndex(Tutorial("UI/intro", "UI/t-intro.bundle", "UI/intro/hand"));
        FTUEAssetBundleCache.Initialize();
        var model = (FTUEAssetBundleModel)FTUEAssetBundleCache.GetFTUEAssetBundle("UI/intro/hand")!;
        string copy = AssetBundleDownloader.LOCAL_ASSET_BUNDLE_FTUE_COPY_PATH + model.LocalPath;

        // Only the index names the bundle so far and no resource holds its bytes, so no file may
        // appear.
        model.CreateOnDiskCopy();
        Assert.False(File.Exists(copy));
        Assert.Null(model.LoadFromResources());

        m_resources[model.LocalPath] = "the bundle's bytes";
        // The text is no real bundle, so nothing is loaded, yet the call has written the copy by
        // then, as the next line shows.
        Assert.Null(model.LoadFromCopy());
        Assert.Equal(Encoding.UTF8.GetBytes("the bundle's bytes"), File.ReadAllBytes(copy));
    }
}
