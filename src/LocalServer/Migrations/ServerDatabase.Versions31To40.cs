using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

public sealed partial class ServerDatabase
{
    // Schema versions 31 to 40, in order.
    private static Action<SqliteConnection>[] Versions31To40() =>
    [
        // The alliance troops donated to each player, by kind, level and nation, until a raid drops them.
        Sql("""
            CREATE TABLE troop_support (
                user_id INTEGER NOT NULL,
                troop_id INTEGER NOT NULL,
                lv INTEGER NOT NULL,
                nation TEXT NOT NULL,
                cnt INTEGER NOT NULL,
                PRIMARY KEY (user_id, troop_id, lv, nation)
            );
            """),
        ReplayAccessKeys,
        PlayerNameKeys,
        // When each session was last used, in the server's ms; a session kept before is taken as
        // unused since then, so its next request expires it and the client logs in again.
        Sql("ALTER TABLE sessions ADD COLUMN last_used_ms INTEGER NOT NULL DEFAULT 0"),
        AllianceStoreWithBots,
        AllianceDonationsAndSpeedups,
        AllianceInvitesAndNameSearch,
        // Alliance gift purchases (the billing id names the purchase) and each member's gift of one,
        // with when it was opened (0 while it is not).
        Sql("""
            CREATE TABLE gift_purchases (
                billing_id INTEGER PRIMARY KEY AUTOINCREMENT,
                alliance_id INTEGER NOT NULL,
                buyer_id INTEGER NOT NULL,
                buyer_name TEXT NOT NULL,
                gift_id TEXT NOT NULL,
                bought_ms INTEGER NOT NULL,
                expire_ms INTEGER NOT NULL
            );
            CREATE TABLE alliance_gifts (
                user_id INTEGER NOT NULL,
                billing_id INTEGER NOT NULL REFERENCES gift_purchases(billing_id),
                opened_ms INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (user_id, billing_id)
            );
            """),
        RewardInventoryClaimStores,
        // Alliance laws: each alliance's points per law (its level follows from them), each member's
        // contributions and points per day (UTC+8 days), and the law the leaders highlight.
        Sql("""
            CREATE TABLE alliance_laws (
                alliance_id INTEGER NOT NULL,
                law_id TEXT NOT NULL,
                xp INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (alliance_id, law_id)
            );
            CREATE TABLE alliance_law_days (
                alliance_id INTEGER NOT NULL,
                user_id INTEGER NOT NULL,
                day INTEGER NOT NULL,
                contributions INTEGER NOT NULL DEFAULT 0,
                points INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (alliance_id, user_id, day)
            );
            ALTER TABLE alliances ADD COLUMN top_law TEXT NOT NULL DEFAULT '';
            """),
    ];

    // The key a replay's address must carry (ReplayDocuments), made for every replay kept before
    // it existed, so their addresses keep working once the history is fetched again.
    internal static void ReplayAccessKeys(SqliteConnection connection)
    {
        Execute(connection, "ALTER TABLE battle_replays ADD COLUMN access_key TEXT NOT NULL DEFAULT ''");
        var rows = new List<long>();
        using (var select = connection.CreateCommand())
        {
            select.CommandText = "SELECT rowid FROM battle_replays";
            using var row = select.ExecuteReader();
            while (row.Read()) rows.Add(row.GetInt64(0));
        }
        using var update = connection.CreateCommand();
        update.CommandText = "UPDATE battle_replays SET access_key = $key WHERE rowid = $id";
        var key = update.Parameters.Add("$key", SqliteType.Text);
        var id = update.Parameters.Add("$id", SqliteType.Integer);
        foreach (long rowId in rows)
        {
            key.Value = ReplayDocuments.NewKey();
            id.Value = rowId;
            update.ExecuteNonQuery();
        }
    }

    // The key the name change finds a taken name by (ChosenName.Key), for the names given before it
    // existed.
    internal static void PlayerNameKeys(SqliteConnection connection)
    {
        Execute(connection, """
            ALTER TABLE player_profiles ADD COLUMN name_key TEXT NOT NULL DEFAULT '';
            CREATE INDEX player_profiles_by_name_key ON player_profiles (name_key)
            """);
        Rekey(connection, "player_profiles", "user_id", "name <> ''");
    }

