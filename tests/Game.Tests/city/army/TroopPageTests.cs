using System.Numerics;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Army;

/// <summary>
/// The troop page over a real barracks queue: slots per troop kind, the capacity line's colour and
/// caption, the queue cells' indexes and the head's progress, the stopped head's one refresh, the
/// resource counter and finish-now under the frame's lock.
/// </summary>
public sealed class TroopPageTests : ArmyWorldTest
{
    private readonly EntityController m_barracks;
    private readonly TrainTroopsWinController m_page;

    public TroopPageTests()
    {
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(Ui.UiScene.TemplateFolder(), registry));
        Main.troopMgr.Init();
        m_barracks = AddCamp(TagEnum.barracks, new Vector3(10f, 10f, 0f));
        m_page = Windows.trainTroopsWin!;
        m_page.SetTroopFactory(m_barracks);
    }

    [Fact]
    public void AFactoryOfThreeKindsLeavesTheOtherSevenSlotsHidden_AndNamesItsSlotsAfterTheKinds()
    {
        m_page.Show();

        Assert.Equal(TrainTroopsWinController.NUM_TROOP_SLOTS, m_page.SlotObjects.Count);
        Assert.All(m_page.SlotObjects.Skip(3), s => Assert.False(s.ActiveSelf));
        Assert.Equal(new[] { "soldier_slot", "cavalry_slot", "general_alexander_slot" }, m_page.SlotObjects.Take(3).Select(s => s.Name));
        Assert.Equal(TagEnum.cavalry, m_page.FindTroopSlotController("cavalry")!.TroopType);
    }

    [Fact]
    public void RefreshingTheSlotsRedrawsTheirPricesAgainstTheResourcesNowHeld()
    {
        Player.SetUserResource(TagEnum.FOOD, 0);
        m_page.Show();
        var soldier = m_page.FindTroopSlotController("soldier")!;
        Assert.StartsWith(UIMarkup.errorColor, soldier.costLabel!.Text, StringComparison.Ordinal);

        Player.SetUserResource(TagEnum.FOOD, 100);
        m_page.RefreshSlots();

        Assert.DoesNotContain(UIMarkup.errorColor, soldier.costLabel.Text, StringComparison.Ordinal);
    }

    public static TheoryData<int, int, int, string, string> Capacities => new()
    {
        // capacity, soldiers housed (2 each), cavalry queued (1 each): colour and caption.
        { 10, 3, 4, "[FFFFFF]", "traintroop_after_training" },
        { 9, 3, 4, "[FF0000]", "traintroop_after_training" },
        { 6, 3, 0, "[FFFFFF]", "traintroop_capacity" },
        { 5, 3, 0, "[FF0000]", "traintroop_capacity" },
    };

    [Theory]
    [MemberData(nameof(Capacities))]
    public void TheCapacityLineTurnsRedOnlyWhenQueuedAndHousedExceedTheCapacity(int capacity, int housed, int queued, string colour, string caption)
    {
        Player.SetStats(TagEnum.TROOPS, capacity);
        m_barracks.UpdateTroopCompletes(new Dictionary<TagEnum, int> { [TagEnum.soldier] = housed }, false);
        for (int i = 0; i < queued; i++) m_barracks.EnqueueTroopProduction(TagEnum.cavalry);

        string text = TrainTroopsWinController.CapacityText(m_barracks, Main.troopMgr);

        Assert.Equal(caption + ": " + colour + (housed * 2 + queued) + "[-]/" + capacity, text);
    }

    // The numbers are grouped as the game's language writes them, whatever the system's own culture.
    [Theory]
    [InlineData("en", "de-DE", "traintroop_capacity: [FFFFFF]6[-]/1,234")]
    [InlineData("de-DE", "en-US", "traintroop_capacity: [FFFFFF]6[-]/1.234")]
    [InlineData("en", "en-US", "traintroop_capacity: [FFFFFF]6[-]/1,234")]
    public void TheCapacityLineGroupsItsNumbersInTheGamesLanguage(string language, string systemCulture, string text)
    {
        var loc = Game.Core.Loc.LocMgr.instance;
        string previousLanguage = loc.Language;
        var previousCulture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            loc.SetLanguage(language);
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(systemCulture);
            Player.SetStats(TagEnum.TROOPS, 1234);
            m_barracks.UpdateTroopCompletes(new Dictionary<TagEnum, int> { [TagEnum.soldier] = 3 }, false);

            Assert.Equal(text, TrainTroopsWinController.CapacityText(m_barracks, Main.troopMgr));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previousCulture;
            loc.SetLanguage(previousLanguage);
        }
    }

    [Fact]
    public void AnEmptyQueueHidesThePanel_ThreeRunsPutTheRunInProductionInTheCellOfIndexTwo()
    {
        m_page.Show();
        m_page.UpdateQueueWin();
        Assert.False(m_page.queueWin!.ActiveSelf);

        m_barracks.m_troopFactory!.UpdateTroopProduction(Record(30, "12,1", "13,2", "12,3"));
        m_page.UpdateQueueWin();

        Assert.True(m_page.queueWin.ActiveSelf);
        Assert.Equal(new[] { (2, 1, true), (1, 2, false), (0, 3, false) },
            m_page.QueueData.Select(d => (d.Index, d.m_amount, d.m_showProgressBar)).ToArray());
        Assert.Equal(0.3f, m_page.QueueData[0].m_progressBarValue, 3);

        // A run leaves: the surplus goes from the front of the cells' data.
        m_barracks.m_troopFactory.UpdateTroopProduction(Record(0, "13,2"));
        m_page.UpdateQueueWin();
        Assert.Equal(new[] { (0, 2, TagEnum.cavalry) }, m_page.QueueData.Select(d => (d.Index, d.m_amount, d.m_troopName)).ToArray());
    }

    // A head a second or more past due reads stopped and asks for a refresh on every update of
    // the queue, none while troop additions wait to be sent.
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void AHeadPastDueReadsStopped_AndAsksForARefreshEachUpdateUnlessTroopAdditionsWait(bool additionsWait, int asked)
    {
        Player.SetStats(TagEnum.TROOPS, 2);
        m_barracks.UpdateTroopCompletes(new Dictionary<TagEnum, int> { [TagEnum.soldier] = 1 }, false);
        m_barracks.m_troopFactory!.UpdateTroopProduction(Record(200, "13,1"));
        m_page.Show();
        var adds = ProtocolUserTroopAdd.GetInstance();
        try
        {
            if (additionsWait) adds.Enqueue(m_barracks, TagEnum.soldier, new SSUserResource(TagEnum.FOOD, 1), null);
            Assert.Equal(additionsWait, adds.HasPendingRequests());
            var game = Manager.ServerList![E_SERVER_TYPE.GAME];
            int queued = game.RequestTotalCount;

            m_page.UpdateQueueWin();
            m_page.UpdateQueueWin();

            Assert.StartsWith(UIMarkup.errorColor, m_page.QueueData[0].m_timeLabel, StringComparison.Ordinal);
            Assert.Equal(queued + asked, game.RequestTotalCount);
            Assert.Equal(asked > 0, game.IsQueueExist(ProtocolUserTroopRefresh.URL));
        }
        finally
        {
            adds.ResetQueue();
        }
    }

    // The queue is laid out when its stretcher is: on the first frame the queue panel shows in the
    // training frame, not before, every cell refreshed and the queue back at its start; later frames
    // leave a scrolled queue where it is.
    [Fact]
    public void TheQueuesFirstLayoutInTheFrameScrollsItToItsStart_LaterFramesLeaveItAlone()
    {
        Windows.ShowTrainTroops(m_barracks, true);
        Step();
        Assert.False(m_page.queueWin!.ActiveSelf);

        m_barracks.m_troopFactory!.UpdateTroopProduction(Record(30, "12,1", "13,2", "12,3"));
        m_page.UpdateQueueWin();
        var queue = m_page.queueScrollView!;
        var start = queue.Transform.LocalPosition;

        queue.MoveRelative(new Vector3(-200f, 0f, 0f));
        Assert.NotEqual(start, queue.Transform.LocalPosition);
        Step();
        Assert.Equal(start, queue.Transform.LocalPosition);

        queue.MoveRelative(new Vector3(-200f, 0f, 0f));
        var scrolled = queue.Transform.LocalPosition;
        Step();
        Assert.Equal(scrolled, queue.Transform.LocalPosition);
    }

    // A run the player empties leaves the queue with its later runs gliding one place along; a run
    // leaving by itself is gone from the cells at once, and a run of more than one unit stays.
    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(true, 1, false)]
    [InlineData(false, 2, false)]
    public void AnEmptiedRunLeavesTheQueueWithTheLaterRunsGlidingIntoPlace(bool automatic, int units, bool glides)
    {
        Windows.ShowTrainTroops(m_barracks, true);
        var factory = m_barracks.m_troopFactory!;
        factory.UpdateTroopProduction(Record(30, "12,1", "13," + units, "12,3"));
        m_page.UpdateQueueWin();
        var grid = m_page.queueGrid!;
        var first = m_page.QueueData[0];
        var middle = m_page.QueueData[1];
        var last = m_page.QueueData[2];
        GameObject CellOf(TroopQueueSlotData data) =>
            grid.Cells.Single(c => c.ActiveSelf && c.GetComponent<TroopQueueSlotController>()!.m_slotData == data);
        float lastAt = CellOf(last).Transform.LocalPosition.X;

        // The run is gone from the factory before its cell goes, as when its last unit is sold.
        if (units == 1) factory.UpdateTroopProduction(Record(30, "12,1", "12,3"));
        m_page.RemoveQueueSlot(middle, automatic);

        if (units > 1)
        {
            Assert.Equal(new[] { first, middle, last }, m_page.QueueData);
            return;
        }
        Assert.Equal(new[] { first, last }, m_page.QueueData);
        Assert.Equal(2, grid.Count);
        float settled = lastAt - grid.LineSpacing;
        Assert.Equal(glides ? lastAt : settled, CellOf(last).Transform.LocalPosition.X, 3);
        Step();
        if (glides) Assert.InRange(CellOf(last).Transform.LocalPosition.X, settled + 1f, lastAt - 1f);
        for (int frame = 0; frame < 120 && CellOf(last).Transform.LocalPosition.X != settled; frame++) Step();
        Assert.Equal(settled, CellOf(last).Transform.LocalPosition.X, 3);
    }

    // A capacity below 1 is a misconfigured army and is logged with its value when the page checks it.
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ThePageLogsAnArmyCapacityBelowOne(int capacity, bool logged)
    {
        Player.SetStats(TagEnum.TROOPS, capacity);

        m_page.Show();

        Assert.Equal(logged, Log.Errors.Any(e => e.Contains("TROOP CAPACITY IS " + capacity, StringComparison.Ordinal)));
    }

    public static TheoryData<TagEnum, TagEnum> Counters => new()
    {
        { TagEnum.barracks, TagEnum.FOOD },
        { TagEnum.oil_barracks, TagEnum.OIL },
        { TagEnum.air_barracks, TagEnum.OIL },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void TheCounterIsOilForOilAndAirBarracks_FoodOtherwise(TagEnum kind, TagEnum counter)
    {
        var factory = kind == TagEnum.barracks ? m_barracks : AddCamp(kind, new Vector3(30f, 30f, 0f));
        Assert.Equal(counter, TrainTroopsWinController.CounterResource(factory));
    }

    [Fact]
    public void FinishNowOnALockedFrameDoesNothing_AndAFactoryThatCannotFinishUnlocksWithTheNotice()
    {
        m_barracks.m_troopFactory!.UpdateTroopProduction(Record(0, "12,1"));
        // The army already overfills the camps, and the crowns are there: the finish is refused for room.
        Player.SetStats(TagEnum.TROOPS, 1);
        m_barracks.UpdateTroopCompletes(new Dictionary<TagEnum, int> { [TagEnum.soldier] = 1 }, false);
        Player.SetUserResource(TagEnum.GEMS, 1000);
        m_page.Show();
        var nav = Windows.trainNavWin!;
        var notices = NoticeLine();
        nav.IsLock = true;
        m_page.FinishNow();
        Assert.True(nav.IsLock);
        Assert.DoesNotContain("train_exceed_max_troops", notices.Text, StringComparison.Ordinal);

        nav.IsLock = false;
        m_page.FinishNow();
        Assert.False(nav.IsLock);
        Assert.Contains("train_exceed_max_troops", notices.Text, StringComparison.Ordinal);
    }
    // A frame still active while it fades out is already active: showing it for another factory
    // re-points it (its carousel kept) and turns its fade back to a fade-in, so the frame asked for
    // stays in sight; a frame switched off is shown afresh with its carousel rebuilt.
    [Fact]
    public void ShowingTheFrameWhileItFadesOutRePointsIt_ShowingItWhenOffBuildsItAnew()
    {
        var second = AddCamp(TagEnum.barracks, new Vector3(30f, 10f, 0f));
        var nav = Windows.trainNavWin!;
        nav.Show(m_barracks);
        var slots = nav.navgrid!.Transform.Children.Select(c => c.GameObject).ToArray();
        Assert.Equal(2, slots.Length);

        nav.Hide();
        Assert.True(nav.GameObject.ActiveSelf);
        nav.Show(second);

        Assert.Equal(slots, nav.navgrid.Transform.Children.Select(c => c.GameObject).ToArray());
        Assert.True(nav.IsShow);
        Step(60);
        Assert.True(nav.GameObject.ActiveSelf);
        Assert.Equal(second.GetDisplayName(-1), nav.titleLabel!.Text);

        nav.GameObject.SetActive(false);
        nav.Show(m_barracks);

        Assert.True(nav.IsShow);
        Assert.DoesNotContain(nav.navgrid.Transform.Children[0].GameObject, slots);
    }
    // Locked, a drag over the buy list leaves it where it is and the list stays switched on;
    // unlocked, the same drag moves it sideways.
    [Fact]
    public void ALockedBuyListDoesNotFollowADrag_AnUnlockedOneScrollsSideways()
    {
        m_page.Show();
        var list = m_page.troopScrollView!;
        var start = list.Transform.LocalPosition;

        m_page.SetScrollLock(true);
        list.Press(true);
        list.Drag(new Vector2(-120f, 40f));
        list.Press(false);
        Assert.Equal(start, list.Transform.LocalPosition);
        Assert.True(list.Enabled);

        m_page.SetScrollLock(false);
        list.Press(true);
        list.Drag(new Vector2(-120f, 40f));
        var moved = list.Transform.LocalPosition;
        list.Press(false);
        Assert.NotEqual(start.X, moved.X);
        Assert.Equal(start.Y, moved.Y);
    }
}
