/*
 * Checks how EntityController passes questions about resources on to whichever helper components
 * an entity has. Most tests build a HubBench, name the components it gets through With, and script
 * the recording doubles reached through the hub's own fields, such as m_harvest or m_vault. They
 * then ask the hub and compare its answer, and where the order of helpers matters they also read
 * the list of calls the bench kept. Holders are given different numbers, so that an answer shows
 * which of them gave it. The scripting has to come before the question, since the doubles answer
 * from what was set on them.
 */
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// The holders of resources (generators, containers, caravans, vaults, trade buildings and boosts)
// as the hub asks them: their defaults without components, the type tests of generators, and the
// orders in which several holders are consulted.
public sealed class EntityResourceHolderTests
{
    /// <summary>
    /// Answers are compared as boxed objects, so the number type must match as well as the value: a
    /// boxed 0 does not equal a boxed 0f or 0d. That is why the food and oil caps are written 0f,
    /// the gold cap 0 and the times 0d. GetTimeUntilCap is the one number here that does not
    /// default to zero. Lists are asked for their Count, because two separate empty lists would not
    /// be equal.
    /// </summary>
    public static TheoryData<string, Func<EntityController, object?>, object?> NoComponentAnswers => new()
    {
        // question, the hub's call, its answer without components
        { "GetResourceTypes", e => e.GetResourceTypes().Count, 0 },
        { "GetLastTimeHarvested", e => e.GetLastTimeHarvested(), 0d },
        { "GetHarvestResourceAvailable", e => e.GetHarvestResourceAvailable(5d), 0 },
        { "GetFillPercent", e => e.GetFillPercent(), 0 },
        { "GetFarmCapNotification", e => e.GetFarmCapNotification(), null },
        { "GetOilWellCapNotification", e => e.GetOilWellCapNotification(), null },
        { "GetGoldCapNotification", e => e.GetGoldCapNotification(), null },
        { "GetAvailableBattleResources", e => e.GetAvailableBattleResources(TagEnum.GOLD), 0 },
        { "GetInitialBattleResourcesAvailable", e => e.GetInitialBattleResourcesAvailable(TagEnum.GOLD), 0 },
        { "GetAvailableBattleRoadResources", e => e.GetAvailableBattleRoadResources(TagEnum.GOLD), 0 },
        { "GetInitialBattleRoadResourcesAvailable", e => e.GetInitialBattleRoadResourcesAvailable(TagEnum.GOLD), 0 },
        { "DropLoot", e => e.DropLoot(), null },
        { "GetGeneratorFoodCap", e => e.GetGeneratorFoodCap(), 0f },
        { "GetGeneratorGoldCap", e => e.GetGeneratorGoldCap(), 0 },
        { "GetGeneratorOilCap", e => e.GetGeneratorOilCap(), 0f },
        { "GetTimeUntilCap", e => e.GetTimeUntilCap(), -1d },
        { "GetFragmentAvailable", e => e.GetFragmentAvailable(), 0 },
        { "GetFragmentCap", e => e.GetFragmentCap(), 0 },
        { "GetHarvestResourceType", e => e.GetHarvestResourceType(), TagEnum.NULL },
        { "GetStoredKey", e => e.GetStoredKey(), TagEnum.NULL },
        { "CanDepositFoodGold", e => e.CanDepositFoodGold(), false },
        { "CanDepositOil", e => e.CanDepositOil(), false },
        { "HasWithdrawTimePassed", e => e.HasWithdrawTimePassed(), false },
        { "GetStoredAmount", e => e.GetStoredAmount(TagEnum.GOLD), 0 },
        { "GetFoodGoldCapacity", e => e.GetFoodGoldCapacity(), 0 },
        { "GetOilCapacity", e => e.GetOilCapacity(), 0 },
        { "GetPotentialOilCapacity", e => e.GetPotentialOilCapacity(), 0 },
        { "GetDepositCompleteTime", e => e.GetDepositCompleteTime(), 0d },
        { "GetWithdrawRemainTime", e => e.GetWithdrawRemainTime(), 0d },
        { "GetRecipes", e => e.GetRecipes(), null },
        { "GetRecipe", e => e.GetRecipe("a"), null },
        { "GetMercenaryRecipe", e => e.GetMercenaryRecipe(TagEnum.GOLD), null },
        { "GetRecipeUnlocks", e => e.GetRecipeUnlocks(2).Count, 0 },
        { "GetQueuedMercenaryCount", e => e.GetQueuedMercenaryCount(), 0 },
        { "GetRecipeCrownCost", e => e.GetRecipeCrownCost("a", true), 0 },
        { "CanCreateRecipe", e => e.CanCreateRecipe("a", true), false },
        { "RecipeHasCrownCost", e => e.RecipeHasCrownCost("a"), false },
        { "MercenaryCapCheck", e => e.MercenaryCapCheck("a"), false },
        { "MaxLevelCheck", e => e.MaxLevelCheck("a"), false },
        { "MinLevelCheck", e => e.MinLevelCheck("a"), false },
        { "BoostCountCheck", e => e.BoostCountCheck("a"), false },
        { "CoalitionCountCheck", e => e.CoalitionCountCheck("a"), false },
        { "CoalitionCapCheck", e => e.CoalitionCapCheck("a"), false },
        { "GetMercenaryName", e => e.GetMercenaryName("a"), TagEnum.NULL },
        { "GetSpellName", e => e.GetSpellName("a"), TagEnum.NULL },
        { "GetRecipeType", e => e.GetRecipeType("a"), TagEnum.NULL },
        { "GetRecipeOutput", e => e.GetRecipeOutput("a"), TagEnum.NULL },
        { "RecipeComponentCheck", e => e.RecipeComponentCheck("a"), false },
        { "GetMissingComponents", e => e.GetMissingComponents("a"), null },
        { "GetBoostType", e => e.GetBoostType(), TagEnum.NULL },
        { "GetBoostTimeRemaining", e => e.GetBoostTimeRemaining(), 0d },
        { "IsBoosted", e => e.IsBoosted(), false },
        { "IsABoost", e => e.IsABoost(), false },
        { "GetBoostAmount", e => e.GetBoostAmount(TagEnum.GOLD, TagEnum.GOLD), 0 },
    };

