using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

public sealed partial class ServerDatabase
{
    // Schema versions 11 to 20, in order.
    private static Action<SqliteConnection>[] Versions11To20() =>
    [
        // The home map's small objects (debris and animals, by family) with their job's start on the
        // server clock and their use count; the gathering times of gatherable map objects; and the
        // chat messages players reported.
        Sql("""
            CREATE TABLE home_objects (
                user_id INTEGER NOT NULL REFERENCES players(id),
                serial TEXT NOT NULL,
                family TEXT NOT NULL,
                object_id INTEGER NOT NULL,
                position TEXT NOT NULL,
                start_ms INTEGER NOT NULL DEFAULT 0,
                cnt INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (user_id, serial)
            );
            CREATE TABLE gatherings (
                user_id INTEGER NOT NULL REFERENCES players(id),
                serial TEXT NOT NULL,
                gather_start_ms INTEGER NOT NULL,
                last_gather_ms INTEGER NOT NULL,
                PRIMARY KEY (user_id, serial)
            );
            CREATE TABLE message_reports (
                user_id INTEGER NOT NULL REFERENCES players(id),
                target_user_id INTEGER NOT NULL,
                message TEXT NOT NULL,
                reported_ms INTEGER NOT NULL
            )
            """),
        // The army: each troop factory's training queue ("object id,count" runs joined by ';', the
        // front unit's start in server milliseconds), the finished units, the armory levels, the
        // running researches and whether the second research slot is open.
        Sql("""
            CREATE TABLE troop_production (
                user_id INTEGER NOT NULL REFERENCES players(id),
                building_serial TEXT NOT NULL,
                last_update_ms INTEGER NOT NULL,
                runs TEXT NOT NULL,
                PRIMARY KEY (user_id, building_serial)
            );
            CREATE TABLE troop_complete (
                user_id INTEGER NOT NULL REFERENCES players(id),
                object_id INTEGER NOT NULL,
                cnt INTEGER NOT NULL,
                PRIMARY KEY (user_id, object_id)
            );
            CREATE TABLE armory_levels (
                user_id INTEGER NOT NULL REFERENCES players(id),
                data_id INTEGER NOT NULL,
                lv INTEGER NOT NULL,
                PRIMARY KEY (user_id, data_id)
            );
            CREATE TABLE armory_research (
                user_id INTEGER NOT NULL REFERENCES players(id),
                data_id INTEGER NOT NULL,
                first_slot INTEGER NOT NULL,
                start_ms INTEGER NOT NULL,
                end_ms INTEGER NOT NULL,
                PRIMARY KEY (user_id, data_id)
            );
            CREATE TABLE armory_slots (
                user_id INTEGER PRIMARY KEY REFERENCES players(id),
                second_slot INTEGER NOT NULL
            )
            """),
        // The player's vault (what it holds and when it may be taken out without crowns) and the
        // speed-up items the player holds, by item name.
        Sql("""
            CREATE TABLE player_vaults (
                user_id INTEGER PRIMARY KEY REFERENCES players(id),
                gold INTEGER NOT NULL,
                food INTEGER NOT NULL,
                oil INTEGER NOT NULL,
                complete_ms INTEGER NOT NULL
            );
            CREATE TABLE player_items (
                user_id INTEGER NOT NULL REFERENCES players(id),
                item TEXT NOT NULL,
                count INTEGER NOT NULL,
                PRIMARY KEY (user_id, item)
            )
            """),
        // The player's rating (trophies), its highest rating, and its league placement: the
        // season, league and division (0 for none).
        Sql("""
            ALTER TABLE player_profiles ADD COLUMN rating INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE player_profiles ADD COLUMN max_rating INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE player_profiles ADD COLUMN league_season INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE player_profiles ADD COLUMN league_id INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE player_profiles ADD COLUMN division_id INTEGER NOT NULL DEFAULT 0
            """),
        // The trade goods the player holds: the five common goods (nation 0) and the eight
        // national ones (nation 1), each by its place in the goods' text; a good never held has no row.
        Sql("""
            CREATE TABLE player_trade_goods (
                user_id INTEGER NOT NULL REFERENCES players(id),
                nation INTEGER NOT NULL,
                slot INTEGER NOT NULL,
                amount INTEGER NOT NULL,
                PRIMARY KEY (user_id, nation, slot)
            )
            """),
        Sql("""
            CREATE TABLE player_museums (
                user_id INTEGER PRIMARY KEY REFERENCES players(id),
                fragments INTEGER NOT NULL,
                last_harvest_ms INTEGER NOT NULL
            )
            """),
        // The player's blessings, one per blessing kind by its object index: the uses counted, the
        // active period on the server clock (an end of 0 for one that its uses end) and where its
        // monument stands.
        Sql("""
            CREATE TABLE player_blessings (
                user_id INTEGER NOT NULL REFERENCES players(id),
                object_id INTEGER NOT NULL,
                cnt INTEGER NOT NULL,
                start_ms INTEGER NOT NULL,
                end_ms INTEGER NOT NULL,
                position TEXT NOT NULL,
                PRIMARY KEY (user_id, object_id)
            )
            """),
        // Raids. A generated opponent is kept as a bot player (its city follows from its id, its
        // resources and rating are stored). Each attacker has at most one open match: its
        // opponent, the rating at stake, the opponent's holdings and city as matched, and once
        // begun its seed, start and the latest progress totals with the replay fragments in
        // arrival order. A result is kept by attacker and battle time and answered again on a
        // repeat; both players' history entries and the replay record are kept with it.
        Sql("""
            CREATE TABLE battle_bots (
                user_id INTEGER PRIMARY KEY,
                gold INTEGER NOT NULL,
                food INTEGER NOT NULL,
                oil INTEGER NOT NULL,
                rating INTEGER NOT NULL
            );
            CREATE TABLE battle_matches (
                user_id INTEGER PRIMARY KEY REFERENCES players(id),
                target_user_id INTEGER NOT NULL,
                match_ms INTEGER NOT NULL,
                elo_gain TEXT NOT NULL,
                elo_loss INTEGER NOT NULL,
                revenge_key INTEGER NOT NULL,
                target_snapshot TEXT NOT NULL,
                battle_ts INTEGER NOT NULL DEFAULT 0,
                seed INTEGER NOT NULL DEFAULT 0,
                data_version TEXT NOT NULL DEFAULT '',
                start_frame INTEGER NOT NULL DEFAULT 0,
                army TEXT NOT NULL DEFAULT '{}',
                totals TEXT NOT NULL DEFAULT '{}',
                commands TEXT NOT NULL DEFAULT ''
            );
            CREATE TABLE battle_results (
                user_id INTEGER NOT NULL REFERENCES players(id),
                battle_ts INTEGER NOT NULL,
                answer TEXT NOT NULL,
                PRIMARY KEY (user_id, battle_ts)
            );
            CREATE TABLE battle_history (
                user_id INTEGER NOT NULL,
                side TEXT NOT NULL,
                battle_ts INTEGER NOT NULL,
                other_user_id INTEGER NOT NULL,
                record TEXT NOT NULL,
                PRIMARY KEY (user_id, side, battle_ts)
            );
            CREATE TABLE battle_replays (
                attacker_id INTEGER NOT NULL,
                battle_ts INTEGER NOT NULL,
                defender_id INTEGER NOT NULL,
                seed INTEGER NOT NULL,
                data_version TEXT NOT NULL,
                commands TEXT NOT NULL,
                frame_count INTEGER NOT NULL,
                duration_ms INTEGER NOT NULL,
                attacker_snapshot TEXT NOT NULL,
                defender_snapshot TEXT NOT NULL,
                PRIMARY KEY (attacker_id, battle_ts)
            );
            """),
        // Gift codes (a development seed: each code's one reward), which player redeemed which
        // code, the rewards waiting in players' reward inventories, the name-change coupons held,
        // and the accounts whose deletion was asked for, with the start of their block.
        Sql("""
            CREATE TABLE coupon_codes (
                code TEXT PRIMARY KEY,
                reward_type INTEGER NOT NULL,
                reward_index INTEGER NOT NULL,
                reward_value INTEGER NOT NULL
            );
            INSERT INTO coupon_codes (code, reward_type, reward_index, reward_value) VALUES
                ('DEVGIFT0CROWNS', 4, 0, 50),
                ('DEVGIFT00GOLD01', 1, 0, 5000),
                ('DEVGIFT0RENAME', 103, 103, 1);
            CREATE TABLE coupon_redemptions (
                user_id INTEGER NOT NULL REFERENCES players(id),
                code TEXT NOT NULL REFERENCES coupon_codes(code),
                redeemed_ms INTEGER NOT NULL,
                PRIMARY KEY (user_id, code)
            );
            CREATE TABLE player_reward_inventory (
                user_id INTEGER NOT NULL REFERENCES players(id),
                reward_type INTEGER NOT NULL,
                reward_index INTEGER NOT NULL,
                reward_value INTEGER NOT NULL,
                reward_period INTEGER NOT NULL,
                reward_count INTEGER NOT NULL,
                PRIMARY KEY (user_id, reward_type, reward_index, reward_value, reward_period)
            );
            CREATE TABLE account_deletions (
                user_id INTEGER PRIMARY KEY REFERENCES players(id),
                block_start_ms INTEGER NOT NULL
            )
            """),
        FeatureBuildingsForOlderCities,
    ];

    // Cities made before the museum and the council chambers joined the starter city get them at
    // the places the client puts them, so what the client places has a record.
    private static void FeatureBuildingsForOlderCities(SqliteConnection connection)
    {
        using var insert = connection.CreateCommand();
        insert.CommandText = """
            INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position)
            SELECT c.user_id, (SELECT MAX(seq) + 1 FROM city_objects m WHERE m.user_id = c.user_id),
                   $serial, $object_id, 0, 0, 1, $position
            FROM (SELECT DISTINCT user_id FROM city_objects) c
            WHERE NOT EXISTS (SELECT 1 FROM city_objects o WHERE o.user_id = c.user_id AND o.object_id = $object_id)
            """;
        var serial = insert.Parameters.Add("$serial", SqliteType.Text);
        var objectId = insert.Parameters.Add("$object_id", SqliteType.Integer);
        var position = insert.Parameters.Add("$position", SqliteType.Text);
        foreach (var (kind, x, y) in StarterCity.FeatureBuildings)
        {
            serial.Value = kind.ToString(CultureInfo.InvariantCulture) + "01";
            objectId.Value = kind;
            position.Value = WirePosition.Format(x, y);
            insert.ExecuteNonQuery();
        }
    }
}
