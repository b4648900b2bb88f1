using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

public sealed partial class ServerDatabase
{
    // Schema versions 1 to 10, in order.
    private static Action<SqliteConnection>[] Versions01To10() =>
    [
        Sql("""
            CREATE TABLE players (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                created_at TEXT NOT NULL,
                state TEXT NOT NULL DEFAULT '{}'
            )
            """),
        // The player's current session: only a digest of the token is kept.
        Sql("""
            CREATE TABLE sessions (
                user_id INTEGER PRIMARY KEY REFERENCES players(id),
                token_hash TEXT NOT NULL,
                created_at TEXT NOT NULL
            )
            """),
        // A player's profile and city, written once when the player first asks for the full state.
        Sql("""
            CREATE TABLE player_profiles (
                user_id INTEGER PRIMARY KEY REFERENCES players(id),
                name TEXT NOT NULL,
                nation TEXT NOT NULL,
                age INTEGER NOT NULL,
                level INTEGER NOT NULL,
                xp INTEGER NOT NULL,
                xp_level_start INTEGER NOT NULL,
                xp_next_level INTEGER NOT NULL,
                gold INTEGER NOT NULL,
                food INTEGER NOT NULL,
                oil INTEGER NOT NULL,
                crowns INTEGER NOT NULL,
                created_ms INTEGER NOT NULL
            );
            CREATE TABLE city_objects (
                user_id INTEGER NOT NULL REFERENCES players(id),
                seq INTEGER NOT NULL,
                serial TEXT NOT NULL,
                object_id INTEGER NOT NULL,
                lv INTEGER NOT NULL,
                last_update_lv INTEGER NOT NULL,
                cnt INTEGER NOT NULL,
                position TEXT,
                fixed_position TEXT,
                PRIMARY KEY (user_id, serial)
            );
            CREATE TABLE city_tiles (
                user_id INTEGER NOT NULL REFERENCES players(id),
                kind TEXT NOT NULL,
                seq INTEGER NOT NULL,
                position TEXT NOT NULL,
                lv INTEGER NOT NULL,
                PRIMARY KEY (user_id, kind, seq)
            )
            """),
        PlatformIdsAsDigests,
        // The session gate finds the player by the digest of the token a request carries.
        Sql("CREATE INDEX sessions_by_token ON sessions (token_hash)"),
        // A bastion's orientation tag by name, once it has been turned; empty for other tiles.
        Sql("ALTER TABLE city_tiles ADD COLUMN rotation TEXT"),
        // Saved base layouts, one record (its JSON) per layout id, and the player's two active layout ids.
        Sql("""
            CREATE TABLE city_layouts (
                user_id INTEGER NOT NULL REFERENCES players(id),
                layout_id INTEGER NOT NULL,
                record TEXT NOT NULL,
                PRIMARY KEY (user_id, layout_id)
            );
            CREATE TABLE player_layouts (
                user_id INTEGER PRIMARY KEY REFERENCES players(id),
                current_layout INTEGER NOT NULL,
                current_ww_layout INTEGER NOT NULL
            )
            """),
        // A running upgrade's start and end on the server clock, in milliseconds; 0 when none runs.
        Sql("""
            ALTER TABLE city_objects ADD COLUMN upgrade_start_ms INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE city_objects ADD COLUMN upgrade_end_ms INTEGER NOT NULL DEFAULT 0
            """),
        // Research by family ("tech", "skill", "directive"): each item's finished level and, while
        // one more level is under way, its start and end on the server clock (0 when none runs);
        // the families' bought second slots; the generals' active order and recovery end; the
        // directives placed in the drone loadouts and the drone's area of operation; the end of the
        // player's guard and how many guards were bought.
        Sql("""
            CREATE TABLE player_research (
                user_id INTEGER NOT NULL REFERENCES players(id),
                family TEXT NOT NULL,
                item_id INTEGER NOT NULL,
                lv INTEGER NOT NULL,
                start_ms INTEGER NOT NULL,
                end_ms INTEGER NOT NULL,
                PRIMARY KEY (user_id, family, item_id)
            );
            CREATE TABLE player_research_slots (
                user_id INTEGER NOT NULL REFERENCES players(id),
                family TEXT NOT NULL,
                PRIMARY KEY (user_id, family)
            );
            CREATE TABLE player_generals (
                user_id INTEGER NOT NULL REFERENCES players(id),
                troop_id INTEGER NOT NULL,
                active_order INTEGER NOT NULL,
                recovery_end_ms INTEGER NOT NULL,
                PRIMARY KEY (user_id, troop_id)
            );
            CREATE TABLE player_drone_slots (
                user_id INTEGER NOT NULL REFERENCES players(id),
                drone_type TEXT NOT NULL,
                slot_id INTEGER NOT NULL,
                directive_id INTEGER NOT NULL,
                directive_lv INTEGER NOT NULL,
                PRIMARY KEY (user_id, drone_type, slot_id)
            );
            CREATE TABLE player_drones (
                user_id INTEGER PRIMARY KEY REFERENCES players(id),
                position TEXT NOT NULL
            );
            CREATE TABLE player_guards (
                user_id INTEGER PRIMARY KEY REFERENCES players(id),
                end_ms INTEGER NOT NULL,
                purchase_cnt INTEGER NOT NULL
            )
            """),
        // When a wonder's power and its treaty were last used (server ms, 0 for never); the
        // player's shield end and attack count, nation changes, store purchases and port slots.
        Sql("""
            ALTER TABLE city_objects ADD COLUMN bonus_start_ms INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE city_objects ADD COLUMN treaty_start_ms INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE player_profiles ADD COLUMN shield_ms INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE player_profiles ADD COLUMN shield_attack_cnt INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE player_profiles ADD COLUMN revolution_cnt INTEGER NOT NULL DEFAULT 0;
            CREATE TABLE player_purchases (
                user_id INTEGER NOT NULL REFERENCES players(id),
                product_id TEXT NOT NULL,
                purchase_cnt INTEGER NOT NULL,
                last_purchase_ms INTEGER NOT NULL,
                PRIMARY KEY (user_id, product_id)
            );
            CREATE TABLE player_expeditions (
                user_id INTEGER NOT NULL REFERENCES players(id),
                slot_id INTEGER NOT NULL,
                offered INTEGER NOT NULL,
                mission_id INTEGER NOT NULL,
                hero_id INTEGER NOT NULL,
                start_ms INTEGER NOT NULL,
                end_ms INTEGER NOT NULL,
                PRIMARY KEY (user_id, slot_id)
            )
            """),
    ];

