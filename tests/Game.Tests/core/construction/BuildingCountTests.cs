/*
 * Places buildings for one player and compares the counts with the allowances in that player's
 * stats. An allowance is given with SetStats, extra places come from recorded purchases or the
 * leader's stat, and GlobalVars decides which kinds are examined and whether expected counts
 * apply. ValidateBuildingCounts returns the surplus per kind as a map, and RepairBuildingCounts
 * takes a map of that form. All of this has to be set before the Util call, which reads it from
 * shared state and not from parameters.
 */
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

/// <summary>
/// Counting placed buildings against their allowances, the check of the city against the allowed
/// and expected counts with its findings, and the repair that takes the lowest-level surplus away.
/// </summary>
public sealed class BuildingCountTests : IDisposable
{
    private readonly MainHost m_host = new();
    /// <summary>
    /// The same instance is assigned to Main.pm, so stats and purchases set here are what the Util
    /// methods see.
    /// </summary>
    private readonly PlayerModel m_pm = new();

    public BuildingCountTests()
    {
        // Kinds with levels, so the town halls and barracks placed here have theirs.
        var levels = Enumerable.Range(0, 7).Select(l => UpgradeLevels.Level(l)).ToArray();
        // Levels 0 to 6 cover the highest building placed in these tests, a town hall of level 6.
        UpgradeLevels.Load(UpgradeLevels.Kind("town_hall", levels), UpgradeLevels.Kind("barracks", levels), UpgradeLevels.Kind("house", levels));
        m_host.Main.pm = m_pm;
        m_pm.SetAge(2);
    }

    public void Dispose() => m_host.Dispose();

    private EntityController Place(string tags, int level = 1) => UpgradeLevels.Indexed(m_host.Main, m_pm, tags, level);

    private void PlaceMany(string tags, int count)
    {
        for (int i = 0; i < count; i++) Place(tags);
    }

    /// <summary>
    /// A purchase is recorded under the tag's own text as product id, with a count of 1; the
    /// allowance rows rely on that to open an extra place.
    /// </summary>
    private void Bought(TagEnum item) =>
        m_pm.SetLastPurchaseHistory(new SSPurchase { ui_product_id = Tag.GetStringFromTag(item), purchase_cnt = 1, last_purchase_time = 1 });

    [Fact]
    public void GatesAndBastionsDoNotUseUpTheWallAllowance()
    {
        m_pm.SetStats(TagEnum.wall, 100);
        PlaceMany("wall", 97);
        PlaceMany("gate_base|wall", 2);
        Place("bastion|wall");

        // Only the 97 plain walls count against 100. Counting the two gates and the bastion too
        // would leave 0.
        Assert.Equal(3, Util.GetNumAvailableToBuild(TagEnum.wall));
    }

    [Fact]
    public void TheStarterHousesCountAsHouses()
    {
        // None of the three carries the house tag, so they are counted as houses by their kind.
        Place("starter_house");
        Place("starter_house2");
        Place("starter_house3");

        Assert.Equal(3, Util.GetNumberOnWorld(TagEnum.house, 0, 0));
        // The expected 5 is the 3 placed houses plus 3 minus 1, from the last two arguments.
        Assert.Equal(5, Util.GetNumberOnWorld(TagEnum.house, 3, 1));
    }

