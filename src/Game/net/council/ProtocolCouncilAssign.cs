/*
 * Sends one seating request and turns its answer into a success flag and a record: Start fills the
 * request and keeps the callback, and Callback runs when the answer arrives.
 */
using Game.Meta;

namespace Game.Net;

/// <summary>Seats a councilor card in a seat of its own chamber.</summary>
public sealed class ProtocolCouncilAssign : CouncilProtocolBase<RequestCouncilAssign, ResponseCouncilAssign>
{
    public const string URL = ProtocolURL.COUNCIL_CHAMBERS_ASSIGN;

    private Action<bool, ResponseCouncilAssign?>? m_Callback;

    public void Start(Councilor _councilor, int _slotId, Action<bool, ResponseCouncilAssign?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        // A null card throws here, before the callback is stored or anything is sent.
        ArgumentNullException.ThrowIfNull(_councilor);
        Request.instanceId = _councilor.instanceId;
        // The chamber comes from the card itself, so a caller cannot name another; a WAR card
        // sends "WAR".
        Request.chamber = CouncilProtocolUtil.ToServerChamberString(_councilor.chamber);
        Request.slotId = _slotId;
        m_Callback = _callback;
        SendCouncilRequest(URL, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        var (success, record) = FlagAndRecordAnswer(_status, _data, CouncilProtocolErrors.TryHandleCommonStatus);
        m_Callback?.Invoke(success, record);
    }
}
