/*
 * Drives the troop and spell queue cells through removals and checks the lock, the removal batch
 * and the local queue. The troop factory is scripted: it records each call, and a test can hook
 * the dequeue to look at the state at that moment. A click takes the frame's lock, waits for
 * queued training to be answered, adds to ProtocolUserTroopRemove and only then dequeues. Step
 * moves the world on and Answer completes the pending request, so their order in a test is the
 * order of events being checked.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Entity;
using Game.Tests.Net;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Training;

/// <summary>
/// The training queues' slots on the fake network with the training frame built from its
/// template: a held remove button repeats until its run is gone, a removal waits for the other
/// troop actions and joins the batch before the unit leaves the local queue, and the clicks the
/// lock, a drag or a missing buy slot refuse.
/// </summary>
public sealed class QueueSlotTests : NetTestBase
{
    private const long BarracksId = 100901, FactoryId = 946001;

    /// <summary>
    /// Records the calls made on the scripted factory by name, and holds the callbacks that tests
    /// attach to them.
    /// </summary>
    private readonly CallAnswers m_troopFactory = new();
    private readonly EntityController m_barracks;
    private readonly TrainTroopsWinController m_window;
    private readonly TrainNavWinController m_nav;

    public QueueSlotTests()
    {
        TagEnumParser.Init();
        TroopQueueProtocolTests.UseArmyTables(Main);
        Main.pm = new PlayerModel(true);
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        // The UI root needs the registered components, and the windows used below need the root,
        // so this setup comes before any window is read.
        Windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(UiScene.TemplateFolder(), registry));

        m_barracks = new GameObject("barracks").AddComponent<EntityController>().WithStats();
        m_barracks.uniqueId = BarracksId;
        m_barracks.m_troopFactory = new ScriptedTroopFactoryHelper(m_barracks, m_troopFactory);
        // The barracks must be found by its id, since the protocols name a building by its number
        // rather than by its object.
        Main.m_entitiesByUniqueId[BarracksId] = m_barracks;
        m_window = Windows.trainTroopsWin!;
        m_window.SetTroopFactory(m_barracks);
        var slot = new GameObject("slot").AddComponent<TrainTroopSlotController>();
        slot.Init(TagEnum.soldier, m_barracks);
        // A removal looks for the troop's buy slot in the window. Without this soldier slot the
        // click is refused and logged, as a later test shows by clearing the list.
        m_window.TroopSlots.Add(slot);
        m_nav = Windows.trainNavWin!;
    }

    /// <summary>
    /// Builds a soldier's queue cell without a template. The button, the repeater and the window
    /// have to be in place before InitCell, and the data comes last.
    /// </summary>
    private (TroopQueueSlotController Cell, ButtonRepeater Repeater) Cell(int amount, List<TroopQueueSlotData> removed)
    {
        var cell = new GameObject("cell").AddComponent<TroopQueueSlotController>();
        var button = new GameObject("remove").AddComponent<UIButton>();
        var repeater = button.GameObject.AddComponent<ButtonRepeater>();
        cell.removeButton = button;
        cell.m_winController = m_window;
        cell.InitCell();
        cell.UpdateData(Data(amount, removed));
        return (cell, repeater);
    }

    /// <summary>
    /// Data for a run of soldiers in server bucket 1, the key under which removals appear in the
    /// batch. The callback notes when the cell gives up its run.
    /// </summary>
    private static TroopQueueSlotData Data(int amount, List<TroopQueueSlotData> removed) => new()
    {
        m_amount = amount,
        m_bucketServerIndex = 1,
        m_troopName = TagEnum.soldier,
        m_OnRemoveCallBack = (data, automatic) => removed.Add(data),
    };

    // A bought unit makes the server's previous army stale, but not the generals it would retrain:
    // those change only with a general's research or the nation.
    [Theory]
    [InlineData(TagEnum.soldier)]
    [InlineData(TagEnum.general)]
    public void ABoughtUnitForgetsTheArmyToRetrainButKeepsTheGeneralsToRetrain(TagEnum kind)
    {
        var tile = new GameObject("tile").AddComponent<TrainTroopSlotController>();
        tile.Init(kind, m_barracks);
        var troops = Main.troopMgr;
        // Both caches are filled by hand first, so an empty army afterwards shows that the
        // purchase cleared it.
        troops.GetRetrainArmy()[TagEnum.cavalry] = 3;
        troops.GetRetrainGenerals().Add(TagEnum.general);

        tile.BuyTroop();

        Assert.True(ProtocolUserTroopAdd.GetInstance().Queue.ContainsKey(BarracksId));
        Assert.Empty(troops.GetRetrainArmy());
        Assert.Equal(new[] { TagEnum.general }, troops.GetRetrainGenerals());
        // Buying takes and releases the lock within the call, so later clicks are not refused.
        Assert.False(m_nav.IsLock);
    }

    /// <summary>
    /// Counts the units taken from the local queue, going by the calls the scripted factory has
    /// recorded.
    /// </summary>
    private int Dequeues => m_troopFactory.Calls.Count(c => c == "TroopFactoryHelper.DequeueTroopProduction");

    [Fact]
    public void HoldingRemoveOnARunOfFiveTakesOnePerRepeatUntilTheRunIsGone_ThenTheCellGoesAndTheButtonIsReleased()
    {
        var removed = new List<TroopQueueSlotData>();
        var (cell, repeater) = Cell(5, removed);
        int left = 5;
        // The window redraws the queue from the factory after each sale.
        m_troopFactory.On("TroopFactoryHelper.DequeueTroopProduction", _ =>
        {
            left--;
            // With one unit left the cell is not refreshed to zero: the run goes 5, 4, 3, 2, 1,
            // and after the fifth sale the cell has to remove itself.
            if (left > 0) cell.UpdateData(Data(left, removed));
            return null;
        });

        repeater.OnPress(true);
        // The loop ends when the cell reports its removal, and the limit of 200 steps turns a
        // repeat that never finishes into a failed test instead of a hang.
        for (int i = 0; i < 200 && removed.Count == 0; i++) Step();

        Assert.Equal(5, Dequeues);
        Assert.Single(removed);
        Assert.False(repeater.IsPressed());
        Assert.Null(cell.m_slotData);
        // All five removals are gathered under bucket 1 in a single entry.
        Assert.Equal(new Dictionary<int, int> { [1] = 5 }, ProtocolUserTroopRemove.GetInstance().Queue);
        Assert.False(m_nav.IsLock);

        // More steps after the end show that the released button sells nothing further.
        Step(20);
        Assert.Equal(5, Dequeues);
    }

    [Fact]
    public void ARemovalWaitsForTheQueuedTrainingToBeSent_AndJoinsTheBatchBeforeTheTroopLeavesTheQueue()
    {
        var (cell, _) = Cell(3, new List<TroopQueueSlotData>());
        // The -1 tells a sale that never happened from one made with an empty batch, which would
        // give 0.
        int batchedAtSale = -1;
        m_troopFactory.On("TroopFactoryHelper.DequeueTroopProduction", _ =>
        {
            // The 1 is the bucket's key, not a default value. A bucket missing from the batch
            // reads as 0.
            batchedAtSale = ProtocolUserTroopRemove.GetInstance().Queue.GetValueOrDefault(1);
            return null;
        });
        // Training waiting to be sent is what holds the removal back.
        ProtocolUserTroopAdd.GetInstance().Enqueue(BarracksId, new[] { KeyValuePair.Create(TagEnum.cavalry, 1) }, new SSUserResource(TagEnum.FOOD, 10), null);

        cell.OnRemoveClick();
        Step();
        // While the removal waits, the lock stays on and the local queue is untouched; the request
        // sent first is the training.
        Assert.True(m_nav.IsLock);
        Assert.Equal(0, Dequeues);
        Assert.Equal(ProtocolUserTroopAdd.URL, SentOn("usertroop_add").Path(GameBase));

        // The answer to the training lets the removal go on at once, with no further step. The
        // batch already holds 1 when the sale happens, which proves the order.
        Answer(200, "{\"user_resource\":\"0,0,0,0\",\"user_troop_complete\":{},\"user_troop_building\":{},\"user_lifetime_stat\":{}}");
        Assert.Equal(1, Dequeues);
        Assert.Equal(1, batchedAtSale);
        Assert.False(m_nav.IsLock);
    }

    [Fact]
    public void ClicksWhileLockedOrDuringADragAreIgnored()
    {
        var (cell, repeater) = Cell(3, new List<TroopQueueSlotData>());
        // The lock is set by hand and taken off again after the click, so the drag below is tested
        // as a reason of its own.
        m_nav.IsLock = true;
        cell.OnRemoveClick();
        m_nav.IsLock = false;
        // A finger drags the queue's own scroll view: neither a click nor a held remove takes a unit.
        var queue = m_window.queueScrollView!;
        // A short queue that fits its view could not be dragged with this option on, and the test
        // would never reach the dragging state.
        queue.DisableDragIfFits = false;
        queue.Press(true);
        queue.Drag(new System.Numerics.Vector2(-30f, 0f));
        Assert.True(m_window.IsQueueDragging);
        cell.OnRemoveClick();
        repeater.OnPress(true);
        // Sixty steps leave a held button time to repeat, so no sale here means the drag blocked
        // the repeats as well as the click.
        Step(60);
        Assert.Equal(0, Dequeues);
        Assert.Empty(ProtocolUserTroopRemove.GetInstance().Queue);

        // Once the finger lifts the same click goes through.
        queue.Press(false);
        // The held button is let go before the click, so the single sale counted below comes from
        // the click alone.
        repeater.OnPress(false);
        cell.OnRemoveClick();
        Step();
        Assert.Equal(1, Dequeues);
    }

    [Fact]
    public void AQueuedTroopWithNoBuySlotIsLogged_AndReleasesTheLock()
    {
        var (cell, _) = Cell(3, new List<TroopQueueSlotData>());
        m_window.TroopSlots.Clear();
        cell.OnRemoveClick();
        Step();
        // The refusal has to give the lock back, or every later click in the training frame would
        // be ignored.
        Assert.False(m_nav.IsLock);
        Assert.Equal(0, Dequeues);
        Assert.Contains(Log.Errors, e => e.Contains("no buy slot for soldier", StringComparison.Ordinal));
    }

    [Fact]
    public void ACellGivenTheNullTroopKeepsItsContent()
    {
        var (cell, _) = Cell(4, new List<TroopQueueSlotData>());
        var shown = cell.m_slotData;
        // The amount of 9 differs from the shown 4, but the NULL troop decides: the cell keeps the
        // very same data object.
        cell.UpdateData(new TroopQueueSlotData { m_amount = 9, m_troopName = TagEnum.NULL });
        Assert.Same(shown, cell.m_slotData);
    }

    // A spell factory with two sabotage tactics (100 food each) queued, and the queue cell of that run.
    private (EntityController Factory, SpellQueueSlotController Slot) SpellRun()
    {
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(
            "<Root><spells><spell name='trade_sabotage' idx='9461' popValue='1'><config level='1' buildCostKey='FOOD' buildCostAmount='100' buildTime='30'/></spell></spells></Root>",
            "spells", "spell"));
        Main.gameConfig.entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(
            "<entities><entity id='spell_factory'><components><component type='EntityController'><spellFactoryHelper><spell type='trade_sabotage'/></spellFactoryHelper></component></components></entity></entities>"));
        // The spell manager is set up after the spell table has been replaced, and the factory's
        // helper is created only once its config is in place.
        SpellMgr.instance.Init(Main.pm);
        var factory = new GameObject("spell_factory").AddComponent<EntityController>().WithStats();
        factory.c = EntityConfig.Get(TagEnum.spell_factory);
        factory.uniqueId = FactoryId;
        factory.m_spellFactory = SpellFactoryHelper.Create(factory);
        Main.m_entitiesByUniqueId[FactoryId] = factory;
        // The text gives the spell's idx and the count, so "9461,2" queues two of the
        // trade_sabotage defined above.
        factory.m_spellFactory!.UpdateSpellProduction(0, new List<string> { "9461,2" });

        // The tactic page needs the factory as well, because a removal makes it redraw its
        // capacity line.
        Windows.trainSpellsWin!.m_spellFactory = factory;
        var slot = new GameObject("slot").AddComponent<SpellQueueSlotController>();
        slot.SetSpellFactory(factory);
        slot.SetSpellAndSpriteName("trade_sabotage");
        slot.bucketServerIndex = 1;
        return (factory, slot);
    }

    [Fact]
    public void ASpellSlotJoinsTheBatchWithOneSpellsCost_ThenTheSpellLeavesTheFactorysQueue()
    {
        var (factory, slot) = SpellRun();
        slot.OnRemoveClick();

        // One of the two spells is left, so a click takes a single spell and not the whole run.
        Assert.Equal(1, Assert.Single(factory.m_spellFactory!.GetSpellBuckets()!).count);
        Assert.Equal(new Dictionary<int, int> { [1] = 1 }, ProtocolUserTroopRemove.GetInstance().Queue);
        // The refund awaiting the answer lowers what pending training has promised.
        Assert.Equal(-100, ProtocolUtil.GetCurrentTrainingCost(TagEnum.FOOD));
        Assert.False(m_nav.IsLock);
        // The tactic page redrew its capacity line in the frame.
        Assert.StartsWith("action_sub_spell_capacity: ", m_nav.capacityLabel!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ASpellRemovalWaitingForTheQueuedTrainingTakesTheSpellsCostAsItStandsOnceThatIsAnswered()
    {
        var (_, slot) = SpellRun();
        ProtocolUserTroopAdd.GetInstance().Enqueue(BarracksId, new[] { KeyValuePair.Create(TagEnum.cavalry, 1) }, new SSUserResource(TagEnum.FOOD, 10), null);

        slot.OnRemoveClick();
        Step();
        // The click has put nothing in the batch yet, because the training is still unanswered.
        Assert.Empty(ProtocolUserTroopRemove.GetInstance().Queue);
        // The cost research lands while the training is still being sent: the refund is at the new price.
        Main.pm!.SetStats(TagEnum.TECH_REDUCE_SPELL_TRAINING_COST, 40);
        Answer(200, "{\"user_resource\":\"0,0,0,0\",\"user_troop_complete\":{},\"user_troop_building\":{},\"user_lifetime_stat\":{}}");

        Assert.Equal(new Dictionary<int, int> { [1] = 1 }, ProtocolUserTroopRemove.GetInstance().Queue);
        // The research takes 40 percent off, so the refund is 100 - 40 = 60. A cost fixed at the
        // time of the click would give -100.
        Assert.Equal(-60, ProtocolUtil.GetCurrentTrainingCost(TagEnum.FOOD));
    }

    // The cell is refreshed at every fixed step: its troop's picture is set to 90 % of its
    // pixel-perfect size each time, not shrunk by another tenth.
    [Fact]
    public void ARefreshedCellsPictureStaysAtNinetyPercent()
    {
        var (cell, _) = Cell(3, new List<TroopQueueSlotData>());
        cell.itemSprite = new GameObject("icon").AddComponent<UISprite>();
        // If each refresh shrank the picture by another tenth, fifty of them would leave about
        // 0.005 of its size.
        for (int i = 0; i < 50; i++) cell.UpdateData(Data(3, new List<TroopQueueSlotData>()));
        Assert.Equal(new System.Numerics.Vector3(0.9f, 0.9f, 0.9f), cell.itemSprite.Transform.LocalScale);
    }
}