    /// <summary>
    /// Five buildings are placed in every row, so an allowance of 5 leaves 0 and whatever remains
    /// is the extra place. Two purchases for the estate house still add just one. The result is not
    /// held at zero: 3 allowed with 5 placed gives -2.
    /// </summary>
    public static TheoryData<string, TagEnum, int, TagEnum[], int> Allowances => new()
    {
        { "house, nothing bought", TagEnum.house, 5, Array.Empty<TagEnum>(), 0 },
        { "house, starter pack bought", TagEnum.house, 5, new[] { TagEnum.purchased_crowns_starter }, 1 },
        { "estate house, estate bought", TagEnum.estate_house, 5, new[] { TagEnum.purchased_estate_house }, 1 },
        { "estate house, both bought: one place at most", TagEnum.estate_house, 5, new[] { TagEnum.purchased_estate_house, TagEnum.purchased_digital_house }, 1 },
        { "estate house, digital house bought", TagEnum.estate_house, 5, new[] { TagEnum.purchased_digital_house }, 1 },
        { "bazooka tower with the leader", TagEnum.defender_tower_bazooka, 5, new[] { TagEnum.TECH_LEADER_SELASSIE }, 1 },
        { "event villa always", TagEnum.event_villa, 5, Array.Empty<TagEnum>(), 1 },
        { "barracks over the allowance", TagEnum.barracks, 3, Array.Empty<TagEnum>(), -2 },
    };

    [Theory]
    [MemberData(nameof(Allowances))]
    public void ExtraPlacesComeFromPurchasesTheLeaderAndEventVillas(string name, TagEnum kind, int allowance, TagEnum[] extras, int available)
    {
        m_pm.SetStats(kind, allowance);
        PlaceMany(Tag.GetStringFromTag(kind), 5);
        foreach (var extra in extras)
        {
            // The leader is a stat on the player, while the other extras are purchases, so each
            // has to be set in its own way.
            if (extra == TagEnum.TECH_LEADER_SELASSIE) m_pm.SetStats(extra, 1);
            else Bought(extra);
        }

        // Assert.True is used so that the row's name appears as the failure message.
        Assert.True(available == Util.GetNumAvailableToBuild(kind), name);
    }

