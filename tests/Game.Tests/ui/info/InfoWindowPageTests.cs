/*
 * Builds a window scene, shows pages of the info window in it and checks the labels, panels and
 * stat rows the page leaves behind. The constructor fills global state (the tag parser,
 * Main.gameConfig, the general kinds, the scene's player), so an entity can be made from a small
 * XML document without game data. Make creates such an entity, Windows or Window puts it on a
 * page, and Rows reads the built bars back in grid order. Other tests skip the scene's page flow
 * and call the row builders and title helpers directly, comparing against the same message lookups
 * the window uses. Work that spans frames, such as closing, needs m_scene.Frames before its result
 * can be checked.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Tests.Entity;
using TestSupport;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>The info window's frame and its entity pages: titles, icon level, stat panels, the building-kind page, the mercenary line, the general skill block and the return target.</summary>
public sealed class InfoWindowPageTests : IDisposable
{
    /// <summary>
    /// Declares levels 0 to 2, so 2 is the highest level the tests ask for. Kinds without this
    /// block count as not upgradable, which decides whether a title carries a level.
    /// </summary>
    private const string Upgrades = "<upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/></upgradeHelper>";

    /// <summary>
    /// The kinds differ in just the traits the pages branch on: storage is a building without
    /// upgrades, farms has no upgrades either but carries the coalition tag, and house adds the
    /// house tag to an upgradable building. The general's skill has a single tier that starts at
    /// general level 2, so level 1 is below it and level 2 reaches it. There is no castle here,
    /// which one test relies on.
    /// </summary>
    private static readonly string s_entities = "<entities>" +
        EntityDocuments.Kind("town_hall", "town_hall|building", "<buildingHelper/>" + Upgrades) +
        EntityDocuments.Kind("barracks", "barracks|building", "<buildingHelper/>" + Upgrades) +
        EntityDocuments.Kind("storage", "building", "<buildingHelper><maxHealth amount='600'/></buildingHelper>") +
        EntityDocuments.Kind("farms", "coalition", "<buildingHelper/>") +
        EntityDocuments.Kind("house", "house|building", "<buildingHelper/>" + Upgrades) +
        EntityDocuments.Kind("general_alexander", "", """
            <generalSkillHelper displayNameID="11" skillDescriptionID="12" displayNameBgColor="FF0000">
              <effect active_general_level="2" type="heal" pulse="20" radius="4" duration="5" damage="30"/>
            </generalSkillHelper>
            """) +
        "</entities>";

    /// <summary>
    /// Field initialisers run in this order and before the constructor body, so the scene and the
    /// log capture already exist when the configuration is read.
    /// </summary>
    private readonly WindowScene m_scene = new();
    private readonly LogCapture m_log = new();
    private readonly PlayerModel m_player = new(true);

    /// <summary>
    /// The parser is initialised before the entity XML is read, because kinds and tags appear there
    /// as names. The configuration holds entities and no spells; a test that needs spells assigns
    /// them itself. The scene gets the same player that Make passes to the factory, so page and
    /// entity agree on age.
    /// </summary>
    public InfoWindowPageTests()
    {
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig { entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(s_entities)) };
        GlobalVars.generalTypes.Add(TagEnum.general_alexander);
        m_scene.Main.pm = m_player;
    }

    /// <summary>
    /// Releases in reverse order of creation: the log capture ends first, so whatever the scene
    /// logs while it is torn down is not recorded.
    /// </summary>
    public void Dispose()
    {
        m_log.Dispose();
        m_scene.Dispose();
    }

    private WinMgr Windows => m_scene.Windows;

    /// <summary>
    /// Looked up afresh at each use; the null-forgiving mark is no run-time check, so a scene
    /// without an info window fails at the first member access.
    /// </summary>
    private InfoWinController Window => Windows.infoWin!;

    /// <summary>
    /// The kind must be in s_entities, since the factory's result is used without a null check. The
    /// level is set after creation, and the entity belongs to m_player, whose age a test can change
    /// through SetAge.
    /// </summary>
    private EntityController Make(TagEnum kind, int level = 1)
    {
        var ec = SceneObjectFactory.CreateEntityByConfig(kind, m_player)!;
        ec.SetLevel(level);
        return ec;
    }

    /// <summary>
    /// Keeps the order of the grid's children, which the row tests compare against. A child without
    /// an InfoBarController yields null and OfType drops it, so helper objects in the grid are not
    /// counted as rows.
    /// </summary>
    private static List<InfoBarController> Rows(UILayout grid) =>
        grid.Transform.Children.Select(c => c.GameObject.GetComponent<InfoBarController>()).OfType<InfoBarController>().ToList();

    /// <summary>
    /// The second value names the kind of suffix, not its text; the test turns it into the expected
    /// title. Farms gets a level through its coalition tag although it has no upgrades, while
    /// storage has neither and shows its bare name.
    /// </summary>
    public static TheoryData<TagEnum, string> TitleCases => new()
    {
        { TagEnum.town_hall, "age" },
        { TagEnum.barracks, "level" },
        { TagEnum.farms, "level" },
        { TagEnum.storage, "name" },
    };

    /// <summary>
    /// Age 3 and level 2 differ on purpose: a town hall that showed its level, or a barracks that
    /// showed the age, would fail. The title is checked twice, from the static helper and on the
    /// label of the opened page, so the page cannot format it differently.
    /// </summary>
    [Theory]
    [MemberData(nameof(TitleCases))]
    public void TheTitleIsTheNameWithTheTownHallsAgeOrAnUpgradableOrCoalitionBuildingsLevel(TagEnum kind, string suffix)
    {
        m_player.SetAge(3);
        var ec = Make(kind, 2);

        string name = ec.GetDisplayName(-1);
        string expected = suffix switch
        {
            "age" => name + " (" + Age.GetAgeName(3) + ")",
            "level" => name + " (" + Util.GetMessage("mastery_node_branch_level_label", 2) + ")",
            _ => name,
        };
        Assert.Equal(expected, InfoWinController.GetEntityTitle(ec));

        Windows.ShowInfoWin(ec);
        Assert.Equal(expected, Window.titleLabel!.Text);
    }

    /// <summary>
    /// For a house the drawn level is level + age - 1: level 2 at age 3 gives 4, and level 1 at age
    /// 1 gives 1. The barracks row has the same level and age as the first one but keeps 2, which
    /// ties the rule to houses rather than to upgradable buildings.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.house, 2, 3, 4)]
    [InlineData(TagEnum.house, 1, 1, 1)]
    [InlineData(TagEnum.barracks, 2, 3, 2)]
    public void AHousesIconIsDrawnAtItsLevelPlusThePlayersAgeMinusOne(TagEnum kind, int level, int age, int drawn)
    {
        m_player.SetAge(age);
        var ec = Make(kind, level);

        Windows.ShowInfoWin(ec);

        Assert.Equal(drawn, Window.IconLevel);
    }

    // The holder of a composite icon's layers is a copy of the icon itself: same box, same place, same parent.
    [Fact]
    public void TheIconsLayerHolderIsACopyOfTheIconBesideIt()
    {
        Windows.ShowInfoWin(Make(TagEnum.storage));

        var icon = Window.iconSprite!;
        var holder = Window.iconParent!.GetComponent<qxUISprite>()!;
        // Without this check the comparisons below would hold trivially if both references led to
        // one sprite.
        Assert.NotSame(icon, holder);
        Assert.Same(icon.Transform.Parent, holder.Transform.Parent);
        Assert.Equal(icon.Transform.LocalPosition, holder.Transform.LocalPosition);
        Assert.Equal((icon.Width, icon.Height, icon.Depth), (holder.Width, holder.Height, holder.Depth));
    }

    /// <summary>
    /// The expected rows come from the entity itself, so the test fixes how the page passes them
    /// on, not what they contain. They must not be empty, or two empty lists would compare equal
    /// and prove nothing.
    /// </summary>
    [Fact]
    public void TheEntityPageShowsTheEntitysRowsInTheGeneralStatPanelAndAPlainBuildingHasNoStrip()
    {
        var ec = Make(TagEnum.storage);
        var expected = ec.GetInfoBarDataList();
        Assert.NotEmpty(expected);

        Windows.ShowInfoWin(ec);

        Assert.Equal(InfoWinController.GetEntityTitle(ec), Window.titleLabel!.Text);
        Assert.True(Window.statTopPanel!.ActiveSelf);
        Assert.Equal(expected.Select(r => r.subtitle), Rows(Window.soloInfoBarGrid!).Select(r => r.subtitleLabel!.Text));
        Assert.False(Window.troopsWin!.ActiveSelf);
        Assert.Equal(ec.GetDescription(), Window.descriptionLabel!.Text);
    }

    /// <summary>
    /// The strip is visible because of the building's kind, not because it has something to list:
    /// the heading is set and the grid stays empty when the player has no troops.
    /// </summary>
    [Fact]
    public void ABarracksPageHasTheDeployHeadingAndNoCellsWithoutAnArmy()
    {
        Windows.ShowInfoWin(Make(TagEnum.barracks));

        Assert.True(Window.troopsWin!.ActiveSelf);
        Assert.Equal(Util.GetMessage("info_window_deploy_troops"), Window.troopTitle!.Text);
        Assert.Empty(Window.troopsGrid!.Transform.Children);
    }

    /// <summary>
    /// The player is fresh from its constructor, with no alliance joined and no troops donated, so
    /// the strip stays hidden here, unlike the barracks strip, which shows even when empty.
    /// </summary>
    [Fact]
    public void ATownHallOfAPlayerOutsideAnyAllianceWithoutDonatedTroopsHasNoStrip()
    {
        Windows.ShowInfoWin(Make(TagEnum.town_hall));

        Assert.False(Window.troopsWin!.ActiveSelf);
    }

    /// <summary>
    /// The number after the list is the grid index from which rows are replaced, not an index into
    /// the list. After a, b, c, a call with the single row z and index 2 removes c and puts z in
    /// its place, giving a, b, z. A null list with index 0 counts as empty and clears the grid.
    /// </summary>
    [Fact]
    public void BuildInfoBarsFromIndexTwoKeepsTheFirstTwoRows()
    {
        var w = Window;
        var rows = new List<InfoBarData> { new() { title = "a" }, new() { title = "b" }, new() { title = "c" } };
        w.BuildInfoBars(w.statTopPanel, w.soloInfoBarGrid, w.soloInfoBar, rows, 0, null, null, null);

        w.BuildInfoBars(w.statTopPanel, w.soloInfoBarGrid, w.soloInfoBar, new List<InfoBarData> { new() { title = "z" } }, 2, null, null, null);

        Assert.Equal(new[] { "a", "b", "z" }, Rows(w.soloInfoBarGrid!).Select(r => r.titleLabel!.Text));
        w.BuildInfoBars(w.statTopPanel, w.soloInfoBarGrid, w.soloInfoBar, null, 0, null, null, null);
        Assert.Empty(Rows(w.soloInfoBarGrid!));
    }

    /// <summary>
    /// The callback must receive the very controllers that end up in the grid, in grid order, so a
    /// caller can go on to adjust a row it was handed.
    /// </summary>
    [Fact]
    public void EveryNewRowIsHandedToTheCallback()
    {
        var w = Window;
        var handed = new List<InfoBarController>();

        w.BuildInfoBars(w.statTopPanel, w.soloInfoBarGrid, w.soloInfoBar, new List<InfoBarData> { new() { title = "a" }, new() { title = "b" } }, 0, handed.Add, null, null);

        Assert.Equal(Rows(w.soloInfoBarGrid!), handed);
    }

    /// <summary>
    /// mercCountLabel merely serves as some label to pass in. The label's text is written even when
    /// it stays hidden: with two rows and no text given, it is inactive yet holds the default
    /// message. A null text selects that default; a given text replaces it.
    /// </summary>
    [Theory]
    [InlineData(0, null, true)]
    [InlineData(0, "nothing here", true)]
    [InlineData(2, null, false)]
    public void TheNoStatsLabelShowsExactlyForAnEmptyList(int count, string? text, bool shown)
    {
        var w = Window;
        var label = w.mercCountLabel!;
        var rows = Enumerable.Range(0, count).Select(i => new InfoBarData { title = i.ToString(System.Globalization.CultureInfo.InvariantCulture) }).ToList();

        w.BuildInfoBars(w.statTopPanel, w.soloInfoBarGrid, w.soloInfoBar, rows, 0, null, label, text);

        Assert.Equal(shown, label.GameObject.ActiveSelf);
        Assert.Equal(text ?? Util.GetMessage("info_no_stats"), label.Text);
    }

    /// <summary>
    /// This page starts from a kind and a level instead of an existing entity. It must give the
    /// same title as an entity made at level 2, and the troop strip as well, without logging an
    /// error.
    /// </summary>
    [Fact]
    public void ABuildingKindsPageShowsTheKindAtTheAskedLevel()
    {
        Windows.ShowInfoWinSimple(TagEnum.barracks, 2, 0, 0);

        Assert.Equal(InfoWinController.GetEntityTitle(Make(TagEnum.barracks, 2)), Window.titleLabel!.Text);
        Assert.True(Window.troopsWin!.ActiveSelf);
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// Two ways to fail: the NULL tag is refused with its own message, and castle is a valid tag
    /// that has no entry in s_entities, so no entity comes out of it. Either way the window must
    /// stay open with the earlier page's title, which is why a barracks page is shown first.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.NULL, InfoWinController.NullTagError)]
    [InlineData(TagEnum.castle, "[ERROR] ec is null. _tag = castle")]
    public void ABuildingKindPageThatCannotBeMadeIsLoggedAndThePageStays(TagEnum kind, string error)
    {
        var ec = Make(TagEnum.barracks, 2);
        Windows.ShowInfoWin(ec);
        string title = Window.titleLabel!.Text;

        Windows.ShowInfoWinSimple(kind, 1, 0, 0);

        Assert.Contains(error, m_log.Errors);
        Assert.Equal(title, Window.titleLabel.Text);
        Assert.True(Window.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A null entity is logged rather than thrown, and the title of the storage page shown before
    /// it must survive.
    /// </summary>
    [Fact]
    public void AnEntityPageOfNoEntityIsLoggedAndThePageStays()
    {
        Windows.ShowInfoWin(Make(TagEnum.storage));
        string title = Window.titleLabel!.Text;

        Windows.ShowInfoWin(null);

        Assert.Contains(InfoWinController.NoEntityPageError, m_log.Errors);
        Assert.Equal(title, Window.titleLabel.Text);
    }

    [Fact]
    // A failure inside a page is not swallowed by the window: it reaches the caller (the host's
    // message boundary reports it), and the next page builds as usual.
    public void AFailureInsideAPageReachesTheCallerAndTheNextPageBuilds()
    {
        var broken = Make(TagEnum.storage);
        // The failure is planted in the step that collects the stat rows, so it strikes while the
        // page is being built. Its message is unique to this test, which lets the assertion tell
        // it from any other InvalidOperationException.
        broken.m_goldMine = new Game.Tests.Entity.RecordingGoldMineHelper(broken, new CallAnswers().On("GoldMineHelper.FillInfoBarDataList", _ => throw new InvalidOperationException("no rows today")));

        var thrown = Assert.Throws<InvalidOperationException>(() => Windows.ShowInfoWin(broken));

        Assert.Equal("no rows today", thrown.Message);
        // Uses the same window right after the failure. The row count is compared with the
        // entity's own list, so rows left over from the broken page would show up as extra ones.
        var ec = Make(TagEnum.barracks, 2);
        Windows.ShowInfoWin(ec);
        Assert.Equal(InfoWinController.GetEntityTitle(ec), Window.titleLabel!.Text);
        Assert.Equal(ec.GetInfoBarDataList().Count, Rows(Window.soloInfoBarGrid!).Count);
    }

    [Fact]
    // The item, tech, spell, law, recipe, ... pages do not swallow a failure inside either.
    public void AFailureInsideARecipePageReachesTheCaller()
    {
        // The one output is null, so reading it while the page is built raises the
        // NullReferenceException. The log check then makes sure that the page did not also report
        // the failure under its own name.
        var recipe = new RecipeConfig { name = "broken", outputs = [null!] };

        Assert.Throws<NullReferenceException>(() => Window.SetRecipe(recipe));

        Assert.DoesNotContain(m_log.Errors, e => e.Contains("SetRecipe", StringComparison.Ordinal));
    }

    /// <summary>
    /// Zero and negative amounts hide the label; a positive amount is appended to the message
    /// without a separator. Opening another entity page must hide the label again, or the army size
    /// would linger on a page it does not belong to.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-3, false)]
    [InlineData(12, true)]
    public void TheMercenaryArmySizeShowsFromOneOn(int amount, bool shown)
    {
        Windows.ShowInfoWin(Make(TagEnum.storage));

        Window.SetMercTroopAmount(amount);

        Assert.Equal(shown, Window.mercCountLabel!.GameObject.ActiveSelf);
        if (shown) Assert.Equal(Util.GetMessage("info_mercenarie_army_size") + "12", Window.mercCountLabel.Text);
        Windows.ShowInfoWin(Make(TagEnum.storage));
        Assert.False(Window.mercCountLabel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The amount is cost times count divided by the block size, with the remainder dropped: 30 * 5
    /// = 150, and 150 / 40 = 3.75 gives 3. A block size of 0 gives 0 instead of a division error,
    /// and a cost of 0 gives 0 as well.
    /// </summary>
    [Theory]
    [InlineData(30, 5, 40, 3)]
    [InlineData(40, 1, 40, 1)]
    [InlineData(7, 5, 0, 0)]
    [InlineData(0, 9, 10, 0)]
    public void TheCampsMercenaryAmountIsWholeBlocks(int cost, int count, int blockSize, int amount) =>
        Assert.Equal(amount, InfoWinController.MercenaryArmyAmount(cost, count, blockSize));

    /// <summary>
    /// The skill's only tier starts at general level 2, so at level 1 there are no numbers to show.
    /// Description, background colour and icon still appear: text 12 and FF0000 come from the
    /// helper element, and the icon is named after the type of the tier not yet reached. The reset
    /// puts the window in a known state first, since BuildGeneralInfo is called here without a page
    /// around it.
    /// </summary>
    [Fact]
    public void AGeneralBelowItsSkillsActivationLevelShowsTheHeaderWithoutStats()
    {
        var w = Window;
        w.ResetInfoWindow();

        w.BuildGeneralInfo(TagEnum.general_alexander, 1);

        Assert.True(w.generalInfo!.ActiveSelf);
        Assert.Equal(LocMgr.instance.Get(12), w.generalDescLabel!.Text);
        Assert.Equal(Host.Drawing.Color.FromHex("FF0000"), w.generalSkillTypeBG!.Color);
        Assert.Equal("heal", w.generalSkillIcon!.SpriteName);
        Assert.False(w.generalSkillStat!.ActiveSelf);
    }

    /// <summary>
    /// Level 2 equals active_general_level, so the bound is inclusive. The four captions follow the
    /// fixed order for a heal skill: cool-down (pulse), range, duration, amount healed.
    /// </summary>
    [Fact]
    public void AGeneralAtItsSkillsTierShowsTheTiersRowsInTheUnitPanel()
    {
        var w = Window;
        w.ResetInfoWindow();

        w.BuildGeneralInfo(TagEnum.general_alexander, 2);

        Assert.True(w.generalSkillStat!.ActiveSelf);
        Assert.True(w.unitStatTopPanel!.ActiveSelf);
        Assert.Equal(Util.GetMessage("general_skill_stat_info"), w.generalStatTitleLabel!.Text);
        Assert.Equal(new[] { Util.GetMessage("general_heal_stat_cooltime"), Util.GetMessage("general_heal_stat_range"), Util.GetMessage("general_heal_stat_time"), Util.GetMessage("general_heal_stat_damage") },
            Rows(w.generalStatGrid!).Select(r => r.subtitleLabel!.Text));
    }

    /// <summary>
    /// Level 5 is above the tier used elsewhere, so the missing block is due to the kind and not to
    /// a level that is too low. The NULL tag has to be accepted without an exception.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.storage)]
    [InlineData(TagEnum.NULL)]
    public void AKindThatIsNoGeneralShowsNoSkillBlock(TagEnum kind)
    {
        var w = Window;
        w.ResetInfoWindow();

        w.BuildGeneralInfo(kind, 5);

        Assert.False(w.generalInfo!.ActiveSelf);
    }

    /// <summary>
    /// Closing first fades the page out and reopens the window on the target afterwards, so the
    /// result arrives some frames after the click. The loop steps one frame at a time, at most six,
    /// until the troop strip appears; a reopening that never comes ends the loop and fails the
    /// checks below instead of hanging.
    /// </summary>
    [Fact]
    public void ClosingAPageWithAReturnTargetReopensThatPageOnceTheFadeIsOver()
    {
        Windows.ShowInfoWin(Make(TagEnum.storage));
        m_scene.Frames(2);
        Windows.SetInfoWinCloseOverride(TagEnum.summon_troops);
        var w = Window;

        // The strip's change from hidden to visible is the signal the loop waits for, so it has to
        // be hidden before the click.
        Assert.False(w.troopsWin!.ActiveSelf);
        w.closeButton!.Clicked!();
        // The marker page lists its troops in the strip the storage's page hid.
        for (int i = 0; i < 6 && !w.troopsWin.ActiveSelf; i++) m_scene.Frames(1);

        Assert.True(w.GameObject.ActiveSelf);
        // The target is used up by the return. If it stayed set, closing the reopened page would
        // lead back to the same page again.
        Assert.Equal(TagEnum.NULL, w.OverrideTag);
        InfoPageView.AssertShows(w, x => x.SetArmyMarker(TagEnum.summon_troops));
        m_scene.Frames(2);
        Assert.True(w.IsShow);
    }

    /// <summary>
    /// Deactivate hides the window without the close button, so nothing is reopened here. The
    /// target still has to be dropped, or a later page would return to an entity from an earlier
    /// visit.
    /// </summary>
    [Fact]
    public void HidingTheWindowForgetsTheReturnTarget()
    {
        var ec = Make(TagEnum.storage);
        Windows.ShowInfoWin(ec);
        Windows.SetInfoWinCloseOverride(ec);
        Assert.Same(ec, Window.OverrideEntity);

        Windows.Deactivate(Window);

        Assert.Null(Window.OverrideEntity);
    }

    /// <summary>
    /// The callback is a single slot on the window manager. Closing runs it and empties it, so it
    /// cannot fire for the next page; four frames give the close time to finish, with the window
    /// inactive at the end.
    /// </summary>
    [Fact]
    public void TheCloseButtonRunsTheCloseCallbackOnce()
    {
        Windows.ShowInfoWin(Make(TagEnum.storage));
        int runs = 0;
        Windows.curCloseCallBack = () => runs++;

        Window.closeButton!.Clicked!();
        m_scene.Frames(4);

        Assert.Equal(1, runs);
        Assert.Null(Windows.curCloseCallBack);
        Assert.False(Window.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Fixes the order of calling and clearing. The slot is emptied after the callback returns, so
    /// a callback stored from inside it is discarded and never runs. Clearing before the call would
    /// leave the inner one in place and break the null check.
    /// </summary>
    [Fact]
    public void ACloseCallbackThatSetsAnotherIsClearedAfterItRuns()
    {
        Windows.ShowInfoWin(Make(TagEnum.storage));
        int later = 0;
        Windows.curCloseCallBack = () => Windows.curCloseCallBack = () => later++;

        Window.closeButton!.Clicked!();
        m_scene.Frames(4);

        Assert.Null(Windows.curCloseCallBack);
        Assert.Equal(0, later);
        Assert.False(Window.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Bonuses are mostly fractions shown as percentages, so 0.25 becomes 25%. The amount of
    /// explosive is a percentage already and stays 40%. Percentage rows have current 0 and max 1,
    /// while plain numbers mostly repeat their value as current with max 0. A "D:" value is a
    /// rounded time in the bonus colour.
    /// </summary>
    public static TheoryData<string, string, string[]> GeneralRowCases => new()
    {
        // type, effect attributes, rows as caption key|value|current|max|icon ("T:n" is the time text of n seconds)
        { "heal", "pulse='20' radius='4' duration='5' damage='30'", new[]
            {
                "general_heal_stat_cooltime|T:20|20|0|icon_action_duration", "general_heal_stat_range|4|4|0|icon_action_radius",
                "general_heal_stat_time|T:5|5|0|icon_action_duration", "general_heal_stat_damage|30|30|0|icon_action_healing",
            } },
        { "critical", "pulse='8' damage='150'", new[] { "general_critical_stat_cooltime|T:8|8|1|icon_action_duration", "general_critical_stat_damage|150|0|1|icon_action_damage" } },
        { "courage", "radius='3' attackSpeedBonus='0.25'", new[] { "general_courage_stat_range|3|3|0|icon_action_radius", "general_courage_stat_troop_attack_speed|25%|0|1|icon_action_boost_amount" } },
        { "explosive", "radius='2' amount='40'", new[] { "general_explotion_stat_range|2|2|0|icon_action_radius", "general_explotion_stat_damage|40%|0|1|icon_action_damage" } },
        { "artillery", "pulse='12' amount='3' damage='90'", new[]
            {
                "general_artillery_stat_cool|T:12|0|0|icon_action_duration", "general_artillery_stat_amount|3|3|0|icon_action_damage",
                "general_artillery_stat_damage|90|90|0|icon_action_damage",
            } },
        { "revival", "revivalCount='2' revivalHealth='0.5'", new[] { "general_revival_stat_count|2|2|0|icon_action_dps", "general_revival_stat_heal_rate|50%|0|1|icon_action_heals" } },
        // The attack speed of this kind is a percentage as it stands.
        { "combative", "duration='10' speedBonus='0.1' attackSpeedBonus='5' damageBonus='0.2'", new[]
            {
                "action_sub_duration|D:10|0|1|icon_action_duration", "action_sub_movement_speed_boost|10%|0|1|icon_action_fast",
                "action_sub_attack_speed_boost|5%|0|1|icon_action_damage", "action_sub_protection|20%|0|1|icon_action_protection",
            } },
        { "shelter", "radius='2'", Array.Empty<string>() },
        // A trap whose spell is unknown has no rows.
        { "trade_trap", "pulse='5' spellName='trade_heal'", Array.Empty<string>() },
    };

    /// <summary>
    /// The effect is read through the real configuration parser, so attribute names and defaults
    /// are covered too. The constructor loads no spells, which is why the trap case finds none and
    /// expects an empty list.
    /// </summary>
    [Theory]
    [MemberData(nameof(GeneralRowCases))]
    public void EachSkillKindHasItsOwnStatRows(string type, string attributes, string[] expected)
    {
        var effect = new GeneralSkillHelperConfig(EntityDocuments.Root($"<generalSkillHelper><effect active_general_level='1' type='{type}' {attributes}/></generalSkillHelper>")).generalSkillEffects[0];

        var rows = InfoWinController.GeneralStatRows(effect);

        // Time texts are produced by the same formatter the rows use, so the table holds plain
        // seconds and does not depend on the language. A value without a prefix is compared as it
        // stands.
        string Value(string v) => v.StartsWith("T:", StringComparison.Ordinal) ? UIMarkup.GetTimeString(double.Parse(v[2..], System.Globalization.CultureInfo.InvariantCulture))
            : v.StartsWith("D:", StringComparison.Ordinal) ? UIMarkup.bonusColor + UIMarkup.GetRoundedTimeString(double.Parse(v[2..], System.Globalization.CultureInfo.InvariantCulture))
            : v;
        // Splits a table entry at its bars into caption key, value, current, max and icon; the
        // icon scale is 1.8 for all the rows and is therefore not in the table.
        var wanted = expected.Select(e => e.Split('|')).Select(p => (Util.GetMessage(p[0]), Value(p[1]), float.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture),
            float.Parse(p[3], System.Globalization.CultureInfo.InvariantCulture), p[4], 1.8f));
        Assert.Equal(wanted, rows.Select(r => (r.subtitle, r.title, r.current, r.max, r.spriteId, r.spriteScale)));
    }

    /// <summary>
    /// The unit's name is looked up by text id 11 and put in front of both captions. The second
    /// caption ends in a space, which is part of the expected text.
    /// </summary>
    [Fact]
    public void ASummoningTierShowsTheUnitsLevelAndNumberUnderTheUnitsName()
    {
        var effect = new GeneralSkillHelperConfig(EntityDocuments.Root(
            "<generalSkillHelper><effect active_general_level='1' type='troop_summon' deployedUnitDisplayName='11' deployedUnitLevel='3' numUnitsDeployed='6'/></generalSkillHelper>")).generalSkillEffects[0];

        var rows = InfoWinController.GeneralStatRows(effect);

        string unit = LocMgr.instance.Get(11);
        Assert.Equal(new[]
        {
            (unit + " " + Util.GetMessage("action_sub_level"), Util.GetMessage("mastery_node_branch_level_label", 3), "icon_action_defender_type"),
            (unit + " " + Util.GetMessage("general_landing_size") + " ", "6", "icon_action_max_defenders"),
        }, rows.Select(r => (r.subtitle, r.title, r.spriteId)));
        // Level and number are text only here: unlike most numeric rows, their bars stay at zero.
        Assert.All(rows, r => Assert.Equal((0f, 0f), (r.current, r.max)));
    }

    /// <summary>
    /// Each spell covers one case. trade_heal lists two levels but one amount, summon_troops has no
    /// levels at all, and trade_trap gives one radius for display (7) and another for its effect
    /// (6), so a test can tell which is read.
    /// </summary>
    private const string SkillSpells = """
        <spells>
          <spell name="trade_heal" displayNameID="21">
            <config level="1"><effect type="summon" summonedTroopLevels="2,3" summonedTroopAmounts="4"/></config>
          </spell>
          <spell name="trade_trap" displayNameID="22">
            <display radius="7"/>
            <config level="1"><effect type="slow" radius="6" duration="8" speedBonus="-0.3"/></config>
          </spell>
          <spell name="summon_troops" displayNameID="23">
            <config level="1"><effect type="summon" summonedTroopAmounts="9"/></config>
          </spell>
        </spells>
        """;

    /// <summary>
    /// Wraps one effect element in the helper element the parser expects and returns the parsed
    /// result; the XML passed in must hold at least one effect.
    /// </summary>
    private static GeneralSkillEffectConfig Effect(string effectXml) =>
        new GeneralSkillHelperConfig(EntityDocuments.Root("<generalSkillHelper>" + effectXml + "</generalSkillHelper>")).generalSkillEffects[0];

    /// <summary>
    /// The list is read in order and stops at the first name without a usable spell. trade_heal
    /// gives a level row (2, the first of "2,3") and a size row (4); summon_troops has no levels
    /// and gives just its size, 9. wall has no spell, so reading ends there and the second
    /// trade_heal adds nothing.
    /// </summary>
    [Fact]
    public void ALandingShowsItsCountThenTheLevelAndSizeOfEachSummonedUnitUpToTheFirstSpellWithoutALevelOneEffect()
    {
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(EntityDocuments.Root(SkillSpells).FindChildren("spell"));
        var effect = Effect("<effect active_general_level='1' type='landing' pulse='60'><summoned name='trade_heal'/><summoned name='summon_troops'/><summoned name='wall'/><summoned name='trade_heal'/></effect>");
        // The number of landings is derived from the pulse of 60 by the game's own helper, so the
        // test checks that the row uses it and not the formula itself.
        int landings = Util.GetLandingActiveCount(60);

        var rows = InfoWinController.GeneralStatRows(effect);

        string Name(TagEnum spell) => SpellConfig.Get(spell)!.GetDisplayName();
        Assert.Equal(new[]
        {
            (Util.GetMessage("general_landing_count"), landings.ToString(System.Globalization.CultureInfo.InvariantCulture), (float)landings, "icon_action_damage"),
            (Util.GetLandingSummonedLevel(Name(TagEnum.trade_heal)), Util.GetMessage("mastery_node_branch_level_label", 2), 2f, "icon_action_defender_type"),
            (Util.GetLandingSummonedSize(Name(TagEnum.trade_heal)), "4", 4f, "icon_action_max_defenders"),
            (Util.GetLandingSummonedSize(Name(TagEnum.summon_troops)), "9", 9f, "icon_action_max_defenders"),
        }, rows.Select(r => (r.subtitle, r.title, r.current, r.spriteId)));
        Assert.All(rows, r => Assert.Equal(0f, r.max));
    }

    /// <summary>
    /// The values come from three places: the cool-down of 15 from the skill effect's pulse, the
    /// radius from the spell's display element (7, not the effect's 6), and duration and slowing
    /// from the spell's level 1 effect. The speed bonus of -0.3 is shown without its sign, as 30%.
    /// </summary>
    [Fact]
    public void ATrapShowsItsCoolDownItsSpellsRadiusAndItsEffectsDurationAndSlowing()
    {
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(EntityDocuments.Root(SkillSpells).FindChildren("spell"));

        var rows = InfoWinController.GeneralStatRows(Effect("<effect active_general_level='1' type='trade_trap' pulse='15' spellName='trade_trap'/>"));

        Assert.Equal(new[]
        {
            (Util.GetMessage("general_trap_stat_cool"), UIMarkup.GetTimeString(15), 0f, 0f, "icon_action_duration"),
            (Util.GetMessage("general_trap_stat_range"), "7", 7f, 0f, "icon_action_radius"),
            (Util.GetMessage("general_trap_stat_duration"), UIMarkup.GetTimeString(8), 0f, 0f, "icon_action_duration"),
            (Util.GetMessage("general_trap_stat_speed"), "30%", 0f, 1f, "icon_action_slows"),
        }, rows.Select(r => (r.subtitle, r.title, r.current, r.max, r.spriteId)));
    }
}
