/*
 * Drives resource purchases without a server: a test starts a ProtocolChargeResource through one
 * of its StartBy methods, then plays the reply itself by passing a status and a JSON string to
 * Callback. The outcome is read from the statuses the caller's callback collected, from the
 * scene's notices and player holdings, and from the locks on windows. Windows are opened and locks
 * are set before Callback runs, because the answer acts on what is open at that time.
 * ResourceAfterCharge and the vault's IsLockEvent are static, so the constructor clears the first
 * and Dispose the second.
 */
using Game.Net;
using Game.Tests.Ui;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Net;

/// <summary>The resource charge: what it refuses to send, and what its answer applies, calls and shows.</summary>
public sealed class ChargeResourceTests : IDisposable
{
    /// <summary>
    /// The bought-resource notice carries this icon after the amount, so the expected text is built
    /// from the same UIMarkup call instead of a copied string.
    /// </summary>
    private static readonly string Gold = UIMarkup.GetResourceTextIcon(TagEnum.GOLD);
    /// <summary>
    /// The failure notice is the error colour followed by the message key: the scene's notices show
    /// keys, not translated text.
    /// </summary>
    private static readonly string Failure = UIMarkup.errorColor + "action_cooldown";

    private readonly PromptScene m_scene = new();
    /// <summary>
    /// Statuses are kept in the order they arrive, so comparing the whole list catches a callback
    /// that ran twice as well as one that never ran.
    /// </summary>
    private readonly List<int> m_statuses = new();

    /// <summary>
    /// Field initialisers run before this body, so the scene already exists when the kept resources
    /// are cleared of what an earlier test left in the static.
    /// </summary>
    public ChargeResourceTests() => ProtocolChargeResource.ResourceAfterCharge = default;

    public void Dispose()
    {
        // The lock test leaves this static flag true in its rows where the vault is closed, and it
        // would otherwise carry over into later tests.
        ProtocolVaultDeposit.IsLockEvent = false;
        m_scene.Dispose();
    }

    /// <summary>A charge that must not be sent: how it is started.</summary>
    public static TheoryData<string, Action<ProtocolChargeResource, Action<int>>> Unsendable() => new()
    {
        { "no crowns", (p, cb) => p.StartByUpgrade(0, "200,0,0,0", null, null, false, cb) },
        { "nothing to buy", (p, cb) => p.StartByUpgrade(4, null, null, null, false, cb) },
        { "museum without crowns", (p, cb) => p.StartByBuyMuseum(0, "0,0,0,0", "0,5,0,0,0", cb) },
        { "museum with nothing", (p, cb) => p.StartByBuyMuseum(4, null, null, cb) },
    };

    [Theory]
    [MemberData(nameof(Unsendable))]
    public void AChargeWithoutCrownsOrWithoutAnythingToBuyAnswersAtOnceWithTheFailureNotice(string name, Action<ProtocolChargeResource, Action<int>> start)
    {
        // No Callback follows, so the status checked below can only have come from inside the
        // start call itself.
        start(new ProtocolChargeResource(), m_statuses.Add);

        Assert.Equal(new[] { ProtocolChargeResource.STATUS_NOTHING_TO_CHARGE }, m_statuses);
        Assert.Equal(new[] { Failure }, m_scene.Notices);
        Assert.False(m_scene.ChargeStarted, name + " still holds the event lock");
    }

    [Fact]
    public void ASuccessfulPurchaseAppliesTheAnswerKeepsItForRoadsAndNamesWhatWasBought()
    {
        // Holding 9 beforehand makes the 0 checked below a real change and not just the starting
        // value.
        m_scene.SetHolding(TagEnum.ARTIFACT_LEVELUP1, 9);
        var charge = new ProtocolChargeResource();
        charge.StartByUpgrade(2, "200,0,0,0", null, null, false, m_statuses.Add);
        Assert.True(m_scene.ChargeStarted);

        // The four amounts are totals that replace the holdings: gold is the first and crowns are
        // the fourth, so this leaves 1200 gold and 498 crowns.
        charge.Callback(200, "{\"user_resource\":\"1200,1000,0,498\"}");

        Assert.Equal(new[] { 200 }, m_statuses);
        Assert.Equal((1200, 498), (m_scene.Player.GetTotalStat(TagEnum.GOLD), m_scene.Player.GetTotalStat(TagEnum.GEMS)));
        Assert.Equal(1200, ProtocolChargeResource.ResourceAfterCharge.Gold);
        // An answer without museum amounts leaves all of them at 0.
        Assert.Equal(0, m_scene.Player.GetTotalStat(TagEnum.ARTIFACT_LEVELUP1));
        // The notice names the 200 that was bought, taken from the start call, and not the new
        // total of 1200 from the answer.
        Assert.Equal(new[] { "purchasedresource_purchased(200," + Gold + ")" }, m_scene.Notices);
        Assert.False(m_scene.ChargeStarted);
    }

