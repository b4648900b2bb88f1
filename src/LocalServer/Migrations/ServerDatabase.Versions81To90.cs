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
        // What each war attack's battle took into the attacker's storages, beside what the war
        // counts it as winning of the base (gold, food, oil).
        Sql("""
            ALTER TABLE ww_attacks ADD COLUMN battle_gold INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE ww_attacks ADD COLUMN battle_food INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE ww_attacks ADD COLUMN battle_oil INTEGER NOT NULL DEFAULT 0
            """),
    ];
}
