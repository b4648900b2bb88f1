using System.Globalization;
using Game.Core;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Ui;

namespace Game.Net.Sdk;

public sealed partial class QuillonAndroidManager
{
    // The SDK's answers, delivered by name by the host. Fields that are short or codes that are not
    // numbers are logged and refused; an error of the SDK or of a completion passes on to the
    // host's message delivery, which logs it.

    private const int CheckLoginFields = 3;

    public void OnSetChannelID(string? _channelId)
    {
        Report.Log("OnSetChannelID : " + _channelId);
        m_platformID = _channelId ?? string.Empty;
    }

    public void OnCheckLogin(string? _message)
    {
        if (m_state == QUILLON_STATE.MAIN_STATE)
        {
            if (m_platformID == PLAFORM_ID_YYB) return;
            LeaveSession();
            return;
        }

        WinMgr.GetInstance().HideLoadingLogin();
        var fields = GetSplitMessage(_message);
        if (fields.Length < CheckLoginFields)
        {
            // The text may carry the device id, so only its shape is logged.
            Report.LogError("[ERROR] OnCheckLogin: the SDK's login answer has " + fields.Length.ToString(CultureInfo.InvariantCulture)
                + " fields, " + CheckLoginFields.ToString(CultureInfo.InvariantCulture) + " expected; login refused");
            Report.AddEventHistory("QuillonAndroidManager.OnCheckLogin failed");
            return;
        }
        if (fields[0] != m_platformID)
            Report.LogErrorFormat("[ERROR] OnCheckLogin PlatformID is not SAME!! origin {0} , server {1} ", m_platformID, fields[0]);
        m_platformID = fields[0];
        m_custom = fields[1];
        m_deviceIMEI = fields[2];

        // The completion stays: a repeated answer runs it again, and the login tells a repeat from
        // a second login by the record, which is updated only after it.
        var completion = m_OnLoginComplete;
        if (completion is null) return;
        completion();

        string message = _message ?? string.Empty;
        string recorded = ProtocolManager.LoginSplitMessage;
        ProtocolManager.LoginSplitMessage = recorded.Length > 0 && recorded != message ? string.Empty : message;
        Report.AddEventHistory("QuillonAndroidManager.OnCheckLogin");
    }

    /// <summary>The player backed out of the SDK's login: the loading screen offers its login button again.</summary>
    public void OnLoginCancel()
    {
        if (m_state != QUILLON_STATE.LOGIN_STATE) return;
        WinMgr.GetInstance().loadingWin?.ShowLogin(() => Main.GetInstance()?.QuillonFirstLoginAuth());
    }

    public void OnInitSDKComplete() => Main.GetInstance()?.QuillonFirstLoginAuth();

    public void OnInitSDKFailed()
    {
        Report.LogError("[ERROR]OnInitSDKFailed");
        // The pre-configuration texts: this can come before any configuration is loaded.
        var texts = PreConfigLocMgr.instance;
        WinMgr.GetInstance().ShowGenericPopup(texts.Get("scalability_title"), texts.Get("error_system_initialized"),
            CreateSDK, texts.Get("action_try_again"), () => Main.GetInstance()?.CloseApplication(), texts.Get("error_application_quit_button"));
    }

    public void OnLogoutComplete(string? _result)
    {
        Report.Log("OnLogOutComplete!! result : " + _result);
        if (!TryCode(_result, nameof(OnLogoutComplete), out var code)) return;
        if (code == E_LHSTATUSCODE.LH_LOGOUT_SUCCESS) LeaveSession();
        Report.AddEventHistory("QuillonAndroidManager.OnCheckLogin");
    }

    public void OnKickOff() => Main.GetInstance()?.ShowPopup_KickOff();

    public void OnPurchaseComplete(string? _result)
    {
        Report.Log("OnPurchaseComplete result : " + _result);
        // The callback stays until the next payment replaces it; the server's poll alone grants the order.
        var callback = m_OnPurchaseComplete;
        if (callback is null) return;
        if (!TryCode(_result, nameof(OnPurchaseComplete), out var code)) return;
        callback(code);
    }

    public void OnShowExitGamePopup()
    {
        var messages = Main.GetInstance()?.miscMessagesMgr;
        if (messages is null) return;
        WinMgr.GetInstance().ShowYesNoPopup(messages.GetWithLoc("exit_prompt_title"), messages.GetWithLoc("exit_prompt_body"),
            () => AndroidCall(E_QUILLON_SDK_MESSAGE.onExitSdk));
    }

    public void OnPermissionGranted() => m_isPermissionGranted = true;

    public void Log(string? _text) => Report.Log(_text + "(by android)");

    public void LogError(string? _text) => Report.Log(_text + "(by android)");

    public void LogWarning(string? _text) => Report.Log(_text + "(by android)");

    protected override void OnApplicationQuit() => Main.GetInstance()?.CloseApplication();

    private static bool TryCode(string? text, string where, out E_LHSTATUSCODE code)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            code = (E_LHSTATUSCODE)number;
            return true;
        }
        code = default;
        Report.LogError("[ERROR]QuillonAndroidManager. " + where + " parse result failed");
        return false;
    }
}
