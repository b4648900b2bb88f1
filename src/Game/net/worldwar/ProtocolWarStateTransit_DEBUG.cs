using Game.Social;

namespace Game.Net;

/// <summary>A development request that moves a war to another phase; its answer is ignored; only the developer terminal starts it.</summary>
public sealed class ProtocolWarStateTransit_DEBUG : ProtocolBase<RequestWarStateTransit_DEBUG, ResponseWarStateTransit_DEBUG>
{
    public const string URL = ProtocolURL.WAR_STATE_TRANSIT_DEBUG;

    public void Start(string? war_id, E_WORLD_WAR_STATE target_state, Action? _callback) => Start(war_id, target_state.ToString());

    /// <summary>Sends the state as named (the developer terminal's form).</summary>
    public void Start(string? war_id, string? target_state)
    {
        Request.war_id = war_id;
        Request.target_state = target_state;
        ProtocolManager.SendRequest(E_SERVER_TYPE.WORLD_WAR, URL, Request, Callback, false, false, null);
    }

    public void Callback(int _status, string? _data)
    {
    }
}
