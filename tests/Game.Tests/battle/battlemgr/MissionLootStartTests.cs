using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// A campaign mission offers the loot its notice names and its win pays, shared over its map's
/// storages and producers, whatever the map's buildings were drawn holding; the battle's loot
/// panel counts from it.
/// </summary>
public sealed class MissionLootStartTests : IDisposable
{
    private const string Kinds =
        "<entity id='storage'><components><component type='Tags' value='building|attack_lootable|resource_container|gold_store|food_store|storage'/>" +
        "<component type='IsoBody' x='3' y='3' z='1'/><component type='EntityController'><resourceContainerHelper><list>" +
        "<element value='FOOD'/><element value='GOLD'/></list></resourceContainerHelper></component></components></entity>";

    private readonly BattleWorld m_battle = new(Kinds, "<Root><troops/></Root>");

    public void Dispose()
    {
        m_battle.Main.campaignMgr.activeDot = null;
        m_battle.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_battle.Dispose();
    }

    [Fact]
    public void AMissionsMapOffersTheMissionsLootNotWhatItsStorageWasDrawnHolding()
    {
        var main = m_battle.Main;
        main.battleMgr.SetBattleConfig(new BattleConfig { isSinglePlayerAttack = true, attackerModel = new PlayerModel(), defenderModel = new PlayerModel() });
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER);
        main.campaignMgr.activeDot = new CampaignDotConfig
        {
            id = 1,
            rewards = { new DeltaConfig { tag = TagEnum.GOLD, amount = 300 }, new DeltaConfig { tag = TagEnum.FOOD, amount = 300 } },
        };
        var storage = m_battle.Enter(TagEnum.storage, Vector3.Zero);
        storage.SetResource(TagEnum.GOLD, 800);
        storage.SetResource(TagEnum.FOOD, 800);

        main.battleMgr.GatherStartingStats();

        Assert.Equal((300, 300), (main.battleMgr.GetStartingGold(), main.battleMgr.GetStartingFood()));
        Assert.Equal(300, storage.GetAvailableBattleResources(TagEnum.GOLD));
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
