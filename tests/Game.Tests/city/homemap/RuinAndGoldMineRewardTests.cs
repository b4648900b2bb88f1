using Game.City;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.HomeMap;

/// <summary>
/// What a ruin and a home-map gold mine pay (the configured step after the times they were
/// worked before, kept in their record), the full-storage notice of a ruin whose reward would
/// fill its resource, and a ruin's hit points in battle.
/// </summary>
public sealed class RuinAndGoldMineRewardTests : HomeMapObjectTest
{
    // The ruin: 400 hit points, 150, 200 and 250 gold by exploration; the mine: 500 then 600 gold.
    private const string Kinds = "<entities>"
        + "<entity id='GoodyRuins'><components><component type='Tags' value='GoodyRuins|selectable'/><component type='IsoBody' x='2' y='2' z='1'/>"
        + "<component type='EntityController'><goodyHutHelper costType='GOLD' cost='80' time='1' citizens='1' health='400'>"
        + "<reward number='1' type='GOLD' amount='150' time='1'/><reward number='2' type='GOLD' amount='200' time='1'/><reward number='3' type='GOLD' amount='250' time='1'/>"
        + "</goodyHutHelper></component></components></entity>"
        + "<entity id='GoldMine'><components><component type='Tags' value='GoldMine|selectable'/><component type='IsoBody' x='2' y='2' z='1'/>"
        + "<component type='EntityController'><goldMineHelper costType='FOOD' cost='60' time='2' citizens='3'>"
        + "<reward number='1' type='GOLD' amount='500'/><reward number='2' type='GOLD' amount='600'/>"
        + "</goldMineHelper></component></components></entity>"
        + "<entity id='storage'><components><component type='Tags' value='storage|gold_store|resource_container'/>"
        + "<component type='EntityController'><resourceContainerHelper><list><element value='GOLD'/></list></resourceContainerHelper></component></components></entity>"
        + "</entities>";

    public RuinAndGoldMineRewardTests()
        : base(Kinds, TagEnum.GoodyRuins)
    {
    }

    private static MapObjectBase Record(int cleared) => new SSDebris { clear_cnt = cleared };

    [Theory]
    [InlineData(TagEnum.GoodyRuins, 0, 150)]
    [InlineData(TagEnum.GoodyRuins, 1, 200)]
    [InlineData(TagEnum.GoodyRuins, 2, 250)]
    [InlineData(TagEnum.GoodyRuins, 3, 250)]
    [InlineData(TagEnum.GoodyRuins, 9, 250)]
    [InlineData(TagEnum.GoldMine, 0, 500)]
    [InlineData(TagEnum.GoldMine, 1, 600)]
    [InlineData(TagEnum.GoldMine, 2, 600)]
    public void TheRewardIsTheStepAfterTheTimesWorkedBefore_TheLastBeyondThem(TagEnum kind, int cleared, int reward)
    {
        var ec = kind == TagEnum.GoodyRuins ? Object : SceneObjectFactory.CreateEntityByConfig(kind, Main.pm!)!;
        ec.m_goodyHut?.LoadObject(Record(cleared));
        ec.m_goldMine?.LoadObject(Record(cleared));

        Assert.Equal(reward, ec.GetRewardAmount());

        MapObjectData? saved = new() { MapObject = new KeyValuePair<string, MapObjectBase?>("101101", new SSDebris()) };
        ec.m_goodyHut?.SaveDataTo(ref saved);
        ec.m_goldMine?.SaveDataTo(ref saved);
        Assert.Equal(cleared, ((SSDebris)saved!.MapObject.Value!).clear_cnt);
    }

    // The gold-mine research and the hunting-and-gathering bonus raise a trip's gold, truncated; a ruin takes neither.
    [Theory]
    [InlineData(TagEnum.GoldMine, 0, 0, 500, false)]
    [InlineData(TagEnum.GoldMine, 15, 0, 575, true)]
    [InlineData(TagEnum.GoldMine, 5, 5, 550, true)]
    [InlineData(TagEnum.GoldMine, 0, 1, 505, true)]
    [InlineData(TagEnum.GoodyRuins, 50, 50, 150, false)]
    public void AGoldMineTripRisesByTheGoldMineBonuses(TagEnum kind, int goldMine, int huntingAndGathering, int reward, bool bonus)
    {
        var ec = kind == TagEnum.GoodyRuins ? Object : SceneObjectFactory.CreateEntityByConfig(kind, Main.pm!)!;
        Main.pm!.SetStats(TagEnum.TECH_GOLD_MINE_BONUS, goldMine);
        Main.pm!.SetStats(TagEnum.HUNTING_AND_GATHERING_BONUS, huntingAndGathering);

        Assert.Equal((reward, bonus), (ec.GetRewardAmount(), ec.HasBonus()));
    }

    [Fact]
    public void AKindWithoutStepsPaysNothing()
    {
        Game.Core.Main.gameConfig!.entities![TagEnum.GoodyRuins].goodyHutHelperConfig!.rampingRewards.Clear();
        Assert.Equal(0, Object.GetRewardAmount());
    }

    // A storage of 1000 gold; the first exploration pays 150.
    [Theory]
    [InlineData(850, 1000, true)]
    [InlineData(849, 1000, false)]
    [InlineData(1000, 1000, true)]
    [InlineData(500, 0, false)]
    public void AnExplorationWhoseRewardWouldReachTheStorageLimitPostsTheFullStorageNotice(int gold, int capacity, bool notice)
    {
        var notices = NoticeLine();
        var storage = SceneObjectFactory.CreateEntityByConfig(TagEnum.storage, Main.pm!)!;
        storage.GetMaxStats().Set(TagEnum.GOLD, capacity);
        Main.tagQuery.AddTag(storage.m_tag);
        Main.pm!.SetUserResource(TagEnum.GOLD, gold);
        Idle(1);

        Assert.True(Object.m_goodyHut!.StartClear());

        Assert.Equal(notice, (notices.Text ?? string.Empty).Length > 0);
    }

    [Fact]
    public void AnExplorationThatCannotStartPostsNoNotice()
    {
        var notices = NoticeLine();
        Main.pm!.SetUserResource(TagEnum.GOLD, 0);

        Assert.False(Object.m_goodyHut!.StartClear());

        Assert.Equal(string.Empty, notices.Text ?? string.Empty);
    }

    [Fact]
    public void ARuinHasItsConfiguredHitPoints_TheHitThatLeavesNoneKillsItOnce()
    {
        var ruin = Object.m_goodyHut!;
        Assert.Equal((400, 400, 400, false), (ruin.GetHealth(), ruin.GetMaxHealth(), ruin.GetBaseHealth(), ruin.IsDead()));

        var steps = new (float Delta, int Health, bool Dead)[]
        {
            (-150.9f, 250, false), // truncated toward zero
            (500f, 400, false),    // never above the maximum
            (-399f, 1, false),
            (-5f, 0, true),        // never below 0; the ruin dies
            (300f, 0, true),       // a dead ruin changes no more
        };
        foreach (var (delta, health, dead) in steps)
        {
            Object.UpdateHealth(delta, false, false);
            Assert.Equal((health, dead), (ruin.GetHealth(), ruin.IsDead()));
            Assert.Equal((float)health, Object.GetHealth());
            Assert.Equal(dead, Object.IsDead());
        }

        ruin.Reset();
        Assert.Equal((400, false), (ruin.GetHealth(), ruin.IsDead()));
    }
}
