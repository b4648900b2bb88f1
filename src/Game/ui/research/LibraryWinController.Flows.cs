using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Tags;

namespace Game.Ui;

// The research flows: the purchase popup of a technology and its prices, a normal start with the
// resource purchase it may need, the instant research, a slot's speed-up, finish and cancel, and
// the purchase of the second slot.
public sealed partial class LibraryWinController
{
    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>The info window of a slot's book: the capstone page for a capstone, else the technology page.</summary>
    public void ShowInfoWindow(bool firstSlot)
    {
        if ((firstSlot ? m_techLevelOneConfig : m_techLevelOneConfigSecondSlot) is not { } tech) return;
        if (tech.isCapstone) BookcaseWinController?.ShowCapstoneInfoWin(tech);
        else Windows.ShowTechInfoWin(tech);
    }

    /// <summary>The purchase popup of a technology level: research for resources, or at once for crowns.</summary>
    public void TryStartLibraryResearch(TechConfig tech, TechConfig levelOneTech)
    {
        ArgumentNullException.ThrowIfNull(tech);
        var s = GetResearchCostStrings(tech);
        string title = PopupTitle(tech);
        string body = PopupBody(tech);
        Report.AddEventHistory("library_leaf_click: " + tech.GetDisplayName());
        Windows.ShowPurchasePopup(title, body, () => AttemptResearchTech(tech, levelOneTech), s.ResearchPriceMessage,
            () => ConfirmInstant(tech), s.InstantPriceMessage, s.ResearchTimeMessage, s.InstantTimeMessage);
    }

    public static string PopupTitle(TechConfig tech) => Util.GetMessage("popup_research", tech.GetDisplayName());

    /// <summary>The technology's description, then its experience in the bonus colour on a line of its own.</summary>
    public static string PopupBody(TechConfig tech) =>
        tech.GetFormattedDescriptionText() + "\n" + UIMarkup.bonusColor
        + string.Format(CultureInfo.InvariantCulture, "[xp]{0}", NumericFormatter.ToDelimitedString(tech.GetXP())) + UIMarkup.endMarkup;

    /// <summary>The four texts of what a technology costs, against the home player's holdings now.</summary>
    public static CostTimeStrings GetResearchCostStrings(TechConfig tech)
    {
        ArgumentNullException.ThrowIfNull(tech);
        double minutes = tech.GetTime(true);
        var (type, amount) = tech.GetCost();
        int missing = amount - (Home?.GetTotalStat(type) ?? 0);
        int instant = BuyoutCalculator.ConvertResourcesToGems(missing, type) + BuyoutCalculator.ConvertTimeToGems(minutes * 60, true);
        var (bonusType, bonusAmount) = tech.GetCostWithBonus();
        string price = NumericFormatter.ToDelimitedString(bonusAmount);
        if (missing > 0) price = UIMarkup.errorColor + price + UIMarkup.endMarkup;
        return new CostTimeStrings(
            price + UIMarkup.GetResourceTextIcon(bonusType),
            UIMarkup.timeIcon + UIMarkup.GetTimeString(minutes * 60, false),
            NumericFormatter.ToDelimitedString(instant) + UIMarkup.GetResourceTextIcon(TagEnum.GEMS),
            UIMarkup.timeIcon + Msg("upgrade_instant_label"));
    }

    /// <summary>Starts a normal research once the slot, the building, the requirements and the resources allow it.</summary>
    public void AttemptResearchTech(TechConfig tech, TechConfig levelOneTech)
    {
        if (m_library is not { } library) return;
        if (!library.HasOpenResearchSlot())
        {
            GlobalMessage.Add(Msg("library_already_researching"));
            return;
        }
        if (library.IsUpgrading())
        {
            GlobalMessage.Add(Msg("library_finish_upgrading"));
            return;
        }
        if (!library.CanStartLibraryResearch(tech))
        {
            GlobalMessage.Add(Msg("library_must_upgrade"));
            return;
        }
        if (library.HasResearchedTech(tech) || !CheckPurchaseRequirements(tech, levelOneTech)) return;
        library.StartLibraryResearch(tech, levelOneTech);
        UpdateUI();
    }

    /// <summary>True when the home player holds the cost; otherwise offers the missing resources for crowns, then researches.</summary>
    public bool CheckPurchaseRequirements(TechConfig tech, TechConfig levelOneTech)
    {
        if (Main.godMode) return true;
        var (type, amount) = tech.GetCostWithBonus();
        int held = Home?.GetTotalStat(type) ?? 0;
        if (held >= amount) return true;
        Windows.ShowResourceBuyPopup(amount - held, type, null, tech.id, 0, () => ResearchTech(tech, levelOneTech));
        return false;
    }

    private void ResearchTech(TechConfig tech, TechConfig levelOneTech)
    {
        m_library?.StartLibraryResearch(tech, levelOneTech);
        if (Windows.IsLibraryWinActive()) UpdateUI();
    }

    /// <summary>The crown price of researching <paramref name="tech"/> at once: its missing resources and its whole time.</summary>
    public static int InstantPrice(TechConfig tech, int held, bool withBonus)
    {
        var (type, amount) = withBonus ? tech.GetCostWithBonus() : tech.GetCost();
        return BuyoutCalculator.ConvertResourcesToGems(amount - held, type) + BuyoutCalculator.ConvertTimeToGems(tech.GetTime(false) * 60, true);
    }

