namespace Game.Net;

/// <summary>One entry of the batched hunt-complete request, keyed by the animal's serial.</summary>
public struct SSRequestAnimalHuntComplete
{
    public SSRequestAnimalHuntComplete(long time, int costCrown)
    {
        this.time = time;
        cost_crown = costCrown;
    }

    /// <summary>Client time of completion (ms).</summary>
    public long time { get; set; }

    /// <summary>Crowns paid to finish at once; 0 when not bought.</summary>
    public int cost_crown { get; set; }
}
