using Game.Net;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>One entry of the attack or defense history; a replay started from the history carries it to the battle manager.</summary>
public sealed class AttackHistoryData
{
    /// <summary>The entry's key: the server's time of the battle (ms); -1 for an empty entry.</summary>
    public long uniqueId = -1;

    /// <summary>A revenge attack can still be made from this entry.</summary>
    public bool revengeable;

    /// <summary>When the battle happened, in server seconds.</summary>
    public double attackTime;

    /// <summary>The entry was the local player's attack.</summary>
    public bool isUserAttacker;

    /// <summary>The server's record of the battle.</summary>
    public SSBattleHistory record;

    /// <summary>What the defense paid the player, for a defense entry.</summary>
    public SSBattleHistoryReward reward;

    /// <summary>The attacker's own and donated troops.</summary>
    public List<TroopModel> troopsUsed = new();

    /// <summary>The attacker's tactics.</summary>
    public List<TroopModel> tacticsUsed = new();

    /// <summary>The blessings the attacker had active.</summary>
    public List<TagEnum> blessingsUsed = new();

    /// <summary>The army-used lines, built when the controller refreshes the entry's list; null before.</summary>
    public List<HistoryTroopInfoData>? m_historyTroopInfoList;

    /// <summary>
    /// Fills the entry from the server's record of the battle: its key and time, the revenge flag,
    /// whether the player attacked, and the record and reward themselves for the history windows.
    /// </summary>
    public void LoadObject(SSBattleHistory _data, SSBattleHistoryReward _reward, bool _isUserAttacker)
    {
        record = _data;
        reward = _reward;
        uniqueId = _data.update_time;
        attackTime = _data.update_time / 1000.0;
        revengeable = _data.is_revenge != 0;
        isUserAttacker = _isUserAttacker;
    }
}
