/*
 * Drives the buy and finish prompts through real taps and compares what they show and do with the
 * client's own calculators and balances. Each test notes gold and crowns or a building level,
 * opens a prompt through the window manager, presses its OK button and waits for the server's
 * answer before comparing. The callbacks handed to a prompt write their names into a shared list,
 * so a test can tell an action that ran from a purchase that only charged. Notices are read from a
 * controller that the constructor installs before any prompt opens.
 */
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using LocalServer;
using TestSupport;

namespace Integration.Tests;

// The purchase prompts in the real client at home, against the local server. The starter storage
// is given a gold capacity of 100,000, and jobs that hold citizens are scripted upgrades.
[Collection(ServerCollection.Name)]
public sealed class PurchasePromptTests : StarterCityTest
{
    private readonly List<string> m_calls = new();
    private readonly ServerFixture m_fixture;
    private readonly GlobalMessageController m_notices;

    public PurchasePromptTests(ServerFixture fixture)
        : base(fixture, "purchase-prompt-tests")
    {
        m_fixture = fixture;
        m_notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = m_notices;
        var storage = City().First(e => e.entityId == TagEnum.storage);
        // The set part and the non-persistent part add up to the maximum, so only the difference
        // is set: with 1,000 already there, 99,000. The next assert checks the sum.
        storage.GetMaxStats().Set(TagEnum.GOLD, 100000 - storage.GetMaxStats().GetNonPersistent(TagEnum.GOLD));
        Assert.Equal(100000, m_main.pm!.GetMaxResourceQuantity(TagEnum.GOLD));
    }

