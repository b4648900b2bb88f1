/*
 * Drives the loot methods of an entity hub in battle and compares what each hit leaves behind. A
 * hit can show in several places: the particles recorded by m_particles, the looter's own history,
 * the request held by the battle protocol singleton, and the holder component that gives up the
 * amount. The constructor builds the bench, the home player and a newly started battle, and the
 * tests then attach components, steal and read those places back. The clock moves only through
 * Advance, so hits without an Advance between them fall at the same instant.
 */
using Game.City;
using Game.Meta;
using Game.Net;
using Game.Tests.World;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// Looting in battle: particles summed and throttled on real time, the whole units booked for the
// looter under the right source, and the loot taken from the first holder.
public sealed class EntityLootTests : IDisposable
{
    private readonly HubBench m_bench;
    private readonly RecordingParticles m_particles;
    private readonly PlayerModel m_looter = new();

    /// <summary>
    /// xUnit builds the class anew for each test case, so this runs before each one. The protocol
    /// singleton is dropped before StartBattle, because a leftover request would carry loot from an
    /// earlier test into the totals that Reported reads.
    /// </summary>
    public EntityLootTests()
    {
        m_bench = new HubBench(name: "farm_3");
        m_particles = new RecordingParticles();
        m_bench.Hub.uniqueId = 1_200_003;
        m_bench.Hub.isobody = IsoBody.Create(m_bench.Hub);
        m_bench.Host.Main.pm = new PlayerModel();
        ShowOil(true);
        SingletonReset.DropProtocolBattleDuring();
        ProtocolBattleDuring.GetInstance().StartBattle();
    }

    /// <summary>
    /// Looked up through the singleton at each use; it relies on StartBattle in the constructor
    /// having given the protocol a request.
    /// </summary>
    private static RequestDuringBase Reported => ProtocolBattleDuring.GetInstance().Request!;

    public void Dispose()
    {
        m_particles.Dispose();
        m_bench.Dispose();
    }

    /// <summary>
    /// The stat sits on the home player, not on m_looter: whether oil can be looted is decided by
    /// the player at the screen.
    /// </summary>
    private void ShowOil(bool shown) => m_bench.Host.Main.pm!.SetStats(TagEnum.STAT_SHOULD_SHOW_OIL, shown ? 1 : 0);

    /// <summary>
    /// Moves the host's clock directly, apart from Host.Time and its TimeScale, which is how a test
    /// can stop scaled time and still let seconds pass.
    /// </summary>
    private void Advance(double seconds) => m_bench.Host.Host.Clock.Advance(seconds);

    private List<(TagEnum Effect, int Amount)> Particles() => m_particles.LocationPlays.Select(p => (p.Effect, p.Amount)).ToList();

    // Puts the holder on the hub and collects the amounts it is asked to give up.
    private List<int> RemovalsBy(string component)
    {
        m_bench.With(component);
        if (m_bench.Hub.m_harvest is RecordingHarvest generator) return generator.Stolen;
        var removed = new List<int>();
        // The amount is the second argument of StealResource; the handler stores it while the call
        // is made.
        m_bench.On(component + ".StealResource", args => { removed.Add((int)args[1]!); return null; });
        return removed;
    }

