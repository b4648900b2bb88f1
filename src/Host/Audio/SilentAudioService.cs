namespace Host.Audio;

/// <summary>
/// The audio service with no device: clips load (their format is checked and their length
/// known), voices and the music play and end on the clock, and nothing is heard. The host uses it
/// headless and whenever no sound device can be opened.
/// </summary>
public sealed class SilentAudioService : AudioService
{
    public SilentAudioService(Func<double> clock) : base(clock) { }

    public override string Name => "silent";

    public override bool HasDevice => false;
}