    /// <summary>The body of the instant question for a price.</summary>
    public static string InstantBody(int price) =>
        price < 1 ? Msg("popup_finish_instant_body_free")
            : Util.GetMessage("popup_finish_instant_body", NumericFormatter.ToDelimitedString(price), UIMarkup.GetResourceTextIcon(TagEnum.GEMS));

    /// <summary>Asks whether to research at once; a storage that cannot hold the cost says so instead.</summary>
    public void ConfirmInstant(TechConfig tech)
    {
        ArgumentNullException.ThrowIfNull(tech);
        var owner = m_library?.pm ?? Home;
        var (type, amount) = tech.GetCostWithBonus();
        int held = owner?.GetTotalStat(type) ?? 0;
        int need = amount - held;
        if (!StorageCheck(tech, need, type)) return;
        Windows.ShowYesNoPopup(Msg("popup_finish_instant_title"), InstantBody(InstantPrice(tech, held, true)), false, 0f, () => AttemptInstant(tech));
    }

    /// <summary>
    /// Whether the library owner's storage of <paramref name="type"/> can hold what they have and
    /// the <paramref name="need"/> still missing of <paramref name="tech"/>'s cost; when it cannot
    /// the player is told so.
    /// </summary>
    public bool StorageCheck(TechConfig tech, int need, TagEnum type)
    {
        ArgumentNullException.ThrowIfNull(tech);
        var owner = m_library?.pm ?? Home;
        if (owner is null || owner.GetMaxResourceQuantity(type) >= need + owner.GetTotalStat(type)) return true;
        Util.ShowCantHoldResourceMessage(type);
        return false;
    }

    /// <summary>Researches at once: straight away when nothing is missing, else after buying the missing resources for crowns.</summary>
    public void AttemptInstant(TechConfig? tech)
    {
        if (tech is null || m_library is not { } library) return;
        var owner = library.pm ?? Home;
        var (type, amount) = tech.GetCost();
        int missing = amount - (owner?.GetTotalStat(type) ?? 0);
        int resources = BuyoutCalculator.ConvertResourcesToGems(missing, type);
        int time = BuyoutCalculator.ConvertTimeToGems(tech.GetTime(false) * 60, true);
        if ((owner?.GetTotalStat(TagEnum.GEMS) ?? 0) < resources + time)
        {
            Windows.NotEnoughCrowns(null, false, null);
            return;
        }
        if (missing < 1)
        {
            library.InstantResearch(tech);
            return;
        }
        IsLock = true;
        new ProtocolChargeResource().ReleasingOnAnswer(() => IsLock = false).StartByUpgradeInstant(resources, new SSUserResource(type, missing).ToServerString(), null, null, status =>
        {
            if (status == ProtocolManager.STATUS_OK) library.InstantResearch(tech);
            UpdateUIAndChild();
        });
    }

    /// <summary>The finish button of a slot: the speed-up items when offered, else the crown finish.</summary>
    public void SpeedUpResearch(bool firstSlot)
    {
        if (m_library is not { } library) return;
        if (library.IsSpeedUpInFlightResearch(firstSlot))
        {
            GlobalMessage.Add(Msg("speed_up_item_wait"));
            return;
        }
        if (Util.CanShowSpeedUpActionForJob(library.GetLibraryBuyThroughCost(firstSlot), Game.Social.AllianceSpeedupRequest.AllianceSpeedupType.TECH_SPEEDUP))
        {
            if (library.GetTechBeingResearched(firstSlot) is { } tech)
                Windows.ShowSpeedUpUseWin(new Game.Meta.SpeedableTarget { tech = tech }.Initialized(), UpdateUIAndChild, UpdateUIAndChild);
        }
        else if (library.CanBuyThroughLibrary(firstSlot))
            library.DoBuyThroughLibrary(firstSlot);
        else
            Windows.NotEnoughCrowns(null, false, null);
    }

    private void OnCancel(bool firstSlot)
    {
        if (m_library is not { } library) return;
        if (library.IsSpeedUpInFlightResearch(firstSlot))
        {
            GlobalMessage.Add(Msg("speed_up_item_wait"));
            return;
        }
        Windows.ShowOkCancelPopup(Msg("library_cancel_title"), Msg("library_cancel_body_half"), () =>
        {
            library.CancelResearch(firstSlot);
            UpdateUI();
        });
    }

    public int CanBuySecondSlot() => m_library?.CanBuySecondLibrarySlot() ?? -1;

    public TagEnum GetSecondSlotUnlockCostType() => m_library?.GetSecondLibrarySlotCostType() ?? TagEnum.NULL;

    private void OnUnlockSecondSlot()
    {
        if (m_library is not { } library || library.HasSecondLibrarySlotUnlocked()) return;
        Report.AddEventHistory("library_tech_win_second_slot_purchase");
        int price = CanBuySecondSlot();
        if (price < 1)
        {
            Windows.NotEnoughCrowns(null, false, null);
            return;
        }
        Windows.ShowYesNoPopup(Msg("popup_unlock_second_slot_title"),
            Util.GetMessage("popup_unlock_second_slot_body", library.GetDisplayName(-1), NumericFormatter.ToDelimitedString(price), UIMarkup.GetResourceTextIcon(GetSecondSlotUnlockCostType())),
            () =>
            {
                library.DoBuySecondLibrarySlot();
                SetupSecondLibrarySlot();
                UpdateResources();
            });
    }
}
