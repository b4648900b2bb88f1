/*
 * Checks the record of held bundles, which AssetBundleCache keeps twice: as an XML document and as
 * a lookup of records by bundle name. A test either writes the record file and has Initialize read
 * it, or builds records with Validate, and then queries both views. Changes live in memory, marked
 * by IsDirty, until Save. The cache is static, so a BundleTestHost is set up for each test and
 * disposed after it.
 */
using Game.Content;

namespace Game.Tests.Content;

public sealed class AssetBundleCacheTests : IDisposable
{
    private readonly BundleTestHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// A null checksum leaves its element out, while an empty string writes the element with no
    /// text.
    /// </summary>
    private static string Record(string name, string path, string? decompressed, string? content) =>
        "<AssetBundle><Path>" + path + "</Path><Name>" + name + "</Name>"
        + (decompressed is null ? "" : "<DecompressedChecksum>" + decompressed + "</DecompressedChecksum>")
        + (content is null ? "" : "<ContentChecksum>" + content + "</ContentChecksum>") + "</AssetBundle>";

    /// <summary>
    /// The file has to be written before Initialize, which is what reads it into the cache.
    /// </summary>
    private void WriteRecords(params string[] records)
    {
        m_host.WriteFile(AssetBundleCache.FILE_NAME, "<AssetBundles>" + string.Concat(records) + "</AssetBundles>");
        AssetBundleCache.Initialize();
    }

    /// <summary>
    /// One matching checksum is enough: d1 against d2 is still held when both contents are c1. Two
    /// empty contents do not count as a match. In the last row c1 equals c1, yet the bundle is not
    /// held, because the decompressed checksum is empty on both sides.
    /// </summary>
    [Theory]
    [InlineData("d1", "", "d1", "c9", true)]
    [InlineData("d1", "", "d2", "", false)]
    [InlineData("d1", "c1", "d2", "c1", true)]
    [InlineData("d1", "c1", "d1", "c2", true)]
    [InlineData("d1", "c1", "d2", "c2", false)]
    [InlineData("d1", "c1", "d2", "", false)]
    [InlineData("", "c1", "", "c1", false)]
    public void HeldFollowsTheRecordedChecksums(string recordedD, string recordedC, string indexD, string indexC, bool held)
    {
        WriteRecords(Record("UI/common", "UI/abc-common.bundle", recordedD, recordedC));
        Assert.Equal(held, AssetBundleCache.IsDownloaded(BundleTestHost.Model(decompressed: indexD, content: indexC)));
    }

    [Fact]
    public void TheLaterOfTwoRecordsWinsAndBothStay()
    {
        WriteRecords(Record("UI/common", "UI/a-common.bundle", "d1", "c1"), Record("UI/common", "UI/b-common.bundle", "d2", "c2"));
        // The two views answer differently for a doubled name: the lookup holds the later record,
        // while the document keeps both and GetXmlNode returns the first.
        Assert.Equal("UI/b-common.bundle", Assert.Single(AssetBundleCache.GetCachedAssetBundleRecords()).Path);
        Assert.Equal("UI/a-common.bundle", AssetBundleCache.GetXmlNode("UI/common")!["Path"]!.InnerText);
    }

