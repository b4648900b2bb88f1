/*
 * Opens the merchant window in a running client on a hand-built visit and checks which trades it
 * shows, the state of their slots and its layout at two screen sizes. Visit builds the data
 * through Trade, and each test assigns it to the city's main object, opens the window, runs frames
 * and only then reads the slots. Visit returns a new object with its own list on each call, so a
 * caller may append a sixth trade without affecting another test.
 */
using Game.Net;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The merchant window in the real client on a visit of five trades: an open box trade paid in
/// gold, an open treaty trade paid in a trade good, a locked resource trade, a used-up trade and
/// an open trade paid in crowns. Every text is localised and the window passes the lint at both
/// screen sizes. With WINDOW_SHOTS_DIR set it is shot as DIR/WIDTHxHEIGHT/travelingMerchantWin.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TravelingMerchantWindowTests
{
    private readonly ServerFixture m_fixture;

    public TravelingMerchantWindowTests(ServerFixture fixture) => m_fixture = fixture;

    /// <summary>The visit shown, ending a day from now.</summary>
    internal static SSMarcoPoloInfo Visit() => new()
    {
        version = 3,
        startDate = Game.Core.Main.getTimeMilliconds() - 60_000,
        endDate = Game.Core.Main.getTimeMilliconds() + 86_400_000,
        marcoPoloRewardList = new List<SSMarcoPoloReward>
        {
            Trade(1, RewardType.MYSTERY_BOX, 40001, 1, RewardType.GOLD, 2500, buyNum: 1),
            Trade(2, RewardType.PEACE_TREATY, 0, 1, RewardType.COLLECTIBLE_1, 40, rewardPeriod: 24),
            Trade(3, RewardType.FOOD, 0, 5000, RewardType.GOLD, 1000, lockType: 0),
            Trade(4, RewardType.OIL, 0, 800, RewardType.FOOD, 900, buyNum: 3),
            Trade(5, RewardType.GOLD, 0, 10_000, RewardType.CROWN, 50),
        },
    };

    /// <summary>
    /// The defaults give an open trade: lockType 1 and no purchases against the fixed limit of 3.
    /// Callers change just what sets a trade apart, so changing a default or the limit shifts the
    /// slot states expected below.
    /// </summary>
    private static SSMarcoPoloReward Trade(int id, RewardType reward, int rewardIndex, int rewardCount, RewardType cost, int costNum,
        int buyNum = 0, int lockType = 1, int rewardPeriod = 0) => new()
    {
        version = 3, id = id, rewardType = (int)reward, rewardIndex = rewardIndex, rewardValue = 1, rewardPeriod = rewardPeriod,
        rewardCount = rewardCount, costType = (int)cost, costNum = costNum, limitNum = 3, buyNum = buyNum, lockType = lockType,
    };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void AVisitOfFiveTradesInEveryStateIsShownWhole(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "traveling-merchant-window-tests", width, height);
        using var client = city.Client;
        // Using declarations dispose in reverse order, so the shots go before the client they are
        // taken from. The shots may be null, hence the conditional calls.
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();
        city.Main.marcoPoloInfo = Visit();

        windows.ShowTravelingMerchantWin(null);
        client.Host.RunFrames(10);
        var window = windows.TravelingMerchantWin!;
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, window.Slots.Select(s => s.SlotId));
        // Trade 1 stays active because 1 of its 3 purchases is used; trade 3 is locked by lockType
        // 0; trade 4 is completed by 3 of 3.
        Assert.Equal(
            new[] { TravelingMerchantSlotController.SlotState.Active, TravelingMerchantSlotController.SlotState.Active, TravelingMerchantSlotController.SlotState.Locked,
                TravelingMerchantSlotController.SlotState.Completed, TravelingMerchantSlotController.SlotState.Active },
            window.Slots.Select(s => s.State));
        // The five trades are paid in four distinct kinds: gold (trades 1 and 3), COLLECTIBLE_1,
        // food and crowns.
        Assert.Equal(4, window.ResourceSlots.Count);
        shots?.Take(client.Host, "travelingMerchantWin");
        var problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "TravelingMerchantWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        client.AssertNoUnexpectedErrors();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void AVisitOfSixTradesIsShownWholeInOneRow(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "traveling-merchant-visit-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();
        var visit = Visit();
        visit.marcoPoloRewardList!.Add(Trade(6, RewardType.RUBIES, 40, 10, RewardType.CROWN, 50));
        city.Main.marcoPoloInfo = visit;

        windows.ShowTravelingMerchantWin(null);
        client.Host.RunFrames(10);
        var window = windows.TravelingMerchantWin!;
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, window.Slots.Select(s => s.SlotId));
        // Taken before the lint is asserted, so a failing layout still leaves its picture.
        shots?.Take(client.Host, "travelingMerchantWinSix");
        var problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "TravelingMerchantWin", width, height);
        // Both checks fill one list, so a single failure message reports template and covering
        // problems together.
        problems.AddRange(WindowLint.CheckCovered(window.GameObject, width, height));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        client.AssertNoUnexpectedErrors();
    }
}
