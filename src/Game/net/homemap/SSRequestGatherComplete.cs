namespace Game.Net;

/// <summary>One entry of the batched gather-complete request, keyed by the object's serial.</summary>
public struct SSRequestGatherComplete
{
    public SSRequestGatherComplete(long time, int costCrown)
    {
        this.time = time;
        cost_crown = costCrown;
    }

    /// <summary>Client time of completion (ms).</summary>
    public long time { get; set; }

    /// <summary>Crowns paid to finish at once; 0 when not bought.</summary>
    public int cost_crown { get; set; }
}
