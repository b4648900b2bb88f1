/*
 * Runs ContentBuilder over the repository's data folder or a small one made in a temporary folder,
 * then inspects the files in the output. The good builds are checked by unpacking the served files
 * and comparing them, through the client's own CachedDigestMatches, with the digests in the
 * metadata file named after the major version. The builds from bad sources must return an error in
 * the result and leave the served file out.
 */
using System.Globalization;
using System.Text.Json;
using Content;
using Game.Core;
using Game.Social;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The served files the configuration and word-list loads download, as the content build writes
/// them, read the way the client reads them.
/// </summary>
// Shares the collection of the tests that set the process-wide settings and cipher keys.
[Collection(ServerCollection.Name)]
public sealed class ConfigDownloadContentTests : IDisposable
{
    private readonly TempDir m_temp = new();

    public ConfigDownloadContentTests()
    {
        // xUnit makes a new instance for each test, so this runs before every one of them and no
        // settings or process state carry over from the test before.
        ProcessState.Reset();
        GameSettings.Current = null;
    }

    public void Dispose()
    {
        m_temp.Dispose();
        ProcessState.Reset();
    }

    private static string Major => BuildVersion.VersionMajor.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A failed build stops the test here with the build's own errors as the message, so callers
    /// can read the output folder without checking the result again.
    /// </summary>
    private string BuildRepositoryData()
    {
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);
        string output = m_temp.Combine("content");
        var result = ContentBuilder.Build(data, output, _ => { });
        Assert.True(result.Succeeded, string.Join("; ", result.Errors));
        return output;
    }

    /// <summary>
    /// Clone gives an element that stays valid apart from the JsonDocument it was parsed from,
    /// which goes out of reach when this returns.
    /// </summary>
    private static JsonElement Metadata(string output) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(output, "config", Major + ".md"))).RootElement.Clone();

    [Fact]
    public void BothServedConfigurationFormsHoldTheDocumentTheDigestNames()
    {
        string output = BuildRepositoryData();

        AssertServedAs(output, File.ReadAllBytes(Path.Combine(output, "config", "gameconfig.bxml")));
    }

    // Both served forms of the configuration in the output hold the document, and the metadata names its digest.
    private void AssertServedAs(string output, byte[] document)
    {
        // The .bxml form is served as it is and must match byte for byte; the .nx form is gzip and
        // is compared after unpacking.
        Assert.Equal(document, File.ReadAllBytes(Path.Combine(output, "config", Major + ".bxml")));
        byte[]? unpacked = Util.DecompressGZIP(File.ReadAllBytes(Path.Combine(output, "config", Major + ".nx")));
        Assert.Equal(document, unpacked);

        // What the client caches is the unpacked document, so its digest must be the metadata's.
        string cache = m_temp.Combine("cached.nx");
        File.WriteAllBytes(cache, unpacked!);
        Assert.True(ContentDownload.CachedDigestMatches(cache, Metadata(output).GetProperty("bxml_md5").GetString(), out _, out _));
    }

    // The built document is written over between the step that digests it and the step that packs
    // it (the bundle step says it has no manifest between the two): both served forms and the
    // digest are still the document the build wrote.
    [Fact]
    public void TheServedConfigurationAndItsDigestAreTheDocumentTheBuildWroteWhateverTheFolderHoldsLater()
    {
        string repository = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);
        string data = m_temp.Combine("data");
        // Only these two files come from the repository. The configuration is a one-variable
        // document written below, and the folder gets no bundles.xml, which is what makes the
        // build log the line the callback waits for.
        foreach (string relative in new[] { Path.Combine("settings", "development.json"), Path.Combine("service", "service.json") })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(data, relative))!);
            File.Copy(Path.Combine(repository, relative), Path.Combine(data, relative));
        }
        Directory.CreateDirectory(Path.Combine(data, "config"));
        File.WriteAllText(Path.Combine(data, "config", "gameconfig.xml"), "<config><globalVar attrib=\"k\" value=\"1\" /></config>");
        string output = m_temp.Combine("out");
        string built = Path.Combine(output, "config", "gameconfig.bxml");
        byte[]? written = null;

        // The build calls this back while it is still running, so the overwrite lands between two
        // of its steps rather than after it.
        var result = ContentBuilder.Build(data, output, line =>
        {
            // The null check makes the overwrite happen once. If the wording of this log line
            // changes, written stays null and the NotNull assertion below fails, instead of the
            // test passing without having disturbed anything.
            if (written is null && line.Contains("bundles.xml; no bundles built", StringComparison.Ordinal))
            {
                written = File.ReadAllBytes(built);
                // One extra zero byte is enough: a step that read the file again from the folder
                // would pack or digest a document one byte longer than written, and the comparison
                // would fail.
                File.WriteAllBytes(built, [.. written, 0]);
            }
        });

        Assert.True(result.Succeeded, string.Join("; ", result.Errors));
        Assert.NotNull(written);
        AssertServedAs(output, written);
    }

    [Fact]
    public void ServedWordListReadsAsTheSourceEntriesAndMatchesItsDigest()
    {
        string output = BuildRepositoryData();
        byte[]? list = Util.DecompressGZIP(File.ReadAllBytes(Path.Combine(output, "cwl", "cwl.dat.gz")));

        // The comparison covers order as well as content, and a null from LoadBinary becomes an
        // empty list, which fails as an ordinary mismatch.
        Assert.Equal(["dummyword", "badapple", "grumbleweed"], CurseWordMgr.LoadBinary(list!) ?? []);
        string cache = m_temp.Combine("cwl.dat");
        File.WriteAllBytes(cache, list!);
        Assert.True(ContentDownload.CachedDigestMatches(cache, Metadata(output).GetProperty("cwl_md5").GetString(), out _, out _));
    }

    /// <summary>
    /// The first case is well-formed JSON with a major version out of range, so the error must
    /// quote the field; the second is cut off before its value and must be reported as unreadable
    /// JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"major\": -1 }", "\"major\"")]
    [InlineData("{ \"major\": ", "not a valid JSON object")]
    public void BadServiceFileIsReportedAndNoServedConfigurationIsWritten(string service, string expected)
    {
        string data = m_temp.Combine("data");
        Directory.CreateDirectory(Path.Combine(data, "config"));
        Directory.CreateDirectory(Path.Combine(data, "service"));
        File.WriteAllText(Path.Combine(data, "config", "gameconfig.xml"), "<root><images/></root>");
        File.WriteAllText(Path.Combine(data, "service", "service.json"), service);
        string output = m_temp.Combine("out");

        var result = ContentBuilder.Build(data, output, _ => { });

        Assert.Contains(result.Errors, e => e.Contains(expected, StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(output, "config", "gameconfig.bxml")));
        // The document itself is still compiled, as the bad service file does not stop that step.
        // The pattern covers any .nx name, so a file named after some other version would fail the
        // test too.
        Assert.Empty(Directory.GetFiles(Path.Combine(output, "config"), "*.nx"));
    }

    [Fact]
    public void WordListThatIsNotUtf8IsReportedNotThrown()
    {
        string data = m_temp.Combine("data");
        Directory.CreateDirectory(Path.Combine(data, "cwl"));
        // The bytes are the letter a, 0xFF, which can never occur in UTF-8, and a line feed.
        File.WriteAllBytes(Path.Combine(data, "cwl", "cwl.txt"), [0x61, 0xFF, 0x0A]);
        string output = m_temp.Combine("out");

        var result = ContentBuilder.Build(data, output, _ => { });

        Assert.Contains(result.Errors, e => e.Contains("UTF-8", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(output, "cwl", "cwl.dat.gz")));
    }
}
