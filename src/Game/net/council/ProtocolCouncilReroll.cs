/*
 * Sends the instance id of one card to be rerolled and hands the caller the answer's record, or
 * null on failure.
 */
using Game.Meta;

namespace Game.Net;

/// <summary>Rerolls a councilor card.</summary>
public sealed class ProtocolCouncilReroll : CouncilProtocolBase<RequestCouncilReroll, ResponseCouncilReroll>
{
    public const string URL = ProtocolURL.COUNCIL_REROLL_NORMAL;

    private Action<ResponseCouncilReroll?>? m_Callback;

    public void Start(Councilor _councilor, Action<ResponseCouncilReroll?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        ArgumentNullException.ThrowIfNull(_councilor);
        Request.instanceId = _councilor.instanceId;
        // Stored before sending so that it is in place whenever Callback runs; a later Start on
        // this instance replaces it.
        m_Callback = _callback;
        SendCouncilRequest(URL, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        m_Callback?.Invoke(RecordOnlyAnswer(_status, _data, CouncilProtocolErrors.TryHandleCommonStatus));
    }
}
