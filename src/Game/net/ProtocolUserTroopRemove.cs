namespace Game.Net;

/// <summary>The removal of troops from training, batched before it is sent.</summary>
public sealed partial class ProtocolUserTroopRemove
{
    /// <summary>Empties the pending queue and its summed costs without sending; nothing is queued yet.</summary>
    public static void ResetQueue()
    {
    }
}
