using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The expedition operations the player model forwards. They wait for the port expedition system:
// until it exists the slots are only held, nothing is sent, and no timer runs.
public sealed partial class ExpeditionData
{
    private readonly List<ExpeditionInfo> m_currentExpeditions = new();

    public void LoadData(Dictionary<string, SSExpeditionsMission> data)
    {
    }

    public void UpdateExpeditions(int portLevel, bool instantUpgrade, bool shouldGetUpdateData)
    {
    }

    public void RemoveInvalidExpeditions(EntityController dock)
    {
    }

    public void StartExpedition(int idx, int portLevel, Action? callBack)
    {
    }

    public void FinishExpedition(int idx, int portLevel)
    {
    }

    public void ClaimExpedition(int idx, int portLevel, int cost)
    {
    }

    public void CycleExpedition(int idx, int portLevel, int cost)
    {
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

    public bool GetSpeedUpInFlight(int idx) => false;

    /// <summary>The held expedition slots, in slot order.</summary>
    public List<ExpeditionInfo> GetCurrentExpeditions() => m_currentExpeditions;

    public double GetExpeditionStartTime(int idx) => 0;

    public double GetExpeditionRemainingTime(int idx) => 0;

    public double GetExpeditionRemainingTime(ExpeditionInfo info) => 0;

    public double GetExpeditionTimeUntilAutoRefresh(int idx) => 0;

    public double GetUnavailableExpeditionTime() => 0;

    public bool ShouldShowRefresh() => false;
}
