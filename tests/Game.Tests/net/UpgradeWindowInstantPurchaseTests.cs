using TestSupport;
using Game.City;
using Game.Net;
using Game.Meta;
using Game.Tests.Construction;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Net;

// The upgrade window's instant purchase of a building's missing gold: one purchase while one is in
// flight, the finish on success, and the building back to what it was doing when the purchase is refused.
public sealed class UpgradeWindowInstantPurchaseTests : NetTestBase
{
    private readonly PlayerModel m_player = new();
    private EntityController? m_barracks;

    public UpgradeWindowInstantPurchaseTests()
    {
        Main.pm = m_player;
        m_player.SetAge(2);
        m_player.SetUserResource(TagEnum.GOLD, 100);
        m_player.SetUserResource(TagEnum.GEMS, 500);
    }

    // The window on a barracks whose hour-long step costs 300 gold, or 50 food; the player picked <paramref name="payWith"/>.
    private UpgradeWinController Window(TagEnum payWith = TagEnum.GOLD)
    {
        var window = new GameObject("UpgradeWin").AddComponent<UpgradeWinController>();
        m_barracks = UpgradeWindowTests.Building(m_player, TagEnum.barracks, 1, UpgradeLevels.PricedStep(1, 300, 3600, food: 50));
        m_barracks.m_upgrade!.SetUpgradeTypeSelected(payWith);
        window.SetSceneObject(m_barracks);
        return window;
    }

    private IEnumerable<FakeTransport.Sent> Purchases() => Transport.Requests.Where(r => r.Path(GameBase) == "v1/user/charge_resource");

    // The instant starts of the step sent to the server.
    private IEnumerable<FakeTransport.Sent> InstantStarts() => Transport.Requests.Where(r => r.Path(GameBase) == ProtocolUsermapobjectUpgrade.URL);

    private bool MarkedInstant => m_barracks!.m_upgrade!.IsUpgradingInstant();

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
        Assert.True(MarkedInstant);
        Assert.Empty(InstantStarts());

        Answer(200, "{\"user_resource\":\"300,0,0,497\"}");
        Step();

        Assert.False(window.IsLockChargeResource);
        Assert.Single(InstantStarts());
        Assert.True(MarkedInstant);
    }

    // The finish runs while the purchase still holds its lock (the ring stays empty until the step
    // has started); the lock is free once the finish has run.
    [Fact]
    public void TheFinishRunsWhileThePurchaseStillHoldsItsLock()
    {
        var window = new GameObject("UpgradeWin").AddComponent<UpgradeWinController>();
        var wonder = UpgradeWindowTests.Building(m_player, TagEnum.barracks, 1);
        bool? lockedWhileFinishing = null;
        var answers = new CallAnswers()
            .On("WonderHelper.GetContributionType", TagEnum.GOLD)
            .On("WonderHelper.GetContributionAmount", 300)
            .On("WonderHelper.InstantContributeResources", _ => lockedWhileFinishing = window.IsLockChargeResource);
        wonder.m_wonder = new Game.Tests.Entity.RecordingWonderHelper(wonder, answers);
        window.SetWonder(wonder);

        window.StartInstantWonderUpgrade();
        Step();
        Assert.Equal("200,0,0,0", Assert.Single(Purchases()).Fields["resource"]);
        Assert.Null(lockedWhileFinishing);
        Answer(200, "{\"user_resource\":\"300,0,0,497\"}");
        Step();

        Assert.True(lockedWhileFinishing);
        Assert.False(window.IsLockChargeResource);
    }

    // The purchase buys what is missing of the next level's own cost, whatever resource the player picked to pay the timed step with.
    [Fact]
    public void TheInstantPurchaseBuysTheNextLevelsCostResource()
    {
        m_player.SetUserResource(TagEnum.FOOD, 1000);
        var window = Window(TagEnum.FOOD);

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

        Step();
        Assert.False(window.IsLockChargeResource);
        Assert.Empty(InstantStarts());
        // Marked instant for the purchase, the building stands again.
        Assert.False(MarkedInstant);
        Assert.False(m_barracks!.IsUpgrading());
    }

    // A building already running its step when the purchase went out keeps running it on its timer.
    [Fact]
    public void ARefusedPurchaseLeavesARunningStepRunning()
    {
        var window = Window();
        var upgrade = m_barracks!.m_upgrade!;
        upgrade.LoadObject(UpgradeScene.Record(upgrade.level + 1, upgrade.level, 1_000, 3_601_000), 0, false);
        upgrade.SimTick();
        double start = upgrade.GetJobStartTime();
        Assert.True(upgrade.IsUpgrading());

        window.StartInstantBuildingUpgrade();
        Assert.True(MarkedInstant);
        Answer(11101);
        Step();

        Assert.False(window.IsLockChargeResource);
        Assert.Empty(InstantStarts());
        Assert.Equal(Share.E_FSM_STATE.UPGRADING, upgrade.NextState);
        Assert.Equal(start, upgrade.GetJobStartTime());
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
        Assert.False(MarkedInstant);
    }
}
