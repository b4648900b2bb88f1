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

    /// <summary>A new map holding the entries of <paramref name="map"/>; null (left out of the form) when it is absent.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(map))]
    public static Dictionary<TKey, string>? Copy<TKey>(Dictionary<TKey, string>? map) where TKey : notnull =>
        map is null ? null : new Dictionary<TKey, string>(map);

    /// <summary>The reply of every batch: nothing on 200, a disconnect with the popup otherwise; the reply is not read.</summary>
    public static void OnReply(int status)
    {
        if (status == ProtocolManager.STATUS_OK) return;
        ProtocolKeepAlive.Disconnect(true, false, 0);
    }
}
