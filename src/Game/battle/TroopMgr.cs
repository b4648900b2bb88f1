namespace Game.Battle;

/// <summary>The army tray and troop counts of the current battle; created empty with the application controller.</summary>
public sealed partial class TroopMgr
{
    /// <summary>Clears the tray and the troop counts, then lists every troop kind of the troop table with a count of 0.</summary>
    public void Init() => ResetTray();

    /// <summary>The same as <see cref="Init"/>.</summary>
    public void Reset() => ResetTray();
}
