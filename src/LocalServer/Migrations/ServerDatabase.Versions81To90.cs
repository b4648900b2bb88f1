using Microsoft.Data.Sqlite;

namespace LocalServer;

public sealed partial class ServerDatabase
{
    // Schema versions 81 to 90, in order.
    private static Action<SqliteConnection>[] Versions81To90() =>
    [
        // Each player's lucky-marble bag per drop source: its sizes and what the present bag has given.
        Sql("""
            CREATE TABLE player_marble_bags (
                user_id INTEGER NOT NULL REFERENCES players(id),
                source TEXT NOT NULL,
                lucky INTEGER NOT NULL,
                total INTEGER NOT NULL,
                lucky_removed INTEGER NOT NULL,
                total_removed INTEGER NOT NULL,
                PRIMARY KEY (user_id, source)
            )
            """),
        // The name a member's held name change replaced, so the line announcing it says both names.
        Sql("ALTER TABLE alliance_member_events ADD COLUMN former_name TEXT NOT NULL DEFAULT ''"),
        // A battle's progress reports each keep their replay fragment as a row of their own, and the
        // open battle only the characters kept: a report adds what it brings, never rewriting what
        // came before. What an open battle kept before stays in its row, counted.
        Sql("""
            CREATE TABLE battle_reported_entries (
                seq INTEGER PRIMARY KEY,
                kind TEXT NOT NULL,
                user_id INTEGER NOT NULL,
                fragment TEXT NOT NULL
            );
            CREATE INDEX battle_reported_entries_by_battle ON battle_reported_entries (kind, user_id, seq);
            ALTER TABLE battle_matches ADD COLUMN commands_length INTEGER NOT NULL DEFAULT 0;
            UPDATE battle_matches SET commands_length = length(commands);
            ALTER TABLE ww_battles ADD COLUMN commands_length INTEGER NOT NULL DEFAULT 0;
            UPDATE ww_battles SET commands_length = length(commands);
            """),
        // What each war attack's battle took into the attacker's storages, beside what the war
        // counts it as winning of the base (gold, food, oil).
        Sql("""
            ALTER TABLE ww_attacks ADD COLUMN battle_gold INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE ww_attacks ADD COLUMN battle_food INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE ww_attacks ADD COLUMN battle_oil INTEGER NOT NULL DEFAULT 0
            """),
        // The library techs' numbers took four digits, the line's three and the level's (11 became
        // 1011, 75 became 1075): a city's research of a tech by its two-digit number, finished or
        // under way, and an open alliance speed-up request for one, keep it under the new number.
        Sql("""
            UPDATE player_research SET item_id = item_id + 1000 WHERE family = 'tech' AND item_id BETWEEN 10 AND 99;
            UPDATE alliance_speedup_requests SET speedup_id = speedup_id + 1000 WHERE request_type = 'TECH_SPEEDUP' AND speedup_id BETWEEN 10 AND 99
            """),
    ];
}
