/*
 * Tests the councilor card slot on its real template, reading results from the template's child
 * objects by path. The constructor installs a small game config and then loads the slot; Dispose
 * destroys it. Tests fill the slot with SetFull or one of its other fill methods, after setting
 * any seat or fusion state the fill depends on, and then check which parts are shown and what
 * their labels say. Own makes a councilor that is also in the inventory, while some tests pass
 * bare councilors that are not.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Meta.Council;

/// <summary>The councilor card slot built from its template: stacks, single and committee cards, fusion dimming, reroll state, appointing and crown claims.</summary>
public sealed class CouncilCardSlotTests : CouncilNetTest
{
    private readonly GameObject m_root;
    private readonly CouncilInventorySlotController m_slot;

    public CouncilCardSlotTests()
    {
        // Only rare cards have rerolls and a claim reward here: a 24 hour window, 5 crowns for
        // roll 0, 1500 for roll 1, and 10 crowns per claimed entry. Councilor 1 has an empty bust
        // and councilor 2 a named one, which the fallback test relies on.
        var root = XmlDocuments.Parse("<Root><councilConstants><rerolls expirationHours='24'><reroll rarity='RARE'>"
            + "<roll num='0' crownCost='5'/><roll num='1' crownCost='1500'/></reroll></rerolls>"
            + "<collectionEntryReward><rarity value='RARE' crownAmount='10'/></collectionEntryReward></councilConstants>"
            + "<councilors><councilor id='1' bustSprite=''/><councilor id='2' bustSprite='bust_two'/></councilors></Root>").Root;
        Main.gameConfig = new GameConfig
        {
            councilConstants = CouncilConstantsConfig.GetByXml(root.FindChild("councilConstants")),
            councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor")),
        };
        m_root = Windows.Templates!.Load("CouncilCardSlot")!;
        m_root.SetActive(true);
        m_slot = m_root.GetComponent<CouncilInventorySlotController>()!;
    }

    public override void Dispose()
    {
        GameObject.DestroyImmediate(m_root);
        base.Dispose();
    }

    /// <summary>
    /// Reads the object's own active flag. A path missing from the template throws instead of
    /// reading as hidden.
    /// </summary>
    private bool Shown(string path) => m_root.Transform.Find(path)!.GameObject.ActiveSelf;

    private string LabelText(string path) => m_root.Transform.Find(path)!.GameObject.GetComponent<UILabel>()!.Text;

    private string Bust => m_root.Transform.Find("Card/AnimGrp/Bust")!.GameObject.GetComponent<UISprite>()!.SpriteName;

    /// <summary>
    /// Age is counted back from Now, so the default of 3600 seconds lies well inside the 24 hour
    /// reroll window. The default rarity is the one that the config gives rerolls and a reward.
    /// </summary>
    private Councilor Own(int instance, int councilor = 2, CouncilorRarity rarity = CouncilorRarity.RARE, long ageSeconds = 3600, int rerolls = 0)
    {
        var card = new Councilor { instanceId = instance, councilorId = councilor, rarity = rarity, numRerolls = rerolls, creationTimeSeconds = Now - ageSeconds };
        Council.AddCouncilorToInventory(card, false);
        return card;
    }

    /// <summary>
    /// A single card hides the count and leaves its label blank. From two cards on it shows the
    /// stack size with thousands grouped, so 1200 reads "1,200".
    /// </summary>
    [Theory]
    [InlineData(1, false, "")]
    [InlineData(2, true, "2")]
    [InlineData(1200, true, "1,200")]
    public void AStackShowsItsCountFromTwoCards(int size, bool countShown, string count)
    {
        var stack = Enumerable.Range(1, size).Select(i => new Councilor { instanceId = i, councilorId = 2, rarity = CouncilorRarity.COMMON }).ToList();

        m_slot.SetFull(stack);

        Assert.Same(stack[0], m_slot.MyCouncilor);
        Assert.True(Shown("Card"));
        Assert.Equal((countShown, count), (Shown("Count"), LabelText("Count/Label")));
    }

    [Fact]
    public void AnEmptyStackLeavesTheCellEmptyWithoutReroll()
    {
        // The slot is filled first, so the checks show that an empty stack clears what an earlier
        // one left behind.
        m_slot.SetFull(new List<Councilor> { Own(1) });
        m_slot.SetFull(new List<Councilor>());

        Assert.Null(m_slot.MyCouncilor);
        Assert.Equal((true, false, false, false), (Shown("Empty"), Shown("Card"), Shown("Reroll"), Shown("Dim")));
    }

    /// <summary>
    /// Dimming needs both conditions, while the seated mark follows the seat alone, whether the
    /// panel is open or not.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void ASeatedCardIsDimmedOnlyWhileTheFusionPanelIsOpen(bool seated, bool fusionOpen, bool dimmed)
    {
        var card = Own(7);
        if (seated) Council.LoadAssignedCouncilors(new Dictionary<string, int[]> { ["0"] = new[] { 7 } });
        if (fusionOpen) Windows.councilInventoryWin!.ShowFusion();

        m_slot.SetFull(new List<Councilor> { card });

        Assert.Equal(dimmed, Shown("Dim"));
        Assert.Equal(seated, Shown("Seated"));
    }

    // The cancel of a fusion cell is its template's look: the fusion cell's filled look shows it
    // whether or not its cards are among those fused, its empty look hides it; the book's card
    // never shows one.
    [Theory]
    [InlineData("CouncilFusionCardSlot", true)]
    [InlineData("CouncilCardSlot", false)]
    public void OnlyTheFusionCellsFilledLookShowsItsCancel(string template, bool fusionCell)
    {
        var root = Windows.Templates!.Load(template)!;
        try
        {
            root.SetActive(true);
            var slot = root.GetComponent<CouncilInventorySlotController>()!;
            var cancel = root.Transform.Find("Cancel")!.GameObject;
            var stack = new List<Councilor> { Own(7), Own(8) };
            slot.InitFusion(0, _ => { });

            // One slot goes through all three looks in turn, so the last reading shows that the
            // empty look hides a cancel that the filled look had turned on.
            var seen = new List<bool>();
            slot.SetFuseFull(stack, 2);
            seen.Add(cancel.ActiveSelf);
            slot.SetFuseFull(stack, 0);
            seen.Add(cancel.ActiveSelf);
            slot.SetFuseEmpty(CouncilorRarity.RARE);
            seen.Add(cancel.ActiveSelf);

            Assert.Equal(new[] { fusionCell, fusionCell, false }, seen);
        }
        finally
        {
            GameObject.DestroyImmediate(root);
        }
    }

    [Fact]
    public void AnEmptyBustFallsBackToTheSecondCouncilorOnlyForSingleAndCommitteeCards()
    {
        var card = new Councilor { instanceId = 1, councilorId = 1, rarity = CouncilorRarity.RARE };

        // Another councilor's bust goes in first, so the empty name read below must come from the
        // second fill and cannot be left over from an untouched sprite.
        m_slot.SetFull(new List<Councilor> { new() { instanceId = 2, councilorId = 2 } });
        m_slot.SetFull(new List<Councilor> { card });
        Assert.Equal(string.Empty, Bust);

        m_slot.InitSingle(card, false, true);
        Assert.Equal("bust_two", Bust);

        // Puts the empty bust back, so the committee card has to apply the fallback itself and
        // cannot inherit it from InitSingle.
        m_slot.SetFull(new List<Councilor> { card });
        m_slot.SetCommitteeCard(false, false, card, false);
        Assert.Equal("bust_two", Bust);
        Assert.True(Shown("Dim"));   // a locked duty
    }

    [Fact]
    public void AnEligibleCardShowsItsRerollPriceAndCountdown_ExpiryLocksIt()
    {
        // The card is 86,310 seconds old in a window of 86,400, which leaves 90 seconds. One
        // reroll is used, so the price is that of roll 1, shown as "1,500".
        var card = Own(3, rerolls: 1, ageSeconds: 24 * 3600 - 90);
        int expired = 0;
        m_slot.SetFull(new List<Councilor> { card });

        m_slot.SetupRerollButton(null, null, _ => expired++);

        Assert.True(Shown("Reroll"));
        Assert.Equal("1,500" + UIMarkup.gemsIcon, LabelText("Reroll/Button/Cost"));
        Assert.NotEqual(string.Empty, LabelText("Reroll/Time"));

        // The clock counts in milliseconds, so this brings the card exactly to the window's end.
        // After one step the callback has run once, the card is locked and the button is hidden.
        Main.ServerTimeAtLogin += 90_000;
        Step();
        Assert.Equal((1, true, false), (expired, card.rerollLocked, Shown("Reroll")));
    }

    [Fact]
    public void AnOpenFinalChoicePastTheWindowShowsRerollAtNoPriceWithoutACountdown()
    {
        // Both configured rolls, 0 and 1, are used up and the card is twice as old as the window.
        // The button stays because the final choice is still open, but there is no price or time
        // left to show.
        var card = Own(4, rerolls: 2, ageSeconds: 48 * 3600);
        m_slot.SetFull(new List<Councilor> { card });

        m_slot.SetupRerollButton(null, null, null);

        Assert.True(Shown("Reroll"));
        Assert.Equal("0" + UIMarkup.gemsIcon, LabelText("Reroll/Button/Cost"));
        Assert.Equal(string.Empty, LabelText("Reroll/Time"));
    }

    /// <summary>
    /// In the second case both counts are 0 because the slot waits for an answer: nothing is
    /// appointed yet, and the question is not counted as a notice.
    /// </summary>
    [Theory]
    [InlineData(2, 48 * 3600, 0, 1)]   // an open final choice: a notice, no appointment
    [InlineData(0, 3600, 0, 0)]        // still in its reroll window: asks first
    [InlineData(0, 48 * 3600, 1, 0)]   // appointed at once
    public void AppointingAsksOrRefusesWhileARerollIsOpen(int rerolls, long age, int appointedAtOnce, int notices)
    {
        var card = Own(5, rerolls: rerolls, ageSeconds: age);
        var appointed = new List<Councilor>();
        m_slot.SetFull(new List<Councilor> { card });
        m_slot.SetupAppointmentButton(appointed.Add);
        m_slot.ShowAppointButton();

        m_slot.appointButton!.OnClick();

        Assert.Equal(appointedAtOnce, appointed.Count);
        Assert.Equal(notices, Notices.Count);
    }

    [Fact]
    public void AClaimedEntryIsNotSent_AClaimShowsTheCrownsGained()
    {
        var card = Own(6);
        m_slot.Init(null);
        m_slot.SetFull(new List<Councilor> { card });
        m_slot.SetClaimable(true);
        Assert.Equal("10", LabelText("Claim/Amount"));

        // The entry is marked claimed after the slot has already offered it, so the slot is out of
        // date when ClaimCrowns runs. The claim has to be checked again at that moment, not just
        // when the button is set up.
        Council.RosterEntryRewardClaimFlags.AddEntry(card.councilorId, card.chamber, card.rarity);
        using (var log = new TestSupport.LogCapture())
        {
            m_slot.ClaimCrowns();
            Assert.Contains(log.Errors, e => e.Contains("already been claimed", StringComparison.Ordinal));
        }
        // A refused claim also withdraws the offer, and no request goes out.
        Assert.False(Shown("Claim"));
        Assert.Empty(Transport.Requests);
    }
}
