namespace Game.Social;

// What the drone factory's war lock reads of the war's day schedule until the schedule comes.
public sealed partial class WorldWarMgr
{
    /// <summary>Whether today's fighting of the war is over; waits for the war's day schedule.</summary>
    public bool IsWarDayOver() => false;
}
