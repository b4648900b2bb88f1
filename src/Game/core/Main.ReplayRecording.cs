using Game.Battle;
using Game.Core.Config;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>Appends <paramref name="_cmd"/> to the current replay's data, stamped with the fixed-step count; nothing without a replay.</summary>
    public void AddReplayCommand(ReplayCommand _cmd)
    {
        ArgumentNullException.ThrowIfNull(_cmd);
        m_replay?.data.AddCommand(_cmd, m_fixedUpdateCount);
    }

    /// <summary>
    /// Closes the recording with the end of the battle: at the current fixed step, or as many
    /// steps earlier as the post-battle duration lasts when <paramref name="_includesPostBattleDuration"/>.
    /// </summary>
    public void EndReplayRecording(bool _includesPostBattleDuration)
    {
        if (m_replay is not { } replay) return;
        int endTime = m_fixedUpdateCount;
        if (_includesPostBattleDuration) endTime -= (int)(GlobalVars.POST_BATTLE_DURATION / FIXED_UPDATE_TIME);
        replay.data.AddCommand(new EndBattleCommand(), endTime);
        battleMgr.FillInReplaySummary(replay);
    }
}
