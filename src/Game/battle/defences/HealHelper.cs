using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// A building that, in battle while it stands, gives a share of their maximum health back to the
/// hurt defending units around it at a fixed interval; its range shows as a circle while it is
/// selected. Range, interval and amount are level stats. Held in <see cref="EntityController.m_heal"/>.
/// </summary>
public sealed partial class HealHelper
{
    private readonly EntityController ec;
    private readonly BattlePulse m_pulse;

    private HealHelper(EntityController ec)
    {
        this.ec = ec;
        m_pulse = new BattlePulse(ec);
        m_pulse.AttachCircle();
    }

    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>.</summary>
    public static HealHelper? Create(EntityController ec) => new HealHelper(ec);

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for the hub's calls.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static HealHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    /// <summary>The pulse clock and range circle.</summary>
    public BattlePulse Pulse => m_pulse;

    public int GetBattlePulse() => m_pulse.Interval;

    public int GetHealAmount() => ec.m_stats.Get(TagEnum.heal_amount);

    public void Reset()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(HealHelper))) return;
        m_pulse.Reset();
    }

    public void OnAddedToSimulation()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(HealHelper))) return;
        m_pulse.ScaleCircle();
    }

    public void Select()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(HealHelper))) return;
        m_pulse.ShowCircle();
    }

    public void Unselect()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(HealHelper))) return;
        m_pulse.HideCircle();
    }

    public void SimTick()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(HealHelper))) return;
        int amount = GetHealAmount();
        if (!m_pulse.Step(amount)) return;
        m_pulse.ShowReach();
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
