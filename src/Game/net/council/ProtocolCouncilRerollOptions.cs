/*
 * Sends a card's instance id and hands the caller the record of its final reroll options, or null
 * on failure.
 */
using Game.Meta;

namespace Game.Net;

/// <summary>Asks for the options of a card's final reroll.</summary>
public sealed class ProtocolCouncilRerollOptions : CouncilProtocolBase<RequestCouncilRerollOptions, ResponseCouncilRerollOptions>
{
    public const string URL = ProtocolURL.COUNCIL_REROLL_OPTIONS;

    private Action<ResponseCouncilRerollOptions?>? m_Callback;

    public void Start(Councilor _councilor, Action<ResponseCouncilRerollOptions?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        ArgumentNullException.ThrowIfNull(_councilor);
        Request.instanceId = _councilor.instanceId;
        m_Callback = _callback;
        SendCouncilRequest(URL, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // An expired request arrives as 10007 without data; the common table has no entry for it,
        // so it ends in "any_error" and null.
        m_Callback?.Invoke(RecordOnlyAnswer(_status, _data, CouncilProtocolErrors.TryHandleCommonStatus));
    }
}
