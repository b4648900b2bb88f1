namespace Game.Battle;

public sealed partial class TroopMgr
{
    /// <summary>Marks the attack tray for regathering.</summary>
    public void SetDirty() => isDirty = true;

    /// <summary>Whether the previous army can be retrained. Waits for the retrain window's lists and prices: until then nothing can.</summary>
    public bool CanRetrainTroops() => false;
}
