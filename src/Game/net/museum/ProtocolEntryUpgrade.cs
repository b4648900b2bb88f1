/*
 * Raises one modifier of an artifact and reports back whatever the outcome. Start stores the
 * delegate and sends; Callback passes on the new record on success and null on a refusal, while
 * ApplyAmounts takes over resources and museum currencies.
 */
using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>Levels up a modifier of an artifact; the caller gets the artifact's new record, or nothing on a refusal.</summary>
public sealed class ProtocolEntryUpgrade : MuseumProtocolBase<RequestEntryUpgrade, ResponseEntryUpgrade>
{
    public const string URL = ProtocolURL.ENTRYUPGRADE;

    private Action<SSArtifactConfigs?>? m_Callback;

    public void Start(long _id, int _tagId, int _tagIdPosition, Action<SSArtifactConfigs?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.id = _id;
        Request.tagId = _tagId;
        Request.tagIdPosition = _tagIdPosition;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadMuseumAnswer(_status, _data);
        if (_status != ProtocolManager.STATUS_OK)
        {
            // The caller hears of the refusal before the notice is shown, so its own state is
            // settled first.
            m_Callback?.Invoke(null);
            ProtocolReply.ShowFailureNotice(AnyErrorKey);
            return;
        }
        // This may also be null, when the answer lacks the artifact; null alone does not prove a
        // refusal.
        m_Callback?.Invoke(Response?.artifact);
    }

    protected override void ApplyAmounts(ResponseEntryUpgrade reply)
    {
        ProtocolReply.ApplyResources(reply.user_resource);
        ApplyMuseum(reply.museumResourceData);
    }
}
