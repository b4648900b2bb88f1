namespace Game.World.Audio;

/// <summary>How a music fade moves the volume.</summary>
public enum AudioCurve
{
    /// <summary>Jumps to the target volume.</summary>
    None = 0,
    Linear = 1,

    /// <summary>Not supported: treated as a jump, with a log line.</summary>
    Exponential = 2,
}
