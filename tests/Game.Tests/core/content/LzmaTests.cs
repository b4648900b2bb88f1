/*
 * Exercises the LZMA helpers of Util on byte arrays and files: round trips, header errors, damaged
 * and truncated streams, the output cap and progress reports. Most tests call CompressBytes, which
 * packs data through files in a temporary folder, and then damage or relabel the returned bytes
 * before decoding them. The folder and the log capture belong to one test instance and are
 * released in Dispose. Progress is observed through a small subclass that records each report.
 */
using System.Buffers.Binary;
using Game.Core;

namespace Game.Tests.Core;

public sealed class LzmaTests : IDisposable
{
    /// <summary>
    /// The layout is one properties byte, four bytes of dictionary size and eight bytes of decoded
    /// size, 13 in all. A size of all 0xFF bytes means it is not stated, so the decoder has to rely
    /// on the end marker in the stream.
    /// </summary>
    private static readonly byte[] s_header = { 0x5D, 0x00, 0x00, 0x04, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF };

    private readonly string m_folder = Directory.CreateTempSubdirectory("lzma-tests-").FullName;
    private readonly LogCapture m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        Directory.Delete(m_folder, recursive: true);
    }

    private string PathOf(string name) => Path.Combine(m_folder, name);

    /// <summary>
    /// The fixed seed gives the same bytes on each run. About two thirds are the letter x and the
    /// rest are random, so the data shrinks but still holds bytes that cannot be predicted.
    /// </summary>
    private static byte[] Sample(int length)
    {
        var random = new Random(11);
        var bytes = new byte[length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)(random.Next(3) == 0 ? random.Next(256) : 'x');
        return bytes;
    }

    /// <summary>
    /// Both files stay in the folder afterwards, and some tests go on to read out.lzma. A second
    /// call in the same test overwrites them.
    /// </summary>
    private byte[] CompressBytes(byte[] data)
    {
        File.WriteAllBytes(PathOf("in.bin"), data);
        Util.CompressFileLZMA(PathOf("in.bin"), PathOf("out.lzma"), null);
        return File.ReadAllBytes(PathOf("out.lzma"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(300_000)]
    public void CompressedFileHasTheHeaderAndDecodesBack(int length)
    {
        var original = Sample(length);
        var packed = CompressBytes(original);

        Assert.Equal(s_header, packed[..13]);
        Assert.Equal(original, Util.Decompress(packed, shouldSleep: false));
        // The shouldSleep flag may change only how the decoding is paced, never the bytes it
        // returns.
        Assert.Equal(original, Util.Decompress(packed, shouldSleep: true));
        Util.DecompressFileLZMA(PathOf("out.lzma"), PathOf("back.bin"));
        Assert.Equal(original, File.ReadAllBytes(PathOf("back.bin")));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void EmptyFileGivesTheHeaderAndTheEndMarkerOnly()
    {
        var packed = CompressBytes(Array.Empty<byte>());

        // An empty input still needs a stream after the 13 header bytes to carry the end marker,
        // here between 1 and 16 bytes.
        Assert.InRange(packed.Length, 14, 13 + 16);
        Assert.Empty(Util.Decompress(packed, shouldSleep: false));
    }

    /// <summary>
    /// Four bytes are one short of the properties block. Ten bytes complete it but leave only five
    /// of the eight size bytes. The array and the file decoder report the same lack with different
    /// messages.
    /// </summary>
    [Theory]
    [InlineData(4, "Properties of LZMA file is too short (should be 5 bytes)", "input .lzma is too short")]
    [InlineData(10, "Unable to parse decompressed size", "Can't Read 1")]
    public void ShortHeaderThrowsItsMessage(int length, string arrayMessage, string fileMessage)
    {
        var bytes = s_header[..length];
        File.WriteAllBytes(PathOf("short.lzma"), bytes);

        Assert.Equal(arrayMessage, Assert.Throws<InvalidDataException>(() => Util.Decompress(bytes, shouldSleep: false)).Message);
        Assert.Equal(fileMessage, Assert.Throws<InvalidDataException>(() => Util.DecompressFileLZMA(PathOf("short.lzma"), PathOf("short.bin"))).Message);
        // The output is created before the header is read, and holds nothing.
        Assert.Empty(File.ReadAllBytes(PathOf("short.bin")));
    }

    // A file's properties are taken before its size: a bad properties byte is reported even when
    // the size is missing. An array's size is read first.
    [Fact]
    public void AFileWithABadPropertiesByteReportsItBeforeItsMissingSize()
    {
        // The five properties bytes are complete but start with a bad one, and only one of the
        // eight size bytes follows, so both errors are present and the message shows which check
        // ran first.
        byte[] bytes = [0xFF, 0x00, 0x00, 0x04, 0x00, 0xFF];
        File.WriteAllBytes(PathOf("bad.lzma"), bytes);

        var fromFile = Assert.Throws<InvalidDataException>(() => Util.DecompressFileLZMA(PathOf("bad.lzma"), PathOf("bad.bin")));
        Assert.Contains("properties byte 255", fromFile.Message, StringComparison.Ordinal);
        Assert.Equal("Unable to parse decompressed size", Assert.Throws<InvalidDataException>(() => Util.Decompress(bytes, shouldSleep: false)).Message);

        var whole = CompressBytes(Sample(100));
        // With the whole header present the array decoder gets past the size and reports the
        // properties byte as well.
        whole[0] = 0xFF;
        Assert.Contains("properties byte 255", Assert.Throws<InvalidDataException>(() => Util.Decompress(whole, shouldSleep: false)).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(1000)]
    public void TruncatedDataThrows(int cut)
    {
        // The size is not stated, so the stream counts as complete only once its end marker has
        // been read in full. Losing a single byte at the end is therefore already an error.
        var packed = CompressBytes(Sample(50_000));

        Assert.Throws<InvalidDataException>(() => Util.Decompress(packed[..^cut], shouldSleep: false));
    }

    [Fact]
    public void HeaderWithoutDataThrows() =>
        Assert.Throws<InvalidDataException>(() => Util.Decompress(s_header, shouldSleep: false));

    [Theory]
    [InlineData(0, 0xFF)]  // properties byte out of range
    [InlineData(1, 0x00)]  // dictionary size 0
    [InlineData(4, 0xFF)]  // dictionary size 4 GiB - 1
    public void CorruptHeaderOrStartThrows(int position, byte value)
    {
        var packed = CompressBytes(Sample(5_000));
        // XOR with 0x00 would leave the byte unchanged, so this case clears the four dictionary
        // size bytes instead.
        if (position == 1) packed.AsSpan(1, 4).Clear();
        else packed[position] ^= value;

        Assert.Throws<InvalidDataException>(() => Util.Decompress(packed, shouldSleep: false));
    }

    [Fact]
    public void FlippedBitsEndInAValueOrTheDataError()
    {
        // LZMA-alone carries no checksum, so a flip may decode to other bytes; otherwise it is refused as bad data.
        var original = Sample(20_000);
        var packed = CompressBytes(original);
        int failures = 0;
        // Starts behind the 13 header bytes, so that only the stream is damaged, and samples every
        // 97th byte to keep the number of decodes low. Each round flips one bit in a fresh copy,
        // so damage does not add up.
        for (int position = 13; position < packed.Length; position += 97)
        {
            var flipped = (byte[])packed.Clone();
            flipped[position] ^= 0x08;
            // Only InvalidDataException is caught; another kind of exception from a damaged stream
            // would fail the test.
            try
            {
                Util.Decompress(flipped, shouldSleep: false);
            }
            catch (InvalidDataException)
            {
                failures++;
            }
        }
        Assert.True(failures > 0);
    }

    [Fact]
    public void OutputOverTheCapThrows()
    {
        // Zeros pack into very little, which shows that the cap counts decoded bytes and not the
        // size of the input. The limit is inclusive: 100,000 bytes pass a cap of 100,000 and fail
        // one of 99,999.
        var packed = CompressBytes(new byte[100_000]);

        var refused = Assert.Throws<InvalidDataException>(() => Util.Decompress(packed, shouldSleep: false, maxOutputBytes: 99_999));
        Assert.Contains("decodes to more than 99999 bytes", refused.Message, StringComparison.Ordinal);
        Assert.Equal(100_000, Util.Decompress(packed, shouldSleep: false, maxOutputBytes: 100_000).Length);
        File.WriteAllBytes(PathOf("out.lzma"), packed);
        Assert.Throws<InvalidDataException>(() => Util.DecompressFileLZMA(PathOf("out.lzma"), PathOf("big.bin"), maxOutputBytes: 50_000));
        // The file decoder writes as it goes, so part of the output may remain after the refusal,
        // but not more than the cap.
        Assert.InRange(new FileInfo(PathOf("big.bin")).Length, 0, 50_000);
    }

    [Fact]
    public void StatedSizeIsHonouredAndCheckedAgainstTheCap()
    {
        var original = Sample(1000);
        var packed = CompressBytes(original);
        // The size field starts at offset 5, right after the properties. Replacing the 0xFF bytes
        // with the true length must give the same result.
        BinaryPrimitives.WriteInt64LittleEndian(packed.AsSpan(5), original.Length);
        Assert.Equal(original, Util.Decompress(packed, shouldSleep: false));

        // The stream still holds just 1000 bytes, so a refusal that speaks of too much output can
        // only come from the stated size.
        BinaryPrimitives.WriteInt64LittleEndian(packed.AsSpan(5), 1L << 40);
        var refused = Assert.Throws<InvalidDataException>(() => Util.Decompress(packed, shouldSleep: false));
        Assert.Contains("decodes to more than", refused.Message, StringComparison.Ordinal);
    }

    // The file tools write in place: a failed decode leaves the output truncated to what it decoded.
    [Fact]
    public void FailedDecodeLeavesTheOutputTruncated()
    {
        var original = Sample(5000);
        // The old file is longer than the 5000 bytes being decoded, so any of its content left
        // behind would show in the length.
        File.WriteAllBytes(PathOf("out.bin"), new byte[20_000]);
        File.WriteAllBytes(PathOf("bad.lzma"), CompressBytes(original)[..^20]);

        Assert.Throws<InvalidDataException>(() => Util.DecompressFileLZMA(PathOf("bad.lzma"), PathOf("out.bin")));
        var left = File.ReadAllBytes(PathOf("out.bin"));
        Assert.True(left.Length < original.Length, left.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // What remains must be a true beginning of the data, and the search below finds no second
        // file beside the output.
        Assert.Equal(original[..left.Length], left);
        Assert.Single(Directory.GetFiles(m_folder, "out.bin*"));
    }

    [Fact]
    public void MissingInputThrowsToTheCaller()
    {
        Assert.Throws<FileNotFoundException>(() => Util.CompressFileLZMA(PathOf("none.bin"), PathOf("x.lzma"), null));
        Assert.Throws<FileNotFoundException>(() => Util.DecompressFileLZMA(PathOf("none.lzma"), PathOf("x.bin")));
        // The input is opened before the output is created, so a missing input leaves no empty
        // file behind. A short header, by contrast, fails after the output exists.
        Assert.False(File.Exists(PathOf("x.lzma")) || File.Exists(PathOf("x.bin")));
    }

    /// <summary>
    /// The result is inSize * 100 / maximum cut to a whole number, so 1 of 3 gives 33. A maximum of
    /// 0 gives 0 instead of a division error. Values above 100 are capped, as with 300 of 200, but
    /// negative ones pass through: 50 of -200 gives -25.
    /// </summary>
    [Theory]
    [InlineData(200, 50, 25)]
    [InlineData(0, 50, 0)]
    [InlineData(200, 300, 100)]
    [InlineData(3, 1, 33)]
    [InlineData(200, -50, -25)]
    [InlineData(-200, 50, -25)]
    [InlineData(-200, -300, 100)]
    public void ProgressIsAWholePercentOfTheMaximum(long maximum, long inSize, int expected)
    {
        var progress = new RecordingProgress();
        progress.SetFileName("bundle.bin");
        progress.SetMaxSize(maximum);

        progress.SetProgress(inSize, 0);

        Assert.Equal(("bundle.bin", expected), progress.Reports.Single());
    }

    [Fact]
    public void CompressionReportsTheFileNameAndEndsAtOneHundred()
    {
        File.WriteAllBytes(PathOf("asset.bundle"), Sample(200_000));
        var progress = new RecordingProgress();

        // No name is set on the progress object here: the compressor takes it from the input path,
        // without the folder.
        Util.CompressFileLZMA(PathOf("asset.bundle"), PathOf("asset.lzma"), progress);

        Assert.NotEmpty(progress.Reports);
        Assert.All(progress.Reports, r => Assert.Equal("asset.bundle", r.Name));
        Assert.Equal(100, progress.Reports[^1].Percent);
        // The reports equal their own sorted order, so the percentage may repeat but never goes
        // down.
        Assert.Equal(progress.Reports.Select(r => r.Percent).Order(), progress.Reports.Select(r => r.Percent));
    }

    private sealed class RecordingProgress : LZMAProgress
    {
        public List<(string Name, int Percent)> Reports { get; } = new();

        /// <summary>
        /// The base class calls this from SetProgress with the percentage already worked out, and
        /// the list keeps the order of the calls.
        /// </summary>
        public override void OnLZMAProgress(string fileName, int progress) => Reports.Add((fileName, progress));
    }
}
