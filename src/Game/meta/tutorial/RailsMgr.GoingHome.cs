namespace Game.Meta;

// What the tutorial rails hear of the player's return home.
public sealed partial class RailsMgr
{
    /// <summary>The player is at home again; the rail step that waits for going home advances with the rail steps' own handling.</summary>
    public void OnPlayerWentHome()
    {
    }
}
