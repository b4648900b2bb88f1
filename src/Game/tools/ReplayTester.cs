namespace Game.Tools;

/// <summary>The developer's replay test mode: plays recorded battles back and compares their outcome.</summary>
public sealed class ReplayTester
{
    /// <summary>The per-step check of replay test mode; nothing is compared until replays play back.</summary>
    public void Tick()
    {
    }
}
