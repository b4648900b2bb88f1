/*
 * Checks that what the content builder packs or encrypts can be read by the client's own code.
 * Samples of several sizes go through the builder's gzip, LZMA and file encryption and come back
 * through the client's readers; for the encrypted file and the digest text, the client's own
 * encryption must also give the same result. The client keeps its settings in static state, so
 * process state is reset before and after each test.
 */
using System.Text;
using Content;
using Game.Core;
using Game.Core.Crypto;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The content builder's gzip, LZMA and "RUZU" writers and its encrypted digest text against the
/// client's readers, both working from the one development settings file of the repository.
/// </summary>
// The client's settings and cipher keys are process-wide, so these run with the tests that use them.
[Collection(ServerCollection.Name)]
public sealed class ContentCodecTests : IDisposable
{
    private readonly TempDir m_temp = new();

    public ContentCodecTests() => ProcessState.Reset();

    public void Dispose()
    {
        ProcessState.Reset();
        m_temp.Dispose();
    }

    /// <summary>
    /// Covers empty and one-byte input, both sides of 2048, and 300,000 bytes, which is more than
    /// the 262,144-byte dictionary named in the LZMA header below.
    /// </summary>
    public static TheoryData<int> Sizes => new() { 0, 1, 2048, 2049, 300_000 };

    /// <summary>
    /// Seeded by the length, so a size gives the same bytes on each call. About three bytes in four
    /// are 'q', which leaves both long repeats and scattered literals to pack.
    /// </summary>
    private static byte[] Sample(int length)
    {
        var random = new Random(length);
        var bytes = new byte[length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)(random.Next(4) == 0 ? random.Next(256) : 'q');
        return bytes;
    }

    private static ContentCipher RepositoryCipher()
    {
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);
        // The environment lookup answers null, so variables set on the machine cannot change the
        // keys and part them from the client's.
        var settings = ContentSettings.Load(data, _ => { }, _ => null);
        return ContentCipher.FromSettings(settings, out var problem) ?? throw new InvalidOperationException(problem);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void GzipFromContentInflatesInTheClient(int length)
    {
        var original = Sample(length);

        Assert.Equal(original, Util.DecompressGZIP(GzipWriter.Compress(original)));

        // The stream overload is a separate entry point, so its output is unpacked as well.
        using var packed = new MemoryStream();
        GzipWriter.Compress(new MemoryStream(original), packed);
        Assert.Equal(original, Util.DecompressGZIP(packed.ToArray()));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void LzmaFromContentDecodesInTheClient(int length)
    {
        var original = Sample(length);
        var packed = LzmaAloneWriter.Compress(original);

        // The 13-byte LZMA header: one properties byte, the dictionary size in little-endian order
        // (00 00 04 00 is 262,144), then eight FF bytes, which mean that the length is not stated,
        // so the reader must find the end from the data.
        Assert.Equal(new byte[] { 0x5D, 0, 0, 4, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF }, packed[..13]);
        Assert.Equal(original, Util.Decompress(packed, shouldSleep: true));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void RuzuFileFromContentDecryptsInTheClientAndMatchesItsOwnEncryption(int length)
    {
        // Drops settings already held in static state before the client's cipher is used.
        GameSettings.Current = null;
        var original = Sample(length);
        var encrypted = RepositoryCipher().EncryptFile(original);

        Assert.Equal(original, SecurityLogic.DecryptToBytes(encrypted));
        string clientFile = m_temp.Combine("client.ruzu");
        SecurityLogic.EncryptByBytes(original, clientFile);
        // Byte equality needs both sides to use the same key and a repeatable encryption; a random
        // value in either output would break it.
        Assert.Equal(encrypted, File.ReadAllBytes(clientFile));
    }

    [Fact]
    public void EncryptedDigestFromContentMatchesTheClientsDigestOfTheFile()
    {
        GameSettings.Current = null;
        var document = Encoding.UTF8.GetBytes("<Root><globalVars/></Root>");
        string cached = m_temp.Combine("config.bxml");
        File.WriteAllBytes(cached, document);

        string carried = ConfigDigest.EncryptedMd5Text(RepositoryCipher(), document);

        // A plain hex MD5 has 32 characters; the client's text has 62, so the builder must match
        // the client's form and not only the hash.
        Assert.Equal(62, CommonUtils.GetMD5FromFile(cached).Length);
        Assert.Equal(CommonUtils.GetMD5FromFile(cached), SecurityLogic.Decrypt(carried));
        // Compared in both directions: the carried text decrypts to the client's digest, and the
        // client encrypts that digest to the same text.
        Assert.Equal(carried, SecurityLogic.Encrypt(CommonUtils.GetMD5FromFile(cached)));
    }
}