    // The alliance store. The world war's record of which alliance a player counts in becomes the
    // store's membership (each member's rank and when they joined); beside it the alliances, the
    // generated bot members, each alliance's chat lines by position, the members' open troop
    // requests and request cool-downs, the join requests to private alliances and when each player
    // last left or was removed from each alliance. The bot alliances are stored with the schema.
    private static void AllianceStoreWithBots(SqliteConnection connection)
    {
        Execute(connection, """
            ALTER TABLE ww_members RENAME TO alliance_members;
            ALTER TABLE alliance_members ADD COLUMN rank TEXT NOT NULL DEFAULT 'ALLY';
            ALTER TABLE alliance_members ADD COLUMN joined_ms INTEGER NOT NULL DEFAULT 0;
            CREATE INDEX alliance_members_by_alliance ON alliance_members (alliance_id);
            CREATE TABLE alliances (
                alliance_id INTEGER PRIMARY KEY AUTOINCREMENT,
                name TEXT NOT NULL,
                name_key TEXT NOT NULL,
                crest INTEGER NOT NULL DEFAULT 0,
                owner_id INTEGER NOT NULL DEFAULT 0,
                privacy TEXT NOT NULL DEFAULT 'PUBLIC',
                motto TEXT NOT NULL DEFAULT '',
                description TEXT NOT NULL DEFAULT '',
                wins INTEGER NOT NULL DEFAULT 0,
                losses INTEGER NOT NULL DEFAULT 0,
                ties INTEGER NOT NULL DEFAULT 0,
                rating_requirement INTEGER NOT NULL DEFAULT 0,
                stars_won INTEGER NOT NULL DEFAULT 0,
                alliance_level INTEGER NOT NULL DEFAULT 1,
                alliance_xp INTEGER NOT NULL DEFAULT 0,
                update_ms INTEGER NOT NULL DEFAULT 0,
                bots_posted_ms INTEGER NOT NULL DEFAULT 0
            );
            CREATE INDEX alliances_by_name_key ON alliances (name_key);
            CREATE TABLE alliance_bots (
                user_id INTEGER PRIMARY KEY,
                name TEXT NOT NULL,
                level INTEGER NOT NULL,
                age INTEGER NOT NULL,
                nation TEXT NOT NULL,
                rating INTEGER NOT NULL,
                league_id INTEGER NOT NULL DEFAULT 0,
                division_id INTEGER NOT NULL DEFAULT 0
            );
            CREATE TABLE alliance_chat (
                alliance_id INTEGER NOT NULL,
                position INTEGER NOT NULL,
                user_id INTEGER NOT NULL,
                name TEXT NOT NULL,
                league INTEGER NOT NULL,
                division INTEGER NOT NULL,
                kind INTEGER NOT NULL,
                message TEXT NOT NULL,
                time_s INTEGER NOT NULL,
                param TEXT NOT NULL DEFAULT '',
                PRIMARY KEY (alliance_id, position)
            );
            CREATE TABLE alliance_troop_requests (
                user_id INTEGER PRIMARY KEY,
                alliance_id INTEGER NOT NULL,
                message TEXT NOT NULL,
                troop_count INTEGER NOT NULL,
                max_troop_count INTEGER NOT NULL,
                update_s INTEGER NOT NULL
            );
            CREATE INDEX alliance_troop_requests_by_alliance ON alliance_troop_requests (alliance_id);
            CREATE TABLE alliance_troop_cooldowns (
                user_id INTEGER PRIMARY KEY,
                cool_end_ms INTEGER NOT NULL
            );
            CREATE TABLE alliance_join_requests (
                user_id INTEGER NOT NULL,
                alliance_id INTEGER NOT NULL,
                message TEXT NOT NULL,
                update_s INTEGER NOT NULL,
                PRIMARY KEY (alliance_id, user_id)
            );
            CREATE INDEX alliance_join_requests_by_user ON alliance_join_requests (user_id);
            CREATE TABLE alliance_departures (
                user_id INTEGER NOT NULL,
                alliance_id INTEGER NOT NULL,
                left_ms INTEGER NOT NULL,
                PRIMARY KEY (user_id, alliance_id)
            )
            """);
        AllianceBots.Store(connection);
    }

