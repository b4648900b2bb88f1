using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// The keep-alive sender, the silence watchdog and the disconnect. <see cref="LAST_RESPONSE_STATE"/>
/// DISCONNECTED marks the whole client disconnected: new requests are refused until the soft reset.
/// </summary>
public static partial class ProtocolKeepAlive
{
    /// <summary>State of the keep-alive sender; a game-server send sets it to RESET.</summary>
    public static E_KEEP_ALIVE_STATE KEEP_ALIVE_STATE = E_KEEP_ALIVE_STATE.NONE;

    /// <summary>State of the watchdog; an answer that shows the server alive sets it to RESET.</summary>
    public static E_KEEP_ALIVE_STATE LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.NONE;

    /// <summary>Disconnects with the standard popup texts ("disconnect_title", "disconnect_desc", "disconnect_button").</summary>
    public static void Disconnect(bool _ShowPopup, bool _forced_disconnect, int _status_code)
    {
        var texts = PreConfigLocMgr.instance;
        Disconnect(_ShowPopup, _forced_disconnect, _status_code,
            texts.Get("disconnect_title"), texts.Get("disconnect_desc"), texts.Get("disconnect_button"));
    }

    /// <summary>
    /// Ends the session. With <paramref name="_ShowPopup"/> the popup's button soft-resets. Unless
    /// the disconnect is forced (or carries 20101) every channel is emptied and the logout is sent;
    /// a forced one leaves the queues alone.
    /// </summary>
    public static void Disconnect(bool _ShowPopup, bool _forced_disconnect, int _status_code, string _title, string _body, string _button)
    {
        if (_ShowPopup)
        {
            WinMgr.GetInstance().ShowConfirmPopup(_title, _body, () =>
            {
                GlobalVars.isInSoftReset = false;
                Main.GetInstance()?.SoftReset(false);
            }, _button, null);
        }

        if (_status_code != ProtocolManager.STATUS_FORCE_DISCONNECT && !_forced_disconnect)
        {
            ProtocolManager.instance.ResetTransport();
            if (LAST_RESPONSE_STATE != E_KEEP_ALIVE_STATE.DISCONNECTED) new ProtocolLogout().Start(false);
        }

        KEEP_ALIVE_STATE = E_KEEP_ALIVE_STATE.NONE;
        if (LAST_RESPONSE_STATE != E_KEEP_ALIVE_STATE.DISCONNECTED)
        {
            LAST_RESPONSE_STATE = E_KEEP_ALIVE_STATE.DISCONNECTED;
            Report.AddEventHistory("_DISCONNECTED_");
        }
        WinMgr.GetInstance().isPurchaseBlockVisible = false;
    }
}
