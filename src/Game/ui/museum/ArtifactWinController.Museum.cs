/*
 * Runs the details window's break-down and museum actions on the artifact held in m_artifact, with
 * m_context and m_exhibitCategory deciding which action applies. UpdateContextButton chooses the
 * caption and ClickContextButton tests the state again at the click, so a change to the cases in
 * one has to be matched in the other. A break-down passes from OnBreakDownClick through a
 * confirmation popup to CheckMaxFragments and then BreakDown. BreakDown, AssignArtifact and
 * UnassignArtifact set RequestInFlight before calling the player model and clear it in the answer;
 * until then RefusedWhileBusy turns clicks away.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// Breaking the artifact down and its place in the museum: the context button's caption and what
// a click on it does (view, place in the first open exhibit, swap, take down, change).
public partial class ArtifactWinController
{
    /// <summary>The context caption for the state the window shows; null when the caption stays as it was.</summary>
    public string? ContextCaptionKey { get; private set; }

    /// <summary>
    /// Both the caption and the click use this list, which keeps them in step. Without a player
    /// model it is empty, which reads as nothing to swap in, so the museum caption becomes the
    /// unassign one.
    /// </summary>
    private List<Artifact> Replacements(Artifact artifact) =>
        Pm?.GetAssignableArtifacts(m_exhibitCategory, ArtifactRegion.ALL, artifact.wing) ?? new List<Artifact>();

    /// <summary>
    /// The cases are tested in order and the first match wins: exhibited, then view-only or
    /// upgrading, then no place at all, then assign or swap. Because the exhibited case comes
    /// first, an exhibited artifact gets its view button in the info-only context too.
    /// </summary>
    public void UpdateContextButton()
    {
        if (m_artifact is not { } artifact) return;
        bool locked = artifact.IsArtifactAssignLocked(out string reason);
        // Two different locks meet here: IsLocked() means the artifact stands in one of the
        // player's exhibits, while the local flag means its assignment may not be changed, for the
        // given reason.
        if (IsLocked())
        {
            Util.GreenOutButton(contextButtonUI);
            SetText(assignRequirementLabel, reason);
            if (m_context == CONTEXT_MUSEUM)
            {
                SetShown(contextButton, !locked);
                SetShown(assignRequirementLabel, locked);
                SetCaption(Replacements(artifact).Count == 0 ? "museum_unassign_button" : "artifact_swap");
            }
            else
            {
                SetShown(contextButton, true);
                SetShown(assignRequirementLabel, false);
                SetCaption("museum_view");
            }
            return;
        }
        // Returns without SetCaption, so ContextCaptionKey keeps its earlier value while the
        // button is hidden.
        if (m_context is CONTEXT_INFO_ONLY or CONTEXT_SPY_VIEW || artifact.IsUpgrading())
        {
            SetShown(contextButton, false);
            SetShown(assignRequirementLabel, false);
            return;
        }
        var category = CategoryOf(artifact);
        bool free = MuseumUtils.HasOpenExhibitsForArtifact(category, artifact.wing, out int slots, out int level);
        // No compatible place exists, as opposed to all being filled: the button gives way to a
        // notice with the museum level and the category name.
        if (slots < 1)
        {
            SetShown(contextButton, false);
            SetShown(assignRequirementLabel, true);
            string name = Main.gameConfig?.artifactDisplayConfig?.GetCategoryDisplayName(category) ?? string.Empty;
            SetText(assignRequirementLabel, Util.GetMessage("artifact_assign_upgrade_museum", NumericFormatter.ToDelimitedString(level), name));
            return;
        }
        SetShown(contextButton, !locked);
        SetShown(assignRequirementLabel, locked);
        SetText(assignRequirementLabel, reason);
        Util.GreenOutButton(contextButtonUI);
        SetCaption(free ? "artifact_assign" : "artifact_swap");
    }

    private void SetCaption(string key)
    {
        ContextCaptionKey = key;
        SetText(assignLabel, Util.GetMessage(key));
    }

    public void OnBreakDownClick()
    {
        Report.AddEventHistory("artifact_info_win_break_click");
        if (RefusedWhileBusy() || m_artifact is not { } artifact) return;
        if (ArtifactBreakdown.StartsFirstBreakRail(councilNamed)) return;
        // The player's own lock blocks a break-down only in the normal form; being exhibited
        // blocks it in both. IsBreakDownDead greys the button by the same tests, together with the
        // upgrade check below.
        if (IsLocked() || (!councilNamed && artifact.IsLock()))
        {
            GlobalMessage.Add(Util.GetMessage("artifact_is_locked", artifact.displayName));
            return;
        }
        if (artifact.IsUpgrading())
        {
            GlobalMessage.Add(Util.GetMessage("artifact_is_upgrading", artifact.displayName));
            return;
        }
        bool legendary = IsLegendary(artifact);
        // Confirming leads to CheckMaxFragments rather than straight to BreakDown, so the
        // Council-named form can ask a second time about the cap.
        WinMgr.GetInstance().ShowYesNoPopup(Util.GetMessage("museum_breakdown_artifact_title"), ArtifactBreakdown.Body(artifact, legendary),
            ArtifactBreakdown.Resources(artifact, legendary), CheckMaxFragments);
    }

    /// <summary>The body that warns of the currency cap before a break-down; null when neither currency is at the cap.</summary>
    public static string? MaxFragmentsBody(int fragments, int blueprints, int cap, string artifactName)
    {
        // Reaching the cap already counts as full. With a cap of 100, holdings of 100 and 40 warn
        // about fragments alone, 100 and 100 give the combined body, and 99 and 40 give null.
        bool fragmentsFull = fragments >= cap, blueprintsFull = blueprints >= cap;
        if (!fragmentsFull && !blueprintsFull) return null;
        if (fragmentsFull && blueprintsFull) return Util.GetMessage("museum_breakdown_max_fragment_blueprint_body", artifactName);
        // Exactly one currency is full at this point, so if it is not the fragments it is the
        // blueprints.
        var full = fragmentsFull ? TagEnum.MYSTERIOUS_FRAGMENT : TagEnum.ARTIFACT_LEVELUP1;
        return Util.GetMessage("museum_breakdown_max_fragment_body", UIMarkup.GetResourceTextName(full) + " " + UIMarkup.GetResourceTextIcon(full), artifactName);
    }

    /// <summary>Breaks down at once; the Council-named form first asks when a currency is at its cap.</summary>
    public void CheckMaxFragments()
    {
        // A missing artifact or model also lands here; BreakDown then returns without sending
        // anything.
        if (!councilNamed || m_artifact is not { } artifact || Pm is not { } pm)
        {
            BreakDown();
            return;
        }
        string? body = MaxFragmentsBody(pm.GetTotalStat(TagEnum.MYSTERIOUS_FRAGMENT), pm.GetTotalStat(TagEnum.ARTIFACT_LEVELUP1), GlobalVars.CurrencyOverflowLimit, artifact.displayName);
        if (body is null) BreakDown();
        else WinMgr.GetInstance().ShowYesNoPopup(Util.GetMessage("museum_breakdown_artifact_title"), body, BreakDown);
    }

    /// <summary>
    /// Success closes this window and refreshes the inventory and museum windows if they are open;
    /// a refusal only clears the in-flight mark and leaves the window as it was.
    /// </summary>
    public void BreakDown()
    {
        if (m_artifact is not { } artifact || Pm is not { } pm) return;
        var windows = WinMgr.GetInstance();
        windows.HideArtifactModLevelUpWin();
        windows.HideUpgradeArtifactWin();
        windows.ShowSavingAnimation();
        RequestInFlight = true;
        // A refused break-down would otherwise leave the mark set and every button waiting.
        pm.BreakdownArtifact(new List<Artifact> { artifact }, () =>
        {
            RequestInFlight = false;
            var w = WinMgr.GetInstance();
            w.HideArtifactWin();
            if (w.IsArtifactInventoryWinActive() && w.artifactInventoryWin is { } inventory)
            {
                inventory.UpdateUI();
                inventory.UpdateArtifacts();
            }
            if (w.IsMuseumWinActive()) w.museumWin?.UpdateUI(false);
        }, () => RequestInFlight = false);
    }

    public void ClickContextButton()
    {
        Report.AddEventHistory("artifact_info_win_context_click");
        if (RefusedWhileBusy() || m_artifact is not { } artifact || Pm is not { } pm) return;
        var windows = WinMgr.GetInstance();
        if (m_context == CONTEXT_MUSEUM)
        {
            if (Replacements(artifact).Count == 0) UnassignArtifact();
            else ChangeArtifact();
            return;
        }
        // Already exhibited, so the click only shows it: the windows over the museum close and the
        // museum scrolls to it.
        if (pm.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL).Contains(artifact))
        {
            windows.HideArtifactWin();
            windows.HideArtifactInventoryWin();
            windows.museumWin?.AutoScroll(artifact);
            return;
        }
        var exhibit = MuseumUtils.FindFirstOpenCompatibleExhibit(artifact);
        bool duplicate = councilNamed ? Artifact.IsDuplicate(artifact, null) : Util.IsLegendaryDuplicate(artifact, null);
        // A duplicate goes to the swap window even when a place is open.
        if (exhibit != MuseumUtils.NoExhibit && !duplicate)
        {
            AssignArtifact(exhibit);
            return;
        }
        // The swap window hides itself before this callback and runs it whatever the model
        // answered, passing the artifact it was opened with.
        windows.ShowArtifactSwapWin(artifact, CategoryOf(artifact), artifact.wing, placed =>
        {
            var w = WinMgr.GetInstance();
            w.HideArtifactWin();
            w.HideArtifactInventoryWin();
            w.museumWin?.UpdateUI(false);
            if (placed is not null) w.museumWin?.AutoScroll(placed);
        });
    }

    public void UnassignArtifact()
    {
        if (m_artifact is not { } artifact || Pm is not { } pm) return;
        WinMgr.GetInstance().ShowSavingAnimation();
        RequestInFlight = true;
        // The exhibit is the one given to SetArtifact, which can differ from the artifact's own
        // category. On refusal this window stays open, but the museum and inventory are refreshed
        // either way.
        pm.UnassignArtifact(artifact, m_exhibitCategory, ok =>
        {
            RequestInFlight = false;
            var w = WinMgr.GetInstance();
            w.HideSavingAnimation();
            if (ok) w.HideArtifactWin();
            if (w.IsMuseumWinActive()) w.museumWin?.UpdateUI(true);
            // The header as well as the grid: its capacity glow counts the inventory's artifacts, which the take-off changes.
            w.RefreshArtifactInventoryWin();
        });
    }

    public void ChangeArtifact()
    {
        var wing = m_artifact?.wing ?? MuseumWing.PEACE;
        // The selection window carries out the change, so no in-flight mark is set here and its
        // callback argument is ignored.
        WinMgr.GetInstance().ShowArtifactSelectWin(m_artifact, m_exhibitCategory, wing, _ =>
        {
            var w = WinMgr.GetInstance();
            w.HideArtifactWin();
            w.museumWin?.UpdateUI(true);
        });
    }

    public void AssignArtifact(ArtifactCategory destinationExhibit)
    {
        if (m_artifact is not { } artifact || Pm is not { } pm) return;
        WinMgr.GetInstance().ShowSavingAnimation();
        RequestInFlight = true;
        // The null says no exhibited artifact is being replaced; the swap window passes one in
        // that position when the chosen place is filled.
        pm.AssignArtifact(artifact, null, destinationExhibit, ok =>
        {
            RequestInFlight = false;
            var w = WinMgr.GetInstance();
            if (ok)
            {
                w.HideArtifactInventoryWin();
                w.HideArtifactWin();
            }
            if (w.IsMuseumWinActive())
            {
                w.museumWin?.UpdateUI(true);
                w.museumWin?.AutoScroll(artifact);
            }
            // The header as well as the grid: its capacity glow counts the inventory's artifacts, which the placement changes.
            w.RefreshArtifactInventoryWin();
        }, true);
    }
}
