using System.Collections;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Host.Core;
using Host.Routines;

namespace Game.Ui;

// Sending the queued troop orders: every half second once no lock change has happened for the
// configured wait (only after the tutorial), on the close button, when the frame is disabled and at quit.
public sealed partial class TrainNavWinController
{
    /// <summary>Seconds between two looks of the periodic flush.</summary>
    public const float AutoSendCheckInterval = 0.5f;

    /// <summary>
    /// Seconds a flush of this frame may hold the lock. A queue whose send never answers (the
    /// channels not up yet) would leave every training page locked; after this the lock clears
    /// with a logged error.
    /// </summary>
    public const float FlushLockTimeout = 30f;

    public const string FlushTimeoutError = "TrainNavWinController: the troop orders' flush did not answer in time; the lock is cleared";

    private Routine? m_autoSendRoutine;

    // Counts lock releases, so a time-out knows whether the lock it watches is still the one it set.
    private int m_lockToken;

    /// <summary>Whether the periodic flush runs.</summary>
    public bool IsAutoSending => m_autoSendRoutine is not null;

    /// <summary>Starts or stops the periodic flush; stopping flushes once. Each change stamps the lock time.</summary>
    public void SetAutoSendToServer(bool enable)
    {
        if (enable == (m_autoSendRoutine is not null)) return;
        if (enable) m_autoSendRoutine = StartRoutine(CO_SendToServerPeriodically());
        else
        {
            StopRoutine(m_autoSendRoutine);
            m_autoSendRoutine = null;
            Flush(() => { });
        }
        m_lastToggleLockTime = Main.getTimeMilliconds();
    }

    public IEnumerator CO_SendToServerPeriodically()
    {
        while (true)
        {
            yield return new WaitForSeconds(AutoSendCheckInterval);
            if (m_lastToggleLockTime + GlobalVars.AUTO_SEND_TO_SERVER_CHECK_TIME < Main.getTimeMilliconds() && !IsLock)
                LockAndFlush(null);
        }
    }

    // Sends every pending troop queue; the completion runs once all have answered.
    private static void Flush(Action? onComplete) =>
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.NONE, false, onComplete);

    // Sets the lock, flushes, and clears the lock when the flush completes (or after the time-out).
    private void LockAndFlush(Action? afterUnlock)
    {
        IsLock = true;
        int token = m_lockToken;
        bool done = false;
        Util.WaitSeconds(FlushLockTimeout, () =>
        {
            if (done || token != m_lockToken || !IsLock) return;
            Report.LogError(FlushTimeoutError);
            IsLock = false;
        });
        Flush(() =>
        {
            done = true;
            if (token == m_lockToken) IsLock = false;
            afterUnlock?.Invoke();
        });
    }

    /// <summary>The close button: nothing while locked; else flush, then fade out and hide the shown page.</summary>
    public void OnCloseClicked()
    {
        if (IsLock) return;
        LockAndFlush(() =>
        {
            m_OnHideCompleteCallback = () => HideCurrentShowNext(null);
            WinMgr.GetInstance().HideTrainNavWin();
        });
    }
}
