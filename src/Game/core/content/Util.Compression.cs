using System.Globalization;
using System.IO.Compression;
using Game.Core.Logging;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The largest inflated gzip data accepted unless the caller says otherwise.</summary>
    public const int DefaultMaxGZIPOutputBytes = 64 * 1024 * 1024;

    /// <summary>The largest decoded LZMA data (asset bundles) accepted unless the caller says otherwise.</summary>
    private const int DefaultMaxLZMAOutputBytes = 256 * 1024 * 1024;

    /// <summary>The most <see cref="ReadAllBytesFromStream"/> reads unless the caller says otherwise.</summary>
    public const int DefaultMaxStreamReadBytes = 256 * 1024 * 1024;

    private const int StreamChunkSize = 4096;

    // The platform's gzip stream writes nothing at all for no input, which is not a gzip member;
    // this is the member of no bytes: the header, an empty final block, CRC 0 and length 0.
    private static readonly byte[] s_emptyGzipMember =
        { 0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 3, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0 };

    /// <summary>One gzip member (RFC 1952) holding <paramref name="inBytes"/>, as a new array.</summary>
    public static byte[] CompressGZIP(byte[] inBytes)
    {
        if (inBytes is null || inBytes.Length == 0) return (byte[])s_emptyGzipMember.Clone();
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(inBytes);
        return output.ToArray();
    }

    /// <summary>
    /// The bytes of one gzip member, inflated in chunks of 4096 bytes. Data that is not gzip, is
    /// truncated or corrupt (the trailer's CRC-32 and length are checked), or inflates to more than
    /// <paramref name="maxOutputBytes"/> is logged as "[ERROR] DecompressGZIP: ..." and gives null.
    /// </summary>
    public static byte[]? DecompressGZIP(byte[]? inBytes, int maxOutputBytes = DefaultMaxGZIPOutputBytes)
    {
        try
        {
            if (inBytes is null) throw new InvalidDataException("no data");
            return GzipMember.Inflate(inBytes, maxOutputBytes, StreamChunkSize);
        }
        catch (Exception e)
        {
            Report.LogErrorFormat("[ERROR] DecompressGZIP: {0}", e.Message);
            return null;
        }
    }

    /// <summary>
    /// Everything left in <paramref name="stream"/>, read in chunks of 4096 bytes until a read
    /// gives nothing. A read error, or more than <paramref name="maxBytes"/>, is logged as
    /// "[ERROR] ReadAllBytesFromStream: ..." and gives null.
    /// </summary>
    public static byte[]? ReadAllBytesFromStream(Stream stream, int maxBytes = DefaultMaxStreamReadBytes)
    {
        try
        {
            using var output = new BoundedOutputBuffer(maxBytes, () => new InvalidDataException(
                string.Format(CultureInfo.InvariantCulture, "the stream holds more than {0} bytes", maxBytes)));
            var chunk = new byte[StreamChunkSize];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0) output.Write(chunk, 0, read);
            return output.ToArray();
        }
        catch (Exception e)
        {
            Report.LogErrorFormat("[ERROR] ReadAllBytesFromStream: {0}", e.Message);
            return null;
        }
    }

    /// <summary>
    /// Writes <paramref name="outFile"/> as an LZMA-alone stream of <paramref name="inFile"/>:
    /// properties 0x5D with a 262144-byte dictionary, eight 0xFF bytes (size unknown), then the data
    /// with an end marker. The reporter first gets the input's file name, then (once the header is written) its length,
    /// then progress. <paramref name="outFile"/> is created or truncated and written in place; a
    /// file that cannot be read or written throws to the caller.
    /// </summary>
    public static void CompressFileLZMA(string inFile, string outFile, LZMAProgress? progress)
    {
        progress?.SetFileName(Path.GetFileName(inFile));
        using var input = File.OpenRead(inFile);
        using var output = File.Create(outFile);
        LzmaAloneCodec.WriteHeader(output);
        progress?.SetMaxSize(input.Length);
        LzmaAloneCodec.EncodeData(input, output, progress);
    }

    /// <summary>
    /// The bytes an LZMA-alone stream decodes to (a downloaded asset bundle). With
    /// <paramref name="shouldSleep"/> the thread yields now and then during the decode. A short
    /// header ("Properties of LZMA file is too short (should be 5 bytes)", "Unable to parse
    /// decompressed size"), corrupt or truncated data, a stated size or output over
    /// <paramref name="maxOutputBytes"/>, or a dictionary over 64 MiB throws an
    /// <see cref="InvalidDataException"/> to the caller. What the decode keeps grows with the
    /// output, never from the header's stated size alone, and past what the input could plausibly
    /// hold it only counts, so a refused bomb allocates a fraction of the cap.
    /// </summary>
    public static byte[] Decompress(byte[]? bytes, bool shouldSleep, int maxOutputBytes = DefaultMaxLZMAOutputBytes) =>
        LzmaAloneCodec.Decode(bytes ?? Array.Empty<byte>(), maxOutputBytes, shouldSleep,
            "Properties of LZMA file is too short (should be 5 bytes)", "Unable to parse decompressed size");

    /// <summary>
    /// Decodes the LZMA-alone file <paramref name="inFile"/> into <paramref name="outFile"/>, which
    /// is created or truncated and written as the decode goes. The properties are checked before
    /// the size is read. A short header ("input .lzma is too short", "Can't Read 1"), corrupt data
    /// or more than <paramref name="maxOutputBytes"/> throws an <see cref="InvalidDataException"/>,
    /// and a file error its own exception, to the caller; the output then holds what was decoded.
    /// </summary>
    public static void DecompressFileLZMA(string inFile, string outFile, long maxOutputBytes = DefaultMaxLZMAOutputBytes)
    {
        using var input = File.OpenRead(inFile);
        using var output = File.Create(outFile);
        LzmaAloneCodec.Decode(input, input.Length, output, maxOutputBytes, yieldThread: false,
            "input .lzma is too short", "Can't Read 1");
    }
}
