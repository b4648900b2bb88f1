/*
 * Sends the councilor picked for a card's final reroll, then hands the caller the answer's record,
 * or null on failure.
 */
using Game.Meta;

namespace Game.Net;

/// <summary>Chooses the councilor a card's final reroll gives.</summary>
public sealed class ProtocolCouncilFinalReroll : CouncilProtocolBase<RequestCouncilFinalReroll, ResponseCouncilFinalReroll>
{
    public const string URL = ProtocolURL.COUNCIL_REROLL_SELECT;

    private Action<ResponseCouncilFinalReroll?>? m_Callback;

    public void Start(Councilor _councilor, int _selectedCouncilorId, Action<ResponseCouncilFinalReroll?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        // A null card stops the call while the previous callback is still in place and nothing has
        // been sent.
        ArgumentNullException.ThrowIfNull(_councilor);
        Request.instanceId = _councilor.instanceId;
        // The pick goes out as given; it is not compared here with the options the server offered.
        Request.selectedCouncilorId = _selectedCouncilorId;
        m_Callback = _callback;
        SendCouncilRequest(URL, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        m_Callback?.Invoke(RecordOnlyAnswer(_status, _data, CouncilProtocolErrors.TryHandleCommonStatus));
    }
}
