namespace LocalServer;

/// <summary>
/// The player level that an amount of experience reaches, by the client's table: level 1 needs
/// nothing, level 2 takes 100, and each further step takes 105 more than the one before, up to
/// level 999. The server keeps the level of the experience it stores, so that a rule asking for a
/// level (a growth fund milestone) sees the level the player's city shows.
/// </summary>
internal static class PlayerLevels
{
    public const int Highest = 999;
    private const int FirstStep = 100, StepGrowth = 105;

    /// <summary>The level of <paramref name="xp"/>, the experience at its start and the step to the next level (0 at the highest).</summary>
    public static (int Level, int Start, int Step) Of(long xp)
    {
        int level = 1;
        long start = 0, step = FirstStep;
        while (level < Highest && start + step <= xp)
        {
            start += step;
            step += StepGrowth;
            level++;
        }
        return (level, (int)start, level < Highest ? (int)step : 0);
    }
}
