namespace Game.Battle;

public sealed partial class TroopMgr
{
    /// <summary>The army and spells to retrain after a battle, by troop; waits for the retrain-army window, so nothing is kept yet.</summary>
    public void SetRetrainArmyAndSpell(Dictionary<string, int> _rebuild)
    {
    }
}
