using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The training frame's troop page, army panel and retrain window in the real client against a
/// local server whose clock the test moves: soldiers queued on the page, one taken off the queue
/// and one dismissed from the panel; a retrain list seeded in SQLite priced by the window, bought
/// at once at the server's price, then retrained after buying the missing food; the server's
/// stored army agrees with the client after a relogin.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArmyWindowsServerTests : ClockedCityTest
{
    private const long Barracks = 100901;
    private const int SoldierId = 4001, CavalryId = 4002;

    public ArmyWindowsServerTests(ServerFixture fixture)
        : base(fixture, "army-windows-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    // The test starts from an empty army, whatever the starter city holds.
    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("DELETE FROM troop_complete WHERE object_id IN (4001, 4002, 4003, 4004)");
        m_server.Execute("DELETE FROM troop_production");
        RestartAtHome();
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private int StoredFinished(int objectId) => m_server.Scalar<int>("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE object_id = " + Text(objectId));

    private string StoredRuns() => m_server.Scalar<string>("SELECT COALESCE(MAX(runs), '') FROM troop_production WHERE building_serial = '100901'");

    private int StoredCrowns => m_server.Scalar<int>("SELECT crowns FROM player_profiles");

    private int StoredFood => m_server.Scalar<int>("SELECT food FROM player_profiles");

    private void SeedRetrainList(params (int ObjectId, int Count)[] entries)
    {
        foreach (var (objectId, count) in entries)
            m_server.Execute("INSERT INTO user_troop_rebuild (user_id, object_id, cnt) SELECT user_id, " + Text(objectId) + ", " + Text(count) + " FROM player_profiles");
    }

    // Closes the frame: its close flushes every pending troop order before it hides.
    private void CloseFrame()
    {
        var nav = Windows.trainNavWin!;
        nav.OnCloseClicked();
        Assert.True(m_client.RunUntil(() => !nav.GameObject.ActiveSelf && !nav.IsLock), m_client.Problems());
        Settle();
    }

    private void ClickPopupButton(bool okClose = false)
    {
        m_client.Host.RunFrames(2);
        var popup = okClose ? Windows.okCloseWin! : Windows.okCancelWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        popup.doButton!.GetComponent<UIButton>()!.Clicked!.Invoke();
        m_client.Host.RunFrames(1);
    }

    [Fact]
    public void SoldiersQueuedOnThePage_OneTakenOffTheQueueAndOneDismissed_AreStoredAndSurviveARelogin()
    {
        var barracks = Building(Barracks);
        Windows.ShowTrainTroops(barracks, false);
        m_client.Host.RunFrames(2);
        var page = Windows.trainTroopsWin!;
        var soldiers = page.FindTroopSlotController("soldier")!;
        for (int i = 0; i < 3; i++)
        {
            soldiers.TryToBuyTroop();
            Assert.True(m_client.RunUntil(() => !Windows.trainNavWin!.IsLock), m_client.Problems());
        }
        Assert.Equal(3, barracks.GetEnqueuedTroopCount(TagEnum.soldier));

        // The queue cell's remove button takes one soldier off the queue.
        page.UpdateQueueWin();
        m_client.Host.RunFrames(2);
        var cells = new List<TroopQueueSlotController>();
        UITools.GetComponentsInChildren(page.GameObject, cells);
        var cell = cells.First(c => c.m_slotData?.m_troopName == TagEnum.soldier);
        cell.OnRemoveClick();
        Assert.True(m_client.RunUntil(() => !Windows.trainNavWin!.IsLock), m_client.Problems());
        Assert.Equal(2, barracks.GetEnqueuedTroopCount(TagEnum.soldier));
        CloseFrame();
        Assert.Equal("4001,2", StoredRuns());

        // One soldier's time: it trains and stands in the camp; the panel dismisses it.
        PassTime(21);
        m_client.Host.RunFixedSteps(3);
        Assert.Equal(1, barracks.GetTroopCount(TagEnum.soldier));
        Windows.ShowTrainTroops(barracks, false);
        m_client.Host.RunFrames(2);
        var panel = Windows.trainNavWin!.displayTroopsWin!;
        panel.UpdateUI();
        Assert.Single(panel.Slots, s => s.Type == TagEnum.soldier).TryToRemove();
        Assert.Equal(0, barracks.GetTroopCount(TagEnum.soldier));
        CloseFrame();

        Assert.Equal(0, StoredFinished(SoldierId));
        Assert.Equal("4001,1", StoredRuns());
        RestartAtHome();
        barracks = Building(Barracks);
        Assert.Equal(1, barracks.GetEnqueuedTroopCount(TagEnum.soldier));
        Assert.Equal(0, barracks.GetTroopCount(TagEnum.soldier));
    }
    [Fact]
    public void ASeededRetrainListIsPriced_BoughtAtOnceAtTheServersPrice_ThenRetrainedAfterBuyingTheMissingFood()
    {
        // Three soldiers and two cavalry, 50 food and 20 s each.
        SeedRetrainList((SoldierId, 3), (CavalryId, 2));
        RestartAtHome();
        Assert.True(m_main.troopMgr.CanRetrainTroops());
        var window = WinMgr.GetInstance().RetrainArmyWin!;
        Windows.ShowRetrainArmyWin();
        m_client.Host.RunFrames(2);
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.soldier] = 3, [TagEnum.cavalry] = 2 }, window.m_troops.ToDictionary(p => p.Key, p => p.Value));
        Assert.Equal(250, window.m_troopResource[TagEnum.FOOD]);

        int crowns = StoredCrowns, food = StoredFood;
        window.InstantAllButton();
        ClickPopupButton();
        Assert.True(m_client.RunUntil(() => !window.IsLock), m_client.Problems());
        Settle();
        Assert.Equal((3, 2), (StoredFinished(SoldierId), StoredFinished(CavalryId)));
        Assert.Equal(food - 250, StoredFood);
        Assert.Equal(crowns - window.m_troopTimeGems, StoredCrowns);
        Assert.Equal(0L, m_server.Scalar<long>("SELECT COUNT(*) FROM user_troop_rebuild"));
        Assert.Equal(crowns - window.m_troopTimeGems, m_main.pm!.GetTotalStat(TagEnum.GEMS));

        // The list again, with 100 food held: the first press buys the 150 missing, the second queues the units.
        SeedRetrainList((SoldierId, 3), (CavalryId, 2));
        m_server.SetFood(100);
        RestartAtHome();
        window = WinMgr.GetInstance().RetrainArmyWin!;
        Windows.ShowRetrainArmyWin();
        m_client.Host.RunFrames(2);
        crowns = StoredCrowns;
        window.RetrainArmyButton();
        ClickPopupButton(okClose: true);
        Assert.True(m_client.RunUntil(() => !window.IsLock), m_client.Problems());
        Settle();
        Assert.Equal(250, StoredFood);
        Assert.True(StoredCrowns < crowns);
        Assert.Equal(string.Empty, StoredRuns());

        window.RetrainArmyButton();
        Assert.True(m_client.RunUntil(() => !window.IsLock), m_client.Problems());
        Settle();
        Assert.Equal(0, StoredFood);
        Assert.Equal(5, StoredRuns().Split(';').Sum(run => int.Parse(run.Split(',')[1], CultureInfo.InvariantCulture)));
        Assert.Equal(0L, m_server.Scalar<long>("SELECT COUNT(*) FROM user_troop_rebuild"));

        RestartAtHome();
        var barracks = Building(Barracks);
        Assert.Equal((3, 2), (barracks.GetEnqueuedTroopCount(TagEnum.soldier), barracks.GetEnqueuedTroopCount(TagEnum.cavalry)));
        Assert.Equal((3, 2), (barracks.GetTroopCount(TagEnum.soldier), barracks.GetTroopCount(TagEnum.cavalry)));
        Assert.False(m_main.troopMgr.CanRetrainTroops());
    }
}
