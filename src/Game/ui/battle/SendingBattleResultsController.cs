using Game.Core;
using Game.Core.Config;
using Game.Net;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// Stands between a finished battle and its result screen while the game channel still has
/// requests to send: it opens the result screen once everything is answered, and after
/// <see cref="GlobalVars.sendingResultsTimeout"/> seconds offers a way home. The channel is still
/// watched behind the error view, so a late answer leads to the result screen all the same.
/// </summary>
public sealed class SendingBattleResultsController : Component, WinMgr.IWindowInit
{
    public GameObject? sendingResultsContainer;
    public UILabel? sendingResultstitleLabel;
    public UILabel? timerLabel;
    public UILabel? hintLabel;
    public GameObject? connectionErrorContainer;
    public UILabel? connectionErrorTitle;
    public UILabel? connectionErrorBody;
    public GameObject? homeButton;
    public UILabel? homeLabel;

    /// <summary>Game time (seconds) when the window was shown.</summary>
    public double startTime;

    /// <summary>Whether the error view is showing.</summary>
    public bool timeout;

    public void Init()
    {
        Util.SetLabelText(sendingResultstitleLabel, Util.GetMessage("sending_results_title"));
        Util.SetLabelText(hintLabel, Util.GetMessage("sending_results_hint"));
        Util.SetLabelText(connectionErrorTitle, Util.GetMessage("error_connection_title"));
        Util.SetLabelText(connectionErrorBody, Util.GetMessage("sending_results_connection_error_body"));
        Util.SetLabelText(homeLabel, Util.GetMessage("battle_results_home_button"));
        if (homeButton?.GetComponent<UIButton>() is { } button)
            button.Clicked = () =>
            {
                WinMgr.GetInstance().HideSendingBattleResultsWin();
                ReturnHome();
            };
    }

    public void Show()
    {
        startTime = Main.getTime();
        timeout = false;
        UpdateUI();
        WinMgr.GetInstance().HideSavingAnimation();
    }

    /// <summary>The waiting view while time is left, the error view after.</summary>
    public void UpdateUI()
    {
        Util.SetShown(sendingResultsContainer, !timeout);
        Util.SetShown(connectionErrorContainer, timeout);
    }

    protected override void FixedUpdate()
    {
        // A request leaves the queue as it is sent, not as it is answered: the one in flight counts
        // too, or the result screen would open before the battle's result is answered, and a failed
        // send would look like a finished battle.
        if (ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME))
        {
            WinMgr.GetInstance().HideSendingBattleResultsWin();
            Main.GetInstance()?.battleMgr.GotoBattleResultScreen();
            return;
        }
        double remaining = startTime + GlobalVars.sendingResultsTimeout - Main.getTime();
        UpdateTime(remaining);
        if (remaining < 1 && !timeout)
        {
            timeout = true;
            UpdateUI();
        }
    }

    public void UpdateTime(double timeRemaining) =>
        Util.SetLabelText(timerLabel, Util.GetMessage("sending_results_timeout", UIMarkup.GetTimeString(timeRemaining)));

    /// <summary>Leaves the battle without its result screen.</summary>
    public void ReturnHome()
    {
        BattleResultWinController.LeaveBattle(Main.GetInstance()?.battleMgr);
        GameObject.SetActive(false);
    }
}
