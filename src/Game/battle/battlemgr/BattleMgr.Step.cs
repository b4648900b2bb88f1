using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World.Audio;
using Game.World.Tags;

namespace Game.Battle;

// The battle manager's part of the fixed step: the scouting countdown, the end conditions, the
// battle timer and music, and the ending with its result request, its pause and the result screen.
public sealed partial class BattleMgr
{
    public const string NoResultRequestError = "[ERROR] BattleMgr: the battle's result request sent nothing; finishing after the post-battle pause.";

    /// <summary>The music a number of troops in the field asks for: none stops all three, unchanged leaves the music as it is.</summary>
    public enum BattleMusic
    {
        Unchanged,
        None,
        Small,
        Medium,
        Large,
    }

    private double m_resultSentTime;

    /// <summary>The remaining battle time the window last showed, in seconds.</summary>
    public float TimeLeftShown { get; private set; }

    /// <summary>
    /// The battle manager's part of the fixed step: nothing at the peaceful home; outside a replay
    /// the live step, in a replay the replay step unless the replay is still initialising.
    /// </summary>
    public void FixedUpdate()
    {
        var main = Main.GetInstance();
        if (main is null || main.IsAtPeacefulHome()) return;
        if (!main.IsInReplay()) LiveFixedUpdate(main);
        else if (!GlobalVars.isInReplayInitialization) ReplayFixedUpdate(main);
    }

    private void LiveFixedUpdate(Main main)
    {
        actionScheduler.Tick();
        // What the tick landed counts: a replay's end runs this step's tick too. Ending the battle
        // at once when the player confirms, and finishing it on the result's answer, lets a hit
        // still on its way land in the replay's end tick but never in the live battle, so the
        // replay shows more destruction than the battle had (PlayerEndReplayTests.
        // TheReplayOfARaidEndedByThePlayerBooksWhatTheRaidBooked: 50 % and 2 stars replayed
        // against 25 % and 1 star live).
        if (RunPendingPlayerEnd(main)) return;
        if (main.IsVisiting()) return;
        if (isSearching && !GlobalVars.inFindingNextMatch) ScoutingCountdown(main);

        if (m_isBattleRaging && !m_shouldGoToBattleVictoryScreen)
        {
            if (!main.IsInHomeDefense())
            {
                if (m_victoryMessages.Contains(TagEnum.victory_100) && m_defendersKilled >= m_defendersCreated && !ResultWindowShowing())
                    EndConditionMet();
                if (NothingLeftToDeploy(main) && CountedTroops(main) == 0 && !m_checkingForAllTroopsExhausted)
                    CheckAllTroopsSpentLater();
            }
            if ((main.pm?.GetAge() ?? 1) >= 2 && !m_shouldGoToBattleVictoryScreen)
            {
                float left = MathF.Max(0f, (float)GetBattleDuration() - GetTimeElapsedSinceBattleStarted());
                TimeLeftShown = left;
                WinMgr.GetInstance().BuiltBattleWin?.SetTimeRemainingText(UIMarkup.GetTimeString((int)left, false));
                if (left == 0f && !ResultWindowShowing()) EndConditionMet();
            }
            UpdateTransportCooldowns();
            PlayBattleMusic(m_isBattleRaging ? MusicFor(main.tagQuery.Get(TagEnum.player_troop).Count) : BattleMusic.None);
            m_battleTimer += Main.FIXED_UPDATE_TIME;
            PulseAttackerBlessing(main);
        }

        if (m_shouldGoToBattleVictoryScreen && !m_finishingBattle) BeginEnding(main);
        if (m_isBattleRaging && playerAttack && !IsWorldWar) ConfigureHiddenShield();
    }

    // The scouting countdown: whole seconds of fixed steps since the world was built.
    private void ScoutingCountdown(Main main)
    {
        int remaining = ScoutingRemaining(main.GetFixedUpdateCount() - m_battleStartFrameCount);
        WinMgr.GetInstance().BuiltBattleWin?.SetTimerLabelText(UIMarkup.GetTimeString(remaining, false));
        if (remaining <= 0 && WinMgr.GetInstance().BuiltBattleWin?.IsLockEvent != true) SignalBattleStart();
    }

    /// <summary>The scouting seconds left after <paramref name="steps"/> fixed steps: the search time less the whole seconds elapsed.</summary>
    public static int ScoutingRemaining(int steps)
    {
        int elapsed = Math.Max(0, (int)(Main.FIXED_UPDATE_TIME * steps));
        return GlobalVars.MAX_SEARCH_TIME - elapsed;
    }

