/*
 * Pays crowns to finish running upgrades and reports the outcome by two routes: the delegate given
 * to Start on success, OnFailure on a refusal. ApplyAmounts takes over the player's resources from
 * the answer; no museum currencies come with it.
 */
using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>Finishes running quality upgrades at once for the crowns of their time left (the caller raised the quality already).</summary>
public sealed class ProtocolArtifactUpgradeComplete : MuseumProtocolBase<RequestArtifactUpgradeComplete, ResponseArtifactUpgradeComplete>
{
    public const string URL = ProtocolURL.ARTIFACTUPGRADECOMPLETE;

    private Action? m_Callback;

    public void Start(Dictionary<long, int> _artifictUpgradeDic, Action? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        // The caller's own dictionary is stored, not a copy, so later changes to it show in the
        // request.
        Request.idCrownMap = _artifictUpgradeDic;
        Request.request_time = ProtocolReply.RequestTime();
        m_Callback = _Callback;
        SendGivingUp(URL, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadMuseumAnswer(_status, _data);
        if (_status != ProtocolManager.STATUS_OK)
        {
            ProtocolReply.ShowFailureNotice(AnyErrorKey);
            // The caller raised the quality beforehand, so a refusal has to reach it too;
            // m_Callback stays silent here.
            OnFailure?.Invoke(_status);
            return;
        }
        m_Callback?.Invoke();
    }

    protected override void ApplyAmounts(ResponseArtifactUpgradeComplete reply)
    {
        ProtocolReply.ApplyResources(reply.user_resource);
    }
}
