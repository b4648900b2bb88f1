using Game.Core;

namespace Game.World;

/// <summary>A scope in which player-state saves count as deferred; open one at a time, never across a fixed step.</summary>
public sealed class DeferSavePlayerStateObject : IDisposable
{
    public DeferSavePlayerStateObject() => Main.GetInstance()?.StartDeferSavePlayerState();

    public void Dispose() => Main.GetInstance()?.EndDeferSavePlayerState();
}
