namespace Game.Net;

/// <summary>Places the object a wonder's power provides; nothing of the reply is applied to the player.</summary>
public sealed class ProtocolWonderBonusResetWonderVeryLargeArray
    : BusyProtocolBase<RequestWonderBonusResetWonderrVeryLargeArray, ResponseWonderBonusResetWonderrVeryLargeArray>
{
    public const string URL = ProtocolURL.WONDER_BONUS_RESET_WONDER_VERY_LARGE_ARRAY;

    private Action<int, Dictionary<string, SSDebris>?>? m_Callback;

    public void Start(long _objectSerial, SSPosition _position, Action<int, Dictionary<string, SSDebris>?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = _objectSerial;
        Request.position = _position.ToString();
        m_Callback = _callback;
        SendAndMarkBusy(URL, _refreshRetry: false);
    }

    public override void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        // A success reads the reply this object holds: with no data it is the last one that had some.
        CallBackOnSuccessThenIdle(_status, () => m_Callback?.Invoke(ProtocolManager.STATUS_OK, Response?.map_debris_spawn));
    }
}
