namespace Game.Net;

/// <summary>Resets one wonder's temporary boost; the caller hears only a success, with the new boost time.</summary>
public sealed class ProtocolWonderBonusResetWonderLotusTemple
    : BusyProtocolBase<RequestWonderBonusResetWonderrLotusTemple, ResponseWonderBonusResetWonderrLotusTemple>
{
    public const string URL = ProtocolURL.WONDER_BONUS_RESET_WONDER_LOTUS_TEMPLE;

    private Action<long>? m_Callback;

    public void Start(Action<long>? _callback, long _objectSerial)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = _objectSerial;
        m_Callback = _callback;
        SendAndMarkBusy(URL, _refreshRetry: false);
    }

    public override void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        // A success reads the reply this object holds: with no data it is the last one that had some.
        CallBackOnSuccessThenIdle(_status, () => m_Callback?.Invoke(Response?.TempBonusTime ?? 0));
    }
}
