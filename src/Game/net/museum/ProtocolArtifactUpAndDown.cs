using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>Puts an artifact on an exhibit or takes it off; the caller hears whether the server agreed.</summary>
public sealed class ProtocolArtifactUpAndDown : MuseumProtocolBase<RequestArtifactUpAndDown, ResponseArtifactUpAndDown>
{
    public const string URL = ProtocolURL.ARTIFACTUPANDDOWN;

    /// <summary>The server's refusal of a second artifact of one kind on the exhibits.</summary>
    public const int DuplicateEquipped = 22102;

    public const string DuplicateEquippedKey = "artifact_no_duplicates_equip_2";

    private Action<bool>? m_Callback;

    public void Start(long _id, long _oldId, int _status, Action<bool>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.id = _id;
        Request.oldId = _oldId;
        Request.status = _status;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadMuseumAnswer(_status, _data);
        if (_status != ProtocolManager.STATUS_OK)
        {
            if (_status == DuplicateEquipped) GlobalMessage.Add(Util.GetMessage(DuplicateEquippedKey));
            m_Callback?.Invoke(false);
            return;
        }
        m_Callback?.Invoke(true);
    }
}
