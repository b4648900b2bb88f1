using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Net.Sdk;
using Host.Input;
using Host.Platform;
using Host.Scene;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>
    /// The back key, once per press. Nothing while the loading screen is up, the simulation is not
    /// running, the idle disconnect is up or persistence has failed. A replay is left for home.
    /// Otherwise the publisher SDK is asked to offer leaving the game, when no window is open or
    /// the tutorial runs; with windows open outside the tutorial the key does nothing (it does not
    /// close the top window either).
    /// </summary>
    internal void CheckBackKey(HostInput input)
    {
        if (!input.GetKeyDown(Key.Escape)) return;
        if (IsLoadingWinActive()) return;
        var main = Main.GetInstance();
        if (main is null || !main.IsSimulationRunning() || GlobalVars.isPossiblyIdle || GlobalVars.inPersistenceError) return;
        if (main.GetCurrentPlayState() == E_GAME_PLAY_STATE.REPLAY)
        {
            main.GoHomeFromBattle(null);
            return;
        }
        // A window destroyed while listed (a soft reset, a freed window) would keep the list from
        // ever emptying, and the exit would never be offered.
        m_openedWindows.RemoveAll(e => !HostObject.Alive(e.Window));
        bool inTutorial = main.pm?.IsInFTUE() == true || RailsMgr.Instance?.IsEnabled() == true;
        if (m_openedWindows.Count == 0 || inTutorial) QuillonAndroidManager.AndroidCall(E_QUILLON_SDK_MESSAGE.exitGame);
    }

    /// <summary>Asks whether to leave the game; yes runs <see cref="ExitGame"/>.</summary>
    public void ShowExitPrompt() => ShowYesNoPopup(Msg("exit_prompt_title"), Msg("exit_prompt_body"), ExitGame);

    /// <summary>Ends the session without a popup, then sends the publisher SDK the exit call.</summary>
    public void ExitGame()
    {
        ProtocolKeepAlive.Disconnect(false, false, 0);
        QuillonAndroidManager.AndroidCall(E_QUILLON_SDK_MESSAGE.exitGame);
    }
}
