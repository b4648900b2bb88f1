/*
 * Sends the ids of the artifacts to break down, credits the returned currencies and passes the
 * returned museum to the caller on success.
 */
using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>Breaks artifacts down into museum currencies; the caller takes them out of the inventory.</summary>
public sealed class ProtocolArtifactSell : MuseumProtocolBase<RequestArtifactSell, ResponseArtifactSell>
{
    public const string URL = ProtocolURL.ARTIFACTSELL;

    private Action<SSMuseum?>? m_Callback;

    public void Start(string _ids, Action<SSMuseum?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.ids = _ids;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (!Succeeded(_status, _data)) return;
        // Null when the answer carries no museum, so the caller must allow for it.
        m_Callback?.Invoke(Response?.museum);
    }

    protected override void ApplyAmounts(ResponseArtifactSell reply)
    {
        // Runs inside Succeeded before the status is judged, so the currencies are loaded before
        // the caller's action.
        ApplyMuseum(reply.museumResourceData);
    }
}
