using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Tags;

namespace Game.Ui;

// Buying the deal: real money through the purchase flow, crowns through the crown purchase, and
// the notice of the crown purchase's result.
public sealed partial class SpecialDealWinController
{
    /// <summary>The buy button: real money at once, crowns after a confirmation.</summary>
    public void OnClickBuyButton()
    {
        var price = m_specialDeal.purchase_data;
        if (string.IsNullOrEmpty(price.ui_product_id))
        {
            Report.LogError(NoProductError);
            return;
        }
        if (string.IsNullOrEmpty(price.cost_type))
        {
            Report.LogError(NoCostTypeError);
            return;
        }
        if (IsCash(m_specialDeal))
        {
            StartBuyProcessByCash();
            return;
        }
        string title = m_specialDeal.sd_display_info?.title_text ?? string.Empty;
        Windows.ShowYesNoPopup(Util.GetMessage("resource_package_popup_buy_confirm_title", title),
            Util.GetMessage("resource_package_popup_buy_confirm_body", title, NumericFormatter.ToDelimitedString(price.cost_amount), UIMarkup.GetResourceTextIcon(TagEnum.GEMS)),
            StartBuyProcessByCrown, null);
    }

    /// <summary>Closes the deal and starts the real-money purchase; outside an alliance, a deal whose alliance-gift event runs asks first.</summary>
    public void StartBuyProcessByCash()
    {
        string productId = m_specialDeal.purchase_data.ui_product_id ?? string.Empty;
        void Buy()
        {
            Windows.HideSpecialDeal();
            PurchaseHelper.Start(productId);
        }
        if (EventSystemMgr.IsActiveAllianceGiftWithEventIndex(m_specialDeal.event_index) && Main.GetInstance()?.pm?.IsInAlliance() != true)
        {
            Windows.ShowYesNoPopup(Util.GetMessage("popup_purchase_restart_title"), Util.GetMessage("alliance_gifts_purchase_confirm"), Buy, null);
            return;
        }
        Buy();
    }

    /// <summary>Buys the deal for crowns: too few crowns offers the crown store; otherwise the deal closes behind the purchase block.</summary>
    public void StartBuyProcessByCrown()
    {
        var price = m_specialDeal.purchase_data;
        long crowns = Main.GetInstance()?.pm?.GetTotalStat(TagEnum.GEMS) ?? 0;
        if (crowns < price.cost_amount)
        {
            Windows.NotEnoughCrowns(null, false, null);
            return;
        }
        Windows.HideSpecialDeal();
        Windows.isPurchaseBlockVisible = true;
        new ProtocolPurchaseRequestCrown().Start(price.ui_product_id ?? string.Empty, (status, hasReward) =>
        {
            Windows.isPurchaseBlockVisible = false;
            OnPurchaseRequestResult(status, hasReward);
        });
    }

    /// <summary>The notice of a crown purchase's result; an unlisted status is logged only.</summary>
    public void OnPurchaseRequestResult(int _status, bool _hasReward)
    {
        if (ResultNotice(_status, _hasReward, m_specialDeal.sd_display_info?.title_text ?? string.Empty) is { } notice)
        {
            GlobalMessage.Add(notice);
            return;
        }
        Report.LogError(ResultError + _status.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The notice line of a crown purchase's status; null for a status without one.</summary>
    public static string? ResultNotice(int _status, bool _hasReward, string _title) => _status switch
    {
        200 => Util.GetMessage("purchase_message", "[5DF75D]" + _title + "[-]") + (_hasReward ? Util.GetMessage("tier_complete_reward_label") : string.Empty),
        10007 or 10008 => UIMarkup.errorColor + Util.GetMessage("action_cooldown"),
        11407 => UIMarkup.errorColor + Util.GetMessage("popup_purchase_fail"),
        11410 => UIMarkup.darkRedColor + Util.GetMessage("special_deal_expired") + UIMarkup.endMarkup,
        11420 => UIMarkup.darkRedColor + Util.GetMessage("error_code_1150") + UIMarkup.endMarkup,
        11421 => UIMarkup.darkRedColor + Util.GetMessage("error_code_1151") + UIMarkup.endMarkup,
        _ => null,
    };
}
