using System.Globalization;
using Game.Content;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Host.Core;

namespace Game.Core;

public sealed partial class Main
{
    // What the controller does when the system pauses and resumes the application: a pause finishes
    // pending local work, a resume checks whether the keep-alive declared the login dead meanwhile.

    // The pause blocks the main thread this many times this long, so that requests in flight on the
    // HTTP client's threads get a moment before the system stops the process.
    private const int PauseWaits = 50;
    private const int PauseWaitMilliseconds = 5;

    /// <summary>The simulation was initialised and the world has finished populating.</summary>
    public bool IsSimulationRunning() => initSimulationComplete && GlobalVars.isWorldFinishedPopulating;

    protected override void OnApplicationPause(bool paused)
    {
        if (!initSimulationComplete) return;
        if (GlobalVars.isInWorldInitialization || !GlobalVars.isWorldFinishedPopulating)
        {
            // A world being built is left alone; its resume waits for the next frame tick.
            if (!paused) m_triggerApplicationResumeLogic = true;
            return;
        }
        if (paused) OnPause();
        else OnApplicationResume();
    }

    /// <summary>
    /// The resume: the idle timer restarts; a login the keep-alive declared dead meanwhile gets the
    /// disconnect popup, otherwise the chat restarts and input comes back.
    /// </summary>
    public void OnApplicationResume()
    {
        Report.AddEventHistory("OnApplicationResume");
        GlobalVars.isWakingUp = true;
        GlobalVars.lastInputTime = GetLocalTime();
        AllowQuestWinClose();
        if (ProtocolKeepAlive.LAST_RESPONSE_STATE == E_KEEP_ALIVE_STATE.DISCONNECTED)
        {
            // Waking up stays set until the soft reset the popup leads to.
            ProtocolKeepAlive.Disconnect(true, false, 0);
            return;
        }
        GlobalVars.isWakingUp = false;
        EnsureLocalNotificationCenter();
        RestartChat(false);
        GameInput?.EnableInput();
    }

    private void OnPause()
    {
        Report.AddEventHistory("OnApplicationPause_True");
        Report.LogWarning(PauseWarning(ProtocolManager.instance.GetLastResponseTimeMilliseconds(E_SERVER_TYPE.GAME)));
        AssetBundleCache.Save();
        DoMapEditorOnSleepRoutine();
        if (IsSimulationRunning()) ScheduleLocalNotifications();
        gemModifier = 0;
        WinMgr.GetInstance().CancelAllCoroutineInit();
        if (RailsMgr.Instance?.IsEnabled() != true) GameInput?.OnOpenWindow();
        FlushPersistenceQueues();
        StartRoutine(ProcessAddToSimulationQueue(() => { }, false));
        if (HostApp.HasCurrent)
            for (int i = 0; i < PauseWaits; i++) HostApp.Current.BlockMainThread(PauseWaitMilliseconds);
        localData.SaveIfQueued();
        if (GlobalVars.isPossiblyIdle) DismissNativeDialogue();
    }

    /// <summary>The pause's warning line: the GAME channel's last response time, rounded to a multiple of 500 ms.</summary>
    public static string PauseWarning(double responseMilliseconds) =>
        string.Format(CultureInfo.InvariantCulture, "APP PAUSE\" response_time=\"{0}", Util.Clamp((float)responseMilliseconds, PauseWarningStepMilliseconds));

    private const float PauseWarningStepMilliseconds = 500f;

    private static void ScheduleLocalNotifications() => LocalNotificationCenter.instance.ScheduleLocalNotifications();

    // The centre and its service are made on first use.
    private static void EnsureLocalNotificationCenter()
    {
        _ = LocalNotificationService.Instance;
        _ = LocalNotificationCenter.instance;
    }

    // A close the quest window refused during the tutorial happens now.
    private static void AllowQuestWinClose() => WinMgr.GetInstance().BuiltQuestWin?.AllowClose();

    private static void DismissNativeDialogue() => NativeAlertManager.Existing?.DismissDialogue();
}
