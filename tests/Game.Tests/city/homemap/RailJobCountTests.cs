using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.HomeMap;

/// <summary>
/// Home-map jobs the server confirmed count for the tutorial step waiting for them: a hunt, a
/// gathering, a cleared heap or goody hut, and a collected gold mine, which is both a clearing and
/// a gathering. A refused finish counts nothing.
/// </summary>
public sealed class RailJobCountTests : HomeMapObjectTest
{
    private const string Kinds = "<entities>"
        + "<entity id='deer'><components><component type='Tags' value='deer|huntable|animal|selectable'/><component type='IsoBody' x='1' y='1' z='1'/>"
        + "<component type='EntityController'><huntableHelper time='0.25' citizens='2'/></component></components></entity>"
        + "<entity id='fruit_tree'><components><component type='Tags' value='fruit_tree|gatherable|selectable'/><component type='IsoBody' x='1' y='1' z='1'/>"
        + "<component type='EntityController'><gatherableHelper time='1' regenTime='2' citizens='1'/></component></components></entity>"
        + "<entity id='debris_2x2'><components><component type='Tags' value='debris|selectable'/><component type='IsoBody' x='2' y='2' z='1'/>"
        + "<component type='EntityController'><debrisHelper costType='GOLD' cost='40' time='0.5' citizens='2'/></component></components></entity>"
        + "<entity id='GoodyRuins'><components><component type='Tags' value='GoodyRuins|selectable'/><component type='IsoBody' x='2' y='2' z='1'/>"
        + "<component type='EntityController'><goodyHutHelper costType='GOLD' cost='80' time='1' citizens='1'/></component></components></entity>"
        + "<entity id='GoldMine'><components><component type='Tags' value='GoldMine|selectable'/><component type='IsoBody' x='2' y='2' z='1'/>"
        + "<component type='EntityController'><goldMineHelper costType='FOOD' cost='60' time='2' citizens='3'/></component></components></entity>"
        + "</entities>";

    private const string Reward = """{"map_response_reward":{"101101":{"reward_resource":"0,80,0,0"}}}""";

    private readonly RailsMgr m_rails;

    public RailJobCountTests()
        : base(Kinds, TagEnum.deer)
    {
        m_rails = Main.GameObject.AddComponent<RailsMgr>();
    }

    private EntityController Make(TagEnum kind)
    {
        if (kind == Object.entityId) return Object;
        var ec = SceneObjectFactory.CreateEntityByConfig(kind, Main.pm!)!;
        ec.uniqueId = 101101;
        return ec;
    }

    // Runs the kind's job to its end, the server answering the finish with the status.
    private void RunJob(EntityController ec, int finishStatus)
    {
        Idle(4);
        if (ec.m_huntable is { } huntable)
        {
            huntable.StartHunt();
            huntable.SimTick();
            Step();
            Later(15);
            huntable.SimTick();
        }
        else if (ec.m_gatherable is { } gatherable)
        {
            Assert.True(gatherable.StartGather());
            Answer(200);
            Later(60);
            gatherable.SimTick();
        }
        else
        {
            var list = new List<ActionIconData>();
            ec.FillActionIconDataList(list);
            Assert.Single(list, i => i.IsIcon).action!();
            Answer(200, """{"user_resource":"900,900,0,0"}""");
            Later(120);
            ec.SimTick(true);
        }
        Answer(finishStatus, finishStatus == 200 ? Reward : "{}");
    }

    [Theory]
    [InlineData(TagEnum.deer, TagEnum.finish_hunt, 1)]
    [InlineData(TagEnum.deer, TagEnum.finish_clear, 0)]
    [InlineData(TagEnum.fruit_tree, TagEnum.finish_gather, 1)]
    [InlineData(TagEnum.fruit_tree, TagEnum.finish_hunt, 0)]
    [InlineData(TagEnum.debris_2x2, TagEnum.finish_clear, 1)]
    [InlineData(TagEnum.debris_2x2, TagEnum.finish_gather, 0)]
    [InlineData(TagEnum.GoodyRuins, TagEnum.finish_clear, 1)]
    [InlineData(TagEnum.GoldMine, TagEnum.finish_clear, 1)]
    [InlineData(TagEnum.GoldMine, TagEnum.finish_gather, 1)]
    public void AConfirmedJobCountsForTheStepWaitingForItsKindOfJob(TagEnum kind, TagEnum stepTag, int counted)
    {
        var ec = Make(kind);
        var step = TutorialRails.Begin(m_rails, "r", new[] { stepTag });
        step.DesiredAmount = 5;

        RunJob(ec, 200);

        Assert.Equal(counted, step.CurrentAmount);
    }

    [Theory]
    [InlineData(TagEnum.deer, TagEnum.finish_hunt)]
    [InlineData(TagEnum.fruit_tree, TagEnum.finish_gather)]
    [InlineData(TagEnum.GoldMine, TagEnum.finish_clear)]
    public void ARefusedFinishCountsNothing(TagEnum kind, TagEnum stepTag)
    {
        var ec = Make(kind);
        var step = TutorialRails.Begin(m_rails, "r", new[] { stepTag });
        step.DesiredAmount = 5;

        RunJob(ec, 500);

        Assert.Equal(0, step.CurrentAmount);
    }
}
