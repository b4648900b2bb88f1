/*
 * Drives the recruitment window through its real controllers, from the configured packs to the
 * requests a purchase sends. The constructor builds five packs and their card boxes, and Open
 * shows the window and steps until its slots can be read. Some tests call the static rules for
 * pack order, cost resources and slot layout directly; the others read labels, colours and active
 * flags from the slots. Player and council state is mostly set before Open, because the slots are
 * filled from it. Clicks on a buy button lead to a notice, a confirmation or a purchase on the
 * fake network.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.UI;
using HostColor = global::Host.Drawing.Color;

namespace Game.Tests.Meta.Council;

/// <summary>
/// The recruitment window from its template: the packs offered and their order, the resource
/// counters, each pack slot's texts and layout, the daily pack's countdown, the pity label, and
/// the buy button's checks, confirmation and input blocker.
/// </summary>
public sealed class CouncilRecruitWinTests : CouncilNetTest
{
    private const long Hour = 3600L;

    /// <summary>
    /// The same list instance is handed to the game configuration, so a pack that a test adds
    /// before Open appears in the window too.
    /// </summary>
    private readonly List<CouncilGachaConfig> m_packs;

    public CouncilRecruitWinTests()
    {
        // The order matters to the tests: the daily pack stands fourth here and must still come
        // first in the window, while the others keep this order. The costs exist only for age 2,
        // which is the age the constructor gives the player.
        m_packs = new List<CouncilGachaConfig>
        {
            Pack("type='PREMIUM' id='gold_pack' displayNameID='1'", "<cost age='2' resourceType='GOLD' cost='25000'/>"),
            Pack("type='FTUE' id='first'"),
            Pack("type='PREMIUM_X11' id='crown_pack' numCards='11' baseNumCards='10'", "<cost age='2' resourceType='GEMS' cost='1200'/>"),
            Pack("type='STANDARD' id='daily' numDaily='1' numCards='1'"),
            Pack("type='LEGENDARY' id='legend'", "<cost age='2' resourceType='GOLD' cost='9'/>"),
        };
        // The boxes are matched to packs by id and give three cases for the pity label: legend has
        // a draw count of 10, crown_pack has a box without one, and gold_pack has no box.
        var boxes = XmlDocuments.Parse("<Root><chest id='legend' idx='1' numCards='1' pityDrawCount='10' pityPoolId='2'/><chest id='crown_pack' idx='2' numCards='1'/></Root>").Root;
        Main.gameConfig = new GameConfig
        {
            councilGachas = m_packs,
            CouncilCardBoxConfigs = CouncilCardBox.GetManyByXml(boxes.FindChildren("chest")),
        };
        // The daily limit. With the capacity of 5 set below, it gives the tests two separate
        // reasons for refusing a purchase.
        GlobalVars.council_max_gacha = 10;
        Pm.SetAge(2);
        Pm.AddNonPersistent(TagEnum.COUNCILOR_CAPACITY, 5);
    }

    private static CouncilGachaConfig Pack(string attributes, string children = "") =>
        new(XmlDocuments.First("<Root><chest " + attributes + ">" + children + "</chest></Root>"));

    private CouncilGachaWinController Open()
    {
        Windows.ShowCouncilGachaWin(null);
        Step(2);
        return Windows.councilGachaWin!;
    }

    /// <summary>
    /// Single makes the test fail when a pack has no slot or more than one.
    /// </summary>
    private CouncilCrateSlotController Slot(CouncilGachaWinController win, string id) => win.mCouncilGachaSlots.Single(s => s.mConfig!.id == id);

    private static HostColor BackColour(CouncilCrateSlotController slot) => slot.Transform.Find("Back")!.GameObject.GetComponent<UISprite>()!.Color;

    /// <summary>
    /// ActiveSelf reads the object's own flag, so a hidden parent does not change the result.
    /// </summary>
    private static bool Shown(CouncilCrateSlotController slot, string path) => slot.Transform.Find(path)!.GameObject.ActiveSelf;

    /// <summary>
    /// PREMIUM_X11 promises its base count, 10 of the 11 cards, and the other kinds promise the
    /// cards given now. STANDARD uses the single-card layout only for exactly one card; 0 and 3
    /// both take the pack layout without a deal. FTUE stays a single card even at 0.
    /// </summary>
    [Theory]
    [InlineData(CouncilGachaType.PREMIUM_X11, 11, 10, "council_gacha_pack", "CardPack", 10)]
    [InlineData(CouncilGachaType.LEGENDARY, 1, 1, "council_gacha_single", "SingleCard", 1)]
    [InlineData(CouncilGachaType.FTUE, 0, 1, "council_gacha_single", "SingleCard", 0)]
    [InlineData(CouncilGachaType.STANDARD, 1, 1, "council_gacha_single", "SingleCard", 1)]
    [InlineData(CouncilGachaType.STANDARD, 0, 1, "council_gacha_pack", "CardPackNoDeal", 0)]
    [InlineData(CouncilGachaType.STANDARD, 3, 1, "council_gacha_pack", "CardPackNoDeal", 3)]
    public void ASlotsLayoutFollowsItsKindAndTheCardsItGivesNow(CouncilGachaType type, int cardsNow, int baseCards, string subtitle, string state, int guaranteed) =>
        Assert.Equal(new CouncilCrateSlotController.Layout(subtitle, state, guaranteed), CouncilCrateSlotController.LayoutFor(type, cardsNow, baseCards));

    /// <summary>
    /// The daily and the first-time pack exclude each other: one of them takes the first slot and
    /// the other is not offered at all. The remaining packs follow in configuration order.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "daily", "gold_pack", "crown_pack", "legend" })]
    [InlineData(true, new[] { "first", "gold_pack", "crown_pack", "legend" })]
    public void TheFirstSlotIsTheDailyPackOrDuringARailTheFirstTimePack(bool rail, string[] ids)
    {
        var offered = CouncilGachaWinController.OfferedPacks(rail, CouncilGachaConfig.FTUEConfig, CouncilGachaConfig.StandardConfig, m_packs);
        Assert.Equal(ids, offered.Select(p => p.id));
    }

    [Fact]
    public void AMissingFirstPackIsLeftOutWithALoggedError()
    {
        // The first-time pack is still in the list passed here, yet it does not step in for the
        // missing daily pack.
        var offered = CouncilGachaWinController.OfferedPacks(false, null, null, m_packs.Where(p => p.type != CouncilGachaType.STANDARD));
        Assert.Equal(new[] { "gold_pack", "crown_pack", "legend" }, offered.Select(p => p.id));
        Assert.Contains(Log.Errors, e => e.Contains("no STANDARD pack", StringComparison.Ordinal));
    }

    /// <summary>
    /// Resources are taken in the order of the configured list, without repeats. At age 2,
    /// gold_pack gives GOLD, first has no cost and gives NULL, and crown_pack gives GEMS; daily and
    /// legend add nothing new. At age 5 no pack has a cost, so a single NULL remains.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { TagEnum.GOLD, TagEnum.NULL, TagEnum.GEMS })]
    [InlineData(5, new[] { TagEnum.NULL })]
    public void OneCounterForEachCostResourceAtTheAgeInPackOrder(int age, TagEnum[] resources)
    {
        Assert.Equal(resources, CouncilGachaWinController.CostResources(m_packs, age));
        Pm.SetAge(age);
        var win = Open();
        win.SetupResourceSlots();
        Assert.Equal(resources, win.mResourceSlots.Where(s => s.GameObject.ActiveSelf).Select(s => s.resourceKey));
    }

    // The template starts the input blocker and the counter template hidden; the window leaves them so.
    [Fact]
    public void TheWindowOpensWithItsInputBlockerAndCounterTemplateHidden()
    {
        var win = Open();
        win.SetupResourceSlots();

        Assert.False(win.loadingCollider!.ActiveSelf);
        Assert.False(win.resourceSlotTemplate!.ActiveSelf);
        // Needed because the check on each counter below would pass on an empty list.
        Assert.NotEmpty(win.mResourceSlots);
        Assert.All(win.mResourceSlots, s => Assert.True(s.GameObject.ActiveSelf && !ReferenceEquals(s.GameObject, win.resourceSlotTemplate)));
    }

    [Fact]
    public void TheSlotsShowTheirCostsCountsAndLayouts_TheStorageAndTodaysCount()
    {
        // The false adds the card without marking it as unseen; it only has to count towards the
        // storage of 1/5.
        Council.AddCouncilorToInventory(new Councilor { instanceId = 1, councilorId = 1 }, false);
        Council.SetDailyGachaCount(3);
        var win = Open();

        Assert.Equal(new[] { "daily", "gold_pack", "crown_pack", "legend" }, win.mCouncilGachaSlots.Select(s => s.mConfig!.id));
        var daily = Slot(win, "daily");
        // A pack without a cost shows the claim caption in place of a price.
        Assert.Equal("leaderboard_bonuses_claim", daily.costLabel!.Text);
        Assert.Equal("1", daily.guaranteedLabel!.Text);
        Assert.Equal("council_gacha_single", daily.subtitleLabel!.Text);
        Assert.False(daily.availableLabel!.GameObject.ActiveSelf);
        var crowns = Slot(win, "crown_pack");
        Assert.Equal("1,200" + UIMarkup.GetResourceTextIcon(TagEnum.GEMS), crowns.costLabel!.Text);
        // The guaranteed label shows baseNumCards, 10, while the second label shows numCards, 11.
        Assert.Equal("10", crowns.guaranteedLabel!.Text);
        Assert.Equal("11", crowns.guaranteedx11Label!.Text);
        Assert.True(Shown(crowns, "Bundle"));
        Assert.False(Shown(Slot(win, "legend"), "Bundle"));
        // The background follows the pack's kind, in slot order: STANDARD, PREMIUM, PREMIUM_X11,
        // LEGENDARY. Both premium kinds share one colour.
        Assert.Equal(new[] { "FFFFFF", "6FA8FF", "6FA8FF", "FFC94A" }.Select(HostColor.FromHex), win.mCouncilGachaSlots.Select(BackColour));
        Assert.Equal("PREMIUM_X11", crowns.BuyButton!.GameObject.Name);
        Assert.Equal("1", win.inventoryAmountLabel!.Text);
        Assert.Equal("/5", win.inventoryCapLabel!.Text);
        Assert.Equal(Main.miscMessagesMgr.GetWithLoc("artifact_nromal_gacha_progress_display", 3, 10), win.countLabel!.Text);
    }

    [Fact]
    public void AsAnUpgradeSourceTheWindowFollowsOnlyTheCouncilChambersUpgrades()
    {
        // The capacity rises from 5 to 8 after the window has opened, so the label is out of date
        // until the window redraws. An upgrade of the barracks must leave it at 5, and one of
        // council_chambers must bring it to 8.
        IUpgradeWinSource win = Open();
        Pm.AddNonPersistent(TagEnum.COUNCILOR_CAPACITY, 3);

        win.OnEntityUpgradeStateChanged(TagEnum.barracks);
        Assert.Equal("/5", Windows.councilGachaWin!.inventoryCapLabel!.Text);
        win.OnEntityUpgradeStateChanged(TagEnum.council_chambers);
        Assert.Equal("/8", Windows.councilGachaWin.inventoryCapLabel.Text);
    }

    [Fact]
    public void APityBoxShowsItsCounter_APackWithoutOneOrWithoutSettingsHidesIt()
    {
        var win = Open();
        var legend = Slot(win, "legend");
        Assert.True(legend.pityCountLabel!.GameObject.ActiveSelf);
        // No draws have been made, so the counter reads 0 of the box's 10.
        Assert.Equal(Main.miscMessagesMgr.GetWithLoc("council_gacha_pity_display", 0, 10), legend.pityCountLabel.Text);
        Assert.False(Slot(win, "crown_pack").pityCountLabel!.GameObject.ActiveSelf);
        Assert.False(Slot(win, "gold_pack").pityCountLabel!.GameObject.ActiveSelf);
    }

    // The countdown text is a message text filled like any other: escaped braces and a padded value come out as written.
    [Theory]
    [InlineData("{{{0}}} left", "{@} left")]
    [InlineData("[{0,12}]", "[@]")]
    [InlineData("{0} {1} left", "{0} {1} left")]
    public void TheCountdownFillsItsTextAsAFormat(string countdown, string expected)
    {
        // A stamp one hour in the past still leaves the daily pack counting down, which makes its
        // countdown label visible.
        Council.SetGachaNextResetTime(Now - Hour);
        var daily = Slot(Open(), "daily");
        daily.mCountdown = countdown;
        // Clears the time of the last refresh, so that the next step writes the label again with
        // the replaced text.
        daily.mLastUpdateTime = 0;
        Step();

        // "@" stands for the time left, padded where the text pads it; a text asking for more values than it is given is shown unfilled, not thrown.
        string time = UIMarkup.GetTimeString(Council.GetNextGachaResetTime(), false);
        string padded = countdown.Contains(",12", StringComparison.Ordinal) ? time.PadLeft(12) : time;
        Assert.Equal(expected.Replace("@", padded, StringComparison.Ordinal), daily.availableLabel!.Text);
    }

    /// <summary>
    /// Both stamps lie in the past: one hour old keeps the pack taken, thirty hours old gives it
    /// back. The moment of return is therefore worked out from the stamp by GetNextGachaResetTime
    /// and is not the stamp itself.
    /// </summary>
    [Fact]
    public void ATakenDailyPackCountsDownAndReturnsWhenTheResetPasses()
    {
        Council.SetGachaNextResetTime(Now - Hour);
        var win = Open();
        var daily = Slot(win, "daily");
        Assert.True(daily.mIsCountdownRunning);
        Assert.True(Shown(daily, "Disabled"));
        Assert.True(daily.availableLabel!.GameObject.ActiveSelf);
        string wait = Main.miscMessagesMgr.GetWithLoc(CouncilCrateSlotController.CountdownKey);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, wait, UIMarkup.GetTimeString(Council.GetNextGachaResetTime(), false)), daily.availableLabel.Text);

        // The window stays open, so the slot has to notice the passed reset during its own update
        // and restore its normal look.
        Council.SetGachaNextResetTime(Now - 30 * Hour);
        Step();
        Assert.False(daily.mIsCountdownRunning);
        Assert.False(Shown(daily, "Disabled"));
        Assert.Equal("1", daily.guaranteedLabel!.Text);
    }

    /// <summary>
    /// Five owned cards fill the capacity of 5, and ten openings reach the daily limit of 10. With
    /// 100 GOLD the player could not pay the 25000 for gold_pack either, yet storage or the limit
    /// is what the first notice names. The 9 GOLD for legend is affordable, so that purchase starts
    /// at once.
    /// </summary>
    [Theory]
    [InlineData("gold_pack", 5, 0, "[f65940]council_insufficient_storage[-]", false, false)]
    [InlineData("gold_pack", 5, 10, "[f65940]council_insufficient_storage[-]", false, false)]   // storage is told before the daily limit
    [InlineData("gold_pack", 0, 10, "[f65940]council_gacha_exhaust[-]", false, false)]
    [InlineData("crown_pack", 0, 0, null, true, false)]
    [InlineData("legend", 0, 0, null, false, true)]
    public void TheBuyButtonChecksStorageAndTheLimit_AsksBeforeSpendingCrowns_BlocksInputOtherwise(string pack, int owned, int openedToday, string? notice, bool asked, bool blocked)
    {
        for (int i = 0; i < owned; i++) Council.AddCouncilorToInventory(new Councilor { instanceId = 10 + i, councilorId = 1 }, false);
        Council.SetDailyGachaCount(openedToday);
        Pm.SetUserResource(TagEnum.GOLD, 100);
        var win = Open();

        Slot(win, pack).BuyButton!.OnClick();

        // Only the first notice is compared; later ones do not affect the result.
        Assert.Equal(notice is null ? Array.Empty<string>() : new[] { notice }, Notices.Take(1));
        Assert.Equal(asked, Windows.IsOkCancelPopupActive());
        // Either sign counts as blocked: the window's own loading state or a purchase running in
        // the slot.
        Assert.Equal(blocked, win.IsLoading || Slot(win, pack).mPurchaser!.IsPurchasing);
    }

    // The crown pack asks first: OK blocks the window and sends the open with its crown cost; cancel sends nothing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCrownConfirmationsOkBuysTheCrownPack_CancelLeavesItUnbought(bool ok)
    {
        // 5000 GEMS cover the price of 1200, and the capacity becomes 25, so the eleven cards fit
        // and only the answer to the popup decides.
        Pm.SetUserResource(TagEnum.GEMS, 5000);
        Pm.AddNonPersistent(TagEnum.COUNCILOR_CAPACITY, 20);
        var win = Open();
        var crowns = Slot(win, "crown_pack");

        crowns.BuyButton!.OnClick();
        Step();
        var popup = Windows.okCancelWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        // Nothing may be sent while the question is still open.
        Assert.Empty(Transport.Requests);
        (ok ? popup.doButton : popup.dontButton)!.OnClick();
        Step(2);

        Assert.False(Windows.IsOkCancelPopupActive());
        // The request is not answered in this test, so after OK the purchase and the input blocker
        // must both still be running.
        Assert.Equal(ok, crowns.mPurchaser!.IsPurchasing);
        Assert.Equal(ok, win.IsLoading);
        if (!ok)
        {
            Assert.Empty(Transport.Requests);
            return;
        }
        var sent = SentOn("council/gacha");
        // The cost is sent as plain digits, unlike the label, which shows 1,200.
        Assert.Equal(("crown_pack", "1200"), (sent.Fields["gachaId"], sent.Fields["costCrown"]));
    }

    // Every pack's buy button keeps the green its template gives it, whatever its price is paid in.
    [Fact]
    public void EveryBuyButtonKeepsItsTemplatesGreenWhateverThePrice()
    {
        // Added before Open, since the window builds one slot for each pack it finds then. A cost
        // entry of 0 GEMS is a different case from the daily pack, which has no cost entry.
        m_packs.Add(Pack("type='LEGENDARY_X11' id='zero_crowns'", "<cost age='2' resourceType='GEMS' cost='0'/>"));
        var win = Open();

        Assert.Equal(new[] { ("daily", "ButtonGreen"), ("gold_pack", "ButtonGreen"), ("crown_pack", "ButtonGreen"), ("legend", "ButtonGreen"), ("zero_crowns", "ButtonGreen") },
            win.mCouncilGachaSlots.Select(s => (s.mConfig!.id, s.BuyButton!.NormalSprite)));
    }

    // A crown pack priced 0 shows the free caption and costs nothing: no confirmation, input blocked at once, sent as a claim.
    [Fact]
    public void ACrownPackPricedZeroBuysAtOnceAsAClaim()
    {
        m_packs.Add(Pack("type='LEGENDARY_X11' id='zero_crowns'", "<cost age='2' resourceType='GEMS' cost='0'/>"));
        var win = Open();
        var zero = Slot(win, "zero_crowns");
        Assert.Equal("leaderboard_bonuses_claim", zero.costLabel!.Text);

        zero.BuyButton!.OnClick();
        Step();

        Assert.False(Windows.IsOkCancelPopupActive());
        Assert.True(win.IsLoading);
        Assert.True(zero.mPurchaser!.IsPurchasing);
        var sent = SentOn("council/gacha/claim");
        Assert.Equal(("zero_crowns", "1"), (sent.Fields["gachaId"], sent.Fields["openCount"]));
        // The comparison is on the whole path, so the claim request, whose path only begins the
        // same way, does not match it.
        Assert.DoesNotContain(Transport.Requests, r => r.Path(GameBase) == "v1/user/council/gacha");
    }
}
