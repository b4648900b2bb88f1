/*
 * Checks the row list that UpgradeWinController.CoalitionRows builds and the CoalitionHelperConfig
 * it reads. Config parses a small two-level XML document, the tests ask for the rows seen from
 * level 1, and Shown reduces them to comparable tuples. The rows come as an experience row, then
 * the visible effects, then the inputs of a recipe if one is passed. The config tests read levels
 * directly, including levels that have no entry and costs changed by the player's stats on m_home.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Logging;

namespace Game.Tests.Construction;

// The coalition page's rows: each shown effect of the next level against the current level's of
// its type, then the embassy recipe's inputs.
public sealed class UpgradeWindowCoalitionRowTests : HomePlayerTest
{
    /// <summary>
    /// Between levels 1 and 2, GOLD stays at 10, FOOD rises from 5 to 8, and OIL is hidden by
    /// shouldShow at level 2. One document therefore covers a zero gain, a real gain and a skipped
    /// row.
    /// </summary>
    private const string Coalition = """
        <coalitionHelper>
          <config level="1" xp="10" resourceKey="FOOD" amount="500" researchTime="600">
            <effect type="GOLD" amount="10" isPercent="true" effectTitle="coalition_gold" effectSpriteID="icon_gold"/>
            <effect type="FOOD" amount="5" isPercent="false" effectTitle="coalition_food" effectSpriteID="icon_food"/>
            <effect type="OIL" amount="1" effectTitle="coalition_oil"/>
          </config>
          <config level="2" xp="40" resourceKey="FOOD" amount="900" researchTime="1200">
            <effect type="GOLD" amount="10" isPercent="true" effectTitle="coalition_gold" effectSpriteID="icon_gold"/>
            <effect type="FOOD" amount="8" isPercent="false" effectTitle="coalition_food" effectSpriteID="icon_food"/>
            <effect type="OIL" amount="2" shouldShow="false" effectTitle="coalition_oil"/>
          </config>
        </coalitionHelper>
        """;

    private static string Msg(string key, params object?[] args) => Main.GetInstance()!.miscMessagesMgr.GetWithLoc(key, args);

    private static CoalitionHelperConfig Config() => new(XmlDocuments.Parse(Coalition).Root);

    /// <summary>
    /// Keeps only the four compared fields, so a failure prints label, value, gain and icon side by
    /// side.
    /// </summary>
    private static (string, string, string, string)[] Shown(IEnumerable<InfoBarData> rows) =>
        rows.Select(r => (r.subtitle, r.title, r.changedAmount, r.spriteId)).ToArray();

    [Fact]
    public void TheLevelsReadTheirResearchAndEffects()
    {
        var config = Config();

        Assert.Equal(2, config.GetMaxLevel());
        Assert.Equal((40, TagEnum.FOOD, 900, 1200d), (config.GetXP(2), config.GetResearchResourceKey(2), config.GetResearchResourceAmount(2, TagEnum.NULL, TagEnum.FOOD), config.GetResearchTime(2)));
        // Level 3 lies past the last entry, so the getters answer zero and NULL instead of
        // throwing.
        Assert.Equal((0, TagEnum.NULL, 0d), (config.GetXP(3), config.GetResearchResourceKey(3), config.GetResearchTime(3)));
    }

    [Fact]
    public void EachShownEffectComparesWithTheCurrentLevel_AnUnchangedOneShowsAGainOfZero()
    {
        var rows = UpgradeWinController.CoalitionRows(Config(), 1, null);

        // The first row shows the next level's experience, 40, and hides its change. It is checked
        // apart because Shown leaves out hideChange.
        Assert.Equal((UIMarkup.upgradeColor + NumericFormatter.ToDelimitedString(40), (byte)1), (rows[0].title, rows[0].hideChange));
        Assert.Equal(new[]
        {
            (Msg("coalition_gold"), NumericFormatter.ToDelimitedString(10) + "%", NumericFormatter.ToDelimitedString(0) + "%", "icon_gold"),
            (Msg("coalition_food"), NumericFormatter.ToDelimitedString(5), NumericFormatter.ToDelimitedString(3), "icon_food"),
        }, Shown(rows.Skip(1)));
    }

    [Fact]
    public void TheRecipesInputsFollow_AnUnchangedInputShowsNoGain()
    {
        // inputs holds one list per level, the first for level 1. Seen from level 1, GOLD goes
        // from 100 to 150, a gain of 50, and FOOD stays at 50.
        var recipe = new RecipeConfig
        {
            inputs = new[]
            {
                new List<DeltaConfig> { new() { tag = TagEnum.GOLD, amount = 100 }, new() { tag = TagEnum.FOOD, amount = 50 } },
                new List<DeltaConfig> { new() { tag = TagEnum.GOLD, amount = 150 }, new() { tag = TagEnum.FOOD, amount = 50 } },
            },
        };

        // Skips the experience row and the GOLD and FOOD effect rows, leaving the recipe's inputs.
        var rows = UpgradeWinController.CoalitionRows(Config(), 1, recipe).Skip(3);

        Assert.Equal(new[]
        {
            // The key and the icon take the tag's name as it is.
            (Msg("GOLD_cost_title"), NumericFormatter.ToDelimitedString(100), NumericFormatter.ToDelimitedString(50), "icon_action_GOLD"),
            (Msg("FOOD_cost_title"), NumericFormatter.ToDelimitedString(50), string.Empty, "icon_action_FOOD"),
        }, Shown(rows));
    }

    [Fact]
    public void TheResearchCostTakesTheFundingThenTheCostBonus_AndTheTimeTheTimeBonus()
    {
        m_home.SetStats(TagEnum.military_funding_coalitions, 100);
        m_home.SetStats(TagEnum.TECH_COALITION_UPGRADE_COST_BONUS, 15);
        m_home.SetStats(TagEnum.TECH_BLACKSMITH_RESEARCH_COST, 10);
        m_home.SetStats(TagEnum.TECH_ARMORY_RESEARCH_TIME_BONUS, 50);
        var config = Config();

        // The cost matches 900 - 100 = 800, then 15 + 10 = 25 percent off, giving 600. Taking the
        // percentage first would give 575, so the order matters. The time halves from 1200 to 600.
        Assert.Equal((600, 600d), (config.GetResearchResourceAmount(2, TagEnum.coalition_egypt, TagEnum.FOOD), config.GetResearchTime(2)));
    }

    [Fact]
    public void ALevelOutsideTheEntriesIsSkippedWithALoggedError()
    {
        var config = new CoalitionHelperConfig(XmlDocuments.Parse(
            """<coalitionHelper><config level="1" xp="5"/><config level="3" xp="9"/></coalitionHelper>""").Root);

        // With two entries the highest level is 2, so the entry for level 3 is out of range and
        // dropped. Level 2 then has no entry of its own and reads 0 experience.
        Assert.Equal((2, 5, 0), (config.GetMaxLevel(), config.GetXP(1), config.GetXP(2)));
        Assert.Contains(m_log.Messages(LogLevel.Error), m => m.Contains("level 3", StringComparison.Ordinal));
    }
}
