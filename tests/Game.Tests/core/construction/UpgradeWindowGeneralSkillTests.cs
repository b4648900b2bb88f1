/*
 * Checks the rows the upgrade window shows for a general's skill, for a troop whose spell weakens
 * and for a landing skill, using small XML configurations parsed on the spot. The constructor puts
 * the troops and entities into the global Main.gameConfig, and tests that need spells add them to
 * that same object before asking for rows. Some tests call the static row builders on
 * UpgradeWinController, some fill a bare controller, and one opens the page through WinMgr to
 * compare the drawn grid with the row data. GlobalVars.BATTLE_DURATION is shared static state, so
 * the tests that change it put it back in a finally block.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Logging;
using Host.Scene;

namespace Game.Tests.Construction;

// The general skill's tiers, the troop page's general skill panel, and the scan rows of a troop
// that casts a weakening spell.
public sealed class UpgradeWindowGeneralSkillTests : HomePlayerTest
{
    /// <summary>
    /// The general has four levels so that upgrades can stay within a skill tier or cross into the
    /// next. The soldier casts the spell at its own level, so upgrading it from 1 to 2 also moves
    /// the spell from level 1 to 2.
    /// </summary>
    private const string Troops = """
        <troops>
          <troop name="general_alexander" type="general" category="type_infantry" maxLevel="4">
            <config level="1" damage="50" maxHealth="1000" attackSpeed="1" attackRadius="1" popValue="0"/>
            <config level="2" damage="60" maxHealth="1200" attackSpeed="1" attackRadius="1" popValue="0"/>
            <config level="3" damage="70" maxHealth="1400" attackSpeed="1" attackRadius="1" popValue="0"/>
            <config level="4" damage="80" maxHealth="1600" attackSpeed="1" attackRadius="1" popValue="0"/>
          </troop>
          <troop name="soldier" type="soldier" category="type_infantry" maxLevel="2">
            <config level="1" damage="10" maxHealth="100" attackSpeed="1" attackRadius="4" popValue="1" castSpell="trade_heal" spellLevel="1"/>
            <config level="2" damage="15" maxHealth="120" attackSpeed="1" attackRadius="4" popValue="1" castSpell="trade_heal" spellLevel="2"/>
          </troop>
        </troops>
        """;

    /// <summary>
    /// Tiers at levels 2 and 4 leave level 1 below the first tier and level 3 between the two. All
    /// four stats differ between the tiers, so each row has a gain to show when an upgrade crosses
    /// from one to the other.
    /// </summary>
    private const string Entities = """
        <entities>
          <entity id="general_alexander"><components><component type="EntityController">
            <generalSkillHelper displayNameID="11" skillDescriptionID="12">
              <effect active_general_level="2" type="heal" pulse="20" radius="4" duration="5" damage="30"/>
              <effect active_general_level="4" type="heal" pulse="15" radius="5" duration="6" damage="45"/>
            </generalSkillHelper>
          </component></components></entity>
        </entities>
        """;

    /// <summary>
    /// The amounts differ between the two levels while the duration stays at 10, and the radius
    /// sits on the display node that both levels share. This gives the scan rows both changing and
    /// unchanged values.
    /// </summary>
    private const string ScanSpell = """
        <spells>
          <spell name="trade_heal">
            <display radius="6"/>
            <config level="1"><effect type="weaken" amount="20" amountBonusVsWalls="1.5" duration="10"/></config>
            <config level="2"><effect type="weaken" amount="25" amountBonusVsWalls="2" duration="10"/></config>
          </spell>
        </spells>
        """;

    public UpgradeWindowGeneralSkillTests()
    {
        // The base class constructor has already run here, so this config is the one in force when
        // a test starts. It is global, which is why the lookups by tag in the tests find these
        // troops and entities.
        Main.gameConfig = TroopsAndEntities(Troops, Entities);
    }

    private static string Msg(string key) => Main.GetInstance()!.miscMessagesMgr.GetWithLoc(key);

    /// <summary>
    /// Looks the skill up in the global config at each call, so it works only once the constructor
    /// has assigned that config.
    /// </summary>
    private static GeneralSkillHelperConfig Skill() => EntityConfig.Get(TagEnum.general_alexander)!.generalSkill!;

    /// <summary>
    /// The columns are the general's level, whether the info view asks, and the level at which the
    /// expected tier starts. Level 3 falls back to the tier of level 2, and level 9, past the last
    /// tier, keeps the tier of level 4.
    /// </summary>
    public static TheoryData<int, bool, int?> TierCases => new()
    {
        // Below the first tier only the info view gets a tier: the lowest one.
        { 1, false, null },
        { 1, true, 2 },
        { 2, false, 2 },
        { 3, false, 2 },
        { 4, false, 4 },
        { 9, true, 4 },
    };

    [Theory]
    [MemberData(nameof(TierCases))]
    public void TheTierOfALevelIsTheLastOneActiveAtOrBelowIt(int level, bool info, int? tier)
    {
        // When no tier applies the result is null rather than an exception, and the conditional
        // access carries that null into the comparison.
        Assert.Equal(tier, Skill().GetCurrentEffect(level, info)?.active_general_level);
    }

    [Fact]
    public void ASkillWithoutTiersHasNoneEvenForTheInfoView_AndAnUnknownTypeIsLogged()
    {
        var node = XmlDocuments.Parse("""<generalSkillHelper><effect type="no_such_skill"/></generalSkillHelper>""").Root;
        var empty = new GeneralSkillHelperConfig(XmlDocuments.Parse("<generalSkillHelper/>").Root);

        // The info view normally falls back to the lowest tier, but with an empty list there is
        // nothing to fall back to, so the result is null even at level 5.
        Assert.Null(empty.GetCurrentEffect(5, true));
        // An unreadable type does not stop parsing: the effect stays in the list with the type
        // NULL, and the error log names the text that was not recognised.
        Assert.Equal(TagEnum.NULL, new GeneralSkillHelperConfig(node).generalSkillEffects[0].type);
        Assert.Contains(m_log.Messages(LogLevel.Error), m => m.Contains("no_such_skill", StringComparison.Ordinal));
    }

    /// <summary>
    /// The columns are the current level, the next level, and the expected changes in the order
    /// cool-down, range, time, damage. From 3 to 4 the tier moves from 2 to 4: 20 - 15 = 5 seconds,
    /// 5 - 4 = 1, 6 - 5 = 1 second and 45 - 30 = 15. From 2 to 3 both levels resolve to the tier of
    /// level 2, so nothing changes.
    /// </summary>
    public static TheoryData<int, int, string[]> PanelCases => new()
    {
        // Same tier: the rows without gains. Next tier: the cool-down shortens and the rest grows.
        { 2, 3, new[] { string.Empty, string.Empty, string.Empty, string.Empty } },
        { 3, 4, new[] { UIMarkup.GetTimeString(5, false), "1", UIMarkup.GetTimeString(1, false), "15" } },
        // Reaching the first tier compares it with itself.
        { 1, 2, new[] { string.Empty, string.Empty, string.Empty, string.Empty } },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void AGeneralsPanelShowsTheNextTiersStatsWithGainsOnlyAcrossTiers(int current, int next, string[] changes)
    {
        // The controller sits on a bare object with no template loaded, so the test reads the row
        // data it keeps and not anything drawn.
        var window = new GameObject("UpgradeWin").AddComponent<UpgradeWinController>();

        window.BuildGeneralInfo(TagEnum.general_alexander, current, next);

        Assert.True(window.GeneralPanelShown);
        Assert.Equal(new[] { "general_heal_stat_cooltime", "general_heal_stat_range", "general_heal_stat_time", "general_heal_stat_damage" }.Select(Msg),
            window.GeneralRows.Select(r => r.subtitle));
        Assert.Equal(changes, window.GeneralRows.Select(r => r.changedAmount));
        // The cool-down row carries its negative mark in every case, even when there is no change
        // to show. The change text itself is unsigned, and the sign is added when the row is
        // drawn.
        Assert.Equal(1, window.GeneralRows[0].negativeChange);
        // The titles are the current tier's values (the first tier's in every case here).
        Assert.Equal(new[] { UIMarkup.GetTimeString(20, false), "4", UIMarkup.GetTimeString(5, false), "30" }, window.GeneralRows.Select(r => r.title));
    }

    // The troop page of the window as its template draws it, for the general at the given level.
    private UpgradeWinController OpenGeneralPage(int level)
    {
        // The troop has to be unlocked before it can be raised; the loop then goes up one level at
        // a time until the home player reports the wanted one.
        m_home.UnlockTroop(TagEnum.general_alexander);
        while (m_home.GetTroopLevel(TagEnum.general_alexander) < level) m_home.UpgradeTroopLevel(TagEnum.general_alexander);
        // The component types are registered before the registry goes to the template loader, and
        // the root is set before the window is shown, because showing it builds the page from
        // those templates.
        var registry = new Host.UI.UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var windows = WinMgr.GetInstance();
        windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new Host.UI.UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry));
        windows.ShowTroopUpgradeWin(E_RESEARCH_CATEGORY.general, TagEnum.general_alexander, null, true);
        return windows.upgradeWin!;
    }

    // The skill panel's grid shows a row per stat, a copy of the panel's row template with its icon:
    // the shorter cool-down of the next tier is drawn after the minus sign its row is marked with,
    // the gains after a plus; the same tier shows no change at all.
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void TheSkillPanelDrawsEachStatAsARowOfItsGrid_ALowerCoolDownAfterAMinusSign(int level, bool nextTier)
    {
        // At level 3 the next level is 4, which starts a new tier, so changes are drawn. At level
        // 2 the next level is 3, still in the same tier, so the change texts stay empty.
        var window = OpenGeneralPage(level);

        var grid = window.generalStatGrid;
        var rows = TestSupport.ShownStatRows.Of(grid);
        // Ties what is drawn to the row data: caption, value, signed change and icon must agree
        // for each row and in the same order.
        Assert.Equal(window.GeneralRows.Select(r => (r.subtitle, r.title, TestSupport.ShownStatRows.SignedChange(r), r.spriteId)),
            rows.Select(r => (r.Caption, r.Value, r.Change, r.Icon)));
        Assert.Equal(new[] { "icon_action_duration", "icon_action_radius", "icon_action_duration", "icon_action_healing" }, rows.Select(r => r.Icon));
        // Without a change the sign must be missing too, so the expected text is wholly empty and
        // not a lone plus or minus.
        var (coolDown, range) = nextTier
            ? (InfoBarController.NegativeSign + UIMarkup.GetTimeString(5, false), InfoBarController.PositiveSign + "1")
            : (string.Empty, string.Empty);
        Assert.Equal((coolDown, range), (rows[0].Change, rows[1].Change));
        // Rows can exist under a grid that is switched off, so the rows matching is not enough to
        // prove that the player sees them.
        Assert.True(grid!.GameObject.ActiveInHierarchy, "the skill stat grid is hidden");
    }

    /// <summary>
    /// The columns are the effect type, the attributes of the first tier, those of the second, and
    /// the expected rows written as value|change. Courage goes from 0.1 to 0.25, giving 10% and a
    /// gain of 15%. An equal value, such as combative's damage bonus of 0.2, leaves nothing after
    /// the bar, and shelter yields no rows although its radius grows.
    /// </summary>
    public static TheoryData<string, string, string, string[]> EffectTypeCases => new()
    {
        // Shares are shown times 100, except the combative attack speed, which is written as a percentage.
        { "courage", "radius=\"2\" attackSpeedBonus=\"0.1\"", "radius=\"3\" attackSpeedBonus=\"0.25\"", new[] { "2|1", "10%|15%" } },
        { "combative", "speedBonus=\"0.1\" damageBonus=\"0.2\" attackSpeedBonus=\"5\"", "speedBonus=\"0.2\" damageBonus=\"0.2\" attackSpeedBonus=\"8\"", new[] { "10%|10%", "20%|", "5%|3%" } },
        // A revival count gain shows from one whole revival on.
        { "revival", "revivalCount=\"1\" revivalHealth=\"0.5\"", "revivalCount=\"1\" revivalHealth=\"0.6\"", new[] { "1|", "50%|10%" } },
        { "shelter", "radius=\"2\"", "radius=\"3\"", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(EffectTypeCases))]
    public void EachEffectTypeHasItsOwnRows(string type, string current, string next, string[] titlesAndChanges)
    {
        var skill = new GeneralSkillHelperConfig(XmlDocuments.Parse($"""
            <generalSkillHelper><effect active_general_level="1" type="{type}" {current}/><effect active_general_level="2" type="{type}" {next}/></generalSkillHelper>
            """).Root);

        // The next tier is the first argument and the current tier the second. The value shown
        // comes from the current one and the change is the difference, so swapping them would
        // alter both halves of the expected text.
        var rows = UpgradeWinController.GeneralStatRows(skill.GetCurrentEffect(2, false)!, skill.GetCurrentEffect(1, false));

        // A null change joins as an empty string, so this comparison does not tell a missing
        // change from an empty one.
        Assert.Equal(titlesAndChanges, rows.Select(r => r.title + "|" + r.changedAmount));
    }

    [Fact]
    public void ALevelBelowTheFirstTierShowsTheDescriptionWithoutStats_AndATroopNoPanel()
    {
        var window = new GameObject("UpgradeWin").AddComponent<UpgradeWinController>();

        // Levels 0 and 1 both lie below the first tier at level 2, so there is no effect to take
        // stats from, yet the panel itself is still shown.
        window.BuildGeneralInfo(TagEnum.general_alexander, 0, 1);
        Assert.True(window.GeneralPanelShown);
        Assert.Empty(window.GeneralRows);

        // A troop adds no panel of its own; the general's is the window's until it closes.
        window.BuildGeneralInfo(TagEnum.soldier, 1, 2);
        Assert.True(window.GeneralPanelShown);
        // Switching the window's object off is enough to close the panel; no separate call resets
        // the flag.
        window.GameObject.SetActive(false);
        Assert.False(window.GeneralPanelShown);
    }

    [Fact]
    public void ATroopCastingAWeakeningSpellShowsItsScanRowsWithTheNextLevelsGainInTheTitle()
    {
        // The constructor's XML holds no spells, and the soldier's castSpell is resolved by name,
        // so they must be in the config before the rows are built.
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Parse(ScanSpell).Root.FindChildren("spell"));
        m_home.UnlockTroop(TagEnum.soldier);

        var rows = UpgradeWinController.TroopRows(m_home, TagEnum.soldier, 1, 2, null);
        // Other troop rows may come first, so the list is skipped up to the first scan caption and
        // four rows are taken from there. They must stand together and in this order; if the
        // caption were missing, the list would be empty and the comparison would fail.
        var scan = rows.SkipWhile(r => r.subtitle != Msg("action_sub_scan_damage_bonus")).Take(4).ToList();

        // Scan rows write the gain into the title in the bonus colour. The first one is 20% now
        // and 25% at the next level, hence 20% followed by +5%. The duration and the radius are
        // the same at both levels and get no gain text.
        string Gain(string text) => UIMarkup.bonusColor + "+" + text + UIMarkup.endMarkup;
        Assert.Equal(new[]
        {
            "20% " + Gain("5%"),
            "30% " + Gain("50%"),
            UIMarkup.GetTimeString(10, false),
            "6",
        }, scan.Select(r => r.title));
        // Since the gain is already in the title, a filled change field would show it twice; null
        // and empty are both accepted.
        Assert.All(scan, r => Assert.Equal(string.Empty, r.changedAmount ?? string.Empty));
    }

    [Fact]
    public void ATroopWhoseSpellDoesNotWeakenHasNoScanRows()
    {
        // Only the effect type is swapped, at both levels, while amounts, duration and radius
        // stay. The missing rows can therefore only come from the type.
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Parse(ScanSpell.Replace("weaken", "heal")).Root.FindChildren("spell"));

        var rows = UpgradeWinController.TroopRows(m_home, TagEnum.soldier, 1, 2, null);

        Assert.DoesNotContain(rows, r => r.subtitle == Msg("action_sub_scan_radius"));
    }

    /// <summary>
    /// Levels and amounts are comma-separated lists that may differ in length. The landing rows use
    /// the first entry of each: level 2 and size 4 for trade_heal, level 5 and size 6 for
    /// trade_trap.
    /// </summary>
    private const string LandingSpells = """
        <spells>
          <spell name="trade_heal" displayNameID="21">
            <config level="1"><effect type="summon" summonedTroopLevels="2,3" summonedTroopAmounts="4"/></config>
          </spell>
          <spell name="trade_trap" displayNameID="22">
            <config level="1"><effect type="summon" summonedTroopLevels="5" summonedTroopAmounts="6,7"/></config>
          </spell>
        </spells>
        """;

    /// <summary>
    /// The columns are battle duration, player bonus, cool-down and expected count. The division
    /// keeps whole landings only: (120 + 60) / 45 = 4 plus the first makes 5, while 59 / 60 gives 0
    /// and leaves just the first. An exact fit, 60 / 60, counts as one more.
    /// </summary>
    public static TheoryData<double, int, float, int> LandingCountCases => new()
    {
        // The battle's limit with the player's own bonus over the cool-down, plus the first landing.
        { 180, 0, 60, 4 },
        { 120, 60, 45, 5 },
        { 59, 0, 60, 1 },
        { 60, 0, 60, 2 },
    };

    [Theory]
    [MemberData(nameof(LandingCountCases))]
    public void ALandingsCountIsTheBattlesLengthOverItsCoolDownPlusOne(double duration, int bonus, float coolDown, int count)
    {
        double before = GlobalVars.BATTLE_DURATION;
        GlobalVars.BATTLE_DURATION = duration;
        // The bonus is not passed along: GetLandingActiveCount takes only the cool-down and finds
        // the player's stats by itself.
        m_home.SetStats(TagEnum.BATTLE_DURATION_BONUS, bonus);
        try
        {
            Assert.Equal(count, Util.GetLandingActiveCount(coolDown));
        }
        finally
        {
            GlobalVars.BATTLE_DURATION = before;
        }
    }

    [Fact]
    public void ALandingShowsItsCount_ThenALevelAndASizeRowPerSummonedUnitAgainstTheSameUnitOfTheCurrentTier()
    {
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Parse(LandingSpells).Root.FindChildren("spell"));
        double before = GlobalVars.BATTLE_DURATION;
        // A fixed length of 180 makes the counts predictable: 180 / 60 + 1 = 4 landings in the
        // current tier and 180 / 45 + 1 = 5 in the next, so the count row gains 1.
        GlobalVars.BATTLE_DURATION = 180;
        try
        {
            // The second tier puts trade_trap ahead of trade_heal, the only unit of the first
            // tier. Units are paired by position and not by name, and this order is what makes the
            // difference visible.
            var skill = new GeneralSkillHelperConfig(XmlDocuments.Parse("""
                <generalSkillHelper>
                  <effect active_general_level="1" type="landing" pulse="60"><summoned name="trade_heal"/></effect>
                  <effect active_general_level="2" type="landing" pulse="45"><summoned name="trade_trap"/><summoned name="trade_heal"/></effect>
                </generalSkillHelper>
                """).Root);

            var rows = UpgradeWinController.GeneralStatRows(skill.GetCurrentEffect(2, false)!, skill.GetCurrentEffect(1, false));

            string Spell(TagEnum kind) => SpellConfig.Get(kind)!.GetDisplayName();
            // Captions name the next tier's unit, but the title and the current value come from
            // the unit it is paired with. For trade_trap the level row shows 2 with a gain of 5 -
            // 2 = 3, and the size row shows 4 with a gain of 6 - 4 = 2.
            Assert.Equal(new[]
            {
                (Msg("general_landing_count"), "4", "1", 0f),
                // The next tier's first unit against the current tier's first: levels 5 against 2, sizes 6 against 4.
                (Util.GetLandingSummonedLevel(Spell(TagEnum.trade_trap)), Main.GetInstance()!.miscMessagesMgr.GetWithLoc("mastery_node_branch_level_label", 2), "3", 2f),
                (Util.GetLandingSummonedSize(Spell(TagEnum.trade_trap)), "4", "2", 4f),
                // The second has no counterpart in the current tier and is compared with itself: no gain.
                (Util.GetLandingSummonedLevel(Spell(TagEnum.trade_heal)), Main.GetInstance()!.miscMessagesMgr.GetWithLoc("mastery_node_branch_level_label", 2), "", 2f),
                (Util.GetLandingSummonedSize(Spell(TagEnum.trade_heal)), "4", "", 4f),
            }, rows.Select(r => (r.subtitle, r.title, r.changedAmount, r.current)));
        }
        finally
        {
            GlobalVars.BATTLE_DURATION = before;
        }
    }
}
