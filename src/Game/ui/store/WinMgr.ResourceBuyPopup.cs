using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The prompts that offer gold, food or oil an action lacks for crowns, on the OK/close popup.
// The shortfall is always the requested amount less what the player gained since the prompt
// opened, recomputed every frame, so prices follow the holdings while the prompt is up.
public sealed partial class WinMgr
{
    public void ShowResourceBuyPopup(int _amount, TagEnum _type, EntityController? _ec) => ShowResourceBuyPopup(_amount, _type, null, null, _ec);

    /// <summary>
    /// Offers the <paramref name="_amount"/> of <paramref name="_type"/> an action lacks. Confirming
    /// buys what is still missing (<paramref name="_callback"/> then does not run) or, when nothing
    /// is missing any more, runs <paramref name="_callback"/>; every way out without a purchase
    /// runs <paramref name="_closeCallback"/>.
    /// </summary>
    public void ShowResourceBuyPopup(int _amount, TagEnum _type, Action? _callback, Action? _closeCallback, EntityController? _ec)
    {
        if (IsOkClosePopupShown || _type == TagEnum.GEMS || PromptPlayer() is not { } pm)
        {
            if (_type == TagEnum.GEMS && !IsOkClosePopupShown) NotEnoughCrowns(null, false, null);
            _closeCallback?.Invoke();
            return;
        }

        int baseline = pm.GetTotalStat(_type);
        if (!CanStore(pm, _type, baseline, _amount))
        {
            if (pm.GetAge() >= 2) GlobalMessage.Add(StorageNotice(_type, false));
            _closeCallback?.Invoke();
            return;
        }

        int Shortfall() => _amount + baseline - pm.GetTotalStat(_type);
        ShowOkClosePopupWithUpdate(string.Empty, w => ResourceTexts(w, Shortfall(), _type),
            () => ConfirmResourceBuy(Shortfall(), _type, _callback, _closeCallback, _ec),
            PriceLabel(BuyoutCalculator.ConvertResourcesToGems(_amount, _type)), _closeCallback);
    }

    private void ConfirmResourceBuy(int shortfall, TagEnum type, Action? callback, Action? closeCallback, EntityController? ec)
    {
        if (shortfall < 1)
        {
            callback?.Invoke();
            return;
        }
        int price = BuyoutCalculator.ConvertResourcesToGems(shortfall, type);
        if (PromptPlayer() is not { } pm || pm.GetTotalStat(TagEnum.GEMS) < price)
        {
            NotEnoughCrowns(null, false, null);
            closeCallback?.Invoke();
            return;
        }
        if (IsLockChargeResource) return;
        IsLockChargeResource = true;
        LockResearchWindows(new ProtocolChargeResource()).StartByUpgrade(price, new SSUserResource(type, shortfall).ToServerString(), null, null, false, status =>
        {
            var main = Main.GetInstance();
            if (status == ProtocolManager.STATUS_OK && main is not null && !main.IsInAttackState())
                main.IncrementPaidResourceTotal(type, price, shortfall);
            if (ec is not null && ReferenceEquals(main?.GameInput?.SelectedObject, ec)) ActionWinController.GetInstance()?.SetEntity(ec);
            if (status == ProtocolManager.STATUS_OK) SelectedInfoWinController.global?.RemoveErrorColor();
            IsLockChargeResource = false;
        });
    }

    /// <summary>
    /// Offers the <paramref name="amount"/> of <paramref name="type"/> an action lacks; a purchase
    /// that succeeds runs <paramref name="callback"/>, and so does a confirm with nothing missing
    /// any more; every way out without a purchase runs <paramref name="closeCallback"/>. The thing
    /// paid for (<paramref name="categoryName"/>, <paramref name="objectName"/>,
    /// <paramref name="objectLevel"/>) is not used.
    /// </summary>
    // The close callback is the way the next-match search (CombatSelectWinController) learns that
    // its offer ended without a purchase: it clears GlobalVars.inFindingNextMatch there, and
    // without it a cancelled offer would leave the search flagged as running, so no further
    // search could start. Every other caller leaves it out.
    public void ShowResourceBuyPopup(int amount, TagEnum type, string? categoryName, string? objectName, int objectLevel, Action? callback, Action? closeCallback = null)
    {
        if (IsOkClosePopupShown)
        {
            closeCallback?.Invoke();
            return;
        }
        if (type == TagEnum.GEMS)
        {
            NotEnoughCrowns(null, false, null);
            closeCallback?.Invoke();
            return;
        }
        if (PromptPlayer() is not { } pm || !CanStoreBasic(pm, type, pm.GetTotalStat(type), amount))
        {
            closeCallback?.Invoke();
            return;
        }
        int baseline = pm.GetTotalStat(type);

        int Shortfall() => amount + baseline - pm.GetTotalStat(type);
        ShowOkClosePopupWithUpdate(string.Empty, w => ResourceTexts(w, Shortfall(), type), () =>
        {
            int shortfall = Shortfall();
            if (shortfall < 1)
            {
                callback?.Invoke();
                return;
            }
            int price = BuyoutCalculator.ConvertResourcesToGems(shortfall, type);
            if (pm.GetTotalStat(TagEnum.GEMS) < price)
            {
                NotEnoughCrowns(null, false, null);
                closeCallback?.Invoke();
                return;
            }
            // A shortfall bought during an attack is taken off the opponent-search cost booked in
            // the battle consumption history: this prompt's purchase is not a search cost.
            if (Main.GetInstance()?.IsInAttackState() == true) pm.OnFindNextMatch(-shortfall);
            new ProtocolChargeResource().StartByUpgrade(price, new SSUserResource(type, shortfall).ToServerString(), null, null, false, status =>
            {
                if (status == ProtocolManager.STATUS_OK) callback?.Invoke();
                else closeCallback?.Invoke();
            });
        }, PriceLabel(BuyoutCalculator.ConvertResourcesToGems(amount, type)), closeCallback);
    }

