using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

public sealed partial class ServerDatabase
{
    // Schema versions 41 to 50, in order.
    private static Action<SqliteConnection>[] Versions41To50() =>
    [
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
    ];
}
