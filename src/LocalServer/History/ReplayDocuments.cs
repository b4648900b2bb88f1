using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace LocalServer;

/// <summary>
/// Serves a kept battle's replay document at "replays/{id}/{key}": the snapshot record as UTF-8
/// JSON when the replay version is 0, otherwise the base64 text of its gzip. The address needs no
/// session (the client downloads it plainly), so it carries the replay's key, random and made when
/// the replay was kept: a decimal id of a kept replay with its own key is served, anything else is
/// not found, so nobody lists the battles by counting ids. A kept replay whose stored numbers do
/// not read or whose entries pass what its battle may record is not found either, with an error
/// line naming its row. A document fault, switchable at run time, truncates, corrupts or
/// mis-encodes the next documents served.
/// </summary>
public sealed class ReplayDocuments
{
    public const string Folder = "replays";

    private readonly ServerDatabase m_database;
    private readonly object m_lock = new();
    private ReplayDocumentFault m_fault;
    private int m_version;

    internal ReplayDocuments(ServerDatabase database, int replayVersion)
    {
        m_database = database;
        m_version = replayVersion;
    }

    /// <summary>The format served: 0 plain JSON, anything else base64 of gzip; the configuration's "replay_version" at start.</summary>
    public int ReplayVersion
    {
        get { lock (m_lock) return m_version; }
        set { lock (m_lock) m_version = value; }
    }

    /// <summary>The fault applied to every document served until it is set back to none.</summary>
    public ReplayDocumentFault Fault
    {
        get { lock (m_lock) return m_fault; }
        set { lock (m_lock) m_fault = value; }
    }

    private const int MultiplayerBattle = 2;
    private const int WorldWarBattle = 3;

    // 128 random bits, as lower-case hex.
    private const int KeyBytes = 16;
    private const int KeyLength = KeyBytes * 2;

