namespace Host.Routines;

/// <summary>Resume after this many seconds of scaled game time (never in the frame it was yielded).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) { Seconds = seconds; }

    public float Seconds { get; }
}