    [Theory]
    [InlineData(200)]
    [InlineData(11101)]
    public void AnInstantFinishsPurchaseCallsItsCallerBackWithTheStatus_AndLeavesTheKeptResourcesAlone(int status)
    {
        // The fives are a marker that differs from both the cleared value and the answer's
        // amounts, so either kind of overwrite would show.
        ProtocolChargeResource.ResourceAfterCharge = new SSUserResource("5,5,5,5");
        var charge = new ProtocolChargeResource();
        charge.StartByUpgradeInstant(2, "200,0,0,0", null, null, m_statuses.Add);

        charge.Callback(status, "{\"user_resource\":\"1200,1000,0,498\"}");

        Assert.Equal(new[] { status }, m_statuses);
        Assert.Equal(new SSUserResource("5,5,5,5"), ProtocolChargeResource.ResourceAfterCharge);
        // The gold reaches the player in both rows, so status 11101 does not stop the answer's
        // resources from being applied; only the kept copy is left out.
        Assert.Equal(1200, m_scene.Player.GetTotalStat(TagEnum.GOLD));
        Assert.False(m_scene.ChargeStarted);
    }

    [Fact]
    public void AnUpgradeSuccessWithoutResourcesLeavesTheKeptResourcesAtZero()
    {
        // Starting from fives shows that the success overwrites the kept value with zeros, where a
        // value that was already default would prove nothing.
        ProtocolChargeResource.ResourceAfterCharge = new SSUserResource("5,5,5,5");
        var charge = new ProtocolChargeResource();
        charge.StartByUpgrade(2, "200,0,0,0", null, null, false, m_statuses.Add);

        // The answer has museum amounts but no user_resource, so the museum holding is set to 3
        // while the kept resources have nothing to take.
        charge.Callback(200, "{\"museumResource\":{\"artifact_levelup1\":3}}");

        Assert.Equal(default, ProtocolChargeResource.ResourceAfterCharge);
        Assert.Equal(3, m_scene.Player.GetTotalStat(TagEnum.ARTIFACT_LEVELUP1));
    }

    [Fact]
    public void AMuseumSuccessCallsBackAndShowsThatTheBuySucceeded()
    {
        var charge = new ProtocolChargeResource();
        charge.StartByBuyMuseum(10, "0,0,0,0", "0,5,0,0,0", m_statuses.Add);

        // Both parts of the answer are filled, so the museum holding of 5 comes from
        // museumResource and not from adding up the request.
        charge.Callback(200, "{\"user_resource\":\"1000,1000,0,490\",\"museumResource\":{\"artifact_levelup1\":5}}");

        Assert.Equal(new[] { 200 }, m_statuses);
        Assert.Equal(5, m_scene.Player.GetTotalStat(TagEnum.ARTIFACT_LEVELUP1));
        Assert.Equal(new[] { "buySuccessful" }, m_scene.Notices);
    }

    /// <summary>
    /// The first row is a refusal whose data can still be read, so its 3 crowns are applied. The
    /// second is a 200 with JSON that breaks off: the caller gets STATUS_UNREADABLE_DATA instead of
    /// 200, and the crowns stay at the 500 the scene's player starts with.
    /// </summary>
    [Theory]
    [InlineData(20107, "{\"user_resource\":\"1000,1000,0,3\"}", 20107, 3)]
    [InlineData(200, "{\"user_resource\":", ProtocolReply.STATUS_UNREADABLE_DATA, 500)]
    public void AFailedPurchaseStillAppliesTheResourcesItCarriesAndShowsTheFailureNotice(int status, string data, int reported, int crowns)
    {
        var charge = new ProtocolChargeResource();
        charge.StartByBuyMuseum(10, "0,0,0,0", "0,5,0,0,0", m_statuses.Add);

        charge.Callback(status, data);

        Assert.Equal(new[] { reported }, m_statuses);
        Assert.Equal(crowns, m_scene.Player.GetTotalStat(TagEnum.GEMS));
        Assert.Equal(new[] { Failure }, m_scene.Notices);
    }

