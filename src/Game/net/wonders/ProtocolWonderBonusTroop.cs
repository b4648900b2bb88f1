using Game.Core;

namespace Game.Net;

/// <summary>A wonder power that grants troops (hired mercenaries) or a spell.</summary>
public sealed class ProtocolWonderBonusTroop : BusyProtocolBase<RequestWonderBonusTroop, ResponseWonderBonusTroop>
{
    public const string URL = ProtocolURL.WONDER_BONUS_TROOP;

    private Action<int, int, string?>? m_Callback;

    public void Start(Action<int, int, string?>? _callback, long _objectSerial)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = _objectSerial;
        Request.request_time = ProtocolReply.RequestTime();
        m_Callback = _callback;
        SendAndMarkBusy(URL, _refreshRetry: false);
    }

    public override void Callback(int _status, string? _data)
    {
        var reply = ReadThisAnswer(ref _status, _data);
        if (reply is not null) ProtocolTroopReply.ApplyFinishedAndProduction(reply.user_troop_complete, null);
        if (_status == ProtocolManager.STATUS_OK)
        {
            // A success reads the reply this object holds: with no data it is the last one that had some.
            var held = Response;
            ProtocolReply.ApplyPassProgress(held?.passCheck, held?.updatePassCheckEventList);
            Main.GetInstance()?.troopMgr.SetRetrainArmyAndSpell(held?.user_troop_rebuild);
            m_Callback?.Invoke(ProtocolManager.STATUS_OK, held?.reward_spell_id ?? 0, held?.reward_troop_info);
        }
        else
        {
            m_Callback?.Invoke(_status, 0, null);
            ProtocolReply.ShowFailureNotice();
        }
        IsProcessIdle = true;
    }
}
