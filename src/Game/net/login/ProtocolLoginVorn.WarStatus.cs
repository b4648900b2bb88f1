using System.Collections;

namespace Game.Net;

public sealed partial class ProtocolLoginVorn
{
    // The war-status poll running on the start-up runner; a soft reset empties the runner's pool and so ends it.
    private static IEnumerator? s_warStatusPoll;

    /// <summary>
    /// A player in an alliance gets the war-status poll until the soft reset or leaving; one without
    /// gets it when founding, joining or being accepted. A poll already running sends its next
    /// request at once instead of running twice.
    /// </summary>
    public static void StartWarStatusPoll(Core.Main main)
    {
        ArgumentNullException.ThrowIfNull(main);
        if ((main.pm?.GetAllianceID() ?? 0) <= 0) return;
        if (IsWarStatusPolling(main))
        {
            ProtocolAllianceWarStatusGet.Reset();
            return;
        }
        s_warStatusPoll = new ProtocolAllianceWarStatusGet().Run();
        main.initCoroutines.StartCoroutine(s_warStatusPoll);
    }

    /// <summary>Ends the war-status poll, if one runs.</summary>
    public static void StopWarStatusPoll(Core.Main main)
    {
        ArgumentNullException.ThrowIfNull(main);
        if (s_warStatusPoll is null) return;
        main.initCoroutines.StopCoroutine(s_warStatusPoll);
        s_warStatusPoll = null;
    }

    /// <summary>Whether the war-status poll runs on <paramref name="main"/>'s start-up runner.</summary>
    public static bool IsWarStatusPolling(Core.Main main) =>
        s_warStatusPoll is { } poll && main.initCoroutines.coroutinePool.Contains(poll);

    /// <summary>The poll follows the player's membership: started for a player now in an alliance, ended for one now in none.</summary>
    public static void FollowAllianceMembership(Core.Main main)
    {
        ArgumentNullException.ThrowIfNull(main);
        if ((main.pm?.GetAllianceID() ?? 0) > 0)
        {
            if (!IsWarStatusPolling(main)) StartWarStatusPoll(main);
        }
        else StopWarStatusPoll(main);
    }
}
