using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Game.Social;

/// <summary>The checks, price, confirmation and sending of an assist to a member's speed-up request.</summary>
public static class AllianceRequestAssistUtility
{
    // Offers the missing resources: twice the single amount, then the purchase window.
    private static readonly ResourcePurchaser s_resourcePurchaser = new(2);

    /// <summary>Whether <paramref name="userId"/> is among the request's assisting members.</summary>
    public static bool HasAlreadyAssisted(SSAllianceSpeedupRequest request, long userId) =>
        request.donateMember is { Count: > 0 } && request.HasAssisted(userId);

    /// <summary>
    /// Starts an assist when the request may take one from the player: confirmed in a popup unless
    /// <paramref name="skipPopupConfirm"/>. The checks run in order and the first failure shows its
    /// notice (none for the player's own request); a request in a resource without a configured
    /// assist cost is refused as a failed assist. True when an assist was started.
    /// </summary>
    public static bool TryAssistSpeedupRequest(SSAllianceSpeedupRequest request, bool skipPopupConfirm)
    {
        if (!AllianceLawMgr.HasBuiltParliament()) return Refuse("alliance_speedup_assist_requires_parliament");
        if (Main.getUnwarpedTime() > request.cool_time) return Refuse("alliance_speedup_assist_failed");
        if (request.assistCount >= request.maxAssistCount) return Refuse("alliance_speedup_assist_failed_fulfilled");
        long self = ProtocolReply.UserId();
        if (request.user_id == self) return false;
        if (HasAlreadyAssisted(request, self)) return Refuse("alliance_speedup_assist_failed_assisted");
        if (GetCostConfig(request) is null)
        {
            Report.LogError("[AllianceRequestAssistUtility] no assist cost for the resource " + (request.resource ?? "none"));
            return Refuse("alliance_speedup_assist_failed");
        }
        if (skipPopupConfirm) OnSpeedupAssistConfirm(request, GetAssistCost(request, PlayerAge()));
        else ShowSpeedupAssistPopup(request);
        return true;
    }

    /// <summary>
    /// One assist's price: the resource's amount per 5 whole minutes of the request's assist time,
    /// times the player's age except for oil; 0 when the resource has no configured cost; in gold
    /// when the resource names no tag.
    /// </summary>
    public static Cost<TagEnum> GetAssistCost(SSAllianceSpeedupRequest request, int playerAge)
    {
        int amount = GetCostConfig(request)?.GetCost(playerAge, request.assistSpeedupTime) ?? 0;
        // A resource that names no tag (absent, empty or unknown) is paid in gold.
        var tag = Tag.GetTagFromString(request.resource);
        return new Cost<TagEnum>(tag == TagEnum.NULL ? TagEnum.GOLD : tag, amount);
    }

    private static AllianceSpeedupAssistCostConfig? GetCostConfig(SSAllianceSpeedupRequest request)
    {
        var resource = Enum.TryParse(request.resource, false, out ResourceEnum parsed) && char.IsLetter(request.resource![0]) ? parsed : ResourceEnum.NONE;
        return Main.gameConfig?.allianceLawDataConfig?.GetSpeedupAssistCostConfig(resource);
    }

    private static int PlayerAge() => Main.GetInstance()?.pm?.GetAge() ?? 1;

    /// <summary>Asks before the assist, the price on the confirm button; the price is the one shown.</summary>
    public static void ShowSpeedupAssistPopup(SSAllianceSpeedupRequest request)
    {
        var cost = GetAssistCost(request, PlayerAge());
        WinMgr.GetInstance().ShowOkInputPopupForMessage(Util.GetMessage("alliance_speedup_assist_title"),
            Util.GetCostButtonText(cost.ResourceType, cost.Amount, TagEnum.NULL, -1, false), _ => OnSpeedupAssistConfirm(request, cost),
            GetSpeedupAssistConfirmText(request));
    }

    /// <summary>The requester's name in green and what the assist speeds up.</summary>
    public static string GetSpeedupAssistConfirmText(SSAllianceSpeedupRequest request)
    {
        string kind = request.allianceRequestType switch
        {
            "BUILD_SPEEDUP" => Util.GetMessage("alliance_speedup_assist_confirm_building"),
            "TECH_SPEEDUP" or "UNIVERSITY_SPEEDUP" => Util.GetMessage("alliance_speedup_assist_confirm_research"),
            _ => string.Empty,
        };
        // Unsafe input: the requester's name is another player's; escaped, it is never drawn as markup.
        string name = PlayerText.EscapeMarkup(request.name ?? string.Empty);
        return Util.GetMessage("alliance_speedup_assist_confirm_format", name.Colorized(UIMarkup.greenColor, false), kind);
    }

    /// <summary>
    /// Sends the assist once the player holds its price, offering the missing amount first; the
    /// server takes the price, and the answer's request goes to the chat store.
    /// </summary>
    public static void OnSpeedupAssistConfirm(SSAllianceSpeedupRequest request, Cost<TagEnum> cost)
    {
        int held = Main.GetInstance()?.pm?.GetTotalStat(cost.ResourceType) ?? 0;
        if (held < cost.Amount)
        {
            s_resourcePurchaser.ShowPopup(cost.Amount - held, cost.ResourceType, "alliance_speedup", "assist", 1, () => SendAssist(request), null);
            return;
        }
        SendAssist(request);
    }

    private static void SendAssist(SSAllianceSpeedupRequest request) =>
        new ProtocolAllianceSpeedupSupport().Start(request.user_id, request.allianceRequestType, updated =>
        {
            GlobalMessage.Add(Util.GetMessage("alliance_speedup_assist_success"), false);
            if (updated is not null) ChatDataManager.instance.UpdateAllianceSpeedUpSupport(updated);
        });

    /// <summary>Hands the updated request to the request store when the player is in an alliance.</summary>
    public static void OnSpeedupAssistSucceeded(AllianceRequest updatedRequest)
    {
        if (Main.GetInstance()?.pm is { } pm && pm.IsInAlliance()) pm.am.RequestData.UpdateRequest(updatedRequest);
    }

    /// <summary>Shows the failure and gives the price back to the player's model.</summary>
    public static void OnSpeedupAssistFailed(string requestId, Cost<TagEnum> assistCost)
    {
        GlobalMessage.Add(Util.GetMessage("alliance_speedup_assist_failed"), false);
        Main.GetInstance()?.pm?.SimAdd(assistCost.ResourceType, assistCost.Amount);
    }

    private static bool Refuse(string key)
    {
        GlobalMessage.Add(Util.GetMessage(key), false);
        return false;
    }
}
