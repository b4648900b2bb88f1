/*
 * Sends a rarity by its member name, such as "LEGENDARY", and reports the answer as a success flag
 * with its record.
 */
using Game.Meta;

namespace Game.Net;

/// <summary>Claims the free fusion earned at a rarity.</summary>
public sealed class ProtocolCouncilFreeFusionClaim : CouncilProtocolBase<RequestCouncilFreeFusionClaim, ResponseCouncilFreeFusionClaim>
{
    public const string URL = ProtocolURL.COUNCIL_FUSION_CLAIM;

    private Action<bool, ResponseCouncilFreeFusionClaim?>? m_Callback;

    public void Start(CouncilorRarity _rarity, Action<bool, ResponseCouncilFreeFusionClaim?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.rarity = CouncilProtocolUtil.ToServerRarityString(_rarity);
        m_Callback = _callback;
        SendCouncilRequest(URL, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // A refusal such as 17017 shows "fail_council_storage_full" and gives false, together with
        // any record its data held, so a record alone does not mean success.
        var (success, record) = FlagAndRecordAnswer(_status, _data, CouncilProtocolErrors.TryHandleCommonStatus);
        m_Callback?.Invoke(success, record);
    }
}
