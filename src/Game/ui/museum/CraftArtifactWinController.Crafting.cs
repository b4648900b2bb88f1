/*
 * Takes a craft from click to reveal. A button handler checks the row; TryToCraftArtifact sets
 * m_requestInFlight and, for a row that needs gems, charges them before CraftArtifact sends the
 * request. The answer ends in OnCraftArtifactComplete, which stores the artifacts and opens the
 * reveal, or in OnCraftArtifactFailed. The craft buttons do nothing while m_requestInFlight is
 * set, so a way out that left it set would block further crafts. UpdateTimeLabel separately counts
 * down two independent events and retires each when its time is up.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Tags;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The crafting window's checks, crafts, their answer, the event countdown and the side buttons.
public sealed partial class CraftArtifactWinController
{
    private static int DailyCount => Pm?.GetDailyExtractArtifactCount() ?? 0;

    /// <summary>
    /// Counts as zero without Pm, so CostCheck then fails for any positive cost.
    /// </summary>
    private static int Held(TagEnum stat) => Pm?.GetTotalStat(stat) ?? 0;

    /// <summary>Room for the craft: the configured several for a multi craft, else one.</summary>
    public static bool CapCheck(ArtifactCategory cat)
    {
        int needed = cat == ArtifactCategory.ALL_MULTI ? Crafting?.craftMultipleAmount ?? 0 : 1;
        // An exact fit passes: with a cap of 100 and 95 stored, a multiple of five makes 100 and
        // fits; with 96 stored it makes 101 and is refused.
        return Util.GetModifiedArtifactStorageCap() >= needed + InventoryFill();
    }

    public static bool CostCheck(ArtifactCraftableCategory acc) => Held(acc.costKey) >= acc.GetCostWithBonus();

    /// <summary>The shortfall of the cost currency.</summary>
    public static int GetCost(ArtifactCraftableCategory acc) => acc.GetCostWithBonus() - Held(acc.costKey);

    /// <summary>
    /// True for a row priced in gems and for one whose own currency falls short. Once CanCraft has
    /// passed, only the first can hold, since the cost is covered.
    /// </summary>
    public static bool UsesGems(ArtifactCraftableCategory acc) => acc.costKey == TagEnum.GEMS || Held(acc.costKey) < acc.GetCostWithBonus();

    public static bool CanCraft(ArtifactCraftableCategory acc) => DailyCount < GlobalVars.museum_max_gacha && CostCheck(acc) && CapCheck(acc.category);

    private static void Notice(string key) => GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage(key) + UIMarkup.endMarkup);

    public void OnSingleCraftButtonClicked()
    {
        Report.AddEventHistory("craft_artifact_craft_single_click");
        CraftSingleArtifact(CraftArtifactType.Default);
    }

    public void OnEventSingleCraftButtonClicked()
    {
        Report.AddEventHistory("craft_artifact_craft_single_click");
        CraftSingleArtifact(curCraftArtifactType);
    }

    /// <summary>
    /// The branches after CanCraft report one reason, in this order: daily limit, room, cost. With
    /// full storage and too little currency the player sees only the room notice. The popup's
    /// amount is positive, since CostCheck has just failed.
    /// </summary>
    public void CraftSingleArtifact(CraftArtifactType type)
    {
        if (m_requestInFlight || m_craftSingleConfig is not { } row) return;
        if (CanCraft(row)) TryToCraftArtifact(row, type);
        else if (DailyCount >= GlobalVars.museum_max_gacha) Notice("artifact_nromal_gacha_exhaust");
        else if (!CapCheck(row.category)) Notice("museum_craft_not_enough_room");
        else if (!CostCheck(row)) WinMgr.GetInstance().ShowMuseumResourcePopup(GetCost(row), TagEnum.MYSTERIOUS_FRAGMENT, UpdateUI, null);
    }

    public void OnMultiCraftButtonClicked() => CraftMulti(CraftArtifactType.Default);

    public void OnEventMultiCraftButtonClicked() => CraftMulti(curCraftArtifactType);

    private void CraftMulti(CraftArtifactType pool)
    {
        Report.AddEventHistory("craft_artifact_craft_multi_click");
        // Also refused while a rail is enabled. The single craft has no such test, because the
        // tutorial's fixed craft in CraftArtifact is reached through it.
        if (m_requestInFlight || RailsMgr.Instance?.IsEnabled() == true || m_craftMultiConfig is not { } row) return;
        // A fixed margin of five, whatever the configured multiple.
        if (DailyCount + MultiDailyMargin >= GlobalVars.museum_max_gacha) Notice("artifact_nromal_gacha_exhaust");
        else if (CanCraft(row)) TryToCraftArtifact(row, pool);
        else if (!CapCheck(ArtifactCategory.ALL_MULTI)) Notice("museum_craft_not_enough_room");
        else if (!CostCheck(row)) WinMgr.GetInstance().ShowMuseumResourcePopup(GetCost(row), TagEnum.MYSTERIOUS_FRAGMENT, UpdateUI, null);
    }

    public void TryToCraftArtifact(ArtifactCraftableCategory acc, CraftArtifactType type)
    {
        var windows = WinMgr.GetInstance();
        // Set before anything is sent, so a second click is refused. It stays set through both the
        // charge and the craft, until the craft's answer or a failure clears it.
        m_requestInFlight = true;
        windows.ShowSavingAnimation();
        int quantity = acc.category == ArtifactCategory.ALL_MULTI ? Crafting?.craftMultipleAmount ?? 0 : 1;
        if (!UsesGems(acc))
        {
            CraftArtifact(quantity, type);
            return;
        }
        // Gems replace the missing currency one for one: a cost of 100 with 70 held needs 30 gems,
        // and exactly 30 are enough.
        int shortfall = acc.GetCostWithBonus() - Held(acc.costKey);
        if (Held(TagEnum.GEMS) < shortfall)
        {
            // Nothing is sent, so nothing would end the busy state.
            m_requestInFlight = false;
            windows.HideSavingAnimation();
            windows.NotEnoughCrowns(null, true, null);
            return;
        }
        new ProtocolChargeResource().StartByBuyMuseum(shortfall, default(SSUserResource).ToServerString(),
            new SSMuseumResourceData(TagEnum.MYSTERIOUS_FRAGMENT, shortfall).ToServerString(), status =>
            {
                // The craft is requested only once the charge is confirmed, with the quantity and
                // type captured at the click.
                if (status == ProtocolManager.STATUS_OK) CraftArtifact(quantity, type);
                // A failed charge crafts nothing; the window may craft again.
                else m_requestInFlight = false;
            });
    }

    public void CraftArtifact(int quantity, CraftArtifactType type)
    {
        // During this rail a single craft becomes the tutorial's fixed weapon, and the chosen type
        // is not used.
        if (quantity == 1 && RailsMgr.Instance?.RailId == InventoryFtueRail)
        {
            CraftFtueArtifact(false);
            return;
        }
        new ProtocolGenerateRandomArtifacts { OnFailure = OnCraftArtifactFailed }.Start(quantity, -1, (int)type, OnCraftArtifactComplete);
    }

    /// <summary>The tutorial's fixed craft: one jewellery piece for the upgrade tutorial, else one weapon, of any wing.</summary>
    public void CraftFtueArtifact(bool upgradeFtue) =>
        new ProtocolGenerateRandomArtifacts { OnFailure = OnCraftArtifactFailed }
            .Start(1, (int)(upgradeFtue ? ArtifactCategory.JEWELRY : ArtifactCategory.WEAPON), 0, OnCraftArtifactComplete);

    /// <summary>Clears the busy state after a refused or failed craft, so the window crafts again.</summary>
    public void OnCraftArtifactFailed(int status)
    {
        m_requestInFlight = false;
        ProtocolReply.ShowFailureNotice(MuseumProtocolBase<RequestGenerateRandomArtifacts, ResponseGenerateRandomArtifacts>.AnyErrorKey);
    }

    public void OnCraftArtifactComplete(List<SSArtifactConfigs>? artifactConfigs)
    {
        // Cleared before the null check, so an answer without records also frees the window; no
        // reveal opens then.
        m_requestInFlight = false;
        if (artifactConfigs is null || Pm is not { } pm) return;
        var list = new List<Artifact>();
        foreach (var record in artifactConfigs)
        {
            var artifact = new Artifact();
            // A record whose id does not fit is left out: a cut id would name another artifact in
            // every later request, and the server would change the wrong one.
            if (!artifact.LoadData(record)) continue;
            // Stored before the reveal opens, so a break-down from the reveal acts on an artifact
            // already in the inventory.
            pm.AddArtifactToInventory(artifact);
            list.Add(artifact);
        }
        var windows = WinMgr.GetInstance();
        windows.ShowCraftArtifactAnimWin(list, () =>
        {
            // The window may have been closed during the reveal, so it is refreshed only while
            // active; the same goes for the two windows below.
            if (GameObject.ActiveInHierarchy) UpdateUI();
            if (windows.IsArtifactInventoryWinActive() && windows.artifactInventoryWin is { } inventory)
            {
                inventory.UpdateArtifacts();
                inventory.UpdateUI();
            }
            if (windows.IsMuseumWinActive()) windows.museumWin?.UpdateUI(false);
        });
    }

    /// <summary>The countdown of each active event: to its start, then its end, then its display end; at zero its labels go.</summary>
    public void UpdateTimeLabel()
    {
        if (isInActiveMuseumArtifactWingEvent && museumArtifactWingEvent is { } wing)
        {
            double remaining = Remaining(wing);
            if (remaining > 0)
            {
                m_eventSingleCraftSlotController?.UpdateTimeUI(remaining);
                m_eventMultiCraftSlotController?.UpdateTimeUI(remaining);
            }
            else
            {
                // Both events share the banner, so it goes only when the other is not active. If
                // both end in one call, this block leaves the banner and clears its own flag; the
                // jackpot block then sees that flag cleared and hides the banner. The flag must
                // therefore be cleared before that block runs.
                if (!isInActiveMuseumJackpotEvent) ShowEventBanner(false);
                m_eventSingleCraftSlotController?.ShowFreeLabel(false);
                m_eventMultiCraftSlotController?.ShowFreeLabel(false);
                isInActiveMuseumArtifactWingEvent = false;
                museumArtifactWingEvent = null;
            }
        }
        if (isInActiveMuseumJackpotEvent && museumJackpotEvent is { } jackpot)
        {
            double remaining = Remaining(jackpot);
            if (remaining > 0)
            {
                m_singleCraftSlotController?.UpdateTimeUI(remaining);
                m_multiCraftSlotController?.UpdateTimeUI(remaining);
            }
            else
            {
                if (!isInActiveMuseumArtifactWingEvent) ShowEventBanner(false);
                m_singleCraftSlotController?.ShowFreeLabel(false);
                m_multiCraftSlotController?.ShowFreeLabel(false);
                isInActiveMuseumJackpotEvent = false;
                museumJackpotEvent = null;
            }
        }
    }

    /// <summary>Seconds to the event's next mark: its active start, else its active end, else its display end.</summary>
    public static double Remaining(SSCustomEventResponseBuilder e)
    {
        // Event times are divided by 1000 to compare with the clock. With a start of 100, an end
        // of 200 and a display end of 260 after division, 90 gives 10, 150 gives 50 and 230 gives
        // 30. From 260 on the result is zero or negative, which makes UpdateTimeLabel retire the
        // event.
        double now = Main.getTime();
        double target = now < e.active_start_time / 1000.0 ? e.active_start_time / 1000.0
            : now < e.active_end_time / 1000.0 ? e.active_end_time / 1000.0
            : e.display_end_time / 1000.0;
        return target - now;
    }

    private void OnAddCapacity()
    {
        Report.AddEventHistory("craft_artifact_win_add_cap_click");
        var crafting = Crafting;
        int cost = crafting?.inventoryUpgradeCost ?? 0;
        var windows = WinMgr.GetInstance();
        windows.ShowYesNoPopup(Util.GetMessage("museum_artifact_capacity_increase_title"),
            Util.GetMessage("museum_artifact_capacity_increase_body", cost, UIMarkup.GetResourceTextIcon(TagEnum.GEMS), crafting?.inventoryUpgradeAmount ?? 0), () =>
            {
                SetShown(addCapacityButton, false);
                SetShown(addCapacityGlow, false);
                // Tested when the player confirms, not when the popup opens, so it uses the gems
                // held at that moment.
                if (Held(TagEnum.GEMS) < cost) windows.NotEnoughCrowns(null, false, null);
                else Pm?.IncreaseArtifactCap(UpdateUI);
            });
    }

    private void OnAddCrowns()
    {
        // While events are locked the click is dropped before it is logged.
        if (ProtocolManager.IsLockEvent) return;
        Report.AddEventHistory("hud_addcrowns_click");
        Main.GetInstance()?.GameInput?.OnOpenWindow();
        WinMgr.GetInstance().ShowPurchaseCrowns();
    }

    private void OnBack()
    {
        Report.AddEventHistory("craft_artifact_win_close_click");
        // Hidden before m_onClose, so the callback runs after this window has been told to go.
        WinMgr.GetInstance().HideCraftArtifactWin();
        m_onClose();
    }

    // The rewarded-video craft: offered by no slot; watching does nothing and its reward sends nothing.
    public void OnVideoWatchButtonClicked()
    {
        Report.AddEventHistory("craft_artifact_craft_video_click");
        // The single craft's row serves here only for the room check; neither the cost nor the
        // daily count is tested.
        if (m_requestInFlight || m_craftSingleConfig is not { } row) return;
        if (!CapCheck(row.category)) Notice("museum_craft_not_enough_room");
        else WatchVideo();
    }

    public void WatchVideo() { }

    public void OnArtifactVideoRewarded() => CraftVideoArtifact();

    public void OnArtifactVideoFinished()
    {
        if (m_videoCraftSlotController is not null) m_videoCraftSlotController.UpdateUI();
    }

    public void CraftVideoArtifact()
    {
        if (m_requestInFlight) return;
        m_requestInFlight = true;
        WinMgr.GetInstance().ShowSavingAnimation();
    }
}
