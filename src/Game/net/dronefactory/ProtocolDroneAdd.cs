using Game.Core;

namespace Game.Net;

/// <summary>
/// Builds a drone for oil. The finished troops of any answer are placed in the camps; the retrain
/// lists, pass progress and the caller wait for a success. An answer without data does nothing.
/// </summary>
public sealed class ProtocolDroneAdd : ProtocolBase<RequestDroneAdd, ResponseDroneAdd>
{
    public const string URL = ProtocolURL.DRONE_ADD;

    /// <summary>The drone data id every caller builds.</summary>
    public const int DroneDataId = 1351;

    private Action? m_Callback;

    /// <summary>
    /// What an answer without success runs after the transaction's own steps (the failure notice
    /// where it has one): a refusal, data that cannot be read, or no data at all (the transport
    /// failure). A caller whose busy state only the success would clear sets it to release that state.
    /// </summary>
    public Action<int>? OnFailure { get; set; }

    public void Start(int _droneId, int _oil, Action? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.droneDataId = _droneId;
        Request.oil = _oil;
        m_Callback = _callback;
        ProtocolReply.SendWithRefreshRetry(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (string.IsNullOrEmpty(_data))
        {
            OnFailure?.Invoke(_status);
            return;
        }
        var reply = ReadThisAnswer(ref _status, _data);
        if (reply is null)
        {
            OnFailure?.Invoke(_status);
            return;
        }
        ProtocolReply.ApplyResources(reply.user_resource);
        ProtocolReply.PlaceFinishedTroops(reply.user_troop_complete);
        if (!ProtocolReply.SucceededOrNotice(_status))
        {
            OnFailure?.Invoke(_status);
            return;
        }
        Main.GetInstance()?.troopMgr.SetRetrainArmyAndSpell(reply.user_troop_rebuild);
        ProtocolReply.ApplyPassProgress(reply.passCheck, reply.updatePassCheckEventList);
        m_Callback?.Invoke();
    }
}
