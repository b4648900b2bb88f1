using Game.Net;

namespace Game.World;

public sealed partial class PlayerModel
{
    /// <summary>The unseen defenses, from the login answer's attacked count.</summary>
    public void SetUnseenDefenseHistories(int count) => m_unseenDefenseHistories = count;

    public int GetUnseenDefenseHistories() => m_unseenDefenseHistories;

    /// <summary>Opening the defense log: a count above 0 becomes 0 and the server is told (its answer is ignored).</summary>
    public void ClearUnseenDefenseHistories()
    {
        if (m_unseenDefenseHistories <= 0) return;
        m_unseenDefenseHistories = 0;
        new ProtocolAttackedCountRemove().Start(null);
    }

    public void IncrementUnseenAttackHistories() => m_unseenAttackHistories++;

    public void ClearUnseenAttackHistories() => m_unseenAttackHistories = 0;

    public int GetUnseenAttackHistories() => m_unseenAttackHistories;

    public void IncrementUnseenBattleNotifs() => m_unseenBattleNotifs++;

    public void ClearUnseenBattleNotifs() => m_unseenBattleNotifs = 0;

    public int GetUnseenBattleNotifs() => m_unseenBattleNotifs;

    /// <summary>One more defense shown in the login attack-history window.</summary>
    public void UpdateDefenseCount() => m_defenseCount++;

    public void ResetDefenseCount() => m_defenseCount = 0;
}
