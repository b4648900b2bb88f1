namespace Host.Audio;

/// <summary>
/// A sound loaded by an <see cref="IAudioService"/>: its name and the format facts of its
/// samples. The samples themselves stay with the service that loaded the clip; a clip is only
/// played by that service, and stops being playable once it is unloaded.
/// </summary>
public sealed class AudioClip
{
    internal AudioClip(string name, WaveInfo wave, IAudioService owner)
    {
        Name = name;
        Channels = wave.Channels;
        SampleRate = wave.SampleRate;
        BitsPerSample = wave.BitsPerSample;
        FrameCount = wave.FrameCount;
        Owner = owner;
    }

    /// <summary>The name it was loaded under (usually its asset path).</summary>
    public string Name { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    public int BitsPerSample { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public long FrameCount { get; }

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public double Length => SampleRate > 0 ? (double)FrameCount / SampleRate : 0.0;

    /// <summary>The service that loaded it.</summary>
    public IAudioService Owner { get; }

    public bool IsUnloaded { get; internal set; }

    public override string ToString() => Name;
}
