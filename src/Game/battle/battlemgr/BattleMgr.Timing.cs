namespace Game.Battle;

// Deterministic waits and the battle manager's fixed step, which ticks them.
public sealed partial class BattleMgr
{
    /// <summary>The battle's delayed actions, made with the manager and kept for its life.</summary>
    public readonly ActionScheduler actionScheduler;

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="seconds"/> of battle time counted in
    /// whole fixed steps, so live play and replays run it in the same step.
    /// </summary>
    public void WaitSecondsDeterministic(float seconds, Action action) => actionScheduler.Add(seconds, action);

    /// <summary>As <see cref="WaitSecondsDeterministic(float, Action)"/>, handing <paramref name="extraValue"/> to the action.</summary>
    public void WaitSecondsDeterministic(float seconds, float extraValue, Action<float> action) => actionScheduler.Add(seconds, extraValue, action);
}
