/*
 * Covers the local bundle index, from reading it to tidying the bundle folder by it.
 * ParseIndexMetaData opens the file, fills static fields of AssetBundleDownloader and returns null
 * on success, or a failure with an error code beside it. GetAssetBundleModelsFromXml then turns
 * the document's root into models, and DeleteNonIndexedFiles brings files and cache records into
 * line with such a list. CURRENT_VERSION is read from the same file as plain text, without a
 * parse. The static state is why each test works inside its own BundleTestHost.
 */
using Game.Content;

namespace Game.Tests.Content;

public sealed class AssetBundleIndexTests : IDisposable
{
    private readonly BundleTestHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Has no ContentChecksum, which an entry may leave out.
    /// </summary>
    private const string Entry =
        "<AssetBundle><CompressedChecksum>z</CompressedChecksum><DecompressedChecksum>d</DecompressedChecksum>"
        + "<Name>UI/common</Name><Path>UI/abc-common.bundle</Path><Assets><a>UI/common/readme</a></Assets></AssetBundle>";

    private void WriteIndex(string text) => m_host.WriteFile(AssetBundleDownloader.LOCAL_XML_NAME, text);

    [Fact]
    public void MissingMetadataTakesItsDefaults()
    {
        WriteIndex("<AssetBundles><ETC>" + Entry + "</ETC></AssetBundles>");

        // Null is the success answer here; the error code has a meaning only beside a failure.
        Assert.Null(AssetBundleXMLParser.ParseIndexMetaData(out var document, out var error));
        Assert.Equal(0, (int)error);
        // Parsing also moves the downloader on to its verifying state.
        Assert.Equal(AssetBundleDownloader.State.Verifying, AssetBundleDownloader.Status);
        Assert.Equal(("Dev", "", DateTime.MinValue, false), (AssetBundleDownloader.AssetBundleCodeBranch,
            AssetBundleDownloader.AssetBundleCommitHash, AssetBundleDownloader.AssetBundleTimeStamp, AssetBundleDownloader.StrictDeletion));
        Assert.Null(AssetBundleXMLParser.GetAssetBundleModelsFromXml(document.DocumentElement, out var models));
        Assert.Equal("UI/common", Assert.Single(models).Name);
    }

    /// <summary>
    /// The flags are read without regard to case: "TRUE" makes the index unavailable and "True"
    /// turns strict deletion on. The file stays in both rows, since an index that is being updated
    /// is refused but not malformed.
    /// </summary>
    [Theory]
    [InlineData("updatingBundles=\"TRUE\"", AssetBundleDownloader.Error.ASSET_BUNDLES_ARE_UNAVAILABLE, true)]
    [InlineData("updatingBundles=\"false\" strict=\"True\" buildTime=\"2025-01-01T00:00:00Z\"", null, true)]
    public void TheRootDecidesWhetherTheIndexMayBeUsed(string attributes, AssetBundleDownloader.Error? expected, bool stays)
    {
        WriteIndex("<AssetBundles " + attributes + "><ETC>" + Entry + "</ETC></AssetBundles>");
        var failure = AssetBundleXMLParser.ParseIndexMetaData(out _, out var error);
        // The error code is compared only when a failure came back, so the second row expects
        // null.
        Assert.Equal(expected, failure is null ? null : error);
        Assert.Equal(stays, File.Exists(AssetBundleDownloader.LOCAL_XML_PATH));
        if (expected is null) Assert.True(AssetBundleDownloader.StrictDeletion);
    }

    /// <summary>
    /// Covers an unclosed document, one with a document type, and plain text. The second is
    /// otherwise well formed, so the document type alone is enough to refuse it.
    /// </summary>
    [Theory]
    [InlineData("<AssetBundles><ETC>")]
    [InlineData("<!DOCTYPE AssetBundles [<!ENTITY big \"x\">]><AssetBundles/>")]
    [InlineData("not xml")]
    public void AnUnreadableLocalIndexIsMalformedAndDeleted(string text)
    {
        WriteIndex(text);
        Assert.NotNull(AssetBundleXMLParser.ParseIndexMetaData(out _, out var error));
        Assert.Equal(AssetBundleDownloader.Error.MALFORMED_INDEX_FILE, error);
        Assert.False(File.Exists(AssetBundleDownloader.LOCAL_XML_PATH));
    }

    [Fact]
    public void AnIndexPathThePlatformRefusesIsAMalformedIndexNotACrash()
    {
        // A path cannot contain a NUL character, so opening it throws before any file is looked
        // for. That exception has to come back as an error code and a log line.
        AssetBundleDownloader.LOCAL_XML_PATH = m_host.BundleFolder + "bad\0name.xml";
        Assert.NotNull(AssetBundleXMLParser.ParseIndexMetaData(out _, out var error));
        Assert.Equal(AssetBundleDownloader.Error.MALFORMED_INDEX_FILE, error);
        Assert.NotEmpty(m_host.Log.Errors);
    }

