using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The stored world-war records the war paths read and write: the alliances' search states
/// (<c>ww_alliances</c>), the wars (<c>ww_wars</c>), their bases (<c>ww_bases</c>), attacks
/// (<c>ww_attacks</c>), open battles (<c>ww_battles</c>), given troops (<c>ww_support</c>), troop
/// requests, spy levels and plan progress.
/// </summary>
internal static class WorldWarStore
{
    public sealed record War(string Id, string State, int Seq, long Alliance1, long Alliance2, string Name1, string Name2, long EndMs, long CompleteMs,
        int Crest1, int Crest2, int Level1, int Level2, int ParticipantCount, long PlanningStartMs, long PlanningEndMs);

    public sealed record Base(long UserId, long AllianceId, int Dot, int Gold, int Food, int Oil, string Name, int Level, int Age, string Nation);

    /// <summary>
    /// A player's open war battle: what the initiate, the begin and the reports kept for its result and its replay. Its
    /// entries are the reports' rows (ReportedEntries) after what the row itself kept before they were; CommandsLength counts them all.
    /// </summary>
    public sealed record OpenWarBattle(string WarId, long TargetId, string Army, long BegunMs, string Totals, int Seed, string DataVersion, long ClientStartMs,
        string AttackerSnapshot, string DefenderSnapshot, string Commands, long CommandsLength);

    /// <summary>The alliance the war service counts a player in: the one the alliance store makes them a member of.</summary>
    public static long? AllianceOf(StoreTransaction tx, long userId) => AllianceStore.MembershipOf(tx, userId)?.AllianceId;

    /// <summary>The alliance's search state and chosen participants, "NONE" and none before its first search.</summary>
    public static JsonObject AllianceInfo(StoreTransaction tx, long alliance)
    {
        using var select = tx.Command("SELECT state, user_ids FROM ww_alliances WHERE alliance_id = $a", ("$a", alliance));
        using var row = select.ExecuteReader();
        bool found = row.Read();
        return new JsonObject
        {
            ["alliance_id"] = alliance,
            ["state"] = found ? row.GetString(0) : "NONE",
            ["user_ids"] = found ? JsonNode.Parse(row.GetString(1)) : new JsonArray(),
        };
    }

    /// <summary>
    /// Stores the alliance's search state; the chosen participants are kept as they were when
    /// <paramref name="keepParticipants"/> is set.
    /// </summary>
    public static void SaveSearch(StoreTransaction tx, long alliance, string state, JsonArray ids, bool keepParticipants) =>
        tx.Execute("""
            INSERT INTO ww_alliances (alliance_id, state, user_ids) VALUES ($a, $state, $ids)
            ON CONFLICT (alliance_id) DO UPDATE SET state = $state, user_ids = CASE WHEN $keep THEN user_ids ELSE $ids END
            """, ("$a", alliance), ("$state", state), ("$ids", ids.ToJsonString()), ("$keep", keepParticipants));

    /// <summary>The alliance's search state as stored; null before its first search.</summary>
    public static string? SearchState(StoreTransaction tx, long alliance)
    {
        using var select = tx.Command("SELECT state FROM ww_alliances WHERE alliance_id = $a", ("$a", alliance));
        return select.ExecuteScalar() as string;
    }

    /// <summary>Ends the alliance's search.</summary>
    public static void EndSearch(StoreTransaction tx, long alliance) =>
        tx.Execute("UPDATE ww_alliances SET state = 'NONE' WHERE alliance_id = $a", ("$a", alliance));

    /// <summary>Puts the alliance and its generated opponent, with the opponent's bot members, in war.</summary>
    public static void SetInWar(StoreTransaction tx, long alliance, long enemy, JsonArray bots) =>
        tx.Execute("""
            UPDATE ww_alliances SET state = 'IN_WAR' WHERE alliance_id = $a;
            INSERT OR REPLACE INTO ww_alliances (alliance_id, state, user_ids) VALUES ($enemy, 'IN_WAR', $bots);
            """, ("$a", alliance), ("$enemy", enemy), ("$bots", bots.ToJsonString()));

