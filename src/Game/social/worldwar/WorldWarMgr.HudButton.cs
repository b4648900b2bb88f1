namespace Game.Social;

// What the HUD's world-war button asks of the war model. The war's status and its data load come
// with the world-war flow; until then no status has been received and the load does nothing.
public sealed partial class WorldWarMgr
{
    /// <summary>Whether a war status has been received since the login.</summary>
    public bool receiveWorldWarStatus;

    /// <summary>Loads the war's data, then runs <paramref name="_onComplete"/>; the load comes with the world-war flow.</summary>
    public void ButtonLoadData(Action? _onComplete)
    {
    }
}
