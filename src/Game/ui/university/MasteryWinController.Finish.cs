/*
 * Keeps the finish panels in step with the running research and handles the window's close, back,
 * buffs, finish and cancel buttons. UpdateUI calls UpdateFinishWin with true to set panels and
 * texts; FixedUpdate calls it with false so that the texts move on between refreshes. The finish
 * handlers choose between opening another window, reporting too few crowns and buying at once, and
 * a purchase ends in UpdateUI. The cancel handlers act only from the confirmation popup's
 * callback.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Social;
using Game.World.Tags;
using static Game.Ui.MasteryWidgets;

namespace Game.Ui;

// The finish panels of the university's running research and the window's buttons.
public sealed partial class MasteryWinController
{
    /// <summary>
    /// The list view's finish panels and status line, and the tree view's finish panel.
    /// <paramref name="setActiveFlag"/> false changes texts only: no panel is shown or hidden.
    /// </summary>
    public void UpdateFinishWin(bool setActiveFlag)
    {
        if (m_university is { } university && university.IsResearching())
        {
            int n = university.GetNumCurrentSkillsBeingResearched();
            if (setActiveFlag)
            {
                SetShown(mainFinishWin, n == 1);
                // Any count but 1 takes the finish-all panel, so the two are not shown together.
                SetShown(mainFinishAllWin, n != 1);
            }
            UpdateFinishWinLabels(n, university.GetAllJobBuyThroughCost(), university.GetAllCivilianCost());
            // In the list view m_curMasterId is -1. Where no running skill is found for the
            // master, a call with the flag set hides the tree panel.
            UpdateTreeFinishWin(m_curMasterId, setActiveFlag);
            return;
        }
        SetText(mainHelperLabel, Msg("mastery_idle_help"));
        SetText(tipsLabel, Msg("university_speedup_announce"));
        // The tips label is shown even when setActiveFlag is false; the panels below wait for the
        // next call with true.
        SetShown(tipsLabel, true);
        if (!setActiveFlag) return;
        SetShown(treeFinishWin, false);
        SetShown(mainFinishWin, false);
        SetShown(mainFinishAllWin, false);
    }

    /// <summary>
    /// numWorkers enters only the text about several researches; a single one is described from its
    /// own skill. If that skill is not found, the labels keep their last text.
    /// </summary>
    public void UpdateFinishWinLabels(int numCurResearches, int cost, int numWorkers)
    {
        SetShown(tipsLabel, false);
        if (m_university is not { } university) return;
        if (numCurResearches == 1)
        {
            if (university.GetShortestResearchSkill() is not { } skill) return;
            SetText(mainHelperLabel, Util.GetMasterySkillResearchingHelperText(skill, university, true));
            SetText(mainFinishButtonLabel, Util.GetUniversityFinishButtonText(skill, cost, university));
            return;
        }
        SetText(mainHelperLabel, Util.GetMasterySkillResearchingHelperText(numCurResearches, numWorkers));
        SetText(mainFinishAllButtonLabel, Util.GetUniversityFinishButtonText(numCurResearches, cost, university));
    }

    public void UpdateTreeFinishWin(int masterId, bool setActiveFlag)
    {
        if (m_university is { } university && university.GetCurrentResearchByMaster(masterId) is { } skill)
        {
            if (setActiveFlag) SetShown(treeFinishWin, true);
            SetText(treeHelperLabel, Util.GetMasterySkillResearchingHelperText(skill, university, true));
            SetText(treeFinishButtonLabel, Util.GetUniversityFinishButtonText(skill, university));
            return;
        }
        if (setActiveFlag) SetShown(treeFinishWin, false);
    }

    // Closing is refused silently while a tutorial rail runs or the university's rail is current.
    private void OnCloseButton()
    {
        if (RailsMgr.Instance is { } rails && (rails.IsEnabled() || rails.RailId == "university")) return;
        Report.AddEventHistory("university_close_click");
        WinMgr.GetInstance().HideMasteryWin();
        // Reset only after the hide call: OnDisable clears the tree at m_curMasterIdx and would
        // skip it if the index were already -1.
        m_curMasterId = -1;
        m_curMasterIdx = -1;
    }

    private void OnBackButton()
    {
        if (IsShown(masterTreeWin)) ShowListView();
    }

    /// <summary>
    /// One button serves both views: from a tree it returns to the list, from the list it closes
    /// the window, subject to OnCloseButton's rail check.
    /// </summary>
    private void OnSpyBackButton()
    {
        if (IsShown(masterTreeWin)) ShowListView();
        else OnCloseButton();
    }

    private void OnBuffsButton()
    {
        Report.AddEventHistory("buffswin_open_click");
        WinMgr.GetInstance().ShowBuffsWin();
    }

    /// <summary>
    /// The tests run in order. The show-me window needs the override flag, an active archive and a
    /// total cost above 0, so a finish that costs 0 goes straight on to CanBuyThroughAll.
    /// </summary>
    private void OnMainFinishAllButton()
    {
        if (m_university is not { } university) return;
        var windows = WinMgr.GetInstance();
        if (GlobalVars.InstantToSpeedUpOverride && Util.HasActiveArchive() && university.GetAllJobBuyThroughCost() > 0)
            windows.ShowShowMeWin(false, false, true, string.Empty);
        else if (!university.CanBuyThroughAll())
            windows.NotEnoughCrowns(null, false, null);
        else
        {
            university.DoBuyThroughAll();
            UpdateUI();
        }
    }

    private void OnMainFinishButton()
    {
        if (m_university is not { } university) return;
        var windows = WinMgr.GetInstance();
        // Rejects a null list as well as an empty one, which makes index 0 below valid.
        if (university.GetCurrentSkillsBeingResearched() is not { Count: > 0 }) return;
        if (Util.CanShowSpeedUpActionForJob(university.GetAllJobBuyThroughCost(), AllianceSpeedupRequest.AllianceSpeedupType.UNIVERSITY_SPEEDUP))
        {
            // An id that gives no config opens nothing and does not fall through to a purchase.
            if (MasterySkillConfig.Get(university.GetCurrentSkillsBeingResearched()![0]) is { } first)
                windows.ShowSpeedUpUseWin(new Game.Meta.SpeedableTarget { mastery = first }.Initialized(), UpdateUI, UpdateUI);
        }
        else if (!university.CanBuyThrough())
            windows.NotEnoughCrowns(null, false, null);
        else
        {
            university.DoBuyThrough(null, false);
            UpdateUI();
        }
    }

    /// <summary>
    /// Works on the master whose tree is open, read from m_curMasterId at the press; with no
    /// running skill there, nothing happens.
    /// </summary>
    private void OnTreeFinishButton()
    {
        if (m_university is not { } university || university.GetCurrentResearchByMaster(m_curMasterId) is null) return;
        var windows = WinMgr.GetInstance();
        if (Util.CanShowSpeedUpActionForJob(university.GetUniversityBuyThroughCostByMaster(m_curMasterId), AllianceSpeedupRequest.AllianceSpeedupType.UNIVERSITY_SPEEDUP))
            windows.ShowSpeedUpUseWin(new Game.Meta.SpeedableTarget { mastery = university.GetCurrentResearchByMaster(m_curMasterId) }.Initialized(), UpdateUI, UpdateUI);
        else if (!university.CanBuyThroughByMaster(m_curMasterId))
            windows.NotEnoughCrowns(null, false, null);
        else
        {
            university.DoBuyThroughByMaster(m_curMasterId, true);
            UpdateUI();
        }
    }

    private void OnMainCancelButton()
    {
        Report.AddEventHistory("research_win_cancel");
        if (m_university is not { } university || university.GetShortestResearchSkill() is not { } skill) return;
        // The callback uses the university bound at the press, even if m_university changes while
        // the popup is open.
        WinMgr.GetInstance().ShowYesNoPopup(Msg("research_cancel_title"), Msg("research_cancel_body_half", skill.GetDisplayName()), () =>
        {
            university.CancelResearch(true);
            UpdateUI();
        });
    }

    /// <summary>Asks to cancel the master's running research.</summary>
    public void SkillTreeResearchCancelCallBack(int masterId)
    {
        Report.AddEventHistory("mastery_tree_cancel");
        if (m_university is not { } university || university.GetCurrentResearchByMaster(masterId) is not { } skill) return;
        // masterId is captured by value, so returning to the list, which sets m_curMasterId to -1,
        // does not change whose research the callback cancels.
        WinMgr.GetInstance().ShowYesNoPopup(Msg("research_cancel_title"), Msg("research_cancel_body_half", skill.GetDisplayName()), () =>
        {
            university.CancelResearchByMaster(masterId);
            UpdateUI();
        });
    }
}
