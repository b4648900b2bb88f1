/*
 * Checks that starting an attack moves the tutorial rails past a step waiting for go_attack, while
 * a visit or a step waiting for another tag leaves them in place. The constructor sets the
 * attacker, the defender and a built home world with one house. Each test then configures two
 * steps, resumes at the first, starts the battle or visit, runs frames and compares the current
 * step by reference.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Core;

/// <summary>The shared start of a battle tells the tutorial rails of the attack: a go_attack step advances.</summary>
public sealed class RailBattleStartTests : IDisposable
{
    private readonly WorldInitHost m_host = new();
    private readonly PlayerModel m_defender = new();
    private readonly PlayerStatusModel m_defenderStatus = new();

    public RailBattleStartTests()
    {
        // The player model is in place before the world is built, and the ids 7 and 42 keep
        // attacker and defender apart.
        Main.pm = new PlayerModel(true);
        Main.pm.playerID.Id = 7;
        m_defender.playerID.Id = 42;
        m_defenderStatus.playerId = new PlayerID { name = "them", Id = 42 };
        m_host.Build(new[] { m_host.House(-6f, -6f) });
    }

    public void Dispose()
    {
        // The battle start can leave these static switches set, so they are cleared before the
        // host goes.
        ActionIconLock.Reset();
        ProtocolManager.IsLockEvent = false;
        GlobalVars.isResetting = false;
        m_host.Dispose();
    }

    private Main Main => m_host.Main;

    [Theory]
    [InlineData("a go_attack step", TagEnum.go_attack, true)]
    [InlineData("a step waiting for something else", TagEnum.go_home, false)]
    public void AnAttackAdvancesTheStepWaitingForIt(string @case, TagEnum tag, bool advances)
    {
        var rails = Main.GameObject.AddComponent<RailsMgr>();
        // The second step gives the rails somewhere to advance to; it waits for ui, so the attack
        // doesn't complete it as well.
        TutorialRails.Configure("r", TutorialRails.Step(new[] { tag }), TutorialRails.Step(new[] { TagEnum.ui }));
        TutorialRails.ResumeAt(rails, "r", 0);
        var first = rails.CurrentStep();

        Main.StartPlayerAttack(m_defender, m_defenderStatus, new ResponseLoginVorn { user_info = new SSUserInfo { current_layout = 1 } }, true, 90_000, true, "food", true, "gold");
        m_host.Host.RunFrames(2);

        Assert.Equal(advances, !ReferenceEquals(first, rails.CurrentStep()));
        // Uses the row's label, which only serves to name the case in the test output.
        _ = @case;
    }

    // A visit is no attack: the rails are not told, even at a step waiting for one.
    [Fact]
    public void AVisitLeavesTheStepWaitingForAnAttack()
    {
        var rails = Main.GameObject.AddComponent<RailsMgr>();
        TutorialRails.Configure("r", TutorialRails.Step(new[] { TagEnum.go_attack }), TutorialRails.Step(new[] { TagEnum.ui }));
        TutorialRails.ResumeAt(rails, "r", 0);
        var first = rails.CurrentStep();

        Main._StartPlayerVisit(m_defender, m_defenderStatus, new ResponseLoginVorn { user_info = new SSUserInfo { current_layout = 1 } }, false);
        m_host.Host.RunFrames(1);
        // Waits up to the given limit of 200 for the visited world to be complete. Checked
        // earlier, the step would be unchanged merely because the visit had not got far enough to
        // tell the rails anything.
        Assert.True(m_host.Host.RunUntil(() => GlobalVars.isWorldFinishedPopulating && !GlobalVars.isInWorldInitialization && Main.battleMgr.GetBattleConfig()?.defenderWorldObjects is not null, 200), "the visit was not built");

        Assert.Same(first, rails.CurrentStep());
    }
}
