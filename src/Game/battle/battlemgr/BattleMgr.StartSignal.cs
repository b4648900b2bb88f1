using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World.Audio;
using Game.World.Tags;

namespace Game.Battle;

// The start signal: the battle begins raging, and the first signal of a raid on a real opponent
// tells the server, which starts the progress report.
public sealed partial class BattleMgr
{
    public const string BeginWaitingOverKey = "battle_begin_waiting_time_over";

    /// <summary>
    /// Starts the battle. Every call repeats the start's display and state steps; only the first
    /// of a battle sends the begin request. A replay leaves the previous opponent's status alone.
    /// </summary>
    public void SignalBattleStart()
    {
        var main = Main.GetInstance();
        GlobalVars.isInBattle = true;
        AudioMgr.Play(TagEnum.battle_start);
        AudioMgr.Stream(TagEnum.attack_music);
        isSearching = false;
        var windows = WinMgr.GetInstance();
        windows.HidePopups();
        windows.BuiltBattleWin?.SignalBattleStart();

        m_battleActiveStart = Main.getTime();
        bool replay = main?.IsInReplay() == true;
        if (replay)
        {
            m_battleState = E_GAME_PLAY_STATE.REPLAY;
            GlobalVars.isInReplayPausedState = false;
            // The attack plays at normal speed unless the viewer chose a speed.
            windows.BuiltReplayHud?.UpdateReplaySpeed(ReplayHudController.AttackSpeed, false);
        }
        else
        {
            m_battleState = main?.GetCurrentPlayState() == E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER
                ? E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER
                : E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER;
        }
        // The consumption history records nothing while a replay plays, this flag included.
        if (!replay && main?.pm is { } pm) pm.battleConsumptionHistory.isWorldWar = m_battleConfig?.isWorldWar ?? false;

        DropCaravanLoot();
        if (m_goldBuildings is not null) m_goldBuildings.AddRange(m_droppedLoot);
        if (main is not null)
            foreach (var panda in new List<World.Entity.EntityController>(main.tagQuery.Get(TagEnum.panda))) panda.HeadToTownhall();
        Util.UpdateSpyPreferredTargetTag();
        main?.noTroopsZoneManager.Hide();

        m_isBattleRaging = true;
        InitAttackerBlessing();
        if (playerAttack && !IsWorldWar && !replay && m_playerBeingAttackedStatusModel is { } status) MarkAttacked(status, true);

        if (m_attackInitiated) return;
        m_attackInitiated = true;
        if (main is null || main.GetCurrentPlayState() != E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER || m_battleConfig is not { isAttackingRealPerson: true } config) return;
        var win = windows.BuiltBattleWin;
        if (win is not null) win.IsLockEvent = true;
        if (config.isWorldWar)
        {
            new ProtocolWorldwarBattleBegin().Start(main.worldWarMgr.war_id, config.defenderStatusModel?.playerId.Id ?? 0, config.startingRandomSeed,
                config.gatherTime, () =>
                {
                    if (windows.BuiltBattleWin is { } w) w.IsLockEvent = false;
                });
            return;
        }
        new ProtocolBattleBegin().Start(config.defenderStatusModel?.playerId.Id ?? 0, config.startingRandomSeed, config.gatherTime,
            () =>
            {
                if (windows.BuiltBattleWin is { } w) w.IsLockEvent = false;
                for (int i = 0; i < 6; i++) m_nationalTradeGoodChance.Add(0);
            },
            () =>
            {
                if (windows.BuiltBattleWin is { } w) w.IsLockEvent = false;
                new ProtocolBattleMatchEnd().Start(_ => Main.GetInstance()?.GoHomeFromBattle(() =>
                    GlobalMessage.Add(Main.GetInstance()?.miscMessagesMgr.GetWithLoc(BeginWaitingOverKey) ?? BeginWaitingOverKey)));
            });
    }
}
