using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// The defending side through the hub: the questions that consult many defense components in a
// fixed order, the shots with the silo rule and the debuffs a spell puts on them; the stand-ins'
// answers and call lists show the orders.
public sealed class EntityDefenseOrderTests
{
    // Who answers the range, in the hub's order; the troop answers through its attack radius.
    // Some components give whole cells.
    private static readonly (string Component, string Call, bool Whole)[] s_rangeOrder =
    {
        ("DoDamageAoEHelper", "GetRange", false), ("CannonHelper", "GetRange", false), ("DefenderFactoryHelper", "GetRange", true),
        ("GeneralHelper", "GetRange", true), ("GeneralDefenderHelper", "GetRange", true), ("BoostHelper", "GetRange", false),
        ("TrapHelper", "GetRange", true), ("WonderHelper", "GetRange", false), ("SpellMarkerHelper", "GetRange", false),
        ("DonatedDefendersHelper", "GetRange", true), ("HealHelper", "GetRange", false), ("MongolGeneralHelper", "GetRange", true),
        ("PowerPlantHelper", "GetRange", false), ("TroopHelper", "attackRadius", false), ("EventGeneralBuildingHelper", "GetRange", true),
        ("DecoyTrapHelper", "GetRange", true), ("BastionHelper", "GetRange", false),
    };

