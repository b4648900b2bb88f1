using Game.Core;
using Game.Net;
using Game.Ui;

namespace Game.Social;

/// <summary>The checks, confirmation and sending of an assist to a member's speed-up request.</summary>
public static class AllianceRequestAssistUtility
{
    /// <summary>Whether <paramref name="userId"/> is among the request's assisting members.</summary>
    public static bool HasAlreadyAssisted(SSAllianceSpeedupRequest request, long userId) =>
        request.donateMember is { Count: > 0 } && request.HasAssisted(userId);

    /// <summary>
    /// Starts an assist when the request may take one from the player: confirmed in a popup unless
    /// <paramref name="skipPopupConfirm"/>. True when an assist was started.
    /// </summary>
    public static bool TryAssistSpeedupRequest(SSAllianceSpeedupRequest request, bool skipPopupConfirm)
    {
        if (Main.getUnwarpedTime() > request.cool_time) return Refuse("alliance_speedup_assist_failed");
        if (request.assistCount >= request.maxAssistCount) return Refuse("alliance_speedup_assist_failed_fulfilled");
        long self = ProtocolReply.UserId();
        if (request.user_id == self) return false;
        if (HasAlreadyAssisted(request, self)) return Refuse("alliance_speedup_assist_failed_assisted");
        if (skipPopupConfirm) OnSpeedupAssistConfirm(request);
        else ShowSpeedupAssistPopup(request);
        return true;
    }

    public static void ShowSpeedupAssistPopup(SSAllianceSpeedupRequest request) =>
        WinMgr.GetInstance().ShowYesNoPopup(Util.GetMessage("alliance_speedup_assist_title"), GetSpeedupAssistConfirmText(request), () => OnSpeedupAssistConfirm(request));

    /// <summary>The requester's name in green and what the assist speeds up.</summary>
    public static string GetSpeedupAssistConfirmText(SSAllianceSpeedupRequest request)
    {
        string kind = request.allianceRequestType switch
        {
            "BUILD_SPEEDUP" => Util.GetMessage("alliance_speedup_assist_confirm_building"),
            "TECH_SPEEDUP" or "UNIVERSITY_SPEEDUP" => Util.GetMessage("alliance_speedup_assist_confirm_research"),
            _ => string.Empty,
        };
        string name = PlayerText.EscapeMarkup(request.name ?? string.Empty);
        return Util.GetMessage("alliance_speedup_assist_confirm_format", name.Colorized(UIMarkup.greenColor, false), kind);
    }

    /// <summary>Sends the assist; the server takes its cost, and the answer's request goes to the chat store.</summary>
    public static void OnSpeedupAssistConfirm(SSAllianceSpeedupRequest request) =>
        new ProtocolAllianceSpeedupSupport().Start(request.user_id, request.allianceRequestType, updated =>
        {
            GlobalMessage.Add(Util.GetMessage("alliance_speedup_assist_success"), false);
            if (updated is not null) ChatDataManager.instance.UpdateAllianceSpeedUpSupport(updated);
        });

    private static bool Refuse(string key)
    {
        GlobalMessage.Add(Util.GetMessage(key), false);
        return false;
    }
}
