namespace Game.Battle;

/// <summary>The army tray and troop counts of the current battle; created empty with the application controller.</summary>
public sealed partial class TroopMgr
{
    /// <summary>Clears the tray and the troop counts; the tray itself comes with deployment.</summary>
    public void Init()
    {
    }

    public void Reset()
    {
    }
}