    /// <summary>The alliance's chosen participants as stored with its search; none when the stored list does not read.</summary>
    public static HashSet<long> Participants(StoreTransaction tx, long alliance)
    {
        var ids = new HashSet<long>();
        using var select = tx.Command("SELECT user_ids FROM ww_alliances WHERE alliance_id = $a", ("$a", alliance));
        try
        {
            if (select.ExecuteScalar() is string text && JsonNode.Parse(text) is JsonArray list)
                foreach (var id in list)
                    if (id is JsonValue value && value.TryGetValue(out long player)) ids.Add(player);
        }
        catch (System.Text.Json.JsonException)
        {
            ServerLog.Warning("world war: the participants stored for alliance " + alliance.ToString(CultureInfo.InvariantCulture) + " do not read");
        }
        return ids;
    }

    /// <summary>Whether the alliance's latest war is not complete.</summary>
    public static bool HasUnfinishedWar(StoreTransaction tx, long alliance) =>
        tx.Scalar("""
            SELECT COUNT(*) FROM ww_wars WHERE state <> 'COMPLETE'
              AND rowid = (SELECT MAX(rowid) FROM ww_wars WHERE alliance1_id = $a OR alliance2_id = $a)
            """, ("$a", alliance)) > 0;

    /// <summary>How many wars are stored.</summary>
    public static long WarCount(StoreTransaction tx) => tx.Scalar("SELECT COUNT(*) FROM ww_wars");

    /// <summary>A war as a match starts it: its sides, names, crests, the one level both sides are shown at, its size and the ends of its phases.</summary>
    public readonly record struct NewWar(string Id, long Alliance1, long Alliance2, string Name1, string Name2, int Crest1, int Crest2, int Level,
        int ParticipantCount, long PlanningStartMs, long PlanningEndMs, long WarEndMs, long CompleteMs);

    /// <summary>Keeps a new war in its planning phase, at status sequence 1.</summary>
    public static void AddWar(StoreTransaction tx, NewWar war) =>
        tx.Execute("""
            INSERT INTO ww_wars (war_id, state, seq, alliance1_id, alliance2_id, alliance1_name, alliance2_name, alliance1_crest, alliance2_crest,
                alliance1_level, alliance2_level, participant_count, planning_start_ms, planning_end_ms, war_end_ms, war_complete_ms)
            VALUES ($war, 'PLANNING', 1, $a1, $a2, $n1, $n2, $c1, $c2, $l, $l, $count, $start, $planningEnd, $warEnd, $complete)
            """, ("$war", war.Id), ("$a1", war.Alliance1), ("$a2", war.Alliance2), ("$n1", war.Name1),
            ("$n2", war.Name2), ("$c1", war.Crest1), ("$c2", war.Crest2), ("$l", war.Level),
            ("$count", war.ParticipantCount), ("$start", war.PlanningStartMs), ("$planningEnd", war.PlanningEndMs), ("$warEnd", war.WarEndMs),
            ("$complete", war.CompleteMs));

    /// <summary>The alliance's wars on the clock (with a planning end) that are not complete: id, phase, the ends of its phases and the second side.</summary>
    public static List<(string Id, string State, long PlanningEnd, long WarEnd, long Complete, long Bots)> WarsOnTheClock(StoreTransaction tx, long alliance)
    {
        var wars = new List<(string Id, string State, long PlanningEnd, long WarEnd, long Complete, long Bots)>();
        using (var select = tx.Command("""
            SELECT war_id, state, planning_end_ms, war_end_ms, war_complete_ms, alliance2_id FROM ww_wars
            WHERE (alliance1_id = $a OR alliance2_id = $a) AND planning_end_ms > 0 AND state <> 'COMPLETE'
            """, ("$a", alliance)))
        using (var row = select.ExecuteReader())
        {
            while (row.Read()) wars.Add((row.GetString(0), row.GetString(1), row.GetInt64(2), row.GetInt64(3), row.GetInt64(4), row.GetInt64(5)));
        }
        return wars;
    }

    /// <summary>Sets a war's phase and advances its status sequence by <paramref name="moves"/>.</summary>
    public static void MoveWar(StoreTransaction tx, string warId, string state, int moves) =>
        tx.Execute("UPDATE ww_wars SET state = $state, seq = seq + $moves WHERE war_id = $war",
            ("$state", state), ("$moves", moves), ("$war", warId));

