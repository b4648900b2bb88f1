using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The troop research page's share of the refresh and the buttons: what blocks the research, its
// cost, time and price, the normal and instant starts, and the two research-slot popups.
public sealed partial class UpgradeWinController
{
    private TagEnum TroopCostKey => TroopConfig.GetResearchCostType(m_type);

    private int TroopCostAmount => TroopConfig.GetResearchCostAmount(TroopCostKey, m_category, m_type);

    private static int LevelOf(TagEnum kind, bool skipEvents = false)
    {
        var query = Main.GetInstance()?.tagQuery;
        if (query == null) return 0;
        return kind is TagEnum.oil_barracks or TagEnum.air_barracks
            ? query.GetOneLargestLevel(kind, skipEvents)?.GetLevel() ?? 0
            : query.GetOne(kind)?.GetLevel() ?? 0;
    }

    /// <summary>The troop page's requirement by the building the research needs, else its time and price.</summary>
    private UpgradePageDecision DecideTroop(PlayerModel player, EntityController building)
    {
        int needed = Util.GetBlacksmithRequirement(m_type);
        if (TroopConfig.GetType(m_type) == TagEnum.general)
        {
            if (LevelOf(TagEnum.castle) < needed) return UpgradePageDecision.Block(Message("global_building_level_required", needed, Message("castle_postfix")));
        }
        else if (TroopConfig.IsFactoryUnit(m_type))
        {
            if (LevelOf(TagEnum.oil_barracks) < needed) return UpgradePageDecision.Block(Message("global_building_required", needed, Message("factory_postfix")));
        }
        else if (TroopConfig.GetTroopCategory(m_type) == TagEnum.type_air)
        {
            if (LevelOf(TagEnum.air_barracks, true) < needed) return UpgradePageDecision.Block(Message("global_building_required", needed, Message("airstrip_postfix")));
        }
        else if (building.GetLevel() < needed)
        {
            return UpgradePageDecision.Block(Message("global_building_level_required", needed, building.GetDisplayName(-1)));
        }
        double time = TroopConfig.GetResearchTime(m_type);
        return new UpgradePageDecision(false, string.Empty, UIMarkup.GetTimeString(time, false),
            CrownsForMissing(player, TroopCostKey, TroopCostAmount), BuyoutCalculator.ConvertTimeToGems(time, false));
    }

    // The troop page's upgrade button.
    private void UpgradeTroop(PlayerModel player, EntityController building)
    {
        if (!building.HasOpenResearchSlot())
        {
            OnNoResearchSlotsAvailable();
            return;
        }
        int level = player.IsTroopUnlocked(m_type) ? player.GetTroopLevel(m_type) : 0;
        if (building.IsUpgrading())
        {
            GlobalMessage.Add(Message("research_finish_upgrading", building.GetDisplayName(-1), TroopConfig.GetDisplayName(m_type, level + 1)), false);
            return;
        }
        if (TroopConfig.UnitAtMaxLevel(m_type) && player.IsTroopUnlocked(m_type)) return;
        TagEnum resource = TroopCostKey;
        int cost = TroopCostAmount;
        int stock = player.GetTotalStat(resource);
        if (stock >= cost) StartTroopResearchOfGeneral();
        else WinMgr.GetInstance().ShowResourceBuyPopup(cost - stock, resource, StartTroopResearchOfGeneral, null, null);
    }

    // A general's research first forgets the generals the army would retrain.
    private void StartTroopResearchOfGeneral()
    {
        if (m_armory != null && m_armory.IsGeneral(m_type) && Main.GetInstance()?.troopMgr is { } troops && troops.GetRetrainGenerals().Contains(m_type))
            troops.InvalidateRetrainGenerals();
        StartTroopResearch();
    }

    /// <summary>Starts the troop's research in its research building; a castle also refreshes the general training window.</summary>
    public void StartTroopResearch()
    {
        StartPageResearch();
        if (m_armory == null) return;
        m_armory.DisableFTUE();
        if (m_armory.HasTag(TagEnum.castle)) RefreshGeneralTraining();
    }

    // A castle's research changes what its general rows show.
    private static void RefreshGeneralTraining() => WinMgr.GetInstance().RefreshTrainGeneral();

    // The instant button's checks on the troop page.
    private bool TroopInstantAllowed(EntityController building)
    {
        if (!building.HasOpenResearchSlot())
        {
            ShowPopupUpgradeResearchingNow(building);
            return false;
        }
        return !(TroopConfig.UnitAtMaxLevel(m_type) && Player is { } player && player.IsTroopUnlocked(m_type));
    }

    private InstantQuote TroopQuote(PlayerModel player) =>
        Quote(player, TroopCostKey, TroopCostAmount, BuyoutCalculator.ConvertTimeToGems(TroopConfig.GetResearchTime(m_type), false));

    /// <summary>Finishes the troop's research at once, after buying what is missing; a castle keeps the window open.</summary>
    public void StartInstantTroopUpgrade()
    {
        if (m_armory == null || Player is not { } player) return;
        RunInstantPurchase(player, TroopQuote(player), InstantTarget.Research, ProcessnstantTroopUpgrade, m_armory.HasTag(TagEnum.castle));
    }

