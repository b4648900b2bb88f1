using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// Each player's council cards (table <c>council_cards</c>) and the instance ids seated in each
/// chamber (table <c>council_seats</c>, one row per filled seat), the milestones each player has claimed
/// (table <c>council_claimed_milestones</c>), and the player's council record
/// ("userCouncilData") as the login, the match, the world-war target and the replay records carry it.
/// </summary>
internal static class CouncilStore
{
    public const int CouncilChambersObjectId = StarterCity.CouncilChambersId;
    public const int Unoccupied = -1;

    /// <summary>One owned card: chamber 0 PRIMARY or 1 WAR, rarity 0 COMMON to 4 LEGENDARY, creation on the server clock in ms.</summary>
    public sealed record Card(int InstanceId, int CouncilorId, int Chamber, int Rarity, bool RerollLocked, int NumRerolls, long CreationMs, IReadOnlyList<int> RerollCandidates);

    public static List<Card> Cards(StoreTransaction tx, long userId)
    {
        using var row = CityStore.Rows(tx, userId, """
            SELECT instance_id, councilor_id, chamber, rarity, reroll_locked, num_rerolls, creation_ms, reroll_candidates
            FROM council_cards WHERE user_id = $user_id ORDER BY instance_id
            """);
        var cards = new List<Card>();
        while (row.Read())
        {
            var candidates = row.GetString(7).Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(id => int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0).Where(v => v > 0).ToList();
            cards.Add(new Card(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt64(4) != 0, row.GetInt32(5), row.GetInt64(6), candidates));
        }
        return cards;
    }

    /// <summary>Stores a card the player now owns.</summary>
    public static void AddCard(StoreTransaction tx, long userId, Card card)
    {
        using var insert = CityStore.Command(tx, userId, """
            INSERT INTO council_cards (user_id, instance_id, councilor_id, chamber, rarity, reroll_locked, num_rerolls, creation_ms, reroll_candidates)
            VALUES ($user_id, $instance, $councilor, $chamber, $rarity, $locked, $rerolls, $created, $candidates)
            """);
        insert.Parameters.AddWithValue("$instance", card.InstanceId);
        insert.Parameters.AddWithValue("$councilor", card.CouncilorId);
        insert.Parameters.AddWithValue("$chamber", card.Chamber);
        insert.Parameters.AddWithValue("$rarity", card.Rarity);
        insert.Parameters.AddWithValue("$locked", card.RerollLocked ? 1 : 0);
        insert.Parameters.AddWithValue("$rerolls", card.NumRerolls);
        insert.Parameters.AddWithValue("$created", card.CreationMs);
        insert.Parameters.AddWithValue("$candidates", string.Join(",", card.RerollCandidates.Select(id => id.ToString(CultureInfo.InvariantCulture))));
        insert.ExecuteNonQuery();
    }

    /// <summary>Takes a card away, and its seat with it.</summary>
    public static void RemoveCard(StoreTransaction tx, long userId, int instanceId)
    {
        using var delete = CityStore.Command(tx, userId, """
            DELETE FROM council_cards WHERE user_id = $user_id AND instance_id = $instance;
            DELETE FROM council_seats WHERE user_id = $user_id AND instance_id = $instance
            """);
        delete.Parameters.AddWithValue("$instance", instanceId);
        delete.ExecuteNonQuery();
    }

    /// <summary>Stores a held card's councilor, reroll lock, roll count and candidates.</summary>
    public static void UpdateCard(StoreTransaction tx, long userId, Card card)
    {
        using var update = CityStore.Command(tx, userId, """
            UPDATE council_cards SET councilor_id = $councilor, reroll_locked = $locked, num_rerolls = $rerolls, reroll_candidates = $candidates
            WHERE user_id = $user_id AND instance_id = $instance
            """);
        update.Parameters.AddWithValue("$instance", card.InstanceId);
        update.Parameters.AddWithValue("$councilor", card.CouncilorId);
        update.Parameters.AddWithValue("$locked", card.RerollLocked ? 1 : 0);
        update.Parameters.AddWithValue("$rerolls", card.NumRerolls);
        update.Parameters.AddWithValue("$candidates", string.Join(",", card.RerollCandidates.Select(id => id.ToString(CultureInfo.InvariantCulture))));
        update.ExecuteNonQuery();
    }

