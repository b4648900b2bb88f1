namespace LocalServer;

// The age at which a level of a kind becomes available, as the client's age discounts work it out:
// the first town-hall level whose summed "MAX_LEVEL_" grants of the kind reach the level.
internal sealed partial class UpgradeRules
{
    // The player level each age asks for ("ageLevelReqs"): entry n - 1 for age n.
    private List<int> m_ageLevels = new();

    /// <summary>The player level a town-hall step to <paramref name="age"/> asks for; 0 when the table has no entry for it.</summary>
    public int PlayerLevelForAge(int age) => age >= 1 && age <= m_ageLevels.Count ? m_ageLevels[age - 1] : 0;

    /// <summary>
    /// The age from which <paramref name="kind"/> may reach <paramref name="level"/>; for the town
    /// hall itself the player's <paramref name="age"/>; -1 when no age allows it.
    /// </summary>
    public int AgeForLevel(string kind, int level, int age)
    {
        if (kind == TownHall) return age;
        if (!m_levels.TryGetValue(TownHall, out var levels)) return -1;
        string name = "LEVEL_" + kind.ToUpperInvariant();
        int sum = 0;
        foreach (var step in levels)
        {
            sum += step.Maxima.GetValueOrDefault(name);
            if (sum >= level) return step.Number;
        }
        return -1;
    }
}
