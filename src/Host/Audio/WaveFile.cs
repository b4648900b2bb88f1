/*
 * Walks the chunks of an in-memory WAVE file to find the sample format and where the samples lie,
 * without decoding or copying them. TryRead steps from chunk to chunk after the 12-byte header,
 * keeps the fields of the format chunk, and at the first data chunk has Check judge them before it
 * fills the WaveInfo. The format chunk must therefore come before the data chunk, and whatever
 * follows the data is not looked at. Malformed input gives false and a reason rather than an
 * exception, and no state is kept between calls.
 */
using System.Buffers.Binary;
using System.Globalization;

namespace Host.Audio;

/// <summary>
/// Reads the header of a RIFF/WAVE file: integer PCM of 8, 16, 24 or 32 bits or 32-bit float,
/// 1 to 8 channels (the extensible format counts when its sub-format is one of those). Anything
/// else, and a file whose chunks run past its end, is refused with a reason.
/// </summary>
public static class WaveFile
{
    public const int MaxChannels = 8;
    public const int MaxSampleRate = 384_000;

    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>True with the format in <paramref name="info"/>; false with the reason in <paramref name="error"/>.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out WaveInfo info, out string error)
    {
        info = default;
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF/WAVE file";
            return false;
        }

        int position = 12;
        bool haveFormat = false;
        ushort format = 0, channels = 0, bits = 0, blockAlign = 0;
        int sampleRate = 0;
        // Needs room for a whole 8-byte chunk header; fewer bytes left over at the end are
        // ignored.
        while (position + 8 <= data.Length)
        {
            var id = data.Slice(position, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data[(position + 4)..]);
            int body = position + 8;
            // The loop condition keeps body within the data, so the subtraction cannot go
            // negative. Comparing unsigned also refuses sizes above int.MaxValue, which makes the
            // later casts to int lossless.
            if (size > (uint)(data.Length - body))
            {
                error = "the " + System.Text.Encoding.ASCII.GetString(id) + " chunk runs past the end of the file (truncated)";
                return false;
            }
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    error = "the format chunk is too short";
                    return false;
                }
                var f = data.Slice(body, (int)size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                // Read as signed, so a rate above int.MaxValue turns negative and Check refuses
                // it.
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // The extensible format holds its real format code in the first two bytes of the
                // sub-format, at offset 24, hence the 26 bytes; a shorter chunk keeps 0xFFFE,
                // which Check refuses.
                if (format == FormatExtensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    error = "the data chunk comes before the format chunk";
                    return false;
                }
                if (!Check(format, channels, sampleRate, bits, blockAlign, out error)) return false;
                info = new WaveInfo(channels, sampleRate, bits, format == FormatFloat, body, (int)size);
                return true;
            }
            // Chunks are padded to an even length.
            position = body + (int)size + (int)(size & 1);
        }
        error = haveFormat ? "there is no data chunk" : "there is no format chunk";
        return false;
    }

    /// <summary>
    /// The first failing test gives the reason, and an empty error means success. Bit depth is
    /// settled before alignment, so bits / 8 is exact: 16-bit stereo must have 2 * 2 = 4 bytes.
    /// </summary>
    private static bool Check(ushort format, ushort channels, int sampleRate, ushort bits, ushort blockAlign, out string error)
    {
        error = string.Empty;
        if (format != FormatPcm && format != FormatFloat)
            error = string.Create(CultureInfo.InvariantCulture, $"sample format {format} is not PCM or float");
        else if (format == FormatPcm && bits is not (8 or 16 or 24 or 32))
            error = string.Create(CultureInfo.InvariantCulture, $"{bits}-bit PCM is not supported");
        else if (format == FormatFloat && bits != 32)
            error = string.Create(CultureInfo.InvariantCulture, $"{bits}-bit float is not supported");
        else if (channels is 0 or > MaxChannels)
            error = string.Create(CultureInfo.InvariantCulture, $"{channels} channels is out of range");
        else if (sampleRate is <= 0 or > MaxSampleRate)
            error = string.Create(CultureInfo.InvariantCulture, $"sample rate {sampleRate} is out of range");
        else if (blockAlign != channels * (bits / 8))
            error = "the block alignment does not match channels and sample size";
        return error.Length == 0;
    }
}
