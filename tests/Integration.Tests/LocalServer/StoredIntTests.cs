using LocalServer;
using Microsoft.Data.Sqlite;

namespace Integration.Tests;

/// <summary>
/// The single stored numbers the rules read one at a time (a purchase count, a player's medals,
/// an alliance's invitations sent today, an achievement's claimed tiers, the highest Council
/// Chambers level) read as the number stored up to the last 32-bit one, and past it are refused
/// naming their table and column, never read as the cut-down number (2^32 as 0).
/// </summary>
public sealed class StoredIntTests : IDisposable
{
    private const long UserId = 1, AllianceId = 7;
    private const int AchievementId = 5;

    private readonly SqliteConnection m_connection = new("Data Source=:memory:");

    public StoredIntTests() => m_connection.Open();

    public void Dispose() => m_connection.Dispose();

    // Each read: the table it reads, as bare as the read needs it, the read's own rows holding the
    // value {v}, and rows of other players, alliances or kinds beside them.
    private static readonly Dictionary<string, (string Column, string Table, string Own, string Others, Func<StoreTransaction, int> Read)> s_reads = new()
    {
        ["purchase count"] = ("player_purchases.purchase_cnt",
            "CREATE TABLE player_purchases (user_id INTEGER, product_id TEXT, purchase_cnt INTEGER, PRIMARY KEY (user_id, product_id))",
            "INSERT INTO player_purchases VALUES (1, 'deal', {v})", "INSERT INTO player_purchases VALUES (1, 'other', 3), (2, 'deal', 3)",
            tx => PurchaseStore.PurchaseCount(tx, UserId, "deal")),
        ["medals"] = ("player_profiles.rating",
            "CREATE TABLE player_profiles (user_id INTEGER PRIMARY KEY, rating INTEGER)",
            "INSERT INTO player_profiles VALUES (1, {v})", "INSERT INTO player_profiles VALUES (2, 3)",
            tx => AllianceStore.Medals(tx, UserId)),
        ["invitations sent today"] = ("alliance_invite_days.sent",
            "CREATE TABLE alliance_invite_days (alliance_id INTEGER PRIMARY KEY, day INTEGER, sent INTEGER)",
            "INSERT INTO alliance_invite_days VALUES (7, 0, {v})", "INSERT INTO alliance_invite_days VALUES (8, 0, 3)",
            tx => AllianceInvites.SentToday(tx, AllianceId, nowMs: 0)),
        ["claimed tiers"] = ("player_achievements.last_reward_tier",
            "CREATE TABLE player_achievements (user_id INTEGER, achievement_id INTEGER, last_reward_tier INTEGER, PRIMARY KEY (user_id, achievement_id))",
            "INSERT INTO player_achievements VALUES (1, 5, {v})", "INSERT INTO player_achievements VALUES (1, 6, 3), (2, 5, 3)",
            tx => QuestStore.ClaimedTiers(tx, UserId, AchievementId)),
        // The highest of several chambers is the one read.
        ["chambers level"] = ("city_objects.lv",
            "CREATE TABLE city_objects (user_id INTEGER, serial INTEGER, object_id INTEGER, lv INTEGER, PRIMARY KEY (user_id, serial))",
            "INSERT INTO city_objects VALUES (1, 1, " + CouncilStore.CouncilChambersObjectId + ", 2), (1, 2, " + CouncilStore.CouncilChambersObjectId + ", {v})",
            "INSERT INTO city_objects VALUES (1, 3, 1, 3), (2, 1, " + CouncilStore.CouncilChambersObjectId + ", 3)",
            tx => CouncilStore.ChambersLevel(tx, UserId)),
        ["rubies held"] = ("player_currencies.amount",
            "CREATE TABLE player_currencies (user_id INTEGER, currency TEXT, amount INTEGER, PRIMARY KEY (user_id, currency))",
            "INSERT INTO player_currencies VALUES (1, 'rubies', {v})", "INSERT INTO player_currencies VALUES (1, 'legendaryTokens', 3), (2, 'rubies', 3)",
            tx => PlayerCurrencies.Held(tx, UserId, PlayerCurrencies.Rubies)),
        // What is left after a spend is read back from the row it changed.
        ["rubies left after spending none"] = ("player_currencies.amount",
            "CREATE TABLE player_currencies (user_id INTEGER, currency TEXT, amount INTEGER, PRIMARY KEY (user_id, currency))",
            "INSERT INTO player_currencies VALUES (1, 'rubies', {v})", "INSERT INTO player_currencies VALUES (1, 'legendaryTokens', 3), (2, 'rubies', 3)",
            tx => PlayerCurrencies.Take(tx, UserId, PlayerCurrencies.Rubies, 0)),
        // The items of a type held, over all the rows of the type.
        ["reward inventory count"] = ("sum of player_reward_inventory.reward_count",
            "CREATE TABLE player_reward_inventory (user_id INTEGER, reward_type INTEGER, reward_index INTEGER, reward_value INTEGER, reward_period INTEGER, "
            + "reward_count INTEGER, PRIMARY KEY (user_id, reward_type, reward_index, reward_value, reward_period))",
            "INSERT INTO player_reward_inventory VALUES (1, " + Coupon + ", 1, 0, 0, 0), (1, " + Coupon + ", 2, 0, 0, {v})",
            "INSERT INTO player_reward_inventory VALUES (1, 104, 1, 0, 0, 3), (2, " + Coupon + ", 1, 0, 0, 3)",
            tx => PlayerRewardInventory.Count(tx, UserId, PlayerRewardInventory.NameChangeCoupon)),
    };