    /// <summary>
    /// On success the recipe comes back exactly as it was passed, null included. On failure it is
    /// an empty string even when null was passed, so a caller can't tell from a failed answer
    /// whether a recipe was given.
    /// </summary>
    [Theory]
    [InlineData(200, "shipment_1", "shipment_1")]
    [InlineData(200, null, null)]
    [InlineData(20107, "shipment_1", "")]
    [InlineData(20107, null, "")]
    public void AMarketPurchaseGetsItsItemAndRecipeBackOnlyOnSuccess_AndRefreshesNothingOnSuccess(int status, string? recipe, string? expectedRecipe)
    {
        // Tuples compare by value, so one list comparison checks the status, item, recipe and
        // number of calls together.
        var calls = new List<(int, TagEnum, string?)>();
        var charge = new ProtocolChargeResource();
        charge.StartByMarket(3, "200,0,0,0", null, null, TagEnum.GOLD, recipe, (s, item, r) => calls.Add((s, item, r)));

        charge.Callback(status, "{\"user_resource\":\"1200,1000,0,497\"}");

        // TagEnum.NULL stands for no item: a caller that gets a failure must not read the item it
        // asked for as bought.
        var expectedItem = status == 200 ? TagEnum.GOLD : TagEnum.NULL;
        Assert.Equal(new[] { (status, expectedItem, expectedRecipe) }, calls);
        // The gold is applied in all four rows, so a failed market purchase still takes the
        // resources its answer carries.
        Assert.Equal(1200, m_scene.Player.GetTotalStat(TagEnum.GOLD));
        // A market success skips the refreshes and the "bought" notice; a failure shows the failure notice.
        Assert.Equal(status == 200 ? Array.Empty<string>() : new[] { Failure }, m_scene.Notices);
        Assert.False(m_scene.ChargeStarted);
    }

    public static TheoryData<string, bool, bool> LockWindows => new()
    {
        // the window open when the answer comes, whether the training carousel's lock and the vault's are let go
        { "troop training", true, false },
        { "vault", false, true },
        { "none", false, false },
    };

    // The window that started the purchase gets its lock back: the training carousel's while a
    // training window is open, else the vault's while the vault window is.
    [Theory]
    [MemberData(nameof(LockWindows))]
    public void ASuccessLetsGoTheLockOfTheTrainingCarouselOrElseTheVault(string open, bool carousel, bool vault)
    {
        // Both locks are set before the charge starts, so each row shows which one was let go and
        // also that the other was left alone.
        var nav = m_scene.Windows.trainNavWin!;
        nav.IsLock = true;
        ProtocolVaultDeposit.IsLockEvent = true;
        if (open == "troop training") m_scene.Windows.trainTroopsWin!.GameObject.SetActive(true);
        if (open == "vault") m_scene.Windows.vaultWin!.Show(null);
        var charge = new ProtocolChargeResource();
        charge.StartByUpgradeInstant(2, "200,0,0,0", null, null, m_statuses.Add);

        charge.Callback(200, "{\"user_resource\":\"1200,1000,0,498\"}");

        Assert.Equal(new[] { 200 }, m_statuses);
        // The table says which lock is released and the flags say which is still held, hence the
        // negation. With the vault open, the expected pair is (true, false).
        Assert.Equal((!carousel, !vault), (nav.IsLock, ProtocolVaultDeposit.IsLockEvent));
    }

    public static TheoryData<string, int> ResearchLocks => new()
    {
        // the research window open when the answer comes (the other stays closed), the answer's status
        { "library", 200 },
        { "library", 20107 },
        { "armory", 200 },
        { "armory", 20107 },
        { "none", 200 },
    };

    // A purchase that registered no lock of its own still lets go the lock of an open library or
    // research window, on success and on failure; a closed window's lock is left as it is.
    [Theory]
    [MemberData(nameof(ResearchLocks))]
    public void AnyAnswerLetsGoTheLockOfAnOpenLibraryOrResearchWindow(string open, int status)
    {
        var library = m_scene.Windows.libraryWin!;
        var armory = m_scene.Windows.researchWin!;
        library.IsLock = true;
        armory.IsLock = true;
        if (open == "library") library.GameObject.SetActive(true);
        if (open == "armory") armory.GameObject.SetActive(true);
        var charge = new ProtocolChargeResource();
        // Trade goods are bought because this start registers no lock, so a release seen here
        // comes from the open window alone.
        charge.StartByBuyTradeGoods(2, "0,5,0", null, m_statuses.Add);

        charge.Callback(status, "{\"user_resource\":\"1200,1000,0,498\"}");

        Assert.Equal(new[] { status }, m_statuses);
        // A lock is expected to hold unless its own window was open. For "library" that gives
        // (false, true), and for "none" both stay true.
        Assert.Equal((open != "library", open != "armory"), (library.IsLock, armory.IsLock));
    }

