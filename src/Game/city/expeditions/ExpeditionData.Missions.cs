using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The expedition operations the player model forwards: the slots as the server answered them,
// their times on the synchronised clock, and the start, claim and refresh of a slot's mission,
// each slot taking the mission the server's reply gives it. The generals' assignments are not
// kept.
public sealed partial class ExpeditionData
{
    private readonly List<ExpeditionInfo> m_currentExpeditions = new();

    // The slots whose item speed-up request has not been answered yet.
    private readonly HashSet<int> m_speedUpsInFlight = new();

    /// <summary>The slots of the login's port record, by slot number (the key's when the record has none); a slot named twice keeps its last mission.</summary>
    public void LoadData(Dictionary<string, SSExpeditionsMission> data)
    {
        m_currentExpeditions.Clear();
        if (data is null) return;
        foreach (var (slot, mission) in data)
        {
            if (mission is null) continue;
            // A record without its slot number is the slot its key names.
            if (mission.slotId == 0 && int.TryParse(slot, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int keyed)) mission.slotId = keyed;
            Store(mission);
        }
    }

    /// <summary>An expedition under way whose return time has come is done now.</summary>
    public void UpdateExpeditions(int portLevel, bool instantUpgrade, bool shouldGetUpdateData)
    {
        foreach (var info in m_currentExpeditions)
            if (info.state == ExpeditionInfo.ACTIVE && info.endTimeMs > 0) info.state = StateOf(info);
    }

    /// <summary>The state a slot's times give at the clock's now.</summary>
    public static string StateOf(ExpeditionInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (info.id == 0) return ExpeditionInfo.UNAVAILABLE;
        if (info.startTimeMs == 0) return ExpeditionInfo.AVAILABLE;
        return Main.getTime() * 1000d < info.endTimeMs ? ExpeditionInfo.ACTIVE : ExpeditionInfo.COMPLETE;
    }

    // The slot of the mission takes its id, general and times; a slot not held yet is added in slot order.
    private void Store(SSExpeditionsMission mission)
    {
        var info = GetExpeditionInfo(mission.slotId);
        if (info is null)
        {
            info = new ExpeditionInfo { idx = mission.slotId };
            int at = m_currentExpeditions.FindIndex(e => e.idx > mission.slotId);
            m_currentExpeditions.Insert(at < 0 ? m_currentExpeditions.Count : at, info);
        }
        info.id = mission.missionId;
        info.heroId = mission.missionHeroId;
        info.startTimeMs = mission.missionStartTime;
        info.endTimeMs = mission.missionEndTime;
        info.refreshTimeMs = mission.missionRefreshTime;
        info.state = StateOf(info);
    }

    private void StoreReply(SSExpeditionsMission? mission)
    {
        if (mission is not null) Store(mission);
    }

    public void RemoveInvalidExpeditions(EntityController dock)
    {
    }

    /// <summary>Sends slot <paramref name="idx"/>'s offered mission off, with its general; the reply's mission takes the slot, then <paramref name="callBack"/> runs.</summary>
    public void StartExpedition(int idx, int portLevel, Action? callBack)
    {
        if (GetExpeditionInfo(idx) is not { state: ExpeditionInfo.AVAILABLE } info) return;
        new ProtocolExpeditionsStart().Start(idx, info.heroId, mission =>
        {
            StoreReply(mission);
            callBack?.Invoke();
        });
    }

    public void FinishExpedition(int idx, int portLevel)
    {
    }

    /// <summary>Claims slot <paramref name="idx"/>'s mission under way or done for <paramref name="cost"/> crowns; the slot takes the next mission the reply gives.</summary>
    public void ClaimExpedition(int idx, int portLevel, int cost)
    {
        if (GetExpeditionInfo(idx) is not { state: ExpeditionInfo.ACTIVE or ExpeditionInfo.COMPLETE }) return;
        new ProtocolExpeditionsComplete().Start(idx, cost, (mission, _, _) => StoreReply(mission));
    }

