/*
 * Separates two ways an open can go wrong inside AssetBundleLoader.Load, both of which give the
 * caller null. If the platform returns no bundle, the stored files are kept; if the open throws,
 * the failure is logged and the whole bundle folder is deleted. A test first records a bundle as
 * held and maps its model, so that Load can get from an asset path to the bundle, and then looks
 * at the log and the disk.
 */
using Game.Content;
using Host.Assets;
using TestSupport;

namespace Game.Tests.Content;

/// <summary>Opening a held bundle: what the platform cannot open and what fails to open.</summary>
public sealed class AssetBundleLoaderTests : IDisposable
{
    private readonly BundleTestHost m_host = new();

    public void Dispose()
    {
        // The loader's state is process-wide, so a model mapped by one test would otherwise still
        // be there for the next.
        ProcessState.ResetBundleLoader();
        m_host.Dispose();
    }

    /// <summary>
    /// Passing null records and maps the bundle without putting its file on disk.
    /// </summary>
    private AssetBundleModel HeldBundle(string? stored)
    {
        var model = BundleTestHost.Model();
        AssetBundleCache.Validate(model);
        AssetBundleLoader.MapAssetBundleModel(model);
        if (stored is not null) m_host.WriteFile(model.Path, stored);
        // Makes sure the folder exists even when no bundle is stored, so its absence later proves
        // a deletion.
        m_host.WriteFile(AssetBundleDownloader.LOCAL_XML_NAME, "<AssetBundles/>");
        return model;
    }

    [Fact]
    public void AFileThePlatformCannotOpenGivesNoneAndStaysUnopenedWithTheStoredBundlesKept()
    {
        using var dev = DevLog.On();
        var model = HeldBundle("not a bundle");

        Assert.Null(AssetBundleLoader.Load<TextAsset>("UI/common/readme"));

        Assert.Contains(m_host.Log.Messages(), m => m == model.LocalPath + " is null");
        Assert.DoesNotContain(m_host.Log.Errors, m => m.Contains("asset bundles : Unable to load", StringComparison.Ordinal));
        Assert.True(File.Exists(AssetBundleDownloader.LOCAL_XML_PATH));
        Assert.True(File.Exists(model.LocalPath));
        // A null result is not remembered as an open bundle.
        Assert.False(AssetBundleLoader.IsLoaded(model.Name));
    }

    [Fact]
    public void AMissingFileDropsEveryStoredBundle()
    {
        var model = HeldBundle(null);

        Assert.Null(AssetBundleLoader.Load<TextAsset>("UI/common/readme"));

        // The log line goes on after the blank line, so only its start is compared.
        Assert.Contains(m_host.Log.Errors, m => m.StartsWith("asset bundles : Unable to load " + model.LocalPath + " \n\n", StringComparison.Ordinal));
        Assert.False(Directory.Exists(AssetBundleDownloader.LOCAL_ASSET_BUNDLE_PATH));
    }

    // A bundle whose platform open fails with a kind of failure the file calls do not raise.
    private sealed class FailingOpenModel(System.Xml.XmlElement entry, Exception failure) : AssetBundleModel(entry)
    {
        /// <summary>
        /// Throws the given exception whatever doDecrypt is, while the base class still parses the
        /// entry like any other model.
        /// </summary>
        public override AssetBundle? LoadAssetBundleFromFile(bool doDecrypt) => throw failure;
    }

    [Theory]
    [InlineData(typeof(FormatException))]
    [InlineData(typeof(InvalidOperationException))]
    [InlineData(typeof(IOException))]
    public void AnyFailureOfTheOpenGivesNoneAndDropsEveryStoredBundle(Type kind)
    {
        // Built by reflection from a single message, so a type added to the rows needs a public
        // constructor that takes one string.
        var model = new FailingOpenModel(BundleTestHost.Entry(), (Exception)Activator.CreateInstance(kind, "cannot open")!);
        AssetBundleCache.Validate(model);
        AssetBundleLoader.MapAssetBundleModel(model);
        // The file is really there, so the deletion below can only come from the exception and not
        // from a missing file.
        m_host.WriteFile(model.Path, "stored");
        m_host.WriteFile(AssetBundleDownloader.LOCAL_XML_NAME, "<AssetBundles/>");

        Assert.Null(AssetBundleLoader.Load<TextAsset>("UI/common/readme"));

        Assert.Contains(m_host.Log.Errors, m => m.StartsWith("asset bundles : Unable to load " + model.LocalPath + " \n\n", StringComparison.Ordinal));
        Assert.False(Directory.Exists(AssetBundleDownloader.LOCAL_ASSET_BUNDLE_PATH));
        Assert.False(AssetBundleLoader.IsLoaded(model.Name));
    }
}
