using Game.Core;
using Game.Core.Logging;

namespace Game.Battle;

// Deterministic waits and the battle manager's fixed step, which ticks them.
public sealed partial class BattleMgr
{
    /// <summary>The battle's delayed actions, made with the manager and kept for its life.</summary>
    public readonly ActionScheduler actionScheduler;

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="seconds"/> of battle time counted in
    /// whole fixed steps, so live play and replays run it in the same step. Without a battle
    /// manager the wait cannot run; it is logged and the action runs at once, so nothing waiting
    /// on it is held forever.
    /// </summary>
    public static void WaitSecondsDeterministic(float seconds, Action action)
    {
        if (Scheduler(nameof(WaitSecondsDeterministic)) is { } scheduler) scheduler.Add(seconds, action);
        else action();
    }

    /// <summary>As <see cref="WaitSecondsDeterministic(float, Action)"/>, handing <paramref name="extraValue"/> to the action.</summary>
    public static void WaitSecondsDeterministic(float seconds, float extraValue, Action<float> action)
    {
        if (Scheduler(nameof(WaitSecondsDeterministic)) is { } scheduler) scheduler.Add(seconds, extraValue, action);
        else action(extraValue);
    }

    /// <summary>
    /// The battle manager's part of the fixed step: nothing at the peaceful home; outside a replay
    /// the live step, in a replay the replay step unless the replay is still initialising.
    /// </summary>
    public void FixedUpdate()
    {
        var main = Main.GetInstance();
        if (main is null || main.IsAtPeacefulHome()) return;
        if (!main.IsInReplay()) LiveFixedUpdate();
        else if (!Game.Core.Config.GlobalVars.isInReplayInitialization) ReplayFixedUpdate();
    }

    // The scheduler's tick comes first, also while only visiting; the battle timer runs while the
    // battle rages and no victory screen is due. The scouting countdown, the end conditions, the
    // music and the ending wait for the battle step and its ending.
    private void LiveFixedUpdate()
    {
        actionScheduler.Tick();
        if (Main.GetInstance()?.IsVisiting() == true) return;
        if (m_isBattleRaging && !m_shouldGoToBattleVictoryScreen) m_battleTimer += Main.FIXED_UPDATE_TIME;
    }

    // The scheduler's tick comes after the end-of-replay check; the battle timer runs while the
    // replayed battle rages. The replay window and the scouting countdown wait for replay playback.
    private void ReplayFixedUpdate()
    {
        actionScheduler.Tick();
        if (m_isBattleRaging) m_battleTimer += Main.FIXED_UPDATE_TIME;
    }

    private static ActionScheduler? Scheduler(string operation)
    {
        var mgr = Main.GetInstance()?.battleMgr;
        if (mgr is null) Report.LogError("[ERROR] BattleMgr." + operation + ": no battle manager; running the action at once.");
        return mgr?.actionScheduler;
    }
}
