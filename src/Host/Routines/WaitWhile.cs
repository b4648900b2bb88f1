namespace Host.Routines;

/// <summary>Resume in the first frame phase, from the next frame on, where the condition no longer holds.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) { Condition = condition; }

    public Func<bool> Condition { get; }
}
