using System.Text;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Scene;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// Break-down and lock modes: the grid becomes a multiple choice; the done button sends it.
public sealed partial class ArtifactInventoryWinController
{
    public const string BreakRail = "Artifact_Break";

    private bool m_breakMode;
    private bool m_lockMode;
    private List<Artifact> m_artifactsToBreak = new();
    private List<Artifact> m_artifactsToLock = new();
    private Dictionary<TagEnum, int> m_payouts = new(TagEnumComparer.Instance);
    private bool m_requestInFlight;

    public bool RequestInFlight => m_requestInFlight;

    /// <summary>The running payout of the chosen artifacts per currency; only entries of 1 or more.</summary>
    public IReadOnlyDictionary<TagEnum, int> Payouts => m_payouts;

    public IReadOnlyList<Artifact> ArtifactsToBreak => m_artifactsToBreak;

    public IReadOnlyList<Artifact> ArtifactsToLock => m_artifactsToLock;

    public bool IsBreakMode() => m_breakMode;

    public bool IsLockMode() => m_lockMode;

    public bool IsArtifactSlatedForBreaking(Artifact artifact) => m_artifactsToBreak.Contains(artifact);

    public bool IsArtifactToLock(Artifact artifact) => m_artifactsToLock.Contains(artifact);

    public void AddArtifactToLock(Artifact artifact) => m_artifactsToLock.Add(artifact);

    public void RemoveArtifactToLock(Artifact artifact) => m_artifactsToLock.Remove(artifact);

    private bool AnyRequestInFlight => m_requestInFlight || ArtifactModifierLevelUpWinController.requestInFlight;

    private void OnBreakClick()
    {
        if (AnyRequestInFlight)
        {
            GlobalMessage.Add(Util.GetMessage("settings_please_wait"));
            return;
        }
        Report.AddEventHistory("artifact_inventory_win_break_click");
        HideMiscWins();
        if (Pm is not { } pm || pm.GetBreakableArtifacts(ArtifactCategory.ALL, ArtifactRegion.ALL).Count == 0)
        {
            GlobalMessage.Add(Util.GetMessage("artifact_break_nothing"));
            return;
        }
        if (string.IsNullOrEmpty(RailsMgr.Instance?.RailId) && pm.GetTotalStat(TagEnum.STAT_FTUE_ARTIFACT_BREAK) < 1)
        {
            RailsMgr.Instance?.Go(BreakRail, true);
            pm.SimAdd(TagEnum.STAT_FTUE_ARTIFACT_BREAK, 1);
            pm.SimAdd(TagEnum.STAT_FTUE_ARTIFACT_BREAK_SINGLE, 1);
            Main.GetInstance()?.SavePlayerModel();
        }
        EnterBreakMode();
    }

    /// <summary>Turns the grid into the break-down choice, nothing chosen.</summary>
    public void EnterBreakMode()
    {
        m_artifactsToBreak.Clear();
        m_payouts.Clear();
        m_breakMode = true;
        m_lockMode = false;
        ShowModeButtons(true);
        SetShown(breakDoneButtonAmountLabel, true);
        SetShown(breakHelperLabel, true);
        Util.GrayOutButton(breakDoneButton);
        // The caption is set again here: a lock mode before this one leaves its own caption on the
        // done button, and the break-down would open reading it.
        SetText(breakDoneButtonAmountLabel, Util.GetMessage("museum_breakdown_selected"));
        SetText(artifactsSelectedLabel, Util.GetMessage("artifact_none_selected"));
        infScroller.Update();
    }

    /// <summary>Turns the grid into the lock choice, nothing chosen.</summary>
    public void EnterLockMode()
    {
        m_artifactsToLock.Clear();
        m_breakMode = false;
        m_lockMode = true;
        ShowModeButtons(true);
        SetShown(breakHelperLabel, false);
        DoneButtonReady();
        SetText(breakDoneButtonAmountLabel, Util.GetMessage("library_cancel_confirm_button"));
        SetText(artifactsSelectedLabel, Util.GetMessage("artifact_lock_info"));
        infScroller.Update();
    }