    /// <summary>The whole seconds of a replay's scouting left after <paramref name="elapsed"/> seconds, never below 0.</summary>
    public static int ReplayScoutingRemaining(double searchDuration, double elapsed) => Math.Max(0, (int)(searchDuration - elapsed));

    // The replay HUD's scouting time, written only when its whole seconds change.
    private void ShowReplayScoutingLeft()
    {
        if (WinMgr.GetInstance().BuiltReplayHud is not { } hud) return;
        int left = ReplayScoutingRemaining(m_replaySearchDuration, m_battleCountdownTimer);
        if (left == m_replayScoutingShown) return;
        m_replayScoutingShown = left;
        hud.SetTimeRemainingText(UIMarkup.GetTimeString(left));
    }

    private void EndConditionMet()
    {
        m_shouldGoToBattleVictoryScreen = true;
        m_isBattleRaging = false;
    }

    private static bool ResultWindowShowing() => WinMgr.GetInstance().BuiltBattleWin?.battleResultWin?.ActiveSelf == true;

    private bool NothingLeftToDeploy(Main main) =>
        !main.troopMgr.HasTroops() && SpellMgr.instance.GetTotalSpellCount(false) == 0 && !HasDonatedTroops();

    private static int CountedTroops(Main main) =>
        main.tagQuery.Get(TagEnum.player_troop).Count - main.tagQuery.Get(TagEnum.ignore_battle_end_count).Count;

    // All troops spent is checked again two steps later: a troop arriving in between keeps the battle going.
    private void CheckAllTroopsSpentLater()
    {
        m_checkingForAllTroopsExhausted = true;
        actionScheduler.Add(0.25f, () =>
        {
            m_checkingForAllTroopsExhausted = false;
            if (m_isBattleRaging && Main.GetInstance() is { } main && CountedTroops(main) == 0) EndConditionMet();
        });
    }

    /// <summary>The music for a number of troops in the field.</summary>
    public static BattleMusic MusicFor(int troops) => troops switch
    {
        <= 0 => BattleMusic.None,
        < 10 => BattleMusic.Unchanged,
        < 20 => BattleMusic.Small,
        < 40 => BattleMusic.Medium,
        _ => BattleMusic.Large,
    };

    // Every raging step plays the band's music and stops the other two, so a band stopped from
    // elsewhere starts again at the next step.
    private void PlayBattleMusic(BattleMusic music)
    {
        if (music == BattleMusic.Unchanged) return;
        Music(TagEnum.small_battle, music == BattleMusic.Small);
        Music(TagEnum.medium_battle, music == BattleMusic.Medium);
        Music(TagEnum.large_battle, music == BattleMusic.Large);
    }

    private static void Music(TagEnum tag, bool play)
    {
        if (play) AudioMgr.Play(tag);
        else AudioMgr.Stop(tag);
    }

    private void ReplayFixedUpdate(Main main)
    {
        if (m_endReplayFlag && WinMgr.GetInstance().replayResultWin?.GameObject.ActiveSelf != true)
        {
            WinMgr.GetInstance().HideReplayHud();
            if (GlobalVars.isInStreamingReplayMode) main.GoHomeFromBattle(null);
            else WinMgr.GetInstance().replayResultWin?.Show(m_battleConfig);
            return;
        }
        actionScheduler.Tick();
        WinMgr.GetInstance().BuiltReplayHud?.OnFixedUpdate();
        UpdateTransportCooldowns();
        if (!m_isBattleRaging)
        {
            m_battleCountdownTimer += Main.FIXED_UPDATE_TIME;
            if (GlobalVars.MAX_SEARCH_TIME - (int)m_battleCountdownTimer <= 0) SignalBattleStart();
            ShowReplayScoutingLeft();
            return;
        }
        m_battleTimer += Main.FIXED_UPDATE_TIME;
        PulseAttackerBlessing(main);
    }

    /// <summary>The ending, once per battle: the troops idle, the result request goes out (or the pause runs), the battle finishes.</summary>
    internal void BeginEnding(Main main)
    {
        m_includesPostBattleDuration = true;
        TroopsIdle();
        var request = ResultRequestOfThisBattle(main);
        if (request == BattleResultRequest.None)
        {
            FinishAfterPause(false);
        }
        else
        {
            m_resultSentTime = Main.getTime();
            if (!SendResultRequest(main, request)) FinishAfterPause(true);
        }
        m_finishingBattle = true;
        GlobalVars.isInBattleCompletion = true;
        attackerBlessingMgr.Reset();
    }