    /// <summary>The alliance's wars, oldest first.</summary>
    public static List<War> Wars(StoreTransaction tx, long alliance)
    {
        using var select = tx.Command("""
            SELECT war_id, state, seq, alliance1_id, alliance2_id, alliance1_name, alliance2_name, war_end_ms, war_complete_ms,
                   alliance1_crest, alliance2_crest, alliance1_level, alliance2_level, participant_count, planning_start_ms, planning_end_ms FROM ww_wars
            WHERE alliance1_id = $a OR alliance2_id = $a ORDER BY rowid
            """, ("$a", alliance));
        using var row = select.ExecuteReader();
        var wars = new List<War>();
        while (row.Read())
            wars.Add(new War(row.GetString(0), row.GetString(1), row.GetInt32(2), row.GetInt64(3), row.GetInt64(4), row.GetString(5), row.GetString(6),
                row.GetInt64(7), row.GetInt64(8), row.GetInt32(9), row.GetInt32(10), row.GetInt32(11), row.GetInt32(12), row.GetInt32(13),
                row.GetInt64(14), row.GetInt64(15)));
        return wars;
    }

    /// <summary>The alliance's latest war; null before its first.</summary>
    public static War? CurrentWar(StoreTransaction tx, long alliance) => Wars(tx, alliance).LastOrDefault();

    /// <summary>Sets a war's phase, a new status sequence; false when there is no such war.</summary>
    public static bool SetState(StoreTransaction tx, string warId, string state)
    {
        using var update = tx.Command("UPDATE ww_wars SET state = $state, seq = seq + 1 WHERE war_id = $war",
            ("$state", state), ("$war", warId));
        return update.ExecuteNonQuery() > 0;
    }

    /// <summary>Advances the war's status sequence.</summary>
    public static void NextSeq(StoreTransaction tx, string warId) =>
        tx.Execute("UPDATE ww_wars SET seq = seq + 1 WHERE war_id = $war", ("$war", warId));

    /// <summary>The ids of the alliance's finished wars whose experience is not yet credited.</summary>
    public static List<string> UncreditedWars(StoreTransaction tx, long alliance)
    {
        var finished = new List<string>();
        using (var select = tx.Command(
            "SELECT war_id FROM ww_wars WHERE (alliance1_id = $a OR alliance2_id = $a) AND state = 'COMPLETE' AND xp_credited = 0", ("$a", alliance)))
        using (var row = select.ExecuteReader())
        {
            while (row.Read()) finished.Add(row.GetString(0));
        }
        return finished;
    }

    /// <summary>Marks the war's experience as credited.</summary>
    public static void MarkCredited(StoreTransaction tx, string warId) =>
        tx.Execute("UPDATE ww_wars SET xp_credited = 1 WHERE war_id = $war", ("$war", warId));

    /// <summary>The war's bases, by dot.</summary>
    public static List<Base> Bases(StoreTransaction tx, string warId)
    {
        using var select = tx.Command(
            "SELECT user_id, alliance_id, dot_index, gold, food, oil, name, level, age, nation FROM ww_bases WHERE war_id = $war ORDER BY dot_index",
            ("$war", warId));
        using var row = select.ExecuteReader();
        var bases = new List<Base>();
        while (row.Read())
            bases.Add(new Base(row.GetInt64(0), row.GetInt64(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5),
                row.GetString(6), row.GetInt32(7), row.GetInt32(8), row.GetString(9)));
        return bases;
    }

    /// <summary>Each base of the war: its owner, side and dot, as stored.</summary>
    public static List<(long UserId, long Alliance, int Dot)> BaseDots(StoreTransaction tx, string warId)
    {
        var bases = new List<(long UserId, long Alliance, int Dot)>();
        using (var select = tx.Command("SELECT user_id, alliance_id, dot_index FROM ww_bases WHERE war_id = $war", ("$war", warId)))
        using (var row = select.ExecuteReader())
        {
            while (row.Read()) bases.Add((row.GetInt64(0), row.GetInt64(1), row.GetInt32(2)));
        }
        return bases;
    }

    /// <summary>What the base still holds; null when the war has no such base.</summary>
    public static (int Gold, int Food, int Oil)? BaseHoldings(StoreTransaction tx, string warId, long targetId)
    {
        using var select = tx.Command("SELECT gold, food, oil FROM ww_bases WHERE war_id = $war AND user_id = $target",
            ("$war", warId), ("$target", targetId));
        using var row = select.ExecuteReader();
        if (!row.Read()) return null;
        return (row.GetInt32(0), row.GetInt32(1), row.GetInt32(2));
    }

