using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// A campaign mission offers the loot its notice names and its win pays, shared over its map's
/// storages and producers, whatever the map's buildings were drawn holding; the battle's loot
/// panel counts from it. A campaign-map event's dot offers its loot likewise, or what the event
/// kept for the dot; a battle that is no mission, after one on the same manager, offers what its
/// map's buildings hold.
/// </summary>
public sealed class MissionLootStartTests : IDisposable
{
    private const string Kinds =
        "<entity id='storage'><components><component type='Tags' value='building|attack_lootable|resource_container|gold_store|food_store|storage'/>" +
        "<component type='IsoBody' x='3' y='3' z='1'/><component type='EntityController'><resourceContainerHelper><list>" +
        "<element value='FOOD'/><element value='GOLD'/></list></resourceContainerHelper></component></components></entity>";

    private readonly BattleWorld m_battle = new(Kinds, "<Root><troops/></Root>");

    private readonly int m_eventLevel = GlobalVars.CTW_EVENT_ID;

    public void Dispose()
    {
        GlobalVars.CTW_EVENT_ID = m_eventLevel;
        m_battle.Main.campaignMgr.activeDot = null;
        m_battle.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_battle.Dispose();
    }

    private static CampaignDotConfig Dot() => new()
    {
        id = 1,
        rewards = { new DeltaConfig { tag = TagEnum.GOLD, amount = 300 }, new DeltaConfig { tag = TagEnum.FOOD, amount = 300 } },
    };

    // A single-player battle on a map whose one storage was drawn holding 800 gold and 800 food.
    private EntityController SinglePlayerBattle(bool campaignMapEvent = false)
    {
        var main = m_battle.Main;
        main.battleMgr.SetBattleConfig(new BattleConfig { isSinglePlayerAttack = true, isCTWEvent = campaignMapEvent, attackerModel = new PlayerModel(), defenderModel = new PlayerModel() });
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER);
        var storage = main.tagQuery.Get(TagEnum.storage).FirstOrDefault() ?? m_battle.Enter(TagEnum.storage, Vector3.Zero);
        storage.SetResource(TagEnum.GOLD, 800);
        storage.SetResource(TagEnum.FOOD, 800);
        return storage;
    }

    [Fact]
    public void AMissionsMapOffersTheMissionsLootNotWhatItsStorageWasDrawnHolding()
    {
        var main = m_battle.Main;
        var storage = SinglePlayerBattle();
        main.campaignMgr.activeDot = Dot();

        main.battleMgr.GatherStartingStats();

        Assert.Equal((300, 300), (main.battleMgr.GetStartingGold(), main.battleMgr.GetStartingFood()));
        Assert.Equal(300, storage.GetAvailableBattleResources(TagEnum.GOLD));
    }

    [Fact]
    public void ABattleThatIsNoMissionAfterAMissionOffersWhatItsStorageHolds()
    {
        var main = m_battle.Main;
        SinglePlayerBattle();
        main.campaignMgr.activeDot = Dot();
        main.battleMgr.GatherStartingStats();
        Assert.Equal(300, main.battleMgr.GetStartingGold());

        main.campaignMgr.activeDot = null;
        var storage = SinglePlayerBattle();
        main.battleMgr.GatherStartingStats();

        Assert.Equal((800, 800), (main.battleMgr.GetStartingGold(), main.battleMgr.GetStartingFood()));
        Assert.Equal(800, storage.GetAvailableBattleResources(TagEnum.GOLD));
    }

    // What the event kept for the dot after an earlier attack (none before the first) → the loot offered.
    [Theory]
    [InlineData(-1, -1, 300, 300)]
    [InlineData(120, 50, 120, 50)]
    [InlineData(0, 0, 0, 0)]
    public void ACampaignMapEventsDotOffersItsLootOrWhatTheEventKeptForIt(int keptGold, int keptFood, int gold, int food)
    {
        var main = m_battle.Main;
        var dot = Dot();
        Main.gameConfig!.ctwEventLevels = new List<Game.Social.CTWEventLevelConfig> { new() { ctwEventId = TagEnum.mongol_invasion, level = 1 } };
        Main.gameConfig!.ctwEvents = new List<Game.Social.CTWEventConfig> { new() { id = TagEnum.mongol_invasion, campaignDots = { dot } } };
        GlobalVars.CTW_EVENT_ID = 1;
        var events = main.campaignMgr.GetCTWEventMgr();
        events.Reset();
        if (keptGold >= 0) events.SetResourcesForCurrentMap(new Dictionary<TagEnum, int> { [TagEnum.GOLD] = keptGold, [TagEnum.FOOD] = keptFood });
        var storage = SinglePlayerBattle(campaignMapEvent: true);

        main.battleMgr.GatherStartingStats();

        Assert.Equal((gold, food), (main.battleMgr.GetStartingGold(), main.battleMgr.GetStartingFood()));
        Assert.Equal(gold, storage.GetAvailableBattleResources(TagEnum.GOLD));
    }

    // Storage sum, producer sum, the mission's loot → the storages' and the producers' targets.
    [Theory]
    [InlineData(800, 0, 300, 300, 0)]
    [InlineData(0, 800, 300, 0, 300)]
    [InlineData(600, 200, 300, 225, 75)]
    [InlineData(600, 200, 800, 600, 200)]
    [InlineData(600, 200, 801, 600, 200)]
    [InlineData(600, 200, 0, 0, 0)]
    [InlineData(600, 200, -5, 0, 0)]
    [InlineData(0, 0, 300, 0, 0)]
    [InlineData(1, 2, 2, 0, 2)]
    public void AMissionsLootIsSharedByWhatEachPartHolds(int storages, int producers, int loot, int storage, int generator)
    {
        Assert.Equal((storage, generator), BattleMgr.MissionTargets(storages, producers, loot));
    }
}
