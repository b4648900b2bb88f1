namespace Game.Battle;

public sealed partial class BattleMgr
{
    /// <summary>Whether a battle configuration is set and it is a world-war battle.</summary>
    public bool IsWorldWar => m_battleConfig?.isWorldWar ?? false;
}
