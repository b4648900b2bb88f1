using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Ui;

namespace Game.Social;

public sealed partial class ChatDataManager
{
    // The end of the troop-request cool-down on the game clock (s); 0 before any request.
    private double m_troopRequestCoolEnd;

    /// <summary>The last troop-request message sent, filtered and escaped; empty before the first.</summary>
    public string DonateMessage { get; set; } = string.Empty;

    /// <summary>Seconds before the player may request troops again for free, never negative.</summary>
    public double GetTroopRequestCoolTime() =>
        m_troopRequestCoolEnd <= 0 ? 0 : Math.Max(0, m_troopRequestCoolEnd - Main.getTime());

    /// <summary>The crown price of skipping the cool-down left now.</summary>
    public int TroopRequestCrownCost => BuyoutCalculator.ConvertTimeToGems(GetTroopRequestCoolTime(), false);

    /// <summary>Takes the cool-down end that the first alliance request list carries (game-clock seconds).</summary>
    public void SetTroopRequestCoolTime(long _coolTime) => m_troopRequestCoolEnd = _coolTime;

    /// <summary>Takes the cool-down end the server answered (ms).</summary>
    public void SetTroopRequestCoolEnd(long coolTimeMs) => m_troopRequestCoolEnd = coolTimeMs / 1000.0;

    /// <summary>
    /// Reports the message to the word filter, keeps its filtered and escaped form as the next
    /// preset and sends the troop request with it.
    /// </summary>
    public void SendOutTroopRequest(string message)
    {
        Util.SendMessage(message, "allianceTroopRequest");
        DonateMessage = Util.EscapeStringValue(Util.ProfanityFilter(message));
        new ProtocolAllianceTroopRequest().Start(DonateMessage, (status, answer) =>
        {
            if (status == ProtocolManager.STATUS_OK) OnTroopRequestSent(answer);
            else OnTroopRequestError(status);
        });
    }

    private void OnTroopRequestSent(ResponseAllianceTroopRequest? answer)
    {
        GlobalMessage.Add(Util.GetMessage("action_requested_troops"), false);
        ReplaceTroopRequestMessage(answer?.alliance_troop_request);
    }

    // Waits for the chat's message list: the player's previous troop request is to leave the chat
    // and the answered one to join it with its fulfilments.
    private void ReplaceTroopRequestMessage(SSAllianceTroopRequest? request)
    {
    }

    /// <summary>The notice of a refused troop request, by the server's status.</summary>
    public void OnTroopRequestError(int status)
    {
        Report.LogWarning("alliance_troop_request_info status : " + status.ToString(CultureInfo.InvariantCulture));
        GlobalMessage.Add(TroopRequestErrorText(status), false);
    }

    /// <summary>The notice text of a refusal status; a status without its own text reads as the cool-down error.</summary>
    public string TroopRequestErrorText(int status) => status switch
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