    /// <summary>
    /// Yields the positions 0 to 16 of the order table. Each position becomes a case that starts
    /// the set of components there, so a new table row gets its own case.
    /// </summary>
    public static TheoryData<int> RangePositions()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < s_rangeOrder.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(RangePositions))]
    public void TheFirstPresentRangeComponentAnswersTheRange(int first)
    {
        // The entity has the component at `first` and every one after it, each with its own range.
        using var bench = new HubBench();
        // Starting at position 1, the cannon answers 2, the defender factory 3 and so on. A hub
        // that skipped ahead would return a larger number than expected.
        for (int i = first; i < s_rangeOrder.Length; i++)
        {
            var (component, call, whole) = s_rangeOrder[i];
            bench.With(component);
            // The cast to object matters: without it the conditional would have type float, and
            // the whole-cell components would be handed a boxed float instead of an int.
            bench.On(component + "." + call, whole ? (object)(i + 1) : (float)(i + 1));
            // The boost takes its range from a property. The name test limits this to the boost's
            // own turn, since m_boost stays set while the later components are added and would
            // otherwise end up with the last range.
            if (bench.Hub.m_boost is RecordingBoost boost && component == "BoostHelper") boost.Range = i + 1;
        }

        Assert.Equal(first + 1, bench.Hub.GetRange());
        // Cutting each call at its dot leaves the component name. One single entry means that the
        // components after the first present one were not asked at all.
        Assert.Equal(new[] { s_rangeOrder[first].Component }, bench.Answers.Calls.Select(c => c[..c.IndexOf('.', StringComparison.Ordinal)]));
    }

    [Fact]
    public void ATowerThatAlsoBoostsReportsTheTowersRange()
    {
        // The boost is named before the cannon here, yet the cannon must win with 4 over 9: the
        // hub's own order decides, not the order in which components are given.
        using var bench = new HubBench().With("BoostHelper", "CannonHelper");
        ((RecordingBoost)bench.Hub.m_boost!).Range = 9f;
        bench.On("CannonHelper.GetRange", 4f);

        Assert.Equal(4f, bench.Hub.GetRange());
    }

    // The components whose dealt damage adds up, in the hub's order.
    private static readonly string[] s_damageDealers =
    {
        "TroopHelper", "CannonHelper", "DoDamageAoEHelper", "DefenderFactoryHelper", "GeneralHelper", "GeneralDefenderHelper",
        "DonatedDefendersHelper", "TrapHelper", "MongolGeneralHelper",
    };

    [Fact]
    public void TheDamageDealtIsTheSumOverEveryDamagingComponent()
    {
        // The boost and the wonder are present as well, to show that they are not asked for dealt
        // damage.
        using var bench = new HubBench().With(s_damageDealers).With("BoostHelper", "WonderHelper");
        // Powers of two, so a component counted twice or left out shows in the sum.
        for (int i = 0; i < s_damageDealers.Length; i++) bench.On(s_damageDealers[i] + ".GetTotalDamageDealt", (float)(1 << i));

        // Nine components answer 1, 2, 4 up to 256, which makes 511. Leaving out the trap, whose
        // share is 128, would give 383.
        Assert.Equal((1 << s_damageDealers.Length) - 1, bench.Hub.GetTotalDamageDealt());
        Assert.Equal(s_damageDealers, bench.CallsOf("GetTotalDamageDealt"));
    }

    [Fact]
    public void AnEntityWithoutDamagingComponentsHasDealtNothing()
    {
        using var bench = new HubBench().With("BoostHelper", "HealHelper");

        Assert.Equal(0f, bench.Hub.GetTotalDamageDealt());
    }

    [Fact]
    public void ATargetGoesToTroopCannonRotatingShooterAndGarrisonInThatOrder()
    {
        // The components are given in another order than the expected one. The area damage
        // component is there too and must not be handed the target.
        using var bench = new HubBench().With("GarrisonedDefenderHelper", "RotatingShooterHelper", "CannonHelper", "TroopHelper", "DoDamageAoEHelper");
        var target = bench.Other("archer", "troop");
        var given = new List<object?>();
        // The handlers share one list, so it collects the target as each component received it.
        // The check below wants the same object, not an equal one.
        foreach (var c in new[] { "TroopHelper", "CannonHelper", "RotatingShooterHelper", "GarrisonedDefenderHelper" })
            bench.On(c + ".SetTarget", args => { given.Add(args[0]); return null; });

        bench.Hub.SetTarget(target);

        Assert.Equal(new[] { "TroopHelper", "CannonHelper", "RotatingShooterHelper", "GarrisonedDefenderHelper" }, bench.CallsOf("SetTarget"));
        Assert.All(given, g => Assert.Same(target, g));
    }

    /// <summary>
    /// The garrison goes first because its answer is the point the cannon shoots from. Calling the
    /// cannon earlier would leave it without that point.
    /// </summary>
    [Fact]
    public void ACannonFiresFromTheGarrisonedDefenderPickedToShoot_ThenTheRotatingShooterFires()
    {
        using var bench = new HubBench().With("GarrisonedDefenderHelper", "CannonHelper", "RotatingShooterHelper");
        var source = new Vector3(3f, 4f, 0f);
        // Starts as null, so a cannon that never fired fails the check instead of passing as a
        // shot from the zero point.
        Vector3? firedFrom = null;
        bench.On("GarrisonedDefenderHelper.FireProjectile", source)
            .On("CannonHelper.FireProjectile", args => firedFrom = (Vector3)args[0]!);

        bench.Hub.FireProjectile();

        Assert.Equal(source, firedFrom);
        Assert.Equal(new[] { "GarrisonedDefenderHelper", "CannonHelper", "RotatingShooterHelper" }, bench.CallsOf("FireProjectile"));
    }

    /// <summary>
    /// Holding a shot back takes both the silo tag and a threat meter. Each case has only one of
    /// the two, so the cannon fires at once.
    /// </summary>
    [Theory]
    [InlineData("building", true)]
    [InlineData("building|tower_silo", false)]
    public void WithoutAGarrisonACannonFiresFromZero_ASiloOnlyWithoutAThreatMeter(string tags, bool withThreat)
    {
        using var bench = new HubBench(tags).With("CannonHelper");
        if (withThreat) bench.With("ThreatHelper");
        Vector3? firedFrom = null;
        bench.On("CannonHelper.FireProjectile", args => firedFrom = (Vector3)args[0]!);

        bench.Hub.FireProjectile();

        Assert.Equal(Vector3.Zero, firedFrom);
        // In the first case the meter is present, but an entity without the silo tag does not even
        // ask it. In the second there is no meter to ask.
        Assert.DoesNotContain("ThreatHelper.HasReachedActiveThreshold", bench.Answers.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASiloWithAThreatMeterHoldsItsMissileUntilActiveAndWhileItHasNoAreaOnTheGrid(bool active)
    {
        // No area is preferred yet, so even an active silo has nothing on the grid to aim at.
        using var bench = new HubBench("building|tower_silo").With("CannonHelper", "ThreatHelper", "RotatingShooterHelper");
        bench.On("ThreatHelper.HasReachedActiveThreshold", active);

        bench.Hub.FireProjectile();

        // The complete call list is the same in both cases: the meter is asked once,
        // CannonHelper.FireProjectile is missing, and the rotating shooter still fires. Holding
        // the missile therefore must not end the hub's method early.
        Assert.Equal(new[] { "ThreatHelper.HasReachedActiveThreshold", "RotatingShooterHelper.FireProjectile" }, bench.Answers.Calls);
    }

    [Fact]
    public void SuppressionReachesCannonDefenderFactoryAndAreaDamage_TheLadyDeathDebuffCannonAndAreaDamage()
    {
        using var bench = new HubBench().With("DoDamageAoEHelper", "DefenderFactoryHelper", "CannonHelper");
        var seen = new List<(double, float)>();
        foreach (var c in new[] { "CannonHelper", "DefenderFactoryHelper", "DoDamageAoEHelper" })
        {
            // The casts unbox, so the first argument has to arrive as a double and the second as a
            // float; any other type would throw here.
            bench.On(c + ".SetSuppressed", args => { seen.Add(((double)args[0]!, (float)args[1]!)); return null; });
            // The defender factory gets this handler too, although it is not expected to be
            // called, so a debuff that wrongly reached it would add an entry to the seen values.
            bench.On(c + ".SetLadyDeathDebuff", args => { seen.Add(((double)args[0]!, (float)args[1]!)); return null; });
        }

        bench.Hub.SetSuppressed(5d, 0.5f);
        bench.Hub.SetLadyDeathDebuff(2d, 0.25f);

        Assert.Equal(new[] { "CannonHelper", "DefenderFactoryHelper", "DoDamageAoEHelper" }, bench.CallsOf("SetSuppressed"));
        Assert.Equal(new[] { "CannonHelper", "DoDamageAoEHelper" }, bench.CallsOf("SetLadyDeathDebuff"));
        // Three pairs come from the suppression and two from the debuff, which shows that both
        // arguments arrive unchanged at each component reached.
        Assert.Equal(new[] { (5d, 0.5f), (5d, 0.5f), (5d, 0.5f), (2d, 0.25f), (2d, 0.25f) }, seen);
    }

    /// <summary>
    /// With both components present the last shot is 11, the cannon's, although the area damage
    /// answers the higher 22. The hub takes the first present component, not the latest shot.
    /// </summary>
    [Theory]
    [InlineData(new[] { "CannonHelper", "DoDamageAoEHelper" }, true, 11)]
    [InlineData(new[] { "DoDamageAoEHelper" }, false, 22)]
    [InlineData(new string[0], false, 0)]
    public void TheLadyDeathDebuffAndTheLastShotAreTheCannonsBeforeTheAreaDamages(string[] components, bool debuffed, int lastShot)
    {
        using var bench = new HubBench().With(components);
        // Answers are prepared for both components in each case, but only those named in the case
        // are on the hub and can give them.
        bench.On("CannonHelper.IsLadyDeathDebuff", true).On("CannonHelper.LastAttackFixedStepCount", 11)
            .On("DoDamageAoEHelper.IsLadyDeathDebuff", false).On("DoDamageAoEHelper.LastAttackFixedStepCount", 22);

        Assert.Equal(debuffed, bench.Hub.IsLadyDeathDebuff());
        Assert.Equal(lastShot, bench.Hub.GetLastAttackFixedStepCount());
    }

    /// <summary>
    /// In the second case the wonder says no and the bastion would say yes, and the hub answers no.
    /// The first component present settles the question; it is not enough that any of them slows.
    /// </summary>
    [Theory]
    [InlineData(new[] { "TrapHelper", "WonderHelper", "BastionHelper" }, 1, true)]
    [InlineData(new[] { "WonderHelper", "BastionHelper" }, 2, false)]
    [InlineData(new[] { "BastionHelper" }, 3, true)]
    [InlineData(new string[0], 0, false)]
    public void SlowingIsAskedOfTrapThenWonderThenBastion(string[] components, int slow, bool slows)
    {
        using var bench = new HubBench().With(components);
        bench.On("TrapHelper.GetSlow", 1).On("TrapHelper.ShouldSlow", true)
            .On("WonderHelper.GetSlow", 2).On("WonderHelper.ShouldSlow", false)
            .On("BastionHelper.GetSlow", 3).On("BastionHelper.ShouldSlow", true);

        Assert.Equal((slow, slows), (bench.Hub.GetSlow(), bench.Hub.ShouldSlow()));
    }

    /// <summary>
    /// When trap and gate are both present only the trap is disarmed. The gate gets its turn only
    /// where there is no trap.
    /// </summary>
    [Theory]
    [InlineData(new[] { "TrapHelper", "GateHelper" }, "TrapHelper")]
    [InlineData(new[] { "GateHelper" }, "GateHelper")]
    public void DisarmingDisarmsTheTrap_ElseTheGate(string[] components, string disarmed)
    {
        using var bench = new HubBench().With(components);

        bench.Hub.DisarmTrap();

        Assert.Equal(new[] { disarmed }, bench.CallsOf("Disarm"));
    }

    [Fact]
    public void TheCannonsDamageWithBonusesIsItsDamage_AndItsMinimumRangeItsOwn()
    {
        using var bench = new HubBench().With("CannonHelper");
        // The bonus question is answered from the cannon's GetDamage: with nothing on the bench to
        // raise it, the 42 comes back unchanged.
        bench.On("CannonHelper.GetDamage", 42f).On("CannonHelper.GetMinRange", 2f);

        Assert.Equal((42f, 2f), (bench.Hub.GetDamageWithBonuses(), bench.Hub.GetMinRange()));
    }

    /// <summary>
    /// Most answers are the empty value of their type, but a wall level without components is 1,
    /// not 0. Asking for 3 extra defenders yields an empty list rather than null, since the count
    /// is read from it.
    /// </summary>
    public static TheoryData<string, Func<EntityController, object?>, object?> NoComponentAnswers => new()
    {
        // question, the hub's call, its answer without components
        { "GetRange", e => e.GetRange(), 0f },
        { "GetTotalDamageDealt", e => e.GetTotalDamageDealt(), 0f },
        { "IsLadyDeathDebuff", e => e.IsLadyDeathDebuff(), false },
        { "GetLastAttackFixedStepCount", e => e.GetLastAttackFixedStepCount(), 0 },
        { "GetSlow", e => e.GetSlow(), 0 },
        { "ShouldSlow", e => e.ShouldSlow(), false },
        { "DoesTrapIgnoreReveal", e => e.DoesTrapIgnoreReveal(), false },
        { "IsTrapSpent", e => e.IsTrapSpent(), false },
        { "IsTrapFired", e => e.IsTrapFired(), false },
        { "ShouldDamageReduction", e => e.ShouldDamageReduction(), false },
        { "IsTrapDisarmed", e => e.IsTrapDisarmed(), false },
        { "GetDamageReduction", e => e.GetDamageReduction(), 0 },
        { "GetRearmCost", e => e.GetRearmCost(), 0 },
        { "GetRearmKey", e => e.GetRearmKey(), TagEnum.NULL },
        { "HasTroopDamageReduction", e => e.HasTroopDamageReduction(), false },
        { "GetPercentReduction", e => e.GetPercentReduction(TagEnum.archer), 0f },
        { "GetMinRange", e => e.GetMinRange(), 0f },
        { "GetDamageWithBonuses", e => e.GetDamageWithBonuses(), 0f },
        { "IsRotatingShooter", e => e.IsRotatingShooter(), false },
        { "GetDefenderFactoryHelper", e => e.GetDefenderFactoryHelper(), null },
        { "SpawnExtraDefenders", e => e.SpawnExtraDefenders(3).Count, 0 },
        { "IsBastion", e => e.IsBastion(), false },
        { "GetWallLevel", e => e.GetWallLevel(), 1 },
        { "IsTower", e => e.IsTower(), false },
        { "IsAoeSource", e => e.IsAoeSource(), false },
    };

    [Theory]
    [MemberData(nameof(NoComponentAnswers))]
    public void WithoutDefenseComponentsTheHubAnswersItsDefaults(string question, Func<EntityController, object?> ask, object? answer)
    {
        HubBench.AssertBareAnswer(question, ask, answer);
    }

    /// <summary>
    /// The area damage component makes a tower but not an area source, and the defender factory the
    /// reverse. The cannon counts as both, the trap as neither.
    /// </summary>
    [Theory]
    [InlineData("<cannonHelper/>", true, true)]
    [InlineData("<doDamageAoEHelper/>", true, false)]
    [InlineData("<defenderFactoryHelper/>", false, true)]
    [InlineData("<trapHelper/>", false, false)]
    public void TowersAndAreaSourcesAreKnownByTheirKinds(string helpers, bool tower, bool aoeSource)
    {
        using var bench = new HubBench("building", helpers);
        // The components come from the kind's configuration here, and this call creates them. It
        // has to run before the questions are asked.
        bench.Hub.CreateHelpers();

        Assert.Equal((tower, aoeSource), (bench.Hub.IsTower(), bench.Hub.IsAoeSource()));
    }

    // The components decide, not the kind's configuration: a component given to an entity whose
    // kind declares none counts, and one taken away no longer does.
    [Theory]
    [InlineData("CannonHelper", true, true)]
    [InlineData("DoDamageAoEHelper", true, false)]
    [InlineData("DefenderFactoryHelper", false, true)]
    [InlineData("CannonHelper|DoDamageAoEHelper|DefenderFactoryHelper", true, true)]
    public void TowersAndAreaSourcesAreKnownByTheComponentsTheyCarry(string components, bool tower, bool aoeSource)
    {
        using var bench = new HubBench().With(components.Split('|'));

        Assert.Equal((tower, aoeSource), (bench.Hub.IsTower(), bench.Hub.IsAoeSource()));
        // The same hub is asked again after its fields are cleared. A result remembered from the
        // first question would fail the second check.
        bench.Hub.m_cannon = null;
        bench.Hub.m_doDamageAoE = null;
        bench.Hub.m_defenderFactory = null;
        Assert.Equal((false, false), (bench.Hub.IsTower(), bench.Hub.IsAoeSource()));
    }
}
