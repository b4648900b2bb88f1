using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Host.Core;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>
    /// This build is older than the service's: the start-up routines stop and the start-up flags
    /// are cleared; at home the app-update screen shows now, elsewhere once the player is home.
    /// </summary>
    public void SetNeedsUpdate()
    {
        initCoroutines.StopAllCoroutines();
        ResetSoftResetBools();
        if (GetCurrentPlayState() == E_GAME_PLAY_STATE.HOME) ShowAppUpdateScreen();
        else m_needToForceUpdate = true;
    }

    /// <summary>
    /// Stops the client for an update. With an http or https update address for this platform the
    /// popup offers to open it, which happens only on the player's click; otherwise it offers to quit.
    /// </summary>
    public void ShowAppUpdateScreen()
    {
        gemModifier = 0;
        StopAllRoutines();
        GlobalVars.isInRequiresAppUpdate = true;
        Report.AddEventHistory("Force app update");
        var texts = PreConfigLocMgr.instance;
        string? address = UpdateAddress(BuildVersion.MD, PlatformManager.ID);
        if (address is not null)
        {
            NativeServices.ShowNativeLinkDialog(texts.Get("app_update_title"), texts.Get("app_update_body"), texts.Get("app_update_action"), address);
            GlobalVars.SparseMemoryMode = true;
            return;
        }
        m_isPlayerLoaded = false;
        WinMgr.GetInstance().ShowConfirmPopup(miscMessagesMgr.GetWithLoc("app_update_title"), texts.Get("app_update_body"),
            ForceQuitApplication, miscMessagesMgr.GetWithLoc("action_quit"), null);
        GlobalVars.SparseMemoryMode = true;
    }

    /// <summary>
    /// The metadata's update address for <paramref name="platformId"/> when it is an absolute http
    /// or https address; null otherwise. The address comes from the server and goes to the
    /// device's opener, which would also run a file path or any other scheme handed to it.
    /// </summary>
    public static string? UpdateAddress(SMD metadata, string? platformId)
    {
        if (metadata.app_update_url is null || platformId is null) return null;
        if (!metadata.app_update_url.TryGetValue(platformId, out var address) || string.IsNullOrWhiteSpace(address)) return null;
        if (Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            return uri.AbsoluteUri;
        Report.LogError("[ERROR] Main.ShowAppUpdateScreen: the update address for " + platformId + " is not an http or https address; not offered");
        return null;
    }
}