    private List<EntityController> City() => m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e)).ToList();

    private static WinMgr Windows => WinMgr.GetInstance();

    private int Gold => m_main.pm!.GetTotalStat(TagEnum.GOLD);

    private int Crowns => m_main.pm!.GetTotalStat(TagEnum.GEMS);

    private Action Call(string name) => () => m_calls.Add(name);

    /// <summary>
    /// Changes the client's holdings only. The server is not told, so its next answer to a charge
    /// brings back its own balance plus what was bought.
    /// </summary>
    private void SetGold(int gold)
    {
        var held = m_main.pm!.UserResource;
        held.Gold = gold;
        m_main.pm.LoadUserResources(held);
    }

    private void PressOk() => Tap(ScreenPointOfButton(Windows.okCloseWin!.doButton!));

    /// <summary>
    /// Both locks must be open: the charge's own and the protocol's. A prompt that sent nothing
    /// would pass here too, which is why callers also compare balances.
    /// </summary>
    private void AwaitCharge() =>
        Assert.True(m_client.RunUntil(() => !Windows.IsLockChargeResource && !ProtocolManager.IsLockEvent), "the charge was not answered; " + m_client.Problems());

    [Fact]
    public void TheFirstPromptShowsTheCalculatorsPriceFollowsTheHoldingsAndBuysTheShortfall()
    {
        int gold = Gold, crowns = Crowns;
        var hall = City().First(e => e.HasTag(TagEnum.town_hall));
        m_input.SelectedObject = hall;
        ActionWinController.GetInstance()!.HideActionWin();
        // The 500 is the gold missing at this moment, not a full cost, so later gains are
        // subtracted from it.
        Windows.ShowResourceBuyPopup(500, TagEnum.GOLD, Call("done"), Call("close"), hall);
        Frames(2);

        var messages = m_main.miscMessagesMgr!;
        Assert.Equal(messages.GetWithLoc("popup_resource_more"), Windows.okCloseTitle);
        Assert.Equal(WinMgr.PriceLabel(BuyoutCalculator.ConvertResourcesToGems(500, TagEnum.GOLD)), Windows.okCloseOkLabel);
        Assert.Contains(NumericFormatter.ToDelimitedString(500), Windows.okCloseBody, StringComparison.Ordinal);

        // The player gains 300 gold meanwhile: 200 are still missing.
        SetGold(gold + 300);
        // The open prompt needs a frame to notice the new holdings and redraw its price.
        Frames(1);
        int price = BuyoutCalculator.ConvertResourcesToGems(200, TagEnum.GOLD);
        Assert.Equal(WinMgr.PriceLabel(price), Windows.okCloseOkLabel);

        PressOk();
        AwaitCharge();

        // The server never saw the gain: it adds the 200 bought to what it holds.
        Assert.Equal((gold + 200, crowns - price), (Gold, Crowns));
        Assert.False(Windows.IsLockChargeResource);
        // Buying the shortfall runs neither callback; the player is brought back to the hall's
        // action window instead.
        Assert.Empty(m_calls);
        Assert.Same(hall, ActionWinController.GetInstance()!.Entity);
        Assert.Contains(m_notices.Messages, m => m.StartsWith(messages.GetWithLoc("purchasedresource_purchased",
            NumericFormatter.ToDelimitedString(200), UIMarkup.GetResourceTextIcon(TagEnum.GOLD)), StringComparison.Ordinal));
    }

    [Fact]
    public void ARefusedChargeShowsTheFailureNoticeReleasesTheLockAndBuysNothing()
    {
        int gold = Gold, crowns = Crowns;
        Windows.ShowResourceBuyPopup(500, TagEnum.GOLD, Call("done"), Call("close"), null);
        Frames(2);
        // Set only once the prompt is open, and for a single request to the charge's path, so
        // other traffic is answered normally.
        m_fixture.Server.Faults.Set(FaultMode.StatusCode(LocalServer.ChargeResourceRules.CrownsShortStatus), count: 1, path: ProtocolChargeResource.URL);

        PressOk();
        AwaitCharge();

        Assert.Equal((gold, crowns), (Gold, Crowns));
        Assert.False(Windows.IsLockChargeResource);
        Assert.Empty(m_calls);
        Assert.Contains(m_notices.Messages, m => m.StartsWith(UIMarkup.errorColor + m_main.miscMessagesMgr!.GetWithLoc("action_cooldown"), StringComparison.Ordinal));
    }

    [Fact]
    public void WithEnoughGoldByTheConfirmThePromptRunsTheActionAndSendsNothing()
    {
        int gold = Gold, crowns = Crowns;
        Windows.ShowResourceBuyPopup(500, TagEnum.GOLD, Call("done"), Call("close"), null);
        Frames(2);
        // The gain equals the shortfall, 500 - 500 = 0, so the button drops its price for the
        // plain confirm text.
        SetGold(gold + 500);
        Frames(1);
        Assert.Equal(m_main.miscMessagesMgr!.GetWithLoc("popup_ok"), Windows.okCloseOkLabel);

        PressOk();

        Assert.Equal(new[] { "done" }, m_calls);
        Assert.False(ProtocolManager.IsLockEvent);
        // A purchase after it shows the server's crowns untouched by the first prompt.
        Windows.ShowResourceBuyPopup(200, TagEnum.GOLD, Call("second"), null, null);
        Frames(2);
        PressOk();
        AwaitCharge();
        // Had the first prompt charged as well, crowns would be lower by its price too. The 500
        // gold set locally is gone, leaving the server's gold plus 200.
        Assert.Equal((gold + 200, crowns - BuyoutCalculator.ConvertResourcesToGems(200, TagEnum.GOLD)), (Gold, Crowns));
    }

    [Fact]
    public void TheWorkerPromptFinishesTheCheapestCitizenHoldingJob()
    {
        var citizens = m_main.citizenManager!;
        var hall = City().First(e => e.HasTag(TagEnum.town_hall));
        var barracks = City().First(e => e.HasTag(TagEnum.barracks));
        // One day against two hours: the barracks has the shorter time left and so the cheaper
        // finish.
        StartOnTheServer(hall, 86400);
        StartOnTheServer(barracks, 7200);
        // Only the citizens of the two jobs: the homes' own leave the count.
        citizens.Reset();
        // Exactly as many citizens as both jobs take: if they need 3 and 2, c0 to c4 are added and
        // none stays free.
        citizens.AddCitizens(Enumerable.Range(0, hall.NumCitizensConsumed() + barracks.NumCitizensConsumed()).Select(i => Citizen("c" + i)).ToList());
        citizens.StartCitizenJob(hall);
        citizens.StartCitizenJob(barracks);
        Assert.Equal(0, citizens.GetNumCitizensAvailable());

        Windows.ShowWorkerFinishPopup(0, 1, Call("done"));
        Frames(2);
        Assert.Equal(WinMgr.PriceLabel(barracks.GetJobBuyThroughCost(false, 0)), Windows.okCloseOkLabel);

        // Read before the press, as the finished step raises it by one.
        int barracksLevel = barracks.GetLevel();
        PressOk();
        Settle();

        // The server finished the barracks' step for its crowns; the town hall's runs on.
        Assert.Equal(barracksLevel + 1, barracks.GetLevel());
        Assert.False(barracks.IsUpgrading());
        Assert.True(hall.IsUpgrading());
        // Unlike a resource purchase, finishing a job goes on to run the waiting action.
        Assert.Equal(new[] { "done" }, m_calls);
    }

    private static EntityController Citizen(string name) => new GameObject(name).AddComponent<EntityController>().WithStats();

    // The building's step as the server starts it from its upgrade window's start, then an hour-long
    // or day-long step on the client's clock, ending after the given seconds.
    private void StartOnTheServer(EntityController building, double seconds)
    {
        building.m_upgrade!.StartUpgrade();
        // The answer has to be in before the times are replaced below, or it could still change
        // the step afterwards.
        Assert.True(m_client.RunUntilActionsAnswered(), m_client.Problems());
        Assert.True(building.IsUpgrading(), building.GetDisplayName(-1) + "'s upgrade did not start; " + m_client.Problems());
        double now = Game.Core.Main.getTime();
        building.m_upgrade.SetUpgradeTimes(now, now + seconds);
    }
}
