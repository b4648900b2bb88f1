namespace Game.Battle;

public sealed partial class BattleMgr
{
    /// <summary>Whether the current battle came from a matchmaking search; set when the battle window opens.</summary>
    public bool isSearching;

    /// <summary>The local date and time the battle window opened.</summary>
    public DateTime battleStartTime;

    /// <summary>Whether a battle configuration is set.</summary>
    public bool HasBattleConfig() => m_battleConfig is not null;
}
