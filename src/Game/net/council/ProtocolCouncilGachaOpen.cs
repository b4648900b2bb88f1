/*
 * Sends a pack id, its crown cost and an open count, and hands back the drawn record, or null on
 * failure.
 */
using Game.Meta;

namespace Game.Net;

/// <summary>Opens a recruitment pack whose cost is in crowns; the server draws the cards.</summary>
public sealed class ProtocolCouncilGachaOpen : CouncilProtocolBase<RequestCouncilGachaOpen, ResponseCouncilGachaOpen>
{
    public const string URL = ProtocolURL.COUNCIL_GACHA;

    private Action<ResponseCouncilGachaOpen?>? m_Callback;

    public void Start(string? _gachaId, int _costCrown, int _openCount, Action<ResponseCouncilGachaOpen?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.gachaId = _gachaId;
        // The cost is sent as the caller gives it and is not multiplied by the open count.
        Request.costCrown = _costCrown;
        Request.openCount = _openCount;
        m_Callback = _callback;
        SendCouncilRequest(URL, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // With 17014 the caller gets null after the "fail_council_gacha_insufficient_crown"
        // notice, even if the answer carried a record.
        m_Callback?.Invoke(RecordOnlyAnswer(_status, _data, CouncilProtocolErrors.TryHandleGachaStatus));
    }
}
