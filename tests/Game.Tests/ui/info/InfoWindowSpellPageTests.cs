/*
 * Checks the stat rows built for a spell and the window page that shows them. Most tests call
 * UseSpell to replace the whole game configuration with a single spell, set player bonuses where
 * needed, and read the result of SpellInfoRows.Build, often through EffectRows, which drops the
 * leading radius row. The last tests open the page in a window scene, or show a spell building and
 * inspect its strip of stored spells. SpellMgr and Main.gameConfig are shared static state, so the
 * constructor binds them to this test's player and spell, and Dispose unbinds the manager again.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>The info window's spell page: the rows of each effect kind with the player's bonuses, the general rows, the page itself and the stored-spell strip.</summary>
public sealed class InfoWindowSpellPageTests : IDisposable
{
    /// <summary>
    /// Short names for the two icons that recur most in the tables of expected rows.
    /// </summary>
    private const string Duration = "icon_action_duration";
    private const string Damage = "icon_action_damage";

    private readonly WindowScene m_scene = new();
    private readonly LogCapture m_log = new();
    private readonly PlayerModel m_player = new(true);

    /// <summary>
    /// The tag parser comes first because the spell XML names its spells and troops as tags. The
    /// damage spell at the end is a default that keeps a valid configuration in place; a later
    /// UseSpell replaces it completely.
    /// </summary>
    public InfoWindowSpellPageTests()
    {
        TagEnumParser.Init();
        m_scene.Main.pm = m_player;
        SpellMgr.instance.Init(m_player);
        UseSpell("<effect type='damage' amount='10'/>");
    }

    /// <summary>
    /// The spell manager and the stronghold list outlive the test object, so both are put back
    /// here; otherwise a later test would see this player or treat the event spell as a stronghold
    /// spell.
    /// </summary>
    public void Dispose()
    {
        SpellMgr.instance.Init(null);
        GlobalVars.strongholdSpells.Remove(TagEnum.event_summon_mortar_level_2);
        m_log.Dispose();
        m_scene.Dispose();
    }

    private InfoWinController Window => m_scene.Windows.infoWin!;

    // One spell, trade_sabotage unless named, with the effects given at level 1 and the display radius given.
    private static void UseSpell(string effects, int radius = 1, string name = "trade_sabotage", string extra = "", string entities = "")
    {
        // The text in extra is pasted behind the last attribute, so it must begin with a space, as
        // in " stronghold='true'". Everything sits under level 1, the level the tests ask for.
        string xml = "<Root><spells><spell name='" + name + "' idx='9461' displayNameID='1' descriptionID='2' damageBonusDescID='3' weaknessDescID='4'" + extra + ">" +
            "<display radius='" + radius + "'/><config level='1'>" + effects + "</config></spell></spells></Root>";
        // The object is replaced, not extended: spells and entities from an earlier call are gone.
        // With no entities given there is no spell factory configured, and so no build time row
        // comes before the radius row.
        Main.gameConfig = new GameConfig
        {
            spells = SpellConfig.GetManyByXml(XmlDocuments.Children(xml, "spells", "spell")),
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + entities + "</entities>")),
        };
    }

    private static string M(string key) => Util.GetMessage(key);

    private static string Coarse(double seconds) => UIMarkup.GetRoundedTimeString(seconds);

    // The rows after the radius row, as (label, value, icon).
    private static List<(string, string, string)> EffectRows(TagEnum spell = TagEnum.trade_sabotage) =>
        SpellInfoRows.Build(spell, 1).Skip(1).Select(r => (r.subtitle, r.title, r.spriteId)).ToList();

    /// <summary>
    /// xUnit reads this property before it constructs the test object, so the lookups in it cannot
    /// count on that test's constructor. Bonuses are mostly fractions (0.25 gives 25%), but
    /// speed_boost holds a factor: 1.5 gives 50%. Missing attributes count as zero, as in the 0%
    /// rows of invulnerable and the 0 missiles. For a poison marker, amount is the poison's
    /// duration and duration is that of the marker. An effect kind without rows, such as fireworks,
    /// gives an empty list.
    /// </summary>
    public static TheoryData<string, (string, string, string)[]> RowsByEffect => new()
    {
        { "<effect type='damage' amount='120'/>", new[] { (M("action_sub_damage"), "120", Damage) } },
        { "<effect type='heal' amount='30'/>", new[] { (M("action_sub_heals"), "30", "icon_action_heals") } },
        { "<effect type='lockdown' amount='6'/>", new[] { (M("action_sub_duration"), Coarse(6), Duration) } },
        { "<effect type='halt_defender_production' amount='9'/>", new[] { (M("action_sub_duration"), Coarse(9), Duration) } },
        { "<effect type='protection' damageBonus='0.25' amount='8'/>", new[] { (M("action_sub_protection"), "25%", "icon_action_protection"), (M("action_sub_duration"), Coarse(8), Duration) } },
        { "<effect type='convert' amount='2' attackSpeedBonus='0.25' damageBonus='0.5'/>", new[] { (M("action_sub_convert"), "2", "icon_action_summons"), (M("action_sub_attack_speed_reduction"), "25%", Damage), (M("action_sub_takes_damage"), "50%", "icon_action_hitpoints") } },
        { "<effect type='empower' amount='6' damageBonus='0.3' attackSpeedBonus='0.2'/>", new[] { (M("action_sub_damage_boost"), "30%", Damage), (M("action_sub_attack_speed_boost"), "20%", Damage), (M("action_sub_duration"), Coarse(6), Duration) } },
        { "<effect type='invulnerable' amount='4'/>", new[] { (M("action_sub_damage_boost"), "0%", Damage), (M("action_sub_attack_speed_boost"), "0%", Damage), (M("action_sub_duration"), Coarse(4), Duration) } },
        { "<effect type='speed_boost' amount='6' speedBonus='1.5'/>", new[] { (M("action_sub_duration"), Coarse(6), Duration), (M("action_sub_boost"), "50%", "icon_action_boost") } },
        { "<effect type='platoon_rally' amount='5' speedBonus='0.4' attackSpeedBonus='0.1'/>", new[] { (M("action_sub_duration"), Coarse(5), Duration), (M("action_sub_movement_speed_boost"), "40%", "icon_action_fast"), (M("action_sub_attack_speed_boost"), "10%", Damage) } },
        { "<effect type='missile_launch' amount='600'/>", new[] { (M("action_sub_damage"), "600", Damage), (M("cannon_info_damage_type"), M("cannon_info_damage_type_area"), "icon_action_disp_spells"), (M("action_sub_num_missiles"), "0", "icon_action_missile") } },
        { "<effect type='spell_marker' markerType='trade_poison' amount='4' duration='6' pulse='1' speedBonus='0.6' damageBonus='0.2'/>", new[] { (M("action_sub_duration"), Coarse(6), Duration), (M("action_sub_poison_duration"), Coarse(4), Duration), (M("action_sub_poison_damage"), "20%", Damage), (M("action_sub_movement_speed_decrease"), "60%", "icon_action_movement_decrease") } },
        { "<effect type='spell_marker' markerType='heal' amount='5' duration='6' pulse='2'/>", new[] { (M("action_sub_heals"), "5%", "icon_action_healing"), (M("action_sub_duration"), Coarse(6), Duration), (M("action_sub_pulse"), UIMarkup.GetTimeString(2, false), "icon_action_pulse") } },
        { "<effect type='summon' summonedTroopKeys='soldier,cavalry' summonedTroopAmounts='3,1' summonedTroopLevels='1,2'/>", new[] { (TroopConfig.GetDisplayName(TagEnum.soldier, TagEnum.DEFAULT, 1), "3", "icon_action_troop_type_b"), (TroopConfig.GetDisplayName(TagEnum.cavalry, TagEnum.DEFAULT, 2), "1", "icon_action_troop_type_b") } },
        { "<effect type='fireworks' amount='5'/>", Array.Empty<(string, string, string)>() },
    };

    /// <summary>
    /// Order matters, since the lists are compared position by position. The second check includes
    /// the radius row and expects an empty bar throughout: current 0 of max 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(RowsByEffect))]
    public void EachEffectKindGivesItsRowsInOrderWithEmptyBars(string effect, (string, string, string)[] expected)
    {
        UseSpell(effect);

        Assert.Equal(expected, EffectRows());
        Assert.All(SpellInfoRows.Build(TagEnum.trade_sabotage, 1), r => Assert.Equal((1f, 0f, 1.8f), (r.max, r.current, r.spriteScale)));
    }

    /// <summary>
    /// Both numbers grow with the damage bonus, but the heal row takes its colour from the duration
    /// bonus. With 15 % damage, heal therefore shows 29 uncoloured; with 20 % duration it shows an
    /// unchanged 25 in the bonus colour.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "25", "25")]
    [InlineData(15, 0, "[00FF00]29", "29")]
    [InlineData(0, 20, "25", "[00FF00]25")]
    public void TheBoostedAmountIsARealFraction_DamageAndHealTakeTheirColoursFromDifferentBonuses(int damageBonus, int durationBonus, string damage, string heal)
    {
        // 25 raised by 15 % is 28.75, shown rounded: whole-number division would show 25, a cut 28.
        m_player.SetStats(TagEnum.TECH_TACTIC_DAMAGE, damageBonus);
        m_player.SetStats(TagEnum.TECH_TACTIC_DURATION, durationBonus);
        UseSpell("<effect type='damage' amount='25'/><effect type='heal' amount='25'/>");

        Assert.Equal(new[] { damage, heal }, EffectRows().Select(r => r.Item2));
    }

    // The bonus factor is taken first, (5 + 100) / 100 in single precision, then times the amount:
    // 30 raised by 5 % comes out just under 31.5 and shows as 31 (the exact 31.5 would show 32).
    [Fact]
    public void TheBonusFactorIsTakenBeforeTheAmountIsMultiplied()
    {
        m_player.SetStats(TagEnum.TECH_TACTIC_DAMAGE, 5);
        UseSpell("<effect type='damage' amount='30'/>");

        Assert.Equal("[00FF00]31", EffectRows()[0].Item2);
    }

    /// <summary>
    /// Marker healing differs from the plain heal effect, which is coloured by the duration bonus.
    /// Here 5 raised by 20 % is 6, and the same damage bonus also colours it.
    /// </summary>
    [Fact]
    public void TheMarkerHealTakesItsNumberAndColourFromTheDamageBonus()
    {
        m_player.SetStats(TagEnum.TECH_TACTIC_DAMAGE, 20);
        UseSpell("<effect type='spell_marker' markerType='heal' amount='5' duration='6' pulse='1'/>");

        Assert.Equal("[00FF00]6%", EffectRows()[0].Item2);
    }

    /// <summary>
    /// Radii 0 and 1 both mean a single target and replace number and icon; from 2 on the number
    /// itself is shown.
    /// </summary>
    [Theory]
    [InlineData(1, "single")]
    [InlineData(0, "single")]
    [InlineData(3, "3")]
    public void ARadiusBelowTwoShowsTheSingleTargetRow(int radius, string shown)
    {
        UseSpell("<effect type='damage' amount='1'/>", radius);

        // Index 0 is the radius row because UseSpell configured no factory; with one that makes
        // the spell, the build time would come first.
        var row = SpellInfoRows.Build(TagEnum.trade_sabotage, 1)[0];

        Assert.Equal(M("action_sub_radius"), row.subtitle);
        Assert.Equal(shown == "single" ? (M("action_single_target"), "icon_action_single_target") : (shown, "icon_action_radius"), (row.title, row.spriteId));
    }

    /// <summary>
    /// The row depends on what the player's factory can make, not on the spell having a build time:
    /// in the last case the spell takes 30 seconds, but the factory makes another one. A time of
    /// half a second is shown as the "instant" text instead of a number.
    /// </summary>
    [Theory]
    [InlineData("trade_sabotage", "buildTime='30'", true, "30")]
    [InlineData("trade_sabotage", "buildTime='0.5'", true, "instant")]
    [InlineData("trade_lockdown", "buildTime='30'", false, "")]
    public void TheBuildTimeRowShowsOnlyForASpellTheFactoryMakes(string factorySpell, string buildTime, bool shown, string value)
    {
        UseSpell("", 1, "trade_sabotage", "", EntityDocuments.Kind("spell_factory", "spell_factory|building", "<spellFactoryHelper><spell type='" + factorySpell + "'/></spellFactoryHelper>"));
        // The attribute text from the test data is not parsed as XML; it just selects 0.5 or 30,
        // which is written straight into the parsed level 1 configuration.
        Main.gameConfig!.spells![0].spellLevels[0].buildTime = buildTime.Contains("0.5", StringComparison.Ordinal) ? 0.5 : 30;
        var factory = SceneObjectFactory.CreateEntityByConfig(TagEnum.spell_factory, m_player)!;
        // Called by hand because no running world does it here; the rows are asked for after this
        // step.
        factory.OnAddedToSimulation();

        var rows = SpellInfoRows.Build(TagEnum.trade_sabotage, 1);

        // When present, the build time row is the very first, ahead of the radius row, so checking
        // index 0 is enough to tell both outcomes apart.
        Assert.Equal(shown, rows[0].subtitle == M("action_sub_build_time"));
        if (shown) Assert.Equal(value == "instant" ? M("info_time_instant") : UIMarkup.GetTimeString(30, false), rows[0].title);
    }

    /// <summary>
    /// The level is not configured anywhere: it is the 2 at the end of the spell's name, and the
    /// age row is derived from it too. The effect uses the single troopType and amount form rather
    /// than the troop lists, so the troop row carries the tag's description as its label.
    /// </summary>
    [Fact]
    public void AStrongholdEventSpellPutsItsLevelAndAgeRowsBeforeItsTroops()
    {
        UseSpell("<effect type='summon' troopType='soldier' amount='4'/>", 1, "event_summon_mortar_level_2", " stronghold='true'");

        var rows = EffectRows(TagEnum.event_summon_mortar_level_2);

        Assert.Equal(new[]
        {
            (M("spell_troop_info_level"), Util.GetMessage("mastery_node_branch_level_label", 2), "icon_action_summons"),
            (M("spell_troop_info_age"), Util.GetDisplayEventSpellAge(2), "icon_action_summons"),
            (Tag.GetTagDescription(TagEnum.soldier), "4", "icon_action_troop_type_b"),
        }, rows);
    }

    /// <summary>
    /// The case with 14 makes sure that the whole number is read and not one digit. A name without
    /// a level mark gives 0.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.event_summon_mortar_level_2, 2)]
    [InlineData(TagEnum.event_summon_mortar_level_14, 14)]
    [InlineData(TagEnum.summon_troops, 0)]
    public void AnEventSpellsLevelIsTheNumberAfterItsLastLevelMark(TagEnum spell, int level) =>
        Assert.Equal(level, Util.GetEventSpellLevel(spell));

    /// <summary>
    /// Spells use their own panel and grid, so the general stat panel must be hidden while the
    /// tactic one is shown. The strength and weakness headings belong to the same area.
    /// </summary>
    [Fact]
    public void TheSpellPageFillsItsTextsIconAndRowsInTheTacticArea()
    {
        UseSpell("<effect type='damage' amount='120'/>", 2);

        m_scene.Windows.ShowSpellInfoWin(TagEnum.trade_sabotage, 1);

        var w = Window;
        Assert.Equal(M("info_strength_title"), w.tacticStrengthTitle!.Text);
        Assert.Equal(M("info_weakness_title"), w.tacticWeaknessTitle!.Text);
        Assert.True(w.iconSprite!.GameObject.ActiveSelf);
        Assert.True(w.tacticStatTopPanel!.ActiveSelf);
        Assert.False(w.statTopPanel!.ActiveSelf);
        var rows = w.tacticInfoBarGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoBarController>()!).ToList();
        Assert.Equal(new[] { M("action_sub_radius"), M("action_sub_damage") }, rows.Select(r => r.subtitleLabel!.Text));
    }

    /// <summary>
    /// UseSpell configured trade_sabotage alone, so trade_heal has no entry. The request is logged
    /// with the spell's name and abandoned before the title or the panel of the earlier page is
    /// touched.
    /// </summary>
    [Fact]
    public void ASpellWithoutConfigurationIsLoggedAndTheWindowKeepsItsPage()
    {
        m_scene.Windows.ShowSpellInfoWin(TagEnum.trade_sabotage, 1);
        string title = Window.titleLabel!.Text;

        m_scene.Windows.ShowSpellInfoWin(TagEnum.trade_heal, 1);

        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, InfoWinController.NoSpellConfigError, "trade_heal"), m_log.Errors);
        Assert.Equal(title, Window.titleLabel.Text);
        Assert.True(Window.tacticStatTopPanel!.ActiveSelf);
    }

    /// <summary>
    /// The inventory mixes both sorts, and each kind of building must take its own share: the event
    /// building gets the mortar spell, any other building the two trade spells. The names are
    /// compared in order, so the order of the result counts as well.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "trade_sabotage", "trade_heal" })]
    [InlineData(true, new[] { "event_summon_mortar_level_2" })]
    public void AnEventBuildingListsOnlyEventSummonSpellsAndAnyOtherOnlyTheRest(bool eventBuilding, string[] listed)
    {
        var inventory = new Dictionary<TagEnum, int> { [TagEnum.trade_sabotage] = 2, [TagEnum.event_summon_mortar_level_2] = 1, [TagEnum.trade_heal] = 3 };

        var taken = InfoWinController.DisplayedSpells(inventory, eventBuilding);

        Assert.Equal(listed, taken.Select(t => t.Name));
    }

    /// <summary>
    /// Storing the same spell twice gives one cell with the amount 2, not two cells. The cell
    /// remembers the factory itself as the place to return to and leaves the tag at NULL, so going
    /// back leads to this very building and not to a page for its kind.
    /// </summary>
    [Fact]
    public void ASpellBuildingsStripHasOneCellPerStoredSpellThatReturnsToTheBuilding()
    {
        UseSpell("<effect type='damage' amount='1'/>", 1, "trade_sabotage", "", EntityDocuments.Kind("spell_factory", "spell_factory|war_academy|building", "<spellFactoryHelper><spell type='trade_sabotage'/></spellFactoryHelper>"));
        SpellMgr.instance.AddToSpellInventory(TagEnum.trade_sabotage);
        SpellMgr.instance.AddToSpellInventory(TagEnum.trade_sabotage);
        var factory = SceneObjectFactory.CreateEntityByConfig(TagEnum.spell_factory, m_player)!;

        m_scene.Windows.ShowInfoWin(factory);

        var cells = Window.troopsGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoWinTroopController>()!).ToList();
        var cell = Assert.Single(cells);
        Assert.Equal(("trade_sabotage", TagEnum.NULL, factory), (cell.m_name, cell.m_prevTag, cell.m_prevEC));
        Assert.Equal("2", cell.Transform.Find(InfoWinController.AmountLabelChild)!.GameObject.GetComponent<UILabel>()!.Text);
        Assert.Equal(M("info_window_deploy_spells"), Window.troopTitle!.Text);
    }
}
