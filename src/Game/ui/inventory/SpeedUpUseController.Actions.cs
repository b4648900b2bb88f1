using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// Spending the chosen items, finishing the job for crowns, and taking in the alliance's help first.
public sealed partial class SpeedUpUseController
{
    private static EntityController? Owner(TagEnum kind) => Main.GetInstance()?.tagQuery?.GetOne(kind);

    private static int Crowns => Main.GetInstance()?.pm?.GetTotalStat(TagEnum.GEMS) ?? 0;

    /// <summary>Hands the chosen items to the job's own operation, then runs the applied action and closes; with none chosen only a notice.</summary>
    public void ApplySpeedUp()
    {
        if (m_target is not { } target) return;
        if (m_consumablesUsed.Count == 0)
        {
            GlobalMessage.Add(Util.GetMessage("speed_up_item_use_error"));
            return;
        }
        var chosen = m_consumablesUsed;
        var success = m_onSpeedUpSuccess;
        if (target.ec is { } building) building.ApplySpeedUp(chosen, success);
        else if (target.IsResearch) Owner(TagEnum.armory)?.ApplySpeedUpResearch(chosen, target.research, success);
        else if (target.tech is { } tech) Owner(TagEnum.library)?.ApplySpeedUpResearch(chosen, tech.id, success);
        else if (target.mastery is { } skill) Owner(TagEnum.university)?.ApplySpeedUpResearch(chosen, skill, success);
        else if (target.IsExpedition) Owner(TagEnum.port)?.ApplySpeedUpExpedition(chosen, target.expedition, success ?? (() => { }));
        else if (target.artifact is { } artifact) artifact.ApplySpeedUp(chosen, success);
        else target.directive?.ApplySpeedUp(chosen, success);
        m_onSpeedUpApplied?.Invoke();
        Windows.HideSpeedUpUseWin();
    }

    /// <summary>Closes the window and finishes the job for crowns by its kind; too few crowns offer the crown store.</summary>
    public void DoBuyThrough()
    {
        Windows.HideSpeedUpUseWin();
        if (m_target is not { } target) return;
        if (target.ec is { } building) BuyThroughBuilding(building);
        else if (target.IsResearch)
        {
            if (Owner(TagEnum.armory) is { } armory)
                BuyThroughSlots(slot => armory.GetItemBeingResearched(slot) == target.research, armory.CanBuyThroughArmory, armory.DoBuyThroughArmory);
        }
        else if (target.tech is { } tech)
        {
            if (Owner(TagEnum.library) is { } library)
                BuyThroughSlots(slot => library.GetTechBeingResearched(slot)?.id == tech.id, library.CanBuyThroughLibrary, library.DoBuyThroughLibrary);
        }
        else if (target.mastery is { } skill)
        {
            if (Owner(TagEnum.university) is not { } university) return;
            if (university.CanBuyThroughByMaster(skill.masterId)) university.DoBuyThroughByMaster(skill.masterId, true);
            else NotEnoughCrowns();
        }
        else if (target.IsExpedition) BuyThroughExpedition(target);
        else if (target.artifact is { } artifact) BuyThroughArtifact(artifact);
        else if (target.directive is { } directive) BuyThroughDirective(directive);
        else Report.Log("[SpeedUpUseController] DoBuyThrough: the target holds no job");
    }

    private static void NotEnoughCrowns() => Windows.NotEnoughCrowns(null, false, null);

    private static void BuyThroughBuilding(EntityController building)
    {
        if (!building.CanBuyThrough())
        {
            NotEnoughCrowns();
            return;
        }
        // The building's own buy-through asks for confirmation once the camera is on it.
        Util.CenterCameraOnIsoPosition(building.isobody?.position ?? default, () => building.DoBuyThrough(null, true));
    }

    // The first slot, then the second, holding the job: bought through when it can be, else the crown store.
    private static void BuyThroughSlots(Func<bool, bool> holds, Func<bool, bool> canBuy, Action<bool> buy)
    {
        foreach (bool firstSlot in s_slots)
        {
            if (!holds(firstSlot)) continue;
            if (canBuy(firstSlot)) buy(firstSlot);
            else NotEnoughCrowns();
            return;
        }
    }

    private static readonly bool[] s_slots = { true, false };

    private void BuyThroughExpedition(SpeedableTarget target)
    {
        var pm = Main.GetInstance()?.pm;
        if (Owner(TagEnum.port) is not { } port || pm?.GetExpeditionInfo(m_expeditionIndex) is null) return;
        int index = m_expeditionIndex;
        if (!port.CanBuyThroughExpedition(index))
        {
            NotEnoughCrowns();
            return;
        }
        int price = BuyoutCalculator.ConvertTimeToGems(target.GetTimeLeft(), false);
        double remaining = pm.GetExpeditionRemainingTimeById(index);
        Windows.ShowYesNoPopup(Util.GetMessage("popup_finish_now"),
            Util.GetMessage("popup_finish_task", NumericFormatter.ToDelimitedString(price), UIMarkup.gemsIcon),
            true, (float)(remaining - 1), () => port.DoBuyThroughExpedition(index));
    }

