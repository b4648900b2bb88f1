using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The server's SQLite database (<c>server.db</c> in the data folder). The schema is a list of
/// migrations applied in order, each recorded in <c>schema_version</c>; a new table or column
/// is one more entry at the end of <see cref="s_migrations"/>.
/// <para>
/// The file is kept in write-ahead-log mode, so a read (<see cref="Read{T}"/>) sees a consistent
/// snapshot without taking the write lock and never waits for a writer. Writes
/// (<see cref="Write{T}"/>) go one at a time through an in-process gate before they take
/// SQLite's lock, so concurrent requests queue instead of polling a busy database.
/// </para>
/// </summary>
public sealed class ServerDatabase : IDisposable
{
    public const string FileName = "server.db";

    private const int SchemaWaitMs = 30_000;

    private static readonly Action<SqliteConnection>[] s_migrations =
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
        // Real-money orders (created, paid by the test payment, granted once) with their random
        // order and publisher order ids; the paid crowns each player bought; each player's monthly
        // card (its end in server ms, its daily crowns, the last server day that delivered them);
        // and the deal event each purchase record was bought from (0 for a store product). The
        // tables are made only where missing: a database whose recorded version was set back below
        // this entry may still hold them.
        Sql("""
            CREATE TABLE IF NOT EXISTS purchase_orders (
                order_id TEXT PRIMARY KEY,
                user_id INTEGER NOT NULL,
                product_id TEXT NOT NULL,
                event_index INTEGER NOT NULL,
                poid TEXT NOT NULL,
                state TEXT NOT NULL,
                created_ms INTEGER NOT NULL,
                paid_ms INTEGER NOT NULL DEFAULT 0,
                granted_ms INTEGER NOT NULL DEFAULT 0
            );
            CREATE INDEX IF NOT EXISTS purchase_orders_by_user ON purchase_orders (user_id);
            CREATE TABLE IF NOT EXISTS player_paid_crowns (
                user_id INTEGER PRIMARY KEY,
                paid_crowns INTEGER NOT NULL DEFAULT 0
            );
            CREATE TABLE IF NOT EXISTS player_monthly_cards (
                user_id INTEGER PRIMARY KEY,
                end_ms INTEGER NOT NULL,
                day_amount INTEGER NOT NULL,
                last_day INTEGER NOT NULL
            );
            ALTER TABLE player_purchases ADD COLUMN event_index INTEGER NOT NULL DEFAULT 0;
            """),
        // The museum: each player's artifacts (an artifact id is unique across players; times in
        // server ms, 0 when not upgrading), and beside the fragments the museum's level, inventory
        // cap, daily claims, today's extractions, the upgraded artifacts not yet seen (decimal ids
        // joined by commas) and the six other museum currencies. The artifacts' table is made only
        // where missing: a database whose recorded version was set back below this entry may still hold it.
        Sql("""
            CREATE TABLE IF NOT EXISTS player_artifacts (
                id INTEGER PRIMARY KEY,
                user_id INTEGER NOT NULL,
                display_id INTEGER NOT NULL DEFAULT 0,
                quality INTEGER NOT NULL DEFAULT 0,
                region INTEGER NOT NULL DEFAULT 0,
                category INTEGER NOT NULL DEFAULT 0,
                color INTEGER NOT NULL DEFAULT 0,
                wing INTEGER NOT NULL DEFAULT 0,
                status INTEGER NOT NULL DEFAULT 0,
                lock_status INTEGER NOT NULL DEFAULT 0,
                rerolled_mod_num INTEGER NOT NULL DEFAULT 0,
                upgrade_start_ms INTEGER NOT NULL DEFAULT 0,
                upgrade_end_ms INTEGER NOT NULL DEFAULT 0,
                modifier_tag_ids TEXT NOT NULL DEFAULT '',
                modifier_levels TEXT NOT NULL DEFAULT '',
                create_ms INTEGER NOT NULL DEFAULT 0
            );
            CREATE INDEX IF NOT EXISTS player_artifacts_by_user ON player_artifacts (user_id);
            ALTER TABLE player_museums ADD COLUMN level INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE player_museums ADD COLUMN artifact_inventory_cap INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE player_museums ADD COLUMN last_daily_currency_claim_ms INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE player_museums ADD COLUMN last_daily_artifact_claim_ms INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE player_museums ADD COLUMN daily_extract_artifact_count INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE player_museums ADD COLUMN upgraded_artifact_ids TEXT NOT NULL DEFAULT '';
            ALTER TABLE player_museums ADD COLUMN artifact_levelup1 INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE player_museums ADD COLUMN artifact_supplies INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE player_museums ADD COLUMN artifact_unlock1 INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE player_museums ADD COLUMN artifact_unlock2 INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE player_museums ADD COLUMN artifact_entry_reset_coupon INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE player_museums ADD COLUMN museum_mystery_box_coupon INTEGER NOT NULL DEFAULT 0;
            """),
        // How often each player made each trade of a traveling merchant's visit, by the visit's
        // version and the trade's id: a new version starts every count afresh. Made only where
        // missing, as the museum's artifacts above.
        Sql("""
            CREATE TABLE IF NOT EXISTS player_merchant_trades (
                user_id INTEGER NOT NULL REFERENCES players(id),
                version INTEGER NOT NULL,
                trade_id INTEGER NOT NULL,
                buy_num INTEGER NOT NULL,
                PRIMARY KEY (user_id, version, trade_id)
            )
            """),
        // Development codes for placing claimed rewards: three goody huts of one gift, and a house
        // given at its last level, 2.
        Sql("""
            INSERT INTO coupon_codes (code, reward_type, reward_index, reward_value, reward_period, reward_count) VALUES
                ('DEVGIFT0GOODYHUT', 3000, 9840, 0, 0, 3),
                ('DEVGIFT0HOUSE2', 2000, 1004, 2, 0, 1);
            """),
        // Quest progress: each player's lifetime statistics by name, completed quest numbers and
        // timed quest records (the moment the quest's timer counts down to, the statistic it
        // measures and that statistic's value when the record began); and the raid records the
        // login answers: attack victories, losses, current and best win streak, defense wins and
        // losses, the gold, food, oil and crowns stolen, and the three world-war counts. Made only
        // where missing, as the museum's artifacts above.
        Sql("""
            CREATE TABLE IF NOT EXISTS player_lifetime_stats (
                user_id INTEGER NOT NULL REFERENCES players(id),
                stat TEXT NOT NULL,
                value INTEGER NOT NULL,
                PRIMARY KEY (user_id, stat)
            );
            CREATE TABLE IF NOT EXISTS player_completed_quests (
                user_id INTEGER NOT NULL REFERENCES players(id),
                quest_id INTEGER NOT NULL,
                PRIMARY KEY (user_id, quest_id)
            );
            CREATE TABLE IF NOT EXISTS player_timed_quests (
                user_id INTEGER NOT NULL REFERENCES players(id),
                quest_id INTEGER NOT NULL,
                start_ms INTEGER NOT NULL,
                stat TEXT NOT NULL,
                baseline INTEGER NOT NULL,
                PRIMARY KEY (user_id, quest_id)
            );
            CREATE TABLE IF NOT EXISTS player_raid_records (
                user_id INTEGER PRIMARY KEY REFERENCES players(id),
                victories INTEGER NOT NULL DEFAULT 0,
                losses INTEGER NOT NULL DEFAULT 0,
                win_streak INTEGER NOT NULL DEFAULT 0,
                best_streak INTEGER NOT NULL DEFAULT 0,
                defense_wins INTEGER NOT NULL DEFAULT 0,
                defense_losses INTEGER NOT NULL DEFAULT 0,
                gold_stolen INTEGER NOT NULL DEFAULT 0,
                food_stolen INTEGER NOT NULL DEFAULT 0,
                oil_stolen INTEGER NOT NULL DEFAULT 0,
                crowns_stolen INTEGER NOT NULL DEFAULT 0,
                world_war_1 INTEGER NOT NULL DEFAULT 0,
                world_war_2 INTEGER NOT NULL DEFAULT 0,
                world_war_3 INTEGER NOT NULL DEFAULT 0
            )
            """),
        // The players who started in the tutorial. Every other player, those of earlier databases
        // among them, started past it and counts the tutorial's quests completed. Made only where
        // missing, as the quest tables above.
        Sql("""
            CREATE TABLE IF NOT EXISTS tutorial_players (
                user_id INTEGER PRIMARY KEY REFERENCES players(id)
            )
            """),
        // Matched world wars: each war's alliance crests and levels, participants a side and
        // planning start and end (server ms; a planning end of 0 keeps the war off the clock);
        // each base's owner as the war shows them; each attack's length (ms) and alliance experience.
        Sql("""
            ALTER TABLE ww_wars ADD COLUMN alliance1_crest INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE ww_wars ADD COLUMN alliance2_crest INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE ww_wars ADD COLUMN alliance1_level INTEGER NOT NULL DEFAULT 1;
            ALTER TABLE ww_wars ADD COLUMN alliance2_level INTEGER NOT NULL DEFAULT 1;
            ALTER TABLE ww_wars ADD COLUMN participant_count INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE ww_wars ADD COLUMN planning_start_ms INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE ww_wars ADD COLUMN planning_end_ms INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE ww_bases ADD COLUMN name TEXT NOT NULL DEFAULT '';
            ALTER TABLE ww_bases ADD COLUMN level INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE ww_bases ADD COLUMN age INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE ww_bases ADD COLUMN nation TEXT NOT NULL DEFAULT '';
            ALTER TABLE ww_attacks ADD COLUMN duration_ms INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE ww_attacks ADD COLUMN xp INTEGER NOT NULL DEFAULT 0;
            """),
        // Achievement claims: how many tiers of each achievement, counted from the first, each
        // player has claimed.
        Sql("""
            CREATE TABLE player_achievements (
                user_id INTEGER NOT NULL REFERENCES players(id),
                achievement_id INTEGER NOT NULL,
                last_reward_tier INTEGER NOT NULL,
                PRIMARY KEY (user_id, achievement_id)
            )
            """),
        // The trade goods each campaign mission has given up so far, by the five common kinds.
        Sql("""
            ALTER TABLE campaign_missions ADD COLUMN goods1_taken INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE campaign_missions ADD COLUMN goods3_taken INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE campaign_missions ADD COLUMN goods4_taken INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE campaign_missions ADD COLUMN goods5_taken INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE campaign_missions ADD COLUMN goods6_taken INTEGER NOT NULL DEFAULT 0;
            """),
        // World-war spying: the highest spy level each base of a war has been spied at. Made only
        // where missing: a database whose recorded version was set back below this entry may still hold it.
        Sql("""
            CREATE TABLE IF NOT EXISTS ww_spies (
                war_id TEXT NOT NULL,
                target_id INTEGER NOT NULL,
                level INTEGER NOT NULL,
                PRIMARY KEY (war_id, target_id)
            )
            """),
        // The world-war loot each player's command post keeps, and which finished wars' bases
        // have brought their loot to it.
        Sql("""
            CREATE TABLE command_post_loot (
                user_id INTEGER PRIMARY KEY REFERENCES players(id),
                gold INTEGER NOT NULL DEFAULT 0,
                food INTEGER NOT NULL DEFAULT 0,
                oil INTEGER NOT NULL DEFAULT 0,
                rubies INTEGER NOT NULL DEFAULT 0
            );
            ALTER TABLE ww_bases ADD COLUMN post_loot_settled INTEGER NOT NULL DEFAULT 0;
            """),
        // The council collection milestones each player has claimed.
        Sql("""
            CREATE TABLE IF NOT EXISTS council_claimed_milestones (
                user_id INTEGER NOT NULL REFERENCES players(id),
                milestone_id INTEGER NOT NULL,
                PRIMARY KEY (user_id, milestone_id)
            )
            """),
        // The event pass of each player (points and the bought pass per pass version), its goals'
        // progress and its claimed rewards; the growth fund record and its claimed rewards.
        Sql("""
            CREATE TABLE IF NOT EXISTS player_passes (
                user_id INTEGER NOT NULL,
                version INTEGER NOT NULL,
                xp INTEGER NOT NULL DEFAULT 0,
                bought INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (user_id, version)
            );
            CREATE TABLE IF NOT EXISTS player_pass_goals (
                user_id INTEGER NOT NULL,
                version INTEGER NOT NULL,
                stage INTEGER NOT NULL,
                event_id INTEGER NOT NULL,
                current_num INTEGER NOT NULL DEFAULT 0,
                status INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (user_id, version, stage, event_id)
            );
            CREATE TABLE IF NOT EXISTS player_pass_claims (
                user_id INTEGER NOT NULL,
                version INTEGER NOT NULL,
                reward_id INTEGER NOT NULL,
                PRIMARY KEY (user_id, version, reward_id)
            );
            CREATE TABLE IF NOT EXISTS player_growth_funds (
                user_id INTEGER PRIMARY KEY,
                version INTEGER NOT NULL,
                bought INTEGER NOT NULL DEFAULT 0,
                created_ms INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS player_growth_fund_claims (
                user_id INTEGER NOT NULL,
                reward_id INTEGER NOT NULL,
                PRIMARY KEY (user_id, reward_id)
            )
            """),
        // League seasons: the highest league each player reached, the seasons already settled,
        // and each player's record of a settled season (where it ended and where it was settled).
        Sql("""
            ALTER TABLE player_profiles ADD COLUMN max_league_id INTEGER NOT NULL DEFAULT 0;
            CREATE TABLE league_settled_seasons (
                season_id INTEGER PRIMARY KEY,
                settled_ms INTEGER NOT NULL
            );
            CREATE TABLE league_season_records (
                user_id INTEGER NOT NULL REFERENCES players(id),
                season_id INTEGER NOT NULL,
                rating INTEGER NOT NULL,
                league_id INTEGER NOT NULL,
                division_id INTEGER NOT NULL,
                settlement_rating INTEGER NOT NULL,
                settlement_league_id INTEGER NOT NULL,
                settlement_division_id INTEGER NOT NULL,
                PRIMARY KEY (user_id, season_id)
            )
            """),
        // The bonds each side of a war has paid into each war plan. Made only where missing, as a
        // database whose recorded version was set back below this entry may still hold it.
        Sql("""
            CREATE TABLE IF NOT EXISTS ww_plan_progress (
                war_id TEXT NOT NULL,
                alliance_id INTEGER NOT NULL,
                plan_id TEXT NOT NULL,
                bonds INTEGER NOT NULL,
                PRIMARY KEY (war_id, alliance_id, plan_id)
            )
            """),
        // Each player's council cards and the instance ids seated in each chamber's seats.
        Sql("""
            CREATE TABLE IF NOT EXISTS council_cards (
                user_id INTEGER NOT NULL,
                instance_id INTEGER NOT NULL,
                councilor_id INTEGER NOT NULL,
                chamber INTEGER NOT NULL,
                rarity INTEGER NOT NULL,
                reroll_locked INTEGER NOT NULL DEFAULT 0,
                num_rerolls INTEGER NOT NULL DEFAULT 0,
                creation_ms INTEGER NOT NULL DEFAULT 0,
                reroll_candidates TEXT NOT NULL DEFAULT '',
                PRIMARY KEY (user_id, instance_id)
            );
            CREATE TABLE IF NOT EXISTS council_seats (
                user_id INTEGER NOT NULL,
                chamber INTEGER NOT NULL,
                slot INTEGER NOT NULL,
                instance_id INTEGER NOT NULL,
                PRIMARY KEY (user_id, chamber, slot)
            )
            """),
        // Each player's count towards each step-quest event and the tiers already rewarded, and
        // the day (UTC+8) a login event last paid. Made only where missing, like the entry above.
        Sql("""
            CREATE TABLE IF NOT EXISTS custom_event_progress (
                user_id INTEGER NOT NULL REFERENCES players(id),
                event_index INTEGER NOT NULL,
                progress INTEGER NOT NULL,
                rewarded_tiers INTEGER NOT NULL,
                last_reward_day INTEGER NOT NULL,
                PRIMARY KEY (user_id, event_index)
            )
            """),
        // Leaderboards: the top page of the players by rating, and of a season's division.
        Sql("""
            CREATE INDEX player_profiles_by_rating ON player_profiles (rating DESC, user_id);
            CREATE INDEX player_profiles_by_division ON player_profiles (league_season, league_id, division_id, rating DESC, user_id)
            """),
        // The league boat of each player: when the last one came and the shipments it waits with.
        Sql("""
            CREATE TABLE league_boats (
                user_id INTEGER PRIMARY KEY REFERENCES players(id),
                lastspawn_ms INTEGER NOT NULL,
                reward TEXT NOT NULL
            )
            """),
        // The weekly campaign-map event of each player, by event id and cycle (its start moment):
        // each dot's best stars and the loot taken from it, and the completion rewards paid.
        Sql("""
            CREATE TABLE ctw_event_dots (
                user_id INTEGER NOT NULL REFERENCES players(id),
                event_id TEXT NOT NULL,
                cycle INTEGER NOT NULL,
                dot_id INTEGER NOT NULL,
                stars INTEGER NOT NULL,
                gold_taken INTEGER NOT NULL,
                food_taken INTEGER NOT NULL,
                oil_taken INTEGER NOT NULL,
                PRIMARY KEY (user_id, event_id, cycle, dot_id)
            );
            CREATE TABLE ctw_event_claims (
                user_id INTEGER NOT NULL REFERENCES players(id),
                event_id TEXT NOT NULL,
                cycle INTEGER NOT NULL,
                PRIMARY KEY (user_id, event_id, cycle)
            )
            """),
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
    ];

    private readonly object m_writeGate = new();

    private ServerDatabase(string filePath, string connectionString, int schemaVersion)
    {
        FilePath = filePath;
        ConnectionString = connectionString;
        SchemaVersion = schemaVersion;
    }

    public string FilePath { get; }

    public string ConnectionString { get; }

    public int SchemaVersion { get; }

    /// <summary>The version a database has once every known migration ran.</summary>
    public static int LatestVersion => s_migrations.Length;

    /// <summary>
    /// Opens the database, creating it and bringing its schema up to date in one exclusive
    /// transaction, so servers that open one file at the same moment never see half a schema.
    /// A file that is not a database, or was written by a newer server, is left untouched and
    /// reported as <see cref="InvalidDataException"/>.
    /// </summary>
    public static ServerDatabase Open(string filePath)
    {
        string fullPath = Path.GetFullPath(filePath);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // The schema connection is closed for real when done: a pooled one could keep a
            // failed transaction open.
            Pooling = false,
        };
        string setup = builder.ToString();
        builder.Pooling = true;

        try
        {
            using var connection = new SqliteConnection(setup);
            connection.Open();
            // Servers opening one file at once wait for each other's schema transaction in
            // SQLite's own short sleeps rather than in long retries.
            Execute(connection, "PRAGMA busy_timeout = " + SchemaWaitMs.ToString(CultureInfo.InvariantCulture));
            // Rows a migration drops (platform ids in clear) are overwritten, not left in free pages.
            Execute(connection, "PRAGMA secure_delete = ON");
            UseWriteAheadLog(connection, fullPath);
            bool migrated = Migrate(connection, fullPath);
            // What the migrations replaced must not linger in the main file behind the log.
            if (migrated) Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException e)
        {
            throw new InvalidDataException("server database " + fullPath + " cannot be used: " + e.Message, e);
        }
        return new ServerDatabase(fullPath, builder.ToString(), s_migrations.Length);
    }

    /// <summary>A new open connection (from the pool); the caller disposes it.</summary>
    public SqliteConnection OpenConnection()
    {
        var connection = new SqliteConnection(ConnectionString);
        connection.Open();
        return connection;
    }

    /// <summary>Runs <paramref name="read"/> in a read transaction: one snapshot, no write lock.</summary>
    public T Read<T>(Func<SqliteConnection, SqliteTransaction, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        using var connection = OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: true);
        T result = read(connection, transaction);
        transaction.Commit();
        return result;
    }

    /// <summary>
    /// Runs <paramref name="write"/> in a write-locked transaction, committed when it returns and
    /// rolled back when it throws, so a failed request changes nothing.
    /// </summary>
    public T Write<T>(Func<SqliteConnection, SqliteTransaction, T> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        lock (m_writeGate)
        {
            using var connection = OpenConnection();
            using var transaction = connection.BeginTransaction(deferred: false);
            T result = write(connection, transaction);
            transaction.Commit();
            return result;
        }
    }

    /// <summary>Closes the pooled connections, which lets go of the file (and folds the log back into it).</summary>
    public void Dispose()
    {
        using var connection = new SqliteConnection(ConnectionString);
        SqliteConnection.ClearPool(connection);
    }

    // True when a migration ran.
    private static bool Migrate(SqliteConnection connection, string fullPath)
    {
        Execute(connection, "BEGIN EXCLUSIVE");
        bool committed = false;
        try
        {
            Execute(connection, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
            int version = ReadVersion(connection);
            if (version > s_migrations.Length)
            {
                throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                    "server database {0} has schema version {1}; this server knows up to {2}",
                    fullPath, version, s_migrations.Length));
            }

            for (int next = version; next < s_migrations.Length; next++)
            {
                s_migrations[next](connection);
                using var record = connection.CreateCommand();
                record.CommandText = "INSERT INTO schema_version (version) VALUES ($version)";
                record.Parameters.AddWithValue("$version", next + 1);
                record.ExecuteNonQuery();
            }
            Execute(connection, "COMMIT");
            committed = true;
            return version < s_migrations.Length;
        }
        finally
        {
            if (!committed) Rollback(connection);
        }
    }

    private static void Rollback(SqliteConnection connection)
    {
        try
        {
            Execute(connection, "ROLLBACK");
        }
        catch (SqliteException)
        {
            // SQLite already rolled back after the error; there is nothing left to undo.
        }
    }

    private static void UseWriteAheadLog(SqliteConnection connection, string fullPath)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL";
        string? mode = command.ExecuteScalar() as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            ServerLog.Warning("server database " + fullPath + " stays in journal mode " + (mode ?? "unknown")
                + ": reads will wait for writes");
        }
    }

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

    // Names are keyed by their compatibility form case-folded (ChosenName.Key), so a full-width or
    // ligature form meets its plain one: the keys of the player and alliance names kept before are
    // made again. The names stay as they were stored.
    internal static void ChosenNameKeys(SqliteConnection connection)
    {
        Rekey(connection, "player_profiles", "user_id", "name <> ''");
        Rekey(connection, "alliances", "alliance_id", "1");
    }

    // Sets each row's name_key from its name; a name kept that is not valid Unicode is keyed as it
    // stands, in upper case.
    private static void Rekey(SqliteConnection connection, string table, string idColumn, string where)
    {
        var names = new List<(long Id, string Name)>();
        using (var select = connection.CreateCommand())
        {
            select.CommandText = "SELECT " + idColumn + ", name FROM " + table + " WHERE " + where;
            using var row = select.ExecuteReader();
            while (row.Read()) names.Add((row.GetInt64(0), row.GetString(1)));
        }
        using var update = connection.CreateCommand();
        update.CommandText = "UPDATE " + table + " SET name_key = $key WHERE " + idColumn + " = $id";
        var key = update.Parameters.Add("$key", SqliteType.Text);
        var id = update.Parameters.Add("$id", SqliteType.Integer);
        foreach (var (rowId, name) in names)
        {
            key.Value = ChosenName.Normalise(name) is { } normalised ? ChosenName.Key(normalised) : name.ToUpperInvariant();
            id.Value = rowId;
            update.ExecuteNonQuery();
        }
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

    private static Action<SqliteConnection> Sql(string sql) => connection => Execute(connection, sql);

    private static int ReadVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COALESCE(MAX(version), 0) FROM schema_version";
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