    /// <summary>The age of the base's owner as stored with the base; null when the war has no such base.</summary>
    public static int? BaseAge(StoreTransaction tx, string warId, long targetId) =>
        tx.StoredInt("SELECT age FROM ww_bases WHERE war_id = $war AND user_id = $target",
            ("$war", warId), ("$target", targetId));

    /// <summary>Keeps a war base of a participant with its loot and its owner as shown.</summary>
    public static void AddBase(StoreTransaction tx, string warId, long userId, long alliance, int dot, (int Gold, int Food, int Oil) loot,
        (string Name, int Level, int Age, string Nation) owner) =>
        tx.Execute("""
            INSERT INTO ww_bases (war_id, user_id, alliance_id, dot_index, gold, food, oil, name, level, age, nation)
            VALUES ($war, $id, $a, $dot, $g, $f, $o, $name, $level, $age, $nation)
            """, ("$war", warId), ("$id", userId), ("$a", alliance), ("$dot", dot), ("$g", loot.Gold), ("$f", loot.Food), ("$o", loot.Oil),
            ("$name", owner.Name), ("$level", owner.Level), ("$age", owner.Age), ("$nation", owner.Nation));

    /// <summary>Takes what an attack won of a base out of what the base holds.</summary>
    public static void TakeFromBase(StoreTransaction tx, string warId, long targetId, int gold, int food, int oil) =>
        tx.Execute("UPDATE ww_bases SET gold = gold - $g, food = food - $f, oil = oil - $o WHERE war_id = $war AND user_id = $target",
            ("$g", gold), ("$f", food), ("$o", oil), ("$war", warId), ("$target", targetId));

    /// <summary>
    /// The stars of an attack by the side's members on the base that won one, or whose stars do not
    /// read; null when there is none. One whose stars do not read comes first and is refused by the
    /// reader by name, rather than passing for one that won none and having the first star paid again.
    /// </summary>
    public static long? StarredAttack(StoreTransaction tx, string warId, long targetId, long attackerAlliance) =>
        tx.StoredLong("""
            SELECT a.stars FROM ww_attacks a JOIN ww_bases b ON b.war_id = a.war_id AND b.user_id = a.attacker_id
            WHERE a.war_id = $war AND a.target_id = $target AND (a.stars > 0 OR typeof(a.stars) <> 'integer') AND b.alliance_id = $a
            ORDER BY typeof(a.stars) = 'integer' LIMIT 1
            """, ("$war", warId), ("$target", targetId), ("$a", attackerAlliance));

    /// <summary>Whether the attacker has an attack of the war kept at <paramref name="ts"/>.</summary>
    public static bool HasAttackAt(StoreTransaction tx, string warId, long attackerId, long ts) =>
        tx.Scalar("SELECT COUNT(*) FROM ww_attacks WHERE war_id = $war AND attacker_id = $bot AND ts = $ts",
            ("$war", warId), ("$bot", attackerId), ("$ts", ts)) > 0;

    /// <summary>Keeps a bot's attack of a war, without a replay, and takes what it looted out of what the base holds.</summary>
    public static void AddBotAttack(StoreTransaction tx, string warId, long botId, long targetId, long ts, int stars, int damage,
        (int Gold, int Food, int Oil) loot, long durationMs, int xp) =>
        tx.Execute("""
            UPDATE ww_bases SET gold = gold - $g, food = food - $f, oil = oil - $o WHERE war_id = $war AND user_id = $target;
            INSERT INTO ww_attacks (war_id, attacker_id, target_id, ts, stars, damage, gold, food, oil, duration_ms, xp)
            VALUES ($war, $bot, $target, $ts, $stars, $damage, $g, $f, $o, $duration, $xp);
            """, ("$war", warId), ("$bot", botId), ("$target", targetId), ("$ts", ts), ("$stars", stars), ("$damage", damage),
            ("$g", loot.Gold), ("$f", loot.Food), ("$o", loot.Oil), ("$duration", durationMs), ("$xp", xp));

    /// <summary>The alliance experience a side's attacks earned.</summary>
    public static int Xp(StoreTransaction tx, War war, long alliance) => tx.StoredIntSum("sum of ww_attacks.xp", """
        SELECT a.xp FROM ww_attacks a JOIN ww_bases b ON b.war_id = a.war_id AND b.user_id = a.attacker_id
        WHERE a.war_id = $war AND b.alliance_id = $a
        """, ("$war", war.Id), ("$a", alliance));