    /// <summary>
    /// The three records lack a path, climb out of the folder, or give a rooted path.
    /// </summary>
    [Theory]
    [InlineData("<AssetBundle><Name>UI/common</Name><DecompressedChecksum>d</DecompressedChecksum></AssetBundle>")]
    [InlineData("<AssetBundle><Path>../../x-common.bundle</Path><Name>UI/common</Name><DecompressedChecksum>d</DecompressedChecksum></AssetBundle>")]
    [InlineData("<AssetBundle><Path>/etc/x-common.bundle</Path><Name>UI/common</Name><DecompressedChecksum>d</DecompressedChecksum></AssetBundle>")]
    public void AnImproperRecordIsDroppedAndTheRestKept(string improper)
    {
        // On: the removal note is a development line.
        using var dev = DevLog.On();
        // The improper record comes first, so finding the other one shows that reading goes on
        // after a removal.
        WriteRecords(improper, Record("UI/other", "UI/a-other.bundle", "d1", "c1"));
        Assert.Equal("UI/other", Assert.Single(AssetBundleCache.GetCachedAssetBundleRecords()).Name);
        // The record is gone from the document as well as from the lookup.
        Assert.Null(AssetBundleCache.GetXmlNode("UI/common"));
        Assert.Contains(m_host.Log.Messages(), m => m.StartsWith("Removing <AssetBundle>", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("<AssetBundles><AssetBundle>")]
    [InlineData("<!DOCTYPE x [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><AssetBundles>&e;</AssetBundles>")]
    [InlineData("")]
    public void AnUnreadableRecordFileGivesNoRecords(string text)
    {
        m_host.WriteFile(AssetBundleCache.FILE_NAME, text);
        AssetBundleCache.Initialize();
        Assert.Empty(AssetBundleCache.GetCachedAssetBundleRecords());
        // The failed read must leave a cache that still works: a new record can be added straight
        // away.
        AssetBundleCache.Validate(BundleTestHost.Model());
        Assert.Single(AssetBundleCache.GetCachedAssetBundleRecords());
    }

    [Fact]
    public void RecordsSurviveASaveAndValidateNeverOverwrites()
    {
        AssetBundleCache.Validate(BundleTestHost.Model(decompressed: "d1"));
        // The name is already recorded, so d2 is ignored and d1 stays, as the reloaded record
        // shows below.
        AssetBundleCache.Validate(BundleTestHost.Model(decompressed: "d2"));
        // Changes the path alone; the checksums keep their recorded values.
        AssetBundleCache.UpdatePath(BundleTestHost.Model(path: "UI/moved-common.bundle"));
        Assert.True(AssetBundleCache.IsDirty);
        AssetBundleCache.Save();
        Assert.False(AssetBundleCache.IsDirty);

        // Reads the file again, so the record compared next comes from what Save wrote and not
        // from memory.
        AssetBundleCache.Initialize();
        var record = Assert.Single(AssetBundleCache.GetCachedAssetBundleRecords());
        Assert.Equal(new AssetBundleCache.CacheRecord("UI/common", "UI/moved-common.bundle", "d1", "c1"), record);
        Assert.True(AssetBundleCache.IsFormatUpToDate(BundleTestHost.Model()));

        AssetBundleCache.Invalidate("UI/common");
        Assert.Empty(AssetBundleCache.GetCachedAssetBundleRecords());
        Assert.Null(AssetBundleCache.GetXmlNode("UI/common"));
    }

    [Fact]
    public void ValidateBeforeTheRecordIsLoadedKeepsTheBundleAndMarksTheChange()
    {
        // The starting state is reached through private static fields named by strings. Renaming
        // cache, m_cachedRecords or dirty still compiles and fails here at run time.
        const System.Reflection.BindingFlags statics = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static;
        var keeper = typeof(AssetBundleCache);
        // The keeper as the process starts: no document, no records, nothing changed.
        keeper.GetField("cache", statics)!.SetValue(null, null);
        ((System.Collections.IDictionary)keeper.GetField("m_cachedRecords", statics)!.GetValue(null)!).Clear();
        keeper.GetField("dirty", statics)!.SetValue(null, false);

        AssetBundleCache.Validate(BundleTestHost.Model());

        // With no document loaded, the bundle is known through the lookup of records.
        Assert.True(AssetBundleCache.IsDownloaded(BundleTestHost.Model()));
        Assert.True(AssetBundleCache.IsDirty);
        AssetBundleCache.Save();
        Assert.False(AssetBundleCache.IsDirty);
        // Without a document Save has nothing to write: it clears the mark but creates no file.
        Assert.False(File.Exists(AssetBundleCache.PATH));
    }
}
