/*
 * Checks how content settings are gathered from settings/development.json and environment
 * variables, and how a cipher is made from them. Load takes the folder, a callback for report
 * lines and a lookup for environment variables, so the tests pass a dictionary or a null result
 * and never touch the real environment. The failure cases also check that neither reports nor
 * problem texts repeat the password.
 */
using Content;

namespace Integration.Tests;

public sealed class ContentSettingsTests : IDisposable
{
    private const string Secret = "pw-not-to-be-seen-0123456789abcdef";

    private readonly TempDir m_temp = new();

    public void Dispose() => m_temp.Dispose();

    private void WriteSettings(string json)
    {
        Directory.CreateDirectory(m_temp.Combine("settings"));
        File.WriteAllText(m_temp.Combine("settings", "development.json"), json);
    }

    [Fact]
    public void FileValuesApplyAndTheEnvironmentWins()
    {
        WriteSettings("{\"cipher_password\": \"" + Secret + "\", \"cipher_salt\": \"0011223344556677\"}");
        // Only the salt is set here, so the password has to come from the file while the salt,
        // present in both, takes the environment's value.
        var environment = new Dictionary<string, string> { ["CITY_CIPHER_SALT"] = "8899aabbccddeeff" };

        var settings = ContentSettings.Load(m_temp.Path, _ => { }, name => environment.GetValueOrDefault(name));

        Assert.Equal(Secret, settings.CipherPassword);
        Assert.Equal("8899aabbccddeeff", settings.CipherSalt);
        Assert.NotNull(ContentCipher.FromSettings(settings, out _));
    }

    [Theory]
    [InlineData("{\"cipher_password\": \"" + Secret + "\"", "not valid JSON")]
    [InlineData("[\"" + Secret + "\"]", "not a JSON object")]
    public void BrokenFileGivesNoValuesAndAReportWithoutThem(string json, string report)
    {
        WriteSettings(json);
        var lines = new List<string>();

        var settings = ContentSettings.Load(m_temp.Path, lines.Add, _ => null);

        Assert.Equal(string.Empty, settings.CipherPassword);
        Assert.Contains(lines, l => l.Contains(report, StringComparison.Ordinal));
        // The broken inputs both contain the password, so a report that quoted the text it failed
        // to parse would be caught here.
        Assert.DoesNotContain(lines, l => l.Contains(Secret, StringComparison.Ordinal));
    }

    /// <summary>
    /// A salt of 16 hex digits, 8 bytes, is accepted in the first test. Here 14 digits, 18 digits
    /// and 16 characters starting with "zz" are each refused.
    /// </summary>
    [Theory]
    [InlineData("", "0011223344556677", "cipher_password")]
    [InlineData(Secret, "", "cipher_salt")]
    [InlineData(Secret, "00112233445566", "cipher_salt")]
    [InlineData(Secret, "0011223344556677aa", "cipher_salt")]
    [InlineData(Secret, "zz11223344556677", "cipher_salt")]
    public void UnusableCipherSettingsNameTheSettingOnly(string password, string salt, string named)
    {
        var environment = new Dictionary<string, string> { ["CITY_CIPHER_PASSWORD"] = password, ["CITY_CIPHER_SALT"] = salt };
        var settings = ContentSettings.Load(m_temp.Path, _ => { }, name => environment.GetValueOrDefault(name));

        Assert.Null(ContentCipher.FromSettings(settings, out var problem));
        Assert.Contains(named, problem, StringComparison.Ordinal);
        Assert.DoesNotContain(Secret, problem, StringComparison.Ordinal);
    }
}
