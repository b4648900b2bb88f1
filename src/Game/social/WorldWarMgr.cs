namespace Game.Social;

/// <summary>The world war model; created empty with the application controller.</summary>
public sealed class WorldWarMgr
{
    /// <summary>Resets the manager to no war.</summary>
    public void Init()
    {
    }

    public void Reset()
    {
    }

    /// <summary>Whether the war is in a battle state; without a war it never is.</summary>
    public bool IsBattleState() => false;
}