    /// <summary>The seats of both chambers, each as long as the configuration has seats, -1 where empty.</summary>
    public static int[][] Seats(StoreTransaction tx, long userId, CouncilRules rules)
    {
        int[][] seats = [Empty(rules.SlotLevels[0].Length), Empty(rules.SlotLevels[1].Length)];
        using var select = CityStore.Command(tx, userId, "SELECT chamber, slot, instance_id FROM council_seats WHERE user_id = $user_id");
        using var row = select.ExecuteReader();
        while (row.Read())
        {
            int chamber = row.GetInt32(0), slot = row.GetInt32(1);
            if (chamber is 0 or 1 && slot >= 0 && slot < seats[chamber].Length) seats[chamber][slot] = row.GetInt32(2);
        }
        return seats;
    }

    /// <summary>Puts the instance id in the seat, or empties it with <see cref="Unoccupied"/>.</summary>
    public static void SetSeat(StoreTransaction tx, long userId, int chamber, int slot, int instanceId)
    {
        using var command = CityStore.Command(tx, userId, instanceId == Unoccupied
            ? "DELETE FROM council_seats WHERE user_id = $user_id AND chamber = $chamber AND slot = $slot"
            : "INSERT INTO council_seats (user_id, chamber, slot, instance_id) VALUES ($user_id, $chamber, $slot, $instance) "
              + "ON CONFLICT (user_id, chamber, slot) DO UPDATE SET instance_id = excluded.instance_id");
        command.Parameters.AddWithValue("$chamber", chamber);
        command.Parameters.AddWithValue("$slot", slot);
        command.Parameters.AddWithValue("$instance", instanceId);
        command.ExecuteNonQuery();
    }

    /// <summary>Locks the card against rerolls: a seated card can no longer be rerolled.</summary>
    public static void LockReroll(StoreTransaction tx, long userId, int instanceId)
    {
        using var update = CityStore.Command(tx, userId, "UPDATE council_cards SET reroll_locked = 1 WHERE user_id = $user_id AND instance_id = $instance");
        update.Parameters.AddWithValue("$instance", instanceId);
        update.ExecuteNonQuery();
    }

    /// <summary>The level of the player's Council Chambers; 0 while it is not built.</summary>
    public static int ChambersLevel(StoreTransaction tx, long userId)
    {
        // The highest of the stored levels, read as the column it is; a level that is no integer comes first, to be refused by name.
        return tx.StoredInt(
            "SELECT lv FROM city_objects WHERE user_id = $user_id AND object_id = $object_id ORDER BY typeof(lv) = 'integer', lv DESC LIMIT 1",
            ("$user_id", userId), ("$object_id", CouncilChambersObjectId)) ?? 0;
    }

    /// <summary>The seats as the answers carry them: chamber number → instance ids, one per seat.</summary>
    public static JsonObject SeatsJson(int[][] seats) => new()
    {
        ["0"] = new JsonArray(seats[0].Select(id => (JsonNode?)id).ToArray()),
        ["1"] = new JsonArray(seats[1].Select(id => (JsonNode?)id).ToArray()),
    };

    /// <summary>The player's whole council record, with its recruitment counters, pity counts and claimed entries.</summary>
    public static JsonObject Record(StoreTransaction tx, long userId, CouncilRules rules)
    {
        var small = SmallRecords.Read(tx, userId, rules);
        var record = Record(Cards(tx, userId), small.Seats, small.Level, rules, small.Milestones);
        var pity = new JsonObject();
        foreach (var (pool, count) in small.Pity) pity[pool.ToString(CultureInfo.InvariantCulture)] = count;
        record["rosterEntryRewardClaimFlags"] = new JsonObject { ["entryData"] = CouncilGachaStore.EntryData(small.ClaimedEntries) };
        record["hasClaimedFtue"] = small.Gacha.FtueClaimed;
        record["gachaNextResetTime"] = small.Gacha.StandardClaimMs;
        record["dailyGachaCount"] = small.Gacha.DailyCount;
        record["pityCounters"] = pity;
        record["numFusionsPerRarity"] = new JsonArray(small.FusionCounts.Select(n => (JsonNode?)n).ToArray());
        return record;
    }

