namespace Host.Routines;

/// <summary>
/// Resume right after the N-th fixed step from now, behind that step's component callbacks.
/// Counts whole steps, so it stands still while the fixed step does not run.
/// </summary>
public sealed class WaitForFixedSteps
{
    public static readonly WaitForFixedSteps One = new(1);

    public WaitForFixedSteps(int steps) { Steps = steps; }

    public int Steps { get; }
}
