using System.Globalization;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Tags;
using Host.Scene;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The trade button: the trade's rules in order, the offers that make up a shortfall, the
// confirmation and the request. The server decides the trade; the slot only asks for it.
public sealed partial class TravelingMerchantSlotController
{
    /// <summary>The trade button: the first rule that stops the trade wins, else the confirmation.</summary>
    public void MakeTrade()
    {
        if (!RailsMgr.ShouldAllowTravelingMerchantWinAction()) return;
        // A second press while the request is under way would send the trade twice.
        if (m_requestInFlight) return;
        HideAllSlotsInfo();
        if (GetMarcoPoloReward(m_slotId) is not { } trade)
        {
            GlobalMessage.Add(Util.GetMessage("traveling_merchant_trade_fail"));
            return;
        }
        if (trade.buyNum >= trade.limitNum)
        {
            GlobalMessage.Add(Util.GetMessage("traveling_merchant_too_many", RewardName(trade)));
            return;
        }
        if (IsNationalTradeGoodInvolved() && !CanPurchaseNationalTradeGood())
        {
            GlobalMessage.Add(Util.GetMessage("inventory_national_trade_goods_embassy_error"));
            return;
        }
        if (!ResourceCheck()) return;
        StartPurchase();
    }

    /// <summary>Whether the player owns the price; otherwise offers what can make up the shortfall and fails.</summary>
    public bool ResourceCheck()
    {
        if (GetMarcoPoloReward(m_slotId) is not { } trade) return false;
        var cost = CostTag(trade);
        int missing = trade.costNum - Owned(cost);
        if (missing <= 0) return true;
        if (Util.IsCollectible(cost)) ShowMissingTradeGoodsMessage();
        else if (cost == TagEnum.LEGENDARY_TOKENS) GlobalMessage.Add(Util.GetMessage("traveling_merchant_not_enough_resource", UIMarkup.legendaryTokens));
        else if (cost == TagEnum.RUBIES) GlobalMessage.Add(Util.GetMessage("traveling_merchant_not_enough_resource", UIMarkup.rubiesIcon));
        // A bought shortfall sends the trade at once: the player already chose it in the purchase popup.
        else Windows.ShowResourceBuyPopup(missing, cost, null, null, 0, MakePurchase);
        return false;
    }

    /// <summary>Offers the missing trade goods for crowns, when the storage can hold them.</summary>
    public void ShowMissingTradeGoodsMessage()
    {
        if (GetMarcoPoloReward(m_slotId) is not { } trade) return;
        var cost = CostTag(trade);
        int missing = trade.costNum - Owned(cost);
        if (!Collectible.CapacityCheck(cost, missing)) return;
        int crowns = missing * Collectible.GetCrownValue(cost);
        Windows.ShowYesNoPopup(Util.GetMessage("popup_goods_insufficient"),
            Util.GetMessage("popup_goods_use_crowns", UIMarkup.GetResourceTextIcon(cost), WinMgr.GetDisplayNameTextOnly(Tag.GetStringFromTag(RewardTag(trade)), trade.rewardValue),
                crowns.ToString(CultureInfo.InvariantCulture), UIMarkup.GetResourceTextIcon(TagEnum.GEMS)),
            BuyThroughGoods);
    }

    /// <summary>Yes to the goods offer: the crown store when crowns are short, else the trade, for which the server takes the goods' price in crowns.</summary>
    public void BuyThroughGoods()
    {
        if (GetMarcoPoloReward(m_slotId) is not { } trade) return;
        var cost = CostTag(trade);
        int crowns = (trade.costNum - Owned(cost)) * Collectible.GetCrownValue(cost);
        if (Owned(TagEnum.GEMS) < crowns) Windows.NotEnoughCrowns(null, false, null);
        else MakePurchase();
    }

    /// <summary>The confirmation; OK sends the trade.</summary>
    public void StartPurchase() => Windows.ShowOkCancelPopup(Util.GetMessage("action_trade"), GetPurchaseMessageBody(), MakePurchase);

    /// <summary>The confirmation's text: the price and its icon, the count and the reward.</summary>
    public string GetPurchaseMessageBody()
    {
        if (GetMarcoPoloReward(m_slotId) is not { } trade) return string.Empty;
        return Util.GetMessage("traveling_merchant_confirm", NumericFormatter.ToDelimitedString(trade.costNum),
            UIMarkup.GetResourceTextIcon(CostTag(trade)), trade.rewardCount.ToString(CultureInfo.InvariantCulture), RewardText(trade));
    }

    /// <summary>Sends the trade; the answer's trade list replaces the record's and the window rebuilds from it.</summary>
    public void MakePurchase()
    {
        if (m_requestInFlight || GetMarcoPoloReward(m_slotId) is not { } trade) return;
        m_requestInFlight = true;
        SetShown(loadingIndicator, true);
        // The transaction shows nothing of its own once a failure continuation is set, and never
        // answers the slot: the slot leaves its loading state and shows the refusal itself, else
        // its loader would stay on and the trade stay blocked.
        var request = new ProtocolMarcoPoloTrade { OnFailure = OnTradeFailed };
        request.Start(trade.version, trade.id, OnTradeAnswered);
    }

    private void OnTradeAnswered(List<SSMarcoPoloReward>? trades)
    {
        m_requestInFlight = false;
        if (Main.GetInstance()?.marcoPoloInfo is { } info)
        {
            info.marcoPoloRewardList ??= new List<SSMarcoPoloReward>();
            info.marcoPoloRewardList.Clear();
            if (trades is not null) info.marcoPoloRewardList.AddRange(trades);
        }
        // The rebuild replaces this slot; its loader goes with it, or is hidden when it survives.
        Windows.TravelingMerchantWin?.UpdateUI();
        if (HostObject.Alive(this)) SetShown(loadingIndicator, false);
    }

    private void OnTradeFailed(int status)
    {
        m_requestInFlight = false;
        if (HostObject.Alive(this)) SetShown(loadingIndicator, false);
        ProtocolReply.ShowFailureNotice();
    }

    /// <summary>The reward's name: a box's or artifact's own name, else its display name.</summary>
    public static string RewardName(SSMarcoPoloReward trade)
    {
        ArgumentNullException.ThrowIfNull(trade);
        string key = Tag.GetStringFromTag(RewardTag(trade));
        if (Util.IsMysteryBox(key)) return MysteryBox.GetBoxByIdx(trade.rewardIndex)?.displayName ?? string.Empty;
        if (Util.IsArtifact(key)) return Artifact.GetFromPayload(trade.rewardIndex)?.displayName ?? string.Empty;
        return WinMgr.GetDisplayNameTextOnly(key, trade.rewardValue);
    }

    // The confirmation's reward: the icon of a currency or trade good, the name of a box of any kind or an artifact, else the display name.
    private static string RewardText(SSMarcoPoloReward trade)
    {
        var tag = RewardTag(trade);
        string key = Tag.GetStringFromTag(tag);
        if (Util.IsResource(tag) || Util.IsCollectible(tag) || Util.IsServerCurrency(tag) || tag == TagEnum.GEMS) return UIMarkup.GetResourceTextIcon(tag);
        return BoxedRewardName(trade) ?? WinMgr.GetDisplayNameTextOnly(key, trade.rewardValue);
    }
}
