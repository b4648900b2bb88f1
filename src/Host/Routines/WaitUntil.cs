namespace Host.Routines;

/// <summary>Resume in the first frame phase, from the next frame on, where the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) { Condition = condition; }

    public Func<bool> Condition { get; }
}