    // The first prompt's charge locks the research windows shown; the charge's answer, whatever its
    // status, opens those again: nothing else clears these locks, so a window left locked would stay
    // behind its lock for good. The second prompt sends without a lock.
    private ProtocolChargeResource LockResearchWindows(ProtocolChargeResource charge)
    {
        if (IsLibraryWinActive() && libraryWin is { } library)
        {
            library.IsLock = true;
            library.UpdateUIAndChild();
            charge.ReleasingOnAnswer(() => library.IsLock = false);
        }
        if (IsResearchWinActive() && researchWin is { } research)
        {
            research.IsLock = true;
            charge.ReleasingOnAnswer(() => research.IsLock = false);
        }
        return charge;
    }

    /// <summary>Offers the rest of a resource purchase in the store's promotion window; the promotion does not offer it.</summary>
    public void ShowPromoWin_ResourcesBuyRemaining(int amount, TagEnum resource, Action? closeCallBack)
    {
    }

    /// <summary>The answer of an older resource charge; nothing sends it any more.</summary>
    public void ChargeResourceCallback(TagEnum _resourceType, int _resourceNeeded, int _gemCost, Action? _callback)
    {
    }

    // The texts of a one-resource shortfall: the purchase with its price, or that nothing is missing.
    private static void ResourceTexts(PopupWinController popup, int shortfall, TagEnum kind)
    {
        if (shortfall < 1)
        {
            string icon = UIMarkup.GetResourceTextIcon(kind);
            popup.SetTexts(Msg("popup_resource_enough", icon), Msg("popup_resource_task", icon), Msg("popup_ok"));
            return;
        }
        popup.SetTexts(Msg("popup_resource_more"), BuyText(shortfall, kind), PriceLabel(BuyoutCalculator.ConvertResourcesToGems(shortfall, kind)));
    }

    private static string BuyText(int amount, TagEnum kind) =>
        Msg("popup_resource_buy", NumericFormatter.ToDelimitedString(amount), UIMarkup.GetResourceTextIcon(kind));

    /// <summary>A price as the prompts show it: the grouped number and the crown icon.</summary>
    public static string PriceLabel(int price) => NumericFormatter.ToDelimitedString(price) + UIMarkup.GetResourceTextIcon(TagEnum.GEMS);

    // The player the prompts price for; none before login, which is logged.
    private static PlayerModel? PromptPlayer()
    {
        var pm = Main.GetInstance()?.pm;
        if (pm is null) Report.LogError("[ERROR] WinMgr purchase prompt: no player model");
        return pm;
    }

    private static bool CanStore(PlayerModel pm, TagEnum kind, int held, int amount) =>
        (long)pm.GetMaxResourceQuantity(kind) >= (long)held + amount;

    // The storage check of the prompts that test only gold, food and oil: from age 2 a refusal
    // posts the storage notice that knows refineries.
    private static bool CanStoreBasic(PlayerModel pm, TagEnum kind, int held, int amount)
    {
        if (kind is not (TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL) || CanStore(pm, kind, held, amount)) return true;
        if (pm.GetAge() >= 2) Util.ShowCantHoldResourceMessage(kind);
        return false;
    }

    /// <summary>
    /// The storage notice: "resource_cant_hold" with the kind's icon, a line break and a hint: the
    /// market's for gold, the mill's for food, a refinery's for any other kind (with
    /// <paramref name="knowsRefineries"/>, the building of one while no oil storage of the player stands built).
    /// </summary>
    public static string StorageNotice(TagEnum kind, bool knowsRefineries)
    {
        var tagQuery = Main.GetInstance()?.tagQuery;
        string hint = kind switch
        {
            TagEnum.GOLD => tagQuery?.GetOne(TagEnum.market) is not { } market ? "resource_buy_market"
                : market.IsUpgrading() ? "resource_speedup_market" : "resource_upgrade_market",
            TagEnum.FOOD => "resource_upgrade_mill",
            _ => !knowsRefineries || Util.PlayerHasConstructedBuilding(TagEnum.oil_storage) ? "resource_upgrade_refinery" : "resource_build_refinery",
        };
        return Msg("resource_cant_hold", UIMarkup.GetResourceTextIcon(kind)) + "\n" + Msg(hint);
    }
}
