/*
 * Sends an artifact's id to start its timed quality upgrade and hands the caller the end time from
 * the answer. Start fills the inherited request and stores the delegate before sending; Callback
 * later uses both the answer and that delegate, while ApplyAmounts passes on the museum
 * currencies.
 */
using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>Starts an artifact's quality upgrade; the caller gets its end time.</summary>
public sealed class ProtocolArtifactUpgrade : MuseumProtocolBase<RequestArtifactUpgrade, ResponseArtifactUpgrade>
{
    public const string URL = ProtocolURL.ARTIFACTUPGRADE;

    private Action<long>? m_Callback;

    public void Start(int _id, Action<long>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.id = _id;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (!Succeeded(_status, _data)) return;
        // A success that left no Response reaches the caller as end time 0.
        m_Callback?.Invoke(Response?.upgradeEndTime ?? 0);
    }

    protected override void ApplyAmounts(ResponseArtifactUpgrade reply)
    {
        ApplyMuseum(reply.museumResourceData);
    }
}
