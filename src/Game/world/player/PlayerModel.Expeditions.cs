/*
 * Gives callers one entry to the port expeditions, while the work and the state stay in
 * m_expeditionData. LoadExpeditionData fills that object from the server's missions, and the other
 * methods pass commands and queries on to it. Many of them take an idx; GetExpeditionIdxById turns
 * an expedition's id into its position in the current list.
 */
using Game.City;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

// The port expeditions reached through the player model.
public sealed partial class PlayerModel
{
    public void LoadExpeditionData(Dictionary<string, SSExpeditionsMission>? data)
    {
        // A null map leaves the expedition data as it was, while an empty map still goes on to
        // LoadData.
        if (data is null) return;
        m_expeditionData.LoadData(data);
    }

    public void UpdateExpeditions(int portLevel, bool instantUpgrade, bool shouldGetUpdateData) =>
        m_expeditionData.UpdateExpeditions(portLevel, instantUpgrade, shouldGetUpdateData);

    public void RemoveInvalidExpeditions(EntityController dock) => m_expeditionData.RemoveInvalidExpeditions(dock);

    public void StartExpedition(int idx, int portLevel, Action? callBack) => m_expeditionData.StartExpedition(idx, portLevel, callBack);

    public void FinishExpedition(int idx, int portLevel) => m_expeditionData.FinishExpedition(idx, portLevel);

    /// <summary>
    /// The caller supplies the cost, which goes on unchanged; it is neither checked nor deducted
    /// here.
    /// </summary>
    public void ClaimExpedition(int idx, int portLevel, int cost) => m_expeditionData.ClaimExpedition(idx, portLevel, cost);

    public void CycleExpedition(int idx, int portLevel, int cost) => m_expeditionData.CycleExpedition(idx, portLevel, cost);

    public void ActivateUnavailableExpedition(int idx) => m_expeditionData.ActivateUnavailableExpedition(idx);

    /// <summary>Assigns the general; the assignment is always sent to the server.</summary>
    public void AddGeneralToExpedition(int id, TagEnum general) => m_expeditionData.AddGeneralToExpedition(id, general, true);

    public void RemoveGeneralFromExpedition(int id) => m_expeditionData.RemoveGeneralFromExpedition(id);

    public void SwapGeneralExpeditionSlot(int fromIndex, int toIndex, TagEnum general) => m_expeditionData.SwapGeneralExpeditionSlot(fromIndex, toIndex, general);

    /// <summary>
    /// The two arguments change places on the way: m_expeditionData takes onLevelUp first and the
    /// dock second.
    /// </summary>
    public void ResetGeneralAssignments(EntityController dock, bool onLevelUp) => m_expeditionData.ResetGeneralAssignments(onLevelUp, dock);

    public List<TagEnum> GetAssignedGenerals() => m_expeditionData.GetAssignedGenerals();

    public ExpeditionInfo? GetExpeditionWithGeneral(TagEnum general) => m_expeditionData.GetExpeditionWithGeneral(general);

    /// <summary>
    /// The result can be null, so check it before passing it to the GetExpeditionRemainingTime
    /// overload that takes an ExpeditionInfo.
    /// </summary>
    public ExpeditionInfo? GetExpeditionInfo(int idx) => m_expeditionData.GetExpeditionInfo(idx);

    public bool GetExpeditionRequestInFlight(int idx) => m_expeditionData.GetRequestInFlight(idx);

    public bool IsSpeedUpInFlightExpedition(int idx) => m_expeditionData.GetSpeedUpInFlight(idx);

    /// <summary>
    /// GetExpeditionIdxById searches this list, so the order here decides the positions it returns.
    /// </summary>
    public List<ExpeditionInfo> GetCurrentExpeditions() => m_expeditionData.GetCurrentExpeditions();

    public double GetExpeditionStartTime(int idx) => m_expeditionData.GetExpeditionStartTime(idx);

    public double GetExpeditionRemainingTime(int idx) => m_expeditionData.GetExpeditionRemainingTime(idx);

    public double GetExpeditionRemainingTime(ExpeditionInfo info) => m_expeditionData.GetExpeditionRemainingTime(info);

    /// <summary>
    /// The argument goes on as an idx, giving the same result as GetExpeditionRemainingTime(idx);
    /// no id is looked up.
    /// </summary>
    public double GetExpeditionRemainingTimeById(int idx) => GetExpeditionRemainingTime(idx);

    public double GetExpeditionTimeUntilAutoRefresh(int idx) => m_expeditionData.GetExpeditionTimeUntilAutoRefresh(idx);

    public double GetUnavailableExpeditionTime() => m_expeditionData.GetUnavailableExpeditionTime();

    public bool ShouldShowExpeditionRefresh() => m_expeditionData.ShouldShowRefresh();

    /// <summary>The position among the current expeditions of the first with id <paramref name="id"/>; -1 when none has it.</summary>
    public int GetExpeditionIdxById(int id) => GetCurrentExpeditions().FindIndex(e => e.id == id);
}
