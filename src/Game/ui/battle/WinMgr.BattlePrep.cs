using Game.Social;
using Host.Scene;

namespace Game.Ui;

// The battle-preparation window of the war map and the window that waits for a battle's results to be sent.
public sealed partial class WinMgr
{
    private BattlePrepWinController? m_battlePrep;
    private SendingBattleResultsController? m_sendingBattleResultsWin;

    public BattlePrepWinController? battlePrep => GetOrBuild(ref m_battlePrep, nameof(battlePrep));

    public SendingBattleResultsController? sendingBattleResultsWin => GetOrBuild(ref m_sendingBattleResultsWin, nameof(sendingBattleResultsWin));

    /// <summary>The battle preparation window and its slots, and the sending-results window.</summary>
    private static void RegisterBattlePrep(Host.UI.UIComponentRegistry registry)
    {
        registry.Register<BattlePrepWinController>();
        registry.Register<BattlePrepSlotController>();
        registry.Register<SendingBattleResultsController>();
    }

    /// <summary>Prepares an attack on the selected war-map dot.</summary>
    public void ShowBattlePrepWin(WorldWarDotController? selectedDotController)
    {
        RequestFreeMemory();
        if (battlePrep is not { } prep) return;
        Activate(prep);
        prep.SetAttackNode(selectedDotController);
        prep.UpdateUI();
        prep.UpdateRetrainButton();
    }

    public void HideBattlePrepWin() => Deactivate(m_battlePrep);

    /// <summary>Makes the battle preparation window refresh on its next fixed step; never builds it.</summary>
    public void MarkBattlePrepDirty()
    {
        if (HostObject.Alive(m_battlePrep)) m_battlePrep!.isDirty = true;
    }

    public bool IsBattlePrepWinActive() => IsWinSceneObjectActive(m_battlePrep);

    /// <summary>Opens the window that waits for the battle's results to be sent.</summary>
    public void ShowSendingBattleResultsWin()
    {
        if (sendingBattleResultsWin is not { } sending) return;
        Activate(sending);
        sending.Show();
    }

    public void HideSendingBattleResultsWin() => Deactivate(sendingBattleResultsWin);
}