    // Troop donations and speed-up requests. Each member's troops given and received while in
    // their alliance and each player's troops given over their lifetime; the units each donor
    // gave to each open troop request; the donations a player has yet to be told of; the
    // members' open speed-up requests by type (times: the request's cool-down end in server
    // seconds, the target's end in server ms), who assisted each, the assists a player has yet to
    // be told of, and each player's cool-down end of each type (server seconds, kept on leaving).
    private static void AllianceDonationsAndSpeedups(SqliteConnection connection) =>
        Execute(connection, """
            ALTER TABLE alliance_members ADD COLUMN assist_given INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE alliance_members ADD COLUMN assist_received INTEGER NOT NULL DEFAULT 0;
            CREATE TABLE player_donation_stats (
                user_id INTEGER PRIMARY KEY,
                lifetime_given INTEGER NOT NULL DEFAULT 0
            );
            CREATE TABLE alliance_troop_donations (
                requester_id INTEGER NOT NULL,
                donor_id INTEGER NOT NULL,
                donate_count INTEGER NOT NULL,
                PRIMARY KEY (requester_id, donor_id)
            );
            CREATE TABLE alliance_troop_support_notices (
                seq INTEGER PRIMARY KEY AUTOINCREMENT,
                user_id INTEGER NOT NULL,
                donor_name TEXT NOT NULL,
                troop_key TEXT NOT NULL,
                cnt INTEGER NOT NULL
            );
            CREATE INDEX alliance_troop_support_notices_by_user ON alliance_troop_support_notices (user_id);
            CREATE TABLE alliance_speedup_requests (
                user_id INTEGER NOT NULL,
                request_type TEXT NOT NULL,
                alliance_id INTEGER NOT NULL,
                message TEXT NOT NULL,
                speedup_id INTEGER NOT NULL,
                assist_minutes INTEGER NOT NULL,
                resource TEXT NOT NULL,
                assist_count INTEGER NOT NULL DEFAULT 0,
                max_assist_count INTEGER NOT NULL,
                update_s INTEGER NOT NULL,
                upgrade_end_ms INTEGER NOT NULL,
                cool_end_s INTEGER NOT NULL,
                PRIMARY KEY (user_id, request_type)
            );
            CREATE INDEX alliance_speedup_requests_by_alliance ON alliance_speedup_requests (alliance_id);
            CREATE TABLE alliance_speedup_assists (
                requester_id INTEGER NOT NULL,
                request_type TEXT NOT NULL,
                assister_id INTEGER NOT NULL,
                assister_name TEXT NOT NULL,
                PRIMARY KEY (requester_id, request_type, assister_id)
            );
            CREATE TABLE alliance_speedup_notices (
                seq INTEGER PRIMARY KEY AUTOINCREMENT,
                user_id INTEGER NOT NULL,
                request_type TEXT NOT NULL,
                assister_name TEXT NOT NULL
            );
            CREATE INDEX alliance_speedup_notices_by_user ON alliance_speedup_notices (user_id);
            CREATE TABLE alliance_speedup_cooldowns (
                user_id INTEGER NOT NULL,
                request_type TEXT NOT NULL,
                cool_end_s INTEGER NOT NULL,
                PRIMARY KEY (user_id, request_type)
            )
            """);

    // The invitations each player holds from each alliance (the inviting member and when, server
    // ms) and the invitations each alliance sent on its latest server day; and the name indexes
    // the searches by a part of a name use: one trigram full-text index over the alliances' names,
    // the players' profile names and the bot members' names, each kept in step with its table by
    // triggers (a profile's name only when the name column is written) and filled from the rows
    // stored before it.
    private static void AllianceInvitesAndNameSearch(SqliteConnection connection)
    {
        Execute(connection, """
            CREATE TABLE alliance_invites (
                user_id INTEGER NOT NULL,
                alliance_id INTEGER NOT NULL,
                inviter_id INTEGER NOT NULL,
                inviter_name TEXT NOT NULL,
                send_ms INTEGER NOT NULL,
                PRIMARY KEY (user_id, alliance_id)
            );
            CREATE INDEX alliance_invites_by_alliance ON alliance_invites (alliance_id);
            CREATE TABLE alliance_invite_days (
                alliance_id INTEGER PRIMARY KEY,
                day INTEGER NOT NULL,
                sent INTEGER NOT NULL
            )
            """);
        NameSearchIndex(connection, "alliance_name_search", "alliances", "alliance_id", "AFTER UPDATE OF name ON alliances");
        NameSearchIndex(connection, "player_name_search", "player_profiles", "user_id", "AFTER UPDATE OF name ON player_profiles");
        NameSearchIndex(connection, "bot_name_search", "alliance_bots", "user_id", "AFTER UPDATE OF name ON alliance_bots");
    }