    [Fact]
    public void TwoTownHallsAreReportedAndTheAgeFollowsTheHigherOne()
    {
        GlobalVars.validate_town_hall = true;
        Place("town_hall", 4);
        Place("town_hall", 6);
        string? result = null;

        bool valid = Util.ValidateBuildingCounts(out var over, ref result);

        Assert.False(valid);
        // The limit is one town hall, so two give a surplus of 1. The player's age moves from 2 to
        // 6, the higher level, and is stored as text.
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.town_hall] = 1 }, over);
        Assert.Equal("6", m_pm.attribs.Get(PlayerModel.ATTRIB_AGE));
        Assert.Equal("BUILDING LIMIT ERROR: player has 2 town_hall, limit is 1\n", result);
    }

    [Fact]
    public void TheTownHallCheckIsOffByDefault()
    {
        Place("town_hall", 4);
        Place("town_hall", 6);

        // This overload takes no result text. With the check off, the two halls are not a finding
        // and the age stays at 2.
        Assert.True(Util.ValidateBuildingCounts(out var over));
        Assert.Empty(over);
        Assert.Equal(2, m_pm.GetAge());
    }

    /// <summary>
    /// Columns are the name, limit, expected count, whether the expected count binds, placed count,
    /// surplus and finding text. When it binds, the lower number decides: limit 3 and expected 2
    /// with 4 placed give a surplus of 2, where the limit alone gives 1. A limit of 0 with
    /// buildings expected is reported in the text, yet adds no surplus and leaves the result valid.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, int?, string> Findings => new()
    {
        { "within the limit", 3, 5, false, 3, null, "" },
        { "over, expected above the limit", 3, 5, false, 4, 1, "BUILDING LIMIT ERROR: player has 4 barracks, limit is 3\n" },
        { "over, expected below but not held to it", 3, 2, false, 4, 1, "BUILDING LIMIT ERROR: player has 4 barracks, limit is 3\n" },
        { "held to the expected count", 3, 2, true, 4, 2, "BUILDING LIMIT ERROR: player has 4 barracks, limit is 3, expected limit is 2\n" },
        { "held to the expected count, within it", 3, 2, true, 2, null, "" },
        { "a limit of 0 where buildings are expected", 0, 2, false, 1, null, "BUILDING LIMIT ERROR: limit of 0 detected for barracks, expected is 2, has 1\n" },
    };

    [Theory]
    [MemberData(nameof(Findings))]
    public void EachExaminedKindIsHeldToItsLimit(string name, int limit, int expected, bool holdToExpected, int placed, int? over, string finding)
    {
        GlobalVars.validate_building_report_list = new List<TagEnum> { TagEnum.barracks };
        GlobalVars.validate_player_model_counts = holdToExpected;
        // The expected count sums the tuning table over ages 1 to the player's age (2).
        GlobalVars.expected_building_counts = new Dictionary<int, Dictionary<TagEnum, int>>
        {
            [1] = new() { [TagEnum.barracks] = expected - 1 },
            [2] = new() { [TagEnum.barracks] = 1 },
        };
        // The expected count is split over two ages, for example 1 + 1 for 2, so reading only one
        // age's entry would give a wrong number.
        m_pm.SetStats(TagEnum.barracks, limit);
        PlaceMany("barracks", placed);
        string? result = "";

        bool valid = Util.ValidateBuildingCounts(out var map, ref result);

        Assert.True(finding == result, name);
        Assert.Equal(over is null, valid);
        // A kind missing from the map is turned into null, so that it matches the rows that expect
        // no surplus.
        Assert.Equal(over, map.TryGetValue(TagEnum.barracks, out int n) ? n : null);
    }

    [Fact]
    public void FindingsAreLoggedOnlyWhenAResultTextIsPassedIn()
    {
        GlobalVars.validate_building_report_list = new List<TagEnum> { TagEnum.barracks };
        // No allowance is set for barracks, so the limit is 0 and both calls have a finding; only
        // the way they are called differs.
        PlaceMany("barracks", 2);
        using var log = new LogCapture();

        string? none = null;
        Util.ValidateBuildingCounts(out _, ref none);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

        Util.ValidateBuildingCounts(out _);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("player has 2 barracks, limit is 0", StringComparison.Ordinal));
    }

    // A kind listed twice is a configuration fault: over its limit, its second entry into the
    // over-count map fails; within its limit it enters the map neither time.
    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void AKindListedTwiceFailsOnItsSecondEntryIntoTheMapOnlyWhenOverItsLimit(int placed, bool fails)
    {
        GlobalVars.validate_building_report_list = new List<TagEnum> { TagEnum.barracks, TagEnum.house, TagEnum.barracks };
        m_pm.SetStats(TagEnum.barracks, 1);
        PlaceMany("barracks", placed);
        string? result = "";
        Dictionary<TagEnum, int>? over = null;

        // The exception is recorded instead of asserted directly, so that one test body serves the
        // row that fails and the row that passes.
        var thrown = Record.Exception(() => Util.ValidateBuildingCounts(out over, ref result));

        Assert.Equal(fails, thrown is ArgumentException);
        if (!fails) Assert.Empty(over!);
    }

    [Fact]
    public void TheRepairRemovesTheLowestLevelsOfCorrectableKindsOnly()
    {
        Place("barracks", 1);
        // The level 5 building is placed between levels 1 and 0, so the order of placing cannot
        // decide what is removed. A surplus of 2 takes levels 0 and 1 and leaves this one.
        var high = Place("barracks", 5);
        Place("barracks", 0);
        var house = Place("house", 1);
        Place("house", 2);
        GlobalVars.validate_building_correct_list = new List<TagEnum> { TagEnum.barracks };
        using var log = new LogCapture();

        // House has a surplus of 1 in the map but is missing from the correct list, so both houses
        // must remain.
        Util.RepairBuildingCounts(new Dictionary<TagEnum, int> { [TagEnum.barracks] = 2, [TagEnum.house] = 1 });

        Assert.Equal(new[] { high }, m_host.Main.tagQuery.GetByEntityId(TagEnum.barracks));
        Assert.Contains(house, m_host.Main.tagQuery.GetByEntityId(TagEnum.house));
        Assert.Equal(2, m_host.Main.tagQuery.GetByEntityId(TagEnum.house).Count);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "BUILDING LIMIT ERROR: removed 2 barracks");
    }
}
