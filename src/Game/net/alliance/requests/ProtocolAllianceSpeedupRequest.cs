using Game.Core;
using Game.Social;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// Asks the player's alliance to speed up a building, research or university timer. Whatever the
/// status, the answered request's cool-down becomes that of its type, and the caller gets the
/// answered request (or none); a refusal also shows its notice.
/// </summary>
public sealed class ProtocolAllianceSpeedupRequest : ProtocolBase<RequestAllianceSpeedupRequest, ResponseAllianceSpeedupRequest>
{
    public const string URL = ProtocolURL.ALLIANCE_SPEEDUP_REQUEST;

    /// <summary>The refusal of a request while the type's cool-down still runs.</summary>
    public const int STATUS_STILL_COOLING_DOWN = 11315;

    private Action<SSAllianceSpeedupRequest?>? m_Callback;

    /// <summary>Sends the request for the timer <paramref name="id"/> of the type named <paramref name="type"/>.</summary>
    public void Start(string _message, long id, string type, Action<SSAllianceSpeedupRequest?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.message = _message;
        Request.request_time = ProtocolReply.RequestTime();
        Request.speedupId = id;
        Request.allianceRequestType = type;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        SSAllianceSpeedupRequest? request = null;
        if (!ProtocolReply.IsEmptyData(_data))
        {
            _status = ReadResponse(_status, _data);
            request = Response?.alliance_speedup_request;
            if (request is not null) SetCoolTime(request);
        }
        if (_status == STATUS_STILL_COOLING_DOWN) ShowError(Util.GetMessage("speed_up_is_still_cooling_down"));
        else if (_status != ProtocolManager.STATUS_OK) ShowError(Util.GetMessage(ProtocolReply.ActionCooldownKey));
        m_Callback?.Invoke(request);
    }

    /// <summary>The type of a request's type name in any letter case; <see cref="AllianceSpeedupRequest.AllianceSpeedupType.UNKNOWN"/> for none or another name.</summary>
    public static AllianceSpeedupRequest.AllianceSpeedupType ParseType(string? _allianceRequestType) =>
        _allianceRequestType?.ToUpperInvariant() switch
        {
            nameof(AllianceSpeedupRequest.AllianceSpeedupType.BUILD_SPEEDUP) => AllianceSpeedupRequest.AllianceSpeedupType.BUILD_SPEEDUP,
            nameof(AllianceSpeedupRequest.AllianceSpeedupType.TECH_SPEEDUP) => AllianceSpeedupRequest.AllianceSpeedupType.TECH_SPEEDUP,
            nameof(AllianceSpeedupRequest.AllianceSpeedupType.UNIVERSITY_SPEEDUP) => AllianceSpeedupRequest.AllianceSpeedupType.UNIVERSITY_SPEEDUP,
            _ => AllianceSpeedupRequest.AllianceSpeedupType.UNKNOWN,
        };

    private static void SetCoolTime(SSAllianceSpeedupRequest request)
    {
        var chat = ChatDataManager.instance;
        switch (ParseType(request.allianceRequestType))
        {
            case AllianceSpeedupRequest.AllianceSpeedupType.BUILD_SPEEDUP:
                chat.SetBuildSpeedUpCoolTime(request.cool_time);
                break;
            case AllianceSpeedupRequest.AllianceSpeedupType.TECH_SPEEDUP:
                chat.SetTechSpeedUpCoolTime(request.cool_time);
                break;
            case AllianceSpeedupRequest.AllianceSpeedupType.UNIVERSITY_SPEEDUP:
                chat.SetUniversitySpeedUpCoolTime(request.cool_time);
                break;
        }
    }

    private static void ShowError(string text) => GlobalMessage.Add(UIMarkup.errorColor + text, false);
}
