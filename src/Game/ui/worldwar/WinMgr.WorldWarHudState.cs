namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>Whether the world-war HUD exists and is active and enabled; asking never creates it.</summary>
    public bool IsWorldWarHudActiveAndEnabled() => IsBuilt(m_worldWarHud) && m_worldWarHud!.IsActiveAndEnabled;
}
