/*
 * Drives the committee window through its real template over a small configuration parsed from
 * XML. The constructor loads that configuration; a test then gives the player cards with Own,
 * places them with Seat by instance id, and calls Open, which shows the window and steps the host
 * until it is ready. The controller and its cards are reused between openings, so references taken
 * earlier stay valid, and after changing seats a test opens the window again before checking.
 * Clicks are sent to the buttons themselves, and the result is read from the window that opens or
 * from Notices. TeamOpening and DetailsOpening turn an opened window back into text, so that
 * expectations fit in a table.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Meta.Council;

/// <summary>The committee window from its template: cards, duties and clicks, the centred card's benefit list, cards reused across chambers, the seated strip and closing.</summary>
public sealed class CouncilCommitteeWindowTests : CouncilNetTest
{
    /// <summary>
    /// Gives an amount for each of the five rarities, step * (r + 1): with step 5 these are 5, 10,
    /// 15, 20 and 25 from COMMON to LEGENDARY.
    /// </summary>
    private static string Capstone(string type, int step) =>
        "<capstoneBenefit benefit='" + type + "'>" + string.Concat(Enumerable.Range(0, 5).Select(r => "<rarity value='" + r + "' benefitAmount='" + (step * (r + 1)) + "'/>")) + "</capstoneBenefit>";

    /// <summary>
    /// The position of a benefit sets how many filled duties it needs: the first takes 1, the
    /// second 2. The teams below have one benefit fewer than keywords, since the last row is the
    /// capstone, which needs all duties. The head is a councilor id and not an instance id.
    /// </summary>
    private static string Team(int id, int head, string chamber, string[] keywords, string capstone, params (string Type, int Amount)[] benefits) =>
        "<team id='" + id + "' headID='" + head + "' chamber='" + chamber + "'><keywords>" + string.Concat(keywords.Select(k => "<keyword value='" + k + "'/>")) + "</keywords>"
        + Capstone(capstone, 5) + "<keywordBenefits>" + string.Concat(benefits.Select((b, i) => "<benefit totalWords='" + (i + 1) + "' type='" + b.Type + "' amount='" + b.Amount + "'/>")) + "</keywordBenefits></team>";

    // PRIMARY has three committees, WAR four; committee 1 needs a SCHOLAR, a DIPLOMAT and an ADMIRAL under councilor 1.
    private static readonly string Config = "<Root>"
        + "<councilors><councilor id='1' keyword='ROYALTY'/><councilor id='2' keyword='WARRIOR'/><councilor id='3' keyword='SCHOLAR'/><councilor id='4' keyword='DIPLOMAT'/>"
        + "<councilor id='5' keyword='ADMIRAL'/><councilor id='6' keyword='LEADER'/><councilor id='7' keyword='SCHOLAR'/></councilors>"
        + "<councilKeywords>" + string.Concat(new[] { "ROYALTY", "WARRIOR", "SCHOLAR", "DIPLOMAT", "LEADER", "ADMIRAL" }.Select(k => "<keyword word='" + k + "' spriteName='kw_" + k + "'/>")) + "</councilKeywords>"
        + "<councilBenefits><benefit type='INCREASE_HARVEST_GOLD' category='PROGRESSION' mathType='PERCENT_ADD'/><benefit type='INCREASE_HARVEST_OIL' category='PROGRESSION' mathType='PERCENT_ADD'/>"
        + "<benefit type='INCREASE_HP_WALL' category='DEFENSIVE' mathType='PERCENT_ADD'/><benefit type='INCREASE_DMG_BAZOOKA' category='OFFENSIVE' mathType='FLAT_ADD'/></councilBenefits>"
        + "<councilTeams>"
        + Team(1, 1, "primary", new[] { "SCHOLAR", "DIPLOMAT", "ADMIRAL" }, "INCREASE_HARVEST_GOLD", ("INCREASE_HARVEST_OIL", 3), ("INCREASE_HP_WALL", 6))
        + Team(2, 2, "primary", new[] { "LEADER", "SCHOLAR" }, "INCREASE_DMG_BAZOOKA", ("INCREASE_HARVEST_OIL", 4))
        + Team(3, 6, "primary", new[] { "WARRIOR", "DIPLOMAT" }, "INCREASE_SPAWN_SPEED_DEFENDER", ("INCREASE_HP_WALL", 2))
        + Team(4, 2, "war", new[] { "WARRIOR", "LEADER", "ADMIRAL", "SCHOLAR" }, "INCREASE_DMG_BAZOOKA", ("INCREASE_HP_WALL", 1), ("INCREASE_HP_WALL", 2), ("INCREASE_HP_WALL", 3))
        + Team(5, 5, "war", new[] { "LEADER", "ADMIRAL" }, "INCREASE_HP_WALL", ("INCREASE_DMG_BAZOOKA", 2))
        + Team(6, 5, "war", new[] { "LEADER", "ADMIRAL" }, "INCREASE_HP_WALL", ("INCREASE_DMG_BAZOOKA", 2))
        + Team(7, 5, "war", new[] { "LEADER", "ADMIRAL" }, "INCREASE_HP_WALL", ("INCREASE_DMG_BAZOOKA", 2))
        + "</councilTeams></Root>";

    public CouncilCommitteeWindowTests()
    {
        var root = XmlDocuments.Parse(Config).Root;
        // The whole configuration object is replaced, and only these four sections are filled, so
        // the numbers checked below come from the XML above.
        Main.gameConfig = new GameConfig
        {
            councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor")),
            councilKeywords = CouncilKeywordConfig.GetManyByXml(root.FindChild("councilKeywords").FindChildren("keyword")),
            councilBenefits = CouncilBenefitConfig.GetManyByXml(root.FindChild("councilBenefits").FindChildren("benefit")),
            councilTeams = CouncilTeamConfig.GetManyByXml(root.FindChild("councilTeams").FindChildren("team")),
        };
    }

    private Councilor Own(int instance, int councilor, CouncilorRarity rarity, CouncilorChamber chamber = CouncilorChamber.PRIMARY)
    {
        // The instance id is what Seat refers to; the councilor id links the card to its keyword
        // in the configuration and to a committee's head.
        var card = new Councilor { instanceId = instance, councilorId = councilor, rarity = rarity, chamber = chamber };
        Council.AddCouncilorToInventory(card, false);
        return card;
    }

    /// <summary>
    /// Seats hold instance ids, with -1 for an empty one. Key "0" is PRIMARY and "1" is WAR. Both
    /// are passed on each call, so leaving out war empties its three seats.
    /// </summary>
    private void Seat(int[] primary, int[]? war = null) =>
        Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = primary, ["1"] = war ?? new[] { -1, -1, -1 } });

    // Committee 1 with its head (RARE) and two of three duties (RARE SCHOLAR, EPIC DIPLOMAT) seated. Without
    // recruitment packs EPIC is the highest rarity a card can have, so the DIPLOMAT cannot be bettered.
    private void SeatTwoOfThree()
    {
        Own(1, 1, CouncilorRarity.RARE);
        Own(2, 3, CouncilorRarity.RARE);
        Own(3, 4, CouncilorRarity.EPIC);
        // Instance 1 is the head in seat 0, instance 2 the SCHOLAR in seat 1 and instance 3 the
        // DIPLOMAT in seat 2. The ADMIRAL duty has no owned card.
        Seat(new[] { 1, 2, 3, -1, -1 });
    }

    private CouncilCommitteeWinController Open(CouncilorChamber chamber)
    {
        Windows.ShowCouncilCommitteeWin(chamber);
        // The window needs these steps before its cards and centring can be read.
        Step(2);
        return Windows.councilCommitteeWin!;
    }

    /// <summary>
    /// A wrong path makes Find return null and the call throw, so a renamed template object fails
    /// the test and is not taken for a hidden one.
    /// </summary>
    private static bool Shown(Component on, string path) => on.Transform.Find(path)!.GameObject.ActiveSelf;

    private static string Label(Component on, string path) => on.Transform.Find(path)!.GameObject.GetComponent<UILabel>()!.Text;

    /// <summary>
    /// Builds the same description and value pair that the checks make from TeamBenefits, with the
    /// description looked up by type so that no display text is written here.
    /// </summary>
    private static string Text(CouncilBenefitType type, string value) => CouncilBenefitConfig.GetDescriptionFromType(type) + "|" + value;

    private static string KeywordName(CouncilKeyword keyword) => CouncilKeywordConfig.GetConfigFromKeyword(keyword)!.GetDisplayName();

    [Fact]
    public void EachCardsHeadIsTheSlotItsTemplateHolds_AndOpeningMakesNoOtherUnderIt()
    {
        var win = Open(CouncilorChamber.WAR);
        // The second opening refills the cards the first one made. If filling a card added a head
        // slot instead of using the template's, the holder's parent would have more than one child
        // by now.
        Open(CouncilorChamber.PRIMARY);

        // The loop would pass without checking anything if there were no cards.
        Assert.NotEmpty(win.mTeamCardSlots);
        foreach (var card in win.mTeamCardSlots)
        {
            var holder = card.councilCardSlot!;
            Assert.Same(holder.GetComponent<CouncilInventorySlotController>(), card.mHeadSlot);
            Assert.Equal(1, holder.Transform.Parent!.ChildCount);
            Assert.Equal(Vector3.Zero, holder.Transform.LocalPosition);
            Assert.NotNull(holder.GetComponent<UIDragScrollView>());
            Assert.True(holder.ActiveSelf);
        }
    }

    [Fact]
    public void TwoOfThreeDutiesUnderASeatedHead_ActiveWithTwoRowsAndTheCapstoneAtCommon()
    {
        SeatTwoOfThree();
        var win = Open(CouncilorChamber.PRIMARY);
        var card = win.mTeamCardSlots[0];

        // With one duty open the capstone is inactive and counts at COMMON, although the seated
        // cards are RARE and EPIC. Its row therefore reads +5%, the first of the five amounts.
        Assert.Equal((true, 2, false, CouncilorRarity.COMMON, true), (card.IsHeadAssigned, card.ActiveBenefits, card.IsCapstoneActive, card.CapstoneRarity, card.IsCommitteeActive));
        Assert.Equal(new[] { Text(CouncilBenefitType.INCREASE_HARVEST_OIL, "+3%"), Text(CouncilBenefitType.INCREASE_HP_WALL, "+6%"), Text(CouncilBenefitType.INCREASE_HARVEST_GOLD, "+5%") },
            card.TeamBenefits.Select(b => b.Description + "|" + b.Value));
        Assert.Equal(new[] { "+5%", "+10%", "+15%", "+20%", "+25%" }, card.CapstoneRarityValues);
        Assert.True(Shown(card, "ActiveMark"));
        Assert.False(Shown(card, "Fx"));
        // The two filled duties show only their label. The third is neither seated nor open to
        // appoint, because no ADMIRAL is owned, so it shows the locked look with the keyword's
        // name.
        Assert.Equal(new[] { true, true, false }, card.mKeywordSlots.Select(s => Shown(s, "Label") && !Shown(s, "Locked") && !Shown(s, "Appoint")).ToArray());
        Assert.Equal(KeywordName(CouncilKeyword.ADMIRAL), Label(card.mKeywordSlots[2], "Locked/Label"));
        Assert.Equal("kw_SCHOLAR", card.mKeywordSlots[0].dutyIcon!.SpriteName);

        // The other committees: head 2 is not owned; committee 3's capstone has no configured category.
        Assert.False(win.mTeamCardSlots[1].IsHeadAssigned);
        Assert.False(Shown(win.mTeamCardSlots[1], "ActiveMark"));

        // The window opens on the middle card, so the first one has to be centred by hand before
        // the list shows its benefits.
        win.OnTeamCardCentered(card.GameObject);
        var list = win.committeeBenefitsList!;
        var rows = list.mBenefitSlots;
        Assert.Equal(3, rows.Count(r => r.GameObject.ActiveSelf));
        Assert.Equal(new[] { "+3%", "+6%", "+5%" }, rows.Select(r => r.statValueLabel!.Text));
        Assert.Equal((true, false), (Shown(list, "Title"), Shown(list, "FullTitle")));
        Assert.Equal((true, true), (Shown(rows[2], "Crown"), Shown(rows[2], "Category")));
        Assert.False(Shown(rows[0], "Crown"));
        // Only the capstone row, which opens the rarity panel, grows while pressed; every row's button stays on.
        Assert.Equal(new[] { true, true, true }, rows.Select(r => r.slotButton!.Enabled));
        Assert.Equal(new[] { false, false, true }, rows.Select(r => ScaledWhilePressed(r.GameObject)));
        Assert.Equal(new[] { Vector3.One, Vector3.One, Vector3.One }, rows.Select(r => r.Transform.LocalScale));

        // The details view's path works the same rows out from the committee and the seats.
        list.UpdateBenefitSlotsWithTeam(Main.gameConfig!.councilTeams![0]);
        Assert.Equal(new[] { "+3%", "+6%", "+5%" }, rows.Select(r => r.statValueLabel!.Text));
        Assert.Equal(card.TeamBenefits.Select(b => b.Description), rows.Select(r => r.benefitLabel!.Text));
        Assert.Equal((true, false), (Shown(list, "Title"), Shown(list, "FullTitle")));

        // The capstone's button is a toggle: one click opens the rarity panel with a line for each
        // of the five amounts, the last being LEGENDARY's +25%, and the next click closes it.
        rows[2].slotButton!.OnClick();
        Assert.True(list.rarityInfoWin!.ActiveSelf);
        Assert.Equal(5, list.rarityInfoText!.Text.Split('\n').Length);
        Assert.EndsWith(" [FFFFFF]+25%", list.rarityInfoText.Text, StringComparison.Ordinal);
        rows[2].slotButton!.OnClick();
        Assert.False(list.rarityInfoWin.ActiveSelf);
        // The panel is opened once more to prove that centring another card closes it; otherwise
        // it would go on showing the former committee's amounts.
        rows[2].slotButton!.OnClick();
        win.OnTeamCardCentered(win.mTeamCardSlots[2].GameObject);
        Assert.False(list.rarityInfoWin.ActiveSelf);
        // Committee 3 has one keyword benefit and the capstone, so two rows remain and the
        // capstone moves up to index 1. Its benefit type is not in the configured benefits, so it
        // has no category to show.
        Assert.Equal(2, rows.Count(r => r.GameObject.ActiveSelf));
        Assert.False(Shown(rows[1], "Category"));
        Assert.Equal(new[] { true, true }, rows.Take(2).Select(r => r.slotButton!.Enabled));
        // The row at index 1 was an ordinary row before and did not grow when pressed. Reused for
        // the capstone it must, so the press effect has to be set again on each fill.
        Assert.Equal(new[] { false, true }, rows.Take(2).Select(r => ScaledWhilePressed(r.GameObject)));
    }

    // Presses the row as the touch input does (its enabled handlers only) and tells whether it grew while held.
    private static bool ScaledWhilePressed(GameObject row)
    {
        var resting = row.Transform.LocalScale;
        void Send(bool down)
        {
            // The handlers are copied to a list first, so one that adds or removes components
            // while being pressed cannot break the loop.
            foreach (var handler in row.Components.Where(c => c.Enabled).OfType<IUIEventHandler>().ToList()) handler.OnPress(down);
        }
        Send(true);
        bool grew = row.Transform.LocalScale.X > resting.X;
        Send(false);
        // The release must bring the row back to its resting size, so each use of this helper
        // checks that too and leaves the row as it found it.
        Assert.Equal(resting, row.Transform.LocalScale);
        return grew;
    }

    [Fact]
    public void ACompleteCommittee_TakesItsLowestMemberRarity_AndFillsTheFrame()
    {
        SeatTwoOfThree();
        // Councilor 5 is the ADMIRAL, the duty that was still open.
        Own(4, 5, CouncilorRarity.RARE);
        Seat(new[] { 1, 2, 3, 4, -1 });
        var win = Open(CouncilorChamber.PRIMARY);
        var card = win.mTeamCardSlots[0];
        win.OnTeamCardCentered(card.GameObject);

        // The members are RARE, RARE, EPIC and RARE, so the lowest is RARE, value 2, and the
        // capstone gives 5 * (2 + 1) = 15%.
        Assert.Equal((3, true, CouncilorRarity.RARE), (card.ActiveBenefits, card.IsCapstoneActive, card.CapstoneRarity));
        Assert.Equal("+15%", card.TeamBenefits[2].Value);
        Assert.True(Shown(card, "Fx"));
        var list = win.committeeBenefitsList!;
        Assert.Equal((false, true), (Shown(list, "Title"), Shown(list, "FullTitle")));

        // The same committee with its head away: inactive, the capstone kept at the lowest rarity.
        Seat(new[] { -1, 2, 3, 4, -1 });
        win = Open(CouncilorChamber.PRIMARY);
        Assert.Equal((false, CouncilorRarity.RARE, false), (card.IsHeadAssigned, card.CapstoneRarity, card.IsCapstoneActive));
        Assert.False(Shown(card, "ActiveMark"));
        Assert.Equal((true, false), (Shown(list, "Title"), Shown(list, "FullTitle")));
    }

    /// <summary>
    /// An extra card is written instance:councilor:rarity, and duty -1 means the head. For the
    /// head, not owned gives a notice, owned but unseated goes to the first free seat, a better
    /// copy forces a swap in its seat, and otherwise its details open. For a duty, a better SCHOLAR
    /// forces a swap in seat 1, filtered by keyword when councilor 7 is owned as well and by
    /// councilor when only number 3 is. A seated EPIC gives the same rarity notice, and a keyword
    /// nobody has gives another.
    /// </summary>
    [Theory]
    [InlineData("", 1, -1, "notice council_committee_recruit")]
    [InlineData("10:2:COMMON", 1, -1, "assign ShowForTeam(team, -1, 2, null, False)")]
    [InlineData("11:1:EPIC", 0, -1, "assign ShowForTeam(team, 0, 1, null, True)")]
    [InlineData("", 0, -1, "details Show(1, False)")]
    [InlineData("12:7:COMMON,13:3:EPIC", 0, 0, "assign ShowForTeam(team, 1, -1, SCHOLAR, True)")]
    [InlineData("", 0, 1, "notice council_same_rarity_assigned DIPLOMAT")]
    [InlineData("13:3:EPIC", 0, 0, "assign ShowForTeam(team, 1, 3, null, True)")]
    [InlineData("", 0, 2, "notice council_committee_duty_assign_not_available ADMIRAL")]
    [InlineData("15:5:COMMON", 0, 2, "assign ShowForTeam(team, -1, -1, ADMIRAL, False)")]
    public void EveryClickOnAHeadOrADutyLeadsOnOrExplains(string extraCards, int cardIndex, int duty, string expected)
    {
        // Cards are given and seated before the window opens, so its buttons already reflect them
        // when clicked.
        SeatTwoOfThree();
        foreach (var spec in extraCards.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = spec.Split(':');
            Own(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), Enum.Parse<CouncilorRarity>(parts[2]));
        }
        var win = Open(CouncilorChamber.PRIMARY);
        var card = win.mTeamCardSlots[cardIndex];
        var button = duty < 0 ? card.mHeadSlot!.slotButton! : card.mKeywordSlots[duty].dutyButton!;

        button.OnClick();
        Step();

        // The first word of the expectation chooses the check, and the rest is either a message
        // key with an optional keyword or the opening's arguments.
        var words = expected.Split(' ', 2);
        switch (words[0])
        {
            case "notice":
                var notice = words[1].Split(' ');
                string text = notice.Length == 1 ? Main.miscMessagesMgr.GetWithLoc(notice[0]) : Main.miscMessagesMgr.GetWithLoc(notice[0], KeywordName(Enum.Parse<CouncilKeyword>(notice[1])));
                Assert.Equal(text, Assert.Single(Notices));
                Assert.True(Windows.IsCouncilCommitteeWinActive());
                // A notice keeps the player in the window, so no card is remembered. The other two
                // cases leave it, and the card remembered then is the one a reopening centres on.
                Assert.Null(win.mLastInteractedCard);
                break;
            case "assign":
                var assign = Windows.councilAssignWin!;
                Assert.True(Windows.IsCouncilAssignWinActive());
                Assert.Same(card.mConfig, assign.m_teamInfo);
                // A seat of -1 in the expectation asks TeamOpening to check for the first free
                // seat, since the window holds the seat it worked out and not the -1.
                Assert.Equal(words[1], TeamOpening(assign, words[1].Contains("(team, -1,", StringComparison.Ordinal)));
                Assert.False(Windows.IsCouncilCommitteeWinActive());
                Assert.Same(card, win.mLastInteractedCard);
                break;
            default:
                Assert.True(Windows.IsCouncilDetailsWinActive());
                Assert.Equal(words[1], DetailsOpening(Windows.councilDetailsWin!));
                Assert.False(Windows.IsCouncilCommitteeWinActive());
                Assert.Same(card, win.mLastInteractedCard);
                break;
        }
    }

    // The details window's opening as its arguments read: the card shown, and whether the simple form hides the actions.
    internal static string DetailsOpening(CouncilDetailsWinController details)
    {
        // A slot without an Actions object counts as the simple form too, because a missing object
        // is not equal to true.
        bool simple = details.m_detailsSlot!.Transform.Find("Actions")?.GameObject.ActiveSelf != true;
        return "Show(" + details.m_curCouncilor!.instanceId + ", " + simple + ")";
    }

    // The assignment window's committee opening as its arguments read; a first free seat reads -1.
    internal static string TeamOpening(CouncilAssignWinController assign, bool firstFreeSeat)
    {
        // The window has already turned -1 into a real seat, so that seat is compared with the
        // chamber's first free one here and then printed as -1. The committee is printed only as
        // "team"; the caller has to compare it itself.
        if (firstFreeSeat) Assert.Equal(CouncilUtil.GetFirstSlotAvailable(assign.m_teamInfo!.chamber), assign.m_slotID);
        string keyword = assign.KeywordFilter == CouncilKeyword.UNKNOWN ? "null" : assign.KeywordFilter.ToString();
        int seat = firstFreeSeat ? -1 : assign.m_slotID;
        return "ShowForTeam(team, " + seat + ", " + assign.CouncilorIdFilter + ", " + keyword + ", " + assign.m_forceSwap + ")";
    }

    [Fact]
    public void CardsAreCentredAndReusedAcrossChambers_OneDotPerCard()
    {
        SeatTwoOfThree();
        var win = Open(CouncilorChamber.PRIMARY);
        var cards = win.mTeamCardSlots;
        Assert.Equal(new[] { "CARD1", "CARD2", "CARD3" }, cards.Select(c => c.GameObject.Name));
        Assert.Same(cards[1], win.CentredCard);
        Assert.True(Shown(cards[1], "Glow"));
        Assert.False(Shown(cards[0], "Glow"));
        Assert.Equal(3, win.mNavDots.Count(d => d.GameObject.ActiveSelf));
        Assert.False(win.joinAllianceContainer!.ActiveSelf);

        // Leaving from the first card reopens the window centred on it.
        Own(10, 2, CouncilorRarity.COMMON);
        win = Open(CouncilorChamber.PRIMARY);
        cards[1].mHeadSlot!.slotButton!.OnClick();
        Open(CouncilorChamber.PRIMARY);
        Assert.Same(cards[1], win.CentredCard);
        // No ADMIRAL is owned, so this click only gives a notice and the window stays open. The
        // head click after it leaves for the details and makes the first card the remembered one.
        cards[0].mKeywordSlots[2].dutyButton!.OnClick();
        cards[0].mHeadSlot!.slotButton!.OnClick();
        Open(CouncilorChamber.PRIMARY);
        Assert.Same(cards[0], win.CentredCard);

        // WAR has four committees: the fourth card is made whole; the middle one (the later) is centred.
        Open(CouncilorChamber.WAR);
        // The three existing cards are kept in the same list and one is added. The remembered card
        // belonged to PRIMARY and is dropped, so the middle rule applies again: 4 / 2 = index 2.
        Assert.Equal(4, cards.Count);
        Assert.Null(win.mLastInteractedCard);
        Assert.Same(cards[2], win.CentredCard);
        // Committee 4 needs four duties, one more than the first card had on PRIMARY, so that card
        // has to gain a slot; the new fourth card shows only two.
        Assert.Equal(4, cards[0].mKeywordSlots.Count(s => s.GameObject.ActiveSelf));
        Assert.Equal((7, 2, "CARD4"), (cards[3].TeamId, cards[3].mKeywordSlots.Count(s => s.GameObject.ActiveSelf), cards[3].GameObject.Name));
        Assert.Equal(5, cards[3].CapstoneRarityValues.Length);
        Assert.NotNull(cards[3].mHeadSlot);
        Assert.Equal(4, win.mNavDots.Count(d => d.GameObject.ActiveSelf));
        Assert.True(win.joinAllianceContainer!.ActiveSelf);

        // Back on PRIMARY the surplus card leaves the list, its dot is hidden and the first card hides its fourth duty.
        var surplus = cards[3];
        Open(CouncilorChamber.PRIMARY);
        // One more step lets the removal of the surplus card finish before it is checked.
        Step();
        Assert.Equal(3, cards.Count);
        Assert.False(HostObject.Alive(surplus));
        Assert.Equal(3, win.mNavDots.Count(d => d.GameObject.ActiveSelf));
        Assert.Equal(3, cards[0].mKeywordSlots.Count(s => s.GameObject.ActiveSelf));
        Assert.Same(cards[1], win.CentredCard);
        Assert.False(win.joinAllianceContainer.ActiveSelf);
    }

    [Fact]
    public void TheStripShowsTheSeatedInStorageOrder_AndIsRebuiltAfterAHide()
    {
        // The cards are added in the order 3, 5, 1, which is neither by instance id, by rarity nor
        // by seat, so the strip's order can only come from the inventory.
        Own(3, 4, CouncilorRarity.EPIC);
        Own(5, 6, CouncilorRarity.COMMON);
        Own(1, 1, CouncilorRarity.RARE);
        // Instance 5 is owned but not seated, so it is missing from the strip at first.
        Seat(new[] { 1, -1, 3, -1, -1 });
        var win = Open(CouncilorChamber.PRIMARY);

        Assert.Equal(new[] { 3, 1 }, win.mAssignedSlots[CouncilorChamber.PRIMARY].Select(s => s.MyCouncilor!.instanceId));
        var first = win.mAssignedSlots[CouncilorChamber.PRIMARY][0];
        first.slotButton!.OnClick();
        Step();
        Assert.False(Windows.IsCouncilCommitteeWinActive());
        Assert.True(Windows.IsCouncilDetailsWinActive());
        Assert.Equal("Show(3, False)", DetailsOpening(Windows.councilDetailsWin!));
        // Leaving for the details drops the strips, so the next opening builds them from the seats
        // of that time and not from old slots.
        Assert.Empty(win.mAssignedSlots);

        Seat(new[] { 1, 5, 3, -1, -1 });
        Open(CouncilorChamber.PRIMARY);
        // Instance 5 now takes its place between 3 and 1, as in the inventory, even though it was
        // seated last.
        Assert.Equal(new[] { 3, 5, 1 }, win.mAssignedSlots[CouncilorChamber.PRIMARY].Select(s => s.MyCouncilor!.instanceId));
    }

    [Fact]
    public void ItsOwnHideOnlyDropsTheStrips_TheManagerHidesIt_AndAReopenIsFullyVisible()
    {
        Own(1, 1, CouncilorRarity.RARE);
        Seat(new[] { 1, -1, -1, -1, -1 });
        var win = Open(CouncilorChamber.PRIMARY);
        var panel = win.GameObject.GetComponent<UIPanel>()!;

        // Hide on the controller only empties the strips. After 20 steps the window is still
        // active with its alpha at 1, so nothing has faded it; switching it off is the work of
        // HideCouncilCommitteeWin.
        win.Hide();
        Step(20);
        Assert.Empty(win.mAssignedSlots);
        Assert.True(win.GameObject.ActiveSelf);
        Assert.Equal(1f, panel.Alpha);

        Windows.HideCouncilCommitteeWin();
        Step();
        Assert.False(Windows.IsCouncilCommitteeWinActive());
        Open(CouncilorChamber.PRIMARY);
        Assert.True(Windows.IsCouncilCommitteeWinActive());
        // A reopened window must not keep a lowered alpha from being hidden, and its strip has to
        // be built anew and shown.
        Assert.Equal(1f, panel.Alpha);
        Assert.True(Assert.Single(win.mAssignedSlots[CouncilorChamber.PRIMARY]).GameObject.ActiveSelf);
    }

    [Fact]
    public void AStripIsMadeHidden_AndShownOnlyWhenItsChamberIsPopulated()
    {
        Own(1, 1, CouncilorRarity.RARE);
        Own(2, 3, CouncilorRarity.RARE, CouncilorChamber.WAR);
        Seat(new[] { 1, -1, -1, -1, -1 }, new[] { 2, -1, -1 });
        var win = Open(CouncilorChamber.PRIMARY);

        // InitActive builds the WAR strip while PRIMARY is on show, so the new slot must stay
        // hidden until SetChamber turns to WAR.
        win.InitActive(CouncilorChamber.WAR);
        var war = Assert.Single(win.mAssignedSlots[CouncilorChamber.WAR]);
        Assert.False(war.GameObject.ActiveSelf);
        Assert.True(Assert.Single(win.mAssignedSlots[CouncilorChamber.PRIMARY]).GameObject.ActiveSelf);

        win.SetChamber(CouncilorChamber.WAR);
        Assert.True(war.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAnAllianceGateTheAllianceButtonExplains_RecruitingLeavesForTheDraws()
    {
        var win = Open(CouncilorChamber.WAR);
        win.allianceButton!.OnClick();
        // The explanation is an error notice, marked by the colour put before its text, and the
        // window stays open behind it.
        Assert.Equal(UIMarkup.errorColor + Main.miscMessagesMgr.GetWithLoc("council_war_chamber_need_repair"), Assert.Single(Notices));
        Assert.True(Windows.IsCouncilCommitteeWinActive());

        // Recruiting leaves the window, so it must be gone and the draw window must be up after
        // one step.
        win.recruitButton!.OnClick();
        Step();
        Assert.False(Windows.IsCouncilCommitteeWinActive());
        Assert.True(Windows.IsCouncilGachaWinActive());
    }

    [Fact]
    public void TheBackButtonOpensTheRostersChoice_ClosingEverythingOpensNothing()
    {
        var win = Open(CouncilorChamber.WAR);
        win.backButton!.OnClick();
        Step();
        Assert.False(Windows.IsCouncilCommitteeWinActive());
        Assert.True(Windows.IsCouncilRosterWinActive());
        // The roster opens on the chamber the committee window was showing, at its CHOOSE view.
        Assert.Equal((CouncilorChamber.WAR, CouncilRosterWinController.ViewState.CHOOSE), (Windows.councilRosterWin!.CurrentChamber, Windows.councilRosterWin.GetViewState()));

        // The roster is hidden first, so that its being closed at the end says something about
        // CloseUIs and not about the back button.
        Windows.HideCouncilRosterWin();
        Step();
        Open(CouncilorChamber.PRIMARY);
        Windows.CloseUIs(true);
        Step();
        Assert.False(Windows.IsCouncilCommitteeWinActive());
        Assert.False(Windows.IsCouncilRosterWinActive());
        // The committee window was on PRIMARY when all was closed. Had closing gone the way of the
        // back button, the roster would have been opened on PRIMARY; it still holds WAR from
        // before.
        Assert.Equal(CouncilorChamber.WAR, Windows.councilRosterWin.CurrentChamber);
    }
}
