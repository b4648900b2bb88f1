using Game.Core.Loc;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Net.Sdk;
using Game.Social;
using Game.Ui;

namespace Game.Core;

public sealed partial class Main
{
    // What the login-auth answer names about the player, and the publisher SDK login that
    // starts the login authentication. None of it is stored on the device.

    /// <summary>The platform user id of the login-auth answer; empty before it.</summary>
    public string PlatformUID { get; set; } = string.Empty;

    /// <summary>The publisher's open user id of the login-auth answer; empty before it.</summary>
    public string OpenUserId { get; set; } = string.Empty;

    /// <summary>Starts the publisher SDK login; once it reports the login, the login authentication starts on the start-up runner.</summary>
    public void QuillonFirstLoginAuth()
    {
        Report.Log("Quillon Login At InitAutoLoginDetect in Main");
        QuillonAndroidManager.Login(() =>
        {
            Report.Log("[TEST] _QuillonFirstLoginAuth_ : " + QuillonAndroidManager.State);
            initCoroutines.StartCoroutine(new ProtocolLoginAuth().StartLoginAuth(0));
            initAutoLoginDetectComplete = true;
        });
    }

    /// <summary>The publisher SDK login after a soft reset; it starts the login authentication as the first one does, with its own log lines, and leaves the start-up flag as it is.</summary>
    public void QuillonLoginAuth()
    {
        Report.LogWarning("Quillon Login At SoftReset in Main");
        QuillonAndroidManager.Login(() =>
        {
            Report.Log("[TEST] _QuillonLoginAuth_ : " + QuillonAndroidManager.State);
            initCoroutines.StartCoroutine(new ProtocolLoginAuth().StartLoginAuth(0));
        });
    }

    /// <summary>Records whether the signed-in account changed; a change also unlocks quest pings and clears the chat.</summary>
    public void OnUserChanged(bool isChanged)
    {
        IsUserLogin = isChanged;
        if (isChanged)
        {
            QuestMgr.IsNotifyQuestPingLock = false;
            ChatDataManager.instance.Reset();
        }
        Report.Log("[LOG] Main.OnUserChanged " + (isChanged ? "True" : "False"));
    }

    /// <summary>The login-failed popup of a login started while another is under way: a forced disconnect with its own texts.</summary>
    public void ShowPopup_Error_LoginAuth()
    {
        var texts = PreConfigLocMgr.instance;
        ProtocolKeepAlive.Disconnect(true, true, 0,
            texts.Get("login_failed_title"), texts.Get("login_failed_body"), texts.Get("action_try_again"));
    }

    /// <summary>The login-answer failure popup; its button quits.</summary>
    public void ShowPopup_Failed_LoginAuth()
    {
        var texts = PreConfigLocMgr.instance;
        WinMgr.GetInstance().ShowConfirmPopup(texts.Get("error_login_title"), texts.Get("error_login_auth"),
            CloseApplication, texts.Get("error_application_quit_button"), null);
    }

    /// <summary>The popup of an account signed in elsewhere; its button quits.</summary>
    public void ShowPopup_KickOff()
    {
        var texts = PreConfigLocMgr.instance;
        WinMgr.GetInstance().ShowConfirmPopup(texts.Get("kickoff_title"), texts.Get("kickoff_message"),
            CloseApplication, texts.Get("kickoff_button"), null);
    }
}
