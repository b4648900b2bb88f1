/*
 * Checks how GameSettings.Load merges a JSON file in the data folder with a lookup of environment
 * variables, and how the content hosts in GameDefine follow from the result. Most tests write the
 * file, load it with a chosen lookup and compare the properties; passing a null folder leaves the
 * lookup as the only source. LogCapture records the output, so a test can demand an error and also
 * prove that no private value was written with it. GameSettings.Current is static, so tests that
 * use it set it to null to force a new load.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// A distinctive text, so finding it anywhere in the log can only mean that a value from the
    /// file leaked. It is a const because the InlineData attributes below build their JSON from it.
    /// </summary>
    private const string Secret = "SECRETVALUE-93";

    private readonly CoreHost m_core = new();
    private readonly LogCapture m_log = new();

    /// <summary>
    /// Answers null, meaning "not set", for every name, so variables of the machine running the
    /// tests cannot change a result.
    /// </summary>
    private static readonly Func<string, string?> NoEnvironment = _ => null;

    /// <summary>
    /// The tests hand m_core.Folder to Load, which finds the file written here under DataPath.
    /// </summary>
    private void WriteSettings(string json) => File.WriteAllText(Path.Combine(m_core.DataPath, GameSettings.FileName), json);

    /// <summary>
    /// A missing file is a normal state, not a failure: the settings are empty and nothing is
    /// logged as an error.
    /// </summary>
    [Fact]
    public void MissingFileGivesEmptyDefaultsAndNoReports()
    {
        var settings = GameSettings.Load(m_core.Folder, NoEnvironment);
        Assert.Equal(string.Empty, settings.ReportEndpoint);
        Assert.Equal(string.Empty, settings.ReportPrivateKey);
        Assert.False(settings.IsReportConfigured);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void FileValuesAreReadAndEnvironmentVariablesWin()
    {
        // The comment and the trailing comma are not standard JSON, so this also pins down that
        // the reader tolerates both.
        WriteSettings("""
            {
              // the store used by this install
              "report_endpoint": "https://reports.example.net/",
              "report_bucket": "b1",
              "report_public_key": "pub",
              "report_private_key": "from-file",
            }
            """);
        // An empty variable counts as set: it replaces "b1" from the file, and the missing bucket
        // then leaves reporting unconfigured. Names absent here return null and fall back to the
        // file, as the endpoint and public key do.
        var environment = new Dictionary<string, string>
        {
            ["CITY_REPORT_PRIVATE_KEY"] = "from-environment",
            ["CITY_REPORT_BUCKET"] = string.Empty,
        };
        var settings = GameSettings.Load(m_core.Folder, name => environment.TryGetValue(name, out var v) ? v : null);

        Assert.Equal("https://reports.example.net/", settings.ReportEndpoint);
        Assert.Equal("pub", settings.ReportPublicKey);
        Assert.Equal("from-environment", settings.ReportPrivateKey);
        Assert.Equal(string.Empty, settings.ReportBucket);
        Assert.False(settings.IsReportConfigured);
    }

    /// <summary>
    /// In order: an object without its closing brace, an array in place of an object, text that is
    /// not JSON, and two members without a comma between them.
    /// </summary>
    [Theory]
    [InlineData("{\"report_private_key\": \"" + Secret + "\"")]
    [InlineData("[\"" + Secret + "\"]")]
    [InlineData(Secret)]
    [InlineData("{\"report_private_key\": \"" + Secret + "\" \"report_bucket\": \"x\"}")]
    public void BrokenFileGivesDefaultsAndAnErrorWithoutTheValues(string json)
    {
        // On: development lines are searched for secrets too.
        using var dev = DevLog.On();
        WriteSettings(json);
        var settings = GameSettings.Load(m_core.Folder, NoEnvironment);

        // The last case has a complete private key before the syntax error, and even that is
        // dropped: a broken file contributes nothing.
        Assert.Equal(string.Empty, settings.ReportPrivateKey);
        m_log.AssertError("GameSettings: " + GameSettings.FileName);
        Assert.DoesNotContain(Secret, m_log.All);
    }

    // A byte that does not decode as UTF-8 inside a value: the parser takes the file, the value does not read.
    [Fact]
    public void AFileThatIsNotUtf8GivesDefaultsAndAnErrorNamingItWithoutTheValues()
    {
        using var dev = DevLog.On();
        // The byte 0xFF never occurs in valid UTF-8. It sits inside the quoted value, with the
        // closing quote and brace after it, so the JSON structure stays whole and only the text is
        // bad.
        byte[] json = [.. System.Text.Encoding.UTF8.GetBytes("{\"report_bucket\": \"b1\", \"report_private_key\": \"" + Secret), 0xFF, .. "\"}"u8];
        File.WriteAllBytes(Path.Combine(m_core.DataPath, GameSettings.FileName), json);

        var settings = GameSettings.Load(m_core.Folder, NoEnvironment);

        // The bucket's own value is well formed, but one undecodable value discards the whole
        // file.
        Assert.Equal(string.Empty, settings.ReportBucket);
        Assert.Equal(string.Empty, settings.ReportPrivateKey);
        m_log.AssertError(GameSettings.FileName + " is not valid UTF-8 text");
        Assert.DoesNotContain(Secret, m_log.All);
    }

    [Fact]
    public void NonTextMembersAreSkippedAndTheRestKept()
    {
        // A number where text is expected costs only that member, unlike a syntax error, which
        // costs the whole file.
        WriteSettings("{\"report_bucket\": 12, \"report_public_key\": \"pub\"}");
        var settings = GameSettings.Load(m_core.Folder, NoEnvironment);
        Assert.Equal(string.Empty, settings.ReportBucket);
        Assert.Equal("pub", settings.ReportPublicKey);
    }

    [Theory]
    [InlineData("https://reports.example.net/", true)]
    [InlineData("http://127.0.0.1:8080/r/", true)]
    [InlineData("ftp://reports.example.net/", false)]
    [InlineData("reports.example.net", false)]
    [InlineData("", false)]
    public void ReportsNeedAnHttpEndpoint(string endpoint, bool configured)
    {
        // The other three values are filled in, so the endpoint alone decides: it needs an
        // explicit http or https scheme, and an empty one counts as missing.
        var values = new Dictionary<string, string>
        {
            ["CITY_REPORT_ENDPOINT"] = endpoint,
            ["CITY_REPORT_BUCKET"] = "b",
            ["CITY_REPORT_PUBLIC_KEY"] = "p",
            ["CITY_REPORT_PRIVATE_KEY"] = "k",
        };
        var settings = GameSettings.Load(null, name => values.TryGetValue(name, out var v) ? v : null);
        Assert.Equal(configured, settings.IsReportConfigured);
    }

    [Fact]
    public void CurrentReadsTheHostDataFolder()
    {
        WriteSettings("{\"report_bucket\": \"from-data-folder\"}");
        // Clearing Current makes the next read load the settings again, this time with the file
        // just written.
        GameSettings.Current = null;
        Assert.Equal("from-data-folder", GameSettings.Current.Get(GameSettings.ReportBucketName));
    }

    // Without the settings the built-in content host patterns hold; a setting wins over its pattern.
    [Theory]
    [InlineData(null, null, "http://127.0.0.1:8080/content", "http://127.0.0.1:8080/content")]
    [InlineData("https://cdn.example.net/{0}/", null, "https://cdn.example.net/{branch}", "http://127.0.0.1:8080/content")]
    [InlineData(null, "https://second.example.net", "http://127.0.0.1:8080/content", "https://second.example.net")]
    public void TheContentHostsAreTheSettingsOrElseTheBuiltInPatterns(string? primary, string? secondary, string first, string second)
    {
        var values = new Dictionary<string, string>();
        if (primary is not null) values[GameSettings.EnvironmentName(GameSettings.ContentHostName)] = primary;
        if (secondary is not null) values[GameSettings.EnvironmentName(GameSettings.ContentHost2Name)] = secondary;
        GameSettings.Current = GameSettings.Load(null, name => values.TryGetValue(name, out var v) ? v : null);
        try
        {
            // Attribute arguments must be constants, so the expected text carries a {branch}
            // marker that is replaced here. The second row shows that {0} in a setting becomes the
            // branch and that a trailing slash is dropped.
            Assert.Equal(first.Replace("{branch}", GameDefine.BRANCH.ToString(), StringComparison.Ordinal), GameDefine.UCLOUD_DOMAIN_NAME);
            Assert.Equal(second, GameDefine.UCLOUD_DOMAIN_NAME2);
            Assert.Empty(m_log.Errors);
        }
        finally
        {
            // Runs even when an assertion fails, so these hosts do not reach later tests through
            // the static Current.
            GameSettings.Current = null;
        }
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_core.Dispose();
    }
}
