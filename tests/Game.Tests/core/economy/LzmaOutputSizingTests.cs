using Game.Content;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>
/// Data that decodes in full: the bytes come out as encoded however the decoder sizes its output,
/// and a stated size it can check is decoded straight into the one array it returns.
/// </summary>
public sealed class LzmaOutputSizingTests : IDisposable
{
    private const int Cap = AssetBundleDownloader.MaxBundleBytes;

    private readonly string m_folder = Directory.CreateTempSubdirectory("lzma-sizing-").FullName;
    private readonly LogCapture m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        Directory.Delete(m_folder, recursive: true);
    }

    public static TheoryData<string, int> StatedSizes() => new()
    {
        { "a mebibyte, trusted as the output's size", LzmaBombWriter.MatchesBeyond(1 << 20) },
        { "20 MiB from a few kilobytes, counted first, then decoded into its array", LzmaBombWriter.MatchesBeyond(20 << 20) },
    };

    // A copy of the output on top of the returned array would take twice its length.
    [Theory]
    [MemberData(nameof(StatedSizes))]
    public void AStatedSizeIsDecodedIntoOneArrayOfThatSize(string why, int matches)
    {
        long length = LzmaBombWriter.DecodedLength(matches);
        byte[] data = LzmaBombWriter.Write(matches, statedSize: length);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var decoded = Util.Decompress(data, shouldSleep: false, Cap);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Empty(m_log.Errors);
        Assert.Equal(length, decoded.Length);
        Assert.Equal(-1, decoded.AsSpan().IndexOfAnyExcept((byte)0));
        Assert.True(allocated < length + length / 4 + (1 << 20), why + ": " + allocated + " bytes allocated");
    }

    // Past the 16 MiB the decoder keeps of so small an input, it counts the output, then decodes
    // it again into an array of that length; the count is still held to the cap.
    [Fact]
    public void DataOfUnknownSizeBeyondWhatIsKeptComesOutAsEncodedWithinTheCap()
    {
        byte[] original = Repeated(17 << 20);
        byte[] packed = Compress(original);

        var decoded = Util.Decompress(packed, shouldSleep: true, Cap);
        var refused = Assert.Throws<InvalidDataException>(() => Util.Decompress(packed, shouldSleep: false, original.Length - 1));

        Assert.True(original.AsSpan().SequenceEqual(decoded));
        Assert.Equal("the LZMA data decodes to more than " + (original.Length - 1) + " bytes", refused.Message);
    }

    private byte[] Compress(byte[] data)
    {
        string input = Path.Combine(m_folder, "in.bin"), output = Path.Combine(m_folder, "out.lzma");
        File.WriteAllBytes(input, data);
        Util.CompressFileLZMA(input, output, null);
        return File.ReadAllBytes(output);
    }

    // A kilobyte of noise over and over.
    private static byte[] Repeated(int length)
    {
        var block = new byte[1024];
        new Random(3).NextBytes(block);
        var bytes = new byte[length];
        for (int at = 0; at < bytes.Length; at += block.Length)
            block.AsSpan(0, Math.Min(block.Length, bytes.Length - at)).CopyTo(bytes.AsSpan(at));
        return bytes;
    }
}
