using Game.Battle;
using Game.Core.Config;
using Game.Tests.Utilities;

namespace Game.Tests.Core;

public sealed class ReplayRecordingTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly float m_postBattle = GlobalVars.POST_BATTLE_DURATION;

    public void Dispose()
    {
        GlobalVars.POST_BATTLE_DURATION = m_postBattle;
        m_host.Dispose();
    }

    [Theory]
    [InlineData(true, 400)]
    [InlineData(false, 500)]
    public void TheEndOfTheRecordingIsStampedBeforeThePostBattleDurationWhenItIsIncluded(bool includesPostBattle, int endStep)
    {
        var main = m_host.Main;
        GlobalVars.POST_BATTLE_DURATION = 13f;
        main.m_replay = new Replay();
        main.m_fixedUpdateCount = 120;
        main.AddReplayCommand(new DropMercenariesReplayCommand(default));
        main.m_fixedUpdateCount = 500;

        main.EndReplayRecording(includesPostBattle);

        Assert.Equal(new[] { ("DropMercenariesReplayCommand", 120), ("EndBattleCommand", endStep) },
            main.m_replay.data.GetCommands().Select(c => c.GetType().Name).Zip(main.m_replay.data.GetCommandTimes()).ToArray());
    }
}