    // The done and cancel buttons in a mode; craft, break and lock outside one. The help panels hide either way.
    private void ShowModeButtons(bool inMode)
    {
        SetShown(breakDoneButton, inMode);
        SetShown(cancelBreakButton, inMode);
        // The count/hint line starts hidden in the template: shown for a mode, hidden after it, or the
        // modes would never show their hint and a finished mode's hint would stay up.
        SetShown(artifactsSelectedLabel, inMode);
        SetShown(craftButton, !inMode);
        SetShown(breakButton, !inMode);
        SetShown(lockButton, !inMode);
        // A break-down left with nothing chosen would keep its "choose" hint up outside the mode.
        if (!inMode) SetShown(breakHelperLabel, false);
        HideHelpPanels();
    }

    // The done button once it has something to act on: plain green in every state, pressed included.
    private void DoneButtonReady()
    {
        if (!HostObject.Alive(breakDoneButton)) return;
        breakDoneButton!.NormalSprite = breakDoneButton.HoverSprite = breakDoneButton.PressedSprite = "ButtonGreen";
    }

    /// <summary>What breaking one artifact down pays: a legendary's own payout, else fragments by renown and blueprints by worth.</summary>
    public static IEnumerable<KeyValuePair<TagEnum, int>> PayoutOf(Artifact artifact)
    {
        if (artifact.category == ArtifactCategory.LEGENDARY) return artifact.LegendaryBreakdownPayout();
        return new[]
        {
            new KeyValuePair<TagEnum, int>(TagEnum.MYSTERIOUS_FRAGMENT, ArtifactBreakdown.Fragments(artifact)),
            new KeyValuePair<TagEnum, int>(TagEnum.ARTIFACT_LEVELUP1, ArtifactBreakdown.Blueprints(artifact)),
        };
    }

    /// <summary>Adds <paramref name="delta"/> to one currency's payout; an entry below 1 is removed.</summary>
    public static void ChangeTotalPayout(Dictionary<TagEnum, int> payouts, TagEnum tag, int delta)
    {
        payouts.TryGetValue(tag, out int amount);
        amount += delta;
        if (amount < 1) payouts.Remove(tag);
        else payouts[tag] = amount;
    }

    /// <summary>"+{amount}{icon} " for every payout entry, in the map's order.</summary>
    public static string PayoutText(IReadOnlyDictionary<TagEnum, int> payouts)
    {
        var text = new StringBuilder();
        foreach (var (tag, amount) in payouts) text.Append('+').Append(NumericFormatter.ToDelimitedString(amount)).Append(UIMarkup.GetResourceTextIcon(tag)).Append(' ');
        return text.ToString();
    }

    public void AddArtifactToBreak(Artifact artifact)
    {
        if (m_artifactsToBreak.Count == 0)
        {
            DoneButtonReady();
            SetShown(breakDoneButtonAmountLabel, true);
            SetShown(breakHelperLabel, false);
        }
        m_artifactsToBreak.Add(artifact);
        foreach (var (tag, amount) in PayoutOf(artifact)) ChangeTotalPayout(m_payouts, tag, amount);
        UpdateBreakLabels();
    }

    public void RemoveArtifactToBreak(Artifact artifact)
    {
        m_artifactsToBreak.Remove(artifact);
        foreach (var (tag, amount) in PayoutOf(artifact)) ChangeTotalPayout(m_payouts, tag, -amount);
        UpdateBreakLabels();
        if (m_artifactsToBreak.Count > 0) return;
        Util.GrayOutButton(breakDoneButton);
        SetShown(breakHelperLabel, true);
        SetText(artifactsSelectedLabel, Util.GetMessage("artifact_none_selected"));
    }

    private void UpdateBreakLabels()
    {
        string payout = PayoutText(m_payouts);
        SetText(artifactsSelectedLabel, Util.GetMessage("artifact_selected", m_artifactsToBreak.Count));
        SetText(breakDoneButtonAmountLabel, payout.Length == 0
            ? Util.GetMessage("museum_breakdown_selected")
            : Util.GetMessage("artifact_break_button_label", payout));
    }

