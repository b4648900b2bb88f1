using Game.Net;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// A merchant trade slot's info panels in the real client: the treaty trade's reward info and a
/// rubies trade's cost info open in their slot's own panel over the slot's texts; the window
/// passes the lint at both screen sizes, and nothing cuts through an open panel. With WINDOW_SHOTS_DIR set it is shot as
/// DIR/WIDTHxHEIGHT/travelingMerchantSlotInfo.png (the treaty's panel) and
/// travelingMerchantSlotCostInfo.png (the rubies trade's cost panel).
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TravelingMerchantSlotInfoTests
{
    private readonly ServerFixture m_fixture;

    public TravelingMerchantSlotInfoTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ASlotsInfoOpensInItsOwnPanel(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "traveling-merchant-slot-info-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();
        var visit = TravelingMerchantWindowTests.Visit();
        visit.marcoPoloRewardList!.Add(new SSMarcoPoloReward
        {
            version = 3, id = 6, rewardType = (int)RewardType.RUBIES, rewardIndex = 40, rewardValue = 1, rewardCount = 10,
            costType = (int)RewardType.CROWN, costNum = 50, limitNum = 3, lockType = 1,
        });
        city.Main.marcoPoloInfo = visit;
        windows.ShowTravelingMerchantWin(null);
        client.Host.RunFrames(10);
        var window = windows.TravelingMerchantWin!;
        var problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "TravelingMerchantWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        var treaty = window.Slots.Single(s => s.SlotId == 2);
        treaty.infoButton!.GetComponent<Host.UI.UIButton>()!.Clicked!();
        client.Host.RunFrames(5);
        Assert.True(treaty.getInfoPanel!.ActiveInHierarchy);
        Assert.Equal(Game.Core.Util.GetMessage("inventory_treaty_description"), treaty.getInfoLabel!.Text);
        shots?.Take(client.Host, "travelingMerchantSlotInfo");
        Lint(window, width, height);

        var crowns = window.Slots.Single(s => s.SlotId == 6);
        crowns.costInfoButton!.GetComponent<Host.UI.UIButton>()!.Clicked!();
        client.Host.RunFrames(5);
        Assert.False(treaty.getInfoPanel.ActiveInHierarchy);
        Assert.True(crowns.giveInfoPanel!.ActiveInHierarchy);
        shots?.Take(client.Host, "travelingMerchantSlotCostInfo");
        Lint(window, width, height);
        client.AssertNoUnexpectedErrors();
    }

    // An open panel covers the texts of its slot under it: nothing may cut through it or the slot's other parts.
    private static void Lint(TravelingMerchantWinController window, int width, int height)
    {
        var problems = WindowLint.CheckCovered(window.GameObject, width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