    /// <summary>
    /// After counts seconds since the previous hit, not since the start. In the first case hits of
    /// 2 fall at 0, 0.125, and so on up to 1.0: the first shows 2, hits two to five add up to 8 at
    /// 0.5, and hits six to nine to 8 at 1.0. In the third case 0.9 stays silent, then 0.9 + 0.6 =
    /// 1.5 shows as 1. The steps are exact in binary, so the half second is met without rounding
    /// error.
    /// </summary>
    public static TheoryData<string, (double After, TagEnum Type, float Delta)[], (TagEnum Effect, int Amount)[]> ThrottledHits => new()
    {
        {
            "hits of one resource every eighth of a second show a particle each half second, with the sum since the last",
            new[] { (0.0, TagEnum.GOLD, 2f), (0.125, TagEnum.GOLD, 2f), (0.125, TagEnum.GOLD, 2f), (0.125, TagEnum.GOLD, 2f),
                (0.125, TagEnum.GOLD, 2f), (0.125, TagEnum.GOLD, 2f), (0.125, TagEnum.GOLD, 2f), (0.125, TagEnum.GOLD, 2f),
                (0.125, TagEnum.GOLD, 2f) },
            new[] { (TagEnum.gold_damage, 2), (TagEnum.gold_damage, 8), (TagEnum.gold_damage, 8) }
        },
        {
            "switching resource shows a particle at once, and so does switching back",
            new[] { (0.0, TagEnum.GOLD, 3f), (0.125, TagEnum.FOOD, 4f), (0.125, TagEnum.GOLD, 5f), (0.125, TagEnum.GOLD, 6f) },
            new[] { (TagEnum.gold_damage, 3), (TagEnum.food_damage, 4), (TagEnum.gold_damage, 5) }
        },
        {
            "a hit below one unit still feeds the next particle",
            new[] { (0.0, TagEnum.GOLD, 1f), (0.125, TagEnum.GOLD, 0.9f), (0.375, TagEnum.GOLD, 0.6f) },
            new[] { (TagEnum.gold_damage, 1), (TagEnum.gold_damage, 1) }
        },
        {
            "a quiet half second lets the same resource show again",
            new[] { (0.0, TagEnum.FOOD, 1f), (0.25, TagEnum.FOOD, 1f), (0.25, TagEnum.FOOD, 1f) },
            new[] { (TagEnum.food_damage, 1), (TagEnum.food_damage, 2) }
        },
    };

    [Theory]
    [MemberData(nameof(ThrottledHits))]
    public void LootParticlesAreSummedAndThrottledOnRealTime(string story, (double After, TagEnum Type, float Delta)[] hits,
        (TagEnum Effect, int Amount)[] particles)
    {
        m_bench.With("HarvestHelper");
        foreach (var (after, type, delta) in hits)
        {
            Advance(after);
            m_bench.Hub.StealResource(type, delta, m_looter);
        }

        // Compared by hand so that a failure prints the story and the particles that did appear.
        Assert.True(particles.SequenceEqual(Particles()), story + ": " + string.Join(", ", Particles()));
    }

    [Theory]
    [InlineData(TagEnum.GOLD, TagEnum.gold_damage)]
    [InlineData(TagEnum.FOOD, TagEnum.food_damage)]
    [InlineData(TagEnum.OIL, TagEnum.oil_damage)]
    [InlineData(TagEnum.RUBIES, TagEnum.ruby_burst)]
    [InlineData(TagEnum.GEMS, TagEnum.NULL)]
    [InlineData(TagEnum.MYSTERIOUS_FRAGMENT, TagEnum.NULL)]
    public void TheLootBurstIsTheResourcesOwnSizedOneWithTheWholeAmount(TagEnum resource, TagEnum burst)
    {
        ParticleEffectsMgr.PlayResourceStolen(resource, 6.8f, m_bench.Hub);

        // NULL in the table means that no particle is played. The 6.8 is cut down to 6, where
        // rounding would give 7, and the size stays 1 for each resource that has a burst.
        var expected = burst == TagEnum.NULL ? Array.Empty<(TagEnum, int, int, EntityController?)>() : new[] { (burst, 1, 6, (EntityController?)m_bench.Hub) };
        Assert.Equal(expected, m_particles.LocationPlays.Select(p => (p.Effect, p.Size, p.Amount, p.Entity)));
    }

    [Fact]
    public void ScaledTimeStoppedDoesNotStopTheThrottleClock()
    {
        m_bench.With("HarvestHelper");
        // With the scale at 0, a throttle on scaled time would see no time pass between the two
        // hits and swallow the second particle.
        m_bench.Host.Time.TimeScale = 0f;
        m_bench.Hub.StealResource(TagEnum.GOLD, 1f, m_looter);
        Advance(0.5);
        m_bench.Hub.StealResource(TagEnum.GOLD, 1f, m_looter);

        Assert.Equal(2, m_particles.LocationPlays.Count);
    }