    public void ProcessnstantTroopUpgrade()
    {
        FinishPageResearch();
        if (m_armory != null && m_armory.HasTag(TagEnum.castle)) RefreshGeneralTraining();
    }

    /// <summary>
    /// A tactic's or coalition's next research as its buttons check it: whether the player's
    /// buildings allow no higher level (and the notice saying which level they need), its name,
    /// whether it is at its last level, its cost and its start.
    /// </summary>
    private readonly record struct LevelledResearch(bool AtAllowedLevel, string RequirementNotice, string Name, bool AtMaxLevel, TagEnum Resource, int Cost, Action Start);

    // The tactic and coalition pages' upgrade button.
    private void UpgradeLevelled(PlayerModel player, EntityController building, LevelledResearch step)
    {
        if (step.AtAllowedLevel)
        {
            GlobalMessage.Add(step.RequirementNotice, false);
            return;
        }
        if (building.IsUpgrading())
        {
            GlobalMessage.Add(Message("research_finish_upgrading", building.GetDisplayName(-1), step.Name), false);
            return;
        }
        if (!building.HasOpenResearchSlot())
        {
            OnNoResearchSlotsAvailable();
            return;
        }
        if (step.AtMaxLevel) return;
        int stock = player.GetTotalStat(step.Resource);
        if (stock >= step.Cost) step.Start();
        else WinMgr.GetInstance().ShowResourceBuyPopup(step.Cost - stock, step.Resource, step.Start, null, null);
    }

    // The tactic and coalition pages' instant button checks.
    private bool LevelledInstantAllowed(EntityController building, LevelledResearch step)
    {
        if (!building.HasOpenResearchSlot())
        {
            ShowPopupUpgradeResearchingNow(building);
            return false;
        }
        if (!step.AtAllowedLevel) return true;
        GlobalMessage.Add(step.RequirementNotice, false);
        return false;
    }

    // The research page's research starts in its building; the window closes.
    private void StartPageResearch()
    {
        WinMgr.GetInstance().HideUpgradeWin();
        m_armory?.StartResearch(m_type);
    }

    private void FinishPageResearch() => m_armory?.StartInstantResearch(m_type);

    /// <summary>Every slot of the page's research building is busy: wait for a speed-up, finish the running research, or buy the second slot.</summary>
    public void OnNoResearchSlotsAvailable()
    {
        if (ec is not { } building) return;
        if (building.HasSecondArmorySlotUnlocked())
        {
            if (building.IsSpeedUpInFlightResearch()) GlobalMessage.Add(Message("speed_up_wait_research"), false);
            else ShowPopupUpgradeResearchingNow(building);
            return;
        }
        Report.AddEventHistory("research_win_second_slot_purchase");
        int price = building.CanBuySecondArmorySlot();
        var windows = WinMgr.GetInstance();
        if (price < 1)
        {
            windows.NotEnoughCrowns(null, false, null);
            return;
        }
        windows.ShowYesNoPopup(Message("popup_unlock_second_slot_title"),
            Message("popup_unlock_second_slot_body", building.GetDisplayName(-1), NumericFormatter.ToDelimitedString(price), UIMarkup.GetResourceTextIcon(building.GetSecondArmorySlotCostType())),
            () => building.DoBuySecondArmorySlot(() => WinMgr.GetInstance().HideUpgradeWin()));
    }

    /// <summary>
    /// The popup about the research running in <paramref name="building"/>: its buy-through price,
    /// kept current every frame. Once nothing runs, OK closes the popup.
    /// </summary>
    public void ShowPopupUpgradeResearchingNow(EntityController building)
    {
        string crowns = UIMarkup.GetResourceTextIcon(TagEnum.GEMS);
        WinMgr.GetInstance().ShowOkClosePopupWithUpdate(Message("upgrade_one_upgrade_title"),
            popup => popup.SetTexts(Message("upgrade_one_upgrade_title"), ResearchingNowBody(building), ResearchingNowOkLabel(building)),
            () =>
            {
                // A research that has finished meanwhile leaves nothing to buy through: OK only closes.
                if (!building.IsResearching()) return;
                if (building.CanBuyThrough()) building.DoBuyThrough(null, false);
                else WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
            },
            building.GetBuyThroughCost().ToString(System.Globalization.CultureInfo.InvariantCulture) + crowns, null);
    }

    internal static string ResearchingNowBody(EntityController building) =>
        Message(building.IsResearching() ? "upgrade_one_upgrade_body" : "upgrade_one_upgrade_body_finished");

    internal static string ResearchingNowOkLabel(EntityController building)
    {
        if (!building.IsResearching()) return Message("popup_ok");
        int cost = building.GetBuyThroughCost();
        if (cost <= 0) return Message("action_free");
        string amount = NumericFormatter.ToDelimitedString(cost);
        if ((Player?.GetTotalStat(TagEnum.GEMS) ?? 0) < cost) amount = UIMarkup.errorColor + amount + UIMarkup.endMarkup;
        return amount + UIMarkup.GetResourceTextIcon(TagEnum.GEMS);
    }
}
