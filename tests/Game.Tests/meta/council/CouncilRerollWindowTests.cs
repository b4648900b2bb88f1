/*
 * Drives the reroll list and the pick window through the controllers' own buttons and methods, and
 * checks widget state, view state and the requests left on Transport. The constructor installs the
 * reroll rules, Add puts a card into the council inventory, and Deal opens the pick and steps it
 * until its cards have turned. Windows and animations advance through Step, so a test steps after
 * opening or closing something and before reading the result. Cards go into the inventory before
 * the list opens, because the list is built from what the council holds.
 */
using Game.Core.Config;
using Game.Meta;
using Game.Ui;

using static Game.Tests.Meta.Council.WidgetRects;

namespace Game.Tests.Meta.Council;

/// <summary>
/// The reroll list and the final pick from the repository's templates: which card the pick keeps
/// selected, the confirmation and what is sent; the page the list opens on, and a card whose
/// reroll time ran out leaving the list.
/// </summary>
public sealed class CouncilRerollWindowTests : CouncilNetTest
{
    // RARE cards reroll twice within 24 hours.
    private const string Config = "<Root><councilConstants><rerolls expirationHours='24'><reroll rarity='RARE'>"
        + "<roll num='0' crownCost='5'/><roll num='1' crownCost='10'/></reroll></rerolls></councilConstants></Root>";

    /// <summary>
    /// xUnit builds a new instance per test, so the parsed constants replace the global
    /// configuration before any card is added or window shown.
    /// </summary>
    public CouncilRerollWindowTests()
    {
        var gc = new GameConfig { councilConstants = CouncilConstantsConfig.GetByXml(XmlDocuments.Parse(Config).Root.FindChild("councilConstants")) };
        Game.Core.Main.gameConfig = gc;
    }

    /// <summary>
    /// Gives the card the same number as instance and councilor id, so a test can find it by
    /// either. The default age of one hour lies well inside the 24-hour reroll window. Passing
    /// candidates makes the card one with an open pick.
    /// </summary>
    private Councilor Add(int instanceId, long ageSeconds = 3600, int[]? candidates = null)
    {
        var card = new Councilor
        {
            instanceId = instanceId, councilorId = instanceId, rarity = CouncilorRarity.RARE, chamber = CouncilorChamber.PRIMARY,
            creationTimeSeconds = Now - ageSeconds, rerollCandidateIds = candidates,
        };
        Council.AddCouncilorToInventory(card, false);
        return card;
    }

    // Deals the pick and runs it until every card has turned over.
    private ChooseRewardAnimWinController Deal(Councilor card, int[] pool, Action<Councilor?, bool>? onComplete = null)
    {
        Windows.ShowCouncilChooseACardWin(card, pool, onComplete);
        var win = Windows.councilChooseACardWin!;
        // The cards turn over across several steps. The limit of 60 makes a stalled deal fail on
        // the next assertion instead of looping forever.
        for (int i = 0; i < 60 && win.mNumFlipped < win.mNumItems; i++) Step();
        Assert.Equal(win.mNumItems, win.mNumFlipped);
        return win;
    }

