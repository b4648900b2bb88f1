/*
 * Tests the cache file that ContentCacheRecord writes together with a SHA-256 record beside it.
 * Each test stores into its own temporary folder, may damage the file or its record, and then
 * reads back through ReadChecked. A mismatch must give null and a log entry whose level depends on
 * the kind of damage, while a file that was never there gives null in silence.
 */
using System.Security.Cryptography;
using System.Text;
using Game.Content;
using Host.Logging;

namespace Game.Tests.Content;

public sealed class ContentCacheRecordTests : IDisposable
{
    private static readonly byte[] s_content = Encoding.UTF8.GetBytes("cached content file");

    private readonly string m_folder = Directory.CreateTempSubdirectory("content-cache-").FullName;
    private readonly LogCapture m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        Directory.Delete(m_folder, recursive: true);
    }

    private string CachePath => Path.Combine(m_folder, "file.dat");

    [Fact]
    public void AStoredFileReadsBackWithItsSha256Beside()
    {
        Assert.True(ContentCacheRecord.Store(CachePath, s_content));

        Assert.Equal(s_content, ContentCacheRecord.ReadChecked(CachePath, 1024));
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(s_content)), File.ReadAllText(CachePath + ".sha256"));
        // GetFiles promises no order, so the names are sorted. The exact pair also proves that
        // storing leaves no other file behind.
        Assert.Equal(new[] { "file.dat", "file.dat.sha256" }, Directory.GetFiles(m_folder).Select(Path.GetFileName).Order());
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// The level follows the record. A readable digest that disagrees with the bytes is an error; a
    /// missing or unreadable digest proves nothing about the bytes and is only a warning.
    /// </summary>
    public static TheoryData<string, Action<string>, LogLevel> Damage() => new()
    {
        { "a byte flipped", path => File.WriteAllBytes(path, Flip(File.ReadAllBytes(path))), LogLevel.Error },
        { "a byte cut off", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..^1]), LogLevel.Error },
        { "the record of other bytes", path => File.WriteAllText(path + ".sha256", ContentCacheRecord.DigestOf([1, 2, 3])), LogLevel.Error },
        { "no record (an older cache)", path => File.Delete(path + ".sha256"), LogLevel.Warning },
        { "a record that is no digest", path => File.WriteAllText(path + ".sha256", "not a digest"), LogLevel.Warning },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void AFileThatDoesNotMatchItsRecordIsNotUsed(string why, Action<string> damage, LogLevel level)
    {
        ContentCacheRecord.Store(CachePath, s_content);
        damage(CachePath);

        Assert.True(ContentCacheRecord.ReadChecked(CachePath, 1024) is null, why);
        Assert.Contains(m_log.Messages(level), m => m.Contains("ContentCacheRecord: the cached " + CachePath, StringComparison.Ordinal));
        Assert.True(File.Exists(CachePath), "the damaged file is left for the download to replace");
    }

    [Fact]
    public void AMissingFileIsNoMismatch()
    {
        Assert.Null(ContentCacheRecord.ReadChecked(CachePath, 1024));
        Assert.Empty(m_log.Messages(LogLevel.Warning));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void AFailedStoreIsLoggedAndLeavesNoRecord()
    {
        // A folder already stands at the cache path, so writing a file there must fail.
        string blocked = Path.Combine(m_folder, "folder.dat");
        Directory.CreateDirectory(blocked);

        Assert.False(ContentCacheRecord.Store(blocked, s_content));

        m_log.AssertError("[ERROR] ContentCacheRecord: cannot cache " + blocked);
        Assert.False(File.Exists(blocked + ".sha256"));
    }

    private static byte[] Flip(byte[] bytes)
    {
        // Flips one bit of the middle byte and keeps the length, so only the digest can reveal it.
        // For the 19 bytes of s_content that is index 9, where 'n' becomes 'N'.
        bytes[bytes.Length / 2] ^= 0x20;
        return bytes;
    }
}
