namespace Game.Net;

/// <summary>The removal of finished troops, batched before it is sent.</summary>
public sealed partial class ProtocolUserTroopCompleteRemove
{
    /// <summary>Empties the pending queue and its summed costs without sending; nothing is queued yet.</summary>
    public static void ResetQueue()
    {
    }
}
