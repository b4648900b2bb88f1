using System.Collections;

namespace Game.Net;

public sealed partial class ProtocolLoginVorn
{
    // The war-status poll running on the start-up runner; a soft reset empties the runner's pool and so ends it.
    private static IEnumerator? s_warStatusPoll;

    /// <summary>
    /// Starts the war-status poll of a new transaction on the start-up runner; it runs until the
    /// soft reset, which ends the runner's routines before the next login.
    /// </summary>
    public static void StartWarStatusPoll(Core.Main main)
    {
        ArgumentNullException.ThrowIfNull(main);
        s_warStatusPoll = new ProtocolAllianceWarStatusGet().Run();
        main.initCoroutines.StartCoroutine(s_warStatusPoll);
    }

    /// <summary>Whether the war-status poll runs on <paramref name="main"/>'s start-up runner.</summary>
    public static bool IsWarStatusPolling(Core.Main main) =>
        s_warStatusPoll is { } poll && main.initCoroutines.coroutinePool.Contains(poll);
}
