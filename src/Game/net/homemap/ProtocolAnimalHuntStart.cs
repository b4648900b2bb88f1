using System.Collections;
using Game.Core;
using Host.Routines;

namespace Game.Net;

/// <summary>
/// Sends the hunt starts in batches: the huntable components record each start in the shared
/// batch map, and a routine started after login sends the map every ten seconds while the player
/// is at peaceful home. The request carries the batch map itself, and a success clears it whole:
/// a start recorded while the batch is in flight is cleared unsent, and the server learns of that
/// hunt from its completion instead.
/// </summary>
public sealed class ProtocolAnimalHuntStart : ProtocolBase<RequestAnimalHuntStart, ResponseAnimalHuntStart>
{
    public const string URL = ProtocolURL.ANIMAL_HUNT_START;

    public const float WAITING_SECONDS_ANIMAL_HUNT_START = 10.0f;

    private static Dictionary<long, long>? m_mapHuntStart;

    /// <summary>The hunt starts the server has not confirmed yet: animal serial → start time (ms); created on first use.</summary>
    public static Dictionary<long, long> MapHuntStart() => m_mapHuntStart ??= new Dictionary<long, long>();

    /// <summary>Forgets every unconfirmed hunt start; the soft reset calls it.</summary>
    public static void ClearHuntStarts() => m_mapHuntStart?.Clear();

    /// <summary>
    /// Creates a batch sender and starts its routine on the start-up runner; the login calls it
    /// once the player is loaded, and the soft reset's stop of that runner ends it.
    /// </summary>
    public static void StartOn(InitCoroutines runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        runner.StartCoroutine(new ProtocolAnimalHuntStart().Start());
    }

    /// <summary>The routine that sends the batch every ten seconds, for ever.</summary>
    public IEnumerator Start()
    {
        while (true)
        {
            yield return new WaitForSeconds(WAITING_SECONDS_ANIMAL_HUNT_START);
            StartInstant();
        }
    }

    /// <summary>Sends the batch now, when the player is at peaceful home and there is one.</summary>
    public void StartInstant()
    {
        if (Main.GetInstance()?.IsAtPeacefulHome() != true) return;
        if (m_mapHuntStart is not { Count: > 0 } batch) return;
        Request.user_id = ProtocolReply.UserId();
        Request.map_animal_hunt_start = batch;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    // A success clears the batch; a failure keeps it for the next one. The answer's body is not read.
    private static void Callback(int _status, string? _data)
    {
        if (_status == ProtocolManager.STATUS_OK) m_mapHuntStart?.Clear();
    }
}
