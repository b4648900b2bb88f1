using Game.Core;
using Game.Core.Logging;
using Host.Core;

namespace Game.Battle;

/// <summary>
/// Delayed battle actions counted in whole fixed steps, so that a replay, which runs the same steps
/// with the same inputs, runs each action in the same step as the live battle. Only the battle
/// manager ticks and resets it; battle code adds through <see cref="BattleMgr.WaitSecondsDeterministic(float, Action)"/>.
/// </summary>
public sealed class ActionScheduler
{
    /// <summary>One pending wait; exactly one of its two actions is set.</summary>
    public sealed class ScheduledAction
    {
        public int fixedUpdateCount;
        public int totalFixedUpdates;
        public Action? onComplete;
        public Action<float>? onExtraComplete;
        public float extraValue;
    }

    /// <summary>The pending waits, in the order they were added.</summary>
    public readonly List<ScheduledAction> actions = new();

    // Raised by every reset, so a tick can tell that an action it ran emptied the list.
    private int m_resets;

    /// <summary>Runs <paramref name="onComplete"/> after <paramref name="seconds"/> of battle time, rounded up to whole fixed steps.</summary>
    public void Add(float seconds, Action onComplete) =>
        actions.Add(new ScheduledAction { totalFixedUpdates = StepsFor(seconds), onComplete = onComplete });

    /// <summary>As <see cref="Add(float, Action)"/>, handing <paramref name="extraValue"/> to the action.</summary>
    public void Add(float seconds, float extraValue, Action<float> onExtraComplete) =>
        actions.Add(new ScheduledAction { totalFixedUpdates = StepsFor(seconds), onExtraComplete = onExtraComplete, extraValue = extraValue });

    /// <summary>Drops every pending wait without running it.</summary>
    public void Reset()
    {
        actions.Clear();
        m_resets++;
    }

    /// <summary>
    /// Counts one step for every wait pending now, from the last added down, and runs those that
    /// are over, each taken out of the list right after it ran. A wait added by an action lands
    /// behind the indices still to visit, so it is first counted at the next tick. An action that
    /// throws is reported and its wait removed; the tick goes on. An action that resets the
    /// scheduler ends the tick: what the reset dropped never runs.
    /// </summary>
    public void Tick()
    {
        if (actions.Count == 0) return;
        int resets = m_resets;
        for (int i = actions.Count - 1; i >= 0; i--)
        {
            var record = actions[i];
            record.fixedUpdateCount++;
            if (record.fixedUpdateCount < record.totalFixedUpdates) continue;
            try
            {
                record.onComplete?.Invoke();
                record.onExtraComplete?.Invoke(record.extraValue);
            }
            catch (Exception e)
            {
                Report.LogError("[ERROR] ActionScheduler.Tick: a scheduled action failed: " + e.GetType().Name + ": " + e.Message);
                Report.LogException(e);
            }
            if (resets != m_resets) return;
            // Only appended to while its action ran, so the record still stands at index i and the
            // indices below it are unchanged.
            actions.Remove(record);
        }
    }

    // The host's fixed step is the one the world runs on (0.13 s once a world is built).
    private static int StepsFor(float seconds)
    {
        float step = HostApp.HasCurrent ? HostApp.Current.Time.FixedDeltaTime : Main.FIXED_UPDATE_TIME;
        return Util.DeterministicStepCount(seconds, step);
    }
}
