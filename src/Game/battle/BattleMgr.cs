namespace Game.Battle;

/// <summary>The battle manager: loads, runs and ends battles.</summary>
public sealed partial class BattleMgr
{
    /// <summary>Set while a battle search or a revenge attack is under way.</summary>
    public static bool IsActiveWar { get; set; }
}
