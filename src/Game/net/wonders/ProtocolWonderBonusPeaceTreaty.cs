
namespace Game.Net;

/// <summary>
/// A peace treaty (a shield) granted by a building's power; holds the input lock until the reply.
/// Only a success that carries the granted shield calls back; a refusal, or an answer whose data
/// cannot be read, shows the "action_cooldown" notice; a success without data does nothing.
/// </summary>
public sealed class ProtocolWonderBonusPeaceTreaty : BusyProtocolBase<RequestWonderBonusPeaceTreaty, ResponseWonderBonusPeaceTreaty>
{
    public const string URL = ProtocolURL.WONDER_BONUS_PEACE_TREATY;

    private Action<long, int>? m_Callback;

    public void Start(Action<long, int>? _callback, long _objectSerial)
    {
        ProtocolManager.IsLockEvent = true;
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = _objectSerial;
        m_Callback = _callback;
        SendAndMarkBusy(URL, _refreshRetry: false);
    }

    public override void Callback(int _status, string? _data)
    {
        ProtocolManager.IsLockEvent = false;
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
        // A success without data names no shield: nothing to give.
        else if (ReadThisAnswer(ref _status, _data) is { } reply)
        {
            if (_status == ProtocolManager.STATUS_OK) m_Callback?.Invoke(reply.shield, reply.shield_attack_cnt);
            else ProtocolReply.ShowFailureNotice();
        }
        IsProcessIdle = true;
    }
}
