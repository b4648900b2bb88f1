using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A building that, in battle while it stands, takes a share of their maximum health from every
/// defending unit and every troop around it at a fixed interval; its range shows as a circle
/// while it is selected. Range, interval and amount are level stats. Held in <see cref="EntityController.m_damage"/>.
/// </summary>
public sealed partial class DamageHelper
{
    private readonly EntityController ec;
    private readonly BattlePulse m_pulse;

    private DamageHelper(EntityController ec)
    {
        this.ec = ec;
        m_pulse = new BattlePulse(ec);
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static DamageHelper Create(EntityController ec) => new DamageHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The pulse clock and range circle.</summary>
    public BattlePulse Pulse => m_pulse;

    public float GetRange() => m_pulse.Range;

    public int GetBattlePulse() => m_pulse.Interval;

    public int GetDamageAmount() => ec.m_stats.Get(TagEnum.damage_amount);

    public void Reset() => m_pulse.Reset();

    public void OnAddedToSimulation()
    {
        if (GetRange() <= 0f) return;
        m_pulse.AttachCircle();
        m_pulse.ScaleCircle();
    }

    public void OnRemoveFromSimulation() => m_pulse.DetachCircle();

    public void Select() => m_pulse.ShowCircle();

    public void Unselect() => m_pulse.HideCircle();

    public void SimTick()
    {
        int amount = GetDamageAmount();
        if (!m_pulse.Step(amount)) return;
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
        using var inRange = m_pulse.InRange(tag);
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
