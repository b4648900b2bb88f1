/*
 * Covers what can be robbed from caravans and roads in a battle. Dropped() builds a caravan with
 * set gold and health and lets a CaravanLootHelper on a second entity take them over; the tests
 * then rob or damage that loot. Other tests tick a CaravanHelper that cannot set off for a
 * workplace, or ask RoadLootHelper for the toll under different play states.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Game.Tests.Entity;
using TestSupport;

namespace Game.Tests.Economy;

// The caravan's dropped loot, robbed and destroyed, and the roads' toll loot.
public sealed class CaravanLootTests : EconomyTest
{
    private readonly CallLog m_producer = new();

    // A caravan of 1,000 hit points carrying 500 battle gold at three quarters full, and its dropped loot.
    private (EntityController Caravan, CaravanLootHelper Loot) Dropped()
    {
        // The loot's unique id is built from this object index, so the entry must exist before
        // InitLoot.
        Main.gameConfig!.objectData = new Dictionary<int, ObjectData> { [9522] = new ObjectData { idx = 9522, id = "caravan_loot" } };
        var caravan = EconomyCity.Place(m_host.Main, EconomyCity.GoldMine, m_owner, uniqueId: 952_137);
        // Harvest and building helpers are set before InitLoot, which reads gold, fill and maximum
        // health from the caravan.
        caravan.m_harvest = new RecordingHarvest(caravan, m_producer) { InitialLoot = _ => 500, FillPercent = 75 };
        caravan.m_building = new ScriptedBuildingHelper(caravan, new CallAnswers().On("BuildingHelper.GetMaxHealth", 1000f));
        var hub = EconomyCity.Place(m_host.Main, EconomyCity.Storage, m_owner);
        var loot = CaravanLootHelper.Create(hub)!;
        hub.m_caravanLoot = loot;
        loot.InitLoot(caravan);
        return (caravan, loot);
    }

    [Fact]
    public void TheLootTakesOverTheCaravansGoldHitPointsAndLook_WithAnIdOfItsOwn()
    {
        var (caravan, loot) = Dropped();

        Assert.Equal((1000f, 1000f), (loot.GetHealth(), loot.GetMaxHealth()));
        Assert.Equal((500, 500, 0), (loot.GetInitialBattleResourcesAvailable(TagEnum.GOLD), loot.GetAvailableBattleResources(TagEnum.GOLD), loot.GetInitialBattleResourcesAvailable(TagEnum.FOOD)));
        // The last two digits of the caravan's id, 37 of 952,137, are kept and put behind the
        // loot's own object index: 37 + 952,200 = 952,237.
        Assert.Equal(37 + 100L * 9522, loot.Entity.uniqueId);
        Assert.Equal(caravan.uniqueId, loot.CaravanUniqueId);
    }

    [Fact]
    public void RobbingAHundredLowersTheLootAndTheCaravansStockAndLoot()
    {
        var (_, loot) = Dropped();

        loot.StealResource(TagEnum.GOLD, 100);

        Assert.Equal(400, loot.GetAvailableBattleResources(TagEnum.GOLD));
        // The theft is also passed on to the caravan's harvest helper, which notes its calls in
        // m_producer.
        Assert.Contains("HarvestHelper.StealResource", m_producer.Calls);
    }

    [Fact]
    public void AHitOfJustUnderTheHealthLeavesOneHitPoint_TheNextDestroysTheLoot()
    {
        var (_, loot) = Dropped();

        // 1000 - 999.7 leaves 0.3, which is raised to 1 so that loot still standing never shows
        // less than one hit point. The next hit of 1 brings it to zero.
        loot.UpdateHealth(-999.7f);
        Assert.Equal(1f, loot.GetHealth());
        Assert.False(loot.IsDead());

        loot.UpdateHealth(-1f);
        Assert.True(loot.IsDead());
    }

    /// <summary>
    /// Both limits are tested from each side: large starts at 70 and medium at 36.
    /// </summary>
    [Theory]
    [InlineData(70, "large")]
    [InlineData(69, "medium")]
    [InlineData(36, "medium")]
    [InlineData(35, "default")]
    public void TheLooksFollowTheCaravansFill(int fill, string look) => Assert.Equal(look, CaravanLootHelper.LookOf(fill));

    [Fact]
    public void AnUpgradingCaravanDropsNothingAndKeepsItsGold()
    {
        var caravan = EconomyCity.Place(m_host.Main, EconomyCity.GoldMine, m_owner);
        caravan.m_harvest = new RecordingHarvest(caravan, m_producer) { InitialLoot = _ => 300 };
        var helper = CaravanHelper.Create(caravan)!;
        // With the upgrade under way DropLoot returns null, and the 300 gold stays with the
        // caravan's own helper.
        caravan.m_upgrade!.SetUpgradingInstant();

        Assert.Null(helper.DropLoot());
        Assert.Equal(300, helper.GetAvailableBattleResources(TagEnum.GOLD));
        Assert.False(helper.LootDropped);
    }

    [Fact]
    public void ACaravanAtLevelZeroStaysIdle()
    {
        // Level 0 is what holds this caravan back; the next test makes the same ticks at level 1
        // and reaches MOVING.
        var caravan = EconomyCity.Place(m_host.Main, EconomyCity.GoldMine, m_owner, level: 0);
        var helper = CaravanHelper.Create(caravan)!;

        for (int i = 0; i < 5; i++) helper.SimTick();

        Assert.Equal(E_FSM_STATE.IDLE, helper.PendingState);
        Assert.NotEqual(E_FSM_STATE.MOVING, helper.CurrentState);
        Assert.Null(helper.Target);
    }

    [Fact]
    public void ACaravanWithNoWorkplaceStaysMovingWithoutAPath()
    {
        var caravan = EconomyCity.Place(m_host.Main, EconomyCity.GoldMine, m_owner);
        var helper = CaravanHelper.Create(caravan)!;

        for (int i = 0; i < 5; i++) helper.SimTick();

        // No workplace is placed, so the helper leaves idle but finds no target, and it has to
        // bear further ticks in that state.
        Assert.Equal(E_FSM_STATE.MOVING, helper.CurrentState);
        Assert.Null(helper.Target);
    }

    /// <summary>
    /// Half of the toll times the coefficient, with the fraction cut: 1000 * 0.8 / 2 = 400, and 999
    /// / 2 = 499.5 gives 499.
    /// </summary>
    [Theory]
    [InlineData(1000, 0.8, 400)]
    [InlineData(1000, 1.0, 500)]
    [InlineData(999, 1.0, 499)]
    [InlineData(0, 1.0, 0)]
    public void RoadLootIsTheProtectedShareOfTheToll(int toll, double coefficient, int loot) =>
        Assert.Equal(loot, RoadLootHelper.LootOf(toll, coefficient));

    [Fact]
    public void RoadLootIsNothingInAWorldWarBattle_AndUnavailableInASinglePlayerAttack()
    {
        var roads = Enumerable.Range(0, 2).Select(_ => EconomyCity.Place(m_host.Main, "road", m_owner)).ToArray();
        foreach (var road in roads)
        {
            road.GetMaxStats().Set(TagEnum.GOLD_RATE, 500);
            road.GetMaxStats().Set(TagEnum.TOLL_GOLD, 1000);
        }
        // Puts the last toll collection an hour back, so that there is time for toll to build up.
        m_owner.SetTollCollectTime((long)Main.getTime() - 3600);
        var helper = RoadLootHelper.Create()!;

        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER);
        m_host.Main.pm = m_owner;
        helper.InitLoot(1.0);
        Assert.Equal(0, helper.GetAvailableBattleResources(TagEnum.GOLD));
        int initial = helper.GetInitialBattleResourcesAvailable(TagEnum.GOLD);

        // Changing the play state alone makes the loot available; InitLoot is not called again, so
        // the initial amount was already held during the single player attack.
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        Assert.Equal(initial, helper.GetAvailableBattleResources(TagEnum.GOLD));
        helper.StealResource(TagEnum.GOLD, 10);
        Assert.Equal(initial - 10, helper.GetAvailableBattleResources(TagEnum.GOLD));

        // The battle configuration is a private field, so it is set by reflection; renaming the
        // field breaks this only at run time. InitLoot must run again for the world war flag to
        // count.
        typeof(BattleMgr).GetField("m_battleConfig", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(m_host.Main.battleMgr, new BattleConfig { isWorldWar = true });
        helper.InitLoot(1.0);
        Assert.Equal(0, helper.GetInitialBattleResourcesAvailable(TagEnum.GOLD));
    }
}
