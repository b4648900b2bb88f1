namespace Game.Net;

/// <summary>The start of troop training, batched before it is sent.</summary>
public sealed partial class ProtocolUserTroopAdd
{
    /// <summary>Empties the pending queue and its summed costs without sending; nothing is queued yet.</summary>
    public static void ResetQueue()
    {
    }
}
