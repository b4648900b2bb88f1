/*
 * Checks the texts and the stat change that a parliament building produces at a given level. The
 * constructor loads a small configuration: building levels 0 to 3, three rows of contribution
 * multipliers, one law and one message. Each test sets the player's stats, builds a helper with
 * Parliament and lets it fill a list or complete a level. Rows turns the list into one string, so
 * order, text and icon are compared at once.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Net;
using Game.Social;
using Game.Tests.Construction;
using Game.Tests.Loc;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Social;

/// <summary>
/// The parliament's component: its info rows give each multiplier of its level with the player's
/// bonus chances, its next-level rows the change of each chance both levels have, and only its
/// first completion applies the owner's law bonuses.
/// </summary>
public sealed class ParliamentHelperTests : NetTestBase
{
    // Level 1: five multipliers and a sixth; level 2 only three; level 3 the same three as level 2.
    private const string Constants = """
        <allianceLawConstants><contributionMultipliers>
          <parliamentLevel><multiplier amount="1" percentChance="80"/><multiplier amount="2" percentChance="10"/><multiplier amount="3" percentChance="5"/><multiplier amount="5" percentChance="3"/><multiplier amount="10" percentChance="1"/><multiplier amount="20" percentChance="1"/></parliamentLevel>
          <parliamentLevel><multiplier amount="1" percentChance="70"/><multiplier amount="2" percentChance="10"/><multiplier amount="3" percentChance="8"/></parliamentLevel>
          <parliamentLevel><multiplier amount="1" percentChance="60"/><multiplier amount="2" percentChance="10"/><multiplier amount="3" percentChance="12"/></parliamentLevel>
        </contributionMultipliers></allianceLawConstants>
        """;

    /// <summary>
    /// One law whose single level costs 100 points and gives 5 food production. That 5 is the
    /// figure the level-up test looks for.
    /// </summary>
    private const string Laws = """
        <allianceLaws><branch id='TREASURY'><laws>
          <law id='treasury_food_production' resource='FOOD'><levels>
            <level pointCostDelta='100'><effect type='food_production_increase' amount='5'/></level>
          </levels></law>
        </laws></branch></allianceLaws>
        """;

    /// <summary>
    /// The same model serves as Main.pm and as the owner of the building, so stats set on it reach
    /// the helper either way.
    /// </summary>
    private readonly PlayerModel m_player = new(true);

    /// <summary>
    /// The law configuration and the message have to be in place before a helper is asked for rows:
    /// the first supplies the chances, the second the "Contribution x{0}" text.
    /// </summary>
    public ParliamentHelperTests()
    {
        var gc = UpgradeLevels.Load(UpgradeLevels.Kind("parliament", UpgradeLevels.Level(0), UpgradeLevels.Level(1), UpgradeLevels.Level(2), UpgradeLevels.Level(3)));
        gc.allianceLawDataConfig = AllianceLawDataConfig.GetByXml(XmlDocuments.Parse(Laws).Root, XmlDocuments.Parse(Constants).Root, XmlDocuments.Parse("<l/>").Root);
        gc.miscMessages = LocStringConfig.GetManyMiscByXml(XmlDocuments.Children(
            "<Root><miscMessages><message id=\"action_sub_law_multiplier\" locID=\"7001\"/></miscMessages></Root>", "miscMessages", "message"));
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (7001, "Contribution x{0}")));
        Main.pm = m_player;
        GlobalVars.EnableAllianceLaws = true;
    }

    /// <summary>
    /// Wraps an indexed building of the test player. Create may return null, and the tests count on
    /// it knowing the parliament kind.
    /// </summary>
    private ParliamentHelper Parliament(int level) => ParliamentHelper.Create(UpgradeLevels.Indexed(Main, m_player, "parliament", level))!;

    /// <summary>
    /// Adds the icon and its scale just for rows that have a sprite, so the expected texts also
    /// show that the first row alone carries one.
    /// </summary>
    private static string Rows(List<InfoBarData> rows) =>
        string.Join(" | ", rows.Select(r => r.subtitle + ": " + r.title + (r.spriteId.Length > 0 ? " (" + r.spriteId + " " + r.spriteScale.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")" : "")));

    /// <summary>
    /// With bonuses 3 and 2 the first chance falls by their sum, 80 - 3 - 2 = 75, the fourth rises
    /// from 3 to 6 and the fifth from 1 to 3. Level 2 has no fourth or fifth entry, yet its first
    /// still falls, from 70 to 65. Levels 0 and 4 have no multiplier row and give an empty list.
    /// </summary>
    public static TheoryData<int, int, int, string> InfoRows => new()
    {
        // parliament level, tenfold and twentyfold chance bonuses: the rows
        { 1, 0, 0, "Contribution x1: 80% (alliance_scroll 0.55) | Contribution x2: 10% | Contribution x3: 5% | Contribution x5: 3% | Contribution x10: 1% | Contribution x20: 1%" },
        // the bonuses move chance from the first entry to the fourth and fifth; the sixth gets none
        { 1, 3, 2, "Contribution x1: 75% (alliance_scroll 0.55) | Contribution x2: 10% | Contribution x3: 5% | Contribution x5: 6% | Contribution x10: 3% | Contribution x20: 1%" },
        { 2, 3, 2, "Contribution x1: 65% (alliance_scroll 0.55) | Contribution x2: 10% | Contribution x3: 8%" },
        { 0, 0, 0, "" },
        { 4, 0, 0, "" },
    };

    [Theory]
    [MemberData(nameof(InfoRows))]
    public void TheInfoRowsGiveEachMultiplierOfTheLevelWithTheBonusChances(int level, int tenfold, int twentyfold, string rows)
    {
        m_player.AddNonPersistent(TagEnum.TECH_10X_MULTIPLIER_CHANCE_BONUS, tenfold);
        m_player.AddNonPersistent(TagEnum.TECH_20X_MULTIPLIER_CHANCE_BONUS, twentyfold);
        var list = new List<InfoBarData>();

        Parliament(level).FillInfoBarDataList(list);

        Assert.Equal(rows, Rows(list));
    }

    /// <summary>
    /// The figure before the colour tag is the current chance, the one after it the next level's
    /// minus the current: 70 - 80 = -10 and 8 - 5 = +3. An unchanged chance is still listed, as
    /// +0%.
    /// </summary>
    public static TheoryData<int, string> NextLevelRows => new()
    {
        // level 1 to 2: only the three entries both have, a fall with its minus sign
        { 1, "Contribution x1: 80% [A0FF32]-10% (alliance_scroll 0.55) | Contribution x2: 10% [A0FF32]+0% | Contribution x3: 5% [A0FF32]+3%" },
        { 2, "Contribution x1: 70% [A0FF32]-10% (alliance_scroll 0.55) | Contribution x2: 10% [A0FF32]+0% | Contribution x3: 8% [A0FF32]+4%" },
        // a building at level 0 has no current entries, the top level no next ones
        { 0, "" },
        { 3, "" },
    };

    [Theory]
    [MemberData(nameof(NextLevelRows))]
    public void TheNextLevelRowsGiveTheChangeOfEveryChanceBothLevelsHave(int level, string rows)
    {
        // A bonus is set on purpose: the rows still start from 80% and 70%, which shows that the
        // next-level texts use the configured chances without the player's bonuses.
        m_player.AddNonPersistent(TagEnum.TECH_10X_MULTIPLIER_CHANCE_BONUS, 4);
        var list = new List<InfoBarData>();

        Parliament(level).FillNextLevelDataList(list);

        // The colour written in the rows is exchanged for the one in use, so a change of the bonus
        // colour does not break the test.
        Assert.Equal(rows.Replace("[A0FF32]", UIMarkup.bonusColor, StringComparison.Ordinal), Rows(list));
    }

    /// <summary>
    /// Level completed and food bonus expected: reaching level 1 gives the law's 5, the other
    /// levels nothing.
    /// </summary>
    public static TheoryData<int, int> LevelUps => new() { { 0, 0 }, { 1, 5 }, { 2, 0 }, { 3, 0 } };

    [Theory]
    [MemberData(nameof(LevelUps))]
    public void OnlyTheFirstCompletionAppliesTheLawBonuses(int level, int bonus)
    {
        // The player needs an alliance, the active-parliament stat and a slotted law at level 1
        // before the completion. The rows that expect 0 also show that loading the law does not
        // itself add its bonus.
        m_player.SetAllianceID(9);
        m_player.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, 1);
        m_player.am.ResearchData.Load(new SSAllianceLawInfo
        {
            parliamentMap = new() { ["0"] = new SSAllianceLawSlot { lawId = "treasury_food_production", level = 1, xp = 100 } },
        }, true);

        Parliament(level).OnLevelUp();

        Assert.Equal(bonus, m_player.GetTotalStat(TagEnum.food_production_increase));
    }
}
