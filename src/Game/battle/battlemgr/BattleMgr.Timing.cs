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

    private static ActionScheduler? Scheduler(string operation)
    {
        var mgr = Main.GetInstance()?.battleMgr;
        if (mgr is null) Report.LogError("[ERROR] BattleMgr." + operation + ": no battle manager; running the action at once.");
        return mgr?.actionScheduler;
    }
}
