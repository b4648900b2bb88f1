using Game.Battle;
using Game.City;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

/// <summary>
/// One slot of the stronghold's list: a spell the event building sells by a recipe, or an event
/// spell of the reward inventory that the stronghold claims.
/// </summary>
public sealed class StrongholdSlotData
{
    public const string InitFailedError = "[ERROR]StrongholdSlotData Init Failed config can not be NULL!!";

    public int m_Index;
    public string m_name = string.Empty;
    public TagEnum m_type = TagEnum.NULL;
    public TagEnum m_costType = TagEnum.NULL;

    /// <summary>The entity that acts for the slot: the event building for a recipe, the stronghold for an entry.</summary>
    public EntityController? m_spellFactory;

    public RecipeConfig? m_reciepe;
    public SSUserReward m_reward;
    public bool m_isEventBuildingSpell;

    public int Count => m_reward.reward_count;

    /// <summary>A recipe slot: the recipe's first output is the spell shown; unfilled (and logged) without both.</summary>
    public void Init(EntityController? eventBuilding, RecipeConfig? recipe)
    {
        if (eventBuilding is null || recipe is null)
        {
            Report.LogError(InitFailedError);
            return;
        }
        m_reciepe = recipe;
        m_name = recipe.name;
        m_type = recipe.outputs.Count > 0 ? recipe.outputs[0].tag : TagEnum.NULL;
        m_spellFactory = eventBuilding;
        m_isEventBuildingSpell = true;
    }

    /// <summary>An inventory slot: the entry's spell, claimed into <paramref name="stronghold"/>.</summary>
    public void Init(SSUserReward entry, EntityController? stronghold)
    {
        m_type = Tag.GetTagFromString(InventoryMgr.GetInventoryObjectKey(entry));
        m_name = Tag.GetStringFromTag(m_type);
        m_spellFactory = stronghold;
        m_costType = SpellMgr.instance.GetBuildCostKey(m_type);
        m_isEventBuildingSpell = false;
        m_reward = entry;
    }
}
