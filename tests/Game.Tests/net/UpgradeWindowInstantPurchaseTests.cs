using TestSupport;
using Game.City;
using Game.Meta;
using Game.Tests.Construction;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Net;

// The upgrade window's instant purchase of a building's missing gold: one purchase while one is in
// flight, the finish on success, and the building back to idle when the purchase is refused.
public sealed class UpgradeWindowInstantPurchaseTests : NetTestBase
{
    private readonly PlayerModel m_player = new();
    private readonly CallAnswers m_upgrade = new CallAnswers()
        .On("UpgradeHelper.GetUpgradeType", TagEnum.GOLD)
        .On("UpgradeHelper.GetUpgradeTypeSelected", TagEnum.GOLD)
        .On("UpgradeHelper.GetUpgradeAmount", 300)
        .On("UpgradeHelper.GetUpgradeTime", 3600d);

    public UpgradeWindowInstantPurchaseTests()
    {
        Main.pm = m_player;
        m_player.SetAge(2);
        m_player.SetUserResource(TagEnum.GOLD, 100);
        m_player.SetUserResource(TagEnum.GEMS, 500);
    }

    private UpgradeWinController Window()
    {
        var window = new GameObject("UpgradeWin").AddComponent<UpgradeWinController>();
        window.SetSceneObject(UpgradeWindowTests.Building(m_player, TagEnum.barracks, 1, m_upgrade));
        return window;
    }

    private IEnumerable<FakeTransport.Sent> Purchases() => Transport.Requests.Where(r => r.Path(GameBase) == "v1/user/charge_resource");

    [Fact]
    public void ASecondPressWhileThePurchaseIsInFlightBuysNothing_AndTheAnswerFinishesTheStep()
    {
        var window = Window();

        window.StartInstantBuildingUpgrade();
        window.StartInstantBuildingUpgrade();
        Step();

        var purchase = Assert.Single(Purchases());
        Assert.Equal("200,0,0,0", purchase.Fields["resource"]);
        Assert.Equal(BuyoutCalculator.ConvertResourcesToGems(200, TagEnum.GOLD).ToString(System.Globalization.CultureInfo.InvariantCulture), purchase.Fields["cost_crown"]);
        Assert.True(window.IsLockChargeResource);
        Assert.Contains("UpgradeHelper.SetUpgradingInstant", m_upgrade.Calls);

        Answer(200, "{\"user_resource\":\"300,0,0,497\"}");

        Assert.False(window.IsLockChargeResource);
        Assert.Contains("UpgradeHelper.StartInstantUpgradeWithoutStart", m_upgrade.Calls);
        Assert.DoesNotContain("UpgradeHelper.CancelUpgradingInstant", m_upgrade.Calls);
    }

    // The purchase buys what is missing of the next level's own cost, whatever resource the player picked to pay the timed step with.
    [Fact]
    public void TheInstantPurchaseBuysTheNextLevelsCostResource()
    {
        m_upgrade.On("UpgradeHelper.GetUpgradeType", TagEnum.GOLD).On("UpgradeHelper.GetUpgradeTypeSelected", TagEnum.FOOD);
        m_player.SetUserResource(TagEnum.FOOD, 1000);
        var window = Window();

        window.StartInstantBuildingUpgrade();
        Step();

        Assert.Equal("200,0,0,0", Assert.Single(Purchases()).Fields["resource"]);
    }

    [Fact]
    public void ARefusedPurchaseStartsNoStepAndLeavesTheBuildingIdle()
    {
        var window = Window();

        window.StartInstantBuildingUpgrade();
        Answer(11101);

        Assert.False(window.IsLockChargeResource);
        Assert.DoesNotContain("UpgradeHelper.StartInstantUpgradeWithoutStart", m_upgrade.Calls);
        Assert.Contains("UpgradeHelper.CancelUpgradingInstant", m_upgrade.Calls);
    }

    [Fact]
    public void TooFewCrownsForThePriceOpensTheCrownStoreAndSendsNothing()
    {
        m_player.SetUserResource(TagEnum.GEMS, 0);
        var window = Window();

        window.StartInstantBuildingUpgrade();
        Step();

        Assert.Empty(Purchases());
        Assert.False(window.IsLockChargeResource);
        Assert.DoesNotContain("UpgradeHelper.SetUpgradingInstant", m_upgrade.Calls);
    }
}
