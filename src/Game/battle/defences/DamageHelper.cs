using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// A building that, in battle while it stands, takes a share of their maximum health from every
/// defending unit and every troop around it at a fixed interval; its range shows as a circle
/// while it is selected. Range, interval and amount are level stats. Held in <see cref="EntityController.m_damage"/>.
/// </summary>
public sealed partial class DamageHelper
{
    private readonly EntityController ec;

    /// <summary>Timer value of the last pulse (or of the last due step with an amount of 0).</summary>
    public double m_lastBattleTick;

    /// <summary>Battle time the building has been active so far.</summary>
    public double m_battleTimer;

    /// <summary>The range circle, or none.</summary>
    public GameObject? m_rangeRadiusGraphic;

    private DamageHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static DamageHelper Create(EntityController ec) => new DamageHelper(ec);

    public EntityController Entity => ec;

    public float GetRange() => BattlePulse.Range(ec);

    public int GetBattlePulse() => BattlePulse.Interval(ec);

    public int GetDamageAmount() => ec.m_stats.Get(TagEnum.damage_amount);

    public void Reset()
    {
        m_lastBattleTick = 0;
        m_battleTimer = 0;
    }

    public void OnAddedToSimulation()
    {
        if (GetRange() <= 0f) return;
        m_rangeRadiusGraphic = BattlePulse.AttachCircle(ec);
        BattlePulse.ScaleCircle(ec, m_rangeRadiusGraphic);
    }

    public void OnRemoveFromSimulation()
    {
        BattlePulse.DetachCircle(ec, m_rangeRadiusGraphic);
        m_rangeRadiusGraphic = null;
    }

    public void Select() => BattlePulse.ShowCircle(ec, m_rangeRadiusGraphic);

    public void Unselect() => BattlePulse.HideCircle(ec, m_rangeRadiusGraphic);

    public void SimTick()
    {
        int amount = GetDamageAmount();
        if (!BattlePulse.Step(ec, ref m_lastBattleTick, ref m_battleTimer, amount)) return;
        DamagePulse(amount);
    }

    // Defenders first, then troops; an entity with both tags is hit in both passes.
    private void DamagePulse(int amount)
    {
        HitAll(TagEnum.defender, amount);
        HitAll(TagEnum.troop, amount);
    }

    private void HitAll(TagEnum tag, int amount)
    {
        using var inRange = BattlePulse.InRange(ec, tag);
        if (inRange is null) return;
        var list = inRange.List;
        for (int i = 0; i < list.Count; i++)
        {
            var unit = list[i];
            if (unit is null || !(unit.GetHealth() > 0f)) continue;
            unit.UpdateHealth(-PulseShare(amount, unit.GetMaxHealth()));
            unit.PlayParticle(TagEnum.death_small, false);
        }
    }

    /// <summary>The health one pulse of <paramref name="percent"/> moves: trunc(percent × trunc(maximum) / 100).</summary>
    public static int PulseShare(int percent, float maxHealth) => percent * (int)maxHealth / 100;
}