    /// <summary>
    /// Another platform's section counts for nothing, and an empty ETC section is a success with no
    /// models. An unknown element between entries is skipped, and the same entry given twice yields
    /// two models.
    /// </summary>
    [Theory]
    [InlineData("<AssetBundles><PVRTC>" + Entry + "</PVRTC></AssetBundles>", 0)]
    [InlineData("<AssetBundles><ETC/></AssetBundles>", 0)]
    [InlineData("<AssetBundles><ETC>" + Entry + "<Other/>" + Entry + "</ETC></AssetBundles>", 2)]
    public void OnlyTheEtcSectionsEntriesAreRead(string text, int count)
    {
        WriteIndex(text);
        AssetBundleXMLParser.ParseIndexMetaData(out var document, out _);
        Assert.Null(AssetBundleXMLParser.GetAssetBundleModelsFromXml(document.DocumentElement, out var models));
        Assert.Equal(count, models.Count);
    }

    /// <summary>
    /// The text is searched line by line, so it need not be XML. A name at the very start of a line
    /// is passed over, which is why "second" wins. A missing closing quote takes the rest of the
    /// line. The first line that matches settles the answer: without a quote it gives an empty
    /// version, and "later" is not reached.
    /// </summary>
    [Theory]
    [InlineData("<?xml version=\"1.0\"?>\n<AssetBundles asset_bundle_version=\"abc-1\" branch=\"x\">", "abc-1")]
    [InlineData("asset_bundle_version=\"at the start\"\n x asset_bundle_version=\"second\"", "second")]
    [InlineData(" asset_bundle_version=\"unclosed", "unclosed")]
    [InlineData(" asset_bundle_version no quote\n x asset_bundle_version=\"later\"", "")]
    [InlineData("<AssetBundles/>", "")]
    public void TheLocalVersionIsTheQuotedTextOfTheFirstVersionLine(string text, string version)
    {
        WriteIndex(text);
        Assert.Equal(version, AssetBundleDownloader.CURRENT_VERSION);
    }

    /// <summary>
    /// A missing file is an ordinary case and gives an empty string, not an exception.
    /// </summary>
    [Fact]
    public void WithoutALocalIndexThereIsNoVersion() => Assert.Equal("", AssetBundleDownloader.CURRENT_VERSION);

    /// <summary>
    /// UI/common is recorded at its old path and listed at a new one, so its file is renamed and
    /// its record follows. The abc-gone file is not listed and goes, together with its record. The
    /// files without a dash or without the .bundle extension do not look like stored bundles and
    /// are left alone.
    /// </summary>
    [Fact]
    public void FilesTheIndexNoLongerNamesAreRemovedAndMovedBundlesRenamed()
    {
        m_host.WriteFile("UI/old-common.bundle", "held");
        m_host.WriteFile("UI/abc-gone.bundle", "gone");
        m_host.WriteFile("UI/nodash.bundle", "kept");
        m_host.WriteFile("UI/abc-noextension", "kept");
        WriteIndex("<AssetBundles/>");
        AssetBundleCache.Validate(BundleTestHost.Model(path: "UI/old-common.bundle"));
        AssetBundleCache.Validate(BundleTestHost.Model(name: "UI/gone", path: "UI/abc-gone.bundle"));
        // This record has no file on disk, and it has to be dropped too.
        AssetBundleCache.Validate(BundleTestHost.Model(name: "UI/vanished", path: "UI/abc-vanished.bundle"));

        AssetBundleDownloader.DeleteNonIndexedFiles([BundleTestHost.Model(path: "UI/new-common.bundle")]);

        // Relative paths with forward slashes in ordinal order make the list the same on every
        // platform.
        string[] left = Directory.GetFiles(m_host.BundleFolder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(m_host.BundleFolder, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["AssetBundles.xml", "UI/abc-noextension", "UI/new-common.bundle", "UI/nodash.bundle"], left);
        var record = Assert.Single(AssetBundleCache.GetCachedAssetBundleRecords());
        Assert.Equal(("UI/common", "UI/new-common.bundle"), (record.Name, record.Path));
    }

    [Fact]
    public void InStrictModeAMovedBundleIsDroppedInsteadOfRenamed()
    {
        m_host.WriteFile("UI/old-common.bundle", "held");
        AssetBundleCache.Validate(BundleTestHost.Model(path: "UI/old-common.bundle"));
        // Set directly here; in a read index it comes from the root's strict attribute. The setup
        // matches the rename case above, but now both the file and the record of UI/common go.
        AssetBundleDownloader.StrictDeletion = true;

        AssetBundleDownloader.DeleteNonIndexedFiles([BundleTestHost.Model(path: "UI/new-common.bundle")]);

        Assert.Empty(AssetBundleCache.GetCachedAssetBundleRecords());
        Assert.Empty(Directory.GetFiles(m_host.BundleFolder, "*.bundle", SearchOption.AllDirectories));
    }
}