    /// <summary>One attack of a war as kept: what it won of the base, what it looted, its length, experience and replay.</summary>
    public readonly record struct Attack(string WarId, long AttackerId, long TargetId, long Ts, int Stars, int Damage, int Gold, int Food, int Oil,
        long DurationMs, int Xp, long ReplayId, int BattleGold, int BattleFood, int BattleOil);

    /// <summary>Keeps an attack of a war, over one the attacker made at the same time on the same base.</summary>
    public static void AddAttack(StoreTransaction tx, Attack attack) =>
        tx.Execute("""
            INSERT OR REPLACE INTO ww_attacks (war_id, attacker_id, target_id, ts, stars, damage, gold, food, oil, duration_ms, xp, replay_id, battle_gold, battle_food, battle_oil)
            VALUES ($war, $id, $target, $ts, $stars, $damage, $g, $f, $o, $duration, $xp, $replay, $bg, $bf, $bo)
            """, ("$war", attack.WarId), ("$id", attack.AttackerId), ("$target", attack.TargetId), ("$ts", attack.Ts), ("$stars", attack.Stars),
            ("$damage", attack.Damage), ("$g", attack.Gold), ("$f", attack.Food), ("$o", attack.Oil), ("$duration", attack.DurationMs), ("$xp", attack.Xp),
            ("$replay", attack.ReplayId), ("$bg", attack.BattleGold), ("$bf", attack.BattleFood), ("$bo", attack.BattleOil));

    /// <summary>The war's attacks in order, each with the address of its kept replay (empty for one without, as the bots' attacks are).</summary>
    public static JsonArray Attacks(StoreTransaction tx, string warId, Uri baseAddress)
    {
        using var select = tx.Command("""
            SELECT a.ts, a.attacker_id, a.target_id, a.stars, a.damage, a.gold, a.food, a.oil, a.duration_ms, a.xp, r.rowid, r.access_key, r.data_version
            FROM ww_attacks a LEFT JOIN battle_replays r ON a.replay_id > 0 AND r.rowid = a.replay_id
            WHERE a.war_id = $war ORDER BY a.ts, a.attacker_id
            """, ("$war", warId));
        using var row = select.ExecuteReader();
        var attacks = new JsonArray();
        while (row.Read())
        {
            attacks.Add(new JsonObject
            {
                ["timestamp_ms"] = row.GetInt64(0),
                ["attacker_user_id"] = row.GetInt64(1),
                ["target_user_id"] = row.GetInt64(2),
                ["attack_reported"] = true,
                ["star_score"] = row.GetInt32(3),
                ["damage_dealt"] = row.GetInt32(4),
                ["allianceXpDelta"] = row.GetInt32(9),
                ["battle_duration_time_ms"] = row.GetInt64(8),
                ["gold_earned"] = row.GetInt32(5),
                ["food_earned"] = row.GetInt32(6),
                ["oil_earned"] = row.GetInt32(7),
                ["rubies_earned"] = 0,
                ["gold_bonus"] = 0,
                ["food_bonus"] = 0,
                ["oil_bonus"] = 0,
                ["rubies_bonus"] = 0,
                ["attacker_coalition"] = new JsonArray(),
                ["target_coalition"] = new JsonArray(),
                ["replay_url"] = row.IsDBNull(10) ? string.Empty : ReplayDocuments.Address(baseAddress, row.GetInt64(10), row.GetString(11)),
                ["game_data_version"] = row.IsDBNull(10) ? string.Empty : row.GetString(12),
            });
        }
        return attacks;
    }

    /// <summary>The attacker's open war battle; null when there is none.</summary>
    public static OpenWarBattle? OpenBattle(StoreTransaction tx, long userId)
    {
        using var select = tx.Command("""
            SELECT war_id, target_id, army, begun_ms, totals, seed, data_version, client_start_ms, attacker_snapshot, defender_snapshot, commands, commands_length
            FROM ww_battles WHERE user_id = $id
            """, ("$id", userId));
        using var row = select.ExecuteReader();
        if (!row.Read()) return null;
        return new OpenWarBattle(row.GetString(0), row.GetInt64(1), row.GetString(2), row.GetInt64(3), row.GetString(4), row.GetInt32(5), row.GetString(6),
            row.GetInt64(7), row.GetString(8), row.GetString(9), row.GetString(10), row.GetInt64(11));
    }

