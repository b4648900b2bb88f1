namespace Game.Social;

/// <summary>The world war model; created empty with the application controller.</summary>
public sealed partial class WorldWarMgr
{
    /// <summary>The id of the current war; empty while no war is current.</summary>
    public string war_id = string.Empty;

    /// <summary>Resets the manager to no war.</summary>
    public void Init()
    {
    }

    public void Reset()
    {
        war_id = string.Empty;
        m_awayAtWar = false;
        war_seq = 0;
        wwState = E_WORLD_WAR_STATE.NONE;
        ingState = E_WORLD_WAR_ING_STATE.NONE;
        warInfo = null;
        WorldWarDataReadyToBeUsed = false;
        participantIds.Clear();
        goodGuyDots.Clear();
        badGuyDots.Clear();
        attacks.Clear();
        ResetPhaseTimes();
    }
}
