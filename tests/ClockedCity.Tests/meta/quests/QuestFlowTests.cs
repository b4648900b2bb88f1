using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The quests of a raiding player in the real client against the local server: the login brings
/// the timed quests and one standard quest per category; a won raid raises the victory and loot
/// statistics through the server's records and the raid quest reads complete at the next tick;
/// two torches bought from the market complete the placing quest; a relogin brings back the same
/// statistics, the same quests and the same timed progress.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class QuestFlowTests : RaidCityTest
{
    public QuestFlowTests(ServerFixture fixture)
        : base(fixture, "quest-flow-tests")
    {
    }

    private static QuestMgr Quests => QuestMgr.instance;

    private long Stat(TagEnum stat) => m_main.pm!.GetLifetimeQuestStat(stat);

    // The current quests with their amounts; the completed-first sort may order a rebuilt list otherwise.
    private List<(TagEnum Name, long Current, long Total)> QuestList(params TagEnum[] leaveOut) =>
        Quests.GetCurrentQuests().Where(q => !leaveOut.Contains(q.config.name)).Select(q => (q.config.name, q.GetCurrentAmount(), q.GetTotalAmount()))
            .OrderBy(q => q.Item1.ToString(), StringComparer.Ordinal).ToList();

    // Past the once-a-second tick at the peaceful home.
    private void Tick()
    {
        Pass(1.5);
        m_client.Host.RunFixedSteps(2);
    }

    private void BuyTorch()
    {
        Windows.ShowMarketCategory((int)E_MARKET_CATEGORY.decoration);
        m_client.Host.RunFrames(20);
        var card = Assert.Single(Windows.marketWin!.Slots, c => c.m_type == TagEnum.deco_torch && c.GameObject.ActiveInHierarchy);
        card.OnClick();
        m_client.Host.RunFrames(5);
        var purchaser = PurchaseMgr.itemPurchaser;
        var ghost = purchaser.ItemToPurchase!;
        ghost.ForcePosition(CitySpots.FreeNearTownHall(m_main, Util.m_world!, ghost.isobody!.box));
        purchaser.Overlay!.PressConfirm();
        Settle();
        m_client.Host.RunFixedSteps(2);
    }

    [Fact]
    public void RaidsAndPurchasesCompleteQuestsThroughTheServersStatistics_AndARelogInKeepsThem()
    {
        var quests = Quests.GetCurrentQuests();
        var timed = quests.TakeWhile(q => q.IsTimedQuest()).Select(q => q.config.name).ToList();
        Assert.Contains(TagEnum.timed_mp_victory_easy, timed);
        Assert.DoesNotContain(TagEnum.timed_troop_donation_easy, timed);
        Assert.Equal([TagEnum.exploration, TagEnum.military, TagEnum.economy], quests.SkipWhile(q => q.IsTimedQuest()).Select(q => q.GetCategory()));
        var raidQuest = Quests.GetCurrentQuest(TagEnum.multiplayerVictory1)!;
        Assert.False(raidQuest.IsComplete());

        WinARaid();
        Assert.Equal(1, Stat(TagEnum.multiplayer_victory));
        Assert.True(Stat(TagEnum.gold_stolen) + Stat(TagEnum.food_stolen) > 0);
        Tick();
        Assert.True(Quests.GetCurrentQuest(TagEnum.multiplayerVictory1)!.IsComplete());
        Assert.Equal(1, Quests.GetCurrentQuest(TagEnum.timed_mp_victory_easy)!.GetCurrentAmount());

        var torches = Quests.GetCurrentQuest(TagEnum.fruitTree)!;
        long placed = torches.GetCurrentAmount();
        for (long i = placed; i < torches.GetTotalAmount(); i++) BuyTorch();
        Tick();
        Assert.True(torches.IsComplete());
        Assert.Equal(torches.GetTotalAmount() - placed, Stat(TagEnum.purchase_deco_torch));

        var stats = new[] { TagEnum.multiplayer_victory, TagEnum.gold_stolen, TagEnum.food_stolen, TagEnum.purchase_deco_torch }.Select(Stat).ToList();
        // A raid's answer carries one timed record, the victories' one: the loot quest's progress comes with the next login.
        var list = QuestList(TagEnum.timed_mp_gold_stolen_easy);

        RestartAtHome();
        Tick();

        Assert.Equal(stats, new[] { TagEnum.multiplayer_victory, TagEnum.gold_stolen, TagEnum.food_stolen, TagEnum.purchase_deco_torch }.Select(Stat));
        Assert.Equal(list, QuestList(TagEnum.timed_mp_gold_stolen_easy));
        Assert.Equal(Stat(TagEnum.gold_stolen), Quests.GetCurrentQuest(TagEnum.timed_mp_gold_stolen_easy)!.GetCurrentAmount());
    }
}
