namespace Game.Battle;

public sealed partial class BattleMgr
{
    /// <summary>Readies the manager for a new battle: the player has not started an attack yet.</summary>
    public void Reset()
    {
        playerStartedAttack = false;
    }
}
