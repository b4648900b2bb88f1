/*
 * Sends a pack id and an open count, and hands back the same record type as the draw paid in
 * crowns, or null on failure.
 */
namespace Game.Net;

/// <summary>Claims a recruitment pack that is not paid in crowns; no cost is sent.</summary>
public sealed class ProtocolCouncilGachaClaim : CouncilProtocolBase<RequestCouncilGachaClaim, ResponseCouncilGachaOpen>
{
    public const string URL = ProtocolURL.COUNCIL_GACHA_CLAIM;

    private Action<ResponseCouncilGachaOpen?>? m_Callback;

    public void Start(string? _gachaId, int _openCount, Action<ResponseCouncilGachaOpen?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.gachaId = _gachaId;
        Request.openCount = _openCount;
        m_Callback = _callback;
        SendCouncilRequest(URL, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // The draw table is needed here: 17016 shows "fail_council_gacha_daily_limit", while the
        // common table has no entry for it and would end in "any_error".
        m_Callback?.Invoke(RecordOnlyAnswer(_status, _data, CouncilProtocolErrors.TryHandleGachaStatus));
    }
}