    [Fact]
    public void AHitBelowOneUnitBooksAndRemovesNothing()
    {
        var removed = RemovalsBy("HarvestHelper");

        m_bench.Hub.StealResource(TagEnum.GOLD, 0.9f, m_looter);
        m_bench.Hub.StealResource(TagEnum.GOLD, 2.7f, m_looter);

        // The holder is asked even for the 0.9 hit, with an amount of 0. The fraction is not
        // carried into the booking: 0.9 + 2.7 would make 3, but the second hit is cut to 2 by
        // itself. The particle sum does keep fractions.
        Assert.Equal(new[] { 0, 2 }, removed);
        Assert.Equal(2, m_looter.GetResourceLooted(TagEnum.GOLD));
        Assert.Equal(2, Reported.loot_building[m_bench.Hub.uniqueId]);
    }

    [Fact]
    public void OilWhileHiddenChangesNothingNotEvenTheParticleCounter()
    {
        m_bench.With("HarvestHelper");
        ShowOil(false);

        // The amount is large on purpose: had it reached the particle sum, the later hit of 4
        // would show 34.
        m_bench.Hub.StealResource(TagEnum.OIL, 30f, m_looter);

        Assert.Empty(m_bench.Answers.Calls);
        Assert.Empty(m_particles.LocationPlays);
        Assert.Equal(0, m_looter.GetResourceLooted(TagEnum.OIL));
        Assert.Empty(Reported.loot_building);

        ShowOil(true);
        m_bench.Hub.StealResource(TagEnum.OIL, 4f, m_looter);
        Assert.Equal(new[] { (TagEnum.oil_damage, 4) }, Particles());
        Assert.Equal(4, m_looter.GetResourceLooted(TagEnum.OIL));
    }

    /// <summary>
    /// Three answers vary separately. The giver is the first present of harvest, caravan and
    /// container; a caravan helper changes the id used for the booking; a resource container makes
    /// the loot storage, even when another component gives it up.
    /// </summary>
    public static TheoryData<string[], string, bool, bool> Holders => new()
    {
        // components, the one that gives up the loot, booked under the caravan's id, booked as storage
        { new[] { "HarvestHelper", "CaravanLootHelper", "ResourceContainerHelper" }, "HarvestHelper", true, true },
        { new[] { "CaravanLootHelper", "ResourceContainerHelper" }, "CaravanLootHelper", true, true },
        { new[] { "ResourceContainerHelper" }, "ResourceContainerHelper", false, true },
        { new[] { "HarvestHelper" }, "HarvestHelper", false, false },
        { new[] { "CaravanLootHelper" }, "CaravanLootHelper", true, false },
    };

    [Theory]
    [MemberData(nameof(Holders))]
    public void LootIsBookedUnderItsSourceAndTakenFromTheFirstHolder(string[] components, string remover, bool underCaravan, bool storage)
    {
        // Differs from the hub's own id, so a booking under the wrong source leaves the expected
        // entry at 0.
        const long caravanId = 1_300_017;
        m_bench.With(components);
        if (m_bench.Hub.m_caravanLoot is RecordingCaravanLoot loot) loot.CaravanId = caravanId;

        m_bench.Hub.StealResource(TagEnum.FOOD, 7.5f, m_looter);

        // One entry in the list means that the holders after the first are not asked.
        Assert.Equal(new[] { remover }, m_bench.CallsOf("StealResource"));
        long source = underCaravan ? caravanId : m_bench.Hub.uniqueId;
        // Storage loot reaches the totals; other buildings' loot is counted per building only.
        Assert.Equal(storage ? 7 : 0, Reported.food);
        Assert.Equal(storage ? 0 : 7, Reported.loot_building.GetValueOrDefault(source));
        Assert.Equal(storage ? 7 : 0, m_looter.battleConsumptionHistory.m_storedLooted[TagEnum.FOOD]);
        Assert.Equal(7, m_looter.battleConsumptionHistory.foodLooted);
    }