    /// <summary>A new replay key: <see cref="KeyBytes"/> bytes from the system's cryptographic generator, as lower-case hex.</summary>
    internal static string NewKey() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(KeyBytes));

    public static string Address(Uri baseAddress, long replayId, string key) =>
        new Uri(baseAddress, Folder + "/" + replayId.ToString(CultureInfo.InvariantCulture) + "/" + key).ToString();

    public async Task HandleAsync(HttpContext context, string relative)
    {
        JsonObject? record = null;
        if (ReadAddress(relative) is var (id, key))
            record = m_database.Read(tx => Record(tx, id, key));
        if (record is null)
        {
            await ServerResponses.WriteAsync(context, StatusCodes.Status404NotFound, Array.Empty<byte>(), "text/plain");
            return;
        }
        int version = ReplayVersion;
        byte[] json = Encoding.UTF8.GetBytes(record.ToJsonString());
        byte[] body = Document(json, version, Fault);
        await ServerResponses.WriteAsync(context, StatusCodes.Status200OK, body, version == 0 ? ServerResponses.JsonContentType : "text/plain");
    }

    /// <summary>The document of <paramref name="json"/> in the format of <paramref name="version"/>, spoilt as <paramref name="fault"/> says.</summary>
    public static byte[] Document(byte[] json, int version, ReplayDocumentFault fault)
    {
        bool plain = (version == 0) != (fault == ReplayDocumentFault.MisEncode);
        byte[] body = plain ? json : Encoding.ASCII.GetBytes(Convert.ToBase64String(Gzip(json)));
        switch (fault)
        {
            case ReplayDocumentFault.Truncate:
                return body[..(body.Length / 2)];
            case ReplayDocumentFault.Corrupt:
                // The middle third turned to base64 letters that break both the JSON and the gzip.
                var spoilt = (byte[])body.Clone();
                for (int i = spoilt.Length / 3; i < 2 * spoilt.Length / 3; i++) spoilt[i] = (byte)'A';
                return spoilt;
            default:
                return body;
        }
    }

    public static byte[] Gzip(byte[] bytes)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest)) gzip.Write(bytes);
        return output.ToArray();
    }

    // The id and key of "/{id}/{key}": a decimal id and a key of the length keys have, in
    // lower-case hex; null for anything else.
    private static (long Id, string Key)? ReadAddress(string relative)
    {
        string[] parts = relative.TrimStart('/').Split('/');
        if (parts.Length != 2) return null;
        var (idText, key) = (parts[0], parts[1]);
        if (idText.Length is 0 or > 18 || !long.TryParse(idText, NumberStyles.None, CultureInfo.InvariantCulture, out long id)) return null;
        if (key.Length != KeyLength || !key.All(char.IsAsciiHexDigitLower)) return null;
        return (id, key);
    }

    // The snapshot record of one kept replay whose key is <paramref name="key"/>: the battle, the
    // attacker as kept and the defender's city as matched. The keys are compared in constant time,
    // so the answer's timing tells nothing of how much of a guess was right. A stored number that
    // does not read as its column's (past its range, a fraction, a text or a blob) and entries past
    // what the battle may record are logged, naming the row, and the replay is not served.
    private static JsonObject? Record(StoreTransaction tx, long id, string key)
    {
        // A war attack's replay plays as a war battle (with the war's bonuses), or its result would differ from the attack's.
        bool war = WarAttackOf(tx, id);
        using var row = tx.Rows("""
            SELECT attacker_id, battle_ts, defender_id, seed, data_version, commands, frame_count, duration_ms, attacker_snapshot, defender_snapshot,
                client_start_ms, access_key
            FROM battle_replays WHERE rowid = $id
            """).Bind("$id", id);
        if (!row.Read()) return null;
        if (!StoredValue.TryText(row, 11, out string stored) || !CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(stored), Encoding.ASCII.GetBytes(key)))
            return null;
        try
        {
            return Record(row, war, id);
        }
        catch (StoredValueException e)
        {
            ServerLog.Error("replay " + id.ToString(CultureInfo.InvariantCulture) + ": " + e.Message + "; not served");
            return null;
        }
    }

    private static JsonObject? Record(StoreRows row, bool war, long id)
    {
        long battleTs = row.GetInt64(1);
        // The start the attacker's client used, when it sent one, is the replay's start and gather
        // time (no match time then, so the reader takes the stamp); otherwise the battle's time.
        long clientStart = row.GetInt64(10);
        if (Snapshot(row, 8, "attacker_snapshot", id) is not { } attacker || Snapshot(row, 9, "defender_snapshot", id) is not { } city) return null;
        attacker["user_id"] = row.GetInt64(0);
        string commands = row.GetString(5);
        long bound = ReplayEntries.MaxLength(attacker["troop_used"]?.ToJsonString() ?? "{}");
        if (commands.Length > bound)
        {
            ServerLog.Error("replay " + id.ToString(CultureInfo.InvariantCulture) + ": the entries of battle_replays.commands hold "
                + commands.Length.ToString(CultureInfo.InvariantCulture) + " characters, past the " + bound.ToString(CultureInfo.InvariantCulture)
                + " its battle's length and army may record; not served");
            return null;
        }
        return new JsonObject
        {
            ["battle_type"] = war ? WorldWarBattle : MultiplayerBattle,
            ["replay_random_seed"] = row.GetInt32(3),
            ["command_data"] = "{\"commands\":[" + commands + "]}",
            ["battle_duration_time"] = row.GetInt64(7),
            ["frame_count"] = row.GetInt32(6),
            ["battle_match_time"] = clientStart > 0 ? 0 : battleTs / 1000,
            ["replay_attacker"] = attacker,
            ["replay_defender"] = ReplayParts.Defender(city, row.GetInt64(2)),
            ["client_start_battle_ts"] = clientStart > 0 ? clientStart : battleTs,
            ["game_data_version"] = row.GetString(4),
        };
    }

    // The record nests each snapshot a few levels down, and the whole is written no deeper than JSON's
    // usual bound of 64: a snapshot nested deeper than this could not be written.
    private const int SnapshotDepth = 60;

    // A kept side's snapshot: its object (an empty one for JSON that is no object); null, with an
    // error line naming the row and column, for text that is no JSON or nests past SnapshotDepth.
    private static JsonObject? Snapshot(StoreRows row, int index, string column, long id)
    {
        try
        {
            return JsonNode.Parse(row.GetString(index), documentOptions: new JsonDocumentOptions { MaxDepth = SnapshotDepth }) as JsonObject ?? new JsonObject();
        }
        catch (JsonException e)
        {
            ServerLog.Error("replay " + id.ToString(CultureInfo.InvariantCulture) + ": battle_replays." + column + " is no JSON the replay can carry ("
                + e.Message + "); not served");
            return null;
        }
    }

    // Whether the kept replay is a world-war attack's.
    private static bool WarAttackOf(StoreTransaction tx, long id)
    {
        using var select = tx.Command("SELECT EXISTS (SELECT 1 FROM ww_attacks WHERE replay_id = $id)", ("$id", id));
        return Convert.ToInt64(select.ExecuteScalar(), CultureInfo.InvariantCulture) != 0;
    }
}
