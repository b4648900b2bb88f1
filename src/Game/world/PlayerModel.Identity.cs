namespace Game.World;

public sealed partial class PlayerModel
{
    // The player stat unique_id_counter: the serial of the next object the home city creates.
    private int m_uniqueIdCounter;

    /// <summary>The player's identity; entities name their owner through it.</summary>
    public PlayerID playerID = new();

    /// <summary>The id for a new object of the home city: the current unique_id_counter, which then goes up by 1.</summary>
    public int GetNewUniqueId() => m_uniqueIdCounter++;
}
