using Game.Core.Logging;

namespace Game.Net;

public sealed partial class ProtocolManager
{
    // The server ends a session that has gone unused too long and answers its requests with
    // STATUS_SESSION_EXPIRED. The client then logs in again without a word to the player: the
    // channels that carry the session hold their queues, the login auth goes out again with the
    // same identity (ProtocolSessionRenewal), and the refused requests go again under the new
    // token, in the order they were refused and ahead of the rest, which takes the new token too.
    // So the player's action completes as if nothing had happened. A login again that fails, or a
    // request refused again under its new token, ends in the standard disconnect.

    /// <summary>The server's answer to a request whose session has expired.</summary>
    public const int STATUS_SESSION_EXPIRED = 10010;

    private const string SessionTokenField = "server_connection_token";

    private static readonly E_SERVER_TYPE[] s_sessionChannels = { E_SERVER_TYPE.GAME, E_SERVER_TYPE.CHAT, E_SERVER_TYPE.WORLD_WAR };

    private readonly List<ServerTransportData> m_expiredRequests = new();
    private bool m_renewingSession;
    private int m_renewal;

    /// <summary>True from an expired answer until the login again has ended.</summary>
    public bool IsRenewingSession => m_renewingSession;

    private void TakeExpiredRequest(ServerTransportData data, bool forced)
    {
        if (ProtocolKeepAlive.LAST_RESPONSE_STATE == E_KEEP_ALIVE_STATE.DISCONNECTED) return;
        if (data.SessionRenewed)
        {
            Report.LogWarning("[WARN] ProtocolManager: " + data.URL + " was refused again under its new session; disconnecting");
            ProtocolKeepAlive.Disconnect(true, forced, 0);
            return;
        }
        // The server answered: the connection is alive.
        ProtocolKeepAlive.LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.RESET;

        string? current = ServerConnectionToken;
        if (!m_renewingSession && !string.IsNullOrEmpty(current) && SentToken(data) != current)
        {
            // Sent before a login again that has ended since: it only needs the new token.
            Resend(new[] { data }, current);
            return;
        }
        m_expiredRequests.Add(data);
        if (m_renewingSession) return;

        m_renewingSession = true;
        int renewal = ++m_renewal;
        HoldSessionChannels(true);
        Report.Log("ProtocolManager: the session has expired; logging in again");
        new ProtocolSessionRenewal().Start(token =>
        {
            if (renewal == m_renewal) EndSessionRenewal(token);
        });
    }

    private void EndSessionRenewal(string? token)
    {
        var waiting = m_expiredRequests.ToArray();
        m_expiredRequests.Clear();
        m_renewingSession = false;
        if (token is null)
        {
            HoldSessionChannels(false);
            ProtocolKeepAlive.Disconnect(true, false, 0);
            return;
        }

        ServerConnectionToken = token;
        foreach (var type in s_sessionChannels) Channel(type)?.ReplaceField(SessionTokenField, token);
        Resend(waiting, token);
        HoldSessionChannels(false);
        Report.Log("ProtocolManager: logged in again; " + waiting.Length + " requests sent again");
    }

    // Each record goes back to the head of its own channel, in the order given.
    private void Resend(IReadOnlyList<ServerTransportData> records, string token)
    {
        foreach (var type in s_sessionChannels)
        {
            var mine = new List<ServerTransportData>();
            foreach (var record in records)
            {
                if (record.ServerType != type) continue;
                record.AddField(SessionTokenField, token);
                record.SessionRenewed = true;
                mine.Add(record);
            }
            if (mine.Count > 0) Channel(type)?.RequeueFirst(mine);
        }
    }

    private void HoldSessionChannels(bool held)
    {
        foreach (var type in s_sessionChannels)
            if (Channel(type) is { } channel) channel.Held = held;
    }

    // A reset of the channels drops a login again under way; its answer, when it comes, is ignored.
    private void ForgetSessionRenewal()
    {
        m_expiredRequests.Clear();
        m_renewingSession = false;
        m_renewal++;
    }

    private static string? SentToken(ServerTransportData data) =>
        data.fields is { } fields && fields.TryGetValue(SessionTokenField, out var token) ? token as string : null;
}
