using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The instant button: the checks of the page's step, the confirmation of its crown price, and the
// purchase that buys the missing resources with crowns before the step finishes at once.
public sealed partial class UpgradeWinController
{
    /// <summary>What an instant finish buys: <see cref="Missing"/> of <see cref="Resource"/>, and its crown price in two parts.</summary>
    public readonly record struct InstantQuote(TagEnum Resource, int Missing, int ResourcePart, int TimePart)
    {
        public int Price => ResourcePart + TimePart;
    }

    private static int AvailableCitizens => Main.GetInstance()?.citizenManager?.GetNumCitizensAvailable() ?? 0;

    private static InstantQuote Quote(PlayerModel player, TagEnum resource, int cost, int timePart)
    {
        int missing = cost - player.GetTotalStat(resource);
        return new InstantQuote(resource, missing, BuyoutCalculator.ConvertResourcesToGems(Math.Max(0, missing), resource), timePart);
    }

    /// <summary>The instant button: checks the page's step, then asks to finish it at once for its crown price.</summary>
    public void OnInstantButton()
    {
        if (ec == null || Player is not { } player) return;
        if (m_upgradeType == TagEnum.mastery_skill)
        {
            masteryHelper?.InstantMasterySkillCallBack();
            return;
        }
        if (m_upgradeType is TagEnum.building or TagEnum.expansion or TagEnum.wonder && AvailableCitizens < ec.NumCitizensConsumed())
        {
            WinMgr.GetInstance().ShowWorkerFinishPopup(AvailableCitizens, ec.NumCitizensConsumed(), null);
            return;
        }
        InstantQuote quote;
        Action purchase;
        switch (m_upgradeType)
        {
            case TagEnum.building:
                if (!(m_expandSelection && ec.CanUpgradeSelection()) && BuildingInstantRefused(ec)) return;
                quote = BuildingQuote(player, ec, ec.FreeUnderFive());
                purchase = StartInstantBuildingUpgrade;
                break;
            case TagEnum.expansion:
                if (ec.IsBlocked())
                {
                    GlobalMessage.Add(Message("upgrade_expansion_blocked"), false);
                    return;
                }
                quote = ExpansionQuote(player, ec, ec.FreeUnderFive());
                purchase = StartInstantExpansionClear;
                break;
            case TagEnum.wonder:
                quote = WonderQuote(player, ec);
                purchase = StartInstantWonderUpgrade;
                break;
            case TagEnum.wonder_replace:
                quote = WonderReplaceQuote(player, ec);
                if (quote.Resource == TagEnum.GEMS && player.GetTotalStat(TagEnum.GEMS) < quote.Price)
                {
                    WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
                    return;
                }
                purchase = StartInstantWonderReplace;
                break;
            case TagEnum.troop:
                if (!TroopInstantAllowed(ec)) return;
                quote = TroopQuote(player);
                purchase = StartInstantTroopUpgrade;
                break;
            case TagEnum.spell:
                if (!LevelledInstantAllowed(ec, SpellStep(player))) return;
                quote = SpellQuote(player);
                purchase = StartInstantSpellUpgrade;
                break;
            case TagEnum.coalition:
                if (!LevelledInstantAllowed(ec, CoalitionStep(player))) return;
                quote = CoalitionQuote(player);
                purchase = StartInstantCoalitionUpgrade;
                break;
            default:
                // The mastery page finishes through its page object.
                return;
        }
        if (!(m_upgradeType == TagEnum.wonder_replace && quote.Resource == TagEnum.GEMS) && !StorageCheck(quote.Missing, quote.Resource)) return;
        bool freeText = quote.Price < 1 && m_upgradeType is TagEnum.building or TagEnum.expansion or TagEnum.wonder_replace;
        string body = freeText
            ? Message("popup_finish_instant_body_free")
            : Message("popup_finish_instant_body", NumericFormatter.ToDelimitedString(quote.Price), UIMarkup.GetResourceTextIcon(TagEnum.GEMS));
        WinMgr.GetInstance().ShowYesNoPopup(Message("popup_finish_instant_title"), body, null, 0f, purchase);
    }

    // A selection, or a building at its last level or busy, stops with the upgrade button's notices.
    private bool BuildingInstantRefused(EntityController entity)
    {
        string name = entity.GetDisplayName(-1);
        if (entity.AtMaxUpgrades()) GlobalMessage.Add(Message("upgrade_advance_age"), false);
        else if (entity.IsResearching()) GlobalMessage.Add(Message("upgrade_finish_researching", name), false);
        else if (entity.IsOnExpedition()) GlobalMessage.Add(Message("upgrade_finish_expedition", name), false);
        else if (entity.IsTraining()) GlobalMessage.Add(Message("upgrade_finish_training", name), false);
        else return m_expandSelection;
        return true;
    }

    // The next level's own cost (its first cost resource, for every building of a selection) less
    // the stock, and the time's price.
    private InstantQuote BuildingQuote(PlayerModel player, EntityController entity, bool freeUnderFive)
    {
        int cost = entity.GetUpgradeAmount(TagEnum.NULL) * (m_expandSelection ? Math.Max(1, m_selection?.Count ?? 1) : 1);
        return Quote(player, entity.GetUpgradeType(-1, -1), cost,
            BuyoutCalculator.ConvertTimeToGemsWithCitizens(entity.GetJobTimeTotal(0), freeUnderFive, entity));
    }

