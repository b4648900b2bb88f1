using Game.Battle;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// The troops the player is putting into the war bases of the alliance's participants, one tap at
/// a time, until the batch goes to the server: one request per target base, then one status
/// request that brings the bases' contents. While requests are out the batch takes no troops.
/// </summary>
public sealed class WorldWarDonateTroops
{
    /// <summary>One target base's pending troops: by kind, their housing space and their number.</summary>
    public sealed class WorldWarTroopSupportElem
    {
        public readonly Dictionary<TagEnum, int> m_troops = new(TagEnumComparer.Instance);
        public int m_capacity;
        public int m_count;

        /// <summary>One more troop of the kind, of the housing space of the player's current level of it.</summary>
        public void Add(TagEnum _troop)
        {
            m_troops[_troop] = m_troops.TryGetValue(_troop, out int count) ? count + 1 : 1;
            m_capacity += PopValue(_troop, Main.GetInstance()?.pm?.GetTroopLevel(_troop) ?? 1);
            m_count++;
        }

        /// <summary>The pending troops as the server takes them: the kind's object id to the count.</summary>
        public void ToServerData(Dictionary<int, int> _to)
        {
            ArgumentNullException.ThrowIfNull(_to);
            foreach (var (troop, count) in m_troops) _to[TroopConfig.GetObjectId(troop)] = count;
        }

        public void Clear()
        {
            m_troops.Clear();
            m_capacity = 0;
            m_count = 0;
        }
    }

    private readonly Dictionary<long, WorldWarTroopSupportElem> m_supports = new();

    /// <summary>Requests still out; above 0 the batch takes no troops.</summary>
    public int m_lockCounter { get; private set; }

    public void Reset()
    {
        m_supports.Clear();
        m_lockCounter = 0;
    }

    /// <summary>One troop of the kind for the target base; false, adding nothing, while a send is out.</summary>
    public bool Add(long _targetUserId, TagEnum _troop)
    {
        if (m_lockCounter > 0) return false;
        if (!m_supports.TryGetValue(_targetUserId, out var support)) m_supports[_targetUserId] = support = new WorldWarTroopSupportElem();
        support.Add(_troop);
        return true;
    }

    public int GetCapacity(long _targetUserId) => m_supports.TryGetValue(_targetUserId, out var support) ? support.m_capacity : 0;

    public int GetTroopCountByTargetUserId(long _targetUserId) => m_supports.TryGetValue(_targetUserId, out var support) ? support.m_count : 0;

    /// <summary>The pending troops of the kind over every target.</summary>
    public int GetTroopCount(TagEnum _troop)
    {
        int total = 0;
        foreach (var support in m_supports.Values)
            if (support.m_troops.TryGetValue(_troop, out int count)) total += count;
        return total;
    }

    /// <summary>
    /// Sends one request per target base holding troops; once the last is back, the army is
    /// gathered again and one status request refreshes the war, after which the HUD lock goes and
    /// <paramref name="_onComplete"/> runs. Nothing is sent (and the callback runs at once) while
    /// requests are out or the HUD lock is shown, or when the batch is empty.
    /// </summary>
    public void SendToServer(Action? _onComplete)
    {
        if (m_lockCounter >= 1 || WorldWarHudController.IsLock)
        {
            _onComplete?.Invoke();
            return;
        }
        WorldWarHudController.IsLock = true;
        m_lockCounter = 0;
        string warId = Main.GetInstance()?.worldWarMgr.war_id ?? string.Empty;
        foreach (var (target, support) in m_supports)
        {
            if (support.m_count < 1) continue;
            var troops = new Dictionary<int, int>();
            support.ToServerData(troops);
            support.Clear();
            m_lockCounter++;
            new ProtocolWorldwarTroopSupport().Start(warId, target, troops, () => OnSent(_onComplete));
        }
        if (m_lockCounter > 0) return;
        WorldWarHudController.IsLock = false;
        _onComplete?.Invoke();
    }

    private void OnSent(Action? onComplete)
    {
        m_lockCounter--;
        if (m_lockCounter > 0) return;
        m_supports.Clear();
        var main = Main.GetInstance();
        main?.troopMgr.GatherTroops(false);
        WinMgr.GetInstance().BuiltWorldWarHud?.UpdateRetrainButton();
        m_lockCounter++;
        WorldWarMgr.RequestStatus(() =>
        {
            WorldWarHudController.IsLock = false;
            m_lockCounter--;
            onComplete?.Invoke();
        });
    }

    internal static int PopValue(TagEnum troop, int level) =>
        TroopConfig.GetLevelConfig(troop, Main.GetInstance()?.pm?.GetNation() ?? TagEnum.DEFAULT, level)?.popValue ?? 0;
}
