using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Input;

namespace Game.Ui;

// The attack button: the army checks, then the war battle's initiate under the attack lock.
public sealed partial class BattlePrepWinController
{
    /// <summary>The loading bar's estimated total while the defender's base is fetched.</summary>
    public const float AttackLoadingTotal = 4f;

    /// <summary>Seconds between a good answer and the start of the battle.</summary>
    public const float AttackStartDelay = 2f;

    /// <summary>A notice without troops; a warning, once per player, for a small army; otherwise the attack.</summary>
    public void OnAttackButton()
    {
        ArmyAttackCheck.Run(DoAttack, ShowTrainTroops, errorColoured: false);
    }

    /// <summary>
    /// Sends the initiate for the selected participant behind the loading screen; does nothing
    /// while a request is in flight or input is locked, so repeated presses send one request.
    /// </summary>
    public void DoAttack()
    {
        if (requestingAttackLock || InputObserver.IsLock) return;
        var windows = WinMgr.GetInstance();
        windows.RegisterLoadingBar(AttackLoadingTotal);
        windows.ShowLoadingWinController(E_LOADING_WIN_TYPE.WORLD_WAR);
        windows.StartLoadingBarStep(Main.VisitLoadStep, 2f);
        requestingAttackLock = true;
        long target = selectedDotController?.GetDot()?.clanMember?.id.Id ?? 0;
        new ProtocolWorldwarBattleInitiate().Start(m_worldWarMgr?.war_id ?? string.Empty, target, OnInitiateAnswer);
    }

    private void OnInitiateAnswer(int status, PlayerModel? defender, PlayerStatusModel? defenderStatus, ResponseLoginVorn? loginVorn)
    {
        // A 200 answer whose body could not be read carries no defender: the attack's set-up would
        // fail on it and leave the loading screen up, so it is refused like any other failure.
        if (status != ProtocolManager.STATUS_OK || defender is null || defenderStatus is null || loginVorn is null)
        {
            requestingAttackLock = false;
            WinMgr.GetInstance().HideLoadingWInController();
            return;
        }
        Util.WaitSeconds(AttackStartDelay, () =>
        {
            var windows = WinMgr.GetInstance();
            windows.HideWorldWar();
            windows.HideChatWin();
            windows.HideBattlePrepWin();
            m_worldWarMgr?.StartAttack(defender, defenderStatus, loginVorn);
            requestingAttackLock = false;
        });
    }
}
