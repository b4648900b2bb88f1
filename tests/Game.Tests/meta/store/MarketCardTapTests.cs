/*
 * Taps market cards through MarketSlotController.OnClick and checks how far each tap gets. A tap
 * can leave three traces, and the tests read them all: the request paths sent, the ok/cancel popup
 * in Windows, and the item Purchaser is about to place. Requests are read after Step, while the
 * popup and the ghost can be read straight after the tap or the answer. A question is answered
 * through CloseOkCancelPopup(true), and the tests look both before and after it, so an effect that
 * comes too early also fails.
 */
using TestSupport;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Store;

/// <summary>
/// A tap on the card, in its order: a flipped card flips back, a greyed card does nothing, the
/// purchase checks, the crown confirmation of each kind and what its yes starts, the real-money
/// purchase with its alliance-gift question, and the wonder's question.
/// </summary>
public sealed class MarketCardTapTests : MarketCardNetTest
{
    /// <summary>
    /// Builds the expected text in the form the test messages take: the bare key without arguments,
    /// otherwise the key with its arguments in brackets. Text("popup_wonder_title", "X") gives
    /// "popup_wonder_title(X)".
    /// </summary>
    private static string Text(string key, params object[] args) => args.Length == 0 ? key : key + "(" + string.Join(",", args) + ")";

    /// <summary>
    /// Worked out anew at each read, so read it after Step; a request that is sent late would
    /// otherwise be missed.
    /// </summary>
    private bool NothingHappened => SentPaths().Count == 0 && !Windows.IsOkCancelPopupShown && Purchaser.ItemToPurchase is null;

    [Fact]
    public void AFlippedCardsTapOnlyFlipsItBack()
    {
        var card = Card(TagEnum.treaty_store_small, "treaty");
        card.FlipCard();

        card.OnClick();
        Step();

        Assert.False(card.m_isFlipped);
        Assert.True(NothingHappened);
    }

    [Fact]
    public void WhileARailRunsAFlippedCardsTapFlipsBackAndGoesOn()
    {
        var rails = Main.GameObject.AddComponent<RailsMgr>();
        // The rail is begun with no tags at all, so the running rail alone makes the difference
        // from the test above: the same treaty card now goes on to its confirmation in one tap.
        TutorialRails.Begin(rails, "market_step", Array.Empty<TagEnum>());
        var card = Card(TagEnum.treaty_store_small, "treaty");
        card.FlipCard();

        card.OnClick();

        Assert.False(card.m_isFlipped);
        Assert.True(Windows.IsOkCancelPopupShown);
    }

    [Fact]
    public void AGreyedCardsTapDoesNothing()
    {
        var card = Card(TagEnum.treaty_store_small, "treaty");
        // Disabled after the card is made and shown, so that no later refresh in this test can
        // enable it again before the tap.
        card.SetEnabled(false);

        card.OnClick();
        Step();

        Assert.True(NothingHappened);
    }

    [Fact]
    public void WhileAGhostIsOnTheMapATapPassesNoCheckAndDoesNothing()
    {
        // Only the flag is set, with no ghost placed; the tap has to stop on the flag itself. The
        // same flag turns true when a house's ghost is put.
        GlobalVars.isPurchasingBuilding = true;

        Card(TagEnum.treaty_store_small, "treaty").OnClick();
        Step();

        Assert.True(NothingHappened);
        // The tap is dropped silently: no notice tells the player why.
        Assert.Equal(string.Empty, Notices.Text);
    }

    /// <summary>
    /// The prefix serves both keys: "guard" gives guard_popup_buy_confirm_title and
    /// guard_popup_buy_confirm_body. purchased_gold shows that the prefix is neither the category
    /// ("resources") nor the tag.
    /// </summary>
    public static TheoryData<TagEnum, string, string, string> CrownConfirmations => new()
    {
        // kind, category, message prefix, what the yes sends
        { TagEnum.purchased_gold, "resources", "resource_package", "charge_resource" },
        { TagEnum.treaty_store_small, "treaty", "treaty", "peacetreaty_purchase" },
        { TagEnum.guard_store_small, "guard", "guard", "guard_purchase" },
    };

    [Theory]
    [MemberData(nameof(CrownConfirmations))]
    public void ACrownPurchaseAsksFirst_WithTheNameAndPrice_AndOnlyTheYesSendsIt(TagEnum kind, string category, string prefix, string path)
    {
        var card = Card(kind, category);

        card.OnClick();
        Step();

        // Checked after Step, so a request sent along with the question would be seen here.
        Assert.Empty(SentPaths());
        Assert.Equal(Text(prefix + "_popup_buy_confirm_title", card.m_displayName), Windows.okCancelTitle);
        // Name and amount are taken from the card itself, so this fixes the argument order and the
        // delimited form of the amount, not the price.
        Assert.Equal(Text(prefix + "_popup_buy_confirm_body", card.m_displayName, NumericFormatter.ToDelimitedString(card.m_costAmount), UIMarkup.gemsIcon),
            Windows.okCancelBody);

        Windows.CloseOkCancelPopup(true);
        Step();

        // The whole list is compared, so a second request, or one to another path, fails as well.
        Assert.Equal(new[] { path }, SentPaths());
    }

