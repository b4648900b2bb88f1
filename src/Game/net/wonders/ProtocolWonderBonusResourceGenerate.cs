namespace Game.Net;

/// <summary>A wonder power that generates resources and trade goods; the caller hears only a success, with the reward.</summary>
public sealed class ProtocolWonderBonusResourceGenerate
    : BusyProtocolBase<RequestWonderBonusResourceGenerate, ResponseWonderBonusResourceGenerate>
{
    public const string URL = ProtocolURL.WONDER_BONUS_RESOURCE_GENERATE;

    private Action<SSResponseReward>? m_Callback;

    public void Start(Action<SSResponseReward>? _callback, long _objectSerial)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = _objectSerial;
        m_Callback = _callback;
        SendAndMarkBusy(URL, _refreshRetry: false);
    }

    public override void Callback(int _status, string? _data)
    {
        var reply = ReadThisAnswer(ref _status, _data);
        if (reply is not null)
        {
            ProtocolReply.ApplyResources(reply.user_resource);
            ProtocolReply.ApplyTradegoods(reply.user_tradegoods);
        }
        // A success reads the reply this object holds: with no data it is the last one that had some.
        CallBackOnSuccessThenIdle(_status, () =>
        {
            ProtocolReply.ApplyPassProgress(Response?.passCheck, Response?.updatePassCheckEventList);
            m_Callback?.Invoke(Response?.response_reward ?? default);
        });
    }
}