    private static void BuyThroughArtifact(Artifact artifact)
    {
        double remaining = artifact.GetRemainingUpgradeTimeSeconds();
        int price = BuyoutCalculator.ConvertTimeToGems(remaining, true);
        if (Crowns < price)
        {
            NotEnoughCrowns();
            return;
        }
        string body = price < 1
            ? Util.GetMessage("popup_finish_instant_body_free")
            : Util.GetMessage("popup_finish_instant_body", NumericFormatter.ToDelimitedString(price), UIMarkup.GetResourceTextIcon(TagEnum.GEMS));
        Windows.ShowYesNoPopup(Util.GetMessage("popup_finish_instant_title"), body, true, (float)(remaining - 1), () => artifact.FinishUpgrade(true));
    }

    // The question closes itself after half a minute; the price is taken again when it is answered.
    private const float DirectiveQuestionSeconds = 30f;

    private static void BuyThroughDirective(DirectiveResearchInfo directive)
    {
        int price = BuyoutCalculator.ConvertTimeToGems(directive.GetRemainingSeconds(), true);
        if (Crowns < price)
        {
            NotEnoughCrowns();
            return;
        }
        string body = Util.GetMessage("popup_finish_task", NumericFormatter.ToDelimitedString(price), UIMarkup.GetResourceTextIcon(TagEnum.GEMS));
        Windows.ShowYesNoPopup(Util.GetMessage("popup_finish_now"), body, true, DirectiveQuestionSeconds, () =>
        {
            int now = BuyoutCalculator.ConvertTimeToGems(directive.GetRemainingSeconds(), true);
            if (Crowns < now)
            {
                NotEnoughCrowns();
                return;
            }
            directive.Claim(now, level =>
            {
                var windows = Windows;
                if (windows.IsDirectiveSelectWinActive() && windows.directiveSelectWin is { } directives)
                {
                    directives.PopulateDirectives();
                    directives.SetupUpgradeSlots();
                }
                windows.ShowResearchClaimDirective(directive.directiveID, level, null);
            });
        });
    }

    /// <summary>The help-first finish: with alliance requests on, the alliance's help is taken in before any crowns are asked; then the window closes.</summary>
    public void OnFinishClicked(Host.Scene.GameObject? _)
    {
        if (GlobalVars.EnableAllianceRequests) ApplyFulfillmentsAndBuyThrough();
        else DoBuyThrough();
        Windows.HideSpeedUpUseWin();
    }

    /// <summary>Applies the open alliance help for the job, then buys through what is left; a job without a live request goes straight to the buy-through.</summary>
    public void ApplyFulfillmentsAndBuyThrough()
    {
        string? targetId = m_target switch
        {
            { ec: { } building } => building.uniqueId.ToString(CultureInfo.InvariantCulture),
            { mastery: { } skill } => skill.id.ToString(CultureInfo.InvariantCulture),
            { tech: { } tech } => tech.id,
            _ => null,
        };
        if (targetId is null || AllianceSpeedupRequestUtility.GetRequestForTarget(targetId) is not { } request || request.IsExpired())
        {
            OnFulfillmentsApplied(false);
            return;
        }
        SetShown(loadingPanel, true);
        AllianceRequestFulfillmentApplier.ApplyForCurrentUser((success, spedUp) =>
        {
            SetShown(loadingPanel, false);
            if (!success)
            {
                GlobalMessage.Add(Util.GetMessage("settings_please_wait"));
                return;
            }
            OnFulfillmentsApplied(spedUp?.Contains(targetId) == true);
        });
    }

    /// <summary>After the alliance's help: no help for the job buys it through; help that ended the job closes; else the new price shows.</summary>
    public void OnFulfillmentsApplied(bool targetSpedUp)
    {
        if (!targetSpedUp)
        {
            DoBuyThrough();
            return;
        }
        if (JobHasEnded())
        {
            Windows.HideSpeedUpUseWin();
            GlobalMessage.Add(Util.GetMessage("speed_up_not_applicable"));
            return;
        }
        GlobalMessage.Add(Util.GetMessage("speed_up_cost_changed"));
        UpdateUI();
    }

    private bool JobHasEnded() => m_target switch
    {
        { ec: { } building } => !building.IsUpgrading(),
        { mastery: { } skill } => Main.GetInstance()?.pm?.GetCurrentSkillsBeingResearched().Contains(skill.id) != true,
        { tech: { } tech } => Owner(TagEnum.library)?.HasResearchedTech(tech.id) == true,
        _ => false,
    };
}
