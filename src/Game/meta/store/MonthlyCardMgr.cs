namespace Game.Meta;

/// <summary>
/// The monthly card's days. The card's purchase and its daily count come with the store; until
/// then no card runs (days left −1) and its per-frame step does nothing.
/// </summary>
public static class MonthlyCardMgr
{
    /// <summary>Whole days the card still runs (0 on its last day); −1 while no card runs.</summary>
    public static int DaysLeft { get; set; } = -1;

    /// <summary>The card's icon shows while the card runs.</summary>
    public static bool IsIconVisible => DaysLeft >= 0;

    public static int ProcessDays() => DaysLeft;

    /// <summary>The per-frame recount of the days; it comes with the store's card.</summary>
    public static void Update()
    {
    }
}
