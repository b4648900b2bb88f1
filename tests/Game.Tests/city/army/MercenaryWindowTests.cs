/*
 * Drives the mercenary windows through real UI templates and a camp placed in the test world. The
 * constructor adds the mercenary kinds, initialises the troop manager and gives the window manager
 * a template loader; each test then opens the page or builds a row itself. A hire runs from a row
 * into two queues, the protocol's batch and the camp's trade helper, and ticking the helper turns
 * the second into a housed troop. The block size and the protocol instance are static state shared
 * between tests, so Dispose puts both back.
 */
using System.Numerics;
using Game.City;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Army;

/// <summary>
/// The mercenaries page over a mercenary camp: the capacity line in blocks, a row's trade-in hiring
/// through the mercenary batch and the camp making the hired troop, and the troop list's slots.
/// </summary>
public sealed class MercenaryWindowTests : ArmyWorldTest
{
    /// <summary>
    /// The field initialiser runs before the constructor and each test body, so it holds the value
    /// from before the test changes the static block size.
    /// </summary>
    private readonly int m_blockSize = GlobalVars.MercArmyBlockSize;

    public MercenaryWindowTests()
    {
        AddMercenaryKinds();
        Main.troopMgr.Init();
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(Ui.UiScene.TemplateFolder(), registry));
    }

    public override void Dispose()
    {
        // Undoes the tests' writes to static state. Without the reset below, a hire left in the
        // protocol's queue would be counted by the next test that reads it.
        GlobalVars.MercArmyBlockSize = m_blockSize;
        ProtocolMercenaryAdd.GetInstance().Reset();
        base.Dispose();
    }

    /// <summary>
    /// Blocks are housing divided by block size: 5 soldiers of 4 fill 20, which is 2 blocks of 10.
    /// A cap of 20 gives 2/2 in white, and a cap of 10 gives 2/1 in red. A block size of 0 must
    /// give 0/0 instead of failing on the division.
    /// </summary>
    public static TheoryData<int, int, int, string> Capacities => new()
    {
        // block size, soldiers held (4 each), MERCENARIES: the line after its caption.
        { 0, 3, 40, "[FFFFFF]0[-]/0" },
        { 10, 5, 20, "[FFFFFF]2[-]/2" },
        { 10, 5, 10, "[FF0000]2[-]/1" },
    };

    [Theory]
    [MemberData(nameof(Capacities))]
    public void TheCapacityLineCountsMercenaryBlocks_RedOnlyWhenTheCapIsBelowThePopulation(int block, int held, int cap, string line)
    {
        GlobalVars.MercArmyBlockSize = block;
        Player.SetStats(TagEnum.MERCENARIES, cap);
        var camp = AddCamp(TagEnum.mercenary_camp, new Vector3(10f, 10f, 0f));
        camp.UpdateTroopCompletes(new Dictionary<TagEnum, int> { [TagEnum.merc_bronze_soldier] = held }, false);

        Assert.Equal("action_sub_merc_army_cap: " + line, MercWinController.MercenaryCapacityText(camp));
    }

    [Fact]
    public void ARowsTradeInQueuesTheHireAndTheCampMakesTheTroop()
    {
        GlobalVars.MercArmyBlockSize = 10;
        Player.SetStats(TagEnum.MERCENARIES, 40);
        Player.SetStats(TagEnum.collectible_type3, 1);
        var camp = AddCamp(TagEnum.mercenary_camp, new Vector3(10f, 10f, 0f));
        Windows.ShowMercWin(camp, false);
        var page = Windows.mercWin!;
        // A cap of 40 in blocks of 10 gives the 4, and the empty camp gives the 0.
        Assert.EndsWith("0[-]/4", Windows.trainNavWin!.capacityLabel!.Text, StringComparison.Ordinal);
        var row = PageRow(page);
        row.Init(camp, camp.GetRecipes()!.Single(r => r.name == "merc_archers"), page);

        row.OnMercTradeIn();

        // The trade-in is recorded twice: as a count per troop kind in the protocol's batch, and
        // as an entry in the camp's own queue, which is what the camp works from.
        Assert.Equal(1, ProtocolMercenaryAdd.GetInstance().Queue[TagEnum.merc_bronze_archer]);
        Assert.False(Windows.trainNavWin.IsLock);
        Assert.Equal(new[] { TagEnum.merc_bronze_archer }, camp.m_trade!.QueuedMercenaries);
        // The queue does not turn into a troop by itself: the trade helper has to tick and time
        // has to pass before the archer is counted and its entry is gone.
        camp.m_trade.SimTick();
        Wait(1);
        Assert.Equal(1, camp.GetTroopCount(TagEnum.merc_bronze_archer));
        Assert.Empty(camp.m_trade!.QueuedMercenaries);
    }

    // A row made from the page's own row template, as the page makes them.
    private static CollectionRowController PageRow(MercWinController page)
    {
        // The template is kept inactive, so the copy has to be switched on before it is used as a
        // row.
        var made = UITemplateLoader.Instantiate(page.collectionRow!, page.grid!.Transform)!;
        made.SetActive(true);
        return made.GetComponent<CollectionRowController>()!;
    }

    [Fact]
    public void ThePageHoldsItsOwnRowAndCellTemplates_ItsRowsHireMercenaries()
    {
        var page = Windows.mercWin!;

        // The templates must be the page's own children and stay inactive, otherwise they would
        // show up as an extra row and cell.
        Assert.Same(page.Transform, page.collectionRow!.Transform.Parent);
        Assert.Same(page.Transform, page.itemCell!.Transform.Parent);
        Assert.False(page.collectionRow.ActiveSelf);
        Assert.False(page.itemCell.ActiveSelf);
        Assert.True(page.collectionRow.GetComponent<CollectionRowController>()!.isMerc);
        Assert.NotNull(page.itemCell.GetComponent<CollectionCellController>());
        Assert.True(PageRow(page).isMerc);
        // The trading post's rows keep the coalition discount.
        Assert.False(Windows.GetOneFromNonWindowPrefab(CollectionsWinController.RowTemplate)!.GetComponent<CollectionRowController>()!.isMerc);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HidingTheMercenaryPageDeactivatesItAtOnce_EvenWhenItsFadeHasRun(bool faded)
    {
        var camp = AddCamp(TagEnum.mercenary_camp, new Vector3(10f, 10f, 0f));
        Windows.ShowMercWin(camp, false);
        // Covers a page whose fade-in is already complete as well as one that has just been
        // opened.
        if (faded) Windows.mercWin!.ShowImmediately();
        Assert.True(Windows.IsMercWinActive());

        // No step runs between this call and the assertion, so a hide that waited for a fade would
        // fail here.
        Windows.HideMercWin();

        Assert.False(Windows.IsMercWinActive());
    }

    [Fact]
    public void ATradingPostDeliveryAtAMercenaryCampForgetsTheMercenariesListedForRetraining()
    {
        GlobalVars.MercArmyBlockSize = 10;
        Player.SetStats(TagEnum.MERCENARIES, 40);
        var camp = AddCamp(TagEnum.mercenary_camp, new Vector3(10f, 10f, 0f));
        // Seeds the retrain list directly, so the empty list at the end can be put down to the
        // delivery.
        Main.troopMgr.GetRetrainMercenaries()[TagEnum.merc_bronze_soldier] = 2;
        var row = Windows.GetOneFromNonWindowPrefab(CollectionsWinController.RowTemplate)!.GetComponent<CollectionRowController>()!;
        // The row comes from the trading post's template, not the mercenary page's, and the typed
        // null means that it has no owning page to report to.
        row.Init(camp, camp.GetRecipes()!.Single(r => r.name == "merc_archers"), (CollectionsWinController?)null);

        row.CreateRecipe();

        Assert.Equal(new[] { TagEnum.merc_bronze_archer }, camp.m_trade!.QueuedMercenaries);
        Assert.Empty(Main.troopMgr.GetRetrainMercenaries());
    }

    [Fact]
    public void TheInfoOfAMercenaryWindowRowSellingATacticShowsThatTacticAtLevelOne()
    {
        AddSpellFactory();
        // The kind gets a single recipe whose output is of type SPELL, so the info has to be
        // looked up among the tactics. The Single call below relies on there being just one.
        AddKinds(Building("event_mercenary_camp", "<tradeHelper><recipe name='ev_sabotage' displayNameID='3' minLevel='1' maxLevel='3'>"
            + "<inputs><input name='collectible_type1' amount='1'/></inputs><outputs><output name='trade_sabotage' amount='1' type='SPELL'/></outputs></recipe></tradeHelper>"));
        var camp = AddCamp(TagEnum.event_mercenary_camp, new Vector3(40f, 40f, 0f));
        var row = PageRow(Windows.mercWin!);
        row.Init(camp, camp.GetRecipes()!.Single(), Windows.mercWin);

        row.OnInfo();

        Assert.Equal(Game.Battle.SpellMgr.instance.GetDisplayName(TagEnum.trade_sabotage), Windows.infoWin!.titleLabel!.Text);
    }

    /// <summary>
    /// Eight is a minimum, not a limit: 3 records leave 8 - 3 = 5 grey slots, while 10 records give
    /// 10 filled slots and no grey one.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 5)]
    [InlineData(10, 10, 0)]
    public void TheTroopListFillsUpToEightSlotsWithGreyEmptyOnes(int records, int filled, int empty)
    {
        var list = new GameObject("list").AddComponent<TroopListController>();
        var grid = new GameObject("grid");
        grid.Transform.SetParent(list.Transform, false);
        grid.AddComponent<UIGrid>();
        // The grid and the slot template are set by hand before Init, as there is no window
        // template here to supply them.
        list.troopGrid = grid;
        list.troopSlot = Windows.GetOneFromNonWindowPrefab("TroopListSlot");
        list.Init();

        list.SetData(Enumerable.Range(0, records).Select(i => new TroopData { Type = TagEnum.soldier, Count = i + 1 }).ToList());

        var slots = Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject).ToList();
        // A slot counts as filled when its ItemSprite is active; grey slots are still children of
        // the grid, with that sprite switched off.
        Assert.Equal(filled, slots.Count(s => s.Transform.Find("ItemSprite")!.GameObject.ActiveSelf));
        Assert.Equal(empty, slots.Count(s => !s.Transform.Find("ItemSprite")!.GameObject.ActiveSelf));
        // Counts are made as i + 1, so the first slot has to read x1, which also shows that the
        // records keep their order.
        Assert.Equal("x1", slots[0].Transform.Find("AmountLabel")!.GameObject.GetComponent<UILabel>()!.Text);
    }
}
