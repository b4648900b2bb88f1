/*
 * Covers the troop page from the rows that follow the attack up to the window's panels, unit strip
 * and details key. Most tests open a TroopInfoScene on the shared troops and kinds, then either
 * call InfoWinController's row builders directly or open the page through ShowTroopInfoWin and
 * read the drawn cells. The scene installs the config, so it has to be created before any
 * TroopConfig lookup, and changes to spells or running boosts come after it but before the page is
 * built. Labels are compared through their message keys.
 */
using Game.Battle;
using Game.Core;
using Game.Tests.Entity;
using Game.World;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using static Game.Tests.Ui.TroopInfo.TroopInfoScene;

namespace Game.Tests.Ui.TroopInfo;

/// <summary>
/// The troop page: the rows every troop kind gets after its attack (deployments, volleys, runs,
/// cost, housing, training time, aura, damage reductions), the dual-attack blocks, the troop-tray
/// area with its strip, the details key, and the page asked for a kind or level the configs lack.
/// </summary>
public sealed class TroopPageRowsTests
{
    /// <summary>
    /// One level's attributes, used for both soldier levels. Its 20 damage at one attack per second
    /// and its 100 health return as the deployed-unit rows of the apc.
    /// </summary>
    private const string Soldier = "damage='20' maxHealth='100' attackSpeed='1' popValue='1' buildTime='20' buildCostType='FOOD' buildCostAmount='50'";

    /// <summary>
    /// Each troop brings one feature of the page. The apc's two levels differ in health and cost,
    /// so the end of a bar can be told from its value, and its deployment attributes are on level
    /// 1. The rangedcav has a dualAttack element while the cavalry has none. The mercenary and the
    /// general do have housing and training values, so the rows missing for them are left out
    /// because of their kind and not for lack of data.
    /// </summary>
    private static readonly string s_troops = string.Concat(
        Troop("soldier", "soldier", "type_infantry", string.Empty, Soldier, Soldier),
        Troop("apc", "apc", "type_siege", "infoWinShowDeployedUnits='true'",
            "damage='10' maxHealth='500' attackSpeed='1' popValue='5' buildTime='60' buildCostType='OIL' buildCostAmount='250' deployedUnitName='soldier' deployedUnitLevel='1' numUnitsDeployedPerUse='3' deployCooldownInSeconds='12' firstDeployInSeconds='4'",
            "damage='12' maxHealth='600' attackSpeed='1' popValue='5' buildTime='90' buildCostType='OIL' buildCostAmount='350'"),
        Troop("mrl", "mrl", "type_siege", string.Empty,
            "damage='30' attackSpeed='4' multiAttackCount='4' bombingRuns='2' strafingRuns='3' hideInfowinStrafingRuns='true' popValue='4' buildTime='60' buildCostType='GOLD' buildCostAmount='200'"),
        Troop("afv", "afv", "type_cavalry", string.Empty,
            "damage='40' attackSpeed='1.5' popValue='6' buildTime='60' buildCostType='FOOD' buildCostAmount='300' auraRadius='4' auraBuffAmountPercentage='15' auraEffectType='troop_aura_type_buff_damage'"
            + "><damageReductions><damageReduction attackerTag='archer' reductionPercentage='20'/></damageReductions>"),
        Troop("merc_bronze_soldier", "mercenary", "type_infantry", string.Empty, "damage='25' attackSpeed='1' popValue='1' buildTime='20' buildCostType='FOOD' buildCostAmount='50'"),
        Troop("general_alexander", "general", "type_cavalry", string.Empty, "damage='120' attackSpeed='1' popValue='2' buildTime='20' buildCostType='FOOD' buildCostAmount='50'"),
        Troop("rangedcav", "rangedcav", "type_cavalry", string.Empty,
            "damage='20' attackSpeed='1' popValue='2' buildTime='40' buildCostType='FOOD' buildCostAmount='80'><dualAttack level='1' attackNameID='0' dualAttackNameID='0' damage='35' attackSpeed='1'/>"),
        Troop("cavalry", "cavalry", "type_cavalry", string.Empty, "damage='35' attackSpeed='1' popValue='2' buildTime='20' buildCostType='FOOD' buildCostAmount='50'"));

    /// <summary>
    /// The tags carry the kind's behaviour apart from the troop config. The cavalry is tagged
    /// dual_attack without having a second attack record, which is the case of a single block
    /// without headings.
    /// </summary>
    private static readonly string s_kinds = string.Concat(Kind("soldier", ""), Kind("apc", "deploys_units"), Kind("mrl", "multi_attack"),
        Kind("afv", "has_troop_aura"), Kind("merc_bronze_soldier", "mercenary"), Kind("general_alexander", "general"), Kind("rangedcav", "dual_attack"),
        Kind("cavalry", "dual_attack"));

