using Game.World.Tags;

namespace Game.City;

// The wonder's powers that this client applies: its road bonus to the owner's non-persistent
// stats while it is joined to the town hall, its harvest bonus, and the player-stat powers a
// library technology strengthens. The other kinds of power (storage, spells, generated resources,
// hired troops, timed boosts) have no client rule here and change nothing.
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
        if (id.key == TagEnum.NULL || !IsConstructed() || ec.pm is not { } owner) return;
        foreach (var power in Powers(TagEnum.wonder_player_stat))
        {
            if (power.techBonusType != id.key || power.key == TagEnum.NULL) continue;
            int modifier = power.GetAmountWithTechModifier(owner) - power.amount;
            if (modifier != 0) owner.AddNonPersistent(power.key, modifier);
        }
    }

    public virtual void ApplyLibraryDependentStats() { }
    public virtual void ProcessWonderPower(IncomingData id) { }
    public virtual void RefreshWonderPowerStat() { }
    public virtual int GetLotusTempleBoostAmount(TagEnum resourceKey) => 0;
    public virtual bool IsRangeTotal() => false;
    public virtual float GetRange() => 0f;
    public virtual int GetSlow() => 0;
    public virtual bool ShouldSlow() => false;
    public virtual int GetTroopCapacity() => 0;
    public virtual TagEnum GetHarvestResourceType() => TagEnum.NULL;
    public virtual int GetBoostAmount(TagEnum _type) => 0;
}
