/*
 * Sends the player's id alone and relays the outcome: Start stores the caller's action before
 * sending, and Callback turns the reply into a status and a flag. A failure is only logged here,
 * so the caller has to react to the status itself.
 */
using Game.Core.Logging;

namespace Game.Net;

/// <summary>Switches the alliance's world-war preference; the caller hears the status and whether the switch took (<c>changed_type</c> 1).</summary>
public sealed class ProtocolAllianceWarTypeChange : ProtocolBase<RequestAllianceWarTypeChange, ResponseAllianceWarTypeChange>
{
    public const string URL = ProtocolURL.ALLIANCE_WAR_TYPE_CHANGE;
    public const string FailedLog = "alliance_war_type_change Failed";

    private Action<int, bool>? m_Callback;

    public void Start(Action<int, bool>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        int status = ProtocolReply.IsEmptyData(_data) ? _status : ReadResponse(_status, _data);
        // With no Response the comparison is null against 1 and gives false; a changed_type of 0
        // gives false too.
        bool changed = Response?.changed_type == 1;
        if (status != ProtocolManager.STATUS_OK) Report.Log(FailedLog);
        m_Callback?.Invoke(status, changed);
    }
}