    /// <summary>
    /// The question text serves only to name the failing row, as the delegate itself says nothing
    /// readable in a test report.
    /// </summary>
    [Theory]
    [MemberData(nameof(NoComponentAnswers))]
    public void WithoutHolderComponentsTheHubAnswersItsDefaults(string question, Func<EntityController, object?> ask, object? answer)
    {
        using var bench = new HubBench();

        // The message is built before Assert.True runs, so each question is asked twice even when
        // the row passes. A row added to the table must therefore give the same answer when it is
        // asked again on the same hub. The static Equals also copes with null on either side,
        // which the rows expecting null rely on.
        Assert.True(Equals(answer, ask(bench.Hub)), question + " answered " + ask(bench.Hub));
    }

    /// <summary>
    /// Callers may add to the list they receive. If the hub handed out one shared empty list, the
    /// GOLD added here would turn up in the next answer, and the same goes for the recipe unlocks.
    /// </summary>
    [Fact]
    public void ListDefaultsAreFreshEachTime()
    {
        using var bench = new HubBench();
        var types = bench.Hub.GetResourceTypes();
        types.Add(TagEnum.GOLD);
        bench.Hub.GetRecipeUnlocks(1).Add("x");

        Assert.Empty(bench.Hub.GetResourceTypes());
        Assert.Empty(bench.Hub.GetRecipeUnlocks(1));
    }

