using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Social;

/// <summary>One row of an event leaderboard: the player, their event points and rank, their age and nation.</summary>
public sealed class QuestEventLeaderboardData
{
    public int userId;
    public int eventXP;

    /// <summary>The rank, 1 being the best.</summary>
    public int rank;

    public string? name = string.Empty;
    public int age;
    public TagEnum nation = TagEnum.NULL;

    /// <summary>
    /// A row of the server's map, each top-level key read when present; a "gameData" record must
    /// hold "name", "level" and "nation", and one that lacks any is logged and leaves them unset.
    /// </summary>
    public QuestEventLeaderboardData(IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (ServerValue.Int(data, "userID") is { } id) userId = id;
        if (ServerValue.Int(data, "eventXP") is { } xp) eventXP = xp;
        if (ServerValue.Int(data, "rank") is { } r) rank = r;
        if (!data.ContainsKey("gameData")) return;
        if (ServerValue.Map(data, "gameData") is not { } game || !game.ContainsKey("name") || ServerValue.Int(game, "level") is not { } level
            || ServerValue.Text(game, "nation") is not { } nationName)
        {
            Report.LogError("[EVENT] Leaderboard row \"gameData\" lacks its name, level or nation; they are left unset");
            return;
        }
        name = ServerValue.Text(game, "name");
        age = level;
        nation = Tag.GetTagFromString(nationName);
    }

    /// <summary>A row with every field zero or empty; the rank given is not kept.</summary>
    public QuestEventLeaderboardData(int rank)
    {
    }

    /// <summary>The rows of the maps, in order, and one empty row more; <paramref name="rank"/> is the last map's rank.</summary>
    public static List<QuestEventLeaderboardData> GetLeaderboardData(IEnumerable<object?> rows, out int rank) => GetLeaderboardData(rows, out rank, out _);

    /// <summary>As the other form; <paramref name="position"/> is 0.</summary>
    public static List<QuestEventLeaderboardData> GetLeaderboardData(IEnumerable<object?> rows, out int rank, out int position)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var list = new List<QuestEventLeaderboardData>();
        rank = 0;
        position = 0;
        foreach (var entry in rows)
        {
            if (entry is not IReadOnlyDictionary<string, object?> data) continue;
            var row = new QuestEventLeaderboardData(data);
            rank = row.rank;
            list.Add(row);
        }
        list.Add(new QuestEventLeaderboardData(0));
        return list;
    }
}
