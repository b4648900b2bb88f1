using System.Collections;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Host.Routines;

namespace Game.Social;

// The two batches of troops put into and taken out of the war bases, and the loops that send them
// every few seconds while their windows are open.
public sealed partial class WorldWarMgr
{
    /// <summary>Seconds between two sends of a loop.</summary>
    public const float WORLDWAR_DONATE_PROCESS_TIME = 5.0f;

    private Routine? m_donateLoop, m_removeLoop;

    /// <summary>Starts sending the donation batch every few seconds; a loop already running stays, alone.</summary>
    public void StartWorldWarDonateLoop() => StartLoop(ref m_donateLoop, "StartWorldWarDonateLoop", () => donateTroops.SendToServer(null));

    /// <summary>Ends the donation loop, then sends what is left once.</summary>
    public void StopWorldWarDonateLoop(Action? _onComplete)
    {
        StopLoop(ref m_donateLoop, "StopWorldWarDonateLoop");
        donateTroops.SendToServer(_onComplete);
    }

    /// <summary>Starts sending the removal batch every few seconds; a loop already running stays, alone.</summary>
    public void StartWorldWarRemoveDonatedTroopsLoop() =>
        StartLoop(ref m_removeLoop, "StartWorldWarRemoveDonatedTroopsLoop", () => removeDonatedTroops.SendToServer(null));

    /// <summary>Ends the removal loop, then sends what is left once.</summary>
    public void StopWorldWarRemoveDonatedTroopsLoop(Action? _onComplete)
    {
        StopLoop(ref m_removeLoop, "StopWorldWarRemoveDonatedTroopsLoop");
        removeDonatedTroops.SendToServer(_onComplete);
    }

    private static void StartLoop(ref Routine? loop, string log, Action send)
    {
        Report.Log(log);
        if (loop is { IsRunning: true }) return;
        loop = Main.GetInstance()?.initCoroutines.StartCoroutine_NoPool(Every(send));
    }

    private static void StopLoop(ref Routine? loop, string log)
    {
        Report.Log(log);
        loop?.Stop();
        loop = null;
    }

    private static IEnumerator Every(Action send)
    {
        while (true)
        {
            yield return new WaitForSeconds(WORLDWAR_DONATE_PROCESS_TIME);
            send();
        }
    }

    /// <summary>One status request for the player's alliance and the known war; its answer loads as a poll's does.</summary>
    internal static void RequestStatus(Action onComplete)
    {
        var main = Main.GetInstance();
        var war = main?.worldWarMgr;
        new ProtocolAllianceWarStatusGet().Start(main?.pm?.GetAllianceID() ?? 0, war?.war_id, war?.war_seq ?? 0, onComplete);
    }
}
