using System.Collections;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Net.Sdk;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Routines;

namespace Game.Meta;

/// <summary>
/// The real-money purchase flow: the server prepares an order, the payment SDK pays it, and the
/// order's result is polled until the server confirms it; the server's answer carries the
/// player's records, which are applied here. Several orders may be in flight, each polled on its
/// own, found by its order id.
/// </summary>
public static partial class PurchaseHelper
{
    /// <summary>The wait between a granted order and its first result poll, in seconds.</summary>
    public const float FirstPollDelaySeconds = 2f;

    public const string GuestTitleKey = "asset_bundle_downloader_Error";
    public const string GuestBodyKey = "account_interlock_body";

    private static bool m_isLockBuildStart;

    // One entry per order whose result is still awaited.
    private static readonly Dictionary<string, ProtocolPurchaseRequestResult> purchaseResultMap = new(StringComparer.Ordinal);

    /// <summary>Set while a building bought in the market waits for its build request; no other building purchase starts meanwhile.</summary>
    public static bool IsLockBuildStart
    {
        get => m_isLockBuildStart;
        set => m_isLockBuildStart = value;
    }

    /// <summary>The orders whose result is still awaited, by order id.</summary>
    public static IReadOnlyDictionary<string, ProtocolPurchaseRequestResult> PendingResults => purchaseResultMap;

    /// <summary>Starts the purchase of a product; always true.</summary>
    public static bool Start(string _ui_product_id)
    {
        StartAndroidPurchaseRequest(_ui_product_id);
        return true;
    }

    /// <summary>Refuses a guest account with a popup; otherwise asks the server for the order, under the purchase blocker.</summary>
    public static void StartAndroidPurchaseRequest(string _ui_product_id)
    {
        var windows = WinMgr.GetInstance();
        windows.isPurchaseBlockVisible = true;
        string custom = QuillonAndroidManager.GetPaySdkCustom();
        if (QuillonAndroidManager.IsGuest)
        {
            windows.isPurchaseBlockVisible = false;
            var messages = Main.GetInstance()?.miscMessagesMgr;
            windows.ShowOkCancelPopup(messages?.GetWithLoc(GuestTitleKey) ?? GuestTitleKey, messages?.GetWithLoc(GuestBodyKey) ?? GuestBodyKey, null, null);
            return;
        }
        new ProtocolPurchaseRequest().Start(_ui_product_id, E_PURCHASE_OS_TYPE.AOS, custom, OnPurchaseRequestCallBack);
    }

    // The order's answer: a granted order is polled and handed to the payment; any other answer is a notice.
    private static void OnPurchaseRequestCallBack(int _status, SSPurchaseData? _order, string _ui_product_id)
    {
        WinMgr.GetInstance().isPurchaseBlockVisible = false;
        if (_status == ProtocolManager.STATUS_OK && _order is not null)
        {
            if (Main.GetInstance() is { } main) main.initCoroutines.StartCoroutine(StartPurchaseRequestResultProcess(_order, _ui_product_id));
            else Report.LogError("[ERROR]PurchaseHelper: no controller to poll the order on");
            string orderId = _order.order_id ?? string.Empty;
            QuillonAndroidManager.Purchase(_order, code => OnPayResult(code, orderId));
            return;
        }
        if (_status == 11407) UpdateUI();
        if (OrderRefusalKey(_status, _order is not null) is { } key) ShowError(key);
    }

    /// <summary>The notice a refused or failed order shows; null where the server channel shows its own popup.</summary>
    public static string? OrderRefusalKey(int _status, bool _hasOrder) => _status switch
    {
        ProtocolManager.STATUS_OK => _hasOrder ? null : ProtocolReply.ActionCooldownKey,
        11401 => "popup_purchase_restart_body",
        11407 => "popup_purchase_fail",
        11408 => "purchase_fail_monthlycard_body",
        11409 => "popup_purchase_unavailable_title",
        >= 11411 and <= 11415 => null,
        _ => ProtocolReply.ActionCooldownKey,
    };

    /// <summary>Registers the order's result poll (an order already registered keeps its poll) and starts it 2 s later, when it is still registered.</summary>
    public static IEnumerator StartPurchaseRequestResultProcess(SSPurchaseData _purchaseData, string _ui_product_id)
    {
        string orderId = _purchaseData.order_id ?? string.Empty;
        purchaseResultMap.TryAdd(orderId, new ProtocolPurchaseRequestResult());
        yield return new WaitForSeconds(FirstPollDelaySeconds);
        if (purchaseResultMap.TryGetValue(orderId, out var poll)) StartAndroidPurchaseRequestResult(poll, orderId, _ui_product_id);
    }

    /// <summary>Starts a registered poll; nothing without one.</summary>
    public static void StartAndroidPurchaseRequestResult(ProtocolPurchaseRequestResult? _purchaseRequestResult, string _order_id, string _ui_product_id) =>
        _purchaseRequestResult?.Start(_order_id, _ui_product_id, OnPurchaseRequestResultCallBack);

    /// <summary>The payment failed or was cancelled: the order's poll may ask once more at most.</summary>
    public static void OnPurchaseRequestFailOrCancel(string _order_id)
    {
        if (purchaseResultMap.TryGetValue(_order_id, out var poll)) poll.SetTryOnce();
    }

    /// <summary>Stops the order's poll and forgets it.</summary>
    public static void StopRequestResult(string _order_id)
    {
        if (!purchaseResultMap.Remove(_order_id, out var poll)) return;
        poll.Stop();
    }

    /// <summary>The payment SDK's answer: a failure or a cancel is told and leaves the poll one more try; anything else waits for the poll.</summary>
    public static void OnPayResult(E_LHSTATUSCODE _code, string _order_id)
    {
        switch (_code)
        {
            case E_LHSTATUSCODE.LH_PAY_FAIL:
                Report.LogWarning("LH_PAY_FAIL");
                ShowError("popup_purchase_restart_body");
                break;
            case E_LHSTATUSCODE.LH_PAY_CANCEL:
                Report.LogWarning("LH_PAY_CANCEL");
                ShowError("purchase_cancel_message");
                break;
            default:
                return;
        }
        OnPurchaseRequestFailOrCancel(_order_id);
    }

    /// <summary>The configured price of a product (real money in hundredths): its resource product's, else the special deal's.</summary>
    public static int GetCostAmount(string? _ui_product_id)
    {
        if (TagEnumParser.IsDefined(_ui_product_id) && EntityConfig.Get(TagEnumParser.ParseTagEnumNoEdit(_ui_product_id))?.purchasedResourceHelperConfig is { costAmount: > 0 } product)
            return product.costAmount;
        return SpecialDealMgrEx.instance.GetCostAmount(_ui_product_id);
    }

    /// <summary>Refreshes the crown store and the market when they are open.</summary>
    public static void UpdateUI()
    {
        var windows = WinMgr.GetInstance();
        windows.purchaseCrownWinIfOpen?.UpdateUI();
        if (windows.marketWinIfOpen is { } market)
        {
            market.ShowSlots(true);
            market.RefreshSlots();
        }
    }

    /// <summary>Every poll stops and is forgotten. The build lock is left as it is: the soft reset opens it itself.</summary>
    public static void Reset()
    {
        foreach (var poll in purchaseResultMap.Values) poll.Stop();
        purchaseResultMap.Clear();
    }

    private static void ShowError(string key) =>
        GlobalMessage.Add(UIMarkup.errorColor + (Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key) ?? key));
}
