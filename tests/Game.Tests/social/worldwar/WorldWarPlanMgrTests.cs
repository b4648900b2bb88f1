/*
 * Checks the war plan manager at two levels: a bare manager for progress, prices, loading and
 * logging, and the two managers held by the host's war manager for bonuses and for routing plan
 * data to each side. The constructor installs one plan with three tiers and one with none, then a
 * home player. The tests add or load progress and read the results back through the getters. The
 * configuration is static state, so both levels see the same plans.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Social;

// One alliance's war plan progress: tiers completed and current, the next bond's price, the tier
// bonuses earned by the home player, and the progress loaded from the plan data of both sides.
public sealed class WorldWarPlanMgrTests : IDisposable
{
    private const TagEnum Plan = TagEnum.debug_plan;
    private const TagEnum Hp = TagEnum.TECH_TROOP_HITPOINT_BONUS;
    private const TagEnum Attack = TagEnum.TECH_BARRACKS_TROOP_ATTACK_BONUS;
    private const TagEnum General = TagEnum.TECH_GENERAL_HITPOINT_BONUS;

    private readonly MainHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly WorldWarPlanMgr m_plans = new();

    public WorldWarPlanMgrTests()
    {
        // Hp is in all three tiers, Attack in the last two and General only in the last, so the
        // sums show which tiers were counted: tiers 0 and 1 give 10, 7 and 0.
        Main.gameConfig = new GameConfig
        {
            worldWarPlanConfigs = new List<WorldWarPlanConfig>
            {
                new()
                {
                    id = Plan, baseCostKey = TagEnum.GOLD, baseCostAmount = 100,
                    tiers =
                    {
                        Tier(0, 10, (Hp, 5)),
                        Tier(1, 20, (Hp, 5), (Attack, 7)),
                        Tier(2, 30, (Hp, 5), (Attack, 7), (General, 100)),
                    },
                },
                new() { id = TagEnum.debug_plan2, baseCostKey = TagEnum.FOOD, baseCostAmount = 5 },
            },
        };
        m_host.Main.pm = new PlayerModel();
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_host.Dispose();
    }

    /// <summary>
    /// The bond count is the tier's own price, not a running total: 10, 20 and 30 mean that the
    /// tiers complete at 10, 30 and 60 bonds.
    /// </summary>
    private static WorldWarPlanTierConfig Tier(int id, int bonds, params (TagEnum Tag, int Amount)[] deltas) => new()
    {
        id = id,
        bondsRequired = bonds,
        effectDeltas = deltas.Select(d => DeltaConfig.Get(d.Tag, d.Amount)).ToList(),
    };

    /// <summary>
    /// Builds the map that LoadData reads. Amounts are typed as object so that a test can pass a
    /// long, a text, null or a map; a repeated plan name throws in ToDictionary.
    /// </summary>
    private static Dictionary<string, object?> Progress(params (string Name, object? Bonds)[] entries) => new(StringComparer.Ordinal)
    {
        ["tierProgress"] = entries.ToDictionary(e => e.Name, e => e.Bonds, StringComparer.Ordinal),
    };

    /// <summary>
    /// Progress is a total used up tier by tier: 35 pays for tiers 0 (10) and 1 (20) and leaves 5
    /// of the 30 for tier 2. From 60 on no tier is left, and the current tier falls back to 0 with
    /// nothing subtracted, hence 60 or 75 against 10 required. The price uses the total, not the
    /// remainder: 100 * 35 * 35 = 122500. A total of 0 is priced as 1.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0, 0, 10, 100)]
    [InlineData(1, -1, 0, 1, 10, 100)]
    [InlineData(9, -1, 0, 9, 10, 8100)]
    [InlineData(10, 0, 1, 0, 20, 10000)]
    [InlineData(35, 1, 2, 5, 30, 122500)]
    [InlineData(60, 2, 0, 60, 10, 360000)]
    [InlineData(75, 2, 0, 75, 10, 562500)]
    public void TiersFillOneAfterAnotherAndEachBondCostsTheBaseTimesTheProgressSquared(
        int progress, int highest, int current, int tierProgress, int bondsRequired, int price)
    {
        m_plans.AddProgress(Plan, progress);

        Assert.Equal((highest, current, tierProgress, bondsRequired, price),
            (m_plans.GetHighestCompletedTier(Plan), m_plans.GetCurrentTier(Plan), m_plans.GetCurrentTierProgress(Plan),
                m_plans.GetCurrentBondsRequired(Plan), m_plans.GetBondCost(Plan)));
        Assert.Equal(current, m_plans.GetCurrentTierConfig(Plan)!.id);
        Assert.Equal(2, m_plans.GetMaxTier(Plan));
        Assert.Equal(highest == 2, m_plans.AtMaxTier(Plan));
        Assert.Equal(TagEnum.GOLD, m_plans.GetBondCostKey(Plan));
    }

    /// <summary>
    /// A progress below 1 is priced as 1, so -3 costs the base of 100. With that base 4634 is the
    /// last progress whose price fits under 2147483647. A negative base saturates at the other end:
    /// -100 * 5000 * 5000 = -2500000000 becomes int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(100, -3, 100)]
    [InlineData(100, 4634, 2147395600)]
    // One bond more and the 32-bit product would wrap to -2146644796: the price stays at the highest.
    [InlineData(100, 4635, int.MaxValue)]
    [InlineData(100, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-100, 5000, int.MinValue)]
    [InlineData(0, 5000, 0)]
    public void TheBondPriceIsTheExactProductSaturatedToTheIntegerRange(int basePrice, int progress, int price)
    {
        Main.gameConfig!.worldWarPlanConfigs![0].baseCostAmount = basePrice;
        m_plans.AddProgress(Plan, progress);

        int cost = m_plans.GetBondCost(Plan);

        Assert.Equal(price, cost);
        long wide = (long)basePrice * progress * progress;
        // Inside the 32-bit range plain int arithmetic must agree with the price. Rows below 1 are
        // left out, since their price doesn't use the progress itself.
        if (progress >= 1 && wide is >= int.MinValue and <= int.MaxValue) Assert.Equal(unchecked(basePrice * progress * progress), cost);
    }

    /// <summary>
    /// GetConfig answers an unknown tag with a fresh empty config on each call and leaves the
    /// configured list at two entries. AddProgress accepts the tag, but without tiers the 40 bonds
    /// complete nothing, and a base cost of 0 keeps the price at 0.
    /// </summary>
    [Fact]
    public void APlanNotConfiguredReadsAsAnEmptyPlanThatIsNotStored()
    {
        var empty = m_plans.GetConfig(TagEnum.command_post);

        Assert.Equal((TagEnum.NULL, TagEnum.NULL, 0), (empty.id, empty.baseCostKey, empty.baseCostAmount));
        Assert.Empty(empty.tiers);
        Assert.NotSame(empty, m_plans.GetConfig(TagEnum.command_post));
        Assert.Equal(2, m_plans.GetConfigs().Count);
        m_plans.AddProgress(TagEnum.command_post, 40);
        Assert.Equal((-1, 0, 0, 0, false, 0, TagEnum.NULL),
            (m_plans.GetHighestCompletedTier(TagEnum.command_post), m_plans.GetMaxTier(TagEnum.command_post), m_plans.GetCurrentTier(TagEnum.command_post),
                m_plans.GetCurrentBondsRequired(TagEnum.command_post), m_plans.AtMaxTier(TagEnum.command_post), m_plans.GetBondCost(TagEnum.command_post),
                m_plans.GetBondCostKey(TagEnum.command_post)));
        Assert.Null(m_plans.GetCurrentTierConfig(TagEnum.command_post));
        // A configured plan without tiers is never at its maximum tier either.
        Assert.Equal((-1, 0, false), (m_plans.GetHighestCompletedTier(TagEnum.debug_plan2), m_plans.GetMaxTier(TagEnum.debug_plan2), m_plans.AtMaxTier(TagEnum.debug_plan2)));
    }

    /// <summary>
    /// tierProgress is a list and can hold a plan twice. Reading and adding both use the first
    /// match, so 12 becomes 15 while the later 50 is neither changed nor summed; a plan without an
    /// entry gets one at the end.
    /// </summary>
    [Fact]
    public void APlansFirstEntryIsItsProgressAndTakesWhatIsAdded()
    {
        m_plans.tierProgress.Add((Plan, 12));
        m_plans.tierProgress.Add((Plan, 50));

        m_plans.AddProgress(Plan, 3);
        m_plans.AddProgress(TagEnum.debug_plan2, 4);

        Assert.Equal((15, 4), (m_plans.GetProgress(Plan), m_plans.GetProgress(TagEnum.debug_plan2)));
        Assert.Equal(new[] { (Plan, 15), (Plan, 50), (TagEnum.debug_plan2, 4) }, m_plans.tierProgress);
        m_plans.Reset();
        Assert.Empty(m_plans.tierProgress);
        Assert.Equal(0, m_plans.GetProgress(Plan));
    }

    /// <summary>
    /// The lower of the two limits decides. With 9 unlocked and 35 bonds only tiers 0 and 1 are
    /// complete, giving 5 + 5 hit points and 7 attack; with 2 unlocked and 60 bonds the same two
    /// count.
    /// </summary>
    [Theory]
    // The plan stat counts the tiers unlocked for the player; only completed and unlocked tiers count.
    [InlineData(2, 60, 10, 7, 0)]
    [InlineData(3, 60, 15, 14, 100)]
    [InlineData(9, 35, 10, 7, 0)]
    [InlineData(0, 60, 0, 0, 0)]
    [InlineData(3, 9, 0, 0, 0)]
    public void TheEarnedTiersDeltasAreAddedToTheHomePlayerAndTakenBackAgain(int unlocked, int progress, int hp, int attack, int general)
    {
        var pm = m_host.Main.pm!;
        pm.SetStats(Plan, unlocked);
        // Starting from 1 rather than 0 shows that removal takes off just the bonus and not the
        // whole stat.
        pm.SetStats(Hp, 1);
        // Either side's manager acts on the home player.
        var plans = m_host.Main.worldWarMgr.m_badPlanMgr;
        plans.AddProgress(Plan, progress);

        plans.ApplyPlanBonuses();
        Assert.Equal((1 + hp, attack, general), (pm.GetTotalStat(Hp), pm.GetTotalStat(Attack), pm.GetTotalStat(General)));

        plans.RemovePlanBonuses();
        Assert.Equal((1, 0, 0), (pm.GetTotalStat(Hp), pm.GetTotalStat(Attack), pm.GetTotalStat(General)));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void WithoutAHomePlayerTheBonusesAreLoggedAndNothingChanges()
    {
        m_host.Main.pm = null;
        m_plans.AddProgress(Plan, 60);

        m_plans.ApplyPlanBonuses();
        m_plans.RemovePlanBonuses();

        Assert.Equal(new[] { "[ERROR] WorldWarPlanMgr.ApplyPlanBonuses: no home player", "[ERROR] WorldWarPlanMgr.RemovePlanBonuses: no home player" }, m_log.Errors);
    }

    /// <summary>
    /// Pairs a loaded value with the int it must become, or with null if it is skipped. A negative
    /// amount is kept as it is; 5000000000 is a whole number too, but exceeds the 32-bit range.
    /// </summary>
    public static TheoryData<object?, int?> AmountCases => new()
    {
        { 7, 7 },
        { 7L, 7 },
        { 7.0, 7 },
        { "7", 7 },
        { -2, -2 },
        { 5_000_000_000L, null },
        { "seven", null },
        { null, null },
        { new Dictionary<string, object?>(), null },
    };

    [Theory]
    [MemberData(nameof(AmountCases))]
    public void LoadedAmountsAreThirtyTwoBitIntegersAndOthersAreLoggedAndSkipped(object? bonds, int? loaded)
    {
        // The second plan comes after the tested amount and its 3 must load either way, so one bad
        // entry doesn't stop the rest.
        m_plans.LoadData(Progress(("debug_plan", bonds), ("debug_plan2", 3)), 42);

        var expected = new List<(TagEnum, int)>();
        if (loaded is { } amount) expected.Add((Plan, amount));
        expected.Add((TagEnum.debug_plan2, 3));
        Assert.Equal(expected, m_plans.tierProgress);
        Assert.Equal(42, m_plans.GetAllianceID());
        Assert.Equal(loaded is null ? 1 : 0, m_log.Errors.Count(e => e.StartsWith("[ERROR] WorldWarPlanMgr.LoadData: the progress of plan debug_plan is no 32-bit integer", StringComparison.Ordinal)));
    }

    /// <summary>
    /// LoadData adds to the list without clearing it. The second load puts 30 behind the earlier
    /// 12, so the progress stays 12, while the alliance id is overwritten with 43. A name that is
    /// no tag is stored under TagEnum.NULL with its amount.
    /// </summary>
    [Fact]
    public void LoadingAppendsInTheMapsOrderAndTheFirstEntryOfAPlanStillCounts()
    {
        m_plans.LoadData(Progress(("debug_plan2", 3), ("debug_plan", 12)), 42);
        m_plans.LoadData(Progress(("debug_plan", 30), ("no_such_plan", 5)), 43);

        Assert.Equal(new[] { (TagEnum.debug_plan2, 3), (Plan, 12), (Plan, 30), (TagEnum.NULL, 5) }, m_plans.tierProgress);
        Assert.Equal((12, 43L), (m_plans.GetProgress(Plan), m_plans.GetAllianceID()));
        Assert.Equal(new[] { "[WARNING] ParseTagEnumNoEdit: no_such_plan" }, m_log.Messages());
    }

    public static TheoryData<Dictionary<string, object?>?> MalformedData => new()
    {
        null,
        new Dictionary<string, object?>(),
        new Dictionary<string, object?> { ["tierProgress"] = new List<object?> { 1, 2 } },
        new Dictionary<string, object?> { ["tierProgress"] = null },
    };

    /// <summary>
    /// A failed load still sets the alliance id and leaves the earlier entry of 12 alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(MalformedData))]
    public void DataWithoutAProgressMapIsLoggedAndOnlyTheAllianceIsKept(Dictionary<string, object?>? data)
    {
        m_plans.tierProgress.Add((Plan, 12));

        m_plans.LoadData(data, 42);

        Assert.Equal(new[] { (Plan, 12) }, m_plans.tierProgress);
        Assert.Equal(42, m_plans.GetAllianceID());
        Assert.Equal(new[] { "[ERROR] WorldWarPlanMgr.LoadData: no \"tierProgress\" map in the plan data of alliance 42" }, m_log.Errors);
    }

    private static Alliance Side(long id) => new(new SSAlliance { alliance_id = id }, new List<ClanMember>());

    /// <summary>
    /// The player's alliance is the good side in both rows. Swapping the ids shows that each
    /// manager takes its id from the alliance set on its side.
    /// </summary>
    [Theory]
    [InlineData(11, 11, 22)]
    [InlineData(22, 22, 11)]
    public void TheWarsPlanDataGoesToEachSideWithItsAlliance(long ownAlliance, long goodAlliance, long badAlliance)
    {
        var war = m_host.Main.worldWarMgr;
        m_host.Main.pm!.SetAllianceID(ownAlliance);
        (war.goodAlliance, war.badAlliance) = (Side(goodAlliance), Side(badAlliance));

        war.LoadWarPlanData(new Dictionary<string, object?> { ["m_goodPlanMgr"] = Progress(("debug_plan", 12)), ["m_badPlanMgr"] = Progress(("debug_plan", 30)) });

        Assert.Equal((goodAlliance, 12), (war.GetGoodPlanManager().GetAllianceID(), war.GetGoodPlanManager().GetProgress(Plan)));
        Assert.Equal((badAlliance, 30), (war.GetBadPlanManager().GetAllianceID(), war.GetBadPlanManager().GetProgress(Plan)));
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// The loads build on each other. With no alliance set the first loads nothing; once the good
    /// side is set the second gives it 12; the third appends 12 again and skips the bad side, whose
    /// value is a text. Empty and null data change nothing, so the good side ends with two entries.
    /// </summary>
    [Fact]
    public void ASideTheWarDoesNotNameOrWhoseValueIsNoMapIsSkippedWithoutALog()
    {
        var war = m_host.Main.worldWarMgr;
        m_host.Main.pm!.SetAllianceID(11);
        var data = new Dictionary<string, object?> { ["m_goodPlanMgr"] = Progress(("debug_plan", 12)), ["m_badPlanMgr"] = "none" };

        war.LoadWarPlanData(data);
        war.goodAlliance = Side(11);
        war.LoadWarPlanData(data);
        war.badAlliance = Side(22);
        war.LoadWarPlanData(data);
        war.LoadWarPlanData(new Dictionary<string, object?>());
        war.LoadWarPlanData(null);

        Assert.Equal((11L, 12, 2), (war.m_goodPlanMgr.GetAllianceID(), war.m_goodPlanMgr.GetProgress(Plan), war.m_goodPlanMgr.tierProgress.Count));
        // The id is still 0 although alliance 22 was set: a value that is no map never reaches
        // LoadData, which would have stored the id and logged an error.
        Assert.Equal((0L, 0), (war.m_badPlanMgr.GetAllianceID(), war.m_badPlanMgr.tierProgress.Count));
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// Unlike LoadWarPlanData, LoadStatusPlans replaces the progress: the same answer loaded twice
    /// leaves one entry per side. Appending would pin the progress to the first answer, since the
    /// first entry counts.
    /// </summary>
    [Fact]
    public void EachStatusAnswersPlansReplaceBothSidesProgress_AndAnAnswerWithoutThemLeavesIt()
    {
        var war = m_host.Main.worldWarMgr;
        m_host.Main.pm!.SetAllianceID(11);
        (war.goodAlliance, war.badAlliance) = (Side(11), Side(22));
        // As the answer's record holds it: its members still JSON.
        var answer = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, object?>>(
            "{\"m_goodPlanMgr\":{\"tierProgress\":{\"debug_plan\":12}},\"m_badPlanMgr\":{\"tierProgress\":{\"debug_plan\":30}}}");

        war.LoadStatusPlans(answer);
        war.LoadStatusPlans(answer);
        war.LoadStatusPlans(null);

        Assert.Equal((12, 1), (war.m_goodPlanMgr.GetProgress(Plan), war.m_goodPlanMgr.tierProgress.Count));
        Assert.Equal((30, 1), (war.m_badPlanMgr.GetProgress(Plan), war.m_badPlanMgr.tierProgress.Count));
        Assert.Empty(m_log.Errors);
    }
}
