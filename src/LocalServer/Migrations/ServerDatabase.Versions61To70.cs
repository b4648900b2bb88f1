using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

public sealed partial class ServerDatabase
{
    // Schema versions 61 to 70, in order.
    private static Action<SqliteConnection>[] Versions61To70() =>
    [
        // Each player's recruitment counters (the last daily-pack claim, the packs opened on the
        // UTC+8 day kept, whether the tutorial pack was taken), the pity count of each pity pool and
        // the roster entries whose crowns were claimed, and the fusions made per rarity. Made only
        // where missing, like the entries above.
        Sql("""
            CREATE TABLE IF NOT EXISTS council_gacha_state (
                user_id INTEGER PRIMARY KEY,
                standard_claim_ms INTEGER NOT NULL DEFAULT 0,
                daily_day INTEGER NOT NULL DEFAULT 0,
                daily_count INTEGER NOT NULL DEFAULT 0,
                ftue_claimed INTEGER NOT NULL DEFAULT 0
            );
            CREATE TABLE IF NOT EXISTS council_pity (
                user_id INTEGER NOT NULL,
                pool_id INTEGER NOT NULL,
                count INTEGER NOT NULL,
                PRIMARY KEY (user_id, pool_id)
            );
            CREATE TABLE IF NOT EXISTS council_fusion_counts (
                user_id INTEGER NOT NULL,
                rarity INTEGER NOT NULL,
                count INTEGER NOT NULL,
                PRIMARY KEY (user_id, rarity)
            );
            CREATE TABLE IF NOT EXISTS council_claimed_entries (
                user_id INTEGER NOT NULL,
                councilor_id INTEGER NOT NULL,
                chamber INTEGER NOT NULL,
                rarity INTEGER NOT NULL,
                PRIMARY KEY (user_id, councilor_id, chamber, rarity)
            )
            """),
        // The UTC+8 day of the museum's craft count: a count of an earlier day is none today.
        Sql("ALTER TABLE player_museums ADD COLUMN daily_extract_day INTEGER NOT NULL DEFAULT 0"),
        // Each member's own world-war preference, taken from the alliance-wide switch it replaces.
        Sql("""
            ALTER TABLE alliance_members ADD COLUMN war_preference INTEGER NOT NULL DEFAULT 0;
            UPDATE alliance_members SET war_preference = 1 WHERE alliance_id IN (SELECT alliance_id FROM ww_alliances WHERE war_type = 1);
            """),
        // The season ranking: each player's season score with the season alliance and age of its
        // first score and the claims, the players at each score and in each band of scores (a rank
        // sums the higher ones) and each season alliance's score.
        Sql("""
            CREATE TABLE season_scores (
                version INTEGER NOT NULL,
                user_id INTEGER NOT NULL REFERENCES players(id),
                score INTEGER NOT NULL,
                alliance_id INTEGER NOT NULL,
                age INTEGER NOT NULL,
                user_claimed INTEGER NOT NULL,
                alliance_claimed INTEGER NOT NULL,
                PRIMARY KEY (version, user_id)
            );
            CREATE INDEX season_scores_by_score ON season_scores (version, score DESC, user_id);
            CREATE TABLE season_score_counts (
                version INTEGER NOT NULL,
                score INTEGER NOT NULL,
                players INTEGER NOT NULL,
                PRIMARY KEY (version, score)
            );
            CREATE TABLE season_score_bands (
                version INTEGER NOT NULL,
                band INTEGER NOT NULL,
                players INTEGER NOT NULL,
                PRIMARY KEY (version, band)
            );
            CREATE TABLE season_alliance_scores (
                version INTEGER NOT NULL,
                alliance_id INTEGER NOT NULL,
                score INTEGER NOT NULL,
                PRIMARY KEY (version, alliance_id)
            )
            """),
        // An event building's end on the server clock (0: it never ends), and the serials of the
        // event buildings retired, so that a repeated retirement is answered as the first.
        Sql("""
            ALTER TABLE city_objects ADD COLUMN deactive_ms INTEGER NOT NULL DEFAULT 0;
            CREATE TABLE retired_event_buildings (
                user_id INTEGER NOT NULL REFERENCES players(id),
                serial TEXT NOT NULL,
                PRIMARY KEY (user_id, serial)
            )
            """),
        // A war battle keeps its replay as an ordinary battle does: the begin's seed, data version,
        // start and the attacker as he began, the initiate's base city, the reports' entries; the
        // attack names the replay record kept at its result (0: none).
        Sql("""
            ALTER TABLE ww_battles ADD COLUMN seed INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE ww_battles ADD COLUMN data_version TEXT NOT NULL DEFAULT '';
            ALTER TABLE ww_battles ADD COLUMN client_start_ms INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE ww_battles ADD COLUMN attacker_snapshot TEXT NOT NULL DEFAULT '{}';
            ALTER TABLE ww_battles ADD COLUMN defender_snapshot TEXT NOT NULL DEFAULT '{}';
            ALTER TABLE ww_battles ADD COLUMN commands TEXT NOT NULL DEFAULT '';
            ALTER TABLE ww_attacks ADD COLUMN replay_id INTEGER NOT NULL DEFAULT 0
            """),
        // The last grant of each event troop camp, the start of its next cool-down.
        Sql("""
            CREATE TABLE event_camp_grants (
                user_id INTEGER NOT NULL REFERENCES players(id),
                serial TEXT NOT NULL,
                granted_ms INTEGER NOT NULL,
                PRIMARY KEY (user_id, serial)
            )
            """),
        // The last free present of each present workshop, the start of its next cool-down.
        Sql("""
            CREATE TABLE event_present_grants (
                user_id INTEGER NOT NULL REFERENCES players(id),
                serial TEXT NOT NULL,
                granted_ms INTEGER NOT NULL,
                PRIMARY KEY (user_id, serial)
            )
            """),
        // The last power spell grant of each event general building, the start of its next cool-down.
        Sql("""
            CREATE TABLE event_general_grants (
                user_id INTEGER NOT NULL REFERENCES players(id),
                serial TEXT NOT NULL,
                granted_ms INTEGER NOT NULL,
                PRIMARY KEY (user_id, serial)
            )
            """),
        // The last grant of each event spell factory, the start of its regeneration.
        Sql("""
            CREATE TABLE event_spell_grants (
                user_id INTEGER NOT NULL REFERENCES players(id),
                serial TEXT NOT NULL,
                granted_ms INTEGER NOT NULL,
                PRIMARY KEY (user_id, serial)
            )
            """),
    ];
}
