/*
 * Runs the content build over the repository's own data folder into a temporary folder, then
 * checks the JSON it leaves under config: examine.tf and the metadata file named by a major
 * version. BuildRepositoryData does the build and returns the output folder, from which a test
 * opens what it needs. The digest test goes one step further and decrypts a metadata member with
 * the client's own code. The last test builds from a broken folder instead, to check how failure
 * is reported. Process-wide state is reset before and after each test.
 */
using System.Text.Json;
using Content;
using Game.Core;
using Game.Core.Crypto;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The status record and service metadata the content build writes from the repository's data
/// folder, read the way the client reads them.
/// </summary>
// The client's settings and cipher keys are process-wide, so these run with the tests that use them.
[Collection(ServerCollection.Name)]
public sealed class ServiceFilesTests : IDisposable
{
    private readonly TempDir m_temp = new();

    public ServiceFilesTests() => ProcessState.Reset();

    public void Dispose()
    {
        ProcessState.Reset();
        m_temp.Dispose();
    }

    /// <summary>
    /// Builds afresh on every call, and fails the calling test with the build's own error list, so
    /// a later missing file is not mistaken for the cause.
    /// </summary>
    private string BuildRepositoryData()
    {
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);
        string output = m_temp.Combine("content");
        var result = ContentBuilder.Build(data, output, _ => { });
        Assert.True(result.Succeeded, string.Join("; ", result.Errors));
        return output;
    }

    private static int ClientMajor => (typeof(BuildVersion).Assembly.GetName().Version ?? new Version(0, 0)).Major;

    [Fact]
    public void StatusRecordHasItsThreeMembers()
    {
        string output = BuildRepositoryData();
        using var status = JsonDocument.Parse(File.ReadAllText(Path.Combine(output, "config", "examine.tf")));

        Assert.Equal(JsonValueKind.Number, status.RootElement.GetProperty("version_ios").ValueKind);
        Assert.Equal(JsonValueKind.Number, status.RootElement.GetProperty("version_aos").ValueKind);
        Assert.True(status.RootElement.GetProperty("active_connection").ValueKind is JsonValueKind.True or JsonValueKind.False);
    }

    [Fact]
    public void MetadataIsNamedAfterTheClientsMajorVersionAndHasItsMembers()
    {
        string output = BuildRepositoryData();
        string path = Path.Combine(output, "config", ClientMajor.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".md");
        using var metadata = JsonDocument.Parse(File.ReadAllText(path));
        var root = metadata.RootElement;

        // TryGetInt32 answers false for a fraction or a number past 32 bits, and throws if the
        // member is no number at all, so either fails the test.
        Assert.True(root.GetProperty("version_ios").TryGetInt32(out _));
        Assert.True(root.GetProperty("version_aos").TryGetInt32(out int serviceVersion));
        Assert.NotEqual(0, serviceVersion);
        Assert.True(root.GetProperty("save_local_bxml").ValueKind is JsonValueKind.True or JsonValueKind.False);
        Assert.Equal(JsonValueKind.String, root.GetProperty("bxml_md5").ValueKind);
        Assert.True(root.GetProperty("loc_ver").TryGetInt32(out _));
        Assert.Equal(JsonValueKind.Object, root.GetProperty("app_update_url").ValueKind);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("exclude_update_id").ValueKind);
    }

    [Fact]
    public void DigestDecryptsInTheClientToTheDigestOfTheServedDocument()
    {
        // Cleared before the build so that Decrypt below works without settings left in place.
        GameSettings.Current = null;
        string output = BuildRepositoryData();
        string path = Path.Combine(output, "config", ClientMajor.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".md");
        using var metadata = JsonDocument.Parse(File.ReadAllText(path));
        string carried = metadata.RootElement.GetProperty("bxml_md5").GetString()!;

        string served = CommonUtils.GetMD5FromFile(Path.Combine(output, "config", "gameconfig.bxml"));
        // Longer than the 32 characters of a plain hexadecimal MD5, so the carried value must
        // decrypt to the client's own form of the digest.
        Assert.Equal(62, served.Length);
        Assert.Equal(served, SecurityLogic.Decrypt(carried));
    }

    [Fact]
    public void MalformedServiceFileIsReportedNotThrown()
    {
        string data = m_temp.Combine("data");
        Directory.CreateDirectory(Path.Combine(data, "service"));
        // The text stops after the colon, so it cannot parse as JSON.
        File.WriteAllText(Path.Combine(data, "service", "service.json"), "{\"major\": 1, \"status\": ");

        var result = ContentBuilder.Build(data, m_temp.Combine("out"), _ => { });

        Assert.False(result.Succeeded);
        Assert.False(File.Exists(m_temp.Combine("out", "config", "examine.tf")));
    }
}