    /// <summary>
    /// Expected times pass through the window's own formatter, so the tests fix the number of
    /// seconds and not how a time is written.
    /// </summary>
    private static string Time(double seconds) => UIMarkup.GetTimeString(seconds, false);

    // Labels are message keys, named after the deployed soldier for the deployed-unit rows; "{train}" is the kind's training time and "{n}" n seconds.
    private static string Expand(string row, TagEnum kind)
    {
        var parts = row.Split('|');
        // The prefix catches the deployed troop's damage and health labels but not the two
        // cooldown labels, whose keys begin with "action_sub_first" and "action_sub_additional"
        // and whose texts take no troop name.
        string label = parts[0].StartsWith("action_sub_deploy", StringComparison.Ordinal) || parts[0] == "action_sub_troop_per_deployment"
            ? Util.GetMessage(parts[0], TroopConfig.GetDisplayName(TagEnum.soldier, TagEnum.DEFAULT, 1))
            : M(parts[0]);
        // "{train}" has to be tested before the general brace case, where parsing "train" as a
        // number would throw. The invariant culture keeps the parsing independent of the machine's
        // settings.
        string value = parts[1] == "{train}" ? Time(Util.GetBuildTime(kind, 1))
            : parts[1].StartsWith('{') ? Time(double.Parse(parts[1].Trim('{', '}'), System.Globalization.CultureInfo.InvariantCulture)) : parts[1];
        return label + "|" + value;
    }

