using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Net.Sdk;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// What a polled order's result does: the status's outcome, and the records a confirmed purchase
// brings.
public static partial class PurchaseHelper
{
    public const string StarterMessageKey = "purchase_crown_starer_message";
    public const string PurchaseMessageKey = "purchase_message";
    public const string RewardsMessageKey = "tier_complete_reward_label";

    /// <summary>The revenue event's payment type and currency.</summary>
    public const string RevenuePaymentType = "none";
    public const string RevenueCurrency = "CNY";

    /// <summary>The poll's last status for the order: the revenue report, a log or a notice, then the store refreshes and the order is forgotten.</summary>
    public static void OnPurchaseRequestResultCallBack(int _status, string _order_id)
    {
        switch (_status)
        {
            case ProtocolManager.STATUS_OK:
                ReportRevenue(_order_id);
                Report.Log("OnPurchaseRequestResultCallBack success!!");
                break;
            case ProtocolPurchaseRequestResult.STATUS_ALREADY_COMPLETE:
                Report.LogError("OnPurchaseRequestResultCallBack FAIL_PURCHASE_COMPLETE!!");
                break;
            case ProtocolPurchaseRequestResult.STATUS_TRY_COUNT_OVER:
                Report.LogError("OnPurchaseRequestResultCallBack FAIL_PURCHASE_TRY_COUNT_OVER!!");
                break;
            case 11420:
                ShowStoreError("error_code_1150");
                break;
            case 11421:
                ShowStoreError("error_code_1151");
                break;
            default:
                Report.LogError("[ERROR]OnPurchaseRequestResultCallBack. status : " + _status.ToString(CultureInfo.InvariantCulture));
                break;
        }
        UpdateUI();
        StopRequestResult(_order_id);
    }

    private static void ReportRevenue(string orderId)
    {
        string product = purchaseResultMap.TryGetValue(orderId, out var poll) ? poll.ui_product_id : string.Empty;
        float amount = (float)(EntityConfig.GetPurchaseResourceHelperConfig(product)?.costAmount ?? 0);
        AnalyticsSdk.Revenue(orderId, RevenuePaymentType, RevenueCurrency, amount, null);
    }

    private static void ShowStoreError(string key) =>
        GlobalMessage.Add(UIMarkup.darkRedColor + (Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key) ?? key) + UIMarkup.endMarkup);

    /// <summary>Applies a purchase result's records and shows its notices.</summary>
    public static void OnPurchaseComplete(string _ui_product_id, ResponsePurchaseResponse_ResultOrNotice _response) =>
        OnPurchaseComplete(_ui_product_id, _response, false);

    /// <summary>
    /// Applies a result's records, in order: the monthly card, the purchase record, the resources,
    /// a bought pass or growth fund, the reward inventory; then the purchase and reward notices
    /// and the alliance gift line. An answer that holds the payment pending
    /// (<paramref name="_pending"/>) brings all its records but not the notices and the gift line:
    /// announcing an unconfirmed payment as bought would report a failure as success.
    /// </summary>
    public static void OnPurchaseComplete(string _ui_product_id, ResponsePurchaseResponse_ResultOrNotice _response, bool _pending)
    {
        ArgumentNullException.ThrowIfNull(_response);
        var main = Main.GetInstance();
        var messages = main?.miscMessagesMgr;
        string notice = string.Empty;
        if (_ui_product_id == Tag.GetStringFromTag(TagEnum.purchased_crowns_starter))
        {
            notice = messages?.GetWithLoc(StarterMessageKey) ?? string.Empty;
        }
        else
        {
            string name = MarketItemConfig.GetDisplayNameByProductId(_ui_product_id);
            if (name.Length > 0) notice = messages?.GetWithLoc(PurchaseMessageKey, name) ?? string.Empty;
        }

        if (_ui_product_id == Tag.GetStringFromTag(TagEnum.purchased_crowns_monthlycard))
            MonthlyCardMgr.instance.OnPurchased(_response.monthly_card_crown, _response.monthly_card_end_date);
        if (!string.IsNullOrEmpty(_response.user_purchase.ui_product_id)) main?.pm?.SetLastPurchaseHistory(_response.user_purchase);
        ProtocolReply.ApplyResources(_response.user_resource);
        if (_response.passCheck is { } pass) Util.OpenPassCheck(pass);
        if (_response.userGrowthFund is { } fund && main is not null)
        {
            main.userGrowthFund = fund;
            Util.OpenFundCheck();
        }
        InventoryMgr.instance.Refresh(_response.custom_event_info, _response.custom_event_reward_multi, _response.user_reward_inventory,
            _response.user_reward_inventory_event, true);
        // Not paid yet (11401): the notices and the gift line would call it bought, a failure reported as success.
        if (_pending) return;

        if (notice.Length > 0) GlobalMessage.Add(notice);
        if (_response.user_reward_inventory is { Count: > 0 }) GlobalMessage.Add(messages?.GetWithLoc(RewardsMessageKey) ?? RewardsMessageKey);
        if (!string.IsNullOrEmpty(_response.gift_id)) ChatDataManager.instance.InputGiftMessage(AllianceGiftData.GetSize(_response.gift_id));
    }
}
