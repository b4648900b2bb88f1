/*
 * Gives each derived test a running server and short helpers that post the client's alliance and
 * chat forms to it. xUnit constructs the test class, awaits InitializeAsync, which starts the
 * server, then runs the test and awaits DisposeAsync. The helpers turn their arguments into text
 * fields and go through the server's PostAsync with the player's id and token. They return the
 * status and data without asserting, so a test can check refusals as well as successes.
 */
using System.Text.Json;

namespace Integration.Support;

/// <summary>A test on an <see cref="AllianceServer"/> of its own, with the alliance and chat paths the client posts.</summary>
public abstract class AllianceServerTest : IAsyncLifetime
{
    /// <summary>
    /// Paths are relative to the server's root and have no leading slash; the chat ones do not
    /// share the plx/v1/user prefix.
    /// </summary>
    private protected const string SyncPath = "plx/v1/user/alliance_sync";
    private protected const string DetailPath = "plx/v1/user/alliance_detail_info";
    private protected const string RequestListPath = "plx/v1/user/alliance_request_list";
    private protected const string JoinPath = "plx/v1/user/alliance_join";
    private protected const string LeavePath = "plx/v1/user/alliance_leave";
    private protected const string RankChangePath = "plx/v1/user/alliance_rank_change";
    private protected const string KickPath = "plx/v1/user/alliance_user_kick";
    private protected const string UpdatePath = "plx/v1/user/alliance_update";
    private protected const string TroopRequestPath = "plx/v1/user/alliance_troop_request";
    private protected const string TroopSupportPath = "plx/v1/user/alliance_troop_support";
    private protected const string SpeedupRequestPath = "plx/v1/user/alliance_speedup_request";
    private protected const string SpeedupSupportPath = "plx/v1/user/alliance_speedup_support";
    private protected const string JoinResponsePath = "plx/v1/user/alliance_join_response";
    private protected const string GetMessagePath = "chat/get_message";
    private protected const string AddMessagePath = "chat/add_message";

    /// <summary>The public, private and closed bot alliances.</summary>
    private protected const long PublicAlliance = 1, PrivateAlliance = 2, ClosedAlliance = 3;

    /// <summary>
    /// Kept from the constructor, which cannot await, until InitializeAsync starts the server with
    /// it.
    /// </summary>
    private readonly bool m_botAlliance;

    private protected AllianceServerTest(bool botAlliance = false) => m_botAlliance = botAlliance;

    /// <summary>
    /// Null until InitializeAsync has run, so a derived constructor or field initializer must not
    /// use it.
    /// </summary>
    private protected AllianceServer m_server = null!;

    /// <summary>
    /// An override has to await this one before it signs in players or stores data, since the
    /// helpers post through m_server.
    /// </summary>
    public virtual async Task InitializeAsync() => m_server = await AllianceServer.StartAsync(m_botAlliance);

    public async Task DisposeAsync() => await m_server.DisposeAsync();

    /// <summary>
    /// The shard id is always sent as 0, and the join message is sent even when empty.
    /// </summary>
    private protected Task<(int Status, JsonElement Data)> JoinAsync(AllianceServer.Player player, long allianceId, string message = "") =>
        m_server.PostAsync(player, JoinPath, ("alliance_id", Text(allianceId)), ("alliance_shard_id", "0"), ("join_message", message));

    /// <summary>The player's troop request as the client sends it, offering the crowns given.</summary>
    private protected Task<(int Status, JsonElement Data)> AskForTroopsAsync(AllianceServer.Player player, int crowns = 0) =>
        m_server.PostAsync(player, TroopRequestPath, ("message", "need troops"), ("cost_crown", Text(crowns)), ("request_time", "0"));

    /// <summary>The player's request list as the client asks for it.</summary>
    private protected Task<(int Status, JsonElement Data)> ListRequestsAsync(AllianceServer.Player player, bool first = false) =>
        m_server.PostAsync(player, RequestListPath, ("is_first_request", first ? "1" : "0"));

    /// <summary>
    /// No fields are needed: the player's own id and token go with the request.
    /// </summary>
    private protected Task<(int Status, JsonElement Data)> LeaveAsync(AllianceServer.Player player) => m_server.PostAsync(player, LeavePath);

    /// <summary>The chat lines after the position, as the client asks for them.</summary>
    private protected async Task<(int Status, string[][] Lines)> FetchAsync(AllianceServer.Player player, long allianceId, long position = 0)
    {
        var (status, data) = await m_server.PostAsync(player, GetMessagePath, ("alliance_id", Text(allianceId)), ("position", Text(position)));
        // The data is read only on status 200; any other status gives an empty array, so a test
        // should check the status before taking no lines to mean an empty chat. Each message is
        // one string of tab-separated fields, so "a\tb" becomes a row of two.
        var lines = status == 200 ? data.GetProperty("message").EnumerateArray().Select(l => l.GetString()!.Split('\t')).ToArray() : [];
        return (status, lines);
    }

    /// <summary>A chat post with the fields the client fills, the sender's own ones as given.</summary>
    private protected Task<(int Status, JsonElement Data)> PostLineAsync(AllianceServer.Player player, long allianceId, string message, int kind = 0,
        string param = "", string name = "", int league = 0, int division = 0) =>
        m_server.PostAsync(player, AddMessagePath, ("alliance_id", Text(allianceId)), ("name", name), ("league", Text(league)), ("division", Text(division)),
            ("message_type", Text(kind)), ("message", message), ("param", param));

    /// <summary>
    /// The invariant culture keeps the digits and the minus sign the same whatever the machine's
    /// regional settings.
    /// </summary>
    private protected static string Text(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
