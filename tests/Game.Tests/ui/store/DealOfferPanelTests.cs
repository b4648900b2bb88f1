/*
 * Opens the promotion window on made-up special deals and checks the panel that shows them. Deal
 * builds the server's data and Show stores it with the deal manager before opening the window,
 * because the window finds the deal there by its event index. The constructor sets the server
 * clock and a small set of layouts, which decide how many items a deal shows and where. The scene,
 * the player and the log come from the base class. Deals, events and products live in shared
 * managers, so they are reset to keep tests apart.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Ui;
using Game.Ui;
using Game.World.Tags;
using Host.UI;
using TestSupport;

namespace Game.Tests.Store;

// The deal panel of the promotion window: which layout a deal takes, its items and their slots,
// the price, limit and countdown texts, the crown purchase's notices and the slots' info taps.
public sealed class DealOfferPanelTests : HudSceneTest
{
    /// <summary>
    /// A fixed moment in milliseconds, so that start and end times built from it give the same
    /// result on each run.
    /// </summary>
    private static readonly long s_now = new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    /// <summary>
    /// Layouts are looked up by event name or by slot count. There are counts for one and two items
    /// only, and named ones for events 9, 31 and 32, so a three-item deal with another index finds
    /// none. Changing a count or a name here changes which tests hit the missing-layout path.
    /// </summary>
    private const string Layouts = """
        <Root><specialDealUI>
          <specialDealUIItem count="1"><SDItem x="-10" showDelay="0.1"/></specialDealUIItem>
          <specialDealUIItem count="2" bodyX="11" bodyY="22" bodyLabelSize="33" bodyAngle="5">
            <SDItem x="-100" y="4" scaleX="1.5" scaleY="1.5" showDelay="0.1" backLight="true" plusX="-50" plusY="0" plusDelay="0.2"/>
            <SDItem x="100" descButtonVisible="false"/>
          </specialDealUIItem>
          <specialDealUIItem name="event_9"><SDItem/><SDItem/></specialDealUIItem>
          <specialDealUIItem name="event_31" extraLabelColorStart="FF0000" extraLabelColorEnd="00FF00"><SDItem/></specialDealUIItem>
          <specialDealUIItem name="event_32" extraLabelColorEnd="0000FF"><SDItem/></specialDealUIItem>
        </specialDealUI></Root>
        """;

    private SpecialDealMgrEx Deals => SpecialDealMgrEx.instance;

    /// <summary>
    /// Game time runs on from the server time at login by the client time passed since. Setting
    /// both here makes the clock start at s_now, and a test can move it by changing
    /// ServerTimeAtLogin alone.
    /// </summary>
    public DealOfferPanelTests()
    {
        Main.ServerTimeAtLogin = s_now;
        Main.ClientTimeAtLogin = (float)m_scene.Host.Time.RealtimeSinceStartup;
        Main.gameConfig = new GameConfig
        {
            specialDealUI = SpecialDealUIConfig.GetManyByXml(XmlDocuments.Children(Layouts, "specialDealUI", "specialDealUIItem")),
        };
        // The manager is a shared instance, so deals stored by an earlier test would otherwise
        // appear in the list.
        Deals.Reset();
    }

    private static SSUserReward Gold(int count) => new() { reward_type = (int)RewardType.GOLD, reward_index = 1, reward_count = count };

    /// <summary>
    /// The defaults describe a running deal for 100 crowns with no purchase limit. An end of 0
    /// means 30 days from s_now; the long factor matters there, since 2,592,000,000 milliseconds do
    /// not fit in an int. A resource of "GEMS" with a paid amount adds a crown item ahead of the
    /// rewards, while the default adds none.
    /// </summary>
    private static SSCustomEventResponseBuilder Deal(int index, E_EVENT_TYPE type = E_EVENT_TYPE.SPECIALDEAL, string cost = "GEMS", int amount = 100,
        string resource = "GOLD", int paid = 0, int limit = 0, long end = 0, params SSUserReward[] rewards) => new()
    {
        event_index = index,
        event_type = (int)type,
        active_start_time = s_now - 1000,
        active_end_time = end == 0 ? s_now + 86_400_000L * 30 : end,
        condition_end_age = 9,
        special_deal_state = E_ACTIVATE_STATE.ACTIVED,
        display_info = """{"title_text":"Title","body_text":"Body","extra_text":"-50%"}""",
        purchase_data = new SSPurchaseInfo { ui_product_id = "product_" + index, cost_type = cost, cost_amount = amount, resource_key = resource, paid_amount = paid, limit_purchase_cnt = limit },
        array_reward = rewards.ToList(),
    };

    // Stores the deal and opens the promotion window on it; the panel.
    private SpecialDealWinController Show(SSCustomEventResponseBuilder deal)
    {
        // The deal must be stored before the window opens, under its index written as text.
        Deals.SetSpecialDeal(deal.event_index.ToString(CultureInfo.InvariantCulture), deal);
        m_scene.Windows.ShowSaleWin(true, deal.event_index);
        return m_scene.Windows.promoWin!.SpecialDealPanel!;
    }

    /// <summary>
    /// Slot objects are reused and may be left hidden from an earlier deal, so only the active ones
    /// count as shown.
    /// </summary>
    private static List<SpecialDealSlotController> Shown(SpecialDealWinController panel) => panel.Slots.Where(s => s.GameObject.ActiveSelf).ToList();

    [Fact]
    public void ACrownDealListsItsCrownsFirst_AndTakesTheLayoutForItsSlotCount()
    {
        // The 500 paid crowns are not among the rewards; the panel puts them in front of the 1500
        // gold. That makes two items, so the layout for a count of two applies and not the one for
        // one.
        var panel = Show(Deal(4, resource: "GEMS", paid: 500, rewards: Gold(1500)));

        var slots = Shown(panel);
        Assert.Equal(2, slots.Count);
        Assert.Equal((int)RewardType.CROWN, slots[0].UserReward.reward_type);
        Assert.Equal(500, slots[0].UserReward.reward_count);
        Assert.Equal(1500, slots[1].UserReward.reward_count);
        Assert.Equal(new[] { "slot_1", "slot_2" }, slots.Select(s => s.GameObject.Name));
        // The two-slot layout: positions, scale, the glow, the plus sign and the info button.
        Assert.Equal(new System.Numerics.Vector3(-100, 4, 0), slots[0].Transform.LocalPosition with { Z = 0 });
        Assert.True(slots[0].backLightSprite!.GameObject.ActiveSelf);
        Assert.True(slots[0].plusSprite!.GameObject.ActiveSelf);
        Assert.False(slots[1].plusSprite!.GameObject.ActiveSelf);
        Assert.False(slots[1].infoButton!.ActiveSelf);
        // These figures come from the layout's bodyX, bodyY and bodyLabelSize, so the layout also
        // places the body text and not just the items.
        Assert.Equal((11f, 22f, 33), (panel.bodyLabel!.Transform.LocalPosition.X, panel.bodyLabel.Transform.LocalPosition.Y, panel.bodyLabel.FontSize));
    }

    // A deal entry shows the picture its display names, of whatever kind the deal is and whether or
    // not the atlas holds that art; nothing stands in for it.
    [Fact]
    public void EachDealOfTheListShowsThePictureItsDisplayNames_WhateverItsKind()
    {
        // Four deals, with indexes 20 to 23, differ in kind but name the same picture. An entry
        // that chose its picture by kind would fail here.
        var kinds = new[] { E_EVENT_TYPE.SPECIALDEAL_WEEKLY, E_EVENT_TYPE.SPECIALDEAL_DAILY, E_EVENT_TYPE.SPECIALDEAL_TIMED, E_EVENT_TYPE.SPECIALDEAL };
        for (int i = 0; i < kinds.Length; i++)
        {
            var deal = Deal(20 + i, kinds[i], rewards: Gold(1));
            deal.display_info = "{\"title_text\":\"Deal" + i.ToString(CultureInfo.InvariantCulture) + "\",\"slot_sprite_name\":\"deal_slot_gold\"}";
            Deals.SetSpecialDeal(deal.event_index.ToString(CultureInfo.InvariantCulture), deal);
        }
        m_scene.Windows.ShowSaleWin(true, 20);

        var entries = m_scene.Windows.promoWin!.Slots.Where(e => e.GameObject.ActiveSelf).ToList();
        Assert.Equal(kinds.Length, entries.Count);
        foreach (var entry in entries)
        {
            Assert.True(entry.slotSprite!.GameObject.ActiveSelf);
            Assert.Equal("deal_slot_gold", entry.slotSprite.SpriteName);
        }
    }

    [Fact]
    public void ALayoutMadeForTheDealWinsOverTheCount_AndOnlyAsManyItemsAsItHasSlotsShow()
    {
        // Event 9 has its own layout with two slots, while the deal has three rewards. The third
        // is dropped, and the absence of a layout for a count of three does no harm, because the
        // named one is taken first.
        var panel = Show(Deal(9, rewards: new[] { Gold(1), Gold(2), Gold(3) }));

        Assert.Equal(new[] { 1, 2 }, Shown(panel).Select(s => s.UserReward.reward_count));
    }

    // The layout's colours shade the extra text from top to bottom; the label's own colour stays.
    // A deal without extra text still takes the colours: its label is hidden, not skipped.
    [Theory]
    [InlineData(31, "-50%", "FF0000", "00FF00")]
    [InlineData(32, "-50%", null, "0000FF")]
    [InlineData(31, "", "FF0000", "00FF00")]
    [InlineData(32, "", null, "0000FF")]
    public void TheExtraTextShadesBetweenTheLayoutsColours(int index, string extraText, string? top, string bottom)
    {
        var deal = Deal(index, rewards: Gold(1));
        // Replaces the display text that Deal fills in, so that the extra text can be empty as
        // well.
        deal.display_info = "{\"title_text\":\"Title\",\"body_text\":\"Body\",\"extra_text\":\"" + extraText + "\"}";
        var panel = Show(deal);

        var extra = panel.extraLabel!;
        Assert.Equal(extraText, extra.Text);
        // Event 32 names only an end colour. Its top must then stay null, not fall back to some
        // other colour, while the bottom is still set.
        Assert.Equal((top is null ? (Host.Drawing.Color?)null : Host.Drawing.Color.FromHex(top), Host.Drawing.Color.FromHex(bottom)), (extra.GradientTop, extra.GradientBottom));
        Assert.Equal(Host.Drawing.Color.White, extra.Color);
    }

    [Fact]
    public void ADealWithoutALayoutLogsAndCloses()
    {
        // 500 crowns and two gold rewards make three items. No layout is named for event 5 and
        // none exists for a count of three, so the panel logs the error and the promotion window
        // closes. The panel returned by Show is not used.
        Show(Deal(5, resource: "GEMS", paid: 500, rewards: new[] { Gold(1), Gold(2) }));

        Assert.Contains(SpecialDealWinController.NoLayoutError, m_log.Errors);
        Assert.False(m_scene.Windows.IsPromoWinActive());
    }

    [Fact]
    public void TheFirstShowingAnimatesTheItems_AndAReopeningShowsThemAtOnce()
    {
        // One item takes the layout for a count of one, whose showDelay of 0.1 is the delay
        // expected on the tween. Until the tween runs, the slot's scale is 0 and the item cannot
        // be seen.
        var panel = Show(Deal(4, rewards: Gold(10)));
        var slot = Shown(panel)[0];
        Assert.True(slot.showTween!.Enabled);
        Assert.Equal(0.1f, slot.showTween.Delay);
        Assert.Equal(0f, slot.Transform.LocalScale.X);

        // Reopening uses the same slot object, so its tween must be switched off and its scale set
        // back to 1; otherwise the item could stay at the zero scale the first showing gave it.
        m_scene.Windows.HideSpecialDeal();
        m_scene.Windows.ShowSaleWin(true, 4);

        Assert.False(slot.showTween.Enabled);
        Assert.Equal(1f, slot.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData("CASH", 499)]
    [InlineData("GEMS", 1500)]
    public void ThePriceIsMoneyInTheChineseCurrencyFormatOrCrownsWithTheirIcon(string cost, int amount)
    {
        var panel = Show(Deal(4, cost: cost, amount: amount, rewards: Gold(1)));

        // A cash amount is in hundredths, so 499 is formatted as 4.99. Crowns are whole numbers
        // with a thousands separator, followed by the crown icon's markup. The culture is given
        // explicitly so that the machine's own settings do not change the expected text.
        string expected = cost == "CASH"
            ? string.Format(CultureInfo.GetCultureInfo("zh-CN"), "{0:C}", amount / 100m)
            : "1,500" + UIMarkup.GetResourceTextIcon(TagEnum.GEMS);
        Assert.Equal(expected, panel.buyButtonLabel!.Text);
    }

    /// <summary>
    /// What is shown is the limit less the purchases made: 3 less 1 leaves 2, and 1 less 1 shows
    /// "0" and does not hide the label. A limit of 0 means there is none.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true, "2")]
    [InlineData(1, 1, true, "0")]
    [InlineData(0, 0, false, null)]
    public void TheLimitShowsThePurchasesLeft_AndIsHiddenWithoutALimit(int limit, int bought, bool shown, string? left)
    {
        // The product id and the event index match those Deal(4) produces, which ties this
        // purchase to the deal. It is recorded before Show so that the panel can count it when it
        // opens.
        m_player.SetLastPurchaseHistory(new SSPurchase { ui_product_id = "product_4", sd_event_index = 4, purchase_cnt = bought, last_purchase_time = s_now });

        var panel = Show(Deal(4, limit: limit, rewards: Gold(1)));

        Assert.Equal(shown, panel.limitCountLabel!.GameObject.ActiveSelf);
        if (left is not null) Assert.Equal(Util.GetMessage("special_deal_purchase_limit_count", int.Parse(left, CultureInfo.InvariantCulture)), panel.limitCountLabel.Text);
    }

    [Fact]
    public void AnUntimedDealHasNoCountdownAndStaysBuyable()
    {
        // This deal does have an end, 30 days ahead, yet as a plain special deal it shows no
        // countdown.
        var panel = Show(Deal(4, rewards: Gold(1)));
        panel.UpdateUI(true);

        Assert.False(panel.timeLabel!.GameObject.ActiveSelf);
        Assert.True(panel.buyButton!.GetComponent<UIButton>()!.IsEnabled);
    }

    [Fact]
    public void ATimedDealCountsDown_AndItsBuyButtonGoesOnceItsWindowEnds()
    {
        var panel = Show(Deal(4, E_EVENT_TYPE.SPECIALDEAL_TIMED, end: s_now + 5000, rewards: Gold(1)));
        panel.UpdateUI(true);
        Assert.True(panel.timeLabel!.GameObject.ActiveSelf);
        Assert.Equal(Deals.GetSpecialDealExpireTimeText(4), panel.timeLabel.Text);

        // Moves the clock one second past the deal's end at s_now + 5000. The panel takes notice
        // on its next UpdateUI, which switches the buy button off.
        Main.ServerTimeAtLogin = s_now + 6000;
        panel.UpdateUI(true);

        Assert.False(panel.buyButton!.GetComponent<UIButton>()!.IsEnabled);
    }

    /// <summary>
    /// The third value is the markup the notice starts with, except for "purchase_message", which
    /// stands for the whole purchase text with the deal's title. The fourth is the key of a message
    /// that must appear in the notice. A 200 without a reward has none, so there the notice must be
    /// the purchase text and nothing more.
    /// </summary>
    [Theory]
    [InlineData(200, true, "purchase_message", "tier_complete_reward_label")]
    [InlineData(200, false, "purchase_message", null)]
    [InlineData(10007, false, UIMarkup.errorColor, "action_cooldown")]
    [InlineData(10008, false, UIMarkup.errorColor, "action_cooldown")]
    [InlineData(11407, false, UIMarkup.errorColor, "popup_purchase_fail")]
    [InlineData(11410, false, UIMarkup.darkRedColor, "special_deal_expired")]
    [InlineData(11420, false, UIMarkup.darkRedColor, "error_code_1150")]
    [InlineData(11421, false, UIMarkup.darkRedColor, "error_code_1151")]
    public void EachResultHasItsNotice(int status, bool hasReward, string start, string? then)
    {
        string notice = SpecialDealWinController.ResultNotice(status, hasReward, "Title")!;

        string first = start == "purchase_message" ? Util.GetMessage("purchase_message", "[5DF75D]Title[-]") : start;
        Assert.StartsWith(first, notice, StringComparison.Ordinal);
        if (then is not null) Assert.Contains(Util.GetMessage(then), notice, StringComparison.Ordinal);
        else if (status == 200) Assert.Equal(first, notice);
    }

    [Fact]
    public void AnUnlistedResultShowsNothingAndIsLogged()
    {
        var panel = Show(Deal(4, rewards: Gold(1)));
        // The notice line may not exist yet, which counts as no messages; the same reading
        // afterwards shows whether one was added.
        int before = m_scene.Windows.m_GlobalMessage?.Messages.Count ?? 0;

        panel.OnPurchaseRequestResult(500, false);

        Assert.Contains(SpecialDealWinController.ResultError + "500", m_log.Errors);
        Assert.Equal(before, m_scene.Windows.m_GlobalMessage?.Messages.Count ?? 0);
    }

    [Fact]
    public void CrownsShortByOneSendNothing_AndKeepTheDealOpen()
    {
        // One crown below the price of 100, the closest balance that must still be turned down. No
        // purchase block means that no purchase has begun.
        m_player.SetStats(TagEnum.GEMS, 99);
        var panel = Show(Deal(4, amount: 100, rewards: Gold(1)));

        panel.StartBuyProcessByCrown();

        Assert.False(m_scene.Windows.isPurchaseBlockVisible);
        Assert.True(m_scene.Windows.IsSpecialDealWinActive());
    }

    // Outside an alliance a real-money deal asks first while an alliance-gift event of its own
    // event index runs, whatever its product; without that event it is bought at once.
    [Theory]
    [InlineData(4, false, true)]
    [InlineData(7, true, false)]
    public void ARealMoneyDealAsksFirstWhileAnAllianceGiftEventOfItsIndexRuns(int giftEvent, bool productGivesGift, bool asks)
    {
        PurchaseMgr.Reset();
        // Links the deal's product id to a store id; the gift table below is keyed by the store
        // id, not the product id.
        PurchaseMgr.AddProductItem("product_4", "store_4");
        var gift = Game.Tests.Meta.Events.EventFixture.Event(giftEvent, E_EVENT_TYPE.ALLIANCE_GIFT, s_now - 1000, s_now + 86_400_000L);
        if (productGivesGift) gift = gift with { alliance_gift = new() { ["store_4"] = "gift_9" } };
        Game.Tests.Meta.Events.EventFixture.Load(gift);
        try
        {
            var panel = Show(Deal(4, cost: "CASH", amount: 499, rewards: Gold(1)));

            panel.StartBuyProcessByCash();

            Assert.Equal(asks, m_scene.Windows.IsOkCancelPopupActive());
            // While the question is open the deal window stays up behind it; when the purchase
            // starts at once the deal window is closed.
            Assert.Equal(asks, m_scene.Windows.IsSpecialDealWinActive());
        }
        finally
        {
            // Events and products are held in static managers, so they are cleared even when an
            // assertion fails, or later tests would see this gift event.
            EventSystemMgr.Reset();
            PurchaseMgr.Reset();
        }
    }

    [Fact]
    public void AReusedSlotLosesTheTapOfTheItemItShowedBefore()
    {
        var panel = Show(Deal(4, rewards: Gold(1)));
        var slot = Shown(panel)[0];
        // Stands in for the tap action of an earlier item. Filling the slot again must drop it, or
        // a tap on the new item would still act on the old one.
        slot.GameObject.GetComponent<UIButton>()!.Clicked = () => { };

        slot.InitSlot(0, 4, Gold(2));

        Assert.Null(slot.SlotTap);
    }

    [Fact]
    public void AnItemWithoutAnInfoWindowTogglesItsDescription()
    {
        // The reward type matches no kind that has an info window, so the info button falls back
        // to the slot's own description and switches it on and off in turn.
        var panel = Show(Deal(4, rewards: new SSUserReward { reward_type = 999_999, reward_count = 1 }));
        var slot = Shown(panel)[0];

        slot.OnClickInfoButton();
        Assert.True(slot.descriptionPanel!.ActiveSelf);
        slot.OnClickInfoButton();
        Assert.False(slot.descriptionPanel.ActiveSelf);
    }

    [Fact]
    public void AMysteryBoxsInfoOpensTheBoxWindow_NotTheDescription()
    {
        // The box is found by its idx, which must equal the reward's reward_index of 40001; the
        // dictionary key "box" plays no part in the reward.
        Main.gameConfig!.MysteryBoxConfigs = new Dictionary<string, MysteryBox> { ["box"] = new MysteryBox { idx = 40001, sprite = "box_sprite" } };
        var slot = Shown(Show(Deal(4, rewards: new SSUserReward { reward_type = (int)RewardType.MYSTERY_BOX, reward_index = 40001, reward_count = 1 })))[0];

        slot.OnClickInfoButton();

        Assert.True(m_scene.Windows.MysteryBoxWin!.GameObject.ActiveSelf);
        Assert.False(slot.descriptionPanel!.ActiveSelf);
    }

    [Fact]
    public void AnEmptyPictureNameIsRefused()
    {
        var slot = Shown(Show(Deal(4, rewards: Gold(1))))[0];

        // An empty name is reported in the log, so a deal with a missing picture name can be
        // noticed.
        slot.SetSprite("");

        Assert.Contains(SpecialDealSlotController.EmptySpriteError, m_log.Errors);
    }

    /// <summary>
    /// Gold is written as its grouped amount followed by the gold icon, 1500 becoming "1,500" and
    /// the icon. A mystery box has no such icon and gets the "[x]" mark in front of its count.
    /// </summary>
    [Theory]
    [InlineData(RewardType.GOLD, 1, 1500, "1,500", true)]
    [InlineData(RewardType.MYSTERY_BOX, 40001, 2, "[x]2", false)]
    public void AmountsOfResourcesCarryTheirIcon_OtherItemsACross(RewardType type, int index, int count, string text, bool icon)
    {
        string label = SpecialDealMgrEx.GetAmountLabelText(new SSUserReward { reward_type = (int)type, reward_index = index, reward_count = count });

        Assert.Equal(icon ? text + UIMarkup.GetResourceTextIcon(TagEnum.GOLD) : text, label);
    }
}
