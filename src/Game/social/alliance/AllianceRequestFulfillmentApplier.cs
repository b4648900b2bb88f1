using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// Would move the player's timers by a batch of assists. The server applies assists itself and the
/// request list carries the new times, so the request store stays empty and nothing here sends.
/// </summary>
public static class AllianceRequestFulfillmentApplier
{
    public delegate void ApplyCompleteCallback(bool requestSuccess, List<string>? spedUpTargetIds);

    public const char ARCHIVE_MESSAGE_DELIMITER = '!';
    public const int ARCHIVE_MESSAGE_NUM_SUBSTRINGS = 2;
    public const int ARCHIVE_MESSAGE_TYPE_INDEX = 0;
    public const int ARCHIVE_MESSAGE_ID_INDEX = 1;

    public static bool ApplicationInFlight { get; private set; }

    /// <summary>
    /// At the settled peaceful home, marks an application in flight and checks the targets of the
    /// player's requests; nothing is sent and <paramref name="onComplete"/> is not called, since the
    /// request list has already moved the timers by the assists. Otherwise, or while an application
    /// runs, answers failure with no ids.
    /// </summary>
    public static void ApplyForCurrentUser(ApplyCompleteCallback? onComplete)
    {
        var main = Main.GetInstance();
        if (!ApplicationInFlight && main is not null && main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating && !GlobalVars.inMapEditorMode)
        {
            ApplicationInFlight = true;
            var requests = main.pm?.am.RequestData.GetRequestsOfTypeForCurrentUser(AllianceRequest.Type.SPEEDUP_REQUEST) ?? new List<AllianceRequest>();
            SetInFlightForRequestTargets(requests, true);
            return;
        }
        onComplete?.Invoke(false, null);
    }

    /// <summary>Logs each speed-up request whose target is missing or of a type not handled.</summary>
    public static void SetInFlightForRequestTargets(List<AllianceRequest> requests, bool inFlight)
    {
        foreach (var request in requests)
        {
            if (request is not AllianceSpeedupRequest speedup) continue;
            if (FindTarget(speedup) is null)
                Report.Log("[AllianceRequestFulfillmentApplier] no target " + speedup.TargetId + " for request " + speedup.Id);
        }
    }

    public static void OnApplyResponse(Dictionary<string, object>? data, List<AllianceRequest> userRequests, ApplyCompleteCallback? onComplete)
    {
        List<string> spedUp = new();
        if (data is not null && data.TryGetValue("archiveMessages", out var archive))
        {
            if (archive is Dictionary<string, object> messages) OnSpeedupApplyResponse(messages, userRequests, out spedUp);
            else Report.Log("[AllianceRequestFulfillmentApplier] archiveMessages is not a map");
        }
        ApplicationInFlight = false;
        onComplete?.Invoke(true, spedUp);
    }

    /// <summary>Each key is a type name, '!' and a target id; its value the target's new start time.</summary>
    public static void OnSpeedupApplyResponse(Dictionary<string, object> archiveMessages, List<AllianceRequest> userRequests, out List<string> spedUpTargetIds)
    {
        spedUpTargetIds = new List<string>();
        foreach (var (key, value) in archiveMessages)
        {
            string[] parts = key.Split(ARCHIVE_MESSAGE_DELIMITER);
            // A type is its member name; a number would parse too but names none.
            if (parts.Length != ARCHIVE_MESSAGE_NUM_SUBSTRINGS || parts[ARCHIVE_MESSAGE_ID_INDEX].Length == 0
                || parts[ARCHIVE_MESSAGE_TYPE_INDEX].Length == 0 || !char.IsLetter(parts[ARCHIVE_MESSAGE_TYPE_INDEX][0])
                || !Enum.TryParse(parts[ARCHIVE_MESSAGE_TYPE_INDEX], false, out AllianceSpeedupRequest.AllianceSpeedupType type))
            {
                Report.LogWarning("[AllianceRequestFulfillmentApplier] unparsable archive message " + key);
                continue;
            }
            string targetId = parts[ARCHIVE_MESSAGE_ID_INDEX];
            var request = userRequests.OfType<AllianceSpeedupRequest>().FirstOrDefault(r => r.SpeedupType == type && r.TargetId == targetId);
            if (request is null || !TryReadTime(value, out double startTime)) continue;
            if (!TrySetStartTimeForRequestTarget(request, startTime)) continue;
            spedUpTargetIds.Add(targetId);
            if (request.IsFulfilledToMax()) Main.GetInstance()?.pm?.am?.RequestData.RemoveRequestMessage(request);
        }
    }

    /// <summary>Moves the start of the request's target by its target kind; true only when it was set.</summary>
    public static bool TrySetStartTimeForRequestTarget(AllianceSpeedupRequest request, double startTime)
    {
        bool set = request.TargetType switch
        {
            "building" => long.TryParse(request.TargetId, NumberStyles.Integer, CultureInfo.InvariantCulture, out long id)
                && PlayerStateCalls.GetObjectByUniqueId(id) is { } building && building.TrySetUpgradeStartTime(startTime),
            "university" => int.TryParse(request.TargetId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int skill)
                && Main.GetInstance()?.pm is { } pm && pm.TrySetMasteryResearchStartTime(skill, startTime),
            "library" => Main.GetInstance()?.tagQuery.GetOne(TagEnum.library) is { } library && library.TrySetResearchStartTime(request.TargetId, startTime),
            _ => false,
        };
        if (!set) Report.Log("[AllianceRequestFulfillmentApplier] could not move target " + request.TargetId + " of request " + request.Id);
        return set;
    }

    public static void SetAllFulfillmentsAppliedAndSeen(AllianceRequest request)
    {
    }

    private static object? FindTarget(AllianceSpeedupRequest request)
    {
        var main = Main.GetInstance();
        return request.SpeedupType switch
        {
            AllianceSpeedupRequest.AllianceSpeedupType.BUILD_SPEEDUP =>
                long.TryParse(request.TargetId, NumberStyles.Integer, CultureInfo.InvariantCulture, out long id) ? PlayerStateCalls.GetObjectByUniqueId(id) : null,
            AllianceSpeedupRequest.AllianceSpeedupType.TECH_SPEEDUP => main?.tagQuery.GetOne(TagEnum.library),
            AllianceSpeedupRequest.AllianceSpeedupType.UNIVERSITY_SPEEDUP => main?.tagQuery.GetOne(TagEnum.university),
            _ => null,
        };
    }

    private static bool TryReadTime(object? value, out double time)
    {
        switch (value)
        {
            case double d: time = d; return true;
            case long l: time = l; return true;
            case int i: time = i; return true;
            case string s: return double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out time);
            default: time = 0; return false;
        }
    }
}
