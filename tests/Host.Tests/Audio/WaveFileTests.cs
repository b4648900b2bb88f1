/*
 * Checks that WaveFile.TryRead reports the format and data position of a valid wave file and
 * refuses a malformed one with a reason. The inputs are built in memory by TestWaves and then cut,
 * extended or patched at fixed header offsets. Those offsets hold only while TestWaves puts a
 * 16-byte format chunk right after the 12-byte RIFF header, with the samples starting at byte 44.
 */
using System.Buffers.Binary;
using Host.Audio;

namespace Host.Tests.Audio;

public sealed class WaveFileTests
{
    [Fact]
    public void A16BitStereoFileGivesItsFormatAndFrameCount()
    {
        byte[] wave = TestWaves.Pcm16(0.5, sampleRate: 22050, channels: 2);

        Assert.True(WaveFile.TryRead(wave, out var info, out _));

        Assert.Equal((2, 22050, 16, false, 44), (info.Channels, info.SampleRate, info.BitsPerSample, info.IsFloat, info.DataOffset));
        // A frame is one sample for each channel, so 0.5 s at 22050 Hz is 11025 frames, not twice
        // that for stereo.
        Assert.Equal(11025, info.FrameCount);
    }

    [Fact]
    public void ChunksBeforeTheFormatAreSkippedWithTheirPadding()
    {
        byte[] plain = TestWaves.Pcm16(0.1);
        // A "LIST" chunk of odd length (3 bytes plus one pad byte) between the header and "fmt ".
        byte[] extra = [.. "LIST"u8, 3, 0, 0, 0, 1, 2, 3, 0];
        // The first 12 bytes are the RIFF header. A reader that skipped 3 bytes without the pad
        // would look for the next chunk one byte too early and miss "fmt ".
        byte[] wave = [.. plain[..12], .. extra, .. plain[12..]];

        Assert.True(WaveFile.TryRead(wave, out var info, out string error), error);
        Assert.Equal(800, info.FrameCount);
    }

    /// <summary>
    /// Each row patches or cuts its own copy of a good file, so one defect cannot leak into another
    /// row. The patched fields are the format tag at 20, the channel count at 22, the block
    /// alignment at 32 and the bits per sample at 34.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused()
    {
        byte[] good = TestWaves.Pcm16(0.1);
        byte[] truncated = good[..^10];
        byte[] adpcm = (byte[])good.Clone();
        BinaryPrimitives.WriteInt16LittleEndian(adpcm.AsSpan(20), 2);
        byte[] twelveBit = (byte[])good.Clone();
        BinaryPrimitives.WriteInt16LittleEndian(twelveBit.AsSpan(34), 12);
        byte[] noChannels = (byte[])good.Clone();
        BinaryPrimitives.WriteInt16LittleEndian(noChannels.AsSpan(22), 0);
        byte[] badAlign = (byte[])good.Clone();
        BinaryPrimitives.WriteInt16LittleEndian(badAlign.AsSpan(32), 3);
        // Bytes 0 to 35 are the RIFF header (12) and the format chunk (8 + 16), so the cut falls
        // just before the data chunk's header.
        byte[] noData = good[..36];
        return new TheoryData<string, byte[], string>
        {
            { "empty", [], "not a RIFF/WAVE" },
            { "text", "hello, this is not audio"u8.ToArray(), "not a RIFF/WAVE" },
            { "truncated", truncated, "truncated" },
            { "adpcm", adpcm, "not PCM or float" },
            { "12-bit", twelveBit, "12-bit PCM" },
            { "no channels", noChannels, "channels" },
            { "block alignment", badAlign, "block alignment" },
            { "no data chunk", noData, "no data chunk" },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void MalformedFilesAreRefusedWithAReason(string name, byte[] data, string reason)
    {
        Assert.False(WaveFile.TryRead(data, out _, out string error), name);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }
}
