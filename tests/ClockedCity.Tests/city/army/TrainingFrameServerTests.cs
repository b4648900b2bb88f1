using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The training frame in the real client against a local server whose clock the test moves: the
/// barracks' train icon opens it, troop tiles queue soldiers into the pending batch, the periodic
/// flush sends the batch once no lock change happened for the configured wait, the server stores
/// it and trains it, and the carousel moves back past the mercenary camp to the tactic factory.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TrainingFrameServerTests : ClockedCityTest
{
    private const long Barracks = 100901;

    public TrainingFrameServerTests(ServerFixture fixture)
        : base(fixture, "training-frame-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private string StoredRuns() => m_server.Host.Database.Read(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = "SELECT runs FROM troop_production WHERE building_serial = '100901'";
        return command.ExecuteScalar() as string ?? string.Empty;
    });

    [Fact]
    public void TheTrainIconOpensTheFrame_TilesQueueSoldiers_AndThePeriodicFlushStoresThemOnTheServer()
    {
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        var barracks = Building(Barracks);
        var icons = new List<ActionIconData>();
        barracks.FillActionIconDataList(icons);
        var train = Assert.Single(icons, i => i.id == "action_train");

        train.action!();
        var nav = Windows.trainNavWin!;
        Assert.Same(barracks, nav.ec);
        Assert.True(nav.IsShow);
        Assert.True(nav.IsAutoSending);
        Assert.Contains(barracks, nav.TroopFactories);

        var troopTile = Windows.GetOneFromNonWindowPrefab("TrainTroopSlot")!.GetComponent<TrainTroopSlotController>()!;
        // The troop page's tile for soldiers, on the page the icon opened.
        troopTile.Transform.SetParent(Windows.trainTroopsWin!.Transform, false);
        troopTile.GameObject.SetActive(true);
        troopTile.Init(TagEnum.soldier, barracks);
        troopTile.TryToBuyTroop();
        // The starter queue's two soldiers and the one bought.
        Assert.Equal(3, barracks.GetEnqueuedTroopCount(TagEnum.soldier));
        Assert.False(nav.IsLock);
        Assert.True(ProtocolUserTroopAdd.GetInstance().HasPendingRequests());

        // No flush before the wait has passed since the last lock change.
        m_client.Host.RunFrame(1.0);
        Assert.True(ProtocolUserTroopAdd.GetInstance().HasPendingRequests());

        // Held, the buy button repeats into a second soldier; the first check past the wait sends the batch.
        troopTile.m_buyRepeater!.OnPress(true);
        Assert.True(m_client.RunUntil(() => barracks.GetEnqueuedTroopCount(TagEnum.soldier) == 4), m_client.Problems());
        troopTile.m_buyRepeater.OnPress(false);
        PassTime(GlobalVars.AUTO_SEND_TO_SERVER_CHECK_TIME / 1000.0 + 1);
        Assert.True(m_client.RunUntil(() => !ProtocolUserTroopAdd.GetInstance().HasPendingRequests() && !nav.IsLock), m_client.Problems());
        Settle();
        Assert.Equal(4, StoredRuns().Split(';').Select(run => run.Split(',')).Where(run => run[0] == "4001").Sum(run => int.Parse(run[1], System.Globalization.CultureInfo.InvariantCulture)));

        // One unit's time: a soldier trains and stands in the camp.
        int before = barracks.GetTroopCount(TagEnum.soldier);
        PassTime(21);
        m_client.Host.RunFixedSteps(3);
        Assert.Equal(before + 1, barracks.GetTroopCount(TagEnum.soldier));
        Assert.Equal(3, barracks.GetEnqueuedTroopCount(TagEnum.soldier));

        // Finishing with crowns: the server prices the rest of the queue and the last soldier comes with its answer.
        int crowns = m_main.pm!.GetTotalStat(TagEnum.GEMS);
        int price = barracks.m_troopFactory!.GetBuyThroughCost();
        Assert.True(price > 0);
        Assert.True(barracks.m_troopFactory.CanBuyThrough());
        bool finished = false;
        barracks.m_troopFactory.DoBuyThrough(string.Empty, () => finished = true);
        Assert.True(m_client.RunUntil(() => finished), m_client.Problems());
        Settle();
        Assert.Equal(0, barracks.GetEnqueuedTroopCount(TagEnum.soldier));
        Assert.Equal(before + 4, barracks.GetTroopCount(TagEnum.soldier));
        Assert.Equal(crowns - price, m_main.pm.GetTotalStat(TagEnum.GEMS));

        // The starter city's carousel is the barracks, the drone factory, the tactic factory and the mercenary camp: back wraps
        // round to the camp, back again reaches the tactics, and its page takes the troop page's place.
        var tactics = Assert.Single(nav.TroopFactories, f => f.HasTag(TagEnum.spell_factory));
        var drones = Assert.Single(nav.TroopFactories, f => f.HasTag(TagEnum.drone_factory));
        var mercenaries = Assert.Single(nav.TroopFactories, f => f.HasTag(TagEnum.mercenary_camp));
        Assert.Equal(new[] { barracks, drones, tactics, mercenaries }, nav.TroopFactories);
        nav.InitButton(false);
        Assert.Same(mercenaries, nav.ec);
        nav.InitButton(false);
        var page = Windows.trainSpellsWin!;
        Assert.Same(tactics, nav.ec);
        Assert.Same(tactics, page.GetSpellFactory);
        Assert.True(page.GameObject.ActiveSelf);
        Assert.False(Windows.trainTroopsWin!.GameObject.ActiveSelf);

        // A tactic order joins the batch and the close button's flush sends it before the frame hides.
        var tile = page.Slots[0];
        tile.TryToBuySpell();
        Assert.Equal(1, tactics.GetEnqueuedSpellCount());
        Assert.True(ProtocolUserTroopAdd.GetInstance().HasPendingRequests());
        nav.OnCloseClicked();
        Assert.True(nav.IsLock);
        Assert.True(m_client.RunUntil(() => !nav.GameObject.ActiveSelf), m_client.Problems());
        Assert.False(nav.IsLock);
        Assert.False(ProtocolUserTroopAdd.GetInstance().HasPendingRequests());
        Assert.False(page.GameObject.ActiveSelf);
    }
}
