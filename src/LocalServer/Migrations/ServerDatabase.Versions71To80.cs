using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

public sealed partial class ServerDatabase
{
    // Schema versions 71 to 80, in order.
    private static Action<SqliteConnection>[] Versions71To80() =>
    [
        // The VIP building's status: 1 once the player has placed it, so later placements are renewals.
        Sql("""
            CREATE TABLE player_vip_buildings (
                user_id INTEGER PRIMARY KEY REFERENCES players(id),
                status INTEGER NOT NULL DEFAULT 0
            )
            """),
        // The emissary kinds whose gifts each player was granted; each kind gives its gifts once.
        Sql("""
            CREATE TABLE emissary_gift_grants (
                user_id INTEGER NOT NULL REFERENCES players(id),
                emissary TEXT NOT NULL,
                granted_ms INTEGER NOT NULL,
                PRIMARY KEY (user_id, emissary)
            )
            """),
        ChosenNameKeys,
        // 1 once a finished world war's alliance experience has been credited to its alliances.
        Sql("ALTER TABLE ww_wars ADD COLUMN xp_credited INTEGER NOT NULL DEFAULT 0"),
        // When the debris spawn last counted its intervals from (server ms; 0 for the city's creation).
        Sql("ALTER TABLE player_profiles ADD COLUMN debris_spawn_ms INTEGER NOT NULL DEFAULT 0"),
        // The occurrence of a repeating event a player's step-quest count and login days belong to (0 its first dates).
        Sql("ALTER TABLE custom_event_progress ADD COLUMN occurrence INTEGER NOT NULL DEFAULT 0"),
        // A city's map objects in their stored order: every read of the city takes them so, without a sort.
        Sql("CREATE INDEX city_objects_in_order ON city_objects (user_id, seq)"),
        PartsByOccurrence,
        // The member events a member has caused and not yet announced in the alliance's chat, each
        // announced once: kind is the chat kind of the line that announces it, subject the member
        // it is about (for a gift, the gift's size), pending how many such events wait for their line.
        Sql("""
            CREATE TABLE alliance_member_events (
                alliance_id INTEGER NOT NULL,
                actor_id INTEGER NOT NULL,
                kind INTEGER NOT NULL,
                subject INTEGER NOT NULL,
                pending INTEGER NOT NULL,
                at_ms INTEGER NOT NULL,
                PRIMARY KEY (alliance_id, actor_id, kind, subject)
            )
            """),
        // The event pass comes round in seasons: each player's points, goals and claims are kept
        // per pass version and season (0, the first dates, for what was kept before).
        Sql("""
            CREATE TABLE player_passes_by_season (
                user_id INTEGER NOT NULL,
                version INTEGER NOT NULL,
                season INTEGER NOT NULL,
                xp INTEGER NOT NULL DEFAULT 0,
                bought INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (user_id, version, season)
            );
            INSERT INTO player_passes_by_season (user_id, version, season, xp, bought) SELECT user_id, version, 0, xp, bought FROM player_passes;
            DROP TABLE player_passes;
            ALTER TABLE player_passes_by_season RENAME TO player_passes;
            CREATE TABLE player_pass_goals_by_season (
                user_id INTEGER NOT NULL,
                version INTEGER NOT NULL,
                season INTEGER NOT NULL,
                stage INTEGER NOT NULL,
                event_id INTEGER NOT NULL,
                current_num INTEGER NOT NULL DEFAULT 0,
                status INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (user_id, version, season, stage, event_id)
            );
            INSERT INTO player_pass_goals_by_season (user_id, version, season, stage, event_id, current_num, status)
                SELECT user_id, version, 0, stage, event_id, current_num, status FROM player_pass_goals;
            DROP TABLE player_pass_goals;
            ALTER TABLE player_pass_goals_by_season RENAME TO player_pass_goals;
            CREATE TABLE player_pass_claims_by_season (
                user_id INTEGER NOT NULL,
                version INTEGER NOT NULL,
                season INTEGER NOT NULL,
                reward_id INTEGER NOT NULL,
                PRIMARY KEY (user_id, version, season, reward_id)
            );
            INSERT INTO player_pass_claims_by_season (user_id, version, season, reward_id) SELECT user_id, version, 0, reward_id FROM player_pass_claims;
            DROP TABLE player_pass_claims;
            ALTER TABLE player_pass_claims_by_season RENAME TO player_pass_claims
            """),
    ];

