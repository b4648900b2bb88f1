namespace Game.Battle;

public sealed partial class TroopMgr
{
    /// <summary>Replaces the retrain lists with the server's retrain map (object id in decimal to count).</summary>
    public void SetRetrainArmyAndSpell(Dictionary<string, int>? _retrainings)
    {
        // Waits for the retrain lists, which the troop queue work fills.
    }
}
