/*
 * Checks the numbers behind a step to the next level by writing small kinds as XML and comparing
 * the component's answers with results worked out by hand. Step and Deltas write one level entry,
 * Steps repeats it, Upgradable turns the text into a hub owned by m_owner, and Give adds the
 * bonuses that change time, price or citizens. Entries count from level 0, and a step normally
 * reads the entry after the current level, so a hub at the last entry has no next step and answers
 * 0. Later tests apply whole levels with LevelUp or UpdateNonPersistentStats and check what the
 * player and the hub hold.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Logging;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Construction;

// The step to the next level: how long it takes, what it costs and refunds, the citizens it
// occupies, how far the town hall lets the kind go, and what the levels add up to.
public sealed class UpgradeStepTests : IDisposable
{
    private readonly MainHost m_host = new();
    /// <summary>
    /// Read while the test object is being built, before a test body can load a kind and put its
    /// own config in place. Dispose restores it.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly PlayerModel m_owner = new();

    public UpgradeStepTests()
    {
        m_host.Main.pm = m_owner;
        m_host.Main.citizenManager = m_host.Main.GameObject.AddComponent<CitizenManager>();
    }

    public void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        m_host.Dispose();
    }

    // One "upgrade" element with its time (minutes), citizens and costs ("GOLD=1000 FOOD=400").
    private static string Step(float time = 1f, int citizens = 0, string costs = "", string maxPlayer = "", string items = "") =>
        "<upgrade time='" + time.ToString(System.Globalization.CultureInfo.InvariantCulture) + "' numCitizens='" + citizens + "'>"
        + Deltas("persistentCostDeltas", costs) + Deltas("nonPersistentPlayerDeltas", maxPlayer) + Deltas("nonPersistentItemDeltas", items) + "</upgrade>";

    /// <summary>
    /// "GOLD=1000 FOOD=400" becomes two delta elements in that order. An empty text leaves the
    /// section out altogether. The pairs need exactly one blank between them, since an empty piece
    /// has no second part to read.
    /// </summary>
    private static string Deltas(string section, string deltas) =>
        deltas.Length == 0 ? string.Empty : "<" + section + ">" + string.Concat(deltas.Split(' ').Select(d =>
        {
            var parts = d.Split('=');
            return "<delta name='" + parts[0] + "' amount='" + parts[1] + "'/>";
        })) + "</" + section + ">";

    /// <summary>
    /// The step function receives the entry's index, which is also its level.
    /// </summary>
    private static string Steps(int count, Func<int, string> step) => string.Concat(Enumerable.Range(0, count).Select(step));

    // A hub of kind `kind` at `level` whose kind has the given steps, owned by the home player.
    private UpgradeHelper Upgradable(string kind, int level, string steps, string tags = "building") =>
        UpgradeLevels.Hub(UpgradeLevels.Load(UpgradeLevels.TaggedKind(kind, tags, steps)), kind, tags, level, m_owner);

    /// <summary>
    /// Amounts are added to what the player already has, not set: giving 2 and then 1 makes 3.
    /// </summary>
    private void Give(params (TagEnum Stat, int Amount)[] stats)
    {
        foreach (var (stat, amount) in stats) m_owner.AddNonPersistent(stat, amount);
    }

    /// <summary>
    /// Thirty minutes are 1800 seconds, and a bonus of 20 leaves 80 %, or 1440. A bonus above 100
    /// ends at 0 and not below. Level 9 is the last of ten entries, so there is no next step. A
    /// defender spawner uses its own bonus of 40 in place of the tower's 10: 1080 seconds, where
    /// the sum of both would give 900.
    /// </summary>
    public static TheoryData<string, int, string, (TagEnum, int)[], double> Times => new()
    {
        // kind tags, level, next step's minutes, owner's stats, seconds
        { "building", 4, "30", new[] { (TagEnum.UPGRADE_BONUS, 20) }, 30 * 60 * 80 / 100.0 },
        { "building", 4, "30", new[] { (TagEnum.UPGRADE_BONUS, 120) }, 0 },
        { "building", 4, "30", Array.Empty<(TagEnum, int)>(), 1800 },
        { "building", 9, "30", Array.Empty<(TagEnum, int)>(), 0 },
        { "trap", 4, "30", new[] { (TagEnum.TECH_TRAP_UPGRADE_TIME, 50) }, 900 },
        { "defensive_building", 4, "30", new[] { (TagEnum.TECH_DEFENSIVE_TOWER_UPGRADE_TIME, 10), (TagEnum.TECH_DEFENDER_SPAWNER_UPGRADE_TIME, 40) }, 1620 },
        { "defensive_building|defender_spawner", 4, "30", new[] { (TagEnum.TECH_DEFENSIVE_TOWER_UPGRADE_TIME, 10), (TagEnum.TECH_DEFENDER_SPAWNER_UPGRADE_TIME, 40) }, 1080 },
        { "town_hall", 4, "30", new[] { (TagEnum.boost_town_center_instant_upgrade, 1) }, 0 },
        // The float 2.29 holds 2.2899999, so its hundredths are 28: 136.8 seconds.
        { "building", 4, "2.29", Array.Empty<(TagEnum, int)>(), 136.8 },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void TheNextStepLastsItsMinutesLessTheOwnersTimeBonuses(string tags, int level, string minutes, (TagEnum, int)[] stats, double seconds)
    {
        // Only the entry after the current level gets the minutes under test. The others last 5,
        // so reading the wrong entry would show up as 300 seconds.
        var upgrade = Upgradable("house", level, Steps(10, i => Step(time: i == level + 1 ? float.Parse(minutes, System.Globalization.CultureInfo.InvariantCulture) : 5)), tags);
        Give(stats);

        Assert.Equal(seconds, upgrade.GetUpgradeTime(), 3);
    }

    /// <summary>
    /// A construction from level 0 keeps its full 1800 seconds, while an existing house at level 1
    /// gets the 2 % off: 1764.
    /// </summary>
    [Theory]
    [InlineData(0, 1800)]
    [InlineData(1, 1800 * 98 / 100.0)]
    public void TheHouseBoostingWonderCutsTheStepsOfConstructedBuildingsOnly(int level, double seconds)
    {
        var upgrade = Upgradable("house", level, Steps(3, _ => Step(time: 30)));
        // A tenth of 10 for each of two boostable houses: 2 %.
        var burj = UpgradeLevels.Indexed(m_host.Main, m_owner, "wonder_burj_al_arab|wonder", 1);
        burj.GetMaxStats().Set(TagEnum.upgrade_time_per_house_bonus, 10);
        // Two boostable houses are indexed, because the wonder's bonus grows with their number.
        UpgradeLevels.Indexed(m_host.Main, m_owner, "house|burj_boostable", 1);
        UpgradeLevels.Indexed(m_host.Main, m_owner, "house|burj_boostable", 1);

        Assert.Equal(seconds, upgrade.GetUpgradeTime(), 3);
        Assert.Equal(seconds, upgrade.GetUpgradeTimeWithBurjBonus(), 2);
    }

    [Fact]
    public void ARunningStepLastsWhatTheServerGave()
    {
        var upgrade = Upgradable("house", 1, Steps(3, _ => Step(time: 30)));
        // The server's start and end are 90 seconds apart, and they win over the 30 minutes
        // written in the kind.
        upgrade.SetUpgradeTimes(1000, 1090);

        Assert.Equal(90, upgrade.GetUpgradeTime());
    }

    /// <summary>
    /// The flat discount comes off before the percentage: (10000 - 500) * 85 % is 8075, where the
    /// other order would give 8000. Percentages that apply together are added, not chained: three
    /// of 10 on a wall leave 7000, not 7290. A discount above 100 gives 0, and so does a house at
    /// its last level. The reduction that leaves out level 1 has no effect on the step from level
    /// 0.
    /// </summary>
    public static TheoryData<string, int, string, string, (TagEnum, int)[], int> Prices => new()
    {
        // kind, level, kind tags, selected cost, owner's stats, price (next step: 10000 gold or 400 food)
        { "town_hall", 1, "building", "NULL", new[] { (TagEnum.TECH_ALL_BUILDING_UPGRADE_COST, 15), (TagEnum.reduce_city_center_upgrade_cost, 500) }, 8075 },
        { "house", 1, "building", "FOOD", new[] { (TagEnum.TECH_ALL_BUILDING_UPGRADE_COST, 50) }, 200 },
        { "house", 0, "building", "NULL", new[] { (TagEnum.boost_upgrade_cost_reduction_no_level_1, 50) }, 10000 },
        { "house", 1, "building", "NULL", new[] { (TagEnum.boost_upgrade_cost_reduction_no_level_1, 50) }, 5000 },
        { "house", 1, "building", "NULL", new[] { (TagEnum.TECH_ALL_BUILDING_UPGRADE_COST, 120) }, 0 },
        { "house", 1, "building|wall", "NULL", new[] { (TagEnum.TECH_WALL_GATE_UPGRADE_COST, 10), (TagEnum.reduce_wall_upgrade_cost, 10) }, 8000 },
        { "town_hall", 1, "building", "NULL", new[] { (TagEnum.TECH_UPGRADE_COST_REDUCTION, 50) }, 10000 },
        { "house", 2, "building", "NULL", Array.Empty<(TagEnum, int)>(), 0 },
        { "wall", 1, "wall", "NULL", new[] { (TagEnum.TECH_WALL_UPGRADE_COST, 10), (TagEnum.TECH_WALL_GATE_UPGRADE_COST, 10), (TagEnum.reduce_wall_upgrade_cost, 10) }, 7000 },
        { "library", 1, "building|library", "NULL", new[] { (TagEnum.TECH_LIBRARY_UPGRADE_COST, 25), (TagEnum.TECH_MUSEUM_UPGRADE_COST, 50) }, 7500 },
        // A trap's row comes before the town hall's and so applies to a trapped town hall too.
        { "town_hall", 1, "building|trap", "NULL", new[] { (TagEnum.TECH_TRAP_UPGRADE_COST, 10), (TagEnum.TECH_CANNON_UPGRADE_COST, 50) }, 9000 },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void TheNextStepsPriceTakesOffTheFlatAndThePercentageDiscounts(string kind, int level, string tags, string selected, (TagEnum, int)[] stats, int price)
    {
        var upgrade = Upgradable(kind, level, Steps(3, _ => Step(costs: "GOLD=10000 FOOD=400")), tags);
        upgrade.SelectedCostType = Tag.GetTagFromString(selected);
        Give(stats);

        // Asking for NULL gives the price in the step's default cost, here the gold written first.
        // Food has to be asked for by name.
        Assert.Equal(price, upgrade.GetUpgradeAmount(upgrade.SelectedCostType == TagEnum.FOOD ? TagEnum.FOOD : TagEnum.NULL));
    }

    [Fact]
    public void APercentagePriceIsCutTowardZero()
    {
        var upgrade = Upgradable("house", 1, Steps(3, _ => Step(costs: "GOLD=11113")));
        Give((TagEnum.TECH_ALL_BUILDING_UPGRADE_COST, 70));

        // 30 % of 11113 is 3333.9.
        Assert.Equal(3333, upgrade.GetUpgradeAmount(TagEnum.NULL));
    }

    [Fact]
    public void ARoadReadsItsCostTypesFromItsOwnEntryAndItsPriceFromTheNext()
    {
        // The hub stands at entry 2, which costs food only, while entry 3 costs gold and food. The
        // type is therefore FOOD with no second one, yet the prices are the 30 and 50 of entry 3.
        var upgrade = Upgradable("road", 2, Step() + Step() + Step(costs: "FOOD=20") + Step(costs: "GOLD=30 FOOD=50"), "road");

        Assert.Equal(TagEnum.FOOD, upgrade.GetUpgradeType(-1, -1));
        Assert.Equal(TagEnum.NULL, upgrade.GetUpgradeType(1, -1));
        Assert.Equal(30, upgrade.GetUpgradeAmount(TagEnum.NULL));
        Assert.Equal(50, upgrade.GetUpgradeAmount(TagEnum.FOOD));
    }

    [Fact]
    public void ACancelRefundsHalfAndARebateIsItsShareOfThePrice()
    {
        var upgrade = Upgradable("house", 1, Steps(3, _ => Step(costs: "GOLD=10001")));
        // Half of 10001 is 5000.5, cut to 5000. Below, a tenth of 999 is 99.9, cut to 99.
        Assert.Equal(new KeyValuePair<TagEnum, int>(TagEnum.GOLD, 5000), upgrade.GetRefund());

        var cheap = Upgradable("house", 1, Steps(3, _ => Step(costs: "GOLD=999")));
        Give((TagEnum.BUILDING_REBATE_AMOUNT, 10));
        Assert.Equal(new KeyValuePair<TagEnum, int>(TagEnum.GOLD, 99), cheap.GetRebate(true, 0));
    }

    [Theory]
    [InlineData(false, 400)]
    [InlineData(true, 500)]
    public void APaidStartTakesTheStepsPriceOnceTheStartIsSent(bool lockBusy, int goldAfter)
    {
        var upgrade = Upgradable("barracks", 1, Steps(4, _ => Step(costs: "GOLD=100")));
        m_owner.LoadUserResources(new SSUserResource { Gold = 500 });
        // The lock is shared by the process, so one left by another test would keep this start
        // from being sent.
        ActionIconLock.Reset();
        var other = new GameObject("other").AddComponent<EntityController>().WithStats();
        // With the lock held by another entity the start cannot be sent, and the 500 gold must
        // stay whole.
        if (lockBusy) Assert.True(ActionIconLock.Lock(other, "v1/user/other"));

        upgrade.StartUpgrade_WithPay(false, true, 0, false, false, 0);

        Assert.Equal(goldAfter, m_owner.GetTotalStat(TagEnum.GOLD));
        // Locked in both rows: by the other entity in one, by the start just sent in the other. It
        // is released here because Dispose does not do it.
        Assert.True(ActionIconLock.IsLocked);
        ActionIconLock.Reset();
    }

    /// <summary>
    /// The fort needs 3 - 1 = 2 citizens, and a technology of 5 ends at 0 and not at -2. The fort
    /// technology does nothing for a house. A fort at level 2 has no next step and occupies nobody.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Citizens => new()
    {
        // kind, level, next step's citizens, fort citizen technology, citizens occupied
        { "fort", 1, 3, 1, 2 },
        { "fort", 1, 3, 5, 0 },
        { "house", 1, 3, 1, 3 },
        { "fort", 2, 3, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Citizens))]
    public void TheNextStepOccupiesItsCitizensLessTheKindsDiscount(string kind, int level, int citizens, int technology, int occupied)
    {
        var upgrade = Upgradable(kind, level, Steps(3, _ => Step(citizens: citizens)));
        Give((TagEnum.TECH_REDUCE_CITIZEN_FORT, technology));

        Assert.Equal(occupied, upgrade.NumCitizensConsumed());
        // The original amount leaves the technology out, so it stays at 3 even where the discount
        // brings the occupied number to 0.
        Assert.Equal(level < 2 ? citizens : 0, upgrade.GetOriginalCitizenAmount());
    }

    /// <summary>
    /// Each row after the first breaks one condition. Exactly enough gold and citizens will do, but
    /// the cap must lie above the current level: cap 1 at level 1 refuses.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> Upgrades => new()
    {
        // gold held, idle citizens, town hall's cap for the kind, level, can upgrade (next step: 100 gold, 2 citizens)
        { 100, 2, 5, 1, true },
        { 99, 2, 5, 1, false },
        { 100, 1, 5, 1, false },
        { 100, 2, 1, 1, false },
    };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void AnUpgradeNeedsTheCitizensThePriceAndRoomUnderTheTownHallsCap(int gold, int idle, int cap, int level, bool can)
    {
        var upgrade = Upgradable("barracks", level, Steps(4, _ => Step(citizens: 2, costs: "GOLD=100")));
        m_owner.LoadUserResources(new SSUserResource { Gold = gold });
        // The cap for a kind is a stat on the player, named after the kind.
        Give((TagEnum.LEVEL_BARRACKS, cap));
        // The citizens are added without any work, so all of them count as idle.
        m_host.Main.citizenManager!.AddCitizens(Enumerable.Range(0, idle).Select(i => new GameObject("c" + i).AddComponent<EntityController>().WithStats()).ToList());

        Assert.Equal(can, upgrade.CanUpgrade());
    }

    [Fact]
    public void TheTownHallsCapIsKeptUntilTheCachesAreInvalidated()
    {
        var upgrade = Upgradable("barracks", 1, Steps(4, _ => Step()));
        Give((TagEnum.LEVEL_BARRACKS, 2));
        Assert.Equal(2, upgrade.GetMaxUpgradeLevel());

        // The player's stat is now 2 + 1 = 3, but the component goes on answering 2 from its
        // cache. Code that changes the cap has to call InvalidateCaches for the new value to be
        // seen.
        Give((TagEnum.LEVEL_BARRACKS, 1));
        Assert.Equal(2, upgrade.GetMaxUpgradeLevel());
        upgrade.InvalidateCaches();
        Assert.Equal(3, upgrade.GetMaxUpgradeLevel());
        Assert.False(upgrade.AtMaxUpgrades());
    }

    [Fact]
    public void LevelsAddUpAndStopAtTheLastEntry()
    {
        // Food is 10, 5 and 7 over the three entries. Level 1 adds up to 15, and level 9 stops at
        // the last entry with 22. The next level's amount is that entry alone, 7, and not a sum.
        var upgrade = Upgradable("house", 1,
            Step(items: "FOOD=10") + Step(items: "FOOD=5 UNLOCK_SOLDIER=1", maxPlayer: "MAX_GOLD=100 MAX_LEVEL_SOLDIER=1") + Step(items: "FOOD=7"));

        Assert.Equal(15, upgrade.GetLevelAmount(1, "FOOD"));
        Assert.Equal(22, upgrade.GetLevelAmount(9, "FOOD"));
        Assert.Equal(15, upgrade.GetCurrentLevelAmount("FOOD"));
        Assert.Equal(7, upgrade.GetNextLevelAmount("FOOD"));
        Assert.Equal(22, upgrade.GetMaxLevelAmount("FOOD"));
        // Asking for GOLD also finds the MAX_GOLD of entry 1, and level 2 still includes it.
        Assert.Equal(100, upgrade.GetLevelAmount(2, "GOLD"));
        Assert.Equal(new[] { TagEnum.soldier }, upgrade.GetUnlocks(1));
        Assert.Equal(new[] { new KeyValuePair<TagEnum, int>(TagEnum.GOLD, 100) }, upgrade.GetQuantityIncreases(1));
        Assert.Equal(new[] { new KeyValuePair<TagEnum, int>(TagEnum.soldier, Util.GetBlacksmithTroopLevel(TagEnum.soldier, 1)) }, upgrade.GetNewTroops(1));
        // Index 3 lies past the last entry and gives empty results, not an exception.
        Assert.Empty(upgrade.GetUnlocks(3));
        Assert.Empty(upgrade.GetQuantityIncreases(3));
        Assert.Empty(upgrade.GetNewTroops(3));
    }

    // The last level is the number of entries less one: -1 without entries, and the top level's
    // answers everywhere else; the component logs nothing of its own for it.
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void TheLastLevelIsTheNumberOfEntriesLessOne_AKindWithoutLevelsAnswersTheTopLevelsValues(int entries, int maxLevel)
    {
        // Opened before the hub is made, so that a warning logged while it is being built would
        // count too.
        using var log = new LogCapture();
        var upgrade = Upgradable("house", 0, Steps(entries, _ => Step(costs: "GOLD=10")));

        Assert.Equal(maxLevel, upgrade.GetMaxLevel());
        Assert.Equal(maxLevel, upgrade.Entity.GetMaxLevel());
        // The hub stands at level 0, so a next level exists from two entries on.
        Assert.Equal(entries > 1, upgrade.HasNextUpgradeLevel());
        Assert.Equal(0, upgrade.GetMaxLevelAmount("FOOD"));
        if (entries == 0)
        {
            Assert.False(upgrade.HasNextUpgradeLevel());
            // Without entries the questions about the next step must all answer as at the top
            // level, with 0 or null, and not fail on the empty list.
            Assert.Equal(0, upgrade.GetUpgradeTime());
            Assert.Equal(0, upgrade.GetUpgradeAmount(TagEnum.NULL));
            Assert.Equal(0, upgrade.NumCitizensConsumed());
            Assert.Null(upgrade.GetCostDeltas(-1));
        }
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ALevelUpAppliesTheNewLevelsHeldStatsAndItsLastingGainsOnce()
    {
        // Replace is called on the last Step alone, as a method call binds tighter than the plus
        // signs. Only level 2 therefore carries the lasting gain of 7.
        var upgrade = Upgradable("house", 1,
            Step(items: "FOOD=1") + Step(maxPlayer: "BUILDERS=2 XP=40", items: "FOOD=10 MAX_FOOD=100") + Step(maxPlayer: "BUILDERS=3 XP=60", items: "FOOD=5")
            .Replace("</upgrade>", "<persistentPlayerDeltas><delta name='TECH_BLESSING_AMOUNT' amount='7'/></persistentPlayerDeltas></upgrade>"));
        // These two calls bring the hub into play and apply entries 0 and 1: food 1 + 10 = 11, a
        // food maximum of 100, and 2 builders.
        upgrade.OnPreAddedToSimulation();
        upgrade.FinalFactory();
        var hub = upgrade.Entity;
        Assert.Equal(2, m_owner.GetTotalStat(TagEnum.BUILDERS));
        Assert.Equal(11, hub.m_stats.Get(TagEnum.FOOD));
        Assert.Equal(100, hub.m_maxStats.Get(TagEnum.FOOD));

        // Adds entry 2 on top: builders 2 + 3 = 5 and food 11 + 5 = 16. The XP in the entries is
        // not held by the player, so it stays at 0.
        upgrade.LevelUp();

        Assert.Equal(2, hub.m_stats.Get(TagEnum.level));
        Assert.Equal(5, m_owner.GetTotalStat(TagEnum.BUILDERS));
        Assert.Equal(16, hub.m_stats.Get(TagEnum.FOOD));
        Assert.Equal(7, m_owner.GetTotalStat(TagEnum.TECH_BLESSING_AMOUNT));
        Assert.Equal(0, m_owner.GetTotalStat(TagEnum.XP));

        // Applied levels are not applied again.
        upgrade.UpdateNonPersistentStats(false);
        Assert.Equal(5, m_owner.GetTotalStat(TagEnum.BUILDERS));

        // Removal takes back the sum of every level applied, not just the last one, so builders,
        // food and its maximum all return to 0.
        upgrade.RemoveNonPersistentStats();
        Assert.Equal(0, m_owner.GetTotalStat(TagEnum.BUILDERS));
        Assert.Equal(0, hub.m_stats.Get(TagEnum.FOOD));
        Assert.Equal(0, hub.m_maxStats.Get(TagEnum.FOOD));
    }

    // The content's levels give experience as a lasting gain; the server's record carries it, so
    // a level-up passes it over instead of asking the player to refuse it with an error.
    [Fact]
    public void ALevelUpLeavesItsLastingExperienceToTheServer_WithoutARefusal()
    {
        // The Replace acts on the second Step only, which is the entry that the level-up from 0
        // reaches. The blessing beside the XP shows that the rest of the section is still applied.
        var upgrade = Upgradable("house", 0, Step() + Step()
            .Replace("</upgrade>", "<persistentPlayerDeltas><delta name='XP' amount='25'/><delta name='TECH_BLESSING_AMOUNT' amount='7'/></persistentPlayerDeltas></upgrade>"));
        using var log = new LogCapture();

        upgrade.LevelUp();

        Assert.Equal(7, m_owner.GetTotalStat(TagEnum.TECH_BLESSING_AMOUNT));
        Assert.Equal(0, m_owner.GetTotalStat(TagEnum.XP));
        Assert.DoesNotContain(PlayerModel.SimAddRefusal, log.Errors);
    }

    // The walk from the first level not yet applied carries the experience sum from level to level;
    // only the current level shows its bubble, with the sum of every level walked.
    [Theory]
    [InlineData(2, "35")]
    [InlineData(0, "10")]
    public void TheExperienceBubbleOfAWalkShowsTheSumOfEveryLevelItApplied(int level, string shown)
    {
        // At level 2 the walk covers all three entries: 10 + 20 + 5 = 35. At level 0 it stops
        // after the first, with 10.
        var upgrade = Upgradable("house", level, Step(maxPlayer: "XP=10") + Step(maxPlayer: "XP=20") + Step(maxPlayer: "XP=5"));

        // Nothing has been applied to this hub yet, so the walk begins at entry 0. The argument is
        // true here because the bubble is wanted; the repeat call in the level-up test passes
        // false.
        upgrade.UpdateNonPersistentStats(true);

        Assert.Equal(shown + Game.Ui.UIMarkup.xpIcon + EntityController.BubbleTextMessageEnd, upgrade.Entity.m_bubbleTextMessage);
    }

    [Fact]
    public void ALevelsMaximaAreHeldByThePlayer_AnExperienceMaximumToo_AndShownWithItsOwnAmount()
    {
        using var log = new LogCapture();
        // XP and MAX_XP differ on purpose: the player ends up holding the 40 of the maximum, while
        // the plain 10 is only shown. MAX_BUILDERS counts towards BUILDERS in the same way.
        var upgrade = Upgradable("house", 0, Step() + Step(maxPlayer: "XP=10 MAX_XP=40 MAX_BUILDERS=3"));
        upgrade.FinalFactory();

        upgrade.LevelUp();

        Assert.Equal(1, upgrade.Entity.m_stats.Get(TagEnum.level));
        Assert.Equal(40, m_owner.GetTotalStat(TagEnum.XP));
        Assert.Equal(3, m_owner.GetTotalStat(TagEnum.BUILDERS));
        // Two lines are expected, the gain of 10 first and then the maximum of 40, each with its
        // own icon and ending. One line with a sum of 50 would be wrong.
        Assert.Equal("10" + Game.Ui.UIMarkup.xpIcon + EntityController.BubbleTextMessageEnd + "\n40" + Game.Ui.UIMarkup.xpIcon + EntityController.BubbleTextMessageEnd,
            upgrade.Entity.m_bubbleTextMessage);
    }
}
