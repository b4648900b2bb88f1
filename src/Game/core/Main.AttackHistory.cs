using Game.Battle;

namespace Game.Core;

public sealed partial class Main
{
    private readonly List<AttackHistoryData> m_playerAttackHistory = new();
    private readonly List<AttackHistoryData> m_playerDefenseHistory = new();

    /// <summary>The player's attacks, newest first.</summary>
    public List<AttackHistoryData> GetPlayerAttackHistory() => m_playerAttackHistory;

    /// <summary>The attacks made on the player, newest first.</summary>
    public List<AttackHistoryData> GetPlayerDefenseHistory() => m_playerDefenseHistory;

    /// <summary>Rebuilds the attack entries' troop summaries; the summaries come with the history windows.</summary>
    public void UpdateAttackHistory()
    {
    }

    /// <summary>Rebuilds the defense entries' troop summaries; the summaries come with the history windows.</summary>
    public void UpdateDefenseHistory()
    {
    }
}
