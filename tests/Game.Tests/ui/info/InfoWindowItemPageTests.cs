/*
 * Checks the info window's pages for items, consumables, directives, laws, blessings and recipes
 * at two depths: the static row builders of InfoWinController and BlessingInfoRows are called
 * directly for exact values, and whole pages are opened through the scene's window manager to see
 * panels, icons and logged errors. The constructor writes a small configuration into the static
 * Main.gameConfig, and the expected numbers below derive from it. It holds no laws, so a test that
 * needs one adds it or parses its own. Kinds left out of the configuration serve the tests of
 * missing data.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Tests.Loc;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>The info window's item, consumable, directive, alliance-law, blessing and recipe pages: their rows and what a page without its configuration does.</summary>
public sealed class InfoWindowItemPageTests : IDisposable
{
    /// <summary>
    /// The time blessing lasts 30 minutes, while the troop blessing is limited by uses and has the
    /// tag that switches off the library bonus. The coalition's second effect has
    /// shouldShow='false' and must not appear in a recipe's rows. The contract's textID 41 and the
    /// troop's displayNameID 42 are the two language entries loaded by the last test.
    /// </summary>
    private const string Entities = """
        <entities>
          <entity id='blessing_time_activate'><components><component type='Tags' value='blessing_time_activate|blessing'/><component type='EntityController'>
            <descriptionHelper displayNameID='1' textID='2'/>
            <boostHelper duration='30'><effect type='boost_attack_damage' amount='20' effectTitle='t_weapons' effectSpriteID='icon_weapons'/></boostHelper></component></components></entity>
          <entity id='blessing_troop_activate'><components><component type='Tags' value='blessing_troop_activate|blessing|ignore_blessing_library_tech'/><component type='EntityController'>
            <boostHelper maxAttackUses='3'><effect type='boost_attack_damage' amount='20'/></boostHelper></component></components></entity>
          <entity id='coalition_egypt'><components><component type='Tags' value='coalition_egypt|coalition'/><component type='EntityController'>
            <coalitionHelper><config level='1'>
              <effect type='boost_coalition_barracks_troop_attack' amount='10' effectTitle='t_attack' effectSpriteID='icon_attack'/>
              <effect type='boost_coalition_tactics_damage' amount='4' shouldShow='false'/>
              <effect type='boost_coalition_forest_defenders' amount='3' isPercent='false' effectTitle='t_forest' effectSpriteID='icon_forest'/>
            </config></coalitionHelper></component></components></entity>
          <entity id='item_mercenary_contract'><components><component type='Tags' value='item_mercenary_contract'/><component type='EntityController'>
            <descriptionHelper displayNameID='1' textID='41'/>
            <itemHelper><effect tag='spawn_troop' extra='soldier' amount='3'/></itemHelper></component></components></entity>
        </entities>
        """;

    private readonly WindowScene m_scene = new();
    private readonly LogCapture m_log = new();
    private readonly PlayerModel m_player = new(true);

    /// <summary>
    /// The wall manual has two cost bands: one from level 1 with no upper end, and one from 3 to 5.
    /// The speed-up has a record for level 1 only, so higher levels exercise its fallbacks.
    /// Directive 1 works with charges and directive 2 is permanent; no other directive id exists.
    /// </summary>
    public InfoWindowItemPageTests()
    {
        // Initialised before the configuration below is read, because that XML names its tags as
        // text.
        TagEnumParser.Init();
        m_scene.Main.pm = m_player;
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(Entities)),
            consumables = ConsumableConfig.GetManyByXml(XmlDocuments.Children("""
                <Root><consumables>
                  <consumable id='archive_upgrade_wall' category='upgrade_manual' titleID='5'><cost minLevel='1' amount='1'/><cost minLevel='3' maxLevel='5' amount='10'/></consumable>
                  <consumable id='archive_speedup_building' category='speed_up' titleID='6' infoBarTitleId='7'><config level='1' amount='300' spriteName='speedups_silver'/></consumable>
                </consumables></Root>
                """, "consumables", "consumable")),
            directives = new Dictionary<int, DirectiveConfig> { [1] = Directive(false), [2] = Directive(true) },
            troops = TroopConfig.GetManyByXml(XmlDocuments.Children(
                "<Root><troops><troop idx='1' name='soldier' type='soldier' category='infantry' maxLevel='1'><config level='1' displayNameID='42'/></troop></troops></Root>", "troops", "troop")),
        };
    }

    /// <summary>
    /// Runs after each test case and releases the log before the scene, the reverse of the order in
    /// which they were made.
    /// </summary>
    public void Dispose()
    {
        m_log.Dispose();
        m_scene.Dispose();
    }

    private InfoWinController Window => m_scene.Windows.infoWin!;

    private static string M(string key) => Util.GetMessage(key);

    /// <summary>
    /// The ids match the keys in the constructor's dictionary. Levels 1 to 3 each get their level
    /// plus 2 charges and ten seconds per level, so level 1 has 3 charges and 10 seconds, and level
    /// 3 has 5 charges and 30 seconds.
    /// </summary>
    private static DirectiveConfig Directive(bool permanent) => new()
    {
        id = permanent ? 2 : 1,
        permanent = permanent,
        iconSprite = "drone_directive_valor",
        levels = Enumerable.Range(1, 3).Select(l => new DirectiveLevelConfig { level = l, ChargeCount = l + 2, Attributes = new DirectiveAttributes { duration = 10 * l } }).ToList(),
    };

    [Fact]
    public void AManualListsOneLinePerBand_ASingleLevelForAnOpenBand_ARangeOtherwise()
    {
        var manual = ConsumableConfig.Get(TagEnum.archive_upgrade_wall)!;

        string lines = InfoWinController.ManualCostLines(manual.costs);

        // The band with only minLevel='1' names one level, and its amount of 1 takes the singular
        // word. The band from 3 to 5 names both ends, and its amount of 10 takes the other word. A
        // line break follows the last line too.
        Assert.Equal(
            Util.GetMessage("manual_item_amount_required_format_single_title", "1") + " 1 " + M("manual_item_singular") + "\n" +
            Util.GetMessage("manual_item_amount_required_format_range_title", "3", "5") + " 10 " + M("manual_tab_label") + "\n", lines);
        var rows = InfoWinController.ConsumableRows(manual, 1);
        Assert.Equal(new[] { (M("wall_manual_item_target_subtitle"), "icon_action_discount"), (M("manual_item_amount_required_subtitle"), "icon_action_manual") },
            rows.Select(r => (r.subtitle, r.spriteId)));
        // The second row carries the whole block of lines as its title, so the page needs one row
        // for the costs however many bands there are.
        Assert.Equal(lines, rows[1].title);
    }

    [Fact]
    public void ASpeedUpShowsItsLevelsNameAndTarget_AManualBandOfOneLevelReadsAsSingle()
    {
        var speedUp = ConsumableConfig.Get(TagEnum.archive_speedup_building)!;

        var rows = InfoWinController.ConsumableRows(speedUp, 1);

        Assert.Equal(new[] { (string.Empty, speedUp.GetLevelDisplayName(1), "icon_action_duration"), (M("speed_up_item_target_subtitle"), speedUp.infoBarTitle, string.Empty) },
            rows.Select(r => (r.subtitle, r.title, r.spriteId)));
        // Level 4 has no record. The name and the sprite then come from fixed defaults instead of
        // failing or borrowing from level 1.
        Assert.Equal(ConsumableConfig.UnknownConsumable, speedUp.GetLevelDisplayName(4));
        Assert.Equal("speedups_silver", speedUp.GetLevelSpriteName(1));
        Assert.Equal(ConsumableConfig.DefaultLevelSprite, speedUp.GetLevelSpriteName(4));
        // Equal ends count as a single level: 4 to 4 reads like an open band and not as a range.
        Assert.Equal(Util.GetMessage("manual_item_amount_required_format_single_title", "4") + " 2 " + M("manual_tab_label") + "\n",
            InfoWinController.ManualCostLines(new[] { new UpgradeManualCostConfig { minLevel = 4, maxLevel = 4, amount = 2 } }));
    }

    [Fact]
    public void AConsumableDirectiveAtLevelThreeShowsThreeRaritiesThenChargesThenDuration()
    {
        var rows = InfoWinController.DirectiveRows(Directive(false), 3, null);

        // There is one rarity row per level reached, so level 3 gives three. The charges and
        // duration rows always follow them here, at index 3 and 4.
        Assert.Equal(new[] { "stat_card_uncommon", "stat_card_rare", "stat_card_legendary", "directive_charge_full", "icon_action_train_time" }, rows.Select(r => r.spriteId));
        // No current charges are passed (null), so the row shows the maximum alone: 3 + 2 = 5.
        Assert.Equal((M("directive_info_max_charges"), "5"), (rows[3].title, rows[3].subtitle));
        Assert.Equal("30" + M("time_second"), rows[4].subtitle);
        // These rows have a maximum of -1, unlike the empty bars of the blessing rows with 1 and
        // 0. When such a page is opened, its bars are hidden, as the level-zero test below checks.
        Assert.All(rows, r => Assert.Equal(-1f, r.max));
        Assert.Equal(new[] { 1.2f, 1.2f, 1.2f, 0.55f, 2f }, rows.Select(r => r.spriteScale));
    }

    [Theory]
    [InlineData(2, "2 / 3")]
    [InlineData(null, "3")]
    public void TheChargesRowShowsTheCurrentChargesOverTheLevelsOrTheMaximumAlone(int? charges, string caption)
    {
        // At level 1 there is a single rarity row, so the charges row is at index 1. The level
        // allows 1 + 2 = 3 charges: with 2 left the caption is '2 / 3', without a current value
        // just '3'.
        var rows = InfoWinController.DirectiveRows(Directive(false), 1, charges);

        Assert.Equal((M(charges is null ? "directive_info_max_charges" : "directive_info_charge_count"), caption), (rows[1].title, rows[1].subtitle));
    }

    [Fact]
    public void APermanentDirectiveShowsItsEffectAndDuration_ALevelOutsideTheRecordsHasNoDuration()
    {
        // Four charges are passed in, yet a permanent directive shows no charges row; only its
        // effect and duration remain.
        var rows = InfoWinController.DirectiveRows(Directive(true), 2, 4);

        Assert.Equal(new[] { ("stat_card_common", M("directive_info_effect")), ("icon_action_train_time", M("action_sub_duration")) }, rows.Select(r => (r.spriteId, r.title)));
        // Level 9 lies outside the three records. The duration row is kept with 0 seconds, so its
        // index does not depend on the level being known.
        Assert.Equal("0" + M("time_second"), InfoWinController.DirectiveRows(Directive(true), 9, null)[1].subtitle);
    }

    [Fact]
    public void ADirectiveOpenedAtLevelZeroIsShownAtLevelOneWithIconRowsInTheDynamicPanel()
    {
        // Level 0 has no record and is raised to 1. That gives three rows: one rarity, the charges
        // and the duration; level 2 would give four.
        m_scene.Windows.ShowInfoWinDirective(1, 0);

        var rows = Window.dynamicTable!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoBarController>()!).ToList();
        Assert.Equal(3, rows.Count);
        Assert.All(rows, r => Assert.False(r.barSlider!.GameObject.ActiveSelf));
        Assert.True(Window.dynamicPanel!.ActiveSelf);
    }

    [Fact]
    public void TheDirectivesDoubledIconTakesTheNextPagesOwnSize()
    {
        m_scene.Windows.ShowInfoWinDirective(1, 1);
        Assert.Equal(2f, Window.iconSprite!.Transform.LocalScale.X);

        m_scene.Windows.ShowInfoWinConsumable(TagEnum.archive_upgrade_wall, 1);

        // The scale is set outright, not multiplied: 1.5 applied on top of the directive's 2 would
        // give 3. Opening the pages in this order is what would expose a size left over from the
        // directive.
        Assert.Equal(new System.Numerics.Vector3(1.5f, 1.5f, 1.5f), Window.iconSprite.Transform.LocalScale);
    }

    [Fact]
    public void AnItemPageShowsTheRowsOfATemporaryEntityOfItsKindThatGoesBackToItsPool()
    {
        // The expected rows are taken from an entity of the same kind made here, so the test
        // follows the entity's own rows and repeats no fixed captions.
        var expected = SceneObjectFactory.CreateEntityByConfig(TagEnum.blessing_time_activate, m_player)!.GetInfoBarDataList();

        m_scene.Windows.ShowInfoWinInventory(TagEnum.blessing_time_activate, 2);

        var captions = Window.soloInfoBarGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoBarController>()!.subtitleLabel!.Text);
        Assert.Equal(expected.Select(r => r.subtitle), captions);
        // The amount 2 belongs to the item's name in the title; it does not change the rows.
        Assert.Equal(Util.GetItemDisplayName(TagEnum.blessing_time_activate, true, 2), Window.titleLabel!.Text);
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// Row i stands for level i + 1 and is green when that level is not above the current one. With
    /// 2 the first two are green, with -1 none, and with 5 all five.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { true, true, false, false, false })]
    [InlineData(-1, new[] { false, false, false, false, false })]
    [InlineData(5, new[] { true, true, true, true, true })]
    public void TheLevelsTheAllianceHoldsHaveGreenCaptions(int currentLevel, bool[] green)
    {
        // Five levels without boosts are enough, since the test looks only at the captions, the
        // level titles and the colours.
        var law = new AllianceLawConfig(Enumerable.Range(1, 5).Select(_ => new AllianceLawLevelConfig(0, 0, Array.Empty<Game.Meta.BoostEffectConfig>())));

        var rows = InfoWinController.LawRows(law, currentLevel);

        // Green is recognised by the colour markup at the start of the caption, so a row that
        // gained its colour in another way would not count.
        Assert.Equal(green, rows.Select(r => r.subtitle.StartsWith(UIMarkup.bonusColor, StringComparison.Ordinal)));
        Assert.Equal(Util.GetMessage("mastery_node_branch_level_label", "3"), rows[2].title);
        // The colour is part of the text, so each row must ask for its colours to be preserved,
        // including the rows that are not green.
        Assert.All(rows, r => Assert.True(r.preserveColors));
    }

    [Fact]
    public void ALawReadsItsLevelsWithTheDefaultDescription_ALawWithoutLevelsIsAbsent()
    {
        var config = AllianceLawDataConfig.GetByXml(XmlDocuments.Parse("""
            <allianceLaws><branch id='TREASURY'><laws>
              <law id='treasury_gold_production' displayNameID='1' sprite='law_gold'><levels descriptionID='9'><level descriptionID='4'/><level/></levels></law>
              <law id='treasury_food_production'><levels/></law>
            </laws></branch></allianceLaws>
            """).Root, XmlDocuments.Parse("<c/>").Root, XmlDocuments.Parse("<l/>").Root);

        var law = config.GetLawConfig(AllianceLaw.treasury_gold_production);
        Assert.Equal((2, "law_gold"), (law.GetMaxLevel(), law.GetSpriteId()));
        // The first level has its own descriptionID 4. The second has none and takes the 9 given
        // on the surrounding levels element.
        Assert.Equal(new[] { 4, 9 }, law.Levels.Select(l => l.m_descriptionLocId));
        // The law is present in the XML but its levels element is empty, so the lookup returns an
        // object whose IsNull is true.
        Assert.True(config.GetLawConfig(AllianceLaw.treasury_food_production).IsNull);
    }

    [Fact]
    public void ALawPageListsItsLevelsInTheDynamicPanelAndShowsTheLawIcon()
    {
        // Laws are added to the configuration the constructor made; this must happen before the
        // page is opened. The other two arguments are bare root elements, because the page needs
        // only the laws.
        Main.gameConfig!.allianceLawDataConfig = AllianceLawDataConfig.GetByXml(XmlDocuments.Parse("""
            <allianceLaws><branch id='TREASURY'><laws>
              <law id='treasury_gold_production' sprite='law_gold'><levels descriptionID='9'><level/><level/><level/></levels></law>
            </laws></branch></allianceLaws>
            """).Root, XmlDocuments.Parse("<c/>").Root, XmlDocuments.Parse("<l/>").Root);

        m_scene.Windows.ShowInfoWinAllianceLaw(AllianceLaw.treasury_gold_production, false);

        // One row per level: the law above has three level elements, and their shared description
        // does not merge them.
        Assert.Equal(3, Window.dynamicTable!.Transform.ChildCount);
        Assert.True(Window.lawPanel!.ActiveSelf);
        Assert.True(Window.lawIconGroup!.ActiveSelf);
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// The factor is a percentage of the amount: 20 at 115 gives 23. Fractions do not show: 15 at
    /// 110 is 16.5 and reads -16%. Healing is divided by the pulse rate, so 30 over 4 is 7.5 and
    /// reads +7%, while a rate of 0 leaves the 30 undivided. An instant upgrade has a text only for
    /// amount 1; amount 2 gives an empty value. The words instant, tank, wolf and turkey are
    /// resolved in the test, which builds the real text for them.
    /// </summary>
    public static TheoryData<string, int, int, bool, string> BlessingValues => new()
    {
        // effect, factor, pulse rate, tank defenders, value
        { "type='boost_attack_damage' amount='20'", 115, 0, false, "+23%" },
        { "type='boost_attack_damage' amount='20'", 100, 0, false, "+20%" },
        { "type='boost_hitpoints' amount='3' isPercent='false'", 100, 0, false, "+3" },
        { "type='TECH_UPGRADE_COST_REDUCTION' amount='15'", 110, 0, false, "-16%" },
        { "type='boost_attack_healing' amount='30'", 100, 4, false, "+7%" },
        { "type='boost_attack_healing' amount='30'", 100, 0, false, "+30%" },
        { "type='boost_town_center_instant_upgrade' amount='1'", 100, 0, false, "instant" },
        { "type='boost_town_center_instant_upgrade' amount='2'", 100, 0, false, "" },
        { "type='boost_forest_defenders' amount='5' isPercent='false'", 100, 0, true, "tank" },
        { "type='boost_forest_defenders' amount='5' isPercent='false'", 100, 0, false, "+5" },
        { "type='event_boost_wolf_spawn_rate' min='90' max='150' effectDesc='wolf_rate'", 100, 0, false, "wolf" },
        { "type='event_boost_turkey_spawn_rate' min='2' max='4' effectDesc='turkey_rate'", 100, 0, false, "turkey" },
    };

    [Theory]
    [MemberData(nameof(BlessingValues))]
    public void EachBlessingEffectKindShowsItsValue(string effect, int factor, int rate, bool tanks, string value)
    {
        var config = BoostEffectConfig.GetByXml(XmlDocuments.First("<r><effect " + effect + "/></r>"));

        // These values depend on messages or on a global reduction, so they are computed when the
        // test runs. The wolf range of 90 to 150 reaches its message as 1 and 2, whereas the
        // turkey range of 2 to 4 is passed on unchanged.
        string expected = value switch
        {
            "instant" => M("info_time_instant"),
            "tank" => "+" + (5 - GlobalVars.GetDefenderBlessingTankReduction()).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "wolf" => Util.GetMessage("wolf_rate", 1, 2),
            "turkey" => Util.GetMessage("turkey_rate", 2, 4),
            _ => value,
        };
        Assert.Equal(expected, BlessingInfoRows.EffectValue(config, factor, rate, tanks));
    }

    // The effect is a boost_attack_damage one of 20: the page's bonus is the general 10 plus the
    // stat paired with the blessing itself, whatever type its effects have.
    [Theory]
    [InlineData(TagEnum.boost_attack_damage, true, "+23%")]
    [InlineData(TagEnum.boost_hitpoints, true, "+26%")]
    [InlineData(TagEnum.boost_defensive, true, "+28%")]
    [InlineData(TagEnum.boost_attack_resources, true, "+30%")]
    [InlineData(TagEnum.blessing_time_activate, true, "+22%")]
    [InlineData(TagEnum.boost_attack_damage, false, "+20%")]
    public void TheLibraryBonusRaisesEveryEffectByTheGeneralAndTheBlessingsOwnStat(TagEnum blessing, bool withBonus, string value)
    {
        // The four special stats differ, so the result shows which one was paired with the
        // blessing. Weapons give 10 + 5 = 15, and 20 raised by 15% is 23; hitpoints give 30 and
        // 26, towers 40 and 28, loot 50 and 30. blessing_time_activate has no stat of its own and
        // gets the general 10 alone, hence 22.
        m_player.SetStats(TagEnum.TECH_BLESSING_AMOUNT, 10);
        m_player.SetStats(TagEnum.TECH_BLESSING_WEAPON_ATTACK_BONUS, 5);
        m_player.SetStats(TagEnum.TECH_BLESSING_FORTIFICATION_HITPOINT_BONUS, 20);
        m_player.SetStats(TagEnum.TECH_BLESSING_TOWER_ATTACK_BONUS, 30);
        m_player.SetStats(TagEnum.TECH_BLESSING_LOOT_STEALING_BONUS, 40);

        // The configuration is the same in all cases and only the blessing tag changes, which
        // shows that the bonus depends on the tag and not on the effect's type.
        var rows = BlessingInfoRows.Build(EntityConfig.Get(TagEnum.blessing_time_activate)!.boostHelperConfig, blessing, withBonus);

        // The configured duration of 30 is in minutes and is formatted as 1800 seconds. The
        // lifetime row comes before the effect rows and is not touched by the bonus.
        Assert.Equal(new[] { (M("action_sub_duration"), UIMarkup.GetTimeString(1800, false)), (M("t_weapons"), value) }, rows.Select(r => (r.subtitle, r.title)));
        Assert.All(rows, r => Assert.Equal((1f, 0f), (r.max, r.current)));
    }

    /// <summary>
    /// When both kinds of use are given, the defense uses win over the attack uses. Large counts
    /// such as 1500 are printed without a group separator.
    /// </summary>
    [Theory]
    [InlineData("maxAttackUses='3'", "action_sub_attack_uses", "3")]
    [InlineData("maxAttackUses='3' maxDefenseUses='2'", "action_sub_defense_uses", "2")]
    [InlineData("maxAttackUses='1500'", "action_sub_attack_uses", "1500")]
    [InlineData("maxDefenseUses='2500'", "action_sub_defense_uses", "2500")]
    [InlineData("duration='0.5'", "action_sub_duration", "30s")]
    public void TheFirstBlessingRowIsItsLifetimeOrElseItsUses(string attributes, string caption, string value)
    {
        var boost = new BoostHelperConfig(XmlDocuments.Parse("<boostHelper " + attributes + "/>").Root);

        var row = BlessingInfoRows.LifetimeRow(boost);

        // The text '30s' only marks the duration case: half a minute must read the same as 30
        // seconds put through the time formatter.
        Assert.Equal((M(caption), value == "30s" ? UIMarkup.GetTimeString(30, false) : value), (row.subtitle, row.title));
    }

    [Fact]
    public void ABlessingPageReadsLevelOne_TheIgnoreTagDropsTheBonus()
    {
        // With this stat the bonus would turn 20% into 30%. The page is asked to include the
        // bonus, but the blessing's ignore_blessing_library_tech tag keeps the value at 20%.
        m_player.SetStats(TagEnum.TECH_BLESSING_AMOUNT, 50);

        m_scene.Windows.ShowBlessingInfoWin(TagEnum.blessing_troop_activate, 4, true);

        var values = Window.soloInfoBarGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoBarController>()!.titleLabel!.Text).ToList();
        // The first value is the row for maxAttackUses, since this blessing has no duration; the
        // second is its single effect.
        Assert.Equal(new[] { "3", "+20%" }, values);
    }

    [Theory]
    [InlineData(TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED, "action_sub_german_bonus", "[00FF00]+0%[-]")]
    [InlineData(TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS, "action_sub_broken_peace_treaty_bonus", "[00FF00]~ 1-15%[-]")]
    public void TheTwoSpecialBonusesHavePagesOfTheirOwn(TagEnum bonus, string title, string value)
    {
        // Neither tag has an entity in the test configuration, so these pages must be built
        // without one. The player has no victory bonus, which is why the first reads +0%.
        m_scene.Windows.ShowBlessingInfoWin(bonus, 1, false);

        Assert.Equal(M(title), Window.titleLabel!.Text);
        var row = Window.soloInfoBarGrid!.Transform.Children.Single().GameObject.GetComponent<InfoBarController>()!;
        Assert.Equal(value, row.titleLabel!.Text);
    }

    [Fact]
    public void ARecipeListsABlessingOutputsLifetimeAndBoostsThenACoalitionsShownEffectsAtThePlayersLevel()
    {
        // One output of each kind, in this order, because the rows must follow the order of the
        // outputs.
        var outputs = new List<DeltaConfig> { new() { tag = TagEnum.blessing_time_activate }, new() { tag = TagEnum.coalition_egypt } };

        var rows = InfoWinController.RecipeRows(outputs, out string? description);

        // In a recipe the blessing's boost has a general caption and icon, not its configured
        // t_weapons title. The coalition's effects do use their own titles; the hidden one is
        // skipped, and the one with isPercent='false' reads +3 without a percent sign.
        Assert.Equal(new[]
        {
            (M("action_sub_duration"), UIMarkup.GetTimeString(1800, false), "icon_action_duration"),
            (M("action_sub_boost_amount"), "+20%", "icon_action_boost_amount"),
            (M("t_attack"), "+10%", "icon_attack"),
            (M("t_forest"), "+3", "icon_forest"),
        }, rows.Select(r => (r.subtitle, r.title, r.spriteId)));
        Assert.NotNull(description);
    }

    [Fact]
    public void ARecipeWithNoOutputsKeepsTheIconHiddenAndHasNoRows()
    {
        // Nothing is set as output. That is a valid recipe, unlike null: the page opens with its
        // stat panel but has no icon or rows to show.
        m_scene.Windows.ShowRecipeInfoWin(new RecipeConfig { name = "r", displayNameID = 3 });

        Assert.False(Window.iconSprite!.GameObject.ActiveSelf);
        Assert.Empty(Window.soloInfoBarGrid!.Transform.Children);
        Assert.True(Window.statTopPanel!.ActiveSelf);
    }

    /// <summary>
    /// Each case asks for something the constructor did not configure, or passes null for the
    /// recipe. The expected message is formed from the window's own error constant, so a change of
    /// wording needs no change here.
    /// </summary>
    public static TheoryData<Action<WinMgr>, string> PagesWithoutConfiguration => new()
    {
        { w => w.ShowInfoWinConsumable(TagEnum.archive_upgrade_ironside, 1), string.Format(System.Globalization.CultureInfo.InvariantCulture, InfoWinController.NoConsumableError, "archive_upgrade_ironside") },
        { w => w.ShowInfoWinDirective(7, 1), string.Format(System.Globalization.CultureInfo.InvariantCulture, InfoWinController.NoDirectiveError, 7) },
        { w => w.ShowBlessingInfoWin(TagEnum.blessing_econ_activate, 1, false), string.Format(System.Globalization.CultureInfo.InvariantCulture, InfoWinController.NoBlessingError, "blessing_econ_activate") },
        { w => w.ShowRecipeInfoWin(null), InfoWinController.NoRecipeError },
    };

    [Theory]
    [MemberData(nameof(PagesWithoutConfiguration))]
    public void APageForAKindWithoutItsConfigurationIsLoggedAndTheWindowKeepsItsPage(Action<WinMgr> open, string error)
    {
        // A page that is known to work is opened first, so there is a title and a row count to
        // compare with after the failed one.
        m_scene.Windows.ShowInfoWinConsumable(TagEnum.archive_upgrade_wall, 1);
        string title = Window.titleLabel!.Text;
        int rows = Window.soloInfoBarGrid!.Transform.ChildCount;

        open(m_scene.Windows);

        Assert.Contains(error, m_log.Errors);
        // The failing page has to stop before it touches the header or the grid; a check made
        // later would leave a mix of both pages.
        Assert.Equal((title, rows), (Window.titleLabel.Text, Window.soloInfoBarGrid.Transform.ChildCount));
        Assert.True(Window.statTopPanel!.ActiveSelf);
    }

    [Fact]
    public void AnUnknownLawIsLoggedAndShowsAnEmptyLawPageInsteadOfThePreviousPage()
    {
        m_scene.Windows.ShowInfoWinConsumable(TagEnum.archive_upgrade_wall, 1);
        string title = Window.titleLabel!.Text;

        // The value 5 is cast because no law is configured in this test. It is also the text that
        // appears in the logged message.
        m_scene.Windows.ShowInfoWinAllianceLaw((AllianceLaw)5, false);

        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, InfoWinController.NoLawError, 5), m_log.Errors);
        // Here the old page is not kept, unlike for the other missing kinds: the title changes,
        // the stat panel closes, and the law panel opens with an empty table.
        Assert.NotEqual(title, Window.titleLabel.Text);
        Assert.False(Window.statTopPanel!.ActiveSelf);
        Assert.Empty(Window.dynamicTable!.Transform.Children);
        Assert.True(Window.lawPanel!.ActiveSelf);
    }

    // The item's entity is made after the header and the reset of the stat panels: an item that
    // cannot be made shows its header, logged, with no stat panel.
    [Fact]
    public void AnItemWhoseEntityCannotBeMadeShowsItsHeaderAndNoRows()
    {
        // Opens the stat panel with another page, so that finding it closed at the end shows the
        // reset took place.
        m_scene.Windows.ShowInfoWinConsumable(TagEnum.archive_upgrade_wall, 1);

        // The configuration has no tower entity, so none can be created for the rows, while the
        // title needs only the tag and the amount.
        m_scene.Windows.ShowInfoWinInventory(TagEnum.tower, 1);

        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, InfoWinController.NoItemEntityError, "tower"), m_log.Errors);
        Assert.Equal(Util.GetItemDisplayName(TagEnum.tower, true, 1), Window.titleLabel!.Text);
        Assert.False(Window.statTopPanel!.ActiveSelf);
    }

    [Fact]
    public void AnItemThatCallsOneTroopNamesTheTroopInItsDescription()
    {
        // Text 41 is the contract's description and has a placeholder; text 42 is the name of the
        // soldier at level 1. The item's effect names 'soldier' as the troop to spawn, which links
        // the two.
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (41, "Calls three {0} to the field."), (42, "Riflemen")));

        m_scene.Windows.ShowInfoWinInventory(TagEnum.item_mercenary_contract, 1);

        Assert.Equal("Calls three Riflemen to the field.", Window.descriptionLabel!.Text);
    }
}