    /// <summary>
    /// Calls every action on a hub without components, so it also fails if one of them throws. The
    /// last action takes a callback, which must not run during the call when there is nobody to do
    /// the work.
    /// </summary>
    [Fact]
    public void WithoutComponentsTheActionsChangeNothingAndAGatheringIsLeftAsItIs()
    {
        using var bench = new HubBench();
        var hub = bench.Hub;
        int toGather = 40;
        bool completed = false;

        hub.InitLootableContainerGold(5);
        hub.InitLootableGeneratorOil(5);
        hub.InitLootableTradeGoodContainer(TagEnum.collectible_type1);
        hub.InitLoot(hub, 3d);
        hub.UpdateLoot(TagEnum.GOLD, 4f);
        hub.UpdateVaultResource("{}");
        hub.StartRecipeDelivery("a", false);
        hub.CancelShipment();
        hub.UpdateDefenseUses();
        hub.GetAndUpdateCoalitionInputs(() => completed = true);

        // The amount goes in by reference and the time comes back as the result. With no generator
        // the 40 stays 40 and the time is 0; with one, both come from its correction.
        Assert.Equal(0d, hub.CorrectResourceAndTime(ref toGather, 10));
        Assert.Equal(40, toGather);
        Assert.False(completed);
    }

    /// <summary>
    /// Two types count for each resource, and the pairs are easy to mistake: caravan counts as
    /// gold, but gold_mine counts as nothing. A row holds at most one 1, because the tests multiply
    /// by the columns or add them up.
    /// </summary>
    public static TheoryData<TagEnum, int, int, int> GeneratorTypes => new()
    {
        // the generator's resource type, then which of food, gold, oil answer (1) or read 0
        { TagEnum.FOOD, 1, 0, 0 },
        { TagEnum.food_mine, 1, 0, 0 },
        { TagEnum.GOLD, 0, 1, 0 },
        { TagEnum.caravan, 0, 1, 0 },
        { TagEnum.OIL, 0, 0, 1 },
        { TagEnum.oil_mine, 0, 0, 1 },
        { TagEnum.RUBIES, 0, 0, 0 },
        { TagEnum.gold_mine, 0, 0, 0 },
        { TagEnum.NULL, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(GeneratorTypes))]
    public void GeneratorStockAndCapsAnswerOnlyForTheirResource(TagEnum type, int food, int gold, int oil)
    {
        using var bench = new HubBench().With("HarvestHelper");
        var generator = (RecordingHarvest)bench.Hub.m_harvest!;
        generator.ResourceType = type;
        // The stock depends on the time asked for, so 10 gives 11. An answer of 11 shows both that
        // the generator was asked and that the hub passed the time on unchanged.
        generator.Available = time => (int)time + 1;
        generator.MaxAmount = 500;
        var hub = bench.Hub;

        // Multiplying by the column turns it into the expected stock: for GOLD the columns 0, 1, 0
        // give (0, 11, 0), and for RUBIES all three read 0.
        Assert.Equal((food * 11, gold * 11, oil * 11),
            (hub.GetFoodAvailableInGenerator(10d), hub.GetGoldAvailableInGenerator(10d), hub.GetOilAvailableInGenerator(10d)));
        // The same method for the caps, where 1 gives 500 and 0 gives 0. The gold cap is an int
        // while food and oil are floats, hence the mixed literals.
        Assert.Equal((food * 500f, gold * 500, oil * 500f), (hub.GetGeneratorFoodCap(), hub.GetGeneratorGoldCap(), hub.GetGeneratorOilCap()));
        // The general question does not look at the type, so it gives 11 in every row, even for
        // RUBIES and NULL where the three specific ones read 0.
        Assert.Equal(11, hub.GetHarvestResourceAvailable(10d));
    }

