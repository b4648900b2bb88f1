using System.Collections;

namespace Game.Net;

public sealed partial class ProtocolLoginVorn
{
    // The war-status poll running on the start-up runner; a soft reset empties the runner's pool and so ends it.
    private static IEnumerator? s_warStatusPoll;

    /// <summary>
    /// A player in an alliance at login gets the war-status poll until the soft reset; one without
    /// gets none until a later login. A poll already running sends its next request at once
    /// instead of running twice.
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

    /// <summary>Whether the war-status poll runs on <paramref name="main"/>'s start-up runner.</summary>
    public static bool IsWarStatusPolling(Core.Main main) =>
        s_warStatusPoll is { } poll && main.initCoroutines.coroutinePool.Contains(poll);
}
