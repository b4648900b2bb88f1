using TestSupport;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The tutorial's scripted raid played by the real client on the starter city: a rail step with
/// play_sequence starts it, the home troops leave, eight raiders are queued and come in on the
/// next step, the camera follows the first once, and the raid ends in the step in which the last
/// raider falls (or none is left): the buildings heal, the rail moves on and the home music of the
/// tutorial's state plays.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class HomeAttackSequenceTests : StarterCityTest
{
    public HomeAttackSequenceTests(ServerFixture fixture)
        : base(fixture, "home-attack-sequence-tests")
    {
    }

    private List<EntityController> Raiders() => m_main.tagQuery.Get(TagEnum.home_attacker).Where(HostObject.Alive).ToList();

    private RailStep StartRaid()
    {
        var rails = RailsMgr.Instance ?? throw new InvalidOperationException("no rail manager");
        return TutorialRails.Begin(rails, "home_raid", new[] { TagEnum.play_sequence });
    }

    private void Steps(int count) => m_client.Host.RunFixedSteps(count);

    private static bool Streams(TagEnum music) => ReferenceEquals(AudioMgr.streamSource?.GetModel(), AudioStreamModel.Get(music));

    [Fact]
    public void TheRaidersAreQueuedAndComeInOnTheNextStep_WhileTheHomeTroopsLeave()
    {
        // No starter kind is tagged a troop; one of the city's entities stands in for the home army.
        var homeTroop = m_main.tagQuery.Get(TagEnum.house)[0];
        homeTroop.AddTag(TagEnum.troop);

        StartRaid();

        Assert.Equal(E_GAME_PLAY_STATE.HOME_DEFENSE, m_main.GetCurrentPlayState());
        Assert.True(m_main.IsInHomeDefense());
        Assert.False(homeTroop.InSimulation);
        Assert.True(m_main.HasTroopRequsts());
        Assert.Empty(Raiders());
        Assert.True(Streams(TagEnum.attack_music));

        Steps(1);

        var raiders = Raiders();
        Assert.Equal(8, raiders.Count);
        Assert.Equal(
            Enumerable.Repeat(TagEnum.barbarian_melee_attacker, 4).Concat(Enumerable.Repeat(TagEnum.barbarian_ranged_attacker, 4)),
            raiders.Select(r => r.entityId));
        // Each stands within the unit sphere round (6, -13), on the ground.
        Assert.All(raiders, r => Assert.InRange(Vector2.Distance(new Vector2(r.isobody!.position.X, r.isobody.position.Y), new Vector2(6, -13)), 0f, 1.01f));
        Assert.All(raiders, r => Assert.Equal(1, r.GetLevel()));
        // A home defense's drops start no battle.
        Assert.False(m_main.battleMgr.IsBattleRaging());
        Assert.NotNull(m_main.m_currentSequence);
    }

    [Theory]
    [InlineData(TagEnum.barbarian_attack_sequence_start)]
    [InlineData(TagEnum.barbarian_attack_sequence_end)]
    public void TheRaidsStartAndEndSoundsLoad(TagEnum sound) =>
        Assert.NotNull(AudioClipModel.Get(sound, 0, AudioClipAction.Null)?.AudioClip);

    [Fact]
    public void TheCameraFollowsTheFirstRaiderOnce()
    {
        StartRaid();
        Steps(2);
        var sequence = Assert.IsType<HomeAttackSequence>(m_main.m_currentSequence);
        Assert.True(sequence.barbsStartedAttacking);
        var first = Raiders()[0];

        Frames(40);
        Assert.InRange(Vector3.Distance(Util.GetCameraIsoPosition() with { Z = 0 }, first.isobody!.position with { Z = 0 }), 0f, 1.5f);

        // Past the follow's six seconds the camera is put elsewhere; it is not sent to a raider again.
        Frames(8 * 60);
        Util.CenterCameraOnIsoPosition(new Vector3(-10, 10, 0), static () => { });
        Frames(60);
        Assert.True(Vector3.Distance(Util.GetCameraIsoPosition() with { Z = 0 }, new Vector3(-10, 10, 0)) < 1.5f,
            "the camera stands at " + Util.GetCameraIsoPosition());
    }

    [Theory]
    [InlineData(true, TagEnum.home_music)]
    [InlineData(false, TagEnum.ftue_home_music)]
    public void TheRaidEndsInTheStepTheLastRaiderFalls_TheBaseHealsAndTheRailMovesOn(bool tutorialDone, TagEnum music)
    {
        if (!tutorialDone) QuestMgr.instance.Load(new List<int>());
        var building = m_main.tagQuery.Get(TagEnum.building).First(b => b.HasTag(TagEnum.attackable) && b.GetMaxHealth() > 0);
        building.UpdateHealth(-building.GetMaxHealth() / 2);
        m_main.pm!.logout_defense_count = 0;
        var step = StartRaid();
        Steps(2);
        var raiders = Raiders();
        Assert.Equal(8, raiders.Count);

        foreach (var raider in raiders.Skip(1)) raider.m_troop!.KillTroop();
        Steps(1);
        Assert.NotNull(m_main.m_currentSequence);
        Assert.Same(step, RailsMgr.Instance!.CurrentStep());
        Assert.True(building.GetHealth() < building.GetMaxHealth());

        raiders[0].m_troop!.KillTroop();
        Steps(1);

        Assert.Null(m_main.m_currentSequence);
        Assert.Equal(E_GAME_PLAY_STATE.HOME, m_main.GetCurrentPlayState());
        Assert.Equal(building.GetMaxHealth(), building.GetHealth());
        Assert.Null(RailsMgr.Instance!.CurrentStep());
        Assert.True(Streams(music));
    }

    [Fact]
    public void RaidersThatLeaveWithoutDyingStillEndTheRaid_AndTheLogoutDefensesAreReset()
    {
        m_main.pm!.logout_defense_count = 3;
        StartRaid();
        Steps(2);

        foreach (var raider in Raiders()) m_main.RemoveFromSimulation(raider, false);
        Steps(1);

        Assert.Null(m_main.m_currentSequence);
        Assert.Equal(0, m_main.pm.logout_defense_count);
        Assert.Null(RailsMgr.Instance!.CurrentStep());
    }
}
