using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>The stored raid state: open matches, bots, kept results, history entries and replay records.</summary>
internal static class BattleStore
{
    public const string AttackSide = "attack", DefenseSide = "defense";

    /// <summary>
    /// An attacker's open match; <see cref="BattleTs"/> is 0 until the battle begins.
    /// <see cref="Commands"/> is what the row itself kept of the entries (only a match reported
    /// before the reports' entries were rows of their own, <see cref="ReportedEntries"/>) and
    /// <see cref="CommandsLength"/> the characters of all its entries kept.
    /// </summary>
    public sealed record Match(long TargetUserId, long MatchMs, string EloGain, int EloLoss, long RevengeKey, string TargetSnapshot,
        long BattleTs, int Seed, string DataVersion, int StartFrame, string Army, string Totals, string Commands, string AttackerSnapshot, long ClientStartMs,
        long CommandsLength);

    /// <summary>
    /// The first stored player other than the attacker who is neither shielded nor being attacked,
    /// players of the development candidate pool first.
    /// </summary>
    public static long? Candidate(StoreTransaction tx, long userId, long nowMs)
    {
        using var select = tx.Command("""
            SELECT p.user_id FROM player_profiles p
            WHERE p.user_id <> $me AND p.shield_ms <= $now
              AND p.user_id NOT IN (SELECT target_user_id FROM battle_matches WHERE user_id <> $me)
            ORDER BY (p.user_id IN (SELECT user_id FROM battle_pool)) DESC, p.user_id LIMIT 1
            """, ("$me", userId), ("$now", nowMs));
        return select.ExecuteScalar() is long id ? id : null;
    }

    public static long ShieldEnd(StoreTransaction tx, long userId) =>
        tx.StoredLong("SELECT shield_ms FROM player_profiles WHERE user_id = $id", ("$id", userId)) ?? 0;

    /// <summary>Another player than <paramref name="exceptUserId"/> has an open match against the player.</summary>
    public static bool IsUnderAttack(StoreTransaction tx, long userId, long exceptUserId) =>
        tx.Scalar("SELECT COUNT(*) FROM battle_matches WHERE target_user_id = $id AND user_id <> $except", ("$id", userId), ("$except", exceptUserId)) > 0;

    /// <summary>
    /// The player holds the defense entry of an attack by <paramref name="attackerId"/> in the
    /// server second <paramref name="second"/> (the entry's <c>update_time</c>).
    /// </summary>
    public static bool HasDefense(StoreTransaction tx, long userId, long attackerId, long second) =>
        tx.Scalar("SELECT COUNT(*) FROM battle_history WHERE user_id = $id AND side = $side AND battle_ts / 1000 = $second AND other_user_id = $other",
            ("$id", userId), ("$side", DefenseSide), ("$second", second), ("$other", attackerId)) > 0;

