using System.IO.Compression;

namespace Content;

/// <summary>Writes one gzip member (RFC 1952), the form of the served configuration, language and word-list files.</summary>
public static class GzipWriter
{
    // The platform's gzip stream writes nothing at all for no input, which is not a gzip member;
    // this is the member of no bytes: the header, an empty final block, CRC 0 and length 0.
    private static readonly byte[] s_emptyMember = { 0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 3, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0 };

    public static byte[] Compress(byte[] data)
    {
        using var output = new MemoryStream();
        Compress(new MemoryStream(data, writable: false), output);
        return output.ToArray();
    }

    /// <summary>Compresses everything left in <paramref name="input"/> into <paramref name="output"/>, which stays open.</summary>
    public static void Compress(Stream input, Stream output)
    {
        var chunk = new byte[81920];
        int read = input.Read(chunk, 0, chunk.Length);
        if (read <= 0)
        {
            output.Write(s_emptyMember);
            return;
        }
        using var gzip = new GZipStream(output, CompressionLevel.SmallestSize, leaveOpen: true);
        do
        {
            gzip.Write(chunk, 0, read);
        }
        while ((read = input.Read(chunk, 0, chunk.Length)) > 0);
    }
}
