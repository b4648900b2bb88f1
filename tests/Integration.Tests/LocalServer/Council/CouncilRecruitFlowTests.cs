using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The recruitment window in the running client against the local server: opened from the
/// council window's recruit button, the free daily pack is claimed and then waits for the reset,
/// and a pack paid in gold is charged by the server; each recruitment reaches the reveal.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CouncilRecruitFlowTests : IDisposable
{
    private const int Gold = 100_000;

    private readonly ServerFixture m_fixture;
    private readonly HeadlessClient m_client;

    public CouncilRecruitFlowTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        m_client = new HeadlessClient(fixture, "council-recruit-flow-tests");
    }

    public void Dispose() => m_client.Dispose();

    private static WinMgr Windows => WinMgr.GetInstance();

    private void StoreChambersAndGold(long userId) => CouncilServerCards.Store(m_fixture, userId, Array.Empty<(int, int, int)>(), tx =>
    {
        using var gold = tx.CreateCommand();
        gold.CommandText = "UPDATE player_profiles SET gold = $gold WHERE user_id = $user";
        gold.Parameters.AddWithValue("$gold", Gold);
        gold.Parameters.AddWithValue("$user", userId);
        gold.ExecuteNonQuery();
    });

    private void Recruit(CouncilCrateSlotController slot)
    {
        slot.BuyButton!.OnClick();
        Assert.True(m_client.RunUntil(() => !slot.mPurchaser!.IsPurchasing && ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), m_client.Problems());
        m_client.Host.RunFrames(3);
        Assert.True(Windows.IsRouletteAnimWinActive(), m_client.Problems());
        Windows.HideRouletteAnimWin();
        m_client.Host.RunFrames(3);
    }

    [Fact]
    public void FromTheCouncilWindow_TheDailyPackIsClaimedAndAGoldPackIsCharged()
    {
        var (main, notices) = CouncilServerCards.LogInWithCards(m_client, StoreChambersAndGold);
        var pm = main.pm!;
        var council = pm.CouncilData;
        Assert.Equal(0, council.GetCurNumCouncilors());

        Windows.ShowCouncilWin(CouncilorChamber.PRIMARY);
        m_client.Host.RunFrames(5);
        Windows.councilWin!.recruitButton!.OnClick();
        m_client.Host.RunFrames(5);
        Assert.False(Windows.IsCouncilWinActive());
        Assert.True(Windows.IsCouncilGachaWinActive());
        var win = Windows.councilGachaWin!;
        Assert.Equal(
            new[] { CouncilGachaType.STANDARD, CouncilGachaType.PREMIUM, CouncilGachaType.PREMIUM_X11, CouncilGachaType.LEGENDARY, CouncilGachaType.LEGENDARY_X11 },
            win.mCouncilGachaSlots.Select(s => s.mConfig!.type));
        Assert.Equal(new[] { TagEnum.NULL, TagEnum.GOLD, TagEnum.GEMS }, win.mResourceSlots.Where(s => s.GameObject.ActiveSelf).Select(s => s.resourceKey));
        Assert.Equal("0", win.inventoryAmountLabel!.Text);
        Assert.Equal("/20", win.inventoryCapLabel!.Text);

        // The free daily pack: claimed, then the slot waits for the next reset.
        var standard = win.mCouncilGachaSlots[0];
        Assert.False(standard.mIsCountdownRunning);
        Recruit(standard);
        Assert.Equal(1, council.GetCurNumCouncilors());
        Assert.Equal("1", win.inventoryAmountLabel.Text);
        Assert.True(standard.mIsCountdownRunning);
        Assert.True(standard.availableLabel!.GameObject.ActiveSelf);
        Assert.False(win.IsLoading);

        // The gold pack: the server charges its cost and grants one card.
        var premium = win.mCouncilGachaSlots[1];
        Assert.Equal(Gold, pm.GetTotalStat(TagEnum.GOLD));
        Recruit(premium);
        Assert.Equal(Gold - 20_000, pm.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(2, council.GetCurNumCouncilors());
        Assert.False(win.IsLoading);
        Assert.Empty(notices.Messages);

        // Back closes the window and runs the council window's reopening.
        win.backButton!.OnClick();
        m_client.Host.RunFrames(5);
        Assert.False(Windows.IsCouncilGachaWinActive());
        Assert.True(Windows.IsCouncilWinActive());
    }
}