    [Fact]
    public void AHouseForCrownsAsksWithThePackageTexts_AndTheYesPutsItsGhost()
    {
        var card = Card(TagEnum.house, "economy");
        // The cost is overwritten on the finished card. With its configured cost a house puts its
        // ghost at once, so the question here comes from the crown cost the tap finds on the card.
        card.m_costType = TagEnum.GEMS;
        card.m_costAmount = 300;

        card.OnClick();

        Assert.Equal(Text("resource_package_popup_buy_confirm_title", card.m_displayName), Windows.okCancelTitle);
        Assert.Null(Purchaser.ItemToPurchase);

        Windows.CloseOkCancelPopup(true);

        Assert.Equal(TagEnum.house, Purchaser.ItemToPurchase!.entityId);
        Assert.True(GlobalVars.isPurchasingBuilding);
    }

    [Fact]
    public void ARealMoneyPackageStartsThePurchaseOrderAtOnce()
    {
        Card(TagEnum.purchased_gems1000, "crowns").OnClick();
        Step();

        // No alliance-gift event is loaded in this test, so nothing stands between the tap and the
        // order.
        Assert.Equal(new[] { "purchase_request" }, SentPaths());
        Assert.False(Windows.IsOkCancelPopupShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APackageWithAnAllianceGiftAsksAPlayerOutsideAnAlliance_AMemberBuysAtOnce(bool member)
    {
        // The event's window runs from 1 to a quarter of long.MaxValue, so the current time falls
        // inside it. The gift is keyed by the product id crowns_500, not by the card's tag
        // purchased_gems1000.
        EventSystemMgr.Load(new Dictionary<string, SSCustomEventResponseBuilder>
        {
            ["gift"] = new()
            {
                event_type = 601, active_start_time = 1, active_end_time = long.MaxValue / 4,
                alliance_gift = new Dictionary<string, string> { ["crowns_500"] = "alliance_gift_small" },
            },
        });
        if (member) Player.UserAlliance = new SSAlliance { alliance_id = 3 };
        try
        {
            Card(TagEnum.purchased_gems1000, "crowns").OnClick();
            Step();

            Assert.Equal(!member, Windows.IsOkCancelPopupShown);
            if (!member)
            {
                Assert.Equal("popup_purchase_restart_title", Windows.okCancelTitle);
                Assert.Equal("alliance_gifts_purchase_confirm", Windows.okCancelBody);
                Assert.Empty(SentPaths());
                Windows.CloseOkCancelPopup(true);
                Step();
            }
            // Both cases end with exactly one order: a member's comes from the tap, the other
            // player's from the yes.
            Assert.Equal(new[] { "purchase_request" }, SentPaths());
        }
        finally
        {
            // The loaded events are static state that would outlive this test; the finally block
            // clears them even when an assertion fails.
            EventSystemMgr.Reset();
        }
    }

    [Fact]
    public void AWonderAsksFirst_TheYesPutsItsGhost()
    {
        var card = Card(TagEnum.wonder_pyramid, "wonder");

        card.OnClick();

        Assert.Equal(Text("popup_wonder_title", card.m_displayName), Windows.okCancelTitle);
        Assert.Equal(Text("popup_wonder_body", card.m_displayName), Windows.okCancelBody);
        // The ghost must wait for the answer; a plain building, by contrast, has it right after
        // the tap.
        Assert.Null(Purchaser.ItemToPurchase);

        Windows.CloseOkCancelPopup(true);

        Assert.Equal(TagEnum.wonder_pyramid, Purchaser.ItemToPurchase!.entityId);
    }

    [Fact]
    public void ABuildingsTapPutsItsGhostAtOnce()
    {
        Card(TagEnum.house, "economy").OnClick();

        Assert.Equal(TagEnum.house, Purchaser.ItemToPurchase!.entityId);
        Assert.False(Windows.IsOkCancelPopupShown);
    }

    [Fact]
    public void TheGiftIdOfAProductComesFromARunningAllianceGiftEventOnly()
    {
        var gift = new SSCustomEventResponseBuilder
        {
            event_type = 601, active_start_time = 1, active_end_time = long.MaxValue / 4,
            alliance_gift = new Dictionary<string, string> { ["crowns_500"] = "alliance_gift_small" },
        };
        // Differs from the running event in its end time, 2, which is long past, and in its
        // product, so each lookup can be answered by one event only.
        var ended = new SSCustomEventResponseBuilder
        {
            event_type = 601, active_start_time = 1, active_end_time = 2,
            alliance_gift = new Dictionary<string, string> { ["crowns_900"] = "alliance_gift_big" },
        };
        EventSystemMgr.Load(new Dictionary<string, SSCustomEventResponseBuilder> { ["a"] = gift, ["b"] = ended });
        try
        {
            Assert.Equal("alliance_gift_small", EventSystemMgr.GetAlliaceGiftId("crowns_500"));
            // An ended event, an unknown product and a null id all give the empty string, so a
            // caller need not tell them apart.
            Assert.Equal(string.Empty, EventSystemMgr.GetAlliaceGiftId("crowns_900"));
            Assert.Equal(string.Empty, EventSystemMgr.GetAlliaceGiftId("crowns_unknown"));
            Assert.Equal(string.Empty, EventSystemMgr.GetAlliaceGiftId(null));
        }
        finally
        {
            EventSystemMgr.Reset();
        }
    }
}