    private static InstantQuote ExpansionQuote(PlayerModel player, EntityController entity, bool freeUnderFive) =>
        Quote(player, entity.GetRampingCostType(), entity.GetRampingCostAmount(),
            BuyoutCalculator.ConvertTimeToGemsWithCitizens(entity.GetJobTimeTotal(1), freeUnderFive, entity));

    private static InstantQuote WonderQuote(PlayerModel player, EntityController entity) =>
        Quote(player, entity.GetContributionType(), entity.GetContributionAmount(),
            BuyoutCalculator.ConvertTimeToGemsWithCitizens(entity.GetJobTimeTotal(0), false, entity));

    // A crown cost is paid whole; a resource cost buys only what is missing. The age is the current wonder's.
    private static InstantQuote WonderReplaceQuote(PlayerModel player, EntityController entity)
    {
        int age = Util.GetAgeRequirement(entity.entityId, 0, true);
        TagEnum resource = GlobalVars.WONDER_REPLACE_COST_TYPE;
        int cost = GlobalVars.GetWonderReplaceCostAmount(age, entity.entityId);
        int timePart = BuyoutCalculator.ConvertTimeToGems(GlobalVars.GetWonderReplaceTime(age), false);
        var quote = Quote(player, resource, cost, timePart);
        return resource == TagEnum.GEMS ? quote with { ResourcePart = cost } : quote;
    }

    /// <summary>Finishes the building's step at once: directly when nothing is missing, else after buying the missing resources.</summary>
    public void StartInstantBuildingUpgrade()
    {
        if (ec == null || Player is not { } player) return;
        var target = ec;
        RunInstantPurchase(player, BuildingQuote(player, target, target.FreeUnderFive()), InstantTarget.Building, target.StartInstantUpgrade);
    }

    public void StartInstantExpansionClear()
    {
        if (ec == null || Player is not { } player) return;
        var target = ec;
        RunInstantPurchase(player, ExpansionQuote(player, target, false), InstantTarget.Other, ProcessInstantExpansionClear);
    }

    public void StartInstantWonderUpgrade()
    {
        if (ec == null || Player is not { } player) return;
        RunInstantPurchase(player, WonderQuote(player, ec), InstantTarget.Other, ProcessInstantWonderUpgrade);
    }

    public void StartInstantWonderReplace()
    {
        if (ec == null || Player is not { } player) return;
        RunInstantPurchase(player, WonderReplaceQuote(player, ec), InstantTarget.Other, ProcessInstantWonderReplace);
    }

    public void ProcessInstantExpansionClear() => ec?.StartInstantClear();

    public void ProcessInstantWonderUpgrade() => ec?.InstantContributeResources();

    public void ProcessInstantWonderReplace()
    {
        WinMgr.GetInstance().HideWonderReplaceWin();
        ec?.ReplaceWonder(m_type, true);
    }

    private enum InstantTarget { Building, Research, Other }

    // The shape every instant purchase shares: enough crowns, the window hidden (a castle's research
    // keeps it), roads told which road upgrades, then the finish at once when nothing is missing or
    // after one purchase of the missing resource (a second press while it is in flight is ignored).
    private void RunInstantPurchase(PlayerModel player, InstantQuote quote, InstantTarget target, Action finish, bool keepOpen = false)
    {
        if (player.GetTotalStat(TagEnum.GEMS) < quote.Price)
        {
            WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
            return;
        }
        var windows = WinMgr.GetInstance();
        if (!keepOpen) windows.HideUpgradeWin();
        var entity = ec;
        if (target == InstantTarget.Building && entity != null && entity.HasTag(TagEnum.road))
        {
            entity.RoadUpgradeStarted();
            if (Main.GetInstance()?.tagQuery.Get(TagEnum.road) is { } roads)
                foreach (var road in roads) road.SetUpgradingRoad(entity);
        }
        if (quote.Missing < 1)
        {
            finish();
            return;
        }
        if (IsLockChargeResource) return;
        IsLockChargeResource = true;
        if (target == InstantTarget.Building) entity?.SetUpgradingInstant();
        var charge = new ProtocolChargeResource();
        if (target == InstantTarget.Research && windows.IsResearchWinActive() && windows.researchWin is { } research)
        {
            research.IsLock = true;
            charge.ReleasingOnAnswer(() => research.IsLock = false);
        }
        string resource = new SSUserResource(quote.Resource, quote.Missing).ToServerString();
        charge.StartByUpgradeInstant(quote.ResourcePart, resource, null, null, status =>
        {
            // The finish runs while the purchase still holds the lock; the lock is freed whatever the answer.
            try
            {
                if (status == ProtocolManager.STATUS_OK) finish();
                // A refused purchase starts no step: the building's instant mark is taken back, or its
                // upgrade would stay in the instant state with no request in flight to end it.
                else if (target == InstantTarget.Building && entity != null && HostObjectAlive(entity)) entity.m_upgrade?.CancelUpgradingInstant();
            }
            finally
            {
                IsLockChargeResource = false;
            }
        });
    }

    private static bool HostObjectAlive(EntityController entity) => Host.Scene.HostObject.Alive(entity);
}