    // Each player's part in a repeating event is kept for each occurrence on its own, so an
    // occurrence the clock comes back to keeps what it counted and paid; the kept rows stay the
    // parts of the occurrences they were written in. A kept row with a value that is no integer is
    // moved as it stands, with a line naming its row: the reads of the player's part refuse it by its
    // column, so what it paid is not paid again, as it would be were the part gone. A row the new
    // table cannot hold (a NULL, no such player, a second part of one occurrence) is set aside whole
    // in custom_event_progress_set_aside, with a line naming its row and why, and the rest are moved.
    internal static void PartsByOccurrence(SqliteConnection connection)
    {
        Execute(connection, """
            CREATE TABLE custom_event_progress_by_occurrence (
                user_id INTEGER NOT NULL REFERENCES players(id),
                event_index INTEGER NOT NULL,
                occurrence INTEGER NOT NULL,
                progress INTEGER NOT NULL,
                rewarded_tiers INTEGER NOT NULL,
                last_reward_day INTEGER NOT NULL,
                PRIMARY KEY (user_id, event_index, occurrence)
            )
            """);
        string[] columns = ["user_id", "event_index", "occurrence", "progress", "rewarded_tiers", "last_reward_day"];
        var parts = new List<(long RowId, object[] Values, bool PlayerThere)>();
        using (var select = connection.CreateCommand())
        {
            select.CommandText = "SELECT p.rowid, p." + string.Join(", p.", columns) + ", EXISTS (SELECT 1 FROM players WHERE id = p.user_id) "
                + "FROM custom_event_progress p ORDER BY p.rowid";
            using var row = select.ExecuteReader();
            while (row.Read())
            {
                var values = new object[columns.Length];
                for (int i = 0; i < values.Length; i++) values[i] = row.GetValue(i + 1);
                parts.Add((row.GetInt64(0), values, row.GetInt64(columns.Length + 1) != 0));
            }
        }
        var setAside = new List<long>();
        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO custom_event_progress_by_occurrence (" + string.Join(", ", columns) + ") VALUES ($"
            + string.Join(", $", columns) + ")";
        foreach (var (rowId, values, playerThere) in parts)
        {
            int missing = Array.FindIndex(values, v => v is DBNull);
            int unread = Array.FindIndex(values, v => v is not long);
            string? why = missing >= 0
                ? "its " + columns[missing] + " holds NULL, not an integer"
                : !playerThere ? "its player " + StoredValue.Describe(values[0]) + " is not there" : null;
            if (why is null)
            {
                insert.Parameters.Clear();
                for (int i = 0; i < columns.Length; i++) insert.Parameters.AddWithValue("$" + columns[i], values[i]);
                try
                {
                    insert.ExecuteNonQuery();
                    if (unread >= 0)
                        ServerLog.Error("custom_event_progress row " + rowId.ToString(CultureInfo.InvariantCulture) + " is kept as it stands: its " + columns[unread]
                            + " holds " + StoredValue.Describe(values[unread]) + ", not an integer; the player's part in its event counts and pays nothing until it is mended");
                    continue;
                }
                catch (SqliteException e) when (e.SqliteErrorCode == 19)
                {
                    why = e.Message;
                }
            }
            setAside.Add(rowId);
            ServerLog.Error("custom_event_progress row " + rowId.ToString(CultureInfo.InvariantCulture) + " is set aside in custom_event_progress_set_aside: " + why);
        }
        if (setAside.Count > 0)
        {
            Execute(connection, "CREATE TABLE custom_event_progress_set_aside AS SELECT rowid AS set_aside_rowid, * FROM custom_event_progress WHERE rowid IN ("
                + string.Join(", ", setAside.Select(id => id.ToString(CultureInfo.InvariantCulture))) + ")");
        }
        Execute(connection, """
            DROP TABLE custom_event_progress;
            ALTER TABLE custom_event_progress_by_occurrence RENAME TO custom_event_progress
            """);
    }

    // Names are keyed by their compatibility form case-folded (ChosenName.Key), so a full-width or
    // ligature form meets its plain one: the keys of the player and alliance names kept before are
    // made again. The names stay as they were stored.
    internal static void ChosenNameKeys(SqliteConnection connection)
    {
        Rekey(connection, "player_profiles", "user_id", "name <> ''");
        Rekey(connection, "alliances", "alliance_id", "1");
    }
}