    /// <summary>
    /// Both producers are present and hold different times, 30 and 90, so the answer tells which of
    /// them was used.
    /// </summary>
    [Theory]
    [MemberData(nameof(GeneratorTypes))]
    public void TimeUntilCapIsTheGeneratorsForItsResourcesElseTheServerProducers(TagEnum type, int food, int gold, int oil)
    {
        using var bench = new HubBench().With("HarvestHelper", "ServerHarvestHelper");
        var generator = (RecordingHarvest)bench.Hub.m_harvest!;
        generator.ResourceType = type;
        generator.UntilCap = 30d;
        ((RecordingServerHarvest)bench.Hub.m_serverHarvest!).UntilCap = 90d;

        // The columns add up to 1 when the type belongs to food, gold or oil, and then the
        // generator's 30 is expected. For gold_mine they add up to 0, so the hub must move on to
        // the server producer's 90.
        Assert.Equal(food + gold + oil == 1 ? 30d : 90d, bench.Hub.GetTimeUntilCap());
    }

    [Fact]
    public void AGeneratorOfNoResourceWithoutAServerProducerHasNoTimeUntilCap()
    {
        using var bench = new HubBench().With("HarvestHelper");
        var generator = (RecordingHarvest)bench.Hub.m_harvest!;
        generator.ResourceType = TagEnum.RUBIES;
        generator.UntilCap = 30d;

        Assert.Equal(EntityController.NoTimeUntilCap, bench.Hub.GetTimeUntilCap());
        // The generator must not even be asked. Checking the result alone would not tell a skipped
        // generator from one whose 30 was fetched and then thrown away.
        Assert.DoesNotContain("HarvestHelper.GetTimeUntilCap", bench.Answers.Calls);
    }

    /// <summary>
    /// Only the producer's type decides here. It holds 12 of 40 in every row, yet for
    /// MYSTERIOUS_FRAGMENT_LARGE and GOLD both questions read 0.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.MYSTERIOUS_FRAGMENT, true)]
    [InlineData(TagEnum.museum, true)]
    [InlineData(TagEnum.MYSTERIOUS_FRAGMENT_LARGE, false)]
    [InlineData(TagEnum.GOLD, false)]
    public void MuseumFragmentsAreThoseOfAFragmentCollector(TagEnum type, bool collector)
    {
        using var bench = new HubBench().With("ServerHarvestHelper");
        var producer = (RecordingServerHarvest)bench.Hub.m_serverHarvest!;
        producer.ResourceType = type;
        producer.Available = 12;
        producer.MaxAmount = 40;

        Assert.Equal(collector ? (12, 40) : (0, 0), (bench.Hub.GetFragmentAvailable(), bench.Hub.GetFragmentCap()));
    }

    /// <summary>
    /// The rows take holders away to show who comes next. With a generator present the caravan is
    /// asked if there is one (2), otherwise the generator itself (1). Without a generator the
    /// caravan is passed over, so the container answers 3 and then the caravan loot 4. A caravan
    /// alone is not asked at all, which the empty name stands for.
    /// </summary>
    public static TheoryData<string[], string, int> BattleResourceHolders => new()
    {
        // components, the one asked for what is still lootable, its answer (each answers by its own number)
        { new[] { "HarvestHelper", "CaravanHelper", "ResourceContainerHelper", "CaravanLootHelper" }, "CaravanHelper", 2 },
        { new[] { "HarvestHelper", "ResourceContainerHelper", "CaravanLootHelper" }, "HarvestHelper", 1 },
        { new[] { "CaravanHelper", "ResourceContainerHelper", "CaravanLootHelper" }, "ResourceContainerHelper", 3 },
        { new[] { "CaravanHelper", "CaravanLootHelper" }, "CaravanLootHelper", 4 },
        { new[] { "CaravanHelper" }, "", 0 },
    };

