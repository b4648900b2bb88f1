namespace Game.Battle;

public sealed partial class TroopMgr
{
    /// <summary>Forgets the mercenaries listed for retraining once the player hires by other means.</summary>
    public void InvalidateRetrainMercenaries() => m_retrainMercenaries.Clear();
}
