using Game.World;
using Game.World.Tags;

namespace Game.City;

// The wonder's powers that this client applies: its road bonus to the owner's non-persistent
// stats while it is joined to the town hall, its harvest bonus, its player-stat powers (with the
// library technology that strengthens them) on the owner, and its stat powers on the wonder's own
// maximum stats once it is finished. The other kinds of power (storage, spells, generated
// resources, hired troops, timed boosts, chests) are granted by the server when collected, and
// finishing the wonder changes nothing of them here.
public partial class WonderHelper
{
    private List<WonderBonus> Powers(TagEnum kind) => ec.c?.wonderHelperConfig?.GetWonderBonus(kind) ?? new List<WonderBonus>();

    // The sum of the powers of one kind, each with the owner's technology modifier.
    private int SumWithTechModifier(TagEnum kind)
    {
        int sum = 0;
        foreach (var power in Powers(kind)) sum += power.GetAmountWithTechModifier(ec.pm);
        return sum;
    }

    /// <summary>The wonder's road bonus: its road-bonus powers with their technology modifiers.</summary>
    public virtual int GetWonderRoadBonus() => SumWithTechModifier(TagEnum.wonder_road_bonus);

    /// <summary>The wonder's harvest bonus: its harvest powers with their technology modifiers.</summary>
    public virtual int GetWonderHarvestBonus() => SumWithTechModifier(TagEnum.wonder_harvest);

    /// <summary>Adds each road-bonus power, with its technology modifier, to the owner's non-persistent stat it names.</summary>
    public virtual void AddWonderRoadBonus() => ApplyRoadBonus(1);

    /// <summary>Takes back what <see cref="AddWonderRoadBonus"/> added.</summary>
    public virtual void RemoveWonderRoadBonus() => ApplyRoadBonus(-1);

    private void ApplyRoadBonus(int sign)
    {
        if (ec.pm is not { } owner) return;
        foreach (var power in Powers(TagEnum.wonder_road_bonus))
            if (power.key != TagEnum.NULL) owner.AddNonPersistent(power.key, sign * power.GetAmountWithTechModifier(owner));
    }

    /// <summary>
    /// A library technology was researched: for a finished wonder, each player-stat power that the
    /// technology <paramref name="id"/>.key strengthens adds its technology modifier to the owner's
    /// non-persistent stat. Nothing for a NULL key.
    /// </summary>
    public virtual void ApplyLibraryDependentStats(IncomingData id)
    {
        if (id.key == TagEnum.NULL) return;
        ApplyPlayerStatPowers(power => power.techBonusType == id.key, (power, owner) => power.GetAmountWithTechModifier(owner) - power.amount);
    }

    // Adds to the owner's non-persistent stats, for a finished wonder, each player-stat power that
    // `selects` picks, by the amount `amountOf` gives it.
    private void ApplyPlayerStatPowers(Func<WonderBonus, bool> selects, Func<WonderBonus, PlayerModel, int> amountOf)
    {
        if (!IsConstructed() || ec.pm is not { } owner) return;
        foreach (var power in Powers(TagEnum.wonder_player_stat))
        {
            if (power.key == TagEnum.NULL || !selects(power)) continue;
            int amount = amountOf(power, owner);
            if (amount != 0) owner.AddNonPersistent(power.key, amount);
        }
    }

    /// <summary>
    /// Applies one power of the finished wonder by its kind: a player-stat power adds its amount,
    /// with its technology modifier, to the owner's stat; a stat power is applied to the wonder's
    /// maximum stats (<see cref="RefreshWonderPowerStat"/>). The other kinds change nothing here.
    /// </summary>
    public virtual void ProcessWonderPower(IncomingData id)
    {
        if (!IsConstructed()) return;
        switch (id.bonusType)
        {
            case TagEnum.wonder_player_stat:
                var power = Powers(TagEnum.wonder_player_stat).Find(p => p.key == id.key && p.amount == id.amount);
                if (power is not null) ApplyPlayerStatPowers(p => ReferenceEquals(p, power), (p, owner) => p.GetAmountWithTechModifier(owner));
                break;
            case TagEnum.wonder_stat:
                RefreshWonderPowerStat();
                break;
        }
    }

    // What the stat powers last added to the wonder's maximum stats, so that applying them again replaces it.
    private readonly Dictionary<TagEnum, int> m_appliedStatPowers = new(TagEnumComparer.Instance);

    /// <summary>
    /// Applies the wonder's stat powers to its maximum stats again, each with the owner's current
    /// technology modifier, in place of what they added before; a wonder not finished holds none.
    /// </summary>
    public virtual void RefreshWonderPowerStat()
    {
        var max = ec.GetMaxStats();
        foreach (var (key, amount) in m_appliedStatPowers) max.RemoveNonPersistent(key, amount);
        m_appliedStatPowers.Clear();
        if (!IsConstructed()) return;
        foreach (var power in Powers(TagEnum.wonder_stat))
        {
            if (power.key == TagEnum.NULL) continue;
            int amount = power.GetAmountWithTechModifier(ec.pm);
            max.AddNonPersistent(power.key, amount);
            m_appliedStatPowers[power.key] = m_appliedStatPowers.GetValueOrDefault(power.key) + amount;
        }
    }

    public virtual void ApplyLibraryDependentStats() { }
    public virtual int GetLotusTempleBoostAmount(TagEnum resourceKey) => 0;
    public virtual bool IsRangeTotal() => false;
    public virtual float GetRange() => 0f;
    public virtual int GetSlow() => 0;
    public virtual bool ShouldSlow() => false;
    public virtual int GetTroopCapacity() => 0;
    public virtual TagEnum GetHarvestResourceType() => TagEnum.NULL;
    public virtual int GetBoostAmount(TagEnum _type) => 0;
}
