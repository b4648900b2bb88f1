using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A building that, in battle while it stands, gives a share of their maximum health back to the
/// hurt defending units around it at a fixed interval; its range shows as a circle while it is
/// selected. Range, interval and amount are level stats. Held in <see cref="EntityController.m_heal"/>.
/// </summary>
public partial class HealHelper
{
    private readonly EntityController ec;
    private readonly StatsHelper2 m_stats;
    private readonly BattlePulse m_pulse;

    protected HealHelper(EntityController ec)
    {
        this.ec = ec;
        m_stats = ec.m_stats;
        m_pulse = new BattlePulse(ec);
        m_pulse.AttachCircle();
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static HealHelper Create(EntityController ec) => new HealHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The pulse clock and range circle.</summary>
    public BattlePulse Pulse => m_pulse;

    public int GetBattlePulse() => m_pulse.Interval;

    public int GetHealAmount() => m_stats.Get(TagEnum.heal_amount);

    public void Reset()
    {
        m_pulse.Reset();
    }

    public void OnAddedToSimulation()
    {
        m_pulse.ScaleCircle();
    }

    public virtual void Select()
    {
        m_pulse.ShowCircle();
    }

    public virtual void Unselect()
    {
        m_pulse.HideCircle();
    }

    public void SimTick()
    {
        int amount = GetHealAmount();
        if (!m_pulse.Step(amount)) return;
        HealPulse(amount);
    }

    private void HealPulse(int amount)
    {
        using var inRange = m_pulse.InRange(TagEnum.defender);
        if (inRange is null) return;
        var list = inRange.List;
        for (int i = 0; i < list.Count; i++)
        {
            var unit = list[i];
            if (unit is null || !(unit.GetHealth() / unit.GetMaxHealth() < 1f)) continue;
            unit.UpdateHealth(DamageHelper.PulseShare(amount, unit.GetMaxHealth()));
            Util.ShowHealAnimation(unit);
        }
    }
}
