using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// What a settled raid counts: a victory raises the attacker's victories and win streak (the
/// best streak with it), a defeat ends the streak and wins the defender a defense; the loot,
/// won or lost, joins the resources stolen. The raid records and the statistics the quests
/// measure move together.
/// </summary>
internal sealed partial class QuestRules
{
    public const string VictoryStat = "multiplayer_victory";
    public const string WinStreakStat = "current_mp_win_streak";
    public const string DefenseWinStat = "win_multiplayer_defense";

    // The statistics of the gold, food and oil stolen, in the loot's order.
    private static readonly string[] s_stolenStats = ["gold_stolen", "food_stolen", "oil_stolen"];

    /// <summary>
    /// Counts a raid of <paramref name="attackerId"/> (of <paramref name="attackerAge"/>) on
    /// <paramref name="defenderId"/> (null for a generated base, which keeps no records) and
    /// answers the attacker's side: "user_lifetime_stat" with the statistics the raid changed,
    /// "user_attack_record", "user_loot_resource" and, when a timed quest the attacker holds
    /// measures one of those statistics, its record as "timed_quest". <paramref name="loot"/> is
    /// the gold, food and oil taken. Timed quest records still missing are made first, so the raid
    /// counts towards them.
    /// </summary>
    public void SettleRaid(StoreTransaction tx, long attackerId, int attackerAge, long? defenderId, bool won,
        IReadOnlyList<int> loot, long nowMs, JsonObject answer)
    {
        EnsureTimedQuests(tx, attackerId, attackerAge, AllianceStore.MembershipOf(tx, attackerId) is not null, nowMs);
        var changed = new SortedDictionary<string, long>(StringComparer.Ordinal);
        var records = RaidRecords.Read(tx, attackerId);
        if (won)
        {
            long streak = records.WinStreak + 1;
            records = records with { Victories = records.Victories + 1, WinStreak = streak, BestStreak = Math.Max(records.BestStreak, streak) };
            changed[VictoryStat] = LifetimeStats.Add(tx, attackerId, VictoryStat, 1);
        }
        else
        {
            records = records with { Losses = records.Losses + 1, WinStreak = 0 };
        }
        LifetimeStats.Set(tx, attackerId, WinStreakStat, records.WinStreak);
        changed[WinStreakStat] = records.WinStreak;
        records = records with
        {
            GoldStolen = records.GoldStolen + Taken(loot, 0), FoodStolen = records.FoodStolen + Taken(loot, 1), OilStolen = records.OilStolen + Taken(loot, 2),
        };
        for (int i = 0; i < s_stolenStats.Length; i++)
            if (Taken(loot, i) > 0) changed[s_stolenStats[i]] = LifetimeStats.Add(tx, attackerId, s_stolenStats[i], Taken(loot, i));
        records.Save(tx, attackerId);

        if (defenderId is { } defender)
        {
            var defense = RaidRecords.Read(tx, defender);
            defense = won ? defense with { DefenseLosses = defense.DefenseLosses + 1 } : defense with { DefenseWins = defense.DefenseWins + 1 };
            defense.Save(tx, defender);
            if (!won) LifetimeStats.Add(tx, defender, DefenseWinStat, 1);
        }

        answer["user_lifetime_stat"] = LifetimeStats.Json(changed);
        answer["user_attack_record"] = records.AttackText;
        answer["user_loot_resource"] = records.LootText;
        if (TimedQuestOf(tx, attackerId, changed.Keys) is { } timed) answer["timed_quest"] = timed;
    }

    private static int Taken(IReadOnlyList<int> loot, int index) => index < loot.Count ? Math.Max(loot[index], 0) : 0;
}
