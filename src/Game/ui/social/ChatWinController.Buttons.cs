/*
 * Wires the chat panel's buttons to their handlers and, frame by frame, picks which of the two
 * troop request buttons shows. Awake runs BindButtons; after that each handler first tests
 * isEventLock, which CO_ACTIVE holds while the panel slides. Update only sets looks and captions,
 * so the request handlers ask the player model again at the tap instead of relying on the button
 * that was visible.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Social;
using Game.World.Tags;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The panel's buttons and the troop request button kept up to date every frame.
public sealed partial class ChatWinController
{
    private void BindButtons()
    {
        if (closeButton is not null) closeButton.Clicked = OnCloseClicked;
        if (allianceButton is not null) allianceButton.Clicked = OnAllianceClicked;
        if (alliancesButton is not null) alliancesButton.Clicked = OnAlliancesClicked;
        if (troopRequestButton is not null) troopRequestButton.Clicked = OnTroopRequestClicked;
        if (RequestNowButton is not null) RequestNowButton.Clicked = OnRequestNowClicked;
    }

    private void OnCloseClicked()
    {
        // ClosePanel tests only whether the object is active, so without this lock a second tap
        // during the slide would start another closing slide.
        if (isEventLock) return;
        Report.AddEventHistory("chat_toggle_click");
        ClosePanel();
    }

    private void OnAllianceClicked()
    {
        if (isEventLock) return;
        if (Gate is not { } gate) return;
        if (gate.IsConstructed()) OpenAllianceWindow();
        else GlobalMessage.Add(Util.GetMessage("alliance_gate_error", gate.GetDisplayName(gate.GetLevel())), false);
    }

    /// <summary>
    /// With a constructed gate this opens the alliance window; otherwise the chat makes way and the
    /// camera moves to the gate, or to the default position when the gate has no isobody.
    /// </summary>
    private void OnAlliancesClicked()
    {
        if (isEventLock) return;
        if (Gate is not { } gate) return;
        if (gate.IsConstructed())
        {
            OpenAllianceWindow();
            return;
        }
        Windows.HideChatWin();
        Util.CenterCameraOnIsoPosition(gate.isobody?.position ?? default, static () => { });
    }

    private static void OpenAllianceWindow()
    {
        Windows.HideChatWin();
        Windows.ShowAllianceManagerWin(false);
    }

    // A gate that lies in ruins refuses both troop buttons.
    private static bool GateNeedsRepair() => Gate is { } gate && gate.GetLevel() <= 0;

    private void OnTroopRequestClicked()
    {
        if (isEventLock) return;
        // Tested before membership, so a player outside an alliance whose gate is at level 0 gets
        // the repair message. With no gate at all the test is false and the membership check
        // decides.
        if (GateNeedsRepair())
        {
            GlobalMessage.Add(Util.GetMessage("alliance_donate_repair_gate_error"), false);
            return;
        }
        if (Player is not { } pm || !pm.IsInAlliance()) GlobalMessage.Add(Util.GetMessage("alliance_join_error"), false);
        else if (pm.CanTroopRequest()) Windows.SendTroopRequest();
    }

    private void OnRequestNowClicked()
    {
        if (isEventLock) return;
        if (GateNeedsRepair())
        {
            GlobalMessage.Add(Util.GetMessage("alliance_donate_repair_gate_error"), false);
            return;
        }
        // The order matters: if the cool-down ended since the last Update, the free request goes
        // out and the rush is not used.
        if (Player is not { } pm || !pm.IsInAlliance()) GlobalMessage.Add(Util.GetMessage("alliance_join_error"), false);
        else if (pm.CanTroopRequest()) Windows.SendTroopRequest();
        else if (pm.CanTroopRequestWithCrowns()) Windows.RushTroopRequest();
        else GlobalMessage.Add(Util.GetMessage("chat_request_troops_full"), false);
    }

    /// <summary>Shows the free request button and hides the paid one.</summary>
    public void EnableTroopRequestButton()
    {
        // Update calls this every frame, so the widgets are switched only when this button is not
        // yet active.
        if (troopRequestButton?.GameObject.ActiveSelf == true) return;
        SetShown(troopRequestButton, true);
        SetShown(RequestNowButton, false);
    }

    /// <summary>Shows the paid request button and hides the free one.</summary>
    public void EnableRequestAgainButton()
    {
        if (RequestNowButton?.GameObject.ActiveSelf == true) return;
        SetShown(RequestNowButton, true);
        SetShown(troopRequestButton, false);
    }

    protected override void Update()
    {
        // ClosePanel clears panelShown as the slide out starts, so the captions stay as they were
        // while the panel leaves.
        if (!panelShown || Player is not { } pm || !pm.IsInAlliance()) return;
        if (pm.CanTroopRequest())
        {
            EnableTroopRequestButton();
            SetText(troopRequestButtonLabel, Util.GetMessage("chat_request_troops"));
        }
        else if (pm.CanTroopRequestWithCrowns())
        {
            EnableRequestAgainButton();
            var chat = ChatDataManager.instance;
            SetText(RequestNowButtonLabel, Util.GetMessage("chat_request_now", chat.TroopRequestCrownCost, UIMarkup.GetResourceTextIcon(TagEnum.GEMS)));
            SetText(RequestTimerLabel, Util.GetMessage("chat_request_timer", UIMarkup.GetTimeString(chat.GetTroopRequestCoolTime())));
        }
        else
        {
            // The free button also carries the "full" caption, which is why both branches that
            // show it set its text.
            EnableTroopRequestButton();
            SetText(troopRequestButtonLabel, Util.GetMessage("chat_request_troops_full"));
        }
    }
}
