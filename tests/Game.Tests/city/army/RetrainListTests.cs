/*
 * Builds a world of barracks, factories and a castle, hands the troop manager a list of lost
 * units, and checks what the retrain window then offers and charges. The list tests follow one
 * path: player stats and buildings first, then List, then one of the window's update methods,
 * whose results are read from maps such as m_troops and m_troopResource. The later tests open the
 * window through Windows.ShowRetrainArmyWin and look at buttons, labels, slots and the requests on
 * the fake network. The constructor and Dispose bracket static GlobalVars settings, which would
 * otherwise carry over into other tests.
 */
using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.World.Entity;
using Game.Ui;
using Game.World.Tags;
using Host.UI;
using TestSupport;

namespace Game.Tests.Army;

/// <summary>
/// The retrain window's lists and prices over real barracks and a mercenary camp: housing granted
/// in list order with air kinds never capped, mercenaries all or nothing in recipe blocks, the
/// crowns for missing resources, the hidden instant button and the spread of retrained units.
/// </summary>
public sealed class RetrainListTests : ArmyWorldTest
{
    /// <summary>
    /// Field initialisers run before the constructor bodies, the base class's included, so this
    /// holds the value from before the test changed it.
    /// </summary>
    private readonly int m_blockSize = GlobalVars.MercArmyBlockSize;
    private readonly RetrainArmyWinController m_window;

