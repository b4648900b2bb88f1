/*
 * Compares one level of a troop, tactic or coalition with the level before it and checks the rows
 * the claim window would list. The constructor loads small troop and entity tables whose levels
 * differ in chosen values only, and tactic tests add their own spell through UseTactic. Each test
 * then calls one of the static row builders and compares title, amount, change and often the icon,
 * in order. For an upgrade the amount is the previous level's value and the change is the
 * difference; for a first unlock the amount is the level's own value and the change is empty.
 */
using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Research;

// The research claim window's comparisons of a troop, tactic or coalition level with the level
// before, and the signs and emptiness of a row's change.
public sealed class ResearchClaimRowsTests : HomePlayerTest
{
    /// <summary>
    /// Between levels 1 and 2 the soldier gains 20 health, the archer 4 damage, and the carrier's
    /// cooldown drops from 30 to 25. The drone's range and housing both grow by 1. All other values
    /// must stay equal within a troop, because several tests expect exactly one row.
    /// </summary>
    private const string Troops = """
        <troops>
          <troop name="soldier" type="soldier" category="type_infantry" maxLevel="3">
            <config level="1" damage="10" maxHealth="100" attackSpeed="1" attackRadius="0.8" popValue="1" buildTime="20" buildCostType="FOOD" buildCostAmount="50"/>
            <config level="2" damage="10" maxHealth="120" attackSpeed="1" attackRadius="0.8" popValue="1" buildTime="20" buildCostType="FOOD" buildCostAmount="50"/>
          </troop>
          <troop name="archer" type="soldier" category="type_infantry" maxLevel="2">
            <config level="1" damage="10" maxHealth="80" attackSpeed="1" attackRadius="4" popValue="1" buildTime="20" buildCostType="GOLD" buildCostAmount="40"/>
            <config level="2" damage="14" maxHealth="80" attackSpeed="1" attackRadius="4" popValue="1" buildTime="20" buildCostType="GOLD" buildCostAmount="40"/>
          </troop>
          <troop name="apc" type="soldier" category="type_vehicle" maxLevel="2">
            <config level="1" damage="0" maxHealth="500" attackSpeed="1" attackRadius="1" popValue="4" buildTime="60" deployCooldownInSeconds="30" deployedUnitName="soldier" deployedUnitLevel="1" numUnitsDeployedPerUse="3"/>
            <config level="2" damage="0" maxHealth="500" attackSpeed="1" attackRadius="1" popValue="4" buildTime="60" deployCooldownInSeconds="25" deployedUnitName="soldier" deployedUnitLevel="1" numUnitsDeployedPerUse="3"/>
          </troop>
          <troop name="offensive_drone" type="offensive_drone" category="type_air" maxLevel="2">
            <config level="1" damage="30" maxHealth="80" attackSpeed="1" attackRadius="5" popValue="2" buildCostType="OIL" buildCostAmount="50" buildTime="20"/>
            <config level="2" damage="30" maxHealth="80" attackSpeed="1" attackRadius="6" popValue="3" buildCostType="OIL" buildCostAmount="50" buildTime="20"/>
          </troop>
        </troops>
        """;

    /// <summary>
    /// The archer's healer tag is what turns its damage row into a healing row. The coalition's two
    /// levels cover a boost that stays at 10, a flat one falling from 3 to 1, a hidden one, and a
    /// percentage falling from 10 to 5.
    /// </summary>
    private const string Entities = """
        <entities>
          <entity id="soldier"><components><component type="Tags" value="soldier"/></components></entity>
          <entity id="archer"><components><component type="Tags" value="archer|healer"/></components></entity>
          <entity id="apc"><components><component type="Tags" value="apc|deploys_units|cannot_attack"/></components></entity>
          <entity id="offensive_drone"><components><component type="Tags" value="offensive_drone"/></components></entity>
          <entity id="coalition_egypt"><components><component type="Tags" value="coalition_egypt|coalition"/><component type="EntityController">
            <coalitionHelper>
              <config level="1"><coalitionTroop type="soldier" amount="2" level="1"/><effect type="boost_coalition_barracks_troop_attack" amount="10" effectTitle="t_attack" effectSpriteID="icon_attack"/><effect type="boost_coalition_forest_defenders" amount="3" isPercent="false" effectTitle="t_forest" effectSpriteID="icon_forest"/><effect type="boost_coalition_tactics_damage" amount="4" shouldShow="false"/><effect type="boost_coalition_general_health" amount="10" effectTitle="t_health" effectSpriteID="icon_health"/></config>
              <config level="2"><coalitionTroop type="soldier" amount="4" level="1"/><effect type="boost_coalition_barracks_troop_attack" amount="10" effectTitle="t_attack" effectSpriteID="icon_attack"/><effect type="boost_coalition_forest_defenders" amount="1" isPercent="false" effectTitle="t_forest" effectSpriteID="icon_forest"/><effect type="boost_coalition_tactics_damage" amount="6" shouldShow="false"/><effect type="boost_coalition_general_health" amount="5" effectTitle="t_health" effectSpriteID="icon_health"/></config>
            </coalitionHelper></component></components></entity>
        </entities>
        """;

