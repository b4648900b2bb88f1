using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The real client against its own local server with the repository's configuration and a moved
/// clock: the free daily pack is claimed and a crown pack recruited (crowns and cards change, the
/// roster grows); a second daily claim that day is refused and allowed again once the server clock
/// passes 16:00 UTC; entry crowns and a milestone are claimed; the pity pool gives its top rarity on
/// its due draw.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CouncilGachaClientTests : IDisposable
{
    private static readonly DateTimeOffset s_start = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly TempDir m_dataDir = new();
    private readonly ManualClock m_clock = new(s_start);
    private readonly LocalServerHost m_server;
    private readonly HeadlessClient m_client;
    private Main m_main;

    public CouncilGachaClientTests(ServerFixture fixture)
    {
        m_server = LocalServerHost.StartAsync(new LocalServerOptions { TutorialDone = true, DataDir = m_dataDir.Path, Clock = m_clock, Random = new Random(5) })
            .GetAwaiter().GetResult();
        m_client = new HeadlessClient(fixture, "council-gacha-client-tests");
        m_client.UseServer(m_server.BaseAddress);
        m_main = m_client.LogIn();
        Sql("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9760 AND user_id = $u");
        Sql("UPDATE player_profiles SET crowns = 2000 WHERE user_id = $u");
        Relog();
    }

    public void Dispose()
    {
        m_client.Dispose();
        m_server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        m_dataDir.Dispose();
    }

    private CouncilData Council => m_main.pm!.CouncilData;

    private int Crowns => m_main.pm!.GetTotalStat(TagEnum.GEMS);

    private void Relog()
    {
        m_client.Restart();
        m_main = m_client.LogIn();
    }

    private void Sql(string sql)
    {
        long userId = m_main.UserId;
        m_server.Database.Write(tx =>
        {
            using var command = tx.CreateCommand();
            command.CommandText = sql.Replace("$u", userId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            return command.ExecuteNonQuery();
        });
    }

    // Moves the server's clock and the client's with it.
    private void At(DateTimeOffset moment)
    {
        Main.ServerTimeAtLogin += (long)(moment - m_clock.Now).TotalMilliseconds;
        m_clock.Now = moment;
    }

    private void Buy(CouncilGachaConfig pack, bool direct = false)
    {
        var purchaser = new CouncilGachaPurchaser(pack);
        if (direct) purchaser.DoPurchase();
        else purchaser.TryToPurchase();
        Assert.True(purchaser.IsPurchasing, "the purchase was not sent; capacity " + m_main.pm!.GetTotalStat(TagEnum.COUNCILOR_CAPACITY) + ", age " + m_main.pm.GetAge()
            + ", claimable " + pack.GetNumCardsAvailableToClaim() + "; " + m_client.Problems());
        Assert.True(m_client.RunUntil(() => !purchaser.IsPurchasing), "the purchase was not answered; " + m_client.Problems());
    }

    [Fact]
    public void AnElevenCardDrawIsTurnedByTapOpenAllAndSkipAndBuyAgainDrawsAgain()
    {
        Sql("UPDATE player_profiles SET crowns = 5000 WHERE user_id = $u");
        Relog();
        var pack = Main.gameConfig!.councilGachas!.First(c => c.type == CouncilGachaType.PREMIUM_X11);
        Buy(pack);
        var reveal = WinMgr.GetInstance().rouletteAnimWin!;
        Assert.True(WinMgr.GetInstance().IsRouletteAnimWinActive(), m_client.Problems());
        Assert.Equal(11, reveal.CurrentSlots.Count);
        Assert.True(m_client.RunUntil(() => reveal.mAllIntroComplete), "the appearance never started; " + m_client.Problems());
        Assert.True(reveal.skipButton!.GameObject.ActiveSelf);

        // A tap spins one card; its clips hand over until it turns.
        var first = reveal.CurrentSlots[0];
        Host.UI.UIEventListener.Get(first.clickArea!).Clicked!.Invoke();
        Assert.True(first.IsSpinning);
        Assert.True(m_client.RunUntil(() => first.IsFlipped), "the tapped card never turned; " + m_client.Problems());

        // Open-all starts the rest one after another; skip then turns whatever is left at once.
        reveal.openAllButton!.OnClick();
        Assert.True(m_client.RunUntil(() => reveal.CurrentSlots.Count(s => s.IsSpinning || s.IsFlipped) >= 4), m_client.Problems());
        reveal.skipButton.OnClick();
        Assert.All(reveal.CurrentSlots, s => Assert.True(s.IsFlipped));
        Assert.Equal(11, reveal.mNumFlipped);
        // Eleven more would overflow the storage (capacity 20): the draw ends on continue alone.
        Assert.Equal("NoBuyAgain", reveal.LastState);
        reveal.continueButton!.OnClick();
        Assert.False(WinMgr.GetInstance().IsRouletteAnimWinActive());

        // Next recruitment day: a single card pack offers buy-again, which draws again on the server and opens a new presentation.
        Buy(CouncilGachaConfig.TryGetByMysteryBoxKey("Legendary")!);
        Assert.True(WinMgr.GetInstance().IsRouletteAnimWinActive());
        reveal = WinMgr.GetInstance().rouletteAnimWin!;
        reveal.Skip();
        Assert.Equal("BuyAgain", reveal.LastState);
        // A legendary pack's buy-again button is aqua.
        Assert.Equal(Host.Drawing.Color.Cyan, reveal.buyAgainSprite!.Color);
        int before = Council.GetCurNumCouncilors();
        int generation = reveal.mPresentationGeneration;
        Host.UI.UIEventListener.Get(reveal.buyAgainButton!).Clicked!.Invoke();
        Assert.True(m_client.RunUntil(() => Council.GetCurNumCouncilors() == before + 1), "buy-again drew nothing; " + m_client.Problems());
        Assert.True(reveal.mPresentationGeneration > generation + 1);
        Assert.False(Assert.Single(reveal.CurrentSlots).IsFlipped);
    }

    [Fact]
    public void TheDailyPackAndACrownPackRecruitAndTheDailyPackReturnsAtTheUtcPlus8Reset()
    {
        var daily = CouncilGachaConfig.StandardConfig!;
        var legendary = CouncilGachaConfig.TryGetByMysteryBoxKey("Legendary")!;
        int price = legendary.GetCostByAge(m_main.pm!.GetAge()).Amount;
        Assert.Equal(1, Council.NumDailyGachasLeft());

        Buy(daily);
        Assert.Equal(1, Council.GetCurNumCouncilors());
        Assert.True(Council.HasClaimedDailyGachaToday());
        Assert.False(new CouncilGachaPurchaser(daily).CanPurchase(false));

        int crowns = Crowns;
        Buy(legendary);
        Assert.Equal(crowns - price, Crowns);
        Assert.Equal(2, Council.GetCurNumCouncilors());
        Assert.Equal(Council.GetCouncilorsFromChamber(CouncilorChamber.ALL).Select(c => (c.councilorId, c.chamber, c.rarity)).Distinct().Count(),
            Council.GetNumberRostered(CouncilorChamber.ALL, CouncilorRarity.MAX_VALUE));
        Assert.Equal(2, Council.GetDailyGachaCount());
        var reveal = WinMgr.GetInstance().rouletteAnimWin!;
        Assert.True(reveal.mIsGacha);
        Assert.Single(reveal.CurrentSlots);

        // The server refuses a second daily pack on the same UTC+8 day, even when the client asks.
        m_client.ExpectError("17028");
        Buy(daily, direct: true);
        Assert.Equal(2, Council.GetCurNumCouncilors());

        At(new DateTimeOffset(2026, 5, 1, 16, 0, 0, TimeSpan.Zero));
        Assert.Equal(1, Council.NumDailyGachasLeft());
        Buy(daily);
        Assert.Equal(3, Council.GetCurNumCouncilors());

        Relog();
        Assert.Equal(3, Council.GetCurNumCouncilors());
        Assert.True(Council.HasClaimedDailyGachaToday());
        Assert.Equal(1, Council.GetDailyGachaCount());
    }

    [Fact]
    public void EntryCrownsAndAMilestoneAreClaimedAndThePityPoolGivesItsTopRarityOnSchedule()
    {
        // Five PRIMARY COMMON entries reach the first milestone (5 collected).
        for (int id = 1; id <= 5; id++)
            Sql("INSERT INTO council_cards (user_id, instance_id, councilor_id, chamber, rarity) VALUES ($u, " + id.ToString(CultureInfo.InvariantCulture) + ", " + id.ToString(CultureInfo.InvariantCulture) + ", 0, 0)");
        Sql("INSERT INTO council_pity (user_id, pool_id, count) VALUES ($u, 2, 8)");
        Relog();
        var council = Council;
        Assert.Equal(8, council.GetPityCounter(2));

        int crowns = Crowns;
        int? received = null;
        council.ClaimCouncilCollectionCrowns(new CrownClaimParams(CrownClaimParams.Mode.ALL, 0, CouncilorChamber.ALL, CouncilorRarity.COMMON), c => received = c);
        Assert.True(m_client.RunUntil(() => received is not null), m_client.Problems());
        Assert.Equal(5 * 2, received);
        Assert.Equal(crowns + 10, Crowns);
        Assert.Empty(council.GetAllUnclaimedRosterEntries(CouncilorChamber.ALL));

        bool? claimed = null;
        council.ClaimCollectionMilestone(1, ok => claimed = ok);
        Assert.True(m_client.RunUntil(() => claimed is not null), m_client.Problems());
        Assert.True(claimed);
        Assert.True(council.IsMilestoneClaimed(1));

        // The legendary pack shares its card box's pity pool: of the next two draws the tenth is LEGENDARY.
        var legendary = CouncilGachaConfig.TryGetByMysteryBoxKey("Legendary")!;
        var box = CouncilCardBox.Get(legendary.id)!;
        Assert.Equal((10, 2), (box.pityDrawCount, box.pityPoolId));
        Buy(legendary);
        var first = council.GetCouncilorByInstanceId(6)!;
        Assert.Equal(first.rarity == CouncilorRarity.LEGENDARY ? 0 : 9, council.GetPityCounter(2));
        if (first.rarity != CouncilorRarity.LEGENDARY)
        {
            Buy(legendary);
            Assert.Equal(CouncilorRarity.LEGENDARY, council.GetCouncilorByInstanceId(7)!.rarity);
            Assert.Equal(0, council.GetPityCounter(2));
        }
    }
}