    /// <summary>
    /// Builds a bench with the given components and scripts those that are there; a missing one
    /// leaves its field null, the type test fails and the block is skipped. The caller owns the
    /// bench and must dispose it. The -1 makes a hub that asks about the wrong resource fail
    /// visibly, where 0 would look like a valid default.
    /// </summary>
    private static HubBench LootHolders(string[] components)
    {
        var bench = new HubBench().With(components);
        // Each holder answers its own number for food, ten times it at battle start, and -1 for anything else.
        static Func<TagEnum, int> Food(int answer) => type => type == TagEnum.FOOD ? answer : -1;
        if (bench.Hub.m_harvest is RecordingHarvest generator)
        {
            generator.Lootable = Food(1);
            generator.InitialLoot = Food(10);
        }
        // The caravan gets no number for battle start, because the hub does not turn to it for
        // that question.
        if (bench.Hub.m_caravan is RecordingCaravan caravan) caravan.BattleResources = Food(2);
        if (bench.Hub.m_resourceContainer is RecordingResourceContainer container)
        {
            container.Lootable = Food(3);
            container.InitialLoot = Food(30);
        }
        if (bench.Hub.m_caravanLoot is RecordingCaravanLoot loot)
        {
            loot.Lootable = Food(4);
            loot.InitialLoot = Food(40);
        }
        return bench;
    }

    [Theory]
    [MemberData(nameof(BattleResourceHolders))]
    public void WhatIsStillLootableComesFromTheFirstHolderAGeneratorAsksItsCaravan(string[] components, string asked, int answer)
    {
        using var bench = LootHolders(components);

        Assert.Equal(answer, bench.Hub.GetAvailableBattleResources(TagEnum.FOOD));
        // The whole list of askers is compared, so a holder that was consulted and then overruled
        // would fail the test even with the right number.
        Assert.Equal(asked.Length == 0 ? Array.Empty<string>() : new[] { asked }, bench.CallsOf("GetAvailableBattleResources"));
    }

    /// <summary>
    /// Differs from the question about what is still lootable in that the caravan has no say: with
    /// all four components the generator's own 10 is used, and a caravan alone gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "HarvestHelper", "CaravanHelper", "ResourceContainerHelper", "CaravanLootHelper" }, 10)]
    [InlineData(new[] { "CaravanHelper", "ResourceContainerHelper", "CaravanLootHelper" }, 30)]
    [InlineData(new[] { "CaravanLootHelper" }, 40)]
    [InlineData(new[] { "CaravanHelper" }, 0)]
    public void TheLootAtBattleStartComesFromTheFirstOfGeneratorContainerAndCaravanLoot(string[] components, int answer)
    {
        using var bench = LootHolders(components);

        Assert.Equal(answer, bench.Hub.GetInitialBattleResourcesAvailable(TagEnum.FOOD));
        // At most one, not exactly one, because the row with only a caravan asks nobody.
        Assert.True(bench.CallsOf("GetInitialBattleResourcesAvailable").Count <= 1);
    }

    [Fact]
    public void SetUpForwardsReachTheirHolders()
    {
        using var bench = new HubBench().With("HarvestHelper", "ResourceContainerHelper", "TradeGoodContainerHelper",
            "CaravanLootHelper", "RoadLootHelper");
        var hub = bench.Hub;

        hub.InitLootableContainerFood(1);
        hub.InitLootableContainerGold(2);
        hub.InitLootableContainerOil(3);
        hub.InitLootableGeneratorFood(4);
        hub.InitLootableGeneratorGold(5);
        hub.InitLootableGeneratorOil(6);
        hub.InitLootableTradeGoodContainer(TagEnum.collectible_type2);
        hub.InitLoot(hub, 7d);

        // The calls are compared in order and in full, so a forward reaching the wrong holder, or
        // an extra one, fails. The single InitLoot call makes two entries, as caravan loot and
        // road loot both receive it. The trade good container adds none, which is why it is
        // checked by its contents below.
        Assert.Equal(new[]
        {
            "ResourceContainerHelper.InitLootableFood", "ResourceContainerHelper.InitLootableGold", "ResourceContainerHelper.InitLootableOil",
            "HarvestHelper.InitLootableFood", "HarvestHelper.InitLootableGold", "HarvestHelper.InitLootableOil",
            "CaravanLootHelper.InitLoot", "RoadLootHelper.InitLoot",
        }, bench.Answers.Calls);
        // The real storehouse holds the placed unit.
        Assert.Equal(1, hub.m_tradeGoodContainer!.GetInitialBattleTradeGoodsAvailable());
        Assert.Equal(TagEnum.collectible_type2, hub.m_tradeGoodContainer.GetAvailableBattleTradeGood());
    }

