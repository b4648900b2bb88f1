/*
 * Checks how recruitment packs are bought, previewed and revealed, and how crown and milestone
 * claims change the council. The constructor registers four packs whose prices at age 2 lead to
 * different outcomes: the daily pack, a crown price, a gold price and no price at all. Purchase
 * tests go through CouncilGachaPurchaser, which checks, counts the packs to open and sends a
 * request; Answer then feeds the reply to the council and the roulette window. Other tests skip
 * the network and hand a response object directly to the council's handler, which isolates how
 * missing or empty parts of a reply are treated.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Meta.Council;

/// <summary>
/// Buying a recruitment pack and the council's claims on the fake network: the purchaser's checks
/// in order with their messages, its open counts and the request each pack sends, the reply handed
/// to the council and the reveal, the crown and milestone claims' replies.
/// </summary>
public sealed class CouncilGachaPurchaseTests : CouncilNetTest
{
    /// <summary>
    /// In seconds, the unit of Now; stamps inside a server snapshot are in milliseconds and need a
    /// further factor of 1000.
    /// </summary>
    private const long Hour = 3600L;

    private readonly CouncilGachaConfig m_standard;
    private readonly CouncilGachaConfig m_crownPack;
    private readonly CouncilGachaConfig m_goldPack;
    private readonly CouncilGachaConfig m_freePack;

    public CouncilGachaPurchaseTests()
    {
        var root = XmlDocuments.Parse("<Root><councilors><councilor id='1'/><councilor id='2'/><councilor id='3'/></councilors></Root>").Root;
        // Two packs a day with one card each, so its open count can reach 2 when there is room.
        m_standard = Pack("type='STANDARD' id='daily' numDaily='2' numCards='1'");
        m_crownPack = Pack("type='PREMIUM' id='crown_pack'", "<cost age='2' resourceType='GEMS' cost='90'/>");
        m_goldPack = Pack("type='PREMIUM_X11' id='gold_pack'", "<cost age='2' resourceType='GOLD' cost='500'/>");
        // Priced only for age 1. The player is set to age 2, and a price for another age is not
        // used, so this pack costs nothing.
        m_freePack = Pack("type='LEGENDARY' id='free_pack'", "<cost age='1' resourceType='GEMS' cost='10'/>");
        Main.gameConfig = new GameConfig
        {
            councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor")),
            councilGachas = new List<CouncilGachaConfig> { m_standard, m_crownPack, m_goldPack, m_freePack },
        };
        Pm.SetAge(2);
        // Gives the council room for 10 cards, the number that the storage cases and the
        // free-space arithmetic below rely on.
        Pm.AddNonPersistent(TagEnum.COUNCILOR_CAPACITY, 10);
    }

    private static CouncilGachaConfig Pack(string attributes, string children = "") =>
        new(XmlDocuments.First("<Root><chest " + attributes + ">" + children + "</chest></Root>"));

    /// <summary>
    /// Built from the markup constants; it comes to the same text as the literal
    /// "[f65940]council_gacha_exhaust[-]" in the theory below.
    /// </summary>
    private static string Exhausted => UIMarkup.errorColor + "council_gacha_exhaust" + UIMarkup.endMarkup;

    /// <summary>
    /// Instance ids start at 100 to stay clear of the small ids used in the replies.
    /// </summary>
    private void Own(int count)
    {
        for (int i = 0; i < count; i++) Council.AddCouncilorToInventory(new Councilor { instanceId = 100 + i, councilorId = 1 }, false);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory names its packs and this turns the
    /// names into configs. An unknown name such as "none" gives null, which exercises a purchaser
    /// without a pack.
    /// </summary>
    private CouncilGachaConfig? PackOf(string name) => name switch
    {
        "standard" => m_standard,
        "crown" => m_crownPack,
        "gold" => m_goldPack,
        "free" => m_freePack,
        "bare standard" => Pack("type='STANDARD' id='bare'"),
        _ => null,
    };

    private IEnumerable<FakeTransport.Sent> Sent(string path) => Transport.Requests.Where(r => r.Path(GameBase) == path);

    /// <summary>
    /// The rows show which refusals speak. Full storage is reported even when show is false, and
    /// show only adds the upgrade hint before it. The daily limit is reported only when show is
    /// true, and too few crowns give no notice at all. The bounds are tested from both sides: 998
    /// packs opened today passes and 999 does not, 90 crowns pay a price of 90 and 89 do not.
    /// </summary>
    [Theory]
    [InlineData("none", false, 0, 0, 500, false, new string[0])]
    [InlineData("standard", true, 0, 0, 0, true, new string[0])]                         // today's daily pack was taken: nothing to claim
    [InlineData("crown", false, 10, 0, 500, false, new[] { "[f65940]council_insufficient_storage[-]" })]
    [InlineData("crown", true, 10, 0, 500, false, new[] { "[f65940]council_gacha_max_capacity_can_upgrade[-]", "[f65940]council_insufficient_storage[-]" })]
    [InlineData("crown", true, 0, 999, 500, false, new[] { "[f65940]council_gacha_exhaust[-]" })]
    [InlineData("crown", false, 0, 999, 500, false, new string[0])]
    [InlineData("bare standard", true, 0, 0, 0, false, new[] { "council_gacha_standard_wait" })]  // no "numDaily": -1 daily packs
    [InlineData("crown", true, 0, 998, 90, false, new string[0], true)]
    [InlineData("crown", true, 0, 0, 89, false, new string[0])]
    [InlineData("gold", true, 0, 0, 0, false, new[] { "resource_cant_hold\nresource_buy_market" })]   // the resource purchase popup's own check
    [InlineData("free", true, 0, 0, 0, false, new string[0], true)]                     // no cost at age 2
    public void TheChecksRunInOrderWithTheirMessages(string pack, bool show, int owned, int openedToday, int crowns, bool standardTaken,
        string[] notices, bool allowed = false)
    {
        Own(owned);
        Council.SetDailyGachaCount(openedToday);
        // A stamp one hour old counts as today's claim, which blocks the daily pack.
        if (standardTaken) Council.SetGachaNextResetTime(Now - Hour);
        Pm.SetUserResource(TagEnum.GEMS, crowns);

        Assert.Equal(allowed, new CouncilGachaPurchaser(PackOf(pack)).CanPurchase(show));
        // Compared as a sequence, so the order of the messages is checked as well.
        Assert.Equal(notices, Notices);
    }

    /// <summary>
    /// The count is the smaller of the daily packs left and the free space, but at least 1: 5 free
    /// gives 2, 1 free gives 1, and a full council still gives 1. Refusing for lack of space is
    /// left to CanPurchase.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void TheDailyPackOpensAsManyPacksAsAreLeftAndFit(int free, int packs)
    {
        Own(10 - free);

        Assert.Equal(packs, CouncilGachaPurchaser.OpenCount(m_standard, Council));
        // A pack outside the daily type opens once, however much room there is.
        Assert.Equal(1, CouncilGachaPurchaser.OpenCount(m_crownPack, Council));
    }

    [Fact]
    public void ACrownPackIsOpened_AnythingElseIsClaimedWithoutACost()
    {
        Pm.SetUserResource(TagEnum.GEMS, 500);
        // Leaves 5 places free, enough for the daily pack to ask for both of its packs.
        Own(5);
        var packs = Main.gameConfig!.councilGachas!;
        packs.Add(Pack("type='LEGENDARY_X11' id='nothing_at_two'"));
        packs.Add(Pack("type='PREMIUM_X11' id='zero_crowns'", "<cost age='2' resourceType='GEMS' cost='0'/>"));

        // The last two entries are the packs just added: one without a price at age 2, one priced
        // at 0. Each purchase is answered before the next starts, so the requests keep the order
        // of this loop.
        foreach (var pack in new[] { m_crownPack, m_standard, packs[^2], packs[^1] })
        {
            new CouncilGachaPurchaser(pack).TryToPurchase();
            Answer(17011);
        }

        // Only a crown price above 0 opens; a crown pack priced 0 costs nothing and is claimed.
        Assert.Equal(("crown_pack", "90", "1"), Sent("v1/user/council/gacha").Select(r => (r.Fields["gachaId"], r.Fields["costCrown"], r.Fields["openCount"])).Single());
        Assert.Equal(new[] { ("daily", "2"), ("nothing_at_two", "1"), ("zero_crowns", "1") }, Sent("v1/user/council/gacha/claim").Select(r => (r.Fields["gachaId"], r.Fields["openCount"])));
        // A claim leaves the cost field out altogether instead of sending 0.
        Assert.DoesNotContain(Sent("v1/user/council/gacha/claim"), r => r.Fields.ContainsKey("costCrown"));
    }

    /// <summary>
    /// The limit is tested against the packs about to be opened: 9 opened plus the daily pack's 2
    /// makes 11, over the limit of 10. The purchase is refused whole, not cut down to the one pack
    /// that would still fit.
    /// </summary>
    [Fact]
    public void APurchasePastTheDailyLimitIsRefusedBeforeItIsSent_OnePurchaseAtATime()
    {
        GlobalVars.council_max_gacha = 10;
        Council.SetDailyGachaCount(9);
        var purchaser = new CouncilGachaPurchaser(m_standard);

        purchaser.TryToPurchase();

        Assert.False(purchaser.IsPurchasing);
        Assert.Equal(new[] { Exhausted }, Notices);
        Assert.Empty(Transport.Requests);

        // Now 0 plus 2 fits the limit. The second call on the same purchaser finds IsPurchasing
        // set and sends nothing, hence the single claim below.
        Council.SetDailyGachaCount(0);
        purchaser.TryToPurchase();
        purchaser.TryToPurchase();
        Step();
        Assert.True(purchaser.IsPurchasing);
        Assert.Single(Sent("v1/user/council/gacha/claim"));
        Assert.Equal(2, purchaser.LastOpenCount);
    }

    /// <summary>
    /// Without userCouncilData the council has to do the work of a snapshot itself: add each card,
    /// mark it as new and record that today's daily pack was taken.
    /// </summary>
    [Fact]
    public void ADrawWithoutASnapshotAddsTheCardsAsNewStampsTheDailyPackAndOpensTheReveal()
    {
        var purchaser = new CouncilGachaPurchaser(m_standard);
        purchaser.TryToPurchase();

        Answer(200, """{"councilors":[{"instanceId":7,"councilorId":2,"chamber":"WAR","rarity":"RARE"},{"instanceId":8,"councilorId":3,"chamber":"PRIMARY","rarity":"COMMON"}],"user_resource":"1,2,3,4"}""");

        Assert.False(purchaser.IsPurchasing);
        Assert.Equal(2, Council.GetCurNumCouncilors());
        Assert.True(Council.IsCouncilorRostered(2, CouncilorChamber.WAR, CouncilorRarity.RARE));
        Assert.True(Council.LastKnownCouncilData.NeedsToBeSeenNew(Council.GetCouncilorByInstanceId(7)!));
        Assert.True(Council.HasClaimedDailyGachaToday());
        // Crowns are the fourth number of user_resource.
        Assert.Equal(4, Pm.GetTotalStat(TagEnum.GEMS));
        AssertDrawShown(2);
    }

    /// <summary>
    /// The snapshot's stamp lies 20 hours back, on the previous day, and would leave the daily pack
    /// claimable again. After a daily draw such a stamp is replaced by the current time.
    /// </summary>
    [Fact]
    public void ADailyPackReplyWhoseSnapshotStampIsYesterdayIsStampedNow()
    {
        Council.OnGachaOpened(new ResponseCouncilGachaOpen
        {
            userCouncilData = new SSUserCouncilData
            {
                gachaNextResetTime = (Now - 20 * Hour) * 1000,
                councilors = new List<SSUserCouncilorInfo> { new() { instanceId = 3, councilorId = 1, chamber = "PRIMARY", rarity = "EPIC" } },
            },
            councilors = new List<SSUserCouncilorInfo> { new() { instanceId = 3, councilorId = 1, chamber = "PRIMARY", rarity = "EPIC" } },
        }, m_standard, 1);

        // A precision of 0 compares the two stamps rounded to whole seconds.
        Assert.Equal(Now, Council.GachaNextResetTime, 0);
        // The card is already in the snapshot, so it is not marked as new, unlike a card added
        // from a reply without one.
        Assert.False(Council.LastKnownCouncilData.NeedsToBeSeenNew(Council.GetCouncilorByInstanceId(3)!));
        AssertDrawShown(1);
    }

    [Fact]
    public void AFailedPurchaseRecoversAnOpenRevealAndChangesNothing()
    {
        // The reveal must already be open for the failed purchase to have something to recover:
        // its intro is completed and it ends in a state that offers no further purchase.
        Windows.rouletteAnimWin!.GameObject.SetActive(true);
        var purchaser = new CouncilGachaPurchaser(m_standard);
        purchaser.TryToPurchase();

        Answer(17016);

        Assert.False(purchaser.IsPurchasing);
        Assert.Equal(0, Council.GetCurNumCouncilors());
        Assert.True(Windows.rouletteAnimWin.mAllIntroComplete);
        Assert.Equal("NoBuyAgain", Windows.rouletteAnimWin.LastState);

        // A reply without councilors has nothing to reveal and is logged as an error.
        Council.OnGachaOpened(new ResponseCouncilGachaOpen(), m_crownPack, 1);
        Log.AssertError(CouncilData.NoGachaCouncilorsError);
    }

    [Fact]
    public void APacksPreviewOpensTheBoxWindowInCouncilModeWithItsCachedTable()
    {
        CouncilGachaPreviewUtil.ShowGachaConfigPreview(m_crownPack);

        var window = Windows.MysteryBoxWin!;
        Assert.True(window.IsCouncilGacha);
        Assert.Equal("crown_pack", window.CurrentBox!.id);
        Assert.IsType<CouncilGachaPack>(window.CurrentBox);
        // The same instance comes back from a later call, so the preview table is built once for a
        // pack and reused.
        Assert.Same(CouncilGachaPreviewUtil.GetOrBuildGachaPreviewTable(m_crownPack), window.CurrentLoot);
    }

    /// <summary>
    /// Cards from a box take the route of a gacha draw without being one. The second card arrives
    /// without chamber or rarity and must still be added.
    /// </summary>
    [Fact]
    public void ACardBoxsCardsJoinTheCouncilAndAreRevealedAsItsPack()
    {
        var box = new CouncilCardBox { id = "box", idx = 70001, numCards = 2 };

        Council.OnCouncilCardBoxClaimed(new ResponseUserRewardInventoryGetCouncilCard
        {
            councilors = new List<SSUserCouncilorInfo> { new() { instanceId = 4, councilorId = 2, chamber = "WAR", rarity = "EPIC" }, new() { instanceId = 5, councilorId = 1 } },
        }, box);

        Assert.Equal(new[] { 4, 5 }, Council.GetCouncilorsFromChamber(CouncilorChamber.ALL).Select(c => c.instanceId).Order());
        AssertDrawShown(2);
        // The reveal holds a purchaser for the box's pack, and it must refuse, or the player could
        // buy again what was only claimed.
        Assert.False(Windows.rouletteAnimWin!.mPurchaser!.CanPurchase(false));
        // Opening a box must not use up today's daily pack.
        Assert.False(Council.HasClaimedDailyGachaToday());

        Council.OnCouncilCardBoxClaimed(new ResponseUserRewardInventoryGetCouncilCard(), box);
        Log.AssertError(CouncilData.NoCardBoxCouncilorsError);
    }

    /// <summary>
    /// A total above 0 is reported as it stands, so 12 wins even though the crowns did not change.
    /// A total of 0 falls back to the difference from the 100 held before: 130 gives 30, while 100
    /// gives 0 and posts the notice.
    /// </summary>
    [Theory]
    [InlineData(0, 130, 30, false)]
    [InlineData(0, 100, 0, true)]
    [InlineData(12, 100, 12, false)]
    public void ACrownClaimWithoutATotalIsMeasuredByTheCrowns(int totalCrown, int crownsAfter, int received, bool notice)
    {
        Pm.SetUserResource(TagEnum.GEMS, 100);
        // Set by hand because the handler is called without a request; completing the claim has to
        // lower it.
        Council.IsCouncilActionInFlight = true;
        int? got = null;

        Council.CompleteCrownClaim(new CrownClaimParams(CrownClaimParams.Mode.ALL, 0, CouncilorChamber.ALL, CouncilorRarity.COMMON),
            new ResponseCouncilClaimCrowns { totalCrown = totalCrown, user_resource = "0,0,0," + crownsAfter }, c => got = c);

        Assert.Equal(received, got);
        Assert.Equal(notice ? new[] { UIMarkup.errorColor + "council_no_collection_crowns" + UIMarkup.endMarkup } : Array.Empty<string>(), Notices);
        Assert.False(Council.IsCouncilActionInFlight);
    }

    /// <summary>
    /// Null data means the reply said nothing about flags, so a SINGLE claim marks its own entry.
    /// </summary>
    [Fact]
    public void ASingleCrownClaimWithoutClaimFlagsMarksItsEntry_FlagsWhenSentReplaceThem()
    {
        var single = new CrownClaimParams(CrownClaimParams.Mode.SINGLE, 2, CouncilorChamber.WAR, CouncilorRarity.EPIC);
        Council.ApplyRosterEntryRewardClaimFlags(null, single);
        Assert.True(Council.IsCouncilorClaimed(2, CouncilorChamber.WAR, CouncilorRarity.EPIC));

        // Sent flags replace the whole set, which is why the entry marked above is lost. In the
        // array for councilor 1, the first element is PRIMARY COMMON.
        Council.ApplyRosterEntryRewardClaimFlags(new SSUserCouncilRosterData { entryData = new() { ["1"] = new[] { 1, 0 } } }, single);
        Assert.True(Council.IsCouncilorClaimed(1, CouncilorChamber.PRIMARY, CouncilorRarity.COMMON));
        Assert.False(Council.IsCouncilorClaimed(2, CouncilorChamber.WAR, CouncilorRarity.EPIC));

        // Null data with CHAMBER mode marks nothing, although the copied parameters still name a
        // councilor and a rarity.
        Council.ApplyRosterEntryRewardClaimFlags(null, single with { ClaimMode = CrownClaimParams.Mode.CHAMBER });
        Assert.False(Council.IsCouncilorClaimed(2, CouncilorChamber.WAR, CouncilorRarity.EPIC));
    }

    /// <summary>
    /// Empty is not the same as null: an empty set of entries still replaces the flags, so the
    /// earlier one goes and the single claim's own entry is not added.
    /// </summary>
    [Fact]
    public void ClaimFlagsThatComeWithNoEntriesClearTheFlags_EvenForASingleClaim()
    {
        var single = new CrownClaimParams(CrownClaimParams.Mode.SINGLE, 2, CouncilorChamber.WAR, CouncilorRarity.EPIC);
        Council.ApplyRosterEntryRewardClaimFlags(new SSUserCouncilRosterData { entryData = new() { ["1"] = new[] { 1, 0 } } }, single);

        Council.ApplyRosterEntryRewardClaimFlags(new SSUserCouncilRosterData { entryData = new() }, single);

        Assert.False(Council.IsCouncilorClaimed(1, CouncilorChamber.PRIMARY, CouncilorRarity.COMMON));
        Assert.False(Council.IsCouncilorClaimed(2, CouncilorChamber.WAR, CouncilorRarity.EPIC));
    }

    /// <summary>
    /// A non-empty list is taken as it is, even without the 7 just claimed, whether it comes at the
    /// top level or inside the snapshot. An empty or absent list says nothing, so the requested 7
    /// is recorded instead.
    /// </summary>
    [Theory]
    [InlineData("""{"claimedMilestones":[]}""", new[] { 7 })]
    [InlineData("""{"claimedMilestones":[2,5]}""", new[] { 2, 5 })]
    [InlineData("""{"userCouncilData":{"claimedMilestones":[3]}}""", new[] { 3 })]
    [InlineData("""{"user_resource":"1,1,1,1"}""", new[] { 7 })]
    public void AMilestoneReplyRecordsTheClaimedMilestones(string reply, int[] claimed)
    {
        bool? success = null;
        Council.ClaimCollectionMilestone(7, ok => success = ok);
        // The flag goes up within the call itself, before the network has been stepped.
        Assert.True(Council.IsCouncilActionInFlight);

        Answer(200, reply);

        Assert.True(success);
        Assert.Equal(claimed, Council.ClaimedMilestones);
        Assert.False(Council.IsCouncilActionInFlight);
    }

    [Fact]
    public void AClaimedMilestoneIsNeverSent_ARefusedClaimReportsFalseAndChangesNothing()
    {
        Council.SimAddClaimedMilestone(4);
        bool? success = null;

        Council.ClaimCollectionMilestone(4, ok => success = ok);
        Step();
        Assert.Empty(Transport.Requests);
        // A milestone already held only logs an error and leaves the callback unrun, whereas a
        // claim refused by the reply runs it with false.
        Assert.Null(success);
        Log.AssertError(CouncilData.MilestoneAlreadyClaimedError + "4");

        Council.ClaimCollectionMilestone(5, ok => success = ok);
        Answer(11103);
        Assert.False(success);
        Assert.Equal(new[] { 4 }, Council.ClaimedMilestones);
    }

    /// <summary>
    /// Checks that the roulette window is in gacha mode with one slot for each drawn card.
    /// </summary>
    private void AssertDrawShown(int cards)
    {
        var reveal = Windows.rouletteAnimWin!;
        Assert.True(reveal.mIsGacha);
        Assert.Equal(cards, reveal.CurrentSlots.Count);
    }
}
