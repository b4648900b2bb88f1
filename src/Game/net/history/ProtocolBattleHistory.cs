using Game.Battle;
using Game.Core;
using Game.Core.Logging;

namespace Game.Net;

/// <summary>
/// Fetches the player's attack and defense history once per session: after a successful fetch,
/// further fetches neither send nor call back until the soft reset clears <see cref="m_processed"/>.
/// </summary>
public sealed class ProtocolBattleHistory : ProtocolBase<RequestBattleHistory, ResponseBattleHistory>
{
    public const string URL = ProtocolURL.BATTLE_HISTORY;

    /// <summary>The history was fetched successfully since the start or the last soft reset.</summary>
    public static bool m_processed;

    private Action? m_Callback;

    public void Start(Action? _Callback)
    {
        if (m_processed) return;
        Request.user_id = ProtocolReply.UserId();
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    /// <summary>
    /// The answer: each history map that is present and not empty replaces its list, newest first;
    /// a defense takes the reward filed under its own key. The caller is called back whatever
    /// happens, also when an entry does not read and stops the answer there.
    /// </summary>
    public void Callback(int _status, string? _data)
    {
        try
        {
            if (_status == ProtocolManager.STATUS_OK) m_processed = true;
            if (!ProtocolReply.IsEmptyData(_data)) ReadResponse(_status, _data);
            if (Response is { } answer && Main.GetInstance() is { } main)
            {
                if (answer.attack_history is { Count: > 0 } attacks)
                {
                    Fill(main.GetPlayerAttackHistory(), attacks, null, true);
                    main.UpdateAttackHistory();
                    main.AttackHistoryDirty = true;
                }
                if (answer.defense_history is { Count: > 0 } defenses)
                {
                    Fill(main.GetPlayerDefenseHistory(), defenses, answer.battle_history_reward, false);
                    main.UpdateDefenseHistory();
                    main.DefenseHistoryDirty = true;
                }
            }
        }
        finally
        {
            m_Callback?.Invoke();
        }
    }

    private static void Fill(List<AttackHistoryData> list, Dictionary<string, SSBattleHistory> records,
        Dictionary<string, SSBattleHistoryReward>? rewards, bool isUserAttacker)
    {
        list.Clear();
        foreach (var (key, record) in records)
        {
            SSBattleHistoryReward reward = default;
            if (rewards is not null && rewards.TryGetValue(key, out var found)) reward = found;
            var entry = new AttackHistoryData();
            // A number that does not read ends the answer at the channel's boundary, which logs it;
            // the entries read before it stay listed.
            entry.LoadObject(record, reward, isUserAttacker);
            list.Add(entry);
        }
        list.Sort((a, b) => b.attackTime.CompareTo(a.attackTime));
    }
}
