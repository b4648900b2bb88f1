
namespace LocalServer;

/// <summary>
/// The raid records of a player the login and the raid result answer in their text forms: the
/// attack record (victories, losses, current win streak, best win streak), the defense record
/// (wins, losses), the resources stolen (gold, food, oil, crowns) and the world-war record (three
/// counts). A player without a row has every count 0.
/// </summary>
internal sealed record RaidRecords(long Victories, long Losses, long WinStreak, long BestStreak, long DefenseWins, long DefenseLosses,
    long GoldStolen, long FoodStolen, long OilStolen, long CrownsStolen, long WorldWar1, long WorldWar2, long WorldWar3)
{
    private const string Columns = """
        victories, losses, win_streak, best_streak, defense_wins, defense_losses, gold_stolen, food_stolen, oil_stolen, crowns_stolen,
        world_war_1, world_war_2, world_war_3
        """;

    public static RaidRecords None { get; } = new(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);

    public string AttackText => LoginVornAnswer.Amounts(Victories, Losses, WinStreak, BestStreak);

    public string DefenseText => LoginVornAnswer.Amounts(DefenseWins, DefenseLosses);

    public string LootText => LoginVornAnswer.Amounts(GoldStolen, FoodStolen, OilStolen, CrownsStolen);

    public string WorldWarText => LoginVornAnswer.Amounts(WorldWar1, WorldWar2, WorldWar3);

    public static RaidRecords Read(StoreTransaction tx, long userId)
    {
        using var select = tx.Command("SELECT " + Columns + " FROM player_raid_records WHERE user_id = $id", ("$id", userId));
        using var row = select.ExecuteReader();
        if (!row.Read()) return None;
        var n = new long[13];
        for (int i = 0; i < n.Length; i++)
        {
            if (StoredValue.TryLong(row, i, out n[i])) continue;
            ServerLog.Warning("user " + userId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " holds the raid record value "
                + StoredValue.Describe(row, i) + " in column " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; read as 0");
            n[i] = 0;
        }
        return new RaidRecords(n[0], n[1], n[2], n[3], n[4], n[5], n[6], n[7], n[8], n[9], n[10], n[11], n[12]);
    }

    public void Save(StoreTransaction tx, long userId) =>
        tx.Execute("INSERT OR REPLACE INTO player_raid_records (user_id, " + Columns + """
            ) VALUES ($id, $v, $l, $ws, $bs, $dw, $dl, $g, $f, $o, $c, $w1, $w2, $w3)
            """, ("$id", userId), ("$v", Victories), ("$l", Losses), ("$ws", WinStreak), ("$bs", BestStreak), ("$dw", DefenseWins),
            ("$dl", DefenseLosses), ("$g", GoldStolen), ("$f", FoodStolen), ("$o", OilStolen), ("$c", CrownsStolen), ("$w1", WorldWar1),
            ("$w2", WorldWar2), ("$w3", WorldWar3));
}
