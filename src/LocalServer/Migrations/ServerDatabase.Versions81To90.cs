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
    ];
}
