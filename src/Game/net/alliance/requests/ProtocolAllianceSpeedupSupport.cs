using Game.Core;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// Assists a member's speed-up request. The answer's resources apply whatever the status; only a
/// good answer reaches the caller, with the request after the assist, and a refusal shows its notice.
/// </summary>
public sealed class ProtocolAllianceSpeedupSupport : ProtocolBase<RequestAllianceSpeedupSupport, ResponseAllianceSpeedupSupport>
{
    public const string URL = ProtocolURL.ALLIANCE_SPEEDUP_SUPPORT;

    private Action<SSAllianceSpeedupRequest?>? m_Callback;

    /// <summary>Assists <paramref name="targetId"/>'s request of the type named <paramref name="_allianceRequestType"/>.</summary>
    public void Start(long targetId, string? _allianceRequestType, Action<SSAllianceSpeedupRequest?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.target_user_id = targetId;
        Request.request_time = ProtocolReply.RequestTime();
        Request.allianceRequestType = _allianceRequestType;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (!ProtocolReply.IsEmptyData(_data))
        {
            _status = ReadResponse(_status, _data);
            ProtocolReply.ApplyResources(Response?.user_resource);
        }
        if (_status == ProtocolManager.STATUS_OK)
        {
            m_Callback?.Invoke(Response?.alliance_speedup_request);
            return;
        }
        GlobalMessage.Add(UIMarkup.errorColor + ErrorText(_status), false);
    }

    /// <summary>The notice text of a refused assist, by the server's status.</summary>
    public static string ErrorText(int _status) => _status switch
    {
        11311 => Util.GetMessage("speed_up_does_not_exist"),
        11312 => Util.GetMessage("not_enough_for_speed_up_times"),
        11313 => Util.GetMessage("player_has_already_helped_speed_up"),
        11314 => Util.GetMessage("level_up_done"),
        11316 => Util.GetMessage("artifact_modifier_max_level"),
        _ => Util.GetMessage(ProtocolReply.ActionCooldownKey),
    };
}
