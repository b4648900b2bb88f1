namespace Game.Battle;

// What the bookkeeping of deployments, deaths and stars counts during a battle.
public sealed partial class BattleMgr
{
    /// <summary>Destruction percent.</summary>
    public int m_damagePercent;

    public int m_defendersCreated;
    public int m_defendersKilled;

    /// <summary>Attacking units killed.</summary>
    public int m_troopsKilled;

    /// <summary>Stars earned.</summary>
    public int m_victoryCount;

    /// <summary>Total health of the defender's attackable buildings, caravans and shipments at the start.</summary>
    public int m_startingHP;

    public float m_damageDone;

    /// <summary>Walls destroyed in this battle; every reset and world load count from none.</summary>
    public int m_wallsDestroyed;

    public bool m_isTownHallDestroyed;

    private bool m_hasDroppedDonatedTroops;

    public int m_num_deployed_paratroopers;

    /// <summary>Storage-guard boost refund.</summary>
    public int m_boostStorageRefund;

    /// <summary>The refund check ran.</summary>
    public bool m_refundGiven;

    /// <summary>Rating points at stake; 16 each when made, never reset.</summary>
    public int m_ratingPointsWin;
    public int m_ratingPointsLose;

    /// <summary>The local player's rating at the start, truncated.</summary>
    public int m_startingRating;
}