    // Everything of the council record but the cards: the chambers' level, the seats, the claimed
    // milestones, the recruitment counters, the pity counts, the claimed roster entries and the
    // fusion counts, each read as its own reader reads it, all in one statement. Each row starts
    // with the number of the list it belongs to; the milestones and the pools come in id order.
    private sealed record SmallRecords(int Level, int[][] Seats, List<int> Milestones, CouncilGachaStore.State Gacha, Dictionary<int, int> Pity,
        HashSet<(int Councilor, int Chamber, int Rarity)> ClaimedEntries, int[] FusionCounts)
    {
        private const int LevelRow = 0, SeatRow = 1, MilestoneRow = 2, GachaRow = 3, PityRow = 4, EntryRow = 5, FusionRow = 6;

        private const string Select = """
            SELECT 0, MAX(lv), NULL, NULL, NULL FROM city_objects WHERE user_id = $user_id AND object_id = $object_id
            UNION ALL SELECT 1, chamber, slot, instance_id, NULL FROM council_seats WHERE user_id = $user_id
            UNION ALL SELECT 2, milestone_id, NULL, NULL, NULL FROM council_claimed_milestones WHERE user_id = $user_id
            UNION ALL SELECT 3, standard_claim_ms, daily_day, daily_count, ftue_claimed FROM council_gacha_state WHERE user_id = $user_id
            UNION ALL SELECT 4, pool_id, count, NULL, NULL FROM council_pity WHERE user_id = $user_id
            UNION ALL SELECT 5, councilor_id, chamber, rarity, NULL FROM council_claimed_entries WHERE user_id = $user_id
            UNION ALL SELECT 6, rarity, count, NULL, NULL FROM council_fusion_counts WHERE user_id = $user_id
            ORDER BY 1, 2
            """;

        public static SmallRecords Read(StoreTransaction tx, long userId, CouncilRules rules)
        {
            var read = new SmallRecords(0, [Empty(rules.SlotLevels[0].Length), Empty(rules.SlotLevels[1].Length)], new List<int>(),
                new CouncilGachaStore.State(0, 0, 0, false), new Dictionary<int, int>(), new HashSet<(int, int, int)>(), new int[CouncilRules.RarityCount]);
            using var row = tx.Rows(Select).Bind("$user_id", userId).Bind("$object_id", CouncilChambersObjectId);
            while (row.Read())
            {
                switch (row.GetInt32(0))
                {
                    case LevelRow:
                        // No Council Chambers (or a level that is not a number) reads as 0, as the chambers' level does.
                        if (row.TypeOf(1) == StoreRows.Integer) read = read with { Level = row.GetInt32(1) };
                        break;
                    case SeatRow:
                        int chamber = row.GetInt32(1), slot = row.GetInt32(2);
                        if (chamber is 0 or 1 && slot >= 0 && slot < read.Seats[chamber].Length) read.Seats[chamber][slot] = row.GetInt32(3);
                        break;
                    case MilestoneRow:
                        read.Milestones.Add(row.GetInt32(1));
                        break;
                    case GachaRow:
                        read = read with { Gacha = new CouncilGachaStore.State(row.GetInt64(1), row.GetInt64(2), row.GetInt32(3), row.GetInt64(4) != 0) };
                        break;
                    case PityRow:
                        read.Pity[row.GetInt32(1)] = row.GetInt32(2);
                        break;
                    case EntryRow:
                        read.ClaimedEntries.Add((row.GetInt32(1), row.GetInt32(2), row.GetInt32(3)));
                        break;
                    case FusionRow:
                        int rarity = row.GetInt32(1);
                        if (rarity is >= 0 and < CouncilRules.RarityCount) read.FusionCounts[rarity] = row.GetInt32(2);
                        break;
                }
            }
            return read;
        }
    }

