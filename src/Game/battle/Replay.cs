using Game.World;

namespace Game.Battle;

/// <summary>A recorded battle: who fought, its recorded data and its unique id.</summary>
public sealed class Replay
{
    public PlayerID attacker = new();
    public PlayerID defender = new();
    public ReplayData data = new();

    /// <summary>The replay's unique id, given by the attack history it comes from.</summary>
    public long uniqueId;

    /// <summary>Set once the replayed attack has dropped its first input.</summary>
    public bool attackStarted;

    public long GetUniqueId() => uniqueId;

    public bool HasAttackStarted() => attackStarted;
}
