using Game.Core;
using Game.Core.Config;

namespace Game.Battle;

// The battle's flow flags and timers: loading, scouting, raging, ending and finishing.
public sealed partial class BattleMgr
{
    /// <summary>The battle's own play state: <see cref="E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER"/> after a reset.</summary>
    public E_GAME_PLAY_STATE m_battleState;

    /// <summary>The scouting countdown runs; set when the battle window opens from a search.</summary>
    public bool isSearching;

    private bool m_isBattleRaging;
    private bool m_finishingBattle;

    /// <summary>The battle-begin request was sent; it is sent once per battle.</summary>
    public bool m_attackInitiated;

    private bool m_playerStartedAttack;

    /// <summary>An end condition was met; the step begins the ending.</summary>
    public bool m_shouldGoToBattleVictoryScreen;

    /// <summary>The pause after the battle is under way.</summary>
    public bool m_includesPostBattleDuration;

    /// <summary>The delayed re-check for all troops spent is scheduled.</summary>
    public bool m_checkingForAllTroopsExhausted;

    /// <summary>The replay reached its end command.</summary>
    public bool m_endReplayFlag;

    public bool m_clockCheck;

    /// <summary>The local date and time the battle window opened or the manager was reset.</summary>
    public DateTime battleStartTime;

    /// <summary>The fixed step the scouting countdown counts from; only resets write it (to 0).</summary>
    public int m_battleStartFrameCount;

    /// <summary>Server time, in seconds, at which the battle started raging; 0 before.</summary>
    public double m_battleActiveStart;

    /// <summary>Battle time: the fixed step length added once per step while the battle rages.</summary>
    public double m_battleTimer;

    /// <summary>Replay scouting time: the fixed step length added once per replay step before the start signal.</summary>
    public double m_battleCountdownTimer;

    public double m_firstReplayCommandTime;
    public double m_lastReplayCommandTime;

    /// <summary>Scouting time a replay shows: the smaller of the search time limit and the first command's time.</summary>
    public double m_replaySearchDuration;

    // The scouting seconds the replay HUD shows; -1 before the first.
    private int m_replayScoutingShown = -1;

    /// <summary>Battle time at which the battle was won; −1 until then.</summary>
    public double m_victoryTime;

    /// <summary>Victory animations finished.</summary>
    public int m_victoryAnimCount;

    public E_GAME_PLAY_STATE GetBattleState() => m_battleState;

    public bool IsBattleRaging() => m_isBattleRaging;

    /// <summary>Read by queued casts, terrain taps and the attacks of planes and helicopters.</summary>
    public bool IsFinishingBattle() => m_finishingBattle;

    /// <summary>Marks the battle as finishing: from here taps and queued casts are refused. The battle end that calls it waits for the battle flow.</summary>
    public void SetFinishingBattle(bool finishing) => m_finishingBattle = finishing;

    /// <summary>The player made the first deployment or cast.</summary>
    public bool DidPlayerStartAttack() => m_playerStartedAttack;

    /// <summary>The player made the first deployment or cast; outside a replay the consumption history marks a return from battle.</summary>
    public void SetPlayerStartAttack()
    {
        m_playerStartedAttack = true;
        if (Main.GetInstance() is { } main && !main.IsInReplay() && main.pm is { } pm) pm.battleConsumptionHistory.returningFromBattle = true;
    }

    public double GetBattleTimer() => m_battleTimer;

    /// <summary>The battle starts now, in local time, and the scouting countdown counts from the first step of the world.</summary>
    public void ResetBattleStartTime()
    {
        battleStartTime = DateTime.Now;
        m_battleStartFrameCount = 0;
    }

    /// <summary>How long the replayed battle lasted after its scouting.</summary>
    public double GetReplayBattleDuration() => m_lastReplayCommandTime - m_replaySearchDuration;
}
