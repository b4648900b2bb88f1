/*
 * Turns a tap into a purchase. OnClick first deals with a flipped or disabled card and the
 * purchase requirements, then either hands a crown purchase to ConfirmCrownPurchase or dispatches
 * on the purchase type. Crown purchases of packages, treaties, guards and houses begin only in the
 * popup's callback, which then closes the windows and refreshes the card itself; the direct path
 * does the same after its switch. StartRealMoneyPurchase may put one more question before payment.
 */
using Game.Core;
using Game.World.Audio;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;

namespace Game.Ui;

// A tap on the card: flip back, the purchase checks, the crown confirmation, then the purchase
// of the item's kind; the store windows close behind it.
public sealed partial class MarketSlotController
{
    public const string ClickEvent = "market slot click:";
    public const string ConfirmTitleSuffix = "_popup_buy_confirm_title";
    public const string ConfirmBodySuffix = "_popup_buy_confirm_body";
    public const string AllianceGiftTitleKey = "popup_purchase_restart_title";
    public const string AllianceGiftBodyKey = "alliance_gifts_purchase_confirm";
    public const string WonderTitleKey = "popup_wonder_title";
    public const string WonderBodyKey = "popup_wonder_body";

    /// <summary>The buy button's action, and the tap made again once missing resources were bought.</summary>
    public void OnClick()
    {
        AudioMgr.Play(TagEnum.ui_click);
        Report.AddEventHistory(ClickEvent + m_name);
        if (m_isFlipped)
        {
            FlipCard();
            // A tap on a flipped card normally just turns it back; only while RailsMgr is enabled
            // does the same tap go on to the purchase.
            if (RailsMgr.Instance?.IsEnabled() != true) return;
        }
        if (!m_enabled) return;
        if (!CheckPurchaseRequirements(true, 0, false)) return;

        string purchaseType = PurchaseType();
        if (m_costType == TagEnum.GEMS && (purchaseType is MarketItemConfig.RESOURCE_PACKAGE or MarketItemConfig.TREATY or MarketItemConfig.GUARD
            || m_type == TagEnum.house))
        {
            ConfirmCrownPurchase(purchaseType);
            // Returning here leaves the market open while the player decides, and it stays open if
            // the price is declined.
            return;
        }

        switch (purchaseType)
        {
            // Reached only by packages not priced in crowns, since those were sent to the
            // confirmation above.
            case MarketItemConfig.RESOURCE_PACKAGE: StartRealMoneyPurchase(); break;
            case MarketItemConfig.UPGRADEABLE_BUILDING: BeginUpgradeableBuildingPurchase(true, null); break;
            case MarketItemConfig.WONDER:
                // The wonder's purchase hangs on the yes callback alone; the window closing after
                // the switch does not depend on the answer.
                WinMgr.GetInstance().ShowYesNoPopup(Util.GetMessage(WonderTitleKey, m_displayName), Util.GetMessage(WonderBodyKey, m_displayName),
                    false, 0f, BeginWonderPurchase);
                break;
            case MarketItemConfig.FUNCTIONALITY: BeginFunctionalityPurchase(); break;
            default: BeginUpgradeableBuildingPurchase(true, null); break;
        }
        var windows = WinMgr.GetInstance();
        windows.HideMarket(null);
        windows.HidePurchaseCrowns();
        windows.marketWin?.ResetFlippedCards();
        UpdateUI();
    }

    // Crowns are spent only after the player agrees to the price.
    private void ConfirmCrownPurchase(string purchaseType)
    {
        // The prefix selects only the texts: a house borrows the resource package's wording, while
        // the callback still switches on its real purchase type.
        string prefix = m_type == TagEnum.house ? MarketItemConfig.RESOURCE_PACKAGE : purchaseType;
        // Uses the same conversion as the card's cost label, so a variable amount is confirmed in
        // crowns and not in resource units.
        int price = IsVariableAmount() ? BuyoutCalculator.ConvertResourcesToGems(m_costAmount, m_fillResourceKey) : m_costAmount;
        string title = Util.GetMessage(prefix + ConfirmTitleSuffix, m_displayName);
        string body = Util.GetMessage(prefix + ConfirmBodySuffix, m_displayName, NumericFormatter.ToDelimitedString(price), UIMarkup.gemsIcon);
        WinMgr.GetInstance().ShowYesNoPopup(title, body, false, 0f, () =>
        {
            switch (purchaseType)
            {
                case MarketItemConfig.RESOURCE_PACKAGE: BeginResourcePackagePurchase(null); break;
                case MarketItemConfig.TREATY: BeginTreatyPurchase(); break;
                case MarketItemConfig.GUARD: BeginGuardPurchase(); break;
                default: BeginUpgradeableBuildingPurchase(true, null); break;
            }
            var windows = WinMgr.GetInstance();
            windows.HideMarket(null);
            windows.HidePurchaseCrowns();
            windows.HidePurchaseResources();
            windows.marketWin?.ResetFlippedCards();
            UpdateUI();
        });
    }

    // A package for real money; outside an alliance the player first hears that its alliance gift goes nowhere.
    private void StartRealMoneyPurchase()
    {
        string giftId = EventSystemMgr.GetAlliaceGiftId(PurchaseMgr.GetProductID(m_name));
        // A product without an alliance gift needs no warning. A missing player counts as outside
        // an alliance, so the warning is shown.
        if (giftId.Length == 0 || Main.GetInstance()?.pm?.IsInAlliance() == true)
        {
            PurchaseHelper.Start(m_name);
            return;
        }
        // The name is copied because the market reuses cards for other items; the callback must
        // buy the item that was tapped.
        string name = m_name;
        WinMgr.GetInstance().ShowYesNoPopup(Util.GetMessage(AllianceGiftTitleKey), Util.GetMessage(AllianceGiftBodyKey), false, 0f,
            () => PurchaseHelper.Start(name));
    }
}