    /// <summary>
    /// The scripted correction caps the amount at 25 and gives 120 as the time. Asked with 40, the
    /// hub must write Math.Min(40, 25) = 25 back through the reference and return the 120.
    /// </summary>
    [Fact]
    public void AGatheringIsLoweredByTheGenerator()
    {
        using var bench = new HubBench().With("HarvestHelper");
        ((RecordingHarvest)bench.Hub.m_harvest!).Correction = amount => (Math.Min(amount, 25), 120d);
        int toGather = 40;

        Assert.Equal(120d, bench.Hub.CorrectResourceAndTime(ref toGather, 3));
        Assert.Equal(25, toGather);
    }

    /// <summary>
    /// The generator holds all three notifications in both rows, so the nulls expected when they
    /// are off must come from the switch and not from missing values.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CapNotificationsAreTheGeneratorsOnlyWhileItsNotificationsAreOn(bool on)
    {
        using var bench = new HubBench().With("HarvestHelper");
        var farm = new LocalNotif();
        var well = new LocalNotif();
        var gold = new LocalNotif();
        var generator = (RecordingHarvest)bench.Hub.m_harvest!;
        generator.Notifies = on;
        generator.FarmCap = farm;
        generator.OilWellCap = well;
        generator.GoldCap = gold;

        var answers = new[] { bench.Hub.GetFarmCapNotification(), bench.Hub.GetOilWellCapNotification(), bench.Hub.GetGoldCapNotification() };

        Assert.Equal(on ? new[] { farm, well, gold } : new LocalNotif?[] { null, null, null }, answers);
    }

    [Theory]
    [InlineData(new[] { "HarvestHelper", "TollCollectorHelper", "WonderHelper" }, TagEnum.FOOD)]
    [InlineData(new[] { "TollCollectorHelper", "WonderHelper" }, TagEnum.GOLD)]
    [InlineData(new[] { "WonderHelper" }, TagEnum.OIL)]
    public void WhatAnEntityProducesIsItsGeneratorsElseGoldAtTheTollElseTheWonders(string[] components, TagEnum produced)
    {
        using var bench = new HubBench().With(components);
        if (bench.Hub.m_harvest is RecordingHarvest generator) generator.ResourceType = TagEnum.FOOD;
        // The wonder is scripted and present in every row, so OIL in either of the first two would
        // show that it was asked too early.
        bench.On("WonderHelper.GetHarvestResourceType", TagEnum.OIL);

        Assert.Equal(produced, bench.Hub.GetHarvestResourceType());
    }

    /// <summary>
    /// The time left is the completion time minus the time now and is not held at zero: 100 seconds
    /// to go with 130 elapsed gives -30, and 400 elapsed gives -300. Code that uses this value must
    /// expect negative numbers.
    /// </summary>
    [Theory]
    [InlineData(0d, 100d, 100d)]
    [InlineData(60d, 100d, 40d)]
    [InlineData(100d, 100d, 0d)]
    [InlineData(130d, 100d, -30d)]
    [InlineData(400d, 100d, -300d)]
    public void TheWithdrawTimeLeftKeepsFallingPastTheVaultsTime(double elapsed, double complete, double left)
    {
        using var bench = new HubBench().With("VaultHelper");
        // The start is read before the clock moves, because the vault stores a point in time and
        // not a duration. Read after Advance, it would shift the completion time along and the
        // elapsed seconds would cancel out.
        double start = Main.getTime();
        ((RecordingVault)bench.Hub.m_vault!).CompleteTime = start + complete;
        bench.Host.Host.Clock.Advance(elapsed);

        Assert.Equal(left, bench.Hub.GetWithdrawRemainTime(), 3);
    }
}
