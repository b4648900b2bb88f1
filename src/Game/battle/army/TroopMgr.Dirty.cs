namespace Game.Battle;

public sealed partial class TroopMgr
{
    /// <summary>Marks the attack tray for regathering.</summary>
    public void SetDirty() => isDirty = true;
}
