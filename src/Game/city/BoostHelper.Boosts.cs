/*
 * Forwards the building's boost operations to HelperStandIn: changes go through Tell and return
 * nothing, while questions go through Ask with a NULL tag or zero as the value handed over. No use
 * count, duration or boost amount is kept or worked out here.
 */
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class BoostHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public TagEnum GetBoostType() => HelperStandIn.Ask(m_standIn, nameof(BoostHelper), TagEnum.NULL);
    public void ApplyPlayerBoost() => HelperStandIn.Tell(m_standIn, nameof(BoostHelper));
    public void RemovePlayerBoost() => HelperStandIn.Tell(m_standIn, nameof(BoostHelper));
    public void UpdateAttackUses() => HelperStandIn.Tell(m_standIn, nameof(BoostHelper));
    public void UpdateDefenseUses() => HelperStandIn.Tell(m_standIn, nameof(BoostHelper));
    /// <summary>
    /// Uses go first as a boxed int and duration second as a boxed double, without a range check,
    /// so zero and negative values are passed on unchanged.
    /// </summary>
    public void SetEventStats(int _uses, double _duration) => HelperStandIn.Tell(m_standIn, nameof(BoostHelper), new object?[] { _uses, _duration });
    public void AddEventStats(int _uses, double _duration) => HelperStandIn.Tell(m_standIn, nameof(BoostHelper), new object?[] { _uses, _duration });
    public void LoadObjectBoost(SSBless _bless, float _x, float _y) => HelperStandIn.Tell(m_standIn, nameof(BoostHelper), new object?[] { _bless, _x, _y });
    public double GetBoostTimeRemaining() => HelperStandIn.Ask(m_standIn, nameof(BoostHelper), 0.0);
    public int GetBoostAmount(TagEnum _type) => HelperStandIn.Ask(m_standIn, nameof(BoostHelper), 0, new object?[] { _type });
}
