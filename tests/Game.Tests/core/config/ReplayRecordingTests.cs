/*
 * Checks what Main writes into a replay: the step on which the recording ends, and the defender it
 * names. Each test sets up the Main of a fresh MainHost, calls the recording method and reads the
 * result from m_replay. The post-battle duration is static, so it is saved when the test object is
 * built and put back in Dispose.
 */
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

    /// <summary>
    /// The pause is turned into steps and taken off the current count of 500: 13 / 0.13 = 100 steps
    /// give 400, and 13 / 0.25 = 52 steps give 448. Without the pause the end stays at 500.
    /// </summary>
    [Theory]
    // fixed step, post-battle pause included, recorded end
    [InlineData(0.13f, false, 500)]
    [InlineData(0.13f, true, 400)]
    [InlineData(0.25f, true, 448)]
    public void TheEndOfTheRecordingIsStampedOnTheCurrentStepLessThePauseWhenAsked(float fixedStep, bool includesPause, int end)
    {
        var main = m_host.Main;
        m_host.Time.FixedDeltaTime = fixedStep;
        GlobalVars.POST_BATTLE_DURATION = 13f;
        main.m_replay = new Replay();
        main.m_fixedUpdateCount = 120;
        // The command takes the step count of the moment it is added, so the count must be 120
        // here and move to 500 only afterwards.
        main.AddReplayCommand(new DropMercenariesReplayCommand(default));
        main.m_fixedUpdateCount = 500;

        main.EndReplayRecording(includesPause);

        // Commands and times are parallel lists, paired here by position. The end of the recording
        // is itself a command, added last.
        Assert.Equal(new[] { ("DropMercenariesReplayCommand", 120), ("EndBattleCommand", end) },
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
        // The set-up must be given before the recording starts, because the recorded defender is
        // taken from it.
        main.SetBattleConfig(config);

        main.StartReplayRecording(null);

        Assert.Equal(("Mapmaker", 77L), (main.m_replay!.defender.name, main.m_replay.defender.Id));
    }
}
