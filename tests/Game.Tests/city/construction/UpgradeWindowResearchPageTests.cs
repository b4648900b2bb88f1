/*
 * Checks what UpgradeWinController shows for troop research and for building upgrades. The
 * constructor installs a small troop and entity configuration in the shared Main.gameConfig and
 * unlocks three troops on m_home, leaving the commando locked. Row and slot tests call the static
 * TroopRows and UnlockSlotsOf directly, while page tests create a window, open a page on it and
 * read its labels, decision or panels. Recording versions of the armory and library components
 * take the place of a building's own, so that tests can see which calls arrive or choose the
 * unlock list. The last tests load the window from its template to check the grid and its
 * visibility.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using Game.Tests.Entity;
using TestSupport;

namespace Game.Tests.Construction;

// The upgrade window's troop page rows, its requirement by the research building, and the
// building page's unlock grid, on a small troop configuration of their own.
public sealed class UpgradeWindowResearchPageTests : HomePlayerTest
{
    /// <summary>
    /// The values are chosen so that each row has a known gain. The soldier has three levels, so
    /// the next level and the highest level differ; the commando has an attack speed of 2, which
    /// tells plain damage from a rate.
    /// </summary>
    private const string Troops = """
        <troops>
          <troop name="soldier" type="soldier" category="type_infantry" maxLevel="3">
            <config level="1" damage="10" maxHealth="100" attackSpeed="1" attackRadius="0.8" popValue="1" xp="0" buildTime="20" buildCostType="FOOD" buildCostAmount="50" researchTime="3600" researchCostType="FOOD" researchCostAmount="1000"/>
            <config level="2" damage="15" maxHealth="120" attackSpeed="1" attackRadius="0.8" popValue="1" xp="50" buildTime="40" buildCostType="FOOD" buildCostAmount="100" researchTime="7200" researchCostType="FOOD" researchCostAmount="2000"/>
            <config level="3" damage="20" maxHealth="150" attackSpeed="1" attackRadius="0.8" popValue="2" xp="120" buildTime="60" buildCostType="FOOD" buildCostAmount="150" researchTime="10800" researchCostType="FOOD" researchCostAmount="3000"/>
          </troop>
          <troop name="commando" type="soldier" category="type_infantry" maxLevel="2">
            <config level="1" damage="30" maxHealth="90" attackSpeed="2" attackRadius="1" isMeleeRangeDescription="false" popValue="1" buildCostType="FOOD" buildCostAmount="60" buildTime="30"/>
            <config level="2" damage="40" maxHealth="100" attackSpeed="2" attackRadius="1.5" isMeleeRangeDescription="false" popValue="1" buildCostType="FOOD" buildCostAmount="60" buildTime="30"/>
          </troop>
          <troop name="general_alexander" type="general" category="type_infantry" maxLevel="2">
            <config level="1" damage="50" maxHealth="1000" attackSpeed="1" attackRadius="1" popValue="0"/>
            <config level="2" damage="60" maxHealth="1200" attackSpeed="1" attackRadius="1" popValue="0"/>
          </troop>
          <troop name="offensive_drone" type="offensive_drone" category="type_air" maxLevel="2">
            <config level="1" damage="30" maxHealth="80" attackSpeed="1" attackRadius="5" popValue="2" buildCostType="OIL" buildCostAmount="50" buildTime="20"/>
            <config level="2" damage="36" maxHealth="96" attackSpeed="1" attackRadius="5" popValue="3" buildCostType="OIL" buildCostAmount="100" buildTime="40"/>
          </troop>
        </troops>
        """;

    /// <summary>
    /// Both entities exist to be left out of the unlock grid: farms through its
    /// eventBuildingHelper, tower through its hide_item_increases_in_upgrade_win tag.
    /// </summary>
    private const string Entities = """
        <entities>
          <entity id="farms"><components><component type="EntityController"><eventBuildingHelper/></component></components></entity>
          <entity id="tower"><components><component type="Tags" value="hide_item_increases_in_upgrade_win"/></components></entity>
        </entities>
        """;

    /// <summary>
    /// Field initializers run before the constructor body and the test, so this holds the static
    /// value as it was before a test changes it.
    /// </summary>
    private readonly int m_nationChangeAge = GlobalVars.NATION_CHANGE_AGE;

    public UpgradeWindowResearchPageTests()
    {
        // The commando is not unlocked below, so tests can open its page as an unlock, or unlock
        // it themselves to see it as an upgrade.
        Main.gameConfig = TroopsAndEntities(Troops, Entities);
        m_home.UnlockTroop(TagEnum.soldier);
        m_home.UnlockTroop(TagEnum.general_alexander);
        m_home.UnlockTroop(TagEnum.offensive_drone);
    }

    public override void Dispose()
    {
        // NATION_CHANGE_AGE is static and would otherwise carry a test's value of 3 into later
        // tests.
        GlobalVars.NATION_CHANGE_AGE = m_nationChangeAge;
        base.Dispose();
    }

    private static string Msg(string key, params object?[] args) => Main.GetInstance()!.miscMessagesMgr.GetWithLoc(key, args);

    private static string Grouped(int value) => NumericFormatter.ToDelimitedString(value);

    /// <summary>
    /// An unlocked troop is compared with its current level plus one; a locked one has level 1 as
    /// its target.
    /// </summary>
    private List<InfoBarData> Rows(TagEnum kind) =>
        UpgradeWinController.TroopRows(m_home, kind, m_home.GetTroopLevel(kind), m_home.IsTroopUnlocked(kind) ? m_home.GetTroopLevel(kind) + 1 : 1, null);

    /// <summary>
    /// Pairs a troop with the message keys of its rows, in display order. The keys are turned into
    /// text inside the test, once the message manager is there to be asked.
    /// </summary>
    public static TheoryData<TagEnum, string[]> RowOrders => new()
    {
        { TagEnum.soldier, new[] { "action_sub_xp", "action_sub_hitpoints", "action_sub_dps", "action_sub_training_cost", "action_sub_range", "action_sub_housing_space", "action_sub_train_time" } },
        // A general trains nowhere: no training cost and no training time.
        { TagEnum.general_alexander, new[] { "action_sub_xp", "action_sub_hitpoints", "action_sub_dps", "action_sub_range" } },
        // An aircraft has no range, and its housing is air housing.
        { TagEnum.offensive_drone, new[] { "action_sub_xp", "action_sub_hitpoints", "action_sub_dps", "action_sub_training_cost", "action_sub_air_housing_space", "action_sub_train_time" } },
    };

    [Theory]
    [MemberData(nameof(RowOrders))]
    public void TheTroopPageListsItsRowsInOrder(TagEnum kind, string[] subtitles)
    {
        Assert.Equal(subtitles.Select(k => Msg(k)), Rows(kind).Select(r => r.subtitle));
    }

    [Fact]
    public void EachRowShowsTheCurrentLevelAndTheGainOfTheNext()
    {
        var rows = Rows(TagEnum.soldier);

        // The experience row holds what level 2 grants, 50, not a current value, so its change is
        // hidden.
        Assert.Equal((Grouped(50), (byte)1), (rows[0].title, rows[0].hideChange));
        // Health is 100 at level 1 and 120 at level 2, a gain of 20. max comes from level 3, the
        // troop's highest, and not from the next level.
        Assert.Equal((Grouped(100), Grouped(20), 100f, 150f), (rows[1].title, rows[1].changedAmount, rows[1].current, rows[1].max));
        Assert.Equal((Grouped(10), Grouped(5), 20f), (rows[2].title, rows[2].changedAmount, rows[2].max));
        Assert.Equal((Grouped(50), Grouped(50), "icon_action_food", 150f), (rows[3].title, rows[3].changedAmount, rows[3].spriteId, rows[3].max));
        // A melee troop's range is named, without a gain.
        Assert.Equal((Msg("train_melee"), string.Empty), (rows[4].title, rows[4].changedAmount));
        // Housing space is 1 at both levels, and an unchanged value leaves the gain empty here
        // instead of showing a zero.
        Assert.Equal(("1", string.Empty), (rows[5].title, rows[5].changedAmount));
        // Training takes 20 seconds now and 40 at level 2, so value and gain are the same text.
        Assert.Equal((UIMarkup.GetTimeString(20, false), UIMarkup.GetTimeString(20, false)), (rows[6].title, rows[6].changedAmount));
    }

    [Fact]
    public void ACommandosDamageRowIsItsDamage_NotDividedByItsAttackSpeed_AndARangedTroopsRangeGrows()
    {
        // Once unlocked, the commando is at level 1 and its rows compare level 1 with level 2.
        m_home.UnlockTroop(TagEnum.commando);
        var rows = Rows(TagEnum.commando);

        var dps = rows.Single(r => r.subtitle == Msg("action_sub_dps"));
        // Damage goes from 30 to 40. Dividing by the attack speed of 2 would show 15 with a gain
        // of 5.
        Assert.Equal((Grouped(30), Grouped(10)), (dps.title, dps.changedAmount));
        var range = rows.Single(r => r.subtitle == Msg("action_sub_range"));
        // isMeleeRangeDescription is false for the commando, so the row gives the radius as a
        // number: 1, growing by 0.5 to 1.5.
        Assert.Equal(("1", "0.5"), (range.title, range.changedAmount));
    }

    [Fact]
    public void AnAircraftsTrainingCostIsInOil()
    {
        Assert.Equal("icon_action_oil", Rows(TagEnum.offensive_drone).Single(r => r.subtitle == Msg("action_sub_training_cost")).spriteId);
    }

    private EntityController Armory(int level) => UpgradeWindowTests.Building(m_home, TagEnum.armory, level);

    /// <summary>
    /// The component is added to a bare object with no template behind it, so a test must assign
    /// the labels, sprites and panels it wants to read.
    /// </summary>
    private static UpgradeWinController Window() => new GameObject("UpgradeWin").AddComponent<UpgradeWinController>();

    /// <summary>
    /// The key depends on three things: a locked troop is unlocked, an unlocked one is upgraded,
    /// and displayOnly switches to the wording for research under way. The general has a key of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.soldier, false, "upgrade_upgrade_level")]
    [InlineData(TagEnum.soldier, true, "upgrade_upgrading_level")]
    [InlineData(TagEnum.commando, false, "upgrade_unlock")]
    [InlineData(TagEnum.commando, true, "upgrade_unlocking")]
    [InlineData(TagEnum.general_alexander, false, "upgrade_sure_level_two")]
    public void TheTitleNamesTheUnlockOrTheNextLevel(TagEnum kind, bool displayOnly, string key)
    {
        var window = Window();
        window.titleLabel = new GameObject("Title").AddComponent<Host.UI.UILabel>();

        window.SetTroopNode(E_RESEARCH_CATEGORY.troop, kind, Armory(5), displayOnly);

        string name = TroopConfig.GetDisplayName(kind);
        // The message arguments differ by key: an unlock takes just the name, the general's takes
        // the name and the number 2, and a normal upgrade takes the name and the display name at
        // level 2.
        string expected = key switch
        {
            "upgrade_unlock" or "upgrade_unlocking" => Msg(key, name),
            "upgrade_sure_level_two" => Msg(key, name, 2),
            _ => Msg(key, name, TroopConfig.GetDisplayName(kind, 2)),
        };
        Assert.Equal(expected, window.titleLabel.Text);
        Assert.Equal((TagEnum.troop, kind), (window.m_upgradeType, window.m_type));
    }

    [Fact]
    public void AnOpenTroopPageOffersTheResearchForItsTimeAndTheCrownsOfWhatIsMissing()
    {
        // The soldier's level 2 research costs 2000 food, so a stock of 500 leaves 1500 to be
        // covered by crowns.
        m_home.SetUserResource(TagEnum.FOOD, 500);
        var window = Window();

        window.SetTroopNode(E_RESEARCH_CATEGORY.troop, TagEnum.soldier, Armory(5), false);

        var decision = window.Decision;
        Assert.False(decision.Blocked);
        Assert.Equal(UIMarkup.GetTimeString(TroopConfig.GetResearchTime(TagEnum.soldier), false), decision.TimeText);
        // Only the missing 1500 is converted, not the whole cost. The crowns for the time are kept
        // in a separate part, checked next.
        Assert.Equal(BuyoutCalculator.ConvertResourcesToGems(2000 - 500, TagEnum.FOOD), decision.ResourcePart);
        Assert.Equal(BuyoutCalculator.ConvertTimeToGems(TroopConfig.GetResearchTime(TagEnum.soldier), false), decision.TimePart);
        Assert.Equal((TagEnum.FOOD, 2000), (window.GetUpgradeKey(), window.GetUpgradeAmount()));
    }

    // The soldier's page in an armory whose research component is the test's.
    private UpgradeWinController SoldierPage(Func<EntityController, ArmoryHelper> research)
    {
        var armory = Armory(5);
        // The component must be replaced before SetTroopNode opens the page, so that the page and
        // the later button press both meet the test's version.
        armory.m_armory = research(armory);
        var window = Window();
        window.SetTroopNode(E_RESEARCH_CATEGORY.troop, TagEnum.soldier, armory, false);
        return window;
    }

    [Fact]
    public void TheUpgradeButtonWithEverySlotBusyAndNoSecondSlotToBuyOpensTheCrownStore()
    {
        var calls = new CallLog();
        // No slot is open and the second slot's price is -1, which leaves nothing to buy. The
        // recorded calls show the path taken: the second slot is asked about, and no research
        // starts.
        var window = SoldierPage(armory => new RecordingArmory(armory, calls) { OpenSlot = false, SecondSlotPrice = -1 });

        window.OnUpgradeButton();

        Assert.DoesNotContain("ArmoryHelper.StartResearch", calls.Calls);
        Assert.Contains("ArmoryHelper.CanBuySecondArmorySlot", calls.Calls);
    }

    [Fact]
    public void WithTheCostInStockTheUpgradeButtonStartsTheResearchInTheArmory()
    {
        // 5000 food covers the 2000 that level 2 costs, so nothing has to be bought before the
        // research starts.
        m_home.SetUserResource(TagEnum.FOOD, 5000);
        var calls = new CallLog();
        var window = SoldierPage(armory => new RecordingArmory(armory, calls) { OpenSlot = true });

        window.OnUpgradeButton();

        Assert.Contains("ArmoryHelper.StartResearch", calls.Calls);
    }

    [Fact]
    public void AnInstantResearchWithTheCostInStockFinishesAtOnceWithoutAPurchase()
    {
        // Food covers the research cost, and the 1000 gems are there to pay for skipping the time.
        m_home.SetUserResource(TagEnum.FOOD, 5000);
        m_home.SetUserResource(TagEnum.GEMS, 1000);
        var calls = new CallLog();
        var window = SoldierPage(armory => new RecordingArmory(armory, calls) { OpenSlot = true });

        window.StartInstantTroopUpgrade();

        Assert.Contains("ArmoryHelper.StartInstantResearch", calls.Calls);
        // Both locks must be open once the call returns; one left closed would show that the
        // window was still waiting for a purchase or an event.
        Assert.False(window.IsLockChargeResource);
        Assert.False(ProtocolManager.IsLockEvent);
    }

    [Fact]
    public void TheTroopPageShowsTheTroopsStrengths_TheCoalitionPageTheTacticPanel_TheBuildingPageNeither()
    {
        var window = Window();
        window.unitStatTopPanel = new GameObject("UnitStrengths");
        window.tacticStatTopPanel = new GameObject("TacticStrengths");
        window.strengthTitle = new GameObject("StrengthTitle").AddComponent<Host.UI.UILabel>();
        // A local function, so each call reads the panels as they are after the latest page
        // change.
        bool[] Shown() => new[] { window.unitStatTopPanel.ActiveSelf, window.tacticStatTopPanel.ActiveSelf };

        window.SetTroopNode(E_RESEARCH_CATEGORY.troop, TagEnum.soldier, Armory(5), false);
        Assert.Equal(new[] { true, false }, Shown());
        Assert.Equal(Msg("info_strength_title"), window.strengthTitle.Text);

        // The same window is reused from page to page, so each step also checks that the previous
        // page's panel is switched off.
        window.SetCoalition(TagEnum.soldier, Armory(5), false);
        Assert.Equal(new[] { false, true }, Shown());

        window.SetSceneObject(Building(TagEnum.barracks, 1, Increases()));
        Assert.Equal(new[] { false, false }, Shown());
    }

    // ---- The unlock grid ----

    // A building at <paramref name="level"/> whose next level's step holds <paramref name="nextDeltas"/>.
    private EntityController Building(TagEnum kind, int level, string nextDeltas = "") =>
        UpgradeWindowTests.Building(m_home, kind, level, UpgradeLevels.PricedStep(level, 0, 60, nextDeltas: nextDeltas));

    // The player's caps the next level raises.
    private static string Increases(params (TagEnum Kind, int Count)[] increases) =>
        "<nonPersistentPlayerDeltas>" + string.Concat(increases.Select(i => "<delta name='MAX_" + Tag.GetStringFromTag(i.Kind) + "' amount='" + i.Count + "'/>"))
        + "</nonPersistentPlayerDeltas>";

    /// <summary>
    /// Reduces the slots to their sprite names, for tests that care only whether a kind is listed.
    /// </summary>
    private List<string> Sprites(EntityController building) => UpgradeWinController.UnlockSlotsOf(building, m_home).Select(s => s.Sprite).ToList();

    [Fact]
    public void ALibraryListsATechnologyOnceForItsLaterRanks_AndIdsEndingInOneOrSixOnTheirOwn()
    {
        var library = Building(TagEnum.library, 2);
        // tech_wall2 and tech_wall3 fold into tech_wall as later ranks. tech_road1 and tech_road6
        // also end in digits, yet each keeps a slot.
        library.m_library = new RecordingLibrary(library, new CallLog())
        {
            Unlocks = new List<string> { "tech_wall", "tech_wall2", "tech_wall3", "tech_road1", "tech_road6" },
        };

        var slots = UpgradeWinController.UnlockSlotsOf(library, m_home);

        Assert.Equal(new[] { "tech_wall", "tech_road1", "tech_road6" }, slots.Select(s => s.Sprite));
        Assert.All(slots, s => Assert.Equal(("techSlot", UpgradeWinController.UnlockInfo.Tech), (s.Template, s.Info)));
    }

    [Fact]
    public void ATownHallGoingToTheNationChangeAgeShowsTheNationSlotFirst()
    {
        // The hall is at level 2, so its next level is 3 and equals the nation change age.
        GlobalVars.NATION_CHANGE_AGE = 3;
        // Increases writes the raise as a delta named MAX_ plus the tag's string, here with amount
        // 1, which gives the hall a building slot to place after the nation slot.
        var hall = Building(TagEnum.town_hall, 2, Increases((TagEnum.barracks, 1)));

        var slots = UpgradeWinController.UnlockSlotsOf(hall, m_home);

        Assert.Equal(new[] { "change_nation", "barracks" }, slots.Select(s => s.Sprite));
        Assert.Equal((0.65f, UpgradeWinController.UnlockInfo.Revolution), (slots[0].Factor, slots[0].Info));
        Assert.Equal((Grouped(1), 0.65f, UpgradeWinController.UnlockInfo.Building), (slots[1].Amount, slots[1].Factor, slots[1].Info));
    }

    // Each slot's picture is drawn at its own share of its pixel size: the nation change's at 0.65.
    [Fact]
    public void AnUnlockSlotsPictureIsScaledByItsSlotsFactor()
    {
        var registry = new Host.UI.UIComponentRegistry();
        // The component types are registered before the loader that uses the registry builds any
        // window.
        WinMgr.RegisterComponents(registry);
        var windows = WinMgr.GetInstance();
        windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new Host.UI.UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry));
        GlobalVars.NATION_CHANGE_AGE = 3;

        // The step raises no caps, so the nation change is the one slot expected to be active.
        windows.ShowUpgradeWin(Building(TagEnum.town_hall, 2, Increases()));

        var slot = Assert.Single(windows.upgradeWin!.upgradesGrid!.Transform.Children, c => c.GameObject.ActiveSelf);
        // The factor lands on the picture's own transform, FrontSprite, and is compared to three
        // decimals because it is a float.
        Assert.Equal(0.65f, slot.Find("FrontSprite")!.LocalScale.X, 3);
    }

    /// <summary>
    /// A house is left out only when the product bought belongs to the hall's level:
    /// purchased_digital_house hides it at level 13 but not at 12. With no purchase it stays
    /// listed.
    /// </summary>
    public static TheoryData<int, string?, bool> HouseCases => new()
    {
        // town hall's current level, product bought, whether the extra house is listed
        { 13, "purchased_digital_house", false },
        { 8, "purchased_crowns_starter", false },
        { 10, "purchased_atomic_house", false },
        { 13, null, true },
        { 12, "purchased_digital_house", true },
    };

    [Theory]
    [MemberData(nameof(HouseCases))]
    public void ATownHallListsNoExtraHouseTheAgesHousePurchaseAlreadyGave(int level, string? bought, bool listed)
    {
        // A null product leaves the purchase history untouched, which is the case of a player who
        // bought nothing.
        if (bought != null) m_home.SetLastPurchaseHistory(new SSPurchase { ui_product_id = bought, last_purchase_time = 1, purchase_cnt = 1 });
        var hall = Building(TagEnum.town_hall, level, Increases((TagEnum.house, 2)));

        Assert.Equal(listed, Sprites(hall).Contains("house"));
    }

    [Fact]
    public void EventBuildingsCountersPurchasedAndHiddenKindsGetNoSlot()
    {
        // Seven caps rise, but six are filtered out: the TROOPS, SPELLS and offensive_missile
        // counts, the purchased house, farms as an event building and tower by its hiding tag.
        // Just storage remains.
        var barracks = Building(TagEnum.barracks, 1, Increases((TagEnum.TROOPS, 5), (TagEnum.SPELLS, 1), (TagEnum.offensive_missile, 1),
            (TagEnum.purchased_digital_house, 1), (TagEnum.farms, 1), (TagEnum.tower, 1), (TagEnum.storage, 2)));

        var slots = UpgradeWinController.UnlockSlotsOf(barracks, m_home);

        var slot = Assert.Single(slots);
        // Under a barracks the storage slot is full size and carries neither an amount, although
        // the cap rises by 2, nor an info kind. The town hall's building slot above has both.
        Assert.Equal(("storage", 1f, string.Empty, UpgradeWinController.UnlockInfo.None), (slot.Sprite, slot.Factor, slot.Amount, slot.Info));
    }

    [Fact]
    public void AnArmoryListsItsUnlockedTroopsThenItsNewTroopLevels()
    {
        // Each level raises the soldier's level cap; the second also unlocks the commando.
        var kind = UpgradeLevels.Config(UpgradeLevels.Kind("armory", UpgradeLevels.Level(0), UpgradeLevels.Level(1, "MAX_LEVEL_SOLDIER=1"),
            UpgradeLevels.Level(2, "MAX_LEVEL_SOLDIER=1", "UNLOCK_COMMANDO=1")));
        // Replaces the armory's entry in the shared configuration as well, so that a lookup by tag
        // and the building made below use the same levels.
        Main.gameConfig!.entities![TagEnum.armory] = kind;
        var armory = UpgradeWindowTests.Building(m_home, TagEnum.armory, 1, kind);

        var slots = UpgradeWinController.UnlockSlotsOf(armory, m_home);

        // The armory goes from level 1 to 2. The new commando comes first at level 1, then the
        // soldier at level 2, the level its raised cap now allows.
        Assert.Equal(new[] { ("commando", 1), ("soldier", 2) }, slots.Select(s => (s.Item, s.Level)));
        Assert.Equal(new[] { Util.GetUnitSpriteName(TagEnum.commando, 1, string.Empty), Util.GetUnitSpriteName(TagEnum.soldier, 2, string.Empty) }, slots.Select(s => s.Sprite));
        Assert.All(slots, s => Assert.Equal(Msg("upgrade_window_new_unit"), s.Amount));
    }

    // The grid holds a copy of its template for every slot the next level brings, named by the
    // content or not (its picture says what it is); a library's technologies are copies of the
    // technology slot. The area and its background hide only when nothing was added.
    [Fact]
    public void EverySlotIsACopyOfItsTemplateInTheGrid_AndTheAreaHidesOnlyWhenTheGridIsEmpty()
    {
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        // Loading the whole template gives the window its real grid, area and background, which
        // the bare window of the other tests lacks.
        var root = new UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry).Load("UpgradeWin")!;
        var window = root.GetComponent<UpgradeWinController>()!;
        // Init has to run before a page is set: it takes the slot templates out of the grid, and a
        // template left there would count as a child in the checks below.
        window.Init();
        var grid = window.upgradesGrid!;
        // The templates leave the grid, which then holds only what a page adds.
        Assert.Empty(grid.Transform.Children);

        // A step that raises nothing comes first, so the area is seen hidden before anything was
        // ever added.
        window.SetSceneObject(Building(TagEnum.barracks, 1, Increases()));
        Assert.Empty(window.ShownUnlocks());
        Assert.False(window.upgradesWin!.ActiveSelf);
        Assert.False(window.upgradesBg!.GameObject.ActiveSelf);

        // This content names no storage: its slot shows all the same, with the template's empty label.
        window.SetSceneObject(Building(TagEnum.barracks, 1, Increases((TagEnum.storage, 1))));
        Assert.Equal(new[] { ("storage", "") }, window.ShownUnlocks());
        Assert.True(window.upgradesWin.ActiveSelf);
        Assert.True(window.upgradesBg.GameObject.ActiveSelf);
        Assert.All(grid.Transform.Children, c => Assert.Equal(("UpgradeSlot", null), (c.GameObject.Name, c.Find("TitleLabel"))));

        // The next page follows on the same window, so the check that every child is a TechSlot
        // also proves that the storage slot was removed.
        var library = Building(TagEnum.library, 2);
        library.m_library = new RecordingLibrary(library, new CallLog()) { Unlocks = new List<string> { "tech_wall", "tech_wall2", "tech_road1" } };
        window.SetSceneObject(library);
        Assert.Equal(new[] { ("tech_wall", Msg("upgrade_window_new_unit")), ("tech_road1", Msg("upgrade_window_new_unit")) }, window.ShownUnlocks());
        Assert.All(grid.Transform.Children, c => Assert.Equal("TechSlot", c.GameObject.Name));

        // Going back to an empty step checks that the area hides again after it has been shown,
        // not just at the start.
        window.SetSceneObject(Building(TagEnum.barracks, 1, Increases()));
        Assert.Empty(window.ShownUnlocks());
        Assert.False(window.upgradesWin.ActiveSelf || window.upgradesBg.GameObject.ActiveSelf);
        // The loaded tree is destroyed at once, so its objects do not outlive the test.
        GameObject.DestroyImmediate(root);
    }

    // The window is one for every page: a research page shows its own troop's picture (the unit's
    // art at the level it unlocks), not the building's the page before it showed.
    [Fact]
    public void AResearchPageShowsItsOwnTroopsPictureNotTheBuildingShownBefore()
    {
        var window = Window();
        window.iconSprite = new GameObject("Icon").AddComponent<qxUISprite>();
        window.iconParent = new GameObject("IconParent").AddComponent<qxUISprite>();

        // The building page goes first to put a picture in the sprite that the research page then
        // has to replace.
        window.SetSceneObject(Building(TagEnum.barracks, 1, Increases()));
        Assert.Equal("barracks", window.iconSprite.SpriteName);

        window.SetTroopNode(E_RESEARCH_CATEGORY.troop, TagEnum.commando, Armory(5), false);
        // The commando is still locked here, so its target is level 1 and the picture is the
        // unit's art for that level.
        Assert.Equal(Util.GetUnitSpriteName(TagEnum.commando, 1, ""), window.iconSprite.SpriteName);
        Assert.True(window.iconSprite.GameObject.ActiveSelf);
    }
}
