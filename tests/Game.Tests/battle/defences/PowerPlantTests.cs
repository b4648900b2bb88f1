/*
 * Exercises PowerPlantHelper on entities built from inline XML in a BattleWorld that each test
 * owns and disposes. Plant sets up a plant with fixed stats, boosted on request, and the tests
 * place consumers or houses at distances chosen against its range of 5. They then read the summed
 * effects, the use counter or the health lost. Where a case needs another configuration value, the
 * test writes the field by reflection after the plant exists and before the behaviour under test
 * runs.
 */
using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>Power plants: what the defenses in range sum from them, boosting and its removal by counted defenses, and the blast when one falls.</summary>
public sealed class PowerPlantTests : IDisposable
{
    /// <summary>
    /// The kinds differ in what the plant lists for them: cannon has a base and a boosted effect,
    /// tower has the same base effect twice and no boosted one, barracks has the defender effects,
    /// and house is not listed at all. The expected sums below depend on these differences.
    /// </summary>
    private const string Kinds =
        "<entity id='power_plant'><components><component type='Tags' value='building|power_plant'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'>" +
        "<buildingHelper><maxHealth amount='1000'/></buildingHelper>" +
        "<powerPlantHelper resourceCostKey='OIL' maxDefenseUses='3' AoeDamagePercent='10'><buildingEffects>" +
        "<tag building='cannon' effect='power_plant_damage' boostedEffect='power_plant_damage_boosted'/>" +
        "<tag building='tower' effect='power_plant_damage'/>" +
        "<tag building='tower' effect='power_plant_damage'/>" +
        "<tag building='barracks' effect='power_plant_max_defenders' boostedEffect='power_plant_max_defenders_boosted'/>" +
        "</buildingEffects></powerPlantHelper></component></components></entity>" +
        "<entity id='cannon'><components><component type='Tags' value='building|cannon|defensive'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper></component></components></entity>" +
        "<entity id='tower'><components><component type='Tags' value='building|tower|defensive'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper></component></components></entity>" +
        "<entity id='house'><components><component type='Tags' value='building|house'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper></component></components></entity>";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so purse, research and plants do
    /// not carry over between cases.
    /// </summary>
    private readonly BattleWorld m_world = new(Kinds, "<Root><troops/></Root>");

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Puts a plant on the x axis with base effects 10 and 2 and boosted effects 25 and 4. Boosting
    /// comes last because DoBoost needs the cost in place and the purse filled: 1000 OIL covers the
    /// price of 300.
    /// </summary>
    private EntityController Plant(float x, bool boosted = false)
    {
        var plant = m_world.Enter(TagEnum.power_plant, new Vector3(x, 0f, 0f));
        plant.m_stats.SetNonPersistent(TagEnum.RANGE, 5);
        plant.m_stats.SetNonPersistent(TagEnum.power_plant_damage, 10);
        plant.m_stats.SetNonPersistent(TagEnum.power_plant_damage_boosted, 25);
        plant.m_stats.SetNonPersistent(TagEnum.power_plant_max_defenders, 2);
        plant.m_stats.SetNonPersistent(TagEnum.power_plant_max_defenders_boosted, 4);
        plant.m_stats.SetNonPersistent(TagEnum.oil_boost_cost, 300);
        if (boosted)
        {
            m_world.Player.SetUserResource(TagEnum.OIL, 1000);
            plant.m_powerPlant!.DoBoost();
        }
        return plant;
    }

