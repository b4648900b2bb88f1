/*
 * Sends the chosen cards as one line of text and reports the answer as a success flag with its
 * record.
 */
namespace Game.Net;

/// <summary>Fuses owned councilor cards, named by instance id, into new ones.</summary>
public sealed class ProtocolCouncilFuse : CouncilProtocolBase<RequestCouncilFuse, ResponseCouncilFuse>
{
    public const string URL = ProtocolURL.COUNCIL_FUSION;

    private Action<bool, ResponseCouncilFuse?>? m_Callback;

    public void Start(List<int>? _instanceIds, Action<bool, ResponseCouncilFuse?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        // Ids 3, 5 and 8 become "3,5,8", with order and duplicates kept; a null list and an empty
        // one both give empty text, and the request is still sent.
        Request.councilors = _instanceIds is null ? string.Empty : string.Join(",", _instanceIds.Select(id => id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        m_Callback = _callback;
        SendCouncilRequest(URL, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        var (success, record) = FlagAndRecordAnswer(_status, _data, CouncilProtocolErrors.TryHandleCommonStatus);
        m_Callback?.Invoke(success, record);
    }
}
