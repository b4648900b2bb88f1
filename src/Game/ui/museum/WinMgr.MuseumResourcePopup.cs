using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Tags;

namespace Game.Ui;

// The prompts that buy the museum currencies an artifact action lacks: level-up material with an
// optional resource, or one currency. <c>onConfirm</c> runs as soon as the purchase is sent,
// <c>callback</c> once it succeeds; a confirm with nothing left to buy runs both at once.
public sealed partial class WinMgr
{
    /// <summary>
    /// Offers the level-up material an action needs (<paramref name="amount"/> in all, less what
    /// the player holds) and the <paramref name="resourceAmount"/> of <paramref name="resource"/> it
    /// lacks (<see cref="TagEnum.NULL"/> for none). The thing paid for is not used.
    /// </summary>
    public void ShowMuseumResourcePopup(int amount, int resourceAmount, TagEnum resource, string? categoryName, string? objectName,
        int objectLevel, Action? callback, Action? onConfirm)
    {
        if (IsOkClosePopupShown) return;
        if (resource == TagEnum.GEMS)
        {
            NotEnoughCrowns(null, false, null);
            return;
        }
        if (PromptPlayer() is not { } pm) return;
        bool named = resource != TagEnum.NULL;
        int baseline = 0;
        int resourcePrice = 0;
        if (named)
        {
            baseline = pm.GetTotalStat(resource);
            if (!CanStoreBasic(pm, resource, baseline, resourceAmount)) return;
            resourcePrice = BuyoutCalculator.ConvertResourcesToGems(resourceAmount, resource);
        }

        // Parts the player gained more of than was missing count as nothing to buy.
        (int Material, int Resource, int Price) Shortfalls()
        {
            int material = Math.Max(0, amount - pm.GetTotalStat(TagEnum.ARTIFACT_LEVELUP1));
            int missing = named ? Math.Max(0, resourceAmount + baseline - pm.GetTotalStat(resource)) : 0;
            return (material, missing, BuyoutCalculator.ConvertBlueprintsToGems(material) + BuyoutCalculator.ConvertResourcesToGems(missing, resource));
        }

        ShowOkClosePopupWithUpdate(string.Empty, w =>
            {
                var (material, missing, price) = Shortfalls();
                string icon = UIMarkup.GetResourceTextIcon(resource);
                if (material < 1 && missing < 1)
                {
                    w.SetTexts(Msg("popup_resource_enough", icon), Msg("popup_resource_task", icon), Msg("popup_ok"));
                    return;
                }
                string body = material >= 1 && missing >= 1
                    ? Msg("popup_resource_buy_two", NumericFormatter.ToDelimitedString(material), UIMarkup.GetResourceTextIcon(TagEnum.ARTIFACT_LEVELUP1),
                        NumericFormatter.ToDelimitedString(missing), icon)
                    : material >= 1 ? BuyText(material, TagEnum.ARTIFACT_LEVELUP1) : BuyText(missing, resource);
                w.SetTexts(Msg("popup_resource_more"), body, PriceLabel(price));
            },
            () =>
            {
                var (material, missing, price) = Shortfalls();
                if (material < 1 && missing < 1)
                {
                    onConfirm?.Invoke();
                    callback?.Invoke();
                    return;
                }
                if (!HasCrowns(price)) return;
                ChargeMuseum(price, new SSUserResource(resource, missing), new SSMuseumResourceData(TagEnum.ARTIFACT_LEVELUP1, material), callback, onConfirm);
            },
            PriceLabel(BuyoutCalculator.ConvertBlueprintsToGems(amount) + resourcePrice), null);
    }

    /// <summary>
    /// Offers the <paramref name="amount"/> of one museum currency an action lacks. Only level-up
    /// material and mysterious fragments have a price; for any other kind the charge is refused.
    /// </summary>
    public void ShowMuseumResourcePopup(int amount, TagEnum resource, Action? callback, Action? onConfirm)
    {
        if (IsOkClosePopupShown) return;
        if (resource == TagEnum.GEMS)
        {
            NotEnoughCrowns(null, false, null);
            return;
        }
        string icon = UIMarkup.GetResourceTextIcon(resource);
        ShowOkClosePopupWithUpdate(string.Empty, w =>
            {
                if (amount < 1) w.SetTexts(Msg("popup_resource_enough", icon), Msg("popup_resource_task", icon), Msg("popup_ok"));
                else w.SetTexts(Msg("popup_resource_more"), BuyText(amount, resource), PriceLabel(MuseumPrice(amount, resource)));
            },
            () =>
            {
                if (amount < 1)
                {
                    onConfirm?.Invoke();
                    callback?.Invoke();
                    return;
                }
                int price = MuseumPrice(amount, resource);
                if (!HasCrowns(price)) return;
                ChargeMuseum(price, default, new SSMuseumResourceData(resource, amount), callback, onConfirm);
            },
            PriceLabel(MuseumPrice(amount, resource)), null);
    }

    private static int MuseumPrice(int amount, TagEnum currency) => currency switch
    {
        TagEnum.ARTIFACT_LEVELUP1 => BuyoutCalculator.ConvertBlueprintsToGems(amount),
        TagEnum.MYSTERIOUS_FRAGMENT => BuyoutCalculator.ConvertFragementToGems(amount),
        _ => 0,
    };

    private static void ChargeMuseum(int price, SSUserResource resources, SSMuseumResourceData museum, Action? callback, Action? onConfirm)
    {
        new ProtocolChargeResource().StartByBuyMuseum(price, resources.ToServerString(), museum.ToServerString(), status =>
        {
            if (status == ProtocolManager.STATUS_OK) callback?.Invoke();
        });
        onConfirm?.Invoke();
    }
}
