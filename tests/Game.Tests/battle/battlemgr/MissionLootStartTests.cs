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
/// A single-player battle offers what its map's storages and producers hold (each target is its
/// list's sum), whatever loot the campaign or event dot gave the defender's record; the dot's loot,
/// or what the event kept for the dot, goes to the defender's record.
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

    // A single-player battle on a map whose one storage holds 800 gold and 800 food.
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

    private PlayerModel Defender => m_battle.Main.battleMgr.GetDefenderModel()!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMissionOffersWhatItsMapsStorageHolds_TheDotsLootGoesToTheDefendersRecord(bool onADot)
    {
        var main = m_battle.Main;
        var storage = SinglePlayerBattle();
        main.campaignMgr.activeDot = onADot ? Dot() : null;

        main.battleMgr.GatherStartingStats();

        Assert.Equal((800, 800), (main.battleMgr.GetStartingGold(), main.battleMgr.GetStartingFood()));
        Assert.Equal(800, storage.GetAvailableBattleResources(TagEnum.GOLD));
        Assert.Equal(onADot ? (300, 300, 0) : (0, 0, 0), (Defender.GetTotalStat(TagEnum.GOLD), Defender.GetTotalStat(TagEnum.FOOD), Defender.GetTotalStat(TagEnum.OIL)));
    }

    // A campaign dot names the battle and its map but leaves the nation the map's load took.
    [Fact]
    public void ACampaignDotNamesTheBattleAndLeavesTheDefendersNation()
    {
        var main = m_battle.Main;
        SinglePlayerBattle();
        main.battleMgr.m_nation = TagEnum.GERMANY;
        main.campaignMgr.activeDot = Dot();

        main.battleMgr.GatherStartingStats();

        Assert.Equal(TagEnum.GERMANY, main.battleMgr.m_nation);
        Assert.NotEqual(BattleMgr.DefaultDefenderName, main.battleMgr.m_mapId);
    }

    // The event step follows the campaign step: without a campaign dot the battle is first named
    // for the barbarians, and an event without an active dot leaves it so.
    [Fact]
    public void AnEventBattleWithoutAnyDotIsNamedForTheBarbarians()
    {
        var main = m_battle.Main;
        Main.gameConfig!.ctwEvents = new List<Game.Social.CTWEventConfig>();
        main.campaignMgr.GetCTWEventMgr().Reset();
        SinglePlayerBattle(campaignMapEvent: true);
        main.battleMgr.m_name = "the last battle";
        main.battleMgr.m_mapId = "the last map";

        main.battleMgr.GatherStartingStats();

        Assert.Equal((BattleMgr.DefaultDefenderName, BattleMgr.DefaultDefenderName), (main.battleMgr.m_name, main.battleMgr.m_mapId));
    }

    // What the event kept for the dot after an earlier attack (none before the first) → the loot offered.
    [Theory]
    [InlineData(-1, -1, 300, 300)]
    [InlineData(120, 50, 120, 50)]
    [InlineData(0, 0, 0, 0)]
    public void ACampaignMapEventsDotGivesTheDefenderItsLootOrWhatTheEventKeptForIt(int keptGold, int keptFood, int gold, int food)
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

        Assert.Equal((gold, food), (Defender.GetTotalStat(TagEnum.GOLD), Defender.GetTotalStat(TagEnum.FOOD)));
        Assert.Equal(800, storage.GetAvailableBattleResources(TagEnum.GOLD));
        Assert.Equal("mongol_invasion_1", main.battleMgr.m_mapId);
    }
}