    /// <summary>A bot's holdings and rating; a bot met for the first time is stored with its starting ones.</summary>
    public static (int Gold, int Food, int Oil, int Rating) Bot(StoreTransaction tx, long botId)
    {
        var start = BotBase.Start(botId);
        tx.Execute("INSERT OR IGNORE INTO battle_bots (user_id, gold, food, oil, rating) VALUES ($id, $g, $f, $o, $r)",
            ("$id", botId), ("$g", start.Gold), ("$f", start.Food), ("$o", start.Oil), ("$r", start.Rating));
        using var select = tx.Command("SELECT gold, food, oil, rating FROM battle_bots WHERE user_id = $id", ("$id", botId));
        using var row = select.ExecuteReader();
        row.Read();
        return (row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3));
    }

    public static void SetBot(StoreTransaction tx, long botId, int gold, int food, int oil, int rating) =>
        tx.Execute("UPDATE battle_bots SET gold = $g, food = $f, oil = $o, rating = $r WHERE user_id = $id",
            ("$id", botId), ("$g", gold), ("$f", food), ("$o", oil), ("$r", rating));

    /// <summary>Opens a match, replacing any match the attacker still had open.</summary>
    public static void OpenMatch(StoreTransaction tx, long userId, long target, long nowMs, string gain, int loss, long revengeKey,
        string targetSnapshot)
    {
        ReportedEntries.Drop(tx, ReportedEntries.Raid, userId);
        tx.Execute("""
            INSERT OR REPLACE INTO battle_matches (user_id, target_user_id, match_ms, elo_gain, elo_loss, revenge_key, target_snapshot)
            VALUES ($id, $target, $now, $gain, $loss, $revenge, $snapshot)
            """, ("$id", userId), ("$target", target), ("$now", nowMs), ("$gain", gain), ("$loss", loss), ("$revenge", revengeKey), ("$snapshot", targetSnapshot));
    }

    public static void CloseMatch(StoreTransaction tx, long userId)
    {
        ReportedEntries.Drop(tx, ReportedEntries.Raid, userId);
        tx.Execute("DELETE FROM battle_matches WHERE user_id = $id", ("$id", userId));
    }

    public static Match? ReadMatch(StoreTransaction tx, long userId)
    {
        using var select = tx.Command("""
            SELECT target_user_id, match_ms, elo_gain, elo_loss, revenge_key, target_snapshot, battle_ts, seed, data_version, start_frame, army, totals, commands,
                attacker_snapshot, client_start_ms, commands_length
            FROM battle_matches WHERE user_id = $id
            """, ("$id", userId));
        using var row = select.ExecuteReader();
        if (!row.Read()) return null;
        return new Match(row.GetInt64(0), row.GetInt64(1), row.GetString(2), row.GetInt32(3), row.GetInt64(4), row.GetString(5), row.GetInt64(6),
            row.GetInt32(7), row.GetString(8), row.GetInt32(9), row.GetString(10), row.GetString(11), row.GetString(12), row.GetString(13), row.GetInt64(14), row.GetInt64(15));
    }

    /// <summary>The latest battle time of the attacker's kept results, 0 without any.</summary>
    public static long LastBattleTs(StoreTransaction tx, long userId) =>
        tx.Scalar("SELECT COALESCE(MAX(battle_ts), 0) AS \"latest battle_results.battle_ts\" FROM battle_results WHERE user_id = $id", ("$id", userId));

    public static void Begin(StoreTransaction tx, long userId, long battleTs, int seed, string dataVersion, int startFrame, string army,
        string attackerSnapshot, long clientStartMs) =>
        tx.Execute("""
            UPDATE battle_matches SET battle_ts = $ts, seed = $seed, data_version = $version, start_frame = $frame, army = $army, attacker_snapshot = $as,
                client_start_ms = $start
            WHERE user_id = $id
            """, ("$id", userId), ("$ts", battleTs), ("$seed", seed), ("$version", dataVersion), ("$frame", startFrame), ("$army", army),
            ("$as", attackerSnapshot), ("$start", clientStartMs));

    /// <summary>
    /// Keeps a progress report's totals and what its fragment adds to the replay entries (empty:
    /// nothing), with the characters kept once it is added.
    /// </summary>
    public static void Report(StoreTransaction tx, long userId, string totals, string added, long commandsLength)
    {
        if (added.Length > 0) ReportedEntries.Add(tx, ReportedEntries.Raid, userId, added);
        tx.Execute("UPDATE battle_matches SET totals = $totals, commands_length = $length WHERE user_id = $id",
            ("$id", userId), ("$totals", totals), ("$length", commandsLength));
    }

    public static JsonObject? StoredResult(StoreTransaction tx, long userId, long battleTs)
    {
        using var select = tx.Command("SELECT answer FROM battle_results WHERE user_id = $id AND battle_ts = $ts", ("$id", userId), ("$ts", battleTs));
        return select.ExecuteScalar() is string text ? JsonNode.Parse(text) as JsonObject : null;
    }

    public static void KeepResult(StoreTransaction tx, long userId, long battleTs, string answer) =>
        tx.Execute("INSERT INTO battle_results (user_id, battle_ts, answer) VALUES ($id, $ts, $answer)", ("$id", userId), ("$ts", battleTs), ("$answer", answer));

    public static void AddHistory(StoreTransaction tx, long userId, string side, long battleTs, long otherUserId, JsonObject record) =>
        tx.Execute("INSERT OR REPLACE INTO battle_history (user_id, side, battle_ts, other_user_id, record) VALUES ($id, $side, $ts, $other, $record)",
            ("$id", userId), ("$side", side), ("$ts", battleTs), ("$other", otherUserId), ("$record", record.ToJsonString()));

    /// <summary>Keeps the replay record: the battle, its entries in frame order, the attacker as he began, the defender's city as matched and a new key for its address.</summary>
    public static void KeepReplay(StoreTransaction tx, long attackerId, Match match, int frameCount, long durationMs, string attackerSnapshot) =>
        KeepReplay(tx, new ReplayRecord(attackerId, match.BattleTs, match.TargetUserId, match.Seed, match.DataVersion,
            ReportedEntries.Joined(tx, ReportedEntries.Raid, attackerId, match.Commands), frameCount, durationMs,
            attackerSnapshot, match.TargetSnapshot, match.ClientStartMs));

    /// <summary>The pieces of a kept replay: the battle's sides and time, its seed and data version, the entries as reported, its length and both sides' snapshots.</summary>
    public sealed record ReplayRecord(long AttackerId, long BattleTs, long DefenderId, int Seed, string DataVersion, string Commands, int FrameCount,
        long DurationMs, string AttackerSnapshot, string DefenderSnapshot, long ClientStartMs);

    /// <summary>Keeps a replay record (entries in frame order) with a new key for its address; its id, by which the document is served.</summary>
    public static long KeepReplay(StoreTransaction tx, ReplayRecord replay) =>
        tx.Scalar("""
            INSERT INTO battle_replays (attacker_id, battle_ts, defender_id, seed, data_version, commands, frame_count, duration_ms, attacker_snapshot, defender_snapshot,
                client_start_ms, access_key)
            VALUES ($a, $ts, $d, $seed, $version, $commands, $frames, $duration, $as, $ds, $start, $key)
            RETURNING rowid
            """, ("$a", replay.AttackerId), ("$ts", replay.BattleTs), ("$d", replay.DefenderId), ("$seed", replay.Seed), ("$version", replay.DataVersion),
            ("$commands", ReplayEntries.InFrameOrder(replay.Commands)), ("$frames", replay.FrameCount), ("$duration", replay.DurationMs),
            ("$as", replay.AttackerSnapshot), ("$ds", replay.DefenderSnapshot), ("$start", replay.ClientStartMs), ("$key", ReplayDocuments.NewKey()));
}
