/*
 * Spends speed-up consumables on an artifact's upgrade and returns its new end time. Start sends
 * them by name and count; Callback splits the outcome between OnFailure for a refusal and the
 * delegate for a success, refreshing the event pass before the latter.
 */
using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>Shortens an artifact's quality upgrade with speed-up consumables (claimed by the caller before); the caller gets the new end, negative when nothing was applied.</summary>
public sealed class ProtocolMuseumSpeedUp : MuseumProtocolBase<RequestMuseumSpeedUpStart, ResponseMuseumSpeedUpStart>
{
    public const string URL = ProtocolURL.MUSEUMSPEEDUP;

    private Action<long>? m_Callback;

    public void Start(long _id, Dictionary<string, int> consumables, Action<long>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.id = _id;
        Request.consumables = consumables;
        m_Callback = _Callback;
        SendGivingUp(URL, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadMuseumAnswer(_status, _data);
        if (_status != ProtocolManager.STATUS_OK)
        {
            // Every refusal shows the cooldown text, whatever its status; OnFailure receives the
            // status itself.
            ProtocolReply.ShowFailureNotice(ProtocolReply.ActionCooldownKey);
            OnFailure?.Invoke(_status);
            return;
        }
        if (Response?.passCheck is { } pass) Util.RefreshPassCheck(pass, false);
        if (Response?.updatePassCheckEventList is { } stages) Util.RefreshPassCheckStageInfo(stages);
        // A missing Response gives -1, which callers read like the server's negative end: nothing
        // was applied.
        m_Callback?.Invoke(Response?.upgradeEndTime ?? -1);
    }
}
