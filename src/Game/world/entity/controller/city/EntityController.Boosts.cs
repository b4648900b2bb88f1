using Game.Battle;
using Game.Net;
using Game.World.Tags;

namespace Game.World.Entity;

// Blessings, power plants and other boosts of the player's buildings.
public partial class EntityController
{
    public TagEnum GetBoostType() => m_boost?.GetBoostType() ?? TagEnum.NULL;

    public void ApplyPlayerBoost() => m_boost?.ApplyPlayerBoost();

    public void RemovePlayerBoost() => m_boost?.RemovePlayerBoost();

    public void UpdateAttackUses() => m_boost?.UpdateAttackUses();

    public void SetEventStats(int _uses, double _duration) => m_boost?.SetEventStats(_uses, _duration);

    public void AddEventStats(int _uses, double _duration) => m_boost?.AddEventStats(_uses, _duration);

    /// <summary>Loads a blessing record of the server into the boost, placed at <paramref name="_position"/>.</summary>
    public void LoadObjectBoost(SSBless _bless, SSPosition _position) => m_boost?.LoadObject(_bless, _position);

    public double GetBoostTimeRemaining() => m_boost?.GetBoostTimeRemaining() ?? 0.0;

    /// <summary>The power plant's unboosted effect on <paramref name="_key"/>; the entity must be a power plant.</summary>
    public int GetPowerPlantBaseEffect(TagEnum _key, TagEnum _effect) =>
        m_powerPlant!.GetBaseAmount(_key, _effect);

    /// <summary>The power plant's boosted effect on <paramref name="_key"/>; the entity must be a power plant.</summary>
    public int GetPowerPlantBoostedEffect(TagEnum _key, TagEnum _effect) =>
        m_powerPlant!.GetBoostedAmount(_key, _effect);

    /// <summary>Whether the power plant, else the vault, is boosted; false for any other entity.</summary>
    public bool IsBoosted()
    {
        if (m_powerPlant != null) return m_powerPlant.IsBoosted();
        return m_vault?.IsBoosted() ?? false;
    }

    /// <summary>True for a placed boost; the event power plant and the event temple carry a boost component without being one.</summary>
    public bool IsABoost() => m_boost != null && entityId != TagEnum.event_power_plant && entityId != TagEnum.event_aztec_temple_fes;

    /// <summary>The boost's amount for <paramref name="key"/>, else the wonder's; 0 otherwise. <paramref name="effect"/> plays no part.</summary>
    public int GetBoostAmount(TagEnum key, TagEnum effect)
    {
        if (m_boost != null) return m_boost.GetBoostAmount(key);
        return m_wonder?.GetBoostAmount(key) ?? 0;
    }

    /// <summary>A defense is fought: the boost's uses, then the power plant's, each where present.</summary>
    public void UpdateDefenseUses()
    {
        m_boost?.UpdateDefenseUses();
        m_powerPlant?.UpdateDefenseUses();
    }
}
