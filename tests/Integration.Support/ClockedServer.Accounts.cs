using System.Globalization;
using System.Text.Json.Nodes;

namespace Integration.Support;

// Further stored accounts beside the test's player, and what the server answers them.
internal sealed partial class ClockedServer
{
    /// <summary>A copy of the stored player's rows in every table keyed by player under the id <paramref name="id"/>.</summary>
    public void StoreCopyOfPlayer(long id)
    {
        long player = Scalar<long>("SELECT user_id FROM player_profiles ORDER BY user_id LIMIT 1");
        var tables = Host.Database.Read(tx =>
        {
            var found = new List<(string Table, List<string> Columns)>();
            using var list = tx.CreateCommand();
            list.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE '%search%' AND name NOT IN ('sessions', 'schema_version')";
            var names = new List<string>();
            using (var row = list.ExecuteReader())
                while (row.Read()) names.Add(row.GetString(0));
            foreach (string name in names)
            {
                using var info = tx.CreateCommand();
                info.CommandText = "SELECT name FROM pragma_table_info($t)";
                info.Parameters.AddWithValue("$t", name);
                var columns = new List<string>();
                using (var row = info.ExecuteReader())
                    while (row.Read()) columns.Add(row.GetString(0));
                if (columns.Contains("user_id") || name == "players") found.Add((name, columns));
            }
            return found;
        });
        foreach (var (table, columns) in tables)
        {
            string key = table == "players" ? "id" : "user_id";
            string select = string.Join(", ", columns.Select(col => col == key ? id.ToString(CultureInfo.InvariantCulture) : col));
            Execute($"INSERT OR IGNORE INTO {table} ({string.Join(", ", columns)}) SELECT {select} FROM {table} WHERE {key} = {player}");
        }
    }

    /// <summary>Adds <paramref name="trophies"/> to the account's season score as won battles would now.</summary>
    public void AddSeasonScore(long userId, int trophies) => Host.Database.Write(tx =>
    {
        ServerTemplate.Rules.Rankings.AddSeasonScore(tx, userId, trophies, Clock.Now.ToUnixTimeMilliseconds());
        return 0;
    });

    /// <summary>The season ranking record the server answers the account <paramref name="userId"/> now.</summary>
    public JsonObject SeasonRecord(long userId) =>
        Host.Database.Read(tx => ServerTemplate.Rules.Rankings.SeasonRecord(tx, userId, Clock.Now.ToUnixTimeMilliseconds()));
}