    /// <summary>Exchanges slot <paramref name="idx"/>'s offer for <paramref name="cost"/> crowns; the slot takes the reply's mission.</summary>
    public void CycleExpedition(int idx, int portLevel, int cost)
    {
        if (GetExpeditionInfo(idx) is null) return;
        new ProtocolExpeditionsRefresh().Start(idx, cost, StoreReply);
    }

    public void ActivateUnavailableExpedition(int idx)
    {
    }

    public void AddGeneralToExpedition(int idx, TagEnum general, bool sendServerMessage)
    {
    }

    public void RemoveGeneralFromExpedition(int id)
    {
    }

    public void SwapGeneralExpeditionSlot(int fromIndex, int toIndex, TagEnum general)
    {
    }

    public void ResetGeneralAssignments(bool onLevelUp, EntityController dock)
    {
    }

    public List<TagEnum> GetAssignedGenerals() => new();

    public ExpeditionInfo? GetExpeditionWithGeneral(TagEnum general) => null;

    /// <summary>The expedition of slot <paramref name="idx"/> (from 1); none when the slot is not held.</summary>
    public ExpeditionInfo? GetExpeditionInfo(int idx) => m_currentExpeditions.Find(e => e.idx == idx);

    public bool GetRequestInFlight(int idx) => false;

    /// <summary>Whether a speed-up of slot <paramref name="idx"/>'s mission with items waits for the server.</summary>
    public bool GetSpeedUpInFlight(int idx) => m_speedUpsInFlight.Contains(idx);

    /// <summary>Marks or clears the item speed-up of slot <paramref name="idx"/> as waiting for the server.</summary>
    public void SetSpeedUpInFlight(int idx, bool inFlight)
    {
        if (inFlight) m_speedUpsInFlight.Add(idx);
        else m_speedUpsInFlight.Remove(idx);
    }

    /// <summary>The held expedition slots, in slot order.</summary>
    public List<ExpeditionInfo> GetCurrentExpeditions() => m_currentExpeditions;

    /// <summary>When slot <paramref name="idx"/>'s mission left, in seconds; 0 when it has not.</summary>
    public double GetExpeditionStartTime(int idx) => (GetExpeditionInfo(idx)?.startTimeMs ?? 0) / 1000d;

    /// <summary>The seconds until slot <paramref name="idx"/>'s mission returns; 0 for a slot without one under way.</summary>
    public double GetExpeditionRemainingTime(int idx) => GetExpeditionInfo(idx) is { } info ? GetExpeditionRemainingTime(info) : 0;

    /// <summary>The seconds until the mission under way returns; 0 for one not under way or without a return time.</summary>
    public double GetExpeditionRemainingTime(ExpeditionInfo info) =>
        info is { state: ExpeditionInfo.ACTIVE, endTimeMs: > 0 } ? Math.Max(0, info.endTimeMs / 1000d - Main.getTime()) : 0;

    /// <summary>The seconds until slot <paramref name="idx"/> offers a new mission by itself; 0 when due or not held.</summary>
    public double GetExpeditionTimeUntilAutoRefresh(int idx) => GetExpeditionInfo(idx) is { } info ? UntilRefresh(info) : 0;

    /// <summary>The seconds until the first unavailable slot offers a mission again; 0 when no slot is unavailable.</summary>
    public double GetUnavailableExpeditionTime()
    {
        double? least = null;
        foreach (var info in m_currentExpeditions)
            if (info.state == ExpeditionInfo.UNAVAILABLE && (least is null || UntilRefresh(info) < least)) least = UntilRefresh(info);
        return least ?? 0;
    }

    private static double UntilRefresh(ExpeditionInfo info) => Math.Max(0, info.refreshTimeMs / 1000d - Main.getTime());

    public bool ShouldShowRefresh() => false;
}
