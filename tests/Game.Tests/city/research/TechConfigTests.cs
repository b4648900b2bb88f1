/*
 * Checks how library techs are parsed from XML, priced, timed, described, looked up and saved.
 * Price and time tests set stats on the home player and build a bare tech with `Tech`; lookup and
 * table tests place techs in the global configuration with `Install`. Much of this works through
 * static state, so the fields keep the earlier values and `Dispose` puts them back after each
 * test.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Utilities;
using Game.World.Tags;

namespace Game.Tests.Research;

// The library techs as read from the configuration: their fields, discounted costs and times,
// descriptions, and the compact researched table.
public sealed class TechConfigTests : HomePlayerTest
{
    /// <summary>
    /// These initialisers run before the base constructor, so they hold the values from before any
    /// test setup.
    /// </summary>
    private readonly int m_maxLevel = TechConfig.MAX_LEVEL;
    private readonly bool m_toggle = TechConfig.ACTIVE_TOGGLE_INFO_WINDOW;
    private readonly float m_maxDiscount = GlobalVars.MAX_COST_DISCOUNT;
    private readonly float m_speedUpLimit = GlobalVars.SpeedUpLimit;
    private readonly GameConfig? m_config = Main.gameConfig;

    public override void Dispose()
    {
        TechConfig.MAX_LEVEL = m_maxLevel;
        TechConfig.ACTIVE_TOGGLE_INFO_WINDOW = m_toggle;
        GlobalVars.MAX_COST_DISCOUNT = m_maxDiscount;
        GlobalVars.SpeedUpLimit = m_speedUpLimit;
        Main.gameConfig = m_config;
        // The base class cleans up last, after this class has restored its own globals.
        base.Dispose();
    }

    /// <summary>
    /// Makes a tech with a single cost delta and no other settings; the time is in minutes.
    /// </summary>
    private static TechConfig Tech(string id, string costType, int cost, int minutes = 10) => new()
    {
        id = id,
        time = minutes,
        costDeltas = new List<DeltaConfig> { new() { tag = Tag.GetTagFromString(costType), amount = cost } },
    };

    /// <summary>
    /// Replaces the whole configuration, not just its techs. The ids are the keys and are compared
    /// by exact case, and a repeated id makes `ToDictionary` throw.
    /// </summary>
    private static void Install(params TechConfig[] techs) =>
        Main.gameConfig = new GameConfig { techs = techs.ToDictionary(t => t.id, StringComparer.Ordinal) };

    [Fact]
    public void ATechReadsEveryFieldAndItsRequirementsInOrder()
    {
        // The first tech fills every field that is checked, while the second leaves almost all of
        // them out to show the defaults.
        var techs = TechConfig.GetManyByXml(XmlDocuments.Parse("""
            <techs MAX_LEVEL="5" ACTIVE_TOGGLE_INFO_WINDOW="true">
              <tech idx="41" id="ep_global_x" spriteName="s" spriteID="sid" displayNameID="1" descriptionID="2" flavorTextID="3" time="7"
                    troopType="soldier" validateMarbleBags="true" isCapstone="true">
                <requirements><requirement type="LEVEL" value="2"/><requirement type="TECH"/></requirements>
                <persistentCostDeltas><delta name="FOOD" amount="400"/></persistentCostDeltas>
                <nonPersistentPlayerDeltas><delta name="XP" amount="5"/><delta name="TECH_GUARD_BONUS" amount="1"/><delta name="XP" amount="9"/></nonPersistentPlayerDeltas>
              </tech>
              <tech id="bare" troopType="no_such_troop"/>
            </techs>
            """).Root);

        var tech = techs["ep_global_x"];
        Assert.Equal((41, "s", "sid", 1, 2, 3, 7, TagEnum.soldier, true, true),
            (tech.idx, tech.spriteName, tech.spriteID, tech.displayNameID, tech.descriptionID, tech.flavorTextID, tech.time, tech.troopType, tech.validateMarbleBags, tech.isCapstone));
        // A requirement without a value reads as an empty string, not null.
        Assert.Equal(new[] { KeyValuePair.Create("LEVEL", "2"), KeyValuePair.Create("TECH", "") }, tech.requirements);
        Assert.Equal((TagEnum.FOOD, 400), (tech.CostType, tech.costDeltas[0].amount));
        // Two XP deltas are given, 5 and 9. The result is 9, so they are not added up to 14 and
        // the first one does not win.
        Assert.Equal(9, tech.GetXP());
        Assert.Equal((5, true), (TechConfig.MAX_LEVEL, TechConfig.ACTIVE_TOGGLE_INFO_WINDOW));

        // Missing numbers read as 0, an unknown troop type becomes `TagEnum.NULL`, and the cost
        // list is empty, not null.
        var bare = techs["bare"];
        Assert.Equal((0, 0, TagEnum.NULL, false, 0, 0), (bare.idx, bare.time, bare.troopType, bare.isCapstone, bare.GetXP(), bare.costDeltas.Count));
    }

    [Fact]
    public void ASectionWithoutItsSettingsReplacesTheBuiltInValues()
    {
        // Parsing overwrites both statics even when the attributes are absent, so they become 0
        // and false and do not keep their earlier values.
        TechConfig.GetManyByXml(XmlDocuments.Parse("<techs/>").Root);

        Assert.Equal((0, false), (TechConfig.MAX_LEVEL, TechConfig.ACTIVE_TOGGLE_INFO_WINDOW));
    }

    /// <summary>
    /// Columns are id, cost type, base cost, player stats, then the expected cost, cost with bonus
    /// and reported discount. In the first row 60 + 60 reports 120, but the cap of 85 leaves 15% of
    /// 1000, which is 150. In the third, half of 999 is 499.5, giving 500 when rounded and 499 when
    /// cut down.
    /// </summary>
    public static TheoryData<string, string, int, (TagEnum Stat, int Amount)[], int, int, float> Costs => new()
    {
        // Capped at MAX_COST_DISCOUNT; the reported discount is not.
        { "e_eco_gold", "GOLD", 1000, new[] { (TagEnum.TECH_COST_DISCOUNT, 60), (TagEnum.TECH_ECONOMIC_TECH_COST, 60) }, 150, 150, 120f },
        // A negative sum stops at no discount.
        { "e_eco_gold", "GOLD", 1000, new[] { (TagEnum.TECH_COST_DISCOUNT, -30) }, 1000, 1000, -30f },
        // Rounding: to the nearest for the cost, down for the bonus form.
        { "e_eco_gold", "GOLD", 999, new[] { (TagEnum.TECH_LIBRARY_RESEARCH_COST, 50) }, 500, 499, 50f },
        // Categories by the first character: "ep_" is economic, "x" has none.
        { "ep_global_x", "FOOD", 1000, new[] { (TagEnum.TECH_ECONOMIC_TECH_COST, 10) }, 900, 900, 10f },
        { "x_other_tech", "FOOD", 1000, new[] { (TagEnum.TECH_ECONOMIC_TECH_COST, 10), (TagEnum.TECH_DEFENSIVE_TECH_COST, 10), (TagEnum.TECH_ARMY_TECH_COST, 10) }, 1000, 1000, 0f },
        { "d_def_walls", "FOOD", 1000, new[] { (TagEnum.TECH_DEFENSIVE_TECH_COST, 20), (TagEnum.TECH_ARMY_TECH_COST, 50) }, 800, 800, 20f },
        { "m_army_drill", "FOOD", 1000, new[] { (TagEnum.TECH_ARMY_TECH_COST, 20), (TagEnum.TECH_DEFENSIVE_TECH_COST, 50) }, 800, 800, 20f },
        // The cost type's own refund, and only that one.
        { "x_other_tech", "OIL", 1000, new[] { (TagEnum.artifactMod_ResourceRefund_LibraryOil, 10), (TagEnum.artifactMod_ResourceRefund_LibraryGold, 50) }, 900, 900, 10f },
        { "x_other_tech", "FOOD", 1000, new[] { (TagEnum.artifactMod_ResourceRefund_LibraryFood, 10), (TagEnum.artifactMod_ResourceRefund_LibraryOil, 50) }, 900, 900, 10f },
        { "x_other_tech", "GOLD", 1000, new[] { (TagEnum.artifactMod_ResourceRefund_LibraryGold, 10), (TagEnum.artifactMod_ResourceRefund_LibraryAll, 5) }, 850, 850, 15f },
        { "x_other_tech", "GEMS", 1000, new[] { (TagEnum.artifactMod_ResourceRefund_LibraryGold, 10) }, 1000, 1000, 0f },
    };

    [Theory]
    [MemberData(nameof(Costs))]
    public void TheCostTakesTheDiscountsInOrder_ClampedAndRounded(string id, string costType, int baseCost, (TagEnum Stat, int Amount)[] stats,
        int cost, int costWithBonus, float discount)
    {
        // The cap is fixed here so the expected costs do not depend on the configured value.
        GlobalVars.MAX_COST_DISCOUNT = 85f;
        foreach (var (stat, amount) in stats) m_home.SetStats(stat, amount);
        var tech = Tech(id, costType, baseCost);

        Assert.Equal(cost, tech.GetCost().Item2);
        Assert.Equal(costWithBonus, tech.GetCostWithBonus().Item2);
        // `GetDiscount` returns the cost type with the plain sum of the matching stats, before the
        // clamp that the two cost methods apply.
        Assert.Equal((Tag.GetTagFromString(costType), discount), tech.GetDiscount());
    }

    /// <summary>
    /// Columns are minutes, tech time discount, library time discount, worn artifact discount, the
    /// force flag and the expected minutes. The first row takes 10 + 5 percent off 100 and leaves
    /// 85. In the third, 60 + 60 + 5 = 125 is held at the limit of 90, leaving 10. In the fourth,
    /// -50 + 5 = -45 lengthens the time to 145.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, double> Times => new()
    {
        // The start recorded 5 for the tech's worn artifacts.
        { 100, 10, 0, 0, false, 85d },
        { 100, 10, 20, 0, false, 65d },
        // Capped at SpeedUpLimit; no lower bound, so a negative sum lengthens the research.
        { 100, 60, 60, 0, false, 10d },
        { 100, -50, 0, 0, false, 145d },
        // Worn artifacts count only in a forced preview; otherwise what was recorded at the start.
        { 100, 0, 0, 30, true, 70d },
        { 100, 0, 0, 30, false, 95d },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void TheTimeTakesTheTimeDiscountsUpToTheLimit(int minutes, int techTime, int libraryTime, int worn, bool force, double expected)
    {
        GlobalVars.SpeedUpLimit = 90f;
        m_home.SetStats(TagEnum.TECH_TIME_DISCOUNT, techTime);
        m_home.SetStats(TagEnum.TECH_LIBRARY_RESEARCH_TIME, libraryTime);
        m_home.SetStats(TagEnum.artifactMod_ResearchTime_Library, worn);
        // Records 5 percent for this tech id as if its research had started. The forced row
        // ignores it and uses the worn 30, giving 70; the last row ignores the worn 30 and uses
        // the 5, giving 95.
        m_home.AddLibraryResearchTouchedByArtifactMods("x_other_tech", 5);

        Assert.Equal(expected, Tech("x_other_tech", "GOLD", 1, minutes).GetTime(force), 3);
    }

    [Fact]
    public void TheDescriptionShowsTheSecondDeltasAmount_WithTheTroopsNameWhenOneIsNamed()
    {
        var deltas = new List<DeltaConfig> { new() { tag = TagEnum.XP, amount = 5 }, new() { tag = TagEnum.TECH_GUARD_BONUS, amount = 12000 } };

        // With only one delta there is no second amount to insert, so the text comes back with its
        // placeholder untouched.
        Assert.Equal("raw {0}", TechConfig.FormatDescription("raw {0}", deltas.Take(1).ToList(), TagEnum.NULL));
        // Without a troop the amount is written with digit grouping; with a troop, in the next
        // check, it is the plain 12000 and the troop's name fills the second placeholder.
        Assert.Equal("up " + NumericFormatter.ToDelimitedString(12000), TechConfig.FormatDescription("up {0}", deltas, TagEnum.NULL));
        Assert.Equal("12000 for " + Game.Battle.TroopConfig.GetDisplayName(TagEnum.soldier), TechConfig.FormatDescription("{0} for {1}", deltas, TagEnum.soldier));
    }

    [Fact]
    public void AnUnsupportedDefenderIsLoggedAndShownWithoutAName()
    {
        var deltas = new List<DeltaConfig> { new(), new() { amount = 3 } };

        // The amount is still filled in and the name becomes empty text, so an unsupported type
        // gives an error in the log but no exception.
        Assert.Equal("3 []", TechConfig.FormatDescription("{0} [{1}]", deltas, TagEnum.defender_archer));
        m_log.AssertError("Unsupported defender type in TechConfig description. defender_archer");
    }

    [Fact]
    public void TechsAreFoundByIdAndIndex()
    {
        var a = Tech("a_b_c", "GOLD", 1);
        a.idx = 1231;
        Install(a);

        // An unknown index gives null, while `GetObjectId` answers -1 for an empty, null or
        // unknown id.
        Assert.Same(a, TechConfig.Get(1231));
        Assert.Same(a, TechConfig.TryGet("a_b_c"));
        Assert.Null(TechConfig.Get(1232));
        Assert.Equal((1231, -1, -1, -1), (TechConfig.GetObjectId("a_b_c"), TechConfig.GetObjectId(""), TechConfig.GetObjectId(null), TechConfig.GetObjectId("zz")));
    }

    [Fact]
    public void TheCompactTableKeepsEachDecadesHighestDigit_AndRestoresTheRunUpToIt()
    {
        // The idx without its last digit is the table key and the last digit is the level within
        // it: 1233 is key "123" with 3, and 51 is key "5" with 1.
        var techs = new[] { (1231, "t_x_a"), (1232, "t_x_a_02"), (1233, "t_x_a_03"), (1240, "t_y_a"), (51, "t_z_a") }
            .Select(t => { var tech = Tech(t.Item2, "GOLD", 1); tech.idx = t.Item1; return tech; }).ToArray();
        Install(techs);

        using var log = new TestSupport.LogCapture();
        // Level 3 is listed before level 1, so the table must keep the highest digit, not the last
        // one seen. The empty and unknown ids add no entry.
        LibraryTech.SaveDataTo(new HashSet<string> { "t_x_a_03", "t_x_a", "", "unknown", "t_y_a", "t_z_a" }, out var table);

        Assert.Equal(new Dictionary<string, byte> { ["123"] = 3, ["124"] = 0, ["5"] = 1 }, table);
        // The idx ending in 0 writes its 0 silently.
        Assert.Empty(log.Errors);
        var restored = new HashSet<string> { "kept" };
        // Loading adds to the set, so "kept" stays. Key "123" with 3 restores 1231 to 1233, which
        // brings in `t_x_a_02` although it was not in the saved set.
        LibraryTech.LoadObjects(restored, table);
        // The tech whose idx ends in 0 is not restored.
        Assert.Equal(new HashSet<string> { "kept", "t_x_a", "t_x_a_02", "t_x_a_03", "t_z_a" }, restored);
        // A null set gives a null table, not an empty one.
        LibraryTech.SaveDataTo(null, out var none);
        Assert.Null(none);
    }

    [Fact]
    public void TheSavedRecordsHoldOneIdEach_AndRecordsWithoutOneAreSkipped()
    {
        var records = LibraryTech.GetSaveObjects(new[] { "a", "b" });
        var loaded = new HashSet<string>();

        // The cast to object selects the overload that takes saved records. The added record has
        // no id under the expected key, so "c" is not loaded.
        LibraryTech.LoadObjects(loaded, (object)new List<Dictionary<string, object>>(records) { new() { ["other"] = "c" } });
        // A value of the wrong type is ignored without an exception and leaves the set as it was.
        LibraryTech.LoadObjects(loaded, (object)"not a list");

        Assert.Equal(new HashSet<string> { "a", "b" }, loaded);
    }
}
