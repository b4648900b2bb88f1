using Game.Core.Loc;
using Game.Ui;

namespace Game.Core;

public sealed partial class Main
{
    // Start-up failure popups: one-button confirmation popups whose texts come from the
    // pre-configuration table, since they can appear before the configuration is loaded.

    /// <summary>The server-version popup; its button leads to the app update.</summary>
    public void ShowPopup_Failed_ServerVersion() =>
        ShowStartupPopup("server_version_title", "server_version_body", "app_update_action", SetNeedsUpdate);

    /// <summary>The maintenance popup; its button quits.</summary>
    public void ShowPopup_ServerDeactive() =>
        ShowStartupPopup("error_maintenance_title", "error_maintenance_body", "error_application_quit_button", CloseApplication);

    /// <summary>The network-error popup; its button runs <paramref name="callback"/> when given.</summary>
    public void ShowPopup_NetworkError(Action? callback = null) =>
        ShowStartupPopup("error_connection_title", "error_connection_body", "action_try_again", callback);

    private static void ShowStartupPopup(string title, string body, string button, Action? action)
    {
        var texts = PreConfigLocMgr.instance;
        WinMgr.GetInstance().ShowConfirmPopup(texts.Get(title), texts.Get(body), action, texts.Get(button), null);
    }
}