    [Fact]
    public void RoadLootShowsEveryHitAndIsNeverStorage()
    {
        var removed = RemovalsBy("RoadLootHelper");

        // Both hits come at the same instant and both show, so road loot skips the half-second
        // throttle. Each is cut on its own, 3.9 to 3 and 1.2 to 1, which books 4 where the sum of
        // 5.1 would give 5.
        m_bench.Hub.StealRoadResource(TagEnum.GOLD, 3.9f, m_looter);
        m_bench.Hub.StealRoadResource(TagEnum.GOLD, 1.2f, m_looter);

        Assert.Equal(new[] { (TagEnum.gold_damage, 3), (TagEnum.gold_damage, 1) }, Particles());
        Assert.Equal(new[] { 3, 1 }, removed);
        Assert.Equal(4, m_looter.battleConsumptionHistory.goldLooted);
        Assert.Equal(0, m_looter.battleConsumptionHistory.m_storedLooted[TagEnum.GOLD]);
    }

    [Fact]
    public void AStolenTradeGoodIsShownRemovedBookedAndCounted()
    {
        var home = m_bench.Host.Main.pm!;
        // Starting from 2 shows that the theft adds to the stolen count, giving 3, and does not
        // overwrite it. These quest stats belong to the home player, while the looted good itself
        // is counted on m_looter.
        home.SetLifetimeQuestStat(TagEnum.trade_good_stolen, 2, false);
        m_bench.With("TradeGoodContainerHelper");
        var tradeGood = TagEnum.collectible_type3;
        // Stocks the container for battle, and has to come before the theft, which takes that unit
        // out.
        m_bench.Hub.InitLootableTradeGoodContainer(tradeGood);

        m_bench.Hub.StealTradeGood(tradeGood, m_looter);

        // The storehouse gave up its one unit, and the battle counts it as looted.
        Assert.Equal(TagEnum.NULL, m_bench.Hub.m_tradeGoodContainer!.GetAvailableBattleTradeGood());
        Assert.Equal(1, m_bench.Host.Main.battleMgr.GetLootedCollectibles().GetValueOrDefault(tradeGood));
        Assert.Equal(UIMarkup.GetResourceTextIcon(tradeGood) + EntityController.BubbleTextMessageEnd, m_bench.Hub.m_bubbleTextMessage);
        Assert.Equal(1, m_looter.GetTradeGoodLooted(tradeGood));
        Assert.Equal(1, Reported.collectible_type3);
        Assert.Equal(new long[] { 3, 1, 1 }, new[] { TagEnum.trade_good_stolen, TagEnum.trade_good_collected, TagEnum.event_trade_good_collected }
            .Select(home.GetLifetimeQuestStat));
        Assert.Empty(m_particles.LocationPlays);
    }

    [Fact]
    public void StealingATradeGoodFromAnEntityWithoutAStorehouseShowsTheBubbleThenFailsAtTheStorehouse()
    {
        Assert.Throws<NullReferenceException>(() => m_bench.Hub.StealTradeGood(TagEnum.collectible_type3, m_looter));
        Assert.Equal(UIMarkup.GetResourceTextIcon(TagEnum.collectible_type3) + EntityController.BubbleTextMessageEnd, m_bench.Hub.m_bubbleTextMessage);
        Assert.Equal(0, m_looter.GetTradeGoodLooted(TagEnum.collectible_type3));
    }

    [Fact]
    public void AGeneratorGivesUpLootWithoutParticleOrBooking()
    {
        var removed = RemovalsBy("HarvestHelper");

        // No looter is passed here, so there is nobody to book for; the holder still gets whole
        // units, 12.8 cut to 12.
        m_bench.Hub.UpdateLoot(TagEnum.GOLD, 12.8f);

        Assert.Equal(new[] { 12 }, removed);
        Assert.Empty(m_particles.LocationPlays);
        Assert.Equal(0, m_looter.GetResourceLooted(TagEnum.GOLD));
    }
}
