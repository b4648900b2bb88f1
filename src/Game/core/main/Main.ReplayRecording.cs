using Game.Battle;
using Game.Core.Config;
using Game.World.Entity;
using Host.Core;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>Appends <paramref name="_cmd"/> to the current replay's data, stamped with <see cref="GetReplayFrame"/>; nothing without a replay.</summary>
    public void AddReplayCommand(IReplayCommand _cmd)
    {
        ArgumentNullException.ThrowIfNull(_cmd);
        m_replay?.data.AddCommand(_cmd, GetReplayFrame());
    }

    /// <summary>
    /// The frame a battle input made now belongs to: the fixed-step count, less the running step
    /// once that step has counted itself. A missile launched by the battle's timed waits, which
    /// run after the count, is then played back on the step it was launched on, where playback
    /// runs its commands before the count; an input between two steps belongs to the next one.
    /// </summary>
    public int GetReplayFrame() => m_fixedStepCounted ? m_fixedUpdateCount - 1 : m_fixedUpdateCount;

    /// <summary>
    /// Closes the recording with the end of the battle on the current fixed step, less the steps of
    /// the post-battle pause when <paramref name="_includesPostBattleDuration"/> is set, and fills
    /// its summary.
    /// </summary>
    public void EndReplayRecording(bool _includesPostBattleDuration)
    {
        if (m_replay is not { } replay) return;
        int end = m_fixedUpdateCount;
        if (_includesPostBattleDuration)
        {
            float step = HostApp.HasCurrent ? HostApp.Current.Time.FixedDeltaTime : FIXED_UPDATE_TIME;
            end -= (int)(GlobalVars.POST_BATTLE_DURATION / step);
        }
        replay.data.AddCommand(new EndBattleCommand(), end);
        battleMgr.FillInReplaySummary(replay.summary);
    }

    /// <summary>
    /// A new recording for the attack whose world is being built: the local player against the
    /// set-up's defender, the starting entities, the set-up's seed, the creation time and the id.
    /// The previous replay is dropped.
    /// </summary>
    public void StartReplayRecording(ICollection<EntityController>? _worldObjects)
    {
        var replay = new Replay();
        if (pm is not null) replay.attacker = pm.playerID;
        if (m_currentBattleConfig?.playerId is { } defender) replay.defender = defender;
        replay.data.SetInitialWorldObjects(_worldObjects ?? (ICollection<EntityController>)Array.Empty<EntityController>());
        replay.data.SetStartingRandomSeed(m_currentBattleConfig?.startingRandomSeed ?? 0);
        replay.timeCreated = getTime();
        replay.CreateUniqueId();
        m_replay = replay;
    }
}
