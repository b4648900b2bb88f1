using Game.Meta;
using Game.World.Entity;

namespace Game.City;

public sealed partial class PortHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public void StartExpedition(int idx) => HelperStandIn.Tell(m_standIn, nameof(PortHelper), new object?[] { idx });
    public void ClaimExpedition(int idx, int cost) => HelperStandIn.Tell(m_standIn, nameof(PortHelper), new object?[] { idx, cost });
    public void OnBoatIsAtDock() => HelperStandIn.Tell(m_standIn, nameof(PortHelper));
    public bool IsOnExpedition() => HelperStandIn.Ask(m_standIn, nameof(PortHelper), false);
    public int GetShortestExpeditionIdx() => HelperStandIn.Ask(m_standIn, nameof(PortHelper), -1);
    public double GetExpeditionTime(int idx) => HelperStandIn.Ask(m_standIn, nameof(PortHelper), 0d, new object?[] { idx });
    public double GetExpeditionTimeLeft(int idx) => HelperStandIn.Ask(m_standIn, nameof(PortHelper), 0d, new object?[] { idx });
    public double GetExpeditionTimeLeftAll() => HelperStandIn.Ask(m_standIn, nameof(PortHelper), 0d);
    public bool CanForceCycle(int idx) => HelperStandIn.Ask(m_standIn, nameof(PortHelper), false, new object?[] { idx });
    public int GetForceCycleCost(int idx) => HelperStandIn.Ask(m_standIn, nameof(PortHelper), 0, new object?[] { idx });
    public void ForceCycle(int idx, int cost) => HelperStandIn.Tell(m_standIn, nameof(PortHelper), new object?[] { idx, cost });
    public bool CanActivateUnavailableExpedition() => HelperStandIn.Ask(m_standIn, nameof(PortHelper), false);
    public int GetUnavailableExpeditionCost() => HelperStandIn.Ask(m_standIn, nameof(PortHelper), 0);
    public double GetUnavailableExpeditionTime() => HelperStandIn.Ask(m_standIn, nameof(PortHelper), 0d);
    public void ActivateUnavailableExpeditionSlot(int idx) => HelperStandIn.Tell(m_standIn, nameof(PortHelper), new object?[] { idx });
    public bool IsExpeditionActive(int idx) => HelperStandIn.Ask(m_standIn, nameof(PortHelper), false, new object?[] { idx });
    public void ApplySpeedUp(Dictionary<Consumable, int> consumablesUsed, int slotIdx, Action onComplete) => HelperStandIn.Tell(m_standIn, nameof(PortHelper), new object?[] { consumablesUsed, slotIdx, onComplete });
}
