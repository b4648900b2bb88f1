using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace LocalServer;

/// <summary>
/// Serves a kept battle's replay document at "replays/{id}": the snapshot record as UTF-8 JSON
/// when the replay version is 0, otherwise the base64 text of its gzip. Only a decimal id of a kept
/// replay is looked up; anything else is not found.
/// </summary>
internal sealed class ReplayDocuments(ServerDatabase database, int replayVersion)
{
    public const string Folder = "replays";

    private const int MultiplayerBattle = 2;

    public static string Address(Uri baseAddress, long replayId) =>
        new Uri(baseAddress, Folder + "/" + replayId.ToString(CultureInfo.InvariantCulture)).ToString();

    public async Task HandleAsync(HttpContext context, string relative)
    {
        string idText = relative.TrimStart('/');
        JsonObject? record = null;
        if (idText.Length is > 0 and <= 18 && long.TryParse(idText, NumberStyles.None, CultureInfo.InvariantCulture, out long id))
            record = database.Read((c, t) => Record(c, t, id));
        if (record is null)
        {
            await ServerResponses.WriteAsync(context, StatusCodes.Status404NotFound, Array.Empty<byte>(), "text/plain");
            return;
        }
        byte[] json = Encoding.UTF8.GetBytes(record.ToJsonString());
        byte[] body = replayVersion == 0 ? json : Encoding.ASCII.GetBytes(Convert.ToBase64String(Gzip(json)));
        await ServerResponses.WriteAsync(context, StatusCodes.Status200OK, body, replayVersion == 0 ? ServerResponses.JsonContentType : "text/plain");
    }

    public static byte[] Gzip(byte[] bytes)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest)) gzip.Write(bytes);
        return output.ToArray();
    }

    // The snapshot record of one kept replay: the battle, the attacker as kept and the defender's city as matched.
    private static JsonObject? Record(Microsoft.Data.Sqlite.SqliteConnection c, Microsoft.Data.Sqlite.SqliteTransaction t, long id)
    {
        using var select = BattleStore.Command(c, t, """
            SELECT attacker_id, battle_ts, defender_id, seed, data_version, commands, frame_count, duration_ms, attacker_snapshot, defender_snapshot
            FROM battle_replays WHERE rowid = $id
            """, ("$id", id));
        using var row = select.ExecuteReader();
        if (!row.Read()) return null;
        long battleTs = row.GetInt64(1);
        var attacker = JsonNode.Parse(row.GetString(8)) as JsonObject ?? new JsonObject();
        attacker["user_id"] = row.GetInt64(0);
        var city = JsonNode.Parse(row.GetString(9)) as JsonObject ?? new JsonObject();
        return new JsonObject
        {
            ["battle_type"] = MultiplayerBattle,
            ["replay_random_seed"] = row.GetInt32(3),
            ["command_data"] = "{\"commands\":[" + row.GetString(5) + "]}",
            ["battle_duration_time"] = row.GetInt64(7),
            ["frame_count"] = row.GetInt32(6),
            ["battle_match_time"] = battleTs / 1000,
            ["replay_attacker"] = attacker,
            ["replay_defender"] = ReplayParts.Defender(city, row.GetInt64(2)),
            ["client_start_battle_ts"] = battleTs,
            ["game_data_version"] = row.GetString(4),
        };
    }
}
