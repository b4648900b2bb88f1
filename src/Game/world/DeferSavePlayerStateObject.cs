using Game.Core;

namespace Game.World;

/// <summary>
/// Brackets a batch of player-state changes as one deferred save: opening the scope starts the
/// controller's deferred save, disposing it ends it. Scopes are not nested.
/// </summary>
public sealed class DeferSavePlayerStateObject : IDisposable
{
    public DeferSavePlayerStateObject() => Main.GetInstance()?.StartDeferSavePlayerState();

    public void Dispose() => Main.GetInstance()?.EndDeferSavePlayerState();
}
