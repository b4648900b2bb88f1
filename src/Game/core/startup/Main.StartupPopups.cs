using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Ui;
using Host.Core;

namespace Game.Core;

public sealed partial class Main
{
    // Start-up failure popups: one-button confirmation popups whose texts come from the
    // pre-configuration table, since they can appear before the configuration is loaded.

    public const string CloseApplicationAction = "CloseApplication";

    /// <summary>The server-version popup; its button leads to the app update.</summary>
    public void ShowPopup_Failed_ServerVersion() =>
        ShowStartupPopup("server_version_title", "server_version_body", "app_update_action", SetNeedsUpdate);

    /// <summary>The maintenance popup; its button quits.</summary>
    public void ShowPopup_ServerDeactive() =>
        ShowStartupPopup("error_maintenance_title", "error_maintenance_body", "error_application_quit_button", CloseApplication);

    /// <summary>The network-error popup; its button runs <paramref name="callback"/> when given.</summary>
    public void ShowPopup_NetworkError(Action? callback = null) =>
        ShowStartupPopup("error_connection_title", "error_connection_body", "action_try_again", callback);

    /// <summary>The review build may not connect; its button quits.</summary>
    public void ShowPopup_TFDisconnect() =>
        ShowStartupPopup("tf_disconnection_title", "tf_disconnection_desc", "error_application_quit_button", CloseApplication);

    /// <summary>The status record or the service metadata could not be had or read; its button quits.</summary>
    public void ShowPopup_Failed_MD() =>
        ShowStartupPopup("asset_bundle_downloader_Error", "error_asset_bundle_download_failed", "error_application_quit_button", CloseApplication);

    /// <summary>
    /// Why the start-up stopped at a popup that only quits; null while it has not. The login goes
    /// no further, and a desktop run ends as a failure.
    /// </summary>
    public string? StartupStopped { get; private set; }

    /// <summary>
    /// The language file could not be had; the OK/close popup, whose button quits. The start-up
    /// stops here: without the texts the game would show raw text keys, and the language reset
    /// would take the popup down with every other window.
    /// </summary>
    public void ShowPopup_Failed_Loc()
    {
        StartupStopped ??= "the language file could not be downloaded";
        EnsureEarlyUI();
        var texts = StartupTexts();
        WinMgr.GetInstance().ShowOkClosePopup(texts.Get("loc_failed_title"), texts.Get("loc_failed_body"),
            CloseApplication, texts.Get("error_application_quit_button"), null);
    }

    /// <summary>A fault found in the game's data: a forced remote report, and a popup whose button soft-resets.</summary>
    public void ShowPopup_Error(string? log, string? message)
    {
        Report.SEND_FORCELOG(log, message, false);
        ShowStartupPopup("asset_bundle_downloader_Error", "error_asset_bundle_title", "action_try_again", SoftReset);
    }

    /// <summary>A login error whose button soft-resets; nothing while a soft reset runs.</summary>
    public void ShowPopup_LoginError(string? type, string? retryLog)
    {
        if (GlobalVars.isInSoftReset) return;
        GlobalVars.inPersistenceError = true;
        ShowStartupPopup("error_login_title", "error_login_desc", "action_try_again", SoftReset);
    }

    public void ShowPopup_UnderageTimeout() =>
        ShowStartupPopup("underage_title", "underage_message", "underage_button", CloseApplication);

    /// <summary>A popup showing <paramref name="message"/> itself; its "OK" quits only for the action "CloseApplication".</summary>
    public void ShowPopup_UseMessage(string? message, string? action)
    {
        Action? ok = action == CloseApplicationAction ? CloseApplication : null;
        EnsureEarlyUI();
        WinMgr.GetInstance().ShowConfirmPopup(PreConfigLocMgr.instance.Get("report_title"), message ?? string.Empty, ok, "OK", null);
    }

    private void ShowStartupPopup(string title, string body, string button, Action? action)
    {
        EnsureEarlyUI();
        var texts = StartupTexts();
        WinMgr.GetInstance().ShowConfirmPopup(texts.Get(title), texts.Get(body), action, texts.Get(button), null);
    }

    // The status record's failure comes before the early UI step: hand the UI root over first, so
    // the popup is built and drawn instead of waiting in memory in front of a blank window.
    private void EnsureEarlyUI()
    {
        if (!WinMgr.GetInstance().CanBuildWindows) InitEarlyUI();
    }

    /// <summary>The start-up text table, loaded in the build's language when nothing has loaded it yet (the status record's popups, the client's own start-up failures).</summary>
    public static PreConfigLocMgr StartupTexts()
    {
        var texts = PreConfigLocMgr.instance;
        if (!texts.TryGetValue("error_application_quit_button", out _)) texts.Load(GameDefine.LANGUAGE);
        return texts;
    }
}
