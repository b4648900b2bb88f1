using Game.City.Storage;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// A storage building: holds its share of the player's gold, food or oil as its own stats, shows
/// how full it is and, in a battle, what attackers can still take. Held in
/// <see cref="EntityController.m_resourceContainer"/>.
/// </summary>
public partial class ResourceContainerHelper
{
    private readonly EntityController ec;
    private readonly List<TagEnum> m_resources;

    private int m_lootableGold, m_lootableFood, m_lootableOil;
    private int m_initialLootableGold, m_initialLootableFood, m_initialLootableOil;

    protected ResourceContainerHelper(EntityController ec)
    {
        this.ec = ec;
        m_resources = ec.c?.resourceContainerHelperConfig?.resources ?? new List<TagEnum>();
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "resourceContainerHelper" element.</summary>
    public static ResourceContainerHelper Create(EntityController ec) => new ResourceContainerHelper(ec);

    public EntityController Entity => ec;

    public List<TagEnum> GetResourceTypes()
    {
        return m_resources;
    }

    /// <summary>All six loot fields back to 0.</summary>
    public void Reset()
    {
        m_lootableGold = m_lootableFood = m_lootableOil = 0;
        m_initialLootableGold = m_initialLootableFood = m_initialLootableOil = 0;
    }

    public virtual void InitLootableFood(int _amount)
    {
        m_lootableFood = m_initialLootableFood = _amount;
    }

    public virtual void InitLootableGold(int _amount)
    {
        m_lootableGold = m_initialLootableGold = _amount;
    }

    public virtual void InitLootableOil(int _amount)
    {
        m_lootableOil = m_initialLootableOil = _amount;
    }

    public virtual int GetInitialBattleResourcesAvailable(TagEnum _type)
    {
        return _type switch { TagEnum.GOLD => m_initialLootableGold, TagEnum.FOOD => m_initialLootableFood, TagEnum.OIL => m_initialLootableOil, _ => 0 };
    }

    public virtual int GetAvailableBattleResources(TagEnum _type)
    {
        return _type switch { TagEnum.GOLD => m_lootableGold, TagEnum.FOOD => m_lootableFood, TagEnum.OIL => m_lootableOil, _ => 0 };
    }

    /// <summary>A theft lowers the lootable amount of the resource and what the storage holds.</summary>
    public virtual void StealResource(TagEnum _type, int _amount)
    {
        switch (_type)
        {
            case TagEnum.GOLD: m_lootableGold -= _amount; break;
            case TagEnum.OIL: m_lootableOil -= _amount; break;
            case TagEnum.FOOD: m_lootableFood -= _amount; break;
        }
        ec.RemoveResource(_type, _amount);
    }

    /// <summary>The fill-level look: the level's state with "_full", "_half" or "_low", or the layer removed.</summary>
    public void UpdateSecondaryDisplay()
    {
        if (ec.IsUpgrading() || ec.display is not { } display) return;
        string state = GetFillStateName();
        if (display.HasSecondaryState(state)) display.ChangeSecondaryState(state);
        else display.RemoveCurrentState(World.Display.SECONDARY_CHILD);
    }

    /// <summary>The fill state's name for what the storage holds now.</summary>
    public string GetFillStateName()
    {
        float held = 0, cap = 0;
        foreach (var resource in m_resources)
        {
            held += ec.GetResourceAvailable(resource);
            cap += ec.GetMaxResource(resource);
        }
        return FillState.Name(ec.entityId, ec.GetLevel(), NationConfig.GetBuildingArtSetPrefix(ec), held, cap);
    }
}
