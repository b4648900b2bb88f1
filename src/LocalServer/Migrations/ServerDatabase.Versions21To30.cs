using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

public sealed partial class ServerDatabase
{
    // Schema versions 21 to 30, in order.
    private static Action<SqliteConnection>[] Versions21To30() =>
    [
        // Campaign progress: each played mission's best stars, plays and loot taken so far, each
        // campaign's reward claim, and the one campaign mission a player may have open with its
        // army at the begin and its latest progress totals.
        Sql("""
            CREATE TABLE campaign_missions (
                user_id INTEGER NOT NULL REFERENCES players(id),
                campaign_id INTEGER NOT NULL,
                mission_id INTEGER NOT NULL,
                stars INTEGER NOT NULL,
                plays INTEGER NOT NULL,
                gold_taken INTEGER NOT NULL,
                food_taken INTEGER NOT NULL,
                oil_taken INTEGER NOT NULL,
                PRIMARY KEY (user_id, campaign_id, mission_id)
            );
            CREATE TABLE campaign_rewards (
                user_id INTEGER NOT NULL REFERENCES players(id),
                campaign_id INTEGER NOT NULL,
                PRIMARY KEY (user_id, campaign_id)
            );
            CREATE TABLE campaign_battles (
                user_id INTEGER PRIMARY KEY REFERENCES players(id),
                campaign_id INTEGER NOT NULL,
                mission_id INTEGER NOT NULL,
                army TEXT NOT NULL,
                totals TEXT NOT NULL DEFAULT '{}'
            );
            """),
        // Defense rewards waiting to be claimed under their battle's time, and the players the
        // development request put first in the matchmaking candidates.
        Sql("""
            CREATE TABLE battle_history_rewards (
                user_id INTEGER NOT NULL REFERENCES players(id),
                battle_ts INTEGER NOT NULL,
                crowns INTEGER NOT NULL,
                resource TEXT NOT NULL,
                claimed INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (user_id, battle_ts)
            );
            CREATE TABLE battle_pool (
                user_id INTEGER PRIMARY KEY
            );
            """),
        // World wars: which alliance the war service counts a player in and each alliance's search
        // state and participants; each war with its phase and status sequence, its participants'
        // bases with what can still be won there, the attacks made, and each attacker's one open
        // war battle with its army at the initiate and latest progress totals.
        Sql("""
            CREATE TABLE ww_members (
                user_id INTEGER PRIMARY KEY,
                alliance_id INTEGER NOT NULL
            );
            CREATE TABLE ww_alliances (
                alliance_id INTEGER PRIMARY KEY,
                state TEXT NOT NULL DEFAULT 'NONE',
                user_ids TEXT NOT NULL DEFAULT '[]'
            );
            CREATE TABLE ww_wars (
                war_id TEXT PRIMARY KEY,
                state TEXT NOT NULL,
                seq INTEGER NOT NULL DEFAULT 1,
                alliance1_id INTEGER NOT NULL,
                alliance2_id INTEGER NOT NULL,
                alliance1_name TEXT NOT NULL DEFAULT '',
                alliance2_name TEXT NOT NULL DEFAULT '',
                war_end_ms INTEGER NOT NULL DEFAULT 0,
                war_complete_ms INTEGER NOT NULL DEFAULT 0
            );
            CREATE TABLE ww_bases (
                war_id TEXT NOT NULL,
                user_id INTEGER NOT NULL,
                alliance_id INTEGER NOT NULL,
                dot_index INTEGER NOT NULL,
                gold INTEGER NOT NULL DEFAULT 0,
                food INTEGER NOT NULL DEFAULT 0,
                oil INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (war_id, user_id)
            );
            CREATE TABLE ww_attacks (
                war_id TEXT NOT NULL,
                attacker_id INTEGER NOT NULL,
                target_id INTEGER NOT NULL,
                ts INTEGER NOT NULL,
                stars INTEGER NOT NULL,
                damage INTEGER NOT NULL,
                gold INTEGER NOT NULL,
                food INTEGER NOT NULL,
                oil INTEGER NOT NULL,
                PRIMARY KEY (war_id, attacker_id, ts)
            );
            CREATE TABLE ww_battles (
                user_id INTEGER PRIMARY KEY,
                war_id TEXT NOT NULL,
                target_id INTEGER NOT NULL,
                army TEXT NOT NULL,
                begun_ms INTEGER NOT NULL DEFAULT 0,
                totals TEXT NOT NULL DEFAULT '{}'
            );
            """),
        // World-war troops: what each player gave to a base of their side, each player's standing
        // troop request, and each alliance's war preference.
        Sql("""
            CREATE TABLE ww_support (
                war_id TEXT NOT NULL,
                target_id INTEGER NOT NULL,
                donor_id INTEGER NOT NULL,
                object_id INTEGER NOT NULL,
                cnt INTEGER NOT NULL,
                PRIMARY KEY (war_id, target_id, donor_id, object_id)
            );
            CREATE TABLE ww_troop_requests (
                war_id TEXT NOT NULL,
                user_id INTEGER NOT NULL,
                message TEXT NOT NULL,
                ts INTEGER NOT NULL,
                PRIMARY KEY (war_id, user_id)
            );
            ALTER TABLE ww_alliances ADD COLUMN war_type INTEGER NOT NULL DEFAULT 0;
            """),
        // The retrain list: the troops and tactics each player may buy back, by object index.
        Sql("""
            CREATE TABLE user_troop_rebuild (
                user_id INTEGER NOT NULL,
                object_id INTEGER NOT NULL,
                cnt INTEGER NOT NULL,
                PRIMARY KEY (user_id, object_id)
            );
            """),
        // The attacker's part of a battle's replay record, taken when the battle begins.
        Sql("""
            ALTER TABLE battle_matches ADD COLUMN attacker_snapshot TEXT NOT NULL DEFAULT '{}';
            """),
        // The coalitions each player's embassy holds, by object index in the order formed.
        Sql("""
            CREATE TABLE embassy_coalitions (
                user_id INTEGER NOT NULL,
                seq INTEGER NOT NULL,
                object_id INTEGER NOT NULL,
                PRIMARY KEY (user_id, object_id)
            );
            """),
        // The fill of each charged defense that is not full, by the object's serial.
        Sql("""
            CREATE TABLE player_defenses (
                user_id INTEGER NOT NULL,
                serial TEXT NOT NULL,
                fill INTEGER NOT NULL,
                PRIMARY KEY (user_id, serial)
            );
            """),
        // The alliances whose invitations each player blocks, and the newest defense each player has seen.
        Sql("""
            CREATE TABLE invite_blacklist (
                user_id INTEGER NOT NULL,
                alliance_id INTEGER NOT NULL,
                name TEXT NOT NULL DEFAULT '',
                shard_id INTEGER NOT NULL DEFAULT 0,
                privacy TEXT NOT NULL DEFAULT '',
                rating INTEGER NOT NULL DEFAULT 0,
                member_count INTEGER NOT NULL DEFAULT 0,
                crest INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (user_id, alliance_id)
            );
            CREATE TABLE defense_seen (
                user_id INTEGER PRIMARY KEY,
                seen_ts INTEGER NOT NULL
            );
            """),
        // The start stamp (ms) the attacker's client used for the battle, which its replay record carries.
        Sql("""
            ALTER TABLE battle_matches ADD COLUMN client_start_ms INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE battle_replays ADD COLUMN client_start_ms INTEGER NOT NULL DEFAULT 0;
            """),
    ];
}
