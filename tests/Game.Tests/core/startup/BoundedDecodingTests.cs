/*
 * Feeds oversized, truncated or wrongly labelled data to the LZMA, gzip and stream readers of Util
 * and measures what each call allocates. LZMA refusals arrive as InvalidDataException, while the
 * gzip and stream readers return null and log an error, so the tests check them differently.
 * LzmaBombWriter and GzipBomb produce small inputs that expand past a cap, and Half and
 * WithStatedLength damage such inputs. The allocation counter covers only the calling thread, so
 * the decoders must do their work on the test's own thread for the limits to mean anything.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Game.Content;
using Game.Core;
using Game.Net;
using Game.Social;

namespace Game.Tests.Core;

/// <summary>
/// Truncated data and small bombs against the caps of each kind of decoded content: every one is
/// refused with a logged error, and what the decode allocated on this thread stays under twice the
/// cap of its kind, however large the size the data states or expands to.
/// </summary>
public sealed class BoundedDecodingTests : IDisposable
{
    private const int BundleCap = AssetBundleDownloader.MaxBundleBytes;

    // A mebibyte past the cap: the decoder decodes ahead of what it hands out, so a stream that
    // ended just past the cap would end as truncated before the cap was reached.
    private static readonly int s_bombMatches = LzmaBombWriter.MatchesBeyond(BundleCap + 1024L * 1024);

    /// <summary>
    /// Finished gzip bombs by cap. The field is static because xUnit creates a new test object for
    /// each case. The arrays are shared, so a test must copy one before changing it.
    /// </summary>
    private static readonly Dictionary<int, byte[]> s_gzipBombs = new();

    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    [Fact]
    public void TheBombWriterWritesAStreamThatDecodesToItsLength()
    {
        // Checks the generator itself: with a truthful size its output decodes cleanly. Otherwise
        // the refusals below could stem from malformed data and not from the caps.
        byte[] bomb = LzmaBombWriter.Write(1000, LzmaBombWriter.DecodedLength(1000));

        var decoded = Util.Decompress(bomb, shouldSleep: false);

        Assert.Equal(LzmaBombWriter.DecodedLength(1000), decoded.Length);
        Assert.All(decoded, b => Assert.Equal(0, b));
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// Each row holds a factory, so its input is built only when the case runs, and a message
    /// fragment that tells which check refused it. A 64 MiB dictionary gets as far as the size
    /// check ("more than"), while 1 GiB is refused for the dictionary itself. A stated size of 1L
    /// &lt;&lt; 40 is refused although the body is tiny.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> LzmaCases() => new()
    {
        // Three data bytes that the decoder, left alone at the end of its input, expands to any size.
        { "a 16-byte truncated body", () => [0x5D, 0, 0, 4, 0, .. Enumerable.Repeat((byte)0xFF, 8), 0x00, 0x7C, 0xED], "truncated" },
        { "a bomb expanding past the cap", () => LzmaBombWriter.Write(s_bombMatches), "more than" },
        { "a bomb with the largest dictionary", () => LzmaBombWriter.Write(s_bombMatches, dictionary: 64 << 20), "more than" },
        { "a bomb declaring a huge size", () => LzmaBombWriter.Write(1000, statedSize: 1L << 40), "more than" },
        { "a body declaring the cap, cut short", () => Half(LzmaBombWriter.Write(s_bombMatches, statedSize: BundleCap)), "truncated" },
        { "a body declaring a dictionary of 1 GiB", () => LzmaBombWriter.Write(1000, dictionary: 1 << 30), "dictionary" },
    };

    [Theory]
    [MemberData(nameof(LzmaCases))]
    public void LzmaIsRefusedWithinTwiceTheBundleCap(string why, Func<byte[]> make, string message)
    {
        // Built before the counter is read, so the generator's own allocations are not charged to
        // the decoder.
        byte[] data = make();

        long before = GC.GetAllocatedBytesForCurrentThread();
        var refused = Assert.Throws<InvalidDataException>(() => Util.Decompress(data, shouldSleep: true, AssetBundleDownloader.MaxBundleBytes));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains(message, refused.Message, StringComparison.Ordinal);
        // The 2L makes the product a long, so doubling the cap cannot overflow an int.
        Assert.True(allocated < 2L * BundleCap, why + ": " + allocated + " bytes allocated");
    }

    /// <summary>
    /// The first stream does not state its size and expands past 300L &lt;&lt; 20, or 314,572,800
    /// bytes; the second states exactly the cap but holds only half its data. One must be stopped
    /// by counting output, the other by running out of input.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> SmallLzmaBombs() => new()
    {
        { "44 KB of unknown size expanding to 300 MiB", () => LzmaBombWriter.Write(LzmaBombWriter.MatchesBeyond(300L << 20)), "more than" },
        { "a body stating the cap, cut short", () => Half(LzmaBombWriter.Write(s_bombMatches, statedSize: BundleCap)), "truncated" },
    };

    // Past what a few tens of kilobytes could plausibly hold the decoder only counts, so a bomb
    // costs a fraction of the cap, not the cap itself.
    [Theory]
    [MemberData(nameof(SmallLzmaBombs))]
    public void ASmallLzmaBombIsRefusedWithinAQuarterOfTheBundleCap(string why, Func<byte[]> make, string message)
    {
        byte[] data = make();

        long before = GC.GetAllocatedBytesForCurrentThread();
        var refused = Assert.Throws<InvalidDataException>(() => Util.Decompress(data, shouldSleep: false, AssetBundleDownloader.MaxBundleBytes));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains(message, refused.Message, StringComparison.Ordinal);
        // The limit is a fixed 64 MiB, or 67,108,864 bytes, and is not computed from BundleCap, so
        // it does not move when that cap changes.
        Assert.True(allocated < 64L * 1024 * 1024, why + ": " + allocated + " bytes allocated");
    }

    [Fact]
    public void TheFileFormStopsAtTheEndOfItsInputToo()
    {
        using var folder = new TempFolder();
        string input = folder.PathOf("short.lzma");
        // The same short input as the first row of LzmaCases, here through the file-to-file form.
        File.WriteAllBytes(input, [0x5D, 0, 0, 4, 0, .. Enumerable.Repeat((byte)0xFF, 8), 0x00, 0x7C, 0xED]);

        var refused = Assert.Throws<InvalidDataException>(() => Util.DecompressFileLZMA(input, folder.PathOf("out.bin")));

        Assert.StartsWith("the LZMA data is truncated", refused.Message, StringComparison.Ordinal);
        // The output file must exist, since FileInfo.Length throws for a missing one. Up to 4096
        // bytes may have been written before the refusal, but no runaway expansion.
        Assert.InRange(new FileInfo(folder.PathOf("out.bin")).Length, 0, 4096);
    }

    /// <summary>
    /// The caps come from the constants of the classes that own each kind, so the cases follow when
    /// a cap changes.
    /// </summary>
    public static TheoryData<string, int> GzipKinds() => new()
    {
        { "server answer", ProtocolManager.MaxUnpackedAnswerBytes },
        { "configuration", Main.MaxConfigDocumentBytes },
        { "language file", Main.MaxLanguageFileBytes },
        { "word list", CurseWordMgr.MaxListBytes },
        { "bundle index", AssetBundleDownloader.MaxIndexBytes },
    };

    [Theory]
    [MemberData(nameof(GzipKinds))]
    public void GzipIsRefusedWithinTwiceTheCapOfItsKind(string kind, int cap)
    {
        byte[] bomb = GzipBomb(cap);
        // A gzip member ends with its uncompressed length, and each case defeats a different
        // check. The true size is refused by the trailer, a trailer stating the cap passes that
        // check and must be stopped while inflating, and a trailer of 100 makes 100 bytes the
        // limit. Cutting the member in half leaves arbitrary compressed bytes where the trailer
        // should be, so only the method's name is expected in the error.
        var cases = new (string Why, byte[] Data, string Message)[]
        {
            ("the trailer states the true size", bomb, "larger than"),
            ("the trailer states the cap", WithStatedLength(bomb, (uint)cap), "more than the"),
            ("the trailer states little", WithStatedLength(bomb, 100), "more than the 100 bytes"),
            ("the member is cut short", Half(bomb), "DecompressGZIP"),
        };

        foreach (var (why, data, message) in cases)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // A null result is the refusal; unlike the LZMA form, this one reports through the log
            // and does not throw.
            var inflated = Util.DecompressGZIP(data, cap);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(inflated is null, kind + ", " + why);
            Assert.Contains(m_log.Errors, e => e.StartsWith("[ERROR] DecompressGZIP: ", StringComparison.Ordinal)
                && e.Contains(message, StringComparison.Ordinal));
            Assert.True(allocated < 2L * cap, kind + ", " + why + ": " + allocated + " bytes allocated");
        }
    }

    [Fact]
    public void ReadingAStreamStopsAtTheCap()
    {
        const int cap = 8 * 1024 * 1024;
        // The stream never ends, so the call returning at all already shows that the cap stopped
        // it. With a cap of 8 MiB the allocation must stay under 16 MiB.
        using var endless = new ZeroStream();

        long before = GC.GetAllocatedBytesForCurrentThread();
        var bytes = Util.ReadAllBytesFromStream(endless, cap);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(bytes);
        m_log.AssertError("[ERROR] ReadAllBytesFromStream: the stream holds more than");
        Assert.True(allocated < 2L * cap, allocated + " bytes allocated");
    }

    // Zeros one mebibyte past the cap, as one gzip member: a few tens of kilobytes.
    private static byte[] GzipBomb(int cap)
    {
        // Held across both the lookup and the build, so a cap's bomb is compressed once and the
        // dictionary is not changed by two threads at a time.
        lock (s_gzipBombs)
        {
            if (s_gzipBombs.TryGetValue(cap, out var known)) return known;
            using var packed = new MemoryStream();
            // This block must end before ToArray: disposing the GZipStream writes the remaining
            // data and the trailer, and leaveOpen keeps packed open after that.
            using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            {
                var zeros = new byte[1024 * 1024];
                // Writes whole blocks of 1 MiB until cap plus one block is covered: a cap of 8 MiB
                // gives nine blocks, and a cap that is not a multiple is rounded up. The sum is a
                // long so that a large cap cannot overflow.
                for (long left = cap + (long)zeros.Length; left > 0; left -= zeros.Length) gzip.Write(zeros);
            }
            return s_gzipBombs[cap] = packed.ToArray();
        }
    }

    private static byte[] WithStatedLength(byte[] member, uint length)
    {
        // Works on a copy because the member comes from the shared cache. Gzip keeps the length in
        // its last four bytes, little-endian, so only the claim changes and the compressed data
        // stays intact.
        var copy = (byte[])member.Clone();
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(copy.Length - 4), length);
        return copy;
    }

    /// <summary>
    /// Keeps the front half, rounded down, so the header survives and the end of the data is lost,
    /// including a gzip member's trailer.
    /// </summary>
    private static byte[] Half(byte[] data) => data[..(data.Length / 2)];

    /// <summary>
    /// An endless source of zeros. It cannot seek and its Length throws, so a reader cannot learn a
    /// size in advance and has to count what it receives.
    /// </summary>
    private sealed class ZeroStream : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override int Read(byte[] buffer, int offset, int count)
        {
            // Fills the requested range and reports all of it as read. It returns 0, the sign for
            // the end of a stream, only if 0 bytes were asked for.
            Array.Clear(buffer, offset, count);
            return count;
        }
    }

    private sealed class TempFolder : IDisposable
    {
        /// <summary>
        /// Each instance gets a new, uniquely named directory, so runs cannot meet each other's
        /// files.
        /// </summary>
        private readonly string m_path = Directory.CreateTempSubdirectory("bounded-decoding-").FullName;

        public string PathOf(string name) => Path.Combine(m_path, name);

        /// <summary>
        /// Removes the input and any partial output together. On Windows this fails if a file is
        /// still open, so the decoder must have closed both files even when it threw.
        /// </summary>
        public void Dispose() => Directory.Delete(m_path, recursive: true);
    }
}
