/*
 * Sends a map of artifact ids to lock statuses and runs the caller's action only after a
 * successful answer.
 */
using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>Locks and unlocks artifacts; the caller flips their lock status once the server agrees.</summary>
public sealed class ProtocolArtifactLockAndUnlock : MuseumProtocolBase<RequestArtifactLockAndUnlock, ResponseArtifactLockAndUnlock>
{
    public const string URL = ProtocolURL.ARTIFACTLOCKANDUNLOCK;

    private Action? m_Callback;

    public void Start(Dictionary<long, int> _idLockStatusMapStr, Action? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.idLockStatusMapStr = _idLockStatusMapStr;
        m_Callback = _Callback;
        // A request dropped as stale still reaches Callback, as status 10007, so the failure path
        // runs and the caller is not left waiting.
        SendGivingUp(URL, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (!Succeeded(_status, _data, ProtocolReply.ActionCooldownKey)) return;
        m_Callback?.Invoke();
    }
}