    [Fact]
    public void ALockTheCallerRegisteredIsLetGoEvenWhenItsWindowWasClosed()
    {
        var library = m_scene.Windows.libraryWin!;
        library.IsLock = true;
        // The release action is handed over before the start. No window is opened in this test, so
        // the action is the only thing that can clear the lock.
        var charge = new ProtocolChargeResource().ReleasingOnAnswer(() => library.IsLock = false);
        charge.StartByBuyTradeGoods(2, "0,5,0", null, m_statuses.Add);

        // A refusal with null data is the barest answer, and it still has to run the registered
        // release.
        charge.Callback(20107, null);

        Assert.False(library.IsLock);
    }

    // A window that shows costs is redrawn with what was bought: the mercenary window writes its
    // capacity and hint on the training carousel again.
    [Fact]
    public void ASuccessRedrawsTheOpenMercenaryWindow()
    {
        var nav = m_scene.Windows.trainNavWin!;
        m_scene.Windows.mercWin!.GameObject.SetActive(true);
        // The marker text must be gone afterwards. Without it, a hint written when the window was
        // set up could pass for a redraw.
        nav.SetDescText("stale");
        var charge = new ProtocolChargeResource();
        charge.StartByUpgradeInstant(2, "200,0,0,0", null, null, m_statuses.Add);

        charge.Callback(200, "{\"user_resource\":\"1200,1000,0,498\"}");

        Assert.Equal(Game.Core.Util.GetMessage("trainmerc_hint"), nav.descLabel!.Text);
    }

    [Theory]
    [InlineData(200)]
    [InlineData(20107)]
    public void ATradeGoodsPurchaseSendsNoResourceAndCallsItsCallerBack(int status)
    {
        var charge = new ProtocolChargeResource();
        charge.StartByBuyTradeGoods(4, "0,2,0", null, m_statuses.Add);

        // The request is inspected before the answer is played. A null resource differs from
        // "0,0,0,0", which would be a resource string of zeros.
        Assert.Null(charge.Request.resource);
        Assert.Equal("0,2,0", charge.Request.tradegoods);
        charge.Callback(status, "{\"user_resource\":\"1000,1000,0,496\"}");

        Assert.Equal(new[] { status }, m_statuses);
        Assert.Equal(496, m_scene.Player.GetTotalStat(TagEnum.GEMS));
    }

    // The envelope's empty object is the data of an answer that carries none: the museum amounts
    // the player holds stay as they are, where reading it as a record would set them all to 0.
    [Fact]
    public void AnEmptyObjectAnswerLeavesTheMuseumAmountsAsTheyAre()
    {
        // The 9 has to survive the answer. The purchase test above ends at 0 from the same start,
        // because its answer does carry data.
        m_scene.SetHolding(TagEnum.ARTIFACT_LEVELUP1, 9);
        var charge = new ProtocolChargeResource();
        charge.StartByUpgradeInstant(2, "200,0,0,0", null, null, m_statuses.Add);

        charge.Callback(200, "{}");

        Assert.Equal(new[] { 200 }, m_statuses);
        Assert.Equal(9, m_scene.Player.GetTotalStat(TagEnum.ARTIFACT_LEVELUP1));
    }

    /// <summary>
    /// The vault row matters as much as the six true ones: it shows that having some window open is
    /// not enough.
    /// </summary>
    public static TheoryData<string, bool> SettingWindows => new()
    {
        // the window open, whether it is one that sets the player's resources itself
        { "market", true },
        { "battle", true },
        { "combat select", true },
        { "general training", true },
        { "alliance", true },
        { "training navigation", true },
        { "vault", false },
        { "none", false },
    };

    [Theory]
    [MemberData(nameof(SettingWindows))]
    public void TheWindowsThatSetResourcesAreTheMarketBattleCombatSelectGeneralTrainingAllianceAndTrainingNavigation(string open, bool expected)
    {
        var w = m_scene.Windows;
        // The name "none" falls through to null, and the conditional call below then opens
        // nothing.
        Host.Scene.GameObject? window = open switch
        {
            "market" => w.marketWin!.GameObject,
            "battle" => w.battleWin!.GameObject,
            "combat select" => w.combatSelectWin!.GameObject,
            "general training" => w.trainGeneralWin!.GameObject,
            "alliance" => w.AllianceWin!.GameObject,
            "training navigation" => w.trainNavWin!.GameObject,
            "vault" => w.vaultWin!.GameObject,
            _ => null,
        };
        window?.SetActive(true);

        // IsNeedToSetResources is true in all eight rows, whichever window is open; only the ByWin
        // variant depends on the window.
        Assert.True(ProtocolChargeResource.IsNeedToSetResources());
        Assert.Equal(expected, ProtocolChargeResource.IsNeedToSetResourcesByWin());
    }
}
