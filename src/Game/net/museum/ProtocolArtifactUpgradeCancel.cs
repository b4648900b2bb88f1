/*
 * Asks the server to stop an artifact's running upgrade and tells the caller once that is
 * accepted. Start stores the delegate and sends, Callback checks the answer, and ApplyAmounts
 * hands the museum currencies in it to the base class.
 */
using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>Stops an artifact's quality upgrade.</summary>
public sealed class ProtocolArtifactUpgradeCancel : MuseumProtocolBase<RequestArtifactUpgradeCancel, ResponseArtifactUpgradeCancel>
{
    public const string URL = ProtocolURL.ARTIFACTUPGRADECANCEL;

    private Action? m_Callback;

    public void Start(int _id, Action? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.id = _id;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // A refusal ends here without invoking m_Callback, so the caller's delegate stands for
        // success alone.
        if (!Succeeded(_status, _data)) return;
        m_Callback?.Invoke();
    }

    protected override void ApplyAmounts(ResponseArtifactUpgradeCancel reply)
    {
        ApplyMuseum(reply.museumResourceData);
    }
}
