/*
 * Checks how an entity's health changes, what an attack releases, how a building heals afterwards
 * and what its death sets off. In most tests a recording BuildingHelper stands for the building
 * and reads and writes m_health and m_maxHealth, so a test can set the health, call the hub and
 * look at the result in the field. The hub asks that component for the health before and after a
 * change and runs the death when it reaches zero. Tests that need other tags build a bench of
 * their own.
 */
using Game.Core;
using Game.Core.Config;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// Health over the health holders: changes that kill run the death once, attack damage releases
// its share of the loot and a storehouse's trade goods by threshold, buildings regenerate after a
// battle, and the death reaches every component in its order.
public sealed class EntityHealthTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the bench and both health values start afresh,
    /// at 1000 of 1000.
    /// </summary>
    private readonly HubBench m_bench;
    private float m_health = 1000f;
    private float m_maxHealth = 1000f;
    /// <summary>
    /// The order matters: WithStorehouse places the goods in this order and the tests read them
    /// back by index.
    /// </summary>
    private static readonly TagEnum[] s_tradeGoods = { TagEnum.collectible_type1, TagEnum.collectible_type2, TagEnum.collectible_type3, TagEnum.collectible_type4 };

    public EntityHealthTests()
    {
        m_bench = new HubBench("building|attackable");
        // The answers are set before any BuildingHelper is attached; each test adds it through
        // With. They read the fields at the moment of the call, so a test may change m_health at
        // any time.
        m_bench
            .On("BuildingHelper.GetHealth", _ => m_health)
            .On("BuildingHelper.GetMaxHealth", _ => m_maxHealth)
            .On("BuildingHelper.IsDead", _ => m_health <= 0f)
            .On("BuildingHelper.UpdateHealth", args =>
            {
                // Keeps health between zero and the maximum: 30 with a change of -100 gives 0, not
                // -70, and healing past 1000 stops at 1000.
                m_health = MathF.Max(0f, MathF.Min(m_maxHealth, m_health + (float)args[0]!));
                return null;
            })
            .On("BuildingHelper.FillHealth", _ => m_health = m_maxHealth);
    }

    // A building with a real storehouse holding one unit of each of the given trade goods.
    private void WithStorehouse(params TagEnum[] goods)
    {
        // The container has to be attached before goods can be placed in it. Called with no goods,
        // this leaves a storehouse that is present but empty.
        m_bench.With("BuildingHelper", "TradeGoodContainerHelper");
        foreach (var good in goods) Hub.InitLootableTradeGoodContainer(good);
    }

    /// <summary>
    /// Each good is placed as a single unit, so this sum is also the number of goods released.
    /// </summary>
    private static int Looted(PlayerModel attacker) => s_tradeGoods.Sum(attacker.GetTradeGoodLooted);

    public void Dispose() => m_bench.Dispose();

    private EntityController Hub => m_bench.Hub;

    private int Count(string call) => m_bench.Answers.Calls.Count(c => c == call);

    /// <summary>
    /// 1000 less 400 leaves 600 and no death; a further 700 stops at 0 and runs it. The last two
    /// changes, one healing and one harming, do not reach the component, so its update count stays
    /// at 2.
    /// </summary>
    [Fact]
    public void AChangeThatKillsRunsTheDeathOnce_ADeadEntityTakesNoMoreChanges()
    {
        m_bench.With("BuildingHelper");

        Hub.UpdateHealth(-400f, true, false);
        Assert.Equal(0, Count("BuildingHelper.OnDeath"));

        Hub.UpdateHealth(-700f, true, false);
        Assert.Equal(0f, m_health);
        Assert.Equal(1, Count("BuildingHelper.OnDeath"));

        Hub.UpdateHealth(500f, true, false);
        Hub.UpdateHealth(-10f, true, false);
        Assert.Equal(0f, m_health);
        Assert.Equal(2, Count("BuildingHelper.UpdateHealth"));
        Assert.Equal(1, Count("BuildingHelper.OnDeath"));
    }

    /// <summary>
    /// The holders are attached in the reverse of the expected order, which therefore has to come
    /// from the hub.
    /// </summary>
    [Fact]
    public void EveryHealthHolderTakesTheChangeInOrder()
    {
        m_bench.With("CaravanLootHelper", "GoodyHutHelper", "TroopHelper", "BuildingHelper");

        Hub.UpdateHealth(-5f, false, false);

        Assert.Equal(new[] { "BuildingHelper", "TroopHelper", "GoodyHutHelper", "CaravanLootHelper" }, m_bench.CallsOf("UpdateHealth"));
    }

    /// <summary>
    /// The health is still the full 1000 here, so the answer comes from the inactive game object
    /// alone.
    /// </summary>
    [Fact]
    public void ADeactivatedEntityIsDeadWhateverItsHealth()
    {
        m_bench.With("BuildingHelper");
        Assert.False(Hub.IsDead());

        Hub.GameObject.SetActive(false);

        Assert.True(Hub.IsDead());
    }

    [Fact]
    public void TheDeathStopsParticlesAndReachesEveryComponentInItsOrder()
    {
        string[] order =
        {
            "BuildingHelper.OnDeath", "TroopHelper.OnDeath", "GateControlHelper.OnDeath", "AmmoBarHelper.OnKilled",
            "WallHelper.OnKilled", "GateHelper.OnKilled", "FaunaHelper.OnKilled", "GarrisonedDefenderHelper.OnKilled",
            "RotatingShooterHelper.OnKilled", "PowerPlantHelper.OnKilled", "PartisanHelper.OnKilled", "GeneralHelper.OnKilled",
            "DecoyTroopHelper.OnKilled", "GeneralSkillHelper.OnDeath", "DecoyTrapHelper.OnKilled",
        };
        // The component names are cut from the expected calls at the dot and attached in reverse,
        // so the order seen is the hub's own. Some components are told through OnDeath and others
        // through OnKilled, hence the two endings in the filter below.
        m_bench.With(order.Reverse().Select(c => c[..c.IndexOf('.', StringComparison.Ordinal)]).ToArray());

        Hub.OnDeath();

        Assert.Equal(order, m_bench.Answers.Calls.Where(c => c.EndsWith(".OnDeath", StringComparison.Ordinal) || c.EndsWith(".OnKilled", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The share is taken of the initial loot, not of what is left: 0.1 of 500 is 50, and 0.001 of
    /// 500 is 0.5, rounded up to 1. With only 20 remaining, the 50 is cut to 20. A zero fraction or
    /// empty loot gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 500, 500, 50)]
    [InlineData(0.001f, 500, 500, 1)]
    [InlineData(0.1f, 500, 20, 20)]
    [InlineData(0.1f, 0, 0, 0)]
    [InlineData(0f, 500, 500, 0)]
    public void AHitReleasesItsShareOfTheLoot_RoundedUp_AtMostWhatRemains(float fraction, int initial, int available, int released)
    {
        Assert.Equal(released, EntityController.GetAttackLoot(fraction, initial, available));
    }

    [Fact]
    public void AStorehouseDropsTradeGoodsAsItsHealthPassesEachThreshold()
    {
        GlobalVars.STOREHOUSE_ENABLED = true;
        WithStorehouse(s_tradeGoods);
        Hub.m_tradeGoodThreshold = m_maxHealth;
        var attacker = new PlayerModel();

        // hit, health left, threshold after, goods left in the container
        (float Hit, float Health, float Threshold, int GoodsLeft)[] sequence = { (100f, 900f, 750f, 4), (200f, 700f, 500f, 3), (600f, 100f, 50f, 1) };
        // The first hit goes below the starting threshold of 1000 and lowers it to 750 without
        // releasing a good. The second leaves 700, below 750, and releases one. The third takes
        // health from 700 to 100 and releases two in a single hit, so one hit can pass several
        // thresholds.
        foreach (var step in sequence)
        {
            Assert.Equal(step.Hit, Hub.ApplyAttackDamage(step.Hit, attacker));
            Assert.Equal(step.Health, m_health);
            Assert.Equal(step.Threshold, Hub.m_tradeGoodThreshold);
            Assert.Equal(step.GoodsLeft, s_tradeGoods.Length - Looted(attacker));
        }
        // The goods go in the order they were placed.
        Assert.Equal(new[] { 1, 1, 1, 0 }, s_tradeGoods.Select(attacker.GetTradeGoodLooted));
        Assert.Equal(s_tradeGoods[3], Hub.m_tradeGoodContainer!.GetAvailableBattleTradeGood());
    }

    /// <summary>
    /// The hit leaves 20 of 1000 health. The threshold still moves down although there is nothing
    /// to release, and no bubble text is queued.
    /// </summary>
    [Fact]
    public void AStorehouseWithNoTradeGoodsFallsToTheFloorAndReleasesNothing()
    {
        GlobalVars.STOREHOUSE_ENABLED = true;
        WithStorehouse();
        Hub.m_tradeGoodThreshold = m_maxHealth;
        var attacker = new PlayerModel();

        Assert.Equal(980f, Hub.ApplyAttackDamage(980f, attacker));

        Assert.Equal(EntityController.TradeGoodThresholdFloor, Hub.m_tradeGoodThreshold);
        Assert.Equal(0, Looted(attacker));
        Assert.Empty(Hub.m_bubbleTextMessage);
    }

    /// <summary>
    /// The same storehouse as above, but the switch is not turned on, and the test relies on it
    /// being off. Half the health goes, yet both the threshold and the goods stay as they were.
    /// </summary>
    [Fact]
    public void WithoutTheStorehouseSwitchTheThresholdStays()
    {
        WithStorehouse(s_tradeGoods);
        Hub.m_tradeGoodThreshold = m_maxHealth;
        var attacker = new PlayerModel();

        Hub.ApplyAttackDamage(500f, attacker);

        Assert.Equal(m_maxHealth, Hub.m_tradeGoodThreshold);
        Assert.Equal(0, Looted(attacker));
        Assert.Equal(s_tradeGoods[0], Hub.m_tradeGoodContainer!.GetAvailableBattleTradeGood());
    }

    /// <summary>
    /// The return value is the health actually lost: a hit of 100 on 30 health returns 30, and the
    /// same hit on a dead building returns 0. The second hit must not run the death again.
    /// </summary>
    [Fact]
    public void TheDamageTakenIsWhatTheClampedHealthLost_TheDeathSoundPlaysOnce()
    {
        m_bench.With("BuildingHelper");
        m_health = 30f;

        Assert.Equal(30f, Hub.ApplyAttackDamage(100f, new PlayerModel()));
        Assert.True(Hub.m_killedAudioFlag);
        Assert.Equal(1, Count("BuildingHelper.OnDeath"));

        Assert.Equal(0f, Hub.ApplyAttackDamage(100f, new PlayerModel()));
        Assert.True(Hub.m_killedAudioFlag);
        Assert.Equal(1, Count("BuildingHelper.OnDeath"));
    }

    [Fact]
    public void AHitThatLeavesHealthPlaysNoDeathSound()
    {
        m_bench.With("BuildingHelper");

        Hub.ApplyAttackDamage(100f, new PlayerModel());

        Assert.False(Hub.m_killedAudioFlag);
    }

    /// <summary>
    /// A count of zero or below heals to the maximum within the call, so no regeneration is left
    /// running afterwards.
    /// </summary>
    [Theory]
    [InlineData(0, 1000f)]
    [InlineData(-2, 1000f)]
    public void AtHomeWithNoDefenceSinceLogoutABuildingHealsAtOnce(int defenseCount, float health)
    {
        m_bench.With("BuildingHelper");
        Hub.pm!.logout_defense_count = defenseCount;
        m_health = 200f;

        Hub.RegenerateHealth();

        Assert.Equal(health, m_health);
        Assert.False(Hub.IsRegenerating);
    }

    /// <summary>
    /// The count is held between 3 and 5 before it divides: 7 counts as 5 and gives 125 / 5 = 25, 1
    /// counts as 3 and gives about 41.67, and 4 is used as it is and gives 31.25.
    /// </summary>
    [Theory]
    [InlineData(7, 25f)]
    [InlineData(1, 1000f * 0.125f / 3f)]
    [InlineData(4, 1000f * 0.125f / 4f)]
    public void AtHomeAfterDefencesABuildingRegeneratesOverTheClampedCount(int defenseCount, float healPerFrame)
    {
        m_bench.With("BuildingHelper");
        Hub.pm!.logout_defense_count = defenseCount;
        m_health = 200f;

        Hub.RegenerateHealth();
        Assert.True(Hub.IsRegenerating);
        // Only the tenth frame's gain is measured. Even ten heals of 41.67 would lift 200 to just
        // 617, so the maximum of 1000 cannot cut the gain short.
        m_bench.Host.Host.RunFrames(9);
        float before = m_health;
        m_bench.Host.Host.RunFrames(1);

        Assert.Equal(healPerFrame, m_health - before, 3);
    }

    /// <summary>
    /// The count of 3 would start a regeneration on a damaged building; here the full health is
    /// what prevents it.
    /// </summary>
    [Fact]
    public void AtFullHealthAtHomeNothingRegenerates()
    {
        m_bench.With("BuildingHelper");
        Hub.pm!.logout_defense_count = 3;

        Hub.RegenerateHealth();

        Assert.False(Hub.IsRegenerating);
        Assert.Equal(0, Count("BuildingHelper.UpdateHealth"));
    }

    /// <summary>
    /// The refill also puts the trade good threshold back to the maximum, so the next battle starts
    /// from the top. On a visit both values are left as they were.
    /// </summary>
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true)]
    [InlineData(E_GAME_PLAY_STATE.HOME_DEFENSE, true)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, false)]
    public void AwayFromHomeABuildingIsRefilledUnlessVisiting(E_GAME_PLAY_STATE state, bool refilled)
    {
        m_bench.With("BuildingHelper");
        m_bench.Host.Main.SetCurrentPlayState(state);
        m_health = 200f;
        Hub.m_tradeGoodThreshold = 50f;

        Hub.RegenerateHealth();

        Assert.Equal(refilled ? m_maxHealth : 200f, m_health);
        Assert.Equal(refilled ? m_maxHealth : 50f, Hub.m_tradeGoodThreshold);
    }

    [Theory]
    [InlineData("building", false)]
    [InlineData("wall", true)]
    [InlineData("caravan", true)]
    [InlineData("attackable", true)]
    public void OnlyAttackableBuildingsWallsAndCaravansRegenerate(string tags, bool regenerates)
    {
        using var bench = new HubBench(tags).With("BuildingHelper");
        // This health is deliberately not clamped, so healing at once shows as the whole maximum
        // being added: 200 + 1000 = 1200. An entity that does not regenerate stays at 200.
        float health = 200f;
        bench.On("BuildingHelper.GetHealth", _ => health).On("BuildingHelper.GetMaxHealth", 1000f)
            .On("BuildingHelper.UpdateHealth", args => health += (float)args[0]!);
        bench.Hub.pm!.logout_defense_count = 0;

        bench.Hub.RegenerateHealth();

        Assert.Equal(regenerates ? 1200f : 200f, health);
    }

    /// <summary>
    /// A component that fights or defends makes the entity lockable; a BuildingHelper alone does
    /// not. The ignore_lockdown tag prevents it, and so does a directive that resists sabotage,
    /// unless the caller asks for directives to be ignored.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "CannonHelper" }, false, false, true)]
    [InlineData("ignore_lockdown", new[] { "CannonHelper" }, false, false, false)]
    [InlineData("", new[] { "CannonHelper", "BuildingHelper" }, true, false, false)]
    [InlineData("", new[] { "CannonHelper", "BuildingHelper" }, true, true, true)]
    [InlineData("", new[] { "BuildingHelper" }, false, false, false)]
    [InlineData("", new[] { "DoDamageAoEHelper" }, false, false, true)]
    [InlineData("", new[] { "DefenderFactoryHelper" }, false, false, true)]
    [InlineData("", new[] { "GeneralHelper" }, false, false, true)]
    [InlineData("", new string[0], false, false, false)]
    public void WhatALockdownCanSwitchOff(string tags, string[] components, bool resistsSabotage, bool ignoreDirective, bool lockable)
    {
        using var bench = new HubBench("building|" + tags).With(components);
        bench.On("BuildingHelper.DirectiveBoostsResistSabotage", resistsSabotage);

        Assert.Equal(lockable, bench.Hub.CanBeLockDowned(ignoreDirective));
    }

    /// <summary>
    /// InSimulation is set to true first, so the false afterwards is the work of OnWallDeath.
    /// </summary>
    [Fact]
    public void AWallsDeathTakesItOutOfTheSimulationAndStopsItsFire()
    {
        m_bench.With("BuildingHelper");
        Hub.InSimulation = true;

        Hub.OnWallDeath();

        Assert.False(Hub.InSimulation);
        Assert.Equal(1, Count("BuildingHelper.StopFire"));
    }
}
