using Game.Battle;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// The troops the player is taking back from the war bases they were donated to, by their server
/// key, until the batch goes to the server in one request followed by one status request.
/// </summary>
public sealed class WorldWarRemoveDonatedTroops
{
    /// <summary>Pending removals by troop server key (nation name and object id × 100 + level).</summary>
    public readonly Dictionary<string, int> m_troops = new(StringComparer.Ordinal);

    public int m_capacity { get; private set; }
    public int m_count { get; private set; }

    /// <summary>A removal request is under way; no troops are taken meanwhile.</summary>
    public bool m_lock { get; private set; }

    public void Reset()
    {
        m_troops.Clear();
        m_capacity = 0;
        m_count = 0;
        m_lock = false;
    }

    /// <summary>One donated troop to take back; false, adding nothing, while a removal is under way.</summary>
    public bool Add(TroopModel tm)
    {
        ArgumentNullException.ThrowIfNull(tm);
        if (m_lock) return false;
        string key = tm.MakeServerKey();
        m_troops[key] = m_troops.TryGetValue(key, out int count) ? count + 1 : 1;
        m_capacity += WorldWarDonateTroops.PopValue(tm.troopType, tm.level);
        m_count++;
        return true;
    }

    public int GetTroopCount(string serverKey) => m_troops.TryGetValue(serverKey, out int count) ? count : 0;

    public int GetTroopCount(TroopModel tm) => tm is null ? 0 : GetTroopCount(tm.MakeServerKey());

    /// <summary>
    /// Sends the removals in one request when there are some and neither a removal nor the HUD
    /// lock is on; once answered, the batch empties and one status request refreshes the war, after
    /// which the lock goes and <paramref name="_onComplete"/> runs. Otherwise the callback runs at once.
    /// </summary>
    public void SendToServer(Action? _onComplete)
    {
        if (m_lock || m_troops.Count == 0 || WorldWarHudController.IsLock)
        {
            _onComplete?.Invoke();
            return;
        }
        var troops = new Dictionary<string, int>(m_troops, StringComparer.Ordinal);
        m_lock = true;
        WorldWarHudController.IsLock = true;
        new ProtocolWorldwarTroopRemove().Start(Main.GetInstance()?.worldWarMgr.war_id ?? string.Empty, troops, () =>
        {
            m_troops.Clear();
            m_capacity = 0;
            m_count = 0;
            WorldWarMgr.RequestStatus(() =>
            {
                WorldWarHudController.IsLock = false;
                m_lock = false;
                _onComplete?.Invoke();
            });
        });
    }
}