    /// <summary>
    /// The order of the rows is part of the expectation. The mrl has 3 strafing runs, but
    /// hideInfowinStrafingRuns keeps that row out while the bombing runs stay. The mercenary keeps
    /// just its cost, without housing or training time, and the general gets no rows at all. The
    /// afv's aura rows come after the training time, and its damage reduction is not among the rows
    /// built here.
    /// </summary>
    public static TheoryData<string, string[]> RowCases => new()
    {
        { "apc", new[]
        {
            "action_sub_first_deployment_cooldown|{4}", "action_sub_additional_deployment_cooldown|{12}", "action_sub_troop_per_deployment|3",
            "action_sub_deployed_troop_dps|20", "action_sub_deployed_troop_health|100", "action_sub_training_cost|250", "action_sub_housing_space|5", "action_sub_train_time|{train}",
        } },
        { "mrl", new[]
        {
            "action_sub_attack_number|4", "action_sub_attack_speed|{4}", "action_sub_bombing_runs|2", "action_sub_training_cost|200", "action_sub_housing_space|4", "action_sub_train_time|{train}",
        } },
        { "afv", new[] { "action_sub_training_cost|300", "action_sub_housing_space|6", "action_sub_train_time|{train}", "aura_damage_boost|15%", "aura_range|4" } },
        { "merc_bronze_soldier", new[] { "action_sub_training_cost|50" } },
        { "general_alexander", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void TheRowsAfterTheAttackFollowTheTroopsKind(string kind, string[] expected)
    {
        using var scene = new TroopInfoScene(s_troops, s_kinds);
        var type = Tag.GetTagFromString(kind);
        var rows = new List<InfoBarData>();

        InfoWinController.HelpBuildTroopNodeInfoBars(rows, TroopConfig.GetLevelConfig(type, TagEnum.DEFAULT, 1)!, type, TagEnum.DEFAULT, 1);

        // Label and value are compared; the end of each bar is left to other tests.
        Assert.Equal(expected.Select(e => Expand(e, type)), rows.Select(r => r.subtitle + "|" + r.title));
    }

    [Fact]
    public void TheTrainingCostRowsBarEndsAtTheHighestLevelsCostAndIconFollowsTheCostType()
    {
        using var scene = new TroopInfoScene(s_troops, s_kinds);
        var rows = new List<InfoBarData>();

        InfoWinController.HelpBuildTroopNodeInfoBars(rows, TroopConfig.GetLevelConfig(TagEnum.apc, TagEnum.DEFAULT, 1)!, TagEnum.apc, TagEnum.DEFAULT, 1);

        var cost = rows.Single(r => r.subtitle == M("action_sub_training_cost"));
        // The page is at level 1, so the value is 250 while the bar runs to level 2's 350. The OIL
        // cost type selects the icon.
        Assert.Equal((250f, 350f, "icon_action_oil"), (cost.current, cost.max, cost.spriteId));
    }

    // The page's level record is the one of the player's own nation, even when the page is asked
    // for another nation (whose name and description it still shows).
    [Fact]
    public void ThePageTakesTheLevelRecordOfThePlayersNationNotTheOneAskedFor()
    {
        // Both records are for level 1 and differ in cost alone, 50 against 90, so the cost row
        // shows which one was used.
        using var scene = new TroopInfoScene(
            "<troop idx='1' name='soldier' type='soldier' category='type_infantry' maxLevel='1'>" +
            "<config level='1' damage='20' attackSpeed='1' popValue='1' buildCostType='FOOD' buildCostAmount='50'/>" +
            "<config level='1' nation='GERMANY' damage='20' attackSpeed='1' popValue='1' buildCostType='FOOD' buildCostAmount='90'/></troop>",
            Kind("soldier", ""));

        var rows = InfoWinController.TroopRows(TroopConfig.Get(TagEnum.soldier)!, 1, TagEnum.GERMANY, false);

        // The bar's end is 50 as well, so the highest cost is also taken without looking at the
        // GERMANY record.
        var cost = rows.Single(r => r.subtitle == M("action_sub_training_cost"));
        Assert.Equal(("50", 50f, 50f), (cost.title, cost.current, cost.max));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ATrainingTimeBoostStandingShowsTheTrainingTimeInTheBonusColour(bool boosted, bool coloured)
    {
        // The boost's kind is in the config in both cases; what differs is whether an entity of it
        // stands in the simulation.
        using var scene = new TroopInfoScene(s_troops, s_kinds + EntityDocuments.Kind("boost_unit_training_time", "boost|blessing",
            "<boostHelper duration='30'><effect type='boost_unit_training_time' amount='70'/></boostHelper>"));
        if (boosted)
        {
            var boost = SceneObjectFactory.CreateEntityByConfig(TagEnum.boost_unit_training_time, scene.Player)!;
            boost.SetLevel(1);
            Main.GetInstance()!.AddToSimulation(boost);
            // AddToSimulation puts the boost in a queue, and working through that queue here makes
            // it count as standing before the rows are built.
            Main.GetInstance()!.ProcessAddQueue();
        }
        var rows = new List<InfoBarData>();

        InfoWinController.HelpBuildTroopNodeInfoBars(rows, TroopConfig.GetLevelConfig(TagEnum.afv, TagEnum.DEFAULT, 1)!, TagEnum.afv, TagEnum.DEFAULT, 1);

        string time = rows.Single(r => r.subtitle == M("action_sub_train_time")).title;
        // The colour needs both its opening and its closing markup, so a time that was opened but
        // never closed would fail the boosted case.
        Assert.Equal(coloured, time.StartsWith(UIMarkup.bonusColor, StringComparison.Ordinal) && time.EndsWith(UIMarkup.endMarkup, StringComparison.Ordinal));
        Assert.Equal(coloured, InfoWinController.HasTroopBuildTimeBoost(TagEnum.afv));
    }

    [Fact]
    public void ATroopTrainedInNoTimeHasNoTrainingTimeRow()
    {
        // The config also names no cost, so the housing space is the one row left and the check
        // covers the whole list.
        using var scene = new TroopInfoScene(Troop("cavalry", "cavalry", "type_cavalry", string.Empty, "damage='35' attackSpeed='1' popValue='2' buildTime='0'"), Kind("cavalry", ""));
        var rows = new List<InfoBarData>();

        InfoWinController.HelpBuildTroopNodeInfoBars(rows, TroopConfig.GetLevelConfig(TagEnum.cavalry, TagEnum.DEFAULT, 1)!, TagEnum.cavalry, TagEnum.DEFAULT, 1);

        Assert.Equal(new[] { M("action_sub_housing_space") }, rows.Select(r => r.subtitle));
    }

    [Fact]
    public void ADamageReductionRowShowsItsPercentOutOfAHundredAfterEveryOtherRow()
    {
        using var scene = new TroopInfoScene(s_troops, s_kinds);

        // This goes through the whole window because the reduction row is not among those
        // HelpBuildTroopNodeInfoBars adds for this troop. It is read back from the drawn grid,
        // where it must be last, after the aura rows.
        scene.Windows.ShowTroopInfoWin(TroopConfig.Get(TagEnum.afv), 1, TagEnum.NULL, false);

        var last = Rows(scene.Window.duoInfoBarGrid!).Last();
        Assert.Equal(Util.GetMessage("action_sub_troop_reduction_from", Tag.GetTagDescription(TagEnum.archer)), last.subtitleLabel!.Text);
        Assert.Equal("20%", last.titleLabel!.Text);
        // A reduction of 20 on a bar that ends at 100 fills a fifth of it.
        Assert.Equal(0.2f, last.barSlider!.Value, 3);
    }

    [Fact]
    public void ADualAttackTroopShowsTwoHeadedBlocksAndAnEmptyHeadingWhileADefaultSecondRecordShowsOneBlock()
    {
        using var scene = new TroopInfoScene(s_troops, s_kinds);
        string Heading(string name) => UIMarkup.beigeBodyColor + name + UIMarkup.endMarkup;
        // The attack names come from the record itself, so the headings are compared with whatever
        // text those names resolve to.
        var record = TroopConfig.GetLevelConfig(TagEnum.rangedcav, TagEnum.DEFAULT, 1)!;

        var dual = InfoWinController.TroopRows(TroopConfig.Get(TagEnum.rangedcav)!, 1, TagEnum.NULL, false);
        var single = InfoWinController.TroopRows(TroopConfig.Get(TagEnum.cavalry)!, 1, TagEnum.NULL, false);

        // A heading is recognised by its empty subtitle. Row 0 holds the hit points, the first
        // heading is row 1 with its attack rows at 2 and 3, the second is row 4 with rows 5 and 6,
        // and the empty heading at 7 separates the second attack from the shared rows.
        var headings = dual.Select((r, i) => (r, i)).Where(x => x.r.subtitle.Length == 0).Select(x => (x.i, x.r.title)).ToList();
        Assert.Equal(new[] { (1, Heading(record.dualAttack.GetAttackName())), (4, Heading(record.dualAttack.GetDualAttackName())), (7, Heading(string.Empty)) }, headings);
        // The 20 comes from the config's own damage and the 35 from its dualAttack element, both
        // at one attack per second.
        Assert.Equal(new[] { "20", "35" }, dual.Where(r => r.subtitle == M("action_sub_dps")).Select(r => r.title));
        Assert.DoesNotContain(single, r => r.subtitle.Length == 0);
        Assert.Single(single, r => r.subtitle == M("action_sub_dps"));
    }

    [Fact]
    public void HitPointsWithoutAnArtifactShareAreOneDelimitedNumber()
    {
        using var scene = new TroopInfoScene(s_troops, s_kinds);

        var rows = InfoWinController.TroopRows(TroopConfig.Get(TagEnum.apc)!, 1, TagEnum.NULL, false);

        // Hit points are the first row of the page, with level 1's 500 on a bar that ends at level
        // 2's 600.
        Assert.Equal((M("action_sub_hitpoints"), NumericFormatter.ToDelimitedString(500f), 600f), (rows[0].subtitle, rows[0].title, rows[0].max));
        Assert.DoesNotContain(UIMarkup.yellowColor, rows[0].title, StringComparison.Ordinal);
    }

    [Fact]
    public void ATroopThatDeploysUnitsListsItsRowsInTheTrayAreaUnderTheStripOfItsUnits()
    {
        using var scene = new TroopInfoScene(s_troops, s_kinds);

        scene.Windows.ShowTroopInfoWin(TroopConfig.Get(TagEnum.apc), 1, TagEnum.NULL, false);

        var window = scene.Window;
        // The tray area takes the place of the normal stat panel, so exactly one of the two is on.
        Assert.True(window.troopTrayTopPanel!.ActiveSelf);
        Assert.False(window.unitStatTopPanel!.ActiveSelf);
        Assert.True(window.troopsWin!.ActiveSelf);
        // The apc deploys three soldiers per use, but the strip has one cell per kind of unit, not
        // one per soldier.
        var cell = Assert.Single(window.troopsGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoWinTroopController>()!));
        Assert.Equal((TagEnum.soldier, 1), (cell.m_type, cell.m_level));
        Assert.Equal(M("action_sub_hitpoints"), Rows(window.troopTrayInfoBarGrid!)[0].subtitleLabel!.Text);
        Assert.Equal(TroopConfig.GetDisplayName(TagEnum.apc, TagEnum.DEFAULT, 1), window.titleLabel!.Text);
        Assert.Equal(M("info_strength_title"), window.strengthTitle!.Text);
    }

    [Fact]
    public void ATroopWithDeployedAndOnDeathUnitsStripsBothAndFillsTheTrayDescriptions()
    {
        // The troop is added to the shared list because it needs both sources of units: soldiers
        // it deploys, two per use, and a spell cast on its death.
        using var scene = new TroopInfoScene(s_troops + Troop("decoy_tank", "decoy_tank", "type_siege", "infoWinShowDeployedUnits='true' infoWinShowCastOnDeathUnits='true'",
            "damage='0' maxHealth='400' attackSpeed='1' deployedUnitName='soldier' deployedUnitLevel='1' numUnitsDeployedPerUse='2' castOnDeathSpell='summon_troops' castOnDeathSpellLevel='1'"),
            s_kinds + Kind("decoy_tank", "cannot_attack"));
        // The scene's constructor replaces the whole config, so the spells can be set only after
        // it, and they must be there before the page looks up the death spell. Troop keys, amounts
        // and levels are lists matched by position: 4 cavalry and 5 soldiers.
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><spells><spell name='summon_troops' idx='1'><config level='1'><effect type='summon' summonedTroopKeys='cavalry,soldier' summonedTroopAmounts='4,5' summonedTroopLevels='1,1'/></config></spell></spells></Root>",
            "spells", "spell"));

        scene.Windows.ShowTroopInfoWin(TroopConfig.Get(TagEnum.decoy_tank), 1, TagEnum.NULL, false);

        var window = scene.Window;
        var cells = window.troopsGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoWinTroopController>()!).ToList();
        // Deployed units come first, then the spell's troops in their listed order. The soldier
        // appears in both sources and keeps two cells, with 2 and 5, instead of being summed to 7.
        Assert.Equal(new[] { TagEnum.soldier, TagEnum.cavalry, TagEnum.soldier }, cells.Select(c => c.m_type));
        Assert.Equal(new[] { "2", "4", "5" }, cells.Select(c => c.amountLabel!.Text));
        Assert.True(window.troopTrayTopPanel!.ActiveSelf);
        Assert.Equal(M("info_weakness_title"), window.weaknessTroopTitle!.Text);
        Assert.Equal(TroopConfig.GetWeaknessDesc(TagEnum.decoy_tank, TagEnum.DEFAULT, 1), window.weaknessTroopDesc!.Text);
    }

    /// <summary>
    /// Mercenaries and generals get their name without a level. The soldier has no record for ROME
    /// in this config, so asking for that nation still gives the plain "soldier_1".
    /// </summary>
    [Theory]
    [InlineData("soldier", 2, "DEFAULT", "soldier_2")]
    [InlineData("merc_bronze_soldier", 1, "DEFAULT", "merc_bronze_soldier")]
    [InlineData("general_alexander", 1, "DEFAULT", "general_alexander")]
    [InlineData("soldier", 1, "ROME", "soldier_1")]
    public void TheDetailsKeyIsTheKindWithItsLevelAndItsOwnNation(string kind, int level, string nation, string key)
    {
        using var scene = new TroopInfoScene(s_troops, s_kinds);

        Assert.Equal(key, InfoWinController.GetTroopMoreInfoKey(Tag.GetTagFromString(kind), level, Tag.GetTagFromString(nation)));
    }

    /// <summary>
    /// The troop is given as a function because the case data is built without a scene; the lookup
    /// has to wait until the test has installed its config. The apc has two levels, so 7 lies
    /// outside its records.
    /// </summary>
    public static TheoryData<string, Func<TroopConfig?>, int> BadPages => new()
    {
        { "no config", () => null, 1 },
        { "a level outside the records", () => TroopConfig.Get(TagEnum.apc), 7 },
    };

    [Theory]
    [MemberData(nameof(BadPages))]
    public void APageTheConfigsCannotFillIsLoggedAndTheWindowKeepsItsPage(string name, Func<TroopConfig?> node, int level)
    {
        using var scene = new TroopInfoScene(s_troops, s_kinds);
        // A valid page is opened first so that there is a title, a list of rows and a details key
        // the failed request could disturb.
        scene.Windows.ShowTroopInfoWin(TroopConfig.Get(TagEnum.afv), 1, TagEnum.NULL, false);
        var window = scene.Window;
        string title = window.titleLabel!.Text;
        var rows = Rows(window.duoInfoBarGrid!).Select(r => r.subtitleLabel!.Text).ToList();

        scene.Windows.ShowTroopInfoWin(node(), level, TagEnum.NULL, false);

        Assert.True(scene.Log.Errors.Count > 0, name);
        Assert.Equal(title, window.titleLabel.Text);
        Assert.True(window.unitStatTopPanel!.ActiveSelf);
        Assert.Equal(rows, Rows(window.duoInfoBarGrid!).Select(r => r.subtitleLabel!.Text));
        // The details key must still name the afv, so the refused page has not replaced the
        // window's current troop either.
        Assert.Equal("afv_1", window.GetMoreInfoKey());
    }
}