    // Platform identities were kept in clear; from here on only their digests are, and the
    // login finds a player by the digest of the identity it is given.
    private static void PlatformIdsAsDigests(SqliteConnection connection)
    {
        // Servers before this migration created the table themselves, at start-up.
        Execute(connection, """
            CREATE TABLE IF NOT EXISTS platform_accounts (
                platform_uid TEXT PRIMARY KEY,
                user_id INTEGER NOT NULL REFERENCES players(id)
            );
            CREATE TABLE platform_account_digests (
                uid_digest TEXT PRIMARY KEY,
                user_id INTEGER NOT NULL REFERENCES players(id)
            )
            """);

        var accounts = new List<(string Uid, long UserId)>();
        using (var select = connection.CreateCommand())
        {
            select.CommandText = "SELECT platform_uid, user_id FROM platform_accounts";
            using var row = select.ExecuteReader();
            while (row.Read()) accounts.Add((Convert.ToString(row.GetValue(0), CultureInfo.InvariantCulture) ?? string.Empty, row.GetInt64(1)));
        }

        using (var insert = connection.CreateCommand())
        {
            insert.CommandText = "INSERT INTO platform_account_digests (uid_digest, user_id) VALUES ($digest, $user_id)";
            var digest = insert.Parameters.Add("$digest", SqliteType.Text);
            var userId = insert.Parameters.Add("$user_id", SqliteType.Integer);
            foreach (var (uid, id) in accounts)
            {
                digest.Value = Digest.Of(uid);
                userId.Value = id;
                insert.ExecuteNonQuery();
            }
        }

        Execute(connection, """
            DROP TABLE platform_accounts;
            ALTER TABLE platform_account_digests RENAME TO platform_accounts
            """);
    }
}
