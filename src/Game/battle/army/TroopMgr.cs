namespace Game.Battle;

/// <summary>The army tray and troop counts of the current battle, and the retrain lists; created empty with the application controller.</summary>
public sealed partial class TroopMgr
{
    /// <summary>
    /// Clears the tray, the troop counts and the retrain lists, then lists every troop kind of the
    /// troop table with a count of 0 (and <c>general</c> among the generals when the table has it).
    /// </summary>
    public void Init()
    {
        ClearRetrainLists();
        ResetTray();
    }

    /// <summary>The same as <see cref="Init"/>.</summary>
    public void Reset() => Init();
}