    [Theory]
    [InlineData("", -1, "NoButton")]
    [InlineData("2", 2, "ShowButton")]
    [InlineData("1 3", 3, "ShowButton")]
    [InlineData("2 2", -1, "NoButton")]
    [InlineData("0 1 0", 0, "ShowButton")]
    public void SelectingACardDeselectsTheOtherAndAgainClearsTheChoice(string taps, int selected, string view)
    {
        // Three candidates give four slots, because the card being rerolled takes slot 0 and the
        // candidates follow in pool order.
        var win = Deal(Add(1, candidates: new[] { 7, 8, 9 }), new[] { 7, 8, 9 });
        Assert.Equal("Show(1, 7 8 9)", CardChoice.Dealt(win));
        Assert.All(win.mItems, s => Assert.True(s.selectButton!.GameObject.ActiveSelf));

        // Taps are slot indexes clicked in order. For "0 1 0" the choice goes 0, 1, 0 and ends on
        // 0; for "2 2" the second tap clears the first, leaving -1 and no confirm view.
        foreach (var tap in taps.Split(' ', StringSplitOptions.RemoveEmptyEntries)) win.mItems[int.Parse(tap, System.Globalization.CultureInfo.InvariantCulture)].selectButton!.OnClick();

        Assert.Equal(selected, win.mSelectedSlotIdx);
        Assert.Equal(view, win.ViewState);
        // Compares all four slots, so a mark left behind on a deselected card fails too. With -1
        // no index matches, and every slot must be unselected.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == selected), win.mItems.Select(s => s.Selected));
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == selected), win.mItems.Select(s => s.selectMark!.ActiveSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheConfirmationKeepsOnlyTheChosenCardAndContinueSendsIt_ADeclineClearsTheChoice(bool yes)
    {
        var card = Add(1, candidates: new[] { 7, 8 });
        Councilor? result = null;
        var win = Deal(card, new[] { 7, 8 }, (c, _) => result = c);
        // Slot 0 is the card itself and slot 1 is councilor 7, so slot 2 is councilor 8, the id
        // expected in the request below.
        win.mItems[2].selectButton!.OnClick();

        win.confirmButton!.OnClick();
        Step();
        var popup = Windows.okCancelWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        (yes ? popup.doButton : popup.dontButton)!.OnClick();
        Step();

        if (!yes)
        {
            // Declining undoes the choice as well as the confirmation, so the player has to pick a
            // card again before confirming.
            Assert.Equal((-1, "NoButton", false), (win.mSelectedSlotIdx, win.ViewState, win.mConfirmed));
            Assert.Empty(Transport.Requests);
            return;
        }
        Assert.True(win.mConfirmed);
        Assert.Equal(new[] { false, false, true }, win.mItems.Select(s => s.GameObject.ActiveSelf));
        // The same button has a second role once the choice is confirmed: this click sends the
        // selection. The first click only opened the popup.
        win.confirmButton.OnClick();
        Step();
        Assert.Equal(("1", "8"), (SentOn("council/reroll/select").Fields["instanceId"], SentOn("council/reroll/select").Fields["selectedCouncilorId"]));
        // The window closes and drops its slots when the request goes out, before the server has
        // answered.
        Assert.False(Windows.IsCouncilChooseACardWinActive());
        Assert.Empty(win.mItems);
        // The answer holds no card, and result is still null afterwards.
        Answer(200, "{}");
        Assert.Null(result);
    }

    /// <summary>
    /// focusedAt is a zero-based index and the page is that index divided by perPage, rounded down:
    /// 9 / 8 gives page 1, 7 / 8 page 0 and 16 / 8 page 2. Without a focused card (-1), or with one
    /// that is not in the list (40 of 3), the first page opens.
    /// </summary>
    [Theory]
    [InlineData(12, 9, 8, 1)]
    [InlineData(12, 7, 8, 0)]
    [InlineData(17, 16, 8, 2)]
    [InlineData(12, -1, 8, 0)]
    [InlineData(3, 40, 8, 0)]
    public void TheListOpensOnThePageOfTheFocusedCouncilor(int count, int focusedAt, int perPage, int page)
    {
        var list = Enumerable.Range(1, count).Select(i => new Councilor { instanceId = i }).ToList();
        // A separate object with the same instanceId, so the page cannot be found by comparing
        // references.
        Councilor? focused = focusedAt < 0 ? null : new Councilor { instanceId = focusedAt + 1 };
        Assert.Equal(page, CouncilRerollWinController.PageOf(list, focused, perPage));
    }

    // A card's reroll button and its texts stand under the card, off the councilor's face.
    [Fact]
    public void TheRerollButtonStandsOffTheCouncilorsFace()
    {
        var card = Add(1);
        Windows.ShowCouncilRerollWin(CouncilorChamber.PRIMARY, card, null);
        Step(4);
        var win = Windows.councilRerollWin!;
        var slot = win.SlotsOfGrid(win.CurrentGrid).First(s => s.GameObject.ActiveSelf);
        var bust = WorldRect(slot.councilorSprite!);
        // The button is measured through its widget and the two texts directly, and each must be
        // clear of the bust by itself. The message names the widget that overlaps and both
        // rectangles.
        foreach (var widget in new Host.UI.UIWidget[] { slot.rerollButton!.GetComponent<Host.UI.UIWidget>()!, slot.rerollCostLabel!, slot.rerollConfirmTimeLabel! })
        {
            var rect = WorldRect(widget);
            Assert.True(Apart(rect, bust),
                widget.GameObject.Name + " " + rect + " lies over the bust " + bust);
        }
    }

    [Fact]
    public void TheWindowShowsThePageOfTheFocusedCardAndHidesWithoutRerollableCards()
    {
        // The inventory is still empty here, so showing the list must leave it inactive.
        Windows.ShowCouncilRerollWin(CouncilorChamber.PRIMARY, null, null);
        Step();
        Assert.False(Windows.IsCouncilRerollWinActive());

        var cards = Enumerable.Range(1, 20).Select(i => Add(i)).ToList();
        Windows.ShowCouncilRerollWin(CouncilorChamber.PRIMARY, cards[^1], null);
        Step(4);
        var win = Windows.councilRerollWin!;
        int perPage = win.CardsPerPage;
        // The last of 20 cards has index 19. The page size is read from the window, so the
        // expected values are worked out from it: with 8 a page, 19 / 8 is page 2, which starts at
        // card 17 and holds the 4 cards 17 to 20.
        Assert.Equal(19 / perPage, win.CurrentPage);
        var shown = win.SlotsOfGrid(win.CurrentGrid).Where(s => s.GameObject.ActiveSelf).Select(s => s.MyCouncilor!.instanceId);
        Assert.Equal(Enumerable.Range(19 / perPage * perPage + 1, 20 - 19 / perPage * perPage), shown);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AnExpiredCardLeavesTheFirstPageAtOnceButALaterPageKeepsItUntilThePageChanges(bool laterPage, bool stillShown)
    {
        // Twelve cards must spill over to a second page for the later-page case, which opens there
        // by focusing the last card.
        var cards = Enumerable.Range(1, 12).Select(i => Add(i)).ToList();
        Windows.ShowCouncilRerollWin(CouncilorChamber.PRIMARY, laterPage ? cards[^1] : null, null);
        Step(4);
        var win = Windows.councilRerollWin!;
        var expiring = laterPage ? cards[^1] : cards[1];

        // Locking the reroll takes the card out of the rerollable ones without moving the clock;
        // UpdatePages then decides whether the page on screen follows.
        expiring.rerollLocked = true;
        win.UpdatePages(false);

        var current = win.SlotsOfGrid(win.CurrentGrid).Where(s => s.GameObject.ActiveSelf).Select(s => s.MyCouncilor!.instanceId).ToList();
        Assert.Equal(stillShown, current.Contains(expiring.instanceId));
        // Card 2 stood at index 1 of the first page, so once it is gone card 3 has moved up into
        // its place.
        if (!laterPage) Assert.Equal(3, current[1]);
    }

    [Fact]
    public void OpeningTheListWithAnOpenPickResumesItAndAFailedRerollSaysSo()
    {
        Add(1);
        // Card 2 has candidates waiting, so opening the list also opens its pick, although no card
        // was focused.
        var pending = Add(2, candidates: new[] { 5, 6 });
        Windows.ShowCouncilRerollWin(CouncilorChamber.PRIMARY, null, null);
        Step();
        Assert.True(Windows.IsCouncilRerollWinActive());
        Assert.Equal("Show(2, 5 6)", CardChoice.Dealt(Windows.councilChooseACardWin!));

        // Calls the list's completion handler directly with no card, which is how a failed reroll
        // reaches it. One notice in the error colour must result.
        Windows.councilRerollWin!.OnCouncilorRerolled(null, false);
        Assert.Equal(UIMarkup.errorColor + Main.miscMessagesMgr.GetWithLoc("council_reroll_failed"), Assert.Single(Notices));
        _ = pending;
    }

    [Theory]
    [InlineData(CouncilorRarity.RARE, "GachaSlot_RevealRareFX", false)]
    [InlineData(CouncilorRarity.EPIC, "GachaSlot_RevealEpicFX", false)]
    [InlineData(CouncilorRarity.LEGENDARY, "GachaSlot_RevealLegendaryFX", true)]
    public void TheTurnedCardsGlowInTheirRarity_TheDealOfALegendaryPickEndsInTheWindowsShake(CouncilorRarity rarity, string effect, bool shakes)
    {
        var card = Add(1, candidates: new[] { 7, 8 });
        // Add makes RARE cards, so the rarity is changed before the window opens. The glow of all
        // the turned cards follows this card's rarity, not that of the candidates.
        card.rarity = rarity;
        Windows.ShowCouncilChooseACardWin(card, new[] { 7, 8 }, null);
        var win = Windows.councilChooseACardWin!;
        // Stops as soon as the deal is complete and before the cards have turned, because that is
        // when the shake clip can be seen playing.
        for (int i = 0; i < 60 && !win.mAllIntroComplete; i++) Step();

        Assert.True(win.mAllIntroComplete);
        Assert.Equal(shakes, win.mAnim!.IsPlayingClip(ChooseRewardAnimWinController.ShakeAnim));

        for (int i = 0; i < 60 && win.mNumFlipped < win.mNumItems; i++) Step();
        // Each turned card glows; a details window hides the glows while it is open and its closing turns them on again.
        Assert.All(win.mItems, s => Assert.True(s.revealFx!.GameObject.ActiveSelf));
        // Opening the details removes the effect instances, not just their visibility, so the
        // check is for null. Closing them brings the instances back in the same call, without a
        // further step.
        win.OnShowDetailsWin();
        Step(2);
        Assert.All(win.mItems, s => Assert.Null(s.revealFx!.GetExistingInstance()));
        win.OnHideDetailsWin();
        Assert.All(win.mItems, s => Assert.True(s.revealFx!.GetExistingInstance()?.ActiveInHierarchy));
        Assert.All(win.mItems, s => Assert.Equal(effect, s.revealFx!.GetExistingInstance()?.Name));
    }

    [Fact]
    public void RegainingFocusDealsThePickWhoseOpenClipNeverCalledBack_OnceOnly()
    {
        var card = Add(1, candidates: new[] { 7, 8, 9 });
        Windows.ShowCouncilChooseACardWin(card, new[] { 7, 8, 9 }, null);
        var win = Windows.councilChooseACardWin!;
        // Stopping the clip keeps its end callback from arriving. Since the deal waits for that
        // callback, the slots are still hidden after 30 steps.
        win.mAnim!.Stop();
        Step(30);
        Assert.All(win.mItems, s => Assert.False(s.GameObject.ActiveSelf));

        Core.Host.App.SetFocused(true);
        for (int i = 0; i < 60 && win.mNumFlipped < win.mNumItems; i++) Step();
        Assert.All(win.mItems, s => Assert.True(s.GameObject.ActiveSelf));
        Assert.Equal(4, win.mNumFlipped);

        // Focus returns a second time after the deal is done. A repeated deal would show up as
        // more than four slots or a changed flip count.
        Core.Host.App.SetFocused(true);
        Step(30);
        Assert.Equal((4, 4), (win.mItems.Count, win.mNumFlipped));
        Assert.All(win.mItems, s => Assert.True(s.selectButton!.GameObject.ActiveSelf));
    }

    // Confirming the reroll only asks for it: the card's new mark stays.
    [Fact]
    public void ConfirmingARerollLeavesTheCardsNewMark()
    {
        var card = Add(1);
        Council.LastKnownCouncilData.AddNeedsToBeSeenNew(card);
        Windows.ShowCouncilRerollWin(CouncilorChamber.PRIMARY, card, null);
        Step(4);
        var win = Windows.councilRerollWin!;
        var slot = win.SlotsOfGrid(win.CurrentGrid).First(s => s.GameObject.ActiveSelf);
        // The mark is set both in the council data and on the slot, so a confirm that cleared it
        // through the slot would be caught in the data.
        slot.SetNew(true);

        slot.rerollConfirmButton!.OnClick();

        Assert.True(Council.LastKnownCouncilData.NeedsToBeSeenNew(card));
    }

    [Theory]
    [InlineData(true, CouncilorChamber.WAR)]
    [InlineData(false, CouncilorChamber.PRIMARY)]
    public void AFinishedRerollRedrawsAnOpenCouncilWindowForTheChamberAndLeavesAClosedOne(bool councilOpen, CouncilorChamber shown)
    {
        // Built by hand because Add makes PRIMARY cards, and the test needs a chamber other than
        // the one the council window shows.
        var war = new Councilor { instanceId = 1, councilorId = 1, rarity = CouncilorRarity.RARE, chamber = CouncilorChamber.WAR, creationTimeSeconds = Now - 3600 };
        Council.AddCouncilorToInventory(war, false);
        if (councilOpen)
        {
            Windows.ShowCouncilWin(CouncilorChamber.PRIMARY);
            Step(4);
        }
        var council = Windows.councilWin!;
        // Starts the council window on PRIMARY in both cases, so a change to WAR can come only
        // from the finished reroll. The controller can be read even when its window was not
        // opened.
        council.m_currentChamber = CouncilorChamber.PRIMARY;
        Assert.Equal(councilOpen, Windows.IsCouncilWinActive());
        Windows.ShowCouncilRerollWin(CouncilorChamber.WAR, war, null);
        Step(4);

        Windows.councilRerollWin!.OnCouncilorRerolled(war, false);

        Assert.Equal(shown, council.CurrentChamber);
    }
}
