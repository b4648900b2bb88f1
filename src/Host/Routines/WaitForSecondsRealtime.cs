namespace Host.Routines;

/// <summary>Resume after this many real seconds; the time scale does not touch it.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }

    public float Seconds { get; }
}
