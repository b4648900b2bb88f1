namespace Host.Audio;

/// <summary>The format of a RIFF/WAVE file and where its samples lie in it.</summary>
public readonly record struct WaveInfo(
    int Channels,
    int SampleRate,
    int BitsPerSample,
    bool IsFloat,
    int DataOffset,
    int DataLength)
{
    /// <summary>Bytes of one sample frame (all channels).</summary>
    public int BlockAlign => Channels * (BitsPerSample / 8);

    public long FrameCount => BlockAlign > 0 ? DataLength / BlockAlign : 0;
}