    /// <summary>Opens the attacker's war battle on a base with the army sent and the base's city as it stood, over any open before.</summary>
    public static void SaveOpenBattle(StoreTransaction tx, long userId, string warId, long targetId, string army, string defenderSnapshot) =>
        tx.Execute("""
            INSERT OR REPLACE INTO ww_battles (user_id, war_id, target_id, army, defender_snapshot) VALUES ($id, $war, $target, $army, $ds)
            """, ("$id", userId), ("$war", warId), ("$target", targetId), ("$army", army), ("$ds", defenderSnapshot));

    /// <summary>Keeps what the begin of the attacker's war battle tells of it.</summary>
    public static void BeginBattle(StoreTransaction tx, long userId, long begunMs, int seed, string dataVersion, long clientStartMs, string attackerSnapshot) =>
        tx.Execute("""
            UPDATE ww_battles SET begun_ms = $now, seed = $seed, data_version = $version, client_start_ms = $start, attacker_snapshot = $as WHERE user_id = $id
            """, ("$id", userId), ("$now", begunMs), ("$seed", seed), ("$version", dataVersion), ("$start", clientStartMs), ("$as", attackerSnapshot));

    /// <summary>Keeps the totals a progress report of the attacker's war battle gives, and the length of its entries.</summary>
    public static void ReportBattle(StoreTransaction tx, long userId, string totals, long commandsLength) =>
        tx.Execute("UPDATE ww_battles SET totals = $totals, commands_length = $length WHERE user_id = $id", ("$id", userId),
            ("$totals", totals), ("$length", commandsLength));

    /// <summary>Closes the attacker's war battle.</summary>
    public static void DropBattle(StoreTransaction tx, long userId) =>
        tx.Execute("DELETE FROM ww_battles WHERE user_id = $id", ("$id", userId));

    /// <summary>The participant's standing troop request; empty for none.</summary>
    public static string RequestMessage(StoreTransaction tx, string warId, long userId)
    {
        using var select = tx.Command("SELECT message FROM ww_troop_requests WHERE war_id = $war AND user_id = $id", ("$war", warId), ("$id", userId));
        return select.ExecuteScalar() as string ?? string.Empty;
    }

    /// <summary>Keeps the participant's troop request over the one before.</summary>
    public static void SaveTroopRequest(StoreTransaction tx, string warId, long userId, string message, long nowMs) =>
        tx.Execute("INSERT OR REPLACE INTO ww_troop_requests (war_id, user_id, message, ts) VALUES ($war, $id, $message, $ts)",
            ("$war", warId), ("$id", userId), ("$message", message), ("$ts", nowMs));

    /// <summary>The troops given to a base in a war: giver, kind and count, earliest givers first.</summary>
    public static List<(long Donor, int ObjectId, int Count)> Given(StoreTransaction tx, string warId, long targetId)
    {
        using var select = tx.Command(
            "SELECT donor_id, object_id, cnt FROM ww_support WHERE war_id = $war AND target_id = $target ORDER BY donor_id, object_id",
            ("$war", warId), ("$target", targetId));
        using var row = select.ExecuteReader();
        var given = new List<(long, int, int)>();
        while (row.Read()) given.Add((row.GetInt64(0), row.GetInt32(1), row.GetInt32(2)));
        return given;
    }

    /// <summary>The units one giver has given a base in a war.</summary>
    public static long GivenBy(StoreTransaction tx, string warId, long targetId, long donorId) =>
        tx.StoredSum("sum of ww_support.cnt",
            "SELECT cnt FROM ww_support WHERE war_id = $war AND target_id = $target AND donor_id = $id", ("$war", warId), ("$target", targetId), ("$id", donorId));

    /// <summary>Adds troops a giver gives a base to what the giver gave it before.</summary>
    public static void AddSupport(StoreTransaction tx, string warId, long targetId, long donorId, int objectId, int count) =>
        tx.Execute("""
            INSERT INTO ww_support (war_id, target_id, donor_id, object_id, cnt) VALUES ($war, $target, $donor, $object, $cnt)
            ON CONFLICT (war_id, target_id, donor_id, object_id) DO UPDATE SET cnt = cnt + $cnt
            """, ("$war", warId), ("$target", targetId), ("$donor", donorId), ("$object", objectId), ("$cnt", count));