    /// <summary>
    /// The unit kinds are added before troopMgr.Init, and the registry is filled before the
    /// template loader receives it. The window is read last, after SetUIRoot has been given the
    /// scene and the templates. Block size 10 fixes the arithmetic of the mercenary rows below.
    /// </summary>
    public RetrainListTests()
    {
        AddFighterKind();
        AddMercenaryKinds();
        Main.troopMgr.Init();
        GlobalVars.MercArmyBlockSize = 10;
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(Ui.UiScene.TemplateFolder(), registry));
        m_window = Windows.RetrainArmyWin!;
    }

    /// <summary>
    /// GlobalVars is static and outlives the instance that xUnit creates for each test case, so
    /// both settings are put back before base.Dispose runs.
    /// </summary>
    public override void Dispose()
    {
        GlobalVars.MercArmyBlockSize = m_blockSize;
        GlobalVars.thirdGeneralCostMultiplier = m_thirdGeneralMultiplier;
        base.Dispose();
    }

    /// <summary>
    /// Restored after every test although just the generals test writes it, so Dispose need not
    /// know which test ran.
    /// </summary>
    private readonly float m_thirdGeneralMultiplier = GlobalVars.thirdGeneralCostMultiplier;

    /// <summary>
    /// Must equal the idx in the XML below, because the retrain list names units by that id.
    /// </summary>
    private const int CleopatraId = 17;

    /// <summary>
    /// The levels cost 20 and 30 food, so a total built on 30 shows that the window priced the
    /// player's level 2 and not level 1.
    /// </summary>
    private const string Cleopatra = """
        <Root><troops>
          <troop idx="17" name="general_cleopatra" type="general" maxLevel="2">
            <config level="1" popValue="0" buildTime="20" buildCostType="FOOD" buildCostAmount="20"/>
            <config level="2" popValue="0" buildTime="20" buildCostType="FOOD" buildCostAmount="30"/>
          </troop>
        </troops></Root>
        """;

    /// <summary>
    /// Columns: spell room, sabotages already held, the retrain list, the tactics offered, then
    /// food and gold. The totals come from 3 sabotages at 100 food and 2 lockdowns at 200 gold. In
    /// the last row 1 held and 5 listed exceed room 5, so held tactics use up the same room.
    /// </summary>
    public static TheoryData<int, int, (int, int)[], (TagEnum, int)[], int, int> Tactics => new()
    {
        // Room 5 takes the three and the two: each tactic counts once, whatever its room.
        { 5, 0, new[] { (SabotageId, 3), (LockdownId, 2) }, new[] { (TagEnum.trade_sabotage, 3), (TagEnum.trade_lockdown, 2) }, 300, 400 },
        // One short, or one tactic already held: none is listed.
        { 4, 0, new[] { (SabotageId, 3), (LockdownId, 2) }, Array.Empty<(TagEnum, int)>(), 0, 0 },
        { 5, 1, new[] { (SabotageId, 3), (LockdownId, 2) }, Array.Empty<(TagEnum, int)>(), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Tactics))]
    public void TacticsAreAllOrNothingAgainstTheSpellRoom(int room, int held, (int, int)[] listed, (TagEnum, int)[] offered, int food, int gold)
    {
        AddSpellFactory();
        Player.SetStats(TagEnum.SPELLS, room);
        // Zero leaves the inventory without an entry, so those rows also cover a tactic that has
        // no key there.
        if (held > 0) Player.SpellInventory[TagEnum.trade_sabotage] = held;
        List(listed);

        m_window.UpdateTacticsDatas();

        Assert.Equal(offered, Pairs(m_window.m_spells));
        // A list that offers nothing must still read as 0 for both resources.
        Assert.Equal((food, gold), (m_window.m_spellResource[TagEnum.FOOD], m_window.m_spellResource[TagEnum.GOLD]));
    }

    /// <summary>
    /// The division drops the fraction: 3 at 50 % is 3 x 50 = 150, and 150 / 100 gives 1. A
    /// discount of 100 makes the tactic free; there is no minimum price of 1.
    /// </summary>
    [Theory]
    // The amount is multiplied by (100 - stat) before the division: with the factor rounded first,
    // 75 at 16 % would give 62.
    [InlineData(75, 16, 63)]
    [InlineData(100, 0, 100)]
    [InlineData(100, 100, 0)]
    [InlineData(3, 50, 1)]
    public void TacticPricesTakeTheDiscountOnTheWholeAmount(int amount, int discount, int price)
    {
        AddSpellFactory();
        // Edits the loaded level 1 record itself, so the window's own price lookup meets the new
        // amount.
        SpellConfig.Get(TagEnum.trade_sabotage)!.GetSpellLevel(1)!.buildCostAmount = amount;
        Player.SetStats(TagEnum.TECH_REDUCE_SPELL_TRAINING_COST, discount);

        Assert.Equal(price, m_window.GetSpellCostAmount(TagEnum.trade_sabotage));
    }

    /// <summary>
    /// Columns: generals already active, Cleopatra's cooldown, the generals expected in order, the
    /// food total. A price depends on how many generals come before, active ones included: with
    /// none it is free, with one it is the build cost, with two it is the build cost times
    /// thirdGeneralCostMultiplier. Order therefore matters: with Alexander first, the first row
    /// would come to 30 instead of 10.
    /// </summary>
    public static TheoryData<int, double, TagEnum[], int> GeneralPrices => new()
    {
        // Cleopatra (level 2, 30 food) is listed before Alexander (level 1, 10 food): with no active
        // general the first is free and the second pays its build cost.
        { 0, 100, new[] { TagEnum.general_cleopatra, TagEnum.general_alexander }, 10 },
        // One active already: the first pays its cost, the next the multiplier's share (1.5 x 10).
        { 1, 100, new[] { TagEnum.general_cleopatra, TagEnum.general_alexander }, 30 + 15 },
        // A general whose cooldown has ended is not listed, so Alexander becomes the free first.
        { 0, 0, new[] { TagEnum.general_alexander }, 0 },
    };

    [Theory]
    [MemberData(nameof(GeneralPrices))]
    public void GeneralsArePricedByTheirPlaceAmongTheActiveOnes(int active, double cleopatraCooldown, TagEnum[] listed, int food)
    {
        // Adds Cleopatra to the loaded troop table beside the kinds already there; the upgrade
        // below then raises her to level 2.
        foreach (var (kind, troop) in TroopConfig.GetManyByXml(XmlDocuments.Children(Cleopatra, "troops", "troop"))) Game.Core.Main.gameConfig!.troops![kind] = troop;
        Player.GetTroopLevel(TagEnum.general_cleopatra);
        Player.UpgradeTroopLevel(TagEnum.general_cleopatra);
        GlobalVars.thirdGeneralCostMultiplier = 1.5f;
        AddCastle(active, new Dictionary<TagEnum, double> { [TagEnum.general_alexander] = 100, [TagEnum.general_cleopatra] = cleopatraCooldown });
        // Alexander is passed first, yet Cleopatra is expected first, so the window's order is not
        // that of these entries.
        List((GeneralId, 1), (CleopatraId, 1));

        m_window.UpdateGeneralsData();

        Assert.Equal(listed, m_window.m_generals);
        Assert.Equal(food, m_window.m_generalResource[TagEnum.FOOD]);
        // Each listed general costs at least one crown, however short its cooldown.
        Assert.Equal(listed.Length, m_window.m_generalTimeGems);
    }

    /// <summary>
    /// Ids become strings in the invariant culture, the key form the retrain list takes.
    /// ToDictionary throws on a repeated id, so a test names a unit once and raises its count
    /// instead.
    /// </summary>
    private void List(params (int ObjectId, int Count)[] entries) =>
        Main.troopMgr.SetRetrainArmyAndSpell(entries.ToDictionary(e => e.ObjectId.ToString(CultureInfo.InvariantCulture), e => e.Count));

    /// <summary>
    /// The assertions compare arrays, so order counts. This relies on Dictionary enumerating in
    /// insertion order, which holds in practice while nothing has been removed.
    /// </summary>
    private static (TagEnum, int)[] Pairs(Dictionary<TagEnum, int> map) => map.Select(p => (p.Key, p.Value)).ToArray();

    /// <summary>
    /// Columns: housing room, whether an air barracks stands, the retrain list, the units offered.
    /// In the second row 4 / 2 = 2 soldiers fit and nothing is left, and the cavalry then has no
    /// entry at all rather than one of 0.
    /// </summary>
    public static TheoryData<int, bool, (int, int)[], (TagEnum, int)[]> Housing => new()
    {
        // Room 10: the soldiers (2 each) take 6 first, the cavalry gets the 4 left, the fighters are air.
        { 10, true, new[] { (SoldierId, 3), (CavalryId, 10), (FighterId, 2) }, new[] { (TagEnum.soldier, 3), (TagEnum.cavalry, 4), (TagEnum.fighter, 2) } },
        // A large first entry crowds the later kind out entirely.
        { 4, true, new[] { (SoldierId, 5), (CavalryId, 2) }, new[] { (TagEnum.soldier, 2) } },
        // No room: only the air kind stays, with its full count.
        { 0, true, new[] { (SoldierId, 1), (FighterId, 3) }, new[] { (TagEnum.fighter, 3) } },
        // Without an air barracks the air kind is not offered.
        { 10, false, new[] { (SoldierId, 1), (FighterId, 3) }, new[] { (TagEnum.soldier, 1) } },
    };

    [Theory]
    [MemberData(nameof(Housing))]
    public void TheArmyTakesHousingInListOrder_AirKindsAreNeverCapped(int room, bool airBarracks, (int, int)[] listed, (TagEnum, int)[] offered)
    {
        Player.SetStats(TagEnum.TROOPS, room);
        AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        if (airBarracks) AddCamp(TagEnum.air_barracks, new Vector3(20f, 10f, 0f));
        List(listed);

        m_window.UpdateArmyDatas();

        Assert.Equal(offered, Pairs(m_window.m_troops));
        // m_orgTroops still counts the kinds that got no room or have no building to train them;
        // the cuts show in m_troops alone.
        Assert.Equal(listed.Length, m_window.m_orgTroops.Count);
        // Prices are taken on the units offered, not on those lost: 10 food for a ground unit, 7
        // oil for a fighter. The first row comes to 7 x 10 = 70 food and 2 x 7 = 14 oil.
        int food = offered.Where(o => o.Item1 != TagEnum.fighter).Sum(o => o.Item2 * 10);
        int oil = offered.Where(o => o.Item1 == TagEnum.fighter).Sum(o => o.Item2 * 7);
        Assert.Equal((food, oil, 0), (m_window.m_troopResource[TagEnum.FOOD], m_window.m_troopResource[TagEnum.OIL], m_window.m_troopResource[TagEnum.GOLD]));
    }

    /// <summary>
    /// Ids 18 and 19 are the bronze soldier and the bronze archer. Together they take 5 x 4 + 2 x
    /// 10 = 40, so a cap of 40 fits exactly, while 39 refuses both although either kind alone would
    /// fit.
    /// </summary>
    public static TheoryData<int, (int, int)[], (TagEnum, int)[], (TagEnum, int)[]> Mercenaries => new()
    {
        // Five of unit cost 4 need ceil(20 / 10) = 2 recipe purchases; two of unit cost 10 one each.
        { 40, new[] { (18, 5), (19, 2) }, new[] { (TagEnum.merc_bronze_soldier, 5), (TagEnum.merc_bronze_archer, 2) },
            new[] { (TagEnum.collectible_type1, 4), (TagEnum.collectible_type3, 2), (TagEnum.GEMS, 10) } },
        // One point of mercenary room short: nothing is listed.
        { 39, new[] { (18, 5), (19, 2) }, Array.Empty<(TagEnum, int)>(), Array.Empty<(TagEnum, int)>() },
    };

    [Theory]
    [MemberData(nameof(Mercenaries))]
    public void MercenariesAreAllOrNothingAgainstTheCap_AndPricedInRecipeBlocks(int cap, (int, int)[] listed, (TagEnum, int)[] offered, (TagEnum, int)[] inputs)
    {
        Player.SetStats(TagEnum.MERCENARIES, cap);
        AddCamp(TagEnum.mercenary_camp, new Vector3(10f, 10f, 0f));
        List(listed);

        m_window.UpdateMercenariesDatas();

        Assert.Equal(offered, Pairs(m_window.m_mercs));
        // The filter drops the goods that stand in the map with an amount of 0.
        Assert.Equal(inputs, m_window.m_mercResource.Where(p => p.Value > 0).Select(p => (p.Key, p.Value)).ToArray());
        // One entry for each trade good plus GEMS, present even when nothing is offered.
        Assert.Equal(GlobalVars.tradeGoodTypes.Count + 1, m_window.m_mercResource.Count);
    }

    /// <summary>
    /// Food lacks 70 - 50 = 20, while oil has 20 against a need of 14: the surplus counts as 0
    /// missing and does not offset the food. The 999 GEMS add nothing to the crowns, as the second
    /// half shows, where 70 food meets the need exactly and the result is 0.
    /// </summary>
    [Fact]
    public void MissingResourcesArePricedInCrowns_EnoughOfEverythingCostsNothing()
    {
        Player.SetUserResource(TagEnum.FOOD, 50);
        Player.SetUserResource(TagEnum.OIL, 20);
        var needs = new Dictionary<TagEnum, int> { [TagEnum.FOOD] = 70, [TagEnum.OIL] = 14, [TagEnum.GEMS] = 999 };

        RetrainArmyWinController.CalculateMissingResource(needs, out int crowns, out var missing);
        Assert.Equal((20, 0, 0), (missing.Food, missing.Oil, missing.Gold));
        Assert.Equal(BuyoutCalculator.ConvertResourcesToGems(20, TagEnum.FOOD), crowns);

        Player.SetUserResource(TagEnum.FOOD, 70);
        RetrainArmyWinController.CalculateMissingResource(needs, out crowns, out missing);
        Assert.Equal((0, 0, 0, 0), (crowns, missing.Food, missing.Oil, missing.Gold));
    }

    [Fact]
    public void LackingOilHidesTheArmysInstantButtonButKeepsRetrainWithTheOilPriceInTheErrorColour()
    {
        Player.SetStats(TagEnum.TROOPS, 10);
        Player.SetUserResource(TagEnum.FOOD, 100);
        AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        AddCamp(TagEnum.air_barracks, new Vector3(20f, 10f, 0f));
        List((SoldierId, 1), (FighterId, 2));

        Windows.ShowRetrainArmyWin();

        Assert.False(m_window.instantArmyButton!.GameObject.ActiveSelf);
        Assert.True(m_window.retrainArmyButton!.GameObject.ActiveSelf);
        // The soldier's 10 food is covered and stays plain; the two fighters' 2 x 7 = 14 oil is
        // not, so the colour tag stands before that number alone.
        Assert.Equal("10[-][food] " + UIMarkup.errorColor + "14[-][oil]", m_window.retrainArmyAmountLabel!.Text);
        Assert.False(m_window.instantAllButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// No retrain list is set, so showing the window runs a refresh that finds nothing and closes
    /// it again. The mercenary panels are switched all the same, which lets them be checked on a
    /// closed window.
    /// </summary>
    [Fact]
    public void AllListsEmptyCloseTheWindowAtTheRefresh_AndWithoutAMercenaryCampItsSectionShowsTheDisabledPanel()
    {
        Windows.ShowRetrainArmyWin();
        Assert.False(m_window.GameObject.ActiveSelf);
        Assert.False(m_window.mercsActive!.ActiveSelf);
        Assert.True(m_window.mercsDisabled!.ActiveSelf);
    }

    /// <summary>
    /// An empty m_troops does not by itself close the window: soldiers are lost here, but the one
    /// barracks that could train them is upgrading.
    /// </summary>
    [Fact]
    public void LossesWhoseBarracksAreAllUpgradingKeepTheWindowOpenWithTheUpgradingNotice()
    {
        Player.SetStats(TagEnum.TROOPS, 10);
        UpgradeStates.Upgrading(AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f)));
        List((SoldierId, 2));

        Windows.ShowRetrainArmyWin();

        Assert.Empty(m_window.m_troops);
        Assert.True(m_window.GameObject.ActiveSelf);
        Assert.True(m_window.troopsNone!.GameObject.ActiveSelf);
        Assert.Equal(Game.Core.Util.GetMessage("retrain_army_all_upgrading"), m_window.troopsNone.Text);
        Assert.False(m_window.retrainArmyButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A unit slot is identified by type and level, a tactic slot by name. The info handlers are
    /// checked to be set but are not pressed.
    /// </summary>
    [Fact]
    public void EachSlotsInfoOpensItsUnitAtThePlayersLevelOrItsTactic()
    {
        Player.SetStats(TagEnum.SPELLS, 5);
        AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        AddSpellFactory();
        List((CavalryId, 2), (SabotageId, 1));

        Windows.ShowRetrainArmyWin();

        var troop = Assert.Single(Infos(m_window.armyGrid!));
        Assert.Equal((TagEnum.cavalry, Player.GetTroopLevel(TagEnum.cavalry)), (troop.m_type, troop.m_level));
        Assert.NotNull(troop.infoButton!.Clicked);
        var spell = Assert.Single(Infos(m_window.tacticsGrid!));
        Assert.Equal("trade_sabotage", spell.m_name);
        Assert.NotNull(spell.infoButton!.Clicked);
    }

    /// <summary>
    /// A child without the component yields null, which OfType drops, so other children of the grid
    /// do not disturb Assert.Single.
    /// </summary>
    private static List<InfoWinTroopController> Infos(UIGrid grid) =>
        grid.Transform.Children.Select(c => c.GameObject.GetComponent<InfoWinTroopController>()).OfType<InfoWinTroopController>().ToList();

    [Theory]
    [InlineData(1, "oilContainer")]
    [InlineData(0, "foodContainer")]
    public void TheCrownsStandBesideTheOilWhileItIsShownElseBesideTheFood(int showOil, string beside)
    {
        Player.SetStats(TagEnum.STAT_SHOULD_SHOW_OIL, showOil);

        m_window.UpdateUI();

        // The position is read from the left anchor: its target lies inside the neighbouring
        // container, hence the name of the target's parent.
        var crowns = m_window.crownContainer!.GetComponent<UIRect>()!;
        Assert.Equal(beside, crowns.LeftAnchor.Target?.Parent?.GameObject.Name);
        Assert.Equal(showOil == 1, m_window.oilContainer!.ActiveSelf);
    }

    [Fact]
    public void TheRefreshRedrawsTheSelectedBuildingsLevelLine()
    {
        var factory = AddSpellFactory();
        var panelObject = new Host.Scene.GameObject("selected");
        var panel = panelObject.AddComponent<SelectedInfoWinController>();
        panel.levelLabel = panelObject.AddComponent<UILabel>();
        // The panel and the selection are static, so both are saved here and put back in the
        // finally block even when the assertion fails.
        var previousPanel = SelectedInfoWinController.global;
        var previousSelection = Game.World.Input.GameInputArbitrator.currentlySelectedObject;
        SelectedInfoWinController.global = panel;
        Game.World.Input.GameInputArbitrator.currentlySelectedObject = factory;
        try
        {
            // A text the level line would not produce, so the check fails if UpdateUI leaves the
            // label alone.
            panel.levelLabel.Text = "stale";

            m_window.UpdateUI();

            Assert.Equal(SelectedInfoWinController.LevelLine(factory), panel.levelLabel.Text);
        }
        finally
        {
            SelectedInfoWinController.global = previousPanel;
            Game.World.Input.GameInputArbitrator.currentlySelectedObject = previousSelection;
        }
    }

    /// <summary>
    /// Each cavalry takes 1 room. The first meets a 0 to 0 tie and goes to the first barracks, the
    /// second goes to the empty one, and the third meets a 1 to 1 tie and goes to the first again,
    /// giving 2 and 1.
    /// </summary>
    [Fact]
    public void RetrainedUnitsGoOneAtATimeToTheLeastBusyBarracks_TheFirstMetOnATie()
    {
        Player.SetStats(TagEnum.TROOPS, 100);
        Player.SetUserResource(TagEnum.FOOD, 100);
        var first = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        var second = AddCamp(TagEnum.barracks, new Vector3(20f, 10f, 0f));
        List((CavalryId, 3));
        Windows.ShowRetrainArmyWin();

        m_window.RetrainArmyButton();

        Assert.Equal((2, 1), (first.GetEnqueuedTroopPopulation(), second.GetEnqueuedTroopPopulation()));
        // The press holds the lock until its request is answered: one Step sends the request, the
        // next one handles the answer.
        Assert.True(m_window.IsLock);
        Step();
        Assert.Equal("1", SentOn("usertroop_add").Fields["is_rebuild"]);
        Transport.AnswerStatus(200);
        Step();
        Assert.False(m_window.IsLock);
    }

    [Fact]
    public void PressesWhileBusyAreIgnored()
    {
        Player.SetStats(TagEnum.TROOPS, 100);
        Player.SetUserResource(TagEnum.FOOD, 100);
        var barracks = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        List((CavalryId, 3));
        Windows.ShowRetrainArmyWin();
        // Set by hand in place of a press under way. Food, room and a free barracks are all there,
        // so the lock is what holds the three presses back.
        m_window.IsLock = true;

        m_window.RetrainArmyButton();
        m_window.InstantArmyButton();
        m_window.InstantAllButton();

        Assert.Equal(0, barracks.GetEnqueuedTroopPopulation());
        Assert.False(Windows.IsOkCancelPopupShown);
        Assert.DoesNotContain(Transport.Requests, r => r.Path(GameBase).StartsWith("v1/user/usertroop", StringComparison.Ordinal));
    }
}
