/*
 * Checks the resource questions an entity answers from both sides, then the bookkeeping of loot.
 * The first test establishes that the farm, mine and storage give real answers, and then puts a
 * table of questions to the entities that have no harvest or container component. The second test
 * steals from the storage and compares the looter's totals, the battle request and the consumption
 * history. Both work on the live entities of the logged-in city, which City reads afresh on each
 * call.
 */
using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The real client logged in to the starter city: its entities other than the producers and the
/// storage answer the hub's questions about resource holders (loot, generator stock and caps,
/// vault, trade and boosts) as entities without them, the producers and the storage as holders,
/// and looting the storage books only whole units and never hidden oil.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class StarterCityResourceTests : StarterCityTest
{
    public StarterCityResourceTests(ServerFixture fixture)
        : base(fixture, "starter-city-resource-tests")
    {
    }

    /// <summary>
    /// Entities whose host object is no longer alive are left out, so the tests do not question
    /// something already destroyed.
    /// </summary>
    private List<EntityController> City() => m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e)).ToList();

    /// <summary>
    /// Each entry holds a label, the call and the expected answer for an entity without resource
    /// holders. Answers are compared as boxed objects, so the number's type matters as well as its
    /// value: an int 0 does not equal 0f or 0d, and an expected value must have the method's own
    /// return type. The label also selects the questions skipped for trade entities, so renaming
    /// one here means changing it there too.
    /// </summary>
    private static readonly (string Question, Func<EntityController, object?> Ask, object? Answer)[] s_holderAnswers =
    {
        ("GetAvailableBattleResources(GOLD)", e => e.GetAvailableBattleResources(TagEnum.GOLD), 0),
        ("GetAvailableBattleResources(FOOD)", e => e.GetAvailableBattleResources(TagEnum.FOOD), 0),
        ("GetInitialBattleResourcesAvailable(OIL)", e => e.GetInitialBattleResourcesAvailable(TagEnum.OIL), 0),
        ("GetAvailableBattleRoadResources(GOLD)", e => e.GetAvailableBattleRoadResources(TagEnum.GOLD), 0),
        ("GetResourceTypes", e => e.GetResourceTypes().Count, 0),
        ("GetFoodAvailableInGenerator", e => e.GetFoodAvailableInGenerator(Main.getTime()), 0),
        ("GetGoldAvailableInGenerator", e => e.GetGoldAvailableInGenerator(Main.getTime()), 0),
        ("GetOilAvailableInGenerator", e => e.GetOilAvailableInGenerator(Main.getTime()), 0),
        ("GetGeneratorFoodCap", e => e.GetGeneratorFoodCap(), 0f),
        ("GetGeneratorGoldCap", e => e.GetGeneratorGoldCap(), 0),
        ("GetGeneratorOilCap", e => e.GetGeneratorOilCap(), 0f),
        ("GetTimeUntilCap", e => e.GetTimeUntilCap(), EntityController.NoTimeUntilCap),
        ("GetFragmentAvailable", e => e.GetFragmentAvailable(), 0),
        ("GetHarvestResourceType", e => e.GetHarvestResourceType(), TagEnum.NULL),
        ("GetStoredAmount(GOLD)", e => e.GetStoredAmount(TagEnum.GOLD), 0),
        ("GetWithdrawRemainTime", e => e.GetWithdrawRemainTime(), 0d),
        ("GetRecipes", e => e.GetRecipes(), null),
        ("RecipeComponentCheck", e => e.RecipeComponentCheck("any"), false),
        ("IsBoosted", e => e.IsBoosted(), false),
        ("IsABoost", e => e.IsABoost(), false),
        ("GetBoostAmount(GOLD)", e => e.GetBoostAmount(TagEnum.GOLD, TagEnum.NULL), 0),
    };

    [Fact]
    public void EveryStarterEntityButTheProducersAndTheStorageAnswersAsAnEntityWithoutResourceHolders()
    {
        var city = City();
        // Assert.Single demands exactly one building of the kind, so a second farm in the starter
        // city would fail here. The caps and types checked below show that the questions do give
        // non-empty answers where a holder exists.
        var farm = Assert.Single(city, e => e.entityId == TagEnum.farms);
        var mine = Assert.Single(city, e => e.entityId == TagEnum.gold_mine);
        var storage = Assert.Single(city, e => e.entityId == TagEnum.storage);
        Assert.Equal((TagEnum.FOOD, 500f), (farm.GetHarvestResourceType(), farm.GetGeneratorFoodCap()));
        Assert.Equal((TagEnum.GOLD, 500), (mine.GetHarvestResourceType(), mine.GetGeneratorGoldCap()));
        Assert.Equal(new[] { TagEnum.GOLD, TagEnum.FOOD }, storage.GetResourceTypes());
        // Wrong answers are collected as text, such as an entity id, the question and the value it
        // gave, so one run reports them all.
        var wrong = new List<string>();

        // The embassy's trade component holds its coalition recipes; it holds no resources either.
        foreach (var entity in city.Where(e => e.m_harvest is null && e.m_serverHarvest is null && e.m_resourceContainer is null))
        {
            foreach (var (question, ask, answer) in s_holderAnswers)
            {
                // The two names form one pattern, so both recipe questions are skipped, and only
                // for an entity with a trade component. Its other answers are still checked.
                if (entity.m_trade is not null && question is "GetRecipes" or "RecipeComponentCheck") continue;
                var got = ask(entity);
                if (!Equals(answer, got)) wrong.Add(entity.entityId + "." + question + " = " + got);
            }
        }

        Assert.Empty(wrong);
        Assert.Equal(string.Empty, Util.GetCoalitionRecipeName(TagEnum.COALITION));
    }

    [Fact]
    public void LootingAStarterStorageBooksWholeUnitsAndLeavesHiddenOilAlone()
    {
        var storage = City().First(e => e.entityId == TagEnum.storage);
        var looter = new PlayerModel();
        // The battle protocol is a singleton. It is dropped before StartBattle so that the request
        // read below holds only this test's loot.
        SingletonReset.DropProtocolBattleDuring();
        ProtocolBattleDuring.GetInstance().StartBattle();
        // The starter player has not reached oil yet.
        Assert.False(Util.ShouldShowOil());

        // The fraction shows the rounding: 12.75 gold is booked as 12. The oil amount is already
        // whole, so its 0 below comes from the resource being hidden and not from rounding.
        storage.StealResource(TagEnum.GOLD, 12.75f, looter);
        storage.StealResource(TagEnum.OIL, 8f, looter);

        Assert.Equal(12, looter.GetResourceLooted(TagEnum.GOLD));
        Assert.Equal(12, ProtocolBattleDuring.GetInstance().Request!.gold);
        Assert.Equal(0, ProtocolBattleDuring.GetInstance().Request!.oil);
        Assert.Equal(0, looter.GetResourceLooted(TagEnum.OIL));
        // The gold counts as taken from a storage; the hidden oil does not.
        Assert.Equal(12, looter.battleConsumptionHistory.m_storedLooted[TagEnum.GOLD]);
        Assert.Equal(0, looter.battleConsumptionHistory.m_storedLooted[TagEnum.OIL]);
    }
}