    /// <summary>Takes troops given to a base out of the war and back into their giver's camps (a giver still stored).</summary>
    public static void TakeBackSupport(StoreTransaction tx, string warId, long targetId, long donorId, int objectId, int take) =>
        tx.Execute("""
            UPDATE ww_support SET cnt = cnt - $take WHERE war_id = $war AND target_id = $target AND donor_id = $donor AND object_id = $object;
            DELETE FROM ww_support WHERE war_id = $war AND target_id = $target AND donor_id = $donor AND object_id = $object AND cnt <= 0;
            INSERT INTO troop_complete (user_id, object_id, cnt) SELECT $donor, $object, $take WHERE EXISTS (SELECT 1 FROM players WHERE id = $donor)
                ON CONFLICT (user_id, object_id) DO UPDATE SET cnt = cnt + excluded.cnt;
            """, ("$take", take), ("$war", warId), ("$target", targetId), ("$donor", donorId), ("$object", objectId));

    /// <summary>A giver's armory level of a kind as stored, read as a 64-bit number; null without a record.</summary>
    public static long? ArmoryLevel(StoreTransaction tx, long donorId, int objectId) =>
        tx.StoredLong("SELECT lv FROM armory_levels WHERE user_id = $id AND data_id = $object",
            ("$id", donorId), ("$object", objectId));

    /// <summary>A giver's armory level of a kind as stored, read as a 32-bit number; null without a record.</summary>
    public static int? ArmoryLevelInt(StoreTransaction tx, long donorId, int objectId) =>
        tx.StoredInt("SELECT lv FROM armory_levels WHERE user_id = $id AND data_id = $object",
            ("$id", donorId), ("$object", objectId));

    /// <summary>Switches the player's war preference between 0 and 1 and gives the new one.</summary>
    public static long ToggleWarPreference(StoreTransaction tx, long userId) =>
        tx.Scalar("UPDATE alliance_members SET war_preference = 1 - war_preference WHERE user_id = $id RETURNING war_preference",
            ("$id", userId));

    /// <summary>The coalitions the participant's embassy holds, by object index, each at level 1.</summary>
    public static JsonObject Coalitions(StoreTransaction tx, long userId)
    {
        var coalitions = new JsonObject();
        using var select = tx.Command("SELECT object_id FROM embassy_coalitions WHERE user_id = $id ORDER BY seq", ("$id", userId));
        using var row = select.ExecuteReader();
        while (row.Read()) coalitions[row.GetInt64(0).ToString(CultureInfo.InvariantCulture)] = 1;
        return coalitions;
    }

    /// <summary>The highest level the base was spied at in the war; 0 when never.</summary>
    public static int SpyUnlock(StoreTransaction tx, string warId, long targetId) =>
        tx.StoredInt("SELECT level FROM ww_spies WHERE war_id = $war AND target_id = $target",
            ("$war", warId), ("$target", targetId)) ?? 0;

    /// <summary>Keeps the level the base was spied at in the war.</summary>
    public static void SaveSpy(StoreTransaction tx, string warId, long targetId, int level) =>
        tx.Execute("INSERT OR REPLACE INTO ww_spies (war_id, target_id, level) VALUES ($war, $target, $level)",
            ("$war", warId), ("$target", targetId), ("$level", level));

    /// <summary>The bonds a side has paid into each plan of a war, as stored.</summary>
    public static Dictionary<string, long> PlanBonds(StoreTransaction tx, string warId, long alliance)
    {
        var stored = new Dictionary<string, long>(StringComparer.Ordinal);
        using (var select = tx.Command("SELECT plan_id, bonds FROM ww_plan_progress WHERE war_id = $war AND alliance_id = $a",
            ("$war", warId), ("$a", alliance)))
        using (var row = select.ExecuteReader())
        {
            while (row.Read()) stored[row.GetString(0)] = row.GetInt64(1);
        }
        return stored;
    }

    /// <summary>Sets a side's bonds in one plan of a war.</summary>
    public static void SavePlanBonds(StoreTransaction tx, string warId, long alliance, string plan, int bonds) =>
        tx.Execute("INSERT OR REPLACE INTO ww_plan_progress (war_id, alliance_id, plan_id, bonds) VALUES ($war, $a, $plan, $bonds)",
            ("$war", warId), ("$a", alliance), ("$plan", plan), ("$bonds", bonds));
}
