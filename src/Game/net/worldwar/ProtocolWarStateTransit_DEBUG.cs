using Game.Social;

namespace Game.Net;

/// <summary>A development request that moves a war to another phase; its answer is ignored and no feature of the client starts it.</summary>
public sealed class ProtocolWarStateTransit_DEBUG : ProtocolBase<RequestWarStateTransit_DEBUG, ResponseWarStateTransit_DEBUG>
{
    public const string URL = ProtocolURL.WAR_STATE_TRANSIT_DEBUG;

    /// <summary>Sends the war id and the state's name; <paramref name="_callback"/> is never called.</summary>
    public void Start(string? war_id, E_WORLD_WAR_STATE target_state, Action? _callback)
    {
        Request.war_id = war_id;
        Request.target_state = target_state.ToString();
        ProtocolManager.SendRequest(E_SERVER_TYPE.WORLD_WAR, URL, Request, Callback, false, false, null);
    }

    public void Callback(int _status, string? _data)
    {
    }
}
