using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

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

    /// <summary>Timer value of the last pulse (or of the last due step with an amount of 0).</summary>
    public double m_lastBattleTick;

    /// <summary>Battle time the building has been active so far.</summary>
    public double m_battleTimer;

    /// <summary>The range circle, or none.</summary>
    public GameObject? m_rangeRadiusGraphic;

    protected HealHelper(EntityController ec)
    {
        this.ec = ec;
        m_stats = ec.m_stats;
        m_rangeRadiusGraphic = BattlePulse.AttachCircle(ec);
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static HealHelper Create(EntityController ec) => new HealHelper(ec);

    public EntityController Entity => ec;

    public int GetBattlePulse() => BattlePulse.Interval(ec);

    public int GetHealAmount() => m_stats.Get(TagEnum.heal_amount);

    public void Reset()
    {
        m_lastBattleTick = 0;
        m_battleTimer = 0;
    }

    public void OnAddedToSimulation()
    {
        BattlePulse.ScaleCircle(ec, m_rangeRadiusGraphic);
    }

    public virtual void Select()
    {
        BattlePulse.ShowCircle(ec, m_rangeRadiusGraphic);
    }

    public virtual void Unselect()
    {
        BattlePulse.HideCircle(ec, m_rangeRadiusGraphic);
    }

    public void SimTick()
    {
        int amount = GetHealAmount();
        if (!BattlePulse.Step(ec, ref m_lastBattleTick, ref m_battleTimer, amount)) return;
        HealPulse(amount);
    }

    private void HealPulse(int amount)
    {
        using var inRange = BattlePulse.InRange(ec, TagEnum.defender);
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
