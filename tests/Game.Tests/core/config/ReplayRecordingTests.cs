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
    // includes the post-battle duration, the host's fixed step, the step the end is stamped on
    [InlineData(true, 0.13f, 400)]
    [InlineData(false, 0.13f, 500)]
    [InlineData(true, 0.25f, 448)] // the duration is counted in the host's own steps
    public void TheEndOfTheRecordingIsStampedBeforeThePostBattleDurationWhenItIsIncluded(bool includesPostBattle, float fixedStep, int endStep)
    {
        var main = m_host.Main;
        m_host.Time.FixedDeltaTime = fixedStep;
        GlobalVars.POST_BATTLE_DURATION = 13f;
        main.m_replay = new Replay();
        main.m_fixedUpdateCount = 120;
        main.AddReplayCommand(new DropMercenariesReplayCommand(default));
        main.m_fixedUpdateCount = 500;

        main.EndReplayRecording(includesPostBattle);

        Assert.Equal(new[] { ("DropMercenariesReplayCommand", 120), ("EndBattleCommand", endStep) },
            main.m_replay.data.GetCommands().Select(c => c.GetType().Name).Zip(main.m_replay.data.GetCommandTimes()).ToArray());
    }

    // A predefined map has no defender model: its set-up names the player as the one defending,
    // and the recording names whoever the set-up names, also when a defender model is given.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRecordingsDefenderIsTheOneTheSetUpNames(bool withDefenderModel)
    {
        var main = m_host.Main;
        var named = new Game.World.PlayerID { name = "Mapmaker", Id = 77 };
        var config = new BattleConfig { playerId = named };
        if (withDefenderModel) config.defenderModel = new Game.World.PlayerModel(false) { playerID = new Game.World.PlayerID { name = "Other", Id = 5 } };
        main.SetBattleConfig(config);

        main.StartReplayRecording(null);

        Assert.Equal(("Mapmaker", 77L), (main.m_replay!.defender.name, main.m_replay.defender.Id));
    }
}
