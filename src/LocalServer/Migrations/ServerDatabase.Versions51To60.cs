using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

public sealed partial class ServerDatabase
{
    // Schema versions 51 to 60, in order.
    private static Action<SqliteConnection>[] Versions51To60() =>
    [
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
    ];
}
