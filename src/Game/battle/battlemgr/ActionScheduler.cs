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

        // Ran in the tick under way; the tick takes it out of the list when it ends.
        internal bool ran;
    }

    // Records made with the scheduler: a battle's waits at their busiest stay below this, so the
    // pool and the list never grow in the middle of a fight.
    private const int Reserve = 64;

    /// <summary>The pending waits, in the order they were added.</summary>
    public readonly List<ScheduledAction> actions = new(Reserve);

    // Raised by every reset, so a tick can tell that an action it ran emptied the list.
    private int m_resets;

    /// <summary>Runs <paramref name="onComplete"/> after <paramref name="seconds"/> of battle time, rounded up to whole fixed steps.</summary>
    public void Add(float seconds, Action onComplete) => actions.Add(Record(StepsFor(seconds), onComplete, null, 0f));

    /// <summary>As <see cref="Add(float, Action)"/>, handing <paramref name="extraValue"/> to the action.</summary>
    public void Add(float seconds, float extraValue, Action<float> onExtraComplete) =>
        actions.Add(Record(StepsFor(seconds), null, onExtraComplete, extraValue));

    // Records of waits that ran, reused by later waits so a steady battle allocates none.
    private readonly Stack<ScheduledAction> m_free = new(Reserve);

    public ActionScheduler()
    {
        for (int i = 0; i < Reserve; i++) m_free.Push(new ScheduledAction());
    }

    private ScheduledAction Record(int steps, Action? onComplete, Action<float>? onExtraComplete, float extraValue)
    {
        var record = m_free.Count > 0 ? m_free.Pop() : new ScheduledAction();
        record.fixedUpdateCount = 0;
        record.totalFixedUpdates = steps;
        record.onComplete = onComplete;
        record.onExtraComplete = onExtraComplete;
        record.extraValue = extraValue;
        record.ran = false;
        return record;
    }

    private void Free(ScheduledAction record)
    {
        record.onComplete = null;
        record.onExtraComplete = null;
        m_free.Push(record);
    }

    /// <summary>Drops every pending wait without running it.</summary>
    public void Reset()
    {
        actions.Clear();
        m_resets++;
    }

    /// <summary>
    /// Counts one step for every wait pending now, from the last added down, and runs those that
    /// are over. A wait added by an action lands behind the indices still to visit, so it is first
    /// counted at the next tick. An action that throws is reported and its wait removed; the tick
    /// goes on. An action that resets the scheduler ends the tick: what the reset dropped never runs.
    /// </summary>
    public void Tick()
    {
        if (actions.Count == 0) return;
        int resets = m_resets;
        // The lowest index of a wait that ran, and how many ran.
        int lowest = -1, ran = 0;
        for (int i = actions.Count - 1; i >= 0; i--)
        {
            var record = actions[i];
            if (record.ran) continue;
            record.fixedUpdateCount++;
            if (record.fixedUpdateCount < record.totalFixedUpdates) continue;
            // Marked rather than removed at once: a battle keeps hundreds of waits pending, and
            // taking each one out from the middle of the list moved all those behind it.
            record.ran = true;
            lowest = i;
            ran++;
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
        }
        if (ran > 0) RemoveRan(lowest, ran);
    }

    // Takes the waits that ran out of the list, keeping the order of the rest: one alone as a
    // plain removal, several in one pass from the lowest of them. A record is freed only once it
    // is off the list, so a wait added during the tick never reuses a listed one.
    private void RemoveRan(int lowest, int ran)
    {
        if (ran == 1)
        {
            var record = actions[lowest];
            actions.RemoveAt(lowest);
            Free(record);
            return;
        }
        int kept = lowest, count = actions.Count;
        for (int i = lowest; i < count; i++)
        {
            var record = actions[i];
            if (record.ran) Free(record);
            else actions[kept++] = record;
        }
        actions.RemoveRange(kept, count - kept);
    }

    // The host's fixed step is the one the world runs on (0.13 s once a world is built).
    private static int StepsFor(float seconds)
    {
        float step = HostApp.HasCurrent ? HostApp.Current.Time.FixedDeltaTime : Main.FIXED_UPDATE_TIME;
        return Util.DeterministicStepCount(seconds, step);
    }
}
