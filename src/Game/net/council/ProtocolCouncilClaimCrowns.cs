/*
 * Sends one of three kinds of crown claim through the same request: Start sets the fields its mode
 * needs, and Callback hands on the record, or null on failure.
 */
using Game.Meta;

namespace Game.Net;

/// <summary>Claims the crowns of collected roster entries: all of them, one chamber's, or a single entry.</summary>
public sealed class ProtocolCouncilClaimCrowns : CouncilProtocolBase<RequestCouncilClaimCrowns, ResponseCouncilClaimCrowns>
{
    public const string URL = ProtocolURL.COUNCIL_ROSTER_ENTRIES_CLAIM;

    private Action<ResponseCouncilClaimCrowns?>? m_Callback;

    public void Start(CrownClaimParams _claim, Action<ResponseCouncilClaimCrowns?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        // Cleared first so that a field set for an earlier claim cannot travel with a mode that
        // does not use it.
        Request.councilorId = 0;
        Request.chamber = null;
        Request.rarity = null;
        switch (_claim.ClaimMode)
        {
            case CrownClaimParams.Mode.ALL:
                Request.claimMode = "all";
                break;
            case CrownClaimParams.Mode.CHAMBER:
                Request.claimMode = "chamber";
                Request.chamber = CouncilProtocolUtil.ToServerChamberString(_claim.Chamber);
                break;
            // The only mode that needs all three optional fields: councilor 12 of WAR and
            // LEGENDARY goes out as "single", 12, "WAR" and "LEGENDARY".
            case CrownClaimParams.Mode.SINGLE:
                Request.claimMode = "single";
                Request.councilorId = _claim.CouncilorId;
                Request.chamber = CouncilProtocolUtil.ToServerChamberString(_claim.Chamber);
                Request.rarity = CouncilProtocolUtil.ToServerRarityString(_claim.Rarity);
                break;
        }
        m_Callback = _callback;
        SendCouncilRequest(URL, Callback);
    }

    /// <summary>
    /// RecordOnlyAnswer is an argument of the conditional call, so without a callback the answer is
    /// neither read nor given a notice.
    /// </summary>
    public void Callback(int _status, string? _data) =>
        m_Callback?.Invoke(RecordOnlyAnswer(_status, _data, CouncilProtocolErrors.TryHandleCommonStatus));
}