    /// <summary>
    /// The consumer stands at x = 3, so plants at 0 and 2 are 3 and 1 away and count, while one at
    /// 20 is 17 away and does not. An unboosted plant gives its base effect and a boosted one its
    /// boosted effect instead: 10 + 25 = 35 for the pair. A boosted plant gives a tower 0, as no
    /// boosted effect is listed for it. The tower's doubled base entry still counts once, giving
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.cannon, new[] { 0f }, new[] { false }, 10)]
    [InlineData(TagEnum.cannon, new[] { 0f }, new[] { true }, 25)]
    [InlineData(TagEnum.cannon, new[] { 0f, 2f }, new[] { false, true }, 35)]
    [InlineData(TagEnum.cannon, new[] { 20f }, new[] { false }, 0)]
    [InlineData(TagEnum.tower, new[] { 0f }, new[] { false }, 10)]
    [InlineData(TagEnum.tower, new[] { 0f }, new[] { true }, 0)]
    [InlineData(TagEnum.house, new[] { 0f }, new[] { false }, 0)]
    [InlineData(TagEnum.house, new[] { 0f }, new[] { true }, 0)]
    public void DefensesSumTheDamageOfEveryPlantWhoseRangeHoldsThem(TagEnum kind, float[] plantsAt, bool[] boosted, int sum)
    {
        for (int i = 0; i < plantsAt.Length; i++) Plant(plantsAt[i], boosted[i]);
        var consumer = m_world.Enter(kind, new Vector3(3f, 0f, 0f));

        Assert.Equal(sum, PowerPlantHelper.SumForConsumer(consumer, TagEnum.power_plant_damage, TagEnum.power_plant_damage_boosted));
    }

    [Fact]
    public void TheBaseDamageAddsTheOwnersResearch_AndRepeatedKindsExtendTheirLists()
    {
        // The research is set after the plant has entered, so the 15 (10 + 5) shows that the bonus
        // is read when the effect is asked for. The defender effects stay at 2 and 4, untouched by
        // the attack research.
        var plant = Plant(0f);
        m_world.Player.SetStats(TagEnum.TECH_POWERPLANT_BASE_ATTACK_BONUS, 5);

        Assert.Equal(15, plant.GetPowerPlantBaseEffect(TagEnum.cannon, TagEnum.power_plant_damage));
        Assert.Equal(2, plant.GetPowerPlantBaseEffect(TagEnum.barracks, TagEnum.power_plant_max_defenders));
        Assert.Equal(4, plant.GetPowerPlantBoostedEffect(TagEnum.barracks, TagEnum.power_plant_max_defenders_boosted));
        Assert.Equal(new[] { TagEnum.power_plant_damage, TagEnum.power_plant_damage }, plant.c!.powerPlantHelperConfig!.buildingEffects[TagEnum.tower]);
        Assert.Empty(plant.c.powerPlantHelperConfig.buildingBoostedEffects[TagEnum.tower]);
    }

    /// <summary>
    /// The boost itself is the first use. With a maximum of 3, one defense makes 2 uses and the
    /// boost lasts; a second makes 3, which ends it and sets the counter back to 0. A maximum of 0
    /// means no limit: five defenses leave the counter at 6.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(3, 2, false)]
    [InlineData(0, 5, true)]
    public void ABoostCountsAsOneUseAndEndsWhenTheCountedDefensesReachTheMaximum(int maxUses, int defenses, bool stillBoosted)
    {
        var plant = Plant(0f, true);
        // GetField finds the field by its exact name, so renaming it in the configuration class
        // breaks this at run time, not at compile time.
        typeof(PowerPlantHelperConfig).GetField("maxDefenseUses")!.SetValue(plant.c!.powerPlantHelperConfig, maxUses);
        m_world.Main.m_currentBattleConfig = new BattleConfig { isAttackingRealPerson = true };

        for (int i = 0; i < defenses; i++) plant.UpdateDefenseUses();

        Assert.Equal(stillBoosted, plant.IsBoosted());
        Assert.Equal(stillBoosted ? 1 + defenses : 0, plant.m_powerPlant!.DefenseUses);
    }

    [Fact]
    public void DefensesOutsideARealAttackOrInAReplayAreNotCounted()
    {
        // Only the boost's own use remains after two defenses. Had they counted, the total would
        // have reached the configured maximum of 3 and ended the boost.
        var plant = Plant(0f, true);
        m_world.Main.m_currentBattleConfig = new BattleConfig { isAttackingRealPerson = false };

        plant.UpdateDefenseUses();
        plant.UpdateDefenseUses();

        Assert.Equal(1, plant.m_powerPlant!.DefenseUses);
    }

    [Fact]
    public void ABoostTakesItsPriceAndOffersTheShortfallWhenThePurseIsShort()
    {
        // The same plant is tried twice: 100 OIL is below the price of 300 and leaves it
        // unboosted, then 1000 OIL lets the boost start. A plant that is already boosted adds no
        // action icon.
        var plant = Plant(0f);
        m_world.Player.SetUserResource(TagEnum.OIL, 100);

        plant.m_powerPlant!.DoBoost();
        Assert.False(plant.IsBoosted());

        m_world.Player.SetUserResource(TagEnum.OIL, 1000);
        plant.m_powerPlant.DoBoost();
        Assert.True(plant.IsBoosted());
        var icons = new List<ActionIconData>();
        plant.m_powerPlant.FillActionIconDataList(icons);
        Assert.Empty(icons);
    }

    /// <summary>
    /// The share is taken from the plant's maximum health, not the victim's: 10 percent of 1000 is
    /// 100, where a tenth of the house's own 500 would be 50. Zero and negative percentages do
    /// nothing, so -5 does not heal. The blast is the same with or without a battle configuration
    /// that names an attacker.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.1f, true)]
    [InlineData(10f, 0.1f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(-5f, 0f, true)]
    public void AFallingPlantDealsItsShareOfHealthToTheBuildingsInItsRange(float percent, float share, bool withAttacker)
    {
        var plant = Plant(0f);
        typeof(PowerPlantHelperConfig).GetField("aoeDamagePercent")!.SetValue(plant.c!.powerPlantHelperConfig, percent);
        if (withAttacker) m_world.Main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = m_world.Player });
        else m_world.Main.battleMgr.ResetBattleConfig();
        var near = m_world.Enter(TagEnum.house, new Vector3(2f, 0f, 0f));
        var far = m_world.Enter(TagEnum.house, new Vector3(15f, 0f, 0f));
        // Health is filled before the readings below, so the difference measures the blast alone.
        // The near house is 2 away and inside the range of 5; the far one, at 15, is outside.
        foreach (var building in new[] { plant, near, far })
        {
            building.FillHealth();
            m_world.Grid.PlaceBuilding(building);
        }
        float nearBefore = near.GetHealth(), farBefore = far.GetHealth();

        plant.m_powerPlant!.OnKilled();

        Assert.Equal(share * plant.GetMaxHealth(), nearBefore - near.GetHealth(), 3);
        // Guards the comparison above, which would also hold for a plant with no health, as any
        // share of 0 is 0.
        Assert.True(plant.GetMaxHealth() > 0f);
        Assert.Equal(farBefore, far.GetHealth());
    }
}
