using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Ui;

namespace Game.Social;

// The player's own troop request: its text, its cool-down and its crown price, the request itself
// and the notices of its refusals.
public sealed partial class ChatDataManager
{
    // The game-clock time (s) until which the player may not request troops again; 0 before any.
    private double m_troopRequestCoolTime;

    /// <summary>The last troop-request message sent, filtered and escaped; empty before the first.</summary>
    public string DonateMessage { get; set; } = string.Empty;

    /// <summary>Seconds before the player may request troops again for free, never negative.</summary>
    public double GetTroopRequestCoolTime() => Math.Max(0, m_troopRequestCoolTime - Main.getTime());

    /// <summary>The crown price of skipping the cool-down left now (no free last minutes).</summary>
    public int TroopRequestCrownCost => BuyoutCalculator.ConvertTimeToGems(GetTroopRequestCoolTime(), false);

    /// <summary>Takes the game-clock time (s) until which the player may not request troops again.</summary>
    public void SetTroopRequestCoolTime(double _requestCoolTime) => m_troopRequestCoolTime = _requestCoolTime;

    /// <summary>
    /// Reports the message to the word filter, keeps its filtered and escaped form as the next
    /// preset and sends the troop request with it. A good answer puts the new request in the chat
    /// in place of the player's older ones.
    /// </summary>
    public void SendOutTroopRequest(string _donateMessage)
    {
        Util.SendMessage(_donateMessage, "allianceTroopRequest");
        DonateMessage = Util.EscapeStringValue(Util.ProfanityFilter(_donateMessage)) ?? string.Empty;
        new ProtocolAllianceTroopRequest().Start(DonateMessage, (status, answer) =>
        {
            if (status == ProtocolManager.STATUS_OK) OnTroopRequestSent(answer?.alliance_troop_request);
            else OnTroopRequestError(status);
        });
    }

    // The request is granted: the player's old request leaves the chat, and the new one takes its
    // place when the answer carries it (without it there is no message to show).
    private void OnTroopRequestSent(SSAllianceTroopRequest? request)
    {
        GlobalMessage.Add(Util.GetMessage("action_requested_troops"), false);
        ClearMessage(Main.GetInstance()?.UserId ?? 0, CoreMessage.Type.TROOP_REQUEST);
        if (request is null) return;
        var item = CoreMessage.CreateTroopRequestMessage(request);
        AddMessage(item, null);
        item.ProcessFulfillments(item.troop_count, item.donate_count);
    }

    /// <summary>The notice of a refused troop request or donation, by the server's status.</summary>
    public void OnTroopRequestError(int status)
    {
        Report.LogWarning("alliance_troop_request_info status : " + status.ToString(CultureInfo.InvariantCulture));
        string text = TroopRequestErrorText(status);
        if (text.Length > 0) GlobalMessage.Add(text, false);
    }

    /// <summary>The notice text of a refusal status; a status without its own text reads as the cool-down error.</summary>
    private static string TroopRequestErrorText(int status) => status switch
    {
        10002 => Util.GetMessage("error_lock_conflict"),
        11301 => Util.GetMessage("trooprequest_denied"),
        11302 => Util.GetMessage("error_alliance_troop_request_cost_count_over"),
        11303 => Util.GetMessage("worldwar_donate_error_server_error"),
        11304 => Util.GetMessage("alliance_fail_troop_request_troop_count_max"),
        11502 => Util.GetMessage("alliance_fail_troop_request_by_kicked"),
        _ => UIMarkup.errorColor + Util.GetMessage("action_cooldown"),
    };
}