    /// <summary>
    /// A council record of the cards and seats: the roster is every (councilor, chamber, rarity)
    /// among the cards, as the cards are the only way this server gives councilors.
    /// </summary>
    public static JsonObject Record(IReadOnlyList<Card> cards, int[][] seats, int level, CouncilRules rules, IReadOnlyList<int> claimedMilestones) => new()
    {
        ["councilChambersLevel"] = level,
        ["storageCapacity"] = rules.Capacity(level),
        ["councilorMap"] = new JsonObject(),
        ["roster"] = new JsonObject { ["entryData"] = CouncilGachaStore.EntryData(RosterEntries(cards)) },
        ["rosterEntryRewardClaimFlags"] = new JsonObject { ["entryData"] = new JsonObject() },
        ["claimedMilestones"] = new JsonArray(claimedMilestones.Select(id => (JsonNode?)id).ToArray()),
        ["assignedCouncilors"] = SeatsJson(seats),
        ["numFusionsPerRarity"] = new JsonArray(0, 0, 0, 0, 0),
        ["hasClaimedFtue"] = false,
        ["councilors"] = new JsonArray(cards.Select(card => (JsonNode?)CardJson(card)).ToArray()),
        ["councilorCount"] = cards.Count,
        ["gachaNextResetTime"] = 0,
        ["dailyGachaCount"] = 0,
        ["pityCounters"] = new JsonObject(),
    };

    /// <summary>The distinct roster entries (councilor, chamber, rarity) of the cards.</summary>
    public static HashSet<(int Councilor, int Chamber, int Rarity)> RosterEntries(IEnumerable<Card> cards) =>
        cards.Select(card => (card.CouncilorId, card.Chamber, card.Rarity)).ToHashSet();

    public static JsonObject CardJson(Card card) => new()
    {
        ["instanceId"] = card.InstanceId,
        ["councilorId"] = card.CouncilorId,
        ["rerollLocked"] = card.RerollLocked,
        ["numRerolls"] = card.NumRerolls,
        ["chamber"] = CouncilRules.ChamberName(card.Chamber),
        ["rarity"] = CouncilRules.RarityName(card.Rarity),
        ["creationTime"] = card.CreationMs,
        ["rerollCandidateIds"] = new JsonArray(card.RerollCandidates.Select(id => (JsonNode?)id).ToArray()),
    };

    /// <summary>
    /// A generated opponent's council: one PRIMARY card of each of the first councilors, all seated,
    /// chosen and graded by the bot's id, so the same bot always meets the player with the same council.
    /// </summary>
    public static JsonObject BotRecord(long botId, CouncilRules rules, int level)
    {
        int seatCount = rules.SlotLevels[0].Count(required => required <= level);
        int councilors = rules.CouncilorCount;
        var cards = new List<Card>();
        int[][] seats = [Empty(rules.SlotLevels[0].Length), Empty(rules.SlotLevels[1].Length)];
        if (councilors > 0)
        {
            int seed = (int)(Math.Abs(botId) % 997);
            for (int slot = 0; slot < seatCount && slot < councilors; slot++)
            {
                int councilorId = 1 + (seed + slot) % councilors;
                cards.Add(new Card(slot + 1, councilorId, 0, (seed + slot) % 3, true, 0, 0, []));
                seats[0][slot] = slot + 1;
            }
        }
        return Record(cards, seats, level, rules, []);
    }

    private static int[] Empty(int length) => Enumerable.Repeat(Unoccupied, length).ToArray();

    /// <summary>The milestone ids the player has claimed, ascending.</summary>
    public static List<int> ClaimedMilestones(StoreTransaction tx, long userId)
    {
        // A claim that does not read is refused naming its column: left out or read as 0, its milestone would be paid again.
        using var row = tx.Rows("SELECT milestone_id FROM council_claimed_milestones WHERE user_id = $user_id ORDER BY milestone_id")
            .Bind("$user_id", userId);
        var claimed = new List<int>();
        while (row.Read()) claimed.Add(row.GetInt32(0));
        return claimed;
    }

    /// <summary>Marks the council milestone claimed.</summary>
    public static void ClaimMilestone(StoreTransaction tx, long userId, int milestoneId)
    {
        using var insert = CityStore.Command(tx, userId, "INSERT INTO council_claimed_milestones (user_id, milestone_id) VALUES ($user_id, $milestone)");
        insert.Parameters.AddWithValue("$milestone", milestoneId);
        insert.ExecuteNonQuery();
    }
}
