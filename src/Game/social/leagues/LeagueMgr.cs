using Game.Core;

namespace Game.Social;

/// <summary>The player's league placement, seasons and the league boat.</summary>
public sealed partial class LeagueMgr : Singleton<LeagueMgr>
{
    private LeagueMgr()
    {
    }

    /// <summary>The league's fixed step (season and boat timers); nothing is timed until leagues are loaded.</summary>
    public void FixedUpdate()
    {
    }

    /// <summary>Forgets the placement and seasons.</summary>
    public void Reset()
    {
    }

    /// <summary>Whether the player has a league placement; none is loaded yet.</summary>
    public bool IsInLeague() => false;

    /// <summary>Seconds until the next league boat; none is due while no league is loaded.</summary>
    public double RemainingBoatSpawnTime() => double.PositiveInfinity;

    /// <summary>Drops the player's league placement (developer use); none is loaded yet, so nothing changes.</summary>
    public void ResetLeague()
    {
    }
}
