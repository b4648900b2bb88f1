using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Tags;
using static Game.Ui.WidgetState;

namespace Game.Meta;

// The window's purchase side. A sale page starts no purchase in this build (its buy button records
// the click and closes, see AttempToPurchase), so nothing calls these; they keep the window's
// answers to a purchase, its purchase tutorial and its sale-item and splash-name readers.
public sealed partial class PromoWinController
{
    public const string SalePurchaseFtueRail = "sale_purchase_ftue";

    /// <summary>Separates a sale item's key from its level: "key!level".</summary>
    public const char SaleItemLevelSeparator = '!';

    /// <summary>An event building's sale level is the player's age less this.</summary>
    public const int EventBuildingAgeOffset = 4;

    public const string SaleItemLevelError = "[ERROR] PromoWinController.ParseSaleItem: the level of \"{0}\" is not a number";

    public void BeginCashPurchase()
    {
    }

    public void HandlePurchaseSuccess()
    {
    }

    /// <summary>A purchase went through: the window's <see cref="HandlePurchaseSuccess"/>.</summary>
    public static void OnPurchaseSuccess(string _transactionId) => Windows.promoWin?.HandlePurchaseSuccess();

    /// <summary>A purchase failed or was cancelled: the window's <see cref="HandlePurchaseFail"/>.</summary>
    public static void OnPurchaseFail(bool _canceled) => Windows.promoWin?.HandlePurchaseFail(_canceled);

    /// <summary>Tells the player that the purchase failed, unless the player cancelled it.</summary>
    public void HandlePurchaseFail(bool _canceled)
    {
        if (_canceled) return;
        Util.GenericPopup(Util.GetMessage("popup_purchase_fail_title"), Util.GetMessage("popup_purchase_fail"), null, null);
    }

    /// <summary>
    /// The sale purchase tutorial, once per player: when no rail is being played and the world-war
    /// window is not shown, the windows close and the rail starts; the player's stat records it.
    /// </summary>
    public void TryPurchaseFTUE()
    {
        var main = Main.GetInstance();
        if (main?.pm is not { } pm || pm.GetTotalStat(TagEnum.SALE_PURCHASE_FTUE) >= 1) return;
        if (RailsMgr.Instance?.IsEnabled() == true || Windows.IsWorldWarWinActive()) return;
        Windows.CloseUIs(true);
        RailsMgr.Instance?.Go(SalePurchaseFtueRail, true);
        pm.SimAdd(TagEnum.SALE_PURCHASE_FTUE, 1);
        main.SavePlayerModel();
    }

    /// <summary>No page is first by this rule: the empty key, not a sale.</summary>
    public string GetFirstHash(out bool _isSale)
    {
        _isSale = false;
        return string.Empty;
    }

    public void ShowAllianceGifting()
    {
    }

    /// <summary>In deal mode the deal panel's extra text comes back.</summary>
    public void HideAllianceGifting()
    {
        if (m_isSpecialDeal) SetShown(m_specialDealPanel?.extraLabel, true);
    }

    /// <summary>
    /// A sale item "key!level": the key before the separator in <paramref name="_keyString"/> and
    /// the level after it, 1 without one. An event building without a level of at least 1 is sold
    /// at the player's age less 4. A level that is not a number is logged and counts as none.
    /// </summary>
    public static int ParseSaleItem(string _key, out string _keyString)
    {
        int separator = _key.IndexOf(SaleItemLevelSeparator, StringComparison.Ordinal);
        _keyString = separator < 0 ? _key : _key[..separator];
        int level = 1;
        bool hasLevel = false;
        if (separator >= 0)
        {
            if (int.TryParse(_key.AsSpan(separator + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int written))
            {
                level = written;
                hasLevel = true;
            }
            else Report.LogErrorFormat(SaleItemLevelError, _key);
        }
        if (Util.IsEventBuilding(Tag.GetTagFromString(_keyString)) && (!hasLevel || level < 1))
            return (Main.GetInstance()?.pm?.GetAge() ?? 0) - EventBuildingAgeOffset;
        return level;
    }

    /// <summary>The file name of a splash address: between its last "/" and its last "."; the address itself otherwise.</summary>
    public static string GetSplashName(string _url)
    {
        int slash = _url.LastIndexOf('/');
        int dot = _url.LastIndexOf('.');
        return slash >= 0 && dot > slash ? _url[(slash + 1)..dot] : _url;
    }
}
