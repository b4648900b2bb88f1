using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.World.Tags;

namespace Game.Ui;

// The dialogues that lead to an alliance troop request, and the share-replay dialogue.
public sealed partial class WinMgr
{
    /// <summary>A free troop request: asks for the message and sends it; nothing while a request is on its way.</summary>
    public void SendTroopRequest()
    {
        if (ProtocolAllianceTroopRequest.IsLockEvent) return;
        StartTroopRequestProcess(ChatDataManager.instance.SendOutTroopRequest);
    }

    /// <summary>
    /// A paid troop request during the cool-down: asks whether to pay the crowns of the time left
    /// (the question goes away just before the cool-down ends), then for the message. The price is
    /// read again at Send, as it falls while the dialogues are open.
    /// </summary>
    public void RushTroopRequest()
    {
        if (ProtocolAllianceTroopRequest.IsLockEvent) return;
        double secondsLeft = ChatDataManager.instance.GetTroopRequestCoolTime();
        int cost = ChatDataManager.instance.TroopRequestCrownCost;
        string body = string.Format(CultureInfo.InvariantCulture, Msg("popup_finish_task"),
            NumericFormatter.ToDelimitedString(cost), UIMarkup.GetResourceTextIcon(TagEnum.GEMS));
        ShowYesNoPopup(Msg("popup_finish_now"), body, () => { }, (float)(secondsLeft - 1), () => StartTroopRequestProcess(SendPaidTroopRequest), null);
    }

    private void SendPaidTroopRequest(string message)
    {
        int cost = ChatDataManager.instance.TroopRequestCrownCost;
        int crowns = Main.GetInstance()?.pm?.GetTotalStat(TagEnum.GEMS) ?? 0;
        if (crowns < cost)
        {
            NotEnoughCrowns(null, false, null);
            return;
        }
        ChatDataManager.instance.SendOutTroopRequest(message);
    }

    /// <summary>
    /// Asks for the request message, preset with the last one sent (or the standard text), and hands
    /// it to <paramref name="_OnOkCallback"/> on Send; Cancel does nothing.
    /// </summary>
    public void StartTroopRequestProcess(Action<string> _OnOkCallback)
    {
        string preset = ChatDataManager.instance.DonateMessage.Length > 0 ? ChatDataManager.instance.DonateMessage : Msg("chat_troop_request_message");
        ShowInputPopup(Msg("chat_request_troops"), preset, _OnOkCallback);
    }

    /// <summary>
    /// The share-replay dialogue: the message is filtered and escaped and the shared notice shown;
    /// replays are not sent to the chat, so the attack record and version are not used.
    /// </summary>
    public void SendReplayMessage(AttackHistoryData? ahd, int version) =>
        ShowInputPopup(Msg("chat_share_replay"), string.Empty, message =>
        {
            _ = Util.EscapeStringValue(Util.ProfanityFilter(message));
            GlobalMessage.Add(Msg("action_replay_shared"), false);
        });
}
