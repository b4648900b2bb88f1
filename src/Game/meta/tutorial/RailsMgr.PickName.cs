namespace Game.Meta;

// What the tutorial rails hear of the first naming.
public sealed partial class RailsMgr
{
    /// <summary>The first naming window closed after the name was taken; the naming step of the rails waits for the rail steps' own handling.</summary>
    public void OnPickNameWinClosed()
    {
    }
}
