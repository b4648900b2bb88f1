/*
 * Rerolls one modifier of an artifact and passes on the record the server returns. Start names the
 * artifact, the modifier and its position, then sends; Callback checks the answer and calls the
 * delegate on success. ApplyAmounts updates both player resources and museum currencies, since the
 * answer carries both.
 */
using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>Rerolls a modifier of an artifact; the caller gets the artifact's new record.</summary>
public sealed class ProtocolEntryReset : MuseumProtocolBase<RequestEntryReset, ResponseEntryReset>
{
    public const string URL = ProtocolURL.ENTRYRESET;

    public const string RerollErrorKey = "artifact_reroll_error";

    private Action<SSArtifactConfigs?>? m_Callback;

    public void Start(long _id, int _tagId, int _rerolledModNum, Action<SSArtifactConfigs?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.id = _id;
        Request.tagId = _tagId;
        Request.rerolledModNum = _rerolledModNum;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (!Succeeded(_status, _data, RerollErrorKey)) return;
        // The record is null when a successful answer holds no artifact, so the delegate must
        // accept null.
        m_Callback?.Invoke(Response?.artifact);
    }

    protected override void ApplyAmounts(ResponseEntryReset reply)
    {
        ProtocolReply.ApplyResources(reply.user_resource);
        ApplyMuseum(reply.museumResourceData);
    }
}