    public ResearchClaimRowsTests()
    {
        Main.gameConfig = TroopsAndEntities(Troops, Entities);
    }

    /// <summary>
    /// Builds expected texts through the same message lookup as the window, so the tests do not
    /// depend on the wording.
    /// </summary>
    private static string M(string key, params object?[] args) => Util.GetMessage(key, args);

    /// <summary>
    /// Replaces the whole spell table with one two-level tactic, so it must be called before
    /// TacticRows. The arguments are pasted into the XML as they are and must be well-formed effect
    /// elements.
    /// </summary>
    private static void UseTactic(string levelOne, string levelTwo)
    {
        string xml = "<Root><spells><spell name='trade_heal' idx='9401' displayNameID='1'><config level='1'>" + levelOne + "</config><config level='2'>" + levelTwo + "</config></spell></spells></Root>";
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(xml, "spells", "spell"));
    }

    /// <summary>
    /// Zero gives no text, a negative number brings its own sign, and a positive one gets a plus.
    /// 1234 shows that thousands are grouped.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(-2, "-2")]
    [InlineData(3, "+3")]
    [InlineData(1234, "+1,234")]
    public void AnIntChangeIsEmptyAtZero_ElseSignedAndGrouped(int bonus, string text)
    {
        Assert.Equal(text, ResearchClaimSlotController.IntChange(bonus));
    }

    /// <summary>
    /// 2.75 separates the two formats: the grouped text rounds it to +3, while the range text keeps
    /// +2.75. 1e-45 is about the smallest positive float and counts as no change in both.
    /// </summary>
    [Theory]
    [InlineData(0f, "", "")]
    [InlineData(-5f, "-5", "-5")]
    [InlineData(2.75f, "+3", "+2.75")]
    [InlineData(1e-45f, "", "")]
    public void AFloatChangeWithinEpsilonIsEmpty_ARangeChangeKeepsItsPlainText(float bonus, string grouped, string plain)
    {
        Assert.Equal(grouped, ResearchClaimSlotController.FloatChange(bonus));
        Assert.Equal(plain, ResearchClaimSlotController.RangeChange(bonus));
    }

    [Theory]
    [InlineData(1.5f, "+1,5")]
    [InlineData(-0.25f, "-0,25")]
    public void ARangeChangeIsThePlainTextOfTheCurrentCulture(float bonus, string text)
    {
        // The current culture is shared by later code on the same thread, so it is saved here and
        // restored in the finally block even if the assertion fails.
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German writes decimals with a comma, so 1.5 must become "+1,5". A
            // culture-independent format would give a point.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(text, ResearchClaimSlotController.RangeChange(bonus));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The text is not parsed for a sign: "5%" becomes "-5%" or "+5%" by the flag alone. An empty
    /// text stays empty and gets no sign.
    /// </summary>
    [Theory]
    [InlineData("", false, "")]
    [InlineData("5%", true, "-5%")]
    [InlineData("5%", false, "+5%")]
    public void ATextChangeTakesItsSignFromTheNegativeFlag(string bonus, bool negative, string text)
    {
        Assert.Equal(text, ResearchClaimSlotController.TextChange(bonus, negative));
    }

    [Fact]
    public void AFirstUnlockShowsEveryApplicableRowWithItsValueAndNoChange()
    {
        // Level 1 has no level before it, so nothing is filtered out for being unchanged and each
        // row shows the level's own value.
        var rows = ResearchClaimWinController.TroopRows(m_home, TagEnum.soldier, 1);

        Assert.Equal(new[] { "action_sub_hitpoints", "action_sub_dps", "action_sub_range", "action_sub_training_cost", "action_sub_housing_space", "action_sub_train_time" }.Select(k => M(k)),
            rows.Select(r => r.Title));
        Assert.All(rows, r => Assert.Equal(string.Empty, r.Change));
        Assert.Equal(NumericFormatter.ToDelimitedString(100f), rows[0].Amount);
        // The soldier's attack radius is 0.8, and the range row shows the word for melee in place
        // of that number.
        Assert.Equal(M("train_melee"), rows[2].Amount);
        Assert.Equal(M("claim_window_troop_unlocked"), ResearchClaimWinController.TroopLevelLine(TagEnum.soldier, 1));
        // The line differs by level: level 1 announces an unlocked troop, level 2 an upgrade, with
        // a colour code in front.
        Assert.Equal("[83ff97]" + M("claim_window_upgrade_unlocked"), ResearchClaimWinController.TroopLevelLine(TagEnum.soldier, 2));
    }

    [Fact]
    public void AnUpgradeThatOnlyRaisesHitPointsShowsOneRow()
    {
        var row = Assert.Single(ResearchClaimWinController.TroopRows(m_home, TagEnum.soldier, 2));

        // The amount is the old 100, not the new 120, and the change is 120 - 100 = 20. A reader
        // adds the two to get the new value.
        Assert.Equal((M("action_sub_hitpoints"), NumericFormatter.ToDelimitedString(100f), "+20", "icon_action_hitpoints"), (row.Title, row.Amount, row.Change, row.Icon));
    }

    [Fact]
    public void AHealersDamageRowIsTitledAsHealingWithTheHealIcon()
    {
        var row = Assert.Single(ResearchClaimWinController.TroopRows(m_home, TagEnum.archer, 2));

        // Damage goes from 10 to 14, hence "+4". The title and icon follow the healer tag, while
        // the numbers are still those of the damage attribute.
        Assert.Equal((M("action_sub_dps_heal"), "10", "+4", "icon_action_heals"), (row.Title, row.Amount, row.Change, row.Icon));
    }

    [Fact]
    public void AShorterDeploymentCooldownShowsTheOldTimeAndANegativeChange_AndAnUnchangedDeployedUnitHasNoRows()
    {
        var row = Assert.Single(ResearchClaimWinController.TroopRows(m_home, TagEnum.apc, 2));

        // 25 - 30 gives -5. The old cooldown is written as a time, but the change is a bare
        // number. The carried soldier has the same level and number in both levels and so adds
        // nothing.
        Assert.Equal((M("action_sub_deployment_cooldown"), UIMarkup.GetTimeString(30), "-5", "icon_action_train_time"), (row.Title, row.Amount, row.Change, row.Icon));
    }

    [Fact]
    public void AnAirUnitHasNoRangeRow_AndItsHousingIsAirHousing()
    {
        var rows = ResearchClaimWinController.TroopRows(m_home, TagEnum.offensive_drone, 2);

        // The range grows from 5 to 6 as well, yet the single row is the housing one, 2 to 3. This
        // shows that range is left out for air units even when it changes.
        var housing = Assert.Single(rows);
        Assert.Equal((M("action_sub_air_housing_space"), "2", "+1"), (housing.Title, housing.Amount, housing.Change));
    }

    [Fact]
    public void ATacticDamageThatGrowsByLessThanOneShowsAnEmptyChange()
    {
        // Damage is 10 in both levels, so the difference is 0 and the change is empty, but the row
        // is still listed. Tactic rows are not dropped when unchanged, unlike troop rows.
        UseTactic("<effect type='damage' amount='10'/>", "<effect type='damage' amount='10'/><effect type='heal' amount='7'/>");

        var rows = ResearchClaimWinController.TacticRows(TagEnum.trade_heal, 2);

        Assert.Equal((M("action_sub_damage"), NumericFormatter.ToDelimitedString(10f), string.Empty), (rows[0].Title, rows[0].Amount, rows[0].Change));
        // A new effect with no previous one shows its own value and no change, not the row before's texts.
        Assert.Equal((M("action_sub_heals"), NumericFormatter.ToDelimitedString(7f), string.Empty, "icon_action_heals"), (rows[1].Title, rows[1].Amount, rows[1].Change, rows[1].Icon));
    }

    [Fact]
    public void ATacticsProtectionComparesTheLastPreviousEffectOfItsTypeWithSignedPercents()
    {
        // The first level has two protection effects and the second one counts: 30% - 50% = -20%,
        // and 8 - 5 = 3 seconds. Comparing with the first would give +20% and 4 seconds.
        UseTactic("<effect type='protection' amount='4' damageBonus='0.1'/><effect type='protection' amount='5' damageBonus='0.5'/>",
            "<effect type='protection' amount='8' damageBonus='0.3'/>");

        var rows = ResearchClaimWinController.TacticRows(TagEnum.trade_heal, 2);

        Assert.Equal(new[] { (M("action_sub_protection"), NumericFormatter.ToDelimitedString(50f) + "%", "-20%"), (M("action_sub_duration"), UIMarkup.GetTimeString(5), "+" + UIMarkup.GetTimeString(3)) },
            rows.Select(r => (r.Title, r.Amount, r.Change)));
    }

    [Fact]
    public void ADecoyMarkerOfAnotherTacticShowsTheDecoyAmountAndHealthRowsEmpty_ThenTheDuration()
    {
        // The marker names trade_decoy while the tactic is trade_heal. The amount grows from 2 to
        // 3, but both decoy rows come out without texts; only the duration, 5 to 6, is filled in.
        UseTactic("<effect type='spell_marker' markerType='trade_decoy' amount='2' duration='5'/>",
            "<effect type='spell_marker' markerType='trade_decoy' amount='3' duration='6'/>");

        var rows = ResearchClaimWinController.TacticRows(TagEnum.trade_heal, 2);

        Assert.Equal(new[]
            {
                (M("action_sub_decoy_amount"), string.Empty, string.Empty, "icon_action_wave_size"),
                (M("action_sub_decoy_health"), string.Empty, string.Empty, "statHealth"),
                (M("action_sub_duration"), UIMarkup.GetTimeString(5), "+" + UIMarkup.GetTimeString(1), "icon_action_duration"),
            },
            rows.Select(r => (r.Title, r.Amount, r.Change, r.Icon)));
    }

    [Fact]
    public void ACoalitionLevelThatLendsMoreTroopsOfTheSameLevelShowsOnlyTheAmountRow_ThenItsShownBoosts()
    {
        // No recipe is passed, so no cost rows follow the boosts.
        var rows = ResearchClaimWinController.CoalitionRows(TagEnum.coalition_egypt, 2, null);

        string name = TroopConfig.GetDisplayName(TagEnum.soldier, 1);
        // A boost that does not move still shows ("+0%"); one that shrinks shows its signed difference under the plus.
        Assert.Equal(new[] { (M("coalition_troop_amount_title", name), "2", "+2", "icon_action_wave_size"), (M("t_attack"), "10%", "+0%", "icon_attack"), (M("t_forest"), "3", "+-2", "icon_forest"), (M("t_health"), "10%", "+-5%", "icon_health") },
            rows.Select(r => (r.Title, r.Amount, r.Change, r.Icon)));
    }

    [Fact]
    public void TheCoalitionsCostRowsFollowThePreviousLevelsInputs()
    {
        // One input list per level, first level first. The second lists food before gold, so
        // pairing by position would compare different resources.
        var recipe = new RecipeConfig
        {
            inputs = new[]
            {
                new List<DeltaConfig> { new() { tag = TagEnum.GOLD, amount = 100 }, new() { tag = TagEnum.FOOD, amount = 50 } },
                new List<DeltaConfig> { new() { tag = TagEnum.FOOD, amount = 80 }, new() { tag = TagEnum.GOLD, amount = 150 } },
            },
        };

        // Skips the amount row and the three shown boosts, leaving only the cost rows.
        var rows = ResearchClaimWinController.CoalitionRows(TagEnum.coalition_egypt, 2, recipe).Skip(4);

        // Costs are matched by resource: gold 150 - 100 = 50 and food 80 - 50 = 30. Gold comes
        // first because it does so in the previous level's list.
        Assert.Equal(new[] { (M("GOLD_cost_title"), "100", "+50", "icon_action_GOLD"), (M("FOOD_cost_title"), "50", "+30", "icon_action_FOOD") },
            rows.Select(r => (r.Title, r.Amount, r.Change, r.Icon)));
    }
}