    private const string Coupon = "103";

    // A read, the value stored ("none" for no row of the read's own), and what it reads as (null: refused).
    public static TheoryData<string, string, int?> Values()
    {
        var rows = new TheoryData<string, string, int?>();
        foreach (string read in s_reads.Keys)
        {
            rows.Add(read, "2147483647", int.MaxValue);
            rows.Add(read, "2147483648", null);
            // Cut to 32 bits this is 0: a count that would open its limit again.
            rows.Add(read, "4294967296", null);
            // Rounded this is 2 (below the highest chamber's level it is not the one read).
            if (read != "chambers level") rows.Add(read, "1.5", null);
            rows.Add(read, "none", 0);
            // Neither is a number; a filter or a SUM would pass over the one and count the other as 0.
            rows.Add(read, "NULL", null);
            rows.Add(read, "'many'", null);
        }
        // Below the first 32-bit number too, where a cut reads it as a large count.
        rows.Add("purchase count", "-2147483649", null);
        rows.Add("purchase count", "-2147483648", int.MinValue);
        rows.Add("chambers level", "2.5", null);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void AStoredNumberReadsAsStoredUpToTheLast32BitOneAndIsRefusedPastItNamingItsColumn(string read, string stored, int? expected)
    {
        var (column, table, own, others, reader) = s_reads[read];
        AssertRead(column, table, own, others, tx => reader(tx), stored, expected);
    }

    // Stores the read's tables and rows, its own holding the value stored unless that is "none",
    // and holds the read to what it reads as, or to a refusal naming the column and the value.
    private void AssertRead(string column, string table, string own, string others, Func<StoreTransaction, long> reader, string stored, long? expected)
    {
        using var transaction = m_connection.BeginTransaction();
        Execute(transaction, table);
        Execute(transaction, others);
        if (stored != "none") Execute(transaction, own.Replace("{v}", stored, StringComparison.Ordinal));

        if (expected is { } value)
        {
            Assert.Equal(value, reader(new StoreTransaction(m_connection, transaction)));
            return;
        }
        var refused = Assert.Throws<StoredValueException>(() => reader(new StoreTransaction(m_connection, transaction)));
        Assert.Equal(column, Named(refused));
        // A text is named as it is written out.
        Assert.Contains((stored.StartsWith('\'') ? "\"" + stored.Trim('\'') + "\"" : stored) + " in " + column, refused.Message, StringComparison.Ordinal);
    }

    // Reads whose SQL once passed over a row by a filter (a count above 0, stars won) or a fold
    // (MAX, SUM): the column named, the table, the read's own row holding {v} beside rows of other
    // players or wars, the read, and what it reads with none of the player's own.
    private static readonly Dictionary<string, (string Column, string Table, string Own, string Others, Func<StoreTransaction, long> Read, long None)> s_folded = new()
    {
        ["troop request cool-down"] = ("alliance_troop_cooldowns.cool_end_ms",
            "CREATE TABLE alliance_troop_cooldowns (user_id INTEGER PRIMARY KEY, cool_end_ms INTEGER)",
            "INSERT INTO alliance_troop_cooldowns VALUES (1, {v})", "INSERT INTO alliance_troop_cooldowns VALUES (2, 3)",
            tx => AllianceRequests.TroopCoolEndMs(tx, UserId), 0),
        ["units given over a lifetime"] = ("player_donation_stats.lifetime_given",
            "CREATE TABLE player_donation_stats (user_id INTEGER PRIMARY KEY, lifetime_given INTEGER)",
            "INSERT INTO player_donation_stats VALUES (1, {v})", "INSERT INTO player_donation_stats VALUES (2, 3)",
            tx => AllianceDonations.LifetimeGiven(tx, UserId), 0),
        ["lifetime statistic"] = ("player_lifetime_stats.value",
            "CREATE TABLE player_lifetime_stats (user_id INTEGER, stat TEXT, value INTEGER, PRIMARY KEY (user_id, stat))",
            "INSERT INTO player_lifetime_stats VALUES (1, 'raids', {v})", "INSERT INTO player_lifetime_stats VALUES (1, 'wins', 3), (2, 'raids', 3)",
            tx => LifetimeStats.Get(tx, UserId, "raids"), 0),
        // The best attack on a base counts; another attack of the side on it won 1 star.
        ["a side's war stars"] = ("ww_attacks.stars", WarTables,
            "INSERT INTO ww_attacks (war_id, attacker_id, target_id, stars, gold) VALUES ('w', 1, 50, {v}, 0)",
            "INSERT INTO ww_bases VALUES ('w', 1, 7), ('w', 2, 7), ('w', 3, 8); INSERT INTO ww_attacks (war_id, attacker_id, target_id, stars, gold) VALUES ('w', 2, 50, 1, 0), ('w', 3, 60, 3, 0)",
            tx => CommandPostLoot.SideStars(tx, "w", AllianceId).Own, 1),
        // The loot of the attacks that won a star, this one's among them.
        ["war loot"] = ("ww_attacks.gold", WarTables,
            "INSERT INTO ww_attacks (war_id, attacker_id, target_id, stars, gold) VALUES ('w', 1, 50, 2, {v})",
            "INSERT INTO ww_bases VALUES ('w', 1, 7); INSERT INTO ww_attacks (war_id, attacker_id, target_id, stars, gold) VALUES ('w', 1, 60, 0, 5), ('w', 2, 50, 2, 5)",
            tx => CommandPostLoot.Earned(tx, "w", UserId)[0], 0),
        // A card runs while its end is ahead of the moment asked about, here 1 ms.
        ["monthly card running"] = ("player_monthly_cards.end_ms",
            "CREATE TABLE player_monthly_cards (user_id INTEGER PRIMARY KEY, end_ms INTEGER, day_amount INTEGER, last_day INTEGER)",
            "INSERT INTO player_monthly_cards VALUES (1, {v}, 10, 0)", "INSERT INTO player_monthly_cards VALUES (2, 9, 10, 0)",
            // It reads as 2 while it runs, as the row of 2 stored reads.
            tx => PurchaseRules.CardRuns(tx, UserId, nowMs: 1) ? 2 : 0, 0),
        ["stars of a looting attack"] = ("ww_attacks.stars", WarTables,
            "INSERT INTO ww_attacks (war_id, attacker_id, target_id, stars, gold) VALUES ('w', 1, 50, {v}, 100)",
            "INSERT INTO ww_bases VALUES ('w', 1, 7); INSERT INTO ww_attacks (war_id, attacker_id, target_id, stars, gold) VALUES ('w', 1, 60, 0, 5), ('w', 2, 50, 2, 5)",
            tx => CommandPostLoot.Earned(tx, "w", UserId)[0], 0),
        // Claims the player made, read as 0 or left out, would be paid again.
        ["claimed council milestone"] = ("council_claimed_milestones.milestone_id",
            "CREATE TABLE council_claimed_milestones (user_id INTEGER, milestone_id INTEGER)",
            "INSERT INTO council_claimed_milestones VALUES (1, {v})", "INSERT INTO council_claimed_milestones VALUES (2, 3)",
            tx => CouncilStore.ClaimedMilestones(tx, UserId).Sum(), 0),
        ["claimed council entry"] = ("council_claimed_entries.rarity",
            "CREATE TABLE council_claimed_entries (user_id INTEGER, councilor_id INTEGER, chamber INTEGER, rarity INTEGER)",
            "INSERT INTO council_claimed_entries VALUES (1, 4, 1, {v})", "INSERT INTO council_claimed_entries VALUES (2, 4, 1, 3)",
            tx => CouncilGachaStore.ClaimedEntries(tx, UserId).Sum(e => e.Rarity), 0),
        ["council standard claim"] = ("council_gacha_state.standard_claim_ms", CouncilGachaTable,
            "INSERT INTO council_gacha_state VALUES (1, {v}, 0, 0, 0)", "INSERT INTO council_gacha_state VALUES (2, 3, 0, 0, 0)",
            tx => CouncilGachaStore.Read(tx, UserId).StandardClaimMs, 0),
        ["council first pack"] = ("council_gacha_state.ftue_claimed", CouncilGachaTable,
            "INSERT INTO council_gacha_state VALUES (1, 0, 0, 0, {v})", "INSERT INTO council_gacha_state VALUES (2, 0, 0, 0, 3)",
            tx => CouncilGachaStore.Read(tx, UserId).FtueClaimed ? 2 : 0, 0),
        // A departure read as never would open the wait to rejoin at once.
        ["left the alliance at"] = ("alliance_departures.left_ms",
            "CREATE TABLE alliance_departures (user_id INTEGER, alliance_id INTEGER, left_ms INTEGER, PRIMARY KEY (user_id, alliance_id))",
            "INSERT INTO alliance_departures VALUES (1, 7, {v})", "INSERT INTO alliance_departures VALUES (1, 8, 3), (2, 7, 3)",
            tx => AllianceStore.LeftAtMs(tx, UserId, AllianceId) ?? 0, 0),
        // A harvest time read as 0 would pay the museum's production since 1970; with no record the city's start counts.
        ["museum harvest"] = ("player_museums.last_harvest_ms",
            "CREATE TABLE player_museums (user_id INTEGER PRIMARY KEY, fragments INTEGER, last_harvest_ms INTEGER); "
            + "CREATE TABLE player_profiles (user_id INTEGER PRIMARY KEY, created_ms INTEGER); INSERT INTO player_profiles VALUES (1, 7)",
            "INSERT INTO player_museums VALUES (1, 0, {v})", "INSERT INTO player_museums VALUES (2, 0, 3)",
            tx => PlayerCity.MuseumRecord(tx, UserId).LastHarvestMs, 7),
    };

    private const string CouncilGachaTable =
        "CREATE TABLE council_gacha_state (user_id INTEGER PRIMARY KEY, standard_claim_ms INTEGER, daily_day INTEGER, daily_count INTEGER, ftue_claimed INTEGER)";

    private const string WarTables = "CREATE TABLE ww_bases (war_id TEXT, user_id INTEGER, alliance_id INTEGER); "
        + "CREATE TABLE ww_attacks (war_id TEXT, attacker_id INTEGER, target_id INTEGER, ts INTEGER, stars INTEGER, gold INTEGER, food INTEGER DEFAULT 0, oil INTEGER DEFAULT 0)";

    // A read, the value stored ("none" for no row of the read's own), and what it reads as (null: refused).
    public static TheoryData<string, string, long?> FoldedValues()
    {
        var rows = new TheoryData<string, string, long?>();
        foreach (var (read, (_, _, _, _, _, none)) in s_folded)
        {
            // The looting attack's stars count its loot of 100.
            rows.Add(read, "2", read == "stars of a looting attack" ? 100 : 2);
            rows.Add(read, "none", none);
            rows.Add(read, "NULL", null);
            rows.Add(read, "'soon'", null);
            rows.Add(read, "1.5", null);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(FoldedValues))]
    public void AStoredValueAFilterOrFoldWouldPassOverIsRefusedNamingItsColumn(string read, string stored, long? expected)
    {
        var (column, table, own, others, reader, _) = s_folded[read];
        AssertRead(column, table, own, others, reader, stored, expected);
    }

    // A shield's end, read as its 64-bit column: the value stored ("none" for no profile) and what it reads as (null: refused).
    [Theory]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("-9223372036854775808", long.MinValue)]
    // Rounded this is 2; a whole real past a long is no 64-bit number either.
    [InlineData("1.5", null)]
    [InlineData("9223372036854775808.0", null)]
    [InlineData("'soon'", null)]
    [InlineData("none", 0L)]
    public void AStored64BitTimeReadsAsStoredAndAFractionIsRefusedNamingItsColumn(string stored, long? expected)
    {
        using var transaction = m_connection.BeginTransaction();
        Execute(transaction, "CREATE TABLE player_profiles (user_id INTEGER PRIMARY KEY, shield_ms INTEGER)");
        Execute(transaction, "INSERT INTO player_profiles VALUES (2, 3)");
        if (stored != "none") Execute(transaction, "INSERT INTO player_profiles VALUES (1, " + stored + ")");

        if (expected is { } value)
        {
            Assert.Equal(value, BattleStore.ShieldEnd(new StoreTransaction(m_connection, transaction), UserId));
            return;
        }
        var refused = Assert.Throws<StoredValueException>(() => BattleStore.ShieldEnd(new StoreTransaction(m_connection, transaction), UserId));
        Assert.Equal("player_profiles.shield_ms", Named(refused));
    }

    // The name a refusal gives its value: table and column, or a computed value's own name.
    private static string Named(StoredValueException refused) => refused.Table.Length == 0 ? refused.Column : refused.Table + "." + refused.Column;

    private void Execute(SqliteTransaction transaction, string sql)
    {
        using var command = m_connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