    // An external-content trigram index of the table's name column, keyed by the table's integer
    // key, with the triggers that keep it in step, filled from the rows already stored.
    private static void NameSearchIndex(SqliteConnection connection, string index, string table, string key, string onRename) =>
        Execute(connection, $"""
            CREATE VIRTUAL TABLE {index} USING fts5(name, content='{table}', content_rowid='{key}', tokenize='trigram');
            CREATE TRIGGER {index}_insert AFTER INSERT ON {table} BEGIN
                INSERT INTO {index} (rowid, name) VALUES (new.{key}, new.name);
            END;
            CREATE TRIGGER {index}_delete AFTER DELETE ON {table} BEGIN
                INSERT INTO {index} ({index}, rowid, name) VALUES ('delete', old.{key}, old.name);
            END;
            CREATE TRIGGER {index}_rename {onRename} BEGIN
                INSERT INTO {index} ({index}, rowid, name) VALUES ('delete', old.{key}, old.name);
                INSERT INTO {index} (rowid, name) VALUES (new.{key}, new.name);
            END;
            INSERT INTO {index} ({index}) VALUES ('rebuild')
            """);

    // A gift code's reward carries its period (hours: treaties, guards) and how many it gives; the
    // currencies the city record lacks (rubies, legendary tokens) and the consumable drone
    // directives held are kept per player; the development codes give one reward of each kind the
    // reward inventory claims.
    private static void RewardInventoryClaimStores(SqliteConnection connection)
    {
        Execute(connection, """
            ALTER TABLE coupon_codes ADD COLUMN reward_period INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE coupon_codes ADD COLUMN reward_count INTEGER NOT NULL DEFAULT 1;
            CREATE TABLE player_currencies (
                user_id INTEGER NOT NULL REFERENCES players(id),
                currency TEXT NOT NULL,
                amount INTEGER NOT NULL,
                PRIMARY KEY (user_id, currency)
            );
            CREATE TABLE player_consumable_directives (
                user_id INTEGER NOT NULL REFERENCES players(id),
                directive_id INTEGER NOT NULL,
                rarity INTEGER NOT NULL,
                charge_count INTEGER NOT NULL,
                count INTEGER NOT NULL,
                PRIMARY KEY (user_id, directive_id, rarity)
            );
            """);
        ResourceAmountsAsCounts(connection);
        Execute(connection, """
            INSERT INTO coupon_codes (code, reward_type, reward_index, reward_value, reward_period, reward_count) VALUES
                ('DEVGIFT0COLLECT', 11, 11, 0, 0, 5),
                ('DEVGIFT00RUBIES', 40, 40, 0, 0, 20),
                ('DEVGIFT0TREATY', 101, 101, 0, 24, 1),
                ('DEVGIFT00GUARD', 102, 102, 0, 3, 1),
                ('DEVGIFT0SPEEDUP', 105, 3890, 1, 0, 2),
                ('DEVGIFT0DIRECTIVE', 215, 1, 1, 0, 1),
                ('DEVGIFT00SPELL', 20000, 9296, 1, 0, 2),
                ('DEVGIFT00HOUSE', 2000, 1004, 1, 0, 1),
                ('DEVGIFT0BLESSING', 2500, 9480, 1, 0, 1),
                ('DEVGIFT00DEBRIS', 3000, 1012, 0, 0, 1),
                ('DEVGIFT0MYSTERY', 50000, 40001, 0, 0, 1);
            """);
    }

    /// <summary>
    /// A resource in the reward inventory is named by its type's index with its amount as the
    /// count, as a claim takes it. The two resource gift codes, and the resources players hold from
    /// them and from alliance gifts, kept the amount in the value under index 0: each such row's
    /// amount (value × count) joins the row of the type's index. Rows already in the new form stay.
    /// </summary>
    internal static void ResourceAmountsAsCounts(SqliteConnection connection) => Execute(connection, """
        UPDATE coupon_codes SET reward_index = reward_type, reward_count = reward_value, reward_value = 0
            WHERE code IN ('DEVGIFT0CROWNS', 'DEVGIFT00GOLD01') AND reward_index = 0;
        INSERT INTO player_reward_inventory (user_id, reward_type, reward_index, reward_value, reward_period, reward_count)
            SELECT user_id, reward_type, reward_type, 0, reward_period, MIN(reward_count * reward_value, 2147483647)
            FROM player_reward_inventory WHERE reward_type IN (1, 2, 3, 4) AND reward_index = 0 AND reward_value > 0
            ON CONFLICT (user_id, reward_type, reward_index, reward_value, reward_period)
            DO UPDATE SET reward_count = MIN(reward_count + excluded.reward_count, 2147483647);
        DELETE FROM player_reward_inventory WHERE reward_type IN (1, 2, 3, 4) AND reward_index = 0;
        """);
}
