namespace Game.Net;

/// <summary>The hiring of mercenaries, batched before it is sent.</summary>
public sealed partial class ProtocolMercenaryAdd
{
    /// <summary>Empties the pending queue and its summed costs without sending; nothing is queued yet.</summary>
    public static void ResetQueue()
    {
    }
}
