/*
 * Checks the SHA-1 and MD5 helpers of Util and CommonUtils against known digests, and the stream
 * that Util makes from a string. Files are written under unique names in a temporary folder that
 * Dispose deletes. Missing files and pipes must raise exceptions to the caller.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class HashingTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("hashing-tests-").FullName;
    private readonly LogCapture m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        Directory.Delete(m_folder, recursive: true);
    }

    private string WriteFile(string text)
    {
        string path = Path.Combine(m_folder, Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, text); // UTF-8 without a byte-order mark
        return path;
    }

    /// <summary>
    /// The accented letters take two bytes each in UTF-8, so the third case fails if the text is
    /// hashed in another encoding.
    /// </summary>
    [Theory]
    [InlineData("abc", "A9993E364706816ABA3E25717850C26C9CD0D89D")]
    [InlineData("", "DA39A3EE5E6B4B0D3255BFEF95601890AFD80709")]
    [InlineData("h\u00e9llo w\u00f6rld", "24E9F5C07847FF8A2A9FA77456655792F5BC7F9F")]
    public void Sha1OfTextAndFileIsTheUpperCaseDigestOfTheUtf8Bytes(string text, string expected)
    {
        Assert.Equal(expected, Util.CalculateStringSHA1(text));
        Assert.Equal(expected, Util.CalculateFileSHA1(WriteFile(text)));
    }

    [Theory]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    public void Md5TextJoinsUpperCasePairsWithZeroWidthSeparators(string content, string hex)
    {
        string text = CommonUtils.GetMD5FromFile(WriteFile(content));

        // Sixteen pairs make 32 characters, and the 15 separators between them add two each: 32 +
        // 30 = 62.
        Assert.Equal(62, text.Length);
        Assert.Equal(hex, text.Replace("\u200C\u200B", string.Empty, StringComparison.Ordinal));
        Assert.Equal(string.Join("\u200C\u200B", Enumerable.Range(0, 16).Select(i => hex.Substring(i * 2, 2))), text);
    }

    [Fact]
    public void AMissingFileThrowsToTheCaller()
    {
        string missing = Path.Combine(m_folder, "missing.bin");

        Assert.Throws<FileNotFoundException>(() => Util.CalculateFileSHA1(missing));
        Assert.Throws<FileNotFoundException>(() => CommonUtils.GetMD5FromFile(missing));
    }

    [Fact]
    public void APipeInPlaceOfTheFileIsRefusedWithoutWaiting()
    {
        if (!OperatingSystem.IsLinux()) return;
        string pipe = Path.Combine(m_folder, "pipe");
        using (var make = System.Diagnostics.Process.Start("mkfifo", pipe)) make.WaitForExit();

        // Only an exact IOException passes, so a pipe reported as a missing file would fail.
        Assert.Throws<IOException>(() => CommonUtils.GetMD5FromFile(pipe));
    }

    [Fact]
    public void StreamFromStringHoldsTheUtf8BytesAtPositionZero()
    {
        using var stream = Util.GenerateStreamFromString("\u00e9a");
        Assert.Equal(0, stream.Position);
        // The accented letter becomes C3 A9, and no byte-order mark precedes it.
        Assert.Equal(new byte[] { 0xC3, 0xA9, 0x61 }, stream.ToArray());
    }
}