    private void OnDoneClick()
    {
        Report.AddEventHistory("artifact_inventory_win_break_done_click");
        if (m_breakMode)
        {
            if (m_artifactsToBreak.Count == 0) GlobalMessage.Add(Util.GetMessage("artifact_select_artifacts_to_break"));
            else ConfirmBreak();
        }
        else if (m_lockMode) TryToLockArtifacts();
        HideMiscWins();
    }

    private void ConfirmBreak()
    {
        string payout = PayoutText(m_payouts);
        var resources = m_payouts.Keys.Select(Tag.GetStringFromTag).ToList();
        WinMgr.GetInstance().ShowYesNoPopup(Util.GetMessage("artifact_break_header"), Util.GetMessage("artifact_break_result", payout), resources, () =>
        {
            Report.AddEventHistory("artifact_break_win_accept_click");
            if (!m_requestInFlight) CheckHighValue();
        }, () => Report.AddEventHistory("artifact_break_win_cancel_click"));
    }

    /// <summary>Whether any chosen artifact is worth the high-value confirmation.</summary>
    public static bool NeedsHighValueConfirmation(IEnumerable<Artifact> chosen) =>
        chosen.Any(a => ArtifactBreakdown.Fragments(a) >= ArtifactBreakdown.HighValueFragments);

    private void CheckHighValue()
    {
        if (!NeedsHighValueConfirmation(m_artifactsToBreak))
        {
            BreakArtifacts();
            return;
        }
        WinMgr.GetInstance().ShowYesNoPopup(Util.GetMessage("artifact_break_high_renown_warn_title"),
            Util.GetMessage("artifact_break_high_renown_warn_body"), BreakArtifacts);
    }

    private void BreakArtifacts()
    {
        if (m_requestInFlight || Pm is not { } pm) return;
        var windows = WinMgr.GetInstance();
        windows.ShowSavingAnimation();
        m_requestInFlight = true;
        // A refusal shows its notice; the window then leaves the mode so it can close again.
        pm.BreakdownArtifact(new List<Artifact>(m_artifactsToBreak), () => OnRequestDone(CancelBreakMode), () => OnRequestDone(CancelBreakMode));
    }

    /// <summary>Sends the lock choice; nothing chosen leaves the mode.</summary>
    public void TryToLockArtifacts() => LockArtifacts();

    public void LockArtifacts()
    {
        if (m_requestInFlight) return;
        if (m_artifactsToLock.Count == 0 || Pm is not { } pm)
        {
            CancelLockMode();
            return;
        }
        WinMgr.GetInstance().ShowSavingAnimation();
        m_requestInFlight = true;
        pm.LockArtifact(new List<Artifact>(m_artifactsToLock), () => OnRequestDone(CancelLockMode), () => OnRequestDone(CancelLockMode));
    }

    // Success and refusal alike: the flag clears, the museum window redraws and the mode ends
    // (the answer's reading hides the saving spinner).
    private void OnRequestDone(Action leaveMode)
    {
        m_requestInFlight = false;
        WinMgr.GetInstance().museumWinIfBuilt?.UpdateUI(false);
        leaveMode();
    }

    public void CancelBreakMode()
    {
        m_breakMode = false;
        m_artifactsToBreak = new List<Artifact>();
        m_payouts.Clear();
        LeaveMode();
    }

    public void CancelLockMode()
    {
        m_breakMode = m_lockMode = false;
        m_artifactsToLock = new List<Artifact>();
        LeaveMode();
    }

    private void LeaveMode()
    {
        ShowModeButtons(false);
        UpdateUI();
        UpdateArtifacts();
        var button = breakButton?.GetComponent<Host.UI.UIButton>();
        if ((button?.TweenTarget ?? breakButton)?.GetComponent<Host.UI.UISprite>() is { } face) face.SetUISpriteNameUsingXmlId("button_other", false);
        Util.BlueOutButton(button);
        SetText(breakLabel, Util.GetMessage("artifact_break"));
        infScroller.Update();
    }

    private void OnCancelClick()
    {
        if (AnyRequestInFlight) return;
        Report.AddEventHistory("artifact_inventory_win_cancel_break_click");
        HideMiscWins();
        if (m_breakMode) CancelBreakMode();
        else CancelLockMode();
    }
}
