/*
 * Sends a chamber and a seat to be emptied, and reports the answer as a success flag with its
 * record.
 */
using Game.Meta;

namespace Game.Net;

/// <summary>Empties a seat of a chamber.</summary>
public sealed class ProtocolCouncilUnassign : CouncilProtocolBase<RequestCouncilUnassign, ResponseCouncilUnassign>
{
    public const string URL = ProtocolURL.COUNCIL_CHAMBERS_UNASSIGN;

    private Action<bool, ResponseCouncilUnassign?>? m_Callback;

    public void Start(CouncilorChamber _chamber, int _slotId, Action<bool, ResponseCouncilUnassign?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        // The seat is found by chamber name and slot alone, so the caller needs no councilor card.
        Request.chamber = CouncilProtocolUtil.ToServerChamberString(_chamber);
        Request.slotId = _slotId;
        m_Callback = _callback;
        SendCouncilRequest(URL, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // Worked out before the conditional call below, so a failure shows its notice even when no
        // callback was given.
        var (success, record) = FlagAndRecordAnswer(_status, _data, CouncilProtocolErrors.TryHandleCommonStatus);
        m_Callback?.Invoke(success, record);
    }
}
