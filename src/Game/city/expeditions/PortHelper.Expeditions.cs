using Game.Meta;
using Game.Net;
using Share;

namespace Game.City;

// The port's expedition slots, through the owner's expedition model (slots counted from 1).
public partial class PortHelper
{
    /// <summary>Starts the expedition of slot <paramref name="idx"/>; the port then waits for its boat.</summary>
    public virtual void StartExpedition(int idx)
    {
        if (Owner is not { } owner) return;
        owner.StartExpedition(idx, PortLevel, null);
        m_state = E_FSM_STATE.ON_EXPEDITION;
    }

    public virtual void ClaimExpedition(int idx, int cost) => Owner?.ClaimExpedition(idx, PortLevel, cost);

    public virtual void ForceCycle(int idx, int cost) => Owner?.CycleExpedition(idx, PortLevel, cost);

    /// <summary>Whether slot <paramref name="idx"/> holds an expedition under way or done (ACTIVE or COMPLETE).</summary>
    public virtual bool IsExpeditionActive(int idx) => Owner?.GetExpeditionInfo(idx) is { } info && IsActiveState(info);

    /// <summary>Whether one of the slots holds an expedition under way.</summary>
    public virtual bool IsOnExpedition() => Owner?.GetCurrentExpeditions().Exists(e => e.state == ExpeditionInfo.ACTIVE) == true;

    /// <summary>The slot of the running expedition with the least time left; -1 when none runs.</summary>
    public virtual int GetShortestExpeditionIdx()
    {
        if (Owner is not { } owner) return -1;
        int best = -1;
        double least = double.MaxValue;
        foreach (var info in owner.GetCurrentExpeditions())
        {
            if (info.state != ExpeditionInfo.ACTIVE) continue;
            double left = owner.GetExpeditionRemainingTime(info);
            if (left < least)
            {
                least = left;
                best = info.idx;
            }
        }
        return best;
    }

    /// <summary>The duration of slot <paramref name="idx"/>'s mission with the owner's bonuses; 0 for an empty slot or an unknown mission.</summary>
    public virtual double GetExpeditionTime(int idx) =>
        Owner is { } owner && owner.GetExpeditionInfo(idx) is { } info && ExpeditionConfig.Get(info.id) is { } mission
            ? mission.GetTimeInSecWithBonus(owner)
            : 0d;

    public virtual double GetExpeditionTimeLeft(int idx) => Owner?.GetExpeditionRemainingTime(idx) ?? 0d;

    /// <summary>The seconds left of every expedition under way, summed.</summary>
    public virtual double GetExpeditionTimeLeftAll()
    {
        if (Owner is not { } owner) return 0d;
        double sum = 0;
        foreach (var info in owner.GetCurrentExpeditions())
            if (info.state == ExpeditionInfo.ACTIVE) sum += owner.GetExpeditionRemainingTime(info);
        return sum;
    }

    public virtual double GetUnavailableExpeditionTime() => Owner?.GetUnavailableExpeditionTime() ?? 0d;

    // Reopening an unavailable slot is not offered by this client: no price or rule is known for it.
    public virtual void ActivateUnavailableExpeditionSlot(int idx) { }
    public virtual bool CanActivateUnavailableExpedition() => false;
    public virtual int GetUnavailableExpeditionCost() => 0;

    /// <summary>Whether slot <paramref name="idx"/>'s offer can be exchanged early: it offers a mission not sent off, before its own refresh.</summary>
    public virtual bool CanForceCycle(int idx) =>
        Owner is { } owner && owner.GetExpeditionInfo(idx) is { state: ExpeditionInfo.AVAILABLE } && owner.GetExpeditionTimeUntilAutoRefresh(idx) > 0;

    /// <summary>The crowns to refresh slot <paramref name="idx"/>'s offer early: the time until its own refresh, in crowns.</summary>
    public virtual int GetForceCycleCost(int idx) =>
        Owner is { } owner ? BuyoutCalculator.ConvertTimeToGems(owner.GetExpeditionTimeUntilAutoRefresh(idx), false) : 0;

    /// <summary>
    /// Spends the chosen speed-up items on the expedition of slot <paramref name="slotIdx"/>: they
    /// stay claimed until the server answers, a success uses them up and runs
    /// <paramref name="onComplete"/>, a refusal ends the claim too and shows its notice. The expedition
    /// model keeps no mission times of its own, so the answer's times are not taken.
    /// </summary>
    public virtual void ApplySpeedUp(Dictionary<Consumable, int> consumablesUsed, int slotIdx, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(consumablesUsed);
        ArgumentNullException.ThrowIfNull(onComplete);
        var expeditions = Owner?.m_expeditionData;
        expeditions?.SetSpeedUpInFlight(slotIdx, true);
        var claim = ConsumableClaim.Take(consumablesUsed);
        var request = new ProtocolExpeditionsSpeedup
        {
            OnFailure = _ =>
            {
                claim.Finish();
                ProtocolReply.ShowFailureNotice();
                expeditions?.SetSpeedUpInFlight(slotIdx, false);
            },
        };
        request.Start(slotIdx, claim.SaveObject(), (_, _) =>
        {
            claim.Finish();
            onComplete();
            expeditions?.SetSpeedUpInFlight(slotIdx, false);
        });
    }
}
