using Game.Core;

namespace Game.Net;

/// <summary>
/// What the four position batch transactions share: the player's id, a copy of each map for the
/// request to own (the batcher empties its maps right after the start), and the reply rule: any
/// status other than 200 disconnects with the popup, since a lost batch leaves the client's city
/// out of step with the server.
/// </summary>
public static class PositionBatch
{
    /// <summary>The signed-in player's id, or 0 before one is known.</summary>
    public static long UserId() => ProtocolReply.UserId();

    /// <summary>A new map holding the entries of <paramref name="map"/>; empty when it is absent.</summary>
    public static Dictionary<TKey, string> Copy<TKey>(Dictionary<TKey, string>? map) where TKey : notnull =>
        map is null ? new Dictionary<TKey, string>() : new Dictionary<TKey, string>(map);

    /// <summary>Sends a batch on the game channel; the reply's status goes to <paramref name="reply"/>, its data is not read.</summary>
    public static void Send(string url, object request, Action<int> reply) => ProtocolManager.SendRequest(url, request, (status, _) => reply(status));

    /// <summary>The reply of every batch: nothing on 200, a disconnect with the popup otherwise; the reply is not read.</summary>
    public static void OnReply(int status)
    {
        if (status == ProtocolManager.STATUS_OK) return;
        ProtocolKeepAlive.Disconnect(true, false, 0);
    }
}
