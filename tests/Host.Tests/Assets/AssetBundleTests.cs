/*
 * Checks the asset bundle reader against bundles that Bundle assembles byte by byte, from memory
 * and from disk. The layout is a 4-byte header, a 32-byte SHA-256 digest of all that follows, the
 * asset count at byte 36, a 12-byte entry per asset from byte 40, the names with their lengths,
 * and then the payloads. Damage, BadTables and Resealed use absolute positions in the bundle made
 * by Sample, so changing its names or their order shifts those positions. Refusals show up as null
 * plus an error in the captured log.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Host.Assets;
using Host.Drawing;

namespace Host.Tests.Assets;

public sealed class AssetBundleTests : IDisposable
{
    private readonly LogCapture m_log = new();
    /// <summary>
    /// Each test gets an instance of its own, so bundle files of different tests never share a
    /// folder.
    /// </summary>
    private readonly string m_folder = Directory.CreateTempSubdirectory("bundle-tests-").FullName;

    public void Dispose()
    {
        m_log.Dispose();
        Directory.Delete(m_folder, recursive: true);
    }

    // Lays a bundle out byte by byte from the documented format, independently of the reader.
    private static byte[] Bundle(params (string Name, int Kind, byte[] Payload)[] assets)
    {
        var names = assets.Select(a => Encoding.UTF8.GetBytes(a.Name)).ToArray();
        // The size of the tables must be known before any entry is written, as payload offsets
        // count from the start of the bundle. For Sample, with names of 9, 6 and 6 bytes, it is 4
        // + 36 + 33 = 73, so the first payload starts at 36 + 73 = 109.
        int tables = 4 + 12 * assets.Length + names.Sum(n => 4 + n.Length);
        var body = new List<byte>();
        void Int(int value)
        {
            var word = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(word, value);
            body.AddRange(word);
        }
        Int(assets.Length);
        int offset = 36 + tables;
        foreach (var asset in assets)
        {
            Int(asset.Kind);
            Int(offset);
            Int(asset.Payload.Length);
            offset += asset.Payload.Length;
        }
        foreach (var name in names)
        {
            Int(name.Length);
            body.AddRange(name);
        }
        foreach (var asset in assets) body.AddRange(asset.Payload);
        var rest = body.ToArray();
        // Header and digest take 4 + 32 bytes, which is where the 36 in the offsets comes from.
        return [(byte)'H', (byte)'A', (byte)'B', 1, .. SHA256.HashData(rest), .. rest];
    }

    /// <summary>
    /// Writes width and height ahead of the pixel bytes without comparing them, so a test can build
    /// a texture whose size is wrong.
    /// </summary>
    private static byte[] Pixels(int width, int height, byte[] rgba)
    {
        var payload = new byte[8 + rgba.Length];
        BinaryPrimitives.WriteInt32LittleEndian(payload, width);
        BinaryPrimitives.WriteInt32LittleEndian(payload.AsSpan(4), height);
        rgba.CopyTo(payload, 8);
        return payload;
    }

    private static readonly byte[] s_dot = [255, 0, 0, 255, 0, 255, 0, 255];

    /// <summary>
    /// The text starts with a byte order mark, which must not appear in the loaded Text. Two assets
    /// share the name "ui/dot" and differ only in kind, 2 for the texture and 1 for the text.
    /// </summary>
    private static byte[] Sample() => Bundle(
        ("ui/readme", 1, "\uFEFFgrüße"u8.ToArray()),
        ("ui/dot", 2, Pixels(2, 1, s_dot)),
        ("ui/dot", 1, "same name, other kind"u8.ToArray()));

    private AssetBundle? Open(byte[] bytes, bool fromFile)
    {
        if (!fromFile) return AssetBundle.LoadFromMemory(bytes, "sample");
        string path = Path.Combine(m_folder, "sample.bundle");
        File.WriteAllBytes(path, bytes);
        return AssetBundle.LoadFromFile(path);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AssetsAreFoundByNameAndKind(bool fromFile)
    {
        var bundle = Open(Sample(), fromFile)!;

        Assert.Equal(["ui/readme", "ui/dot", "ui/dot"], bundle.GetAllAssetNames());
        Assert.Equal("grüße", bundle.LoadAsset<TextAsset>("ui/readme")!.Text);
        var dot = bundle.LoadAsset<Texture>("ui/dot")!;
        Assert.Equal((2, 1), (dot.Width, dot.Height));
        Assert.Equal(s_dot, dot.Pixels);
        Assert.Equal("same name, other kind", bundle.LoadAsset<TextAsset>("ui/dot")!.Text);
        Assert.Null(bundle.LoadAsset<Texture>("ui/readme"));
        Assert.Null(bundle.LoadAsset<TextAsset>("UI/readme"));
        Assert.Null(bundle.LoadAsset<string>("ui/readme"));
        // Loading again returns the same instance, and a request for object is satisfied by the
        // text asset.
        Assert.Same(bundle.LoadAsset<TextAsset>("ui/readme"), bundle.LoadAsset<object>("ui/readme"));
    }

    [Fact]
    public void AnEmptyBundleOpensWithNoAssets()
    {
        var bundle = AssetBundle.LoadFromMemory(Bundle())!;
        Assert.Equal(0, bundle.Count);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void UnloadingWithTheAssetsEmptiesThemAndWithoutKeepsThem()
    {
        var keep = AssetBundle.LoadFromMemory(Sample())!;
        var kept = keep.LoadAsset<TextAsset>("ui/readme")!;
        // Unload(false) leaves loaded assets usable, but the bundle itself hands out nothing more.
        keep.Unload(false);
        Assert.Equal("grüße", kept.Text);
        Assert.Null(keep.LoadAsset<TextAsset>("ui/readme"));

        var drop = AssetBundle.LoadFromMemory(Sample())!;
        var text = drop.LoadAsset<TextAsset>("ui/readme")!;
        var texture = drop.LoadAsset<Texture>("ui/dot")!;
        drop.Unload(true);
        Assert.Equal(0, text.Bytes.Length);
        Assert.Equal(TextureStatus.Failed, texture.Status);
        // An unload asked for is no failure: nothing is reported.
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// In the sample, byte 56 is the low byte of the second entry's offset, 82 lies inside the
    /// first name and 10 inside the digest. Cutting at 45 ends in the middle of the first entry.
    /// For "version 2" the mask 0x03 turns the version byte from 1 into 2.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage() => new()
    {
        { "empty", _ => [] },
        { "header only", b => b[..4] },
        { "truncated in the tables", b => b[..45] },
        { "truncated in a payload", b => b[..^3] },
        { "one byte added", b => [.. b, 0] },
        { "bit flipped in the entry table", b => Flip(b, 56) },
        { "bit flipped in a name", b => Flip(b, 82) },
        { "bit flipped in the last payload", b => Flip(b, b.Length - 1) },
        { "bit flipped in the digest", b => Flip(b, 10) },
        { "version 2", b => Flip(b, 3, 0x03) },
        { "not a bundle", b => Encoding.ASCII.GetBytes("ZEF\u0001 and the rest of something else") },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedBundlesAreRefusedWithOneError(string why, Func<byte[], byte[]> damage)
    {
        byte[] bytes = damage(Sample());
        Assert.Null(AssetBundle.LoadFromMemory(bytes, why));
        Assert.Null(Open(bytes, fromFile: true));
        // One error from the load in memory and one from the load through a file.
        Assert.Equal(2, m_log.Errors.Count);
    }

    /// <summary>
    /// Positions follow the sample's layout: count at 36, then the first entry's kind at 40, offset
    /// at 44 and length at 48; the first name's length is at 76 and its text at 80. Written in
    /// little-endian order, 0x41FFFFFF puts three 0xFF bytes into the name, and 0xFF never occurs
    /// in UTF-8.
    /// </summary>
    public static TheoryData<string, byte[]> BadTables() => new()
    {
        { "negative count", Resealed(Sample(), 36, -1) },
        { "count beyond the data", Resealed(Sample(), 36, 1000) },
        { "unknown kind", Resealed(Sample(), 40, 9) },
        { "payload offset inside the tables", Resealed(Sample(), 44, 40) },
        { "payload past the end", Resealed(Sample(), 48, 1 << 20) },
        { "negative name length", Resealed(Sample(), 76, -5) },
        { "name not UTF-8", Resealed(Sample(), 80, 0x41FFFFFF) },
        { "empty name", Bundle(("", 1, [1])) },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void TablesThatDoNotFitAreRefusedEvenWithAGoodDigest(string why, byte[] bytes)
    {
        Assert.Null(AssetBundle.LoadFromMemory(bytes, why));
        Assert.Single(m_log.Errors);
    }

    [Fact]
    public void ATextureWhoseSizeDoesNotMatchItsPixelsIsRefusedWhenLoaded()
    {
        // The tables are consistent, so the bundle opens; the mismatch surfaces only on loading. A
        // 3 by 3 texture needs 36 bytes of pixels and gets 8.
        var bundle = AssetBundle.LoadFromMemory(Bundle(("bad", 2, Pixels(3, 3, s_dot))))!;
        Assert.Null(bundle.LoadAsset<Texture>("bad"));
        Assert.Single(m_log.Errors);
    }

    [Fact]
    public void AMissingFileIsOneError()
    {
        Assert.Null(AssetBundle.LoadFromFile(Path.Combine(m_folder, "none.bundle")));
        Assert.Single(m_log.Errors);
    }

    private static byte[] Flip(byte[] bytes, int at, byte mask = 0x10)
    {
        // Works on a copy; the default mask changes exactly one bit.
        var copy = (byte[])bytes.Clone();
        copy[at] ^= mask;
        return copy;
    }

    // Overwrites one table word and recomputes the digest, so only the table check can refuse it.
    private static byte[] Resealed(byte[] bytes, int at, int value)
    {
        var copy = (byte[])bytes.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
        // The digest covers everything from byte 36 and is stored at byte 4, so it has to be
        // computed after the word is overwritten.
        SHA256.HashData(copy.AsSpan(36)).CopyTo(copy, 4);
        return copy;
    }

    // A pipe in the bundle's place would hold the open until something writes into it.
    [Fact]
    public void APipeInPlaceOfTheBundleIsRefusedWithoutWaiting()
    {
        // On other systems the test ends here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string pipe = Path.Combine(m_folder, "pipe.bundle");
        // Waits for mkfifo to exit, so that the pipe exists before the bundle is opened.
        using (var make = System.Diagnostics.Process.Start("mkfifo", pipe)) make.WaitForExit();

        Assert.Null(AssetBundle.LoadFromFile(pipe));

        Assert.Contains(m_log.Errors, e => e.Contains("is not a regular file", StringComparison.Ordinal));
    }
}
