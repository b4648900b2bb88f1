namespace Game.World;

/// <summary>
/// A count of the changes to what a unit's bonuses are summed from: any player's stats and any
/// council's benefit totals. A sum kept with the count it was taken at is current while the count
/// stays the same. The local server's models may change theirs on other threads, hence the atomic step.
/// </summary>
public static class BonusInputs
{
    private static int s_generation;

    /// <summary>The count of changes so far.</summary>
    public static int Generation => Volatile.Read(ref s_generation);

    /// <summary>Counts a change of a stat or a council total.</summary>
    public static void Changed() => Interlocked.Increment(ref s_generation);
}
