namespace Game.Social;

// What the drone factory's war lock reads of the world-war status until the status poll fills it.
public sealed partial class WorldWarMgr
{
    /// <summary>The world-war status has arrived since login.</summary>
    public bool WorldWarDataReadyToBeUsed;

    /// <summary>The phase of the player's war.</summary>
    public E_WORLD_WAR_STATE wwState = E_WORLD_WAR_STATE.NONE;

    /// <summary>Whether today's fighting of the war is over; waits for the war's day schedule.</summary>
    public bool IsWarDayOver() => false;
}