    // A request that sent nothing would leave the player on the battle for good: it is logged and
    // the battle finishes after the pause, as a battle against nobody does.
    private void FinishAfterPause(bool nothingSent)
    {
        if (nothingSent) Report.LogError(NoResultRequestError);
        WaitRealTime(GlobalVars.POST_BATTLE_DURATION, () => FinishBattle(false));
    }

    /// <summary>The result request answered: the post-battle pause lasts at least its length, counting the time the server took.</summary>
    public void OnResultAnswered()
    {
        float elapsed = (float)(Main.getTime() - m_resultSentTime);
        float rest = PauseLeft(GlobalVars.POST_BATTLE_DURATION, elapsed);
        if (rest > 0f) WaitRealTime(rest, () => FinishBattle(false));
        else FinishBattle(true);
    }

    /// <summary>What is left of the post-battle pause after <paramref name="elapsed"/> seconds; 0 or less finishes at once.</summary>
    public static float PauseLeft(float pause, float elapsed) => pause > elapsed ? pause - elapsed : 0f;

    // Real-time waits run on the battle window. Without a battle window the wait runs on the
    // application controller, since a wait with no owner would never finish the battle.
    private static void WaitRealTime(float seconds, Action action)
    {
        if (WinMgr.GetInstance().BuiltBattleWin is { } window && Host.Scene.HostObject.Alive(window)) Util.WaitSeconds(window, seconds, action);
        else Util.WaitSeconds(seconds, action);
    }

    /// <summary>Books the battle's end and goes to the result screen; a second call after the finish does nothing.</summary>
    public void FinishBattle(bool finishImmediate)
    {
        if (!m_shouldGoToBattleVictoryScreen && !finishImmediate) return;
        var main = Main.GetInstance();
        var pm = main?.pm;
        if (main?.IsInMultiplayerPlayerAttack() == true)
        {
            if (!IsWorldWar) MarkBattleEnd();
            if (pm is not null && pm.GetTotalStat(TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS) >= 1)
                pm.SubtractStats(TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS, pm.GetTotalStat(TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS));
            if (!IsWorldWar) pm?.IncrementUnseenAttackHistories();
        }
        GlobalVars.isInBattle = false;
        if (pm is not null)
        {
            var history = pm.battleConsumptionHistory;
            history.foodLooted = pm.GetResourceLooted(TagEnum.FOOD);
            history.goldLooted = pm.GetResourceLooted(TagEnum.GOLD);
            history.oilLooted = pm.GetResourceLooted(TagEnum.OIL);
            history.defensiveBonus = m_defensiveBonus;
            history.foodBonus = m_foodBonus;
            history.goldBonus = m_goldBonus;
            history.oilBonus = m_oilBonus;
        }
        TryToGoToBattleResultScreen();
        m_shouldGoToBattleVictoryScreen = false;
    }

    /// <summary>Frees the attacked player early: the attack counts as begun a full attack wait ago.</summary>
    public void MarkBattleEnd()
    {
        if (m_battleConfig is not { isAttackingRealPerson: true } || IsWorldWar || m_playerBeingAttackedStatusModel is null) return;
        m_playerBeingAttackedStatusModel.currentAttackerTime = Main.getTime() - Main.ATTACK_WAIT_TIME;
    }

    /// <summary>
    /// The result screen when the game channel has nothing queued and nothing in flight, else the
    /// window that waits for it (and opens the result screen itself). A request counts until its
    /// answer is in: the result request leaves the queue when it is sent, and the screen reads its answer.
    /// </summary>
    public void TryToGoToBattleResultScreen()
    {
        if (ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME))
        {
            GotoBattleResultScreen();
            return;
        }
        var windows = WinMgr.GetInstance();
        windows.HideBattleWin();
        windows.ShowSendingBattleResultsWin();
    }

    /// <summary>Ends a replay: the next replay step shows its result.</summary>
    public void EndReplay()
    {
        actionScheduler.Tick();
        GlobalVars.isInBattleCompletion = true;
        GlobalVars.isInBattle = false;
        m_endReplayFlag = true;
        attackerBlessingMgr.Reset();
    }

    /// <summary>The battle's time limit: the global duration plus the attacker's duration bonus.</summary>
    public double GetBattleDuration() =>
        GlobalVars.BATTLE_DURATION + (m_battleConfig?.attackerModel?.GetTotalStat(TagEnum.BATTLE_DURATION_BONUS) ?? 0);

    /// <summary>Server seconds since the start signal; 0 before it.</summary>
    public float GetTimeElapsedSinceBattleStarted() =>
        m_battleActiveStart == 0 ? 0f : (float)Math.Max(0, Main.getTime() - m_battleActiveStart);
}
