namespace LocalServer;

/// <summary>
/// The player's lucky-marble bags, one per drop source, as the server keeps them so that the
/// drop a won raid rolls does not depend on what the client says. A bag whose stored counts do not
/// read as integers is taken as missing (a new bag is made) and logged.
/// </summary>
internal static class PlayerMarbleBags
{
    public static BattleDropRules.Bag? Read(PlayerCity city, string source)
    {
        using var select = city.Command("SELECT lucky, total, lucky_removed, total_removed FROM player_marble_bags WHERE user_id = $user_id AND source = $source");
        select.Parameters.AddWithValue("$source", source);
        using var row = select.ExecuteReader();
        if (!row.Read()) return null;
        if (StoredValue.TryInt(row, 0, out int lucky) && StoredValue.TryInt(row, 1, out int total) && StoredValue.TryInt(row, 2, out int luckyRemoved)
            && StoredValue.TryInt(row, 3, out int totalRemoved))
            return new BattleDropRules.Bag(lucky, total, luckyRemoved, totalRemoved);
        ServerLog.Error("player_marble_bags of player " + city.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " for " + source
            + " does not read as whole counts; a new bag is made");
        return null;
    }

    public static void Write(PlayerCity city, string source, BattleDropRules.Bag bag)
    {
        using var upsert = city.Command("""
            INSERT INTO player_marble_bags (user_id, source, lucky, total, lucky_removed, total_removed)
            VALUES ($user_id, $source, $lucky, $total, $lucky_removed, $total_removed)
            ON CONFLICT (user_id, source) DO UPDATE SET lucky = $lucky, total = $total, lucky_removed = $lucky_removed, total_removed = $total_removed
            """);
        upsert.Parameters.AddWithValue("$source", source);
        upsert.Parameters.AddWithValue("$lucky", bag.Lucky);
        upsert.Parameters.AddWithValue("$total", bag.Total);
        upsert.Parameters.AddWithValue("$lucky_removed", bag.LuckyRemoved);
        upsert.Parameters.AddWithValue("$total_removed", bag.TotalRemoved);
        upsert.ExecuteNonQuery();
    }

    /// <summary>
    /// The reset a finished research that validates the bags makes on the battle sources' bags, in
    /// their order (<see cref="BattleDropRules.Reset"/>); a source without a drop row is left alone.
    /// </summary>
    public static void ResetBattleBags(PlayerCity city, BattleDropRules drops, IReadOnlyCollection<ResearchStore.Research> researched, Random random)
    {
        foreach (string source in BattleDropRules.BattleSources)
        {
            if (!drops.HasRow(source)) continue;
            var bag = Read(city, source);
            drops.Reset(source, city.Age, researched, ref bag, random);
            if (bag is { } drawn) Write(city, source, drawn);
        }
    }
}
