using Game.Ui;

namespace Game.Net;

/// <summary>
/// Shortens a running mission with speed-up items (the caller has claimed them already); nothing
/// of the player is applied from the reply, and a success calls back with the reply's mission times
/// (0 for a reply that carried none), so the caller always ends its claim on the items.
/// </summary>
public sealed class ProtocolExpeditionsSpeedup : ProtocolBase<RequestExpeditionsSpeedup, ResponseExpeditionsSpeedup>
{
    /// <summary>
    /// What a refused or failed answer runs: the caller's continuation that releases its busy state
    /// and shows the failure notice; without one, only the notice is shown.
    /// </summary>
    public Action<int>? OnFailure { get; set; }

    public const string URL = ProtocolURL.EXPEDITIONS_SPEEDUP;

    private Action<long, long>? m_Callback;

    public void Start(int _slotId, Dictionary<string, int>? _consumables, Action<long, long>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.slotId = _slotId;
        Request.consumables = _consumables;
        m_Callback = _callback;
        ProtocolManager.SendRequest(E_SERVER_TYPE.GAME, URL, Request, Callback, false, false,
            () => Callback(ProtocolManager.STATUS_STALE_REQUEST, null));
    }

    public void Callback(int _status, string? _data)
    {
        WinMgr.GetInstance().HideSavingAnimation();
        _status = ReadResponse(_status, _data);
        if (_status != ProtocolManager.STATUS_OK)
        {
            // The caller gives its claimed items back; without one the refusal's notice shows.
            ProtocolReply.Fail(OnFailure, _status);
            return;
        }
        ProtocolReply.ApplyPassProgress(Response?.passCheck, Response?.updatePassCheckEventList);
        m_Callback?.Invoke(Response?.missionStartTime ?? 0, Response?.missionEndTime ?? 0);
    }
}
