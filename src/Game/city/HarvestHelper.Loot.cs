using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class HarvestHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public void InitLootableFood(int _amount) => HelperStandIn.Tell(m_standIn, nameof(HarvestHelper), new object?[] { _amount });
    public void InitLootableGold(int _amount) => HelperStandIn.Tell(m_standIn, nameof(HarvestHelper), new object?[] { _amount });
    public void InitLootableOil(int _amount) => HelperStandIn.Tell(m_standIn, nameof(HarvestHelper), new object?[] { _amount });
    public int GetAvailableBattleResources(TagEnum _type) => HelperStandIn.Ask(m_standIn, nameof(HarvestHelper), 0, new object?[] { _type });
    public int GetInitialBattleResourcesAvailable(TagEnum _type) => HelperStandIn.Ask(m_standIn, nameof(HarvestHelper), 0, new object?[] { _type });
    public void StealResource(TagEnum _type, int _amount) => HelperStandIn.Tell(m_standIn, nameof(HarvestHelper), new object?[] { _type, _amount });
    public double GetLastTimeHarvested() => HelperStandIn.Ask(m_standIn, nameof(HarvestHelper), 0.0);
    public void SetLastTimeHarvested(double _time) => HelperStandIn.Tell(m_standIn, nameof(HarvestHelper), new object?[] { _time });

    /// <summary>Lowers <paramref name="_resourceToGather"/> to what the player's storage can take and answers the matching harvest time.</summary>
    public double CorrectResourceAndTime(ref int _resourceToGather, int extraAmount)
    {
        // A ref parameter cannot travel inside an object array, so the amount is boxed into slot 0
        // and the array is kept in a local to be read again after the call.
        var args = new object?[] { _resourceToGather, extraAmount };
        double time = HelperStandIn.Ask(m_standIn, nameof(HarvestHelper), 0.0, args);
        if (args[0] is int lowered) _resourceToGather = lowered;
        return time;
    }

    public int GetFillPercent() => HelperStandIn.Ask(m_standIn, nameof(HarvestHelper), 0);
    public int GetMaxResourceAmount() => HelperStandIn.Ask(m_standIn, nameof(HarvestHelper), 0);
    public double GetTimeUntilCap() => HelperStandIn.Ask(m_standIn, nameof(HarvestHelper), 0.0);
    public bool HasLocalNotification() => HelperStandIn.Ask(m_standIn, nameof(HarvestHelper), false);
    /// <summary>
    /// The type argument is spelled out because a bare null gives the compiler nothing to infer it
    /// from.
    /// </summary>
    public LocalNotif? GetFarmCapNotification() => HelperStandIn.Ask<LocalNotif?>(m_standIn, nameof(HarvestHelper), null);
    public LocalNotif? GetOilWellCapNotification() => HelperStandIn.Ask<LocalNotif?>(m_standIn, nameof(HarvestHelper), null);
    public LocalNotif? GetGoldCapNotification() => HelperStandIn.Ask<LocalNotif?>(m_standIn, nameof(HarvestHelper), null);
}
