namespace Game.Net;

/// <summary>One entry of the batched harvest request, keyed by the object's serial.</summary>
public struct SSRequestGatherableStore
{
    public SSRequestGatherableStore(long time, int amount)
    {
        this.time = time;
        this.amount = amount;
    }

    /// <summary>The harvest's time stamp (ms): now, less the production time the collected amount leaves over.</summary>
    public long time { get; set; }

    /// <summary>The amount collected.</summary>
    public int amount { get; set; }
}
